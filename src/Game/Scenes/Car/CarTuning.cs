using System.Collections.Immutable;

namespace Overrun.Game.Scenes.Car;

/// <summary>What each upgrade level gives the car. The garage controller's level fields are filled from these tables.</summary>
public static class CarTuning
{
    /// <summary>Engine torque per engine level 0..3, N·m: each level is felt, level 3 about twice level 0.</summary>
    public static readonly ImmutableArray<float> EngineTorques = [1400f, 1800f, 2300f, 3000f];

    /// <summary>Top speed per gearbox level 0..3, km/h.</summary>
    public static readonly ImmutableArray<float> MaxSpeeds = [90f, 110f, 130f, 160f];
}
