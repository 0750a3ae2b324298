using Overrun.Engine.Core;

namespace Overrun.Engine.Display;

/// <summary>
/// Where the game and the window meet about the display, one per game instance (in its services). The game asks
/// for a window with <see cref="Request"/>; the desktop host opens the window that way, follows later requests, and
/// reports what the window is (<see cref="Actual"/>, also after the player toggles fullscreen with a key) and which
/// resolutions the monitor offers. Headless, nobody answers: <see cref="Actual"/> stays null and there are no modes.
/// Main thread only.
/// </summary>
public sealed class DisplayState
{
    private readonly List<DisplayMode> _modes = new();

    /// <summary>The display state of <paramref name="game"/>, made on first use.</summary>
    public static DisplayState Of(GameInstance game)
    {
        var state = game.Services.Find<DisplayState>();
        if (state is null)
        {
            state = new DisplayState();
            game.Services.Add(state);
        }
        return state;
    }

    /// <summary>What the game asked for last; null until it asks.</summary>
    public DisplaySettings? Requested { get; private set; }

    /// <summary>Counts requests, so the host can tell a new one.</summary>
    public int RequestVersion { get; private set; }

    /// <summary>What the window is now; null without a window.</summary>
    public DisplaySettings? Actual { get; private set; }

    /// <summary>Counts changes of <see cref="Actual"/>.</summary>
    public int ActualVersion { get; private set; }

    /// <summary>The resolutions the monitor offers for a window, smallest first; empty without a window.</summary>
    public IReadOnlyList<DisplayMode> Modes => _modes;

    /// <summary>The monitor's own resolution, which borderless fullscreen uses; null without a window.</summary>
    public DisplayMode? Monitor { get; private set; }

    public void Request(DisplaySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        Requested = settings;
        RequestVersion++;
    }

    /// <summary>Called by the host: what the window is now.</summary>
    public void ReportActual(DisplaySettings actual)
    {
        if (actual == Actual) return;
        Actual = actual;
        ActualVersion++;
    }

    /// <summary>Called by the host: the monitor's resolution and the window sizes it offers.</summary>
    public void ReportModes(DisplayMode monitor, IEnumerable<DisplayMode> modes)
    {
        Monitor = monitor;
        _modes.Clear();
        _modes.AddRange(modes);
    }
}
