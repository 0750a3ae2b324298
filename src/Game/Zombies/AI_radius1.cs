#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Zombies;

/// <summary>The activation volume of a gunner zombie: it is awake only while the car is inside.</summary>
public sealed class AI_radius1 : ZombieSwitch<AI_zombie1>
{
}
