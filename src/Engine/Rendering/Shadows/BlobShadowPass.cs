using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering.Culling;

namespace Overrun.Engine.Rendering.Shadows;

/// <summary>
/// Places each active blob shadow under its object: a ray from the top of the object's renderers straight down
/// finds the ground, and the disc lies flat on it, lifted a little against flicker, sized from the footprint
/// unless a radius is set. No ground in reach, no disc; shadows the camera would not see are dropped too.
/// The world matrices scale a unit disc (radius 1 in X and Z).
/// </summary>
public sealed class BlobShadowPass
{
    /// <summary>Height above the ground, so the disc does not flicker against it.</summary>
    public const float Lift = 0.03f;

    private readonly List<PlacedShadow> _placed = new();

    public IReadOnlyList<PlacedShadow> Placed => _placed;

    /// <summary>Places no shadow this frame (the camera draws none).</summary>
    public void Clear() => _placed.Clear();

    public void Run(in CameraView view, Camera camera, RenderWorld world)
    {
        _placed.Clear();
        var shadows = world.Shadows;
        for (int i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            if (!s.Enabled || s.IsDestroyed || !s.Owner.ActiveInHierarchy || !(s.Opacity > 0f)) continue;
            var owner = s.Owner;
            bool any = false;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            Gather(owner, ref any, ref min, ref max);
            if (!any) continue;
            var centre = (min + max) * 0.5f;
            float radius = s.Radius > 0f ? s.Radius : 0.7f * MathF.Max(max.X - min.X, max.Z - min.Z);
            if (!float.IsFinite(radius) || radius <= 0f) continue;
            var top = new Vector3(centre.X, max.Y, centre.Z);
            float reach = max.Y - min.Y + MathF.Max(0f, s.MaxHeight);
            // Wherever the ground is found, the disc lies in this box: out of view, no ray is cast for it.
            var reachable = new BoundingBox(new Vector3(centre.X - radius, max.Y - reach - radius, centre.Z - radius), top + new Vector3(radius));
            if (!VisibilityPass.IsVisible(view, camera, reachable, owner.Layer)) continue;
            if (!owner.Game.Physics.Raycast(top, -Vector3.UnitY, reach, s.GroundMask, out RaycastHit ground)) continue;
            Vector3 up = ground.Normal.Y > 0.2f ? Vector3.Normalize(ground.Normal) : Vector3.UnitY;
            var at = ground.Point + up * Lift;
            var bounds = new BoundingBox(at - new Vector3(radius), at + new Vector3(radius));
            if (!VisibilityPass.IsVisible(view, camera, bounds, owner.Layer)) continue;
            var worldMatrix = Matrix4x4.CreateScale(radius, 1f, radius) * Tilt(up) * Matrix4x4.CreateTranslation(at);
            _placed.Add(new PlacedShadow(worldMatrix, Math.Min(s.Opacity, 1f), Vector3.Distance(view.Position, at)));
        }
    }

    /// <summary>Turns the disc's up (+Y) onto the ground's normal.</summary>
    private static Matrix4x4 Tilt(Vector3 up)
    {
        Vector3 axis = Vector3.Cross(Vector3.UnitY, up);
        float sin = axis.Length();
        if (sin < 1e-4f) return Matrix4x4.Identity;
        return Matrix4x4.CreateFromAxisAngle(axis / sin, MathF.Atan2(sin, up.Y));
    }

    private static void Gather(SceneObject obj, ref bool any, ref Vector3 min, ref Vector3 max)
    {
        if (!obj.ActiveInHierarchy) return;
        var renderer = obj.GetComponent<MeshRenderer>();
        if (renderer is not null && renderer.Enabled && renderer.Mesh is not null && renderer.Mesh.Positions.Length > 0)
        {
            var b = renderer.Mesh.Bounds.Transform(obj.LocalToWorld);
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            any = true;
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) Gather(children[i], ref any, ref min, ref max);
    }
}
