using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.City;

/// <summary>
/// The solid shapes of the static town, collected while the meshes are built and turned into collider objects
/// at the end: one static box per building, kerb slab, pole or trunk (each its own body, so every crash into a
/// new thing is a new contact), and triangle meshes for shapes a box cannot follow (ramps).
/// </summary>
public sealed class StaticColliders
{
    private readonly List<(Vector3 Centre, Vector3 Size, float Yaw, int Layer)> _boxes = new();
    private readonly List<(Mesh Mesh, int Layer)> _meshes = new();

    /// <summary>A solid box in world space, turned <paramref name="yawDegrees"/> about +Y.</summary>
    public void AddBox(Vector3 centre, Vector3 size, int layer, float yawDegrees = 0f) => _boxes.Add((centre, size, yawDegrees, layer));

    /// <summary>Solid one-sided triangles in world space (front faces counter-clockwise).</summary>
    public void AddMesh(Mesh mesh, int layer) => _meshes.Add((mesh, layer));

    public void Emit(Scene scene, SceneObject parent)
    {
        for (int i = 0; i < _boxes.Count; i++)
        {
            var (centre, size, yaw, layer) = _boxes[i];
            SceneObject obj = scene.Create("collider", parent);
            obj.Layer = layer;
            obj.LocalPosition = centre;
            if (yaw != 0f) obj.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
            SceneColliders.AddBox(obj, size);
        }
        for (int i = 0; i < _meshes.Count; i++)
        {
            var (mesh, layer) = _meshes[i];
            SceneObject obj = scene.Create("collider_mesh", parent);
            obj.Layer = layer;
            SceneColliders.AddMesh(obj, mesh);
        }
    }
}
