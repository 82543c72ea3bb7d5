using System.Collections.Concurrent;
using System.Reflection;

namespace MissionCity.Runtime;

/// <summary>
/// Checks the fields marked <see cref="RequiredAttribute"/> on the components of newly built objects: a
/// missing one is logged with the scene, object, component and field.
/// </summary>
internal static class SceneDataCheck
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> RequiredFields = new();

    public static void Validate(GameObject[] built, Log log, string sceneName)
    {
        foreach (var o in built)
        {
            foreach (var c in o.Components)
            {
                foreach (var f in RequiredFields.GetOrAdd(c.GetType(), FindRequired))
                    if (IsMissing(f.GetValue(c))) log.Missing(sceneName, o.Name, c.GetType().Name, $"field {f.Name}");
            }
        }
    }

    static bool IsMissing(object? value) => value switch
    {
        null => true,
        string s => s.Length == 0,
        Array a => a.Length == 0 || ContainsNull(a),
        _ => false,
    };

    static bool ContainsNull(Array a)
    {
        foreach (var x in a)
            if (x is null) return true;
        return false;
    }

    /// <summary>A type's own required fields, then those of the types above it up to <see cref="Component"/>.</summary>
    static FieldInfo[] FindRequired(Type t)
    {
        if (t == typeof(Component) || t.BaseType is not { } parent) return [];
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var list = new List<FieldInfo>();
        foreach (var f in t.GetFields(flags))
            if (f.IsDefined(typeof(RequiredAttribute), inherit: false)) list.Add(f);
        // Many component types share the levels above them: each level is looked at once.
        list.AddRange(RequiredFields.GetOrAdd(parent, FindRequired));
        return [.. list];
    }
}
