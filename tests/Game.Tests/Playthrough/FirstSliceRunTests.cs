using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Car;
using Overrun.Game.State;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Playthrough;

/// <summary>
/// One run through the real game scene, headless, pressing the screen buttons by their keys:
/// garage, purchase, drive into a wall, repair in the station, crash to game over, restart and relaunch.
/// </summary>
public sealed class FirstSliceRunTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _dir = Directory.CreateTempSubdirectory("overrun-run-").FullName;

    private string StorePath => Path.Combine(_dir, "settings.txt");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Holds the keys a test asks for, set after the frame's "was down" copy as a window would.</summary>
    private sealed class HeldKeys : IInputSource
    {
        public readonly HashSet<Key> Down = new();

        public void Poll(InputState state, long frame)
        {
            for (Key k = Key.None + 1; k < Key.Count; k++) state.SetKey(k, Down.Contains(k));
        }
    }

    private sealed class Run : IDisposable
    {
        private readonly HeldKeys _keys = new();

        public Run(string path, Action<GameInstance>? beforeLoad = null)
        {
            Game = new GameInstance(new GameInstanceOptions { Seed = 7, SettingsPath = path });
            OverrunGame.Install(Game);
            Game.InputSource = _keys;
            beforeLoad?.Invoke(Game);
            Scene = Game.Scenes.LoadNow(GameScene.BuildIndex);
            Car = Scene.Find("car01")!;
            Live = Car.GetComponent<car_live>()!;
            Vehicle = Car.GetComponent<VehicleController>()!;
            Body = Car.GetComponent<RigidBody>()!;
            Garage = Scene.Find("garage")!.GetComponent<menugarage>()!;
            Tick(3);
        }

        public GameInstance Game { get; }
        public Scene Scene { get; }
        public SceneObject Car { get; }
        public car_live Live { get; }
        public VehicleController Vehicle { get; }
        public RigidBody Body { get; }
        public menugarage Garage { get; }
        public GameState State => Game.Services.Get<GameState>();
        public bool GameOver => Live.UI_gameover!.ActiveSelf;

        public void Dispose() => Game.Dispose();

        public void Tick(int frames = 1)
        {
            for (int i = 0; i < frames; i++) Game.Tick(Frame);
        }

        /// <summary>Presses and releases a key over two frames, as a player taps it.</summary>
        public void Press(Key key)
        {
            _keys.Down.Add(key);
            Tick();
            _keys.Down.Remove(key);
            Tick();
        }

        public void Place(Vector3 position, float heading, Vector3 velocity)
        {
            Car.LocalPosition = position;
            Car.LocalRotation = MathUtil.FromEuler(0f, heading, 0f);
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
            Tick();
            Body.Velocity = velocity;
        }

        /// <summary>Runs north from the restart street into the block's first building; returns the speed just before the hit.</summary>
        public (float Speed, float HealthBefore) CrashIntoWall()
        {
            Vector3 start = car_live.RestartPosition with { Y = 1.2f };
            Place(start, 0f, new Vector3(0f, 0f, 24f));
            float speed = 0f, before = State.health;
            for (int i = 0; i < 120; i++)
            {
                speed = Body.Velocity.Length();
                before = State.health;
                Tick();
                if (State.health < before - 1f) return (speed, before);
            }
            throw new Xunit.Sdk.XunitException($"no impact; car at {Car.Position}");
        }
    }

    private static float TableLoss(float v) => (v > 12f ? 2f : 0f) + (v > 30f ? 12f : 0f) + (v > 50f ? 20f : 0f);

    [Fact]
    public void Garage_purchase_crash_repair_game_over_restart_and_relaunch()
    {
        using (var run = new Run(StorePath, g => g.Settings.SetFloat(SettingsKeys.Crystal, 1f)))
        {
            // First launch: the garage, level 0, the crystal the store held.
            Assert.True(run.Garage.garage);
            Assert.Equal((500f, 1f, 0f), (run.State.money1, run.State.crystal1, run.State.EngineLvl));
            Assert.Equal(CarTuning.EngineTorques[0], run.Vehicle.EngineTorque);

            run.Press(Key.Digit1);
            Assert.Equal((1f, 0f), (run.State.EngineLvl, run.State.crystal1));
            Assert.Equal(CarTuning.EngineTorques[1], run.Vehicle.EngineTorque);
            Assert.Equal(1f, run.Game.Settings.GetFloat(SettingsKeys.EngineLevel));

            run.Press(Key.Enter);
            Assert.False(run.Garage.garage);
            Assert.True(run.Vehicle.ControlEnabled);

            // A wall at speed costs what the table says for the impact speed.
            var (speed, before) = run.CrashIntoWall();
            float loss = TableLoss(speed);
            Assert.True(loss > 0f, $"impact at {speed}");
            Assert.InRange(before - run.State.health, loss - 0.05f, loss);

            // The station repairs and charges.
            SceneObject station = run.Scene.FindWithTag("zapravka")!;
            run.Place(station.Position with { Y = 1.2f }, 90f, Vector3.Zero);
            run.State.health = 70f; // as if the zombies had been at it: room for a full second of repair
            float money = run.State.money1;
            run.Tick(60);
            Assert.True(run.Live.remont);
            Assert.InRange(run.State.health, 70f + 9.6f - 0.2f, 70f + 9.6f + 0.2f); // 9 repair + 0.6 regeneration a second
            Assert.InRange(money - run.State.money1, 29.5f, 30.5f);

            // Crash until the run ends.
            for (int crashes = 0; !run.GameOver; crashes++)
            {
                Assert.True(crashes < 200, $"still {run.State.health} health after {crashes} crashes");
                run.CrashIntoWall();
                run.Tick(2);
            }
            Assert.False(run.Vehicle.ControlEnabled);

            // Game over may ask for a rating, by chance: the prompt goes first, then the restart.
            if (run.Scene.Find("button_rate_later") is { ActiveInHierarchy: true }) run.Press(Key.Escape);
            // R asks first, and a second R restarts.
            run.Press(Key.R);
            Assert.True(run.GameOver);
            run.Press(Key.R);
            var s = run.State;
            Assert.False(run.GameOver);
            Assert.True(run.Vehicle.ControlEnabled);
            Assert.Equal((1000f, 0f, 0f, 0f), (s.money1, s.crystal1, s.EngineLvl, s.killed_zombies));
            Assert.True(s.health > 99f);
            Assert.Equal(CarTuning.EngineTorques[0], run.Vehicle.EngineTorque);
            Assert.Equal(CarTuning.MaxSpeeds[0], run.Vehicle.MaxSpeed);
            Assert.False(run.Game.Settings.HasKey(SettingsKeys.EngineLevel));
            Assert.True(Vector3.Distance(car_live.RestartPosition, run.Car.Position) < 1f, $"car at {run.Car.Position}");

            run.Tick(11 * 60); // one autosave carries the restart balances to the store
        }

        using var relaunch = new Run(StorePath);
        Assert.True(relaunch.Garage.garage);
        Assert.Equal((1000f, 0f, 0f, 0f), (relaunch.State.money1, relaunch.State.crystal1, relaunch.State.EngineLvl, relaunch.State.killed_zombies));
        Assert.Equal(CarTuning.EngineTorques[0], relaunch.Vehicle.EngineTorque);
    }
}
