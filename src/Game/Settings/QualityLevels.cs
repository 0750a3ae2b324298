namespace Overrun.Game.Settings;

/// <summary>What each quality preset draws.</summary>
public static class QualityLevels
{
    /// <summary>Times the scene's draw distances (far plane, per-layer distances, fog).</summary>
    public static float DrawDistanceScale(QualityPreset preset) => preset switch
    {
        QualityPreset.Low => 0.55f,
        QualityPreset.Medium => 0.8f,
        _ => 1f,
    };

    public static bool Shadows(QualityPreset preset) => preset != QualityPreset.Low;

    public static bool Fog(QualityPreset preset) => preset != QualityPreset.Low;
}
