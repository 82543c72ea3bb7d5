/*
 * Builds the main menu's button panel and its settings and quit dialogs as trees of named UI
 * objects under a canvas. Buttons that call a script get their handlers here, as a target object
 * plus a method name. PlayButton, SettingsButton, QuitButton, QuitNoButton and SettingsCloseButton
 * are only created and named, because MainMenuScene.Wire finds them by name and attaches the panel
 * switching. The settings dialog also hands its value labels to the settings script. The panel and
 * dialog builders return the root object, so a caller can show, hide or search the whole tree.
 */
using System.Numerics;
using MissionCity.Game.BicycleRun;
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.Sharing;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.MainMenu;

// The main panel and its two dialogs (settings, quit).
public static partial class MainMenuScene
{
    public const string GameTitle = "MISSION CITY";

    /// <summary>
    /// Positions act as centres, with y growing downwards. The two 190-wide columns at x 155 and
    /// 345 cover 60 to 250 and 250 to 440, which together match the 380-wide play button centred at
    /// 250, so move or resize them together.
    /// </summary>
    static GameObject BuildMainPanel(GameObject canvas, MainMenuScript menu, ShareScript share, ButtonClickSound click)
    {
        var panel = UiKit.Group(canvas, MainMenuPanel);
        var shade = UiKit.Picture(panel, "MainMenuShade", UiKit.Left, new(250, 0), new(500, 720), new Rgba(8, 10, 24, 140));
        shade.GradientTo = new Rgba(8, 10, 24, 40);
        shade.CornerRadius = 0;

        UiKit.Text(panel, "Title", GameTitle, UiKit.TopLeft, new(370, 118), new(660, 120), 100, TextAlign.Left, UiKit.Accent, bold: true);
        UiKit.Text(panel, "Tagline", "Missions on foot, on two wheels and on four", UiKit.TopLeft, new(370, 190), new(660, 36), 24,
            TextAlign.Left, UiKit.TextDim);

        // Left without a handler on purpose: Wire looks it up by this exact name, and ButtonOf
        // throws when the name is not found.
        UiKit.Button(panel, "PlayButton", "PLAY", UiKit.TopLeft, new(250, 300), new(380, 92), fontSize: 46);
        var story = UiKit.Button(panel, "StoryButton", "STORY", UiKit.TopLeft, new(155, 404), new(190, 64), UiKit.Good, fontSize: 26);
        // StoryEntry is added to the button's own object, so this action needs no manager passed
        // into the method.
        story.OnClick.Add(click, nameof(ButtonClickSound.Play))
            .Add(story.gameObject.AddComponent<StoryEntry>(), nameof(StoryEntry.StoryButtonClicked));
        UiKit.Button(panel, "SettingsButton", "SETTINGS", UiKit.TopLeft, new(345, 404), new(190, 64), UiKit.ButtonDark, fontSize: 24);
        var rate = UiKit.Button(panel, "RateButton", "RATE", UiKit.TopLeft, new(155, 484), new(190, 64), UiKit.ButtonDark, fontSize: 26);
        rate.OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(menu, nameof(MainMenuScript.LikeBtnClicked));
        var shareButton = UiKit.Button(panel, "ShareButton", "SHARE", UiKit.TopLeft, new(345, 484), new(190, 64), UiKit.ButtonDark, fontSize: 26);
        shareButton.OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(share, nameof(ShareScript.ShareBtnClicked));
        var more = UiKit.Button(panel, "MoreButton", "MORE GAMES", UiKit.TopLeft, new(155, 564), new(190, 64), UiKit.ButtonDark, fontSize: 22);
        more.OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(menu, nameof(MainMenuScript.MoreBtnClicked));
        UiKit.Button(panel, "QuitButton", "QUIT", UiKit.TopLeft, new(345, 564), new(190, 64), UiKit.Bad, fontSize: 26);
        var run = UiKit.Button(panel, "BicycleRunButton", "BICYCLE RUN", UiKit.TopLeft, new(155, 644), new(190, 64), UiKit.Calm, fontSize: 22);
        run.OnClick.Add(click, nameof(ButtonClickSound.Play))
            .Add(run.gameObject.AddComponent<BicycleRunEntry>(), nameof(BicycleRunEntry.BicycleRunButtonClicked));
        var garage = UiKit.Button(panel, "GarageMenuButton", "GARAGE", UiKit.TopLeft, new(345, 644), new(190, 64), UiKit.Calm, fontSize: 22);
        garage.OnClick.Add(garage.gameObject.AddComponent<Vehicles.GarageEntry>(), nameof(Vehicles.GarageEntry.GarageMenuButtonClicked));
        return panel;
    }

    static GameObject BuildQuitDialog(GameObject canvas, MainMenuScript menu, ButtonClickSound click)
    {
        // Content goes on the card, but the dialog around it is what gets returned, so hiding it
        // takes the card along.
        var (dialog, card) = UiKit.Dialog(canvas, "QuitDialog", "QUIT MISSION CITY?", new(580, 290));
        UiKit.Text(card, "QuitText", "Your progress is saved.", UiKit.Center, new(0, -10), new(520, 40), 26, color: UiKit.TextDim);
        // Centred at -120 and 120 and 200 wide, the two buttons leave a gap of 40 around the
        // middle of the card.
        var yes = UiKit.Button(card, "QuitYesButton", "QUIT", UiKit.Bottom, new(-120, -64), new(200, 66), UiKit.Bad);
        yes.OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(menu, nameof(MainMenuScript.YesBtnClicked));
        UiKit.Button(card, "QuitNoButton", "STAY", UiKit.Bottom, new(120, -64), new(200, 66), UiKit.Good);
        return dialog;
    }

    static GameObject BuildSettingsDialog(GameObject canvas, SettingsScript settings, World world, ButtonClickSound click)
    {
        var (dialog, card) = UiKit.Dialog(canvas, "SettingsPanel", "SETTINGS", new(880, 700));
        // Rows are 68 apart: -196, -128, then -60 for the fullscreen row below, so a new row has
        // to keep that step.
        settings.MusicValue = StepperRow(card, "Music", -196, settings, nameof(SettingsScript.MusicDown), nameof(SettingsScript.MusicUp), click);
        settings.EffectsValue = StepperRow(card, "Effects", -128, settings, nameof(SettingsScript.EffectsDown), nameof(SettingsScript.EffectsUp), click);

        UiKit.Text(card, "FullscreenLabel", "Fullscreen", UiKit.Center, new(-250, -60), new(260, 48), 28, TextAlign.Left);
        var full = UiKit.Button(card, "FullscreenButton", "OFF", UiKit.Center, new(150, -60), new(200, 56), UiKit.Calm, fontSize: 26);
        full.OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(settings, nameof(SettingsScript.ToggleFullscreen));
        // The label sits on the button's own object; the settings script keeps it so that it can
        // change the caption from its starting OFF.
        settings.FullscreenValue = full.GetComponent<Label>();

        ControlsPageUi.Build(card, world);

        UiKit.Button(card, "SettingsCloseButton", "DONE", UiKit.Bottom, new(0, -46), new(220, 62));
        return dialog;
    }

    /// <summary>A labelled "- value +" row; returns the value label.</summary>
    static Label StepperRow(GameObject card, string title, float y, SettingsScript settings, string down, string up, ButtonClickSound click)
    {
        // The title doubles as the prefix of the object names: "Music" gives MusicLabel,
        // MusicDownButton, MusicValue and MusicUpButton. Two rows on one card therefore need
        // different titles.
        UiKit.Text(card, title + "Label", title, UiKit.Center, new(-250, y), new(260, 48), 28, TextAlign.Left);
        var minus = UiKit.Button(card, title + "DownButton", "-", UiKit.Center, new(60, y), new(64, 56), UiKit.ButtonDark, fontSize: 34);
        // The down and up arguments are method names on the settings script; callers pass them
        // with nameof so that a rename carries through.
        minus.OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(settings, down);
        var value = UiKit.Text(card, title + "Value", "", UiKit.Center, new(150, y), new(110, 48), 28, bold: true);
        var plus = UiKit.Button(card, title + "UpButton", "+", UiKit.Center, new(240, y), new(64, 56), UiKit.ButtonDark, fontSize: 34);
        plus.OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(settings, up);
        return value;
    }
}
