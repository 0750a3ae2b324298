using Overrun.Engine.Core;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.City;

/// <summary>The town of the game: the city from its table, with a service station on every station block.</summary>
public static class Town
{
    /// <summary>Builds the whole town at once under a root object "city" and returns it.</summary>
    public static SceneObject Build(Scene scene, CityLayout layout, GamePalette palette)
    {
        CityBuilder city = CityBuilder.Begin(scene, layout, palette);
        foreach (float _ in Steps(scene, city, layout, palette)) { }
        return city.Root;
    }

    /// <summary>The town in steps (see <see cref="CityBuilder.Steps"/>), each reporting the share built; the stations come last.</summary>
    public static IEnumerable<float> Steps(Scene scene, CityBuilder city, CityLayout layout, GamePalette palette)
    {
        foreach (float share in city.Steps()) yield return 0.95f * share;
        for (int row = 0; row < layout.Rows; row++)
            for (int column = 0; column < layout.Columns; column++)
                if (layout.BlockAt(column, row) == BlockKind.Station)
                    ServiceStation.Build(scene, city.Root, palette, layout.BlockCentre(column, row), layout.BlockSize);
        yield return 1f;
    }
}
