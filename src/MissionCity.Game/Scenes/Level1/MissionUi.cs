/*
 * Builds the mission scene's whole interface on three canvases and connects it to the controller
 * in both directions: widgets are stored in the controller's fields for it to update, and buttons
 * call its methods by name. Some buttons call helper scripts instead, such as PlayerFightingScript
 * or the scripts added to the pause and outcome dialogs. The private builders share no state
 * except through the controller, so their order counts: BuildHud sets the objective text and
 * BuildControls sets the control panel that the dialog builders read afterwards.
 */
using System.Numerics;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.Scenes.Common;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;
using static MissionCity.Game.Scenes.Common.UiKit;

namespace MissionCity.Game.Scenes.Level1;

/// <summary>
/// The mission scene's HUD, control panels and dialogs, wired to the mission controller. Shared by the
/// level flow's "Level1" and the story chapters, which use the same controller.
/// </summary>
public static class MissionUi
{
    /// <summary>
    /// The hero and the PlayerFightingScript should be in the world before this runs, because the
    /// HUD and the fist buttons are connected to them only here. The canvases are numbered 0, 10
    /// and 20, which leaves room between them: Mission 9 gives its own HUD the number 1. MissionMap
    /// finds "HudCanvas" by name, so that name has to stay.
    /// </summary>
    public static void Build(World world, GameplayScript gs)
    {
        var hud = Canvas(world, "HudCanvas", 0);
        BuildHud(hud, gs);
        BuildControls(hud, gs);
        var dialogs = Canvas(world, "DialogCanvas", 10);
        BuildPhoneAndObjective(dialogs, gs);
        BuildPause(dialogs, gs);
        BuildOutcome(dialogs, gs);
        var top = Canvas(world, "OverlayCanvas", 20);
        // The zero position and size are placeholders that Stretch replaces. The picture starts
        // disabled, so the object exists from the start but shows nothing until the picture is
        // enabled.
        var loading = Picture(top, "Loading", TopLeft, Vector2.Zero, Vector2.Zero, new Rgba(8, 10, 18, 245), imageEnabled: false);
        loading.GetComponent<UiRect>()!.Stretch();
        loading.Caption = "Loading...";
        loading.CornerRadius = 0;
    }

    static void BuildHud(GameObject hud, GameplayScript gs)
    {
        var cashBox = Panel(hud, "CashBox", TopRight, new Vector2(-150, 40), new Vector2(260, 56), new Rgba(10, 14, 24, 170));
        gs.UserCash = Text(cashBox, "CashText", "$ 0", Center, new Vector2(10, 0), new Vector2(240, 50), 32, bold: true, color: Good);
        Picture(cashBox, "CashIcon", Left, new Vector2(30, 0), new Vector2(36, 36), Good, UiIcon.Cash);
        gs.LevelText = Text(hud, "LevelText", "Mission : 1", TopLeft, new Vector2(160, 40), new Vector2(260, 50), 30, TextAlign.Left, Accent, true);

        // The fill is 152 by 14 inside a box of 160 by 22 and sits at 80, half the box's width,
        // which leaves a rim of 4 on every side. Changing the box means changing the offset and
        // size of the fill as well.
        var lifeBox = Panel(hud, "HeroHealth", TopLeft, new Vector2(200, 84), new Vector2(160, 22), new Rgba(10, 14, 24, 170));
        var life = Picture(lifeBox, "HeroHealthFill", Left, new Vector2(80, 0), new Vector2(152, 14), Good);
        life.Fill = FillMethod.Horizontal;
        life.CornerRadius = 6;
        var ammo = Text(hud, "AmmoText", "", BottomRight, new Vector2(-110, -200), new Vector2(160, 36), 24, bold: true);
        // The bar and the ammo text are handed to the hero's own components, which then own their
        // updates; the controller keeps no reference to either. Without a hero, or without one of
        // the components, the widget is still built but stays unconnected.
        if (gs.CurrentPlayer is { } hero)
        {
            if (hero.GetComponent<Packages.Shooter.CharacterHealth>() is { } health) health.HudFill = life;
            if (hero.GetComponent<Packages.Shooter.CharacterMotor>() is { } motor) motor.AmmoText = ammo;
        }

        // The box starts hidden, yet its text is also the source for the objective dialog, so it
        // has to be created and assigned even when the box is never shown.
        var obBox = Panel(hud, "obBOX", Top, new Vector2(0, 110), new Vector2(620, 60), new Rgba(10, 14, 24, 170), active: false);
        gs.obBOX = obBox;
        gs.ob = Text(obBox, "ObjectiveText", "", Center, Vector2.Zero, new Vector2(600, 54), 24);

        // The background is fully transparent and only the scope icon is coloured, so the view
        // stays visible through it.
        var scope = Picture(hud, "ScopeOverlay", TopLeft, Vector2.Zero, Vector2.Zero, new Rgba(0, 0, 0, 0), UiIcon.Scope);
        scope.GetComponent<UiRect>()!.Stretch();
        scope.IconColor = new Rgba(0, 0, 0, 235);
        scope.CornerRadius = 0;
        // Only the picture is disabled, not its object, so the ScopeOverlay added next sits on an
        // active object. Its Input is null when there is no hero or the hero has no ShooterInput.
        scope.enabled = false;
        scope.gameObject.AddComponent<ScopeOverlay>().Input = gs.CurrentPlayer?.GetComponent<Packages.Shooter.ShooterInput>();
        Picture(hud, "Crosshair", Center, Vector2.Zero, new Vector2(34, 34), Rgba.Clear, UiIcon.Crosshair).IconColor = new Rgba(255, 255, 255, 210);
        // Despite its name, StarsCase holds a cross at the screen centre, over the crosshair. Its
        // icon colour has an alpha of 0, so it is invisible at first although its object is
        // active.
        var marker = Picture(hud, "StarsCase", Center, Vector2.Zero, new Vector2(56, 56), Rgba.Clear, UiIcon.Cross);
        marker.IconColor = new Rgba(255, 80, 60, 0);
        marker.gameObject.AddComponent<Animator>().enabled = false;
        marker.gameObject.AddComponent<HitMarkerAnimation>();
        gs.StarsCase = marker.gameObject;
    }

    static void BuildControls(GameObject hud, GameplayScript gs)
    {
        // Null when the scene has no PlayerFightingScript. The punch and kick buttons are then
        // still created, because the controller needs the objects, but pressing them calls
        // nothing.
        var fight = hud.World.FindObjectOfType<PlayerFightingScript>();

        // Both controller fields point to this one group, so hiding it through either field hides
        // it for both.
        var all = Group(hud, "allcontrols");
        gs.allcontrols = all;
        gs.Controls = all;
        // Shares its place and size with PunchButton and starts hidden while the punch starts
        // visible. Both are given to the controller, and only one should be active at a time or
        // they overlap. Press passes true and release passes false to the same method, so the
        // controller can tell a held button from a released one.
        var fire = RoundButton(all, "FireButton", UiIcon.Gun, BottomRight, new Vector2(-110, -120), 120, new Rgba(200, 50, 50, 210), active: false);
        fire.OnPress.Add(gs, nameof(GameplayScript.FireButtonClickedDown), true);
        fire.OnRelease.Add(gs, nameof(GameplayScript.FireButtonClickedDown), false);
        gs.Firebtn = fire.gameObject;
        // The punch of the full panel carries the shortcut name, so F punches in every mission.
        var melee = RoundButton(all, "PunchButton", UiIcon.Fist, BottomRight, new Vector2(-110, -120), 120, new Rgba(200, 110, 40, 210));
        if (fight is not null)
        {
            // Unlike the fire button, the fists use separate methods for press and release, so no
            // argument is passed.
            melee.OnPress.Add(fight, nameof(PlayerFightingScript.punchHitDown));
            melee.OnRelease.Add(fight, nameof(PlayerFightingScript.punchHitUp));
        }
        gs.PuchBtn = melee.gameObject;
        var jump = RoundButton(all, "JumpButton", UiIcon.Jump, BottomRight, new Vector2(-250, -70));
        jump.OnPress.Add(gs, nameof(GameplayScript.JumpButtonClickedDown), true);
        jump.OnRelease.Add(gs, nameof(GameplayScript.JumpButtonClickedDown), false);
        // Aim, scope, crouch and weapon change react to a complete click and pass no argument, so
        // any on or off state has to be kept by the receiver rather than by the button.
        RoundButton(all, "AimButton", UiIcon.Crosshair, BottomRight, new Vector2(-245, -200), 84).OnClick.Add(gs, nameof(GameplayScript.AimingButtonClickedDown));
        RoundButton(all, "ScopeButton", UiIcon.Scope, BottomRight, new Vector2(-110, -260), 76).OnClick.Add(gs, nameof(GameplayScript.ScopeButtonClicked));
        RoundButton(all, "CrouchButton", UiIcon.Crouch, BottomRight, new Vector2(-365, -185), 80).OnClick.Add(gs, nameof(GameplayScript.CrouchButtonClicked));
        var reload = RoundButton(all, "ReloadButton", UiIcon.Reload, BottomRight, new Vector2(-370, -70), 76);
        reload.OnPress.Add(gs, nameof(GameplayScript.ReloadButtonClickedDown), true);
        reload.OnRelease.Add(gs, nameof(GameplayScript.ReloadButtonClickedDown), false);
        RoundButton(all, "WeaponButton", UiIcon.Gun, BottomRight, new Vector2(-110, -370), 84, new Rgba(60, 90, 160, 220)).OnClick.Add(gs, nameof(GameplayScript.ChangeGunOrFight));

        // Pick and throw occupy the same spot. Pick starts visible, while throw and cancel start
        // hidden, so the controller gets all three objects to swap them as a grenade is taken,
        // thrown or put away.
        var pick = RoundButton(all, "GrenadePickButton", UiIcon.Grenade, BottomRight, new Vector2(-235, -320), 84, new Rgba(70, 120, 60, 220));
        pick.OnPress.Add(gs, nameof(GameplayScript.GrenadePickBtnClicked), true);
        pick.OnRelease.Add(gs, nameof(GameplayScript.GrenadePickBtnClicked), false);
        gs.GrenadepickBtn = pick.gameObject;
        var thr = RoundButton(all, "GrenadeThrowButton", UiIcon.Arrow, BottomRight, new Vector2(-235, -320), 84, new Rgba(200, 120, 40, 220), active: false);
        thr.OnPress.Add(gs, nameof(GameplayScript.GrenadeThrowBtnClicked), true);
        thr.OnRelease.Add(gs, nameof(GameplayScript.GrenadeThrowBtnClicked), false);
        gs.GrenadeThrowBtn = thr.gameObject;
        var cancel = RoundButton(all, "GrenadeCancelButton", UiIcon.Cross, BottomRight, new Vector2(-340, -320), 70, new Rgba(120, 40, 40, 220), active: false);
        cancel.OnPress.Add(gs, nameof(GameplayScript.GrenadeCancelBtnClicked), true);
        cancel.OnRelease.Add(gs, nameof(GameplayScript.GrenadeCancelBtnClicked), false);
        gs.GrenadeCancelBtn = cancel.gameObject;

        // BuildPause later finds this button by the name "PauseButton" and adds a second listener.
        // That lookup skips silently when nothing matches, so renaming the button or moving it out
        // of this group would lose the second call without an error.
        var pause = RoundButton(all, "PauseButton", UiIcon.Pause, TopLeft, new Vector2(50, 110), 64);
        pause.OnClick.Add(gs, nameof(GameplayScript.pausebuttonclicked));

        // A separate panel with its own pause button, in the same place as the full panel's. That
        // button calls pausebuttontutorial instead of pausebuttonclicked, and BuildPause adds
        // nothing to it.
        var tutorial = Group(hud, "tutorial", active: false);
        gs.tutorial = tutorial;
        RoundButton(tutorial, "TutorialPauseButton", UiIcon.Pause, TopLeft, new Vector2(50, 110), 64).OnClick.Add(gs, nameof(GameplayScript.pausebuttontutorial));
        var tip = Panel(tutorial, "TutorialTip", Top, new Vector2(0, 120), new Vector2(700, 90), new Rgba(10, 14, 24, 190));
        Text(tip, "TutorialText", "W A S D: walk (Shift: run). Mouse or left/right arrows: look.\nFollow the yellow marker to the meeting point. F1: every key.", Center, Vector2.Zero, new Vector2(680, 84), 23);

        // The fist panel repeats the punch and adds a kick, both wired to the same
        // PlayerFightingScript as the full panel's punch. It carries its own pause button because
        // it can be shown without the full panel.
        var fists = Group(hud, "level2control", active: false);
        gs.level2control = fists;
        // Bottom left, so the full panel that the objective dialog also shows does not cover the fists.
        var punch = RoundButton(fists, "FistsPunchButton", UiIcon.Fist, BottomLeft, new Vector2(110, -120), 120, new Rgba(200, 110, 40, 210));
        var kick = RoundButton(fists, "KickButton", UiIcon.Foot, BottomLeft, new Vector2(250, -75), 100, new Rgba(160, 90, 40, 210));
        if (fight is not null)
        {
            punch.OnPress.Add(fight, nameof(PlayerFightingScript.punchHitDown));
            punch.OnRelease.Add(fight, nameof(PlayerFightingScript.punchHitUp));
            kick.OnPress.Add(fight, nameof(PlayerFightingScript.KickHitDown));
            kick.OnRelease.Add(fight, nameof(PlayerFightingScript.KickHitUp));
        }
        RoundButton(fists, "FistsPauseButton", UiIcon.Pause, TopLeft, new Vector2(50, 110), 64).OnClick.Add(gs, nameof(GameplayScript.pausebuttonclicked));
    }

    static void BuildPhoneAndObjective(GameObject canvas, GameplayScript gs)
    {
        // The objective dialog is created before the call panel so the call panel draws on top of it.
        var (objective, card) = Dialog(canvas, "ObjectiveDialog", "YOUR MISSION", new Vector2(720, 380), active: true);
        // The script gets the dialog it sits on and the full control panel. BuildControls must
        // have run by now, or Controls would be null.
        var script = objective.AddComponent<ObjectiveDialogScript>();
        script.ObjectiveDialog = objective;
        script.Controls = gs.allcontrols;
        gs.objectiveDialog = objective;
        var text = Text(card, "ObjectiveDialogText", "", Center, new Vector2(0, -10), new Vector2(640, 170), 30);
        // The words come from the HUD's objective text, so the controller has one text to set for
        // both places. This needs BuildHud to have assigned gs.ob.
        text.gameObject.AddComponent<CopyText>().Source = gs.ob;
        text.gameObject.AddComponent<TextTyper>().letterPause = 0.02f;
        Button(card, "ObjectiveOkButton", "START", Bottom, new Vector2(0, -60), new Vector2(240, 72)).OnClick.Add(gs, nameof(GameplayScript.LevelStart));

        // Nearly opaque: the call has the screen to itself, the objective card waits unseen behind it.
        var phone = ModalScreen(canvas, "PhoneUI", active: true, dim: 235);
        phone.AddComponent<phonecallscript>();
        // Sits on the phone screen itself, so that the pick button can hide the whole screen
        // without a controller method for it.
        var toggle = phone.AddComponent<PanelToggle>();
        gs.PhoneUI = phone;
        var phoneCard = Panel(phone, "PhoneCard", Center, Vector2.Zero, new Vector2(420, 520), new Rgba(14, 18, 30, 255));
        // A radius of 75 is half the 150 side, which turns the square into a circle; the two have
        // to change together.
        Picture(phoneCard, "CallerPicture", Top, new Vector2(0, 130), new Vector2(150, 150), Calm, UiIcon.Phone).CornerRadius = 75;
        Text(phoneCard, "CallerName", "Boss", Top, new Vector2(0, 245), new Vector2(380, 50), 38, bold: true);
        Text(phoneCard, "CallerLine", "Incoming call", Top, new Vector2(-12, 290), new Vector2(380, 40), 26, color: TextDim);
        var dots = Text(phoneCard, "CallerDots", "...", Top, new Vector2(96, 290), new Vector2(60, 40), 26, TextAlign.Left, TextDim);
        dots.gameObject.AddComponent<TextTyper>().letterPause = 0.1f;
        var pick = RoundButton(phoneCard, "PhonePickButton", UiIcon.Phone, Bottom, new Vector2(-90, -80), 100, Good);
        // Answering has two listeners: the controller is told first, then the screen is hidden.
        // Declining calls the controller alone, so PanelToggle plays no part in that path.
        pick.OnClick.Add(gs, nameof(GameplayScript.PhonePickBtnClicked)).Add(toggle, nameof(PanelToggle.Hide));
        var decline = RoundButton(phoneCard, "PhoneDeclineButton", UiIcon.Cross, Bottom, new Vector2(90, -80), 100, Bad);
        decline.OnClick.Add(gs, nameof(GameplayScript.PhoneDeclineBtnClicked));
    }

    static void BuildPause(GameObject canvas, GameplayScript gs)
    {
        // Dialog returns the full screen root and the card on it. The script and the controller's
        // reference belong to the root, so showing or hiding affects everything, while the buttons
        // are placed on the card.
        var (pause, card) = Dialog(canvas, "PauseDialog", "PAUSED", new Vector2(460, 420));
        var script = pause.AddComponent<PauseMenuScript>();
        script.PauseDialog = pause;
        script.Controls = gs.allcontrols;
        gs.pausedialouge = pause;
        // All three buttons call the dialog's own PauseMenuScript and not the controller. Resume
        // gets no icon by an explicit UiIcon.None.
        Button(card, "ResumeButton", "RESUME", Center, new Vector2(0, -50), new Vector2(300, 70), icon: UiIcon.None).OnClick.Add(script, nameof(PauseMenuScript.ResumeButtonClicked));
        Button(card, "PauseRestartButton", "RESTART", Center, new Vector2(0, 40), new Vector2(300, 64), ButtonDark).OnClick.Add(script, nameof(PauseMenuScript.RestartButtonClicked));
        Button(card, "PauseHomeButton", "MAIN MENU", Center, new Vector2(0, 124), new Vector2(300, 64), ButtonDark).OnClick.Add(script, nameof(PauseMenuScript.HomeButtonClicked));
        // The full panel's pause button also opens the pause menu's own dialog.
        gs.allcontrols?.Transform.FindChild("PauseButton")?.GameObject.GetComponent<Button>()?.OnClick.Add(script, nameof(PauseMenuScript.PauseButtonClicked));
    }

    /// <summary>
    /// Offsets for star 0, 1 and 2 are (-110, 140), (0, 124) and (110, 140). Offsets from the top
    /// grow downwards, so the middle star sits 16 higher than its neighbours. Stars are 96 wide and
    /// 110 apart, which leaves a gap of 14. Slots and earned stars both use this method, so they
    /// stay aligned.
    /// </summary>
    static Vector2 StarOffset(int i) => new((i - 1) * 110, i == 1 ? 124 : 140);

    static void BuildOutcome(GameObject canvas, GameplayScript gs)
    {
        var (complete, card) = Dialog(canvas, "GameCompleteDialog", "MISSION COMPLETE", new Vector2(640, 460), titleColor: Good);
        var done = complete.AddComponent<GameCompleteScript>();
        gs.GameCompleteDialog = complete;
        // Slots first, so the earned stars draw on top of them.
        for (var i = 0; i < 3; i++)
            Picture(card, "StarSlot" + (i + 1), Top, StarOffset(i), new Vector2(96, 96), Rgba.Clear, UiIcon.Star).IconColor = new Rgba(255, 255, 255, 45);
        // The stars start hidden over their faint slots and go to GameCompleteScript from left to
        // right, so index 0 is the left star. The array must always have its three entries filled
        // before it is handed over.
        var stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var star = Picture(card, "Star" + (i + 1), Top, StarOffset(i), new Vector2(96, 96), Rgba.Clear, UiIcon.Star);
            star.IconColor = Accent;
            stars[i] = star.gameObject;
            stars[i].SetActive(false);
        }
        done.stars = stars;
        Text(card, "RewardLabel", "Reward", Center, new Vector2(-90, 20), new Vector2(160, 44), 28, TextAlign.Right, TextDim);
        gs.RewardText = Text(card, "RewardText", "0", Center, new Vector2(90, 20), new Vector2(160, 44), 34, TextAlign.Left, Good, true);
        var next = Button(card, "NextButton", "NEXT", Bottom, new Vector2(0, -150), new Vector2(280, 72), Good);
        // One click calls two controller methods, with nextbtn registered ahead of
        // RestartBtnClicked. The replay button below goes to GameCompleteScript instead and does
        // not involve nextbtn.
        next.OnClick.Add(gs, nameof(GameplayScript.nextbtn)).Add(gs, nameof(GameplayScript.RestartBtnClicked));
        Button(card, "CompleteHomeButton", "HOME", Bottom, new Vector2(-110, -60), new Vector2(200, 60), ButtonDark).OnClick.Add(done, nameof(GameCompleteScript.HomeButtonClicked));
        Button(card, "CompleteRestartButton", "REPLAY", Bottom, new Vector2(110, -60), new Vector2(200, 60), ButtonDark).OnClick.Add(done, nameof(GameCompleteScript.RestartButtonClicked));

        // Mirrors the completion dialog without stars or reward: the controller holds the root,
        // and both buttons call the GameFailScript on it.
        var (fail, failCard) = Dialog(canvas, "GameFailDialog", "MISSION FAILED", new Vector2(560, 360), titleColor: Bad);
        var failed = fail.AddComponent<GameFailScript>();
        gs.GameFailDialog = fail;
        Text(failCard, "FailHint", "Get up and try again.", Center, new Vector2(0, -30), new Vector2(500, 50), 28, color: TextDim);
        Button(failCard, "FailRestartButton", "RETRY", Bottom, new Vector2(-120, -70), new Vector2(220, 70)).OnClick.Add(failed, nameof(GameFailScript.RestartButtonClicked));
        Button(failCard, "FailHomeButton", "HOME", Bottom, new Vector2(120, -70), new Vector2(220, 70), ButtonDark).OnClick.Add(failed, nameof(GameFailScript.HomeButtonClicked));

        // Both banners share one place and start with their picture disabled while the object
        // stays active. Neither is stored on the controller, so their object names are the only
        // handle this method leaves, and renaming them can break code that looks them up.
        var complBanner = Picture(canvas, "LevelComplete", Center, new Vector2(0, -120), new Vector2(760, 140), new Rgba(30, 160, 80, 235), imageEnabled: false);
        complBanner.Caption = "MISSION COMPLETE";
        complBanner.CaptionSize = 64;
        var failBanner = Picture(canvas, "LevelFailed", Center, new Vector2(0, -120), new Vector2(760, 140), new Rgba(190, 40, 45, 235), imageEnabled: false);
        failBanner.Caption = "MISSION FAILED";
        failBanner.CaptionSize = 64;
        // Here the whole object starts inactive, unlike the banners, so the controller shows it by
        // activating waitImg, and the text comes along as its child.
        var wait = ModalScreen(canvas, "WaitImage", active: false, dim: 120);
        Text(wait, "WaitText", "Please wait...", Center, Vector2.Zero, new Vector2(400, 60), 34, color: TextDim);
        gs.waitImg = wait;
    }
}
