using Overrun.Engine.Core;

namespace Overrun.Game.Scenes.Pedestrians;

/// <summary>The town's people: one template for each outfit, and the crowd copied from them onto the pavements.</summary>
public static class PedestrianScene
{
    /// <param name="loot">What a pedestrian leaves when it dies (the zombies' pickup), or nothing.</param>
    public static PedestrianParts Build(GameSceneParts parts, ObjectTemplate? loot)
    {
        SceneKit kit = parts.Kit;
        // A person is no post: the car is never held, shoved or turned by someone it touches, whatever the speed;
        // the person still feels the blow at the car's full speed (frightened, or knocked down).
        kit.Scene.Game.Physics.SetLayerContactResponse(Layers.Car, Layers.Pedestrians, push: false);
        var clips = new PedestrianClips();
        var kinds = new List<ObjectTemplate>();
        foreach (PedestrianOutfit outfit in PedestrianOutfits.All)
        {
            PedestrianMeshSet meshes = PedestrianFigure.Build(outfit);
            kinds.Add(kit.Template(() => PedestrianTemplate.Tree(meshes, clips, kit.Palette.World, loot)));
        }
        List<SceneObject> people = PedestrianCrowd.Build(kit.Scene, kit.Layout, kinds);
        return new PedestrianParts { Kinds = kinds, People = people };
    }
}
