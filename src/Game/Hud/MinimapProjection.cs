using System.Numerics;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Hud;

/// <summary>
/// Where the world lies on the minimap. The map's picture covers the square from <see cref="WorldMin"/> (west,
/// south) over <see cref="Span"/> metres each way, north up: world +X is right, world +Z is up. The minimap shows a
/// window of <see cref="ViewMetres"/> around the car, <see cref="MapSize"/> screen units across.
/// </summary>
public readonly record struct MinimapProjection(Vector2 WorldMin, float Span, float ViewMetres, float MapSize)
{
    /// <summary>The point of the picture under world (x, z), 0..1 across and down.</summary>
    public Vector2 ToPicture(Vector3 world) => new((world.X - WorldMin.X) / Span, 1f - (world.Z - WorldMin.Y) / Span);

    /// <summary>The part of the picture the minimap shows when it is centred on <paramref name="centre"/>.</summary>
    public RectF Window(Vector3 centre)
    {
        Vector2 c = ToPicture(centre);
        float half = ViewMetres * 0.5f / Span;
        return new RectF(c.X - half, c.Y - half, half * 2f, half * 2f);
    }

    /// <summary>Where <paramref name="world"/> sits on the map centred on <paramref name="centre"/>, screen units from the map's middle, +Y down.</summary>
    public Vector2 ToMap(Vector3 world, Vector3 centre)
    {
        float scale = MapSize / ViewMetres;
        return new Vector2((world.X - centre.X) * scale, -(world.Z - centre.Z) * scale);
    }

    /// <summary>True when a point <paramref name="onMap"/> (from <see cref="ToMap"/>) lies within <paramref name="inset"/> of the map's edge or inside it.</summary>
    public bool Inside(Vector2 onMap, float inset = 0f)
    {
        float half = MapSize * 0.5f - inset;
        return MathF.Abs(onMap.X) <= half && MathF.Abs(onMap.Y) <= half;
    }

    /// <summary>The point pulled in along its line from the middle until it lies <paramref name="inset"/> inside the edge: an off-map place shown at the rim.</summary>
    public Vector2 ToRim(Vector2 onMap, float inset)
    {
        float half = MapSize * 0.5f - inset;
        float m = MathF.Max(MathF.Abs(onMap.X), MathF.Abs(onMap.Y));
        return m <= half || m <= 0f ? onMap : onMap * (half / m);
    }

    /// <summary>Which of <paramref name="count"/> arrows, turned clockwise from north in equal steps, shows <paramref name="headingDegrees"/> best.</summary>
    public static int HeadingIndex(float headingDegrees, int count)
    {
        int h = (int)MathF.Round(headingDegrees / (360f / count)) % count;
        return h < 0 ? h + count : h;
    }

    /// <summary>The heading shown by the car's arrow, degrees clockwise from north, from its forward direction.</summary>
    public static float Heading(Vector3 forward)
    {
        float degrees = MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
