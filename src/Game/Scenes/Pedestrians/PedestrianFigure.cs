using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;

namespace Overrun.Game.Scenes.Pedestrians;

/// <summary>
/// The proportions of a pedestrian, 1.85 tall, and its meshes. The parts hang from joints: the hips carry the body,
/// the arms (from the shoulders) and the legs (from the hip joints); the whole figure pivots at the feet to fall.
/// Local +Z is the way the person faces.
/// </summary>
public static class PedestrianFigure
{
    public const float Height = 1.85f;

    /// <summary>Height of the hips joint above the feet.</summary>
    public const float HipsHeight = 0.95f;

    public static readonly Vector3 Shoulder = new(0.27f, 0.56f, 0f);

    public static readonly Vector3 HipJoint = new(0.09f, -0.02f, 0f);

    /// <summary>
    /// Beyond this distance from the camera a person's body is drawn plainer: a head a few pixels wide needs no eyes,
    /// neck or round hair, and a crowd in view is mostly that far. The limbs, boxes already, stay as they are: a
    /// plainer copy of each would only split the copies drawn together into more draws.
    /// </summary>
    public const float DetailDistance = 18f;

    /// <summary>The meshes of <paramref name="o"/>.</summary>
    public static PedestrianMeshSet Build(PedestrianOutfit o) => new(Body(o), Arm(o), Leg(o), FarBody(o));

    private static Mesh Body(PedestrianOutfit o)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.16f, 0.2f), o.Legs);
        if (o.Skirt) m.AddFrustum(new Vector3(0f, -0.13f, 0f), 0.27f, 0.18f, 0.44f, 8, o.Legs);
        // A torso wider at the shoulders, a neck, a round head with eyes, and hair over the top and back.
        m.AddTaperedBox(new Vector3(0f, 0.09f, 0f), new Vector2(0.32f, 0.19f), new Vector3(0f, 0.6f, 0f), new Vector2(0.44f, 0.23f), FaceColors.All(o.Shirt));
        m.AddCylinder(new Vector3(0f, 0.63f, 0f), 0.055f, 0.08f, 6, o.Skin);
        m.AddSphere(new Vector3(0f, 0.77f, 0f), 0.115f, 8, 6, o.Skin);
        Color4 eye = new(0.1f, 0.1f, 0.12f);
        m.AddBox(new Vector3(-0.042f, 0.785f, 0.103f), new Vector3(0.026f, 0.026f, 0.02f), eye);
        m.AddBox(new Vector3(0.042f, 0.785f, 0.103f), new Vector3(0.026f, 0.026f, 0.02f), eye);
        m.AddSphere(new Vector3(0f, 0.805f, -0.018f), 0.12f, 8, 5, o.Hair);
        if (o.LongHair) m.AddBox(new Vector3(0f, 0.66f, -0.075f), new Vector3(0.23f, 0.3f, 0.09f), o.Hair);
        return m.ToMesh("pedestrian_body");
    }

    private static Mesh FarBody(PedestrianOutfit o)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.16f, 0.2f), o.Legs);
        if (o.Skirt) m.AddFrustum(new Vector3(0f, -0.13f, 0f), 0.27f, 0.18f, 0.44f, 5, o.Legs);
        m.AddTaperedBox(new Vector3(0f, 0.09f, 0f), new Vector2(0.32f, 0.19f), new Vector3(0f, 0.6f, 0f), new Vector2(0.44f, 0.23f), FaceColors.All(o.Shirt));
        m.AddBox(new Vector3(0f, 0.76f, 0.01f), new Vector3(0.2f, 0.23f, 0.21f), o.Skin);
        m.AddBox(new Vector3(0f, 0.89f, -0.018f), new Vector3(0.23f, 0.07f, 0.25f), o.Hair);
        if (o.LongHair) m.AddBox(new Vector3(0f, 0.68f, -0.09f), new Vector3(0.23f, 0.34f, 0.09f), o.Hair);
        return m.ToMesh("pedestrian_body_far");
    }

    private static Mesh Arm(PedestrianOutfit o)
    {
        var m = new MeshBuilder();
        m.AddBox(new Vector3(0f, -0.11f, 0f), new Vector3(0.12f, 0.24f, 0.125f), o.Shirt);
        m.AddBox(new Vector3(0f, -0.37f, 0f), new Vector3(0.09f, 0.3f, 0.09f), o.Skin);
        m.AddBox(new Vector3(0f, -0.56f, 0.005f), new Vector3(0.085f, 0.1f, 0.07f), o.Skin * 0.94f);
        return m.ToMesh("pedestrian_arm");
    }

    private static Mesh Leg(PedestrianOutfit o)
    {
        var m = new MeshBuilder();
        float ground = -(HipsHeight + HipJoint.Y);
        if (o.Skirt)
        {
            m.AddBox(new Vector3(0f, -0.2f, 0f), new Vector3(0.12f, 0.4f, 0.12f), o.Skin);
            m.AddBox(new Vector3(0f, -0.6f, 0f), new Vector3(0.1f, 0.44f, 0.1f), o.Skin);
        }
        else
        {
            m.AddBox(new Vector3(0f, -0.42f, 0f), new Vector3(0.14f, 0.84f, 0.15f), o.Legs);
        }
        m.AddBox(new Vector3(0f, ground + 0.045f, 0.04f), new Vector3(0.12f, 0.09f, 0.25f), o.Shoes);
        return m.ToMesh("pedestrian_leg");
    }
}
