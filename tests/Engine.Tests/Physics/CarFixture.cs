using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;

namespace Overrun.Engine.Tests.Physics;

/// <summary>A car on a long flat plane, driven by held keys.</summary>
internal sealed class CarFixture : IDisposable
{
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

    public InputState Input => World.Game.Input;

    public void Hold(Key key, bool down = true) => Input.SetKey(key, down);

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
