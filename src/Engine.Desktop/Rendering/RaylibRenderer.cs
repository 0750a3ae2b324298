using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Overlay;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Batching;
using Overrun.Engine.Rendering.Culling;

namespace Overrun.Engine.Desktop.Rendering;

/// <summary>
/// Draws a game instance's frame into the open window: the main camera's view (culled first; static geometry in
/// merged batches, everything else one draw each, transparent surfaces last and farthest first), then the overlay
/// hooks, then the screen UI. The host brackets it with BeginDrawing and EndDrawing.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const int SweepEveryFrames = 300;
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new();
    private readonly GpuMeshCache _meshes = new();
    private readonly StaticBatchSet _static = new();
    private readonly VisibilityPass _visibility = new();
    private readonly FrameLights _lights = new();
    private readonly RaylibOverlayCanvas _overlay = new();
    private readonly List<GpuMesh?> _batchMeshes = new();
    private int _uploadedBatchVersion = -1;
    private long _frame;

    /// <summary>Drawn after the overlay hooks: the screen UI.</summary>
    public IScreenPainter? ScreenPainter { get; set; }

    public RenderStats Stats { get; } = new();

    /// <summary>False when the lit shader did not compile; meshes then draw with raylib's default shader, unlit.</summary>
    public bool ShaderReady => _shader.IsValid;

    public void Render(GameInstance game)
    {
        long start = Stopwatch.GetTimestamp();
        _frame++;
        Stats.Clear();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var world = RenderWorld.Of(game);
        Camera? camera = world.FindMainCamera();
        Raylib.ClearBackground(RaylibOverlayCanvas.ToColor(camera?.Background ?? Color4.Black));
        if (camera is not null && width > 0 && height > 0) DrawScene(world, camera, width, height);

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

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Camera space is left-handed (+X right, +Z forward), so front faces reach the screen clockwise.
        Rlgl.SetCullFace(CullFront);
        _shader.Begin();
        _shader.SetFrame(view.ViewProjection, view.Position, _lights, camera.Background, camera.FogStart, camera.FogEndDistance);

        _shader.SetModel(Matrix4x4.Identity);
        var batches = _visibility.Batches;
        for (int i = 0; i < batches.Count; i++)
        {
            var batch = batches[i];
            var gpu = _batchMeshes[batch.Index];
            if (gpu is null) continue;
            _shader.SetPalette(batch.Materials);
            gpu.Draw();
            Count(gpu);
            Stats.VisibleBatches++;
        }

        DrawEach(_visibility.Opaque);
        if (_visibility.Transparent.Count > 0)
        {
            Rlgl.DisableDepthMask();
            DrawEach(_visibility.Transparent);
            Rlgl.EnableDepthMask();
        }

        _shader.End();
        Rlgl.SetCullFace(CullBack);
        Rlgl.DisableDepthTest();
    }

    private void DrawEach(IReadOnlyList<VisibleRenderer> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            var gpu = _meshes.Get(item.Renderer.Mesh, _frame);
            if (gpu is null) continue;
            _shader.SetModel(item.World);
            _shader.SetMaterial(item.Renderer.Material);
            gpu.Draw();
            Count(gpu);
            Stats.VisibleRenderers++;
        }
    }

    private void Count(GpuMesh gpu)
    {
        Stats.DrawCalls++;
        Stats.Triangles += gpu.TriangleCount;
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
        _shader.Dispose();
    }
}
