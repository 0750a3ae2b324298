using System.Collections.Concurrent;
using System.Reflection;

namespace Overrun.Engine.Core;

/// <summary>Finds, once per behaviour type, which hooks it overrides, so the loop skips the empty ones.</summary>
internal static class HookTable
{
    // Type facts, never game state: the same for every game instance.
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        HookMask mask = HookMask.None;
        if (Overrides(type, nameof(Behaviour.OnFrame))) mask |= HookMask.Frame;
        if (Overrides(type, nameof(Behaviour.OnLateFrame))) mask |= HookMask.LateFrame;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep))) mask |= HookMask.PhysicsStep;
        if (Overrides(type, nameof(Behaviour.OnOverlay))) mask |= HookMask.Overlay;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
