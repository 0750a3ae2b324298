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

    private readonly LitShader _sunShader = new(pointLights: false);
    private LitShader? _lampShader;
    private LitShader? _sunInstancedShader;
    private LitShader? _lampInstancedShader;
    private readonly InstanceBuffer _instances = new();
    private readonly Dictionary<(Mesh, Material), int> _groupOf = new();
    private readonly List<List<VisibleRenderer>> _groups = new();
    private int _groupCount;
    private readonly GpuMeshCache _meshes = new();
    private readonly StaticBatchSet _static = new();
    private readonly VisibilityPass _visibility = new();
    private readonly FrameLights _lights = new();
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

        var view = CameraView.For(camera, (float)width / height);
        _visibility.Run(view, camera, world, _static.Batches);
        Stats.CullCandidates = _visibility.Considered;
        _lights.Gather(world, camera.Background);
        // Lamps cost per pixel, so their variant is used only while one shines.
        LitShader shader = _lights.PointCount > 0 ? _lampShader ??= new LitShader(pointLights: true) : _sunShader;
        if (!shader.IsValid) shader = _sunShader;

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Camera space is left-handed (+X right, +Z forward), so front faces reach the screen clockwise.
        Rlgl.SetCullFace(CullFront);
        shader.Begin();
        shader.SetFrame(view.ViewProjection, view.Position, _lights, camera.Background, camera.FogStart, camera.FogEndDistance);

        shader.SetModel(Matrix4x4.Identity);
        var batches = _visibility.Batches;
        StaticBatch? paletteOf = null;
        for (int i = 0; i < batches.Count; i++)
        {
            var visible = batches[i];
            var gpu = _batchMeshes[visible.Batch.Index];
            if (gpu is null) continue;
            if (!ReferenceEquals(paletteOf, visible.Batch)) shader.SetPalette(visible.Batch.Materials);
            paletteOf = visible.Batch;
            gpu.DrawRange(visible.FirstIndex, visible.IndexCount);
            Stats.DrawCalls++;
            Stats.Triangles += visible.TriangleCount;
            FlushNowAndThen(visible.TriangleCount);
            Stats.VisibleBatches++;
        }

        DrawOpaque(shader, view, camera);

        _shadows.Run(view, camera, world);
        if (_visibility.Transparent.Count > 0 || _shadows.Placed.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawShadows(shader, view, camera);
            DrawEach(shader, _visibility.Transparent);
            Rlgl.EnableDepthMask();
        }

        shader.End();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    /// <summary>
    /// Opaque dynamic renderers: many copies of one mesh and material (zombies' parts, pedestrians, props) in one
    /// instanced call each, the rest one by one, nearest group first.
    /// </summary>
    private void DrawOpaque(LitShader shader, in CameraView view, Camera camera)
    {
        Group(_visibility.Opaque);
        bool anyInstanced = false;
        for (int g = 0; g < _groupCount; g++)
        {
            var items = _groups[g];
            if (items.Count >= MinInstances) anyInstanced = true;
            else DrawEach(shader, items);
        }
        if (!anyInstanced) return;

        LitShader? instanced = BeginInstanced(shader, view, camera);
        for (int g = 0; g < _groupCount; g++)
        {
            var items = _groups[g];
            if (items.Count < MinInstances) continue;
            if (instanced is null)
            {
                DrawEach(shader, items);
                continue;
            }
            var gpu = _meshes.Get(items[0].Renderer.Mesh, _frame);
            if (gpu is null) continue;
            _instances.Clear();
            for (int i = 0; i < items.Count; i++) _instances.Add(items[i].World);
            instanced.SetMaterial(items[0].Renderer.Material);
            DrawInstances(gpu, instanced);
            Stats.VisibleRenderers += items.Count;
            Stats.InstancedRenderers += items.Count;
        }
        shader.Begin();
    }

    /// <summary>Binds the instanced variant that matches <paramref name="shader"/>, with this frame's uniforms; null if it did not compile.</summary>
    private LitShader? BeginInstanced(LitShader shader, in CameraView view, Camera camera)
    {
        LitShader instanced = shader.HasPointLights
            ? _lampInstancedShader ??= new LitShader(pointLights: true, instanced: true)
            : _sunInstancedShader ??= new LitShader(pointLights: false, instanced: true);
        if (!instanced.IsValid) return null;
        instanced.Begin();
        instanced.SetFrame(view.ViewProjection, view.Position, _lights, camera.Background, camera.FogStart, camera.FogEndDistance);
        return instanced;
    }

    private void DrawInstances(GpuMesh gpu, LitShader instanced)
    {
        _instances.Draw(gpu, instanced);
        Stats.DrawCalls++;
        Stats.Triangles += gpu.TriangleCount * _instances.Count;
        FlushNowAndThen(gpu.TriangleCount * _instances.Count);
    }

    private void Group(IReadOnlyList<VisibleRenderer> items)
    {
        for (int g = 0; g < _groupCount; g++) _groups[g].Clear();
        _groupCount = 0;
        _groupOf.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var key = (item.Renderer.Mesh, item.Renderer.Material);
            if (!_groupOf.TryGetValue(key, out int g))
            {
                g = _groupCount++;
                if (g == _groups.Count) _groups.Add(new List<VisibleRenderer>());
                _groupOf[key] = g;
            }
            _groups[g].Add(item);
        }
    }

    private void DrawEach(LitShader shader, IReadOnlyList<VisibleRenderer> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var gpu = _meshes.Get(item.Renderer.Mesh, _frame);
            if (gpu is null) continue;
            shader.SetModel(item.World);
            shader.SetMaterial(item.Renderer.Material);
            gpu.Draw();
            Count(gpu);
            Stats.VisibleRenderers++;
        }
    }

    private void DrawShadows(LitShader shader, in CameraView view, Camera camera)
    {
        var placed = _shadows.Placed;
        if (placed.Count == 0) return;
        var gpu = _meshes.Get(_shadowDisc, _frame);
        if (gpu is null) return;
        if (placed.Count >= MinInstances && SameOpacity(placed) && BeginInstanced(shader, view, camera) is { } instanced)
        {
            _instances.Clear();
            for (int i = 0; i < placed.Count; i++) _instances.Add(placed[i].World);
            _shadowMaterial.Color = new Color4(0f, 0f, 0f, placed[0].Opacity);
            instanced.SetMaterial(_shadowMaterial);
            DrawInstances(gpu, instanced);
            shader.Begin();
            return;
        }
        for (int i = 0; i < placed.Count; i++)
        {
            _shadowMaterial.Color = new Color4(0f, 0f, 0f, placed[i].Opacity);
            shader.SetModel(placed[i].World);
            shader.SetMaterial(_shadowMaterial);
            gpu.Draw();
            Count(gpu);
        }
    }

    private static bool SameOpacity(IReadOnlyList<PlacedShadow> placed)
    {
        for (int i = 1; i < placed.Count; i++)
            if (placed[i].Opacity != placed[0].Opacity) return false;
        return true;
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
        _lampShader?.Dispose();
        _sunInstancedShader?.Dispose();
        _lampInstancedShader?.Dispose();
        _instances.Dispose();
    }
}
