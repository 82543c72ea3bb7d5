/*
 * Registers the main menu scene and assembles it from managers, sounds, the 3D backdrop, the
 * vehicle showcase, panels and dialogs. Build creates the scripts first because the panel builders
 * bind buttons to them, then gives the scripts the finished panels, which could not exist earlier.
 * Wire comes last: it puts a PanelToggle on each panel and finds the navigation buttons by name,
 * so the trees must be complete by then. A missing button stops the build with an exception.
 */
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.Sharing;
using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>
/// The main menu (build index 0): a dusk street with the turntable behind three panels — the main panel, the
/// vehicle selection panel and the level selection panel — plus the settings and quit dialogs.
/// </summary>
public static class MainMenuScene
{
    public const int BuildIndex = 0;

    // Object names scripts and tests use.
    public const string MainMenuPanel = "MainMenuPanel";
    public const string VehicleSelectionPanel = "VehicleSelectionPanel";
    public const string LevelSelectionPanel = "LevelSelectionPanel";
    /// <summary>
    /// MenuShowcase gives this name to the root that holds the turntable and the heroes.
    /// </summary>
    public const string PlayersObject = "PlayersObject";
    public const string NoticeName = "Notice";
    public const string GameTitle = "MISSION CITY";

    /// <summary>What each mission is, in a word or two, under its number.</summary>
    public static readonly string[] MissionTitles =
    [
        "Meet the boss", "Corner shop", "Parking lot", "First house", "Warehouse",
        "The docks", "Cash run", "Hitmen", "Prototype", "Home",
    ];

    /// <summary>
    /// Build is handed over as a callback, not called here; its signature has to stay a method
    /// taking a World.
    /// </summary>
    public static void Register(World world) => world.Scenes.Add(SceneNames.MainMenu, BuildIndex, Build);

    public static void Build(World world)
    {
        // Managers first: panels bind their buttons to them.
        var manager = world.CreateObject("MenuManager");
        // Four scripts share the MenuManager object, while the vehicle and level selection scripts
        // get objects of their own.
        var menu = manager.AddComponent<MainMenuScript>();
        var panels = manager.AddComponent<MainMenuLBSelectionScript>();
        var share = manager.AddComponent<ShareScript>();
        var settings = manager.AddComponent<SettingsScript>();
        var cars = world.CreateObject("VehicleSelection").AddComponent<CarSelectionScript>();
        var levels = world.CreateObject("LevelSelection").AddComponent<LevelSelectionScript>();

        // Sounds come before the panels because the panel and dialog builders take the click
        // component as an argument.
        var (click, music) = BuildSounds(world);
        // Settings receives the same two sources that the click and music objects carry, not
        // separate ones.
        settings.ClickSource = click.GetComponent<AudioSource>();
        settings.MusicSource = music.GetComponent<AudioSource>();
        var clickSound = click.GetComponent<ButtonClickSound>()!;

        var camera = MenuBackdrop.Build(world);
        // Fills cars.Vehicles with the turntable entries and returns their common root, which is
        // passed on to the selection script and to Wire below.
        var players = MenuShowcase.Build(world, cars);

        var canvas = UiKit.Canvas(world, "MenuCanvas");
        var main = MainPanelBuilder.Build(canvas, menu, share, clickSound);
        var vehicle = VehiclePanelBuilder.Build(canvas, cars);
        var level = LevelPanelBuilder.Build(canvas, levels, clickSound);
        var settingsDialog = MenuDialogBuilder.Settings(canvas, settings, world, clickSound);
        var quitDialog = MenuDialogBuilder.Quit(canvas, menu, clickSound);
        // Right of the main panel's buttons and above the vehicle bar, so it covers nothing that can be pressed.
        var notice = UiKit.Picture(canvas, NoticeName, UiKit.Center, new(120, 200), new(560, 56), new Rgba(10, 12, 24, 215));
        // Half of the 56 height, which makes the ends of the notice fully round.
        notice.CornerRadius = 28;
        // The label goes on the picture's own object, and ScreenNotice joins them once both are
        // there.
        var noticeText = notice.gameObject.AddComponent<Label>();
        noticeText.FontSize = 26;
        noticeText.Bold = true;
        noticeText.Color = UiKit.TextLight;
        notice.gameObject.AddComponent<ScreenNotice>();

        // The loading image gets its own canvas with a higher sort order, so hiding a menu panel
        // does not touch it.
        var overlay = UiKit.Canvas(world, "OverlayCanvas", sortOrder: 10);
        levels.Loading = BuildLoading(overlay);

        // These links close a circle: the builders needed the scripts to bind buttons, and the
        // scripts need the panels the builders returned. BusSelection receives the vehicle panel.
        panels.MainMenu = main;
        panels.BusSelection = vehicle;
        panels.LevelSelection = level;
        cars.VehicleSelection = vehicle;
        cars.LevelSelection = level;
        cars.PlayersObject = players;
        // The camera rig picks its view from whether this panel is active. Left null, it would
        // count as hidden and the camera would stay in the vehicle-choosing view.
        camera.GetComponent<MenuCameraRig>()!.MainMenuPanel = main;

        Wire(main, vehicle, level, players, settingsDialog, quitDialog, clickSound);
    }

    /// <summary>Buttons that move between panels; each panel shows and hides itself through its toggle.</summary>
    static void Wire(GameObject main, GameObject vehicle, GameObject level, GameObject players,
        GameObject settingsDialog, GameObject quitDialog, ButtonClickSound click)
    {
        var mainT = main.AddComponent<PanelToggle>();
        var vehicleT = vehicle.AddComponent<PanelToggle>();
        var levelT = level.AddComponent<PanelToggle>();
        var playersT = players.AddComponent<PanelToggle>();
        var settingsT = settingsDialog.AddComponent<PanelToggle>();
        var quitT = quitDialog.AddComponent<PanelToggle>();

        // Play swaps the main panel for the vehicle panel; with the main panel inactive, the
        // camera rig glides to its square-on view. The showcase is shown explicitly here and on
        // both back buttons, so it returns whatever state it was in.
        ButtonOf(main, "PlayButton").OnClick
            .Add(click, nameof(ButtonClickSound.Play))
            .Add(mainT, nameof(PanelToggle.Hide)).Add(vehicleT, nameof(PanelToggle.Show)).Add(playersT, nameof(PanelToggle.Show));
        ButtonOf(vehicle, "VehicleBackButton").OnClick
            .Add(vehicleT, nameof(PanelToggle.Hide)).Add(mainT, nameof(PanelToggle.Show)).Add(playersT, nameof(PanelToggle.Show));
        ButtonOf(level, "LevelBackButton").OnClick
            .Add(click, nameof(ButtonClickSound.Play))
            .Add(levelT, nameof(PanelToggle.Hide)).Add(vehicleT, nameof(PanelToggle.Show)).Add(playersT, nameof(PanelToggle.Show));
        // The main panel is not hidden when a dialog opens, so closing the dialog only has to hide
        // the dialog itself. The quit dialog follows the same pattern.
        ButtonOf(main, "SettingsButton").OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(settingsT, nameof(PanelToggle.Show));
        ButtonOf(settingsDialog, "SettingsCloseButton").OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(settingsT, nameof(PanelToggle.Hide));
        ButtonOf(main, "QuitButton").OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(quitT, nameof(PanelToggle.Show));
        ButtonOf(quitDialog, "QuitNoButton").OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(quitT, nameof(PanelToggle.Hide));
    }

    /// <summary>A button created under <paramref name="root"/> by this builder (searched through the tree, shown or not).</summary>
    static Button ButtonOf(GameObject root, string name) =>
        FindInTree(root, name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"main menu: no button {name} under {root.Name}");

    /// <summary>
    /// Depth-first search that tests the root before its children and returns the first exact name
    /// match. If two objects share a name, the one reached first in child order wins, so button
    /// names should be unique within a panel.
    /// </summary>
    static GameObject? FindInTree(GameObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var child in root.Transform.Children)
        {
            var found = FindInTree(child.GameObject, name);
            if (found is not null) return found;
        }
        // Null means the whole subtree was searched; ButtonOf turns it into an exception, as it
        // does for an object without a Button.
        return null;
    }

    /// <summary>
    /// Returns the objects rather than their sources, because Build needs two different components
    /// from the click object.
    /// </summary>
    static (GameObject Click, GameObject Music) BuildSounds(World world)
    {
        var click = world.CreateObject(ObjectNames.ButtonClick);
        var clickSource = click.AddComponent<AudioSource>();
        clickSource.Clip = "click";
        click.AddComponent<ButtonClickSound>();

        var music = world.CreateObject(ObjectNames.Music);
        var source = music.AddComponent<AudioSource>();
        source.Clip = "music1";
        // Unlike the click source, this one is marked as music, loops and plays on enable, so no
        // button has to start it.
        source.IsMusic = true;
        source.Loop = true;
        source.PlayOnEnable = true;
        music.AddComponent<Music>();
        return (click, music);
    }

    /// <summary>The loading overlay: shown by switching its image on; the object itself stays active.</summary>
    static GameObject BuildLoading(GameObject overlay)
    {
        var o = overlay.World.CreateObject(ObjectNames.Loading, overlay);
        // Stretched over the overlay canvas, with square corners below so that no menu shows at
        // the edges.
        o.AddComponent<UiRect>().Stretch();
        var img = o.AddComponent<Image>();
        img.Color = new Rgba(8, 10, 20, 240);
        img.GradientTo = new Rgba(30, 22, 48, 240);
        img.CornerRadius = 0;
        img.Caption = "Loading...";
        img.CaptionSize = 56;
        // Starts switched off; whoever shows the overlay has to enable this image, since
        // activating the object alone changes nothing.
        img.enabled = false;
        return o;
    }
}
