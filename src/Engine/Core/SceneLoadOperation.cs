using Overrun.Engine.Scheduling;

namespace Overrun.Engine.Core;

/// <summary>
/// A scene load in the background: the new scene is built a step at a time at the end of each frame while the
/// current scene keeps running, then replaces it. A routine may wait for it; it is done once the new scene is active.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    /// <summary>Where <see cref="Progress"/> stops while the new scene is built but not yet active.</summary>
    public const float BuiltProgress = 0.9f;

    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }

    /// <summary>0 to 1: up to <see cref="BuiltProgress"/> as the build steps report their share done, 1 once the scene is active.</summary>
    public float Progress { get; internal set; }

    /// <summary>The build's own share done, 0 to 1, as its steps report it (<see cref="Progress"/> without the activation).</summary>
    public float BuildProgress { get; internal set; }

    /// <summary>When false the load stops once built and waits; the new scene replaces the old once it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    /// <summary>True once the new scene has replaced the old.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>Build steps run so far.</summary>
    public int StepsDone { get; internal set; }

    /// <summary>True when a later load request took this one's place before it finished; it never completes then.</summary>
    public bool IsAbandoned { get; internal set; }
}
