namespace Overrun.Game.Ads.Networks;

/// <summary>Builds an <see cref="AdRequest"/>. The game sets no options, so there are none to set yet.</summary>
public sealed class AdRequestBuilder
{
    public AdRequest Build() => new();
}
