using MissionCity.Runtime;
using MissionCity.Runtime.Physics;

namespace MissionCity.Runtime.Tests.Core;

/// <summary>Writes every moment it receives into a shared journal, tagged with its own label.</summary>
public class Recorder : Behaviour
{
    public List<string> Journal = [];
    public string Label = "";
    /// <summary>Physics steps come 50 times a second, out of step with frames; most tests leave them out.</summary>
    public bool RecordPhysics;
    public Action<Recorder>? OnCreateHook;
    public Action<Recorder>? OnStartHook;
    public Action<Recorder>? OnFrameHook;

    void Note(string moment) => Journal.Add($"{Label}.{moment}");

    protected internal override void OnCreate() { Note("create"); OnCreateHook?.Invoke(this); }
    protected internal override void OnEnable() => Note("enable");
    protected internal override void OnDisable() => Note("disable");
    protected internal override void OnStart() { Note("start"); OnStartHook?.Invoke(this); }
    protected internal override void OnPhysicsStep() { if (RecordPhysics) Note("physics"); }
    protected internal override void OnFrame() { Note("frame"); OnFrameHook?.Invoke(this); }
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnTriggerEnter(Collider other) => Note("enter");
    protected internal override void OnTriggerExit(Collider other) => Note("exit");
    protected internal override void OnDestroyed() => Note("destroy");

    public void Ping() => Note("ping");
    public void Pong() => Note("pong");
    public void Boom() => throw new InvalidOperationException("boom");
}

public static class TestWorlds
{
    public const double Frame = 1.0 / 60;

    /// <summary>A world with one registered scene built by <paramref name="build"/>, loaded and run for its first frame.</summary>
    public static World Loaded(Action<World> build, string name = "Test")
    {
        var w = new World();
        w.Scenes.Add(name, 0, build);
        w.LoadScene(name);
        w.RunFrame(Frame);
        return w;
    }

    public static Recorder AddRecorder(this GameObject o, List<string> journal, string label, bool enabled = true)
    {
        // Filled before it is attached: on a live object creation runs inside AddComponent.
        return o.AddComponent(new Recorder { Journal = journal, Label = label, enabled = enabled });
    }

    public static void Frames(this World w, int n, double dt = Frame)
    {
        for (var i = 0; i < n; i++) w.RunFrame(dt);
    }
}
