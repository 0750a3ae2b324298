namespace Overrun.Game.Pedestrians;

/// <summary>What a pedestrian is doing; a pedestrian never goes back from fleeing to wandering.</summary>
public enum PedestrianMode
{
    Wandering,
    Fleeing,
    Dying,
}
