namespace Overrun.Game.Settings;

/// <summary>How much the game draws: how far, whether with blob shadows, whether with fog.</summary>
public enum QualityPreset
{
    Low,
    Medium,
    High,
}
