using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.Car;

/// <summary>
/// The meshes of the player's car, made once per scene and shared by the driven car and the garage display car.
/// Car space: +Z forward, +X right, +Y up; the origin is the middle of the chassis, the ground 0.75 below it.
/// </summary>
public sealed class CarMeshes
{
    /// <summary>Wheel centres below the car's origin, and their radius.</summary>
    public const float WheelY = -0.37f;

    public const float WheelRadius = 0.38f;

    public const float WheelX = 0.84f;

    public const float FrontAxleZ = 1.36f;

    public const float RearAxleZ = -1.32f;

    /// <summary>From the car's origin down to the ground it stands on.</summary>
    public const float RideHeight = 0.75f;

    public CarMeshes()
    {
        Body = BuildBody();
        Trim = BuildTrim();
        Glass = BuildGlass();
        Lights = BuildLights();
        Siren = BuildSiren();
        Cabin = CabinMesh.Build();
        Wheels = [BuildWheel(0), BuildWheel(1), BuildWheel(2)];
        WreckSmoke = BuildSmoke();
        WreckFlames = BuildFlames();
    }

    /// <summary>Painted panels, drawn with the car paint material.</summary>
    public Mesh Body { get; }

    /// <summary>Bumpers, grille, sills, mirrors: vertex-coloured.</summary>
    public Mesh Trim { get; }

    public Mesh Glass { get; }

    /// <summary>Head and tail lights, self-lit.</summary>
    public Mesh Lights { get; }

    /// <summary>The light bar on the roof, red and blue.</summary>
    public Mesh Siren { get; }

    /// <summary>The interior the cabin view shows.</summary>
    public Mesh Cabin { get; }

    /// <summary>One wheel per wheel level, axle along X, centred on its origin.</summary>
    public Mesh[] Wheels { get; }

    /// <summary>Smoke over the bonnet of the wrecked car.</summary>
    public Mesh WreckSmoke { get; }

    /// <summary>Flames on the bonnet of the wrecked car, self-lit.</summary>
    public Mesh WreckFlames { get; }

    /// <summary>Wheel centre of a corner: 0 front-left, 1 front-right, 2 rear-left, 3 rear-right.</summary>
    public static Vector3 WheelPosition(int corner) => new(
        corner % 2 == 0 ? -WheelX : WheelX,
        WheelY,
        corner < 2 ? FrontAxleZ : RearAxleZ);

    private static Mesh BuildBody()
    {
        var m = new MeshBuilder();
        Color4 w = Color4.White;
        Color4 shade = new(0.86f, 0.86f, 0.86f);
        // Lower body from bumper to bumper, with a bonnet that drops a little towards the nose.
        m.AddBox(new Vector3(0f, -0.1f, -0.1f), new Vector3(1.86f, 0.7f, 4.1f), new FaceColors(shade, shade, w, shade, w, w));
        m.AddTaperedBox(new Vector3(0f, 0.25f, 1.45f), new Vector2(1.84f, 1.3f), new Vector3(0f, 0.34f, 1.35f), new Vector2(1.76f, 1.1f), FaceColors.All(w));
        m.AddTaperedBox(new Vector3(0f, 0.25f, -1.75f), new Vector2(1.84f, 0.7f), new Vector3(0f, 0.32f, -1.78f), new Vector2(1.76f, 0.6f), FaceColors.All(w));
        // Roof and pillars around the glass.
        m.AddBox(new Vector3(0f, 0.98f, -0.3f), new Vector3(1.5f, 0.08f, 1.5f), FaceColors.All(w));
        foreach (float x in new[] { -0.74f, 0.74f })
        {
            m.AddTaperedBox(new Vector3(x, 0.25f, 0.62f), new Vector2(0.1f, 0.14f), new Vector3(x * 0.97f, 0.95f, 0.4f), new Vector2(0.1f, 0.1f), FaceColors.All(shade));
            m.AddTaperedBox(new Vector3(x, 0.25f, -1.32f), new Vector2(0.1f, 0.2f), new Vector3(x * 0.97f, 0.95f, -1.0f), new Vector2(0.1f, 0.14f), FaceColors.All(shade));
            m.AddBox(new Vector3(x * 1.01f, 0.6f, -0.36f), new Vector3(0.08f, 0.7f, 0.1f), FaceColors.All(shade));
        }
        // Wheel arches.
        for (int corner = 0; corner < 4; corner++)
        {
            Vector3 p = WheelPosition(corner);
            m.AddBox(new Vector3(p.X * 1.06f, 0.05f, p.Z), new Vector3(0.12f, 0.16f, 1.0f), FaceColors.All(shade));
        }
        return m.ToMesh("car_body");
    }

    private static Mesh BuildTrim()
    {
        var m = new MeshBuilder();
        Color4 trim = PaletteColors.CarTrim, chrome = PaletteColors.Chrome;
        m.AddBox(new Vector3(0f, -0.3f, 2.08f), new Vector3(1.92f, 0.3f, 0.22f), FaceColors.Top(chrome, trim));
        m.AddBox(new Vector3(0f, -0.3f, -2.23f), new Vector3(1.92f, 0.3f, 0.22f), FaceColors.Top(chrome, trim));
        m.AddBox(new Vector3(0f, 0.02f, 2.0f), new Vector3(0.9f, 0.22f, 0.1f), FaceColors.All(trim));
        m.AddBox(new Vector3(0f, -0.42f, -0.1f), new Vector3(1.9f, 0.12f, 2.3f), FaceColors.All(trim));
        m.AddBox(new Vector3(0f, -0.05f, -2.16f), new Vector3(0.56f, 0.16f, 0.04f), FaceColors.All(PaletteColors.BarrierWhite));
        foreach (float x in new[] { -1f, 1f })
            m.AddBox(new Vector3(x * 1.0f, 0.42f, 0.5f), new Vector3(0.16f, 0.12f, 0.22f), FaceColors.All(trim));
        // Livery: white doors and a dark stripe, which keep the car readable whatever the paint.
        foreach (float x in new[] { -1f, 1f })
        {
            m.AddBox(new Vector3(x * 0.935f, -0.02f, -0.25f), new Vector3(0.02f, 0.42f, 1.9f), FaceColors.All(PaletteColors.BarrierWhite));
            m.AddBox(new Vector3(x * 0.94f, -0.02f, -0.25f), new Vector3(0.02f, 0.1f, 1.9f), FaceColors.All(PaletteColors.SirenBlue * 0.7f));
        }
        return m.ToMesh("car_trim");
    }

    private static Mesh BuildGlass()
    {
        var m = new MeshBuilder();
        Color4 g = Color4.White;
        // The glasshouse: a tapered box from the waist to the roof.
        m.AddTaperedBox(new Vector3(0f, 0.25f, -0.35f), new Vector2(1.72f, 2.0f), new Vector3(0f, 0.94f, -0.3f), new Vector2(1.46f, 1.4f), FaceColors.All(g));
        return m.ToMesh("car_glass");
    }

    private static Mesh BuildLights()
    {
        var m = new MeshBuilder();
        foreach (float x in new[] { -0.64f, 0.64f })
        {
            m.AddBox(new Vector3(x, 0.1f, 2.02f), new Vector3(0.42f, 0.16f, 0.08f), FaceColors.All(PaletteColors.HeadLight));
            m.AddBox(new Vector3(x, 0.1f, -2.17f), new Vector3(0.4f, 0.16f, 0.06f), FaceColors.All(PaletteColors.TailLight));
            m.AddBox(new Vector3(x * 1.38f, 0.1f, 1.98f), new Vector3(0.08f, 0.12f, 0.1f), FaceColors.All(PaletteColors.Indicator));
        }
        return m.ToMesh("car_lights");
    }

    private static Mesh BuildSiren()
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 1.06f, -0.3f), new Vector3(1.2f, 0.08f, 0.3f), FaceColors.All(PaletteColors.CarTrim));
        m.AddBox(new Vector3(-0.32f, 1.16f, -0.3f), new Vector3(0.5f, 0.14f, 0.24f), FaceColors.All(PaletteColors.SirenRed));
        m.AddBox(new Vector3(0.32f, 1.16f, -0.3f), new Vector3(0.5f, 0.14f, 0.24f), FaceColors.All(PaletteColors.SirenBlue));
        m.AddBox(new Vector3(0f, 1.16f, -0.3f), new Vector3(0.12f, 0.12f, 0.2f), FaceColors.All(PaletteColors.BarrierWhite));
        return m.ToMesh("car_siren");
    }

    /// <summary>Level 0: steel wheels; level 1: gold sport rims with spokes; level 2: black off-road rims with chunky tread.</summary>
    private static Mesh BuildWheel(int level)
    {
        var m = new MeshBuilder();
        // Built upright (axis +Y) and turned so the axle runs along X.
        m.Push(Matrix4x4.CreateRotationZ(MathF.PI * 0.5f));
        float width = level == 2 ? 0.36f : level == 1 ? 0.26f : 0.3f;
        Color4 rim = level switch { 1 => PaletteColors.RimSport, 2 => PaletteColors.RimOffroad, _ => PaletteColors.Rim };
        m.AddCylinder(Vector3.Zero, WheelRadius, width, 12, PaletteColors.Tyre, PaletteColors.Tyre * 1.4f);
        float rimRadius = level == 1 ? 0.27f : 0.22f;
        m.AddCylinder(Vector3.Zero, rimRadius, width + 0.02f, 12, rim);
        m.AddCylinder(Vector3.Zero, 0.06f, width + 0.06f, 6, PaletteColors.Chrome);
        if (level == 1)
        {
            for (int s = 0; s < 5; s++)
            {
                m.Push(Matrix4x4.CreateRotationY(MathF.Tau * s / 5f));
                m.AddBox(new Vector3(0f, 0f, 0.14f), new Vector3(0.06f, width + 0.04f, 0.24f), FaceColors.All(PaletteColors.Chrome));
                m.Pop();
            }
        }
        if (level == 2)
        {
            for (int s = 0; s < 10; s++)
            {
                m.Push(Matrix4x4.CreateRotationY(MathF.Tau * s / 10f));
                m.AddBox(new Vector3(0f, 0f, WheelRadius), new Vector3(0.12f, width + 0.02f, 0.06f), FaceColors.All(PaletteColors.Tyre * 1.2f));
                m.Pop();
            }
        }
        m.Pop();
        return m.ToMesh($"car_wheel_{level}");
    }

    private static Mesh BuildSmoke()
    {
        var m = new MeshBuilder();
        Color4 smoke = new(0.18f, 0.17f, 0.17f), smokeLight = new(0.34f, 0.32f, 0.31f);
        m.AddSphere(new Vector3(0.1f, 0.9f, 1.3f), 0.35f, 7, 4, smoke);
        m.AddSphere(new Vector3(-0.2f, 1.4f, 1.4f), 0.45f, 7, 4, smokeLight);
        m.AddSphere(new Vector3(0.15f, 2.0f, 1.6f), 0.55f, 7, 4, smoke);
        m.AddSphere(new Vector3(-0.1f, 2.7f, 1.9f), 0.65f, 7, 4, smokeLight);
        return m.ToMesh("car_smoke");
    }

    private static Mesh BuildFlames()
    {
        var m = new MeshBuilder();
        Color4 flame = new(1f, 0.55f, 0.12f), core = new(1f, 0.86f, 0.3f);
        m.AddFrustum(new Vector3(-0.3f, 0.65f, 1.4f), 0.35f, 0f, 0.7f, 6, flame);
        m.AddFrustum(new Vector3(0.25f, 0.75f, 1.3f), 0.4f, 0f, 0.9f, 6, flame);
        m.AddFrustum(new Vector3(0f, 0.6f, 1.5f), 0.22f, 0f, 0.5f, 6, core);
        return m.ToMesh("car_flames");
    }
}
