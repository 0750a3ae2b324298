/*
 * Fills one cell of the street grid, starting from Block, which reads the kind, centre and size
 * from the layout. Geometry goes to the builder World returns for a layer and position, and solid
 * shapes are added to the shared colliders. Lamps and signs are only recorded in the pole list
 * here. One seed per cell is handed down, so lots, street furniture and signs all draw from it.
 */
using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Scenes.Props;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.City;

// A block's kerbed slab, then its lot by kind, then the lamps, bins and signs round its edge.
public sealed partial class CityBuilder
{
    private void Block(int column, int row)
    {
        BlockKind kind = _layout.BlockAt(column, row);
        // The station gets nothing from this method, not even a slab or lamps.
        if (kind == BlockKind.Station) return;
        Vector2 c = _layout.BlockCentre(column, row);
        float size = _layout.BlockSize;
        Color4 top = kind switch
        {
            BlockKind.Square => PaletteColors.Plaza,
            BlockKind.Ramps => PaletteColors.Asphalt * 1.15f,
            _ => PaletteColors.Pavement,
        };
        // Centred at half its height, the slab runs from 0 up to Top, the level on which buildings
        // and street furniture stand. The collider repeats the box on the Ground layer, which the
        // car's wheels accept as ground.
        Vector3 slab = Flat(c, Top * 0.5f);
        World(Layers.Ground, slab).AddBox(slab, new Vector3(size, Top, size), FaceColors.Top(top, PaletteColors.Kerb), BoxFaces.NoBottom);
        _colliders.AddBox(slab, new Vector3(size, Top, size), Layers.Ground);
        KerbStones(c, size);

        // Column 2, row 3 gives 313. Other multipliers would redraw the details of the whole city.
        int seed = column * 131 + row * 17;
        switch (kind)
        {
            case BlockKind.Mixed: Buildings(c, seed, tall: false); break;
            case BlockKind.Tall: Buildings(c, seed, tall: true); break;
            case BlockKind.Houses: Houses(c, seed); break;
            case BlockKind.Park: Park(c, seed); break;
            case BlockKind.Square: Square(c, seed); break;
            case BlockKind.Ramps: RampLot(c); break;
            case BlockKind.Workshop: Workshop(c, seed); break;
        }
        // Lamps also places the bins, hydrants and sign, so a ramp lot's edge has none of them.
        if (kind != BlockKind.Ramps) Lamps(c, seed);
    }

    /// <summary>A lighter kerb edge round the top of a block.</summary>
    private void KerbStones(Vector2 c, float size)
    {
        // Raised by 0.01 so the strips don't flicker against the slab. h puts each strip's outer
        // edge on the block's edge: for a size of 60, it covers 29.55 to 30.
        float y = Top + 0.01f, w = 0.45f, h = size * 0.5f - w * 0.5f;
        MeshBuilder m = World(Layers.Ground, Flat(c));
        m.AddPlane(new Vector3(c.X, y, c.Y - h), new Vector2(size, w), PaletteColors.Kerb);
        m.AddPlane(new Vector3(c.X, y, c.Y + h), new Vector2(size, w), PaletteColors.Kerb);
        m.AddPlane(new Vector3(c.X - h, y, c.Y), new Vector2(w, size - 2f * w), PaletteColors.Kerb);
        m.AddPlane(new Vector3(c.X + h, y, c.Y), new Vector2(w, size - 2f * w), PaletteColors.Kerb);
    }

    /// <summary>Two lamps on each side of a block, a metre in from the kerb, arms over the road.</summary>
    private void Lamps(Vector2 c, int seed)
    {
        float edge = _layout.BlockSize * 0.5f - 1f;
        for (int side = 0; side < 4; side++)
        {
            for (int k = -1; k <= 1; k += 2)
            {
                // Sides 0 to 3 are −Z, +Z, −X and +X; yaw 0 points to +Z, so each yaw points
                // outwards.
                float along = k * 24f;
                (Vector3 foot, float yaw) = side switch
                {
                    0 => (Flat(c + new Vector2(along, -edge), Top), 180f),
                    1 => (Flat(c + new Vector2(along, edge), Top), 0f),
                    2 => (Flat(c + new Vector2(-edge, along), Top), -90f),
                    _ => (Flat(c + new Vector2(edge, along), Top), 90f),
                };
                _poles.Add(new PolePlacement(foot, yaw, PoleKind.Lamp));
            }
            if (CityHash.Value(seed, side, 51) < 0.5f)
            {
                // Eight units off the middle keeps these clear of the lamps at 24, and on the −Z
                // and +Z sides puts them across the middle from the street trees at 10.
                Vector3 foot = side switch
                {
                    0 => Flat(c + new Vector2(8f, -edge), Top),
                    1 => Flat(c + new Vector2(-8f, edge), Top),
                    2 => Flat(c + new Vector2(-edge, -8f), Top),
                    _ => Flat(c + new Vector2(edge, 8f), Top),
                };
                // The last number must differ from the draw above: with 51 again, each value here
                // would already be below 0.5 and no bin would appear.
                if (CityHash.Value(seed, side, 52) < 0.5f) StreetProps.Hydrant(World(Layers.Props, foot), foot);
                else StreetProps.Bin(World(Layers.Props, foot), foot);
                _colliders.AddBox(foot + new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f), Layers.Props);
            }
        }
        Sign(c, seed);
    }

    /// <summary>A traffic sign at one corner of about half the blocks, facing the street it stands by.</summary>
    private void Sign(Vector2 c, int seed)
    {
        if (CityHash.Value(seed, 5, 53) >= 0.5f) return;
        float edge = _layout.BlockSize * 0.5f - 1f;
        // Even corners lie at −X and the first two at −Z, so corner 1 is +X, −Z and its sign is
        // turned 180 degrees. Signs stand on the −Z or +Z edge only.
        int corner = CityHash.Range(seed, 6, 54, 0, 3);
        float sx = corner % 2 == 0 ? -1f : 1f, sz = corner < 2 ? -1f : 1f;
        Vector3 foot = Flat(c + new Vector2(sx * (edge - 1.5f), sz * edge), Top);
        PoleKind kind = CityHash.Range(seed, 7, 55, 0, 2) switch { 0 => PoleKind.SignRound, 1 => PoleKind.SignTriangle, _ => PoleKind.SignSquare };
        _poles.Add(new PolePlacement(foot, sz < 0f ? 180f : 0f, kind));
    }
}
