/*
 * Builds the settings and quit dialogs that open over the main panel. MainMenuScene.Build calls
 * both after the scripts exist; the builders attach the script actions, and Wire later finds the
 * open and close buttons by name. Settings also stores the labels it creates in the settings
 * script, which is how the script reaches the displayed values.
 */
using MissionCity.Game.Menus;
using MissionCity.Game.Scenes.Common;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.MainMenu;

/// <summary>The main panel's two dialogs: settings and quit.</summary>
internal static class MenuDialogBuilder
{
    public static GameObject Quit(GameObject canvas, MainMenuScript menu, ButtonClickSound click)
    {
        var (dialog, card) = UiKit.Dialog(canvas, "QuitDialog", "QUIT MISSION CITY?", new(580, 290));
        UiKit.Text(card, "QuitText", "Your progress is saved.", UiKit.Center, new(0, -10), new(520, 40), 26, color: UiKit.TextDim);
        var yes = UiKit.Button(card, "QuitYesButton", "QUIT", UiKit.Bottom, new(-120, -64), new(200, 66), UiKit.Bad);
        yes.OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(menu, nameof(MainMenuScript.YesBtnClicked));
        // Stay and the settings dialog's Done button carry no handler here; Wire makes them hide
        // their dialog.
        UiKit.Button(card, "QuitNoButton", "STAY", UiKit.Bottom, new(120, -64), new(200, 66), UiKit.Good);
        return dialog;
    }

    public static GameObject Settings(GameObject canvas, SettingsScript settings, World world, ButtonClickSound click)
    {
        var (dialog, card) = UiKit.Dialog(canvas, "SettingsPanel", "SETTINGS", new(880, 700));
        // The stepper rows and the fullscreen row sit at -222, -154 and -86, a step of 68 each.
        settings.MusicValue = StepperRow(card, "Music", -222, settings, nameof(SettingsScript.MusicDown), nameof(SettingsScript.MusicUp), click);
        settings.EffectsValue = StepperRow(card, "Effects", -154, settings, nameof(SettingsScript.EffectsDown), nameof(SettingsScript.EffectsUp), click);

        UiKit.Text(card, "FullscreenLabel", "Fullscreen", UiKit.Center, new(-250, -86), new(260, 48), 28, TextAlign.Left);
        var full = UiKit.Button(card, "FullscreenButton", "OFF", UiKit.Center, new(150, -86), new(200, 56), UiKit.Calm, fontSize: 26);
        full.OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(settings, nameof(SettingsScript.ToggleFullscreen));
        // This is the caption of the button itself, so the script's state text appears on the
        // control that toggles it.
        settings.FullscreenValue = full.GetComponent<Label>();

        ControlsPageUi.Build(card, world);

        UiKit.Button(card, "SettingsCloseButton", "DONE", UiKit.Bottom, new(0, -46), new(220, 62));
        return dialog;
    }

    /// <summary>A labelled "- value +" row; returns the value label.</summary>
    static Label StepperRow(GameObject card, string title, float y, SettingsScript settings, string down, string up, ButtonClickSound click)
    {
        // The title is also the name prefix, so "Effects" yields EffectsDownButton and
        // EffectsUpButton; keep titles distinct within a card.
        UiKit.Text(card, title + "Label", title, UiKit.Center, new(-250, y), new(260, 48), 28, TextAlign.Left);
        var minus = UiKit.Button(card, title + "DownButton", "-", UiKit.Center, new(60, y), new(64, 56), UiKit.ButtonDark, fontSize: 34);
        minus.OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(settings, down);
        // Minus spans x 28 to 92, the value 95 to 205 and plus 208 to 272, so a wider value label
        // would run into the buttons.
        var value = UiKit.Text(card, title + "Value", "", UiKit.Center, new(150, y), new(110, 48), 28, bold: true);
        var plus = UiKit.Button(card, title + "UpButton", "+", UiKit.Center, new(240, y), new(64, 56), UiKit.ButtonDark, fontSize: 34);
        plus.OnClick.Add(click, nameof(ButtonClickSound.Play)).Add(settings, up);
        return value;
    }
}
