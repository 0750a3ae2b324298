using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;

namespace Overrun.Game.Vehicle;

/// <summary>
/// The outside view: keeps the camera a distance behind and a height above its target, easing heading and height.
/// With a <see cref="ChaseCameraCollision"/> beside it, the camera stops short of walls in the way.
/// </summary>
public sealed class SmoothFollow : Behaviour
{
    public SceneObject? Target;

    /// <summary>Horizontal distance behind the target, scene units.</summary>
    public float Distance = 10f;

    /// <summary>Height above the target, scene units.</summary>
    public float Height = 5f;

    /// <summary>Heading easing rate, per second.</summary>
    public float RotationDamping = 3f;

    /// <summary>Height easing rate, per second.</summary>
    public float HeightDamping = 2f;

    private ChaseCameraCollision? _collision;
    private Vector3 _wanted;
    private float _heading;
    private Vector3 _placed = new(float.NaN);
    private SceneObject? _followed;

    protected override void Start() => _collision = Owner.GetComponent<ChaseCameraCollision>();

    protected override void OnLateFrame()
    {
        var t = Target;
        if (t is null || t.IsDestroyed || t.IsDestroyPending) return;

        Vector3 p = t.Position;
        float dt = DeltaTime;
        // Pulled in by the collision, the camera stands nearer than it was wanted: ease from the wanted
        // pose, unless something else has moved the camera since.
        bool ours = Owner.Position == _placed;
        float y = ours ? _wanted.Y : Owner.Position.Y;
        float current = ours ? _heading : Owner.EulerAngles.Y;
        // A new target (out of the garage onto the street, or back) is taken up at once: easing in from wherever
        // the camera was left would swoop across the town.
        if (!ReferenceEquals(t, _followed))
        {
            _followed = t;
            y = p.Y + Height;
            current = t.EulerAngles.Y;
        }
        float heading = current + cabina_camera.ShortestTurn(t.EulerAngles.Y - current) * MathUtil.Clamp01(RotationDamping * dt);
        y += (p.Y + Height - y) * MathUtil.Clamp01(HeightDamping * dt);

        float rad = heading * MathUtil.Deg2Rad;
        var behind = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
        Vector3 pos = p - behind * Distance;
        pos.Y = y;
        _wanted = pos;
        _heading = heading - 360f * MathF.Floor(heading / 360f);
        Owner.Position = _collision is { Enabled: true } ? _collision.Resolve(t, pos, dt) : pos;
        _placed = Owner.Position;
        Owner.LookAt(p);
    }
}
