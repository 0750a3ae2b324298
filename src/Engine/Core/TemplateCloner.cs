using System.Collections;
using System.Reflection;

namespace Overrun.Engine.Core;

/// <summary>
/// Copies a template's object tree. Each component's copy is a new instance that takes over only the component's
/// settings (<see cref="Component.CopyForTemplate"/>), so its private state starts fresh as in any new instance.
/// Then every reference of a copy that points at an object or a component of the template (also inside arrays,
/// nested arrays and lists, and handlers bound to them) is pointed at the copy's counterpart; an array or list
/// that a copy would share with its template is replaced by one of its own. Everything else (meshes, materials,
/// sounds, other templates, objects outside the tree) is shared.
/// </summary>
internal static class TemplateCloner
{
    /// <param name="facts">The game instance's knowledge of the component types (contracts, reference fields).</param>
    public static SceneObject Clone(SceneObject root, TypeFacts facts)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject copy = CopyTree(root, null, map, pairs, facts);
        foreach (var (source, c) in pairs) Repoint(source, c, map, facts);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs, TypeFacts facts)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetLocalPoseFromSimulation(source.LocalPosition, source.LocalRotation);
        copy.LocalScale = source.LocalScale;
        copy.SetActiveFlagsForCopy(source.ActiveSelf);
        map[source] = copy;
        parent?.AddChildInternal(copy);
        foreach (var component in source.ComponentList)
        {
            Component c = component.CopyForTemplate() ?? facts.Contract(component.GetType()).Copy(component);
            if (c.GetType() != component.GetType() || c.IsAttached || ReferenceEquals(c, component))
                throw new InvalidOperationException($"{component.GetType().Name} made a wrong copy of itself for a template: it must be a new, unattached {component.GetType().Name}.");
            c.Attach(copy);
            copy.ComponentList.Add(c);
            map[component] = c;
            pairs.Add((component, c));
        }
        foreach (var child in source.ChildList) CopyTree(child, copy, map, pairs, facts);
        return copy;
    }

    private static void Repoint(Component source, Component copy, Dictionary<object, object> map, TypeFacts facts)
    {
        foreach (FieldInfo f in facts.ReferenceFields(copy.GetType()))
        {
            object? value = f.GetValue(copy);
            if (value is null) continue;
            object mapped = Map(value, f.GetValue(source), map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    /// <summary>
    /// The copy's counterpart of <paramref name="value"/>, which sits where the template holds
    /// <paramref name="original"/>: an object of the tree maps to its copy; a collection the copy shares with the
    /// template is copied, one of its own is re-pointed in place.
    /// </summary>
    private static object Map(object value, object? original, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                {
                    bool shared = ReferenceEquals(array, original);
                    Array own = shared ? (Array)array.Clone() : array;
                    if (array.Rank != 1 || array.GetType().GetElementType()!.IsValueType) return own;
                    var originals = original as Array;
                    for (int i = 0; i < own.Length; i++)
                    {
                        object? e = own.GetValue(i);
                        if (e is null) continue;
                        // Inside a shared collection everything is the template's; inside an own one, compare place by place.
                        object? o = shared ? e : originals is { Rank: 1 } && i < originals.Length ? originals.GetValue(i) : null;
                        object m = Map(e, o, map);
                        if (!ReferenceEquals(m, e)) own.SetValue(m, i);
                    }
                    return own;
                }
            case IList list when IsList(value.GetType()):
                {
                    bool shared = ReferenceEquals(list, original);
                    IList own = shared ? (IList)Activator.CreateInstance(value.GetType(), list)! : list;
                    var originals = original as IList;
                    for (int i = 0; i < own.Count; i++)
                    {
                        object? e = own[i];
                        if (e is null) continue;
                        object? o = shared ? e : originals is not null && i < originals.Count ? originals[i] : null;
                        object m = Map(e, o, map);
                        if (!ReferenceEquals(m, e)) own[i] = m;
                    }
                    return own;
                }
            case Delegate d:
                return MapDelegate(d, map);
            default:
                return value;
        }
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>A handler bound to a behaviour of the tree (a button's click) is bound to the copy's behaviour instead.</summary>
    private static Delegate MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate[] parts = d.GetInvocationList();
        bool changed = false;
        for (int i = 0; i < parts.Length; i++)
        {
            object? target = parts[i].Target;
            if (target is null || !map.TryGetValue(target, out var copyTarget)) continue;
            parts[i] = Delegate.CreateDelegate(parts[i].GetType(), copyTarget, parts[i].Method);
            changed = true;
        }
        return changed ? Delegate.Combine(parts)! : d;
    }

    /// <summary>The fields of a component type that may hold a reference into the template: every field not of a value type or string.</summary>
    public static FieldInfo[] ReferenceFieldsOf(Type t)
    {
        var fields = new List<FieldInfo>();
        for (Type? k = t; k is not null && k != typeof(Component) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                Type ft = f.FieldType;
                if (ft.IsValueType || ft == typeof(string)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    }
}
