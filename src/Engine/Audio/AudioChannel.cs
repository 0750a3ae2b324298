namespace Overrun.Engine.Audio;

/// <summary>Which of the player's volume sliders a sound follows, under the master volume.</summary>
public enum AudioChannel
{
    /// <summary>Clicks, crashes, zombies, pickups: everything but the engine.</summary>
    Effects,

    /// <summary>The car's engine hum.</summary>
    Engine,
}
