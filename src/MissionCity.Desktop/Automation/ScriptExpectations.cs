/*
 * Checks a script's expect commands against the live game and puts each outcome into one nullable
 * string: null when the expectation holds, otherwise a sentence saying what was wanted and what
 * was found. Check picks the routine by command type; object checks look the object up by name
 * first, while field and static checks resolve type and member through MemberReader and share
 * Compare. The world is read from the host on each use, so nothing about the scene is kept between
 * checks. The only state is the log position, which makes the order of log expectations matter.
 */
using System.Globalization;
using System.Numerics;
using MissionCity.Runtime;
using MissionCity.Desktop.Hosting;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Automation;

/// <summary>
/// The script's expectations against the running game: each check returns null when it holds, else what was
/// expected and what was found. Log expectations read on from where the last one matched.
/// </summary>
internal sealed class ScriptExpectations(IGameHost host)
{
    /// <summary>
    /// Number of the first log line still open to matching. Only a successful log expectation moves
    /// it; a failed one leaves it, so the next search covers the same lines again.
    /// </summary>
    long _logMark;

    World World => host.World;

    /// <summary>
    /// A failed expectation comes back as text, but a command type with no case here throws,
    /// because that is an error in the calling program and not in the game's state.
    /// </summary>
    public string? Check(ScriptCommand c) => c switch
    {
        ExpectActiveCommand a => ExpectActive(a.Name, a.Active),
        ExpectTextCommand t => ExpectText(t.Name, t.Expected),
        ExpectPrefCommand p => World.Store.GetInt(p.Key) == p.Expected ? null : $"expected pref {p.Key} = {p.Expected}, found {FoundPref(p.Key)}",
        ExpectSceneCommand s => World.SceneName == s.Scene ? null : $"expected scene {s.Scene}, found {Show(World.SceneName)}",
        ExpectTimeScaleCommand t => ScriptValue.Near(World.Clock.TimeScale, t.Expected) ? null
            : $"expected time scale {Number(t.Expected)}, found {Number(World.Clock.TimeScale)}",
        ExpectLogCommand l => ExpectLog(l.Contains),
        ExpectFieldCommand f => ExpectField(f),
        ExpectStaticCommand s => ExpectStatic(s),
        ExpectNearCommand n => ExpectNear(n.Name, n.Target, n.Distance),
        _ => throw new InvalidOperationException($"no way to run {c.GetType().Name}"),
    };

    /// <summary>
    /// Shows the value as stored, not as GetInt reads it, so a missing key or a text saved under
    /// that key can be told apart from a wrong number.
    /// </summary>
    string FoundPref(string key) =>
        World.Store.HasKey(key) ? Convert.ToString(StoredValue(key), CultureInfo.InvariantCulture) ?? "?" : "nothing saved (reads 0)";

    object? StoredValue(string key)
    {
        foreach (var (k, v) in World.Store.Entries)
            if (k == key) return v is string s ? $"\"{s}\" (a text)" : v;
        return null;
    }

    /// <summary>
    /// Activity is judged through the hierarchy, so an object under an inactive parent counts as
    /// inactive. A missing object fails both ways: expecting inactive is not met by absence.
    /// </summary>
    string? ExpectActive(string name, bool active)
    {
        var o = FindObject(name);
        if (o is null) return $"expected {name} {(active ? "active" : "inactive")}, found no object of that name";
        if (o.ActiveInHierarchy == active) return null;
        return active ? $"expected {name} active, found it inactive" : $"expected {name} inactive, found it active";
    }

    string? ExpectText(string name, string expected)
    {
        var o = FindObject(name);
        if (o is null) return $"expected text \"{expected}\" on {name}, found no object of that name";
        var label = o.GetComponent<Label>();
        if (label is null) return $"expected text \"{expected}\" on {name}, found an object without a Label";
        return label.Text == expected ? null : $"expected text \"{expected}\", found \"{label.Text}\"";
    }

    string? ExpectLog(string text)
    {
        LogLine? last = null;
        foreach (var line in World.Log.Since(_logMark))
        {
            last = line;
            if (!line.Text.Contains(text, StringComparison.Ordinal)) continue;
            _logMark = line.Number + 1;
            return null;
        }
        return last is { } l
            ? $"expected a log line containing \"{text}\", found none since the last expect log (latest: {FirstLine(l.Text)})"
            : $"expected a log line containing \"{text}\", found no log lines since the last expect log";
    }

    /// <summary>
    /// Type and member are resolved before the scene is searched, so a misspelt name is reported as
    /// such even when no such component exists. Only the first matching component is compared; a
    /// later one with the expected value does not help.
    /// </summary>
    string? ExpectField(ExpectFieldCommand f)
    {
        var type = MemberReader.FindType(f.TypeName, component: true, out var problem);
        if (type is null) return problem;
        var member = MemberReader.FindMember(type, f.Member, isStatic: false);
        if (member is null) return $"{f.TypeName} has no field or property {f.Member}";

        Component? target;
        if (f.AnyObject)
        {
            target = FirstInScene(type);
            if (target is null) return $"expected a {f.TypeName} in the scene, found none";
        }
        else
        {
            var o = FindObject(f.Name);
            if (o is null) return $"expected {f.Name} with a {f.TypeName}, found no object of that name";
            target = FirstOn(o, type);
            if (target is null) return $"expected {f.Name} with a {f.TypeName}, found none on it";
        }
        return Compare($"{f.TypeName}.{f.Member}", MemberReader.Read(member, target), f.Expected);
    }

    string? ExpectStatic(ExpectStaticCommand s)
    {
        var type = MemberReader.FindType(s.TypeName, component: false, out var problem);
        if (type is null) return problem;
        var member = MemberReader.FindMember(type, s.Member, isStatic: true);
        if (member is null) return $"{s.TypeName} has no static field or property {s.Member}";
        return Compare($"{s.TypeName}.{s.Member}", MemberReader.Read(member, null), s.Expected);
    }

    /// <summary>
    /// The distance is measured in three dimensions, so height counts. The tiny allowance keeps
    /// rounding from failing two objects exactly at the limit.
    /// </summary>
    string? ExpectNear(string name, string target, double distance)
    {
        var o = FindObject(name);
        if (o is null) return $"expected {name} near {target}, found no object named {name}";
        var t = FindObject(target);
        if (t is null) return $"expected {name} near {target}, found no object named {target}";
        var d = Vector3.Distance(o.Transform.Position, t.Transform.Position);
        return d <= distance + 1e-6 ? null : $"expected {name} within {Number(distance)} of {target}, found it {Number(d)} away";
    }

    /// <summary>
    /// Returns the first component on an active object and falls back to the first inactive one, so
    /// a field can still be checked while its object is switched off.
    /// </summary>
    Component? FirstInScene(Type type)
    {
        Component? inactive = null;
        foreach (var c in World.AllComponents)
        {
            if (c.IsDestroyed || !type.IsInstanceOfType(c)) continue;
            if (c.gameObject.ActiveInHierarchy) return c;
            inactive ??= c;
        }
        return inactive;
    }

    static Component? FirstOn(GameObject o, Type type)
    {
        foreach (var c in o.Components)
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        return null;
    }

    /// <summary>
    /// The kind the script wrote decides how values are compared. A number has a tolerance that
    /// grows with the expected value: 0.001 up to 1, but 5 for an expected 5000. Quoted text is
    /// matched against ToString, so a true bool equals "True" in quotes, not "true". A bare word
    /// must match case exactly, as for an enum name.
    /// </summary>
    static string? Compare(string what, object? actual, ScriptValue expected)
    {
        var held = expected.Kind switch
        {
            ScriptValueKind.Null => actual is null,
            ScriptValueKind.Bool => actual is bool b && b == expected.Bool,
            ScriptValueKind.Number => TryNumber(actual, out var n) && ScriptValue.Near(n, expected.Number),
            ScriptValueKind.Text => actual is string s ? s == expected.Text : actual is not null && actual.ToString() == expected.Text,
            _ => actual is not null && string.Equals(Convert.ToString(actual, CultureInfo.InvariantCulture), expected.Text, StringComparison.Ordinal),
        };
        return held ? null : $"expected {what} = {expected}, found {Describe(actual)}";
    }

    /// <summary>
    /// Boxed values match only their exact type, so each numeric type needs its own case. A type
    /// not listed, an enum included, never equals a number.
    /// </summary>
    static bool TryNumber(object? v, out double n)
    {
        switch (v)
        {
            case int i: n = i; return true;
            case long l: n = l; return true;
            case float f: n = f; return true;
            case double d: n = d; return true;
            case short s: n = s; return true;
            case byte b: n = b; return true;
            case uint u: n = u; return true;
            case decimal m: n = (double)m; return true;
            default: n = 0; return false;
        }
    }

    /// <summary>
    /// Spells values as a script would, with quotes around strings, so the text "1" and the number
    /// 1 look different in a failure.
    /// </summary>
    static string Describe(object? v) => v switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => $"\"{s}\"",
        float f => Number(f),
        double d => Number(d),
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "?",
    };

    GameObject? FindObject(string name) => ScriptLookup.FindObject(World, name);

    static string FirstLine(string s) => ScriptLookup.FirstLine(s);

    static string Show(string s) => ScriptLookup.Show(s);

    /// <summary>
    /// At most four decimals in the invariant culture: 2.00001 prints as 2, so a narrow miss can
    /// show two equal numbers.
    /// </summary>
    static string Number(double d) => d.ToString("0.####", CultureInfo.InvariantCulture);
}
