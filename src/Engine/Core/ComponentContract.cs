using System.Reflection;

namespace Overrun.Engine.Core;

/// <summary>
/// A component type's contract with the scene: its public fields, its public read-write properties and the elements
/// of its public read-only arrays (which the scene fills in place). A copy by contract is a new instance from the
/// parameterless constructor, so everything private starts at its defaults.
/// </summary>
internal sealed class ComponentContract
{
    private readonly Type _type;
    private readonly ConstructorInfo? _constructor;
    private readonly MemberInfo[] _values;
    private readonly MemberInfo[] _arrays;

    private ComponentContract(Type type, ConstructorInfo? constructor, MemberInfo[] values, MemberInfo[] arrays)
    {
        _type = type;
        _constructor = constructor;
        _values = values;
        _arrays = arrays;
    }

    public static ComponentContract Of(Type type)
    {
        var values = new List<MemberInfo>();
        var arrays = new List<MemberInfo>();
        var chain = new Stack<Type>();
        for (Type? k = type; k is not null && k != typeof(Component); k = k.BaseType) chain.Push(k);
        // Base classes first, so a derived class's setting wins where both write the same state.
        foreach (Type k in chain)
        {
            const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (FieldInfo f in k.GetFields(Declared))
            {
                if (!f.IsInitOnly) values.Add(f);
                else if (f.FieldType.IsArray) arrays.Add(f);
            }
            foreach (PropertyInfo p in k.GetProperties(Declared))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true }) continue;
                if (p.SetMethod is { IsPublic: true }) values.Add(p);
                else if (p.PropertyType.IsArray) arrays.Add(p);
            }
        }
        ConstructorInfo? constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return new ComponentContract(type, constructor, values.ToArray(), arrays.ToArray());
    }

    /// <summary>A new instance from the parameterless constructor, with <paramref name="source"/>'s contract.</summary>
    public Component Copy(Component source)
    {
        var copy = (Component)Constructor().Invoke(null);
        CopyInto(source, copy);
        return copy;
    }

    private ConstructorInfo Constructor() => _constructor ?? throw new InvalidOperationException(
        $"{_type.Name} cannot be copied from a template: it has no parameterless constructor.");

    private void CopyInto(Component source, Component copy)
    {
        foreach (MemberInfo m in _values) Set(m, copy, Get(m, source));
        foreach (MemberInfo m in _arrays)
        {
            if (Get(m, source) is not Array from) continue;
            if (Get(m, copy) is not Array into || !CopyElements(from, into))
                throw new InvalidOperationException($"{_type.Name}.{m.Name} cannot be copied: the new instance's array does not have the template's shape.");
        }
    }

    private static object? Get(MemberInfo m, object target) => m is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)m).GetValue(target);

    private static void Set(MemberInfo m, object target, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }

    /// <summary>Copies element by element, into nested arrays of the same shape where there are some.</summary>
    private static bool CopyElements(Array from, Array into)
    {
        if (from.Rank != 1 || into.Rank != 1 || from.Length != into.Length) return false;
        for (int i = 0; i < from.Length; i++)
        {
            object? e = from.GetValue(i);
            if (e is Array nested && into.GetValue(i) is Array own)
            {
                if (!CopyElements(nested, own)) return false;
            }
            else
            {
                into.SetValue(e, i);
            }
        }
        return true;
    }
}
