using System.Collections.Concurrent;
using System.Reflection;

namespace RatRun.Runtime;

/// <summary>Which steps a component type overrides, so the frame only visits components that do work in it.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    private ComponentTypeInfo(Type type)
    {
        HasUpdate = Overrides(type, "OnUpdate");
        HasPhysicsStep = Overrides(type, "OnPhysicsStep");
    }

    public bool HasUpdate { get; }
    public bool HasPhysicsStep { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
