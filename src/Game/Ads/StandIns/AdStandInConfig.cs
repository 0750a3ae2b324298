namespace Overrun.Game.Ads.StandIns;

/// <summary>How the local stand-ins of the two ad networks behave (config.json, "ads.standIns").</summary>
public sealed record AdStandInConfig
{
    /// <summary>Seconds a network takes to answer an initialise or a load.</summary>
    public float LoadSeconds { get; init; } = 1f;

    /// <summary>Chance, 0 to 1, that a load finds an advert; otherwise it fails for lack of one.</summary>
    public float FillRate { get; init; } = 1f;

    /// <summary>Chance, 0 to 1, that a show of a loaded advert fails.</summary>
    public float ShowFailureRate { get; init; }

    /// <summary>Seconds an interstitial counts down before it can be closed.</summary>
    public float ShowSeconds { get; init; } = 5f;

    /// <summary>Length of a rewarded video, seconds; it pays only when watched to the end.</summary>
    public float RewardedSeconds { get; init; } = 10f;

    /// <summary>False makes the network report every rewarded video as skipped, even one watched to the end.</summary>
    public bool RewardedCompletes { get; init; } = true;
}
