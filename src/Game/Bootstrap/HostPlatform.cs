using Overrun.Engine.Platform;

namespace Overrun.Game.Bootstrap;

/// <summary>
/// What a host brings of the computer it runs on. Whatever it leaves null gets the repeatable stand-in: English,
/// a fixed local date, no pages opened.
/// </summary>
public sealed record HostPlatform
{
    /// <summary>The desktop's language; config.json's language comes before it.</summary>
    public ISystemLanguage? Language { get; init; }

    public ILocalClock? Clock { get; init; }

    public IWebPageOpener? PageOpener { get; init; }

    public AdvertEnding Adverts { get; init; } = AdvertEnding.AtOnce;
}
