/*
 * Assembles the loading scene in one call to Build. The widgets come first, because the components
 * added after them, LanguageSwitch and LoadingBar, are handed references to labels and to the
 * bar's fill. The scene then gets a loadlevel component on an object of its own, beside the
 * screen's root.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Scenes.Panels;
using Overrun.Game.Screens;
using Overrun.Game.Texts;

namespace Overrun.Game.Scenes;

/// <summary>
/// The loading screen: a dark screen with the title, a progress bar that follows the background build of the game
/// scene, and a hint for the road. Light to build, so it shows at once.
/// </summary>
public static class LoadingScene
{
    public const int BuildIndex = SceneList.Loading;

    public const string Name = "loading";

    /// <summary>
    /// BarWidth sizes the panel, the track and the tip and is also given to LoadingBar, so the
    /// width the bar works with stays equal to the track drawn behind it.
    /// </summary>
    private const float BarWidth = 640f, BarHeight = 14f;

    public static void Build(Scene scene)
    {
        var kit = new UiKit(scene, UiIcons.Coin(), UiIcons.Crystal());
        SceneObject root = kit.Screen("ui_loading", order: 0);
        root.AddComponent(new UiImage { Texture = UiGradients.Vertical("loading_backdrop", new Color4(0.09f, 0.11f, 0.15f), new Color4(0.02f, 0.02f, 0.03f)) });

        kit.Label(root, "title", "OVERRUN", UiAnchor.Center, new Vector2(0f, -90f), new Vector2(700f, 110f), 96f, TextAlign.Center, UiKit.Accent, bold: true);

        SceneObject panel = kit.Panel(root, "loading_panel", UiAnchor.Bottom, new Vector2(0f, -96f), new Vector2(BarWidth, 110f));
        UiText caption = kit.Label(panel, "loading_caption", "LOADING", UiAnchor.TopLeft, Vector2.Zero, new Vector2(300f, 30f), 24f, TextAlign.Left, UiStyle.Text, bold: true);
        UiText percent = kit.Label(panel, "loading_percent", "0 %", UiAnchor.TopRight, Vector2.Zero, new Vector2(160f, 30f), 24f, TextAlign.Right, UiKit.Accent, bold: true);
        SceneObject track = kit.Panel(panel, "loading_track", UiAnchor.TopLeft, new Vector2(0f, 40f), new Vector2(BarWidth, BarHeight), new Color4(1f, 1f, 1f, 0.12f), roundness: 1f);
        // Starts at zero width, so the bar is empty at first; the Left anchor ties it to the
        // track's left end.
        SceneObject fill = kit.Panel(track, "loading_fill", UiAnchor.Left, Vector2.Zero, new Vector2(0f, BarHeight), UiKit.Accent, roundness: 1f);
        // Left empty here because its words come through the TextId binding below, unlike the
        // caption and the percentage, which start with literal text.
        UiText tip = kit.Label(panel, "loading_tip", "", UiAnchor.TopLeft, new Vector2(0f, 72f), new Vector2(BarWidth, 28f), 18f, TextAlign.Left, new Color4(0.72f, 0.74f, 0.78f));
        var texts = new TextBindings();
        texts.Bind(tip, TextId.LoadingTip);
        root.AddComponent(new LanguageSwitch { Labels = texts });

        root.AddComponent(new LoadingBar { Fill = fill.GetComponent<UiElement>(), Width = BarWidth, Percent = percent, Caption = caption });
        scene.Create("loadlevel").AddComponent(new loadlevel());
    }
}
