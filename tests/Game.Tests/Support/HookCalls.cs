using System.Numerics;
using Overrun.Engine.Core;
using Overrun.Engine.Physics;

namespace Overrun.Game.Tests.Support;

/// <summary>Calls a behaviour's contact and trigger hooks directly, with a made-up other collider.</summary>
internal static class HookCalls
{
    /// <summary>Hands <paramref name="target"/> a contact with a body moving at <paramref name="relativeSpeed"/> along x.</summary>
    public static void Contact(Behaviour target, float relativeSpeed)
    {
        var other = new SceneObject("wall").AddComponent(new BoxCollider());
        target.OnContact(new Contact(other, new Vector3(relativeSpeed, 0f, 0f), Vector3.Zero, Vector3.UnitX));
    }

    public static void TriggerEnter(Behaviour target, string tag) => target.OnTriggerEnter(Volume(tag));

    public static void TriggerExit(Behaviour target, string tag) => target.OnTriggerExit(Volume(tag));

    private static Collider Volume(string tag) => new SceneObject("volume") { Tag = tag }.AddComponent(new BoxCollider { IsTrigger = true });
}
