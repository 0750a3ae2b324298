using System.Numerics;
using Overrun.Engine.Core;

namespace Overrun.Game.Autoplay;

// Running zombies down, as a driver does it: straight at one that is close and ahead, fast enough to kill at once;
// one that is close but off to the side (it follows the car round in circles) gets a run-up first.
public sealed partial class BotPlayer
{
    private const float ChargeWithin = 35f, ChargeCone = 30f, RunUpLength = 55f, ChargeSpeed = 30f;

    // A run-up that gets nowhere (a wall in the way) ends, and the car goes for the zombie as it stands.
    private const float LongestRunUp = 4f, ChargeAnyway = 3f;

    private SceneObject? _quarry;
    private bool _runningUp;
    private float _runUpFor, _chargeAnywayFor;
    private Vector2 _runUpTo;

    /// <summary>Close to the zombie hunted: charges or runs up, and says true; false leaves the street route to bring the car near.</summary>
    private bool Hunt(float dt, Vector2 at, Vector2 heading, Vector2 right)
    {
        if (_errand != Errand.Hunt || _quarry is not { ActiveInHierarchy: true, IsDestroyPending: false } quarry)
        {
            _runningUp = false;
            return false;
        }
        Vector2 zombie = Flat2(quarry.Position);
        float distance = Vector2.Distance(at, zombie);
        _runUpFor += dt;
        _chargeAnywayFor -= dt;
        if (_runningUp && _runUpFor > LongestRunUp) _chargeAnywayFor = ChargeAnyway;
        if (_runningUp && (Vector2.Distance(at, _runUpTo) < 8f || distance > RunUpLength || _runUpFor > LongestRunUp)) _runningUp = false;
        if (!_runningUp && distance > ChargeWithin) return false;

        if (!_runningUp && _chargeAnywayFor <= 0f)
        {
            Vector2 to = zombie - at;
            float angle = MathF.Atan2(Vector2.Dot(to, right), Vector2.Dot(to, heading)) * (180f / MathF.PI);
            if (MathF.Abs(angle) > ChargeCone)
            {
                _runningUp = true;
                _runUpFor = 0f;
                Vector2 away = distance > 0.1f ? (at - zombie) / distance : heading;
                _runUpTo = _route.NearestStreetPoint(zombie + away * RunUpLength);
            }
        }
        Vector2 point = _runningUp ? _runUpTo : zombie;
        _route.Follow(new ReadOnlySpan<Vector2>(ref point));
        _driver.Restart();
        _driver.Cruise = _runningUp ? BotDriver.CruiseSpeed : ChargeSpeed;
        _driver.Drive(_route, at, heading, right, _view.ForwardSpeed, dt, stopAtGoal: false, _hands);
        _replanIn = ReplanSeconds;
        return true;
    }
}
