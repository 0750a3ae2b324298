using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Game.Scenes.City;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes.Props;

/// <summary>The floating markers the player steers by: one over each service station's canopy, one over the evacuation point.</summary>
public static class MarkerScene
{
    /// <summary>The gem over the evacuation point floats clear of a car standing there.</summary>
    public const float EvacuationGemHeight = 5f;

    /// <summary>And over a station, clear of its canopy.</summary>
    public const float RepairGemClearance = 2.6f;

    public static IReadOnlyList<WorldMarker> Build(GameSceneParts parts)
    {
        Scene scene = parts.Kit.Scene;
        CityLayout layout = parts.Kit.Layout;
        SceneObject camera = parts.Camera.Owner;
        var markers = new List<WorldMarker>();
        for (int row = 0; row < layout.Rows; row++)
            for (int column = 0; column < layout.Columns; column++)
                if (layout.BlockAt(column, row) == BlockKind.Station)
                {
                    Vector3 spot = ServiceStation.RepairSpot(layout.BlockCentre(column, row));
                    markers.Add(WorldMarkers.Build(scene, spot + new Vector3(0f, ServiceStation.CanopyTop + RepairGemClearance, 0f), MarkerKind.Repair, camera));
                }
        Vector3 evac = evacuation.Point with { Y = 0f };
        markers.Add(WorldMarkers.Build(scene, evac + new Vector3(0f, EvacuationGemHeight, 0f), MarkerKind.Evacuation, camera));
        return markers;
    }
}
