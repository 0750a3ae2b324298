using Overrun.Engine.Logging;
using Overrun.Engine.Platform;

namespace Overrun.Game.Ads;

/// <summary>
/// The game's page in the store, opened by the rating prompt. Only an absolute https address is ever handed to the
/// host's opener; anything else is logged and ignored. Registered in the game instance's services.
/// </summary>
public sealed class StorePage(string address, IWebPageOpener opener, GameLog log)
{
    public string Address { get; } = address;

    /// <summary>Hands the address to the desktop, or says in the log why not. The outcome is the desktop's.</summary>
    public void Open()
    {
        if (string.IsNullOrWhiteSpace(Address))
        {
            log.Info("store page: no address is set (storePageUrl); nothing opened");
            return;
        }
        if (!WebAddress.TryParseHttps(Address, out Uri? page))
        {
            log.Warning($"store page: \"{Address}\" is not an absolute https address; nothing opened");
            return;
        }
        log.Info($"store page: opening {page.AbsoluteUri}");
        opener.Open(page);
    }
}
