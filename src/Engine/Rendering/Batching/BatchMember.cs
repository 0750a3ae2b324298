namespace Overrun.Engine.Rendering.Batching;

/// <summary>
/// One renderer merged into a <see cref="StaticBatch"/>: its world bounds and its run of the batch's indices, so a
/// batch that is only partly within its layer's draw distance can draw just the members that are.
/// </summary>
public readonly record struct BatchMember(MeshRenderer Renderer, BoundingBox Bounds, int FirstIndex, int IndexCount);
