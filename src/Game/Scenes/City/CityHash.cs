namespace Overrun.Game.Scenes.City;

/// <summary>
/// Repeatable variety for the town: a number in [0, 1) from a few integers. The game's random source is left
/// alone so building the scene never shifts the draws the game logic makes.
/// </summary>
public static class CityHash
{
    public static float Value(int a, int b, int salt)
    {
        uint h = 2166136261u;
        h = (h ^ (uint)a) * 16777619u;
        h = (h ^ (uint)b) * 16777619u;
        h = (h ^ (uint)salt) * 16777619u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/> inclusive.</summary>
    public static int Range(int a, int b, int salt, int min, int max) => min + (int)(Value(a, b, salt) * (max - min + 1));

    public static float Range(int a, int b, int salt, float min, float max) => min + Value(a, b, salt) * (max - min);
}
