/*
 * Checks the stepping rules behind the settings page by calling SettingRows directly, with no game
 * or scene. Settings go in together with a direction of 1 or -1, and the stepped value comes back.
 */
using Overrun.Engine.Display;
using Overrun.Game.Menus;
using Overrun.Game.Settings;

namespace Overrun.Game.Tests.Menus;

public sealed class SettingRowsTests
{
    /// <summary>
    /// A value between tenths lands on a whole tenth: 0.33 stepped down gives 0.2, not 0.23.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 0.6f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(0f, -1, 0f)]
    [InlineData(0.33f, -1, 0.2f)]
    public void A_volume_steps_by_tenths_and_stops_at_its_ends(float volume, int direction, float expected) =>
        Assert.Equal(expected, SettingRows.Volume(volume, direction), 4);

    /// <summary>The resolution steps through the sizes the monitor offers; a size not on offer moves to its neighbour that way; the ends hold.</summary>
    [Theory]
    [InlineData(1280, 720, 1, 1600, 900)]
    [InlineData(1920, 1080, 1, 1920, 1080)]
    [InlineData(1280, 720, -1, 1280, 720)]
    [InlineData(1400, 850, 1, 1600, 900)]
    [InlineData(1400, 850, -1, 1280, 720)]
    public void The_resolution_steps_through_the_offered_sizes(int width, int height, int direction, int newWidth, int newHeight)
    {
        // 1400 × 850 is not offered and lies between the first two sizes, so up gives 1600 × 900
        // and down gives 1280 × 720.
        var display = new DisplayState();
        display.ReportModes(new DisplayMode(1920, 1080), [new(1280, 720), new(1600, 900), new(1920, 1080)]);
        PlayerSettings s = SettingRows.StepResolution(new PlayerSettings { Width = width, Height = height }, display, direction);
        Assert.Equal((newWidth, newHeight), (s.Width, s.Height));
    }

    [Fact]
    public void Without_a_window_there_is_nothing_to_step_and_borderless_greys_the_resolution_out()
    {
        var s = new PlayerSettings();
        // With no modes reported the very same object comes back, not an equal copy.
        Assert.Same(s, SettingRows.StepResolution(s, new DisplayState(), 1));
        SettingRow resolution = SettingRows.All[1];
        // Enabled depends on the settings passed in, so the row greys out as soon as the window
        // mode changes.
        Assert.False(resolution.Enabled!(s with { Window = WindowMode.Borderless }));
        Assert.Equal("1280 × 720 (no window)", resolution.Value(s, new DisplayState()));
    }
}
