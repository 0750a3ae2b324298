using System.Reflection;

namespace Overrun.Engine.Core;

/// <summary>Finds which hooks a behaviour type overrides, so the loop skips the empty ones (kept in <see cref="TypeFacts"/>).</summary>
internal static class HookTable
{
    public static HookMask Compute(Type type)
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
