using Overrun.Engine.Core;
using Overrun.Game.State;

#pragma warning disable CS8981 // the scene knows the behaviour by this name

namespace Overrun.Game.Zombies;

/// <summary>
/// Fills the town with enemies at start and answers each death (the game state's <c>zombie_ups</c>) with one
/// replacement: a random kind at a random spawn point. Several deaths before its next frame give one replacement.
/// </summary>
public sealed class Spawner2 : GameBehaviour
{
    /// <summary>Where enemies appear, with the point's rotation.</summary>
    public List<SceneObject> spawn_points = new();

    public List<ObjectTemplate> enemy_templates = new();

    /// <summary>How many enemies to make at start; compared as a real number, so 2.5 makes 3.</summary>
    public float amount_enemy;

    /// <summary>Counter of the start loop; afterwards the number made at start.</summary>
    public int i;

    protected override void Start() => Spawn();

    public void Spawn()
    {
        i = 0;
        while (i < amount_enemy)
        {
            SpawnOne();
            i++;
        }
    }

    protected override void OnFrame()
    {
        var s = State;
        if (!s.zombie_ups) return;
        SpawnOne();
        s.zombie_ups = false;
    }

    /// <summary>Template first, then place, each drawn over the whole list.</summary>
    private void SpawnOne()
    {
        if (enemy_templates.Count == 0 || spawn_points.Count == 0) return;
        ObjectTemplate template = enemy_templates[Game.Random.Range(0, enemy_templates.Count)];
        SceneObject place = spawn_points[Game.Random.Range(0, spawn_points.Count)];
        Instantiate(template, place.Position, place.Rotation);
    }
}
