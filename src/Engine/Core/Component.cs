namespace Overrun.Engine.Core;

/// <summary>A part attached to a scene object. Engine components (colliders, renderers, audio sources) and behaviours derive from it.</summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The scene object this component sits on.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    /// <summary>The game instance of the owner's scene.</summary>
    public GameInstance Game => Owner.Game;

    /// <summary>True once the owner has been removed at the end of a frame.</summary>
    public bool IsDestroyed => _owner is null || _owner.IsDestroyed;

    /// <summary>Set once the component has been attached to a live scene, so it never attaches twice.</summary>
    internal bool IsAttached;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Called when the component is added to an object that lives in a scene (or when a copy of a template enters one).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the owner's active-in-hierarchy state changes.</summary>
    protected internal virtual void OnActiveChanged(bool active) { }

    /// <summary>Called once when the owner is removed at the end of a frame; release engine resources here.</summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>Called on a fresh copy made from a template, before it is attached; reset per-instance engine state here.</summary>
    protected internal virtual void OnCloned() { }

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy._owner = null;
        copy.IsAttached = false;
        return copy;
    }
}
