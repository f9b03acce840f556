using System.Collections;
using System.Reflection;
using RatRun.Runtime;

namespace RatRun.Tests.Core;

/// <summary>
/// Compares two detached object trees field by field, by reflection over every object, transform and component and
/// whatever they hold: what a pooled copy put back must be, against a copy built afresh. A reference into the tree
/// must point at the same place of the other tree, one outside it at the very same thing; an empty list and none are
/// alike (lists made when first needed). Only the pool's own records are left out: which copy an object belongs to
/// and its life, and the routine object kept by a component's numbered steps for their next start.
/// </summary>
internal sealed class FieldByField
{
    private static readonly HashSet<(Type, string)> PoolRecords =
    [
        (typeof(SceneObject), "<Copy>k__BackingField"),
        (typeof(SceneObject), "<Life>k__BackingField"),
        (typeof(RoutineSteps), "<Kept>k__BackingField"),
    ];

    private readonly Dictionary<object, object> _counterpart = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<(object, object)> _compared = new();
    private readonly List<string> _differences = new();

    public static List<string> Differences(SceneObject fresh, SceneObject pooled)
    {
        var comparison = new FieldByField();
        if (!comparison.Pair(fresh, pooled, fresh.Name)) return comparison._differences;
        foreach (var (a, b) in comparison._counterpart.ToList()) comparison.Fields(a, b, Describe(a));
        return comparison._differences;
    }

    /// <summary>The trees' objects, transforms and components, side by side; false where their shapes differ.</summary>
    private bool Pair(SceneObject a, SceneObject b, string path)
    {
        _counterpart[a] = b;
        _counterpart[a.Transform] = b.Transform;
        if (a.Components.Count != b.Components.Count)
            return Differ($"{path}: {a.Components.Count} components, {b.Components.Count} in the pooled copy");
        for (var i = 0; i < a.Components.Count; i++)
        {
            if (a.Components[i].GetType() != b.Components[i].GetType())
                return Differ($"{path}: component {i} is a {a.Components[i].GetType().Name}, a {b.Components[i].GetType().Name} in the pooled copy");
            _counterpart[a.Components[i]] = b.Components[i];
        }
        var children = a.Transform.Children;
        var others = b.Transform.Children;
        if (children.Count != others.Count) return Differ($"{path}: {children.Count} children, {others.Count} in the pooled copy");
        for (var i = 0; i < children.Count; i++)
            if (!Pair(children[i].Object, others[i].Object, path + "/" + children[i].Object.Name)) return false;
        return true;
    }

    private void Fields(object a, object b, string path)
    {
        for (var type = a.GetType(); type != null && type != typeof(object); type = type.BaseType)
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!PoolRecords.Contains((type, f.Name)))
                    Value(f.GetValue(a), f.GetValue(b), $"{path}.{f.Name}");
    }

    private void Value(object? a, object? b, string path)
    {
        if (a == null || b == null)
        {
            if (!EmptyOrNone(a) || !EmptyOrNone(b)) Differ($"{path}: {Show(a)} here, {Show(b)} in the pooled copy");
            return;
        }
        if (_counterpart.TryGetValue(a, out var expected))
        {
            if (!ReferenceEquals(expected, b)) Differ($"{path}: points at {Describe(a)}, at {Describe(b)} in the pooled copy");
            return;
        }
        if (ReferenceEquals(a, b)) return;
        if (a.GetType() != b.GetType())
        {
            Differ($"{path}: a {a.GetType().Name}, a {b.GetType().Name} in the pooled copy");
            return;
        }
        if (a is SceneObject or Transform or Component)
        {
            Differ($"{path}: {Describe(a)} outside the tree, {Describe(b)} in the pooled copy");
            return;
        }
        var type = a.GetType();
        if (type.IsPrimitive || type.IsEnum || a is string or decimal)
        {
            if (!a.Equals(b)) Differ($"{path}: {Show(a)} here, {Show(b)} in the pooled copy");
            return;
        }
        if (!type.IsValueType && !_compared.Add((a, b))) return;
        if (a is Delegate da)
        {
            var db = (Delegate)b;
            if (da.Method != db.Method) Differ($"{path}: calls {da.Method.Name}, {db.Method.Name} in the pooled copy");
            else Value(da.Target, db.Target, path + ".Target");
            return;
        }
        if (a is IEnumerable sequence and not string)
        {
            var left = sequence.Cast<object?>().ToList();
            var right = ((IEnumerable)b).Cast<object?>().ToList();
            if (left.Count != right.Count) Differ($"{path}: {left.Count} items here, {right.Count} in the pooled copy");
            else for (var i = 0; i < left.Count; i++) Value(left[i], right[i], $"{path}[{i}]");
            return;
        }
        Fields(a, b, path);
    }

    private static bool EmptyOrNone(object? value) => value == null || value is ICollection { Count: 0 };

    private bool Differ(string difference)
    {
        _differences.Add(difference);
        return false;
    }

    private static string Describe(object o) => o switch
    {
        SceneObject s => $"object '{s.Name}'",
        Transform t => $"transform of '{t.Object.Name}'",
        Component c => $"{c.GetType().Name} on '{c.Object?.Name}'",
        _ => o.GetType().Name,
    };

    private static string Show(object? value) => value switch
    {
        null => "null",
        ICollection c => $"{c.GetType().Name} of {c.Count}",
        _ => value.ToString() ?? value.GetType().Name,
    };
}
