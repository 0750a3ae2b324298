using Overrun.Engine.Rendering.Batching;

namespace Overrun.Engine.Rendering.Culling;

/// <summary>A run of a static batch's indices that passed culling: the whole batch, or neighbouring members of it.</summary>
public readonly record struct VisibleBatch(StaticBatch Batch, int FirstIndex, int IndexCount)
{
    public int TriangleCount => IndexCount / 3;
}
