using System.Numerics;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;

namespace Overrun.Bench.Zombies;

/// <summary>
/// Drives the car through the on-screen pedals, as a player's thumbs would: steers at the next waypoint, keeps to a
/// cruising speed, and moves on to the next waypoint when it comes close. No allocation per frame.
/// </summary>
public sealed class WaypointDriver
{
    private readonly VehicleController _car;
    private readonly BenchPedals _pedals;
    private readonly RigidBody _body;
    private readonly Vector2[] _points;
    private int _next;

    public WaypointDriver(VehicleController car, BenchPedals pedals, Vector2[] points, float cruise)
    {
        _car = car;
        _pedals = pedals;
        _body = car.Owner.GetComponent<RigidBody>()!;
        _points = points;
        Cruise = cruise;
    }

    /// <summary>Units per second the driver keeps to.</summary>
    public float Cruise { get; set; }

    /// <summary>How close to a waypoint counts as reaching it.</summary>
    public float Reach { get; set; } = 10f;

    /// <summary>
    /// When above zero, steers at a point this far along the leg from the last waypoint to the next, ahead of the
    /// car's place beside it, rather than at the next waypoint: the car keeps to the street's line instead of
    /// cutting across to a far point.
    /// </summary>
    public float LookAhead { get; set; }

    /// <summary>The waypoint driven to.</summary>
    public Vector2 NextPoint => _points[_next];

    /// <summary>Steered at instead of the waypoints while set (a zombie to run down).</summary>
    public Vector3? Target { get; set; }

    public int Laps { get; private set; }

    private Vector2 OnLeg(Vector2 here)
    {
        Vector2 from = _points[(_next + _points.Length - 1) % _points.Length], to = _points[_next];
        Vector2 leg = to - from;
        float length = leg.Length();
        if (length < 1e-3f) return to;
        Vector2 along = leg / length;
        float s = Math.Clamp(Vector2.Dot(here - from, along), 0f, length) + LookAhead;
        return s >= length ? to : from + along * s;
    }

    /// <summary>Sets the pedals and the wheel for this frame.</summary>
    public void Drive()
    {
        Vector3 at = _car.Owner.Position;
        var here = new Vector2(at.X, at.Z);
        if (Vector2.Distance(here, _points[_next]) < Reach)
        {
            _next = (_next + 1) % _points.Length;
            if (_next == 0) Laps++;
        }
        Vector2 goal = Target is { } t ? new Vector2(t.X, t.Z) : LookAhead > 0f ? OnLeg(here) : _points[_next];
        Vector3 forward = _car.Owner.Forward;
        var heading = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        Vector2 to = goal - here;
        if (to.LengthSquared() > 1e-4f) to = Vector2.Normalize(to);
        // Positive cross: the goal lies to the left (x right, z forward seen from above).
        float cross = heading.X * to.Y - heading.Y * to.X;
        float dot = Vector2.Dot(heading, to);
        _pedals.Handbrake = false;
        _pedals.Steer = Math.Clamp(-cross * 2.5f, -1f, 1f);
        float speed = _body.Velocity.Length();
        float wanted = dot < 0.5f ? Cruise * 0.5f : Cruise;
        _pedals.Throttle = speed < wanted ? 1f : 0f;
        _pedals.Brake = speed > wanted + 4f ? 0.6f : 0f;
    }
}
