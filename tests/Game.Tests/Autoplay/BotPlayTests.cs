/*
 * Lets automatic players drive the real game scene, frame by frame, and judges the outcome by
 * distance, counters and health. BotPlayer and BenchRoute both take the place of the game's input
 * source, so the car is reached only through the controls a player has. Play is the shared run for
 * the seeded tests and gathers everything they check into a Played record. The repair test and the
 * bench test run their own loops, because they step in midway or let the route set the frame
 * length.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Game.Autoplay;
using Overrun.Game.Bootstrap;
using Overrun.Game.Diagnostics;
using Overrun.Game.Scenes;
using Overrun.Game.Vehicle.Controls;
using Overrun.Engine.Input;
using Overrun.Engine.Replays;

namespace Overrun.Game.Tests.Autoplay;

/// <summary>The bot on the real game: it has to get out there and drive, and a seed must give the same play.</summary>
public sealed class BotPlayTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Travelled is the length of the path, so driving in circles counts. Broken is the first
    /// invariant found violated, or null.
    /// </summary>
    private sealed record Played(GameStateDigest End, BotStats Stats, float Travelled, HashSet<ScreenKind> Seen, string? Broken);

    /// <summary>
    /// The seed goes to both the game and the bot; a repeatable run needs the two fixed together.
    /// Bindings, when given, replace those on the car before the first frame.
    /// </summary>
    private static Played Play(int seed, int frames, DrivingBindings? bindings = null)
    {
        using var game = new GameInstance(new GameInstanceOptions { Seed = seed });
        OverrunGame.Install(game);
        game.Scenes.LoadNow(GameScene.BuildIndex);
        if (bindings is not null) game.ActiveScene!.Find("car01")!.GetComponent<DriverControls>()!.Bindings = bindings;
        var bot = new BotPlayer(game, seed);
        game.InputSource = bot;
        var view = new GameView(game);
        var invariants = new GameInvariants();
        var seen = new HashSet<ScreenKind>();
        float travelled = 0f;
        string? broken = null;
        // Taken before the first tick, so that the first frame's movement is counted as well.
        Vector3 last = view.Car!.Position;
        for (int i = 0; i < frames; i++)
        {
            game.Tick(Frame);
            seen.Add(bot.Screen);
            travelled += Vector3.Distance(last, view.Car!.Position);
            last = view.Car.Position;
            // The check runs only while nothing has been found, so the earliest violation is kept
            // and not a later consequence of it.
            broken ??= invariants.Check(game);
        }
        // The digest has to be taken here, before the using disposes of the game.
        return new Played(GameStateHash.Of(game), bot.Stats, travelled, seen, broken);
    }

    [Fact]
    public void The_bot_leaves_the_garage_hunts_zombies_collects_their_loot_and_plays_the_same_again_from_the_same_seed()
    {
        // 90 × 60 frames at 1/60 s are the minute and a half named in the message below.
        Played first = Play(seed: 3, frames: 90 * 60);

        Assert.Null(first.Broken);
        Assert.Contains(ScreenKind.Garage, first.Seen);
        Assert.Contains(ScreenKind.Driving, first.Seen);
        Assert.True(first.Travelled > 400f, $"the bot drove {first.Travelled:F0} m in a minute and a half");
        Assert.True(first.Stats.HudPresses > 0, "it pressed no button of the driving screen");
        Assert.True(first.Stats.Kills >= 3 && first.Stats.Pickups >= 1, $"it ran down {first.Stats.Kills} zombies and picked up {first.Stats.Pickups} coins");
        // A complete second run in a new game; equal digests mean that both ended in the same
        // state.
        Assert.Equal(first.End, Play(seed: 3, frames: 90 * 60).End);
    }

    [Fact]
    public void A_bot_low_on_health_drives_to_the_station_and_waits_there_until_the_car_is_mended()
    {
        using var game = new GameInstance(new GameInstanceOptions { Seed = 1 });
        OverrunGame.Install(game);
        game.Scenes.LoadNow(GameScene.BuildIndex);
        var bot = new BotPlayer(game, 1);
        game.InputSource = bot;
        var state = game.Services.Get<State.GameState>();
        // Ten seconds, within which the bot must have left the garage, as the next check demands.
        for (int i = 0; i < 10 * 60; i++) game.Tick(Frame);
        Assert.Equal(ScreenKind.Driving, bot.Screen);
        state.health = 35f;
        // Stops at the first repair. The limit of one minute makes a bot that never arrives fail
        // the next check instead of looping forever.
        for (int i = 0; i < 60 * 60 && bot.Stats.Repairs == 0; i++) game.Tick(Frame);
        Assert.Equal(1, bot.Stats.Repairs);
        Assert.True(new GameView(game).Live!.remont, "the bot is not in the station");
        // Fifteen more seconds in which the bot must stay put; had it driven off, health would not
        // climb from 35 to 95.
        for (int i = 0; i < 15 * 60; i++) game.Tick(Frame);
        Assert.True(state.health >= 95f, $"health {state.health} after the stay");
    }

    /// <summary>
    /// Each row leaves the other kinds of input empty, so a bot that pressed fixed keys would not
    /// move the car. On the stick's vertical axis -1 is up, hence throttle.
    /// </summary>
    public static TheoryData<string, DrivingBindings> Remapped => new()
    {
        {
            "keys only, none of them the usual",
            new DrivingBindings(
                [new(DrivingAction.Throttle, Key.I), new(DrivingAction.Brake, Key.K), new(DrivingAction.SteerLeft, Key.J),
                 new(DrivingAction.SteerRight, Key.L), new(DrivingAction.Handbrake, Key.B)],
                [], [], StickDeadZone: 0.12f)
        },
        {
            "the right stick only, pushed up for the throttle and down to brake",
            new DrivingBindings(
                [],
                [new(DrivingAction.Throttle, GamepadAxis.RightY, -1f), new(DrivingAction.Brake, GamepadAxis.RightY, 1f),
                 new(DrivingAction.SteerLeft, GamepadAxis.RightX, -1f), new(DrivingAction.SteerRight, GamepadAxis.RightX, 1f)],
                [new(DrivingAction.Handbrake, GamepadButton.North)], StickDeadZone: 0.12f)
        },
    };

    [Theory]
    [MemberData(nameof(Remapped))]
    public void The_bot_drives_with_whatever_controls_the_car_is_bound_to(string what, DrivingBindings bindings)
    {
        // The same 400 m as in the seeded test, but within one minute instead of one and a half.
        Played run = Play(seed: 5, frames: 60 * 60, bindings);
        Assert.True(run.Travelled > 400f, $"{what}: the bot drove {run.Travelled:F0} m in a minute");
    }

    [Fact]
    public void In_a_seen_window_the_bench_route_drives_its_loop_on_every_measured_frame_with_no_screen_over_it()
    {
        using var game = new GameInstance(new GameInstanceOptions { Seed = 1 });
        // A screen that is seen, as in the window: a player's first drive brings up the help, which stops the game.
        game.Renderer = new UnseenRenderer();
        OverrunGame.Install(game);
        game.Scenes.LoadNow(GameScene.BuildIndex);
        var route = new BenchRoute(game, warmUpFrames: 60, measuredFrames: 3600);
        var view = new GameView(game);
        game.InputSource = route;
        var start = view.Car!.Position;
        float furthest = 0f;
        // The route decides both the length of each frame and when the run is over.
        while (route.NextFrame(game.Screen, out float seconds))
        {
            game.Tick(seconds);
            // MeasuredFrom is negative until measuring begins, so distance reached during the
            // warm-up is left out.
            if (route.Ran > route.MeasuredFrom && route.MeasuredFrom >= 0)
                furthest = MathF.Max(furthest, Vector3.Distance(start, view.Car!.Position));
        }

        // Measuring starts after the 60 warm-up frames at the earliest and at most 600 frames
        // later.
        Assert.InRange(route.MeasuredFrom, 60, 60 + 10 * 60);
        // No measured frame is lost or added: the run ends exactly 3600 frames after measuring
        // began.
        Assert.Equal(route.MeasuredFrom + 3600, route.Ran);
        Assert.Equal(0, route.OffRouteFrames);
        // The loop's first two legs alone take the car more than 400 m from where it set out.
        Assert.True(furthest > 400f, $"the car got only {furthest:F0} m from its start");
        Assert.InRange(game.Services.Get<State.GameState>().health, 80f, 100f);
    }
}
