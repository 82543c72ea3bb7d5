/*
 * Gives tests a small world whose buttons report what they did. The constructor only registers the
 * scenes and wraps the world in a headless host and a shortcut router; the objects appear when
 * Load runs Build. Buttons are bound by method name to an OpRecorder on the canvas, and tests read
 * its Calls to see which operations ran and in what order. Dispose the scene when done, since it
 * owns the host.
 */
using System.Numerics;
using MissionCity.Desktop.Headless;
using MissionCity.Desktop.Settings;
using MissionCity.Desktop.Shortcuts;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Tests.Support;

/// <summary>Records the operations buttons run, in order.</summary>
public sealed class OpRecorder : Behaviour
{
    public static string Mode { get; } = "testing";
    public static readonly int Level = 3;
    /// <summary>
    /// Nothing here clears the list, so it holds the operations since the recorder was created.
    /// </summary>
    public readonly List<string> Calls = [];
    public int Score;
    public float Speed = 2.5f;
    public string Motto = "go";

    public void First() => Calls.Add("first");
    public void Second() => Calls.Add("second");
    public void Pressed() => Calls.Add("pressed");
    public void Released() => Calls.Add("released");
    /// <summary>
    /// Writes to the world's log and not to Calls, so its effect has to be looked for there.
    /// </summary>
    public void Shout() => World.Log.Info("recorder: shouted");
    public void Throw() => throw new InvalidOperationException("the button broke");
}

/// <summary>
/// A small scene: a canvas with a two-operation button, a hold button, a hidden button, a button under a modal
/// cover, a label, and two markers five units apart.
/// </summary>
public sealed class TestScene : IDisposable
{
    public const string Name = "Test";

    public TestScene(bool strict = false)
    {
        // The fixed seed gives every run the same starting point for the world's randomness.
        World = new World(seed: 7) { Strict = strict };
        World.Scenes.Add(Name, 0, Build);
        World.Scenes.Add("Other", 1, w => w.CreateObject("OtherMarker"));
        Host = new HeadlessHost(World);
        Router = new ShortcutRouter(World, GameSettings.InMemory().Keys);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public ShortcutRouter Router { get; }
    /// <summary>
    /// Searched for on each read, so it follows a reload of the scene. It needs Load first: the !
    /// only quiets the compiler and does not make a recorder exist.
    /// </summary>
    public OpRecorder Recorder => World.FindObjectOfType<OpRecorder>()!;

    public void Load()
    {
        World.LoadScene(Name);
        // One frame of a sixtieth of a second is run so that tests start on a scene that has
        // already been through a frame.
        Host.Frame(1 / 60.0);
    }

    static void Build(World w)
    {
        var canvas = w.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRect>().Stretch();
        var recorder = canvas.AddComponent<OpRecorder>();

        // A modal covers every button drawn before it, so it comes right after the covered one.
        var under = ButtonAt(canvas, "JumpButton", new Vector2(100, 500));
        under.OnClick.Add(recorder, nameof(OpRecorder.First));
        var cover = canvas.CreateChild("Cover");
        // Same anchor and position as JumpButton, but 300 by 300 against the button's 120 by 60,
        // so the button is covered completely.
        cover.AddComponent<UiRect>().Place(new Vector2(0, 0), new Vector2(100, 500), new Vector2(300, 300));
        cover.AddComponent<ModalPanel>();

        var go = ButtonAt(canvas, "GoButton", new Vector2(100, 100));
        go.OnClick.Add(recorder, nameof(OpRecorder.First)).Add(recorder, nameof(OpRecorder.Second));
        var hold = ButtonAt(canvas, "FireButton", new Vector2(300, 100));
        hold.OnPress.Add(recorder, nameof(OpRecorder.Pressed));
        hold.OnRelease.Add(recorder, nameof(OpRecorder.Released));
        var hidden = ButtonAt(canvas, "HiddenButton", new Vector2(500, 100));
        hidden.OnClick.Add(recorder, nameof(OpRecorder.First));
        // Hidden only after its binding is made, so a recorded "first" would show that an inactive
        // button had still been run.
        hidden.gameObject.SetActive(false);
        ButtonAt(canvas, "ShoutButton", new Vector2(700, 100)).OnClick.Add(recorder, nameof(OpRecorder.Shout));
        ButtonAt(canvas, "BrokenButton", new Vector2(900, 100)).OnClick.Add(recorder, nameof(OpRecorder.Throw));


        var title = canvas.CreateChild("Title");
        title.AddComponent<UiRect>();
        title.AddComponent<Label>().Text = "Hello";

        w.CreateObject("Home").Transform.Position = Vector3.Zero;
        // A 3-4-5 triangle: the distance from Home is exactly 5, with no rounding to allow for.
        w.CreateObject("Away").Transform.Position = new Vector3(3, 0, 4);
        var sleeper = w.CreateObject("Sleeper");
        sleeper.SetActive(false);
    }

    static Button ButtonAt(GameObject canvas, string name, Vector2 at)
    {
        var o = canvas.CreateChild(name);
        o.AddComponent<UiRect>().Place(Vector2.Zero, at, new Vector2(120, 60));
        return o.AddComponent<Button>();
    }

    public void Dispose() => Host.Dispose();
}
