namespace Overrun.Proof;

/// <summary>The names of the settings a replay keeps beside the seed and the files: what the game was given at launch that decides its play.</summary>
internal static class ReplaySettings
{
    /// <summary>The language code the ad scheduler chose its network by.</summary>
    public const string Language = "language";

    /// <summary>The local date and time the game read (round-trip format).</summary>
    public const string LocalDate = "localDate";

    /// <summary>"true" when adverts closed by themselves (headless), "false" when a CLOSE press ended them.</summary>
    public const string AdvertsCloseThemselves = "advertsCloseThemselves";

    /// <summary>"true" when the game ran in a window (someone saw the screen), "false" headless.</summary>
    public const string Window = "window";

    /// <summary>The screen size before the first frame, "WIDTHxHEIGHT".</summary>
    public const string Screen = "screen";

    /// <summary>The builds of the game and engine that recorded it; another build may play it differently.</summary>
    public const string Build = "build";
}
