using System.Globalization;
using System.Numerics;
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Common;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>The level selection panel: ten level buttons in two rows, each with a modal lock drawn over it.</summary>
internal static class LevelPanelBuilder
{
    public static GameObject Build(GameObject canvas, LevelSelectionScript levels, ButtonClickSound click)
    {
        var panel = UiKit.Group(canvas, MainMenuScene.LevelSelectionPanel, active: false);
        UiKit.Text(panel, "LevelTitle", "SELECT MISSION", UiKit.Top, new(0, 70), new(700, 64), 48, color: UiKit.Accent, bold: true);
        var grid = UiKit.Panel(panel, "LevelGrid", UiKit.Center, new(0, 10), new(920, 450));

        // A shown modal lock blocks every button drawn before it, not only the one it covers. Unlocked levels are
        // always 1..n, so building level 10 first puts every shown lock before the free buttons in draw order.
        for (var n = LevelSelectionScript.LevelCount; n >= 1; n--)
        {
            var col = (n - 1) % 5;
            var row = (n - 1) / 5;
            var text = n.ToString(CultureInfo.InvariantCulture);
            var button = UiKit.Button(grid, "LevelButton" + text, text, UiKit.Center, new((col - 2) * 170, row == 0 ? -110 : 100),
                new(140, 140), fontSize: 58);
            // Under the button, so a locked mission still says what it is.
            UiKit.Text(button.gameObject, "LevelName" + text, MainMenuScene.MissionTitles[n - 1], UiKit.Bottom, new(0, 22), new(166, 30), 20,
                color: UiKit.TextLight, bold: true);
            button.OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(levels, nameof(LevelSelectionScript.LevelButtonClicked), n);

            var lockPanel = UiKit.Panel(button.gameObject, "Lock" + text, UiKit.Center, Vector2.Zero, new(140, 140),
                new Rgba(24, 28, 42, 245), modal: true);
            var img = lockPanel.GetComponent<Image>()!;
            img.CornerRadius = 42;
            img.Icon = UiIcon.Lock;
            img.IconColor = UiKit.TextDim;
            levels.locks[n - 1] = lockPanel;
        }

        var hintBox = UiKit.Panel(panel, "LevelHintBox", UiKit.Bottom, new(0, -56), new(560, 44), new Rgba(10, 14, 24, 220));
        UiKit.Text(hintBox, "LevelHint", "Finish a mission to unlock the next one", UiKit.Center, Vector2.Zero, new(540, 40), 24, color: UiKit.TextLight);
        UiKit.RoundButton(panel, "LevelBackButton", UiIcon.ArrowLeft, UiKit.TopLeft, new(70, 60), 76);
        return panel;
    }
}
