using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Logging;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Game.Scenes;
using Overrun.Game.State;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Vehicle;

/// <summary>
/// The game's scene out of the garage, with the town or on the flat ground, driven headless by held keys at 60 frames
/// a second.
/// </summary>
internal sealed class DrivingRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly HeldKeys _keys = new();
    private readonly SliceFixture _fixture;

    public DrivingRun(bool town = true)
    {
        _fixture = new SliceFixture(options: new GameSceneOptions { City = town });
        Game.InputSource = _keys;
        _fixture.Driving();
    }

    public GameInstance Game => _fixture.Game;
    public MemoryLogSink Log => _fixture.Log;
    public SceneObject Car => _fixture.Car;
    public RigidBody Body => Car.GetComponent<RigidBody>()!;
    public VehicleController Vehicle => _fixture.Vehicle;
    public GameState State => _fixture.State;
    public PhysicsWorld Physics => Game.Physics;

    public void Dispose() => _fixture.Dispose();

    public void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Game.Tick(Frame);
    }

    public void Seconds(float seconds) => Tick((int)MathF.Round(seconds / Frame));

    /// <summary>Frames until <paramref name="done"/> holds, in seconds; infinity if it never does within the limit.</summary>
    public float SecondsUntil(Func<bool> done, float limitSeconds)
    {
        for (float t = 0f; t < limitSeconds; t += Frame)
        {
            if (done()) return t;
            Tick();
        }
        return float.PositiveInfinity;
    }

    public void Hold(params Key[] keys)
    {
        foreach (Key k in keys) _keys.Down.Add(k);
    }

    public void Release(params Key[] keys)
    {
        if (keys.Length == 0) _keys.Down.Clear();
        foreach (Key k in keys) _keys.Down.Remove(k);
    }

    /// <summary>Puts the car on its wheels at <paramref name="position"/> (y is the ground), heading in degrees, moving forwards.</summary>
    public void Place(Vector3 position, float heading, float speed = 0f)
    {
        Car.LocalPosition = position + new Vector3(0f, 0.75f, 0f);
        Car.LocalRotation = MathUtil.FromEuler(0f, heading, 0f);
        Body.Velocity = Vector3.Zero;
        Body.AngularVelocity = Vector3.Zero;
        Tick();
        Body.Velocity = Car.Forward * speed;
    }
}
