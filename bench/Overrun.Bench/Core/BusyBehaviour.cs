using Overrun.Engine.Core;

namespace Overrun.Bench.Core;

/// <summary>A behaviour with a frame hook and a physics-step hook that each do a little work, as game behaviours do.</summary>
public sealed class BusyBehaviour : Behaviour
{
    public float Accumulated;
    public int Steps;

    protected internal override void OnFrame() => Accumulated += DeltaTime;

    protected internal override void OnPhysicsStep() => Steps++;
}
