namespace Overrun.Engine.Settings;

/// <summary>How the simulated ad networks of the desktop build behave.</summary>
public sealed record AdStandInConfig
{
    /// <summary>Whether adverts load at all; false simulates a network with nothing to show.</summary>
    public bool Fill { get; init; } = true;

    /// <summary>Seconds an advert stays on screen before it can be closed.</summary>
    public float ShowSeconds { get; init; } = 3f;

    /// <summary>Whether a rewarded video counts as watched to the end when closed after its countdown.</summary>
    public bool RewardedCompletes { get; init; } = true;
}
