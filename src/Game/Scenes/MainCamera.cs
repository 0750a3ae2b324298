using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Game.Progress;
using Overrun.Game.Scenes.Car;
using Overrun.Game.Vehicle;

namespace Overrun.Game.Scenes;

/// <summary>
/// The "Main Camera": the camera with its audio source, the outside and cabin followers and the per-layer draw
/// distances. It opens at the garage camera's place; the scene gives the followers their targets.
/// </summary>
public static class MainCamera
{
    public static SceneObject Build(Scene scene)
    {
        SceneObject obj = scene.Create(SceneNames.MainCamera);
        obj.Tag = Tags.MainCamera;
        obj.LocalPosition = GarageView.GarageCamera;
        obj.AddComponent(new Camera
        {
            IsMain = true,
            FieldOfView = camera_manager.OutsideFieldOfView,
            NearPlane = 0.3f,
            FarPlane = 1100f,
            CullingMask = Layers.GarageMask,
            Background = new Color4(0.70f, 0.76f, 0.84f),
        });
        obj.AddComponent(new AudioSource { Spatial = false });
        obj.AddComponent(new SmoothFollow { Distance = camera_manager.ChaseDistance, Height = camera_manager.ChaseHeight, RotationDamping = 1f, HeightDamping = 2f });
        obj.AddComponent(new ChaseCameraCollision { Layers = Layers.CameraBlocking, SoftLayers = Layers.Bit(Layers.CameraBlockers) });
        obj.AddComponent(new cabina_camera { distance = CarModel.CabinAnchorLead });
        obj.AddComponent(new Layer_Distance { distances = CullDistances() });
        return obj;
    }

    /// <summary>Draw distances per layer: small things drop out first, buildings and roads reach the far plane.</summary>
    public static float[] CullDistances()
    {
        var d = new float[32];
        d[Layers.Props] = 220f;
        d[Layers.Trees] = 420f;
        d[Layers.Zombies] = 260f;
        d[Layers.Pedestrians] = 220f;
        d[Layers.Loot] = 160f;
        d[Layers.Effects] = 200f;
        return d;
    }
}
