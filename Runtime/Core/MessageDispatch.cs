using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace RatRun.Runtime;

/// <summary>
/// Delivery of named messages: every component on the target with a public method of that name and parameter
/// shape is called before the send returns, switched-off components included. Inactive or removed targets
/// receive nothing. A message nobody receives writes one error line. Methods are found once per type and name
/// and called through compiled delegates, so a send allocates nothing.
/// </summary>
internal static class MessageDispatch
{
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component>?> NoArgument = new(CallKeys.Instance);
    private static readonly ConcurrentDictionary<(Type Type, string Name), Action<Component, int>?> IntArgument = new(CallKeys.Instance);
    private static readonly ConcurrentDictionary<(Type Type, string Name, Type Arg), Action<Component, object>?> RefArgument = new(CallKeys.Instance);

    /// <summary>
    /// Keys of the call tables. A name hashes by its length and its first and last letters: a send looks up every
    /// component of its target, and hashing the whole name each time cost more than the call itself.
    /// </summary>
    private sealed class CallKeys : IEqualityComparer<(Type Type, string Name)>, IEqualityComparer<(Type Type, string Name, Type Arg)>
    {
        public static readonly CallKeys Instance = new();

        public bool Equals((Type Type, string Name) x, (Type Type, string Name) y) => x.Type == y.Type && string.Equals(x.Name, y.Name);

        public int GetHashCode((Type Type, string Name) key) => HashCode.Combine(key.Type, NameHash(key.Name));

        public bool Equals((Type Type, string Name, Type Arg) x, (Type Type, string Name, Type Arg) y) =>
            x.Type == y.Type && x.Arg == y.Arg && string.Equals(x.Name, y.Name);

        public int GetHashCode((Type Type, string Name, Type Arg) key) => HashCode.Combine(key.Type, key.Arg, NameHash(key.Name));

        private static int NameHash(string name) => name.Length == 0 ? 0 : (name.Length << 16) ^ (name[0] << 8) ^ name[^1];
    }

    public static bool Send(SceneObject target, string name)
    {
        var delivered = false;
        if (CanReceive(target))
        {
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsRemoved) continue;
                var call = NoArgument.GetOrAdd((c.GetType(), name), static key => Compile0(key.Type, key.Name));
                if (call == null) continue;
                call(c);
                delivered = true;
            }
        }
        if (!delivered) ReportNoReceiver(target, name);
        return delivered;
    }

    public static bool Send(SceneObject target, string name, int argument)
    {
        var delivered = false;
        if (CanReceive(target))
        {
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsRemoved) continue;
                var call = IntArgument.GetOrAdd((c.GetType(), name), static key => CompileInt(key.Type, key.Name));
                if (call == null) continue;
                call(c, argument);
                delivered = true;
            }
        }
        if (!delivered) ReportNoReceiver(target, name);
        return delivered;
    }

    public static bool Send<T>(SceneObject target, string name, T argument) where T : class
    {
        var delivered = false;
        if (CanReceive(target))
        {
            var components = target.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c.IsRemoved) continue;
                var call = RefArgument.GetOrAdd((c.GetType(), name, typeof(T)), static key => CompileRef(key.Type, key.Name, key.Arg));
                if (call == null) continue;
                call(c, argument);
                delivered = true;
            }
        }
        if (!delivered) ReportNoReceiver(target, name);
        return delivered;
    }

    private static bool CanReceive(SceneObject target) => target.Scene != null && target.ActiveInHierarchy && !target.IsRemoved;

    private static void ReportNoReceiver(SceneObject target, string name) =>
        (target.Scene?.Engine.Log ?? Engine.OrphanLog).Error($"Message {name} has no receiver on \"{target.Name}\"");

    private static int _lookups;

    /// <summary>Methods looked up so far: the first send of a name to a type finds and compiles its call, once.</summary>
    internal static int Lookups => Volatile.Read(ref _lookups);

    private static MethodInfo? Find(Type type, string name, Func<ParameterInfo[], bool> shape)
    {
        Interlocked.Increment(ref _lookups);
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
            if (m.Name == name && m.ReturnType == typeof(void) && !m.IsGenericMethodDefinition && shape(m.GetParameters()))
                return m;
        return null;
    }

    private static Action<Component>? Compile0(Type type, string name)
    {
        var method = Find(type, name, p => p.Length == 0);
        if (method == null) return null;
        var c = Expression.Parameter(typeof(Component));
        return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(c, type), method), c).Compile();
    }

    private static Action<Component, int>? CompileInt(Type type, string name)
    {
        var method = Find(type, name, p => p.Length == 1 && p[0].ParameterType == typeof(int));
        if (method == null) return null;
        var c = Expression.Parameter(typeof(Component));
        var a = Expression.Parameter(typeof(int));
        return Expression.Lambda<Action<Component, int>>(Expression.Call(Expression.Convert(c, type), method, a), c, a).Compile();
    }

    private static Action<Component, object>? CompileRef(Type type, string name, Type argType)
    {
        var method = Find(type, name, p => p.Length == 1 && !p[0].ParameterType.IsValueType && p[0].ParameterType.IsAssignableFrom(argType));
        if (method == null) return null;
        var c = Expression.Parameter(typeof(Component));
        var a = Expression.Parameter(typeof(object));
        var call = Expression.Call(Expression.Convert(c, type), method, Expression.Convert(a, method.GetParameters()[0].ParameterType));
        return Expression.Lambda<Action<Component, object>>(call, c, a).Compile();
    }
}
