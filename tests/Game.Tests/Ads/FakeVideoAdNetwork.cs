using Overrun.Game.Ads.Networks;

namespace Overrun.Game.Tests.Ads;

/// <summary>A video-ad network that only records what it is asked; a test answers through the recorded listeners.</summary>
internal sealed class FakeVideoAdNetwork : IVideoAdNetwork
{
    public readonly List<(string GameId, bool TestMode, IVideoAdInitialisationListener Listener)> Initialised = new();
    public readonly List<(string Placement, IVideoAdLoadListener Listener)> Loads = new();
    public readonly List<(string Placement, IVideoAdShowListener Listener)> Shows = new();

    public void Initialise(string gameId, bool testMode, IVideoAdInitialisationListener listener) => Initialised.Add((gameId, testMode, listener));

    public void Load(string placement, IVideoAdLoadListener listener) => Loads.Add((placement, listener));

    public void Show(string placement, IVideoAdShowListener listener) => Shows.Add((placement, listener));

    public int LoadsOf(string placement) => Loads.Count(l => l.Placement == placement);

    public int ShowsOf(string placement) => Shows.Count(s => s.Placement == placement);

    /// <summary>Answers the latest load of <paramref name="placement"/> as loaded.</summary>
    public void Loaded(string placement) => Loads.Last(l => l.Placement == placement).Listener.LoadComplete(placement);

    /// <summary>Ends the latest show of <paramref name="placement"/> as <paramref name="completion"/>.</summary>
    public void Ended(string placement, VideoAdCompletion completion) => Shows.Last(s => s.Placement == placement).Listener.ShowComplete(placement, completion);
}
