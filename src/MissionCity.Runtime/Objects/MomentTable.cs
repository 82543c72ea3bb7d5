/*
 * Works out by reflection which step methods a behaviour type overrides, and caches the answer per
 * type as a set of flags.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace MissionCity.Runtime;

/// <summary>Which step moments a behaviour type overrides, found once per type, so passes skip the rest.</summary>
internal static class MomentTable
{
    static readonly ConcurrentDictionary<Type, MomentSet> Cache = new();

    public static MomentSet For(Type type) => Cache.GetOrAdd(type, Compute);

    static MomentSet Compute(Type type)
    {
        var set = MomentSet.None;
        if (Overrides(type, nameof(Behaviour.OnPhysicsStep))) set |= MomentSet.PhysicsStep;
        if (Overrides(type, nameof(Behaviour.OnFrame))) set |= MomentSet.Frame;
        if (Overrides(type, nameof(Behaviour.OnLateFrame))) set |= MomentSet.LateFrame;
        // Both trigger methods share one flag, so a type overriding only one of them still gets
        // it.
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter), typeof(Physics.Collider)) ||
            Overrides(type, nameof(Behaviour.OnTriggerExit), typeof(Physics.Collider))) set |= MomentSet.Triggers;
        return set;
    }

    static bool Overrides(Type type, string method, params Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // An inherited, untouched method is its own base definition, so both types match and the
        // answer is false; an override's base definition lies in an ancestor.
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
