using System.Numerics;
using Overrun.Engine.Audio;

namespace Overrun.Engine.Tests.Audio;

public class SpatialLawTests
{
    [Theory]
    [InlineData(0f, 5f, 100f, 1f)]
    [InlineData(5f, 5f, 100f, 1f)]
    [InlineData(100f, 5f, 100f, 0f)]
    [InlineData(250f, 5f, 100f, 0f)]
    [InlineData(10f, 0f, 100f, 0.001f)] // a zero minimum is taken as 1 cm, not a division by zero
    [InlineData(3f, 20f, 10f, 1f)] // maximum inside the minimum: full up to the maximum...
    [InlineData(12f, 20f, 10f, 0f)] // ...then silent
    [InlineData(float.NaN, 5f, 100f, 0f)]
    [InlineData(10f, float.PositiveInfinity, 100f, 0f)]
    public void Attenuation_is_full_inside_the_minimum_and_silent_past_the_maximum(float d, float min, float max, float expected)
    {
        Assert.Equal(expected, SpatialLaw.Attenuation(d, min, max), 3);
    }

    [Fact]
    public void Attenuation_falls_steadily_between_the_distances_without_a_jump_at_either_end()
    {
        float previous = 1f;
        for (float d = 5f; d <= 100f; d += 0.5f)
        {
            float a = SpatialLaw.Attenuation(d, 5f, 100f);
            Assert.InRange(a, 0f, previous);
            previous = a;
        }
        Assert.True(SpatialLaw.Attenuation(5.01f, 5f, 100f) > 0.99f);
        Assert.True(SpatialLaw.Attenuation(99.9f, 5f, 100f) < 0.001f);
        // Inverse distance near the source: twice the minimum is about half as loud.
        Assert.InRange(SpatialLaw.Attenuation(10f, 5f, 100f), 0.45f, 0.5f);
    }

    [Theory]
    [InlineData(10f, 0f, 0f, 1f)] // on the listener's right
    [InlineData(-10f, 0f, 0f, -1f)] // on the left
    [InlineData(0f, 0f, 10f, 0f)] // straight ahead
    [InlineData(0f, 0f, -10f, 0f)] // behind
    [InlineData(0.2f, 0f, 0f, 0.2f)] // beside but inside the minimum distance: drifts to the centre
    [InlineData(0f, 0f, 0f, 0f)] // on the listener
    public void Pan_follows_the_direction_across_the_listener(float x, float y, float z, float side)
    {
        float pan = SpatialLaw.Pan(new Vector3(x, y, z), Vector3.UnitX, 1f);
        Assert.Equal(side * SpatialLaw.MaxPan, pan, 3);
    }
}
