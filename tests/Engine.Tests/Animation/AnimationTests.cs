/*
 * Tests clip playback through ClipPlayer and state changes through Animator, without a window.
 * Each test builds a small figure of nested parts in a TestGame with an AnimationSystem, attaches
 * a player or animator, and advances the game in fixed steps of 0.05 s. Results are read from the
 * parts' local transforms, mostly the arm's pitch. Expected angles follow from the step count and
 * the clip's keys, so changing the step length or a key means recalculating them.
 */
using System.Numerics;
using Overrun.Engine.Animation;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Animation;

public class AnimationTests
{
    /// <summary>
    /// Twenty steps make one second; the expected poses below are worked out from this.
    /// </summary>
    private const float Frame = 0.05f;

    /// <summary>A figure whose "arm" (below "body") swings 0° → 90° over 1 s and whose "body" bobs 0 → 1 → 0.</summary>
    private static (TestGame T, SceneObject Figure, SceneObject Arm, SceneObject Body) Figure()
    {
        var t = new TestGame();
        t.Game.AddSystem(new AnimationSystem());
        var figure = t.Scene.Create("zombie");
        var body = t.Scene.Create("body", figure);
        var arm = t.Scene.Create("arm", body);
        // A non-zero position, so that a clip with rotation keys only can be shown to leave it
        // alone.
        arm.LocalPosition = new Vector3(0.4f, 1.2f, 0f);
        return (t, figure, arm, body);
    }

    /// <summary>
    /// Arm and body are keyed on different channels with different timing. At 0.25 s the arm is a
    /// quarter of the way to 90° while the body is halfway up to its peak at 0.5 s.
    /// </summary>
    private static AnimationClip Swing(string name, bool loop)
    {
        var clip = new AnimationClip(name, 1f, loop);
        clip.Track("arm").Rotation(0f, Vector3.Zero).Rotation(1f, new Vector3(90f, 0f, 0f));
        clip.Track("body").Position(0f, Vector3.Zero).Position(0.5f, Vector3.UnitY).Position(1f, Vector3.Zero);
        return clip;
    }

    /// <summary>
    /// A single key gives the same pose at any time, so a measured angle depends only on which clip
    /// plays and how far a blend has come.
    /// </summary>
    private static AnimationClip Hold(string name, float armDegrees)
    {
        var clip = new AnimationClip(name, 0.5f, loop: true);
        clip.Track("arm").Rotation(0f, new Vector3(armDegrees, 0f, 0f));
        return clip;
    }

    /// <summary>
    /// Brings angles above 180 into the negative range, so 350 reads as -10 and a small backward
    /// swing compares as a small number.
    /// </summary>
    private static float ArmPitch(SceneObject arm)
    {
        float x = MathUtil.ToEuler(arm.LocalRotation).X;
        return x > 180f ? x - 360f : x;
    }

    [Fact]
    public void A_clip_poses_named_parts_between_keys_and_leaves_unkeyed_channels_alone()
    {
        var (t, figure, arm, body) = Figure();
        // The game arrives through tuple deconstruction, which cannot carry a using, so a second
        // variable takes care of disposing it.
        using var tScope = t;
        var player = figure.AddComponent(new ClipPlayer { BlendTime = 0f }.Add(Swing("attack1", loop: false)));
        player.Play("attack1");
        t.Step(5, Frame); // 0.25 s
        // 0.25 of the way from 0° to 90° is 22.5°. BlendTime is 0, so no blend pulls the value
        // towards the earlier pose.
        Assert.Equal(22.5f, ArmPitch(arm), 1);
        Assert.Equal(0.5f, body.LocalPosition.Y, 3);
        Assert.Equal(new Vector3(0.4f, 1.2f, 0f), arm.LocalPosition); // rotation keys only

        t.Step(25, Frame); // well past the end: holds the last pose, stops
        Assert.False(player.IsPlaying);
        Assert.Equal(90f, ArmPitch(arm), 1);
        Assert.Equal(0f, body.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_looping_clip_wraps_and_replaying_it_lets_it_run_on()
    {
        var (t, figure, arm, _) = Figure();
        using var tScope = t;
        var clip = new AnimationClip("run1", 1f, loop: true);
        // The last key is before the end: the loop runs from it back round to the first key.
        clip.Track("arm").Rotation(0f, Vector3.Zero).Rotation(0.5f, new Vector3(60f, 0f, 0f));
        var player = figure.AddComponent(new ClipPlayer { BlendTime = 0f }.Add(clip));
        player.Play("run1");
        t.Step(15, Frame); // 0.75 s: halfway from 60° back to 0°
        // The stretch from the last key at 0.5 s to the clip's end at 1 s leads back to the first
        // key. At 0.75 s it is half done, which leaves 30° of 60°.
        Assert.Equal(30f, ArmPitch(arm), 1);
        // Playing the clip that already runs must not restart it. The total of 1.25 s wraps to
        // 0.25, halfway to the 60° key; a restart would give a time of 0.5 and 60° instead.
        player.Play("run1");
        t.Step(10, Frame); // 1.25 s → 0.25 into the next cycle
        Assert.True(player.IsPlaying);
        Assert.Equal(0.25f, player.Time, 3);
        Assert.Equal(30f, ArmPitch(arm), 1);
    }

    [Fact]
    public void Switching_clips_blends_from_the_current_pose_and_unknown_names_are_logged_once()
    {
        var (t, figure, arm, _) = Figure();
        using var tScope = t;
        var player = figure.AddComponent(new ClipPlayer { BlendTime = 0.2f }.Add(Hold("run", 0f)).Add(Hold("attack", 80f)));
        player.Play("run");
        t.Step(4, Frame);
        player.Play("attack");
        t.Step(2, Frame); // halfway through the blend
        // Two steps are 0.1 s of the 0.2 s blend, so the arm is midway between 0° and 80°. The
        // next four steps take it past the blend's end.
        Assert.Equal(40f, ArmPitch(arm), 1);
        t.Step(4, Frame);
        Assert.Equal(80f, ArmPitch(arm), 1);

        // An unknown name leaves the current clip in place, and asking twice must produce just one
        // log line.
        player.Play("dance");
        player.Play("dance");
        Assert.Equal("attack", player.CurrentClip!.Name);
        Assert.Single(t.Log.Lines, l => l.Contains("\"dance\""));
    }

    [Fact]
    public void Copies_of_a_template_animate_their_own_parts_on_their_own_time()
    {
        var t = new TestGame();
        using var tScope = t;
        t.Game.AddSystem(new AnimationSystem());
        // This root is never added to the scene; it serves as the source for the template, and its
        // own player must still be idle at the end.
        var root = new SceneObject("zombie");
        root.CreateChild("body").CreateChild("arm");
        var player = root.AddComponent(new ClipPlayer { BlendTime = 0f }.Add(Swing("attack1", loop: true)));
        var template = new ObjectTemplate(root);

        var a = t.Scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = t.Scene.Instantiate(template, Vector3.One, Quaternion.Identity);
        a.GetComponent<ClipPlayer>()!.Play("attack1");
        t.Step(5, Frame);
        b.GetComponent<ClipPlayer>()!.Play("attack1");
        t.Step(5, Frame);
        // The first copy has played for ten steps, 0.5 s, and the second for five, 0.25 s. Half
        // and a quarter of 90° show that the copies share neither time nor parts.
        Assert.Equal(45f, ArmPitch(a.FindDescendant("arm")!), 1);
        Assert.Equal(22.5f, ArmPitch(b.FindDescendant("arm")!), 1);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void The_animator_follows_its_bool_transitions_with_a_speed_parameter_and_holds_when_disabled()
    {
        var (t, figure, arm, _) = Figure();
        using var tScope = t;
        var walk = new AnimationClip("walk", 1f, loop: true);
        // Walk and run swing at different rates, 40° and 80° per second, so the pitch also tells
        // which clip is posing the arm.
        walk.Track("arm").Rotation(0f, Vector3.Zero).Rotation(1f, new Vector3(40f, 0f, 0f));
        var run = new AnimationClip("run", 1f, loop: true);
        run.Track("arm").Rotation(0f, Vector3.Zero).Rotation(1f, new Vector3(80f, 0f, 0f));
        var death = new AnimationClip("death", 0.5f, loop: false);
        death.Track("body").Rotation(0f, Vector3.Zero).Rotation(0.5f, new Vector3(-90f, 0f, 0f));

        var animator = figure.AddComponent(new Animator { BlendTime = 0f });
        animator.AddState("walk", walk);
        animator.AddState("run", run, speedParameter: "speed_run");
        animator.AddState("death", death);
        animator.AddTransition("walk", "run", "run");
        // The same bool drives both directions: true leads from walk to run, and false leads back.
        animator.AddTransition("run", "walk", "run", value: false);
        animator.AddTransition(Animator.AnyState, "death", "death");

        // No state is chosen by hand; after one step the animator must be in walk, the first state
        // added.
        t.Step(1, Frame);
        Assert.Equal("walk", animator.CurrentState);
        animator.SetBool("run", true);
        animator.SetFloat("speed_run", 2f);
        t.Step(5, Frame); // 0.25 s at double speed: half of the run clip
        Assert.Equal("run", animator.CurrentState);
        // 0.25 s at speed 2 is 0.5 s of clip time, and half of 80° is 40°.
        Assert.Equal(40f, ArmPitch(arm), 1);

        // While disabled, the animator must ignore the changed bool and keep its pose. The value
        // is still stored, so the first step after enabling it again makes the transition.
        animator.Enabled = false;
        animator.SetBool("run", false);
        t.Step(5, Frame);
        Assert.Equal("run", animator.CurrentState);
        Assert.Equal(40f, ArmPitch(arm), 1);

        animator.Enabled = true;
        t.Step(1, Frame);
        Assert.Equal("walk", animator.CurrentState);
        animator.SetBool("death", true);
        // One second is twice the length of the death clip, which does not loop. It stops playing,
        // but the state stays death.
        t.Step(20, Frame);
        Assert.Equal("death", animator.CurrentState);
        Assert.False(animator.IsPlaying);
        Assert.True(animator.GetBool("death"));
        // A float parameter that was never set reads as 0.
        Assert.Equal(0f, animator.GetFloat("unknown"));
    }

    [Theory]
    // speed before -> state after one frame; a threshold value itself leaves the state as it is
    [InlineData(0.9f, "walk")]
    [InlineData(1.6f, "walk")]
    [InlineData(1.61f, "run")]
    public void Float_transitions_pick_a_state_by_threshold_both_ways(float speed, string state)
    {
        var (t, figure, _, _) = Figure();
        using var tScope = t;
        var animator = figure.AddComponent(new Animator { BlendTime = 0f });
        animator.AddState("walk", Hold("walk", 10f), speedParameter: "speed_run");
        animator.AddState("run", Hold("run", 30f), speedParameter: "speed_run");
        // The two transitions share one threshold but look at opposite sides of it. At exactly 1.6
        // neither fires, so the animator stays in walk.
        animator.AddTransition("walk", "run", "speed_run", 1.6f, above: true);
        animator.AddTransition("run", "walk", "speed_run", 1.6f, above: false);
        animator.SetFloat("speed_run", speed);
        t.Step(1, Frame);
        Assert.Equal(state, animator.CurrentState);

        // Moves the speed to the other side of the threshold and expects the opposite state: 1.61
        // drops to 1.59 and returns to walk, while 0.9 rises to 2.5 and enters run.
        animator.SetFloat("speed_run", speed > 1.6f ? 1.59f : 2.5f);
        t.Step(1, Frame);
        Assert.Equal(speed > 1.6f ? "walk" : "run", animator.CurrentState);
    }

    [Fact]
    public void A_player_nobody_asks_settles_into_its_idle_clip_then_stands_until_asked_again()
    {
        var (t, figure, arm, _) = Figure();
        using var tScope = t;
        var idle = new AnimationClip("idle", 0.3f, loop: false);
        idle.Track("arm").Rotation(0f, new Vector3(20f, 0f, 0f));
        var player = figure.AddComponent(new ClipPlayer { BlendTime = 0f, IdleClip = "idle", IdleAfter = 0.25f }.Add(Hold("run", 70f)).Add(idle));
        // Ten steps are 0.5 s, twice IdleAfter. The pose stays at run only because each Play call
        // starts the wait anew.
        for (int i = 0; i < 10; i++)
        {
            player.Play("run");
            t.Step(1, Frame);
        }
        Assert.Equal(70f, ArmPitch(arm), 1);

        // One second covers the 0.25 s wait plus the 0.3 s idle clip, which does not loop and so
        // ends.
        t.Step(20, Frame); // nobody asks: it settles, and stops once the idle pose is reached
        Assert.Equal("idle", player.CurrentClip!.Name);
        Assert.Equal(20f, ArmPitch(arm), 1);
        Assert.False(player.IsPlaying);

        // A request must also work from the stopped idle pose, and with no blend time the run pose
        // is complete after a single step.
        player.Play("run");
        t.Step(1, Frame);
        Assert.Equal("run", player.CurrentClip!.Name);
        Assert.Equal(70f, ArmPitch(arm), 1);
    }
}
