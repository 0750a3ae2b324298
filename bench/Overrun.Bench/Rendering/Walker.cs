/*
 * Sums frame time and sets the owner's pose from the path at that total, rather than stepping from
 * its last position.
 */
using System.Numerics;
using Overrun.Engine.Core;

namespace Overrun.Bench.Rendering;

/// <summary>Moves a figure along its circle by the game clock.</summary>
internal sealed class Walker : Behaviour
{
    private readonly FigurePath _path;
    private float _seconds;

    public Walker(FigurePath path) => _path = path;

    protected internal override void OnFrame()
    {
        _seconds += DeltaTime;
        // Scale in the path's matrix is dropped; the owner gets only rotation and translation.
        Matrix4x4.Decompose(_path.WorldAt(_seconds), out _, out var rotation, out var translation);
        Owner.SetPositionAndRotation(translation, rotation);
    }
}
