/*
 * Builds the main menu's left-hand panel: a shaded strip, the title, the play button and four rows
 * of smaller buttons. MainMenuScene.Build calls it after creating the scripts and the click sound,
 * then passes the returned panel to the selection scripts, the camera rig and Wire. Play, Settings
 * and Quit get no handler here, because Wire attaches theirs by object name.
 */
using MissionCity.Game.BicycleRun;
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.Sharing;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>The main panel: title, play and the small buttons beneath it.</summary>
internal static class MainPanelBuilder
{
    public static GameObject Build(GameObject canvas, MainMenuScript menu, ShareScript share, ButtonClickSound click)
    {
        var panel = UiKit.Group(canvas, MainMenuScene.MainMenuPanel);
        // Centred 250 from the left edge and 500 wide, the shade spans x 0 to 500, behind the
        // button block that runs from 60 to 440.
        var shade = UiKit.Picture(panel, "MainMenuShade", UiKit.Left, new(250, 0), new(500, 720), new Rgba(8, 10, 24, 140));
        shade.GradientTo = new Rgba(8, 10, 24, 40);
        shade.CornerRadius = 0;

        UiKit.Text(panel, "Title", MainMenuScene.GameTitle, UiKit.TopLeft, new(370, 118), new(660, 120), 100, TextAlign.Left, UiKit.Accent, bold: true);
        UiKit.Text(panel, "Tagline", "Missions on foot, on two wheels and on four", UiKit.TopLeft, new(370, 190), new(660, 36), 24,
            TextAlign.Left, UiKit.TextDim);

        // Wire finds this button by name, so renaming it here alone makes the scene build throw.
        UiKit.Button(panel, "PlayButton", "PLAY", UiKit.TopLeft, new(250, 300), new(380, 92), fontSize: 46);
        // The small rows start at y 404 and step by 80, which leaves 16 between buttons 64 high;
        // the last row, at 644, ends at 676.
        var story = UiKit.Button(panel, "StoryButton", "STORY", UiKit.TopLeft, new(155, 404), new(190, 64), UiKit.Good, fontSize: 26);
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
        // BicycleRunEntry, like StoryEntry and GarageEntry, lives on the button it serves, whereas
        // rate, share and more games call the scripts passed in.
        run.OnClick.Add(click, nameof(ButtonClickSound.Play))
            .Add(run.gameObject.AddComponent<BicycleRunEntry>(), nameof(BicycleRunEntry.BicycleRunButtonClicked));
        var garage = UiKit.Button(panel, "GarageMenuButton", "GARAGE", UiKit.TopLeft, new(345, 644), new(190, 64), UiKit.Calm, fontSize: 22);
        garage.OnClick.Add(garage.gameObject.AddComponent<Vehicles.GarageEntry>(), nameof(Vehicles.GarageEntry.GarageMenuButtonClicked));
        return panel;
    }
}
