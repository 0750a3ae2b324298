using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Randomness;
using Overrun.Game.Scenes.City;

namespace Overrun.Game.Autoplay;

/// <summary>
/// Plays the real game through its input, as a player at the desk would: presses PLAY, leaves the garage, drives
/// the streets after zombies and loot, repairs at the station when low, goes back to the garage to buy upgrades
/// when it can, restarts after a wreck, now and then presses the screen's buttons (pause, view, siren, evacuation)
/// and looks through the pause menu's pages, and answers adverts, offers and the rating prompt. It only reads the scene and presses
/// keys, buttons and the gamepad. Its choices come from dice of its own, so a seed gives the same play.
/// </summary>
public sealed partial class BotPlayer : IInputSource
{
    private readonly GameView _view;
    private readonly GameRandom _dice;
    private readonly BotHands _hands = new();
    private ScreenKind _screen = ScreenKind.None;
    private float _onScreenFor;
    private float _waitLeft;
    private float _lastKills, _lastLevels, _lastMoney, _lastCrystals;
    private bool _counting;
    private bool _skipAdvert;
    private bool _lookedRound;

    public BotPlayer(GameInstance game, int seed)
    {
        _view = new GameView(game);
        _dice = new GameRandom(unchecked(seed * 7919 + 3));
        _route = new StreetRoute(CityLayout.Default);
    }

    public BotStats Stats { get; } = new();

    /// <summary>The screen the bot last saw.</summary>
    public ScreenKind Screen => _screen;

    public void Poll(InputState state, long frame)
    {
        float dt = _view.Game.Clock.UnscaledDeltaTime;
        ScreenKind screen = _view.Screen;
        if (screen != _screen)
        {
            Entered(screen);
            _screen = screen;
            _onScreenFor = 0f;
        }
        _onScreenFor += dt;
        _waitLeft -= dt;
        CountProgress();

        if (screen != ScreenKind.Driving) _hands.Release();
        if (_view.Driver is { } driver) _hands.Bindings = driver.Bindings;
        switch (screen)
        {
            case ScreenKind.Start: Press("button_play", Key.Enter); break;
            case ScreenKind.Advert: Advert(); break;
            case ScreenKind.Rating: Rating(); break;
            case ScreenKind.GameOver: if (_onScreenFor > 1.5f) Press("button_restart", Key.R); break;
            case ScreenKind.Garage: Garage(); break;
            case ScreenKind.Offer: Offer(); break;
            case ScreenKind.PauseMenu: PauseMenu(); break;
            case ScreenKind.Settings: if (_onScreenFor > 1f) Press("button_settings_back", Key.Escape); break;
            case ScreenKind.Controls: if (_onScreenFor > 1f) Press("button_controls_back", Key.Escape); break;
            case ScreenKind.Records: if (_onScreenFor > 1f) Press("button_records_back", Key.Escape); break;
            case ScreenKind.Help: if (_onScreenFor > 2f) Press("button_help_dismiss", Key.Enter); break;
            case ScreenKind.Driving: Driving(dt); break;
        }
        _hands.Write(state);
    }

    private void Entered(ScreenKind screen)
    {
        switch (screen)
        {
            case ScreenKind.GameOver: Stats.Wrecks++; break;
            case ScreenKind.Advert: Stats.Adverts++; _skipAdvert = _dice.Value < 0.2f; break;
            case ScreenKind.Rating: Stats.RatingPrompts++; break;
            case ScreenKind.PauseMenu when _screen is ScreenKind.Driving: _lookedRound = false; break;
            case ScreenKind.Garage when _screen is ScreenKind.Driving or ScreenKind.PauseMenu or ScreenKind.GameOver or ScreenKind.None or ScreenKind.Loading:
                Stats.GarageVisits++;
                PlanShopping();
                break;
            case ScreenKind.Driving when _screen is ScreenKind.Garage or ScreenKind.Offer or ScreenKind.GameOver:
                StartedDriving();
                break;
        }
        // A player takes a moment to read a new screen.
        _waitLeft = MathF.Max(_waitLeft, _dice.Range(0.25f, 0.7f));
    }

    /// <summary>
    /// Kills, bought levels and loot picked up, from the game's counters (a restart sets them back): on the streets
    /// only loot raises money or crystals.
    /// </summary>
    private void CountProgress()
    {
        var s = _view.State;
        float kills = s.killed_zombies, levels = s.EngineLvl + s.TransLvl + s.WheelLvl;
        if (!_counting || _screen is ScreenKind.None or ScreenKind.Start or ScreenKind.Loading) (_lastKills, _lastLevels, _counting) = (kills, levels, true);
        if (kills > _lastKills) Stats.Kills += (int)(kills - _lastKills);
        if (levels > _lastLevels) Stats.Upgrades += (int)(levels - _lastLevels);
        if (_screen == ScreenKind.Driving && (s.money1 > _lastMoney || s.crystal1 > _lastCrystals)) Stats.Pickups++;
        (_lastKills, _lastLevels, _lastMoney, _lastCrystals) = (kills, levels, s.money1, s.crystal1);
    }

    /// <summary>
    /// Presses a screen button once the bot is ready for its next action: with the mouse now and then, else by the
    /// key the button shows (the one given when it shows none, or is not on screen to read); a button with no key
    /// is clicked. False when it could not be pressed now.
    /// </summary>
    private bool Press(string button, Key key)
    {
        if (_hands.Busy || _waitLeft > 0f) return false;
        bool shown = _view.TryButton(button, out Vector2 centre, out Key shownKey);
        Key press = shown && shownKey != Key.None ? shownKey : key;
        if (shown && (press == Key.None || _dice.Value < 0.35f)) _hands.Click(centre);
        else if (press != Key.None) _hands.Tap(press);
        else return false;
        _waitLeft = _dice.Range(0.3f, 0.9f);
        return true;
    }

    /// <summary>
    /// The pause menu: back to the game after a moment, having looked at the settings, the controls or the help now
    /// and then (once a pause), or, aimed at one of those pages, straight to it.
    /// </summary>
    private void PauseMenu()
    {
        if (Aim == ScreenKind.Settings) Press("button_settings", Key.None);
        else if (Aim == ScreenKind.Controls) Press("button_controls", Key.None);
        else if (_onScreenFor < _pauseSeconds) return;
        else if (_lookedRound || _dice.Value < 0.7f) Press("button_resume", Key.Escape);
        else
        {
            float roll = _dice.Value;
            _lookedRound = Press(roll < 0.5f ? "button_settings" : roll < 0.85f ? "button_controls" : "button_help", Key.None);
        }
    }

    private void Advert()
    {
        var ad = _view.Advert;
        if (ad is null) return;
        if (ad.CanClose) Press("button_advert_close", Key.Escape);
        else if (ad.CanSkip && _skipAdvert && _onScreenFor > 1f) Press("button_advert_skip", Key.Escape);
    }

    private void Rating()
    {
        float roll = _dice.Value;
        if (roll < 0.7f) Press("button_rate_later", Key.Escape);
        else if (roll < 0.85f) Press("button_rate_never", Key.N);
        else Press("button_rate_now", Key.Y);
    }
}
