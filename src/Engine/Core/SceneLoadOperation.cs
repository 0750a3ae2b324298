using Overrun.Engine.Scheduling;

namespace Overrun.Engine.Core;

/// <summary>A scene load in the background. A routine may wait for it; it finishes once the new scene has replaced the old.</summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }

    /// <summary>0 to 1. Background loading builds the scene over a few frames.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the load stops at 0.9 and waits; the new scene replaces the old once it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    internal int FramesLeft;
}
