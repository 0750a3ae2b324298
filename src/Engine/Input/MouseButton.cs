/*
 * Values index InputState's button arrays, which Count sizes, so it stays last.
 */
namespace Overrun.Engine.Input;

public enum MouseButton
{
    Left,
    Right,
    Middle,
    Count,
}
