/*
 * Checks in the real town that small static things are not drawn beyond the draw distance of their
 * layer. The test drives out of the garage, merges the static meshes into batches, runs the
 * visibility pass from the chase camera and collects the renderers whose triangles it kept. It
 * then measures each member of the distance-limited batches against its layer's limit. Both the
 * drawn and the left-out counts must be high, so an empty view cannot pass.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Batching;
using Overrun.Engine.Rendering.Culling;
using Overrun.Game.Bootstrap;
using Overrun.Game.Progress;
using Overrun.Game.Scenes;

namespace Overrun.Game.Tests.Scenes;

public sealed class DrawDistanceTests
{
    /// <summary>A tree's crown or a lamp with its arm fits in this many units.</summary>
    private const float LargestSmallThing = 12f;

    [Fact]
    public void Driving_out_no_lamp_or_tree_is_drawn_past_its_layer_distance()
    {
        using var game = new GameInstance();
        OverrunGame.Install(game);
        Scene scene = game.Scenes.LoadNow(GameScene.BuildIndex);
        game.Tick(0.02f);
        scene.Find("garage")!.GetComponent<menugarage>()!.button_back();
        for (int i = 0; i < 150; i++) game.Tick(0.02f); // the chase camera settles behind the car, looking down the street
        var world = RenderWorld.Of(game);
        Camera camera = world.FindMainCamera()!;
        var view = CameraView.For(camera, 16f / 9f);
        var batches = new StaticBatchSet();
        batches.Update(world);
        var pass = new VisibilityPass();

        pass.Run(view, camera, world, batches.Batches);

        var shown = new HashSet<MeshRenderer>();
        // A visible run is a range of indices in its batch, and a member belongs to it when its
        // first index falls inside. A run of 100 indices from 300 takes a member starting at 399
        // but not one at 400.
        foreach (var run in pass.Batches)
            foreach (var m in run.Batch.Members)
                if (m.FirstIndex >= run.FirstIndex && m.FirstIndex < run.FirstIndex + run.IndexCount) shown.Add(m.Renderer);
        int drawn = 0, leftOut = 0;
        foreach (var batch in batches.Batches)
        {
            float limit = camera.DrawDistance(batch.Layer);
            // A limit at or past the far plane cuts nothing extra, so such layers say nothing
            // about the rule.
            if (limit >= camera.FarPlane) continue;
            foreach (var member in batch.Members)
            {
                Vector3 size = member.Bounds.Max - member.Bounds.Min;
                Assert.True(MathF.Max(size.X, size.Z) <= LargestSmallThing, $"{member.Renderer.Owner.Name} is {size}: one object per lamp or tree");
                // Distance to the farthest corner: on each axis the farther of the two faces
                // counts. With the camera at 0 and a box from 10 to 12, that axis gives 12.
                float farthest = Vector3.Max(Vector3.Abs(view.Position - member.Bounds.Min), Vector3.Abs(member.Bounds.Max - view.Position)).Length();
                if (shown.Contains(member.Renderer))
                {
                    drawn++;
                    // The slack is one object's size, since a thing whose near side is within the
                    // limit may reach past it.
                    Assert.True(farthest <= limit + LargestSmallThing, $"{member.Renderer.Owner.Name} drawn reaching {farthest:F0} on a layer drawn to {limit}");
                }
                else if (view.Frustum.Intersects(member.Bounds)) leftOut++;
            }
        }
        Assert.True(drawn > 20, $"only {drawn} small things drawn near the road");
        Assert.True(leftOut > 20, $"only {leftOut} small things in view beyond their distance: the view does not test the rule");
    }
}
