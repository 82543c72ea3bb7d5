/*
 * Builds the skeleton of a mission scene in one pass and hands back the pieces that mission
 * content is attached to. Build creates the controller first and fills its fields step by step,
 * then wraps the controller, hero, camera and roots in a MissionCore. The steps depend on each
 * other: the bystander precedes the hero, the camera is placed relative to the hero, and
 * MissionUi.Build comes last because it reads what the earlier steps left on the controller and in
 * the world.
 */
using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.State;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// The parts every mission scene shares: the controller, the hero, the camera, the sounds, the ten mission
/// roots and start points, and the UI. Mission content goes under the roots afterwards.
/// </summary>
public sealed class MissionCore
{
    public required GameplayScript Controller { get; init; }
    public required GameObject Hero { get; init; }
    public required GameObject Camera { get; init; }
    /// <summary>
    /// Indexed by mission number minus one, so mission 9's content goes under Roots[8]. Build
    /// assigns the same array to the controller's Levels.
    /// </summary>
    public required GameObject[] Roots { get; init; }

    /// <summary>
    /// Runs parallel to the ten roots: entry 0 is the text of mission 1. Build uses this list only
    /// when its caller passes null for objectives.
    /// </summary>
    public static readonly string[] Objectives =
    [
        "Walk to the meeting point: follow the yellow marker.",
        "Two robbers are hitting the corner shop. Beat them with your fists.",
        "Clear the two gang members out of the parking lot. They shoot back.",
        "Buy the house in the suburb.",
        "Sneak into the warehouse past the guards and steal the cash bag.",
        "Take out the four dealers at the docks.",
        "Collect the four cash bags around the city before time runs out.",
        "Five hitmen are after you. Eliminate them.",
        "Steal the prototype, lose the police and reach the hideout in time.",
        "Head back to the main menu.",
    ];

    public static MissionCore Build(World world, IReadOnlyList<CitySpot> starts, CitySpot? bystander = null, string[]? objectives = null)
    {
        var controllerObject = world.CreateObject("_Mission");
        var gs = controllerObject.AddComponent<GameplayScript>();
        gs.Objectives = objectives ?? Objectives;

        // The controller's health check watches the first character health in the scene. A bystander that
        // nothing can hurt comes first, so the hero's death fails the mission instead of completing it.
        CreateBystander(world, bystander ?? new CitySpot(new Vector3(0, 0, -1000), 0));
        var hero = CreateHero(world);
        gs.CurrentPlayer = hero;

        var cam = world.CreateObject("MainCamera");
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60;
        camera.Far = 650;
        cam.AddComponent<ShooterCamera>();
        // Reads the hero's position, so the hero has to exist by now. A hero at (0, 0, 0) puts the
        // camera at (0, 3, 5).
        cam.Transform.Position = hero.Transform.Position + new Vector3(0, 3, 5);
        gs.MainCam = cam;

        BuildSounds(world, gs);

        var roots = new GameObject[10];
        var startObjects = new GameObject[10];
        for (var i = 0; i < 10; i++)
        {
            roots[i] = world.CreateObject("Mission" + (i + 1));
            // Roots start switched off, so what is built under them stays dormant until its own
            // mission's root is activated.
            roots[i].SetActive(false);
            // The list may hold fewer than ten spots: with three, missions 4 to 10 start at the
            // world origin with zero rotation. Spots past the tenth are ignored.
            var p = i < starts.Count ? starts[i] : new CitySpot(Vector3.Zero, 0);
            startObjects[i] = world.CreateObject("Start" + (i + 1));
            startObjects[i].Transform.SetPositionAndRotation(p.Position, p.Rotation);
        }
        gs.Levels = roots;
        gs.PlayerPos = startObjects;

        // Has to precede MissionUi.Build, which searches the world for this component and leaves
        // the punch and kick buttons without listeners when it finds none.
        var fighting = world.CreateObject("PlayerFighting").AddComponent<PlayerFightingScript>();
        fighting.Punch = Sound(world, "PunchSound", "punch");
        fighting.Kick = Sound(world, "KickSound", "kick");

        MissionUi.Build(world, gs);
        return new MissionCore { Controller = gs, Hero = hero, Camera = cam, Roots = roots };
    }

    /// <summary>
    /// Gives the keeper a position and a health component and nothing else, since being found first
    /// is its whole job.
    /// </summary>
    static void CreateBystander(World world, CitySpot at)
    {
        var keeper = world.CreateObject("Shopkeeper");
        keeper.Transform.SetPositionAndRotation(at.Position, at.Rotation);
        keeper.AddComponent<CharacterHealth>();
    }

    static GameObject CreateHero(World world)
    {
        var hero = ShooterCharacters.CreateHero<MissionCharacterMotor>(world, "Hero", CharacterLook.Hero);
        // MissionEnemies sets this same tag as the enemies' TargetTag, so the two have to change
        // together.
        hero.Tag = Tags.Super;
        return hero;
    }

    static void BuildSounds(World world, GameplayScript gs)
    {
        Sound(world, ObjectNames.ButtonClick, "click");
        // "MUSIC" is the city's hum under the music tracks; the outcome pauses and restarts it.
        var music = Sound(world, ObjectNames.Music, "engine", loop: true);
        music.Volume = 0.15f;
        music.PlayOnEnable = true;
        Sound(world, ObjectNames.LevelCompleteSound, "complete");
        Sound(world, ObjectNames.LevelFailSound, "fail");
        gs.sirensound = Sound(world, nameof(GameplayScript.sirensound), "siren", loop: true).gameObject;
        var tracks = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var t = Sound(world, "MusicTrack" + (i + 1), "music" + (i + 1), loop: true, music: true);
            t.PlayOnEnable = true;
            t.Volume = 0.6f;
            // The track is switched off after its setup; with PlayOnEnable set, activating one of
            // these objects is what starts its music.
            t.gameObject.SetActive(false);
            tracks[i] = t.gameObject;
        }
        gs.Music = tracks;
    }

    /// <summary>
    /// Gives each sound an object of its own, so callers can keep the source, as the punch and kick
    /// do, or switch the whole object, as the music tracks do.
    /// </summary>
    public static AudioSource Sound(World world, string name, string clip, bool loop = false, bool music = false)
    {
        var a = world.CreateObject(name).AddComponent<AudioSource>();
        a.Clip = clip;
        a.Loop = loop;
        a.IsMusic = music;
        return a;
    }
}
