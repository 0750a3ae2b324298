namespace Overrun.Engine.Core;

/// <summary>An engine system the frame loop calls at fixed places: audio mixing, UI input, animation.</summary>
public interface IFrameSystem
{
    /// <summary>After input is read, before any hook of the frame (UI button clicks are delivered here).</summary>
    void BeforeFrame(GameInstance game);

    /// <summary>After the late frame hooks, before drawing (animation poses, audio levels).</summary>
    void AfterLateFrame(GameInstance game);
}
