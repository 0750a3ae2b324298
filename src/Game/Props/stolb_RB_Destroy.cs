using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;

namespace Overrun.Game.Props;

/// <summary>
/// A street pole that stands as a fixed collider until something hits it: then it gets a rigid body and falls
/// or is knocked away, loops its break sound from a child "DestroySound1", and is removed <see cref="destroytime"/>
/// seconds after that first hit. A pole placed with a rigid body of its own never breaks.
/// </summary>
public sealed class stolb_RB_Destroy : Behaviour
{
    /// <summary>Name of the sound object made at the break.</summary>
    public const string SoundObjectName = "DestroySound1";

    /// <summary>Seconds from the first hit to the pole's removal.</summary>
    public float destroytime;

    /// <summary>The breaking pole's sound, played in a loop until the pole is removed.</summary>
    public AudioClip? DestroySound;

    /// <summary>Mass of the broken pole, kg: light enough to be knocked aside, heavy enough to tumble rather than fly.</summary>
    public float mass = 80f;

    /// <summary>The sound object made at the first hit; null while the pole stands.</summary>
    public SceneObject? DestroyAudio { get; private set; }

    protected override void OnContact(in Contact contact)
    {
        if (Owner.GetComponent<RigidBody>() is not null) return;
        RigidBody body = Owner.AddComponent(new RigidBody { Mass = mass });
        Invoke(Destroystart, destroytime);

        SceneObject sound = Owner.Scene!.Create(SoundObjectName);
        DestroyAudio = sound;
        sound.SetPositionAndRotation(Owner.Position, Owner.Rotation);
        sound.SetParent(Owner, keepWorld: true);
        var source = sound.AddComponent(new AudioSource());
        source.MinDistance = 5f;
        source.Clip = DestroySound;
        source.Loop = true;
        source.Play();

        // Snapped off, the pole does not stop the car like a wall, and is thrown ahead of it, toppling.
        GiveWay.ToHitter(contact, mass);
        KnockDown(body, contact);
    }

    /// <summary>
    /// Sends the broken pole off along the blow a little faster than what hit it, so it clears the bumper instead of
    /// riding on it, with a small hop and a spin that topples its top away from the hitter.
    /// </summary>
    private static void KnockDown(RigidBody body, in Contact contact)
    {
        Vector3 blow = contact.RelativeVelocity with { Y = 0f };
        float speed = blow.Length();
        if (speed < 0.5f) return;
        Vector3 along = blow / speed;
        body.Velocity = along * (speed * ThrowAhead) + Vector3.UnitY * Hop;
        body.AngularVelocity = Vector3.Cross(Vector3.UnitY, along) * MathF.Min(speed * TopplePerSpeed, MaxTopple);
    }

    private const float ThrowAhead = 1.15f;
    private const float Hop = 1.5f;
    private const float TopplePerSpeed = 0.15f;
    private const float MaxTopple = 6f;

    /// <summary>Removes the pole, and with it the looping sound.</summary>
    public void Destroystart() => Destroy(Owner);
}
