/*
 * Pairs a width and height compared by value, printing them the same under any culture.
 */
using System.Globalization;

namespace Overrun.Engine.Display;

/// <summary>A window resolution, pixels.</summary>
public readonly record struct DisplayMode(int Width, int Height)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width} × {Height}");
}
