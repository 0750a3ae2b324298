/*
 * Builds the garage room as two merged meshes, one for ordinary surfaces and one for glowing ones,
 * plus the lights and the camera's aim and follow points. Build is the entry: it has Shell and
 * Furniture add shapes to the mesh builders, turns each builder into one object through AddMesh,
 * and returns the objects the garage controller needs. Shapes are given in scene coordinates, with
 * heights counted from FloorY, which hangs on the display car's position. The order of Shell and
 * Furniture is free, but both must run before the meshes are made.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Progress;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.Garage;

/// <summary>
/// The showroom under the town where the car is upgraded: a lit workshop with a turntable, shelves, tyre stacks,
/// a roller door and ceiling lamps. Everything is on the garage layer, which only the garage camera mask shows.
/// </summary>
public static class GarageRoom
{
    /// <summary>The display car faces −Z: the first view shows its front three-quarter, the second its side.</summary>
    public const float DisplayCarHeading = 180f;

    /// <summary>
    /// Inner faces of the room: 38 wide, 28 deep and 8 high, centred on X 615, Z -758. Much of the
    /// furniture and the lamps use literal X and Z values, so changing these limits moves the walls
    /// but leaves those pieces where they are.
    /// </summary>
    private const float MinX = 596f, MaxX = 634f, MinZ = -772f, MaxZ = -744f, Height = 8f;

    // The room is built round the spot where the garage controller puts the display car.
    private static float FloorY => GarageView.DisplayCar.Y - 0.75f;

    /// <summary>The room from its floor to its ceiling.</summary>
    public static BoundingBox Bounds => new(new Vector3(MinX, FloorY - 1f, MinZ), new Vector3(MaxX, FloorY + Height + 1f, MaxZ));

    /// <summary>
    /// Layers are set object by object, so anything added here needs its own Layers.Garage line or
    /// the garage camera mask will not pick it out. The room's root is given no position: the
    /// meshes and lamps hold scene coordinates and would shift if it were moved.
    /// </summary>
    public static GarageParts Build(Scene scene, GamePalette palette)
    {
        SceneObject root = scene.Create("garage_room");
        root.Layer = Layers.Garage;

        // One builder per material: shapes in world are drawn with the palette's World material,
        // those in glow with its Glow material.
        var world = new MeshBuilder();
        var glow = new MeshBuilder();
        Shell(world);
        Furniture(world, glow);
        AddMesh(scene, root, "garage_room_mesh", world.ToMesh("garage_room"), palette.World);
        AddMesh(scene, root, "garage_room_lamps", glow.ToMesh("garage_lamps"), palette.Glow);

        // Has no parent, unlike the rest of the room, so turning the view moves only this object
        // and its child, not the walls.
        SceneObject target = scene.Create("target");
        target.Layer = Layers.Garage;
        target.LocalPosition = GarageView.FirstPose.Position;
        target.Rotation = MathUtil.FromEuler(GarageView.FirstPose.Euler);
        SceneObject carGarage = scene.Create("cargarage", target);
        carGarage.Layer = Layers.Garage;

        // Parent of the four point lights, handed out as GarageLight so that the controller has
        // one object for them all.
        SceneObject garageLight = scene.Create("garage_light", root);
        garageLight.Layer = Layers.Garage;
        // Puts the lights 1.2 below the ceiling, at FloorY + 6.8.
        float y = FloorY + Height - 1.2f;
        Vector3[] lamps = [new(606f, y, -752f), new(620f, y, -752f), new(606f, y, -764f), new(620f, y, -764f)];
        for (int i = 0; i < lamps.Length; i++)
        {
            SceneObject lamp = scene.Create($"garage_lamp_{i}", garageLight);
            lamp.Layer = Layers.Garage;
            lamp.LocalPosition = lamps[i];
            lamp.AddComponent(new Light { Kind = LightKind.Point, Color = new Color4(1f, 0.93f, 0.82f), Intensity = 0.5f, Range = 16f });
        }

        SceneObject day = scene.Create("Day_light_for_garage", root);
        day.Layer = Layers.Garage;
        day.LocalPosition = new Vector3(612f, FloorY + Height - 0.5f, -758f);
        day.LocalRotation = MathUtil.FromEuler(new Vector3(52f, -130f, 0f));
        // The only light here that sets an ambient colour; the point lamps leave theirs alone.
        day.AddComponent(new Light
        {
            Kind = LightKind.Directional,
            Color = new Color4(1f, 0.95f, 0.88f),
            Intensity = 0.35f,
            Ambient = new Color4(0.12f, 0.12f, 0.14f, 1f),
        });

        return new GarageParts { Root = root, Target = target, CarGarage = carGarage, GarageLight = garageLight, DayLight = day };
    }

    /// <summary>
    /// Sets no position, because the vertices already are where they belong. The mesh is marked
    /// static, so use this only for pieces that stay put.
    /// </summary>
    private static void AddMesh(Scene scene, SceneObject parent, string name, Mesh mesh, Material material)
    {
        SceneObject obj = scene.Create(name, parent);
        obj.Layer = Layers.Garage;
        obj.AddComponent(new MeshRenderer(mesh, material) { IsStatic = true });
    }

    /// <summary>Floor, walls and ceiling as thick boxes whose inner faces look into the room.</summary>
    private static void Shell(MeshBuilder m)
    {
        // Boxes are placed by centre and full size. A wall 1 thick is therefore centred 0.5
        // outside its limit, so the west wall spans X 595 to 596 and its inner face lies exactly
        // on MinX.
        float cx = (MinX + MaxX) * 0.5f, cz = (MinZ + MaxZ) * 0.5f, w = MaxX - MinX, d = MaxZ - MinZ;
        float f = FloorY, top = f + Height;
        // The extra 2 in width and depth carries the floor under the walls, which are 1 thick on
        // each side; the ceiling does the same above, and the north and south walls close the
        // corners this way.
        m.AddBox(new Vector3(cx, f - 0.5f, cz), new Vector3(w + 2f, 1f, d + 2f), FaceColors.Top(PaletteColors.GarageFloor, PaletteColors.GarageWallDark));
        m.AddBox(new Vector3(cx, top + 0.5f, cz), new Vector3(w + 2f, 1f, d + 2f), FaceColors.All(PaletteColors.GarageWallDark));
        var wall = FaceColors.All(PaletteColors.GarageWall);
        m.AddBox(new Vector3(MinX - 0.5f, f + Height * 0.5f, cz), new Vector3(1f, Height, d), wall);
        m.AddBox(new Vector3(MaxX + 0.5f, f + Height * 0.5f, cz), new Vector3(1f, Height, d), wall);
        m.AddBox(new Vector3(cx, f + Height * 0.5f, MinZ - 0.5f), new Vector3(w + 2f, Height, 1f), wall);
        m.AddBox(new Vector3(cx, f + Height * 0.5f, MaxZ + 0.5f), new Vector3(w + 2f, Height, 1f), wall);

        // A dark dado and an orange band round the walls.
        var dado = FaceColors.All(PaletteColors.GarageWallDark);
        var band = FaceColors.All(PaletteColors.GarageAccent);
        m.AddBox(new Vector3(MinX + 0.05f, f + 0.6f, cz), new Vector3(0.1f, 1.2f, d), dado);
        m.AddBox(new Vector3(MaxX - 0.05f, f + 0.6f, cz), new Vector3(0.1f, 1.2f, d), dado);
        m.AddBox(new Vector3(cx, f + 0.6f, MinZ + 0.05f), new Vector3(w, 1.2f, 0.1f), dado);
        m.AddBox(new Vector3(cx, f + 0.6f, MaxZ - 0.05f), new Vector3(w, 1.2f, 0.1f), dado);
        // Set 0.01 further out than the dado, so the band stands 0.11 from the wall. It runs along
        // the west, north and south walls.
        m.AddBox(new Vector3(MinX + 0.06f, f + 3.2f, cz), new Vector3(0.1f, 0.4f, d), band);
        m.AddBox(new Vector3(cx, f + 3.2f, MaxZ - 0.06f), new Vector3(w, 0.4f, 0.1f), band);
        m.AddBox(new Vector3(cx, f + 3.2f, MinZ + 0.06f), new Vector3(w, 0.4f, 0.1f), band);

        // Floor tiles in two greys.
        for (float x = MinX + 1f; x < MaxX; x += 2f)
            for (float z = MinZ + 1f; z < MaxZ; z += 2f)
                if (((int)((x - MinX) / 2f) + (int)((z - MinZ) / 2f)) % 2 == 0)
                    m.AddPlane(new Vector3(x, f + 0.005f, z), new Vector2(2f, 2f), PaletteColors.GarageFloor * 0.9f);

        // Floor markings: a bay round the car and hazard stripes by the door.
        Vector3 car = GarageView.DisplayCar;
        // Markings lie at 0.01 above the floor and the darker tiles at 0.005, so no two layers
        // share a plane and flicker.
        float y = f + 0.01f;
        Color4 line = PaletteColors.GarageFloorLine;
        m.AddPlane(new Vector3(car.X - 2.2f, y, car.Z), new Vector2(0.18f, 6.6f), line);
        m.AddPlane(new Vector3(car.X + 2.2f, y, car.Z), new Vector2(0.18f, 6.6f), line);
        // The length of 4.58 is 2 × 2.2 between the side lines plus one line width of 0.18, so the
        // corners meet flush. The bay stays open towards +Z.
        m.AddPlane(new Vector3(car.X, y, car.Z - 3.3f), new Vector2(4.58f, 0.18f), line);
        for (int i = 0; i < 10; i++)
            m.AddPlane(new Vector3(MinX + 4f + i * 1.6f, y, MaxZ - 1.2f), new Vector2(0.7f, 2f), i % 2 == 0 ? line : PaletteColors.CarTrim);
        // The turntable under the car.
        m.AddCylinder(new Vector3(car.X, f + 0.06f, car.Z), 3.2f, 0.12f, 20, PaletteColors.GarageWallDark, PaletteColors.Metal);
        // A wider, lower disc: it shows as an accent rim 0.2 wide, 0.04 below the top of the
        // turntable.
        m.AddCylinder(new Vector3(car.X, f + 0.04f, car.Z), 3.4f, 0.08f, 20, PaletteColors.GarageAccent);
    }

    /// <summary>
    /// Pieces on a wall are stacked in depth by a few hundredths so that each front face clears the
    /// one behind; keep those offsets apart when moving a piece.
    /// </summary>
    private static void Furniture(MeshBuilder m, MeshBuilder glow)
    {
        float f = FloorY;
        // Roller door on the north wall.
        float doorX = 604f;
        m.AddBox(new Vector3(doorX, f + 2.6f, MaxZ - 0.1f), new Vector3(8f, 5.2f, 0.2f), FaceColors.All(PaletteColors.Metal));
        for (int i = 0; i < 12; i++)
            m.AddBox(new Vector3(doorX, f + 0.3f + i * 0.42f, MaxZ - 0.22f), new Vector3(8f, 0.08f, 0.06f), FaceColors.All(PaletteColors.MetalLight));

        // Shelves with boxes and cans along the west wall.
        for (int s = 0; s < 3; s++)
        {
            // Three shelf units centred on Z -766, -759 and -752, each 5 long, which leaves gaps
            // of 2.
            float z = -766f + s * 7f;
            for (int level = 0; level < 4; level++)
                m.AddBox(new Vector3(MinX + 0.7f, f + 0.4f + level * 1.1f, z), new Vector3(1.2f, 0.08f, 5f), FaceColors.All(PaletteColors.MetalLight));
            m.AddBox(new Vector3(MinX + 0.7f, f + 2.2f, z - 2.45f), new Vector3(1.2f, 4.4f, 0.1f), FaceColors.All(PaletteColors.Metal));
            m.AddBox(new Vector3(MinX + 0.7f, f + 2.2f, z + 2.45f), new Vector3(1.2f, 4.4f, 0.1f), FaceColors.All(PaletteColors.Metal));
            // Three levels of goods for four boards, so the top board stays empty.
            for (int level = 0; level < 3; level++)
            {
                for (int k = 0; k < 4; k++)
                {
                    // Neighbours on a board differ in colour because k steps by one: unit 0 gives
                    // 0, 1, 2, 3 on the lowest board and 3, 0, 1, 2 on the next.
                    int hue = (s * 7 + level * 3 + k) % 4;
                    Color4 c = hue switch { 0 => PaletteColors.Barrier, 1 => PaletteColors.SirenBlue, 2 => PaletteColors.StationYellow, _ => PaletteColors.Leaves };
                    float h = 0.45f + 0.1f * ((k + level) % 3);
                    // The 0.44 is the board's centre at 0.4 plus half its thickness, and half of h
                    // rests the box on it. The tallest box, 0.65, fits under the next board 1.1
                    // higher.
                    m.AddBox(new Vector3(MinX + 0.7f, f + 0.44f + level * 1.1f + h * 0.5f, z - 1.8f + k * 1.2f), new Vector3(0.8f, h, 0.8f), FaceColors.All(c));
                }
            }
        }

        // Tyre stacks in the corners.
        Vector3[] stacks = [new(600f, 0f, -748f), new(630f, 0f, -748f), new(630f, 0f, -769f), new(601.5f, 0f, -748f)];
        // Stacks alternate between four and three tyres. Only X and Z of each entry are used; the
        // height comes from the floor, with 0.34 per tyre of 0.32, leaving a thin gap between
        // them.
        for (int s = 0; s < stacks.Length; s++)
            for (int t = 0; t < 4 - s % 2; t++)
                m.AddCylinder(new Vector3(stacks[s].X, f + 0.17f + t * 0.34f, stacks[s].Z), 0.42f, 0.32f, 12, PaletteColors.Tyre, PaletteColors.Tyre * 1.5f);

        // A workbench with a toolboard above it on the south wall.
        m.AddBox(new Vector3(620f, f + 0.9f, MinZ + 0.8f), new Vector3(5f, 0.12f, 1.4f), FaceColors.All(PaletteColors.Trunk * 1.2f));
        m.AddBox(new Vector3(620f, f + 0.45f, MinZ + 0.8f), new Vector3(4.8f, 0.9f, 1.2f), FaceColors.All(PaletteColors.Barrier));
        m.AddBox(new Vector3(620f, f + 2.6f, MinZ + 0.08f), new Vector3(4.4f, 1.8f, 0.1f), FaceColors.All(PaletteColors.GarageWallDark));
        // Tools begin at the toolboard's front face, 0.13 from the wall, and their lengths repeat
        // as 0.9, 0.7, 0.5.
        for (int k = 0; k < 6; k++)
            m.AddBox(new Vector3(618.2f + k * 0.7f, f + 2.6f, MinZ + 0.16f), new Vector3(0.1f, 0.9f - (k % 3) * 0.2f, 0.06f), FaceColors.All(PaletteColors.Chrome));

        // A tall tool cabinet and a jack by the east wall, a poster and a sign on the walls.
        m.AddBox(new Vector3(MaxX - 0.6f, f + 1.2f, -764f), new Vector3(1f, 2.4f, 2.2f), FaceColors.All(PaletteColors.Barrier));
        for (int k = 0; k < 5; k++)
            m.AddBox(new Vector3(MaxX - 1.11f, f + 0.4f + k * 0.42f, -764f), new Vector3(0.04f, 0.05f, 1.6f), FaceColors.All(PaletteColors.Chrome));
        m.AddBox(new Vector3(624f, f + 0.2f, -750f), new Vector3(0.6f, 0.4f, 1.6f), FaceColors.All(PaletteColors.StationYellow));
        m.AddBox(new Vector3(MinX + 0.1f, f + 5.4f, -753f), new Vector3(0.06f, 1.8f, 3.2f), FaceColors.All(PaletteColors.SirenBlue * 0.8f));
        m.AddBox(new Vector3(MinX + 0.12f, f + 5.4f, -753f), new Vector3(0.06f, 0.5f, 2.6f), FaceColors.All(PaletteColors.StationWhite));
        // The sign goes into the glow mesh, with its white strip standing out in front of the
        // accent panel.
        glow.AddBox(new Vector3(614f, f + 5.6f, MaxZ - 0.12f), new Vector3(9f, 1.1f, 0.1f), FaceColors.All(PaletteColors.GarageAccent));
        glow.AddBox(new Vector3(614f, f + 5.6f, MaxZ - 0.2f), new Vector3(8f, 0.3f, 0.08f), FaceColors.All(PaletteColors.StationWhite));

        // Ceiling lamps.
        float y = f + Height - 0.15f;
        // Nine glowing panels, which are only shapes: the light comes from the four point lights
        // in Build, at other positions, so moving one does not move the other.
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
                glow.AddBox(new Vector3(602f + i * 11f, y, -766f + j * 8f), new Vector3(4f, 0.12f, 0.5f), FaceColors.All(PaletteColors.HeadLight));
    }
}
