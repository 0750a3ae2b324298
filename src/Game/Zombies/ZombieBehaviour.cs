using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Animation;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;
using Overrun.Game.State;

namespace Overrun.Game.Zombies;

/// <summary>
/// What the two zombie kinds do alike: turning toward the aim point, being knocked back, biting and dying. It holds
/// no state of its own; each kind keeps its fields and passes them in.
/// </summary>
public abstract class ZombieBehaviour : GameBehaviour
{
    /// <summary>Name and tag of the player's car; its child <see cref="AimPointName"/> is what zombies turn to.</summary>
    public const string CarName = SceneNames.Car;

    public const string AimPointName = "target_zombie";

    public const string GarageName = SceneNames.Garage;

    /// <summary>At this distance from the aim point or closer a zombie stops and bites.</summary>
    public const float AttackDistance = 4f;

    public const float StartHealth = 8f;

    /// <summary>The bite cooldown while chasing, and what a bite adds to it.</summary>
    public const float ChaseCooldown = 1.5f;

    public const float BiteCooldown = 0.8f;

    public const float BiteReady = 0.1f;

    public const float BiteDamage = 2f;

    /// <summary>Health a kill gives back to the car.</summary>
    public const float KillRepair = 3f;

    /// <summary>Constant fall speed of every physics step, units per second.</summary>
    public const float FallSpeed = 10f;

    /// <summary>Impacts faster than these (relative speed, units per second) hurt: 2 health, then 8 more.</summary>
    public const float LightImpact = 2f;

    public const float HardImpact = 15f;

    public const float LightImpactDamage = 2f;

    public const float HardImpactDamage = 8f;

    /// <summary>The upward part of every knock-back, units per second over one step.</summary>
    public const float KnockUp = 50f;

    /// <summary>
    /// Turns <paramref name="self"/> toward the aim point by at most <paramref name="turnSpeed"/> degrees per second,
    /// pitching too, and gives the distance to it; false when there is no aim point.
    /// </summary>
    protected static bool TurnToward(SceneObject self, SceneObject? aimPoint, float turnSpeed, float dt, out float distance)
    {
        distance = 0f;
        if (aimPoint is null) return false;
        Vector3 aim = aimPoint.Position;
        Vector3 toAim = aim - self.Position;
        float length = toAim.Length();
        Vector3 u = length > 0.00001f ? toAim / length : Vector3.Zero;
        Vector3 forward = self.Forward;
        float root = MathF.Sqrt(u.LengthSquared() * forward.LengthSquared());
        float alpha = root < 1e-15f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, forward) / root, -1f, 1f)) * 57.29578f;
        float step = turnSpeed * dt;
        Quaternion look = MathUtil.LookRotation(toAim, Vector3.UnitY);
        self.Rotation = step < alpha ? Quaternion.Slerp(self.Rotation, look, step / alpha) : look;
        distance = Vector3.Distance(aim, self.Position);
        return true;
    }

    /// <summary>Walks along the current heading, runs the run clip and takes up the wandering heading for the next step.</summary>
    protected static void Wander(CharacterMover? mover, SceneObject self, float speed, Vector3 heading, ClipPlayer? clips, string runClip, float dt)
    {
        mover?.Move(self.Forward * speed * dt);
        clips?.Play(runClip);
        self.LocalEulerAngles = heading;
    }

    /// <summary>The constant fall that ends every physics step.</summary>
    protected static void Fall(CharacterMover? mover, float dt) => mover?.Move(new Vector3(0f, -FallSpeed, 0f) * dt);

    /// <summary>
    /// The frame hook of both kinds: disengage while the garage is open, die at no health, count the bite cooldown
    /// down (without a lower bound).
    /// </summary>
    protected void FrameStep(menugarage? garage, ref bool active_zombie, float curHealth, ref float reloadattack, ObjectTemplate? blood_template, ObjectTemplate? moneta)
    {
        if (garage is not null && garage.garage) active_zombie = false;
        if (curHealth <= 0f) Die(blood_template, moneta);
        reloadattack -= DeltaTime;
    }

    /// <summary>
    /// The contact hook of both kinds: faster than 2 the zombie is thrown back by <paramref name="lightBack"/> and
    /// loses 2, faster than 15 it is thrown again by <paramref name="hardBack"/> and loses 8 more; each blow plays
    /// the death sound. Whatever the other body is.
    /// </summary>
    protected void TakeImpact(in Contact contact, ref float curHealth, float lightBack, float hardBack, CharacterMover? mover, AudioClip? zombi_death)
    {
        float v = contact.RelativeVelocity.Length();
        float dt = DeltaTime;
        if (v > LightImpact) Blow(ref curHealth, lightBack, LightImpactDamage, mover, zombi_death, dt);
        if (v > HardImpact) Blow(ref curHealth, hardBack, HardImpactDamage, mover, zombi_death, dt);
    }

    private void Blow(ref float curHealth, float back, float damage, CharacterMover? mover, AudioClip? zombi_death, float dt)
    {
        KnockBack(mover, Owner, back, dt);
        curHealth -= damage;
        PlayClip(zombi_death);
    }

    /// <summary>Engaged once the car enters the chase volume, unless the garage is open (no garage known yet counts as closed).</summary>
    protected static bool EngagesOn(Collider other, menugarage? garage, bool active_zombie) =>
        (garage is null || !garage.garage) && IsCar(other) || active_zombie;

    /// <summary>
    /// The wait before each round of <c>Random_angle</c>: 2 to 10 whole seconds. The round reschedules itself by name
    /// rather than looping in an iterator, so a zombie that starts (or comes back from the pool) allocates nothing.
    /// </summary>
    protected float HeadingDelay() => Game.Random.Range(2, 11);

    /// <summary>A new wandering heading (0, 0..359, 0); a growl goes with it while engaged.</summary>
    protected Vector3 NewHeading(bool active_zombie, List<AudioClip>? zombi_sounds)
    {
        var heading = new Vector3(0f, Game.Random.Range(0, 360), 0f);
        if (active_zombie) PlayAny(zombi_sounds);
        return heading;
    }

    /// <summary>The red bite flash over the whole screen.</summary>
    protected static void DrawBiteFlash(IOverlayCanvas canvas, bool redtex_on, Texture? redtexture)
    {
        if (redtex_on && redtexture is not null)
            canvas.DrawTexture(redtexture, new RectF(0f, 0f, canvas.Width, canvas.Height), Color4.White);
    }

    /// <summary>A damaging impact throws the zombie back along its forward by <paramref name="back"/> and up, over one step.</summary>
    protected static void KnockBack(CharacterMover? mover, SceneObject self, float back, float dt)
    {
        if (mover is null) return;
        mover.Move(self.Forward * (-back) * dt);
        mover.Move(Vector3.UnitY * KnockUp * dt);
    }

    /// <summary>Bites when the cooldown is ready: the car loses health, the red flash goes on, a bite sound plays.</summary>
    protected void BiteIfReady(ref float reloadattack, ref bool redtex_on, List<AudioClip>? zombi_attack)
    {
        if (reloadattack <= BiteReady)
        {
            State.health -= BiteDamage;
            redtex_on = true;
            PlayAny(zombi_attack);
            reloadattack += BiteCooldown;
        }
        else
        {
            redtex_on = false;
        }
    }

    /// <summary>Plays one clip of <paramref name="clips"/>, chosen by a whole-number draw over its indices.</summary>
    protected void PlayAny(List<AudioClip>? clips)
    {
        if (clips is null || clips.Count == 0) return;
        PlayClip(clips[Game.Random.Range(0, clips.Count)]);
    }

    /// <summary>
    /// The death, in order: blood, a pickup 2 units lower, the kill counted and stored, health back to the car, a
    /// replacement asked for, the zombie removed at the end of the frame.
    /// </summary>
    protected void Die(ObjectTemplate? blood_template, ObjectTemplate? moneta)
    {
        Vector3 position = Owner.Position;
        Quaternion rotation = Owner.Rotation;
        if (blood_template is not null) Instantiate(blood_template, position, rotation);
        if (moneta is not null) Instantiate(moneta, position - new Vector3(0f, 2f, 0f), rotation);
        var s = State;
        s.killed_zombies += 1f;
        s.health += KillRepair;
        Game.Settings.SetFloat(SettingsKeys.KilledZombies, s.killed_zombies);
        s.zombie_ups = true;
        Destroy(Owner);
    }

    /// <summary>The garage controller on the object named "garage", for its <c>garage</c> flag.</summary>
    protected static menugarage? GarageOf(SceneObject? garageObject) => garageObject?.GetComponent<menugarage>();

    protected static bool IsCar(Collider other) => other.Owner.Tag == CarName;
}
