using System.Collections;
using System.Linq.Expressions;
using System.Reflection;

namespace Overrun.Engine.Core;

/// <summary>
/// How a component of one type is made as fresh again in place, for a template copy that is used once more: its
/// contract with the scene (public fields, public read-write properties, the elements of public read-only arrays)
/// from the template's component, pointed into the copy; a behaviour's private fields from an untouched instance
/// of its type, so its state starts as the constructor leaves it. Compiled once per type (kept in
/// <see cref="TypeFacts"/>): no allocation per use.
/// </summary>
internal sealed class ReusePlan
{
    private readonly Action<Component, Component, TemplateCopyMap> _apply;

    private ReusePlan(Action<Component, Component, TemplateCopyMap> apply, string? obstacle)
    {
        _apply = apply;
        Obstacle = obstacle;
    }

    /// <summary>Why a copy cannot be made fresh in place (a private field the constructor fills with an object), or null.</summary>
    public string? Obstacle { get; }

    /// <summary>Makes <paramref name="copy"/> as <paramref name="template"/>'s new copy would be.</summary>
    public void Apply(Component template, Component copy, TemplateCopyMap map) => _apply(template, copy, map);

    public static ReusePlan Build(Type type)
    {
        var source = Expression.Parameter(typeof(Component), "template");
        var target = Expression.Parameter(typeof(Component), "copy");
        var map = Expression.Parameter(typeof(TemplateCopyMap), "map");
        var from = Expression.Variable(type, "from");
        var to = Expression.Variable(type, "to");
        var body = new List<Expression>
        {
            Expression.Assign(from, Expression.Convert(source, type)),
            Expression.Assign(to, Expression.Convert(target, type)),
        };
        string? obstacle = null;
        if (typeof(Behaviour).IsAssignableFrom(type)) obstacle = FreshPrivateState(type, to, body);
        var chain = new Stack<Type>();
        for (Type? k = type; k is not null && k != typeof(Component); k = k.BaseType) chain.Push(k);
        foreach (Type k in chain)
        {
            const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly;
            foreach (FieldInfo f in k.GetFields(Declared))
                body.Add(CopyMember(Expression.Field(from, f), Expression.Field(to, f), f.FieldType, readOnly: f.IsInitOnly, map));
            foreach (PropertyInfo p in k.GetProperties(Declared))
            {
                if (p.GetIndexParameters().Length > 0 || p.GetMethod is not { IsPublic: true }) continue;
                bool writable = p.SetMethod is { IsPublic: true };
                if (!writable && !p.PropertyType.IsArray) continue;
                body.Add(CopyMember(Expression.Property(from, p), Expression.Property(to, p), p.PropertyType, readOnly: !writable, map));
            }
        }
        var lambda = Expression.Lambda<Action<Component, Component, TemplateCopyMap>>(Expression.Block([from, to], body), source, target, map);
        return new ReusePlan(lambda.Compile(), obstacle);
    }

    /// <summary>Assigns every private field of the behaviour the value an untouched instance has; null when that is possible.</summary>
    private static string? FreshPrivateState(Type type, ParameterExpression to, List<Expression> body)
    {
        object pristine = Activator.CreateInstance(type, nonPublic: true)!;
        string? obstacle = null;
        for (Type? k = type; k is not null && k != typeof(Behaviour); k = k.BaseType)
        {
            foreach (FieldInfo f in k.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                object? value = f.GetValue(pristine);
                bool plain = f.FieldType.IsValueType || value is null || value is string;
                if (!plain)
                {
                    obstacle ??= $"{type.Name}.{f.Name} holds a {f.FieldType.Name} its constructor made";
                    continue;
                }
                if (f.IsInitOnly) continue; // cannot have changed since construction
                body.Add(Expression.Assign(Expression.Field(to, f), Expression.Constant(value, f.FieldType)));
            }
        }
        return obstacle;
    }

    private static Expression CopyMember(Expression from, Expression to, Type memberType, bool readOnly, ParameterExpression map)
    {
        if (memberType.IsArray)
        {
            var refill = typeof(ReusePlan).GetMethod(nameof(RefillArray), BindingFlags.Static | BindingFlags.NonPublic)!;
            Expression copied = Expression.Call(refill, Expression.Convert(from, typeof(Array)), Expression.Convert(to, typeof(Array)), map);
            return readOnly ? copied : Expression.Assign(to, Expression.Convert(copied, memberType));
        }
        if (readOnly) return Expression.Empty();
        if (memberType.IsGenericType && memberType.GetGenericTypeDefinition() == typeof(List<>))
        {
            var refill = typeof(ReusePlan).GetMethod(nameof(RefillList), BindingFlags.Static | BindingFlags.NonPublic)!;
            return Expression.Assign(to, Expression.Convert(Expression.Call(refill, Expression.Convert(from, typeof(IList)), Expression.Convert(to, typeof(IList)), map), memberType));
        }
        if (typeof(Delegate).IsAssignableFrom(memberType))
        {
            var check = typeof(ReusePlan).GetMethod(nameof(OutsideHandler), BindingFlags.Static | BindingFlags.NonPublic)!;
            return Expression.Assign(to, Expression.Convert(Expression.Call(check, Expression.Convert(from, typeof(Delegate)), map), memberType));
        }
        if (memberType.IsValueType || memberType == typeof(string)) return Expression.Assign(to, from);
        var mapped = Expression.Call(map, typeof(TemplateCopyMap).GetMethod(nameof(TemplateCopyMap.Map))!, Expression.Convert(from, typeof(object)));
        return Expression.Assign(to, Expression.Convert(mapped, memberType));
    }

    /// <summary>The copy keeps its own array and takes the template's elements, pointed into the copy.</summary>
    private static Array? RefillArray(Array? from, Array? own, TemplateCopyMap map)
    {
        if (from is null) return null;
        if (own is null || ReferenceEquals(own, from) || own.Length != from.Length || own.Rank != 1) own = (Array)from.Clone();
        else Array.Copy(from, own, from.Length);
        if (!from.GetType().GetElementType()!.IsValueType)
        {
            var elements = (object?[])own;
            for (int i = 0; i < elements.Length; i++) elements[i] = map.Map(elements[i]);
        }
        return own;
    }

    private static IList? RefillList(IList? from, IList? own, TemplateCopyMap map)
    {
        if (from is null) return null;
        if (own is null || ReferenceEquals(own, from)) own = (IList)Activator.CreateInstance(from.GetType(), from.Count)!;
        own.Clear();
        for (int i = 0; i < from.Count; i++) own.Add(map.Map(from[i]));
        return own;
    }

    private static Delegate? OutsideHandler(Delegate? handler, TemplateCopyMap map)
    {
        if (handler?.Target is { } target && map.Contains(target))
            throw new InvalidOperationException($"A handler bound to '{target}' inside the template cannot be reused in place; the template must not be reused.");
        return handler;
    }
}
