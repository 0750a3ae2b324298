using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Logging;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.State;

namespace Overrun.Game.Tests.Vehicle;

/// <summary>The real game scene out of the garage, driven headless by held keys at 60 frames a second.</summary>
internal sealed class DrivingRun : IDisposable
{
    public const float Frame = 1f / 60f;

    private sealed class HeldKeys : IInputSource
    {
        public readonly HashSet<Key> Down = new();

        public void Poll(InputState state, long frame)
        {
            for (Key k = Key.None + 1; k < Key.Count; k++) state.SetKey(k, Down.Contains(k));
        }
    }

    private readonly HeldKeys _keys = new();

    public DrivingRun(int seed = 1)
    {
        Game = new GameInstance(new GameInstanceOptions { Seed = seed, LogSinks = [Log] });
        OverrunGame.Install(Game);
        Game.InputSource = _keys;
        Scene = Game.Scenes.LoadNow(GameScene.BuildIndex);
        Car = Scene.Find("car01")!;
        Body = Car.GetComponent<RigidBody>()!;
        Vehicle = Car.GetComponent<VehicleController>()!;
        Garage = Scene.Find("garage")!.GetComponent<menugarage>()!;
        Tick();
        Garage.button_back();
        Tick();
    }

    public GameInstance Game { get; }
    public MemoryLogSink Log { get; } = new();
    public Scene Scene { get; }
    public SceneObject Car { get; }
    public RigidBody Body { get; }
    public VehicleController Vehicle { get; }
    public menugarage Garage { get; }
    public GameState State => Game.Services.Get<GameState>();
    public PhysicsWorld Physics => Game.Physics;

    /// <summary>Speed over the ground, units per second.</summary>
    public float Speed => new Vector2(Body.Velocity.X, Body.Velocity.Z).Length();

    public void Dispose() => Game.Dispose();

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
