using Overrun.Engine.Core;

namespace Overrun.Game.Props;

/// <summary>At start, puts this object under the scene object named <see cref="Parent_name"/>, keeping its world pose.</summary>
public sealed class Parent_to_SceneObject : Behaviour
{
    public string Parent_name = "";

    protected override void Start()
    {
        // A name nobody carries is a fault of the scene; the object then stays where it is.
        SceneObject? parent = Find(Parent_name);
        if (parent is not null) Owner.SetParent(parent, keepWorld: true);
    }
}
