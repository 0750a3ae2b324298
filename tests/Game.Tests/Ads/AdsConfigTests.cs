/*
 * Feeds literal config.json text to GameConfigFile.Parse with a single AdsConfigSection, then
 * compares the whole resulting AdsConfig with an expected one. The log writes to a memory sink, so
 * each test also checks what the reader said: nothing for good or deliberately empty settings, one
 * line for a bad one. Each case goes through Read, which builds its own log and section, so no
 * case can influence another.
 */
using Overrun.Engine.Logging;
using Overrun.Engine.Settings;
using Overrun.Game.Ads.Config;
using Overrun.Game.Ads.StandIns;

namespace Overrun.Game.Tests.Ads;

public class AdsConfigTests
{
    /// <summary>
    /// Parse puts its result into the section it is handed, so Config is read only after the call.
    /// The sink has to be attached before it, or lines logged while parsing would be lost.
    /// </summary>
    private static (AdsConfig Config, IReadOnlyList<string> Lines) Read(string json)
    {
        var sink = new MemoryLogSink();
        var log = new GameLog();
        log.AddSink(sink);
        var section = new AdsConfigSection();
        GameConfigFile.Parse(json, "config.json", log, [section]);
        return (section.Config, sink.Lines);
    }

    [Fact]
    public void The_games_entries_of_config_json_set_every_advert_setting()
    {
        // The values differ from the defaults, so an entry that was not read shows up in the
        // comparison. "ru_RU.UTF-8" must come out as "ru", and the window entry must cause no log
        // line although no section for it is handed in.
        var (c, lines) = Read("""
            {
              "window": { "width": 1600 },
              "language": "ru_RU.UTF-8",
              "storePageUrl": "https://store.example/overrun",
              "ads": {
                "videoGameId": "5123456",
                "interstitialUnitId": "demo-unit-042",
                "interstitialPlacement": "between_runs",
                "rewardedPlacement": "extra.crystal",
                "standIns": { "loadSeconds": 2.5, "fillRate": 0.75, "showFailureRate": 0.1, "showSeconds": 4,
                              "rewardedSeconds": 12, "rewardedCompletes": false }
              }
            }
            """);

        Assert.Empty(lines);
        Assert.Equal(new AdsConfig
        {
            Language = "ru",
            StorePageUrl = "https://store.example/overrun",
            VideoGameId = "5123456",
            InterstitialUnitId = "demo-unit-042",
            InterstitialPlacement = "between_runs",
            RewardedPlacement = "extra.crystal",
            StandIns = new AdStandInConfig { LoadSeconds = 2.5f, FillRate = 0.75f, ShowFailureRate = 0.1f, ShowSeconds = 4f, RewardedSeconds = 12f, RewardedCompletes = false },
        }, c);
    }

    [Theory]
    [InlineData("""{"ads": {"videoGameId": "123456"}}""", "ads.videoGameId must be 7 digits; using \"0000000\"")]
    [InlineData("""{"ads": {"videoGameId": 1234567}}""", "ads.videoGameId must be 7 digits")]
    [InlineData("""{"ads": {"interstitialUnitId": "twelve-chars"}}""", "ads.interstitialUnitId must be 13 characters without spaces; using \"stand-in-unit\"")]
    [InlineData("""{"ads": {"interstitialUnitId": "with a space!"}}""", "ads.interstitialUnitId must be 13 characters")]
    [InlineData("""{"ads": {"rewardedPlacement": "two words"}}""", "ads.rewardedPlacement must be a name")]
    [InlineData("""{"ads": {"standIns": {"fillRate": 1.5}}}""", "ads.standIns.fillRate must be a number from 0 to 1; using 1")]
    [InlineData("""{"ads": {"standIns": {"fill": true}}}""", "unknown setting \"ads.standIns.fill\" ignored")]
    [InlineData("""{"ads": {"gameId": "1"}}""", "unknown setting \"ads.gameId\" ignored")]
    [InlineData("""{"ads": []}""", "\"ads\" must be an object")]
    [InlineData("""{"storePageUrl": "http://store.example/overrun"}""", "storePageUrl must be empty or an absolute https address; using an empty one")]
    [InlineData("""{"storePageUrl": "file:///etc/passwd"}""", "storePageUrl must be empty or an absolute https address")]
    [InlineData("""{"language": "C"}""", "language must be empty or a language code")]
    [InlineData("""{"language": 7}""", "language must be empty or a language code")]
    [InlineData("""{"language": "\udc00"}""", "\"language\" cannot be read")]
    [InlineData("""{"ads": {"standIns": {"\u001b[31m": 1}}}""", "unknown setting \"ads.standIns.\\u001b[31m\" ignored")]
    [InlineData("""{"ads": {"\ud800": 1}}""", "entry 1 of ads cannot be read")]
    public void A_bad_advert_setting_costs_one_line_and_keeps_its_default(string json, string said)
    {
        var (c, lines) = Read(json);
        Assert.Equal(new AdsConfig(), c);
        // Assert.Single fails on no line as well as on two, and returns the one line to be
        // searched for the expected words.
        Assert.Contains(said, Assert.Single(lines));
    }

    [Theory]
    [InlineData("""{"language": null}""")]
    [InlineData("""{"language": ""}""")]
    [InlineData("""{"storePageUrl": ""}""")]
    public void An_empty_language_or_store_page_means_none_quietly(string json)
    {
        var (c, lines) = Read(json);
        Assert.Empty(lines);
        Assert.Equal(new AdsConfig(), c);
    }
}
