using Overrun.Engine.Core;

namespace Overrun.Engine.Rendering;

/// <summary>
/// The renderers, cameras and lights of one game instance, kept as they are added and removed so the renderer
/// never walks the scene. Components register themselves; one per game instance, kept in its services.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    // Room for the short-lived lights of a fight (muzzle flashes, sparks on the car) made ahead: a list that grows
    // mid-game allocates.
    private readonly List<Light> _lights = new(64);
    private readonly List<BlobShadow> _shadows = new();

    /// <summary>The one render world of <paramref name="game"/>, made on first use.</summary>
    public static RenderWorld Of(GameInstance game)
    {
        var world = game.Services.Find<RenderWorld>();
        if (world is null)
        {
            world = new RenderWorld();
            game.Services.Add(world);
        }
        return world;
    }

    /// <summary>Every registered renderer, in no particular order.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;

    public IReadOnlyList<Light> Lights => _lights;

    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    /// <summary>Bumped whenever a static renderer joins or leaves, so batches know to rebuild.</summary>
    public int StaticVersion { get; private set; }

    internal List<MeshRenderer> RendererList => _renderers;

    /// <summary>The camera marked main on an active object; else the first enabled one on an active object; else null.</summary>
    public Camera? FindMainCamera()
    {
        Camera? fallback = null;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            if (!c.Enabled || c.IsDestroyed || !c.Owner.ActiveInHierarchy) continue;
            if (c.IsMain) return c;
            fallback ??= c;
        }
        return fallback;
    }

    internal void Add(MeshRenderer renderer)
    {
        if (renderer.WorldIndex >= 0) return;
        renderer.WorldIndex = _renderers.Count;
        _renderers.Add(renderer);
        if (renderer.IsStatic) StaticVersion++;
    }

    internal void Remove(MeshRenderer renderer)
    {
        int i = renderer.WorldIndex;
        if (i < 0 || i >= _renderers.Count || _renderers[i] != renderer) return;
        int last = _renderers.Count - 1;
        if (i != last)
        {
            _renderers[i] = _renderers[last];
            _renderers[i].WorldIndex = i;
        }
        _renderers.RemoveAt(last);
        renderer.WorldIndex = -1;
        if (renderer.IsStatic) StaticVersion++;
    }

    internal void OnStaticChanged() => StaticVersion++;

    internal void Add(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void Remove(Camera camera) => _cameras.Remove(camera);

    internal void Add(Light light)
    {
        if (!_lights.Contains(light)) _lights.Add(light);
    }

    internal void Remove(Light light) => _lights.Remove(light);

    internal void Add(BlobShadow shadow)
    {
        if (!_shadows.Contains(shadow)) _shadows.Add(shadow);
    }

    internal void Remove(BlobShadow shadow) => _shadows.Remove(shadow);
}
