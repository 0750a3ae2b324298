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

    /// <summary>Set once the component has joined a live scene (attached, hooks registered), so it never joins twice.</summary>
    internal bool HasJoinedScene;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Called when the component is added to an object that lives in a scene (or when a copy of a template enters one).</summary>
    protected internal virtual void OnAttached() { }

    /// <summary>Called when the owner's active-in-hierarchy state changes.</summary>
    protected internal virtual void OnActiveChanged(bool active) { }

    /// <summary>Called once when the owner is removed at the end of a frame; release engine resources here.</summary>
    protected internal virtual void OnRemoved() { }

    /// <summary>
    /// Makes this component's counterpart in a copy of a template: a new instance, not attached, with this one's
    /// settings and nothing else, so its private state starts as in any new instance. References into the template
    /// are pointed into the copy afterwards. Null, the default, has the copy take the scene's contract: public
    /// fields, public read-write properties and the elements of public read-only arrays, into an instance made by the
    /// parameterless constructor. An engine component whose settings are not all public and writable lists them itself.
    /// </summary>
    protected internal virtual Component? CopyForTemplate() => null;

    /// <summary>
    /// A copy of a reusable template is used again: its settings have just been taken over from
    /// <paramref name="template"/> (its public read-write properties); put engine state that they do not cover back
    /// as a new copy has it. Engine components only; behaviours are made fresh from their contract.
    /// </summary>
    protected internal virtual void OnReused(Component template) { }

    internal bool IsAttached => _owner is not null;
}
