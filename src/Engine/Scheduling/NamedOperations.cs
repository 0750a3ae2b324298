using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Overrun.Engine.Core;

namespace Overrun.Engine.Scheduling;

/// <summary>
/// Finds a behaviour's parameterless method by name once per type and keeps it as an open delegate, so a call or
/// routine started by name costs no allocation after the first time.
/// </summary>
internal static class NamedOperations
{
    // Facts of the types, never game state: the same for every game instance.
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>> Calls = new();
    private static readonly ConcurrentDictionary<(Type, string), Func<Behaviour, IEnumerator>> Routines = new();

    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>The method <paramref name="name"/>() of <paramref name="owner"/>'s type that returns nothing.</summary>
    public static Action<Behaviour> Call(Behaviour owner, string name) =>
        Calls.GetOrAdd((owner.GetType(), name), static key => (Action<Behaviour>)Bind(key.Item1, key.Item2, typeof(void), nameof(BindCall)));

    /// <summary>The method <paramref name="name"/>() of <paramref name="owner"/>'s type that returns an <see cref="IEnumerator"/>.</summary>
    public static Func<Behaviour, IEnumerator> Routine(Behaviour owner, string name) =>
        Routines.GetOrAdd((owner.GetType(), name), static key => (Func<Behaviour, IEnumerator>)Bind(key.Item1, key.Item2, typeof(IEnumerator), nameof(BindRoutine)));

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

    private static Action<Behaviour> BindCall<T>(MethodInfo method) where T : Behaviour
    {
        var open = method.CreateDelegate<Action<T>>();
        return b => open((T)b);
    }

    private static Func<Behaviour, IEnumerator> BindRoutine<T>(MethodInfo method) where T : Behaviour
    {
        var open = method.CreateDelegate<Func<T, IEnumerator>>();
        return b => open((T)b);
    }
}
