using System.Numerics;
using Overrun.Engine.Rendering.Batching;

namespace Overrun.Engine.Rendering.Culling;

/// <summary>
/// Decides, before anything is drawn, what the camera sees: its culling mask, its per-layer culling distances
/// (0 = the far plane; measured to the nearest point of each object's bounds) and its view frustum.
/// A static batch on a layer with a distance is drawn whole only when all of it lies within that distance; one
/// that straddles the distance is drawn member by member, so each object obeys its layer's distance.
/// Results go into lists that are reused from frame to frame.
/// </summary>
public sealed class VisibilityPass
{
    private readonly List<VisibleRenderer> _opaque = new();
    private readonly List<VisibleRenderer> _transparent = new();
    private readonly List<VisibleBatch> _batches = new();

    /// <summary>Visible renderers with opaque materials, nearest first (hidden pixels then fail the depth test early).</summary>
    public IReadOnlyList<VisibleRenderer> Opaque => _opaque;

    /// <summary>Visible renderers whose material colour has alpha below 1, farthest first.</summary>
    public IReadOnlyList<VisibleRenderer> Transparent => _transparent;

    /// <summary>Visible static batches, or runs of their members, nearest batch first.</summary>
    public IReadOnlyList<VisibleBatch> Batches => _batches;

    /// <summary>Renderers and batches that were candidates this frame (for the debug overlay).</summary>
    public int Considered { get; private set; }

    private float[] _sortKeys = new float[64];
    private VisibleRenderer[] _sortItems = new VisibleRenderer[64];
    private float[] _batchKeys = new float[64];
    private VisibleBatch[] _batchItems = new VisibleBatch[64];

    /// <summary>Culls the renderers of <paramref name="world"/> that are not batched, and <paramref name="batches"/>.</summary>
    public void Run(in CameraView view, Camera camera, RenderWorld world, IReadOnlyList<StaticBatch> batches)
    {
        _opaque.Clear();
        _transparent.Clear();
        _batches.Clear();
        Considered = 0;

        var renderers = world.RendererList;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.InStaticBatch || !r.Enabled || r.IsDestroyed) continue;
            var owner = r.Owner;
            if (!owner.ActiveInHierarchy) continue;
            var mesh = r.Mesh;
            if (mesh is null || r.Material is null || mesh.Indices.Length == 0) continue;
            Considered++;
            int layer = owner.Layer;
            if (!camera.SeesLayer(layer)) continue;
            Matrix4x4 m = owner.LocalToWorld;
            BoundingBox bounds = mesh.Bounds.Transform(m);
            if (!IsVisible(view, camera, bounds, layer)) continue;
            float distance = Vector3.Distance(view.Position, bounds.Center);
            Mesh drawn = r.FarMesh is { } far && distance > r.FarDistance && far.Indices.Length > 0 ? far : mesh;
            var item = new VisibleRenderer(r, drawn, m, distance);
            if (r.Material.Color.A < 0.999f) _transparent.Add(item);
            else _opaque.Add(item);
        }

        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            Considered++;
            if (!IsVisible(view, camera, b.Bounds, b.Layer)) continue;
            float limit = camera.DrawDistance(b.Layer);
            bool allNear = limit >= camera.FarPlane || FarthestDistanceSquared(view.Position, b.Bounds) <= limit * limit;
            // A batch the view takes in only in part is drawn in the runs of its members in view.
            if (allNear && (b.Members.Length == 1 || view.Frustum.Contains(b.Bounds)))
                _batches.Add(new VisibleBatch(b, 0, b.Indices.Length));
            else
                AddVisibleMembers(view, camera, b);
        }

        SortByDistance(_opaque, farFirst: false);
        SortByDistance(_transparent, farFirst: true);
        SortBatchesNearFirst(view.Position);
    }

    /// <summary>True when an object on <paramref name="layer"/> with <paramref name="worldBounds"/> is in the mask, within the layer's distance and in the frustum.</summary>
    public static bool IsVisible(in CameraView view, Camera camera, in BoundingBox worldBounds, int layer)
    {
        if ((uint)layer > 31 || !camera.SeesLayer(layer)) return false;
        float limit = camera.DrawDistance(layer);
        if (limit < camera.ViewDistance)
        {
            Vector3 nearest = Vector3.Clamp(view.Position, worldBounds.Min, worldBounds.Max);
            if (Vector3.DistanceSquared(nearest, view.Position) > limit * limit) return false;
        }
        return view.Frustum.Intersects(worldBounds);
    }

    /// <summary>The members of a batch that pass on their own, neighbouring runs of indices joined into one draw.</summary>
    private void AddVisibleMembers(in CameraView view, Camera camera, StaticBatch batch)
    {
        int first = 0, count = 0;
        var members = batch.Members;
        for (int i = 0; i < members.Length; i++)
        {
            ref readonly BatchMember m = ref members[i];
            if (!IsVisible(view, camera, m.Bounds, batch.Layer)) continue;
            if (count > 0 && first + count == m.FirstIndex)
            {
                count += m.IndexCount;
                continue;
            }
            if (count > 0) _batches.Add(new VisibleBatch(batch, first, count));
            first = m.FirstIndex;
            count = m.IndexCount;
        }
        if (count > 0) _batches.Add(new VisibleBatch(batch, first, count));
    }

    private static float FarthestDistanceSquared(Vector3 eye, in BoundingBox box)
    {
        Vector3 far = Vector3.Max(Vector3.Abs(eye - box.Min), Vector3.Abs(box.Max - eye));
        return far.LengthSquared();
    }

    private void SortByDistance(List<VisibleRenderer> list, bool farFirst)
    {
        int n = list.Count;
        if (n < 2) return;
        if (_sortKeys.Length < n)
        {
            _sortKeys = new float[n * 2];
            _sortItems = new VisibleRenderer[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            _sortKeys[i] = farFirst ? -list[i].Distance : list[i].Distance;
            _sortItems[i] = list[i];
        }
        Array.Sort(_sortKeys, _sortItems, 0, n);
        list.Clear();
        for (int i = 0; i < n; i++) list.Add(_sortItems[i]);
    }

    private void SortBatchesNearFirst(Vector3 eye)
    {
        int n = _batches.Count;
        if (n < 2) return;
        if (_batchKeys.Length < n)
        {
            _batchKeys = new float[n * 2];
            _batchItems = new VisibleBatch[n * 2];
        }
        for (int i = 0; i < n; i++)
        {
            var b = _batches[i];
            BoundingBox bounds = b.Batch.Bounds;
            _batchKeys[i] = Vector3.DistanceSquared(eye, Vector3.Clamp(eye, bounds.Min, bounds.Max));
            _batchItems[i] = b;
        }
        Array.Sort(_batchKeys, _batchItems, 0, n);
        _batches.Clear();
        for (int i = 0; i < n; i++) _batches.Add(_batchItems[i]);
        Array.Clear(_batchItems, 0, n);
    }
}
