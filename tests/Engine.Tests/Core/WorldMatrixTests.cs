/*
 * Builds a chain of grandparent, parent and child, asks the child for its world matrix once so
 * that a kept value exists, makes one change and compares the next answer with the one Fresh
 * computes from the local poses. Each enum value is a separate run, so a failure points to the
 * kind of change that was missed.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Tests.TestSupport;

namespace Overrun.Engine.Tests.Core;

/// <summary>World matrices are kept between asks: every way a pose can change must show in them at once.</summary>
public class WorldMatrixTests
{
    public enum Change { OwnPosition, ParentRotation, GrandparentScale, ParentMovedBySimulation, NewParent, NoParent }

    [Theory]
    [InlineData(Change.OwnPosition)]
    [InlineData(Change.ParentRotation)]
    [InlineData(Change.GrandparentScale)]
    [InlineData(Change.ParentMovedBySimulation)]
    [InlineData(Change.NewParent)]
    [InlineData(Change.NoParent)]
    public void A_world_matrix_asked_for_again_follows_every_change_above_it(Change change)
    {
        using var t = new TestGame();
        var grandparent = t.Scene.Create("grandparent");
        grandparent.LocalPosition = new Vector3(1f, 2f, 3f);
        var parent = grandparent.CreateChild("parent");
        parent.LocalPosition = new Vector3(0f, 1f, 0f);
        var child = parent.CreateChild("child");
        child.LocalPosition = new Vector3(0f, 0f, 2f);
        var other = t.Scene.Create("other");
        other.LocalPosition = new Vector3(-5f, 0f, 0f);
        _ = child.LocalToWorld; // kept now

        // The child starts at (1, 3, 5) in the world. Scaling the grandparent by 2 takes it to (1,
        // 4, 7). With keepWorld false the local pose stays as it is, so the new parent gives (-5,
        // 0, 2).
        switch (change)
        {
            case Change.OwnPosition: child.LocalPosition = new Vector3(0f, 0f, 4f); break;
            case Change.ParentRotation: parent.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f); break;
            case Change.GrandparentScale: grandparent.LocalScale = new Vector3(2f); break;
            case Change.ParentMovedBySimulation: parent.SetLocalPoseFromSimulation(new Vector3(3f, 0f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f)); break;
            case Change.NewParent: child.SetParent(other, keepWorld: false); break;
            case Change.NoParent: child.SetParent(null, keepWorld: false); break;
        }

        Assert.Equal(Fresh(child), child.LocalToWorld);
        Assert.Equal(Vector3.Transform(Vector3.Zero, Fresh(child)), child.Position);
    }

    /// <summary>The world matrix made from scratch, up the chain of parents.</summary>
    private static Matrix4x4 Fresh(SceneObject o)
    {
        // Vectors are rows here, so the leftmost matrix acts first: scale, rotation, translation,
        // then the parent's matrix. The test compares exactly, without a tolerance.
        var local = Matrix4x4.CreateScale(o.LocalScale) * Matrix4x4.CreateFromQuaternion(o.LocalRotation) * Matrix4x4.CreateTranslation(o.LocalPosition);
        return o.Parent is null ? local : local * Fresh(o.Parent);
    }
}
