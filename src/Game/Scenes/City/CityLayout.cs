using System.Numerics;

namespace Overrun.Game.Scenes.City;

/// <summary>
/// The town as a table: a square grid of streets and the blocks between them, the evacuation point and where
/// people and zombies may appear. The car's restart point and the garage under the town belong to the behaviours
/// that use them (<c>car_live</c>, <c>GarageView</c>); the town keeps them clear.
/// Grid rows run from north (top line, highest z) to south; columns from west (low x) to east.
/// </summary>
public sealed class CityLayout
{
    private readonly BlockKind[,] _blocks;

    private CityLayout(Vector2 origin, float pitch, float streetWidth, string[] rows)
    {
        Origin = origin;
        Pitch = pitch;
        StreetWidth = streetWidth;
        Rows = rows.Length;
        Columns = rows[0].Length;
        _blocks = new BlockKind[Columns, Rows];
        for (int line = 0; line < rows.Length; line++)
        {
            if (rows[line].Length != Columns) throw new ArgumentException("Every row of the city table needs the same length.", nameof(rows));
            for (int i = 0; i < Columns; i++) _blocks[i, Rows - 1 - line] = Parse(rows[line][i]);
        }
    }

    /// <summary>The town the game is played in.</summary>
    public static CityLayout Default { get; } = new(
        origin: new Vector2(420f, -1563f),
        pitch: 100f,
        streetWidth: 20f,
        rows:
        [
            "HGHMMPMHH",
            "HMMTMMRMH",
            "MPMTTMMPM",
            "MMTTTMQMM",
            "HMTMTMMMH",
            "MRMMSMTMM",
            "HMPMQMMRH",
            "HMMMMPMMH",
            "HHMMRMHHH",
        ]);

    /// <summary>World x, z of the centre line of the first street in each direction.</summary>
    public Vector2 Origin { get; }

    /// <summary>Distance between neighbouring street centre lines.</summary>
    public float Pitch { get; }

    /// <summary>Kerb to kerb.</summary>
    public float StreetWidth { get; }

    /// <summary>Width of the pavement ring between the outer streets and the barrier at the town's edge.</summary>
    public float EdgeWalkWidth => 6f;

    /// <summary>Width of the pavement inside each block's kerb.</summary>
    public float PavementWidth => 6f;

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Height of the pavements and blocks above the road.</summary>
    public float KerbHeight => 0.2f;

    /// <summary>Smallest and largest world x, z of the outermost street edges.</summary>
    public Vector2 Min => Origin - new Vector2(StreetWidth * 0.5f);

    public Vector2 Max => Origin + new Vector2(Columns * Pitch + StreetWidth * 0.5f, Rows * Pitch + StreetWidth * 0.5f);

    public BlockKind BlockAt(int column, int row) => _blocks[column, row];

    /// <summary>World x, z of the middle of a block.</summary>
    public Vector2 BlockCentre(int column, int row) => Origin + new Vector2((column + 0.5f) * Pitch, (row + 0.5f) * Pitch);

    /// <summary>Kerb-to-kerb size of a block.</summary>
    public float BlockSize => Pitch - StreetWidth;

    /// <summary>World x of street line <paramref name="index"/> (0 to <see cref="Columns"/>).</summary>
    public float StreetX(int index) => Origin.X + index * Pitch;

    /// <summary>World z of street line <paramref name="index"/> (0 to <see cref="Rows"/>).</summary>
    public float StreetZ(int index) => Origin.Y + index * Pitch;

    /// <summary>True when (x, z) lies on a street, between the kerbs.</summary>
    public bool IsOnStreet(float x, float z)
    {
        if (x < Min.X || z < Min.Y || x > Max.X || z > Max.Y) return false;
        return DistanceToLine(x - Origin.X) <= StreetWidth * 0.5f || DistanceToLine(z - Origin.Y) <= StreetWidth * 0.5f;
    }

    /// <summary>The block that holds (x, z), or false on a street or outside the town.</summary>
    public bool TryGetBlock(float x, float z, out int column, out int row)
    {
        column = (int)MathF.Floor((x - Origin.X) / Pitch);
        row = (int)MathF.Floor((z - Origin.Y) / Pitch);
        bool inside = column >= 0 && row >= 0 && column < Columns && row < Rows && !IsOnStreet(x, z);
        if (!inside) column = row = -1;
        return inside;
    }

    /// <summary>
    /// Places on the pavements and open blocks where people and zombies may appear: one on each side of every
    /// block except the station and the ramp lots, and one inside every park and square. Same order every time.
    /// </summary>
    public List<Vector3> SpawnPoints()
    {
        var points = new List<Vector3>();
        float y = KerbHeight + 0.1f;
        float side = BlockSize * 0.5f - PavementWidth * 0.5f;
        for (int row = 0; row < Rows; row++)
        {
            for (int column = 0; column < Columns; column++)
            {
                Vector2 c = BlockCentre(column, row);
                BlockKind kind = BlockAt(column, row);
                if (kind is BlockKind.Park or BlockKind.Square) points.Add(new Vector3(c.X + 12f, y, c.Y + 12f));
                if (kind is BlockKind.Station or BlockKind.Ramps) continue;
                points.Add(new Vector3(c.X - 15f, y, c.Y - side));
                points.Add(new Vector3(c.X + 15f, y, c.Y + side));
                points.Add(new Vector3(c.X - side, y, c.Y + 15f));
                points.Add(new Vector3(c.X + side, y, c.Y - 15f));
            }
        }
        return points;
    }

    private float DistanceToLine(float along)
    {
        float m = along - MathF.Round(along / Pitch) * Pitch;
        return MathF.Abs(m);
    }

    private static BlockKind Parse(char c) => c switch
    {
        'M' => BlockKind.Mixed,
        'T' => BlockKind.Tall,
        'H' => BlockKind.Houses,
        'P' => BlockKind.Park,
        'Q' => BlockKind.Square,
        'R' => BlockKind.Ramps,
        'S' => BlockKind.Station,
        'G' => BlockKind.Workshop,
        _ => throw new ArgumentException($"Unknown block '{c}' in the city table."),
    };
}
