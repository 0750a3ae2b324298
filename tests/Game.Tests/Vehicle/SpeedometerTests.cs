using Overrun.Game.Vehicle;

namespace Overrun.Game.Tests.Vehicle;

public class SpeedometerTests
{
    [Theory]
    // forward speed, km/h (negative backwards) -> number shown, reverse mark
    [InlineData(0f, 0, false)]
    [InlineData(30.4f, 30, false)]
    [InlineData(-30.4f, 30, true)]
    [InlineData(-0.4f, 0, false)] // standing, a hair backwards: no mark flickering on a car at rest
    [InlineData(-0.6f, 1, true)]
    [InlineData(-1000f, Speedometer.MaxShown, true)]
    [InlineData(1000f, Speedometer.MaxShown, false)]
    [InlineData(float.NaN, 0, false)]
    [InlineData(float.NegativeInfinity, 0, false)]
    public void The_readout_shows_the_speed_either_way_and_marks_reversing(float kmh, int shown, bool reverse)
    {
        Assert.Equal((shown, reverse), Speedometer.Reading(kmh));
    }
}
