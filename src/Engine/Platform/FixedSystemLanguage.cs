namespace Overrun.Engine.Platform;

/// <summary>A language that does not come from the desktop: the configuration's override, headless runs and tests.</summary>
public sealed class FixedSystemLanguage(string code) : ISystemLanguage
{
    public string Code { get; } = LanguageCode.Normalize(code);
}
