/*
 * Lays out open city blocks around a centre point given in map X and Z. Drawn parts go through
 * World into builders shared with the rest of the town, solid boxes go into _colliders, and ramps
 * add their wedges to _rampCollision instead. Steps later turns all three into scene objects, so a
 * lot has to be laid before that happens. Heights start from Top, the kerb height, and flat parts
 * are stacked a few hundredths apart so that they do not flicker against each other.
 */
using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.City;

// The open lots: parks, squares with a fountain, and the ramp lot.
public sealed partial class CityBuilder
{
    private void Park(Vector2 c, int seed)
    {
        float inner = _layout.BlockSize - 2f * _layout.PavementWidth;
        Vector3 lawn = Flat(c, Top + 0.03f);
        MeshBuilder ground = World(Layers.Ground, lawn);
        ground.AddPlane(lawn, new Vector2(inner, inner), PaletteColors.Grass);
        // The two paths cross at the same height, which does not show because they share one
        // colour.
        ground.AddPlane(Flat(c, Top + 0.05f), new Vector2(inner, 3.5f), PaletteColors.Path);
        ground.AddPlane(Flat(c, Top + 0.05f), new Vector2(3.5f, inner), PaletteColors.Path);
        // A round pond in one quarter.
        Vector3 pond = Flat(c + new Vector2(-16f, 16f), Top + 0.08f);
        // The cylinder is centred on its height, so it runs from the lawn at Top + 0.03 up to Top
        // + 0.13. The tree loop repeats the offset (-16, 16), so move both together.
        ground.AddCylinder(pond, 8f, 0.1f, 12, new Color4(0.3f, 0.52f, 0.66f));
        // These are 22 tries, not 22 trees: a spot on a path or by the pond is dropped and not
        // drawn again.
        for (int k = 0; k < 22; k++)
        {
            float x = (CityHash.Value(seed, k, 91) - 0.5f) * (inner - 6f);
            float z = (CityHash.Value(seed, k, 92) - 0.5f) * (inner - 6f);
            if (MathF.Abs(x) < 4f || MathF.Abs(z) < 4f) continue; // off the paths
            // The pond's radius of 8 plus 2 units of bank.
            if (Vector2.Distance(new Vector2(x, z), new Vector2(-16f, 16f)) < 10f) continue; // out of the pond
            StreetTree(Flat(c + new Vector2(x, z), Top), seed * 3 + k);
        }
        for (int k = 0; k < 4; k++)
        {
            // Benches stand at (-14, 3), (3, -14), (14, 3) and (3, 14), beside the paths, whose
            // edges are 1.75 from the centre line.
            float along = k < 2 ? -14f : 14f;
            bool onX = k % 2 == 0;
            Vector3 foot = onX ? Flat(c + new Vector2(along, 3f), Top) : Flat(c + new Vector2(3f, along), Top);
            StreetProps.Bench(World(Layers.Props, foot), foot, onX ? 180f : -90f);
        }
    }

    private void Square(Vector2 c, int seed)
    {
        float inner = _layout.BlockSize - 2f * _layout.PavementWidth;
        MeshBuilder ground = World(Layers.Ground, Flat(c));
        const int Tiles = 8;
        float tile = inner / Tiles;
        // Only tiles with an even i + j are drawn, 32 of the 64; the surface below shows through
        // as the other colour.
        for (int i = 0; i < Tiles; i++)
            for (int j = 0; j < Tiles; j++)
                if ((i + j) % 2 == 0)
                    ground.AddPlane(Flat(c + new Vector2((i + 0.5f) * tile - inner * 0.5f, (j + 0.5f) * tile - inner * 0.5f), Top + 0.02f), new Vector2(tile, tile), PaletteColors.PlazaTile);

        // A fountain in the middle.
        MeshBuilder world = World(Layers.Buildings, Flat(c));
        world.AddCylinder(Flat(c, Top + 0.4f), 6f, 0.8f, 12, PaletteColors.Concrete, PaletteColors.Concrete * 1.1f);
        // The water's top is at Top + 0.845, just above the basin's at Top + 0.8, or the basin
        // would hide it.
        world.AddCylinder(Flat(c, Top + 0.82f), 5.4f, 0.05f, 12, new Color4(0.35f, 0.6f, 0.75f));
        world.AddCylinder(Flat(c, Top + 2f), 0.6f, 2.4f, 8, PaletteColors.Concrete);
        world.AddFrustum(Flat(c, Top + 3.4f), 0.5f, 2f, 0.6f, 10, PaletteColors.Concrete * 1.1f);
        // The box reaches 5 units from the centre along each axis while the round basin reaches 6,
        // so the rim stands slightly outside it there.
        _colliders.AddBox(Flat(c, Top + 0.4f), new Vector3(10f, 0.8f, 10f), Layers.Buildings);
        _colliders.AddBox(Flat(c, Top + 2f), new Vector3(1.2f, 4f, 1.2f), Layers.Buildings);

        // Planters with trees in three corners; the south-west corner stays open.
        float p = inner * 0.5f - 5f;
        // The corner left out is (-p, -p).
        Vector2[] corners = [new(p, p), new(-p, p), new(p, -p)];
        for (int k = 0; k < corners.Length; k++)
        {
            Vector3 foot = Flat(c + corners[k], Top);
            world.AddBox(foot + new Vector3(0f, 0.4f, 0f), new Vector3(4f, 0.8f, 4f), FaceColors.Top(PaletteColors.GrassDark, PaletteColors.Concrete));
            StreetProps.Tree(World(Layers.Trees, foot), foot + new Vector3(0f, 0.8f, 0f), 1f, seed + k);
            // StreetTree would also add a trunk box at the foot; here the planter is the solid
            // part. The blocker takes the same 0.8 lift and scale as the tree, to stay round its
            // crown.
            CrownBlocker(foot + new Vector3(0f, 0.8f, 0f), 1f);
            _colliders.AddBox(foot + new Vector3(0f, 0.4f, 0f), new Vector3(4f, 0.8f, 4f), Layers.Buildings);
        }
        for (int k = 0; k < 4; k++)
        {
            // Sine goes to X and cosine to Z, so this angle equals the bench's yaw: k = 0 gives
            // about (7.1, 7.1) and 45 degrees. Change both together.
            float a = k * MathF.PI * 0.5f + MathF.PI * 0.25f;
            Vector3 foot = Flat(c + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 10f, Top);
            StreetProps.Bench(World(Layers.Props, foot), foot, k * 90f + 45f);
        }
    }

    /// <summary>An open lot with three ramps of different size facing different ways.</summary>
    private void RampLot(Vector2 c)
    {
        MeshBuilder marks = World(Layers.Ground, Flat(c));
        float inner = _layout.BlockSize - 8f;
        marks.AddPlane(Flat(c + new Vector2(0f, -inner * 0.5f), Top + 0.02f), new Vector2(inner, 0.4f), PaletteColors.LaneMarkYellow);
        marks.AddPlane(Flat(c + new Vector2(0f, inner * 0.5f), Top + 0.02f), new Vector2(inner, 0.4f), PaletteColors.LaneMarkYellow);
        marks.AddPlane(Flat(c + new Vector2(-inner * 0.5f, 0f), Top + 0.02f), new Vector2(0.4f, inner), PaletteColors.LaneMarkYellow);
        marks.AddPlane(Flat(c + new Vector2(inner * 0.5f, 0f), Top + 0.02f), new Vector2(0.4f, inner), PaletteColors.LaneMarkYellow);

        // A wedge climbs towards its local +Z, so yaw 0 climbs to +Z, 90 to +X and 180 to -Z. Size
        // is width, height and run.
        var ramps = new (Vector2 Offset, Vector3 Size, float Yaw)[]
        {
            (new Vector2(-16f, -4f), new Vector3(8f, 2.4f, 16f), 0f),
            (new Vector2(14f, 12f), new Vector3(10f, 4f, 22f), 90f),
            (new Vector2(6f, -24f), new Vector3(7f, 1.2f, 7f), 180f),
        };
        for (int k = 0; k < ramps.Length; k++)
        {
            var (offset, size, yaw) = ramps[k];
            Quaternion rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
            Vector3 at = Flat(c + offset, Top + size.Y * 0.5f);
            MeshBuilder world = World(Layers.Buildings, at);
            world.Push(at, rot);
            RampShape(world, size);
            world.Pop();
            // The collision wedge needs the same transform and size as the drawn one. Both
            // builders are shared, so each Push needs its Pop or later parts would be shifted.
            _rampCollision.Push(at, rot);
            _rampCollision.AddWedge(Vector3.Zero, size, PaletteColors.Barrier);
            _rampCollision.Pop();
        }
        for (int k = 0; k < 10; k++)
        {
            Vector3 foot = Flat(c + new Vector2(-30f + k * 6.5f, 32f), Top);
            StreetProps.Cone(World(Layers.Props, foot), foot);
        }
    }

    /// <summary>A ramp with red and white chevrons on its slope.</summary>
    private static void RampShape(MeshBuilder m, Vector3 size)
    {
        m.AddWedge(Vector3.Zero, size, PaletteColors.Concrete, PaletteColors.Concrete * 0.8f);
        const int Stripes = 6;
        float slope = MathF.Atan2(size.Y, size.Z);
        float length = MathF.Sqrt(size.Y * size.Y + size.Z * size.Z);
        // The slope's unit normal; the stripes are lifted 0.03 along it to stay clear of the
        // surface.
        Vector3 n = new(0f, MathF.Cos(slope), -MathF.Sin(slope));
        for (int s = 0; s < Stripes; s++)
        {
            // Leaves straight bars over the first, third and fifth sixths of the slope. For a ramp
            // 2.4 high and 16 long the slope is about 16.2, so each bar is about 2.7.
            if (s % 2 == 1) continue;
            float t0 = (float)s / Stripes, t1 = (float)(s + 1) / Stripes;
            Vector3 a = new(0f, -size.Y * 0.5f, -size.Z * 0.5f);
            Vector3 dir = new Vector3(0f, size.Y, size.Z) / length;
            Vector3 p0 = a + dir * (length * t0) + n * 0.03f, p1 = a + dir * (length * t1) + n * 0.03f;
            float hw = size.X * 0.5f - 0.3f;
            // Corners go up the left side and down the right, so the winding faces along n;
            // reversing them would turn the bar face down.
            m.AddQuad(p0 - new Vector3(hw, 0f, 0f), p1 - new Vector3(hw, 0f, 0f), p1 + new Vector3(hw, 0f, 0f), p0 + new Vector3(hw, 0f, 0f), PaletteColors.Barrier);
        }
    }
}
