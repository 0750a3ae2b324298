using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Physics;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.State;
using Overrun.Game.Vehicle;
using Overrun.Game.Zombies;

namespace Overrun.Game.Tests.Playthrough;

/// <summary>
/// The loop on the real game scene, headless, driving with the throttle key: run a zombie down at speed, see it die
/// and a replacement appear, drive through what it left, and find the balance and the store changed.
/// </summary>
public sealed class ZombieRunTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_zombie_run_down_dies_is_replaced_and_pays_when_its_coin_is_driven_through()
    {
        var input = new ScriptedInputSource();
        using var game = new GameInstance(new GameInstanceOptions { Seed = 3 });
        OverrunGame.Install(game);
        game.InputSource = input;
        Scene scene = game.Scenes.LoadNow(GameScene.BuildIndex);
        var host = new HeadlessHost(game, Frame);
        var state = game.Services.Get<GameState>();
        host.Step(3);
        scene.Find("garage")!.GetComponent<menugarage>()!.button_back();
        host.Step(2);

        SceneObject car = scene.Find("car01")!;
        List<SceneObject> Zombies() => scene.Objects.Where(o => o.Parent is null && !o.IsDestroyPending && o.GetComponent<ZombieBehaviour>() is not null).ToList();
        int population = Zombies().Count;
        Assert.InRange(population, 60, 120);

        // A biter on the restart street 45 units ahead of the car, facing it; the car comes at it with a run-up,
        // throttle held.
        SceneObject victim = Zombies().First(z => z.GetComponent<AI_zombie2>() is not null);
        victim.SetPositionAndRotation(car.Position + new Vector3(45f, 0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2f));
        float money = state.money1, kills = state.killed_zombies;
        car.GetComponent<RigidBody>()!.Velocity = car.Forward * 18f;
        input.Hold(Key.Up, game.Clock.FrameCount + 1, long.MaxValue);
        float impactSpeed = 0f;
        bool died = host.RunUntil(() =>
        {
            impactSpeed = car.GetComponent<RigidBody>()!.Velocity.Length();
            return victim.IsDestroyed;
        }, 600);
        Assert.True(died, $"the zombie lives; car at {car.Position}, zombie at {victim.Position}");
        Assert.True(impactSpeed > 15f, $"the car met it at only {impactSpeed} units a second");
        Assert.Equal(kills + 1f, state.killed_zombies);
        Assert.Equal(kills + 1f, game.Settings.GetFloat(SettingsKeys.KilledZombies));

        host.Step(2);
        Assert.Equal(population, Zombies().Count);

        // Its coin lay where it fell: still passing over the spot, the car has picked it up.
        host.Step(30);
        Assert.True(state.money1 >= money + 30f && state.money1 <= money + 69f, $"money {money} -> {state.money1}");
        Assert.Equal(state.money1, game.Settings.GetFloat(SettingsKeys.Money));
        Assert.Contains(scene.Objects, o => o.Name == "money_ring");
        Assert.Equal("  Zombie killed: " + state.killed_zombies, scene.Find("killmeter_text")!.GetComponent<Overrun.Engine.UI.UiText>()!.Text);
    }
}
