using System.Collections;
using System.Reflection;
using Overrun.Engine.Core;

namespace Overrun.Engine.Scheduling;

/// <summary>
/// Finds a behaviour's parameterless method by name and makes it an open delegate; the game instance keeps it
/// (<see cref="TypeFacts"/>), so a call or routine started by name costs no allocation after the first time.
/// </summary>
internal static class NamedOperations
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The method of the type and name that returns nothing, callable on any instance of the type.</summary>
    public static Action<Behaviour> BindCall((Type Type, string Name) method) =>
        (Action<Behaviour>)Bind(method.Type, method.Name, typeof(void), nameof(OpenCall));

    /// <summary>The method of the type and name that returns an <see cref="IEnumerator"/>, callable on any instance of the type.</summary>
    public static Func<Behaviour, IEnumerator> BindRoutine((Type Type, string Name) method) =>
        (Func<Behaviour, IEnumerator>)Bind(method.Type, method.Name, typeof(IEnumerator), nameof(OpenRoutine));

    private static Delegate Bind(Type type, string name, Type returns, string binder)
    {
        MethodInfo? method = null;
        for (Type? t = type; t is not null && method is null; t = t.BaseType)
            method = t.GetMethod(name, Instance | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        if (method is null || method.ReturnType != returns)
            throw new ArgumentException($"{type.Name} has no parameterless method {name}() returning {(returns == typeof(void) ? "void" : returns.Name)}.", nameof(name));
        MethodInfo bind = typeof(NamedOperations).GetMethod(binder, BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(method.DeclaringType!);
        return (Delegate)bind.Invoke(null, [method])!;
    }

    private static Action<Behaviour> OpenCall<T>(MethodInfo method) where T : Behaviour
    {
        var open = method.CreateDelegate<Action<T>>();
        return b => open((T)b);
    }

    private static Func<Behaviour, IEnumerator> OpenRoutine<T>(MethodInfo method) where T : Behaviour
    {
        var open = method.CreateDelegate<Func<T, IEnumerator>>();
        return b => open((T)b);
    }
}
