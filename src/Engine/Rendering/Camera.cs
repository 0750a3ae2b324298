using Overrun.Engine.Core;

namespace Overrun.Engine.Rendering;

/// <summary>A view into the scene from its object's transform, looking along +Z.</summary>
public sealed class Camera : Component
{
    /// <summary>Every layer.</summary>
    public const uint AllLayers = 0xFFFFFFFF;

    private readonly float[] _layerCullDistances = new float[32];

    /// <summary>Vertical field of view, degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.3f;

    public float FarPlane { get; set; } = 1000f;

    /// <summary>Bit n set: objects on layer n are drawn.</summary>
    public uint CullingMask { get; set; } = AllLayers;

    /// <summary>Colour behind everything; fog fades towards it.</summary>
    public Color4 Background { get; set; } = new(0.62f, 0.72f, 0.82f);

    /// <summary>The camera the renderer draws from; the first enabled one when none is marked.</summary>
    public bool IsMain { get; set; } = true;

    public bool Enabled { get; set; } = true;

    /// <summary>Per-layer culling distance in scene units; 0 means the far plane.</summary>
    public ReadOnlySpan<float> LayerCullDistances => _layerCullDistances;

    /// <summary>Copies up to 32 distances, one per layer; missing entries become 0.</summary>
    public void SetLayerCullDistances(ReadOnlySpan<float> distances)
    {
        for (int i = 0; i < 32; i++) _layerCullDistances[i] = i < distances.Length && distances[i] > 0f ? distances[i] : 0f;
    }

    public bool SeesLayer(int layer) => (CullingMask & (1u << layer)) != 0;

    /// <summary>How far objects on <paramref name="layer"/> are drawn.</summary>
    public float DrawDistance(int layer)
    {
        float d = _layerCullDistances[layer];
        return d > 0f && d < FarPlane ? d : FarPlane;
    }
}
