using System.Numerics;
using Overrun.Engine.Rendering;

namespace Overrun.Engine.Desktop.Rendering;

/// <summary>The lights that shine this frame, packed for the shader. Arrays are reused.</summary>
internal sealed class FrameLights
{
    // Used when a scene has no light at all, so a test scene is never black.
    private static readonly Vector3 FallbackSunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    private static readonly Vector3 FallbackSunColor = new(0.85f, 0.8f, 0.7f);

    public Vector3[] SunDirections { get; } = new Vector3[LitShaderSource.MaxSuns];

    public Vector3[] SunColors { get; } = new Vector3[LitShaderSource.MaxSuns];

    public Vector4[] PointPositionRanges { get; } = new Vector4[LitShaderSource.MaxPoints];

    public Vector3[] PointColors { get; } = new Vector3[LitShaderSource.MaxPoints];

    public int SunCount { get; private set; }

    public int PointCount { get; private set; }

    public Vector3 Ambient { get; private set; }

    /// <summary>Active directional lights become suns (light travels along the object's forward), point lights lamps.</summary>
    public void Gather(RenderWorld world, Color4 sky)
    {
        SunCount = 0;
        PointCount = 0;
        Array.Clear(SunColors);
        Array.Clear(PointColors);
        Vector3 ambient = Vector3.Zero;
        bool anyLight = false;
        var lights = world.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.IsDestroyed || !light.Owner.ActiveInHierarchy) continue;
            anyLight = true;
            var c = light.Color;
            float k = float.IsFinite(light.Intensity) ? Math.Max(light.Intensity, 0f) : 0f;
            var colour = new Vector3(c.R, c.G, c.B) * k;
            ambient += new Vector3(light.Ambient.R, light.Ambient.G, light.Ambient.B) * light.Ambient.A;
            if (light.Kind == LightKind.Directional)
            {
                if (SunCount == LitShaderSource.MaxSuns) continue;
                Vector3 d = light.Owner.Forward;
                SunDirections[SunCount] = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : -Vector3.UnitY;
                SunColors[SunCount] = colour;
                SunCount++;
            }
            else
            {
                if (PointCount == LitShaderSource.MaxPoints) continue;
                PointPositionRanges[PointCount] = new Vector4(light.Owner.Position, Math.Max(light.Range, 0.001f));
                PointColors[PointCount] = colour;
                PointCount++;
            }
        }
        if (!anyLight)
        {
            SunDirections[0] = FallbackSunDirection;
            SunColors[0] = FallbackSunColor;
            SunCount = 1;
        }
        // No ambient set: a soft fill from the sky colour keeps shadowed sides readable.
        Ambient = ambient.LengthSquared() > 0f ? ambient : new Vector3(sky.R, sky.G, sky.B) * 0.45f + new Vector3(0.12f);
    }
}
