using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Game.Scenes.City;
using Overrun.Game.Zombies;

namespace Overrun.Bench.Zombies;

/// <summary>
/// Drives like a player on a first outing: tours the town's streets block by block, swerves to run down a zombie it
/// sees ahead and to drive through a coin or crystal lying ahead, and backs out when stuck against something. It
/// never stops to fight, never goes back to the garage and never looks behind. Reads the scene as a player would see
/// it on screen; no allocation per frame except the search lists, which are reused.
/// </summary>
public sealed class NewPlayerBot
{
    /// <summary>Fast enough that running a zombie down kills it at once (an impact above 15 units a second).</summary>
    public const float HuntSpeed = 17f;

    public const float TourSpeed = 13f;

    public const float TurnSpeed = 6f;

    private const float SeeZombies = 35f, SeeLoot = 30f;
    private static readonly float ZombieCone = MathF.Cos(28f * MathF.PI / 180f), LootCone = MathF.Cos(40f * MathF.PI / 180f);

    private readonly Scene _scene;
    private readonly VehicleController _car;
    private readonly BenchPedals _pedals;
    private readonly RigidBody _body;
    private readonly WaypointDriver _driver;
    private readonly CityLayout _layout;
    private float _stuckSeconds, _reverseSeconds, _lookAgain, _sinceReversal = 100f, _ignoreTargets;
    private float _reverseSteer = 1f;
    private Vector3? _target;

    public NewPlayerBot(Scene scene, VehicleController car, CityLayout layout)
    {
        _scene = scene;
        _car = car;
        _layout = layout;
        _body = car.Owner.GetComponent<RigidBody>()!;
        _pedals = new BenchPedals(car);
        _driver = new WaypointDriver(car, _pedals, Tour(layout, car.Owner.Position), TourSpeed) { Reach = 5f, LookAhead = 14f };
    }

    /// <summary>Zombies run down on purpose, pickups steered at.</summary>
    public int Hunts { get; private set; }

    /// <summary>The pedals the bot drives with; a caller may take them over.</summary>
    public BenchPedals Pedals => _pedals;

    public int Swerves { get; private set; }

    public int Reversals { get; private set; }

    /// <summary>A tour of the crossings, street by street, up and back down the town, from the crossing nearest the car.</summary>
    private static Vector2[] Tour(CityLayout layout, Vector3 from)
    {
        var points = new List<Vector2>();
        int first = 1, last = layout.Columns - 1;
        for (int row = 1; row < layout.Rows; row++)
        {
            bool east = row % 2 == 1;
            points.Add(new Vector2(layout.StreetX(east ? first : last), layout.StreetZ(row)));
            points.Add(new Vector2(layout.StreetX(east ? last : first), layout.StreetZ(row)));
        }
        int start = 0;
        for (int i = 1; i < points.Count; i++)
            if (Vector2.Distance(points[i], new Vector2(from.X, from.Z)) < Vector2.Distance(points[start], new Vector2(from.X, from.Z))) start = i;
        var ordered = new Vector2[points.Count];
        for (int i = 0; i < points.Count; i++) ordered[i] = points[(start + i) % points.Count];
        return ordered;
    }

    /// <summary>Sets the pedals and the wheel for this frame.</summary>
    public void Drive(float dt)
    {
        if (Recovering(dt)) return;
        _lookAgain -= dt;
        _ignoreTargets -= dt;
        if (_lookAgain <= 0f)
        {
            _lookAgain = 0.25f;
            Look();
            if (_ignoreTargets > 0f) _target = null;
        }
        _driver.Target = _target;
        Vector3 at = _car.Owner.Position;
        // Slows for the turn into the next street, as a player does at a crossing.
        bool turning = Vector2.Distance(new Vector2(at.X, at.Z), _driver.NextPoint) < 28f;
        _driver.Cruise = _target is not null ? HuntSpeed : turning ? TurnSpeed : TourSpeed;
        _driver.Drive();
    }

    /// <summary>What lies ahead: the nearest zombie in the cone first, else the nearest pickup in its cone, else the tour.</summary>
    private void Look()
    {
        Vector3 at = _car.Owner.Position, forward = _car.Owner.Forward;
        var heading = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        Vector3? zombie = null, loot = null;
        float zombieDistance = SeeZombies, lootDistance = SeeLoot;
        var objects = _scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            if (o.Parent is not null || o.IsDestroyPending) continue;
            bool isZombie = o.GetComponent<ZombieBehaviour>() is not null;
            bool isLoot = !isZombie && o.GetComponent<moneta>() is { } m && (m.money_change || m.crystal_change);
            if (!isZombie && !isLoot) continue;
            var to = new Vector2(o.Position.X - at.X, o.Position.Z - at.Z);
            float d = to.Length();
            if (d < 3f || !_layout.IsOnStreet(o.Position.X, o.Position.Z)) continue;
            float cos = Vector2.Dot(heading, to / d);
            if (isZombie && cos > ZombieCone && d < zombieDistance)
            {
                zombie = o.Position;
                zombieDistance = d;
            }
            else if (isLoot && cos > LootCone && d < lootDistance)
            {
                loot = o.Position;
                lootDistance = d;
            }
        }
        Vector3? next = zombie ?? loot;
        if (next is not null && _target is null)
        {
            if (zombie is not null) Hunts++;
            else Swerves++;
        }
        _target = next;
    }

    /// <summary>
    /// Backs out, wheel turned, after a second and a half held up against a wall, a lamp post or a crowd; turned the
    /// other way and for longer when stuck again soon after, and then on the tour for a while, whatever lies ahead.
    /// </summary>
    private bool Recovering(float dt)
    {
        float speed = _body.Velocity.Length();
        _sinceReversal += dt;
        if (_reverseSeconds > 0f)
        {
            _reverseSeconds -= dt;
            _pedals.Throttle = 0f;
            _pedals.Brake = 1f;
            _pedals.Steer = _reverseSteer;
            return true;
        }
        _stuckSeconds = speed < 1.5f ? _stuckSeconds + dt : 0f;
        if (_stuckSeconds < 1.5f) return false;
        bool again = _sinceReversal < 8f;
        if (again) _reverseSteer = -_reverseSteer;
        _stuckSeconds = 0f;
        _sinceReversal = 0f;
        _reverseSeconds = again ? 3f : 1.6f;
        _ignoreTargets = 6f;
        _target = null;
        Reversals++;
        return true;
    }
}
