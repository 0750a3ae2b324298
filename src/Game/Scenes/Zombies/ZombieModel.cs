/*
 * Hangs a tree of mesh parts under a zombie's root object: the hips carry the torso and thighs,
 * the torso the head, arms and any gun, each thigh its shin. Parents are made before children,
 * since each part is placed by a joint offset in its parent's space. The clip player sits on the
 * model object above the hips.
 */
using System.Numerics;
using Overrun.Engine.Animation;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>Builds the jointed figure of <see cref="ZombieRig"/> from one kind's meshes, clips and material.</summary>
public static class ZombieModel
{
    public const string ModelName = "zombie";

    public const string GunName = "gun";

    public static ZombieFigure Build(SceneObject root, ZombieMeshes meshes, Material material, ZombieKind kind)
    {
        SceneObject model = root.CreateChild(ModelName);
        // Set before the parts are made: each copies its parent's layer, so the root's layer
        // travels down from here.
        model.Layer = root.Layer;

        // Without a far set the near meshes serve at both distances; a far set without a gun
        // leaves the gun's FarMesh null.
        ZombieMeshes far = meshes.Far ?? meshes;
        SceneObject hips = Part(model, ZombieRig.Hips, meshes.Hips, far.Hips, material, ZombieRig.HipsAt);
        SceneObject torso = Part(hips, ZombieRig.Torso, meshes.Torso, far.Torso, material, ZombieRig.WaistOnHips);
        Part(torso, ZombieRig.Head, meshes.Head, far.Head, material, ZombieRig.NeckOnTorso);
        Part(torso, ZombieRig.ArmLeft, meshes.Arm, far.Arm, material, Mirror(ZombieRig.ShoulderOnTorso));
        Part(torso, ZombieRig.ArmRight, meshes.Arm, far.Arm, material, ZombieRig.ShoulderOnTorso);
        SceneObject thighLeft = Part(hips, ZombieRig.ThighLeft, meshes.Thigh, far.Thigh, material, Mirror(ZombieRig.ThighOnHips));
        SceneObject thighRight = Part(hips, ZombieRig.ThighRight, meshes.Thigh, far.Thigh, material, ZombieRig.ThighOnHips);
        Part(thighLeft, ZombieRig.ShinLeft, meshes.Shin, far.Shin, material, ZombieRig.KneeOnThigh);
        Part(thighRight, ZombieRig.ShinRight, meshes.Shin, far.Shin, material, ZombieRig.KneeOnThigh);

        SceneObject? gun = null;
        if (meshes.Gun is not null)
        {
            gun = Part(torso, GunName, meshes.Gun, far.Gun, material, ZombieRig.GunOnTorso);
            // The torso leans forward in every clip; tilted back by as much, the rifle points ahead.
            gun.LocalRotation = MathUtil.FromEuler(-24f, 0f, 0f);
        }

        // The kind picks only the clips; the gun depends on the meshes alone, so the two arguments
        // must agree.
        var (run, attack, rest) = ZombieClips.For(kind);
        var clips = model.AddComponent(new ClipPlayer { IdleClip = ZombieClips.Idle });
        clips.Add(run).Add(attack).Add(rest);
        return new ZombieFigure(model, gun);
    }

    /// <summary>
    /// Moves the joint without flipping the mesh: the shoulder (0.25, 0.45, 0) becomes (-0.25,
    /// 0.45, 0).
    /// </summary>
    private static Vector3 Mirror(Vector3 v) => new(-v.X, v.Y, v.Z);

    private static SceneObject Part(SceneObject parent, string name, Mesh mesh, Mesh? far, Material material, Vector3 joint)
    {
        SceneObject part = parent.CreateChild(name);
        part.Layer = parent.Layer;
        part.LocalPosition = joint;
        part.AddComponent(new MeshRenderer(mesh, material) { FarMesh = far, FarDistance = ZombieTuning.DetailDistance });
        return part;
    }
}
