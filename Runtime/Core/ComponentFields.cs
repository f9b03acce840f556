using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace RatRun.Runtime;

/// <summary>
/// Copies the values of one component into another of the same type: every field the type and its bases below
/// <see cref="Component"/> declare, public or not (properties' fields included), except read-only ones, which keep
/// the reference they were made with. Compiled once per type, so a copy allocates nothing.
/// </summary>
internal static class ComponentFields
{
    private static readonly ConcurrentDictionary<Type, Action<Component, Component>> Copiers = new();

    public static void Copy(Component from, Component to)
    {
        if (from.GetType() != to.GetType()) throw new ArgumentException($"A {from.GetType().Name} cannot be copied into a {to.GetType().Name}.");
        if (!Copiers.TryGetValue(to.GetType(), out var copy)) copy = Copiers.GetOrAdd(to.GetType(), static t => Compile(t));
        copy(from, to);
    }

    /// <summary>Compiles the copier of a type ahead of its first copy.</summary>
    public static void Prepare(Type type)
    {
        if (!Copiers.ContainsKey(type)) Copiers.GetOrAdd(type, static t => Compile(t));
    }

    /// <summary>The fields a copy carries, from the type itself down to its last base below <see cref="Component"/>.</summary>
    public static IEnumerable<FieldInfo> Carried(Type type)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly) yield return f;
    }

    private static Action<Component, Component> Compile(Type type)
    {
        var from = Expression.Parameter(typeof(Component), "from");
        var to = Expression.Parameter(typeof(Component), "to");
        var source = Expression.Variable(type, "source");
        var target = Expression.Variable(type, "target");
        var steps = new List<Expression>
        {
            Expression.Assign(source, Expression.Convert(from, type)),
            Expression.Assign(target, Expression.Convert(to, type)),
        };
        foreach (var f in Carried(type)) steps.Add(Expression.Assign(Expression.Field(target, f), Expression.Field(source, f)));
        steps.Add(Expression.Empty());
        return Expression.Lambda<Action<Component, Component>>(Expression.Block([source, target], steps), from, to).Compile();
    }
}
