using System.Numerics;
using Overrun.Engine.Animation;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;
using Overrun.Game.Progress;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Zombies;

/// <summary>
/// The gunner zombie: wanders, and once the car is inside its chase volume turns to it, runs at it shooting, and
/// stops to bite within 4 units. Impacts hurt it; it dies at its next frame, leaving blood and a pickup.
/// Its activation volume (<see cref="AI_radius1"/>) keeps it and its mover switched off while the car is far.
/// </summary>
public sealed class AI_zombie1 : ZombieBehaviour
{
    /// <summary>Force of a shot on the bullet's rigid body, newtons over one physics step.</summary>
    public const float ShotForce = 5000f;

    public const string RunClip = "run1";

    public const string AttackClip = "attack1";

    public float moveSpeed = 2f;

    public float turnSpeed = 90f;

    /// <summary>The aim point, the car's child "target_zombie"; the start hook finds it.</summary>
    public SceneObject? target;

    /// <summary>Muzzle: bullets and flashes appear here.</summary>
    public SceneObject? point_add_bullet;

    public ObjectTemplate? bullet;

    public ObjectTemplate? shoot_fire_effect;

    /// <summary>The model, with the clip player.</summary>
    public SceneObject? zombie;

    /// <summary>Shown while chasing, hidden while biting.</summary>
    public SceneObject? gun;

    internal SceneObject? car01;

    /// <summary>The object "garage"; the start hook finds it.</summary>
    public SceneObject? menugarage1;

    internal float CurHealth;

    /// <summary>Bite cooldown, seconds; a bite lands at 0.1 or less.</summary>
    internal float reloadattack;

    public ObjectTemplate? blood_template;

    public ObjectTemplate? moneta;

    /// <summary>Drawn over the whole screen on a bite.</summary>
    public Texture? redtexture;

    internal bool redtex_on;

    /// <summary>The car is inside the chase volume.</summary>
    internal bool active_zombie;

    /// <summary>Seconds of chasing left before the next shot.</summary>
    internal float time_fire;

    public AudioClip? zombi_death;

    public AudioClip? shoot_sound;

    public List<AudioClip>? zombi_attack;

    public List<AudioClip>? zombi_sounds;

    private CharacterMover? _controller;
    private SceneObject? _self;
    private SceneObject? _aim;
    private menugarage? _garage;
    private ClipPlayer? _clips;

    /// <summary>Wandering heading, always (0, yaw, 0).</summary>
    internal Vector3 zombie_angle;

    protected override void Start()
    {
        time_fire = Game.Random.Range(1, 3);
        car01 = Find(CarName);
        target = car01?.FindChild(AimPointName);
        menugarage1 = Find(GarageName);
        Invoke(nameof(Random_angle), HeadingDelay());
        CurHealth = StartHealth;
        _controller = Owner.GetComponent<CharacterMover>();
        _self = Owner;
        _aim = target;
        _garage = GarageOf(menugarage1);
        _clips = zombie?.GetComponent<ClipPlayer>();
    }

    protected override void OnFrame() => FrameStep(_garage, ref active_zombie, CurHealth, ref reloadattack, blood_template, moneta);

    protected override void OnPhysicsStep()
    {
        float dt = DeltaTime;
        SceneObject self = _self!;
        if (!active_zombie) Wander(_controller, self, moveSpeed, zombie_angle, _clips, RunClip, dt);
        else if (TurnToward(self, _aim, turnSpeed, dt, out float r))
        {
            if (r > AttackDistance) Chase(self, dt);
            else Attack();
        }
        Fall(_controller, dt);
    }

    private void Chase(SceneObject self, float dt)
    {
        _controller?.Move(self.Forward * moveSpeed * dt);
        _clips?.Play(RunClip);
        redtex_on = false;
        reloadattack = ChaseCooldown;
        time_fire -= dt;
        gun?.SetActive(true);
        if (time_fire <= 0f) Shoot(self);
    }

    private void Shoot(SceneObject self)
    {
        Vector3 p = point_add_bullet?.Position ?? self.Position;
        SceneObject? shot = bullet is null ? null : Instantiate(bullet, p, Quaternion.Identity);
        if (shoot_fire_effect is not null) Instantiate(shoot_fire_effect, p, Quaternion.Identity);
        shot?.GetComponent<RigidBody>()?.AddForce(ShotForce * self.Forward);
        PlayClip(shoot_sound);
        time_fire += Game.Random.Range(0.6f, 4f);
    }

    private void Attack()
    {
        redtex_on = false;
        gun?.SetActive(false);
        _clips?.Play(AttackClip);
        BiteIfReady(ref reloadattack, ref redtex_on, zombi_attack);
    }

    protected override void OnContact(in Contact contact) => TakeImpact(contact, ref CurHealth, 100f, 100f, _controller, zombi_death);

    protected override void OnTriggerEnter(Collider other) => active_zombie = EngagesOn(other, _garage, active_zombie);

    protected override void OnTriggerExit(Collider other)
    {
        if (IsCar(other)) active_zombie = false;
    }

    /// <summary>The wandering heading's timed round: a new heading (and a growl while engaged), then the next round in 2 to 10 seconds.</summary>
    private void Random_angle()
    {
        zombie_angle = NewHeading(active_zombie, zombi_sounds);
        Invoke(nameof(Random_angle), HeadingDelay());
    }

    protected override void OnOverlay(IOverlayCanvas canvas) => DrawBiteFlash(canvas, redtex_on, redtexture);
}
