using Overrun.Engine.Audio;
using Overrun.Engine.Core;
using Overrun.Game.Zombies;

namespace Overrun.Game.Scenes.Zombies;

/// <summary>The object a collected pickup leaves: it plays the pickup's sound once and is gone after a second.</summary>
public static class PickupSoundTemplate
{
    public static ObjectTemplate Build(SceneKit kit, string name, AudioClip sound) => kit.Template(() => Tree(name, sound));

    private static SceneObject Tree(string name, AudioClip sound)
    {
        var root = new SceneObject(name) { Layer = Layers.Effects };
        root.AddComponent(new AudioSource { MinDistance = 8f, MaxDistance = 80f });
        root.AddComponent(new money_ring_destroy { money_ring = sound });
        return root;
    }
}
