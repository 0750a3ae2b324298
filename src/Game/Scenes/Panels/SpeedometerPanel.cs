using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes.Panels;

/// <summary>The speedometer at the bottom of the driving screen: a large number over "km/h", with an "R" chip at its left while reversing.</summary>
public static class SpeedometerPanel
{
    /// <summary>Builds the readout on <paramref name="hud"/> and hands back its behaviour, for the scene to point at the car.</summary>
    public static Speedometer Build(UiKit kit, SceneObject hud)
    {
        SceneObject panel = kit.Panel(hud, "speedometer", UiAnchor.Bottom, new Vector2(0f, -46f), new Vector2(190f, 92f), UiStyle.PanelBacking, roundness: 0.4f);
        UiText number = kit.Label(panel, "speed_text", "0", UiAnchor.Top, new Vector2(0f, 4f), new Vector2(180f, 60f), 52f, TextAlign.Center, UiStyle.Highlight, bold: true);
        kit.Label(panel, "speed_unit", "km/h", UiAnchor.Bottom, new Vector2(0f, -6f), new Vector2(180f, 24f), 20f, TextAlign.Center);
        // The gear letter every driver knows, the same in every language; clear of a three-digit number.
        SceneObject reverse = kit.Panel(panel, "speed_reverse", UiAnchor.TopLeft, new Vector2(12f, 16f), new Vector2(34f, 40f), UiKit.Accent, roundness: 0.35f);
        UiText letter = kit.Label(reverse, "speed_reverse_text", "R", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, 30f, TextAlign.Center, new Color4(0.08f, 0.06f, 0.02f), bold: true);
        letter.Shadow = false;
        letter.ShrinkToFit = false;
        reverse.SetActive(false);
        return panel.AddComponent(new Speedometer { Readout = number, ReverseMark = reverse });
    }
}
