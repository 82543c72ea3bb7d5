using System.Collections.Concurrent;
using System.Reflection;

namespace MissionCity.Runtime;

/// <summary>
/// Checks the fields marked <see cref="RequiredAttribute"/> on the components of newly built objects: a
/// missing one is logged with the scene, object, component and field.
/// </summary>
internal static class SceneDataCheck
{
    static readonly ConcurrentDictionary<Type, MemberInfo[]> RequiredMembers = new();

    public static void Validate(GameObject[] built, Log log, string sceneName)
    {
        foreach (var o in built)
        {
            foreach (var c in o.Components)
            {
                foreach (var m in RequiredMembers.GetOrAdd(c.GetType(), FindRequired))
                {
                    var value = m switch
                    {
                        FieldInfo f => f.GetValue(c),
                        PropertyInfo p => p.GetValue(c),
                        _ => null,
                    };
                    if (IsMissing(value)) log.Missing(sceneName, o.Name, c.GetType().Name, $"field {m.Name}");
                }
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

    static MemberInfo[] FindRequired(Type t)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var list = new List<MemberInfo>();
        for (var x = t; x is not null && x != typeof(Component); x = x.BaseType)
        {
            foreach (var f in x.GetFields(flags | BindingFlags.DeclaredOnly))
                if (f.IsDefined(typeof(RequiredAttribute))) list.Add(f);
            foreach (var p in x.GetProperties(flags | BindingFlags.DeclaredOnly))
                if (p.IsDefined(typeof(RequiredAttribute))) list.Add(p);
        }
        return [.. list];
    }
}
