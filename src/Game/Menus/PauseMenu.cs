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
    public SceneObject? screen;

    public SceneObject? mainPage;
    public SceneObject? settingsPage;
    public SceneObject? controlsPage;
    public SceneObject? confirmQuit;

    /// <summary>Hidden where it makes no sense: in the garage and after a wreck.</summary>
    public SceneObject? backToGarage;

    /// <summary>Shown only when the game has a title screen to go back to.</summary>
    public SceneObject? quitToTitle;

    /// <summary>The title while driving, when the menu pauses the game.</summary>
    public SceneObject? pausedTitle;

    /// <summary>The title where the menu pauses nothing: the garage and the game-over screen.</summary>
    public SceneObject? menuTitle;

    public menugarage? garage;

    /// <summary>The game-over screen; while it shows, the menu pauses nothing.</summary>
    public SceneObject? gameOver;

    /// <summary>The game-over screen's box, set aside while the menu stands over it (it is wider and would frame the menu).</summary>
    public SceneObject? gameOverBox;

    public FirstRunHelp? help;

    /// <summary>Told when the menu leaves the game scene for the title, so the run ends there.</summary>
    public RecordKeeper? records;

    /// <summary>Saves the balances before the menu leaves the game scene.</summary>
    public money? progress;

    public AudioClip? click;

    private MenuPage _page = MenuPage.Closed;
    private MenuPage _shown = (MenuPage)(-1);
    private bool _driving;

    public MenuPage Page => _page;

    protected override void Start()
    {
        quitToTitle?.SetActive(Game.Scenes.Has(SceneList.StartScreen));
        Show();
    }

    protected override void OnFrame()
    {
        bool wrecked = gameOver is not null && gameOver.ActiveSelf;
        _driving = garage is not null && !garage.garage && !wrecked;
        if (_driving && garage!.Paused && _page == MenuPage.Closed) _page = MenuPage.Main;
        // Unpaused from anywhere else (the garage ending the pause): the menu goes with it.
        if (_driving && !garage!.Paused && _page != MenuPage.Closed) _page = MenuPage.Closed;
        Show();
    }

    /// <summary>Opens the menu where driving is not going on (the garage, the game-over screen); bound to the pause keys there.</summary>
    public void button_open()
    {
        if (_page != MenuPage.Closed) return;
        Click();
        _page = MenuPage.Main;
        Show();
    }

    public void button_resume()
    {
        Click();
        if (_driving && garage!.Paused) garage.button_pause();
        _page = MenuPage.Closed;
        Show();
    }

    public void button_settings() => Go(MenuPage.Settings);

    public void button_controls() => Go(MenuPage.Controls);

    public void button_help()
    {
        Click();
        help?.Show(fromMenu: true);
    }

    public void button_back_to_garage()
    {
        if (garage is null) return;
        _page = MenuPage.Closed;
        Show();
        // The garage ends the pause itself; its button plays the click.
        garage.button_garage_enter();
    }

    /// <summary>
    /// Leaves for the title screen: the run ends there, the balances, settings and records are saved, and time runs
    /// again (a pause would otherwise stop the title screen too).
    /// </summary>
    public void button_quit_to_title()
    {
        Click();
        records?.EndRunHere();
        progress?.SaveNow();
        Game.Services.Get<Preferences>().SaveIfDirty();
        _page = MenuPage.Closed;
        Show();
        Game.Clock.TimeScale = 1f;
        Game.Scenes.Load(SceneList.StartScreen);
    }

    public void button_quit() => Go(MenuPage.ConfirmQuit);

    public void button_quit_no() => Go(MenuPage.Main);

    /// <summary>Saves what the player set and reached, then asks the host to end the game after this frame (the progress is saved as the game closes).</summary>
    public void button_quit_yes()
    {
        Click();
        Game.Services.Get<Preferences>().SaveIfDirty();
        Game.RequestQuit();
    }

    /// <summary>Back from the settings or the controls to the main page; what was changed there is written now.</summary>
    public void button_page_back()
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
        screen?.SetActive(_page != MenuPage.Closed);
        mainPage?.SetActive(_page is MenuPage.Main or MenuPage.ConfirmQuit);
        settingsPage?.SetActive(_page == MenuPage.Settings);
        controlsPage?.SetActive(_page == MenuPage.Controls);
        confirmQuit?.SetActive(_page == MenuPage.ConfirmQuit);
        gameOverBox?.SetActive(_page == MenuPage.Closed);
        ShowDriving();
    }

    /// <summary>What differs between the pause while driving and the menu elsewhere.</summary>
    private void ShowDriving()
    {
        backToGarage?.SetActive(_driving);
        pausedTitle?.SetActive(_driving);
        menuTitle?.SetActive(!_driving);
    }

    private void Click() => PlayClip(click);
}
