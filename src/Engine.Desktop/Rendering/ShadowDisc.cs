using System.Numerics;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.Desktop.Rendering;

/// <summary>
/// The blob shadow's mesh: a flat unit disc facing up, fully dark out to <see cref="Core"/> of its radius and
/// fading to clear at the rim.
/// </summary>
internal static class ShadowDisc
{
    public const float Core = 0.6f;
    private const int Segments = 24;

    public static Mesh Create()
    {
        int n = 1 + 2 * Segments;
        var positions = new Vector3[n];
        var normals = new Vector3[n];
        var colors = new Color4[n];
        var indices = new List<int>(Segments * 9);
        var dark = new Color4(0f, 0f, 0f, 1f);
        var clear = new Color4(0f, 0f, 0f, 0f);
        positions[0] = Vector3.Zero;
        colors[0] = dark;
        for (int i = 0; i < Segments; i++)
        {
            float a = i * MathF.Tau / Segments;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            positions[1 + i] = dir * Core;
            colors[1 + i] = dark;
            positions[1 + Segments + i] = dir;
            colors[1 + Segments + i] = clear;
        }
        Array.Fill(normals, Vector3.UnitY);
        for (int i = 0; i < Segments; i++)
        {
            int j = (i + 1) % Segments;
            int innerI = 1 + i, innerJ = 1 + j, outerI = 1 + Segments + i, outerJ = 1 + Segments + j;
            // Counter-clockwise seen from above (angle grows from +X towards +Z): the next corner comes second.
            indices.AddRange([0, innerJ, innerI]);
            indices.AddRange([innerI, innerJ, outerJ]);
            indices.AddRange([innerI, outerJ, outerI]);
        }
        return new Mesh("blob shadow", positions, normals, colors, indices.ToArray());
    }
}
