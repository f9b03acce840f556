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
        if (Overrides(type, "OnTriggerEnter", typeof(Collider))) HearsTriggers |= TriggerHearing.Enter;
        if (Overrides(type, "OnTriggerStay", typeof(Collider))) HearsTriggers |= TriggerHearing.Stay;
        if (Overrides(type, "OnTriggerLeave", typeof(Collider))) HearsTriggers |= TriggerHearing.Leave;
    }

    public bool HasUpdate { get; }
    public bool HasPhysicsStep { get; }
    /// <summary>The trigger notifications it overrides: a step's many stays go only to the few that listen for them.</summary>
    public TriggerHearing HearsTriggers { get; }

    public static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new ComponentTypeInfo(t));

    private static bool Overrides(Type type, string method, params Type[] parameters)
    {
        // The lookup returns the most derived version, so its declaring type tells whether any
        // class below Component replaced the empty base method. An override inherited from an
        // intermediate class counts too.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
