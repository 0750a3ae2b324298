namespace Overrun.Bench.Zombies;

/// <summary>
/// What the fight cast and fired in a physics step, for <see cref="BareZombieLoad"/> to do the same: mover sweeps,
/// the share of them cast straight down (falls) and the mean lengths of those and of the rest, push-out tests, ray
/// casts, shots, and the share of the shots that gunners fired from inside the crowd (the rest come from the roofs).
/// </summary>
public readonly record struct BareRates(float Sweeps, float DownShare, float DownLength, float OtherLength, float PushOuts, float Rays,
    float Shots, float FromCrowd);
