using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;
using Overrun.Engine.Rendering;
using Overrun.Game.Pedestrians;

namespace Overrun.Game.Scenes.Pedestrians;

/// <summary>
/// A pedestrian ready to be copied into the town: a capsule mover on the pedestrians' layer, the animated figure,
/// the <see cref="AI_controller"/>, a blob shadow and the "center_empty" marker where its loot lands, in front
/// of the feet, where the body lies after the fall.
/// </summary>
public static class PedestrianTemplate
{
    public const string Name = "pedestrian";
    public const string LootMarker = "center_empty";

    public static readonly Vector3 LootOffset = new(0f, 0f, 0.9f);

    /// <summary>The tallest edge a person walks up onto, units: a kerb is 0.2.</summary>
    public const float KerbStep = 0.3f;

    /// <summary>The pedestrian's tree, from scratch; the scene makes its template of it.</summary>
    public static SceneObject Tree(PedestrianMeshSet meshes, PedestrianClips clips, Material material, ObjectTemplate? loot)
    {
        var root = new SceneObject(Name) { Layer = Layers.Pedestrians };
        root.AddComponent(new CharacterMover
        {
            Radius = 0.3f,
            Height = PedestrianFigure.Height,
            Center = new Vector3(0f, PedestrianFigure.Height * 0.5f, 0f),
            // A car that runs into someone meets them where they stood; someone walking into the car stops at it.
            PassThroughLayers = 1u << Layers.Car,
            // Back up onto the pavement after stepping off it to flee.
            StepOffset = KerbStep,
        });

        SceneObject figure = Child(root, PedestrianClips.Figure, Vector3.Zero);
        SceneObject hips = Child(figure, PedestrianClips.Hips, new Vector3(0f, PedestrianFigure.HipsHeight, 0f));
        Part(hips, "body", Vector3.Zero, meshes.Body, material).FarMesh = meshes.FarBody;
        Vector3 shoulder = PedestrianFigure.Shoulder, hip = PedestrianFigure.HipJoint;
        Part(hips, PedestrianClips.ArmLeft, new Vector3(-shoulder.X, shoulder.Y, shoulder.Z), meshes.Arm, material);
        Part(hips, PedestrianClips.ArmRight, shoulder, meshes.Arm, material);
        Part(hips, PedestrianClips.LegLeft, new Vector3(-hip.X, hip.Y, hip.Z), meshes.Leg, material);
        Part(hips, PedestrianClips.LegRight, hip, meshes.Leg, material);
        SceneObject marker = Child(root, LootMarker, LootOffset);

        var animator = root.AddComponent(PedestrianAnimator.Create(clips));
        root.AddComponent(new BlobShadow { Radius = 0.45f, Opacity = 0.4f });
        root.AddComponent(new AI_controller { Animator_enemy = animator, center_empty = marker, loot = loot });
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        SceneObject child = parent.CreateChild(name);
        child.Layer = Layers.Pedestrians;
        child.LocalPosition = at;
        return child;
    }

    private static MeshRenderer Part(SceneObject parent, string name, Vector3 at, Mesh mesh, Material material) =>
        Child(parent, name, at).AddComponent(new MeshRenderer(mesh, material) { FarDistance = PedestrianFigure.DetailDistance });
}
