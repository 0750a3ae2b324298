using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Physics;
using Overrun.Game.Bootstrap;
using Overrun.Game.Pedestrians;
using Overrun.Game.Progress;
using Overrun.Game.Props;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Props;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Playthrough;

/// <summary>
/// One run through the real game scene, headless: the car hits a pedestrian hard, who falls and leaves the zombies'
/// pickup; rolls softly into another, who runs; snaps a lamp post off; and is evacuated by the E key.
/// </summary>
public sealed class StreetRunTests : IDisposable
{
    private const float Frame = 1f / 60f;

    // A stretch of street east of the restart point, the car facing east along it.
    private static readonly Vector3 Street = new(860f, 0f, -1268.8f);

    private readonly GameInstance _game = new(new GameInstanceOptions { Seed = 5 });
    private readonly ScriptedInputSource _keys = new();
    private readonly Scene _scene;
    private readonly SceneObject _car;
    private readonly RigidBody _body;
    private readonly List<AI_controller> _people = new();

    public StreetRunTests()
    {
        OverrunGame.Install(_game);
        _game.InputSource = _keys;
        _scene = _game.Scenes.LoadNow(GameScene.BuildIndex);
        _car = _scene.Find("car01")!;
        _body = _car.GetComponent<RigidBody>()!;
        Tick(2);
        _scene.Find("garage")!.GetComponent<menugarage>()!.button_back();
        Tick(40); // settled on its springs
        _scene.FindComponents(_people);
    }

    public void Dispose() => _game.Dispose();

    private void Tick(int frames = 1)
    {
        for (int i = 0; i < frames; i++) _game.Tick(Frame);
    }

    /// <summary>Ticks until <paramref name="done"/> holds, at most <paramref name="seconds"/>; false if it never did.</summary>
    private bool Until(Func<bool> done, float seconds)
    {
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            if (done()) return true;
            Tick();
        }
        return done();
    }

    /// <summary>The car at rest at <paramref name="at"/>, facing east.</summary>
    private void Park(Vector3 at)
    {
        _car.SetPositionAndRotation(at, MathUtil.FromEuler(0f, 90f, 0f));
        _body.Velocity = Vector3.Zero;
        _body.AngularVelocity = Vector3.Zero;
    }

    private AI_controller Stand(int index, Vector3 at)
    {
        AI_controller person = _people[index];
        person.Owner.SetPositionAndRotation(at with { Y = 0.05f }, Quaternion.Identity);
        return person;
    }

    [Fact]
    public void A_soft_bump_sends_a_pedestrian_running_a_hard_hit_kills_one_a_lamp_snaps_and_the_car_is_evacuated()
    {
        float height = _car.Position.Y;
        Park(Street with { Y = height });
        AI_controller hard = Stand(0, Street + new Vector3(30f, 0f, 0f));
        AI_controller soft = Stand(1, Street + new Vector3(30f, 0f, 8f));
        Tick((int)(3.2f / Frame)); // past their far-away check, now that the car is near

        // Each stands just ahead of the bumper, before it can stroll out of the way.
        Stand(0, Street + new Vector3(6f, 0f, 0f));
        _body.Velocity = new Vector3(15f, 0f, 0f);
        Assert.True(Until(() => hard.Mode == PedestrianMode.Dying, 3f), "the hard hit never came");
        Assert.True(_body.Velocity.X > 10f, $"the car was stopped by the pedestrian: {_body.Velocity}");
        // Its loot comes 3.3 s after the hit where the body lies (a pickup may take itself away as it starts).
        Assert.NotNull(hard.loot);
        Vector3 body = hard.center_empty!.Position;
        Assert.True(Until(() => _scene.Find(hard.loot.Name) is { } coin && Vector3.Distance(coin.Position, body) < 3f, 4f), "no loot by the body");

        Park(Street with { Y = height, Z = Street.Z + 8f });
        Stand(1, Street + new Vector3(4f, 0f, 8f));
        _body.Velocity = new Vector3(4f, 0f, 0f);
        Assert.True(Until(() => soft.Mode != PedestrianMode.Wandering, 5f), "the soft bump never came");
        Assert.Equal(PedestrianMode.Fleeing, soft.Mode);
        Vector3 bumped = soft.Owner.Position;
        Tick(60);
        Assert.True(Vector3.Distance(soft.Owner.Position, bumped) > 2f, "the frightened pedestrian did not run");

        // The one knocked down is gone 18.3 s after the hit.
        Assert.True(Until(() => hard.IsDestroyed, 16f));

        var poles = new List<stolb_RB_Destroy>();
        _scene.FindComponents(poles);
        stolb_RB_Destroy lamp = poles.Where(p => p.Owner.Name == "lamp").OrderBy(p => Vector3.Distance(p.Owner.Position, Street)).First();
        Vector3 post = lamp.Owner.Position;
        Park(new Vector3(post.X - 12f, height + 0.2f, post.Z)); // on the pavement, the post dead ahead
        _body.Velocity = new Vector3(12f, 0f, 0f);
        Assert.True(Until(() => lamp.DestroyAudio is not null, 3f), "the lamp never broke");
        Assert.True(Until(() => lamp.IsDestroyed, StreetPoles.DestroyTime + 1f));

        var evac = _car.GetComponent<evacuation>()!;
        _keys.Press(Key.E, _game.Clock.FrameCount + 1);
        Tick(2);
        Assert.True(evac.reloadtime > 119f);
        Assert.True(Vector3.Distance(evacuation.Point, _car.Position) < 0.5f, $"the car is at {_car.Position}");
        Assert.False(_scene.Find("button_evacuator")!.ActiveSelf);
    }
}
