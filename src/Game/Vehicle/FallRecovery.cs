using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Vehicle;

/// <summary>
/// The net under the town: a car that ends up well below the road, out of the world by some fault, is put back at
/// the rescue point upright and at rest, and the log says so. The garage room, which also lies under the map, is
/// left alone.
/// </summary>
public sealed class FallRecovery : Behaviour
{
    /// <summary>Below this height the car is out of the world, units (the road is at 0).</summary>
    public float Floor = -8f;

    /// <summary>Where a fallen car is put back.</summary>
    public Vector3 RescuePoint;

    /// <summary>The room under the map where nothing is rescued.</summary>
    public BoundingBox GarageArea;

    private RigidBody? _body;

    protected override void Start() => _body = Owner.GetComponent<RigidBody>();

    protected override void OnFrame()
    {
        Vector3 p = Owner.Position;
        if (p.Y >= Floor || GarageArea.Contains(p)) return;

        Game.Log.Warning($"{Owner.Name} fell below the world at ({p.X:F1}, {p.Y:F1}, {p.Z:F1}); put back at the evacuation point");
        Owner.Position = RescuePoint;
        Owner.Rotation = Quaternion.Identity;
        if (_body is null) return;
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
    }
}
