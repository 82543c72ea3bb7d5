using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Automation;

/// <summary>How scripts find objects by name and quote what they found.</summary>
internal static class ScriptLookup
{
    /// <summary>Active objects first, then inactive ones; among several, one with a pressable button wins for button commands.</summary>
    public static GameObject? FindObject(World world, string name, bool preferButton = false)
    {
        var all = world.FindAllByName(name);
        GameObject? firstActive = null, firstInactive = null;
        foreach (var o in all)
        {
            if (o.IsDestroyed) continue;
            if (o.ActiveInHierarchy)
            {
                if (!preferButton) return o;
                if (o.GetComponent<Button>() is { CanBePressed: true }) return o;
                firstActive ??= o;
            }
            else firstInactive ??= o;
        }
        return firstActive ?? firstInactive;
    }

    public static string FirstLine(string s)
    {
        var i = s.IndexOf('\n');
        return i < 0 ? s : s[..i];
    }

    public static string Show(string s) => s.Length == 0 ? "none" : s;
}
