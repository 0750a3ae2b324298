using System.Collections.Immutable;

namespace Overrun.Game.Scenes.Car;

/// <summary>What each upgrade level gives the car. The garage controller's level fields are filled from these tables.</summary>
public static class CarTuning
{
    /// <summary>Engine torque per engine level 0..3, N·m: about 0 to 100 km/h in 6 s at level 0, in 3 s at level 3.</summary>
    public static readonly ImmutableArray<float> EngineTorques = [2200f, 2800f, 3400f, 4200f];

    /// <summary>
    /// Top speed per gearbox level 0..3, km/h. A head-on crash at top speed costs 14 health up to level 2 (past
    /// 30 m/s) and 34 at level 3 (past 50 m/s); every level is clearly faster than the one before.
    /// </summary>
    public static readonly ImmutableArray<float> MaxSpeeds = [120f, 145f, 170f, 210f];
}
