using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Game.Scenes.City;
using Overrun.Game.Vehicle;
using Overrun.Game.Zombies;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>
/// The spawner "spawner" and its spawn points over the whole town: on every street between two crossings (one in
/// each carriageway) and on the pavements, parks and squares of the blocks, facing every which way. Points near
/// the car's start are left out, so no zombie appears on top of a player leaving the garage.
/// </summary>
public static class ZombieSpawner
{
    public const string Name = "spawner";

    /// <summary>No spawn point lies this close to the restart point.</summary>
    public const float ClearOfStart = 30f;

    /// <summary>Zombies appear this far above the surface and fall onto it.</summary>
    private const float Drop = 0.15f;

    public static Spawner2 Build(Scene scene, CityLayout layout, ZombieAssets assets, float amount = ZombieTuning.Population)
    {
        SceneObject root = scene.Create(Name);
        SceneObject pointsRoot = scene.Create("spawn_points", root);
        var spawner = new Spawner2 { enemy_templates = assets.Enemies(), amount_enemy = amount };
        foreach (Vector3 feet in Places(layout))
        {
            if (Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(car_live.RestartPosition.X, car_live.RestartPosition.Z)) < ClearOfStart) continue;
            SceneObject point = scene.Create("spawn_point", pointsRoot);
            point.LocalPosition = feet + new Vector3(0f, ZombieRig.OriginHeight + Drop, 0f);
            point.LocalRotation = MathUtil.FromEuler(0f, CityHash.Range(spawner.spawn_points.Count, 7, 360, 0f, 360f), 0f);
            spawner.spawn_points.Add(point);
        }
        root.AddComponent(spawner);
        return spawner;
    }

    /// <summary>Where the soles stand: the middle of each carriageway of each street stretch, then the blocks' own places.</summary>
    public static List<Vector3> Places(CityLayout layout)
    {
        var places = new List<Vector3>();
        float lane = layout.StreetWidth * 0.25f;
        for (int line = 0; line <= layout.Columns; line++)
            for (int row = 0; row < layout.Rows; row++)
            {
                float z = (layout.StreetZ(row) + layout.StreetZ(row + 1)) * 0.5f;
                places.Add(new Vector3(layout.StreetX(line) - lane, 0f, z));
                places.Add(new Vector3(layout.StreetX(line) + lane, 0f, z + layout.Pitch * 0.2f));
            }
        for (int line = 0; line <= layout.Rows; line++)
            for (int column = 0; column < layout.Columns; column++)
            {
                float x = (layout.StreetX(column) + layout.StreetX(column + 1)) * 0.5f;
                places.Add(new Vector3(x, 0f, layout.StreetZ(line) - lane));
                places.Add(new Vector3(x + layout.Pitch * 0.2f, 0f, layout.StreetZ(line) + lane));
            }
        places.AddRange(layout.SpawnPoints());
        return places;
    }
}
