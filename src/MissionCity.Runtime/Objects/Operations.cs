using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace MissionCity.Runtime;

/// <summary>
/// Component operations found by name, as delayed calls and button bindings name them.
/// Each (type, name, argument type) is resolved once and compiled to a delegate.
/// </summary>
public static class Operations
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    static readonly ConcurrentDictionary<(Type, string), Action<object>?> NoArg = new();
    static readonly ConcurrentDictionary<(Type, string, Type), Action<object, object?>?> OneArg = new();

    /// <summary>A parameterless operation, or null when the type has none of that name.</summary>
    public static Action<object>? Find(Type type, string name) => NoArg.GetOrAdd((type, name), static k => CompileNoArg(k.Item1, k.Item2));

    /// <summary>An operation taking one argument of <paramref name="argType"/>, or null.</summary>
    public static Action<object, object?>? Find(Type type, string name, Type argType) =>
        OneArg.GetOrAdd((type, name, argType), static k => CompileOneArg(k.Item1, k.Item2, k.Item3));

    static Action<object>? CompileNoArg(Type type, string name)
    {
        var m = Lookup(type, name, Type.EmptyTypes);
        if (m is null) return null;
        var target = Expression.Parameter(typeof(object), "target");
        var call = Expression.Call(Expression.Convert(target, type), m);
        return Expression.Lambda<Action<object>>(call, target).Compile();
    }

    static Action<object, object?>? CompileOneArg(Type type, string name, Type argType)
    {
        var m = Lookup(type, name, [argType]);
        if (m is null) return null;
        var target = Expression.Parameter(typeof(object), "target");
        var arg = Expression.Parameter(typeof(object), "arg");
        var call = Expression.Call(Expression.Convert(target, type), m, Expression.Convert(arg, argType));
        return Expression.Lambda<Action<object, object?>>(call, target, arg).Compile();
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
