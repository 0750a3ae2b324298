using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Game.Hud;
using Overrun.Game.Scenes.City;

namespace Overrun.Game.Scenes.Hud;

/// <summary>
/// Paints the town's table into the minimap's picture once: streets, pavements, the blocks by what fills them (built
/// up, parks, squares, the ramp lot, the station, the workshop), and the land beyond the town, with a margin of half
/// the minimap's window round it so the car is always in the middle.
/// </summary>
public static class MinimapPicture
{
    public const int Pixels = 512;

    private static readonly Color4 Beyond = new(0.1f, 0.12f, 0.11f, 1f);
    private static readonly Color4 Road = new(0.42f, 0.43f, 0.46f, 1f);
    private static readonly Color4 Pavement = new(0.3f, 0.31f, 0.33f, 1f);
    private static readonly Color4 Built = new(0.17f, 0.2f, 0.27f, 1f);
    private static readonly Color4 Tall = new(0.13f, 0.15f, 0.22f, 1f);
    private static readonly Color4 Houses = new(0.24f, 0.2f, 0.19f, 1f);
    private static readonly Color4 Park = new(0.2f, 0.38f, 0.18f, 1f);
    private static readonly Color4 Square = new(0.46f, 0.42f, 0.34f, 1f);
    private static readonly Color4 Ramps = new(0.5f, 0.42f, 0.24f, 1f);
    private static readonly Color4 Station = new(0.55f, 0.2f, 0.17f, 1f);

    /// <summary>The projection the picture is painted in, for a minimap that shows <paramref name="viewMetres"/> across <paramref name="mapSize"/> screen units.</summary>
    public static MinimapProjection ProjectionFor(CityLayout layout, float viewMetres, float mapSize)
    {
        Vector2 size = layout.Max - layout.Min;
        float span = MathF.Max(size.X, size.Y) + viewMetres;
        return new MinimapProjection(layout.Min - new Vector2(viewMetres * 0.5f), span, viewMetres, mapSize);
    }

    public static Texture Paint(CityLayout layout, MinimapProjection projection)
    {
        var px = new byte[Pixels * Pixels * 4];
        float metresPerPixel = projection.Span / Pixels;
        for (int j = 0; j < Pixels; j++)
        {
            // Row 0 is the north edge.
            float z = projection.WorldMin.Y + projection.Span - (j + 0.5f) * metresPerPixel;
            for (int i = 0; i < Pixels; i++)
            {
                float x = projection.WorldMin.X + (i + 0.5f) * metresPerPixel;
                Put(px, (j * Pixels + i) * 4, ColourAt(layout, x, z));
            }
        }
        return new Texture("minimap", Pixels, Pixels, px);
    }

    private static Color4 ColourAt(CityLayout layout, float x, float z)
    {
        if (x < layout.Min.X || z < layout.Min.Y || x > layout.Max.X || z > layout.Max.Y) return Beyond;
        if (layout.IsOnStreet(x, z)) return Road;
        if (!layout.TryGetBlock(x, z, out int column, out int row)) return Beyond;
        Vector2 c = layout.BlockCentre(column, row);
        float inner = layout.BlockSize * 0.5f - layout.PavementWidth;
        bool pavement = MathF.Abs(x - c.X) > inner || MathF.Abs(z - c.Y) > inner;
        return layout.BlockAt(column, row) switch
        {
            BlockKind.Park => pavement ? Pavement : Park,
            BlockKind.Square => Square,
            BlockKind.Ramps => pavement ? Pavement : Ramps,
            BlockKind.Station => Station,
            _ when pavement => Pavement,
            BlockKind.Tall => Tall,
            BlockKind.Houses => Houses,
            _ => Built,
        };
    }

    private static void Put(byte[] px, int o, Color4 c)
    {
        px[o] = (byte)(c.R * 255f);
        px[o + 1] = (byte)(c.G * 255f);
        px[o + 2] = (byte)(c.B * 255f);
        px[o + 3] = 255;
    }
}
