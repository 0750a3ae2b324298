using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;

namespace Overrun.Game.Screens;

/// <summary>
/// The start screen's camera: swings slowly to and fro on a circle round a point of the town, looking past it so
/// the point sits right of the centre of the picture, clear of the menu. Counts real time.
/// </summary>
public sealed class TitleCamera : Behaviour
{
    /// <summary>What the camera circles, world units.</summary>
    public Vector3 Pivot;

    /// <summary>Horizontal distance from the pivot.</summary>
    public float Radius = 12f;

    /// <summary>Height above the pivot.</summary>
    public float Height = 3f;

    /// <summary>Middle of the swing, degrees about +Y from the pivot (0 = +Z).</summary>
    public float CentreDegrees;

    /// <summary>How far the swing goes each way, degrees.</summary>
    public float SwingDegrees = 25f;

    /// <summary>Seconds for one swing there and back.</summary>
    public float SwingSeconds = 40f;

    /// <summary>How far to the left of the pivot the camera looks, world units: the pivot shows right of centre.</summary>
    public float LookAside = 2.5f;

    protected override void Start() => Place();

    protected override void OnLateFrame() => Place();

    private void Place()
    {
        float phase = (float)(Game.Clock.UnscaledTime / SwingSeconds) * MathF.Tau;
        float rad = (CentreDegrees + SwingDegrees * MathF.Sin(phase)) * MathUtil.Deg2Rad;
        var outward = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        Owner.Position = Pivot + outward * Radius + new Vector3(0f, Height, 0f);
        // Looking from outside in, the camera's left is the outward direction turned a quarter to the right.
        var left = new Vector3(outward.Z, 0f, -outward.X);
        Owner.LookAt(Pivot + left * LookAside);
    }
}
