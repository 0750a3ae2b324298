using Overrun.Engine.Core;

namespace Overrun.Engine.Animation;

/// <summary>
/// Plays animation clips by name on the parts below its object ("run1", "attack1"). Poses are written after the
/// late frame hooks, on scaled time, so a paused game holds still.
/// </summary>
public sealed class ClipPlayer : Component, IRegisteredComponent
{
    private readonly Dictionary<string, AnimationClip> _clips = new();
    private readonly ClipPlayback _playback = new();
    private List<string>? _missingReported;
    private AnimationClip? _pendingStart;
    private float _sinceAsked;
    private ComponentRegistry<ClipPlayer>? _moving;

    /// <summary>Seconds to blend from the current pose into a newly started clip.</summary>
    public float BlendTime { get; set; } = 0.12f;

    /// <summary>Playback rate; 1 is the clip's own speed.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// A clip to settle into when nobody has asked for a clip for <see cref="IdleAfter"/> seconds (a figure whose
    /// behaviour was switched off); once it has played, the player costs nothing until asked again. Null: none.
    /// </summary>
    public string? IdleClip { get; set; }

    /// <summary>Seconds without a <see cref="Play"/> call before <see cref="IdleClip"/> starts. Default 0.25.</summary>
    public float IdleAfter { get; set; } = 0.25f;

    /// <summary>True while a clip runs: always for a looping clip, until its end for one that does not loop.</summary>
    public bool IsPlaying => _playback.IsPlaying || _pendingStart is not null;

    public AnimationClip? CurrentClip => _pendingStart ?? _playback.Clip;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => _playback.Time;

    int IRegisteredComponent.RegistryIndex { get; set; } = -1;

    public ClipPlayer Add(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        _playback.Reserve(clip.Tracks.Count);
        return this;
    }

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>
    /// Starts the clip called <paramref name="name"/> from its beginning; asking again for the clip that is already
    /// playing lets it run on. An unknown name leaves things as they are and is written to the log once.
    /// </summary>
    public void Play(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            ReportMissing(name);
            return;
        }
        _pendingStart = null;
        _sinceAsked = 0f;
        if (_playback.IsPlaying && ReferenceEquals(_playback.Clip, clip)) return;
        _playback.Start(clip, Owner, BlendTime);
        _moving?.Add(this);
    }

    public void Stop()
    {
        _pendingStart = null;
        _playback.Stop();
    }

    /// <summary>Something to pose: a clip to start, one running, or a blend to finish.</summary>
    internal bool IsMoving => _pendingStart is not null || _playback.IsMoving;

    /// <summary>Poses the parts; false once the player has settled and needs no more steps until it is asked to play.</summary>
    internal bool Step(float seconds)
    {
        if (_pendingStart is not null)
        {
            _playback.Start(_pendingStart, Owner, 0f);
            _pendingStart = null;
        }
        if (IdleClip is not null) SettleWhenIdle(seconds);
        _playback.Step(Owner, seconds * (float.IsFinite(Speed) ? MathF.Max(0f, Speed) : 0f));
        return IsMoving;
    }

    private void SettleWhenIdle(float seconds)
    {
        if (_sinceAsked >= IdleAfter) return;
        _sinceAsked += seconds;
        if (_sinceAsked < IdleAfter || !_playback.IsPlaying) return;
        if (_clips.TryGetValue(IdleClip!, out var idle) && !ReferenceEquals(_playback.Clip, idle)) _playback.Start(idle, Owner, BlendTime * 3f);
    }

    // Only players with something to pose are stepped: a figure that stands still costs nothing.
    protected internal override void OnAttached()
    {
        _moving = ComponentRegistry<ClipPlayer>.Of(Game);
        if (IsMoving) _moving.Add(this);
    }

    protected internal override void OnRemoved()
    {
        _moving?.Remove(this);
        _moving = null;
    }

    protected internal override Component CopyForTemplate()
    {
        // The clips are settings; a clip the template was playing starts from its beginning on the copy's own parts.
        var copy = new ClipPlayer { BlendTime = BlendTime, Speed = Speed, IdleClip = IdleClip, IdleAfter = IdleAfter, _pendingStart = _pendingStart ?? (_playback.IsPlaying ? _playback.Clip : null) };
        foreach (var (name, clip) in _clips)
        {
            copy._clips[name] = clip;
            copy._playback.Reserve(clip.Tracks.Count);
        }
        return copy;
    }

    protected internal override void OnReused(Component template)
    {
        var from = (ClipPlayer)template;
        _playback.Stop();
        _pendingStart = from._pendingStart ?? (from._playback.IsPlaying ? from._playback.Clip : null);
        _sinceAsked = 0f;
        _moving = null;
    }

    private void ReportMissing(string name)
    {
        _missingReported ??= new List<string>();
        if (_missingReported.Contains(name)) return;
        _missingReported.Add(name);
        if (!IsDestroyed && Owner.Scene is not null) Game.Log.Warning($"Clip player on '{Owner.Name}' has no clip \"{name}\".");
    }
}
