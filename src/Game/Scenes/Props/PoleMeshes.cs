using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.Props;

/// <summary>
/// The meshes of the breakable poles, made once per scene and shared by every pole of a kind (so they draw
/// instanced). Each has its origin <see cref="Pivot"/> above the foot: the broken pole's centre of mass sits there,
/// low, so a bumper's blow lands above it and the pole falls away from the car rather than back over it.
/// </summary>
public sealed class PoleMeshes
{
    public const float LampHeight = 7f;
    public const float SignHeight = 2.7f;

    /// <summary>The origin's height above the foot.</summary>
    public const float Pivot = 1f;

    /// <summary>Post sizes for the colliders: lamp posts are thick, sign posts thin.</summary>
    public static readonly Vector3 LampPost = new(0.35f, LampHeight, 0.35f);
    public static readonly Vector3 SignPost = new(0.16f, SignHeight, 0.16f);

    public PoleMeshes()
    {
        (Lamp, LampGlow) = BuildLamp();
        SignRound = BuildSign(PoleKind.SignRound);
        SignTriangle = BuildSign(PoleKind.SignTriangle);
        SignSquare = BuildSign(PoleKind.SignSquare);
    }

    public Mesh Lamp { get; }

    /// <summary>The lamp head's light, drawn self-lit.</summary>
    public Mesh LampGlow { get; }

    public Mesh SignRound { get; }

    public Mesh SignTriangle { get; }

    public Mesh SignSquare { get; }

    public static float HeightOf(PoleKind kind) => kind == PoleKind.Lamp ? LampHeight : SignHeight;

    public Mesh For(PoleKind kind) => kind switch
    {
        PoleKind.Lamp => Lamp,
        PoleKind.SignRound => SignRound,
        PoleKind.SignTriangle => SignTriangle,
        _ => SignSquare,
    };

    /// <summary>A base, a tall post, an arm reaching towards +Z and a lamp head at its end.</summary>
    private static (Mesh Pole, Mesh Glow) BuildLamp()
    {
        var world = new MeshBuilder();
        var glow = new MeshBuilder();
        world.Push(new Vector3(0f, -Pivot, 0f), Quaternion.Identity);
        world.AddBox(new Vector3(0f, 0.3f, 0f), new Vector3(0.5f, 0.6f, 0.5f), FaceColors.All(PaletteColors.Metal));
        world.AddCylinder(new Vector3(0f, LampHeight * 0.5f, 0f), 0.13f, LampHeight, 6, PaletteColors.Metal);
        world.AddBox(new Vector3(0f, LampHeight - 0.1f, 0.9f), new Vector3(0.16f, 0.16f, 1.9f), FaceColors.All(PaletteColors.Metal));
        world.AddBox(new Vector3(0f, LampHeight - 0.05f, 1.85f), new Vector3(0.6f, 0.22f, 0.9f), FaceColors.All(PaletteColors.Metal));
        world.Pop();
        glow.AddBox(new Vector3(0f, LampHeight - Pivot - 0.2f, 1.85f), new Vector3(0.5f, 0.08f, 0.8f), FaceColors.All(PaletteColors.LampLight));
        return (world.ToMesh("lamp"), glow.ToMesh("lamp_glow"));
    }

    /// <summary>A thin grey post with a plate on top facing +Z, its back plain metal.</summary>
    private static Mesh BuildSign(PoleKind kind)
    {
        var m = new MeshBuilder();
        // Built about the middle of the post, then lowered to the pivot.
        m.Push(new Vector3(0f, SignHeight * 0.5f - Pivot, 0f), Quaternion.Identity);
        float bottom = -SignHeight * 0.5f, plateY = SignHeight * 0.5f - 0.4f;
        m.AddCylinder(new Vector3(0f, 0f, 0f), 0.045f, SignHeight, 6, PaletteColors.MetalLight);
        m.AddBox(new Vector3(0f, bottom + 0.06f, 0f), new Vector3(0.16f, 0.12f, 0.16f), PaletteColors.Metal);
        var red = PaletteColors.Barrier;
        var white = PaletteColors.BarrierWhite;
        var blue = PaletteColors.SirenBlue * 0.85f;
        // Plates lie in the XY plane just in front of the post; turned to face +Z.
        m.Push(new Vector3(0f, plateY, 0.06f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f));
        switch (kind)
        {
            case PoleKind.SignRound:
                m.AddCylinder(Vector3.Zero, 0.36f, 0.04f, 12, PaletteColors.Metal, red);
                m.AddCylinder(new Vector3(0f, 0.025f, 0f), 0.27f, 0.02f, 12, white, white);
                m.AddBox(new Vector3(0f, 0.04f, 0f), new Vector3(0.34f, 0.01f, 0.08f), red);
                break;
            case PoleKind.SignTriangle:
                m.AddCylinder(Vector3.Zero, 0.42f, 0.04f, 3, PaletteColors.Metal, red);
                m.AddCylinder(new Vector3(0f, 0.025f, -0.03f), 0.3f, 0.02f, 3, white, white);
                break;
            default:
                m.AddBox(Vector3.Zero, new Vector3(0.6f, 0.04f, 0.6f), FaceColors.Top(blue, PaletteColors.Metal));
                m.AddBox(new Vector3(0f, 0.025f, 0f), new Vector3(0.14f, 0.01f, 0.38f), white);
                break;
        }
        m.Pop();
        m.Pop();
        return m.ToMesh(kind switch { PoleKind.SignRound => "sign_round", PoleKind.SignTriangle => "sign_triangle", _ => "sign_square" });
    }
}
