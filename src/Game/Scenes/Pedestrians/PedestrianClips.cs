using System.Numerics;
using Overrun.Engine.Animation;

namespace Overrun.Game.Scenes.Pedestrians;

/// <summary>
/// The pedestrian's clips, keyed on its joints: standing, a walk and a run cycle (their pace follows the
/// animator's "speed_run", so a cycle covers the ground at the speed the pedestrian moves) and a fall on the face.
/// Only the fall moves the whole figure: nothing leads back out of it.
/// </summary>
public sealed class PedestrianClips
{
    public const string Figure = "figure";
    public const string Hips = "hips";
    public const string ArmLeft = "arm_l";
    public const string ArmRight = "arm_r";
    public const string LegLeft = "leg_l";
    public const string LegRight = "leg_r";

    /// <summary>Seconds of a walk cycle at rate 1: at the wandering "speed_run" of 1.5 / 1.6 it takes 0.93 s for two 0.7 m steps.</summary>
    public const float WalkLength = 0.875f;

    /// <summary>Seconds of a run cycle at rate 1: at the fleeing "speed_run" of 4 / 1.6 it takes 0.55 s for two 1.1 m strides.</summary>
    public const float RunLength = 1.375f;

    public PedestrianClips()
    {
        Idle = MakeIdle();
        Walk = MakeCycle("walk", WalkLength, legSwing: 24f, armSwing: 20f, lean: 2f, low: 0f, high: 0.025f);
        Run = MakeCycle("run", RunLength, legSwing: 46f, armSwing: 50f, lean: 13f, low: -0.03f, high: 0.05f);
        Fall = MakeFall();
    }

    public AnimationClip Idle { get; }

    public AnimationClip Walk { get; }

    public AnimationClip Run { get; }

    /// <summary>Once, and the body stays down.</summary>
    public AnimationClip Fall { get; }

    private static AnimationClip MakeIdle()
    {
        var clip = new AnimationClip("idle", 2.4f, loop: true);
        clip.Track(Hips).Position(0f, HipsAt(0f)).Position(1.2f, HipsAt(0.008f)).Rotation(0f, Vector3.Zero);
        clip.Track(ArmLeft).Rotation(0f, new Vector3(0f, 0f, -4f)).Rotation(1.2f, new Vector3(2f, 0f, -5f));
        clip.Track(ArmRight).Rotation(0f, new Vector3(0f, 0f, 4f)).Rotation(1.2f, new Vector3(2f, 0f, 5f));
        clip.Track(LegLeft).Rotation(0f, Vector3.Zero);
        clip.Track(LegRight).Rotation(0f, Vector3.Zero);
        return clip;
    }

    /// <summary>
    /// Two steps: each leg swings forward (negative turn about X) while the opposite arm does, the hips dip as a
    /// foot lands and rise as the legs pass.
    /// </summary>
    private static AnimationClip MakeCycle(string name, float length, float legSwing, float armSwing, float lean, float low, float high)
    {
        var clip = new AnimationClip(name, length, loop: true);
        float q = length * 0.25f;
        var hips = clip.Track(Hips);
        var armL = clip.Track(ArmLeft);
        var armR = clip.Track(ArmRight);
        var legL = clip.Track(LegLeft);
        var legR = clip.Track(LegRight);
        for (int k = 0; k < 4; k++)
        {
            float t = k * q;
            float s = k switch { 0 => 1f, 2 => -1f, _ => 0f };
            hips.Position(t, HipsAt(k % 2 == 0 ? low : high)).Rotation(t, new Vector3(lean, 0f, 0f));
            legL.Rotation(t, new Vector3(-legSwing * s, 0f, 0f));
            legR.Rotation(t, new Vector3(legSwing * s, 0f, 0f));
            armL.Rotation(t, new Vector3(armSwing * s, 0f, -5f));
            armR.Rotation(t, new Vector3(-armSwing * s, 0f, 5f));
        }
        return clip;
    }

    /// <summary>A stumble, then face down with the arms thrown forward; the figure pivots at the feet and settles on the ground.</summary>
    private static AnimationClip MakeFall()
    {
        var clip = new AnimationClip("fall", 1f, loop: false);
        clip.Track(Figure)
            .Rotation(0f, Vector3.Zero).Position(0f, Vector3.Zero)
            .Rotation(0.15f, new Vector3(18f, 0f, 4f))
            .Rotation(0.5f, new Vector3(92f, 0f, 6f)).Position(0.5f, new Vector3(0f, 0.12f, 0f))
            .Rotation(0.65f, new Vector3(82f, 0f, 6f))
            .Rotation(0.85f, new Vector3(90f, 0f, 6f)).Position(0.85f, new Vector3(0f, 0.12f, 0f));
        clip.Track(Hips).Position(0f, HipsAt(0f)).Rotation(0f, Vector3.Zero);
        clip.Track(ArmLeft).Rotation(0f, Vector3.Zero).Rotation(0.45f, new Vector3(-150f, 0f, -12f)).Rotation(0.85f, new Vector3(-165f, 0f, -20f));
        clip.Track(ArmRight).Rotation(0f, Vector3.Zero).Rotation(0.45f, new Vector3(-120f, 0f, 14f)).Rotation(0.85f, new Vector3(-100f, 0f, 35f));
        clip.Track(LegLeft).Rotation(0f, Vector3.Zero).Rotation(0.5f, new Vector3(-12f, 0f, 0f)).Rotation(0.85f, new Vector3(-4f, 0f, -6f));
        clip.Track(LegRight).Rotation(0f, Vector3.Zero).Rotation(0.5f, new Vector3(16f, 0f, 0f)).Rotation(0.85f, new Vector3(6f, 0f, 8f));
        return clip;
    }

    private static Vector3 HipsAt(float lift) => new(0f, PedestrianFigure.HipsHeight + lift, 0f);
}
