/*
 * Assembles the bicycle run in code, from sounds and camera to the managers, input, HUD, dialogs,
 * riders and finally the tile manager. Register hands Build to the world's scene list and
 * registers the tiles; Build then creates the scene's objects. The order runs from supplier to
 * user: the start point exists before the distance counter and the riders refer to it, and the
 * input hub and HUD labels exist before RunParts carries them to the riders. RunHud and RunRiders
 * do the detailed building, and the track's templates come from RunTiles.
 */
using System.Numerics;
using MissionCity.Game.BicycleRun;
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Bicycle;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.BicycleRun;

/// <summary>
/// The endless bicycle run (build index 9): the chosen bundle's bicycle on a straight track of tiles that
/// is built ahead and taken away behind, with coins, checkpoints, obstacles and ramps.
/// </summary>
public static class BicycleRunScene
{
    public const int BuildIndex = 9;
    public const string StartPoint = "StartPoint";

    public static void Register(World world)
    {
        world.Scenes.Add(SceneNames.BicycleRun, BuildIndex, Build);
        RunTiles.Register(world);
    }

    public static void Build(World world)
    {
        Sounds(world);
        var camera = world.CreateObject("MainCamera");
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 62;
        cam.Far = 700;
        cam.FogStart = 180;
        cam.FogEnd = 650;
        cam.SkyTop = Rgba.Hex(0x4a86d0);
        cam.SkyHorizon = Rgba.Hex(0xd7e6f2);
        // The array is indexed by layer number, and only the scenery layer is given a distance
        // here. Its 260 lies well inside the far plane of 700, so trees and houses drop out long
        // before the hills, which are placed without that layer.
        var cull = new float[32];
        cull[RunKit.SceneryLayer] = RunKit.SceneryCull;
        cam.SetLayerCullDistances(cull);
        camera.Transform.Position = new Vector3(0, 2.5f, -6);
        var follow = camera.AddComponent<RunCamera>();

        var start = world.CreateObject(StartPoint);

        var manager = world.CreateObject("RunManager");
        var distance = manager.AddComponent<DistanceScript>();
        distance.Startp = start;
        var watch = manager.AddComponent<RunOverWatch>();
        var continuer = manager.AddComponent<RunContinue>();
        continuer.Watch = watch;

        var scenario = world.CreateObject(ObjectNames.GameScenario);
        var hub = scenario.AddComponent<BicycleInputHub>();
        var controls = scenario.AddComponent<KeyboardControlsNew>();
        var riderInput = scenario.AddComponent<RunRiderInput>();
        riderInput.Controls = controls;
        riderInput.Hub = hub;
        continuer.Hub = hub;

        var (distanceText, coinText, coinPick) = RunHud.BuildHud(world);
        distance.DistanceText = distanceText;
        var controlPanel = RunHud.BuildControls(world, controls);
        var dialogs = UiKit.Canvas(world, "DialogCanvas", 10);
        RunHud.BuildPause(world, dialogs, controlPanel);
        RunHud.BuildDialog(dialogs, continuer);
        // The continuer keeps this delegate so that a fresh dialog can be built after the scene is
        // up. It captures the same canvas and continuer, so a new dialog is wired like the first,
        // and the finally closes the build bracket even if BuildDialog throws.
        continuer.RebuildDialog = () =>
        {
            world.BeginBuild();
            try { return RunHud.BuildDialog(dialogs, continuer); }
            finally { world.EndBuild(); }
        };
        RunHud.BuildLoading(world);

        var parts = new RunParts { Hub = hub, Distance = distance, Camera = follow, CoinText = coinText, CoinPick = coinPick };
        var (_, bikes) = RunRiders.Build(world, start.Transform.Position, parts);
        // The controls were created before the bicycles, so this link can only be made once the
        // riders exist.
        controls.bicycles = bikes;

        var tiles = world.CreateObject("TileManager");
        tiles.AddComponent<TileManagerScript>().tilesPrefab = [.. RunTiles.Templates];
    }

    static void Sounds(World world)
    {
        var click = world.CreateObject(ObjectNames.ButtonClick);
        click.AddComponent<AudioSource>().Clip = "click";
        click.AddComponent<ButtonClickSound>();

        var music = world.CreateObject(ObjectNames.Music);
        var track = music.AddComponent<AudioSource>();
        track.Clip = "music2";
        track.IsMusic = true;
        track.Loop = true;
        track.PlayOnEnable = true;
        music.AddComponent<Music>();

        world.CreateObject(ObjectNames.CoinSound).AddComponent<AudioSource>().Clip = "coin";
    }
}
