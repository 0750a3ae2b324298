using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Scenes.Props;
using Overrun.Game.Scenes.Content.Materials;
using Overrun.Game.Scenes.Content.Sounds;

namespace Overrun.Game.Scenes.City;

/// <summary>
/// Turns the <see cref="CityLayout"/> table into the town: roads with lane marks and crossings, kerbed pavements,
/// buildings, parks, squares, ramp lots, trees, a boundary wall and hills beyond it. Everything static is merged
/// per layer and material into a few meshes, and every solid thing gets a static collider; the street lamps and
/// signs, which break, are objects of their own.
/// </summary>
public sealed class CityBuilder
{
    private const float WallHeight = 2.2f, WallThick = 0.8f;
    private const float BarrierHeight = 0.95f, BarrierDepth = 0.3f, BarrierBlock = 3f;
    private const float SolidWallDepth = 12f, SolidWallHeight = 14f;

    private readonly CityLayout _layout;
    private readonly GamePalette _palette;
    private readonly CityChunks _chunks = new(50f);
    private readonly StaticColliders _colliders = new();
    private readonly MeshBuilder _rampCollision = new();
    private readonly List<PolePlacement> _poles = new();

    private readonly Scene _scene;

    private CityBuilder(Scene scene, CityLayout layout, GamePalette palette)
    {
        _scene = scene;
        _layout = layout;
        _palette = palette;
        // Their draw distances are short: each lamp, bench and tree is culled by itself.
        _chunks.KeepApart(Layers.Props);
        _chunks.KeepApart(Layers.Trees);
        Root = scene.Create("city");
    }

    /// <summary>The root object "city" that the town is built under.</summary>
    public SceneObject Root { get; }

    /// <summary>Makes the root "city"; <see cref="Steps"/> then builds the town under it.</summary>
    public static CityBuilder Begin(Scene scene, CityLayout layout, GamePalette palette) => new(scene, layout, palette);

    /// <summary>
    /// The town in steps of a few milliseconds each, so a background load can spread it over frames; each step
    /// reports the share of the town built so far. Run it once.
    /// </summary>
    public IEnumerable<float> Steps()
    {
        // Shares measured: the ground and streets about an eighth, the blocks three quarters, the meshes a tenth.
        Ground();
        Marks();
        Boundary();
        yield return 0.12f;
        for (int row = 0; row < _layout.Rows; row++)
        {
            for (int column = 0; column < _layout.Columns; column++)
                Block(column, row);
            yield return 0.12f + 0.75f * (row + 1) / _layout.Rows;
        }
        Hills();
        _chunks.Emit(_scene, _scene.Create("city_meshes", Root));
        yield return 0.97f;
        if (!_rampCollision.IsEmpty) _colliders.AddMesh(_rampCollision.ToMesh("ramps_collision"), Layers.Ground);
        _colliders.Emit(_scene, _scene.Create("city_colliders", Root));
        StreetPoles.Build(_scene, _scene.Create("city_poles", Root), _poles, _palette, new PoleMeshes(), GameSounds.Of(_scene.Game).PoleBreak);
        yield return 1f;
    }

    private float Top => _layout.KerbHeight;

    private MeshBuilder World(int layer, Vector3 at) => _chunks.At(layer, _palette.World, at);

    private MeshBuilder Glow(int layer, Vector3 at) => _chunks.At(layer, _palette.Glow, at);

    private static Vector3 Flat(Vector2 xz, float y = 0f) => new(xz.X, y, xz.Y);

    private void Ground()
    {
        Vector2 min = _layout.Min - new Vector2(8f), max = _layout.Max + new Vector2(8f);
        Vector2 mid = (min + max) * 0.5f, size = max - min;
        // Asphalt in squares so each piece stays near the camera it is culled against.
        for (float x = min.X; x < max.X; x += 150f)
        {
            for (float z = min.Y; z < max.Y; z += 150f)
            {
                float w = MathF.Min(150f, max.X - x), d = MathF.Min(150f, max.Y - z);
                var c = new Vector3(x + w * 0.5f, 0f, z + d * 0.5f);
                World(Layers.Ground, c).AddPlane(c, new Vector2(w, d), PaletteColors.Asphalt);
            }
        }
        // The ground is solid under the fields too, as far as they are drawn: nothing falls off the world.
        const float Far = 900f;
        _colliders.AddBox(new Vector3(mid.X, -1f, mid.Y), new Vector3(size.X + 2f * Far, 2f, size.Y + 2f * Far), Layers.Ground);

        // Fields around the town, in four pieces so nothing lies on top of the asphalt.
        Grass(new Vector2(min.X - Far, max.Y), new Vector2(max.X + Far, max.Y + Far));
        Grass(new Vector2(min.X - Far, min.Y - Far), new Vector2(max.X + Far, min.Y));
        Grass(new Vector2(min.X - Far, min.Y), new Vector2(min.X, max.Y));
        Grass(new Vector2(max.X, min.Y), new Vector2(max.X + Far, max.Y));
    }

    private void Grass(Vector2 min, Vector2 max)
    {
        for (float x = min.X; x < max.X; x += 300f)
        {
            for (float z = min.Y; z < max.Y; z += 300f)
            {
                float w = MathF.Min(300f, max.X - x), d = MathF.Min(300f, max.Y - z);
                var c = new Vector3(x + w * 0.5f, -0.02f, z + d * 0.5f);
                World(Layers.Ground, c).AddPlane(c, new Vector2(w, d), PaletteColors.GrassDark);
            }
        }
    }

    /// <summary>Dashed centre lines between crossings, and zebra crossings at some of them.</summary>
    private void Marks()
    {
        const float Y = 0.03f, Dash = 4f, Gap = 5f;
        float half = _layout.StreetWidth * 0.5f;
        for (int j = 0; j <= _layout.Rows; j++)
        {
            float z = _layout.StreetZ(j);
            for (int i = 0; i < _layout.Columns; i++)
            {
                float from = _layout.StreetX(i) + half + 7f, to = _layout.StreetX(i + 1) - half - 7f;
                for (float x = from; x + Dash <= to; x += Dash + Gap)
                {
                    var c = new Vector3(x + Dash * 0.5f, Y, z);
                    World(Layers.Ground, c).AddPlane(c, new Vector2(Dash, 0.3f), PaletteColors.LaneMark);
                }
            }
        }
        for (int i = 0; i <= _layout.Columns; i++)
        {
            float x = _layout.StreetX(i);
            for (int j = 0; j < _layout.Rows; j++)
            {
                float from = _layout.StreetZ(j) + half + 7f, to = _layout.StreetZ(j + 1) - half - 7f;
                for (float z = from; z + Dash <= to; z += Dash + Gap)
                {
                    var c = new Vector3(x, Y, z + Dash * 0.5f);
                    World(Layers.Ground, c).AddPlane(c, new Vector2(0.3f, Dash), PaletteColors.LaneMark);
                }
            }
        }
        for (int i = 0; i <= _layout.Columns; i++)
        {
            for (int j = 0; j <= _layout.Rows; j++)
            {
                if (CityHash.Value(i, j, 21) > 0.45f) continue;
                var centre = new Vector3(_layout.StreetX(i), Y, _layout.StreetZ(j));
                float at = half + 3.5f;
                for (int s = -4; s <= 4; s++)
                {
                    float o = s * 2f;
                    var n = centre + new Vector3(o, 0f, at);
                    var so = centre + new Vector3(o, 0f, -at);
                    var e = centre + new Vector3(at, 0f, o);
                    var w = centre + new Vector3(-at, 0f, o);
                    World(Layers.Ground, n).AddPlane(n, new Vector2(1f, 4f), PaletteColors.LaneMark);
                    World(Layers.Ground, so).AddPlane(so, new Vector2(1f, 4f), PaletteColors.LaneMark);
                    World(Layers.Ground, e).AddPlane(e, new Vector2(4f, 1f), PaletteColors.LaneMark);
                    World(Layers.Ground, w).AddPlane(w, new Vector2(4f, 1f), PaletteColors.LaneMark);
                }
            }
        }
    }

    /// <summary>
    /// A pavement ring outside the outer streets and, beyond it, a wall with a red and white barrier along its foot.
    /// The solid wall's inner face is the barrier's face. The four solid walls overlap at the corners and run deep
    /// outwards, so the town has no way out, and the ground reaches far beyond them.
    /// </summary>
    private void Boundary()
    {
        Vector2 min = _layout.Min, max = _layout.Max;
        Vector2 size = max - min, mid = (min + max) * 0.5f;
        float walk = _layout.EdgeWalkWidth;

        // North and south strips run the full width, corners included; east and west strips fill in between.
        Pavement(new Vector3(mid.X, 0f, min.Y - walk * 0.5f), new Vector3(size.X + 2f * walk, Top, walk));
        Pavement(new Vector3(mid.X, 0f, max.Y + walk * 0.5f), new Vector3(size.X + 2f * walk, Top, walk));
        Pavement(new Vector3(min.X - walk * 0.5f, 0f, mid.Y), new Vector3(walk, Top, size.Y));
        Pavement(new Vector3(max.X + walk * 0.5f, 0f, mid.Y), new Vector3(walk, Top, size.Y));

        // Drawn walls: the north and south ones cover the corners; the east and west ones meet their faces.
        float alongX = size.X + 2f * (walk + BarrierDepth + WallThick), alongZ = size.Y + 2f * walk;
        EdgeWall(new Vector2(mid.X, min.Y - walk), new Vector2(0f, -1f), alongX);
        EdgeWall(new Vector2(mid.X, max.Y + walk), new Vector2(0f, 1f), alongX);
        EdgeWall(new Vector2(min.X - walk, mid.Y), new Vector2(-1f, 0f), alongZ);
        EdgeWall(new Vector2(max.X + walk, mid.Y), new Vector2(1f, 0f), alongZ);

        // A line of trees beyond the wall frames the town.
        int n = 0;
        for (float t = 0f; t < 1f; t += 0.012f, n++)
        {
            float r = 30f + CityHash.Value(n, 1, 31) * 40f;
            Vector3 foot = PerimeterPoint(t, r);
            StreetProps.Tree(World(Layers.Trees, foot), foot, 1.4f + CityHash.Value(n, 2, 32), n);
        }
    }

    private void Pavement(Vector3 centre, Vector3 size)
    {
        // Long strips are cut into pieces so every piece is culled near where it lies.
        bool alongX = size.X > size.Z;
        float length = alongX ? size.X : size.Z;
        int pieces = (int)MathF.Ceiling(length / 150f);
        for (int p = 0; p < pieces; p++)
        {
            float a = -length * 0.5f + length * (p + 0.5f) / pieces;
            Vector3 c = centre + (alongX ? new Vector3(a, Top * 0.5f, 0f) : new Vector3(0f, Top * 0.5f, a));
            Vector3 piece = alongX ? new Vector3(length / pieces, Top, size.Z) : new Vector3(size.X, Top, length / pieces);
            World(Layers.Ground, c).AddBox(c, piece, FaceColors.Top(PaletteColors.Pavement, PaletteColors.Kerb), BoxFaces.NoBottom);
        }
        _colliders.AddBox(centre + new Vector3(0f, Top * 0.5f, 0f), size, Layers.Ground);
    }

    /// <summary>
    /// One side of the town's edge: <paramref name="face"/> is the middle of the barrier's face, <paramref name="outward"/>
    /// the unit direction out of the town, <paramref name="length"/> the drawn length. Concrete behind a band of red and
    /// white blocks; the solid box shares the band's face, overlaps its neighbours and is much thicker than it looks.
    /// </summary>
    private void EdgeWall(Vector2 face, Vector2 outward, float length)
    {
        bool alongX = outward.Y != 0f;
        Vector3 n = new(outward.X, 0f, outward.Y);
        Vector3 tangent = alongX ? Vector3.UnitX : Vector3.UnitZ;
        Vector3 Sized(float along, float height, float across) => alongX ? new Vector3(along, height, across) : new Vector3(across, height, along);
        Vector3 faceCentre = Flat(face);

        int pieces = (int)MathF.Ceiling(length / 150f);
        float pieceLength = length / pieces;
        int blocks = Math.Max(1, (int)MathF.Round(pieceLength / BarrierBlock));
        float block = pieceLength / blocks;
        for (int p = 0; p < pieces; p++)
        {
            Vector3 c = faceCentre + tangent * (-length * 0.5f + pieceLength * (p + 0.5f));
            Vector3 wall = c + n * (BarrierDepth + WallThick * 0.5f) + new Vector3(0f, WallHeight * 0.5f, 0f);
            MeshBuilder m = World(Layers.Buildings, wall);
            m.AddBox(wall, Sized(pieceLength, WallHeight, WallThick), FaceColors.Top(PaletteColors.Concrete * 1.15f, PaletteColors.Concrete * 1.05f), BoxFaces.NoBottom);
            Vector3 cap = wall + new Vector3(0f, WallHeight * 0.5f - 0.12f, 0f) - n * 0.02f;
            m.AddBox(cap, Sized(pieceLength, 0.24f, WallThick + 0.04f), FaceColors.All(PaletteColors.Barrier), BoxFaces.NoBottom);
            for (int b = 0; b < blocks; b++)
            {
                Vector3 at = c + tangent * (-pieceLength * 0.5f + block * (b + 0.5f)) + n * (BarrierDepth * 0.5f) + new Vector3(0f, BarrierHeight * 0.5f, 0f);
                Color4 colour = b % 2 == 0 ? PaletteColors.Barrier : PaletteColors.BarrierWhite;
                m.AddBox(at, Sized(block, BarrierHeight, BarrierDepth), FaceColors.All(colour), BoxFaces.NoBottom);
            }
        }

        // Solid: from the barrier's face a long way out, past the neighbouring walls at both ends, and tall enough
        // that a jump from a ramp cannot clear it.
        float solidLength = length + 2f * SolidWallDepth;
        Vector3 solid = faceCentre + n * (SolidWallDepth * 0.5f) + new Vector3(0f, SolidWallHeight * 0.5f, 0f);
        _colliders.AddBox(solid, Sized(solidLength, SolidWallHeight, SolidWallDepth), Layers.Buildings);
    }

    /// <summary>A point <paramref name="outside"/> units beyond the town's edge, going round it as <paramref name="t"/> runs 0 to 1.</summary>
    private Vector3 PerimeterPoint(float t, float outside)
    {
        Vector2 min = _layout.Min - new Vector2(outside), max = _layout.Max + new Vector2(outside);
        Vector2 size = max - min;
        float p = t * 2f * (size.X + size.Y);
        if (p < size.X) return new Vector3(min.X + p, 0f, min.Y);
        p -= size.X;
        if (p < size.Y) return new Vector3(max.X, 0f, min.Y + p);
        p -= size.Y;
        if (p < size.X) return new Vector3(max.X - p, 0f, max.Y);
        p -= size.X;
        return new Vector3(min.X, 0f, max.Y - p);
    }

    private void Hills()
    {
        for (int i = 0; i < 28; i++)
        {
            float t = (i + CityHash.Value(i, 3, 41) * 0.6f) / 28f;
            Vector3 foot = PerimeterPoint(t, 260f + CityHash.Value(i, 4, 42) * 180f);
            float radius = 90f + CityHash.Value(i, 5, 43) * 110f;
            float height = 35f + CityHash.Value(i, 6, 44) * 55f;
            Color4 c = Color4.Lerp(PaletteColors.GrassDark, PaletteColors.Leaves * 0.8f, CityHash.Value(i, 7, 45));
            World(Layers.Buildings, foot).AddFrustum(foot + new Vector3(0f, height * 0.5f - 2f, 0f), radius, radius * 0.18f, height, 7, c);
        }
    }

    private void Block(int column, int row)
    {
        BlockKind kind = _layout.BlockAt(column, row);
        if (kind == BlockKind.Station) return;
        Vector2 c = _layout.BlockCentre(column, row);
        float size = _layout.BlockSize;
        Color4 top = kind switch
        {
            BlockKind.Square => PaletteColors.Plaza,
            BlockKind.Ramps => PaletteColors.Asphalt * 1.15f,
            _ => PaletteColors.Pavement,
        };
        Vector3 slab = Flat(c, Top * 0.5f);
        World(Layers.Ground, slab).AddBox(slab, new Vector3(size, Top, size), FaceColors.Top(top, PaletteColors.Kerb), BoxFaces.NoBottom);
        _colliders.AddBox(slab, new Vector3(size, Top, size), Layers.Ground);
        KerbStones(c, size);

        int seed = column * 131 + row * 17;
        switch (kind)
        {
            case BlockKind.Mixed: Buildings(c, seed, tall: false); break;
            case BlockKind.Tall: Buildings(c, seed, tall: true); break;
            case BlockKind.Houses: Houses(c, seed); break;
            case BlockKind.Park: Park(c, seed); break;
            case BlockKind.Square: Square(c, seed); break;
            case BlockKind.Ramps: RampLot(c); break;
            case BlockKind.Workshop: Workshop(c, seed); break;
        }
        if (kind != BlockKind.Ramps) Lamps(c, seed);
    }

    /// <summary>A lighter kerb edge round the top of a block.</summary>
    private void KerbStones(Vector2 c, float size)
    {
        float y = Top + 0.01f, w = 0.45f, h = size * 0.5f - w * 0.5f;
        MeshBuilder m = World(Layers.Ground, Flat(c));
        m.AddPlane(new Vector3(c.X, y, c.Y - h), new Vector2(size, w), PaletteColors.Kerb);
        m.AddPlane(new Vector3(c.X, y, c.Y + h), new Vector2(size, w), PaletteColors.Kerb);
        m.AddPlane(new Vector3(c.X - h, y, c.Y), new Vector2(w, size - 2f * w), PaletteColors.Kerb);
        m.AddPlane(new Vector3(c.X + h, y, c.Y), new Vector2(w, size - 2f * w), PaletteColors.Kerb);
    }

    /// <summary>Two lamps on each side of a block, a metre in from the kerb, arms over the road.</summary>
    private void Lamps(Vector2 c, int seed)
    {
        float edge = _layout.BlockSize * 0.5f - 1f;
        for (int side = 0; side < 4; side++)
        {
            for (int k = -1; k <= 1; k += 2)
            {
                float along = k * 24f;
                (Vector3 foot, float yaw) = side switch
                {
                    0 => (Flat(c + new Vector2(along, -edge), Top), 180f),
                    1 => (Flat(c + new Vector2(along, edge), Top), 0f),
                    2 => (Flat(c + new Vector2(-edge, along), Top), -90f),
                    _ => (Flat(c + new Vector2(edge, along), Top), 90f),
                };
                _poles.Add(new PolePlacement(foot, yaw, PoleKind.Lamp));
            }
            if (CityHash.Value(seed, side, 51) < 0.5f)
            {
                Vector3 foot = side switch
                {
                    0 => Flat(c + new Vector2(8f, -edge), Top),
                    1 => Flat(c + new Vector2(-8f, edge), Top),
                    2 => Flat(c + new Vector2(-edge, -8f), Top),
                    _ => Flat(c + new Vector2(edge, 8f), Top),
                };
                if (CityHash.Value(seed, side, 52) < 0.5f) StreetProps.Hydrant(World(Layers.Props, foot), foot);
                else StreetProps.Bin(World(Layers.Props, foot), foot);
                _colliders.AddBox(foot + new Vector3(0f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f), Layers.Props);
            }
        }
        Sign(c, seed);
    }

    /// <summary>A traffic sign at one corner of about half the blocks, facing the street it stands by.</summary>
    private void Sign(Vector2 c, int seed)
    {
        if (CityHash.Value(seed, 5, 53) >= 0.5f) return;
        float edge = _layout.BlockSize * 0.5f - 1f;
        int corner = CityHash.Range(seed, 6, 54, 0, 3);
        float sx = corner % 2 == 0 ? -1f : 1f, sz = corner < 2 ? -1f : 1f;
        Vector3 foot = Flat(c + new Vector2(sx * (edge - 1.5f), sz * edge), Top);
        PoleKind kind = CityHash.Range(seed, 7, 55, 0, 2) switch { 0 => PoleKind.SignRound, 1 => PoleKind.SignTriangle, _ => PoleKind.SignSquare };
        _poles.Add(new PolePlacement(foot, sz < 0f ? 180f : 0f, kind));
    }

    private void StreetTree(Vector3 foot, int seed)
    {
        float scale = 0.9f + CityHash.Value(seed, 1, 61) * 0.4f;
        StreetProps.Tree(World(Layers.Trees, foot), foot, scale, seed);
        _colliders.AddBox(foot + new Vector3(0f, 1.5f, 0f), new Vector3(0.5f, 3f, 0.5f), Layers.Trees);
        CrownBlocker(foot, scale);
    }

    /// <summary>A box round a tree's crown that keeps the chase camera out of the leaves; nothing else meets it.</summary>
    private void CrownBlocker(Vector3 foot, float scale) =>
        _colliders.AddBox(foot + new Vector3(0f, 4.2f * scale, 0f), new Vector3(4f, 4.6f, 4f) * scale, Layers.CameraBlockers);

    private void Buildings(Vector2 c, int seed, bool tall)
    {
        float area = _layout.BlockSize - 2f * _layout.PavementWidth - 2f;
        int nx = tall ? 2 : CityHash.Range(seed, 1, 71, 2, 3);
        int nz = tall ? (CityHash.Value(seed, 2, 72) < 0.3f ? 1 : 2) : CityHash.Range(seed, 2, 73, 2, 3);
        float lotX = area / nx, lotZ = area / nz;
        float gap = tall ? 4f : 2.4f;
        for (int i = 0; i < nx; i++)
        {
            for (int j = 0; j < nz; j++)
            {
                int s = seed * 7 + i * 3 + j;
                float wx = lotX - gap - CityHash.Value(s, 1, 74) * (tall ? 4f : 3f);
                float wz = lotZ - gap - CityHash.Value(s, 2, 75) * (tall ? 4f : 3f);
                // Keep the street side flush: shrink towards the middle of the block.
                float ox = (i == 0 ? 1f : i == nx - 1 ? -1f : 0f) * (lotX - gap - wx) * 0.5f;
                float oz = (j == 0 ? 1f : j == nz - 1 ? -1f : 0f) * (lotZ - gap - wz) * 0.5f;
                var centre = new Vector2(c.X - area * 0.5f + lotX * (i + 0.5f) - ox, c.Y - area * 0.5f + lotZ * (j + 0.5f) - oz);
                float height = tall ? CityHash.Range(s, 3, 76, 28f, 70f) : CityHash.Range(s, 3, 77, 9f, 26f);
                Color4 facade = PaletteColors.Facades[CityHash.Range(s, 4, 78, 0, PaletteColors.Facades.Length - 1)];
                Vector3 at = Flat(centre);
                BuildingShapes.Block(World(Layers.Buildings, at), Glow(Layers.Buildings, at), centre, new Vector2(wx, wz), height, Top, facade, s);
                // A shopfront on the south (j 0) or north (last j) face: its windows stand proud of the wall, the
                // awning hangs over the pavement.
                float shop = tall ? 0f : j == 0 ? -1f : j == nz - 1 ? 1f : 0f;
                if (shop != 0f) BuildingShapes.Shopfront(World(Layers.Buildings, at), centre, new Vector2(wx, wz), Top, shop > 0f ? 180f : 0f, ShopColour(s));
                float proud = shop != 0f ? BuildingShapes.ShopfrontDepth : 0f;
                _colliders.AddBox(Flat(centre + new Vector2(0f, shop * proud * 0.5f), Top + height * 0.5f), new Vector3(wx, height, wz + proud), Layers.Buildings);
                if (shop != 0f)
                    _colliders.AddBox(Flat(centre + new Vector2(0f, shop * (wz * 0.5f + 1.1f)), Top + 3.3f), new Vector3(wx * 0.66f, 0.8f, 2.2f), Layers.CameraBlockers);
            }
        }
        YardWalls(c, (area - gap) * 0.5f);
        if (!tall)
        {
            float edge = _layout.BlockSize * 0.5f - 3.2f;
            StreetTree(Flat(c + new Vector2(-10f, -edge), Top), seed + 1);
            StreetTree(Flat(c + new Vector2(10f, edge), Top), seed + 2);
        }
    }

    /// <summary>
    /// A low wall round a block of buildings, a little behind their street faces: it shows only in the gaps between
    /// them and closes those alleys, which a car could enter but not turn round in. Set back, it is never touched
    /// together with a facade, so a crash into a building is one contact.
    /// </summary>
    private void YardWalls(Vector2 c, float half)
    {
        const float Height = 1.3f, Thick = 0.4f, SetBack = 0.6f;
        half -= SetBack;
        var colours = FaceColors.Top(PaletteColors.Kerb, PaletteColors.Concrete);
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            float sign = side % 2 == 0 ? -1f : 1f;
            Vector2 offset = alongX ? new Vector2(0f, sign * (half - Thick * 0.5f)) : new Vector2(sign * (half - Thick * 0.5f), 0f);
            Vector3 size = alongX ? new Vector3(2f * half, Height, Thick) : new Vector3(Thick, Height, 2f * half);
            Vector3 centre = Flat(c + offset, Top + Height * 0.5f);
            World(Layers.Buildings, centre).AddBox(centre, size, colours, BoxFaces.NoBottom);
            _colliders.AddBox(centre, size, Layers.Buildings);
        }
    }

    private static Color4 ShopColour(int seed) => CityHash.Value(seed, 9, 79) switch
    {
        < 0.25f => PaletteColors.Barrier,
        < 0.5f => PaletteColors.Leaves,
        < 0.75f => PaletteColors.SirenBlue * 0.8f,
        _ => PaletteColors.StationYellow,
    };

    private void Houses(Vector2 c, int seed)
    {
        float inner = _layout.BlockSize - 2f * _layout.PavementWidth;
        Vector3 yard = Flat(c, Top + 0.03f);
        World(Layers.Ground, yard).AddPlane(yard, new Vector2(inner, inner), PaletteColors.Grass);
        float lot = inner / 3f;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                if (i == 1 && j == 1)
                {
                    StreetTree(Flat(c, Top), seed + 5);
                    continue;
                }
                int s = seed * 11 + i * 3 + j;
                var centre = new Vector2(c.X - inner * 0.5f + lot * (i + 0.5f), c.Y - inner * 0.5f + lot * (j + 0.5f));
                float yaw = j == 0 ? 0f : j == 2 ? 180f : i == 0 ? 90f : -90f;
                // −90/90: the house fronts face west/east; rotate the footprint with it.
                var size = new Vector2(CityHash.Range(s, 1, 81, 10f, 13f), CityHash.Range(s, 2, 82, 7.5f, 9.5f));
                float wall = CityHash.Range(s, 3, 83, 3.4f, 4.6f);
                Color4 wallColour = PaletteColors.Facades[CityHash.Range(s, 4, 84, 0, PaletteColors.Facades.Length - 1)];
                Color4 roof = CityHash.Value(s, 5, 85) < 0.5f ? PaletteColors.Barrier * 0.75f : PaletteColors.Roof;
                Vector3 at = Flat(centre);
                BuildingShapes.House(World(Layers.Buildings, at), centre, size, wall, Top, yaw, wallColour, roof, s);
                bool turned = yaw is 90f or -90f;
                var footprint = turned ? new Vector3(size.Y, wall, size.X) : new Vector3(size.X, wall, size.Y);
                footprint += new Vector3(2f * BuildingShapes.PlinthOverhang, 0f, 2f * BuildingShapes.PlinthOverhang);
                _colliders.AddBox(Flat(centre, Top + wall * 0.5f), footprint, Layers.Buildings);
            }
        }
    }

    private void Park(Vector2 c, int seed)
    {
        float inner = _layout.BlockSize - 2f * _layout.PavementWidth;
        Vector3 lawn = Flat(c, Top + 0.03f);
        MeshBuilder ground = World(Layers.Ground, lawn);
        ground.AddPlane(lawn, new Vector2(inner, inner), PaletteColors.Grass);
        ground.AddPlane(Flat(c, Top + 0.05f), new Vector2(inner, 3.5f), PaletteColors.Path);
        ground.AddPlane(Flat(c, Top + 0.05f), new Vector2(3.5f, inner), PaletteColors.Path);
        // A round pond in one quarter.
        Vector3 pond = Flat(c + new Vector2(-16f, 16f), Top + 0.08f);
        ground.AddCylinder(pond, 8f, 0.1f, 12, new Color4(0.3f, 0.52f, 0.66f));
        for (int k = 0; k < 22; k++)
        {
            float x = (CityHash.Value(seed, k, 91) - 0.5f) * (inner - 6f);
            float z = (CityHash.Value(seed, k, 92) - 0.5f) * (inner - 6f);
            if (MathF.Abs(x) < 4f || MathF.Abs(z) < 4f) continue; // off the paths
            if (Vector2.Distance(new Vector2(x, z), new Vector2(-16f, 16f)) < 10f) continue; // out of the pond
            StreetTree(Flat(c + new Vector2(x, z), Top), seed * 3 + k);
        }
        for (int k = 0; k < 4; k++)
        {
            float along = k < 2 ? -14f : 14f;
            bool onX = k % 2 == 0;
            Vector3 foot = onX ? Flat(c + new Vector2(along, 3f), Top) : Flat(c + new Vector2(3f, along), Top);
            StreetProps.Bench(World(Layers.Props, foot), foot, onX ? 180f : -90f);
        }
    }

    private void Square(Vector2 c, int seed)
    {
        float inner = _layout.BlockSize - 2f * _layout.PavementWidth;
        MeshBuilder ground = World(Layers.Ground, Flat(c));
        const int Tiles = 8;
        float tile = inner / Tiles;
        for (int i = 0; i < Tiles; i++)
            for (int j = 0; j < Tiles; j++)
                if ((i + j) % 2 == 0)
                    ground.AddPlane(Flat(c + new Vector2((i + 0.5f) * tile - inner * 0.5f, (j + 0.5f) * tile - inner * 0.5f), Top + 0.02f), new Vector2(tile, tile), PaletteColors.PlazaTile);

        // A fountain in the middle.
        MeshBuilder world = World(Layers.Buildings, Flat(c));
        world.AddCylinder(Flat(c, Top + 0.4f), 6f, 0.8f, 12, PaletteColors.Concrete, PaletteColors.Concrete * 1.1f);
        world.AddCylinder(Flat(c, Top + 0.82f), 5.4f, 0.05f, 12, new Color4(0.35f, 0.6f, 0.75f));
        world.AddCylinder(Flat(c, Top + 2f), 0.6f, 2.4f, 8, PaletteColors.Concrete);
        world.AddFrustum(Flat(c, Top + 3.4f), 0.5f, 2f, 0.6f, 10, PaletteColors.Concrete * 1.1f);
        _colliders.AddBox(Flat(c, Top + 0.4f), new Vector3(10f, 0.8f, 10f), Layers.Buildings);
        _colliders.AddBox(Flat(c, Top + 2f), new Vector3(1.2f, 4f, 1.2f), Layers.Buildings);

        // Planters with trees in three corners; the south-west corner stays open.
        float p = inner * 0.5f - 5f;
        Vector2[] corners = [new(p, p), new(-p, p), new(p, -p)];
        for (int k = 0; k < corners.Length; k++)
        {
            Vector3 foot = Flat(c + corners[k], Top);
            world.AddBox(foot + new Vector3(0f, 0.4f, 0f), new Vector3(4f, 0.8f, 4f), FaceColors.Top(PaletteColors.GrassDark, PaletteColors.Concrete));
            StreetProps.Tree(World(Layers.Trees, foot), foot + new Vector3(0f, 0.8f, 0f), 1f, seed + k);
            CrownBlocker(foot + new Vector3(0f, 0.8f, 0f), 1f);
            _colliders.AddBox(foot + new Vector3(0f, 0.4f, 0f), new Vector3(4f, 0.8f, 4f), Layers.Buildings);
        }
        for (int k = 0; k < 4; k++)
        {
            float a = k * MathF.PI * 0.5f + MathF.PI * 0.25f;
            Vector3 foot = Flat(c + new Vector2(MathF.Sin(a), MathF.Cos(a)) * 10f, Top);
            StreetProps.Bench(World(Layers.Props, foot), foot, k * 90f + 45f);
        }
    }

    /// <summary>An open lot with three ramps of different size facing different ways.</summary>
    private void RampLot(Vector2 c)
    {
        MeshBuilder marks = World(Layers.Ground, Flat(c));
        float inner = _layout.BlockSize - 8f;
        marks.AddPlane(Flat(c + new Vector2(0f, -inner * 0.5f), Top + 0.02f), new Vector2(inner, 0.4f), PaletteColors.LaneMarkYellow);
        marks.AddPlane(Flat(c + new Vector2(0f, inner * 0.5f), Top + 0.02f), new Vector2(inner, 0.4f), PaletteColors.LaneMarkYellow);
        marks.AddPlane(Flat(c + new Vector2(-inner * 0.5f, 0f), Top + 0.02f), new Vector2(0.4f, inner), PaletteColors.LaneMarkYellow);
        marks.AddPlane(Flat(c + new Vector2(inner * 0.5f, 0f), Top + 0.02f), new Vector2(0.4f, inner), PaletteColors.LaneMarkYellow);

        var ramps = new (Vector2 Offset, Vector3 Size, float Yaw)[]
        {
            (new Vector2(-16f, -4f), new Vector3(8f, 2.4f, 16f), 0f),
            (new Vector2(14f, 12f), new Vector3(10f, 4f, 22f), 90f),
            (new Vector2(6f, -24f), new Vector3(7f, 1.2f, 7f), 180f),
        };
        for (int k = 0; k < ramps.Length; k++)
        {
            var (offset, size, yaw) = ramps[k];
            Quaternion rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
            Vector3 at = Flat(c + offset, Top + size.Y * 0.5f);
            MeshBuilder world = World(Layers.Buildings, at);
            world.Push(at, rot);
            RampShape(world, size);
            world.Pop();
            _rampCollision.Push(at, rot);
            _rampCollision.AddWedge(Vector3.Zero, size, PaletteColors.Barrier);
            _rampCollision.Pop();
        }
        for (int k = 0; k < 10; k++)
        {
            Vector3 foot = Flat(c + new Vector2(-30f + k * 6.5f, 32f), Top);
            StreetProps.Cone(World(Layers.Props, foot), foot);
        }
    }

    /// <summary>A ramp with red and white chevrons on its slope.</summary>
    private static void RampShape(MeshBuilder m, Vector3 size)
    {
        m.AddWedge(Vector3.Zero, size, PaletteColors.Concrete, PaletteColors.Concrete * 0.8f);
        const int Stripes = 6;
        float slope = MathF.Atan2(size.Y, size.Z);
        float length = MathF.Sqrt(size.Y * size.Y + size.Z * size.Z);
        Vector3 n = new(0f, MathF.Cos(slope), -MathF.Sin(slope));
        for (int s = 0; s < Stripes; s++)
        {
            if (s % 2 == 1) continue;
            float t0 = (float)s / Stripes, t1 = (float)(s + 1) / Stripes;
            Vector3 a = new(0f, -size.Y * 0.5f, -size.Z * 0.5f);
            Vector3 dir = new Vector3(0f, size.Y, size.Z) / length;
            Vector3 p0 = a + dir * (length * t0) + n * 0.03f, p1 = a + dir * (length * t1) + n * 0.03f;
            float hw = size.X * 0.5f - 0.3f;
            m.AddQuad(p0 - new Vector3(hw, 0f, 0f), p1 - new Vector3(hw, 0f, 0f), p1 + new Vector3(hw, 0f, 0f), p0 + new Vector3(hw, 0f, 0f), PaletteColors.Barrier);
        }
    }

    /// <summary>The workshop above the garage: a wide shed with a roller door and an orange band.</summary>
    private void Workshop(Vector2 c, int seed)
    {
        var size = new Vector2(54f, 40f);
        Vector3 at = Flat(c);
        MeshBuilder world = World(Layers.Buildings, at);
        BuildingShapes.Block(world, Glow(Layers.Buildings, at), c, size, 10f, Top, PaletteColors.GarageWall, seed);
        float face = c.Y - size.Y * 0.5f - 0.12f;
        world.AddBox(new Vector3(c.X, Top + 3f, face), new Vector3(12f, 6f, 0.2f), FaceColors.All(PaletteColors.Metal));
        for (int k = 0; k < 8; k++)
            world.AddBox(new Vector3(c.X, Top + 0.5f + k * 0.72f, face - 0.05f), new Vector3(12f, 0.12f, 0.1f), FaceColors.All(PaletteColors.MetalLight));
        world.AddBox(new Vector3(c.X, Top + 7.6f, face), new Vector3(size.X, 0.9f, 0.3f), FaceColors.All(PaletteColors.GarageAccent));
        _colliders.AddBox(Flat(c, Top + 5f), new Vector3(size.X, 10f, size.Y), Layers.Buildings);
    }
}
