using Overrun.Engine.Core;
using Overrun.Engine.Physics.Vehicles;
using Overrun.Game.Vehicle;
using Overrun.Game.Vehicle.Controls;

namespace Overrun.Game.Scenes.Car;

/// <summary>The pieces of a built car that the scene wires into behaviours.</summary>
public sealed class CarParts
{
    public required SceneObject Root { get; init; }

    /// <summary>The wheel-model sets of wheel levels 0, 1 and 2.</summary>
    public required SceneObject[] WheelSets { get; init; }

    /// <summary>Per level, the four wheels front-left, front-right, rear-left, rear-right.</summary>
    public required SceneObject[][] Wheels { get; init; }

    public VehicleController? Controller { get; init; }

    public DriverControls? Driver { get; init; }

    public SceneObject? CabinAnchor { get; init; }

    /// <summary>The interior, shown while the cabin view follows.</summary>
    public CabinInteriorView? Cabin { get; init; }

    public SceneObject? DestroyEffect { get; init; }
}
