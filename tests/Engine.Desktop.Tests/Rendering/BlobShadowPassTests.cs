using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Culling;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Engine.Rendering.Shadows;

namespace Overrun.Engine.Desktop.Tests.Rendering;

public sealed class BlobShadowPassTests : IDisposable
{
    private readonly GameInstance _game = new();
    private readonly Scene _scene;
    private readonly Camera _camera;
    private readonly Mesh _box;

    public BlobShadowPassTests()
    {
        _game.Scenes.Register(0, "shadows", _ => { });
        _scene = _game.Scenes.LoadNow(0);
        var cam = _scene.Create("Main Camera");
        cam.Position = new Vector3(0, 10, -20);
        cam.LookAt(Vector3.Zero);
        _camera = cam.AddComponent(new Camera());
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color4.White);
        _box = b.ToMesh("box");
    }

    public void Dispose() => _game.Dispose();

    private List<PlacedShadow> Run()
    {
        var pass = new BlobShadowPass();
        pass.Run(CameraView.For(_camera, 16f / 9f), _camera, RenderWorld.Of(_game));
        return pass.Placed.ToList();
    }

    [Fact]
    public void Disc_lies_under_the_lowest_part_sized_by_the_footprint_unless_a_radius_is_set()
    {
        // A body whose wheels (a child) reach lower than the body itself.
        var car = _scene.Create("car");
        car.Position = new Vector3(2, 1.5f, 3);
        car.LocalScale = new Vector3(2, 1, 4);
        car.AddComponent(new MeshRenderer(_box, new Material("m", Color4.White)));
        var wheels = _scene.Create("wheels", car);
        wheels.LocalPosition = new Vector3(0, -1f, 0);
        wheels.AddComponent(new MeshRenderer(_box, new Material("m", Color4.White)));
        var shadow = car.AddComponent(new BlobShadow());

        var placed = Assert.Single(Run());
        Vector3 at = placed.World.Translation;
        Assert.Equal(2f, at.X, 3);
        Assert.Equal(0f + BlobShadowPass.Lift, at.Y, 3); // wheels' bottom: 1.5 − 1 − 0.5
        Assert.Equal(3f, at.Z, 3);
        Assert.Equal(0.7f * 4f, placed.World.M33, 3);

        shadow.Radius = 1.25f;
        Assert.Equal(1.25f, Assert.Single(Run()).World.M11, 3);
    }

    [Fact]
    public void No_disc_for_hidden_objects_culled_layers_or_objects_without_renderers()
    {
        var hidden = _scene.Create("hidden");
        hidden.AddComponent(new MeshRenderer(_box, new Material("m", Color4.White)));
        hidden.AddComponent(new BlobShadow());
        hidden.SetActive(false);
        var culled = _scene.Create("culled");
        culled.Layer = 9;
        culled.AddComponent(new MeshRenderer(_box, new Material("m", Color4.White)));
        culled.AddComponent(new BlobShadow());
        _camera.CullingMask = Camera.AllLayers & ~(1u << 9);
        _scene.Create("empty").AddComponent(new BlobShadow());
        var off = _scene.Create("off");
        off.AddComponent(new MeshRenderer(_box, new Material("m", Color4.White)));
        off.AddComponent(new BlobShadow { Enabled = false });

        Assert.Empty(Run());
    }
}
