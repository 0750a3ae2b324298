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

    /// <summary>
    /// Copies go back into their scene's pool when removed, and <see cref="Scene.Instantiate"/> hands them out again
    /// made fresh in place (see <see cref="Scene.Instantiate"/>): no allocation for what is spawned again and again.
    /// Every behaviour of the tree must leave its private fields to be set by its own hooks, not by its constructor.
    /// Nothing may keep a copy past its removal: the same object comes back as another copy.
    /// </summary>
    public bool Reuse { get; set; }

    public string Name => Root.Name;
}
