using System.Collections;
using System.Numerics;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Scheduling;

namespace Overrun.Engine.Core;

/// <summary>
/// Game logic attached to a scene object, run through hooks on the main thread.
/// A disabled behaviour gets no frame, late-frame, physics-step or overlay hook; it still gets contact and
/// trigger hooks, and its scheduled calls and routines go on. An inactive object gets nothing.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal HookMask Hooks;

    /// <summary>Counts the lives of a reused copy: a call or routine of an earlier life never runs in a later one.</summary>
    internal int Life;

    /// <summary>Whether the frame, late-frame, physics-step and overlay hooks run.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (value && !IsDestroyed) Owner.Scene?.QueueStart(this);
        }
    }

    /// <summary>True when the behaviour is enabled and its object is active in the hierarchy.</summary>
    /// <summary>True once the start hook has run.</summary>
    public bool HasStarted => Started;

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>Once, when the object first becomes active in a scene.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Once, before the first frame or physics-step hook.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every frame. Use <see cref="DeltaTime"/> for the scaled frame time.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Every frame, after all frame hooks, scheduled calls and routines.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>Every fixed physics step, before the physics world steps.</summary>
    protected internal virtual void OnPhysicsStep() { }

    /// <summary>A solid contact of this object's body with another began, during a physics step.</summary>
    protected internal virtual void OnContact(in Contact contact) { }

    /// <summary>Another collider began overlapping one of this object's trigger volumes, or this object entered another's.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The overlap that <see cref="OnTriggerEnter"/> reported ended.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>During drawing, after the 3D view and before the screen UI.</summary>
    protected internal virtual void OnOverlay(IOverlayCanvas canvas) { }

    /// <summary>Once, when the game closes (window closed, a quit signal, the end of a headless run), before the settings store's last save; only behaviours that have started get it.</summary>
    protected internal virtual void OnQuit() { }

    /// <summary>
    /// A behaviour's copy takes its public fields and properties, the scene's contract, and nothing else: private
    /// fields are state and start fresh in every copy. Sealed, so no behaviour needs copy or reset code of its own;
    /// resolve cached references in <see cref="Start"/>.
    /// </summary>
    protected internal sealed override Component? CopyForTemplate() => null;

    /// <summary>Scaled seconds of this frame, or the fixed step inside physics-step, contact and trigger hooks.</summary>
    protected float DeltaTime => Game.Clock.DeltaTime;

    /// <summary>Calls <paramref name="operation"/> once after <paramref name="delaySeconds"/> of scaled time, unless this object is removed first.</summary>
    protected void Invoke(Action operation, float delaySeconds) => Game.Scheduler.Schedule(this, operation, delaySeconds);

    /// <summary>Calls this behaviour's parameterless method named <paramref name="method"/> once after <paramref name="delaySeconds"/> of scaled time, unless this object is removed first.</summary>
    protected void Invoke(string method, float delaySeconds) => Game.Scheduler.Schedule(this, method, delaySeconds);

    /// <summary>Starts a timed routine at once; it runs until it ends, or until this object is removed.</summary>
    protected Routine StartRoutine(IEnumerator routine) => Game.Scheduler.StartRoutine(this, routine);

    /// <summary>Starts this behaviour's timed routine named <paramref name="method"/> (a parameterless method returning an <see cref="IEnumerator"/>).</summary>
    protected Routine StartRoutine(string method) => Game.Scheduler.StartRoutine(this, Game.TypeFacts.Routine(this, method)(this));

    /// <summary>Removes <paramref name="target"/> and everything below it at the end of the frame.</summary>
    protected void Destroy(SceneObject target) => target.Destroy();

    /// <summary>Copies <paramref name="template"/> into this object's scene.</summary>
    protected SceneObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation) =>
        Owner.Scene!.Instantiate(template, position, rotation);

    /// <summary>The first object of the scene with that name, or null.</summary>
    protected SceneObject? Find(string name) => Owner.Scene?.Find(name);
}
