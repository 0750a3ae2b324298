using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Input;
using Overrun.Game.Scenes.City;

namespace Overrun.Game.Autoplay;

// Playing towards one screen, the way a tester would: the fuzz starts its random input there.
public sealed partial class BotPlayer
{
    /// <summary>
    /// A screen to get to as directly as play allows: an offer (the exchange), an advert (the video offer with no
    /// crystals, watched), driving, the pause menu and its settings and controls pages, the rating prompt (the garage button once it may open, again and
    /// again) or the game over (standing among zombies; with none about, full-speed runs into the town's east
    /// edge). <see cref="ScreenKind.None"/> plays freely.
    /// </summary>
    public ScreenKind Aim { get; set; }

    private bool _charging;
    private float _chargingFor;

    private bool PlanAimedShopping()
    {
        switch (Aim)
        {
            case ScreenKind.Offer: _shopping.Enqueue(GarageStep.Exchange); return true;
            case ScreenKind.Advert: _shopping.Enqueue(GarageStep.Engine); return true;
            case ScreenKind.Driving or ScreenKind.PauseMenu or ScreenKind.Settings or ScreenKind.Controls or ScreenKind.Rating or ScreenKind.GameOver:
                _shopping.Enqueue(GarageStep.Drive);
                return true;
            default: return false;
        }
    }

    /// <summary>On the streets with an aim; true when the aim took the frame's decision.</summary>
    private bool AimedDriving(float dt, Vector2 at, Vector2 heading, Vector2 right)
    {
        switch (Aim)
        {
            case ScreenKind.PauseMenu or ScreenKind.Settings or ScreenKind.Controls:
                Press("button_pause", Key.Escape);
                return true;
            case ScreenKind.Offer or ScreenKind.Advert:
                Press("button_garage_enter", Key.G);
                return true;
            case ScreenKind.Rating when _view.Rate is { rate_ready: true }:
                Press("button_garage_enter", Key.G);
                return true;
            case ScreenKind.GameOver:
                WaitAmongZombies(dt, at, heading, right);
                return true;
            default:
                return false;
        }
    }

    /// <summary>To the nearest zombies, and stand still among them while they bite and shoot; with none about, rams the town's edge.</summary>
    private void WaitAmongZombies(float dt, Vector2 at, Vector2 heading, Vector2 right)
    {
        _replanIn -= dt;
        if (_replanIn <= 0f || _quarry is not { ActiveInHierarchy: true, IsDestroyPending: false })
        {
            _quarry = _view.NearestZombie(new Vector3(at.X, 0f, at.Y), 600f);
            if (_quarry is not null)
            {
                _goal = Flat2(_quarry.Position);
                _route.Plan(at, heading, _goal);
                _driver.Restart();
            }
            _replanIn = ReplanSeconds;
        }
        if (_quarry is null)
        {
            Ram(dt, at, heading, right);
            return;
        }
        _driver.Cruise = BotDriver.CruiseSpeed;
        if (Vector2.Distance(at, Flat2(_quarry.Position)) < 12f) _hands.Release();
        else _driver.Drive(_route, at, heading, right, _view.ForwardSpeed, dt, stopAtGoal: true, _hands);
        if (_hands.Throttle == 0f && _hands.Brake == 0f) _hands.Handbrake = true;
    }

    /// <summary>Back along the street to the west, then flat out east into the town's edge; again, until the car is wrecked.</summary>
    private void Ram(float dt, Vector2 at, Vector2 heading, Vector2 right)
    {
        CityLayout town = CityLayout.Default;
        float street = town.StreetZ(3);
        float speed = _view.ForwardSpeed;
        _chargingFor += dt;
        // A charge ends against the edge: the car stopped dead after it got going.
        if (_charging && (_driver.Arrived || (_chargingFor > 3f && MathF.Abs(speed) < 1f))) _charging = false;
        if (!_charging && Vector2.Distance(at, new Vector2(town.StreetX(1), street)) < 12f)
        {
            _charging = true;
            _chargingFor = 0f;
        }
        var goal = _charging ? new Vector2(town.Max.X + 200f, street) : new Vector2(town.StreetX(1), street);
        if (goal != _goal || _replanIn <= 0f)
        {
            _goal = goal;
            _route.Plan(at, heading, goal, goal);
            _driver.Restart();
            _replanIn = ReplanSeconds;
        }
        _replanIn -= dt;
        _driver.Cruise = _charging ? 200f : BotDriver.CruiseSpeed;
        _driver.Drive(_route, at, heading, right, speed, dt, stopAtGoal: false, _hands);
    }
}
