using System.Numerics;

namespace Overrun.Engine.Rendering.Batching;

/// <summary>
/// Keeps the static renderers of a render world merged into batches: per layer, per square area of
/// <see cref="CellSize"/> on the ground, at most <see cref="MaxVertices"/> vertices and
/// <see cref="StaticBatch.MaxMaterials"/> materials each. It rebuilds only when a static renderer joins, leaves,
/// is shown or hidden, or changes mesh, material or layer; one that moves is taken out and drawn on its own.
/// Transparent materials are never batched. Each batch lists its members with their runs of indices, in Z-order
/// through the cell, so culling can still keep or drop each object by itself.
/// </summary>
public sealed partial class StaticBatchSet
{
    /// <summary>The most vertices a batch holds, so that 16-bit indices can draw it.</summary>
    public const int MaxVertices = 65535;

    private readonly List<StaticBatch> _batches = new();
    private int _builtStaticVersion = -1;

    public StaticBatchSet(float cellSize = 100f) => CellSize = cellSize > 0f && float.IsFinite(cellSize) ? cellSize : 100f;

    public float CellSize { get; }

    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>Bumped on every rebuild; backends upload the batches again when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Renderers merged at the last build.</summary>
    public int MemberCount { get; private set; }

    /// <summary>Checks the static renderers and rebuilds if any changed. True when it rebuilt.</summary>
    public bool Update(RenderWorld world)
    {
        bool dirty = world.StaticVersion != _builtStaticVersion;
        var renderers = world.RendererList;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsStatic)
            {
                if (r.InStaticBatch) dirty = true; // made dynamic after batching
                continue;
            }
            if (r.MovedAfterBatching) continue;
            StaticSnapshot now = Take(r);
            if (now == r.Snapshot) continue;
            if (r.InStaticBatch && now.TransformVersion != r.Snapshot.TransformVersion) r.MovedAfterBatching = true;
            dirty = true;
        }
        if (!dirty) return false;
        Rebuild(world);
        return true;
    }

    private static StaticSnapshot Take(MeshRenderer r)
    {
        var owner = r.Owner;
        bool visible = r.Enabled && !r.IsDestroyed && owner.ActiveInHierarchy;
        var mesh = r.Mesh;
        var material = r.Material;
        return new StaticSnapshot(true, visible, owner.TransformVersion, owner.Layer, mesh, mesh?.Version ?? 0, material, material is not null && material.Color.A < 0.999f);
    }

    private void Rebuild(RenderWorld world)
    {
        _builtStaticVersion = world.StaticVersion;
        _batches.Clear();
        Version++;
        MemberCount = 0;

        var groups = new SortedDictionary<(int Layer, int X, int Z), List<(MeshRenderer R, Matrix4x4 M, long Order)>>();
        foreach (var r in world.RendererList)
        {
            r.InStaticBatch = false;
            if (!r.IsStatic) continue;
            if (!r.MovedAfterBatching) r.Snapshot = Take(r);
            if (!r.IsBatchable) continue;
            StaticSnapshot s = r.Snapshot;
            if (!s.Visible || s.Transparent || s.Mesh is null || s.Material is null || s.Mesh.Indices.Length == 0) continue;
            Matrix4x4 m = r.Owner.LocalToWorld;
            Vector3 c = s.Mesh.Bounds.Transform(m).Center;
            var key = (s.Layer, (int)MathF.Floor(c.X / CellSize), (int)MathF.Floor(c.Z / CellSize));
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new();
            list.Add((r, m, PlaceInCell(c, key.Item2, key.Item3, list.Count)));
            r.InStaticBatch = true;
            MemberCount++;
        }

        var merger = new Merger();
        foreach (var (key, members) in groups)
        {
            // Neighbours next to each other, so the members a camera keeps of a batch are a few runs of indices.
            members.Sort(static (a, b) => a.Order.CompareTo(b.Order));
            foreach (var (r, m, _) in members)
            {
                if (!merger.Fits(r.Mesh, r.Material)) merger.Flush(_batches, key.Layer);
                merger.Append(r, m);
            }
            merger.Flush(_batches, key.Layer);
        }
    }

    /// <summary>A sort key: the point's place on a Z-order curve through its cell, then the order it came in.</summary>
    private long PlaceInCell(Vector3 centre, int cellX, int cellZ, int arrival)
    {
        uint x = (uint)Math.Clamp((centre.X / CellSize - cellX) * 256f, 0f, 255f);
        uint z = (uint)Math.Clamp((centre.Z / CellSize - cellZ) * 256f, 0f, 255f);
        uint curve = 0;
        for (int bit = 0; bit < 8; bit++) curve |= ((x >> bit) & 1u) << (2 * bit) | ((z >> bit) & 1u) << (2 * bit + 1);
        return ((long)curve << 32) | (uint)arrival;
    }
}
