/*
 * Checks the notice that tells the player about trouble with the save file. Both tests run the
 * game scene in SliceFixture, one turning saving off during play and one launching with a broken
 * file, then step time on to see the panel appear, show its text and go away.
 */
using Overrun.Game.Screens;
using Overrun.Game.Tests.Support;

namespace Overrun.Game.Tests.Screens;

public class SaveProblemNoticeTests
{
    /// <summary>
    /// Steps of 0.02 s, so 0.1 s is 5 frames; the cast drops any part of a frame.
    /// </summary>
    private static void Seconds(SliceFixture f, float seconds) => f.Tick((int)(seconds * 50f), 0.02f);

    [Fact]
    public void The_player_is_told_once_for_a_while_when_progress_cannot_be_saved_even_while_paused()
    {
        using var f = new SliceFixture();
        var panel = f.Obj("save_notice_panel");
        Seconds(f, 1f);
        Assert.False(panel.ActiveInHierarchy);

        f.Game.Settings.DisableSaving("the save file cannot be read right now (it is kept as it is)");
        f.Game.Clock.TimeScale = 0f;
        Seconds(f, 0.1f);
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("progress cannot be saved: the save file cannot be read right now (it is kept as it is)", f.Text("save_notice_text").Text);

        // The 0.1 s already shown comes on top, so this ends past the display time.
        Seconds(f, SaveProblemNotice.ShowSeconds);
        Assert.False(panel.ActiveInHierarchy);
        Seconds(f, 30f);
        Assert.False(panel.ActiveInHierarchy);
    }

    [Fact]
    public void A_damaged_save_file_is_told_once_at_launch_with_where_its_original_went()
    {
        string dir = Directory.CreateTempSubdirectory("overrun-notice-").FullName;
        try
        {
            string path = Path.Combine(dir, "settings.json");
            // Must be on disk before the fixture starts, as the file is read at launch.
            File.WriteAllText(path, "{ torn");
            using var f = new SliceFixture(settingsPath: path);
            Seconds(f, 0.1f);
            Assert.Equal("the save file was damaged; it is kept as settings.json.corrupt and the game starts afresh", f.Text("save_notice_text").Text);
            Assert.True(f.Obj("save_notice_panel").ActiveInHierarchy);
            Seconds(f, SaveProblemNotice.ShowSeconds + 1f);
            Assert.False(f.Obj("save_notice_panel").ActiveInHierarchy);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
