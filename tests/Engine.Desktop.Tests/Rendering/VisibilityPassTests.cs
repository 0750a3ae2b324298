/*
 * Checks what VisibilityPass picks for a camera: renderers on their own, runs of indices from
 * static batches and transparent renderers, and also which camera RenderWorld takes as the main
 * one. The constructor prepares an empty scene, a camera at the origin and a unit box. Several
 * tests place boxes and compare the sorted names from Visible, which builds the batches and runs a
 * fresh pass. Tests about order, meshes or index runs drive the pass themselves, and DrawnBy turns
 * runs back into member names.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Batching;
using Overrun.Engine.Rendering.Culling;
using Overrun.Engine.Rendering.Meshes;

namespace Overrun.Engine.Desktop.Tests.Rendering;

public sealed class VisibilityPassTests : IDisposable
{
    private readonly GameInstance _game = new();
    private readonly Scene _scene;
    private readonly Camera _camera;
    private readonly Mesh _box;
    private readonly Material _material = new("m", Color4.White);

    public VisibilityPassTests()
    {
        _game.Scenes.Register(0, "cull", _ => { });
        _scene = _game.Scenes.LoadNow(0);
        // At the origin looking along +Z, far plane 500.
        _camera = _scene.Create("Main Camera").AddComponent(new Camera { FieldOfView = 60f, FarPlane = 500f });
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color4.White);
        _box = b.ToMesh("box");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The renderer is not marked static here. A test that wants it batched sets IsStatic on the
    /// result before the batches are updated.
    /// </summary>
    private MeshRenderer Place(string name, Vector3 at, int layer = 0)
    {
        var obj = _scene.Create(name);
        obj.Position = at;
        obj.Layer = layer;
        return obj.AddComponent(new MeshRenderer(_box, _material));
    }

    /// <summary>What the camera draws: renderers on their own and members of static batches (batched first).</summary>
    private List<string> Visible()
    {
        var world = RenderWorld.Of(_game);
        // A new set on each call, updated before the pass runs, so the batches match the scene as
        // it is now.
        var set = new StaticBatchSet();
        set.Update(world);
        var pass = new VisibilityPass();
        pass.Run(CameraView.For(_camera, 16f / 9f), _camera, world, set.Batches);
        var names = DrawnBy(pass);
        foreach (var v in pass.Transparent) names.Add(v.Renderer.Owner.Name);
        // Ordinal order does not depend on culture or draw order. Expected names have to be
        // written in it too: "layer 15" comes before "layer 5".
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>Opaque renderers drawn on their own, and batch members whose indices a visible run covers.</summary>
    private static List<string> DrawnBy(VisibilityPass pass)
    {
        var names = new List<string>();
        foreach (var v in pass.Opaque) names.Add(v.Renderer.Owner.Name);
        // A member counts when its half-open index range overlaps the run's. One that starts
        // exactly where the run ends is not counted.
        foreach (var v in pass.Batches)
            foreach (var m in v.Batch.Members)
                if (m.FirstIndex < v.FirstIndex + v.IndexCount && v.FirstIndex < m.FirstIndex + m.IndexCount) names.Add(m.Renderer.Owner.Name);
        return names;
    }

    [Fact]
    public void Frustum_keeps_what_is_in_front_and_drops_what_is_behind_beside_or_past_the_far_plane()
    {
        Place("ahead", new Vector3(0, 0, 10));
        Place("right edge", new Vector3(10, 0, 10)); // half-width at z=10 is about 10.3: straddles the side plane
        Place("behind", new Vector3(0, 0, -10));
        Place("far left", new Vector3(-60, 0, 10));
        // The nearest face is at 519.5, beyond the far plane at 500.
        Place("past far", new Vector3(0, 0, 520));
        Place("too near", new Vector3(0, 0, 0.1f)); // around the camera, crosses the near plane: kept

        Assert.Equal(new[] { "ahead", "right edge", "too near" }, Visible());
    }

    [Fact]
    public void A_renderer_with_a_far_mesh_draws_it_beyond_its_distance_and_its_own_mesh_within()
    {
        var b = new MeshBuilder();
        b.AddPlane(Vector3.Zero, Vector2.One, Color4.White);
        Mesh plain = b.ToMesh("plain");
        foreach (float z in new[] { 10f, 30f })
        {
            MeshRenderer r = Place($"at {z}", new Vector3(0, 0, z));
            r.FarMesh = plain;
            // Lies between the two boxes, so the one at 10 keeps its own mesh and the one at 30
            // switches.
            r.FarDistance = 20f;
        }
        Place("no far mesh", new Vector3(0, 0, 40));

        var pass = new VisibilityPass();
        // With no batches passed in, each visible renderer appears in Opaque with the mesh chosen
        // for it.
        pass.Run(CameraView.For(_camera, 16f / 9f), _camera, RenderWorld.Of(_game), []);
        var drawn = pass.Opaque.ToDictionary(v => v.Renderer.Owner.Name, v => v.Mesh);

        Assert.Same(_box, drawn["at 10"]);
        Assert.Same(plain, drawn["at 30"]);
        Assert.Same(_box, drawn["no far mesh"]);
    }

    [Fact]
    public void Culling_mask_leaves_out_layers_not_in_it()
    {
        Place("layer 0", new Vector3(0, 0, 10), layer: 0);
        Place("layer 5", new Vector3(1, 0, 10), layer: 5);
        Place("layer 15", new Vector3(2, 0, 10), layer: 15);
        Place("layer 31", new Vector3(3, 0, 10), layer: 31);

        // 32800 is 32768 + 32, which sets bits 15 and 5.
        _camera.CullingMask = 32800; // layers 5 and 15
        Assert.Equal(new[] { "layer 15", "layer 5" }, Visible());
        // The highest bit of the mask. The literal has to be unsigned, since 1 << 31 is a negative
        // int.
        _camera.CullingMask = 1u << 31;
        Assert.Equal(new[] { "layer 31" }, Visible());
        _camera.CullingMask = 0;
        Assert.Empty(Visible());
    }

    public static TheoryData<float, float, bool, bool> LayerDistances()
    {
        var cases = new TheoryData<float, float, bool, bool>();
        // distance on layer 3, box centre distance (box half size 0.5), drawn?
        (float, float, bool)[] table =
        [
            (0f, 480f, true),     // 0: the far plane
            (40f, 30f, true),
            (40f, 40.4f, true),   // nearest face at 39.9: just within
            (40f, 40.6f, false),  // nearest face at 40.1: just beyond
            (900f, 480f, true),   // beyond the far plane means the far plane
            (-5f, 100f, true),    // negative is treated as unset
        ];
        // Each row runs once as dynamic and once as static, giving twelve cases, because both ways
        // of drawing have to obey the same distance.
        foreach (bool isStatic in new[] { false, true })
            foreach (var (distance, z, drawn) in table) cases.Add(distance, z, isStatic, drawn);
        return cases;
    }

    /// <summary>The player's draw distance scales the far plane and each layer's distance alike; the distances set stay as they are.</summary>
    [Theory]
    [InlineData(1f, true, true)]
    [InlineData(0.5f, false, true)]
    [InlineData(0.25f, false, false)]
    public void The_draw_distance_scale_brings_the_far_plane_and_the_layer_distances_in(float scale, bool farDrawn, bool layerDrawn)
    {
        // At scale 0.5 the far plane comes in from 500 to 250 and drops this box, while layer 3
        // goes from 200 to 100 and keeps the one at 70. At 0.25 the layer reaches only 50, so both
        // are gone.
        Place("far", new Vector3(0, 0, 400f));
        Place("layered", new Vector3(0, 0, 70f), layer: 3);
        // One entry per layer, indexed by layer number. An entry left at 0 means that the far
        // plane decides.
        var distances = new float[32];
        distances[3] = 200f;
        _camera.SetLayerCullDistances(distances);
        _camera.DrawDistanceScale = scale;

        var visible = Visible();

        Assert.Equal(farDrawn, visible.Contains("far"));
        Assert.Equal(layerDrawn, visible.Contains("layered"));
        // The scale is applied when culling, so the stored distance can still be read unchanged.
        Assert.Equal(200f, _camera.LayerCullDistances[3]);
    }

    [Theory]
    [MemberData(nameof(LayerDistances))]
    public void Per_layer_distance_hides_each_object_farther_than_it_batched_or_not(float layerDistance, float z, bool isStatic, bool drawn)
    {
        // When static, the probe shares a batch with a near neighbour, so a batch that straddles the distance is tested.
        Place("probe", new Vector3(0, 0, z), layer: 3).IsStatic = isStatic;
        Place("near", new Vector3(1, 0, 5), layer: 3).IsStatic = isStatic;
        // Just behind the probe but on a layer without a distance. At its farthest it stands at
        // 481, inside the far plane, so it is drawn in each case.
        Place("other layer", new Vector3(0, 0, z + 1f), layer: 4).IsStatic = isStatic;
        var distances = new float[32];
        distances[3] = layerDistance;
        _camera.SetLayerCullDistances(distances);

        var visible = Visible();

        Assert.Equal(drawn, visible.Contains("probe"));
        Assert.Contains("near", visible);
        Assert.Contains("other layer", visible); // layer 4 keeps the far plane
    }

    [Fact]
    public void A_batch_straddling_its_layer_distance_or_the_view_draws_its_visible_members_in_joined_runs()
    {
        var rows = new List<MeshRenderer>();
        // Eight columns, 2.5 apart from x 1 to 18.5, in five rows at z 4, 14, 24, 34 and 44. Box
        // 9, for example, stands at x 3.5 and z 14.
        for (int i = 0; i < 40; i++) rows.Add(Place("box" + i, new Vector3(1f + i % 8 * 2.5f, 0, 4f + i / 8 * 10f), layer: 3));
        foreach (var r in rows) r.IsStatic = true;
        var distances = new float[32];
        // Cuts off the rows at 34 and 44, whose nearest faces are at 33.5 and 43.5. The side of
        // the view cuts the nearer rows as well.
        distances[3] = 30f;
        _camera.SetLayerCullDistances(distances);
        var world = RenderWorld.Of(_game);
        var set = new StaticBatchSet();
        set.Update(world);
        var view = CameraView.For(_camera, 16f / 9f);
        var pass = new VisibilityPass();

        pass.Run(view, _camera, world, set.Batches);

        var batch = Assert.Single(set.Batches);
        // The expected names come from testing each box on its own, so culling inside a batch has
        // to agree with culling single renderers.
        var expected = rows.Where(r => VisibilityPass.IsVisible(view, _camera, r.Mesh.Bounds.Transform(r.Owner.LocalToWorld), 3))
            .Select(r => r.Owner.Name).Order(StringComparer.Ordinal).ToList();
        // Guards the comparison below from passing on a batch that is wholly in or wholly out.
        Assert.InRange(expected.Count, 5, 30); // some rows in, some out
        Assert.Equal(expected, DrawnBy(pass).Order(StringComparer.Ordinal));
        var runs = pass.Batches.Select(b => (b.FirstIndex, End: b.FirstIndex + b.IndexCount)).OrderBy(r => r.FirstIndex).ToList();
        // The comparison is strict: a run that ends at the index where the next one starts should
        // have been merged with it.
        for (int i = 1; i < runs.Count; i++) Assert.True(runs[i - 1].End < runs[i].FirstIndex, "neighbouring runs are joined into one draw");
        Assert.True(runs.Count < expected.Count, "neighbours on the ground are neighbours in the batch");

        distances[3] = 400f; // all of it within reach, but not all of it in view: the members in view
        // The pass reads the distances from the camera when it runs, and the camera has not moved,
        // so the same view can be used again.
        _camera.SetLayerCullDistances(distances);
        pass.Run(view, _camera, world, set.Batches);
        // This query is lazy and captures the variable view. It has to be used before view is
        // replaced below, or it would test against the new frustum.
        var inView = rows.Where(r => view.Frustum.Intersects(r.Mesh.Bounds.Transform(r.Owner.LocalToWorld))).Select(r => r.Owner.Name).Order(StringComparer.Ordinal);
        Assert.InRange(inView.Count(), expected.Count + 1, rows.Count - 1);
        Assert.Equal(inView, DrawnBy(pass).Order(StringComparer.Ordinal));

        // From this far back the whole grid fits between the sides of the view, and its last row,
        // about 124 ahead, is within the distance of 400.
        _camera.Owner.Position = new Vector3(10f, 0f, -80f); // now the whole batch is in view: one draw of all of it
        // The view does not follow the camera, so it has to be made again after the move.
        view = CameraView.For(_camera, 16f / 9f);
        pass.Run(view, _camera, world, set.Batches);
        // One run from index 0 over the full length, instead of one run per group of visible
        // members.
        Assert.Equal(new VisibleBatch(batch, 0, batch.Indices.Length), Assert.Single(pass.Batches));
    }

    [Fact]
    public void Inactive_disabled_and_removed_renderers_are_not_drawn()
    {
        // The child stays active itself throughout. Only the parent is switched, so the test shows
        // that an inactive ancestor hides it.
        var parent = _scene.Create("parent");
        var child = _scene.Create("child", parent);
        child.Position = new Vector3(0, 0, 10);
        child.AddComponent(new MeshRenderer(_box, _material));
        Place("disabled", new Vector3(1, 0, 10)).Enabled = false;
        Place("removed", new Vector3(2, 0, 10)).Owner.Destroy();
        Place("shown", new Vector3(3, 0, 10));
        _game.Tick(0.016f); // removal happens at the end of the frame

        parent.SetActive(false);
        Assert.Equal(new[] { "shown" }, Visible());
        parent.SetActive(true);
        Assert.Equal(new[] { "child", "shown" }, Visible());
    }

    [Fact]
    public void Template_copies_draw_until_removed_and_removals_keep_the_others()
    {
        // The root is built outside the scene and serves only as the pattern. The renderer sits on
        // a child, so instantiating has to register renderers below the root too.
        var root = new SceneObject("zombie");
        root.CreateChild("body").AddComponent(new MeshRenderer(_box, _material));
        var template = new ObjectTemplate(root);
        var copies = new List<SceneObject>();
        for (int i = 0; i < 5; i++) copies.Add(_scene.Instantiate(template, new Vector3(i, 0, 10), Quaternion.Identity));
        Assert.Equal(5, Visible().Count);

        copies[0].Destroy(); // the first registered: the last one moves into its slot
        copies[3].Destroy();
        _game.Tick(0.016f);

        var pass = new VisibilityPass();
        pass.Run(CameraView.For(_camera, 16f / 9f), _camera, RenderWorld.Of(_game), Array.Empty<StaticBatch>());
        // The drawn objects are all copies of the same child, so their X positions tell them
        // apart. Copies 0 and 3 are gone, which leaves 1, 2 and 4.
        var xs = pass.Opaque.Select(v => v.World.Translation.X).OrderBy(x => x).ToArray();
        Assert.Equal(new[] { 1f, 2f, 4f }, xs);
    }

    [Fact]
    public void Transparent_renderers_come_farthest_first()
    {
        // An alpha below 1 puts the renderers into the Transparent list.
        var glass = new Material("glass", new Color4(1, 1, 1, 0.5f));
        // Neither ascending nor descending, so the expected order cannot come from the order of
        // creation.
        foreach (float z in new[] { 20f, 5f, 40f, 10f })
        {
            var obj = _scene.Create("t" + z);
            obj.Position = new Vector3(0, 0, z);
            obj.AddComponent(new MeshRenderer(_box, glass));
        }
        Place("opaque", new Vector3(0, 0, 30));
        var pass = new VisibilityPass();
        pass.Run(CameraView.For(_camera, 1f), _camera, RenderWorld.Of(_game), Array.Empty<StaticBatch>());

        var order = new List<string>();
        // Read in the pass's own order and not sorted as Visible does, because the order is what
        // is tested: blending needs the farther surfaces drawn first.
        foreach (var v in pass.Transparent) order.Add(v.Renderer.Owner.Name);
        Assert.Equal(new[] { "t40", "t20", "t10", "t5" }, order);
        Assert.Single(pass.Opaque);
    }

    [Fact]
    public void Main_camera_is_the_marked_one_on_an_active_object()
    {
        var world = RenderWorld.Of(_game);
        // Taking the mark off the first camera leaves the second as the only marked one.
        _camera.IsMain = false;
        var second = _scene.Create("second").AddComponent(new Camera { IsMain = true });
        Assert.Same(second, world.FindMainCamera());
        second.Owner.SetActive(false);
        Assert.Same(_camera, world.FindMainCamera()); // falls back to an enabled one
        _camera.Enabled = false;
        // One camera sits on an inactive object and the other is disabled, so nothing is left to
        // fall back to and callers have to expect null.
        Assert.Null(world.FindMainCamera());
    }
}
