using System.Text;
using MissionCity.Packages.Analytics;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Automation;

/// <summary>
/// What a monkey run reached: the scenes it visited out of those registered, the distinct buttons it pressed out
/// of those that existed in the scenes it visited (hidden and locked ones too, and any made later that it saw),
/// and the mission outcomes it saw: the first progression event after each start that is not itself a start.
/// Buttons are told apart by scene and object path, so the same button in a later visit counts once.
/// </summary>
public sealed class MonkeyCoverage
{
    readonly List<string> _scenes = [];
    readonly List<string> _known = [];
    readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    readonly HashSet<string> _pressed = new(StringComparer.Ordinal);
    readonly List<string> _outcomes = [];
    readonly List<int> _outcomeCounts = [];
    // Paths of the buttons of the current scene; objects die with their scene, so this is cleared on each load.
    readonly Dictionary<Button, string> _names = [];
    int _eventsRead;
    bool _ended;

    public MonkeyCoverage(World world)
    {
        foreach (var s in world.Scenes.All) _known.Add(s.Name);
    }

    public IReadOnlyList<string> ScenesVisited => _scenes;
    public IReadOnlyList<string> ScenesKnown => _known;
    public int ButtonsSeen => _seen.Count;
    public int ButtonsPressed => _pressed.Count;
    /// <summary>Outcomes in the order first seen: "complete", "fail".</summary>
    public IReadOnlyList<string> Outcomes => _outcomes;

    /// <summary>Buttons that existed but were never pressed, as scene:path, in ordinal order.</summary>
    public List<string> NotPressed()
    {
        var list = new List<string>();
        foreach (var b in _seen)
            if (!_pressed.Contains(b)) list.Add(b);
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    public int OutcomeCount(string outcome)
    {
        var i = _outcomes.IndexOf(outcome);
        return i < 0 ? 0 : _outcomeCounts[i];
    }

    public bool WasPressed(World world, Button b) => _pressed.Contains(NameOf(world, b));

    /// <summary>A scene was built: every button in it exists, shown or not, pressable or locked.</summary>
    public void SceneLoaded(World world)
    {
        _names.Clear();
        if (!_scenes.Contains(world.SceneName)) _scenes.Add(world.SceneName);
        var all = new List<Button>();
        world.FindObjectsOfType(all, includeInactive: true);
        foreach (var b in all) _seen.Add(NameOf(world, b));
    }

    public void SawPressable(World world, List<Button> buttons)
    {
        foreach (var b in buttons) _seen.Add(NameOf(world, b));
    }

    public void Pressed(World world, Button b)
    {
        var name = NameOf(world, b);
        _seen.Add(name);
        _pressed.Add(name);
    }

    /// <summary>Takes in the progression events that arrived since the last call.</summary>
    public void ReadOutcomes(World world)
    {
        var events = AnalyticsService.Of(world).Events;
        for (; _eventsRead < events.Count; _eventsRead++)
        {
            // One outcome a mission: the dialog's buttons may report the same end again before the next start.
            if (events[_eventsRead].Status == ProgressionStatus.Start) _ended = false;
            if (events[_eventsRead].Status == ProgressionStatus.Start || _ended) continue;
            _ended = true;
            var outcome = events[_eventsRead].Status.ToString().ToLowerInvariant();
            var i = _outcomes.IndexOf(outcome);
            if (i < 0)
            {
                _outcomes.Add(outcome);
                _outcomeCounts.Add(1);
            }
            else _outcomeCounts[i]++;
        }
    }

    /// <summary>One line: <c>scenes 2/3 (MainMenu, Level1), buttons 40/52 pressed, outcomes: complete x3, fail x1</c>.</summary>
    public string Line()
    {
        var sb = new StringBuilder();
        sb.Append($"scenes {_scenes.Count}/{_known.Count} ({string.Join(", ", _scenes)}), ");
        sb.Append($"buttons {_pressed.Count}/{_seen.Count} pressed, outcomes: ");
        if (_outcomes.Count == 0) sb.Append("none");
        for (var i = 0; i < _outcomes.Count; i++) sb.Append(i == 0 ? "" : ", ").Append($"{_outcomes[i]} x{_outcomeCounts[i]}");
        return sb.ToString();
    }

    string NameOf(World world, Button b)
    {
        if (_names.TryGetValue(b, out var name)) return name;
        var parts = new List<string>();
        for (var t = b.gameObject.Transform; t is not null; t = t.Parent) parts.Add(t.GameObject.Name);
        parts.Reverse();
        name = world.SceneName + ":" + string.Join("/", parts);
        _names[b] = name;
        return name;
    }
}
