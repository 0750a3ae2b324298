using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;

namespace Overrun.Game.Vehicle;

/// <summary>
/// Keeps the chase view out of walls: the outside follower asks it where the camera may stand on the way from a
/// point above its target to the place it wants. A sphere the size of the camera's near plane is swept along that
/// line; the camera stops short of the first solid, comes in at once and eases back out when the way clears.
/// When the wanted line is cut short (the car's back to a wall, nosed into a corner after a crash) the camera
/// swings round or up to the freest line nearby rather than sitting on the roof, and eases between lines.
/// The cabin view does not use it.
/// </summary>
public sealed class ChaseCameraCollision : Behaviour
{
    /// <summary>Layers that stop the camera (bit n = layer n).</summary>
    public uint Layers = uint.MaxValue;

    /// <summary>
    /// Of <see cref="Layers"/>, the soft things (tree crowns, awnings) the camera goes through when the car is so
    /// far under one that no start is clear of it: better a moment in the leaves than a view from inside the roof.
    /// </summary>
    public uint SoftLayers;

    /// <summary>Radius of the swept sphere: it must cover the near plane's corners, units.</summary>
    public float Radius = 0.5f;

    /// <summary>
    /// The sweep starts this high above the target, at about the camera's own height: pulled in close, the camera
    /// looks down over the car's roof instead of into its rear window. Units.
    /// </summary>
    public float PivotHeight = 2f;

    /// <summary>The lowest the sweep's start goes when the high start is itself in something (under an awning), units; the camera comes down as much.</summary>
    public float LowPivotHeight = 0.9f;

    /// <summary>How fast the camera eases back out when the way clears, per second.</summary>
    public float EaseOut = 3f;

    /// <summary>A wanted line free for this long (or whole) is kept; a shorter one makes the camera look for another, units.</summary>
    public float Comfortable = 5f;

    /// <summary>What a line costs per degree it swings away from the wanted one, units of free distance.</summary>
    public float SwingCost = 0.035f;

    /// <summary>How fast the camera swings from one line to another, per second.</summary>
    public float SwingRate = 5f;

    // The lines tried when the wanted one is cut short: degrees round (about the vertical) and up from it.
    private static ReadOnlySpan<float> SwingYaws => [30f, -30f, 0f, 60f, -60f, 35f, -35f, 0f];
    private static ReadOnlySpan<float> SwingPitches => [0f, 0f, 30f, 0f, 0f, 25f, 25f, 55f];

    private float _distance = -1f;
    private float _drop;
    private uint _mask;
    private Vector3 _direction;
    private SceneObject? _target;

    /// <summary>Where the camera may stand this frame, given where the follower wants it.</summary>
    internal Vector3 Resolve(SceneObject target, Vector3 wanted, float dt)
    {
        Vector3 line = wanted - (target.Position + Vector3.UnitY * PivotHeight);
        float length = line.Length();
        if (!(length > 1e-4f) || !float.IsFinite(length)) return wanted;
        Vector3 wantedLine = line / length;
        bool fresh = !ReferenceEquals(target, _target) || _distance < 0f;

        // Under something (an awning, a tree's crown) the start goes down, and the camera with it, to the highest
        // of three heights that is clear: it goes down at once and back up gently.
        _mask = Layers;
        float drop = ClearDrop(target, wantedLine);
        if (StartsInside(target, drop, wantedLine))
        {
            _mask = Layers & ~SoftLayers;
            drop = ClearDrop(target, wantedLine);
        }
        if (StartsInside(target, drop, wantedLine))
        {
            // Only a thin thing (a trunk, a post) can reach the middle of the car: look past it from where wanted.
            (_target, _distance, _drop, _direction) = (target, length, 0f, wantedLine);
            return wanted;
        }
        if (fresh || drop >= _drop) _drop = drop;
        else
        {
            float rising = _drop + (drop - _drop) * Math.Clamp(EaseOut * dt, 0f, 1f);
            _drop = StartsInside(target, rising, wantedLine) ? drop : rising;
        }
        Vector3 pivot = target.Position + Vector3.UnitY * (PivotHeight - _drop);

        Vector3 chosen = FreestLine(pivot, wantedLine, length);
        Vector3 eased = Vector3.Lerp(_direction, chosen, Math.Clamp(SwingRate * dt, 0f, 1f));
        _direction = fresh || !(eased.LengthSquared() > 1e-6f) ? chosen : Vector3.Normalize(eased);
        float free = Cast(pivot, _direction, length);

        // A new target starts where it is allowed; after that the camera comes in at once and goes out gently.
        if (fresh) _distance = free;
        else if (free < _distance) _distance = free;
        else _distance += (free - _distance) * Math.Clamp(EaseOut * dt, 0f, 1f);
        _target = target;
        return pivot + _direction * _distance;
    }

    /// <summary>The wanted line when it is free enough, otherwise the line nearby that leaves the most room for what it swings.</summary>
    private Vector3 FreestLine(Vector3 pivot, Vector3 wanted, float length)
    {
        float free = Cast(pivot, wanted, length);
        if (free >= MathF.Min(length, Comfortable) - 1e-3f) return wanted;
        Vector3 best = wanted;
        float bestScore = free;
        Vector3 across = Vector3.Cross(wanted, Vector3.UnitY);
        bool canRise = across.LengthSquared() > 1e-6f;
        if (canRise) across = Vector3.Normalize(across);
        ReadOnlySpan<float> yaws = SwingYaws, pitches = SwingPitches;
        for (int i = 0; i < yaws.Length; i++)
        {
            if (pitches[i] != 0f && !canRise) continue;
            Quaternion swing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaws[i] * (MathF.PI / 180f));
            if (pitches[i] != 0f) swing *= Quaternion.CreateFromAxisAngle(across, pitches[i] * (MathF.PI / 180f));
            Vector3 direction = Vector3.Normalize(Vector3.Transform(wanted, swing));
            float score = Cast(pivot, direction, length) - SwingCost * (MathF.Abs(yaws[i]) + pitches[i]);
            if (score > bestScore)
            {
                bestScore = score;
                best = direction;
            }
        }
        return best;
    }

    /// <summary>The least of the three drops of the start (none, half, all the way to the low start) that is clear, or all the way.</summary>
    private float ClearDrop(SceneObject target, Vector3 direction)
    {
        float drop = 0f;
        for (int i = 1; i < 3 && StartsInside(target, drop, direction); i++) drop = (PivotHeight - LowPivotHeight) * i * 0.5f;
        return drop;
    }

    /// <summary>True when the sweep from the start lowered by <paramref name="drop"/> begins in something.</summary>
    private bool StartsInside(SceneObject target, float drop, Vector3 direction) =>
        Sweep(target.Position + Vector3.UnitY * (PivotHeight - drop), direction, 1e-3f, _mask) <= 0f;

    /// <summary>
    /// How far the camera's sphere gets from <paramref name="pivot"/> along a unit direction, up to
    /// <paramref name="length"/>; 0 when it starts in something. Soft things shorten the way no further than
    /// <see cref="Comfortable"/>: past a tree's crown rather than onto the roof.
    /// </summary>
    private float Cast(Vector3 pivot, Vector3 direction, float length)
    {
        float free = Sweep(pivot, direction, length, _mask);
        uint hard = _mask & ~SoftLayers;
        if (free >= Comfortable || hard == _mask) return free;
        return MathF.Max(free, MathF.Min(Sweep(pivot, direction, length, hard), Comfortable));
    }

    private float Sweep(Vector3 pivot, Vector3 direction, float length, uint mask) =>
        Game.Physics.SphereCast(pivot, Radius, direction, length, mask, out RaycastHit hit) ? hit.Distance : length;
}
