using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Physics;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Engine.Rendering;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.State;

namespace Overrun.Game.Vehicle;

/// <summary>The player car's health: impact damage, regeneration, repair in the station, game over and the full restart.</summary>
public sealed class car_live : GameBehaviour
{
    /// <summary>Where a restart puts the car, on open road in the town; the scene starts the car there too.</summary>
    public static readonly Vector3 RestartPosition = new(772.5f, 1.75f, -1268.8f);

    /// <summary>The car's heading there, degrees about +Y.</summary>
    public const float RestartHeading = 90f;

    public SceneObject? life_line;
    public SceneObject? UI_game;
    public SceneObject? UI_garage;
    public SceneObject? UI_gameover;
    public SceneObject? destroy_effect;

    /// <summary>The object that carries the garage controller.</summary>
    public SceneObject? menugarage1;

    /// <summary>Paint given back to the car body on restart.</summary>
    public Color4 blackcolor = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>True while the car stands in the service station.</summary>
    public bool remont;

    private VehicleController? _vehicle;
    private menugarage? _garage;

    protected override void Start()
    {
        _vehicle = Owner.GetComponent<VehicleController>();
        _garage = menugarage1?.GetComponent<menugarage>();
        State.health = 100f;
        remont = false;
        destroy_effect?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var s = State;
        float dt = DeltaTime;

        if (s.health < -1f) s.health = -1f;
        else if (s.health > 100f) s.health = 100f;

        if (s.health > 20f && s.health < 100f) s.health += 0.6f * dt;
        if (s.health < 20f) s.health += 1.2f * dt;

        if (s.health < 100f && remont)
        {
            s.health += 9f * dt;
            s.money1 -= 30f * dt;
        }

        if (_garage is null || !_garage.garage) life_line?.LocalScale = new Vector3(s.health / 100f, 1f, 1f);

        if (s.health <= 0f)
        {
            if (_vehicle is not null)
            {
                _vehicle.ControlEnabled = false;
                _vehicle.MobileInputEnabled = false;
            }
            UI_game?.SetActive(false);
            UI_garage?.SetActive(false);
            UI_gameover?.SetActive(true);
            destroy_effect?.SetActive(true);
        }
    }

    protected override void OnContact(in Contact contact)
    {
        // A bullet does its own damage, 4 health, and that is all the damage it does: its strike is no crash.
        if (contact.OtherObject.Layer == Layers.Projectiles) return;
        float v = contact.RelativeVelocity.Length();
        var s = State;
        if (v > 12f) s.health -= 2f;
        if (v > 30f) s.health -= 12f;
        if (v > 50f) s.health -= 20f;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The zombies' sensing volumes reach 70 units round each of them: the car is always entering one, and
        // none of them is a place it drives into.
        if (other.Layer == Layers.Sensors) return;
        remont = other.Owner.Tag == Tags.Station;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag == Tags.Station) remont = false;
    }

    /// <summary>Starts the game over from scratch: empty store, level-0 car at the restart point, fresh balances.</summary>
    public void button_restart()
    {
        var s = State;
        Game.Settings.DeleteAll();

        // The level-0 car: torque, top speed and wheel set, by the garage's own level code.
        _garage?.ApplyLevels(0f, 0f, 0f);

        s.EngineLvl = 0f;
        s.TransLvl = 0f;
        s.WheelLvl = 0f;
        s.ColorLvl = 0f;

        _garage?.car01mat?.Color = blackcolor;

        Owner.LocalPosition = RestartPosition;
        Owner.LocalRotation = MathUtil.FromEuler(0f, RestartHeading, 0f);

        s.killed_zombies = 0f;
        s.coins = 0f;
        s.health = 100f;
        s.money1 = 1000f;
        s.crystal1 = 0f;

        if (_vehicle is not null)
        {
            _vehicle.ControlEnabled = true;
            _vehicle.MobileInputEnabled = true;
        }

        UI_game?.SetActive(true);
        UI_gameover?.SetActive(false);
        destroy_effect?.SetActive(false);
    }
}
