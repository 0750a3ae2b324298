using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Game.Scenes;

namespace Overrun.Game.Zombies;

/// <summary>
/// Holds a pickup's model, and the trigger around it, at a set height above the road under the pickup, wherever the
/// pickup was dropped: a zombie that the killing blow knocked into the air leaves its coin where the car drives,
/// not over the car's roof. Without road beneath, the model stays where the template put it.
/// </summary>
public sealed class PickupLift : Behaviour
{
    /// <summary>How far above the pickup's origin the look for the road starts, and how far down it reaches.</summary>
    public const float LookFrom = 4f;

    public const float LookDown = 16f;

    /// <summary>The object the model hangs from, moved up or down to its height.</summary>
    public SceneObject? Lift;

    /// <summary>Height of the model's centre above the road.</summary>
    public float Height = 0.8f;

    protected override void Start()
    {
        if (Lift is null) return;
        Vector3 at = Owner.Position;
        if (!Game.Physics.Raycast(at + new Vector3(0f, LookFrom, 0f), -Vector3.UnitY, LookDown, 1u << Layers.Ground, out RaycastHit road)) return;
        // Dropped with the zombie's turn, which may lean: the offset goes into the pickup's own frame, the model stands upright.
        Vector3 local = Vector3.Transform(new Vector3(0f, road.Point.Y + Height - at.Y, 0f), Quaternion.Inverse(Owner.Rotation));
        Lift.LocalPosition = local;
        Lift.Rotation = Quaternion.Identity;
        if (Owner.GetComponent<SphereCollider>() is { } trigger) trigger.Center = local;
    }
}
