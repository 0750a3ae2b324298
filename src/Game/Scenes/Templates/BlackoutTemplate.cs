using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.UI;
using Overrun.Game.Screens;

namespace Overrun.Game.Scenes.Templates;

/// <summary>The fade-in overlay that begins every cut: a black full-screen image over all other screens, fully opaque at first.</summary>
public static class BlackoutTemplate
{
    /// <summary>Above every screen, so the whole picture fades in, panels included.</summary>
    public const int DrawOrder = 10_000;

    public static ObjectTemplate Build(SceneKit kit) => kit.Template(Tree);

    private static SceneObject Tree()
    {
        var root = new SceneObject("blackout") { Layer = Layers.Ui };
        SceneObject image = root.CreateChild("blackout_image");
        image.Layer = Layers.Ui;
        // Clicks go through: the screen below is usable while it fades in.
        image.AddComponent(new UiElement { Anchor = UiAnchor.Stretch, Order = DrawOrder, BlocksPointer = false });
        image.AddComponent(new UiImage { Color = Color4.Black });
        root.AddComponent(new blackout_display { child_image = image });
        return root;
    }
}
