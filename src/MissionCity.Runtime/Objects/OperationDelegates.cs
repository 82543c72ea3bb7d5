using System.Linq.Expressions;
using System.Reflection;

namespace MissionCity.Runtime;

/// <summary>Parameterless operations as delegates taking the component as an object.</summary>
internal static class OpenNoArg
{
    const BindingFlags Flags = BindingFlags.NonPublic | BindingFlags.Static;
    static readonly MethodInfo VoidMaker = typeof(OpenNoArg).GetMethod(nameof(MakeVoid), Flags)!;
    static readonly MethodInfo ReturningMaker = typeof(OpenNoArg).GetMethod(nameof(MakeReturning), Flags)!;

    public static Action<object> Void(MethodInfo m) =>
        VoidMaker.MakeGenericMethod(m.DeclaringType!).CreateDelegate<Func<MethodInfo, Action<object>>>()(m);

    /// <summary>An operation that returns something: the caller has no use for it, as with a button.</summary>
    public static Action<object> Returning(MethodInfo m) =>
        ReturningMaker.MakeGenericMethod(m.DeclaringType!, m.ReturnType).CreateDelegate<Func<MethodInfo, Action<object>>>()(m);

    static Action<object> MakeVoid<T>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T>>();
        return target => call((T)target);
    }

    static Action<object> MakeReturning<T, TResult>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, TResult>>();
        return target => call((T)target);
    }
}

/// <summary>One-argument operations as delegates taking the component and the argument as objects.</summary>
internal static class OpenOneArg
{
    const BindingFlags Flags = BindingFlags.NonPublic | BindingFlags.Static;
    static readonly MethodInfo VoidMaker = typeof(OpenOneArg).GetMethod(nameof(MakeVoid), Flags)!;
    static readonly MethodInfo ReturningMaker = typeof(OpenOneArg).GetMethod(nameof(MakeReturning), Flags)!;

    public static Action<object, object?> Void(MethodInfo m, Type parameter) =>
        VoidMaker.MakeGenericMethod(m.DeclaringType!, parameter).CreateDelegate<Func<MethodInfo, Action<object, object?>>>()(m);

    public static Action<object, object?> Returning(MethodInfo m, Type parameter) =>
        ReturningMaker.MakeGenericMethod(m.DeclaringType!, parameter, m.ReturnType).CreateDelegate<Func<MethodInfo, Action<object, object?>>>()(m);

    static Action<object, object?> MakeVoid<T, TArg>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Action<T, TArg>>();
        return (target, arg) => call((T)target, (TArg)arg!);
    }

    static Action<object, object?> MakeReturning<T, TArg, TResult>(MethodInfo m) where T : class
    {
        var call = m.CreateDelegate<Func<T, TArg, TResult>>();
        return (target, arg) => call((T)target, (TArg)arg!);
    }
}

/// <summary>
/// Operations no plain delegate can stand for, compiled as expressions. A type of its own, so a run that never
/// needs one never loads the expression compiler.
/// </summary>
internal static class CompiledCall
{
    public static Action<object> NoArg(Type type, MethodInfo m)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var call = Expression.Call(Expression.Convert(target, type), m);
        return Expression.Lambda<Action<object>>(call, target).Compile();
    }

    public static Action<object, object?> OneArg(Type type, MethodInfo m, Type argType)
    {
        var target = Expression.Parameter(typeof(object), "target");
        var arg = Expression.Parameter(typeof(object), "arg");
        var call = Expression.Call(Expression.Convert(target, type), m, Expression.Convert(arg, argType));
        return Expression.Lambda<Action<object, object?>>(call, target, arg).Compile();
    }
}
