using System.Numerics;
using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Engine.Rendering;
using Overrun.Engine.Rendering.Meshes;
using Overrun.Game.Props;
using Overrun.Game.Vehicle;
using Overrun.Game.Scenes;

namespace Overrun.Game.Scenes.Car;

/// <summary>
/// The siren light "sirena" over the car's roof bar: red and blue lenses that flash in turn, a soft halo round
/// each, a point light that throws their colour on the street, and the siren loop. Its mount is built in the
/// scene at the roof's world place and attaches itself to "car01" at start; <see cref="Migalka"/> switches it.
/// </summary>
public static class SirenLight
{
    public const string Name = "sirena";

    /// <summary>The middle of the roof bar in car space.</summary>
    public static readonly Vector3 RoofBar = new(0f, 1.16f, -0.3f);

    public static SceneObject Build(Scene scene, SceneObject car, AudioClip? siren)
    {
        // The mount attaches itself and is never switched off, so the attaching does not wait for the siren.
        SceneObject mount = scene.Create("siren_mount");
        mount.Layer = Layers.Car;
        mount.SetPositionAndRotation(Vector3.Transform(RoofBar, car.LocalToWorld), car.Rotation);
        mount.AddComponent(new Parent_to_SceneObject { Parent_name = car.Name });
        SceneObject obj = scene.Create(Name, mount);
        obj.Layer = Layers.Car;
        obj.AddComponent(new AudioSource { Clip = siren, Loop = true, MinDistance = 8f, MaxDistance = 200f, Volume = 0.8f });

        var flasher = new SirenFlasher();
        flasher.Red = Lens(scene, obj, "siren_red", -0.32f, flasher.RedColor);
        flasher.Blue = Lens(scene, obj, "siren_blue", 0.32f, flasher.BlueColor);
        SceneObject lamp = scene.Create("siren_light", obj);
        lamp.Layer = Layers.Car;
        lamp.LocalPosition = new Vector3(0f, 0.5f, 0f);
        flasher.Light = lamp.AddComponent(new Light { Kind = LightKind.Point, Range = 10f, Intensity = 2.4f, Color = flasher.RedColor });
        obj.AddComponent(flasher);
        return obj;
    }

    /// <summary>A bright lens just over the bar's own, and a see-through halo round it.</summary>
    private static SceneObject Lens(Scene scene, SceneObject parent, string name, float x, Color4 color)
    {
        SceneObject lens = scene.Create(name, parent);
        lens.Layer = Layers.Car;
        lens.LocalPosition = new Vector3(x, 0f, 0f);
        var m = new MeshBuilder();
        m.AddBox(Vector3.Zero, new Vector3(0.54f, 0.17f, 0.28f), Color4.White);
        lens.AddComponent(new MeshRenderer(m.ToMesh(name), new Material(name, Color4.Lerp(color, Color4.White, 0.35f)) { Unlit = true }));

        SceneObject halo = scene.Create(name + "_halo", lens);
        halo.Layer = Layers.Car;
        halo.LocalScale = new Vector3(1f, 0.55f, 0.8f);
        var h = new MeshBuilder();
        h.AddSphere(Vector3.Zero, 0.42f, 10, 6, Color4.White);
        halo.AddComponent(new MeshRenderer(h.ToMesh(name + "_halo"), new Material(name + "_halo", color.WithAlpha(0.3f)) { Unlit = true }));
        return lens;
    }
}
