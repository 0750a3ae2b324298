namespace Overrun.Game.Scenes.Props;

/// <summary>What a floating marker points out.</summary>
public enum MarkerKind
{
    /// <summary>The service station, where the car is repaired.</summary>
    Repair,

    /// <summary>Where an evacuation puts the car.</summary>
    Evacuation,
}
