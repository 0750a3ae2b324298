using Overrun.Engine.Core;

namespace Overrun.Bench.Rendering;

/// <summary>Moves the bench camera round the city by the game clock.</summary>
internal sealed class CameraOrbit : Behaviour
{
    private float _seconds;

    protected internal override void OnFrame()
    {
        _seconds += DeltaTime;
        var (p, r) = BenchCity.CameraAt(_seconds);
        Owner.SetPositionAndRotation(p, r);
    }
}
