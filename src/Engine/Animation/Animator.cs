using Overrun.Engine.Core;

namespace Overrun.Engine.Animation;

/// <summary>
/// A small state machine over clips, driven by bool and float parameters that behaviours set ("run", "speed_run",
/// "death"). The scene adds the states (the first is where it begins) and the transitions, on bools or float
/// thresholds; after the late frame hooks the first transition whose condition holds is taken, and the state's
/// clip poses the parts below the object.
/// A disabled animator holds its pose and takes no transitions.
/// </summary>
public sealed class Animator : Component, IRegisteredComponent
{
    /// <summary>Use as the source of a transition that may leave any state.</summary>
    public const string AnyState = "*";

    private readonly List<string> _names = new();
    private readonly List<float> _values = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly ClipPlayback _playback = new();
    private int _current = -1;
    private bool _entered;

    public bool Enabled { get; set; } = true;

    /// <summary>Playback rate over every state.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds to blend into the clip of a new state.</summary>
    public float BlendTime { get; set; } = 0.15f;

    public string? CurrentState => _current >= 0 ? _states[_current].Name : null;

    /// <summary>True while the current state's clip runs (a clip that does not loop stops at its end).</summary>
    public bool IsPlaying => _playback.IsPlaying;

    int IRegisteredComponent.RegistryIndex { get; set; } = -1;

    /// <summary>Adds a state; <paramref name="speedParameter"/> names a float parameter that scales its clip's rate (default 1).</summary>
    public AnimatorState AddState(string name, AnimationClip clip, string? speedParameter = null)
    {
        if (StateIndex(name) >= 0) throw new ArgumentException($"The animator already has a state \"{name}\".", nameof(name));
        int speed = speedParameter is null ? -1 : Parameter(speedParameter, 1f);
        var state = new AnimatorState(name, clip, speed);
        _states.Add(state);
        // Room for the clip's parts now, as the clip player makes it: a copy's first state entered mid-game allocates nothing.
        _playback.Reserve(state.Clip.Tracks.Count);
        if (_current < 0) _current = 0;
        return state;
    }

    /// <summary>From <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> when the bool <paramref name="parameter"/> equals <paramref name="value"/>.</summary>
    public Animator AddTransition(string from, string to, string parameter, bool value = true)
    {
        int f = from == AnyState ? -1 : StateIndex(from);
        int t = StateIndex(to);
        if ((f < 0 && from != AnyState) || t < 0) throw new ArgumentException($"No state \"{(t < 0 ? to : from)}\" to make a transition with.");
        _transitions.Add(new AnimatorTransition(f, t, Parameter(parameter, 0f), value));
        return this;
    }

    /// <summary>
    /// From <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/> when the float
    /// <paramref name="parameter"/> is above <paramref name="threshold"/> (or below it, with <paramref name="above"/> false).
    /// </summary>
    public Animator AddTransition(string from, string to, string parameter, float threshold, bool above)
    {
        int f = from == AnyState ? -1 : StateIndex(from);
        int t = StateIndex(to);
        if ((f < 0 && from != AnyState) || t < 0) throw new ArgumentException($"No state \"{(t < 0 ? to : from)}\" to make a transition with.");
        _transitions.Add(new AnimatorTransition(f, t, Parameter(parameter, 0f), true, above ? 1 : -1, threshold));
        return this;
    }

    public void SetBool(string name, bool value) => _values[Parameter(name, 0f)] = value ? 1f : 0f;

    public bool GetBool(string name)
    {
        int i = _names.IndexOf(name);
        return i >= 0 && _values[i] != 0f;
    }

    public void SetFloat(string name, float value) => _values[Parameter(name, 0f)] = float.IsFinite(value) ? value : 0f;

    public float GetFloat(string name)
    {
        int i = _names.IndexOf(name);
        return i >= 0 ? _values[i] : 0f;
    }

    /// <summary>Jumps to a state at once, whatever the transitions say; an unknown name is ignored.</summary>
    public void Play(string state)
    {
        int i = StateIndex(state);
        if (i < 0) return;
        Enter(i);
    }

    internal void Step(float seconds)
    {
        if (!Enabled || _current < 0) return;
        if (!_entered) Enter(_current, blend: false);
        for (int i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.To == _current || (t.From >= 0 && t.From != _current)) continue;
            if (!t.Holds(_values[t.Parameter])) continue;
            Enter(t.To);
            break;
        }
        var state = _states[_current];
        float rate = Speed * (state.SpeedParameter >= 0 ? _values[state.SpeedParameter] : 1f);
        _playback.Step(Owner, seconds * (float.IsFinite(rate) ? MathF.Max(0f, rate) : 0f));
    }

    protected internal override void OnAttached() => ComponentRegistry<Animator>.Of(Game).Add(this);

    protected internal override void OnRemoved() => ComponentRegistry<Animator>.Of(Game).Remove(this);

    protected internal override Component CopyForTemplate()
    {
        // States, transitions and the parameters' starting values are settings; time and the entered clip start afresh.
        var copy = new Animator { Enabled = Enabled, Speed = Speed, BlendTime = BlendTime, _current = _current };
        copy._names.AddRange(_names);
        copy._values.AddRange(_values);
        copy._states.AddRange(_states);
        for (int i = 0; i < _states.Count; i++) copy._playback.Reserve(_states[i].Clip.Tracks.Count);
        copy._transitions.AddRange(_transitions);
        return copy;
    }

    protected internal override void OnReused(Component template)
    {
        var from = (Animator)template;
        _current = from._current;
        _entered = false;
        for (int i = 0; i < _values.Count && i < from._values.Count; i++) _values[i] = from._values[i];
        _playback.Stop();
    }

    private void Enter(int state, bool blend = true)
    {
        _current = state;
        _entered = true;
        _playback.Start(_states[state].Clip, Owner, blend ? BlendTime : 0f);
    }

    private int StateIndex(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return i;
        return -1;
    }

    private int Parameter(string name, float initial)
    {
        int i = _names.IndexOf(name);
        if (i >= 0) return i;
        _names.Add(name);
        _values.Add(initial);
        return _names.Count - 1;
    }
}
