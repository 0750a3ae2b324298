using Overrun.Engine.Logging;

namespace Overrun.Engine.Platform;

/// <summary>The opener of hosts without a desktop (headless runs, tests): opens nothing and says so in the log.</summary>
public sealed class NoWebPageOpener(GameLog log) : IWebPageOpener
{
    public void Open(Uri address) => log.Info($"web page: this host opens no pages; not opened: {address.AbsoluteUri}");
}
