using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.City;

// The built-up lots: blocks of flats and shops, houses with yards, and the workshop.
public sealed partial class CityBuilder
{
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
