namespace Overrun.Engine.Core;

/// <summary>
/// A stored object tree that is copied into a scene. Built once, usually by a scene file; never lives in a scene itself.
/// References between the template's own objects and components are re-pointed into each copy; references outside stay.
/// </summary>
public sealed class ObjectTemplate
{
    public ObjectTemplate(SceneObject root)
    {
        if (root.Scene is not null) throw new ArgumentException($"Template root '{root.Name}' must not be in a scene.", nameof(root));
        Root = root;
    }

    public SceneObject Root { get; }

    public string Name => Root.Name;
}
