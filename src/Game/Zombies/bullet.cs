using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using System.Numerics;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Zombies;

/// <summary>
/// A gunner's bullet: it flies for 2 seconds, or until it strikes the car, which then loses 4 health and shows a
/// hit effect. Anything else it strikes it leaves alone, and flies or rolls on.
/// </summary>
public sealed class bullet : ShortLived
{
    public const float Seconds = 2f;

    public const float Damage = 4f;

    /// <summary>Made where the bullet strikes the car.</summary>
    public ObjectTemplate? hit_effect;

    protected override float Lifetime => Seconds;

    protected override void OnContact(in Contact contact)
    {
        // A bullet deals damage once: a second contact before the end of the frame finds it already going.
        if (Owner.IsDestroyPending) return;
        SceneObject other = contact.Other.AttachedRigidBody?.Owner ?? contact.OtherObject;
        if (other.Name != ZombieBehaviour.CarName) return;
        if (hit_effect is not null) Instantiate(hit_effect, Owner.Position, Quaternion.Identity);
        State.health -= Damage;
        Destroy(Owner);
    }
}
