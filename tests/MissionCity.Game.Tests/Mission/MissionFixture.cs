/*
 * Builds the worlds that the mission tests run in and gives them short helpers for stepping frames
 * and reading or clicking the interface. City loads the real city, while Start builds the shared
 * core on a flat floor. Both clear the static game state first, write the store before loading the
 * level, and run one frame so that the scene has started when the test receives it. Because that
 * state is static, test classes using this fixture belong in the SharedState collection.
 */
using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Mission;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Game.State;
using MissionCity.Packages.Ads;
using MissionCity.Packages.Analytics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Tests.Mission;

/// <summary>Tests that touch class-wide game state run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SharedState
{
    public const string Name = "class-wide game state";
}

/// <summary>A mission scene without the city: the shared core on a flat floor, plus empty menu and chapter scenes.</summary>
public static class MissionFixture
{
    /// <summary>
    /// Seconds converts with the same 60 and rounds up, so the two must change together: 0.68 s is
    /// 40.8 frames and runs 41. The small subtraction there keeps a rounding error from adding a
    /// frame to a whole number.
    /// </summary>
    public const double Frame = 1.0 / 60;

    /// <summary>The real city loaded into <paramref name="w"/> (an empty menu beside it) and run for its first frame.</summary>
    public static World LoadCity(World w)
    {
        ResetClassWide();
        w.Scenes.Add(SceneNames.MainMenu, 0, world => world.CreateObject("Menu"));
        Level1Scene.Register(w);
        w.LoadScene(SceneNames.Level1);
        w.RunFrame(Frame);
        return w;
    }

    /// <summary>The real city playing <paramref name="mission"/>, after its first frame.</summary>
    public static World City(int mission, int seed = 3)
    {
        var w = new World(seed: seed);
        w.Store.SetInt(SaveKeys.CurrentLevel, mission);
        return LoadCity(w);
    }

    /// <summary>
    /// prepareStore runs before the level is loaded, so saved values set there are seen during
    /// setup. content runs inside the scene builder, after the core is built and before the first
    /// frame, and runs again if the level is reloaded.
    /// </summary>
    public static World Start(Action<World>? prepareStore = null, Action<MissionCore>? content = null, AdsAvailability ads = AdsAvailability.None)
    {
        ResetClassWide();
        var w = new World(seed: 7);
        AdsService.Of(w).Availability = ads;
        prepareStore?.Invoke(w);
        w.Scenes.Add(SceneNames.MainMenu, 0, world => world.CreateObject("Menu"));
        w.Scenes.Add(SceneNames.Level1, 1, world =>
        {
            var starts = new CitySpot[10];
            // Start points lie 10 apart along X, so mission 7 starts at X = 60.
            for (var i = 0; i < 10; i++) starts[i] = new CitySpot(new Vector3(i * 10, 0, 0), 0);
            var floor = world.CreateObject("Floor");
            // The box is 1 thick and centred at -0.5, which puts its top at Y = 0, level with the
            // start points.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<Runtime.Physics.BoxCollider>().Size = new Vector3(400, 1, 400);
            var core = MissionCore.Build(world, starts);
            content?.Invoke(core);
        });
        for (var n = 2; n <= 5; n++) w.Scenes.Add(SceneNames.Level(n), n, world => world.CreateObject("Chapter"));
        w.LoadScene(SceneNames.Level1);
        w.RunFrame(Frame);
        return w;
    }

    /// <summary>
    /// Static fields outlive a World, so values left by one test would leak into the next unless
    /// they are cleared here. A new static field in the game state needs a line here.
    /// </summary>
    public static void ResetClassWide()
    {
        ShooterInput.isFiring = ShooterInput.isAiming = ShooterInput.isScope = ShooterInput.isCrouch = ShooterInput.isReload = false;
        ShooterInput.isJump = ShooterInput.isGrenadePick = ShooterInput.isGrenadeThrow = ShooterInput.isGrenadeCancel = ShooterInput.isRun = false;
        GameplayScript.KillCount = GameplayScript.bagpickcount = 0;
        GameplayScript.isGameComplete = GameplayScript.isGameStarted = false;
        GameplayScript.tempbag = null;
        TimeTrialScript.currenttime = 0;
    }

    public static GameplayScript Controller(this World w) => w.FindObjectOfType<GameplayScript>()!;

    public static void Frames(this World w, int n)
    {
        for (var i = 0; i < n; i++) w.RunFrame(Frame);
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of scaled time have passed.</summary>
    public static void Seconds(this World w, double seconds) => w.Frames((int)Math.Ceiling(seconds * 60 - 1e-6));

    public static bool Active(this World w, string name) => w.Find(name) is not null;

    /// <summary>
    /// Falls back to inactive objects, so a label can be read while its panel is hidden; a name
    /// that exists nowhere throws.
    /// </summary>
    public static string Text(this World w, string name) => (w.Find(name) ?? w.FindIncludingInactive(name))!.GetComponent<Label>()!.Text;

    /// <summary>
    /// Acts like a player's click: it throws if the button is not shown and fails the test with the
    /// reason if it cannot be pressed, for instance while another panel lies over it. Calling a
    /// controller method directly skips these checks.
    /// </summary>
    public static void Click(this World w, string name)
    {
        var b = w.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no shown button {name}");
        Assert.True(b.CanBePressed, $"{name}: {b.WhyNotPressable()}");
        b.Click();
    }

    public static bool ImageOn(this World w, string name) => w.Find(name)!.GetComponent<Image>()!.enabled;

    public static IReadOnlyList<ProgressionEvent> Analytics(this World w) => AnalyticsService.Of(w).Events;
}
