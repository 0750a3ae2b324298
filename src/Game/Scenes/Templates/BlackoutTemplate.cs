using Overrun.Engine.Core;
using Overrun.Game.Screens;

namespace Overrun.Game.Scenes.Templates;

/// <summary>The fade-in overlay that the garage creates on every mode change: one object carrying the fade.</summary>
public static class BlackoutTemplate
{
    public static ObjectTemplate Build(SceneKit kit) => kit.Template(Tree);

    private static SceneObject Tree()
    {
        var root = new SceneObject("blackout") { Layer = Layers.Ui };
        root.AddComponent(new blackout_display());
        return root;
    }
}
