using System.Numerics;

namespace Overrun.Game.Progress;

/// <summary>
/// Where the garage controller puts the camera, its aim and the display car. The controller applies these; the
/// garage room under the town is built around them.
/// </summary>
public static class GarageView
{
    /// <summary>The first view: the display car's front three-quarter.</summary>
    public static readonly GaragePose FirstPose = new(new(612.59f, -24.67f, -757.19f), new(3.3f, -37.46f, 0f));

    /// <summary>The second view: the display car's side.</summary>
    public static readonly GaragePose SecondPose = new(new(612f, -25.31f, -758.88f), new(9f, -97.92f, 0f));

    /// <summary>The camera's local position when the garage opens.</summary>
    public static readonly Vector3 GarageCamera = new(630f, -21f, -756f);

    /// <summary>The camera's local position when the car drives out.</summary>
    public static readonly Vector3 DrivingCamera = new(610f, 20f, -851f);

    /// <summary>The display car's local position when the garage starts.</summary>
    public static readonly Vector3 DisplayCar = new(613.54f, -23.94f, -758.03f);

    /// <summary>The display car's local height after a purchase: lifted a little on its turntable.</summary>
    public const float DisplayCarLiftedHeight = -23.75f;
}
