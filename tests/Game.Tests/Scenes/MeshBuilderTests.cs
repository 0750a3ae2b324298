/*
 * Checks that MeshBuilder gives outward faces with matching normals for its shapes, also under a
 * mirroring transform, and that it refuses a mesh that is too large. Add draws the shape a test
 * row names, and AssertOutward goes through the finished triangles from a point known to lie
 * inside. The merge test feeds one finished mesh into a second builder and repeats the check on
 * its box part.
 */
using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;

namespace Overrun.Game.Tests.Scenes;

public class MeshBuilderTests
{
    private static readonly Color4 C = Color4.White;

    public static TheoryData<string> Shapes => new() { "box", "cylinder", "cone", "sphere", "capsule", "wedge", "tapered", "plane" };

    /// <summary>
    /// Maps a row of Shapes to a builder call. A name without a case adds nothing, and the triangle
    /// count check in AssertOutward is there to catch an empty mesh.
    /// </summary>
    private static void Add(MeshBuilder m, string shape)
    {
        switch (shape)
        {
            case "box": m.AddBox(Vector3.Zero, new Vector3(2f, 1f, 3f), C); break;
            case "cylinder": m.AddCylinder(Vector3.Zero, 1f, 2f, 7, C); break;
            // The cone is a frustum with one radius at 0.
            case "cone": m.AddFrustum(Vector3.Zero, 1f, 0f, 2f, 6, C); break;
            case "sphere": m.AddSphere(Vector3.Zero, 1f, 8, 5, C); break;
            case "capsule": m.AddCapsule(Vector3.Zero, 0.5f, 2f, 8, C); break;
            case "wedge": m.AddWedge(Vector3.Zero, new Vector3(2f, 1f, 4f), C); break;
            case "tapered": m.AddTaperedBox(new Vector3(0f, -0.5f, 0f), new Vector2(2f, 3f), new Vector3(0f, 0.5f, 0.2f), new Vector2(1.2f, 1.5f), FaceColors.All(C)); break;
            case "plane": m.AddPlane(Vector3.Zero, new Vector2(2f, 2f), C); break;
        }
    }

    /// <summary>
    /// Physics treats triangles as one-sided, so every face must wind counter-clockwise seen from outside:
    /// the stored normal, the winding normal and the direction away from the middle all agree.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Faces_wind_outwards_and_carry_their_own_normal(string shape)
    {
        foreach (bool mirrored in new[] { false, true })
        {
            var m = new MeshBuilder();
            // Scales, then turns, then moves. The negative X scale mirrors the shape, which
            // reverses the winding of its triangles unless the builder swaps them back.
            Matrix4x4 place = Matrix4x4.CreateScale(mirrored ? -1.5f : 1.5f, 1f, 1f) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(5f, -2f, 1f);
            m.Push(place);
            Add(m, shape);
            m.Pop();
            // A point inside each shape: the wedge's slope runs through its box's middle, a plane has no inside.
            Vector3 inside = shape switch { "wedge" => new Vector3(0f, -1f / 6f, 4f / 6f), "plane" => -Vector3.UnitY, _ => Vector3.Zero };
            // The inner point takes the same transform as the shape. The wedge's point is the
            // centroid of its triangular side: for height 1 and length 4 that is 1/6 below the
            // middle and 4/6 along Z.
            AssertOutward(m.ToMesh(shape), Vector3.Transform(inside, place));
        }
    }

    [Fact]
    public void Merging_through_a_mirror_keeps_faces_outward_and_normals_unit()
    {
        var part = new MeshBuilder();
        part.AddBox(Vector3.Zero, Vector3.One, C);
        part.AddSphere(new Vector3(0f, 2f, 0f), 0.5f, 6, 4, C);
        Mesh source = part.ToMesh("part");

        var merged = new MeshBuilder();
        // Mirrors X, doubles Y and moves by 10. Uneven scaling bends and stretches normals, so the
        // builder has to correct their length afterwards.
        merged.Push(Matrix4x4.CreateScale(-1f, 2f, 1f) * Matrix4x4.CreateTranslation(10f, 0f, 0f));
        merged.Append(source);
        merged.Pop();
        Mesh mesh = merged.ToMesh("merged");

        Assert.Equal(source.Positions.Length, mesh.Positions.Length);
        // The box half: its triangles face away from its centre.
        for (int t = 0; t < 12; t++)
        {
            // The box went in first, and its six faces of two triangles are the first 12. The
            // sphere is left out because the test point is the box's centre, moved from 0 to 10.
            Vector3 a = mesh.Positions[mesh.Indices[t * 3]], b = mesh.Positions[mesh.Indices[t * 3 + 1]], c = mesh.Positions[mesh.Indices[t * 3 + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - new Vector3(10f, 0f, 0f)) > 0f);
        }
        foreach (Vector3 n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Fact]
    public void A_mesh_too_big_for_16_bit_indices_is_refused()
    {
        // The loop stops at the first box that takes the count past the limit. Adding is still
        // allowed there; the refusal must come from ToMesh.
        var m = new MeshBuilder();
        while (m.VertexCount <= MeshBuilder.MaxVertices) m.AddBox(Vector3.Zero, Vector3.One, C);
        Assert.Throws<InvalidOperationException>(() => m.ToMesh("huge"));
    }

    private static void AssertOutward(Mesh mesh, Vector3 centre)
    {
        Assert.True(mesh.TriangleCount > 0);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int ia = mesh.Indices[t * 3], ib = mesh.Indices[t * 3 + 1], ic = mesh.Indices[t * 3 + 2];
            Vector3 a = mesh.Positions[ia], b = mesh.Positions[ib], c = mesh.Positions[ic];
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise.
            Vector3 winding = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            Vector3 away = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(winding, away) > 0f, $"triangle {t} faces inwards");
            // Each corner's normal must lie within about 2.6 degrees of the face's own, so shading
            // is flat, on the sphere too.
            foreach (int i in new[] { ia, ib, ic })
                Assert.True(Vector3.Dot(mesh.Normals[i], winding) > 0.999f, $"triangle {t} has a normal that is not its face's");
        }
    }
}
