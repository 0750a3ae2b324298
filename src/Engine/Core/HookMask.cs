namespace Overrun.Engine.Core;

/// <summary>Which hooks a behaviour type overrides; the frame loop only visits behaviours that have the hook.</summary>
[Flags]
public enum HookMask
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    PhysicsStep = 4,
    Overlay = 8,
}
