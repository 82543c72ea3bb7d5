using System.Reflection;

namespace MissionCity.Runtime;

/// <summary>
/// Component operations found by name, as delayed calls and button bindings name them.
/// Each (type, name, argument type) is resolved once and bound to a delegate.
/// </summary>
public static class Operations
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    // Plain dictionaries of types and names under one lock: their code is compiled ahead of time, while a
    // concurrent dictionary keyed by tuples had a few dozen methods compiled at start-up.
    static readonly Lock Gate = new();
    static readonly Dictionary<Type, Dictionary<string, Action<object>?>> NoArg = [];
    static readonly Dictionary<Type, Dictionary<string, Dictionary<Type, Action<object, object?>?>>> OneArg = [];

    /// <summary>A parameterless operation, or null when the type has none of that name.</summary>
    public static Action<object>? Find(Type type, string name)
    {
        lock (Gate)
        {
            if (!NoArg.TryGetValue(type, out var byName)) NoArg[type] = byName = new(StringComparer.Ordinal);
            if (!byName.TryGetValue(name, out var op)) byName[name] = op = BindNoArg(type, name);
            return op;
        }
    }

    /// <summary>An operation taking one argument of <paramref name="argType"/>, or null.</summary>
    public static Action<object, object?>? Find(Type type, string name, Type argType)
    {
        lock (Gate)
        {
            if (!OneArg.TryGetValue(type, out var byName)) OneArg[type] = byName = new(StringComparer.Ordinal);
            if (!byName.TryGetValue(name, out var byArg)) byName[name] = byArg = [];
            if (!byArg.TryGetValue(argType, out var op)) byArg[argType] = op = BindOneArg(type, name, argType);
            return op;
        }
    }

    static Action<object>? BindNoArg(Type type, string name)
    {
        var m = Lookup(type, name, Type.EmptyTypes);
        if (m is null) return null;
        // A delegate made from the method is far cheaper to make than a compiled expression, and is only made
        // when first called: the menu binds dozens of buttons before its first frame and few get pressed.
        if (!Plain(m)) return CompiledCall.NoArg(type, m);
        Action<object>? bound = null;
        return target => (bound ??= m.ReturnType == typeof(void) ? OpenNoArg.Void(m) : OpenNoArg.Returning(m))(target);
    }

    static Action<object, object?>? BindOneArg(Type type, string name, Type argType)
    {
        var m = Lookup(type, name, [argType]);
        if (m is null) return null;
        // The binder also matches a wider parameter (int for long); only the expression knows what to make of that.
        var p = m.GetParameters()[0].ParameterType;
        if (!Plain(m) || p != argType && (p.IsValueType || argType.IsValueType)) return CompiledCall.OneArg(type, m, argType);
        Action<object, object?>? bound = null;
        return (target, arg) => (bound ??= m.ReturnType == typeof(void) ? OpenOneArg.Void(m, p) : OpenOneArg.Returning(m, p))(target, arg);
    }

    /// <summary>An instance method of a class taking and returning plain values: one a delegate can stand for.</summary>
    static bool Plain(MethodInfo m)
    {
        if (m.DeclaringType is not { IsValueType: false, ContainsGenericParameters: false }) return false;
        if (m.ReturnType.IsByRef || m.ReturnType.IsPointer || m.ReturnType.IsByRefLike) return false;
        foreach (var p in m.GetParameters())
            if (p.ParameterType.IsByRef || p.ParameterType.IsPointer || p.ParameterType.IsByRefLike) return false;
        return true;
    }

    static MethodInfo? Lookup(Type type, string name, Type[] args)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, Flags | BindingFlags.DeclaredOnly, null, args, null);
            if (m is not null && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    }
}
