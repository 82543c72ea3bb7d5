/*
 * Builds the run's screen elements and binds their buttons to the components that act on them.
 * BuildHud returns the labels and the coin pick-up because the distance counter and the riders
 * update them later, and BuildControls returns its panel so that BuildPause can hand it to the
 * pause component. BuildDialog attaches its own score component to each dialog it makes, while the
 * continue button goes to a RunContinue supplied by the caller, so it can be called again for a
 * replacement. Buttons name their handlers with nameof, which follows a rename but does not check
 * the arguments passed beside it.
 */
using System.Numerics;
using MissionCity.Game.BicycleRun;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using static MissionCity.Game.Scenes.Common.UiKit;

namespace MissionCity.Game.Scenes.BicycleRun;

/// <summary>The run's HUD (distance, coins, the coin pick-up), the bicycle buttons, the loading image and the run-over dialog.</summary>
internal static class RunHud
{
    /// <summary>
    /// Fixed text, not derived from the key bindings, so a changed key must be edited here too.
    /// </summary>
    public const string KeysHint = "W pedal   S brake   A D steer   F V wheelie   E Q lean   X rear brake   C reverse   R right it";

    public static (Label Distance, Label Coins, GameObject CoinPick) BuildHud(World world)
    {
        var hud = Canvas(world, "HudCanvas", 0);
        var distBox = Panel(hud, "DistanceBox", TopLeft, new Vector2(150, 44), new Vector2(250, 60), new Rgba(10, 14, 24, 170));
        Picture(distBox, "DistanceIcon", Left, new Vector2(32, 0), new Vector2(38, 38), Accent, UiIcon.Bicycle);
        var distance = Text(distBox, "DistanceText", "0", Center, new Vector2(18, 0), new Vector2(180, 52), 36, TextAlign.Center, TextLight, true);
        Text(distBox, "DistanceUnit", "m", Right, new Vector2(-22, 4), new Vector2(30, 30), 22, color: TextDim);

        var coinBox = Panel(hud, "CoinBox", TopRight, new Vector2(-140, 44), new Vector2(230, 60), new Rgba(10, 14, 24, 170));
        Picture(coinBox, "CoinIcon", Left, new Vector2(34, 0), new Vector2(40, 40), Rgba.Hex(0xffc83d), UiIcon.Coin);
        // Starts from the saved coin total, or 0 when nothing is stored, so the label is right
        // before the first coin of the run is taken. The invariant culture keeps the number's form
        // independent of the player's system settings.
        var coins = Text(coinBox, "CoinText", world.Store.GetInt(SaveKeys.Coin, 0).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Center, new Vector2(18, 0), new Vector2(160, 52), 36, TextAlign.Center, Rgba.Hex(0xffd23f), true);

        var pick = Picture(hud, "CoinPick", TopLeft, new Vector2(640, 330), new Vector2(84, 84), Rgba.Hex(0xffc83d), UiIcon.Coin);
        // Half of the 84 side, which rounds the square picture into a circle.
        pick.CornerRadius = 42;
        pick.IconColor = Rgba.Hex(0xfff3c4);
        var pickGo = pick.gameObject;
        // The script is given the very object it sits on, so whoever holds the returned CoinPick
        // reaches the picture, the script and the animation through one reference.
        pickGo.AddComponent<coinScript>().coin = pickGo;
        pickGo.AddComponent<CoinPickAnimation>();
        // The caption is constant text and is not computed from the value of a coin, so the two
        // have to be kept in step by hand.
        Text(pickGo, "CoinPickText", "+10", Bottom, new Vector2(0, 26), new Vector2(120, 36), 28, color: Rgba.Hex(0xffd23f), bold: true);
        // Hidden only after its components and caption are in place; it stays out of sight until
        // something activates the returned object.
        pickGo.SetActive(false);

        Text(hud, "KeysHint", KeysHint, Bottom, new Vector2(0, -22), new Vector2(1200, 28), 18, color: TextDim);
        return (distance, coins, pickGo);
    }

    /// <summary>The phone game's bicycle buttons, bound to the keyboard-and-buttons component.</summary>
    public static GameObject BuildControls(World world, KeyboardControlsNew controls)
    {
        var canvas = Canvas(world, "ControlsCanvas", 1);
        var panel = Group(canvas, "BicycleControls");
        var left = RoundButton(panel, "BicycleSteerLeftButton", UiIcon.ArrowLeft, BottomLeft, new Vector2(90, -110), 110);
        // Steering is a held value: pressing sends -1 for left or 1 for right, and releasing sends
        // 0. Without the release binding the last direction would never be cleared by the button.
        left.OnPress.Add(controls, nameof(KeyboardControlsNew.steerClick), -1f);
        left.OnRelease.Add(controls, nameof(KeyboardControlsNew.steerClick), 0f);
        var right = RoundButton(panel, "BicycleSteerRightButton", UiIcon.ArrowRight, BottomLeft, new Vector2(220, -110), 110);
        right.OnPress.Add(controls, nameof(KeyboardControlsNew.steerClick), 1f);
        right.OnRelease.Add(controls, nameof(KeyboardControlsNew.steerClick), 0f);
        var brake = RoundButton(panel, "BicycleBrakeButton", UiIcon.Cross, BottomRight, new Vector2(-230, -100), 96, new Rgba(160, 40, 44, 210));
        // The brake has separate methods for down and up, unlike the pedal below, which sends 1
        // and then 0 to one method.
        brake.OnPress.Add(controls, nameof(KeyboardControlsNew.BreakBtnClicked));
        brake.OnRelease.Add(controls, nameof(KeyboardControlsNew.BreakBtnUp));
        var pedal = RoundButton(panel, "PedalButton", UiIcon.Arrow, BottomRight, new Vector2(-100, -120), 120, new Rgba(40, 150, 80, 210));
        pedal.OnPress.Add(controls, nameof(KeyboardControlsNew.RaceBtnClicked), 1f);
        pedal.OnRelease.Add(controls, nameof(KeyboardControlsNew.RaceBtnClicked), 0f);
        return panel;
    }

    /// <summary>The pause button on the HUD and its dialog (Esc presses them on the desktop).</summary>
    public static void BuildPause(World world, GameObject dialogs, GameObject controls)
    {
        // The pause component lives on its own object rather than on the dialog, so hiding the
        // dialog does not disable the component that must answer the pause button.
        var manager = world.CreateObject("RunPause");
        var pause = manager.AddComponent<RunPauseScript>();
        var hud = Canvas(world, "PauseCanvas", 2);
        var button = RoundButton(hud, "PauseButton", UiIcon.Pause, Top, new Vector2(0, 44), 64);
        button.OnClick.Add(pause, nameof(RunPauseScript.PauseButtonClicked));
        var (dialog, card) = Dialog(dialogs, "PauseDialog", "PAUSED", new Vector2(520, 380));
        Button(card, "ResumeButton", "RESUME", Center, new Vector2(0, -40), new Vector2(320, 66), Good, UiIcon.Play)
            .OnClick.Add(pause, nameof(RunPauseScript.ResumeButtonClicked));
        Button(card, "PauseRestartButton", "RESTART", Center, new Vector2(0, 40), new Vector2(320, 58), ButtonDark, UiIcon.Restart)
            .OnClick.Add(pause, nameof(RunPauseScript.RestartButtonClicked));
        Button(card, "PauseHomeButton", "HOME", Center, new Vector2(0, 112), new Vector2(320, 58), ButtonDark, UiIcon.Home)
            .OnClick.Add(pause, nameof(RunPauseScript.HomeButtonClicked));
        // Assigned last because the dialog is built after the component its buttons call. The
        // controls panel goes along too, giving the pause component a handle on the on-screen
        // buttons.
        pause.PauseDialog = dialog;
        pause.Controls = controls;
    }

    public static void BuildLoading(World world)
    {
        // The 20 is the highest number given to a canvas in this scene, above the dialogs' 10 and
        // the HUD's 0 to 2.
        var top = Canvas(world, "OverlayCanvas", 20);
        // Position and size are zero because Stretch on the next line sets the rectangle. The
        // image starts disabled, and the object carries the shared Loading name by which it can be
        // looked up.
        var loading = Picture(top, ObjectNames.Loading, TopLeft, Vector2.Zero, Vector2.Zero, new Rgba(8, 10, 18, 245), imageEnabled: false);
        loading.GetComponent<UiRect>()!.Stretch();
        loading.Caption = "Loading...";
        loading.CornerRadius = 0;
    }

    /// <summary>A hidden run-over dialog under <paramref name="canvas"/>, its buttons bound to its own score display and the continue.</summary>
    public static GameObject BuildDialog(GameObject canvas, RunContinue continuer)
    {
        // The dialog takes its name from RunOverWatch, so the name is shared by the builder and
        // the watcher; keep using the constant here.
        var (dialog, card) = Dialog(canvas, RunOverWatch.DialogName, "RUN OVER", new Vector2(640, 470), titleColor: Bad);
        var fail = dialog.AddComponent<GameFailScript1>();
        Text(card, "ScoreCaption", "Distance", Center, new Vector2(-120, -120), new Vector2(200, 44), 30, TextAlign.Left, TextDim);
        // The texts of both score labels are placeholders. The component receives the labels
        // themselves, so each rebuilt dialog shows its figures on its own labels and not on those
        // of an earlier one.
        fail.CurrentScore = Text(card, "CurrentScore", ":  0", Center, new Vector2(90, -120), new Vector2(220, 44), 34, TextAlign.Left, TextLight, true);
        Text(card, "HighCaption", "Best", Center, new Vector2(-120, -70), new Vector2(200, 44), 30, TextAlign.Left, TextDim);
        fail.HighScore1 = Text(card, "HighScore1", ":  0", Center, new Vector2(90, -70), new Vector2(220, 44), 34, TextAlign.Left, Accent, true);
        // Created with its image disabled, so a new dialog does not announce a record by itself;
        // the score component gets the reference through High.
        var badge = Picture(card, "High", TopRight, new Vector2(-20, 20), new Vector2(190, 50), Good, imageEnabled: false);
        badge.CornerRadius = 25;
        badge.Caption = "NEW BEST!";
        badge.CaptionSize = 26;
        fail.High = badge;

        var go = Button(card, "ContinueButton", "CONTINUE  (watch a video)", Center, new Vector2(0, 0), new Vector2(460, 64), Calm, UiIcon.Play, 26);
        go.OnClick.Add(continuer, nameof(RunContinue.ContinueButtonClicked));
        // Starts empty and is neither stored nor returned, so its name, taken from
        // RunContinue.NoteName, is the only handle on it that this method leaves.
        Text(card, RunContinue.NoteName, "", Center, new Vector2(0, 48), new Vector2(520, 30), 20, color: TextDim);
        var restart = Button(card, "RunRestartButton", "RIDE AGAIN", Bottom, new Vector2(-150, -110), new Vector2(260, 62), Good);
        restart.OnClick.Add(fail, nameof(GameFailScript1.RestartButtonClicked));
        var home = Button(card, "RunHomeButton", "HOME", Bottom, new Vector2(150, -110), new Vector2(260, 62), ButtonDark, UiIcon.Home);
        home.OnClick.Add(fail, nameof(GameFailScript1.HomeButtonClicked));
        var reset = Button(card, "RunResetButton", "RESET BEST", Bottom, new Vector2(0, -40), new Vector2(220, 46), ButtonDark, fontSize: 20);
        reset.OnClick.Add(fail, nameof(GameFailScript1.Reset));
        return dialog;
    }
}
