using System.Collections.Concurrent;
using System.Reflection;

namespace Overrun.Engine.Core;

/// <summary>
/// Deep-copies a template's object tree. Components are copied field by field; fields that point at an object
/// or a component inside the tree (also inside arrays, nested arrays and lists of them, and handlers bound to them)
/// are re-pointed at the copy's counterpart. Everything else (meshes, materials, sounds, other templates) is shared.
/// </summary>
internal static class TemplateCloner
{
    // Per-type field lists, a fact of the type and the same for every game instance.
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    public static SceneObject Clone(SceneObject root)
    {
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        SceneObject copy = CopyTree(root, null, map, pairs);
        foreach (var (_, c) in pairs) Repoint(c, map);
        foreach (var (_, c) in pairs) c.OnCloned();
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetLocalPoseFromSimulation(source.LocalPosition, source.LocalRotation);
        copy.LocalScale = source.LocalScale;
        copy.SetActiveFlagsForCopy(source.ActiveSelf);
        map[source] = copy;
        parent?.AddChildInternal(copy);
        foreach (var component in source.ComponentList)
        {
            var c = component.CloneShallow();
            if (c is Behaviour b)
            {
                b.Awoken = false;
                b.Started = false;
                b.StartQueued = false;
            }
            c.Attach(copy);
            copy.ComponentList.Add(c);
            map[component] = c;
            pairs.Add((component, c));
        }
        foreach (var child in source.ChildList) CopyTree(child, copy, map, pairs);
        return copy;
    }

    private static void Repoint(Component copy, Dictionary<object, object> map)
    {
        foreach (FieldInfo f in FieldsOf(copy.GetType()))
        {
            object? value = f.GetValue(copy);
            if (value is null) continue;
            object mapped = Map(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(copy, mapped);
        }
    }

    /// <summary>The copy's counterpart of <paramref name="value"/>: an object of the tree maps to its copy; arrays and lists are per-copy state and always copied.</summary>
    private static object Map(object value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Array array:
                {
                    var fresh = (Array)array.Clone();
                    if (array.GetType().GetElementType()!.IsValueType) return fresh;
                    for (int i = 0; i < fresh.Length; i++)
                    {
                        object? e = fresh.GetValue(i);
                        if (e is not null) fresh.SetValue(Map(e, map), i);
                    }
                    return fresh;
                }
            case System.Collections.IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var fresh = (System.Collections.IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (object? e in list) fresh.Add(e is null ? null : Map(e, map));
                    return fresh;
                }
            case Delegate d:
                return MapDelegate(d, map);
            default:
                return value;
        }
    }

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

    private static FieldInfo[] FieldsOf(Type type) => ReferenceFields.GetOrAdd(type, static t =>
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
    });
}
