using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Game.Scenes.Content.Materials;
using Overrun.Game.Props;
using Overrun.Game.Scenes;

namespace Overrun.Game.Scenes.Props;

/// <summary>
/// Street lamps and sign posts as objects of their own: each stands as a fixed box collider with a
/// <see cref="stolb_RB_Destroy"/> that snaps it off at the first hit. Poles of one kind share their meshes and
/// material, so the renderer draws them instanced rather than in the town's static batches (which a falling pole
/// would make rebuild).
/// </summary>
public static class StreetPoles
{
    /// <summary>
    /// Seconds a broken pole lies before it is removed: it has fallen and settled within about two, the car at
    /// town speed is 50 m or more away by five so the removal is rarely seen, the break sound has looped about
    /// twice, and knocked-down poles never pile up as bodies the physics must keep stepping.
    /// </summary>
    public const float DestroyTime = 5f;

    /// <summary>Masses of a broken lamp post and of a sign post, kg.</summary>
    public const float LampMass = 80f;

    public const float SignMass = 25f;

    public static void Build(Scene scene, SceneObject parent, IReadOnlyList<PolePlacement> poles, GamePalette palette, PoleMeshes meshes, AudioClip? breakSound)
    {
        for (int i = 0; i < poles.Count; i++) Build(scene, parent, poles[i], palette, meshes, breakSound);
    }

    public static SceneObject Build(Scene scene, SceneObject parent, PolePlacement pole, GamePalette palette, PoleMeshes meshes, AudioClip? breakSound)
    {
        bool lamp = pole.Kind == PoleKind.Lamp;
        float height = PoleMeshes.HeightOf(pole.Kind);
        SceneObject obj = scene.Create(lamp ? "lamp" : "sign", parent);
        obj.Layer = Layers.Props;
        // The origin, low on the post, is where the broken pole's mass sits.
        obj.LocalPosition = pole.Foot + new Vector3(0f, PoleMeshes.Pivot, 0f);
        obj.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, pole.Yaw * (MathF.PI / 180f));
        obj.AddComponent(new MeshRenderer(meshes.For(pole.Kind), palette.World));
        if (lamp)
        {
            SceneObject glow = scene.Create("lamp_glow", obj);
            glow.Layer = Layers.Props;
            glow.AddComponent(new MeshRenderer(meshes.LampGlow, palette.Glow));
        }
        SceneColliders.AddBox(obj, lamp ? PoleMeshes.LampPost : PoleMeshes.SignPost, new Vector3(0f, height * 0.5f - PoleMeshes.Pivot, 0f));
        obj.AddComponent(new stolb_RB_Destroy { destroytime = DestroyTime, DestroySound = breakSound, mass = lamp ? LampMass : SignMass });
        return obj;
    }
}
