namespace Overrun.Engine.Core;

/// <summary>An engine system the frame loop calls at fixed places: audio mixing, UI input, animation.</summary>
public interface IFrameSystem
{
    /// <summary>After input is read and the start hooks of ready behaviours have run, before the frame's other hooks (UI button clicks are delivered here).</summary>
    void BeforeFrame(GameInstance game);

    /// <summary>After the late frame hooks, before drawing (animation poses, audio levels).</summary>
    void AfterLateFrame(GameInstance game);
}
