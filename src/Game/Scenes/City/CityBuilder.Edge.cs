using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.City;

// The town's edge: the pavement ring, the walls that close it, the trees and hills beyond.
public sealed partial class CityBuilder
{
    private const float WallHeight = 2.2f, WallThick = 0.8f;
    private const float BarrierHeight = 0.95f, BarrierDepth = 0.3f, BarrierBlock = 3f;
    private const float SolidWallDepth = 12f, SolidWallHeight = 14f;

    /// <summary>
    /// A pavement ring outside the outer streets and, beyond it, a wall with a red and white barrier along its foot.
    /// The solid wall's inner face is the barrier's face. The four solid walls overlap at the corners and run deep
    /// outwards, so the town has no way out, and the ground reaches far beyond them.
    /// </summary>
    private void Boundary()
    {
        Vector2 min = _layout.Min, max = _layout.Max;
        Vector2 size = max - min, mid = (min + max) * 0.5f;
        float walk = _layout.EdgeWalkWidth;

        // North and south strips run the full width, corners included; east and west strips fill in between.
        Pavement(new Vector3(mid.X, 0f, min.Y - walk * 0.5f), new Vector3(size.X + 2f * walk, Top, walk));
        Pavement(new Vector3(mid.X, 0f, max.Y + walk * 0.5f), new Vector3(size.X + 2f * walk, Top, walk));
        Pavement(new Vector3(min.X - walk * 0.5f, 0f, mid.Y), new Vector3(walk, Top, size.Y));
        Pavement(new Vector3(max.X + walk * 0.5f, 0f, mid.Y), new Vector3(walk, Top, size.Y));

        // Drawn walls: the north and south ones cover the corners; the east and west ones meet their faces.
        float alongX = size.X + 2f * (walk + BarrierDepth + WallThick), alongZ = size.Y + 2f * walk;
        EdgeWall(new Vector2(mid.X, min.Y - walk), new Vector2(0f, -1f), alongX);
        EdgeWall(new Vector2(mid.X, max.Y + walk), new Vector2(0f, 1f), alongX);
        EdgeWall(new Vector2(min.X - walk, mid.Y), new Vector2(-1f, 0f), alongZ);
        EdgeWall(new Vector2(max.X + walk, mid.Y), new Vector2(1f, 0f), alongZ);

        // A line of trees beyond the wall frames the town.
        int n = 0;
        for (float t = 0f; t < 1f; t += 0.012f, n++)
        {
            float r = 30f + CityHash.Value(n, 1, 31) * 40f;
            Vector3 foot = PerimeterPoint(t, r);
            StreetProps.Tree(World(Layers.Trees, foot), foot, 1.4f + CityHash.Value(n, 2, 32), n);
        }
    }

    private void Pavement(Vector3 centre, Vector3 size)
    {
        // Long strips are cut into pieces so every piece is culled near where it lies.
        bool alongX = size.X > size.Z;
        float length = alongX ? size.X : size.Z;
        int pieces = (int)MathF.Ceiling(length / 150f);
        for (int p = 0; p < pieces; p++)
        {
            float a = -length * 0.5f + length * (p + 0.5f) / pieces;
            Vector3 c = centre + (alongX ? new Vector3(a, Top * 0.5f, 0f) : new Vector3(0f, Top * 0.5f, a));
            Vector3 piece = alongX ? new Vector3(length / pieces, Top, size.Z) : new Vector3(size.X, Top, length / pieces);
            World(Layers.Ground, c).AddBox(c, piece, FaceColors.Top(PaletteColors.Pavement, PaletteColors.Kerb), BoxFaces.NoBottom);
        }
        _colliders.AddBox(centre + new Vector3(0f, Top * 0.5f, 0f), size, Layers.Ground);
    }

    /// <summary>
    /// One side of the town's edge: <paramref name="face"/> is the middle of the barrier's face, <paramref name="outward"/>
    /// the unit direction out of the town, <paramref name="length"/> the drawn length. Concrete behind a band of red and
    /// white blocks; the solid box shares the band's face, overlaps its neighbours and is much thicker than it looks.
    /// </summary>
    private void EdgeWall(Vector2 face, Vector2 outward, float length)
    {
        bool alongX = outward.Y != 0f;
        Vector3 n = new(outward.X, 0f, outward.Y);
        Vector3 tangent = alongX ? Vector3.UnitX : Vector3.UnitZ;
        Vector3 Sized(float along, float height, float across) => alongX ? new Vector3(along, height, across) : new Vector3(across, height, along);
        Vector3 faceCentre = Flat(face);

        int pieces = (int)MathF.Ceiling(length / 150f);
        float pieceLength = length / pieces;
        int blocks = Math.Max(1, (int)MathF.Round(pieceLength / BarrierBlock));
        float block = pieceLength / blocks;
        for (int p = 0; p < pieces; p++)
        {
            Vector3 c = faceCentre + tangent * (-length * 0.5f + pieceLength * (p + 0.5f));
            Vector3 wall = c + n * (BarrierDepth + WallThick * 0.5f) + new Vector3(0f, WallHeight * 0.5f, 0f);
            MeshBuilder m = World(Layers.Buildings, wall);
            m.AddBox(wall, Sized(pieceLength, WallHeight, WallThick), FaceColors.Top(PaletteColors.Concrete * 1.15f, PaletteColors.Concrete * 1.05f), BoxFaces.NoBottom);
            Vector3 cap = wall + new Vector3(0f, WallHeight * 0.5f - 0.12f, 0f) - n * 0.02f;
            m.AddBox(cap, Sized(pieceLength, 0.24f, WallThick + 0.04f), FaceColors.All(PaletteColors.Barrier), BoxFaces.NoBottom);
            for (int b = 0; b < blocks; b++)
            {
                Vector3 at = c + tangent * (-pieceLength * 0.5f + block * (b + 0.5f)) + n * (BarrierDepth * 0.5f) + new Vector3(0f, BarrierHeight * 0.5f, 0f);
                Color4 colour = b % 2 == 0 ? PaletteColors.Barrier : PaletteColors.BarrierWhite;
                m.AddBox(at, Sized(block, BarrierHeight, BarrierDepth), FaceColors.All(colour), BoxFaces.NoBottom);
            }
        }

        // Solid: from the barrier's face a long way out, past the neighbouring walls at both ends, and tall enough
        // that a jump from a ramp cannot clear it.
        float solidLength = length + 2f * SolidWallDepth;
        Vector3 solid = faceCentre + n * (SolidWallDepth * 0.5f) + new Vector3(0f, SolidWallHeight * 0.5f, 0f);
        _colliders.AddBox(solid, Sized(solidLength, SolidWallHeight, SolidWallDepth), Layers.Buildings);
    }

    /// <summary>A point <paramref name="outside"/> units beyond the town's edge, going round it as <paramref name="t"/> runs 0 to 1.</summary>
    private Vector3 PerimeterPoint(float t, float outside)
    {
        Vector2 min = _layout.Min - new Vector2(outside), max = _layout.Max + new Vector2(outside);
        Vector2 size = max - min;
        float p = t * 2f * (size.X + size.Y);
        if (p < size.X) return new Vector3(min.X + p, 0f, min.Y);
        p -= size.X;
        if (p < size.Y) return new Vector3(max.X, 0f, min.Y + p);
        p -= size.Y;
        if (p < size.X) return new Vector3(max.X - p, 0f, max.Y);
        p -= size.X;
        return new Vector3(min.X, 0f, max.Y - p);
    }

    private void Hills()
    {
        for (int i = 0; i < 28; i++)
        {
            float t = (i + CityHash.Value(i, 3, 41) * 0.6f) / 28f;
            Vector3 foot = PerimeterPoint(t, 260f + CityHash.Value(i, 4, 42) * 180f);
            float radius = 90f + CityHash.Value(i, 5, 43) * 110f;
            float height = 35f + CityHash.Value(i, 6, 44) * 55f;
            Color4 c = Color4.Lerp(PaletteColors.GrassDark, PaletteColors.Leaves * 0.8f, CityHash.Value(i, 7, 45));
            World(Layers.Buildings, foot).AddFrustum(foot + new Vector3(0f, height * 0.5f - 2f, 0f), radius, radius * 0.18f, height, 7, c);
        }
    }
}
