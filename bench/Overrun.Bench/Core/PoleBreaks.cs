using System.Globalization;
using Overrun.Engine.Core;
using Overrun.Game.Props;

namespace Overrun.Bench.Core;

/// <summary>
/// The frames in which a street pole snapped off. The pole becomes a rigid body with a sound object of its own: a
/// one-off change to the town (each pole breaks once and is then removed) that allocates, so those frames are shown
/// apart, as saves are, and the rest of the frame is still gated.
/// </summary>
internal sealed class PoleBreaks
{
    private readonly ComponentRoster<stolb_RB_Destroy> _poles;
    private readonly HashSet<stolb_RB_Destroy> _broken = new(ReferenceEqualityComparer.Instance);
    private readonly List<long> _bytes = new();

    public PoleBreaks(Scene scene)
    {
        _poles = scene.Roster<stolb_RB_Destroy>();
        Snapped();
    }

    /// <summary>True when a pole has broken since the last call.</summary>
    public bool Snapped()
    {
        bool any = false;
        for (int i = 0; i < _poles.Count; i++)
            if (_poles[i].DestroyAudio is not null && _broken.Add(_poles[i])) any = true;
        return any;
    }

    public void Add(long bytes) => _bytes.Add(bytes);

    public void Report()
    {
        if (_bytes.Count == 0)
        {
            Console.WriteLine("pole breaks: none in the measured frames");
            return;
        }
        _bytes.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"pole breaks: {_bytes.Count} frames in which a pole snapped off, allocating {_bytes[_bytes.Count / 2]} B median, {_bytes[^1]} B at most (not gated)"));
    }
}
