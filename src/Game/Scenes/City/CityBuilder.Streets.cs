/*
 * Lays the flat base of the town: asphalt with one large ground collider, grass fields around it,
 * and painted lane marks and crossings. Planes are added through World, which sorts them into map
 * squares by their centres, so large areas are cut up first. Height keeps the layers apart: grass
 * at -0.02, asphalt at 0 and paint at 0.03. Steps calls Ground and Marks before it emits the
 * chunks and colliders, which is when this geometry reaches the scene.
 */
using System.Numerics;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.City;

// The ground under the town and the fields round it, and the marks painted on the streets.
public sealed partial class CityBuilder
{
    private void Ground()
    {
        Vector2 min = _layout.Min - new Vector2(8f), max = _layout.Max + new Vector2(8f);
        Vector2 mid = (min + max) * 0.5f, size = max - min;
        // Asphalt in squares so each piece stays near the camera it is culled against.
        for (float x = min.X; x < max.X; x += 150f)
        {
            for (float z = min.Y; z < max.Y; z += 150f)
            {
                // The last piece in each direction is cut to what is left: a width of 400 gives
                // 150, 150 and 100.
                float w = MathF.Min(150f, max.X - x), d = MathF.Min(150f, max.Y - z);
                var c = new Vector3(x + w * 0.5f, 0f, z + d * 0.5f);
                World(Layers.Ground, c).AddPlane(c, new Vector2(w, d), PaletteColors.Asphalt);
            }
        }
        // The ground is solid under the fields too, as far as they are drawn: nothing falls off the world.
        const float Far = 900f;
        // Centred at -1 and 2 thick, so its top is at 0, level with the asphalt. Far also sets the
        // outer edge of the fields below, which keeps the collider and the drawn grass the same
        // size.
        _colliders.AddBox(new Vector3(mid.X, -1f, mid.Y), new Vector3(size.X + 2f * Far, 2f, size.Y + 2f * Far), Layers.Ground);

        // Fields around the town, in four pieces so nothing lies on top of the asphalt.
        Grass(new Vector2(min.X - Far, max.Y), new Vector2(max.X + Far, max.Y + Far));
        // This strip and the one before it run the full width and take the corners; the next two
        // fill only the sides between them.
        Grass(new Vector2(min.X - Far, min.Y - Far), new Vector2(max.X + Far, min.Y));
        Grass(new Vector2(min.X - Far, min.Y), new Vector2(min.X, max.Y));
        Grass(new Vector2(max.X, min.Y), new Vector2(max.X + Far, max.Y));
    }

    private void Grass(Vector2 min, Vector2 max)
    {
        for (float x = min.X; x < max.X; x += 300f)
        {
            for (float z = min.Y; z < max.Y; z += 300f)
            {
                float w = MathF.Min(300f, max.X - x), d = MathF.Min(300f, max.Y - z);
                var c = new Vector3(x + w * 0.5f, -0.02f, z + d * 0.5f);
                World(Layers.Ground, c).AddPlane(c, new Vector2(w, d), PaletteColors.GrassDark);
            }
        }
    }

    /// <summary>Dashed centre lines between crossings, and zebra crossings at some of them.</summary>
    private void Marks()
    {
        const float Y = 0.03f, Dash = 4f, Gap = 5f;
        float half = _layout.StreetWidth * 0.5f;
        for (int j = 0; j <= _layout.Rows; j++)
        {
            float z = _layout.StreetZ(j);
            for (int i = 0; i < _layout.Columns; i++)
            {
                // Dashes start 7 units past the crossing street's edge. Zebra bars end at 5.5 (3.5
                // plus half their length of 4), so the two never touch.
                float from = _layout.StreetX(i) + half + 7f, to = _layout.StreetX(i + 1) - half - 7f;
                // Only whole dashes are laid, one every 9 units: a stretch of 50 gets six, the
                // last ending at 49. A stretch shorter than 4 gets none.
                for (float x = from; x + Dash <= to; x += Dash + Gap)
                {
                    var c = new Vector3(x + Dash * 0.5f, Y, z);
                    World(Layers.Ground, c).AddPlane(c, new Vector2(Dash, 0.3f), PaletteColors.LaneMark);
                }
            }
        }
        for (int i = 0; i <= _layout.Columns; i++)
        {
            float x = _layout.StreetX(i);
            for (int j = 0; j < _layout.Rows; j++)
            {
                float from = _layout.StreetZ(j) + half + 7f, to = _layout.StreetZ(j + 1) - half - 7f;
                for (float z = from; z + Dash <= to; z += Dash + Gap)
                {
                    var c = new Vector3(x, Y, z + Dash * 0.5f);
                    World(Layers.Ground, c).AddPlane(c, new Vector2(0.3f, Dash), PaletteColors.LaneMark);
                }
            }
        }
        for (int i = 0; i <= _layout.Columns; i++)
        {
            for (int j = 0; j <= _layout.Rows; j++)
            {
                // The hash of the street indices decides which crossings get zebra bars; raising
                // 0.45 paints more of them.
                if (CityHash.Value(i, j, 21) > 0.45f) continue;
                var centre = new Vector3(_layout.StreetX(i), Y, _layout.StreetZ(j));
                float at = half + 3.5f;
                // Nine bars, 1 wide and 2 apart, reach from -8.5 to 8.5 across the street. These
                // numbers are fixed and do not follow StreetWidth.
                for (int s = -4; s <= 4; s++)
                {
                    float o = s * 2f;
                    var n = centre + new Vector3(o, 0f, at);
                    var so = centre + new Vector3(o, 0f, -at);
                    var e = centre + new Vector3(at, 0f, o);
                    var w = centre + new Vector3(-at, 0f, o);
                    // Each bar's long side lies along the street it is painted on: Z for the arms
                    // at plus and minus Z, X for the other two.
                    World(Layers.Ground, n).AddPlane(n, new Vector2(1f, 4f), PaletteColors.LaneMark);
                    World(Layers.Ground, so).AddPlane(so, new Vector2(1f, 4f), PaletteColors.LaneMark);
                    World(Layers.Ground, e).AddPlane(e, new Vector2(4f, 1f), PaletteColors.LaneMark);
                    World(Layers.Ground, w).AddPlane(w, new Vector2(4f, 1f), PaletteColors.LaneMark);
                }
            }
        }
    }
}
