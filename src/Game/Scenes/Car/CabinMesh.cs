using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;

namespace Overrun.Game.Scenes.Car;

/// <summary>
/// The inside of the car as the driver sees it through the cabin view's narrow lens: a dashboard with an instrument
/// hood and two dials, the top of the steering wheel's rim at the bottom of the view, the left windscreen pillar,
/// the door top and the roof's front edge. Car space (see <see cref="CarMeshes"/>); everything lies beyond the
/// camera's near plane from the driver's eyes at <see cref="Eyes"/>, and inside the body.
/// </summary>
public static class CabinMesh
{
    /// <summary>Where the driver's eyes are, car space.</summary>
    public static readonly Vector3 Eyes = new(-0.32f, 0.8f, -0.3f);

    private static readonly Color4 DashTop = Color4.FromBytes(38, 38, 42);
    private static readonly Color4 DashFace = Color4.FromBytes(58, 58, 64);
    private static readonly Color4 Hood = Color4.FromBytes(28, 28, 31);
    private static readonly Color4 Lining = Color4.FromBytes(196, 192, 182);
    private static readonly Color4 LiningShade = Color4.FromBytes(158, 154, 146);
    private static readonly Color4 Rim = Color4.FromBytes(24, 24, 26);
    private static readonly Color4 Spoke = Color4.FromBytes(70, 70, 76);
    private static readonly Color4 Dial = Color4.FromBytes(226, 222, 204);
    private static readonly Color4 Needle = Color4.FromBytes(220, 50, 40);

    public static Mesh Build()
    {
        var m = new MeshBuilder();
        Dashboard(m);
        SteeringWheel(m, new Vector3(Eyes.X, 0.56f, 0.22f));
        Frame(m);
        return m.ToMesh("car_cabin");
    }

    private static void Dashboard(MeshBuilder m)
    {
        // The dash runs under the windscreen from door to door; its top is what the eye meets first.
        m.AddBox(new Vector3(0f, 0.46f, 0.6f), new Vector3(1.44f, 0.32f, 0.4f), new FaceColors(DashFace, DashFace, DashTop, DashFace, DashFace, DashFace));
        // The instrument hood in front of the driver, and its two dials with their needles.
        m.AddBox(new Vector3(Eyes.X, 0.66f, 0.42f), new Vector3(0.34f, 0.1f, 0.16f), FaceColors.All(Hood));
        m.AddBox(new Vector3(Eyes.X, 0.722f, 0.42f), new Vector3(0.37f, 0.025f, 0.22f), FaceColors.All(Hood));
        foreach (float side in new[] { -1f, 1f })
        {
            var centre = new Vector3(Eyes.X + side * 0.08f, 0.655f, 0.335f);
            m.Push(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
            m.AddCylinder(Vector3.Zero, 0.038f, 0.01f, 12, Spoke, Dial);
            m.Pop();
            m.Push(centre + new Vector3(0f, 0f, -0.007f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.7f));
            m.AddBox(new Vector3(0f, 0.018f, 0f), new Vector3(0.007f, 0.036f, 0.004f), Needle);
            m.Pop();
        }
    }

    /// <summary>The wheel leans back towards the driver; its top arc shows across the bottom of the cabin view.</summary>
    private static void SteeringWheel(MeshBuilder m, Vector3 centre)
    {
        const float Radius = 0.17f, Tube = 0.032f;
        const int Segments = 18;
        m.Push(centre, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -25f * MathF.PI / 180f));
        float length = MathF.Tau * Radius / Segments * 1.15f;
        for (int k = 0; k < Segments; k++)
        {
            float a = MathF.Tau * k / Segments;
            m.Push(new Vector3(MathF.Cos(a) * Radius, MathF.Sin(a) * Radius, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a));
            m.AddBox(Vector3.Zero, new Vector3(Tube, length, Tube), Rim);
            m.Pop();
        }
        // Three spokes to a hub, and the column into the dash.
        m.AddBox(new Vector3(-Radius * 0.5f, -0.02f, 0.01f), new Vector3(Radius, 0.05f, 0.02f), Spoke);
        m.AddBox(new Vector3(Radius * 0.5f, -0.02f, 0.01f), new Vector3(Radius, 0.05f, 0.02f), Spoke);
        m.AddBox(new Vector3(0f, -Radius * 0.5f, 0.01f), new Vector3(0.05f, Radius, 0.02f), Spoke);
        m.Push(new Vector3(0f, -0.01f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
        m.AddCylinder(Vector3.Zero, 0.055f, 0.04f, 10, Rim, Spoke);
        m.Pop();
        m.AddBox(new Vector3(0f, -0.01f, 0.12f), new Vector3(0.06f, 0.06f, 0.2f), Hood);
        m.Pop();
    }

    /// <summary>The left windscreen pillar, the door top below it and the roof's front edge.</summary>
    private static void Frame(MeshBuilder m)
    {
        // Trim round the body's own pillar, which would show dark from inside.
        var foot = new Vector3(-0.735f, 0.58f, 0.52f);
        var head = new Vector3(-0.72f, 1f, 0.38f);
        Vector3 along = head - foot;
        Quaternion lean = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(along.Z, along.Y));
        m.Push((foot + head) * 0.5f, lean);
        m.AddBox(Vector3.Zero, new Vector3(0.11f, along.Length() + 0.04f, 0.13f), new FaceColors(Lining, LiningShade, Lining, Lining, Lining, Lining));
        m.Pop();
        m.AddBox(new Vector3(-0.7f, 0.59f, 0.42f), new Vector3(0.08f, 0.06f, 0.66f), new FaceColors(DashFace, DashFace, DashTop, DashFace, DashFace, DashFace));
        // The roof lining's front edge over the windscreen.
        m.AddBox(new Vector3(0f, 0.96f, 0.34f), new Vector3(1.4f, 0.07f, 0.14f), new FaceColors(Lining, Lining, Lining, LiningShade, Lining, Lining));
    }
}
