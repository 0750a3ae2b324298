using System.Globalization;
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Game.Progress;
using Overrun.Game.State;

namespace Overrun.Game.Diagnostics;

/// <summary>
/// What must hold after every frame of any game, however it is played: every transform of the scene is finite,
/// money stays within 0..99999 and crystals within 0..99, and health is a number that the car's clamp brings
/// within -1..100; a frame that changes it leaves it above 100 by no more than one frame's regeneration, repair and
/// kill bonuses can add after the clamp.
/// Checking allocates nothing unless something is wrong.
/// </summary>
public sealed class GameInvariants
{
    public const float MinHealth = -1f;
    public const float MaxHealth = 100f;

    // Per second after the clamp: the regeneration below 20 and the station's repair; a kill gives 3 at once.
    private const float HealthGainPerSecond = 1.2f + 9f;
    private const float HealthPerKill = 3f;

    private float _killsBefore, _healthBefore;

    /// <summary>Checks the game after a frame; null when all holds, else what does not, in one line.</summary>
    public string? Check(GameInstance game)
    {
        if (game.Services.Find<GameState>() is GameState s && State(s, game.Clock.FrameDeltaTime) is string wrong) return wrong;
        return game.ActiveScene is Scene scene ? Transforms(scene) : null;
    }

    private string? State(GameState s, float dt)
    {
        if (!(s.money1 >= 0f && s.money1 <= money.MaxMoney)) return Text($"money1 is {s.money1}, outside 0..{money.MaxMoney}");
        if (!(s.crystal1 >= 0f && s.crystal1 <= money.MaxCrystals)) return Text($"crystal1 is {s.crystal1}, outside 0..{money.MaxCrystals}");
        if (!float.IsFinite(s.health)) return Text($"health is {s.health}, not a number the car's clamp can bring within {MinHealth}..{MaxHealth}");
        float kills = MathF.Max(0f, s.killed_zombies - _killsBefore);
        bool changed = s.health != _healthBefore;
        (_killsBefore, _healthBefore) = (s.killed_zombies, s.health);
        // Health left as it was (a scene without the car, whose clamp is what brings it back) was judged when it was set.
        float most = MaxHealth + HealthGainPerSecond * dt + HealthPerKill * kills + 0.001f;
        if (changed && s.health > most) return Text($"health is {s.health}, more than a frame can add after the clamp to {MaxHealth} ({most:F3})");
        return null;
    }

    private static string? Transforms(Scene scene)
    {
        IReadOnlyList<SceneObject> objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject o = objects[i];
            Vector3 p = o.LocalPosition, k = o.LocalScale;
            Quaternion q = o.LocalRotation;
            if (Finite(p) && Finite(k) && float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W)) continue;
            return Text($"'{o.Name}' has a transform that is not finite: position {p}, rotation {q}, scale {k}");
        }
        return null;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static string Text(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);
}
