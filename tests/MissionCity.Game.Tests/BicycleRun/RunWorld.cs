/*
 * Gives the run tests a loaded bicycle scene and short calls to drive it. The constructor resets
 * the static run state, registers the scenes, sets the ad availability, loads the run and plays
 * two frames. Tests then move the rider, click or crash, and advance time themselves, since Place
 * and Click run no frames. Scene objects are looked up on each access, so the properties still
 * work after a scene is loaded again.
 */
using System.Numerics;
using MissionCity.Game.BicycleRun;
using MissionCity.Game.Scenes.BicycleRun;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Packages.Bicycle;
using MissionCity.Runtime;
using MissionCity.Runtime.Physics;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Tests.BicycleRun;

/// <summary>The real "BicycleRun" scene in a strict world at 60 frames per second, with a stand-in main menu.</summary>
internal sealed class RunWorld
{
    public const double Frame = 1.0 / 60;

    public RunWorld(Action<World>? prepare = null, AdsAvailability ads = AdsAvailability.Demo)
    {
        // Static fields survive from an earlier test's world, so they are reset before the scene
        // loads and can read them.
        RsetScript.video = false;
        RsetScript.chkPointP = Vector3.Zero;
        RsetScript.chkPointR = Quaternion.Identity;
        World = new World(seed: 11) { Strict = true };
        BicycleRunScene.Register(World);
        World.Scenes.Add(SceneNames.MainMenu, 0, w => w.CreateObject("Menu"));
        AdsService.Of(World).Availability = ads;
        // Runs after registration but before loading, so the caller's changes are there when the
        // scene is built.
        prepare?.Invoke(World);
        World.LoadScene(SceneNames.BicycleRun);
        Frames(2);
    }

    public World World { get; }
    public TileManagerScript Tiles => World.FindObjectOfType<TileManagerScript>()!;
    public GameObject Rider => World.FindWithTag(Tags.Bicycle)!;
    public BicycleInputHub Hub => World.Find(ObjectNames.GameScenario)!.GetComponent<BicycleInputHub>()!;

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++) World.RunFrame(Frame);
    }

    /// <summary>
    /// Rounded because the division can land just under a whole number, where a cast alone would
    /// lose a frame; 0.25 seconds gives 15.
    /// </summary>
    public void Seconds(double s) => Frames((int)Math.Round(s / Frame));

    /// <summary>
    /// Falls back to inactive objects, so a hidden dialog can be found before it is shown; a name
    /// found in neither search fails the test.
    /// </summary>
    public GameObject Obj(string name) => World.Find(name) ?? World.FindIncludingInactive(name) ?? throw new Xunit.Sdk.XunitException($"no object {name}");
    public string Text(string name) => Obj(name).GetComponent<Label>()!.Text;
    public int Pref(string key) => World.Store.GetInt(key);

    public void Click(string name)
    {
        var b = Obj(name).GetComponent<Button>()!;
        // Refuses to click a button that a player could not press, and reports the reason.
        Assert.True(b.WhyNotPressable() is null, $"{name}: {b.WhyNotPressable()}");
        b.Click();
    }

    /// <summary>Puts the rider at a place, still and facing down the track.</summary>
    public void Place(Vector3 at)
    {
        Rider.Transform.SetPositionAndRotation(at, Transform.Yaw(MathF.PI));
        Rider.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
    }

    /// <summary>Drops the start tile's barrier on the rider: the run ends where the rider is.</summary>
    public void Crash()
    {
        // Moves the barrier and not the rider, so the score belongs to the place the test chose;
        // three frames let the hit take effect.
        World.Find(RunTiles.RoadBlock)!.Transform.Position = Rider.Transform.Position;
        Frames(3);
    }
}
