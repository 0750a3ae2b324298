using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Diagnostics;
using Overrun.Engine.Desktop.Overlay;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Batching;
using Overrun.Engine.Rendering.Culling;
using Overrun.Engine.Rendering.Shadows;
using BoundingBox = Overrun.Engine.Rendering.BoundingBox;
using Material = Overrun.Engine.Rendering.Material;
using Mesh = Overrun.Engine.Rendering.Mesh;

namespace Overrun.Engine.Desktop.Rendering;

/// <summary>
/// Draws a game instance's frame into the open window: the main camera's view (culled first; static geometry in
/// merged batches, or in runs of the members that pass where a batch straddles its layer's draw distance; copies of
/// one mesh and material instanced, other renderers one draw each, then blob shadows, then transparent surfaces
/// farthest first), then the overlay hooks, then the screen UI. Meshes are uploaded once and again when their
/// version changes; material colours are uniforms, read every frame. The host brackets it with BeginDrawing and
/// EndDrawing.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const int SweepEveryFrames = 300;
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Dynamic renderers sharing a mesh and a material are drawn in one instanced call from this many on.</summary>
    private const int MinInstances = 4;

    /// <summary>Triangles submitted between mid-frame flushes (see <see cref="GlFlush"/>).</summary>
    private const int FlushEveryTriangles = 8000;

    private readonly LitShader _sunShader = new(lamps: 0);
    // The other variants, made when first needed: [lamp slots 0, 1, 2, 4 → 0..3, per draw or instanced].
    private readonly LitShader?[,] _variants = new LitShader?[4, 2];
    private readonly InstanceBuffer _instances = new();
    // Room for a crowd in view, in lists made ahead: a list of the frame's draw groups (copies of one mesh and material)
    // that grows past its most yet allocates mid-game, and as the view moves on each list in turn meets a large group.
    private const int GroupRoom = 128;
    private const int MostGroups = 256;

    private readonly Dictionary<(Mesh, Material), int> _groupOf = new(MostGroups);
    private readonly List<List<VisibleRenderer>> _groups = GroupListsAhead();
    private int _groupCount;
    private readonly GpuMeshCache _meshes = new();
    private readonly StaticBatchSet _static = new();
    private readonly VisibilityPass _visibility = new();
    private readonly FrameLights _lights = new();
    private readonly List<VisibleRenderer> _lit = new(GroupRoom);
    private readonly List<float> _shadowOpacities = new();
    private readonly List<VisibleRenderer> _unlit = new(GroupRoom);
    private BoundingBox _litBounds;
    private LitShader? _bound;
    private CameraView _view;
    private Camera? _camera;
    private readonly BlobShadowPass _shadows = new();
    private readonly Mesh _shadowDisc = ShadowDisc.Create();
    private readonly Material _shadowMaterial = new("blob shadow", new Color4(0f, 0f, 0f, 0.45f));
    private readonly RaylibOverlayCanvas _overlay = new();
    private readonly List<GpuMesh?> _batchMeshes = new();
    private int _uploadedBatchVersion = -1;
    private long _frame;
    private int _trianglesSinceFlush;

    /// <summary>Drawn after the overlay hooks: the screen UI.</summary>
    public IScreenPainter? ScreenPainter { get; set; }

    public RenderStats Stats { get; } = new();

    /// <summary>False when the lit shader did not compile (a GL 3.3 driver is needed); only the background, overlay and UI are drawn then.</summary>
    public bool ShaderReady => _sunShader.IsValid;

    public void Render(GameInstance game)
    {
        long start = Stopwatch.GetTimestamp();
        _frame++;
        Stats.Clear();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var world = RenderWorld.Of(game);
        Camera? camera = world.FindMainCamera();
        Raylib.ClearBackground(RaylibOverlayCanvas.ToColor(camera?.Background ?? Color4.Black));
        if (camera is not null && width > 0 && height > 0 && _sunShader.IsValid)
        {
            DrawScene(world, camera, width, height);
            DebugLinePainter.Draw(game, camera, width, height);
        }

        _overlay.BeginFrame(width, height);
        game.RunOverlayHooks(_overlay);
        Stats.DrawCalls += _overlay.DrawCalls;
        ScreenPainter?.Draw(game);

        if (_frame % SweepEveryFrames == 0) _meshes.Sweep(_frame);
        Stats.GpuMeshes = _meshes.Count;
        Stats.RenderSeconds = Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private void DrawScene(RenderWorld world, Camera camera, int width, int height)
    {
        _static.Update(world);
        if (_uploadedBatchVersion != _static.Version) UploadBatches();
        Stats.StaticBatches = _static.Batches.Count;
        Stats.BatchedRenderers = _static.MemberCount;

        _view = CameraView.For(camera, (float)width / height);
        _camera = camera;
        _visibility.Run(_view, camera, world, _static.Batches);
        Stats.CullCandidates = _visibility.Considered;
        _lights.Gather(world, camera.Background, _view.Frustum);
        Stats.LampsInView = _lights.LampCount;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Camera space is left-handed (+X right, +Z forward), so front faces reach the screen clockwise.
        Rlgl.SetCullFace(CullFront);

        var batches = _visibility.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var visible = batches[i];
            var gpu = _batchMeshes[visible.Batch.Index];
            if (gpu is null) continue;
            // A run of members is lit by what reaches its batch: a little generous, never too dark.
            PickLamps(visible.Batch.Bounds);
            LitShader shader = Bind(instanced: false)!;
            shader.SetIdentityModel();
            shader.SetPalette(visible.Batch.Materials);
            gpu.DrawRange(visible.FirstIndex, visible.IndexCount);
            Stats.DrawCalls++;
            Stats.Triangles += visible.TriangleCount;
            FlushNowAndThen(visible.TriangleCount);
            Stats.VisibleBatches++;
        }

        DrawOpaque();

        if (camera.BlobShadows) _shadows.Run(_view, camera, world);
        else _shadows.Clear();
        if (_visibility.Transparent.Count > 0 || _shadows.Placed.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawShadows();
            DrawEach(_visibility.Transparent);
            Rlgl.EnableDepthMask();
        }

        _bound?.End();
        _bound = null;
        _camera = null;
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    /// <summary>The lamps that reach <paramref name="bounds"/> light the next draw; none when no lamp is in view.</summary>
    private void PickLamps(in BoundingBox bounds)
    {
        if (_lights.LampCount == 0) _lights.SelectNone();
        else _lights.Select(bounds);
    }

    /// <summary>
    /// Binds the variant for the next draw, with lamps when <see cref="PickLamps"/> found any, and gives it this
    /// frame's uniforms once and the picked lamps. Null only when the instanced variant did not compile.
    /// </summary>
    private LitShader? Bind(bool instanced)
    {
        int lamps = LitShaderSource.SlotsFor(_lights.SelectedCount);
        LitShader shader = Variant(lamps, instanced);
        // A driver that refuses a lamp variant still draws everything, lit by the sun.
        if (!shader.IsValid && lamps > 0) shader = Variant(0, instanced);
        if (!shader.IsValid) return null;
        if (!ReferenceEquals(_bound, shader))
        {
            shader.Begin();
            _bound = shader;
        }
        if (!shader.IsSetFor(_frame))
            shader.SetFrame(_frame, _view.ViewProjection, _view.Position, _lights, _camera!.Background, _camera.DrawnFog.Start, _camera.DrawnFog.End);
        if (shader.HasPointLights)
        {
            shader.SetLamps(_lights);
            Stats.LitDraws++;
        }
        return shader;
    }

    private LitShader Variant(int lamps, bool instanced)
    {
        if (lamps == 0 && !instanced) return _sunShader;
        int slot = lamps switch { 0 => 0, 1 => 1, 2 => 2, _ => 3 }, kind = instanced ? 1 : 0;
        return _variants[slot, kind] ??= new LitShader(lamps, instanced);
    }

    /// <summary>
    /// Opaque dynamic renderers: many copies of one mesh and material (zombies' parts, pedestrians, props) in one
    /// instanced call each, the rest one by one. With lamps in view a group is split: the copies no lamp reaches
    /// are drawn without lamps, the lit ones with the lamps that reach them.
    /// </summary>
    private void DrawOpaque()
    {
        Group(_visibility.Opaque);
        for (int g = 0; g < _groupCount; g++)
        {
            var items = _groups[g];
            if (items.Count < MinInstances)
            {
                DrawEach(items);
                continue;
            }
            if (_lights.LampCount == 0)
            {
                _lights.SelectNone();
                DrawInstanced(items);
                continue;
            }
            SplitByLamps(items);
            if (_unlit.Count >= MinInstances)
            {
                _lights.SelectNone();
                DrawInstanced(_unlit);
            }
            else DrawEach(_unlit);
            if (_lit.Count >= MinInstances)
            {
                _lights.Select(_litBounds);
                DrawInstanced(_lit);
            }
            else DrawEach(_lit);
        }
    }

    private void SplitByLamps(List<VisibleRenderer> items)
    {
        _lit.Clear();
        _unlit.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            BoundingBox bounds = item.Mesh.Bounds.Transform(item.World);
            if (_lights.Select(bounds) == 0)
            {
                _unlit.Add(item);
                continue;
            }
            _litBounds = _lit.Count == 0 ? bounds : new BoundingBox(Vector3.Min(_litBounds.Min, bounds.Min), Vector3.Max(_litBounds.Max, bounds.Max));
            _lit.Add(item);
        }
    }

    /// <summary>One instanced call for <paramref name="items"/> (one mesh and material) with the lamps picked for them.</summary>
    private void DrawInstanced(List<VisibleRenderer> items)
    {
        var gpu = _meshes.Get(items[0].Mesh, _frame);
        if (gpu is null) return;
        LitShader? instanced = Bind(instanced: true);
        if (instanced is null)
        {
            DrawEach(items);
            return;
        }
        _instances.Clear();
        for (int i = 0; i < items.Count; i++) _instances.Add(items[i].World);
        instanced.SetMaterial(items[0].Renderer.Material);
        DrawInstances(gpu, instanced);
        Stats.VisibleRenderers += items.Count;
        Stats.InstancedRenderers += items.Count;
    }

    private void DrawInstances(GpuMesh gpu, LitShader instanced)
    {
        _instances.Draw(gpu, instanced);
        Stats.DrawCalls++;
        Stats.Triangles += gpu.TriangleCount * _instances.Count;
        FlushNowAndThen(gpu.TriangleCount * _instances.Count);
    }

    private const int GroupListsMadeAhead = 64;

    private static List<List<VisibleRenderer>> GroupListsAhead()
    {
        var lists = new List<List<VisibleRenderer>>(MostGroups);
        for (int i = 0; i < GroupListsMadeAhead; i++) lists.Add(new List<VisibleRenderer>(GroupRoom));
        return lists;
    }

    private void Group(IReadOnlyList<VisibleRenderer> items)
    {
        for (int g = 0; g < _groupCount; g++) _groups[g].Clear();
        _groupCount = 0;
        _groupOf.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var key = (item.Mesh, item.Renderer.Material);
            if (!_groupOf.TryGetValue(key, out int g))
            {
                g = _groupCount++;
                if (g == _groups.Count) _groups.Add(new List<VisibleRenderer>(GroupRoom));
                _groupOf[key] = g;
            }
            _groups[g].Add(item);
        }
    }

    private void DrawEach(IReadOnlyList<VisibleRenderer> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var gpu = _meshes.Get(item.Mesh, _frame);
            if (gpu is null) continue;
            if (_lights.LampCount > 0) _lights.Select(item.Mesh.Bounds.Transform(item.World));
            else _lights.SelectNone();
            LitShader shader = Bind(instanced: false)!;
            shader.SetModel(item.World);
            shader.SetMaterial(item.Renderer.Material);
            gpu.Draw();
            Count(gpu);
            Stats.VisibleRenderers++;
        }
    }

    /// <summary>
    /// Blob shadows are black: lamps would add nothing to them. One instanced call for each opacity among them (the
    /// car's, the people's and the zombies' differ), a few of one opacity one by one.
    /// </summary>
    private void DrawShadows()
    {
        var placed = _shadows.Placed;
        if (placed.Count == 0) return;
        var gpu = _meshes.Get(_shadowDisc, _frame);
        if (gpu is null) return;
        _lights.SelectNone();
        _shadowOpacities.Clear();
        for (int i = 0; i < placed.Count; i++)
            if (!_shadowOpacities.Contains(placed[i].Opacity)) _shadowOpacities.Add(placed[i].Opacity);
        for (int k = 0; k < _shadowOpacities.Count; k++)
        {
            float opacity = _shadowOpacities[k];
            _shadowMaterial.Color = new Color4(0f, 0f, 0f, opacity);
            _instances.Clear();
            for (int i = 0; i < placed.Count; i++)
                if (placed[i].Opacity == opacity) _instances.Add(placed[i].World);
            if (_instances.Count >= MinInstances && Bind(instanced: true) is { } instanced)
            {
                instanced.SetMaterial(_shadowMaterial);
                DrawInstances(gpu, instanced);
                continue;
            }
            LitShader shader = Bind(instanced: false)!;
            for (int i = 0; i < placed.Count; i++)
            {
                if (placed[i].Opacity != opacity) continue;
                shader.SetModel(placed[i].World);
                shader.SetMaterial(_shadowMaterial);
                gpu.Draw();
                Count(gpu);
            }
        }
    }

    private void Count(GpuMesh gpu)
    {
        Stats.DrawCalls++;
        Stats.Triangles += gpu.TriangleCount;
        FlushNowAndThen(gpu.TriangleCount);
    }

    private void FlushNowAndThen(int triangles)
    {
        _trianglesSinceFlush += triangles;
        if (_trianglesSinceFlush < FlushEveryTriangles) return;
        _trianglesSinceFlush = 0;
        GlFlush.Flush();
    }

    private void UploadBatches()
    {
        foreach (var old in _batchMeshes) old?.Dispose();
        _batchMeshes.Clear();
        var batches = _static.Batches;
        for (int i = 0; i < batches.Count; i++) _batchMeshes.Add(GpuMesh.Upload(batches[i]));
        _uploadedBatchVersion = _static.Version;
    }

    public void Dispose()
    {
        foreach (var b in _batchMeshes) b?.Dispose();
        _batchMeshes.Clear();
        _meshes.Dispose();
        _overlay.Dispose();
        _sunShader.Dispose();
        foreach (LitShader? variant in _variants) variant?.Dispose();
        _instances.Dispose();
    }
}
