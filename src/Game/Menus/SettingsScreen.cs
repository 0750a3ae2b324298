using Overrun.Engine.Core;
using Overrun.Engine.Display;
using Overrun.Engine.UI;
using Overrun.Game.Settings;

namespace Overrun.Game.Menus;

/// <summary>
/// The settings screen: one line for each of <see cref="SettingRows.All"/>, its value on a button that steps it
/// (a click or right goes forward, left back), and a reset to the defaults. Changes take effect at once; the pause
/// menu writes them when the screen closes. Values are written anew only when the settings or the offered
/// resolutions change.
/// </summary>
public sealed class SettingsScreen : Behaviour
{
    /// <summary>The value labels and their buttons, one a line, in the order of <see cref="SettingRows.All"/>.</summary>
    public UiText[] Values = [];

    public UiButton[] Buttons = [];

    /// <summary>The arrows either side of each value, for the mouse; greyed with their line.</summary>
    public UiButton[] Less = [];
    public UiButton[] More = [];

    private int _shownVersion = -1;
    private int _shownModes = -1;

    protected override void OnFrame()
    {
        var prefs = Game.Services.Get<Preferences>();
        var display = DisplayState.Of(Game);
        if (prefs.Version == _shownVersion && display.Modes.Count == _shownModes) return;
        _shownVersion = prefs.Version;
        _shownModes = display.Modes.Count;
        PlayerSettings s = prefs.Current;
        var rows = SettingRows.All;
        for (int i = 0; i < rows.Count && i < Values.Length; i++)
        {
            Values[i].Text = rows[i].Value(s, display);
            bool enabled = rows[i].Enabled?.Invoke(s) ?? true;
            if (i < Buttons.Length) Buttons[i].Interactable = enabled;
            if (i < Less.Length) Less[i].Interactable = enabled;
            if (i < More.Length) More[i].Interactable = enabled;
        }
    }

    /// <summary>Steps line <paramref name="row"/> forward (+1) or back (-1).</summary>
    public void Step(int row, int direction)
    {
        if ((uint)row >= (uint)SettingRows.All.Count) return;
        var prefs = Game.Services.Get<Preferences>();
        SettingRow line = SettingRows.All[row];
        if (line.Enabled is { } enabled && !enabled(prefs.Current)) return;
        prefs.Set(line.Step(prefs.Current, DisplayState.Of(Game), direction));
    }

    /// <summary>Everything on this screen back to its default; the controls and the first-run help are not on it and stay.</summary>
    public void ButtonReset()
    {
        var prefs = Game.Services.Get<Preferences>();
        prefs.Set(prefs.Defaults with { Controls = prefs.Current.Controls, HelpSeen = prefs.Current.HelpSeen });
    }
}
