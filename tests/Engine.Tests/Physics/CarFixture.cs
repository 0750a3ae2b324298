using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;

namespace Overrun.Engine.Tests.Physics;

/// <summary>A car on a long flat plane, driven by held keys the way the game's default bindings read them.</summary>
internal sealed class CarFixture : IDisposable
{
    private readonly HashSet<Key> _held = new();

    public CarFixture(float engineTorque = 1500f, float maxSpeed = 120f)
    {
        World = new PhysicsFixture();
        World.Ground(4000f);
        Car = World.Scene.Create("car");
        Car.LocalPosition = new Vector3(0f, 0.8f, -1500f);
        Controller = Car.AddComponent(new VehicleController { EngineTorque = engineTorque, MaxSpeed = maxSpeed, ControlEnabled = true });
        Hooks = Car.AddComponent(new EventRecorder());
        World.Step(25); // settle on the springs
    }

    public PhysicsFixture World { get; }

    public SceneObject Car { get; }

    public VehicleController Controller { get; }

    public EventRecorder Hooks { get; }

    public RigidBody Body => Car.GetComponent<RigidBody>()!;

    /// <summary>Holds or releases a driving key (W A S D, the arrows, Space) and hands the controller what they ask for.</summary>
    public void Hold(Key key, bool down = true)
    {
        if (down) _held.Add(key);
        else _held.Remove(key);
        bool Any(Key a, Key b) => _held.Contains(a) || _held.Contains(b);
        float steer = (Any(Key.D, Key.Right) ? 1f : 0f) - (Any(Key.A, Key.Left) ? 1f : 0f);
        Controller.Input = new DriverInput(Any(Key.W, Key.Up) ? 1f : 0f, Any(Key.S, Key.Down) ? 1f : 0f, steer, _held.Contains(Key.Space));
    }

    /// <summary>Steps until <paramref name="done"/> holds; returns the seconds it took, or infinity.</summary>
    public float SecondsUntil(Func<bool> done, float limitSeconds)
    {
        float dt = World.Game.Clock.FixedDeltaTime;
        for (float t = 0f; t < limitSeconds; t += dt)
        {
            if (done()) return t;
            World.Step();
        }
        return float.PositiveInfinity;
    }

    public void Seconds(float seconds) => World.Step((int)MathF.Round(seconds / World.Game.Clock.FixedDeltaTime));

    public void Dispose() => World.Dispose();
}
