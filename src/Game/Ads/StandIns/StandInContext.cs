using Overrun.Engine.Randomness;

namespace Overrun.Game.Ads.StandIns;

/// <summary>What both stand-in networks share: their behaviour settings, the answer queue, the screen and their own dice.</summary>
internal sealed class StandInContext(AdStandInConfig config, StandInCallbacks callbacks, AdScreen screen, GameRandom random)
{
    public AdStandInConfig Config { get; } = config;

    public StandInCallbacks Callbacks { get; } = callbacks;

    public AdScreen Screen { get; } = screen;

    /// <summary>True with probability <paramref name="rate"/>; 0 never draws true, 1 always.</summary>
    public bool Chance(float rate) => rate >= 1f || (rate > 0f && random.Value < rate);
}
