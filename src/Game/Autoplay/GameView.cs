using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Engine.UI;
using Overrun.Game.Ads;
using Overrun.Game.Ads.StandIns;
using Overrun.Game.Menus;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.State;
using Overrun.Game.Vehicle;
using Overrun.Game.Vehicle.Controls;
using Overrun.Game.Zombies;

namespace Overrun.Game.Autoplay;

/// <summary>
/// What a player sees of the game: which screen shows, where the car is and how fast it goes, the panels and the
/// buttons on them. Looked up once for each scene (by the names the scene gives), read every frame.
/// </summary>
public sealed class GameView
{
    private readonly GameInstance _game;
    private readonly Dictionary<string, UiElement?> _buttons = new(StringComparer.Ordinal);
    private readonly List<ZombieBehaviour> _zombies = new();
    private readonly List<moneta> _loot = new();
    private Scene? _scene;

    public GameView(GameInstance game) => _game = game;

    public GameInstance Game => _game;

    public GameState State => _game.Services.Get<GameState>();

    public AdScreen? Advert => _game.Services.Find<AdScreen>();

    public Scene? Scene => _game.ActiveScene;

    public SceneObject? Car => Refresh()._car;

    public VehicleController? Vehicle => Refresh()._vehicle;

    /// <summary>What drives the car: its driving bindings and on-screen pedals.</summary>
    public DriverControls? Driver => Refresh()._driver;

    public RigidBody? Body => Refresh()._body;

    public car_live? Live => Refresh()._live;

    public menugarage? Garage => Refresh()._garage;

    public RateGame? Rate => Refresh()._rate;

    /// <summary>The service station's repair zone.</summary>
    public SceneObject? Station => Refresh()._station;

    private SceneObject? _car, _station;
    private VehicleController? _vehicle;
    private DriverControls? _driver;
    private RigidBody? _body;
    private car_live? _live;
    private menugarage? _garage;
    private RateGame? _rate;
    private PauseMenu? _pause;
    private FirstRunHelp? _help;
    private StartMenu? _startMenu;

    public ScreenKind Screen
    {
        get
        {
            Scene? scene = Refresh()._scene;
            if (scene is null) return ScreenKind.None;
            if (scene.BuildIndex == Screens.SceneList.StartScreen) return StartScreen();
            if (scene.BuildIndex == Screens.SceneList.Loading) return ScreenKind.Loading;
            // Until its start hooks have run, the game scene shows nothing: its screens are not set up yet.
            if (_garage is not { HasStarted: true } || _rate is { HasStarted: false }) return ScreenKind.None;
            if (Advert is { IsShowing: true }) return ScreenKind.Advert;
            if (_rate?.Panel_Rate is { ActiveInHierarchy: true }) return ScreenKind.Rating;
            if (_help is { Showing: true }) return ScreenKind.Help;
            switch (_pause?.Page)
            {
                case MenuPage.Main or MenuPage.ConfirmQuit: return ScreenKind.PauseMenu;
                case MenuPage.Settings: return ScreenKind.Settings;
                case MenuPage.Controls: return ScreenKind.Controls;
            }
            if (_live?.UI_gameover is { ActiveSelf: true }) return ScreenKind.GameOver;
            if (_garage is { garage: true } g) return OfferOpen(g) ? ScreenKind.Offer : ScreenKind.Garage;
            return _game.Clock.TimeScale == 0f ? ScreenKind.PauseMenu : ScreenKind.Driving;
        }
    }

    private ScreenKind StartScreen()
    {
        if (_startMenu?.SettingsPage is { ActiveInHierarchy: true }) return ScreenKind.Settings;
        if (_startMenu?.ControlsPage is { ActiveInHierarchy: true }) return ScreenKind.Controls;
        if (_startMenu?.RecordsPage is { ActiveInHierarchy: true }) return ScreenKind.Records;
        return ScreenKind.Start;
    }

    /// <summary>Speed along the car's nose, metres a second; negative when it rolls backwards.</summary>
    public float ForwardSpeed => Car is SceneObject car && _body is RigidBody body ? Vector3.Dot(body.Velocity, car.Forward) : 0f;

    /// <summary>The nearest zombie on its feet within <paramref name="reach"/> of <paramref name="from"/>; looks through the scene, so once a second or so.</summary>
    public SceneObject? NearestZombie(Vector3 from, float reach) => Nearest(_zombies, from, reach, static _ => true);

    /// <summary>The nearest coin or crystal lying about within <paramref name="reach"/> of <paramref name="from"/>.</summary>
    public SceneObject? NearestLoot(Vector3 from, float reach) => Nearest(_loot, from, reach, static m => m.money_change || m.crystal_change);

    private SceneObject? Nearest<T>(List<T> found, Vector3 from, float reach, Func<T, bool> counts) where T : Behaviour
    {
        found.Clear();
        Refresh()._scene?.FindComponents(found);
        SceneObject? best = null;
        float bestSquared = reach * reach;
        foreach (T b in found)
        {
            SceneObject o = b.Owner;
            if (!o.ActiveInHierarchy || o.IsDestroyPending || !b.HasStarted || !counts(b)) continue;
            float d = Vector3.DistanceSquared(o.Position, from);
            if (d < bestSquared) (best, bestSquared) = (o, d);
        }
        return best;
    }

    public static bool OfferOpen(menugarage g) =>
        g.panel_addcoins is { ActiveSelf: true } || g.panel_addcoins_watchvideo is { ActiveSelf: true } || g.panel_exchange is { ActiveSelf: true };

    /// <summary>The middle of the named button on screen, when it is shown and takes clicks now.</summary>
    public bool TryButtonCentre(string name, out Vector2 centre) => TryButton(name, out centre, out _);

    /// <summary>The middle of the named button on screen and the key that presses it now, when it is shown and takes clicks.</summary>
    public bool TryButton(string name, out Vector2 centre, out Key hotKey)
    {
        Refresh();
        centre = default;
        hotKey = Key.None;
        if (!_buttons.TryGetValue(name, out UiElement? element))
        {
            element = _scene?.Find(name)?.GetComponent<UiElement>();
            _buttons[name] = element;
        }
        if (element is null || !element.IsLaidOut || !element.Owner.ActiveInHierarchy) return false;
        if (element.Owner.GetComponent<UiButton>() is not { Interactable: true } button) return false;
        var r = element.ScreenRect;
        centre = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        hotKey = button.HotKey;
        return true;
    }

    private GameView Refresh()
    {
        Scene? scene = _game.ActiveScene;
        if (ReferenceEquals(scene, _scene)) return this;
        _scene = scene;
        _buttons.Clear();
        _car = scene?.FindWithTag(Tags.Car);
        _vehicle = _car?.GetComponent<VehicleController>();
        _driver = _car?.GetComponent<DriverControls>();
        _body = _car?.GetComponent<RigidBody>();
        _live = _car?.GetComponent<car_live>();
        _garage = scene?.Find("garage")?.GetComponent<menugarage>();
        _rate = FindComponent<RateGame>(scene);
        _pause = FindComponent<PauseMenu>(scene);
        _help = FindComponent<FirstRunHelp>(scene);
        _startMenu = FindComponent<StartMenu>(scene);
        _station = scene?.FindWithTag(Tags.Station);
        return this;
    }

    private static T? FindComponent<T>(Scene? scene) where T : class
    {
        if (scene is null) return null;
        var found = new List<T>(1);
        scene.FindComponents(found);
        return found.Count > 0 ? found[0] : null;
    }
}
