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

    public HookMask Hooks(Type type) => Find(_hooks, type, HookTable.Compute);

    public ComponentContract Contract(Type type) => Find(_contracts, type, ComponentContract.Of);

    public FieldInfo[] ReferenceFields(Type type) => Find(_referenceFields, type, TemplateCloner.ReferenceFieldsOf);

    public ReusePlan ReusePlan(Type type) => Find(_reusePlans, type, Core.ReusePlan.Build);

    /// <summary>The method <paramref name="name"/>() of <paramref name="owner"/>'s type that returns nothing.</summary>
    public Action<Behaviour> Call(Behaviour owner, string name) => Find(_calls, (owner.GetType(), name), NamedOperations.BindCall);

    /// <summary>The method <paramref name="name"/>() of <paramref name="owner"/>'s type that returns an <see cref="IEnumerator"/>.</summary>
    public Func<Behaviour, IEnumerator> Routine(Behaviour owner, string name) => Find(_routines, (owner.GetType(), name), NamedOperations.BindRoutine);

    private static TValue Find<TKey, TValue>(Dictionary<TKey, TValue> known, TKey key, Func<TKey, TValue> workOut) where TKey : notnull
    {
        if (known.TryGetValue(key, out TValue? value)) return value;
        value = workOut(key);
        known.Add(key, value);
        return value;
    }
}
