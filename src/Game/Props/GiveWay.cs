using System.Numerics;
using Overrun.Engine.Physics;

namespace Overrun.Game.Props;

/// <summary>
/// For things that give way when hit (a pole that snaps): the solver met them as an
/// immovable obstacle in the step of the hit, so the body that hit them was stopped as if by a wall. A thing
/// that gives way only takes the share of the blow its mass can; this hands the hitter back the rest of the
/// speed it had into the contact.
/// </summary>
internal static class GiveWay
{
    /// <param name="contact">The contact as the yielding side saw it.</param>
    /// <param name="yieldingMass">Mass of the thing that gave way, kg.</param>
    public static void ToHitter(in Contact contact, float yieldingMass)
    {
        RigidBody? hitter = contact.Other.AttachedRigidBody;
        if (hitter is null || hitter.IsKinematic) return;
        Vector3 into = contact.Normal; // from the hitter towards the thing it hit
        float before = Vector3.Dot(contact.RelativeVelocity, into);
        if (!(before > 0f) || !(yieldingMass >= 0f)) return;
        float kept = before * hitter.Mass / (hitter.Mass + yieldingMass);
        float now = Vector3.Dot(hitter.Velocity, into);
        if (now < kept) hitter.Velocity += into * (kept - now);
    }
}
