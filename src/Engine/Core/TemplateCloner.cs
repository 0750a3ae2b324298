using System.Collections.Concurrent;
using System.Reflection;

namespace Overrun.Engine.Core;

/// <summary>
/// Deep-copies a template's object tree. Components are copied field by field; fields that point at an object
/// or a component inside the tree (also inside arrays and lists of them) are re-pointed at the copy's counterpart.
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
            switch (value)
            {
                case null:
                    break;
                case SceneObject or Component:
                    if (map.TryGetValue(value, out var mapped)) f.SetValue(copy, mapped);
                    break;
                case Array array:
                    // Arrays and lists are per-copy state: copy them always, re-pointing the elements.
                    {
                        var fresh = (Array)array.Clone();
                        for (int i = 0; i < fresh.Length; i++)
                        {
                            object? e = fresh.GetValue(i);
                            if (e is not null && !e.GetType().IsValueType && map.TryGetValue(e, out var m)) fresh.SetValue(m, i);
                        }
                        f.SetValue(copy, fresh);
                    }
                    break;
                case System.Collections.IList list when value.GetType().IsGenericType:
                    {
                        var fresh = (System.Collections.IList)Activator.CreateInstance(value.GetType())!;
                        foreach (object? e in list) fresh.Add(e is not null && map.TryGetValue(e, out var m) ? m : e);
                        f.SetValue(copy, fresh);
                    }
                    break;
            }
        }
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
