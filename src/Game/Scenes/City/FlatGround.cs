using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Scenes.Content.Materials;

namespace Overrun.Game.Scenes.City;

/// <summary>
/// A bare asphalt plain over the town's area at road level, standing in for the town where a scene needs somewhere
/// to drive but not the streets (tests): the same ground collider, none of the buildings.
/// </summary>
public static class FlatGround
{
    public static SceneObject Build(Scene scene, CityLayout layout, GamePalette palette)
    {
        Vector2 min = layout.Min, max = layout.Max;
        Vector2 mid = (min + max) * 0.5f, size = max - min;
        SceneObject ground = scene.Create("flat_ground");
        ground.Layer = Layers.Ground;
        var mesh = new MeshBuilder();
        mesh.AddPlane(new Vector3(mid.X, 0f, mid.Y), size, PaletteColors.Asphalt);
        ground.AddComponent(new MeshRenderer(mesh.ToMesh("flat_ground"), palette.World) { IsStatic = true });
        SceneObject solid = scene.Create("flat_ground_collider", ground);
        solid.Layer = Layers.Ground;
        solid.LocalPosition = new Vector3(mid.X, -1f, mid.Y);
        SceneColliders.AddBox(solid, new Vector3(size.X + 40f, 2f, size.Y + 40f));
        return ground;
    }
}
