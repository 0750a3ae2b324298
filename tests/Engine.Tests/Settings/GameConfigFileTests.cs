/*
 * Checks how the configuration file becomes a GameConfig: good values are taken, and each bad one
 * costs a log line and falls back to its default. Text cases go through the Parse helper, which
 * gathers log lines in memory, while the file cases call GameConfigFile.Load on real paths.
 * GameSection stands for a layer above the engine that claims its own top-level entry, so the
 * tests can show how entries are handed to sections.
 */
using System.Text.Json;
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Settings;

public class GameConfigFileTests
{
    private static (GameConfig Config, IReadOnlyList<string> Lines) Parse(string json, params IConfigSection[] sections)
    {
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        // Parsing runs before Lines is read, as tuple parts are evaluated left to right.
        return (GameConfigFile.Parse(json, "config.json", log, sections), sink.Lines);
    }

    /// <summary>A layer above the engine that owns the top-level entry "game" and its "speed".</summary>
    private sealed class GameSection : IConfigSection
    {
        /// <summary>
        /// Starts at the same value that the reader falls back to, so 1 means either untouched or
        /// refused.
        /// </summary>
        public float Speed = 1f;

        public bool TryRead(JsonProperty entry, ConfigReader reader)
        {
            // Returning false leaves the entry unclaimed, and it is then reported as unknown, as
            // with "other".
            if (entry.Name != "game") return false;
            reader.Section(entry, "game", (p, name) =>
            {
                // Accepts 0 to 10 and gives 1 otherwise, so 40 turns into 1 with a log line.
                if (name == "speed") Speed = reader.Float(p, "game.speed", 0f, 10f, 1f);
                else if (name == "boom") throw new InvalidOperationException("cannot decode");
                else reader.Unknown("game." + name);
            });
            return true;
        }
    }

    [Fact]
    public void AGoodFileSetsEveryValue()
    {
        // Holds a comment and a comma after the last entry, both of which strict JSON forbids; no
        // log line may come of either.
        var (c, lines) = Parse("""
            {
              "version": 1,
              // comments are allowed
              "window": { "width": 1920, "height": 1080, "fullscreen": true },
              "audio": { "volume": 0.5 },
            }
            """);

        Assert.Empty(lines);
        Assert.Equal(new GameConfig { WindowWidth = 1920, WindowHeight = 1080, Fullscreen = true, AudioVolume = 0.5f }, c);
    }

    /// <summary>
    /// In the last row "boom" throws before "speed" is reached, yet speed still becomes 4: a
    /// failing entry does not stop its neighbours.
    /// </summary>
    [Theory]
    [InlineData("""{"game": {"speed": 4}}""", 4f, null)]
    [InlineData("""{"game": {"speed": 40}}""", 1f, "game.speed must be a number from 0 to 10; using 1")]
    [InlineData("""{"game": {"sped": 4}}""", 1f, "unknown setting \"game.sped\" ignored")]
    [InlineData("""{"game": 4}""", 1f, "\"game\" must be an object")]
    [InlineData("""{"other": {"speed": 4}}""", 1f, "unknown setting \"other\" ignored")]
    [InlineData("""{"game": {"boom": 1, "speed": 4}}""", 4f, "\"game.boom\" cannot be read (cannot decode); skipped")]
    public void EntriesTheEngineDoesNotKnowGoToTheSectionsThatOwnThem(string json, float speed, string? said)
    {
        var section = new GameSection();
        var (c, lines) = Parse(json, section);
        // Whatever happens in a section, the engine's own settings stay at their defaults.
        Assert.Equal(new GameConfig(), c);
        Assert.Equal(speed, section.Speed);
        if (said is null) Assert.Empty(lines);
        else Assert.Contains(said, Assert.Single(lines));
    }

    /// <summary>
    /// An entry whose name cannot be decoded is reported by position, counted from 1. Escape codes
    /// in a name are logged in escaped form, so they cannot act on a terminal. 2147483648 is one
    /// past the largest int and must be refused like any other width out of range. A leading byte
    /// order mark is accepted, so the only complaint there is about "x".
    /// </summary>
    [Theory]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("", "not valid JSON")]
    [InlineData("[1, 2]", "does not hold a JSON object")]
    [InlineData("{\"window\": 5}", "\"window\" must be an object")]
    [InlineData("{\"window\": {\"width\": -4}}", "window.width must be a whole number from 320 to 7680; using 1280")]
    [InlineData("{\"window\": {\"height\": 720.5}}", "window.height must be a whole number")]
    [InlineData("{\"audio\": {\"volume\": 3}}", "audio.volume must be a number from 0 to 1; using 1")]
    [InlineData("{\"window\": {\"fullscreen\": \"yes\"}}", "window.fullscreen must be true or false; using false")]
    [InlineData("{\"colour\": \"red\"}", "unknown setting \"colour\" ignored")]
    [InlineData("{\"\\ud800\": 1}", "entry 1 of the file cannot be read")]
    [InlineData("{\"window\": {\"\\udc00\": 1}}", "entry 1 of window cannot be read")]
    [InlineData("{\"audio\": {\"volume\": 1e308}}", "audio.volume must be a number from 0 to 1; using 1")]
    [InlineData("{\"window\": {\"width\": 2147483648}}", "window.width must be a whole number from 320 to 7680")]
    [InlineData("{\"window\": {\"\\u001b[31m\": 1}}", "unknown setting \"window.\\u001b[31m\" ignored")]
    [InlineData("\uFEFF{\"x\": 1}", "unknown setting \"x\" ignored")]
    public void ABadFileOrValueCostsOneLineAndTheDefaults(string json, string said)
    {
        var (c, lines) = Parse(json);
        Assert.Equal(new GameConfig(), c);
        // Exactly one line: a fault must be neither silent nor reported twice.
        var line = Assert.Single(lines);
        Assert.Contains(said, line);
        Assert.StartsWith("config: config.json", line);
    }

    [Fact]
    public void ABadValueKeepsTheGoodOnesBesideIt()
    {
        var (c, lines) = Parse("{\"window\": {\"width\": \"wide\", \"height\": 900}}");
        Assert.Single(lines);
        // Width falls back to 1280 on its own, while the height of 900 beside it is kept.
        Assert.Equal((1280, 900), (c.WindowWidth, c.WindowHeight));
    }

    [Theory]
    [InlineData("a named pipe", "is empty or not a regular file")]
    [InlineData("a link to /dev/zero", "is empty or not a regular file")]
    [InlineData("3 GB", "holds 3221225472 bytes")]
    [InlineData("a folder", "could not read")]
    [InlineData("locked by another program", "could not read")]
    public void AFileThatIsNoConfigurationIsNeverReadInFullAndCostsOneLine(string kind, string said)
    {
        // Pipes and device links are tried only on Linux; the pattern covers both names.
        if (!OperatingSystem.IsLinux() && kind is "a named pipe" or "a link to /dev/zero") return;
        using var folder = new TempFolder();
        string path = folder.File("config.json");
        FileStream? held = null;
        switch (kind)
        {
            case "a named pipe": HostileFiles.Fifo(path); break;
            case "a link to /dev/zero": HostileFiles.LinkToDevZero(path); break;
            // The L makes the product a long; 3221225472 would overflow an int.
            case "3 GB": HostileFiles.Huge(path, 3L * 1024 * 1024 * 1024); break;
            case "a folder": Directory.CreateDirectory(path); break;
            // The content is valid and asks for a width of 1600, so getting the defaults back
            // proves it was not read.
            case "locked by another program": File.WriteAllText(path, "{\"window\":{\"width\":1600}}"); held = HostileFiles.Lock(path); break;
        }
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);

        GameConfig config;
        // For the other kinds held is null, which using accepts. The lock is released here, before
        // the temporary folder is disposed at the end of the test.
        using (held) config = GameConfigFile.Load(path, log);

        Assert.Equal(new GameConfig(), config);
        Assert.Contains(said, Assert.Single(sink.Lines));
    }

    [Fact]
    public void AMissingFileGivesTheDefaultsQuietly()
    {
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        // A new GUID names a path that does not exist. Having no configuration file is normal, so
        // it must log nothing.
        Assert.Equal(new GameConfig(), GameConfigFile.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N")), log));
        Assert.Empty(sink.Lines);
    }
}
