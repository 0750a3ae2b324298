/*
 * Checks the game's random source: the bounds of its whole and real ranges, repeatability from a
 * seed, and scripted values that are served ahead of seeded ones. Each test builds its own
 * generator from a fixed seed, so a statistical check gives the same outcome on each run.
 */
using Overrun.Engine.Randomness;

namespace Overrun.Engine.Tests.Randomness;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 100)]
    [InlineData(30, 70)]
    [InlineData(-3, 2)]
    [InlineData(0, 1)]
    public void WholeNumbersComeFromHalfOpenRangesAndCoverThem(int min, int maxExclusive)
    {
        // With the seed fixed and at most 100 possible values, 20,000 draws are ample to hit each
        // one.
        var r = new GameRandom(5);
        var seen = new HashSet<int>();
        for (int i = 0; i < 20_000; i++)
        {
            int v = r.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // Nothing outside the range got this far, so the count alone proves coverage: -3 to 2 must
        // yield 5 distinct values.
        Assert.Equal(maxExclusive - min, seen.Count);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void AnEmptyWholeRangeGivesItsMinimum(int min, int maxExclusive) =>
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-10f, 10f)]
    [InlineData(2f, 2f)]
    public void RealsStayInsideTheirClosedRange(float min, float max)
    {
        var r = new GameRandom(9);
        // Starting inverted lets the first draw set both ends.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 20_000; i++)
        {
            float v = r.Range(min, max);
            Assert.InRange(v, min, max);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // For -10 to 10 the draws must span at least 19.8; for 2 to 2 the test is 0 >= 0.
        Assert.True(hi - lo >= (max - min) * 0.99f);
    }

    [Fact]
    public void TheSameSeedGivesTheSameDrawsAndScriptedValuesComeFirst()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        int[] fromA = [a.Range(0, 1000), a.Range(0, 1000), a.Range(0, 1000)];
        Assert.Equal(fromA, new[] { b.Range(0, 1000), b.Range(0, 1000), b.Range(0, 1000) });
        Assert.NotEqual(fromA, new[] { c.Range(0, 1000), c.Range(0, 1000), c.Range(0, 1000) });

        var scripted = new GameRandom(42);
        // Two values are queued in order: the whole-number draw takes 99, the real draw takes
        // 0.25, and ScriptedLeft falls to 0.
        scripted.Script(99, 0.25);
        Assert.Equal(99, scripted.Range(0, 100));
        Assert.Equal(0.25f, scripted.Range(0f, 1f));
        Assert.Equal(0, scripted.ScriptedLeft);
        // Scripted draws leave the seeded sequence where it was.
        Assert.Equal(fromA[0], scripted.Range(0, 1000));
    }
}
