/*
 * Runs BlobShadowPass over small scenes and checks where the discs land, how large they are and
 * which objects get none. The constructor prepares an empty scene, a camera looking at the origin
 * and a unit box; a test adds its objects and then calls Run, which uses a fresh pass and returns
 * the discs placed. Ground adds a collider without a renderer, so a disc's height comes from
 * physics and not from a drawn mesh.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Culling;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Engine.Rendering.Shadows;

namespace Overrun.Engine.Desktop.Tests.Rendering;

public sealed class BlobShadowPassTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so objects added by one case
    /// do not reach the next.
    /// </summary>
    private readonly GameInstance _game = new();
    private readonly Scene _scene;
    private readonly Camera _camera;
    private readonly Mesh _box;

    public BlobShadowPassTests()
    {
        _game.Scenes.Register(0, "shadows", _ => { });
        _scene = _game.Scenes.LoadNow(0);
        var cam = _scene.Create("Main Camera");
        // Ten up and twenty back, so that objects placed near the origin are in view.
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

    private void Ground(float top, float tiltDegrees = 0f)
    {
        var ground = _scene.Create("ground");
        // The slab is 1 thick, so its centre sits half a unit under the wanted top: a top of 0
        // puts it at -0.5. A tilt turns the slab about that centre, not about its surface.
        ground.Position = new Vector3(0f, top - 0.5f, 0f);
        ground.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tiltDegrees * (MathF.PI / 180f));
        ground.AddComponent(new BoxCollider { Size = new Vector3(100f, 1f, 100f) });
    }

    [Fact]
    public void Disc_lies_on_the_ground_under_the_object_sized_by_the_footprint_unless_a_radius_is_set()
    {
        Ground(0f);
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
        Assert.Equal(0f + BlobShadowPass.Lift, at.Y, 3); // the ground, where the wheels' bottom stands: 1.5 − 1 − 0.5
        Assert.Equal(3f, at.Z, 3);
        // The unit box scaled by (2, 1, 4) has a footprint of 2 by 4. The expected radius is 0.7
        // of the longer side, 2.8, and on flat ground it can be read straight from the matrix's Z
        // scale.
        Assert.Equal(0.7f * 4f, placed.World.M33, 3);

        // A set radius replaces the one from the footprint, so the next run gives 1.25 instead of
        // 2.8.
        shadow.Radius = 1.25f;
        Assert.Equal(1.25f, Assert.Single(Run()).World.M11, 3);
    }

    /// <summary>The disc lies on the ground that holds the object, tilted with it, and on nothing out of reach.</summary>
    [Theory]
    [InlineData(0f, 0f, true)]    // standing on it
    [InlineData(-2.5f, 0f, true)] // jumping, the ground 2.5 below
    [InlineData(-4f, 0f, false)]  // too high above it
    [InlineData(0f, 15f, true)]   // on a slope
    public void The_disc_follows_the_ground_in_reach(float groundTop, float slopeDegrees, bool drawn)
    {
        Ground(groundTop, slopeDegrees);
        var car = _scene.Create("car");
        // The unit box centred at 0.5 has its bottom at 0, so groundTop is also the signed gap
        // under it: -2.5 is within reach and -4 is not.
        car.Position = new Vector3(0f, 0.5f, 0f);
        car.AddComponent(new MeshRenderer(_box, new Material("m", Color4.White)));
        car.AddComponent(new BlobShadow());

        List<PlacedShadow> placed = Run();

        Assert.Equal(drawn ? 1 : 0, placed.Count);
        if (!drawn) return;
        // The slope's normal has the cosine as its Y, about 0.966 at 15 degrees. The slab's top
        // straight above its centre is 0.5 / cos away, about 0.518, so the surface there is at
        // about 0.018 and not at 0.
        float cos = MathF.Cos(slopeDegrees * (MathF.PI / 180f));
        // TransformNormal leaves out the translation, and normalizing removes the disc's scale, so
        // only its tilt remains.
        Vector3 up = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitY, placed[0].World));
        Assert.Equal(cos, up.Y, 3);
        // The slab's top straight above its middle, then lifted along the slope's normal.
        Assert.Equal(groundTop - 0.5f + 0.5f / cos + BlobShadowPass.Lift * cos, placed[0].World.Translation.Y, 3);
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
        // The mask has one bit per layer. Clearing bit 9 leaves out that layer and keeps the
        // others.
        _camera.CullingMask = Camera.AllLayers & ~(1u << 9);
        _scene.Create("empty").AddComponent(new BlobShadow());
        var off = _scene.Create("off");
        off.AddComponent(new MeshRenderer(_box, new Material("m", Color4.White)));
        off.AddComponent(new BlobShadow { Enabled = false });

        Assert.Empty(Run());
    }
}
