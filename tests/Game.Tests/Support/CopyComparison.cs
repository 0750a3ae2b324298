using System.Collections;
using System.Numerics;
using System.Reflection;
using Overrun.Engine.Core;
using Xunit.Sdk;

namespace Overrun.Game.Tests.Support;

/// <summary>
/// Checks a copy of a template against a fresh build of the same tree: the same objects (names, tags, layers,
/// active flags, local poses) and components; the same public values, with references into the tree pointing into
/// the copy and references out of it shared with the template; private state of behaviours as fresh as the build's;
/// and no array, list or other collection shared with the template.
/// </summary>
internal sealed class CopyComparison
{
    private readonly Dictionary<object, object> _freshToCopy = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _templateTree = new(ReferenceEqualityComparer.Instance);

    private CopyComparison()
    {
    }

    public static void AssertCopyIsFresh(SceneObject template, SceneObject fresh, SceneObject copy)
    {
        var c = new CopyComparison();
        c.Pair(template, fresh, copy, template.Name);
        c.CompareTree(template, fresh, copy, template.Name);
    }

    /// <summary>Lines up the three trees object by object and component by component.</summary>
    private void Pair(SceneObject template, SceneObject fresh, SceneObject copy, string path)
    {
        Check(fresh.Name == copy.Name && fresh.Tag == copy.Tag && fresh.Layer == copy.Layer && fresh.ActiveSelf == copy.ActiveSelf, path,
            $"copy is '{copy.Name}' tag '{copy.Tag}' layer {copy.Layer} active {copy.ActiveSelf}; fresh build '{fresh.Name}' tag '{fresh.Tag}' layer {fresh.Layer} active {fresh.ActiveSelf}");
        Check(fresh.Children.Count == copy.Children.Count && template.Children.Count == copy.Children.Count, path, "the children differ");
        Check(fresh.Components.Count == copy.Components.Count && template.Components.Count == copy.Components.Count, path, "the components differ");
        _freshToCopy[fresh] = copy;
        _templateTree.Add(template);
        for (int i = 0; i < copy.Components.Count; i++)
        {
            Check(fresh.Components[i].GetType() == copy.Components[i].GetType(), path, $"component {i} is a {copy.Components[i].GetType().Name}");
            Check(!ReferenceEquals(template.Components[i], copy.Components[i]), path, "a component is the template's own");
            _freshToCopy[fresh.Components[i]] = copy.Components[i];
            _templateTree.Add(template.Components[i]);
        }
        for (int i = 0; i < copy.Children.Count; i++)
            Pair(template.Children[i], fresh.Children[i], copy.Children[i], path + "/" + copy.Children[i].Name);
    }

    private void CompareTree(SceneObject template, SceneObject fresh, SceneObject copy, string path)
    {
        if (fresh.Parent is not null || copy.Parent is not null)
        {
            Check(Near(fresh.LocalPosition, copy.LocalPosition) && Quaternion.Dot(fresh.LocalRotation, copy.LocalRotation) > 0.99999f
                && Near(fresh.LocalScale, copy.LocalScale), path, "the local pose differs");
        }
        for (int i = 0; i < copy.Components.Count; i++) CompareComponent(template.Components[i], fresh.Components[i], copy.Components[i], path);
        for (int i = 0; i < copy.Children.Count; i++)
            CompareTree(template.Children[i], fresh.Children[i], copy.Children[i], path + "/" + copy.Children[i].Name);
    }

    private void CompareComponent(Component template, Component fresh, Component copy, string path)
    {
        Type type = copy.GetType();
        for (Type? k = type; k is not null && k != typeof(Component); k = k.BaseType)
        {
            const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (FieldInfo f in k.GetFields(Declared))
            {
                string where = $"{path}: {type.Name}.{f.Name}";
                object? t = f.GetValue(template), fr = f.GetValue(fresh), c = f.GetValue(copy);
                Check(t is null || !IsCollection(t) || !ReferenceEquals(t, c), where, "is a collection shared with the template");
                // Public fields are the scene's contract; a behaviour's private fields are its state and must start
                // as the fresh build's did. Engine components keep their own state; their settings are checked below.
                if (f.IsPublic) CompareValue(t, fr, c, where, state: false);
                else if (copy is Behaviour && !f.Name.Contains("k__BackingField", StringComparison.Ordinal)) CompareValue(t, fr, c, where, state: true);
            }
            foreach (PropertyInfo p in k.GetProperties(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true }) continue;
                if (p.SetMethod is not { IsPublic: true } && !p.PropertyType.IsArray) continue;
                CompareValue(p.GetValue(template), p.GetValue(fresh), p.GetValue(copy), $"{path}: {type.Name}.{p.Name}", state: false);
            }
        }
    }

    /// <summary>
    /// <paramref name="copy"/> against <paramref name="fresh"/>, with <paramref name="template"/> the template's value
    /// in the same place; <paramref name="state"/> for a behaviour's private field rather than the scene's contract.
    /// </summary>
    private void CompareValue(object? template, object? fresh, object? copy, string where, bool state)
    {
        if (fresh is null || copy is null)
        {
            Check(fresh is null && copy is null, where, $"the copy has {Show(copy)}, a fresh build {Show(fresh)}");
            return;
        }
        switch (fresh)
        {
            case SceneObject or Component:
                if (_freshToCopy.TryGetValue(fresh, out var counterpart)) Check(ReferenceEquals(counterpart, copy), where, "does not point at its own part of the copy");
                else Check(ReferenceEquals(copy, template) && !_templateTree.Contains(copy), where, "an outside reference is not the template's");
                return;
            case Delegate d:
                var dc = (Delegate)copy;
                Check(d.Method == dc.Method, where, "calls another method");
                object? target = d.Target is not null && _freshToCopy.TryGetValue(d.Target, out var mapped) ? mapped : ((Delegate?)template)?.Target;
                Check(ReferenceEquals(target, dc.Target), where, "is bound to another object");
                return;
            case IList list:
                var lc = (IList)copy;
                var lt = template as IList;
                Check(list.Count == lc.Count, where, $"holds {lc.Count} items, a fresh build {list.Count}");
                for (int i = 0; i < list.Count; i++) CompareValue(lt is not null && i < lt.Count ? lt[i] : null, list[i], lc[i], $"{where}[{i}]", state);
                return;
        }
        Type type = fresh.GetType();
        if (type.IsValueType || type == typeof(string))
        {
            Check(Equals(fresh, copy), where, $"the copy has {Show(copy)}, a fresh build {Show(fresh)}");
            return;
        }
        Check(copy.GetType() == type, where, $"is a {copy.GetType().Name}, a fresh build has a {type.Name}");
        if (!state || ReferenceEquals(fresh, template))
        {
            // A material, a sound, a mesh, a template, a table: the scene's assets, shared by every copy.
            Check(ReferenceEquals(copy, template), where, "is not the template's");
        }
        else
        {
            // An object a behaviour makes for itself is its own in every copy.
            Check(!ReferenceEquals(copy, template), where, "is the template's own object");
        }
    }

    private static bool IsCollection(object value) => value is Array or ICollection;

    private static bool Near(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

    private static string Show(object? value) => value is null ? "null" : value is SceneObject o ? $"'{o.Name}'" : value.ToString() ?? "?";

    private static void Check(bool ok, string where, string what)
    {
        if (!ok) throw new XunitException($"{where}: {what}");
    }
}
