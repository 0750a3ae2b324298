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
/// The melee zombie: as the gunner in all but the gun. Between 8 and 4 units from the car it closes in at a fixed
/// 2 units per second, and impacts throw it back harder. Its activation volume carries <see cref="AI_radius"/>.
/// </summary>
public sealed class AI_zombie2 : ZombieBehaviour
{
    public const string RunClip = "run";

    public const string AttackClip = "attack";

    /// <summary>Within this distance of the aim point (and beyond the attack distance) it closes in at <see cref="CloseInSpeed"/>.</summary>
    public const float CloseInDistance = 8f;

    public const float CloseInSpeed = 2f;

    public float moveSpeed = 2f;

    public float turnSpeed = 90f;

    /// <summary>The aim point, the car's child "target_zombie"; the start hook finds it.</summary>
    public SceneObject? target;

    /// <summary>The model, with the clip player.</summary>
    public SceneObject? zombie;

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

    public AudioClip? zombi_death;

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
            if (r > AttackDistance) Chase(self, r, dt);
            else Attack();
        }
        Fall(_controller, dt);
    }

    private void Chase(SceneObject self, float r, float dt)
    {
        float speed = r > CloseInDistance ? moveSpeed : CloseInSpeed;
        _controller?.Move(self.Forward * speed * dt);
        _clips?.Play(RunClip);
        redtex_on = false;
        reloadattack = ChaseCooldown;
    }

    private void Attack()
    {
        redtex_on = false;
        _clips?.Play(AttackClip);
        BiteIfReady(ref reloadattack, ref redtex_on, zombi_attack);
    }

    protected override void OnContact(in Contact contact) => TakeImpact(contact, ref CurHealth, 80f, 200f, _controller, zombi_death);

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
