namespace Overrun.Engine.Desktop.Rendering;

/// <summary>What the last frame drew, for the debug overlay and the benchmark.</summary>
public sealed class RenderStats
{
    public int DrawCalls { get; internal set; }

    public int Triangles { get; internal set; }

    /// <summary>Renderers drawn on their own (dynamic, transparent, or static but moved).</summary>
    public int VisibleRenderers { get; internal set; }

    /// <summary>Of those, the ones drawn in instanced calls (copies of one mesh and material).</summary>
    public int InstancedRenderers { get; internal set; }

    /// <summary>Draws of static batches: whole ones, and runs of members where a batch straddles its layer's distance.</summary>
    public int VisibleBatches { get; internal set; }

    public int StaticBatches { get; internal set; }

    /// <summary>Point lights whose reach touched the view.</summary>
    public int LampsInView { get; internal set; }

    /// <summary>Draws given lamps (the rest paid for the sun and ambient light only).</summary>
    public int LitDraws { get; internal set; }

    /// <summary>Static renderers merged into the batches.</summary>
    public int BatchedRenderers { get; internal set; }

    /// <summary>Renderers and batches culling looked at.</summary>
    public int CullCandidates { get; internal set; }

    /// <summary>Meshes held on the GPU (not counting batches).</summary>
    public int GpuMeshes { get; internal set; }

    /// <summary>Seconds the renderer spent submitting the frame (3D view, overlay, UI), without the swap.</summary>
    public double RenderSeconds { get; internal set; }

    internal void Clear()
    {
        DrawCalls = 0;
        Triangles = 0;
        VisibleRenderers = 0;
        InstancedRenderers = 0;
        VisibleBatches = 0;
        LampsInView = 0;
        LitDraws = 0;
    }
}
