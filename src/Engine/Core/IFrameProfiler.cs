namespace Overrun.Engine.Core;

/// <summary>Told when a frame's fixed steps begin and end, so a host can time them (the desktop debug overlay).</summary>
public interface IFrameProfiler
{
    void FixedStepsBegin();

    void FixedStepsEnd();
}
