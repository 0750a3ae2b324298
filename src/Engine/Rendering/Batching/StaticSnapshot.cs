namespace Overrun.Engine.Rendering.Batching;

/// <summary>The state of a static renderer that its batch depends on; any difference means the batch is stale.</summary>
internal readonly record struct StaticSnapshot(
    bool Valid, bool Visible, int TransformVersion, int Layer, Mesh? Mesh, int MeshVersion, Material? Material, bool Transparent);
