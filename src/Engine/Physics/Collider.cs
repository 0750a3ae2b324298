using Overrun.Engine.Core;

namespace Overrun.Engine.Physics;

/// <summary>The shape an object collides with, or a trigger volume that only reports overlaps.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger volume reports enter and exit to both sides and never pushes.</summary>
    public bool IsTrigger { get; set; }
}
