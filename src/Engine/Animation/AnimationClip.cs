namespace Overrun.Engine.Animation;

/// <summary>
/// Keyframed local poses of named child parts over <see cref="Length"/> seconds, played by a
/// <see cref="ClipPlayer"/> or an <see cref="Animator"/>. Built once and shared by every figure that uses it.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop)
    {
        if (!(length > 0f) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts more than 0 seconds.");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Starts again at the end; otherwise it stops there and holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The track of <paramref name="part"/>, added on first use.</summary>
    public AnimationTrack Track(string part)
    {
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i].Part == part) return _tracks[i];
        var track = new AnimationTrack(part);
        _tracks.Add(track);
        return track;
    }
}
