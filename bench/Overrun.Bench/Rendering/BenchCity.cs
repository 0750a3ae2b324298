/*
 * Generates the benchmark city from index arithmetic alone, so equal counts give an equal city on
 * every run. The constructor makes the meshes, materials, building placements and figure paths;
 * Build turns them into scene objects for the engine, while RawCityDrawer reads the same
 * properties directly. CameraAt is static and depends only on time, which lets both sides show the
 * same view.
 */
using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;

namespace Overrun.Bench.Rendering;

/// <summary>
/// The benchmark's test city: a grid of static buildings of varied height on a ground with streets, and figures
/// walking in circles. The same meshes, materials and poses feed both our renderer and the raw draw.
/// </summary>
internal sealed class BenchCity
{
    /// <summary>
    /// 45 × 45 blocks hold 2,025 buildings; 2,000 fill 44 rows and put 20 in the last one. Higher
    /// indices carry on in +Z, past the pavements.
    /// </summary>
    public const int Columns = 45;
    public const float Spacing = 24f;
    /// <summary>
    /// Walking speed follows the radius: 1.8 m/s on a 3 m circle, 3.6 m/s on a 6 m one.
    /// </summary>
    public const float FigureSpeed = 0.6f; // radians per second

    public BenchCity(int buildings, int figures)
    {
        var buildingMeshes = new Mesh[6];
        for (int i = 0; i < buildingMeshes.Length; i++) buildingMeshes[i] = BuildingMesh(i);
        var buildingMaterials = new[]
        {
            new Material("plaster", Color4.FromBytes(214, 196, 170)),
            new Material("brick", Color4.FromBytes(176, 98, 74)),
            new Material("concrete", Color4.FromBytes(160, 164, 170)),
            new Material("sand", Color4.FromBytes(226, 204, 150)),
            new Material("teal", Color4.FromBytes(110, 160, 160)),
        };
        var figureMaterials = new[]
        {
            new Material("zombie", Color4.FromBytes(120, 150, 110)),
            new Material("red shirt", Color4.FromBytes(220, 60, 50)),
            new Material("blue shirt", Color4.FromBytes(60, 110, 220)),
            new Material("yellow shirt", Color4.FromBytes(240, 200, 40)),
        };
        Ground = GroundMesh(Columns * Spacing);
        // White leaves the vertex colours unchanged, because the material colour is multiplied
        // into them; street and pavement colours live in the mesh.
        GroundMaterial = new Material("ground", Color4.White);
        FigureMesh = FigureMeshBuild();

        Buildings = new Placement[buildings];
        for (int i = 0; i < buildings; i++)
        {
            int cx = i % Columns, cz = i / Columns;
            // Heights run from 8 to 40 m in 4 m steps. Building 1 hashes to 10368889, which leaves
            // 7 modulo 9, so it is 36 m high.
            float height = 8f + (Hash(i) % 9) * 4f;
            var at = new Vector3((cx - Columns / 2f) * Spacing, 0f, (cz - Columns / 2f) * Spacing);
            // The meshes are 10 m tall, so height / 10 is the vertical scale. Scale comes first in
            // the product; the other way round it would stretch the translation too.
            Buildings[i] = new Placement(buildingMeshes[i % buildingMeshes.Length], buildingMaterials[Hash(i * 7) % buildingMaterials.Length],
                Matrix4x4.CreateScale(1f, height / 10f, 1f) * Matrix4x4.CreateTranslation(at));
        }

        Figures = new FigurePath[figures];
        for (int i = 0; i < figures; i++)
        {
            // Along the streets near the middle of the city, where the camera looks.
            var centre = new Vector3(((i % 10) - 5) * Spacing + Spacing / 2, 0f, ((i / 10) - 5) * Spacing + Spacing / 2);
            // Radii cycle through 3 to 6 m, and the 0.7 rad phase step keeps neighbours from
            // moving in unison.
            Figures[i] = new FigurePath(centre, 3f + (i % 4), i * 0.7f, figureMaterials[i % figureMaterials.Length]);
        }
    }

    public Placement[] Buildings { get; }

    public FigurePath[] Figures { get; }

    public Mesh Ground { get; }

    public Material GroundMaterial { get; }

    public Mesh FigureMesh { get; }

    /// <summary>Where the camera is at <paramref name="seconds"/>: circling the city centre, looking in.</summary>
    public static (Vector3 Position, Quaternion Rotation) CameraAt(float seconds)
    {
        // 0.15 rad/s makes a full circle in about 42 s.
        float a = seconds * 0.15f;
        var position = new Vector3(MathF.Cos(a) * 200f, 70f, MathF.Sin(a) * 200f);
        return (position, MathUtil.LookRotation(new Vector3(0f, 0f, 0f) - position, Vector3.UnitY));
    }

    /// <summary>
    /// Camera angle, far plane, fog, background and light values are repeated by hand in
    /// RawCityDrawer; change both together or the two pictures, and so the comparison, drift apart.
    /// </summary>
    public void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera");
        cam.AddComponent(new Camera { FieldOfView = 60f, FarPlane = 600f, FogStart = 150f, FogEnd = 550f, Background = Color4.FromBytes(186, 200, 214) });
        cam.AddComponent(new CameraOrbit());
        var sun = scene.Create("sun");
        sun.Rotation = MathUtil.LookRotation(new Vector3(-0.5f, -1f, 0.3f), Vector3.UnitY);
        sun.AddComponent(new Light { Color = Color4.FromBytes(255, 236, 210), Intensity = 0.9f, Ambient = new Color4(0.3f, 0.32f, 0.38f) });

        scene.Create("ground").AddComponent(new MeshRenderer(Ground, GroundMaterial) { IsStatic = true });
        var city = scene.Create("city");
        for (int i = 0; i < Buildings.Length; i++)
        {
            var b = Buildings[i];
            var obj = scene.Create("building", city);
            // The placement matrices hold only scale and translation, so the rotation is
            // discarded; a rotated placement would need it applied here.
            Matrix4x4.Decompose(b.World, out var scale, out _, out var translation);
            obj.LocalPosition = translation;
            obj.LocalScale = scale;
            obj.AddComponent(new MeshRenderer(b.Mesh, b.Material) { IsStatic = true });
        }
        // Figures move, so unlike the ground and buildings they are not marked static.
        for (int i = 0; i < Figures.Length; i++)
        {
            var obj = scene.Create("figure");
            obj.AddComponent(new MeshRenderer(FigureMesh, Figures[i].Material));
            obj.AddComponent(new Walker(Figures[i]));
        }
    }

    /// <summary>
    /// The product is cut to its low 32 bits and the shift leaves 24, so the result is never
    /// negative and can be reduced with % to an array index.
    /// </summary>
    private static int Hash(int i) => (int)((uint)(i * 2654435761u) >> 8);

    /// <summary>
    /// Variants 0 to 5 pair three widths (14, 16, 18 m) with two depths (14, 17 m), each pair once.
    /// </summary>
    private static Mesh BuildingMesh(int variant)
    {
        var b = new MeshBuilder();
        var wall = Color4.White;
        var window = new Color4(0.35f, 0.45f, 0.55f);
        float w = 14f + variant % 3 * 2f, d = 14f + variant % 2 * 3f;
        b.AddBox(new Vector3(0f, 5f, 0f), new Vector3(w, 10f, d), FaceColors.Top(new Color4(0.6f, 0.6f, 0.6f), wall));
        // Bands sit at 2.5, 5.5 and 8.5 m and stand 0.1 m proud of each wall; flush faces would
        // flicker against it.
        for (int band = 0; band < 3; band++)
            b.AddBox(new Vector3(0f, 2.5f + band * 3f, 0f), new Vector3(w + 0.2f, 1.2f, d + 0.2f), FaceColors.Top(wall, window));
        b.AddBox(new Vector3(0f, 10.2f, 0f), new Vector3(w + 0.6f, 0.4f, d + 0.6f), new Color4(0.5f, 0.5f, 0.5f));
        return b.ToMesh("building" + variant);
    }

    private static Mesh GroundMesh(float size)
    {
        var b = new MeshBuilder();
        // Building positions run from -540 to 516 m, so their middle is at -12, half a spacing off
        // the origin. The plane is centred there and reaches 100 m past the grid on each side.
        b.AddPlane(new Vector3(-Spacing / 2f, -0.02f, -Spacing / 2f), new Vector2(size + 200f, size + 200f), new Color4(0.28f, 0.28f, 0.3f));
        // Pavements around each block.
        for (int x = 0; x < Columns; x++)
            for (int z = 0; z < Columns; z++)
                b.AddPlane(new Vector3((x - Columns / 2f) * Spacing, 0.1f, (z - Columns / 2f) * Spacing), new Vector2(18f, 18f), new Color4(0.62f, 0.6f, 0.56f));
        return b.ToMesh("ground");
    }

    /// <summary>
    /// Feet rest at y = 0 and the arms reach towards +Z. The torso is white so that it takes the
    /// figure's material colour fully.
    /// </summary>
    private static Mesh FigureMeshBuild()
    {
        var b = new MeshBuilder();
        var skin = new Color4(0.9f, 0.75f, 0.6f);
        b.AddBox(new Vector3(-0.15f, 0.45f, 0f), new Vector3(0.22f, 0.9f, 0.25f), new Color4(0.25f, 0.25f, 0.35f));
        b.AddBox(new Vector3(0.15f, 0.45f, 0f), new Vector3(0.22f, 0.9f, 0.25f), new Color4(0.25f, 0.25f, 0.35f));
        b.AddBox(new Vector3(0f, 1.25f, 0f), new Vector3(0.6f, 0.75f, 0.32f), Color4.White);
        b.AddBox(new Vector3(-0.4f, 1.2f, 0.15f), new Vector3(0.16f, 0.16f, 0.6f), skin);
        b.AddBox(new Vector3(0.4f, 1.2f, 0.15f), new Vector3(0.16f, 0.16f, 0.6f), skin);
        b.AddBox(new Vector3(0f, 1.85f, 0f), new Vector3(0.34f, 0.36f, 0.34f), skin);
        return b.ToMesh("figure");
    }
}
