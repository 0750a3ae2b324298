using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.UI;
using Overrun.Game.Settings;
using Overrun.Game.Texts;

namespace Overrun.Game.Controls;

/// <summary>
/// A label that names keys: its text in the player's language with the bound keys of <see cref="Actions"/> in its
/// places ("{0}", "{1}"…), in order; with <see cref="DrivingKeys"/> the four driving keys go first. Written anew
/// only when the settings change.
/// </summary>
public sealed class PromptLabel : Behaviour
{
    public UiText? Label;
    public TextId Text;
    public bool DrivingKeys;
    public GameAction[] Actions = [];

    private int _shown = -1;

    protected override void Start() => Write();

    protected override void OnFrame() => Write();

    // Written the moment it shows, so a screen that opens never shows it blank for a frame.
    protected override void OnActiveChanged(bool active)
    {
        if (active) Write();
    }

    private void Write()
    {
        var prefs = Game.Services.Get<Preferences>();
        if (Label is null || prefs.Version == _shown) return;
        _shown = prefs.Version;
        PlayerSettings s = prefs.Current;
        var keys = new object[Actions.Length + (DrivingKeys ? 1 : 0)];
        int n = 0;
        if (DrivingKeys) keys[n++] = KeyPrompts.DrivingKeys(s.Controls);
        foreach (GameAction a in Actions) keys[n++] = KeyPrompts.Keys(s.Controls, a);
        Label.Text = string.Format(CultureInfo.InvariantCulture, TextTable.Get(Text, s.Language), keys);
    }
}
