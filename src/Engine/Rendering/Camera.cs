using Overrun.Engine.Core;

namespace Overrun.Engine.Rendering;

/// <summary>A view into the scene from its object's transform, looking along +Z.</summary>
public sealed class Camera : Component
{
    /// <summary>Every layer.</summary>
    public const uint AllLayers = 0xFFFFFFFF;

    private readonly float[] _layerCullDistances = new float[32];
    private RenderWorld? _world;
    private float _drawDistanceScale = 1f;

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

    /// <summary>Distance where fog starts, scene units.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance where fog hides everything in <see cref="Background"/>; 0 means the far plane.</summary>
    public float FogEnd { get; set; }

    /// <summary>
    /// The player's draw distance: the far plane, every layer's culling distance and the fog are drawn this many
    /// times as far (0.25 to 2), while the distances stay as set. 1 draws them as set.
    /// </summary>
    public float DrawDistanceScale
    {
        get => _drawDistanceScale;
        set => _drawDistanceScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 2f) : 1f;
    }

    /// <summary>False draws no fog at all.</summary>
    public bool Fog { get; set; } = true;

    /// <summary>False draws no blob shadows under objects.</summary>
    public bool BlobShadows { get; set; } = true;

    /// <summary>Per-layer culling distance in scene units; 0 means the far plane.</summary>
    public ReadOnlySpan<float> LayerCullDistances => _layerCullDistances;

    /// <summary>Copies up to 32 distances, one per layer; missing entries become 0.</summary>
    public void SetLayerCullDistances(ReadOnlySpan<float> distances)
    {
        for (int i = 0; i < 32; i++) _layerCullDistances[i] = i < distances.Length && distances[i] > 0f ? distances[i] : 0f;
    }

    /// <summary>Where fog is complete: <see cref="FogEnd"/>, or the far plane when that is 0.</summary>
    public float FogEndDistance => FogEnd > 0f ? FogEnd : FarPlane;

    /// <summary>Where the fog starts and where it is complete as drawn, both scaled by <see cref="DrawDistanceScale"/>; both beyond the view while <see cref="Fog"/> is off.</summary>
    public (float Start, float End) DrawnFog => Fog
        ? (FogStart * _drawDistanceScale, FogEndDistance * _drawDistanceScale)
        : (ViewDistance * 2f, ViewDistance * 2f + 1f);

    /// <summary>The far plane the view is drawn with: <see cref="FarPlane"/> times <see cref="DrawDistanceScale"/>.</summary>
    public float ViewDistance => FarPlane * _drawDistanceScale;

    public bool SeesLayer(int layer) => (CullingMask & (1u << layer)) != 0;

    /// <summary>How far objects on <paramref name="layer"/> are drawn, with <see cref="DrawDistanceScale"/> applied.</summary>
    public float DrawDistance(int layer)
    {
        float d = _layerCullDistances[layer];
        return (d > 0f && d < FarPlane ? d : FarPlane) * _drawDistanceScale;
    }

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

    protected internal override Component CopyForTemplate()
    {
        var copy = new Camera
        {
            FieldOfView = FieldOfView,
            NearPlane = NearPlane,
            FarPlane = FarPlane,
            CullingMask = CullingMask,
            Background = Background,
            IsMain = IsMain,
            Enabled = Enabled,
            FogStart = FogStart,
            FogEnd = FogEnd,
            DrawDistanceScale = DrawDistanceScale,
            Fog = Fog,
            BlobShadows = BlobShadows,
        };
        copy.SetLayerCullDistances(_layerCullDistances);
        return copy;
    }
}
