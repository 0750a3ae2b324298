/*
 * Checks how the player's preferences are written to and read from their file. Most tests call
 * PreferencesFile directly on a file in a temporary folder and look at the settings returned, the
 * writable flag and the log lines. Two go through Preferences and a GameInstance whose data folder
 * is that same folder, to cover saving and relaunching. The cases run from a good file through
 * missing, partly wrong and damaged ones to one with a higher version number.
 */
using Overrun.Engine.Display;
using Overrun.Engine.Input;
using Overrun.Engine.Logging;
using Overrun.Engine.Storage;
using Overrun.Engine.Tests.TestSupport;
using Overrun.Game.Controls;
using Overrun.Game.Settings;
using Overrun.Game.Texts;

namespace Overrun.Game.Tests.Settings;

public sealed class PreferencesFileTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly GameLog _log = new();
    private readonly MemoryLogSink _lines = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so every case has its own folder and an empty
    /// log.
    /// </summary>
    public PreferencesFileTests() => _log.AddSink(_lines);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the tests spell that type out in full.
    /// </summary>
    private string File => _dir.File(PreferencesFile.FileName);

    /// <summary>
    /// Differs from the defaults, for example 1600 against 1280 wide and 75 against 60 degrees, so
    /// that a setting lost on the way would come back changed. The values also lie inside the
    /// accepted ranges, or loading would replace them.
    /// </summary>
    private static readonly PlayerSettings Changed = new()
    {
        Window = WindowMode.Borderless,
        Width = 1600,
        Height = 900,
        VSync = false,
        Quality = QualityPreset.Low,
        MasterVolume = 0.3f,
        EffectsVolume = 0.7f,
        EngineVolume = 0f,
        StartView = StartView.Cabin,
        FieldOfView = 75,
        Language = HudLanguage.Russian,
        TouchControls = true,
        Minimap = false,
        HelpSeen = true,
        Controls = ControlBindings.Default.WithKey(GameAction.ChangeView, BindingSlot.SecondKey, Key.V).Rebind(GameAction.Throttle, PadInput.Of(GamepadButton.South)).Bindings,
    };

    [Fact]
    public void Every_setting_survives_a_write_and_a_read_and_the_file_says_what_it_holds()
    {
        PreferencesFile.Write(File, Changed, FileOwner.Unlocked());
        var (read, writable) = PreferencesFile.Load(File, new PlayerSettings(), _log);

        Assert.True(writable);
        Assert.Empty(_lines.Lines);
        Assert.True(read.Controls.SameAs(Changed.Controls));
        // Controls are compared by SameAs above; placing the read ones in the expected record
        // leaves record equality to judge everything else.
        Assert.Equal(Changed with { Controls = read.Controls }, read);
        string text = System.IO.File.ReadAllText(File);
        Assert.Contains("\"mode\": \"borderless\"", text);
        // C is the default key still in the first slot, and V the one added to the second.
        // Removing \r makes the check hold with either kind of line ending.
        Assert.Contains("\"ChangeView\": [\n        \"C\",\n        \"V\"\n      ]", text.Replace("\r", ""));
    }

    [Fact]
    public void What_the_player_set_is_there_again_after_a_relaunch()
    {
        // The block disposes the first game before the second opens the same folder, so the
        // settings can only come back through the file.
        using (var first = new Engine.Core.GameInstance(new Engine.Core.GameInstanceOptions { DataFolder = _dir.Path }))
        {
            var prefs = Preferences.Load(first);
            prefs.Set(Changed);
            prefs.SaveIfDirty();
        }
        using var second = new Engine.Core.GameInstance(new Engine.Core.GameInstanceOptions { DataFolder = _dir.Path });
        PlayerSettings again = Preferences.Load(second).Current;
        Assert.True(again.Controls.SameAs(Changed.Controls));
        Assert.Equal(Changed with { Controls = again.Controls }, again);
    }

    [Fact]
    public void A_missing_file_is_the_defaults_without_a_word()
    {
        // A volume other than the usual 1 shows that the caller's defaults are used, and Same
        // below that the very object is handed back.
        var defaults = new PlayerSettings { MasterVolume = 0.4f };
        var (read, writable) = PreferencesFile.Load(File, defaults, _log);
        Assert.Same(defaults, read);
        Assert.True(writable);
        Assert.Empty(_lines.Lines);
    }

    /// <summary>Each bad value costs one line naming it and takes its default; the good entry beside it is kept.</summary>
    [Theory]
    [InlineData("\"quality\": \"ultra\"", "quality must be one of \"low\", \"medium\", \"high\"; using \"high\"")]
    [InlineData("\"audio\": { \"master\": 1.5 }", "audio.master must be a number from 0 to 1; using 1")]
    [InlineData("\"audio\": { \"effects\": \"loud\" }", "audio.effects must be a number from 0 to 1; using 1")]
    [InlineData("\"window\": { \"width\": 20 }", "window.width must be a whole number from 320 to 7680; using 1280")]
    [InlineData("\"window\": 7", "\"window\" must be an object; using its defaults")]
    [InlineData("\"camera\": { \"fieldOfView\": 170 }", "camera.fieldOfView must be a whole number from 50 to 90; using 60")]
    [InlineData("\"language\": \"klingon\"", "language must be one of \"en\", \"ru\"; using \"en\"")]
    [InlineData("\"minimap\": \"yes\"", "minimap must be true or false; using true")]
    [InlineData("\"controls\": { \"keys\": { \"Pause\": [\"Esc\"] } }", "controls.keys.Pause must list up to two key names; using its default keys")]
    [InlineData("\"controls\": { \"keys\": { \"Pause\": [\"F12\"] } }", "controls.keys.Pause must list up to two key names; using its default keys")]
    [InlineData("\"controls\": { \"gamepad\": { \"Pause\": \"LeftTrigger+\" } }", "controls.gamepad.Pause must name a gamepad button; using its default")]
    [InlineData("\"controls\": { \"gamepad\": { \"Throttle\": \"Turbo\" } }", "controls.gamepad.Throttle must name a gamepad button or axis; using its default")]
    [InlineData("\"colour\": \"red\"", "unknown setting \"colour\" ignored")]
    public void A_bad_value_falls_back_to_its_default_with_one_log_line(string entry, string line)
    {
        // touchControls is the good neighbour: it is true here and must survive whatever is wrong
        // with the entry after it.
        System.IO.File.WriteAllText(File, "{ \"version\": 1, \"touchControls\": true, " + entry + " }");
        var (read, writable) = PreferencesFile.Load(File, new PlayerSettings(), _log);

        Assert.True(writable);
        Assert.True(read.TouchControls);
        // Single fails on no line as well as on two, then returns the one line for the comparison.
        Assert.Equal($"settings: {PreferencesFile.FileName}: {line}", Assert.Single(_lines.Lines));
        Assert.True(read.Controls.SameAs(ControlBindings.Default));
        // A value out of range is replaced, not moved to the nearest limit: a width of 20 becomes
        // 1280, not 320.
        Assert.Equal(new PlayerSettings { TouchControls = true, Controls = read.Controls }, read);
    }

    /// <summary>
    /// Three ways to be unusable as a whole: JSON cut off halfway, valid JSON whose root is not an
    /// object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{ \"version\": 1, \"quality\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_is_set_aside_whole_and_the_next_save_writes_a_fresh_one(string content)
    {
        System.IO.File.WriteAllText(File, content);
        var defaults = new PlayerSettings();
        var (read, writable) = PreferencesFile.Load(File, defaults, _log);

        Assert.Same(defaults, read);
        Assert.True(writable);
        Assert.Contains("set aside as preferences.json.corrupt", Assert.Single(_lines.Lines));
        // The content moves unchanged to a file with the suffix added, and the old name is left
        // free. With writable still true, a later save can create a new file there.
        Assert.Equal(content, System.IO.File.ReadAllText(File + AsideFile.Suffix));
        Assert.False(System.IO.File.Exists(File));
    }

    /// <summary>
    /// The known quality value is still taken from the file, although its version is higher and it
    /// holds a key of its own.
    /// </summary>
    [Fact]
    public void A_file_from_a_newer_game_is_read_but_never_written_over()
    {
        const string Newer = "{ \"version\": 7, \"quality\": \"low\", \"hdr\": true }";
        System.IO.File.WriteAllText(File, Newer);
        using var game = new Engine.Core.GameInstance(new Engine.Core.GameInstanceOptions { DataFolder = _dir.Path });
        var prefs = Preferences.Load(game);

        Assert.Equal(QualityPreset.Low, prefs.Current.Quality);
        // High differs from the Low just read, so there is a real change to save, and the file
        // must still keep its exact text.
        prefs.Set(prefs.Current with { Quality = QualityPreset.High });
        prefs.SaveIfDirty();
        Assert.Equal(Newer, System.IO.File.ReadAllText(File));
    }
}
