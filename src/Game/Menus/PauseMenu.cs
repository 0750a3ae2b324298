using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Game.Progress;
using Overrun.Game.Records;
using Overrun.Game.Screens;
using Overrun.Game.Settings;
using Overrun.Game.State;

namespace Overrun.Game.Menus;

/// <summary>
/// The pause menu: RESUME, SETTINGS, CONTROLS, HELP, BACK TO GARAGE, QUIT TO TITLE and QUIT GAME (which asks first),
/// over the dimmed game. While driving it is the face of the written pause button: whatever pauses the game that way
/// (Esc, P, the gamepad's Start, the PAUSE button) opens it, and RESUME presses that button again, so time scale 0
/// and the advert request stay as written. In the garage and after a wreck the same keys open it without a pause.
/// </summary>
public sealed class PauseMenu : GameBehaviour
{
    /// <summary>The whole menu screen, with its dimming; shown while any page is.</summary>
    public SceneObject? Screen;

    public SceneObject? MainPage;
    public SceneObject? SettingsPage;
    public SceneObject? ControlsPage;
    public SceneObject? ConfirmQuit;

    /// <summary>Hidden where it makes no sense: in the garage and after a wreck.</summary>
    public SceneObject? BackToGarage;

    /// <summary>Shown only when the game has a title screen to go back to.</summary>
    public SceneObject? QuitToTitle;

    /// <summary>The title while driving, when the menu pauses the game.</summary>
    public SceneObject? PausedTitle;

    /// <summary>The title where the menu pauses nothing: the garage and the game-over screen.</summary>
    public SceneObject? MenuTitle;

    public menugarage? Garage;

    /// <summary>The game-over screen; while it shows, the menu pauses nothing.</summary>
    public SceneObject? GameOver;

    /// <summary>The game-over screen's box, set aside while the menu stands over it (it is wider and would frame the menu).</summary>
    public SceneObject? GameOverBox;

    public FirstRunHelp? Help;

    /// <summary>Told when the menu leaves the game scene for the title, so the run ends there.</summary>
    public RecordKeeper? Records;

    /// <summary>Saves the balances before the menu leaves the game scene.</summary>
    public money? Progress;

    public AudioClip? ClickSound;

    private MenuPage _page = MenuPage.Closed;
    private MenuPage _shown = (MenuPage)(-1);
    private bool _driving;

    public MenuPage Page => _page;

    protected override void Start()
    {
        QuitToTitle?.SetActive(Game.Scenes.Has(SceneList.StartScreen));
        Show();
    }

    protected override void OnFrame()
    {
        bool wrecked = GameOver is not null && GameOver.ActiveSelf;
        _driving = Garage is not null && !Garage.garage && !wrecked;
        if (_driving && Garage!.Paused && _page == MenuPage.Closed) _page = MenuPage.Main;
        // Unpaused from anywhere else (the garage ending the pause): the menu goes with it.
        if (_driving && !Garage!.Paused && _page != MenuPage.Closed) _page = MenuPage.Closed;
        Show();
    }

    /// <summary>Opens the menu where driving is not going on (the garage, the game-over screen); bound to the pause keys there.</summary>
    public void ButtonOpen()
    {
        if (_page != MenuPage.Closed) return;
        Click();
        _page = MenuPage.Main;
        Show();
    }

    public void ButtonResume()
    {
        Click();
        if (_driving && Garage!.Paused) Garage.button_pause();
        _page = MenuPage.Closed;
        Show();
    }

    public void ButtonSettings() => Go(MenuPage.Settings);

    public void ButtonControls() => Go(MenuPage.Controls);

    public void ButtonHelp()
    {
        Click();
        Help?.Show(fromMenu: true);
    }

    public void ButtonBackToGarage()
    {
        if (Garage is null) return;
        _page = MenuPage.Closed;
        Show();
        // The garage ends the pause itself; its button plays the click.
        Garage.button_garage_enter();
    }

    /// <summary>
    /// Leaves for the title screen: the run ends there, the balances, settings and records are saved, and time runs
    /// again (a pause would otherwise stop the title screen too).
    /// </summary>
    public void ButtonQuitToTitle()
    {
        Click();
        Records?.EndRunHere();
        Progress?.SaveNow();
        Game.Services.Get<Preferences>().SaveIfDirty();
        _page = MenuPage.Closed;
        Show();
        Game.Clock.TimeScale = 1f;
        Game.Scenes.Load(SceneList.StartScreen);
    }

    public void ButtonQuit() => Go(MenuPage.ConfirmQuit);

    public void ButtonQuitNo() => Go(MenuPage.Main);

    /// <summary>Saves what the player set and reached, then asks the host to end the game after this frame (the progress is saved as the game closes).</summary>
    public void ButtonQuitYes()
    {
        Click();
        Game.Services.Get<Preferences>().SaveIfDirty();
        Game.RequestQuit();
    }

    /// <summary>Back from the settings or the controls to the main page; what was changed there is written now.</summary>
    public void ButtonPageBack()
    {
        Game.Services.Get<Preferences>().SaveIfDirty();
        Go(MenuPage.Main);
    }

    protected override void OnQuit() => Game.Services.Get<Preferences>().SaveIfDirty();

    private void Go(MenuPage page)
    {
        Click();
        _page = page;
        Show();
    }

    private void Show()
    {
        if (_page == _shown)
        {
            ShowDriving();
            return;
        }
        _shown = _page;
        Screen?.SetActive(_page != MenuPage.Closed);
        MainPage?.SetActive(_page is MenuPage.Main or MenuPage.ConfirmQuit);
        SettingsPage?.SetActive(_page == MenuPage.Settings);
        ControlsPage?.SetActive(_page == MenuPage.Controls);
        ConfirmQuit?.SetActive(_page == MenuPage.ConfirmQuit);
        GameOverBox?.SetActive(_page == MenuPage.Closed);
        ShowDriving();
    }

    /// <summary>What differs between the pause while driving and the menu elsewhere.</summary>
    private void ShowDriving()
    {
        BackToGarage?.SetActive(_driving);
        PausedTitle?.SetActive(_driving);
        MenuTitle?.SetActive(!_driving);
    }

    private void Click() => PlayClip(ClickSound);
}
