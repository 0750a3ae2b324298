using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Mathematics;
using Overrun.Engine.Rendering;

namespace Overrun.Game.Scenes.City;

/// <summary>The town's light: a warm late-afternoon sun from the south-west with a cool ambient fill.</summary>
public static class Sunlight
{
    public static SceneObject Build(Scene scene)
    {
        SceneObject sun = scene.Create("sun");
        sun.LocalRotation = MathUtil.FromEuler(new Vector3(38f, 35f, 0f));
        sun.AddComponent(new Light
        {
            Kind = LightKind.Directional,
            Color = new Color4(1f, 0.88f, 0.72f),
            Intensity = 1f,
            Ambient = new Color4(0.34f, 0.36f, 0.42f, 1f),
        });
        return sun;
    }
}
