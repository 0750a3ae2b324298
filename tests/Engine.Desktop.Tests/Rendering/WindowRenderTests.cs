/*
 * Runs small scenes through the real desktop host, saves a screenshot and checks the colours found
 * in it. The two window tests run their bodies on WindowThread: each registers and loads a scene,
 * lets the host draw a few frames, then loads the PNG. World points become pixels through a
 * CameraView that has to describe the same camera as the scene. The remaining test needs no
 * window; it makes the display unreachable and reads the host's exit code and log.
 */
using System.Numerics;
using Raylib_cs;
using Overrun.Engine.Core;
using Overrun.Engine.Desktop.Hosting;
using Overrun.Engine.Logging;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Batching;
using Overrun.Engine.Rendering.Culling;
using Overrun.Engine.Rendering.Meshes;
using Material = Overrun.Engine.Rendering.Material;
using Mesh = Overrun.Engine.Rendering.Mesh;

namespace Overrun.Engine.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class WindowRenderTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The GUID keeps runs apart, and the File.Exists check after a run
    /// relies on the host creating the folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "overrun-render-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The display test takes no screenshot, so the folder may not exist, and Directory.Delete
        // throws on a missing one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, true);
    }

    [WindowFact]
    public void Test_scene_screenshot_shows_each_thing_in_its_colour_where_the_camera_puts_it() => WindowThread.Run(() =>
    {
        string png = Path.Combine(_folder, "scene.png");
        using var game = new GameInstance();
        game.Scenes.Register(0, "render test", RenderTestScene.Build);
        game.Scenes.LoadNow(0);

        int exit = new DesktopHost(new DesktopOptions { ScreenshotAfterFrames = 4, ScreenshotPath = png, VSync = false }).Run(game);

        Assert.Equal(0, exit);
        Assert.True(File.Exists(png));
        // Copied before any colour is checked, so the picture is kept even when an assertion below
        // fails.
        KeepForInspection(png);
        // This must repeat the scene camera's position, aim, field of view and aspect. If one
        // differs, the projected points land on other pixels and the colour checks sample the
        // wrong objects.
        var view = CameraView.Create(RenderTestScene.CameraPosition,
            Mathematics.MathUtil.LookRotation(RenderTestScene.LookAt - RenderTestScene.CameraPosition, Vector3.UnitY), 60f, 1280f / 720f, 0.3f, 1000f);
        Image image = Raylib.LoadImage(png);
        // The image holds native memory that the garbage collector does not free, and a failed
        // assertion throws, so the unload sits in a finally block.
        try
        {
            // The size comes first because the 1280/720 aspect above and fixed samples such as
            // (640, 700) only make sense at this size.
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            Color left = At(image, view, RenderTestScene.LeftBox);
            Color right = At(image, view, RenderTestScene.RightBox);
            Color centre = At(image, view, RenderTestScene.HiddenBox);
            Color ground = At(image, view, RenderTestScene.GroundPoint);
            Color sky = Raylib.GetImageColor(image, 20, 20);

            // The shared static material was grey when batched and red afterwards: batches read colours live.
            Assert.True(left.R > left.G + 60 && left.R > left.B + 60, $"left box should be red, was {left}");
            // Channels are compared by margin instead of exact value, which leaves room for
            // lighting. A red of (150, 80, 70) would pass the check above, since 150 exceeds both
            // 140 and 130.
            Assert.True(right.B > right.R + 60 && right.B > right.G + 40, $"right box should be blue, was {right}");
            // The magenta box stands in front of the yellow one on a layer the camera leaves out; the yellow one's
            // mesh was black when first uploaded and shows its change.
            Assert.True(centre.R > 200 && centre.G > 180 && centre.B < 80, $"centre should show the unlit yellow box, was {centre}");
            Assert.True(ground.G > ground.R + 40 && ground.G > ground.B + 40, $"ground should be green, was {ground}");
            Assert.InRange(sky.R, 130, 150);
            Assert.InRange(sky.B, 220, 240);
            Assert.True(Raylib.GetImageColor(image, 640, 700).G > 100, "bottom of the screen is ground");
            Color lit = At(image, view, RenderTestScene.LampGround), unlit = At(image, view, RenderTestScene.DarkGround);
            Assert.True(lit.G > unlit.G + 40, $"the lamp should brighten the ground under it: {lit} against {unlit}");
            // Both points lie on the ground at z = -1.7 and differ only in x, so the comparison is
            // between ground near the blue box and ground away from it at the same depth.
            Color shaded = At(image, view, new Vector3(RenderTestScene.RightBox.X, 0f, -1.7f)), open = At(image, view, new Vector3(0f, 0f, -1.7f));
            Assert.True(shaded.G + 15 < open.G, $"the blue box's blob shadow should darken the ground in front of it: {shaded} against {open}");
            Color post = At(image, view, RenderTestScene.FirstPost);
            Assert.True(post.G > post.R + 60 && post.B > post.R + 60, $"the first of the instanced posts should be cyan, was {post}");
            var flash = RenderTestScene.FlashRect;
            // The flash rectangle is already in screen pixels, so its centre is sampled directly
            // without projection.
            Color overlay = Raylib.GetImageColor(image, (int)(flash.X + flash.Width / 2), (int)(flash.Y + flash.Height / 2));
            Assert.True(overlay.R > 240 && overlay.G is > 110 and < 145 && overlay.B < 15, $"overlay hook should paint orange, was {overlay}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    });

    [WindowFact]
    public void A_static_batch_straddling_its_layer_distance_shows_only_the_members_within_it() => WindowThread.Run(() =>
    {
        // Three unlit boxes in one batch on a layer drawn to 60 units: the far one, first in the batch, is beyond it.
        var eye = new Vector3(-5f, 6f, -5f);
        var lookAt = new Vector3(-50f, 0f, -50f);
        // Distances from the eye are about 74 for far, 47 for mid and 23 for near, so a limit of
        // 60 cuts off the first box alone.
        Vector3 far = new(-62f, 1f, -52f), mid = new(-30f, 1f, -45f), near = new(-25f, 1f, -15f);
        var sky = new Color4(0.55f, 0.7f, 0.9f);
        MeshRenderer? farBox = null;
        void Build(Scene scene)
        {
            var cam = scene.Create("Main Camera");
            cam.Position = eye;
            cam.LookAt(lookAt);
            // Fog starts at 500, well past the farthest box at about 74, so it does not tint the
            // sampled colours.
            var camera = cam.AddComponent(new Camera { Background = sky, FogStart = 500f });
            // The array is indexed by layer. Entry 3 has to match the Layer given to the boxes
            // below, or the limit would not apply to them.
            var distances = new float[32];
            distances[3] = 60f;
            camera.SetLayerCullDistances(distances);
            var b = new MeshBuilder();
            b.AddBox(Vector3.Zero, new Vector3(2f, 2f, 2f), Color4.White);
            Mesh box = b.ToMesh("box");
            MeshRenderer Box(Vector3 at, Color4 colour)
            {
                var obj = scene.Create("box");
                obj.Position = at;
                obj.Layer = 3;
                // Unlit keeps the drawn colour close to the material's, and IsStatic makes the box
                // eligible for batching. Each box has its own Material, yet all three must share
                // one batch for the check further down.
                return obj.AddComponent(new MeshRenderer(box, new Material("m", colour) { Unlit = true }) { IsStatic = true });
            }
            farBox = Box(far, new Color4(1f, 0f, 0f));
            Box(mid, new Color4(0f, 1f, 0f));
            Box(near, new Color4(0f, 0f, 1f));
        }
        string png = Path.Combine(_folder, "distance.png");
        using var game = new GameInstance();
        game.Scenes.Register(0, "distance", Build);
        // Loading runs Build, which assigns farBox; the batch check below depends on that having
        // happened.
        game.Scenes.LoadNow(0);
        // This set exists only to inspect how the scene is batched; it is not handed to the host.
        // Single() throws unless there is exactly one batch.
        var set = new StaticBatchSet();
        set.Update(RenderWorld.Of(game));
        Assert.Same(farBox, set.Batches.Single().Members[0].Renderer); // so the drawn run starts inside the batch

        Assert.Equal(0, new DesktopHost(new DesktopOptions { ScreenshotAfterFrames = 3, ScreenshotPath = png, VSync = false }).Run(game));

        var view = CameraView.Create(eye, Mathematics.MathUtil.LookRotation(lookAt - eye, Vector3.UnitY), 60f, 1280f / 720f, 0.3f, 1000f);
        Image image = Raylib.LoadImage(png);
        try
        {
            Color farPixel = At(image, view, far), midPixel = At(image, view, mid), nearPixel = At(image, view, near);
            // The sky's 0.55 red and 0.9 blue come to about 140 and 230 out of 255, inside these
            // bounds. The far box's pure red would fail both.
            Assert.True(farPixel.R < 180 && farPixel.B > 200, $"the box beyond the distance should not be drawn: sky expected, was {farPixel}");
            Assert.True(midPixel.G > 200 && midPixel.R < 40, $"the box within the distance should be green, was {midPixel}");
            Assert.True(nearPixel.B > 200 && nearPixel.R < 40, $"the near box should be blue, was {nearPixel}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    });

    [Fact]
    public void Without_a_reachable_display_the_host_logs_why_and_returns_an_error_instead_of_crashing()
    {
        // The messages checked below concern an X display, so on other systems the test returns
        // early and passes.
        if (!OperatingSystem.IsLinux()) return;
        // The environment belongs to the whole process, so the value is kept and put back in the
        // finally block for tests that run later.
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        var log = new MemoryLogSink();
        using var game = new GameInstance(new GameInstanceOptions { LogSinks = [log] });
        try
        {
            // Setting the variable to null removes it, while ":9999" names a display that does not
            // answer. These are two separate failures, and each must return 1 with its own
            // message.
            foreach (string? unreachable in new[] { null, ":9999" })
            {
                Environment.SetEnvironmentVariable("DISPLAY", unreachable);
                Assert.Equal(1, new DesktopHost(new DesktopOptions()).Run(game));
            }
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
        // One sink collects the lines of both runs, so both messages can be looked up after the
        // loop.
        Assert.Contains(log.Lines, l => l.Contains("DISPLAY is unset", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.Contains("cannot connect to X display \":9999\"", StringComparison.Ordinal));
    }

    /// <summary>Copies the picture to $OVERRUN_TEST_ARTIFACTS when set, so CI and people can look at it.</summary>
    private static void KeepForInspection(string png)
    {
        string? folder = Environment.GetEnvironmentVariable("OVERRUN_TEST_ARTIFACTS");
        if (string.IsNullOrEmpty(folder)) return;
        Directory.CreateDirectory(folder);
        // Overwriting lets a repeated run replace the earlier picture; File.Copy would otherwise
        // throw.
        File.Copy(png, Path.Combine(folder, "render-test-scene.png"), overwrite: true);
    }

    /// <summary>
    /// Projects a world point to pixel coordinates in the image and reads the colour there. A point
    /// that cannot be projected fails the test instead of yielding the colour of an unrelated
    /// pixel.
    /// </summary>
    private static Color At(Image image, CameraView view, Vector3 world)
    {
        Assert.True(view.TryProject(world, image.Width, image.Height, out Vector2 p));
        return Raylib.GetImageColor(image, (int)p.X, (int)p.Y);
    }
}
