using System.Collections.Concurrent;
using System.Reflection;
using MissionCity.Runtime;

namespace MissionCity.Desktop.Automation;

/// <summary>
/// Finds classes by their simple name among the loaded assemblies and reads a field or property of them.
/// Look-ups are cached: scripts repeat the same expectations many times.
/// </summary>
public static class MemberReader
{
    const BindingFlags Instance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    const BindingFlags Static = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    static readonly ConcurrentDictionary<string, (Type? Type, string? Problem)> Types = new(StringComparer.Ordinal);
    static readonly ConcurrentDictionary<(Type, string, bool), MemberInfo?> Members = new();

    /// <summary>The class of that simple name; with <paramref name="component"/> only scene components count.</summary>
    public static Type? FindType(string simpleName, bool component, out string? problem)
    {
        var key = (component ? "c:" : "s:") + simpleName;
        // Assemblies load on first use, so a miss is not cached: it may be found later.
        if (Types.TryGetValue(key, out var hit))
        {
            problem = hit.Problem;
            return hit.Type;
        }
        var found = Search(simpleName, component, out problem);
        // A class in an assembly nothing has touched yet is not loaded; load what the game references and look again.
        if (found is null && LoadReferences()) found = Search(simpleName, component, out problem);
        if (found is not null) Types[key] = (found, null);
        return found;
    }

    static bool _referencesLoaded;

    static bool LoadReferences()
    {
        if (_referencesLoaded) return false;
        _referencesLoaded = true;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
            if (!asm.IsDynamic && seen.Add(asm.GetName().Name ?? "")) pending.Push(asm);
        var loaded = false;
        while (pending.Count > 0)
        {
            foreach (var name in pending.Pop().GetReferencedAssemblies())
            {
                // Framework assemblies hold no game classes.
                if (name.Name is null || name.Name.StartsWith("System", StringComparison.Ordinal) || name.Name.StartsWith("Microsoft", StringComparison.Ordinal)) continue;
                if (!seen.Add(name.Name)) continue;
                try
                {
                    pending.Push(Assembly.Load(name));
                    loaded = true;
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // Not shipped beside the game: nothing of it can be in a scene.
                }
            }
        }
        return loaded;
    }

    static Type? Search(string simpleName, bool component, out string? problem)
    {
        var matches = new List<Type>();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic) continue;
            Type?[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types;
            }
            foreach (var t in types)
            {
                if (t is null || t.Name != simpleName || t.IsGenericTypeDefinition) continue;
                if (component && !typeof(Component).IsAssignableFrom(t)) continue;
                matches.Add(t);
            }
        }
        if (matches.Count == 1)
        {
            problem = null;
            return matches[0];
        }
        if (matches.Count == 0)
        {
            problem = component ? $"no component class named {simpleName}" : $"no class named {simpleName}";
            return null;
        }
        // Assembly order is load order; sort the names so the message is the same every run.
        var names = new List<string>();
        foreach (var m in matches) names.Add(m.FullName ?? m.Name);
        names.Sort(StringComparer.Ordinal);
        problem = $"{simpleName} is ambiguous: {string.Join(", ", names)}";
        return null;
    }

    /// <summary>A field or property of that name, declared on the type or a base type.</summary>
    public static MemberInfo? FindMember(Type type, string name, bool isStatic) =>
        Members.GetOrAdd((type, name, isStatic), static k => Lookup(k.Item1, k.Item2, k.Item3 ? Static : Instance));

    static MemberInfo? Lookup(Type type, string name, BindingFlags flags)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            var f = t.GetField(name, flags | BindingFlags.DeclaredOnly);
            if (f is not null) return f;
            var p = t.GetProperty(name, flags | BindingFlags.DeclaredOnly);
            if (p is not null && p.GetIndexParameters().Length == 0 && p.GetMethod is not null) return p;
        }
        return null;
    }

    public static object? Read(MemberInfo m, object? target) => m switch
    {
        FieldInfo f => f.GetValue(target),
        PropertyInfo p => p.GetValue(target),
        _ => throw new ArgumentException($"{m.Name} is neither a field nor a property"),
    };

    public static Type ValueType(MemberInfo m) => m switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => typeof(object),
    };
}
