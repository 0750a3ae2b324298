using System.Numerics;

namespace Overrun.Engine.Audio;

/// <summary>How far and where a sound is heard: volume from distance, pan from direction.</summary>
public static class SpatialLaw
{
    /// <summary>Pan never goes fully to one ear; a sound on the side still reaches the other a little.</summary>
    public const float MaxPan = 0.85f;

    /// <summary>
    /// 1 within <paramref name="minDistance"/>, silent from <paramref name="maxDistance"/> on, and between them an
    /// inverse-distance fall-off (min/d) lowered so that it reaches 0 at the maximum instead of jumping there.
    /// </summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance)
    {
        if (!float.IsFinite(distance) || !float.IsFinite(minDistance) || !float.IsFinite(maxDistance)) return 0f;
        float min = MathF.Max(minDistance, 0.01f);
        if (maxDistance <= min) return distance < maxDistance ? 1f : 0f;
        if (distance <= min) return 1f;
        if (distance >= maxDistance) return 0f;
        float atMax = min / maxDistance;
        return (min / distance - atMax) / (1f - atMax);
    }

    /// <summary>
    /// -1 (left) to 1 (right) for a sound at <paramref name="offset"/> from a listener whose right is
    /// <paramref name="listenerRight"/>; sounds closer than <paramref name="minDistance"/> drift to the centre.
    /// </summary>
    public static float Pan(Vector3 offset, Vector3 listenerRight, float minDistance)
    {
        float distance = offset.Length();
        if (!(distance > 1e-4f) || !float.IsFinite(distance)) return 0f;
        float side = Vector3.Dot(offset / distance, listenerRight);
        float near = MathF.Min(1f, distance / MathF.Max(minDistance, 0.01f));
        return Math.Clamp(side * near, -1f, 1f) * MaxPan;
    }
}
