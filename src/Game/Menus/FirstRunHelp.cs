using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Game.Controls;
using Overrun.Game.Progress;
using Overrun.Game.Settings;
using Overrun.Game.State;

namespace Overrun.Game.Menus;

/// <summary>
/// A short help over the game on the first drive in a window: the four goals and the keys, as they are bound
/// (its key lines are <see cref="PromptLabel"/>s). The
/// game stands still while it shows. Once closed it is never shown by itself again (the settings remember it); the pause menu's
/// HELP brings it back.
/// </summary>
public sealed class FirstRunHelp : GameBehaviour
{
    public SceneObject? Screen;
    public menugarage? Garage;

    public AudioClip? Click;

    /// <summary>Real seconds after driving out before the help comes up: the fade and the camera's swing to the car come first.</summary>
    public const float DelaySeconds = 1.2f;

    private bool _wasGarage = true;
    private bool _stoppedTime;
    private float _showIn = -1f;

    public bool Showing => Screen is not null && Screen.ActiveSelf;

    protected override void Start() => Screen?.SetActive(false);

    protected override void OnFrame()
    {
        bool inGarage = Garage is null || Garage.garage;
        // Only where someone sees the screen: a headless run (a test, a bot) has nobody to read it or close it.
        if (_wasGarage && !inGarage && Game.Renderer is not null && !Game.Services.Get<Preferences>().Current.HelpSeen) _showIn = DelaySeconds;
        _wasGarage = inGarage;
        if (_showIn < 0f) return;
        if (inGarage)
        {
            _showIn = -1f;
            return;
        }
        _showIn -= Game.Clock.UnscaledDeltaTime;
        if (_showIn > 0f) return;
        _showIn = -1f;
        Show(fromMenu: false);
    }

    /// <summary>Shows the help; on its own (not from the menu) it also stops the game's time until it is closed.</summary>
    public void Show(bool fromMenu)
    {
        if (Screen is null || Showing) return;
        Screen.SetActive(true);
        if (!fromMenu && Game.Clock.TimeScale != 0f)
        {
            Game.Clock.TimeScale = 0f;
            _stoppedTime = true;
        }
    }

    public void ButtonDismiss()
    {
        PlayClip(Click);
        Screen?.SetActive(false);
        if (_stoppedTime)
        {
            _stoppedTime = false;
            Game.Clock.TimeScale = 1f;
        }
        var prefs = Game.Services.Get<Preferences>();
        if (prefs.Current.HelpSeen) return;
        prefs.Set(prefs.Current with { HelpSeen = true });
        prefs.SaveIfDirty();
    }
}
