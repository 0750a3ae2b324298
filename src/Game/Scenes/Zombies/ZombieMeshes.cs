using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>
/// The body parts of one zombie kind, made once per scene and shared by every zombie of that kind. Each part is
/// modelled from its joint (see <see cref="ZombieRig"/>): legs and arms hang down −Y from it, torso and head rise
/// +Y. Flat, vertex-coloured boxes: a low-poly figure of 360 to 430 triangles, clothes torn to show the skin; and
/// <see cref="Far"/>, the same figure without the details (190 to 240 triangles), drawn where they would be a pixel or two.
/// </summary>
public sealed class ZombieMeshes
{
    private readonly bool _plain;

    public ZombieMeshes(ZombieKind kind) : this(kind, plain: false)
    {
    }

    private ZombieMeshes(ZombieKind kind, bool plain)
    {
        _plain = plain;
        ZombieLook look = ZombieLook.Of(kind);
        Hips = BuildHips(look, kind);
        Torso = BuildTorso(look, kind);
        Head = BuildHead(look, kind);
        Arm = BuildArm(look, kind);
        Thigh = BuildThigh(look, kind);
        Shin = BuildShin(look, kind);
        Gun = kind == ZombieKind.Gunner ? BuildGun() : null;
        Far = plain ? null : new ZombieMeshes(kind, plain: true);
    }

    /// <summary>The plain figure for far off; null on the plain figure itself.</summary>
    public ZombieMeshes? Far { get; }

    public Mesh Hips { get; }

    public Mesh Torso { get; }

    public Mesh Head { get; }

    /// <summary>Both arms: upper arm, forearm bent a little forward, clawed hand.</summary>
    public Mesh Arm { get; }

    public Mesh Thigh { get; }

    public Mesh Shin { get; }

    /// <summary>The gunner's rifle along +Z from its grip; null for the biter.</summary>
    public Mesh? Gun { get; }

    /// <summary>A flat patch facing forward (+Z): a torn hole, a stain, an eye; no sides nobody sees.</summary>
    private static void Patch(MeshBuilder m, Vector3 centre, Vector2 size, Color4 colour)
    {
        float x0 = centre.X - size.X * 0.5f, x1 = centre.X + size.X * 0.5f, y0 = centre.Y - size.Y * 0.5f, y1 = centre.Y + size.Y * 0.5f;
        m.AddQuad(new Vector3(x1, y0, centre.Z), new Vector3(x1, y1, centre.Z), new Vector3(x0, y1, centre.Z), new Vector3(x0, y0, centre.Z), colour);
    }

    private string Name(ZombieKind kind, string part) => $"zombie_{kind.ToString().ToLowerInvariant()}_{part}{(_plain ? "_far" : "")}";

    private Mesh BuildHips(ZombieLook look, ZombieKind kind)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, -0.02f, 0f), new Vector3(0.36f, 0.2f, 0.22f), FaceColors.Top(look.Trousers * 0.8f, look.Trousers));
        if (!_plain) m.AddBox(new Vector3(0f, 0.08f, 0f), new Vector3(0.37f, 0.05f, 0.23f), FaceColors.All(Color4.FromBytes(46, 34, 26)));
        return m.ToMesh(Name(kind, "hips"));
    }

    private Mesh BuildTorso(ZombieLook look, ZombieKind kind)
    {
        var m = new MeshBuilder();
        var shirt = new FaceColors(look.ShirtDark, look.ShirtDark, look.Shirt, look.ShirtDark, look.Shirt, look.ShirtDark);
        m.AddTaperedBox(new Vector3(0f, 0f, 0f), new Vector2(0.34f, 0.2f), new Vector3(0f, ZombieRig.TorsoLength, 0.01f), new Vector2(0.44f, 0.25f), shirt);
        if (!_plain)
        {
            // A hole torn in the front shows the skin; a ragged hem hangs over the belt.
            Patch(m, new Vector3(-0.06f, 0.24f, 0.128f), new Vector2(0.14f, 0.16f), look.SkinDark);
            Patch(m, new Vector3(0.09f, 0.36f, 0.134f), new Vector2(0.1f, 0.08f), ZombieLook.Blood);
            for (int i = 0; i < 4; i++)
            {
                float x = -0.13f + i * 0.088f;
                float drop = i % 2 == 0 ? 0.09f : 0.05f;
                m.AddTriangle(new Vector3(x - 0.04f, 0.02f, 0.105f), new Vector3(x, -drop, 0.105f), new Vector3(x + 0.04f, 0.02f, 0.105f), look.ShirtDark);
            }
        }
        if (kind == ZombieKind.Gunner)
        {
            // A bandolier across the field jacket.
            m.Push(new Vector3(0f, 0.27f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f));
            m.AddBox(Vector3.Zero, new Vector3(0.07f, 0.62f, 0.27f), FaceColors.All(Color4.FromBytes(60, 44, 28)));
            m.Pop();
        }
        // Shoulders and the neck.
        m.AddBox(new Vector3(0f, ZombieRig.TorsoLength - 0.03f, 0f), new Vector3(0.5f, 0.08f, 0.24f), FaceColors.Top(look.Shirt, look.ShirtDark));
        if (!_plain) m.AddBox(new Vector3(0f, ZombieRig.TorsoLength + 0.03f, 0.02f), new Vector3(0.11f, 0.08f, 0.11f), FaceColors.All(look.SkinDark));
        return m.ToMesh(Name(kind, "torso"));
    }

    private Mesh BuildHead(ZombieLook look, ZombieKind kind)
    {
        var m = new MeshBuilder();
        var skin = new FaceColors(look.SkinDark, look.SkinDark, look.Skin, look.SkinDark, look.Skin, look.SkinDark);
        m.AddBox(new Vector3(0f, 0.15f, 0.02f), new Vector3(0.22f, 0.22f, 0.24f), skin);
        if (_plain) return m.ToMesh(Name(kind, "head"));
        // Slack jaw with teeth, sunken glowing eyes, a few tufts of hair.
        m.AddBox(new Vector3(0f, 0.01f, 0.05f), new Vector3(0.17f, 0.07f, 0.17f), FaceColors.All(look.SkinDark));
        Patch(m, new Vector3(0f, 0.045f, 0.143f), new Vector2(0.13f, 0.03f), ZombieLook.Teeth);
        foreach (float x in new[] { -0.055f, 0.055f })
            Patch(m, new Vector3(x, 0.17f, 0.146f), new Vector2(0.045f, 0.03f), ZombieLook.Eyes);
        // The brow juts out over the eyes.
        m.AddBox(new Vector3(0f, 0.205f, 0.138f), new Vector3(0.2f, 0.03f, 0.02f), FaceColors.All(look.SkinDark * 0.8f));
        m.AddBox(new Vector3(-0.04f, 0.27f, -0.02f), new Vector3(0.12f, 0.03f, 0.18f), FaceColors.All(ZombieLook.Hair));
        m.AddBox(new Vector3(0.07f, 0.26f, -0.06f), new Vector3(0.07f, 0.03f, 0.1f), FaceColors.All(ZombieLook.Hair));
        return m.ToMesh(Name(kind, "head"));
    }

    private Mesh BuildArm(ZombieLook look, ZombieKind kind)
    {
        var m = new MeshBuilder();
        // A torn sleeve over the upper arm, bare skin below.
        m.AddBox(new Vector3(0f, -0.1f, 0f), new Vector3(0.12f, 0.2f, 0.12f), FaceColors.Top(look.Shirt, look.ShirtDark));
        if (!_plain)
        {
            m.AddTriangle(new Vector3(-0.061f, -0.2f, 0.06f), new Vector3(-0.061f, -0.2f, -0.06f), new Vector3(-0.061f, -0.26f, 0f), look.ShirtDark);
            m.AddBox(new Vector3(0f, -0.25f, 0f), new Vector3(0.09f, 0.12f, 0.09f), FaceColors.All(look.Skin));
        }
        m.Push(new Vector3(0f, -0.3f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f));
        m.AddBox(new Vector3(0f, -0.13f, 0f), new Vector3(0.085f, 0.26f, 0.085f), new FaceColors(look.SkinDark, look.SkinDark, look.Skin, look.SkinDark, look.Skin, look.SkinDark));
        m.AddBox(new Vector3(0f, -0.3f, 0.01f), new Vector3(0.1f, 0.08f, 0.06f), FaceColors.All(look.SkinDark));
        // Two long fingers, curled like claws.
        for (int f = -1; f <= 1 && !_plain; f += 2)
            m.AddBox(new Vector3(f * 0.025f, -0.37f, 0.025f), new Vector3(0.026f, 0.08f, 0.024f), FaceColors.All(look.SkinDark * 0.85f));
        m.Pop();
        return m.ToMesh(Name(kind, "arm"));
    }

    private Mesh BuildThigh(ZombieLook look, ZombieKind kind)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, -ZombieRig.ThighLength * 0.5f, 0f), new Vector3(0.15f, ZombieRig.ThighLength + 0.02f, 0.16f), FaceColors.Top(look.Trousers, look.Trousers * 0.9f));
        // A rip over the knee.
        if (!_plain) Patch(m, new Vector3(0f, -ZombieRig.ThighLength + 0.06f, 0.086f), new Vector2(0.09f, 0.07f), look.SkinDark);
        return m.ToMesh(Name(kind, "thigh"));
    }

    private Mesh BuildShin(ZombieLook look, ZombieKind kind)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, -0.17f, 0f), new Vector3(0.125f, 0.34f, 0.13f), FaceColors.All(look.Trousers * 0.92f));
        // Frayed cuffs above bare ankles, and worn shoes pointing forward.
        if (!_plain) m.AddBox(new Vector3(0f, -0.38f, 0f), new Vector3(0.09f, 0.08f, 0.09f), FaceColors.All(look.SkinDark));
        m.AddBox(new Vector3(0f, -ZombieRig.ShinLength - ZombieRig.ShoeHeight * 0.5f, 0.04f), new Vector3(0.12f, ZombieRig.ShoeHeight, 0.24f), FaceColors.Top(look.Shoes * 1.3f, look.Shoes));
        return m.ToMesh(Name(kind, "shin"));
    }

    private Mesh BuildGun()
    {
        var m = new MeshBuilder();
        Color4 metal = Color4.FromBytes(40, 42, 46), wood = Color4.FromBytes(104, 70, 40), light = Color4.FromBytes(84, 88, 94);
        m.AddBox(new Vector3(0f, 0f, 0.1f), new Vector3(0.07f, 0.1f, 0.42f), FaceColors.Top(light, metal));
        m.AddBox(new Vector3(0f, 0.015f, 0.47f), new Vector3(0.035f, 0.035f, 0.36f), FaceColors.All(metal));
        m.AddBox(new Vector3(0f, -0.01f, -0.24f), new Vector3(0.06f, 0.12f, 0.28f), FaceColors.All(wood));
        if (!_plain)
        {
            m.AddBox(new Vector3(0f, -0.11f, 0.14f), new Vector3(0.05f, 0.14f, 0.07f), FaceColors.All(metal));
            m.AddBox(new Vector3(0f, -0.08f, -0.03f), new Vector3(0.045f, 0.1f, 0.05f), FaceColors.All(wood));
        }
        return m.ToMesh(_plain ? "zombie_gun_far" : "zombie_gun");
    }
}
