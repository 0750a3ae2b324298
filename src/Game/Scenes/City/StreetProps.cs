/*
 * Appends low-polygon street furniture to a mesh the caller is building, so many props can share
 * one mesh and material. Each method takes the foot position and lifts its parts from there by
 * half their height, which keeps undersides at ground level. Nothing is kept between calls, and a
 * tree's look comes from its seed through CityHash, so a rebuilt town looks the same. Only
 * geometry is added here: a prop that should stop the car needs its collider registered
 * separately.
 */
using System.Numerics;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.City;

/// <summary>Small static things of the street: trees, benches, hydrants, bins and cones. Positions are feet on the ground.</summary>
public static class StreetProps
{
    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>A tree: a round crown or a two-tier pine, by <paramref name="seed"/>.</summary>
    public static void Tree(MeshBuilder world, Vector3 foot, float scale, int seed)
    {
        // Different salts give shape and colour separate draws from one seed; below 0.6 the crown
        // is round, otherwise a pine.
        float pick = CityHash.Value(seed, 11, 4);
        float tint = CityHash.Value(seed, 12, 5);
        Color4 leaves = tint < 0.15f ? PaletteColors.LeavesAutumn : Color4.Lerp(PaletteColors.Leaves, PaletteColors.LeavesLight, tint);
        world.AddCylinder(foot + new Vector3(0f, 1.3f * scale, 0f), 0.22f * scale, 2.6f * scale, 6, PaletteColors.Trunk);
        if (pick < 0.6f)
        {
            world.AddSphere(foot + new Vector3(0f, 3.6f * scale, 0f), 1.9f * scale, 7, 5, leaves);
            world.AddSphere(foot + new Vector3(0.8f * scale, 4.6f * scale, 0.3f * scale), 1.2f * scale, 6, 4, leaves * 1.08f);
        }
        else
        {
            // At scale 1 the tiers span 2.0 to 5.2 and 4.1 to 7.1, so they overlap and hide the
            // trunk's top at 2.6.
            world.AddFrustum(foot + new Vector3(0f, 3.6f * scale, 0f), 2.2f * scale, 0.3f * scale, 3.2f * scale, 7, leaves * 0.85f);
            world.AddFrustum(foot + new Vector3(0f, 5.6f * scale, 0f), 1.6f * scale, 0f, 3f * scale, 7, leaves * 0.85f);
        }
    }

    public static void Bench(MeshBuilder world, Vector3 foot, float yawDegrees)
    {
        // Parts below are in the bench's own frame, with the backrest on local +Z; without the
        // matching Pop, later geometry would be turned and moved too.
        world.Push(foot, Yaw(yawDegrees));
        Color4 wood = PaletteColors.Trunk * 1.25f;
        world.AddBox(new Vector3(0f, 0.45f, 0f), new Vector3(2f, 0.1f, 0.6f), FaceColors.All(wood));
        world.AddBox(new Vector3(0f, 0.85f, 0.28f), new Vector3(2f, 0.5f, 0.08f), FaceColors.All(wood));
        world.AddBox(new Vector3(-0.85f, 0.22f, 0f), new Vector3(0.1f, 0.45f, 0.55f), FaceColors.All(PaletteColors.Metal));
        world.AddBox(new Vector3(0.85f, 0.22f, 0f), new Vector3(0.1f, 0.45f, 0.55f), FaceColors.All(PaletteColors.Metal));
        world.Pop();
    }

    public static void Hydrant(MeshBuilder world, Vector3 foot)
    {
        world.AddCylinder(foot + new Vector3(0f, 0.4f, 0f), 0.18f, 0.8f, 6, PaletteColors.Barrier);
        world.AddSphere(foot + new Vector3(0f, 0.82f, 0f), 0.2f, 6, 3, PaletteColors.Barrier);
        world.AddBox(foot + new Vector3(0f, 0.5f, 0f), new Vector3(0.56f, 0.14f, 0.14f), FaceColors.All(PaletteColors.Barrier * 0.85f));
    }

    public static void Bin(MeshBuilder world, Vector3 foot)
    {
        world.AddFrustum(foot + new Vector3(0f, 0.5f, 0f), 0.32f, 0.4f, 1f, 7, PaletteColors.Leaves * 0.6f, PaletteColors.CarTrim);
    }

    /// <summary>A striped traffic cone.</summary>
    public static void Cone(MeshBuilder world, Vector3 foot)
    {
        world.AddBox(foot + new Vector3(0f, 0.03f, 0f), new Vector3(0.7f, 0.06f, 0.7f), FaceColors.All(PaletteColors.Indicator));
        world.AddFrustum(foot + new Vector3(0f, 0.4f, 0f), 0.28f, 0.06f, 0.7f, 8, PaletteColors.Indicator);
        // The band is about 0.025 wider than the cone at both its ends, so it shows outside the
        // orange surface.
        world.AddFrustum(foot + new Vector3(0f, 0.45f, 0f), 0.2f, 0.16f, 0.14f, 8, PaletteColors.BarrierWhite);
    }
}
