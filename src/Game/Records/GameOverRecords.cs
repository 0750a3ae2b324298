using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.UI;
using Overrun.Game.Settings;
using Overrun.Game.Texts;

namespace Overrun.Game.Records;

/// <summary>
/// The records on the game-over screen: the run just ended, the best run and all zombies ever run down, with the
/// reminder that a restart keeps them. Written anew when the records or the language change.
/// </summary>
public sealed class GameOverRecords : Behaviour
{
    public UiText? ThisRun;
    public UiText? BestRun;
    public UiText? TotalKills;

    private int _shownRecords = -1;
    private int _shownSettings = -1;

    protected override void OnFrame()
    {
        var book = Game.Services.Get<RecordBook>();
        var prefs = Game.Services.Get<Preferences>();
        if (book.Version == _shownRecords && prefs.Version == _shownSettings) return;
        _shownRecords = book.Version;
        _shownSettings = prefs.Version;
        HudLanguage lang = prefs.Current.Language;
        RunRecord last = book.LastRun;
        ThisRun?.Text = Format(TextId.KillsThisRun, lang, last.Kills);
        BestRun?.Text = book.Records.Best is RunRecord best ? Format(TextId.BestRun, lang, RunLine(best, lang)) : TextTable.Get(TextId.BestRunNone, lang);
        TotalKills?.Text = Format(TextId.TotalKills, lang, book.Records.TotalKills);
    }

    /// <summary>"12 zombies, 340 coins, 5:12".</summary>
    public static string RunLine(RunRecord run, HudLanguage language) =>
        Format(TextId.RunLine, language, run.Kills, run.MoneyEarned, Duration(run.SecondsSurvived));

    /// <summary>Minutes and seconds, "5:07"; hours too when the run lasted that long, "1:02:07".</summary>
    public static string Duration(float seconds)
    {
        long total = float.IsFinite(seconds) && seconds > 0f ? (long)seconds : 0;
        long h = total / 3600, m = total / 60 % 60, s = total % 60;
        return h > 0 ? string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}") : string.Create(CultureInfo.InvariantCulture, $"{m}:{s:00}");
    }

    private static string Format(TextId id, HudLanguage language, params object[] args) =>
        string.Format(CultureInfo.InvariantCulture, TextTable.Get(id, language), args);
}
