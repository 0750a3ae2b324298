/*
 * Draws each icon by handing Paint a colour function of a point, which Paint samples across the
 * square and packs into RGBA bytes. The functions keep no state and return Color4.Clear outside
 * their outline, so that outline becomes the texture's transparency. Each call paints and returns
 * a new Texture.
 */
using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.Panels;

/// <summary>The HUD's small pictures, drawn into textures in code: a gold coin, a cyan crystal, a heart and a skull.</summary>
public static class UiIcons
{
    private const int Size = 48;

    public static Texture Coin() => Paint("icon_coin", static (x, y) =>
    {
        float r = Len(x, y);
        if (r > 0.96f) return Color4.Clear;
        if (r > 0.8f) return new Color4(0.78f, 0.52f, 0.08f);
        // && binds before ||, so the mark is a thin ring or a short upright bar at the centre.
        bool mark = r > 0.56f && r < 0.64f || MathF.Abs(x) < 0.1f && MathF.Abs(y) < 0.34f;
        Color4 face = Color4.Lerp(new Color4(1f, 0.86f, 0.3f), new Color4(0.96f, 0.68f, 0.12f), MathF.Max(0f, (x + y) * 0.5f + 0.5f));
        return mark ? new Color4(0.8f, 0.55f, 0.1f) : face;
    });

    public static Texture Crystal() => Paint("icon_crystal", static (x, y) =>
    {
        // A cut gem: a flat top band over a long point.
        float ax = MathF.Abs(x);
        bool crown = y < -0.2f && y > -0.75f && ax < 0.55f + (y + 0.75f) * 0.8f;
        // Both halves are 0.99 wide at y = -0.2, so the outline has no step there; this one then
        // narrows to a point at y = 0.92.
        bool pavilion = y >= -0.2f && y < 0.92f && ax < 0.99f * (0.92f - y) / 1.12f;
        if (!crown && !pavilion) return Color4.Clear;
        bool facet = crown ? ax < 0.22f : x > 0f;
        return facet ? new Color4(0.65f, 0.98f, 1f) : new Color4(0.2f, 0.72f, 0.95f);
    });

    public static Texture Heart() => Paint("icon_heart", static (x, y) =>
    {
        // The heart curve expects y up, so y is negated; without that the heart would stand on its
        // lobes.
        float px = MathF.Abs(x) * 1.1f, py = -y * 1.1f + 0.15f;
        float d = px * px + py * py - 0.55f;
        bool inside = d * d * d - px * px * py * py * py < 0f;
        return inside ? new Color4(0.92f, 0.18f, 0.2f) : Color4.Clear;
    });

    public static Texture Skull() => Paint("icon_skull", static (x, y) =>
    {
        Color4 bone = new(0.93f, 0.92f, 0.86f);
        bool head = Len(x, (y + 0.15f) * 1.1f) < 0.72f;
        bool jaw = MathF.Abs(x) < 0.38f && y > 0.3f && y < 0.8f;
        if (!head && !jaw) return Color4.Clear;
        // Taking |x| mirrors one circle into two eyes, centred at x = -0.3 and 0.3.
        bool eye = Len(MathF.Abs(x) - 0.3f, y + 0.05f) < 0.17f;
        // IEEERemainder gives the signed distance to the nearest multiple of 0.2, so x = 0.19
        // yields -0.01 and falls on a dark gap.
        bool tooth = jaw && y > 0.55f && MathF.Abs(MathF.IEEERemainder(x, 0.2f)) < 0.03f;
        return eye || tooth ? new Color4(0.12f, 0.1f, 0.1f) : bone;
    });

    private static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>Fills a square texture from a shape function over [-1, 1]² (y down), four samples a pixel for smooth edges.</summary>
    public static Texture Paint(string name, Func<float, float, Color4> shape, int size = Size)
    {
        var px = new byte[size * size * 4];
        for (int j = 0; j < size; j++)
        {
            for (int i = 0; i < size; i++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (int s = 0; s < 4; s++)
                {
                    // s % 2 picks the column and s / 2 the row, putting samples at 0.25 and 0.75
                    // of the pixel each way.
                    float x = (i + 0.25f + 0.5f * (s % 2)) / size * 2f - 1f;
                    float y = (j + 0.25f + 0.5f * (s / 2)) / size * 2f - 1f;
                    Color4 c = shape(x, y);
                    // Weighting by alpha keeps clear samples from tinting the edge: one opaque
                    // sample in four keeps its full colour, with alpha byte 63.
                    r += c.R * c.A;
                    g += c.G * c.A;
                    b += c.B * c.A;
                    a += c.A;
                }
                int o = (j * size + i) * 4;
                // A wholly clear pixel has no alpha to divide by and becomes all zeros.
                float inv = a > 0f ? 1f / a : 0f;
                px[o] = (byte)(MathF.Min(1f, r * inv) * 255f);
                px[o + 1] = (byte)(MathF.Min(1f, g * inv) * 255f);
                px[o + 2] = (byte)(MathF.Min(1f, b * inv) * 255f);
                px[o + 3] = (byte)(a * 0.25f * 255f);
            }
        }
        return new Texture(name, size, size, px);
    }
}
