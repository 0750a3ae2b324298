using System.Numerics;
using Overrun.Engine.Mathematics;

namespace Overrun.Engine.Animation;

/// <summary>
/// The keyed local pose of one named part: position keys and rotation keys, each optional (a part with only
/// rotation keys keeps its own position). Values between keys are interpolated; a looping clip runs from its
/// last key back round to its first.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe<Vector3>> _positions = new();
    private readonly List<Keyframe<Quaternion>> _rotations = new();

    internal AnimationTrack(string part) => Part = part;

    /// <summary>The name of the child part this track moves (found anywhere below the animated object); empty for the object itself.</summary>
    public string Part { get; }

    public bool HasPosition => _positions.Count > 0;

    public bool HasRotation => _rotations.Count > 0;

    public AnimationTrack Position(float time, Vector3 localPosition)
    {
        Insert(_positions, new Keyframe<Vector3>(time, localPosition));
        return this;
    }

    /// <summary>A rotation key as local Euler angles in degrees.</summary>
    public AnimationTrack Rotation(float time, Vector3 localEulerDegrees) => Rotation(time, MathUtil.FromEuler(localEulerDegrees));

    public AnimationTrack Rotation(float time, Quaternion localRotation)
    {
        Insert(_rotations, new Keyframe<Quaternion>(time, Quaternion.Normalize(localRotation)));
        return this;
    }

    internal Vector3 SamplePosition(float time, float length, bool loop)
    {
        var (a, b, u) = Segment(_positions, time, length, loop);
        return Vector3.Lerp(_positions[a].Value, _positions[b].Value, u);
    }

    internal Quaternion SampleRotation(float time, float length, bool loop)
    {
        var (a, b, u) = Segment(_rotations, time, length, loop);
        return Quaternion.Slerp(_rotations[a].Value, _rotations[b].Value, u);
    }

    private static (int A, int B, float U) Segment<T>(List<Keyframe<T>> keys, float t, float length, bool loop) where T : struct
    {
        int last = keys.Count - 1;
        if (last == 0) return (0, 0, 0f);
        float first = keys[0].Time, end = keys[last].Time;
        if (t < first || t >= end)
        {
            if (!loop) return t < first ? (0, 0, 0f) : (last, last, 0f);
            // The wrap segment: from the last key round to the first one of the next cycle.
            float span = first + length - end;
            if (span <= 1e-6f) return t < first ? (0, 0, 0f) : (last, last, 0f);
            float into = t >= end ? t - end : t + length - end;
            return (last, 0, Math.Clamp(into / span, 0f, 1f));
        }
        int i = 0;
        while (i < last - 1 && keys[i + 1].Time <= t) i++;
        float gap = keys[i + 1].Time - keys[i].Time;
        return (i, i + 1, gap > 1e-6f ? (t - keys[i].Time) / gap : 1f);
    }

    private static void Insert<T>(List<Keyframe<T>> keys, Keyframe<T> key) where T : struct
    {
        if (!float.IsFinite(key.Time)) throw new ArgumentOutOfRangeException(nameof(key), "A key needs a finite time.");
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > key.Time) i--;
        if (i > 0 && keys[i - 1].Time == key.Time) keys[i - 1] = key;
        else keys.Insert(i, key);
    }
}
