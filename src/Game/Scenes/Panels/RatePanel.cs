using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Ads;

namespace Overrun.Game.Scenes.Panels;

/// <summary>
/// The rating prompt "ui_rate": a modal dialog over the garage and game-over screens, "Panel_Rate", with three
/// answers (rate now, later, never), each showing its key, bound to <paramref name="rate"/>.
/// </summary>
public static class RatePanel
{
    public const int Order = 150;

    public static RatePanelParts Build(UiKit kit, RateGame rate)
    {
        SceneObject root = kit.Screen("ui_rate", Order);
        // The layout scales this panel for the window's shape; its backdrop dims the whole screen at any scale.
        SceneObject panel = kit.Panel(root, "Panel_Rate", UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        panel.GetComponent<UiElement>()!.Modal = true;
        panel.AddComponent(new UiBackdrop { Color = UiKit.Dim });

        SceneObject box = kit.Panel(panel, "rate_box", UiAnchor.Center, Vector2.Zero, new Vector2(700f, 310f), new Color4(0.05f, 0.06f, 0.09f, 0.96f), roundness: 0.08f);
        kit.Label(box, "rate_title", "Enjoying Overrun?", UiAnchor.Top, new Vector2(0f, 26f), new Vector2(640f, 50f), 40f, TextAlign.Center, UiKit.Accent, bold: true);
        kit.Label(box, "rate_text", "A rating in the store helps the game a lot.", UiAnchor.Top, new Vector2(0f, 92f), new Vector2(640f, 32f), 24f, TextAlign.Center);
        kit.Label(box, "rate_note", "Rating opens the game's store page in your browser.", UiAnchor.Top, new Vector2(0f, 128f), new Vector2(640f, 28f), 18f, TextAlign.Center, UiStyle.Disabled.WithAlpha(1f));

        var size = new Vector2(190f, 66f);
        kit.Button(box, "button_rate_now", "RATE NOW", UiAnchor.Bottom, new Vector2(-215f, -30f), size, rate.RateAndReview, Key.Y, UiKit.Go, 24f);
        kit.Button(box, "button_rate_later", "LATER", UiAnchor.Bottom, new Vector2(0f, -30f), size, rate.RateClosePanel_Later, Key.Escape, fontSize: 24f);
        kit.Button(box, "button_rate_never", "NEVER", UiAnchor.Bottom, new Vector2(215f, -30f), size, rate.RateClosePanel_Off, Key.N, UiKit.Danger, 24f);
        return new RatePanelParts(root, panel, box);
    }
}
