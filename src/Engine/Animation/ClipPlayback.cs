using System.Numerics;
using Overrun.Engine.Core;

namespace Overrun.Engine.Animation;

/// <summary>
/// Plays one clip on the parts below a root object: keeps the time, finds the parts by name, writes their local
/// poses, and blends from the pose the parts had when a new clip started.
/// </summary>
internal sealed class ClipPlayback
{
    private SceneObject?[] _parts = [];
    private Vector3[] _fromPosition = [];
    private Quaternion[] _fromRotation = [];
    private AnimationClip? _boundClip;
    private float _fade;
    private float _fadeLength;

    public AnimationClip? Clip { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Running, or blending out of a stopped clip.</summary>
    public bool IsMoving => Clip is not null && (IsPlaying || _fade > 0f);

    public void Start(AnimationClip clip, SceneObject root, float blendSeconds)
    {
        bool blend = blendSeconds > 0f && Clip is not null;
        Clip = clip;
        Time = 0f;
        IsPlaying = true;
        Bind(root);
        _fade = _fadeLength = 0f;
        if (!blend) return;
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var part = _parts[i];
            if (part is null) continue;
            _fromPosition[i] = part.LocalPosition;
            _fromRotation[i] = part.LocalRotation;
        }
        _fade = _fadeLength = blendSeconds;
    }

    public void Stop()
    {
        IsPlaying = false;
        _fade = 0f;
    }

    /// <summary>Moves time on by <paramref name="seconds"/> and poses the parts; a clip that does not loop stops on its last pose.</summary>
    public void Step(SceneObject root, float seconds)
    {
        var clip = Clip;
        if (clip is null || (!IsPlaying && _fade <= 0f)) return;
        if (!float.IsFinite(seconds) || seconds < 0f) seconds = 0f;
        if (IsPlaying)
        {
            Time += seconds;
            if (clip.Loop) Time %= clip.Length;
            else if (Time >= clip.Length)
            {
                Time = clip.Length;
                IsPlaying = false;
            }
        }
        _fade = MathF.Max(0f, _fade - seconds);
        Pose(root, clip);
    }

    private void Pose(SceneObject root, AnimationClip clip)
    {
        if (!ReferenceEquals(_boundClip, clip)) Bind(root);
        float blend = _fadeLength > 0f && _fade > 0f ? 1f - _fade / _fadeLength : 1f;
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var part = _parts[i];
            if (part is null || part.IsDestroyed) continue;
            var track = tracks[i];
            if (track.HasPosition)
            {
                var p = track.SamplePosition(Time, clip.Length, clip.Loop);
                part.LocalPosition = blend < 1f ? Vector3.Lerp(_fromPosition[i], p, blend) : p;
            }
            if (track.HasRotation)
            {
                var r = track.SampleRotation(Time, clip.Length, clip.Loop);
                part.LocalRotation = blend < 1f ? Quaternion.Slerp(_fromRotation[i], r, blend) : r;
            }
        }
    }

    /// <summary>Room for clips of up to <paramref name="tracks"/> tracks, made once, so that starting one allocates nothing.</summary>
    public void Reserve(int tracks)
    {
        if (_parts.Length >= tracks) return;
        Array.Resize(ref _parts, tracks);
        Array.Resize(ref _fromPosition, tracks);
        Array.Resize(ref _fromRotation, tracks);
    }

    private void Bind(SceneObject root)
    {
        var clip = Clip!;
        int n = clip.Tracks.Count;
        Reserve(n);
        for (int i = 0; i < n; i++)
        {
            string name = clip.Tracks[i].Part;
            _parts[i] = name.Length == 0 ? root : root.FindDescendant(name);
        }
        _boundClip = clip;
    }
}
