/*
 * Checks how StaticBatchSet merges static renderers into batches, when it rebuilds them, and what
 * VisibilityPass then draws. The constructor prepares an empty scene, its RenderWorld and a unit
 * box, and Add places a renderer that is static unless told otherwise. Tests call Update after
 * placing or changing objects, because the batches follow the scene only then. Its result tells
 * whether they were rebuilt.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Batching;
using Overrun.Engine.Rendering.Culling;
using Overrun.Engine.Rendering.Meshes;

namespace Overrun.Engine.Desktop.Tests.Rendering;

public sealed class StaticBatchSetTests : IDisposable
{
    private readonly GameInstance _game = new();
    private readonly Scene _scene;
    private readonly RenderWorld _world;
    private readonly Mesh _box;

    public StaticBatchSetTests()
    {
        _game.Scenes.Register(0, "batch", _ => { });
        _scene = _game.Scenes.LoadNow(0);
        _world = RenderWorld.Of(_game);
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, Vector3.One, Color4.White);
        _box = b.ToMesh("box");
    }

    public void Dispose() => _game.Dispose();

    private MeshRenderer Add(Vector3 at, Material material, bool isStatic = true, int layer = 0, Mesh? mesh = null)
    {
        var obj = _scene.Create("o");
        obj.Position = at;
        obj.Layer = layer;
        return obj.AddComponent(new MeshRenderer(mesh ?? _box, material) { IsStatic = isStatic });
    }

    [Fact]
    public void Static_renderers_merge_in_world_space_per_layer_and_area_and_dynamic_ones_stay_out()
    {
        var grey = new Material("grey", Color4.White);
        var red = new Material("red", new Color4(1, 0, 0));
        Add(new Vector3(10, 0, 10), grey);
        Add(new Vector3(20, 5, 10), red);
        Add(new Vector3(30, 0, 10), grey, layer: 2);
        Add(new Vector3(250, 0, 10), grey);             // another 100-unit cell
        var dynamic = Add(new Vector3(40, 0, 10), grey, isStatic: false);
        var set = new StaticBatchSet();

        Assert.True(set.Update(_world));

        // The boxes at x 10 and 20 share a batch, while layer 2 and the cell at x 250 get their
        // own: three batches from four static members.
        Assert.Equal(3, set.Batches.Count);
        Assert.Equal(4, set.MemberCount);
        Assert.False(dynamic.InStaticBatch);
        // The bound on X tells this batch from the other one on layer 0, which ends at 250.5.
        var first = set.Batches.Single(b => b.Layer == 0 && b.Bounds.Max.X < 100);
        // Materials stand in the order they were added, grey in slot 0 and red in slot 1, which
        // the check of the slots below relies on.
        Assert.Equal(new[] { grey, red }, first.Materials);
        // Half a unit around the centres (10, 0, 10) and (20, 5, 10), so the vertices have been
        // moved into world space.
        Assert.Equal(new Vector3(9.5f, -0.5f, 9.5f), first.Bounds.Min);
        Assert.Equal(new Vector3(20.5f, 5.5f, 10.5f), first.Bounds.Max);
        // Each vertex names its own material's slot.
        for (int i = 0; i < first.Positions.Length; i++)
            Assert.Equal(first.Positions[i].X > 15 ? 1 : 0, first.Slots[i]);
        // Each member's run of indices is its own, and together they cover the batch end to end.
        Assert.Equal(2, first.Members.Length);
        // Where the next member has to start. A gap or an overlap between two runs breaks the
        // equality in the loop.
        int next = 0;
        foreach (var m in first.Members)
        {
            Assert.Equal(next, m.FirstIndex);
            Assert.Equal(m.Renderer.Mesh.Indices.Length, m.IndexCount);
            Assert.Equal(m.Renderer.Mesh.Bounds.Transform(m.Renderer.Owner.LocalToWorld), m.Bounds);
            next += m.IndexCount;
        }
        Assert.Equal(first.Indices.Length, next);
        Assert.False(set.Update(_world)); // nothing changed: no rebuild
    }

    [Fact]
    public void A_batch_never_exceeds_16_bit_indices_or_its_material_palette()
    {
        var big = new MeshBuilder();
        // A box adds 24 vertices. 16-bit indices can address 65,536 of them: two of these meshes
        // need 48,000, but a third would need 72,000, so the five cannot share one batch.
        for (int i = 0; i < 1000; i++) big.AddBox(new Vector3(i * 0.01f, 0, 0), new Vector3(0.01f, 1, 1), Color4.White);
        Mesh mesh = big.ToMesh("big"); // 24,000 vertices
        // Each pass makes a new Material, so these are five separate instances despite the equal
        // name and colour.
        for (int i = 0; i < 5; i++) Add(new Vector3(i, 0, 0), new Material("same", Color4.White), mesh: mesh);
        for (int i = 0; i < 40; i++) Add(new Vector3(50, 0, i), new Material("m" + i, Color4.White));
        var set = new StaticBatchSet();

        set.Update(_world);

        Assert.All(set.Batches, b => Assert.InRange(b.Positions.Length, 1, StaticBatchSet.MaxVertices));
        Assert.All(set.Batches, b => Assert.InRange(b.Materials.Length, 1, StaticBatch.MaxMaterials));
        // Indices count from the start of the batch's own vertices, so a member's indices have to
        // be shifted when it is merged.
        Assert.All(set.Batches, b => Assert.All(b.Indices, i => Assert.InRange(i, 0, b.Positions.Length - 1)));
        // The sum shows that splitting neither loses a member nor stores one twice.
        Assert.Equal(5 * mesh.Indices.Length + 40 * _box.Indices.Length, set.Batches.Sum(b => b.Indices.Length));
    }

    [Fact]
    public void Mirrored_and_scaled_parts_keep_their_faces_pointing_outwards()
    {
        var r = Add(new Vector3(5, 0, 5), new Material("m", Color4.White));
        // The negative X scale mirrors the box, which reverses the winding of its triangles.
        // Merging has to turn the index order back, or the faces would point inwards.
        r.Owner.LocalScale = new Vector3(-2f, 1f, 3f);
        var set = new StaticBatchSet();
        set.Update(_world);

        var b = set.Batches.Single();
        Vector3 centre = b.Bounds.Center;
        for (int t = 0; t < b.Indices.Length; t += 3)
        {
            Vector3 p0 = b.Positions[b.Indices[t]], p1 = b.Positions[b.Indices[t + 1]], p2 = b.Positions[b.Indices[t + 2]];
            // The cross product follows the winding. A box is convex around its centre, so a
            // positive dot product with the direction from centre to triangle means that the face
            // points out.
            Vector3 windingNormal = Vector3.Cross(p1 - p0, p2 - p0);
            Vector3 outwards = (p0 + p1 + p2) / 3f - centre;
            Assert.True(Vector3.Dot(windingNormal, outwards) > 0f, "front face turned inwards");
            Assert.True(Vector3.Dot(b.Normals[b.Indices[t]], outwards) > 0f, "normal turned inwards");
        }
    }

    [Fact]
    public void Hiding_rebuilds_recolouring_does_not_and_a_moved_static_object_is_drawn_on_its_own()
    {
        var paint = new Material("paint", Color4.White);
        var a = Add(new Vector3(0, 0, 10), paint);
        var b = Add(new Vector3(2, 0, 10), paint);
        var glass = Add(new Vector3(4, 0, 10), new Material("glass", new Color4(1, 1, 1, 0.4f)));
        var set = new StaticBatchSet();
        set.Update(_world);
        Assert.False(glass.InStaticBatch); // transparent surfaces are sorted and drawn one by one
        int version = set.Version;

        paint.Color = new Color4(1, 0, 0);
        // The batch refers to the material itself instead of baking its colour into the vertices,
        // so a new colour needs no rebuild.
        Assert.False(set.Update(_world));
        Assert.Same(paint, set.Batches.Single().Materials[0]);

        a.Owner.SetActive(false);
        Assert.True(set.Update(_world));
        Assert.Equal(1, set.MemberCount);
        a.Owner.SetActive(true);
        Assert.True(set.Update(_world));
        Assert.Equal(2, set.MemberCount);

        // The merged vertices hold the old position, so the first move forces a rebuild that takes
        // this renderer out of the batch.
        b.Owner.Position += new Vector3(0, 1, 0);
        Assert.True(set.Update(_world));
        Assert.False(b.InStaticBatch);
        Assert.True(set.Version > version);
        b.Owner.Position += new Vector3(0, 1, 0);
        Assert.False(set.Update(_world)); // it keeps moving without further rebuilds

        var camera = _scene.Create("cam").AddComponent(new Camera());
        var pass = new VisibilityPass();
        pass.Run(CameraView.For(camera, 1f), camera, _world, set.Batches);
        // The moved box comes as a draw of its own, and the one that stayed is reached only
        // through the batch.
        Assert.Contains(pass.Opaque, v => v.Renderer == b);
        Assert.DoesNotContain(pass.Opaque, v => v.Renderer == a);
        Assert.Single(pass.Batches);
    }
}
