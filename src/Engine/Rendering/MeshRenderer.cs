using Overrun.Engine.Core;
using Overrun.Engine.Rendering.Batching;

namespace Overrun.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world transform, when the object is active and the camera sees its layer.</summary>
public sealed class MeshRenderer : Component
{
    private RenderWorld? _world;
    private bool _isStatic;

    public MeshRenderer(Mesh mesh, Material material)
    {
        Mesh = mesh;
        Material = material;
    }

    public Mesh Mesh { get; set; }

    public Material Material { get; set; }

    /// <summary>
    /// A plainer mesh drawn in place of <see cref="Mesh"/> when the object's centre is farther than
    /// <see cref="FarDistance"/> from the camera: details a few pixels wide cost as much to draw as any other.
    /// Null: always the mesh.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    public float FarDistance { get; set; }

    /// <summary>
    /// Static geometry never moves; the renderer merges it into a few batches. A static renderer whose object moves
    /// anyway is drawn on its own from then on.
    /// </summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            _world?.OnStaticChanged();
        }
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Slot in the render world's list; -1 while not registered.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>What the static batches were built from, to notice a change.</summary>
    internal StaticSnapshot Snapshot { get; set; }

    /// <summary>Merged into a static batch at the last build, so not drawn on its own.</summary>
    public bool InStaticBatch { get; internal set; }

    /// <summary>Marked static but moved after batching: drawn on its own for good.</summary>
    internal bool MovedAfterBatching { get; set; }

    /// <summary>Takes part in static batching: static and never seen moving.</summary>
    internal bool IsBatchable => _isStatic && !MovedAfterBatching;

    protected internal override void OnAttached()
    {
        _world = RenderWorld.Of(Game);
        _world.Add(this);
    }

    protected internal override void OnRemoved()
    {
        _world?.Remove(this);
        _world = null;
    }

    protected internal override Component CopyForTemplate() => new MeshRenderer(Mesh, Material) { IsStatic = IsStatic, Enabled = Enabled, FarMesh = FarMesh, FarDistance = FarDistance };
}
