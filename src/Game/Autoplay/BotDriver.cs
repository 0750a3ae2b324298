using System.Numerics;

namespace Overrun.Game.Autoplay;

/// <summary>
/// Drives the car along a <see cref="StreetRoute"/> as a steady driver would: steers for the next point, slows for
/// corners and for a goal it must stop at, turns round when the point lies behind, and backs out when the car is
/// stuck against something. Writes the controls into the bot's hands.
/// </summary>
public sealed class BotDriver
{
    public const float CruiseSpeed = 22f;
    private const float CornerSpeed = 9f;
    private const float PassRadius = 9f;
    private const float ArriveRadius = 4f;
    private const float FullLockDegrees = 25f;
    private const float StuckSeconds = 1.5f;
    private const float BackOutSeconds = 2f;

    private int _next;
    private float _stuckFor;
    private float _backOutLeft;
    private float _backOutSteer;
    private float _alternate = 1f;

    /// <summary>The speed it keeps on open road, m/s; a ram sets it far above what the car can reach.</summary>
    public float Cruise { get; set; } = CruiseSpeed;

    /// <summary>Times the car got stuck and backed out, all told.</summary>
    public int Stucks { get; private set; }

    /// <summary>True once the car has come to the route's goal.</summary>
    public bool Arrived { get; private set; }

    /// <summary>A new route: start from its first point.</summary>
    public void Restart()
    {
        _next = 0;
        Arrived = false;
    }

    /// <param name="car">The car's position, world (x, z).</param>
    /// <param name="heading">The car's nose, a unit vector in (x, z).</param>
    /// <param name="right">The car's right side, a unit vector in (x, z).</param>
    /// <param name="speed">Speed along the nose, m/s.</param>
    /// <param name="stopAtGoal">Come to rest at the goal (the station) rather than drive through it (a zombie).</param>
    public void Drive(StreetRoute route, Vector2 car, Vector2 heading, Vector2 right, float speed, float dt, bool stopAtGoal, BotHands hands)
    {
        hands.Handbrake = false;
        if (route.Count == 0)
        {
            Hold(hands);
            return;
        }
        while (_next < route.Count - 1 && Vector2.Distance(car, route[_next]) < PassRadius) _next++;
        Vector2 point = route[_next];
        float distance = Vector2.Distance(car, point);
        bool last = _next == route.Count - 1;
        if (last && distance < ArriveRadius) Arrived = true;
        if (Arrived && stopAtGoal)
        {
            Hold(hands);
            return;
        }

        if (_backOutLeft > 0f)
        {
            _backOutLeft -= dt;
            hands.Throttle = 0f;
            hands.Brake = 1f;
            hands.Steer = _backOutSteer;
            return;
        }

        Vector2 to = Carrot(route, car, speed) - car;
        float angle = MathF.Atan2(Vector2.Dot(to, right), Vector2.Dot(to, heading)) * (180f / MathF.PI);
        float steer = Math.Clamp(angle / FullLockDegrees, -1f, 1f);

        float want = Cruise;
        if (!last && Turn(route, _next) > 35f) want = MathF.Min(want, CornerSpeed + distance * 0.15f);
        if (last && stopAtGoal) want = MathF.Min(want, 2f + distance * 0.35f);
        if (MathF.Abs(angle) > 60f) want = MathF.Min(want, CornerSpeed * 0.6f);

        if (MathF.Abs(angle) > 110f && speed < 3f)
        {
            // The point is behind: back round in a wide arc, the wheels turned the other way.
            hands.Throttle = 0f;
            hands.Brake = 1f;
            hands.Steer = -MathF.Sign(angle);
            return;
        }

        hands.Steer = steer;
        if (speed < want - 1f)
        {
            hands.Throttle = Math.Clamp((want - speed) / 6f, 0.35f, 1f);
            hands.Brake = 0f;
        }
        else if (speed > want + 2f)
        {
            hands.Throttle = 0f;
            hands.Brake = Math.Clamp((speed - want) / 8f, 0.2f, 1f);
        }
        else
        {
            hands.Throttle = 0.3f;
            hands.Brake = 0f;
        }

        // Pushing forward and going nowhere: something is in the way.
        _stuckFor = hands.Throttle > 0.3f && MathF.Abs(speed) < 0.8f ? _stuckFor + dt : 0f;
        if (_stuckFor > StuckSeconds)
        {
            _stuckFor = 0f;
            _backOutLeft = BackOutSeconds;
            _backOutSteer = BackOutSteer(route, car, right);
            Stucks++;
        }
    }

    /// <summary>
    /// The point to steer for: a little way ahead of the car along the leg it is on, so that it keeps to the middle
    /// of the street instead of running along the kerb towards a point far down the road.
    /// </summary>
    private Vector2 Carrot(StreetRoute route, Vector2 car, float speed)
    {
        Vector2 to = route[_next];
        if (_next == 0) return to;
        Vector2 from = route[_next - 1], along = to - from;
        float length = along.Length();
        if (length < 1f) return to;
        Vector2 unit = along / length;
        float ahead = Vector2.Dot(car - from, unit) + 10f + MathF.Abs(speed) * 0.5f;
        return ahead >= length ? to : from + unit * MathF.Max(ahead, 0f);
    }

    /// <summary>
    /// Backing with the wheels turned one way swings the nose the other way: swing it towards the middle of the
    /// street the car is on, away from the kerb, the wall or the pole it ran into. In the middle, the other way each time.
    /// </summary>
    private float BackOutSteer(StreetRoute route, Vector2 car, Vector2 right)
    {
        Vector2 to = route[_next], from = _next > 0 ? route[_next - 1] : car;
        Vector2 along = to - from;
        Vector2 middle = along.LengthSquared() < 1f ? to : from + along * Math.Clamp(Vector2.Dot(car - from, along) / along.LengthSquared(), 0f, 1f);
        float side = Vector2.Dot(middle - car, right);
        _alternate = -_alternate;
        return MathF.Abs(side) > 2f ? -MathF.Sign(side) : _alternate;
    }

    private static void Hold(BotHands hands)
    {
        hands.Throttle = 0f;
        hands.Steer = 0f;
        hands.Brake = 0f;
        hands.Handbrake = true;
    }

    /// <summary>How sharply the route turns at point <paramref name="i"/>, degrees.</summary>
    private static float Turn(StreetRoute route, int i)
    {
        if (i + 1 >= route.Count) return 0f;
        Vector2 inbound = i == 0 ? Vector2.Zero : route[i] - route[i - 1];
        Vector2 outbound = route[i + 1] - route[i];
        if (inbound == Vector2.Zero || outbound == Vector2.Zero) return 90f;
        float cos = Vector2.Dot(Vector2.Normalize(inbound), Vector2.Normalize(outbound));
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * (180f / MathF.PI);
    }
}
