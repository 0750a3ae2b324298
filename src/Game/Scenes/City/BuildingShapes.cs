/*
 * Adds buildings as plain geometry to the mesh builders passed in, keeping no state and making no
 * colliders, so the city builder sizes its collision boxes from the same footprints and from the
 * two public depth constants here. Block works directly in world coordinates, while Shopfront and
 * House push a turned local frame and pop it again. A shop is made by calling Block and then
 * Shopfront with the same centre, size and base height. The seed decides the lit windows, roof
 * clutter and chimneys.
 */
using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.City;

/// <summary>Low-poly buildings: blocks with a plinth, window bands, pilasters and a roof edge, and gabled houses.</summary>
public static class BuildingShapes
{
    /// <summary>
    /// Spacing of the window bands, which also sets how many fit. The first storey starts at 1.2,
    /// level with the plinth's top.
    /// </summary>
    private const float FloorHeight = 3.4f;

    /// <summary>
    /// A flat-roofed building standing on <paramref name="baseY"/>: a darker plinth, a window band per floor
    /// (some lit, drawn into <paramref name="glow"/>), pilasters on taller ones, a roof edge and roof clutter.
    /// </summary>
    public static void Block(MeshBuilder world, MeshBuilder glow, Vector2 centre, Vector2 size, float height, float baseY, Color4 facade, int seed)
    {
        // The layers stand out from the wall by different amounts, so no two share a plane: window
        // bands 0.07, plinth 0.15, pilasters 0.18 on each side.
        float cx = centre.X, cz = centre.Y;
        Color4 dark = facade * 0.78f;
        Color4 roof = PaletteColors.Roof;
        world.AddBox(new Vector3(cx, baseY + height * 0.5f, cz), new Vector3(size.X, height, size.Y), FaceColors.Top(roof, facade), BoxFaces.NoBottom);
        world.AddBox(new Vector3(cx, baseY + 0.6f, cz), new Vector3(size.X + 0.3f, 1.2f, size.Y + 0.3f), FaceColors.All(dark), BoxFaces.NoBottom);

        // Roof edge: a parapet of four low walls.
        float py = baseY + height + 0.4f;
        float t = 0.5f;
        var parapet = FaceColors.Top(PaletteColors.Concrete, dark);
        // The two walls along X run the full width and the two along Z are shortened by twice the
        // thickness, so they meet at the corners without overlapping.
        world.AddBox(new Vector3(cx, py, cz - size.Y * 0.5f + t * 0.5f), new Vector3(size.X, 0.8f, t), parapet, BoxFaces.NoBottom);
        world.AddBox(new Vector3(cx, py, cz + size.Y * 0.5f - t * 0.5f), new Vector3(size.X, 0.8f, t), parapet, BoxFaces.NoBottom);
        world.AddBox(new Vector3(cx - size.X * 0.5f + t * 0.5f, py, cz), new Vector3(t, 0.8f, size.Y - 2f * t), parapet, BoxFaces.NoBottom);
        world.AddBox(new Vector3(cx + size.X * 0.5f - t * 0.5f, py, cz), new Vector3(t, 0.8f, size.Y - 2f * t), parapet, BoxFaces.NoBottom);

        // The 1.6 keeps plinth and roof edge free of windows: a height of 10 gives 8.4 / 3.4, so 2
        // floors. Anything too low for one floor still counts as one.
        int floors = Math.Max(1, (int)((height - 1.6f) / FloorHeight));
        bool litBuilding = CityHash.Value(seed, 7, 1) < 0.35f;
        for (int f = 0; f < floors; f++)
        {
            float y = baseY + 1.2f + f * FloorHeight + FloorHeight * 0.5f;
            // Matters only when the count was raised to one: the first band reaches 3.7 with its
            // margin, so a building lower than about 4.1 gets none.
            if (y + 0.8f > baseY + height - 0.4f) break;
            // Both draws must pass, so lit floors gather in some buildings while the others stay
            // wholly dark.
            bool lit = litBuilding && CityHash.Value(seed, f, 2) < 0.3f;
            MeshBuilder target = lit ? glow : world;
            target.AddBox(new Vector3(cx, y, cz), new Vector3(size.X + 0.14f, 1.5f, size.Y + 0.14f), FaceColors.All(lit ? PaletteColors.WindowLit : PaletteColors.Window), BoxFaces.Sides);
        }

        if (height > 14f)
        {
            // Pilasters break the bands into windows.
            int alongX = Math.Max(2, (int)(size.X / 6f)), alongZ = Math.Max(2, (int)(size.Y / 6f));
            float h = height - 1.2f;
            float y = baseY + 1.2f + h * 0.5f;
            // Each box runs right through the building and shows on both opposite faces. A side of
            // 20 is cut into 3 bays, giving pilasters at one and two thirds; the ends are skipped
            // because the corners need none.
            for (int i = 1; i < alongX; i++)
            {
                float x = cx - size.X * 0.5f + size.X * i / alongX;
                world.AddBox(new Vector3(x, y, cz), new Vector3(0.6f, h, size.Y + 0.36f), FaceColors.All(facade), BoxFaces.Sides);
            }
            for (int i = 1; i < alongZ; i++)
            {
                float z = cz - size.Y * 0.5f + size.Y * i / alongZ;
                world.AddBox(new Vector3(cx, y, z), new Vector3(size.X + 0.36f, h, 0.6f), FaceColors.All(facade), BoxFaces.Sides);
            }
        }

        float top = baseY + height;
        float clutter = CityHash.Value(seed, 3, 3);
        if (clutter < 0.45f)
        {
            world.AddBox(new Vector3(cx + size.X * 0.18f, top + 0.8f, cz - size.Y * 0.12f), new Vector3(3f, 1.6f, 2.2f), FaceColors.All(PaletteColors.MetalLight), BoxFaces.NoBottom);
            world.AddBox(new Vector3(cx - size.X * 0.2f, top + 0.6f, cz + size.Y * 0.2f), new Vector3(2f, 1.2f, 2f), FaceColors.All(PaletteColors.MetalLight), BoxFaces.NoBottom);
        }
        else if (clutter < 0.75f)
        {
            // The tank's underside is at top + 1.4, exactly where the 1.4 high legs end; moving it
            // means changing the legs' offset or length too.
            var tank = new Vector3(cx - size.X * 0.15f, top + 2.6f, cz);
            world.AddCylinder(tank, 1.6f, 2.4f, 8, PaletteColors.Trunk, PaletteColors.Roof);
            for (int leg = 0; leg < 4; leg++)
            {
                float lx = leg % 2 == 0 ? -1f : 1f, lz = leg < 2 ? -1f : 1f;
                world.AddBox(tank + new Vector3(lx, -1.9f, lz), new Vector3(0.2f, 1.4f, 0.2f), PaletteColors.Metal);
            }
        }
        else
        {
            world.AddBox(new Vector3(cx + size.X * 0.2f, top + 1.4f, cz + size.Y * 0.2f), new Vector3(4f, 2.8f, 4f), FaceColors.Top(roof, dark), BoxFaces.NoBottom);
        }
    }

    /// <summary>How far a house's plinth stands out from its walls all round.</summary>
    public const float PlinthOverhang = 0.1f;

    /// <summary>How far a shopfront's windows and door stand out from the wall.</summary>
    public const float ShopfrontDepth = 0.2f;

    /// <summary>A shop awning and door on the −Z face of a block (street level).</summary>
    public static void Shopfront(MeshBuilder world, Vector2 centre, Vector2 size, float baseY, float yawDegrees, Color4 awning)
    {
        // From here the origin is the middle of the footprint at street level. Size is measured
        // before the turn, so at 90 degrees size.X would lie along world Z.
        world.Push(new Vector3(centre.X, baseY, centre.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f)));
        float face = -size.Y * 0.5f;
        // The pane's front is 0.16 out from the wall, just clear of the block's plinth at 0.15,
        // which would otherwise cover its lower part.
        world.AddBox(new Vector3(0f, 1.4f, face - 0.06f), new Vector3(size.X * 0.6f, 2.2f, 0.2f), FaceColors.All(PaletteColors.Window));
        // The door reaches out furthest, by exactly ShopfrontDepth, which the caller adds to the
        // building's collider. The awning below has its own camera-blocking box in CityBuilder
        // with the same offsets and size, so change both together.
        world.AddBox(new Vector3(0f, 1.2f, face - ShopfrontDepth * 0.5f), new Vector3(1.4f, 2.4f, ShopfrontDepth), FaceColors.All(PaletteColors.CarTrim));
        // The awning: high at the wall, sloping down and out over the pavement.
        world.AddWedge(new Vector3(0f, 3.3f, face - 1.1f), new Vector3(size.X * 0.66f, 0.8f, 2.2f), awning, awning * 0.8f);
        world.Pop();
    }

    /// <summary>A gabled house with a door, windows and a chimney, ridge along X, standing on <paramref name="baseY"/>.</summary>
    public static void House(MeshBuilder world, Vector2 centre, Vector2 size, float wallHeight, float baseY, float yawDegrees, Color4 wall, Color4 roof, int seed)
    {
        // The footprint turns with the frame; a caller using 90 or -90 must swap the sides for its
        // collider.
        world.Push(new Vector3(centre.X, baseY, centre.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f)));
        float l = size.X, w = size.Y;
        world.AddBox(new Vector3(0f, wallHeight * 0.5f, 0f), new Vector3(l, wallHeight, w), FaceColors.Top(wall, wall), BoxFaces.NoBottom);
        world.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(l + 2f * PlinthOverhang, 0.6f, w + 2f * PlinthOverhang), FaceColors.All(wall * 0.7f), BoxFaces.NoBottom);

        // o is the overhang and r the ridge's rise. With w = 8 the roof climbs from 0.24 below the
        // wall top at the eaves to 3.36 above it, and passes 0.23 over the wall itself.
        float o = 0.6f, r = w * 0.42f;
        float x0 = -l * 0.5f - o, x1 = l * 0.5f + o, z0 = -w * 0.5f - o, z1 = w * 0.5f + o;
        float y0 = wallHeight - o * 0.4f, yr = wallHeight + r;
        world.AddQuad(new(x0, y0, z0), new(x0, yr, 0f), new(x1, yr, 0f), new(x1, y0, z0), roof);
        // The same slope turned half round, which keeps the corner order and so the outward side;
        // the two gable triangles are paired likewise.
        world.AddQuad(new(x1, y0, z1), new(x1, yr, 0f), new(x0, yr, 0f), new(x0, y0, z1), roof * 0.88f);
        float gx0 = -l * 0.5f, gx1 = l * 0.5f, gz0 = -w * 0.5f, gz1 = w * 0.5f;
        // The gable's peak stops at 0.86 of the rise, so it stays hidden beneath the roof planes.
        world.AddTriangle(new(gx1, wallHeight, gz0), new(gx1, wallHeight + r * 0.86f, 0f), new(gx1, wallHeight, gz1), wall);
        world.AddTriangle(new(gx0, wallHeight, gz1), new(gx0, wallHeight + r * 0.86f, 0f), new(gx0, wallHeight, gz0), wall);

        // Door and windows on the −Z front, windows on the back.
        world.AddBox(new Vector3(l * 0.18f, 1.1f, gz0 - 0.05f), new Vector3(1.1f, 2.2f, 0.12f), FaceColors.All(PaletteColors.Trunk));
        Color4 glass = PaletteColors.Window;
        world.AddBox(new Vector3(-l * 0.22f, wallHeight * 0.55f, gz0 - 0.05f), new Vector3(1.4f, 1.2f, 0.12f), FaceColors.All(glass));
        world.AddBox(new Vector3(-l * 0.22f, wallHeight * 0.55f, gz1 + 0.05f), new Vector3(1.4f, 1.2f, 0.12f), FaceColors.All(glass));
        world.AddBox(new Vector3(l * 0.22f, wallHeight * 0.55f, gz1 + 0.05f), new Vector3(1.4f, 1.2f, 0.12f), FaceColors.All(glass));
        // The chimney spans 0.15 to 1.25 of the rise, so its foot is buried under the slope and
        // its top clears the ridge.
        if (CityHash.Value(seed, 5, 9) < 0.6f)
            world.AddBox(new Vector3(-l * 0.3f, wallHeight + r * 0.7f, w * 0.18f), new Vector3(0.8f, r * 1.1f, 0.8f), FaceColors.All(PaletteColors.Barrier * 0.8f));
        world.Pop();
    }
}
