using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.City;

/// <summary>
/// The service station: a flat forecourt open to the street, a red-and-white canopy on pillars over two pump
/// islands, a shop with a glass front and a tall price sign. The space under the canopy is the repair trigger,
/// tagged <see cref="Tags.Station"/>. Local +Z points away from the street it faces.
/// </summary>
public static class ServiceStation
{
    private const float CanopyZ = -12f, CanopyHeight = 5.4f;

    /// <summary>Top of the canopy's roof above the ground.</summary>
    public const float CanopyTop = CanopyHeight + 1.1f;

    /// <summary>The middle of the repair zone on the ground, for the station in block <paramref name="centre"/>.</summary>
    public static Vector3 RepairSpot(Vector2 centre) => new(centre.X, 0f, centre.Y + CanopyZ);

    /// <summary>Builds the station in the middle of block (<paramref name="centre"/>), facing the street on its −Z side.</summary>
    public static SceneObject Build(Scene scene, SceneObject parent, GamePalette palette, Vector2 centre, float blockSize)
    {
        SceneObject root = scene.Create("service_station", parent);
        root.Layer = Layers.Station;
        root.LocalPosition = new Vector3(centre.X, 0f, centre.Y);

        var world = new MeshBuilder();
        var glow = new MeshBuilder();
        var solids = new List<(Vector3 Centre, Vector3 Size)>();

        // The forecourt is almost flush with the road so the car rolls straight in.
        world.AddBox(new Vector3(0f, 0.025f, 0f), new Vector3(blockSize, 0.05f, blockSize), FaceColors.Top(PaletteColors.Concrete, PaletteColors.Kerb));
        for (int i = -3; i <= 3; i++)
            world.AddPlane(new Vector3(i * 4f, 0.06f, CanopyZ - 10f), new Vector2(0.25f, 5f), PaletteColors.BarrierWhite);

        RepairBay(world, blockSize);

        // Raised things the wheels roll onto, like kerbs.
        var raised = new List<(Vector3 Centre, Vector3 Size)>();
        Canopy(world, glow, solids);
        Pumps(world, glow, solids, raised);
        Shop(world, glow, solids);
        Sign(world, glow, solids, new Vector3(blockSize * 0.5f - 4f, 0f, -blockSize * 0.5f + 4f));

        Add(scene, root, "station_mesh", world.ToMesh("station"), palette.World);
        Add(scene, root, "station_lights", glow.ToMesh("station_lights"), palette.Glow);

        for (int i = 0; i < solids.Count; i++)
        {
            SceneObject solid = scene.Create("station_collider", root);
            solid.Layer = Layers.Station;
            solid.LocalPosition = solids[i].Centre;
            SceneColliders.AddBox(solid, solids[i].Size);
        }
        for (int i = 0; i < raised.Count; i++)
        {
            SceneObject island = scene.Create("station_island", root);
            island.Layer = Layers.Ground;
            island.LocalPosition = raised[i].Centre;
            SceneColliders.AddBox(island, raised[i].Size);
        }
        // The forecourt is ground like the roads: the wheels stand on the ground layer alone.
        SceneObject ground = scene.Create("station_ground", root);
        ground.Layer = Layers.Ground;
        ground.LocalPosition = new Vector3(0f, 0.025f, 0f);
        SceneColliders.AddBox(ground, new Vector3(blockSize, 0.05f, blockSize));

        SceneObject zone = scene.Create(Tags.Station, root);
        zone.Tag = Tags.Station;
        zone.Layer = Layers.Station;
        zone.LocalPosition = new Vector3(0f, 2f, CanopyZ);
        SceneColliders.AddBox(zone, new Vector3(22f, 4f, 14f), isTrigger: true);
        return root;
    }

    /// <summary>
    /// Green paint that shows the way in from the street: chevrons from the forecourt's mouth to a bay with a white
    /// cross under the canopy, between the pump islands, where the car is repaired.
    /// </summary>
    private static void RepairBay(MeshBuilder world, float blockSize)
    {
        const float Y = 0.065f;
        world.AddPlane(new Vector3(0f, Y, CanopyZ), new Vector2(7f, 12f), RepairPaint);
        world.AddPlane(new Vector3(0f, Y + 0.005f, CanopyZ), new Vector2(4f, 1f), PaletteColors.BarrierWhite);
        world.AddPlane(new Vector3(0f, Y + 0.005f, CanopyZ), new Vector2(1f, 4f), PaletteColors.BarrierWhite);
        for (float z = -blockSize * 0.5f + 3f; z < CanopyZ - 9f; z += 4f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                world.Push(new Vector3(side * 1.1f, Y, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * 0.7f));
                world.AddPlane(Vector3.Zero, new Vector2(0.8f, 3.2f), RepairPaint);
                world.Pop();
            }
        }
    }

    private static readonly Color4 RepairPaint = Color4.FromBytes(52, 176, 84);

    private static void Add(Scene scene, SceneObject parent, string name, Mesh mesh, Material material)
    {
        SceneObject obj = scene.Create(name, parent);
        obj.Layer = Layers.Station;
        obj.AddComponent(new MeshRenderer(mesh, material) { IsStatic = true });
    }

    private static void Canopy(MeshBuilder world, MeshBuilder glow, List<(Vector3, Vector3)> solids)
    {
        const float W = 28f, D = 17f;
        float y = CanopyHeight;
        world.AddBox(new Vector3(0f, y + 0.5f, CanopyZ), new Vector3(W, 1f, D), new FaceColors(
            PaletteColors.StationRed, PaletteColors.StationRed, PaletteColors.StationWhite, PaletteColors.StationWhite, PaletteColors.StationRed, PaletteColors.StationRed));
        // A white stripe along the red fascia.
        world.AddBox(new Vector3(0f, y + 0.5f, CanopyZ), new Vector3(W + 0.06f, 0.22f, D + 0.06f), FaceColors.All(PaletteColors.StationWhite));
        world.AddBox(new Vector3(0f, y + 1.05f, CanopyZ), new Vector3(W - 0.4f, 0.1f, D - 0.4f), FaceColors.All(PaletteColors.Roof));
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j += 2)
                glow.AddBox(new Vector3(i * 8f, y - 0.02f, CanopyZ + j * 4f), new Vector3(3f, 0.06f, 0.8f), FaceColors.All(PaletteColors.HeadLight));
        for (int i = -1; i <= 1; i += 2)
        {
            for (int j = -1; j <= 1; j += 2)
            {
                var p = new Vector3(i * 12f, y * 0.5f, CanopyZ + j * 5.5f);
                world.AddBox(p, new Vector3(0.6f, y, 0.6f), FaceColors.All(PaletteColors.StationWhite));
                world.AddBox(p - new Vector3(0f, y * 0.5f - 0.5f, 0f), new Vector3(0.8f, 1f, 0.8f), FaceColors.All(PaletteColors.StationRed));
                solids.Add((p, new Vector3(0.6f, y, 0.6f)));
                solids.Add((p - new Vector3(0f, y * 0.5f - 0.5f, 0f), new Vector3(0.8f, 1f, 0.8f)));
            }
        }
        solids.Add((new Vector3(0f, y + 0.5f, CanopyZ), new Vector3(W, 1f, D)));
    }

    private static void Pumps(MeshBuilder world, MeshBuilder glow, List<(Vector3, Vector3)> solids, List<(Vector3, Vector3)> raised)
    {
        for (int i = -1; i <= 1; i += 2)
        {
            var island = new Vector3(i * 5f, 0.15f, CanopyZ);
            world.AddBox(island, new Vector3(1.4f, 0.25f, 7f), FaceColors.Top(PaletteColors.Kerb, PaletteColors.StationYellow));
            raised.Add((island, new Vector3(1.4f, 0.3f, 7f)));
            for (int k = -1; k <= 1; k += 2)
            {
                var pump = new Vector3(i * 5f, 1.1f, CanopyZ + k * 1.9f);
                world.AddBox(pump, new Vector3(0.9f, 1.7f, 0.7f), new FaceColors(
                    PaletteColors.StationWhite, PaletteColors.StationWhite, PaletteColors.StationRed, PaletteColors.StationWhite, PaletteColors.StationRed, PaletteColors.StationRed));
                world.AddBox(pump + new Vector3(0f, 0.95f, 0f), new Vector3(0.95f, 0.2f, 0.75f), FaceColors.All(PaletteColors.StationRed));
                glow.AddBox(pump + new Vector3(0f, 0.35f, 0f), new Vector3(0.94f, 0.3f, 0.4f), FaceColors.All(new Color4(0.4f, 0.95f, 0.6f)));
                world.AddBox(pump + new Vector3(i * 0.5f, -0.1f, 0f), new Vector3(0.12f, 0.5f, 0.16f), FaceColors.All(PaletteColors.CarTrim));
                solids.Add((pump, new Vector3(0.9f, 1.7f, 0.7f)));
            }
        }
    }

    private static void Shop(MeshBuilder world, MeshBuilder glow, List<(Vector3, Vector3)> solids)
    {
        var c = new Vector3(0f, 2.6f, 20f);
        var size = new Vector3(30f, 5.2f, 12f);
        world.AddBox(c, size, FaceColors.Top(PaletteColors.Roof, PaletteColors.StationWhite));
        float front = c.Z - size.Z * 0.5f;
        world.AddBox(new Vector3(0f, 1.7f, front - 0.05f), new Vector3(22f, 2.6f, 0.12f), FaceColors.All(PaletteColors.Window));
        glow.AddBox(new Vector3(0f, 1.7f, front - 0.08f), new Vector3(5f, 2.4f, 0.1f), FaceColors.All(PaletteColors.WindowLit));
        for (int k = -5; k <= 5; k++)
            world.AddBox(new Vector3(k * 2.2f, 1.7f, front - 0.12f), new Vector3(0.14f, 2.6f, 0.1f), FaceColors.All(PaletteColors.Metal));
        world.AddBox(new Vector3(0f, 4.4f, front - 0.2f), new Vector3(30.4f, 1.2f, 0.4f), FaceColors.All(PaletteColors.StationRed));
        glow.AddBox(new Vector3(0f, 4.4f, front - 0.42f), new Vector3(12f, 0.6f, 0.06f), FaceColors.All(PaletteColors.StationYellow));
        // The fascia carries on round the back and sides, with a back door and a few windows: seen from the
        // street behind, the shop is a shop and not a bare slab.
        float back = c.Z + size.Z * 0.5f, side = size.X * 0.5f;
        world.AddBox(new Vector3(0f, 4.4f, back + 0.2f), new Vector3(30.4f, 1.2f, 0.4f), FaceColors.All(PaletteColors.StationRed));
        world.AddBox(new Vector3(0f, 1.1f, back + 0.05f), new Vector3(1.4f, 2.2f, 0.1f), FaceColors.All(PaletteColors.Metal));
        foreach (float x in new[] { -9f, -3f, 9f })
            world.AddBox(new Vector3(x, 2f, back + 0.05f), new Vector3(3f, 1.2f, 0.1f), FaceColors.All(PaletteColors.Window));
        foreach (float sign in new[] { -1f, 1f })
        {
            world.AddBox(new Vector3(sign * (side + 0.2f), 4.4f, c.Z), new Vector3(0.4f, 1.2f, size.Z + 0.4f), FaceColors.All(PaletteColors.StationRed));
            world.AddBox(new Vector3(sign * (side + 0.05f), 2f, c.Z), new Vector3(0.1f, 1.2f, 4f), FaceColors.All(PaletteColors.Window));
        }
        solids.Add((c, size));
    }

    /// <summary>A tall pylon with a red panel, a yellow drop emblem and glowing price rows.</summary>
    private static void Sign(MeshBuilder world, MeshBuilder glow, List<(Vector3, Vector3)> solids, Vector3 foot)
    {
        world.AddBox(foot + new Vector3(0f, 4f, 0f), new Vector3(0.7f, 8f, 0.7f), FaceColors.All(PaletteColors.Metal));
        var panel = foot + new Vector3(0f, 9.5f, 0f);
        world.AddBox(panel, new Vector3(3.6f, 3.6f, 0.8f), FaceColors.All(PaletteColors.StationRed));
        world.AddBox(panel + new Vector3(0f, -2.4f, 0f), new Vector3(3.6f, 1.4f, 0.8f), FaceColors.All(PaletteColors.CarTrim));
        glow.AddSphere(panel + new Vector3(0f, -0.2f, 0f), 0.9f, 8, 5, PaletteColors.StationYellow);
        glow.AddFrustum(panel + new Vector3(0f, 0.9f, 0f), 0.75f, 0f, 1.1f, 8, PaletteColors.StationYellow);
        for (int row = 0; row < 2; row++)
        {
            float y = -2.15f - row * 0.55f + 0.3f;
            glow.AddBox(panel + new Vector3(0.4f, y, 0f), new Vector3(2.2f, 0.32f, 0.86f), FaceColors.All(new Color4(1f, 0.45f, 0.2f)));
            glow.AddBox(panel + new Vector3(-1.2f, y, 0f), new Vector3(0.6f, 0.32f, 0.86f), FaceColors.All(PaletteColors.StationWhite));
        }
        solids.Add((foot + new Vector3(0f, 4f, 0f), new Vector3(0.7f, 8f, 0.7f)));
    }
}
