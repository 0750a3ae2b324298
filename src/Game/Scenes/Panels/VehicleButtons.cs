using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Texts;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes.Panels;

/// <summary>
/// The evacuation and siren buttons of the driving HUD, on its right edge, each showing its key (E and H). While
/// the evacuation reloads its button is hidden and a count-down stands in its place. Being on the HUD, neither
/// can be reached in the garage or after game over.
/// </summary>
public static class VehicleButtons
{
    public const Key EvacuationKey = Key.E;
    public const Key SirenKey = Key.H;

    private static readonly Vector2 Size = new(190f, 56f);

    // Below the minimap in the top right corner, key badges clear of it; above the pedals.
    private static readonly Vector2 EvacuateAt = new(-24f, -8f);
    private static readonly Vector2 SirenAt = new(-24f, 60f);

    /// <summary>Builds both buttons under <paramref name="hud"/>, bound to the operations of <paramref name="evac"/> and <paramref name="siren"/>.</summary>
    public static VehicleButtonsParts Build(UiKit kit, SceneObject hud, evacuation evac, Migalka siren)
    {
        SceneObject evacButton = kit.Button(hud, "button_evacuator", "EVACUATE", UiAnchor.Right, EvacuateAt, Size, evac.button_evac, EvacuationKey);
        SceneObject holder = kit.Panel(hud, "evacuation_reload", UiAnchor.Right, EvacuateAt, Size);
        SceneObject box = kit.Panel(holder, "evacuation_reload_box", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, UiStyle.PanelBacking, roundness: 0.3f);
        UiText reload = kit.Label(box, "evacuation_reload_text", "", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero, 22f, TextAlign.Center, UiStyle.Disabled.WithAlpha(1f), bold: true);
        box.SetActive(false);
        EvacuationReloadLabel countDown = holder.AddComponent(new EvacuationReloadLabel { Box = box, Label = reload });

        SceneObject sirenButton = kit.Button(hud, "button_migalka", TextTable.Get(TextId.SirenOff, HudLanguage.English), UiAnchor.Right, SirenAt, Size, siren.button_migalka, SirenKey);
        SirenButtonLabel sirenLabel = sirenButton.AddComponent(new SirenButtonLabel
        {
            Label = sirenButton.GetComponent<UiText>(),
            Button = sirenButton.GetComponent<UiButton>(),
            OnColor = UiKit.Danger,
        });
        return new VehicleButtonsParts { Evacuate = evacButton, CountDown = countDown, Siren = sirenButton, SirenLabel = sirenLabel };
    }
}
