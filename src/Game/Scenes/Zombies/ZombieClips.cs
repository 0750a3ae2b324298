using System.Numerics;
using Overrun.Engine.Animation;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>
/// The zombie's keyframed clips, on the parts named in <see cref="ZombieRig"/>: a stooped run with the arms
/// reaching forward (the gunner holds its rifle instead), a clawing strike that lunges with the torso, and a
/// slack standing pose that a switched-off zombie settles into. Angles in degrees; negative pitch swings a hanging
/// limb forward.
/// </summary>
public static class ZombieClips
{
    public const float RunSeconds = 0.64f;

    /// <summary>One strike a bite: the melee cooldown after a bite is 0.8 seconds.</summary>
    public const float AttackSeconds = 0.8f;

    public const string Idle = "idle";

    private const int Samples = 8;

    /// <summary>The clips of <paramref name="kind"/> under the names its behaviour plays.</summary>
    public static (AnimationClip Run, AnimationClip Attack, AnimationClip Settle) For(ZombieKind kind) => kind == ZombieKind.Gunner
        ? (Run("run1", armed: true), Attack("attack1"), Rest())
        : (Run("run", armed: false), Attack("attack"), Rest());

    /// <summary>A loop of <see cref="Samples"/> keys per part, each pose a function of the phase 0..1.</summary>
    private static void Cycle(AnimationClip clip, string part, Func<float, Vector3> pose)
    {
        var track = clip.Track(part);
        for (int i = 0; i < Samples; i++)
        {
            float phase = i / (float)Samples;
            track.Rotation(phase * clip.Length, pose(phase));
        }
    }

    private static float Wave(float phase, float offset = 0f) => MathF.Sin((phase + offset) * MathF.Tau);

    private static AnimationClip Run(string name, bool armed)
    {
        var clip = new AnimationClip(name, RunSeconds, loop: true);
        // Legs: the thigh swings ±34°, the knee folds most while the foot passes under the body.
        Cycle(clip, ZombieRig.ThighLeft, p => new Vector3(-34f * Wave(p), 0f, 0f));
        Cycle(clip, ZombieRig.ThighRight, p => new Vector3(34f * Wave(p), 0f, 0f));
        Cycle(clip, ZombieRig.ShinLeft, p => new Vector3(12f + 48f * MathF.Max(0f, Wave(p, 0.25f)), 0f, 0f));
        Cycle(clip, ZombieRig.ShinRight, p => new Vector3(12f + 48f * MathF.Max(0f, -Wave(p, 0.25f)), 0f, 0f));
        // A heavy stoop that rocks from side to side, the head thrust forward and up.
        Cycle(clip, ZombieRig.Torso, p => new Vector3(24f + 3f * Wave(p * 2f), 7f * Wave(p), 4f * Wave(p)));
        Cycle(clip, ZombieRig.Head, p => new Vector3(-26f + 5f * Wave(p * 2f, 0.1f), -4f * Wave(p), 0f));
        if (armed)
        {
            // Both hands on the rifle: the right on the grip, the left forward under the barrel.
            Cycle(clip, ZombieRig.ArmRight, p => new Vector3(-62f + 4f * Wave(p * 2f), 0f, 6f));
            Cycle(clip, ZombieRig.ArmLeft, p => new Vector3(-74f + 4f * Wave(p * 2f), -28f, -4f));
        }
        else
        {
            Cycle(clip, ZombieRig.ArmLeft, p => new Vector3(-84f + 12f * Wave(p), 0f, -8f));
            Cycle(clip, ZombieRig.ArmRight, p => new Vector3(-84f - 12f * Wave(p), 0f, 8f));
        }
        var hips = clip.Track(ZombieRig.Hips);
        for (int i = 0; i < Samples; i++)
        {
            float p = i / (float)Samples;
            hips.Position(p * RunSeconds, ZombieRig.HipsAt + new Vector3(0f, 0.035f * MathF.Abs(Wave(p)) - 0.02f, 0f));
        }
        return clip;
    }

    private static AnimationClip Attack(string name)
    {
        var clip = new AnimationClip(name, AttackSeconds, loop: true);
        // Planted feet, one forward.
        Cycle(clip, ZombieRig.ThighLeft, p => new Vector3(-22f, 0f, -4f));
        Cycle(clip, ZombieRig.ThighRight, p => new Vector3(14f, 0f, 4f));
        Cycle(clip, ZombieRig.ShinLeft, p => new Vector3(24f, 0f, 0f));
        Cycle(clip, ZombieRig.ShinRight, p => new Vector3(30f, 0f, 0f));
        // Rear back with both arms raised, then lunge and rake them down.
        Cycle(clip, ZombieRig.Torso, p => new Vector3(22f + 18f * Strike(p), 6f * Wave(p), 0f));
        Cycle(clip, ZombieRig.Head, p => new Vector3(-34f + 24f * Strike(p), 0f, 0f));
        Cycle(clip, ZombieRig.ArmLeft, p => new Vector3(-150f + 110f * Strike(p), 0f, -10f));
        Cycle(clip, ZombieRig.ArmRight, p => new Vector3(-150f + 110f * Strike(p - 0.08f), 0f, 10f));
        return clip;
    }

    /// <summary>0 when reared back, 1 at the end of the blow: a quick fall and a slow recovery.</summary>
    private static float Strike(float phase)
    {
        float p = phase - MathF.Floor(phase);
        return p < 0.35f ? p / 0.35f : 1f - (p - 0.35f) / 0.65f;
    }

    private static AnimationClip Rest()
    {
        var clip = new AnimationClip(Idle, 0.5f, loop: false);
        clip.Track(ZombieRig.ThighLeft).Rotation(0f, new Vector3(-4f, 0f, -2f));
        clip.Track(ZombieRig.ThighRight).Rotation(0f, new Vector3(3f, 0f, 2f));
        clip.Track(ZombieRig.ShinLeft).Rotation(0f, new Vector3(8f, 0f, 0f));
        clip.Track(ZombieRig.ShinRight).Rotation(0f, new Vector3(6f, 0f, 0f));
        clip.Track(ZombieRig.Torso).Rotation(0f, new Vector3(26f, 10f, 3f));
        clip.Track(ZombieRig.Head).Rotation(0f, new Vector3(-10f, 14f, 12f));
        clip.Track(ZombieRig.ArmLeft).Rotation(0f, new Vector3(-30f, 0f, -6f));
        clip.Track(ZombieRig.ArmRight).Rotation(0f, new Vector3(-22f, 0f, 8f));
        clip.Track(ZombieRig.Hips).Position(0f, ZombieRig.HipsAt - new Vector3(0f, 0.02f, 0f));
        return clip;
    }
}
