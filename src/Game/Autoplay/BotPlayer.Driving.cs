using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Game.Scenes.City;

namespace Overrun.Game.Autoplay;

// On the streets: what to drive to, when to repair, when to go back to the garage, and the HUD buttons.
public sealed partial class BotPlayer
{
    private enum Errand { Roam, Hunt, Loot, Repair }

    /// <summary>Loot this near is worth the detour; zombies this near are hunted down.</summary>
    private const float LootReach = 90f, HuntReach = 320f;

    private const float RepairBelow = 40f;
    private const float CarelessDownTo = 30f;

    /// <summary>The repair zone lies this far in from the street it opens on, and a little more.</summary>
    private const float StationApproach = 45f;
    private const float ReplanSeconds = 1f;

    private readonly StreetRoute _route;
    private readonly BotDriver _driver = new();
    private Errand _errand;
    private Vector2 _goal;
    private float _replanIn;
    private float _hudIn;
    private float _pauseSeconds = 1f;
    private float _sinceGarage;
    private bool _repairing;
    private int _stucksBefore;
    private float _carefulFor = 900f;
    private float? _carelessUntil;

    private void StartedDriving()
    {
        _sinceGarage = 0f;
        _hudIn = _dice.Range(20f, 90f);
        _errand = Errand.Roam;
        _goal = RandomCrossing();
        _replanIn = 0f;
        _hands.UseKeys = _dice.Value < 0.25f;
        // A wreck, or the garage, ends a careless spell.
        if (_carelessUntil is not null) BeCareful();
    }

    private void Driving(float dt)
    {
        SceneObject? car = _view.Car;
        if (car is null) return;
        var s = _view.State;
        _sinceGarage += dt;
        _hudIn -= dt;

        Vector3 p = car.Position, f = car.Forward, r = car.Right;
        var at = new Vector2(p.X, p.Z);
        var heading = Flat(f);
        if (Aim != ScreenKind.None && AimedDriving(dt, at, heading, Flat(r))) return;

        if (WantsGarage() && Press("button_garage_enter", Key.G))
        {
            _hands.Release();
            return;
        }
        if (_hudIn <= 0f && HudButton()) return;

        if (Careless(dt, s.health, at, heading, Flat(r))) return;

        if (_errand != Errand.Repair && s.health < RepairBelow && s.money1 >= 60f && _view.Station is not null)
        {
            _errand = Errand.Repair;
            _replanIn = 0f;
        }
        if (_errand == Errand.Repair && Repair()) return;

        if (Hunt(dt, at, heading, Flat(r))) return;
        _replanIn -= dt;
        if (_replanIn <= 0f || _driver.Arrived)
        {
            if (_errand != Errand.Repair) ChooseQuarry(p);
            Plan(at, heading);
        }
        _driver.Cruise = BotDriver.CruiseSpeed;
        _driver.Drive(_route, at, heading, Flat(r), _view.ForwardSpeed, dt, stopAtGoal: _errand == Errand.Repair, _hands);
    }

    /// <summary>
    /// Every quarter of an hour or so of driving the bot lets the zombies at it, as a careless player does: it stands
    /// among them until its health is low (then it goes to repair), and now and then until the car is wrecked.
    /// True while it does.
    /// </summary>
    private bool Careless(float dt, float health, Vector2 at, Vector2 heading, Vector2 right)
    {
        _carefulFor -= dt;
        if (_carefulFor <= 0f && _carelessUntil is null)
        {
            _carelessUntil = _dice.Value < 0.35f ? float.NegativeInfinity : CarelessDownTo;
            _quarry = null;
        }
        if (_carelessUntil is not float until) return false;
        if (health <= until)
        {
            BeCareful();
            return false;
        }
        WaitAmongZombies(dt, at, heading, right);
        return true;
    }

    private void BeCareful()
    {
        _carelessUntil = null;
        _carefulFor = _dice.Range(600f, 1200f);
        _replanIn = 0f;
    }

    /// <summary>Loot close by first, else the nearest zombie, else a crossing somewhere in town.</summary>
    private void ChooseQuarry(Vector3 car)
    {
        _quarry = null;
        // Stuck again and again on the way: the evacuation takes the car out when it is ready, and the goal is given up.
        if (_driver.Stucks - _stucksBefore >= 3)
        {
            if (_view.TryButtonCentre("button_evacuator", out _) && Press("button_evacuator", Key.E)) Stats.Evacuations++;
            (_errand, _goal) = (Errand.Roam, RandomCrossing());
        }
        else if (_view.NearestLoot(car, LootReach) is SceneObject loot) (_errand, _goal) = (Errand.Loot, Flat2(loot.Position));
        else if (_view.NearestZombie(car, HuntReach) is SceneObject zombie) (_errand, _goal, _quarry) = (Errand.Hunt, Flat2(zombie.Position), zombie);
        else if (_errand != Errand.Roam || _driver.Arrived) (_errand, _goal) = (Errand.Roam, RandomCrossing());
    }

    private void Plan(Vector2 at, Vector2 heading)
    {
        Stats.Stucks = _driver.Stucks;
        if (_errand == Errand.Repair && _view.Station is SceneObject zone)
        {
            Vector3 z = zone.Position;
            _goal = new Vector2(z.X, z.Z);
            // On the forecourt already: straight in under the canopy, not back out to the street first.
            if (Vector2.Distance(at, _goal) < StationApproach) _route.Follow(new ReadOnlySpan<Vector2>(ref _goal));
            else _route.Plan(at, heading, _goal, StationKerbside(_goal));
        }
        else
        {
            // A crossing is on the street; loot and zombies may stand on a pavement or in a park, reached from the nearest street.
            _route.Plan(at, heading, _goal, _errand == Errand.Roam ? _goal : null);
        }
        _driver.Restart();
        _replanIn = ReplanSeconds;
    }

    /// <summary>In the station: stand still while it mends the car, until it is whole or the money is gone. True while it is there.</summary>
    private bool Repair()
    {
        var s = _view.State;
        bool inside = _view.Live is { remont: true };
        if (inside && s.health < 99f && s.money1 >= 1f)
        {
            if (!_repairing) Stats.Repairs++;
            _repairing = true;
            _hands.Release();
            _hands.Handbrake = true;
            return true;
        }
        if (_repairing || s.money1 < 1f)
        {
            _repairing = false;
            _errand = Errand.Roam;
            _goal = RandomCrossing();
            _replanIn = 0f;
        }
        return false;
    }

    private bool WantsGarage()
    {
        var s = _view.State;
        float cheapest = MathF.Min(MathF.Min(Price(s.EngineLvl, 3), Price(s.TransLvl, 3)), Price(s.WheelLvl, 2));
        return (s.crystal1 >= cheapest && _sinceGarage > 45f) || _sinceGarage > 240f;
    }

    private static float Price(float level, int top) => level < top ? level + 1f : float.MaxValue;

    /// <summary>Now and then one of the driving screen's buttons: pause (and back after a moment), the other view, the siren, the evacuation.</summary>
    private bool HudButton()
    {
        float roll = _dice.Value;
        bool pressed = roll < 0.35f ? Press("button_pause", Key.Escape)
            : roll < 0.65f ? Press("button_change_view", Key.C)
            : roll < 0.9f ? Press("button_migalka", Key.H)
            : Press("button_evacuator", Key.E);
        if (!pressed) return false;
        _pauseSeconds = _dice.Range(0.5f, 2.5f);
        _hudIn = _dice.Range(30f, 120f);
        Stats.HudPresses++;
        _hands.Release();
        return true;
    }

    /// <summary>A crossing inside the town's edge streets, whose corners are dead ends.</summary>
    private Vector2 RandomCrossing()
    {
        CityLayout town = CityLayout.Default;
        _stucksBefore = _driver.Stucks;
        return new Vector2(town.StreetX(_dice.Range(1, town.Columns)), town.StreetZ(_dice.Range(1, town.Rows)));
    }

    /// <summary>The street in front of the station: it opens towards the street on its low-z side.</summary>
    private static Vector2 StationKerbside(Vector2 zone)
    {
        CityLayout town = CityLayout.Default;
        int row = Math.Clamp((int)MathF.Floor((zone.Y - town.Origin.Y) / town.Pitch), 0, town.Rows - 1);
        return new Vector2(zone.X, town.StreetZ(row));
    }

    private static Vector2 Flat2(Vector3 p) => new(p.X, p.Z);

    private static Vector2 Flat(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        return flat.LengthSquared() > 1e-6f ? Vector2.Normalize(flat) : new Vector2(0f, 1f);
    }
}
