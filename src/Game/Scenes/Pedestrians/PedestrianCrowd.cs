using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Game.Pedestrians;
using Overrun.Game.Scenes.City;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes.Pedestrians;

/// <summary>
/// Where the town's people stand when the scene starts: about a hundred, on the pavement of every built block
/// (two round the towers), on the paths of the parks and round the fountains of the squares, so the car meets
/// some in every district, but nobody where the car starts or is evacuated to. The same places every time.
/// </summary>
public static class PedestrianCrowd
{
    /// <summary>A little above the pavement, so the mover settles onto it.</summary>
    private const float Drop = 0.05f;

    /// <summary>Nobody stands this near where the car appears: it would run them over before the player could steer.</summary>
    public const float ClearRound = 30f;

    /// <summary>The places and headings (degrees), block by block.</summary>
    public static List<(Vector3 Position, float Heading)> Spots(CityLayout layout)
    {
        var spots = new List<(Vector3, float)>();
        float y = layout.KerbHeight + Drop;
        float pavement = layout.BlockSize * 0.5f - layout.PavementWidth * 0.5f;
        for (int row = 0; row < layout.Rows; row++)
        {
            for (int column = 0; column < layout.Columns; column++)
            {
                Vector2 c = layout.BlockCentre(column, row);
                int seed = column * 37 + row * 101;
                switch (layout.BlockAt(column, row))
                {
                    case BlockKind.Mixed or BlockKind.Houses or BlockKind.Workshop:
                        spots.Add(OnPavement(c, pavement, y, seed, 0));
                        break;
                    case BlockKind.Tall:
                        spots.Add(OnPavement(c, pavement, y, seed, 0));
                        spots.Add(OnPavement(c, pavement, y, seed, 2));
                        break;
                    case BlockKind.Park:
                        for (int k = 0; k < 3; k++) spots.Add(OnPath(c, y, seed, k));
                        break;
                    case BlockKind.Square:
                        for (int k = 0; k < 4; k++) spots.Add(RoundFountain(c, y, seed, k));
                        break;
                }
            }
        }
        spots.RemoveAll(spot => Near(spot.Item1, car_live.RestartPosition) || Near(spot.Item1, evacuation.Point));
        return spots;
    }

    private static bool Near(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z)) < ClearRound;

    /// <summary>Copies the pedestrian templates (one outfit each) into the town at <see cref="Spots"/>; returns the people.</summary>
    public static List<SceneObject> Build(Scene scene, CityLayout layout, IReadOnlyList<ObjectTemplate> outfits)
    {
        var people = new List<SceneObject>();
        var spots = Spots(layout);
        for (int i = 0; i < spots.Count; i++)
        {
            var (position, heading) = spots[i];
            ObjectTemplate template = outfits[CityHash.Range(i, 3, 151, 0, outfits.Count - 1)];
            SceneObject person = scene.Instantiate(template, position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * (MathF.PI / 180f)));
            // Some stroll, some hurry: the walk cycle keeps pace either way.
            person.GetComponent<AI_controller>()!.moveSpeed = CityHash.Range(i, 4, 152, 1.3f, 1.7f);
            people.Add(person);
        }
        return people;
    }

    /// <summary>On side <paramref name="side"/> (turned by the block's seed) of the pavement ring, away from the trees.</summary>
    private static (Vector3, float) OnPavement(Vector2 c, float inset, float y, int seed, int side)
    {
        int s = (CityHash.Range(seed, 1, 141, 0, 3) + side) % 4;
        float along = CityHash.Range(seed, side, 142, -30f, 30f);
        if (MathF.Abs(MathF.Abs(along) - 10f) < 1.5f) along += 3f; // street trees stand at ±10
        Vector2 at = s switch
        {
            0 => new Vector2(along, -inset),
            1 => new Vector2(along, inset),
            2 => new Vector2(-inset, along),
            _ => new Vector2(inset, along),
        };
        return (new Vector3(c.X + at.X, y, c.Y + at.Y), Heading(seed, side));
    }

    private static (Vector3, float) OnPath(Vector2 c, float y, int seed, int k)
    {
        float along = CityHash.Range(seed, k, 143, 6f, 30f) * (CityHash.Value(seed, k, 144) < 0.5f ? -1f : 1f);
        Vector2 at = k % 2 == 0 ? new Vector2(along, 0f) : new Vector2(0f, along);
        return (new Vector3(c.X + at.X, y, c.Y + at.Y), Heading(seed, k + 4));
    }

    private static (Vector3, float) RoundFountain(Vector2 c, float y, int seed, int k)
    {
        float angle = (k + CityHash.Value(seed, k, 145) * 0.6f) * MathF.PI * 0.5f;
        float radius = CityHash.Range(seed, k, 146, 13f, 19f);
        return (new Vector3(c.X + MathF.Sin(angle) * radius, y, c.Y + MathF.Cos(angle) * radius), Heading(seed, k + 8));
    }

    private static float Heading(int seed, int k) => CityHash.Range(seed, k, 147, 0, 359);
}
