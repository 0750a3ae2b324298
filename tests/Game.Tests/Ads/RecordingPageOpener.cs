/*
 * Keeps the addresses it is asked to open, and opens none.
 */
using Overrun.Engine.Platform;

namespace Overrun.Game.Tests.Ads;

internal sealed class RecordingPageOpener : IWebPageOpener
{
    public readonly List<Uri> Opened = new();

    public void Open(Uri address) => Opened.Add(address);
}
