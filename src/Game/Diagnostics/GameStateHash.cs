using System.Globalization;
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Replays;
using Overrun.Game.Scenes;
using Overrun.Game.Pedestrians;
using Overrun.Game.State;
using Overrun.Game.Zombies;

namespace Overrun.Game.Diagnostics;

/// <summary>
/// The hash of a game's state that replays compare: the scene and its clock, the game-state record (health,
/// balances, levels, kill count, flags), the car's pose and motion, and the pose of every zombie, pedestrian and
/// pickup and of everything else that moves (every rigid body and character mover: the poles that break, say), in
/// scene order, with whether it is active.
/// </summary>
public static class GameStateHash
{
    public static GameStateDigest Of(GameInstance game)
    {
        var h = new StateHash();
        Scene? scene = game.ActiveScene;
        h.Add(scene?.BuildIndex ?? -1);
        h.Add(game.Clock.FrameCount);
        h.Add(game.Clock.Time);

        GameState? s = game.Services.Find<GameState>();
        if (s is not null)
        {
            h.Add(s.money1);
            h.Add(s.crystal1);
            h.Add(s.coins);
            h.Add(s.EngineLvl);
            h.Add(s.TransLvl);
            h.Add(s.WheelLvl);
            h.Add(s.ColorLvl);
            h.Add(s.nocoins);
            h.Add(s.killed_zombies);
            h.Add(s.health);
            h.Add(s.zombie_ups);
            h.Add(s.reclam_on_easy);
            h.Add(s.reclam_on_hard);
        }

        SceneObject? car = scene?.FindWithTag(Tags.Car);
        if (car is not null)
        {
            h.Add(car.Position);
            h.Add(car.Rotation);
            if (car.GetComponent<RigidBody>() is RigidBody body)
            {
                h.Add(body.Velocity);
                h.Add(body.AngularVelocity);
            }
        }

        var counts = new Counts();
        if (scene is not null)
        {
            IReadOnlyList<SceneObject> objects = scene.Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                SceneObject o = objects[i];
                if (!Moves(o, ref counts)) continue;
                h.Add(o.Name);
                h.Add(o.ActiveInHierarchy);
                h.Add(o.Position);
                h.Add(o.Rotation);
            }
        }
        return new GameStateDigest(h.Value, Summary(scene, s, car, counts));
    }

    private struct Counts
    {
        public int Zombies, People, Pickups, Others;
    }

    /// <summary>Whether the object is one the hash follows, counted by kind: the active zombies and pickups apart.</summary>
    private static bool Moves(SceneObject o, ref Counts counts)
    {
        bool live = o.ActiveInHierarchy && !o.IsDestroyPending;
        if (o.GetComponent<ZombieBehaviour>() is not null)
        {
            if (live) counts.Zombies++;
            return true;
        }
        if (o.GetComponent<AI_controller>() is not null)
        {
            if (live) counts.People++;
            return true;
        }
        if (o.GetComponent<moneta>() is not null)
        {
            if (live) counts.Pickups++;
            return true;
        }
        if (o.GetComponent<RigidBody>() is null && o.GetComponent<CharacterMover>() is null) return false;
        counts.Others++;
        return true;
    }

    private static string Summary(Scene? scene, GameState? s, SceneObject? car, Counts counts)
    {
        var text = new System.Text.StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"scene {scene?.BuildIndex ?? -1}");
        if (car is not null)
        {
            Vector3 p = car.Position;
            text.Append(CultureInfo.InvariantCulture, $", car at ({p.X:F2}, {p.Y:F2}, {p.Z:F2})");
        }
        if (s is not null)
            text.Append(CultureInfo.InvariantCulture, $", health {s.health:F1}, money {s.money1:F0}, crystals {s.crystal1:F0}, kills {s.killed_zombies:F0}");
        text.Append(CultureInfo.InvariantCulture, $", {counts.Zombies} zombies, {counts.People} pedestrians and {counts.Pickups} pickups about, other bodies: {counts.Others}");
        return text.ToString();
    }
}
