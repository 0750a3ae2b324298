using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Game.State;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Vehicle;

/// <summary>
/// The evacuation button's logic, on the car: a press puts the car back at a fixed point of the map, level and
/// heading north, and the button then hides for two minutes of reload. Every press asks for an easy advert.
/// </summary>
public sealed class evacuation : GameBehaviour
{
    /// <summary>Where an evacuation puts the car.</summary>
    public static readonly Vector3 Point = new(836.3f, 1.5f, -1347.6f);

    /// <summary>Seconds of reload an evacuation adds.</summary>
    public const float Reload = 120f;

    /// <summary>The button; shown only while the reload time is at most 1 s.</summary>
    public SceneObject? button_evacuator;

    /// <summary>Seconds until the next evacuation is allowed; counts down to 0 or a little below.</summary>
    public float reloadtime;

    public AudioClip? click;

    protected override void OnFrame()
    {
        if (reloadtime > 0f) reloadtime -= DeltaTime;
        button_evacuator?.SetActive(reloadtime <= 1f);
    }

    public void button_evac()
    {
        PlayClip(click);
        State.reclam_on_easy = true;
        if (reloadtime > 1f) return;
        // Only the pose: the car keeps whatever motion it had.
        Owner.LocalPosition = Point;
        Owner.LocalRotation = Quaternion.Identity;
        reloadtime += Reload;
    }
}
