/*
 * Checks GameInvariants, which looks over a running game and returns null when all is well or a
 * message naming what is wrong. The theory spoils one value at a time in a working scene and
 * expects that value in the message. The other test covers the one allowed excess, health a little
 * above 100. Both tests keep one GameInvariants throughout, because a verdict on health can depend
 * on the check before it.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Game.Diagnostics;
using Overrun.Game.State;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Diagnostics;

public sealed class GameInvariantsTests
{
    /// <summary>
    /// Each row holds a label for the failure text, the action that spoils the game and a part of
    /// the expected message. Just past the caps, 100000 fails against 99999 and 100 against 99.
    /// </summary>
    public static TheoryData<string, Action<GameState, Scene>, string> Broken => new()
    {
        { "money below 0", (s, _) => s.money1 = -0.5f, "money1 is -0.5, outside 0..99999" },
        { "money above the cap", (s, _) => s.money1 = 100_000f, "money1 is 100000" },
        { "money not a number", (s, _) => s.money1 = float.NaN, "money1 is NaN" },
        { "crystals above the cap", (s, _) => s.crystal1 = 100f, "crystal1 is 100, outside 0..99" },
        { "health not a number", (s, _) => s.health = float.NaN, "health is NaN" },
        { "health infinite", (s, _) => s.health = float.PositiveInfinity, "health is Infinity" },
        { "health far above what a frame adds", (s, _) => s.health = 104f, "health is 104, more than a frame can add" },
        { "a position not a number", (_, scene) => scene.Find("car01")!.LocalPosition = new Vector3(1f, float.NaN, 2f), "'car01' has a transform that is not finite" },
        { "a scale infinite", (_, scene) => scene.Find("garage")!.LocalScale = new Vector3(float.NegativeInfinity, 1f, 1f), "'garage' has a transform that is not finite" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void What_breaks_an_invariant_is_named(string what, Action<GameState, Scene> spoil, string message)
    {
        using var f = new SliceFixture();
        f.Tick(2);
        var invariants = new GameInvariants();
        // A clean check comes first, so the later failure can only come from the spoiled value.
        Assert.Null(invariants.Check(f.Game));
        spoil(f.State, f.Scene);
        string? failure = invariants.Check(f.Game);
        Assert.True(failure is not null && failure.Contains(message, StringComparison.Ordinal), $"{what}: {failure}");
    }

    [Fact]
    public void Health_may_pass_100_by_what_one_frame_of_repair_and_a_kill_add_after_the_clamp_and_stay_so_untouched()
    {
        using var f = new SliceFixture();
        f.Tick(2);
        var invariants = new GameInvariants();
        GameState s = f.State;
        s.killed_zombies += 1f;
        // This is 100 + 3 + 0.204 = 103.204, accepted because the kill count rose in the same
        // frame; the theory's 104 is refused.
        s.health = 100f + 3f + 10.2f * 0.02f;
        Assert.Null(invariants.Check(f.Game));

        // Left so by a frame where the car's clamp no longer runs (the title screen has no car), it stays as judged.
        f.Car.SetActive(false);
        // With time stopped the tick adds no repair, so health stays exactly as it was judged.
        f.Game.Clock.TimeScale = 0f;
        f.Tick();
        Assert.Null(invariants.Check(f.Game));
        // Without a new kill or any game time, even a rise of 0.01 above 100 has no excuse.
        s.health += 0.01f;
        Assert.NotNull(invariants.Check(f.Game));
    }
}
