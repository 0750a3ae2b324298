using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Culling;

namespace Overrun.Engine.Desktop.Rendering;

/// <summary>
/// The lights that shine this frame, packed for the shader. Suns light everything. Lamps cost per pixel, so each
/// draw gets only the few that reach its bounds (<see cref="Select"/>): a muzzle flash or a glowing coin then costs
/// only on the surfaces it lights, and a frame where no lamp reaches anything in view costs nothing extra. Arrays are
/// reused.
/// </summary>
internal sealed class FrameLights
{
    // Used when a scene has no light at all, so a test scene is never black.
    private static readonly Vector3 FallbackSunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.6f));
    private static readonly Vector3 FallbackSunColor = new(0.85f, 0.8f, 0.7f);

    private Vector4[] _lampPositionRanges = new Vector4[16];
    private Vector3[] _lampColors = new Vector3[16];
    private float[] _lampStrengths = new float[16];
    private readonly float[] _selectedScores = new float[LitShaderSource.MaxPoints];

    public Vector3[] SunDirections { get; } = new Vector3[LitShaderSource.MaxSuns];

    public Vector3[] SunColors { get; } = new Vector3[LitShaderSource.MaxSuns];

    public int SunCount { get; private set; }

    public Vector3 Ambient { get; private set; }

    /// <summary>Lamps whose reach touches the view this frame.</summary>
    public int LampCount { get; private set; }

    /// <summary>The lamps picked by the last <see cref="Select"/>, by their index among this frame's lamps.</summary>
    public int[] Selected { get; } = new int[LitShaderSource.MaxPoints];

    public int SelectedCount { get; private set; }

    /// <summary>Position and reach of the selected lamps, packed for the shader (entries past the count are black and out of reach).</summary>
    public Vector4[] PointPositionRanges { get; } = new Vector4[LitShaderSource.MaxPoints];

    public Vector3[] PointColors { get; } = new Vector3[LitShaderSource.MaxPoints];

    /// <summary>
    /// Active directional lights become suns (light travels along the object's forward); active point lights whose
    /// reach touches <paramref name="frustum"/> become this frame's lamps.
    /// </summary>
    public void Gather(RenderWorld world, Color4 sky, in ViewFrustum frustum)
    {
        SunCount = 0;
        LampCount = 0;
        SelectedCount = 0;
        Array.Clear(SunColors);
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
                continue;
            }
            float range = float.IsFinite(light.Range) ? Math.Max(light.Range, 0.001f) : 0.001f;
            Vector3 at = light.Owner.Position;
            float strength = colour.X * 0.3f + colour.Y * 0.59f + colour.Z * 0.11f;
            if (strength <= 0f || !frustum.Intersects(new BoundingBox(at - new Vector3(range), at + new Vector3(range)))) continue;
            AddLamp(new Vector4(at, range), colour, strength);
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

    private void AddLamp(Vector4 positionRange, Vector3 colour, float strength)
    {
        if (LampCount == _lampPositionRanges.Length)
        {
            Array.Resize(ref _lampPositionRanges, LampCount * 2);
            Array.Resize(ref _lampColors, LampCount * 2);
            Array.Resize(ref _lampStrengths, LampCount * 2);
        }
        _lampPositionRanges[LampCount] = positionRange;
        _lampColors[LampCount] = colour;
        _lampStrengths[LampCount] = strength;
        LampCount++;
    }

    /// <summary>No lamps for the next draw.</summary>
    public void SelectNone() => SelectedCount = 0;

    /// <summary>
    /// Picks the lamps that reach <paramref name="bounds"/>, at most <see cref="LitShaderSource.MaxPoints"/> (the
    /// brightest where they arrive when more reach it), in the order of this frame's lamps, and packs them for the
    /// shader. Returns how many.
    /// </summary>
    public int Select(in BoundingBox bounds)
    {
        int n = 0;
        for (int i = 0; i < LampCount; i++)
        {
            Vector4 pr = _lampPositionRanges[i];
            var at = new Vector3(pr.X, pr.Y, pr.Z);
            float d = Vector3.Distance(at, Vector3.Clamp(at, bounds.Min, bounds.Max));
            if (d >= pr.W) continue;
            float fall = 1f - d / pr.W;
            float score = _lampStrengths[i] * fall * fall;
            if (n < Selected.Length)
            {
                Selected[n] = i;
                _selectedScores[n] = score;
                n++;
                continue;
            }
            int weakest = 0;
            for (int j = 1; j < n; j++)
                if (_selectedScores[j] < _selectedScores[weakest]) weakest = j;
            if (score <= _selectedScores[weakest]) continue;
            // Keep the picks in lamp order, so the same lamps give the same packed arrays.
            for (int j = weakest; j < n - 1; j++)
            {
                Selected[j] = Selected[j + 1];
                _selectedScores[j] = _selectedScores[j + 1];
            }
            Selected[n - 1] = i;
            _selectedScores[n - 1] = score;
        }
        SelectedCount = n;
        for (int j = 0; j < n; j++)
        {
            PointPositionRanges[j] = _lampPositionRanges[Selected[j]];
            PointColors[j] = _lampColors[Selected[j]];
        }
        // A variant may hold more lamps than were picked: the rest are black.
        for (int j = n; j < PointColors.Length; j++)
        {
            PointPositionRanges[j] = new Vector4(0f, -1e6f, 0f, 0.001f);
            PointColors[j] = Vector3.Zero;
        }
        return n;
    }
}
