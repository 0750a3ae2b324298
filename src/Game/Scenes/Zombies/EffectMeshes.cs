using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>The meshes of the shots, flashes, blood and loot, made once per scene.</summary>
public sealed class EffectMeshes
{
    public EffectMeshes()
    {
        Tracer = BuildTracer();
        Flash = BuildFlash();
        Sparks = BuildSparks();
        BloodSplat = BuildBloodSplat();
        Coin = BuildCoin();
        Crystal = BuildCrystal();
    }

    /// <summary>A bright streak along +Z, its head at the origin.</summary>
    public Mesh Tracer { get; }

    /// <summary>A star of crossed blades pointing along +Z.</summary>
    public Mesh Flash { get; }

    public Mesh Sparks { get; }

    /// <summary>A splash on the ground 1.2 below its origin (the zombie's chest) and droplets in the air.</summary>
    public Mesh BloodSplat { get; }

    /// <summary>A coin standing upright, face along Z.</summary>
    public Mesh Coin { get; }

    public Mesh Crystal { get; }

    private static Mesh BuildTracer()
    {
        var m = new MeshBuilder();
        // Seen nearly end on as it comes at the car: a bright head big enough to pick out at range, a streak behind.
        m.AddBox(new Vector3(0f, 0f, -0.7f), new Vector3(0.1f, 0.1f, 1.4f), FaceColors.All(Color4.FromBytes(255, 196, 90)));
        m.AddBox(new Vector3(0f, 0f, -0.08f), new Vector3(0.24f, 0.24f, 0.24f), FaceColors.All(Color4.FromBytes(255, 246, 200)));
        return m.ToMesh("bullet_tracer");
    }

    private static Mesh BuildFlash()
    {
        var m = new MeshBuilder();
        Color4 core = Color4.FromBytes(255, 244, 190), flame = Color4.FromBytes(255, 150, 40);
        m.AddSphere(Vector3.Zero, 0.14f, 6, 3, core);
        for (int i = 0; i < 4; i++)
        {
            m.Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 4f));
            // A thin blade both ways, forward longer than back.
            m.AddQuad(new Vector3(0f, -0.09f, 0f), new Vector3(0f, 0f, 0.55f), new Vector3(0f, 0.09f, 0f), new Vector3(0f, 0f, -0.12f), flame);
            m.AddQuad(new Vector3(0f, 0.09f, 0f), new Vector3(0f, 0f, 0.55f), new Vector3(0f, -0.09f, 0f), new Vector3(0f, 0f, -0.12f), flame);
            m.Pop();
        }
        return m.ToMesh("muzzle_flash");
    }

    private static Mesh BuildSparks()
    {
        var m = new MeshBuilder();
        Color4 hot = Color4.FromBytes(255, 230, 150), warm = Color4.FromBytes(255, 140, 50);
        m.AddSphere(Vector3.Zero, 0.12f, 6, 3, hot);
        for (int i = 0; i < 7; i++)
        {
            float yaw = i * 2.4f, pitch = (i % 3 - 1) * 0.6f;
            var rotation = Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f);
            m.Push(Vector3.Zero, rotation);
            m.AddBox(new Vector3(0f, 0f, 0.22f), new Vector3(0.03f, 0.03f, 0.3f), FaceColors.All(i % 2 == 0 ? hot : warm));
            m.Pop();
        }
        return m.ToMesh("hit_sparks");
    }

    private static Mesh BuildBloodSplat()
    {
        var m = new MeshBuilder();
        Color4 dark = Color4.FromBytes(110, 10, 10), darker = Color4.FromBytes(70, 6, 8);
        float ground = -1.17f;
        // An irregular star of flat triangles on the road.
        const int Rays = 9;
        for (int i = 0; i < Rays; i++)
        {
            float a0 = MathF.Tau * i / Rays, a1 = MathF.Tau * (i + 1) / Rays;
            float r0 = i % 2 == 0 ? 0.95f : 0.6f, r1 = (i + 1) % 2 == 0 ? 0.95f : 0.6f;
            var p0 = new Vector3(MathF.Sin(a0) * r0, ground, MathF.Cos(a0) * r0);
            var p1 = new Vector3(MathF.Sin(a1) * r1, ground, MathF.Cos(a1) * r1);
            m.AddTriangle(new Vector3(0f, ground, 0f), p0, p1, i % 3 == 0 ? darker : dark);
        }
        m.AddPlane(new Vector3(0.9f, ground + 0.005f, 0.5f), new Vector2(0.22f, 0.18f), darker);
        m.AddPlane(new Vector3(-0.7f, ground + 0.005f, -0.8f), new Vector2(0.16f, 0.2f), dark);
        // Droplets thrown up from the body.
        for (int i = 0; i < 6; i++)
        {
            float a = i * 1.05f;
            m.AddBox(new Vector3(MathF.Sin(a) * 0.35f, -0.4f + (i % 3) * 0.25f, MathF.Cos(a) * 0.35f), new Vector3(0.1f, 0.1f, 0.1f), FaceColors.All(dark));
        }
        return m.ToMesh("blood_splat");
    }

    private static Mesh BuildCoin()
    {
        var m = new MeshBuilder();
        Color4 gold = Color4.FromBytes(255, 204, 60), rim = Color4.FromBytes(214, 150, 30), face = Color4.FromBytes(255, 226, 110);
        // The disc's axis along Z: a cylinder laid on its side.
        m.Push(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        m.AddCylinder(Vector3.Zero, 0.42f, 0.09f, 14, rim, gold);
        m.AddCylinder(Vector3.Zero, 0.28f, 0.11f, 10, face, face);
        m.Pop();
        return m.ToMesh("coin");
    }

    private static Mesh BuildCrystal()
    {
        var m = new MeshBuilder();
        Color4 light = Color4.FromBytes(150, 246, 255), deep = Color4.FromBytes(40, 190, 230);
        // A long double point: six facets up, six down.
        const int Sides = 6;
        var top = new Vector3(0f, 0.55f, 0f);
        var bottom = new Vector3(0f, -0.45f, 0f);
        for (int i = 0; i < Sides; i++)
        {
            float a0 = MathF.Tau * i / Sides, a1 = MathF.Tau * (i + 1) / Sides;
            var p0 = new Vector3(MathF.Sin(a0) * 0.26f, 0.05f, MathF.Cos(a0) * 0.26f);
            var p1 = new Vector3(MathF.Sin(a1) * 0.26f, 0.05f, MathF.Cos(a1) * 0.26f);
            m.AddTriangle(p0, p1, top, i % 2 == 0 ? light : deep);
            m.AddTriangle(p1, p0, bottom, i % 2 == 0 ? deep : light);
        }
        return m.ToMesh("crystal");
    }
}
