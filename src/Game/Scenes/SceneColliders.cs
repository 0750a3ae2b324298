using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes;

/// <summary>The one place where scene files put physics shapes on objects.</summary>
public static class SceneColliders
{
    /// <summary>A box of <paramref name="size"/> centred at <paramref name="centre"/> in the object's space; static unless a rigid body owns it.</summary>
    public static BoxCollider AddBox(SceneObject obj, Vector3 size, Vector3 centre = default, bool isTrigger = false) =>
        obj.AddComponent(new BoxCollider { Size = size, Center = centre, IsTrigger = isTrigger });

    /// <summary>Static one-sided triangles in the object's space.</summary>
    public static MeshCollider AddMesh(SceneObject obj, Mesh mesh) => obj.AddComponent(new MeshCollider(mesh));
}
