namespace Overrun.Engine.Desktop.Diagnostics;

/// <summary>Where the last frames' time went, in milliseconds, smoothed so the numbers can be read.</summary>
public sealed class FrameTimings
{
    private const double Smoothing = 0.1;
    private bool _primed;

    public double FrameMs { get; private set; }

    /// <summary>Game logic: hooks, scheduler, systems (the frame minus physics and drawing).</summary>
    public double UpdateMs { get; private set; }

    /// <summary>Fixed steps: physics-step hooks, the world step and contact delivery.</summary>
    public double PhysicsMs { get; private set; }

    /// <summary>Submitting the 3D view, overlay and UI.</summary>
    public double DrawMs { get; private set; }

    /// <summary>Handing the frame to the screen (includes waiting for vsync).</summary>
    public double PresentMs { get; private set; }

    public double FramesPerSecond => FrameMs > 0 ? 1000.0 / FrameMs : 0;

    public void Add(double frameSeconds, double tickSeconds, double physicsSeconds, double drawSeconds, double presentSeconds)
    {
        double update = Math.Max(0, tickSeconds - physicsSeconds - drawSeconds);
        if (!_primed)
        {
            FrameMs = frameSeconds * 1000;
            UpdateMs = update * 1000;
            PhysicsMs = physicsSeconds * 1000;
            DrawMs = drawSeconds * 1000;
            PresentMs = presentSeconds * 1000;
            _primed = true;
            return;
        }
        FrameMs += (frameSeconds * 1000 - FrameMs) * Smoothing;
        UpdateMs += (update * 1000 - UpdateMs) * Smoothing;
        PhysicsMs += (physicsSeconds * 1000 - PhysicsMs) * Smoothing;
        DrawMs += (drawSeconds * 1000 - DrawMs) * Smoothing;
        PresentMs += (presentSeconds * 1000 - PresentMs) * Smoothing;
    }
}
