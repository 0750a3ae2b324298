using System.Collections;
using System.Reflection;
using Overrun.Engine.Scheduling;

namespace Overrun.Engine.Core;

/// <summary>
/// What the engine works out by reflection about the types it meets, kept by one game instance and worked out
/// the first time it asks: which hooks a behaviour overrides, a component's contract with the scene, the fields a
/// template copy re-points, how a pooled copy is made fresh, and the methods called or started by name. Main
/// thread only, like the rest of the instance.
/// </summary>
internal sealed class TypeFacts
{
    private readonly Dictionary<Type, HookMask> _hooks = new();
    private readonly Dictionary<Type, ComponentContract> _contracts = new();
    private readonly Dictionary<Type, FieldInfo[]> _referenceFields = new();
    private readonly Dictionary<Type, ReusePlan> _reusePlans = new();
    private readonly Dictionary<(Type, string), Action<Behaviour>> _calls = new();
    private readonly Dictionary<(Type, string), Func<Behaviour, IEnumerator>> _routines = new();

    /// <summary>The hooks a behaviour type overrides; the first time a type is met, its named calls are worked out with them (<see cref="Learn"/>).</summary>
    public HookMask Hooks(Type type)
    {
        if (_hooks.TryGetValue(type, out HookMask known)) return known;
        Learn(type);
        return _hooks[type];
    }

    public ComponentContract Contract(Type type) => Find(_contracts, type, ComponentContract.Of);

    public FieldInfo[] ReferenceFields(Type type) => Find(_referenceFields, type, TemplateCloner.ReferenceFieldsOf);

    public ReusePlan ReusePlan(Type type) => Find(_reusePlans, type, Core.ReusePlan.Build);

    /// <summary>The method <paramref name="name"/>() of <paramref name="owner"/>'s type that returns nothing.</summary>
    public Action<Behaviour> Call(Behaviour owner, string name) => Find(_calls, (owner.GetType(), name), NamedOperations.BindCall);

    /// <summary>The method <paramref name="name"/>() of <paramref name="owner"/>'s type that returns an <see cref="IEnumerator"/>.</summary>
    public Func<Behaviour, IEnumerator> Routine(Behaviour owner, string name) => Find(_routines, (owner.GetType(), name), NamedOperations.BindRoutine);

    /// <summary>
    /// Works out at once what a behaviour type will ask for in the scene: its hooks and every method it could call or
    /// start by name, so that its first named call (a pedestrian's fall, a copy's removal) allocates nothing mid-frame.
    /// Templates copied mid-game are learnt as their copies are made ahead; anything else when it first joins a scene.
    /// </summary>
    public void Learn(Type type)
    {
        if (!typeof(Behaviour).IsAssignableFrom(type) || _hooks.ContainsKey(type)) return;
        _hooks.Add(type, HookTable.Compute(type));
        for (Type? t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.IsSpecialName || m.IsAbstract || m.ContainsGenericParameters || m.GetParameters().Length != 0) continue;
                // Named calls find the nearest declaration of a name: only that one is ever bound.
                if (NearestParameterless(type, m.Name) != m) continue;
                if (m.ReturnType == typeof(void)) Find(_calls, (type, m.Name), NamedOperations.BindCall);
                else if (m.ReturnType == typeof(IEnumerator)) Find(_routines, (type, m.Name), NamedOperations.BindRoutine);
            }
        }
    }

    private static MethodInfo? NearestParameterless(Type type, string name)
    {
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (Type? t = type; t is not null; t = t.BaseType)
            if (t.GetMethod(name, Declared, Type.EmptyTypes) is { } m) return m;
        return null;
    }

    private static TValue Find<TKey, TValue>(Dictionary<TKey, TValue> known, TKey key, Func<TKey, TValue> workOut) where TKey : notnull
    {
        if (known.TryGetValue(key, out TValue? value)) return value;
        value = workOut(key);
        known.Add(key, value);
        return value;
    }
}
