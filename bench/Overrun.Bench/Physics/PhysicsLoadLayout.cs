using System.Numerics;

namespace Overrun.Bench.Physics;

/// <summary>
/// The typical game load, the same for our world and the bare Jitter world: 2,000 static building boxes on a grid
/// with a plaza in the middle, the car circling the plaza, 100 walkers pacing small circles in the streets and
/// 50 bullets flying down the streets, re-fired every 1.2 s.
/// </summary>
public static class PhysicsLoadLayout
{
    public const float StepSeconds = 0.02f;
    public const int Buildings = 2_000;
    public const int Walkers = 100;
    public const int Bullets = 50;
    public const float Spacing = 14f;
    public const float BulletSpeed = 80f;
    public const float BulletRadius = 0.05f;
    public const int BulletLifeSteps = 60;
    private const int Grid = 46; // 2,116 cells less the plaza's 36, of which the first 2,000 are built

    public static Vector3 CarStart => new(-20f, 0.8f, 0f);

    /// <summary>Building <paramref name="i"/>: centre and size; the middle 6 × 6 cells stay empty as a plaza.</summary>
    public static (Vector3 Centre, Vector3 Size) Building(int i)
    {
        int n = 0;
        for (int gx = 0; gx < Grid; gx++)
        {
            for (int gz = 0; gz < Grid; gz++)
            {
                int cx = gx - Grid / 2, cz = gz - Grid / 2;
                if (cx >= -3 && cx < 3 && cz >= -3 && cz < 3) continue;
                if (n++ != i) continue;
                float height = 8f + (gx * 7 + gz * 13) % 20;
                var size = new Vector3(9f, height, 9f);
                return (new Vector3(cx * Spacing + Spacing / 2f, height / 2f, cz * Spacing + Spacing / 2f), size);
            }
        }
        throw new ArgumentOutOfRangeException(nameof(i));
    }

    /// <summary>Where walker <paramref name="i"/> paces: the middle of a street crossing.</summary>
    public static Vector3 WalkerHome(int i) => new(((i % 10) - 5) * Spacing, 0.02f, ((i / 10) - 5) * Spacing + Spacing * 6f);

    /// <summary>Walker velocity at a step: a 2-unit circle, one lap in 4 s.</summary>
    public static Vector3 WalkerVelocity(int i, long step)
    {
        float angle = (step * StepSeconds + i * 0.37f) * (MathF.PI / 2f);
        return new Vector3(-MathF.Sin(angle), 0f, MathF.Cos(angle)) * MathF.PI;
    }

    /// <summary>Bullet <paramref name="i"/> at its firing: from the plaza's edge down a street.</summary>
    public static (Vector3 Position, Vector3 Velocity) BulletShot(int i)
    {
        float angle = i * (2f * MathF.PI / Bullets);
        var dir = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        return (dir * 30f + new Vector3(0f, 1.2f + (i % 5) * 0.3f, 0f), dir * BulletSpeed);
    }

    /// <summary>Bullets are fired again when their life runs out, staggered so a few go each step.</summary>
    public static bool FiresAt(int i, long step) => (step + i) % BulletLifeSteps == 0;
}
