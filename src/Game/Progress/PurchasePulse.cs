using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Game.State;

namespace Overrun.Game.Progress;

/// <summary>
/// The garage's answer to a purchase: the level number that rose swells and settles back, and so does the crystal
/// counter whenever the crystals change (an upgrade, paint, the exchange, a rewarded video), so the player sees
/// what the press did. Watches the record; allocates nothing.
/// </summary>
public sealed class PurchasePulse : GameBehaviour
{
    /// <summary>How long a pulse lasts, seconds.</summary>
    public const float Length = 0.35f;

    /// <summary>How much larger a pulse starts.</summary>
    public const float Swell = 0.4f;

    public SceneObject? EngineLevel;
    public SceneObject? TransLevel;
    public SceneObject? WheelLevel;
    public SceneObject? Crystals;

    private readonly float[] _left = new float[4];
    private readonly float[] _last = new float[4];
    private bool _seen;

    protected override void OnFrame()
    {
        var s = State;
        Watch(0, s.EngineLvl, rises: true);
        Watch(1, s.TransLvl, rises: true);
        Watch(2, s.WheelLvl, rises: true);
        Watch(3, s.crystal1, rises: false);
        _seen = true;

        float dt = MathF.Max(0f, Game.Clock.UnscaledDeltaTime);
        Pulse(0, EngineLevel, dt);
        Pulse(1, TransLevel, dt);
        Pulse(2, WheelLevel, dt);
        Pulse(3, Crystals, dt);
    }

    /// <summary>Where the garage shows after driving the levels and counters may have changed unseen: no pulse for those.</summary>
    protected override void OnActiveChanged(bool active)
    {
        if (active) _seen = false;
    }

    /// <summary>The scale of a pulse <paramref name="left"/> seconds from its end: eases from 1 + <see cref="Swell"/> back to 1.</summary>
    public static float ScaleAt(float left)
    {
        float t = Math.Clamp(left / Length, 0f, 1f);
        return 1f + Swell * t * t;
    }

    private void Watch(int i, float value, bool rises)
    {
        float before = _last[i];
        _last[i] = value;
        if (!_seen) return;
        if (rises ? value > before : value != before) _left[i] = Length;
    }

    private void Pulse(int i, SceneObject? target, float dt)
    {
        if (target is null || _left[i] <= 0f) return;
        _left[i] = MathF.Max(0f, _left[i] - dt);
        float k = ScaleAt(_left[i]);
        target.LocalScale = new Vector3(k, k, 1f);
    }
}
