namespace Overrun.Engine.Desktop.Diagnostics;

/// <summary>
/// Every frame's timings and allocations up to a fixed count, kept in arrays made up front so that keeping them
/// allocates nothing: where the frame went (update, physics, drawing, present) and how many bytes it allocated.
/// </summary>
public sealed class FrameSamples
{
    private readonly double[] _frame, _update, _physics, _draw, _present;
    private readonly long[] _allocated;

    public FrameSamples(int capacity)
    {
        _frame = new double[capacity];
        _update = new double[capacity];
        _physics = new double[capacity];
        _draw = new double[capacity];
        _present = new double[capacity];
        _allocated = new long[capacity];
    }

    public int Count { get; private set; }

    /// <summary>Frames that came after the arrays were full, not kept.</summary>
    public int Dropped { get; private set; }

    /// <summary>Seconds from the end of one frame to the end of the next.</summary>
    public ReadOnlySpan<double> FrameSeconds => _frame.AsSpan(0, Count);

    /// <summary>Game logic: hooks, scheduler, systems (the tick minus physics and drawing).</summary>
    public ReadOnlySpan<double> UpdateSeconds => _update.AsSpan(0, Count);

    public ReadOnlySpan<double> PhysicsSeconds => _physics.AsSpan(0, Count);

    public ReadOnlySpan<double> DrawSeconds => _draw.AsSpan(0, Count);

    public ReadOnlySpan<double> PresentSeconds => _present.AsSpan(0, Count);

    public ReadOnlySpan<long> AllocatedBytes => _allocated.AsSpan(0, Count);

    public void Add(double frame, double tick, double physics, double draw, double present, long allocatedBytes)
    {
        if (Count == _frame.Length)
        {
            Dropped++;
            return;
        }
        int i = Count++;
        _frame[i] = frame;
        _update[i] = Math.Max(0, tick - physics - draw);
        _physics[i] = physics;
        _draw[i] = draw;
        _present[i] = present;
        _allocated[i] = allocatedBytes;
    }
}
