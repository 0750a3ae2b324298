using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.UI;
using Overrun.Game.Settings;
using Overrun.Game.Texts;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Menus;

/// <summary>
/// Asks before a stray key wipes the game: the first press of the restart button's key or gamepad button shows
/// "Press R again to restart — all progress will be lost" on the game-over box, and a second press within
/// <see cref="ConfirmSeconds"/> restarts. Any other key, mouse or gamepad button, the time running out or the screen
/// closing takes the question back. A click on the button restarts at once, as it always has.
/// </summary>
public sealed class RestartConfirmation : Behaviour
{
    /// <summary>How long the question waits for the second press, in real seconds.</summary>
    public const float ConfirmSeconds = 4f;

    public car_live? Live;

    /// <summary>The RESTART button; its shortcut asks here first.</summary>
    public UiButton? Button;

    /// <summary>The question, hidden until a shortcut asks it.</summary>
    public UiText? Prompt;

    private double _askedAt = double.NaN;
    private long _askedInFrame;

    public bool IsAsking => !double.IsNaN(_askedAt);

    protected override void Start() => TakeBack();

    /// <summary>The restart button's shortcut: asks, or restarts when it was asked a moment ago.</summary>
    public void Press()
    {
        if (IsAsking && Game.Clock.UnscaledTime - _askedAt <= ConfirmSeconds)
        {
            TakeBack();
            Live?.button_restart();
            return;
        }
        _askedAt = Game.Clock.UnscaledTime;
        _askedInFrame = Game.Clock.FrameCount;
        HudLanguage language = Game.Services.Get<Preferences>().Current.Language;
        Prompt?.Text = string.Format(CultureInfo.InvariantCulture, TextTable.Get(TextId.RestartConfirm, language), PressedName());
        Prompt?.Owner.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (!IsAsking) return;
        if (Game.Clock.UnscaledTime - _askedAt > ConfirmSeconds || _askedInFrame != Game.Clock.FrameCount && SomethingElsePressed()) TakeBack();
    }

    protected override void OnActiveChanged(bool active)
    {
        if (!active) TakeBack();
    }

    private void TakeBack()
    {
        _askedAt = double.NaN;
        Prompt?.Owner.SetActive(false);
    }

    /// <summary>The key or gamepad button that asked, as its badge shows it.</summary>
    private string PressedName()
    {
        if (Button is null) return "";
        var input = Game.Input;
        if (Button.AltHotKey != Key.None && input.WasPressed(Button.AltHotKey)) return InputNames.Of(Button.AltHotKey);
        if (Button.PadButton is GamepadButton pad && input.WasPressed(pad)) return InputNames.Of(pad);
        if (Button.AltPadButton is GamepadButton alt && input.WasPressed(alt)) return InputNames.Of(alt);
        return InputNames.Of(Button.HotKey);
    }

    private bool SomethingElsePressed()
    {
        var input = Game.Input;
        for (Key k = Key.None + 1; k < Key.Count; k++)
            if (input.WasPressed(k) && (Button is null || !Button.HasKey(k))) return true;
        for (MouseButton m = 0; m < MouseButton.Count; m++)
            if (input.WasPressed(m)) return true;
        for (GamepadButton b = 0; b < GamepadButton.Count; b++)
            if (input.WasPressed(b) && b != Button?.PadButton && b != Button?.AltPadButton) return true;
        return false;
    }
}
