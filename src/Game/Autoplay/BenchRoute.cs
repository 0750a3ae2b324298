using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Hosting;
using Overrun.Engine.Input;
using Overrun.Engine.Rendering;
using Overrun.Game.Scenes.City;
using Overrun.Game.Settings;

namespace Overrun.Game.Autoplay;

/// <summary>
/// The bench's drive: from the garage (DRIVE after half a second) round a fixed loop of the town's streets, past
/// blocks of every kind, at an even 60 frames a second so the route is the same on every run however fast the
/// frames are drawn. The launch advert is closed as soon as it lets itself be, and the player has read the first-run
/// help already (a fresh store, but the bench times the drive, not a screen over it); once the car drives, a warm-up
/// second, then the measured frames.
/// </summary>
public sealed class BenchRoute : IFrameScript, IInputSource
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Crossings of the loop as (column, row) street lines, starting ahead of where a run begins; its end leads back to its start.</summary>
    private static readonly (int Column, int Row)[] Loop = [(7, 3), (7, 6), (1, 6), (1, 1), (5, 1), (5, 3)];

    // Laps laid end to end, so every corner is one the driver slows for.
    private const int Laps = 4;

    private readonly GameView _view;
    private readonly BotHands _hands = new();
    private readonly BotDriver _driver = new();
    private readonly StreetRoute _route;
    private readonly Vector2[] _loop;
    private bool _planned;
    private int _drivingFrom = -1;

    public BenchRoute(GameInstance game, int warmUpFrames, int measuredFrames)
    {
        _view = new GameView(game);
        if (game.Services.Find<Preferences>() is Preferences prefs) prefs.Set(prefs.Current with { HelpSeen = true });
        WarmUpFrames = warmUpFrames;
        MeasuredFrames = measuredFrames;
        CityLayout town = CityLayout.Default;
        _route = new StreetRoute(town);
        _loop = new Vector2[Loop.Length * Laps];
        for (int i = 0; i < _loop.Length; i++) _loop[i] = new Vector2(town.StreetX(Loop[i % Loop.Length].Column), town.StreetZ(Loop[i % Loop.Length].Row));
    }

    public int WarmUpFrames { get; }

    public int MeasuredFrames { get; }

    public int Ran { get; private set; }

    /// <summary>Frames from the launch to the car's first drive at the most; a route that has not got going by then ends there.</summary>
    public const int LongestLeadIn = 30 * 60;

    /// <summary>The index (from 0) of the first measured frame, once the car drives; -1 before.</summary>
    public int MeasuredFrom => _drivingFrom < 0 ? -1 : _drivingFrom + WarmUpFrames;

    /// <summary>Measured frames on which the car was not driving its loop (a screen over it, a wreck): the figures are not the route's then.</summary>
    public int OffRouteFrames { get; private set; }

    /// <summary>Every frame the route's run can take: the longest lead-in, the warm-up and the measured frames.</summary>
    public int MostFrames => LongestLeadIn + WarmUpFrames + MeasuredFrames;

    public IInputSource Input => this;

    public bool NextFrame(ScreenInfo screen, out float seconds)
    {
        seconds = FrameSeconds;
        if (_drivingFrom < 0 ? Ran >= LongestLeadIn : Ran >= MeasuredFrom + MeasuredFrames) return false;
        Ran++;
        return true;
    }

    public void Poll(InputState state, long frame)
    {
        ScreenKind screen = _view.Screen;
        int index = Ran - 1;
        if (screen == ScreenKind.Driving && _drivingFrom < 0) _drivingFrom = index;
        if (_drivingFrom >= 0 && index >= MeasuredFrom && screen != ScreenKind.Driving) OffRouteFrames++;
        if (_view.Driver is { } driver) _hands.Bindings = driver.Bindings;
        if (screen == ScreenKind.Advert)
        {
            // The launch advert: closed as soon as it lets itself be.
            _hands.Release();
            if (_view.Advert is { CanClose: true }) _hands.Tap(Key.Escape);
        }
        else if (screen == ScreenKind.Garage)
        {
            if (Ran >= 30) _hands.Tap(Key.Enter);
        }

        else if (screen == ScreenKind.Driving && _view.Car is { } car)
        {
            Vector3 p = car.Position;
            var at = new Vector2(p.X, p.Z);
            if (!_planned || _driver.Arrived)
            {
                _route.Follow(_loop);
                _driver.Restart();
                _planned = true;
            }
            _driver.Drive(_route, at, Flat(car.Forward), Flat(car.Right), _view.ForwardSpeed, FrameSeconds, stopAtGoal: false, _hands);
        }
        _hands.Write(state);
    }

    private static Vector2 Flat(Vector3 v) => Vector2.Normalize(new Vector2(v.X, v.Z));
}
