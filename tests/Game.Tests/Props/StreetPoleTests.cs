/*
 * Checks a street pole that breaks when hit: it gains a RigidBody, gets a looping sound as a child
 * and is removed DestroyTime seconds later. Poles come from the game's own builder and are hit
 * either by the driven car or by calling the contact hook directly. The waits are cut to end just
 * before or just after the removal is due.
 */
using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Game.Props;
using Overrun.Game.Scenes;
using Overrun.Game.Scenes.Props;
using Overrun.Game.Tests.Pedestrians;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Props;

public class StreetPoleTests
{
    private static readonly AudioClip Crack = new("crack", new float[64]);

    /// <summary>A lamp post from the game's builder 12 units ahead of the parked car, which faces east.</summary>
    private static (StreetFixture F, stolb_RB_Destroy Pole) Street(bool ownBody = false)
    {
        var f = new StreetFixture(new GameSceneOptions());
        SceneObject pole = StreetPoles.Build(f.Scene, f.Scene.Create("poles"), new PolePlacement(f.Ground(12f, 0f) with { Y = 0f }, 0f, PoleKind.Lamp),
            f.Parts.Kit.Palette, new PoleMeshes(), Crack);
        // Added before the first frame, so the pole has its own body before anything can hit it.
        if (ownBody) pole.AddComponent(new RigidBody { Mass = 80f });
        f.Tick();
        return (f, pole.GetComponent<stolb_RB_Destroy>()!);
    }

    [Fact]
    public void A_car_snaps_a_pole_off_keeps_most_of_its_speed_and_the_pole_loops_its_sound_until_it_is_removed()
    {
        var (f, pole) = Street();
        using var _ = f;
        Assert.Null(pole.Owner.GetComponent<RigidBody>());
        f.CarBody.Velocity = new Vector3(15f, 0f, 0f);
        f.Tick();
        // The speed before the impact, as the pole is still some 12 units ahead.
        float before = f.CarBody.Velocity.X;
        for (int i = 0; i < 60 && pole.DestroyAudio is null; i++) f.Tick();

        Assert.NotNull(pole.Owner.GetComponent<RigidBody>());
        SceneObject sound = pole.DestroyAudio!;
        Assert.Equal((stolb_RB_Destroy.SoundObjectName, pole.Owner), (sound.Name, sound.Parent));
        Assert.Equal(pole.Owner.Position, sound.Position);
        var source = sound.GetComponent<AudioSource>()!;
        Assert.Equal((5f, Crack, true, true), (source.MinDistance, source.Clip, source.Loop, source.IsPlaying));
        f.Tick();
        Assert.True(f.CarBody.Velocity.X > 0.8f * before, $"the car went on at {f.CarBody.Velocity.X:F1} of {before:F1}");

        f.Seconds(1.5f);
        // Below 0.9 means tilted by more than about 26 degrees.
        Assert.True(Vector3.Dot(pole.Owner.Up, Vector3.UnitY) < 0.9f); // knocked over
        // About 1.5 s are used up, so this stops roughly 0.1 s short of the removal and the last
        // step passes it by as much.
        f.Seconds(StreetPoles.DestroyTime - 1.6f);
        Assert.False(pole.IsDestroyed);
        f.Seconds(0.2f);
        Assert.True(pole.IsDestroyed && sound.IsDestroyed);
    }

    [Fact]
    public void Further_hits_on_a_broken_pole_make_no_more_sounds_and_no_more_removals()
    {
        var (f, pole) = Street();
        using var _ = f;
        HookCalls.Contact(pole, 5f);
        // Counted after the first hit, so its scheduled removal is included and a later hit must
        // add nothing.
        int calls = f.Game.Scheduler.PendingCalls;
        SceneObject first = pole.DestroyAudio!;
        f.Seconds(1f);
        HookCalls.Contact(pole, 5f);
        HookCalls.Contact(pole, 9f);
        Assert.Same(first, pole.DestroyAudio);
        Assert.Equal(1, f.CountNamed(stolb_RB_Destroy.SoundObjectName));
        Assert.Equal(calls, f.Game.Scheduler.PendingCalls);
        // With the 1 s above, this ends 0.1 s after DestroyTime counted from the first hit; a
        // removal put off by the later hits would not have happened yet.
        f.Seconds(StreetPoles.DestroyTime - 0.9f);
        Assert.True(pole.IsDestroyed);
    }

    [Fact]
    public void A_pole_placed_with_a_rigid_body_of_its_own_never_breaks()
    {
        var (f, pole) = Street(ownBody: true);
        using var _ = f;
        f.CarBody.Velocity = new Vector3(15f, 0f, 0f);
        // At 15 units a second the car needs under a second to cover 12, so a break would have run
        // its full course, removal included, in this time.
        f.Seconds(StreetPoles.DestroyTime + 2f);
        Assert.Null(pole.DestroyAudio);
        Assert.Equal(0, f.CountNamed(stolb_RB_Destroy.SoundObjectName));
        Assert.False(pole.IsDestroyed);
    }
}
