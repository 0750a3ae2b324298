using Overrun.Engine.Core;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.City;

/// <summary>The town of the game: the city from its table, with a service station on every station block.</summary>
public static class Town
{
    public static SceneObject Build(Scene scene, CityLayout layout, GamePalette palette)
    {
        SceneObject city = CityBuilder.Build(scene, layout, palette);
        for (int row = 0; row < layout.Rows; row++)
            for (int column = 0; column < layout.Columns; column++)
                if (layout.BlockAt(column, row) == BlockKind.Station)
                    ServiceStation.Build(scene, city, palette, layout.BlockCentre(column, row), layout.BlockSize);
        return city;
    }
}
