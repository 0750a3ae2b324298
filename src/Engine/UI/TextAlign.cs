/*
 * Names three horizontal text alignments; an unset field means Left, value zero.
 */
namespace Overrun.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
