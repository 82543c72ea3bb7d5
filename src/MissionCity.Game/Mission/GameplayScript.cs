using MissionCity.Game.Encounters;
using MissionCity.Game.State;
using MissionCity.Game.Vehicles;
using MissionCity.Packages.Ads;
using MissionCity.Packages.Analytics;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Storage;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Mission;

/// <summary>
/// The mission controller of a mission scene: sets up the saved mission when created, shows the cash, ends
/// missions (the steps are <see cref="MissionOutcome"/>'s) and serves the on-foot buttons (<see cref="OnFootButtons"/>)
/// and the pause buttons. Scene bindings and delayed calls find its operations by name.
/// </summary>
public class GameplayScript : Behaviour
{
    public const int CompletionReward = 1000;

    public bool Testing;
    public int TestingLevel;
    [Required] public string[] Objectives = [];
    [Required] public Label? UserCash;
    public Label? ObjectiveText;
    [Required] public Label? LevelText;
    public GameObject[] GameButtons = [];
    public GameObject[] Players = [];
    [Required] public GameObject[] PlayerPos = [];
    [Required] public GameObject[] Levels = [];
    [Required] public GameObject? allcontrols;
    public GameObject? GangstersObject, PlayerPosObject, LevelsObject;
    [Required] public GameObject? sirensound;
    [Required] public GameObject? StarsCase;
    [Required] public GameObject? level2control;
    public static bool isGameStarted;
    public static bool isGameComplete;
    public Label? TimeText;
    public float LevelTime;
    [Required] public GameObject[] Music = [];
    float currentTime;
    [Required] public GameObject? GameCompleteDialog, GameFailDialog;
    [Required] public GameObject? objectiveDialog;
    [Required] public Label? RewardText;
    [Required] public GameObject? pausedialouge;
    public static int KillCount, bagpickcount, PlayerkillCount;
    public GameObject? Controls;
    [Required] public GameObject? waitImg;
    int CurrentLevel;
    public static int mycash;
    [Required] public GameObject? CurrentPlayer;
    public int changecount;
    public GameObject? GrenadeThrowBtn, GrenadeCancelBtn, GrenadepickBtn, PuchBtn, Firebtn;
    [Required] public GameObject? MainCam;
    public static GameObject? tempbag;
    [Required] public GameObject? PhoneUI;
    int objectivetextcount;
    [Required] public GameObject? tutorial;
    [Required] public Label? ob;
    [Required] public GameObject? obBOX;
    /// <summary>Set in a story chapter: every saved mission number plays the chapter, so none returns to the menu.</summary>
    public bool StoryChapter;

    /// <summary>The mission number of this scene load, 1 to 10.</summary>
    public int Mission => CurrentLevel;
    public float CurrentTime => currentTime;
    public bool IsAimForGun => onFoot.AimForGun;

    ProgressStore Store => World.Store;
    readonly OnFootButtons onFoot = new();
    readonly CashDisplay cashDisplay = new();

    // ---- set-up -----------------------------------------------------------------------------

    protected override void OnCreate()
    {
        AdsService.Of(World).ShowBannerTop();

        if (MainCam?.GetComponent<Camera>() is { } cam)
        {
            var table = new float[32];
            table[Layers.NearProps] = Layers.NearPropsCullDistance;
            table[Layers.NearProps2] = Layers.NearPropsCullDistance;
            cam.SetLayerCullDistances(table);
        }
        else LogMissing("camera on MainCam");

        if (Testing) Store.SetInt(SaveKeys.CurrentLevel, TestingLevel);

        ControlsShiftScript.vehiclenoMap = 0;
        objectivetextcount = 0;

        CurrentLevel = Store.CurrentLevel();
        World.Log.Debug(CurrentLevel.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (CurrentLevel < 1 || CurrentLevel > Levels.Length || CurrentLevel > PlayerPos.Length || CurrentLevel > Objectives.Length)
        {
            // A store edited by hand can hold any number; play the first mission rather than index past the tables.
            World.Log.Warning($"saved CurrentLevel {CurrentLevel} is not a mission of this scene; mission 1 is set up");
            CurrentLevel = 1;
        }

        if (CurrentLevel == 1)
        {
            tutorial?.SetActive(true);
            allcontrols?.SetActive(false);
        }
        else
        {
            tutorial?.SetActive(false);
            obBOX?.SetActive(true);
        }

        // Mission 5 starts crouched. Any other mission starts standing: a crouch carried over from mission 5
        // would leave the tutorial, which has no crouch button, crouched for good.
        ShooterInput.isCrouch = CurrentLevel == 5;

        if (CurrentLevel == 2)
        {
            allcontrols?.SetActive(false);
            level2control?.SetActive(true);
        }
        else if (CurrentLevel == 4)
        {
            allcontrols?.SetActive(false);
            tutorial?.SetActive(false);
            level2control?.SetActive(true);
        }

        if (CurrentLevel == 10 && !StoryChapter) World.LoadScene(SceneNames.MainMenu);

        Levels[CurrentLevel - 1]?.SetActive(true);

        if (ob is not null) ob.Text = Objectives[CurrentLevel - 1];
        if (LevelText is not null) LevelText.Text = "Mission : " + CurrentLevel;

        if (CurrentPlayer is not null)
        {
            CurrentPlayer.SetActive(true);
            var start = PlayerPos[CurrentLevel - 1];
            if (start is not null) CurrentPlayer.Transform.SetPositionAndRotation(start.Transform.Position, start.Transform.Rotation);
        }

        var shooterCam = MainCam?.GetComponent<ShooterCamera>();
        var motor = CurrentPlayer?.GetComponent<CharacterMotor>();
        if (shooterCam is not null && motor is not null) shooterCam.Target = motor;
        else LogMissing("shooter camera on MainCam or character motor on CurrentPlayer");

        if (Music.Length > 0) Music[World.Random.Next(Music.Length)]?.SetActive(true);

        KillCount = 0;
        bagpickcount = 0;

        onFoot.Reset();
        // The buttons start in the fists mode; the hands match them rather than showing the gun.
        CurrentPlayer?.GetComponent<ShooterInput>()?.SelectWeaponSlot(9);

        AnalyticsService.Of(World).Progression(World, ProgressionStatus.Start, "Gameplay Level " + CurrentLevel);

        Invoke(nameof(PhoneCall), 10f);
    }

    protected override void OnStart()
    {
        ShowCash();
        World.Clock.TimeScale = 0;
        isGameStarted = false;
        isGameComplete = false;
        currentTime = LevelTime;
        // Aim and scope would carry over from the last mission with the toggles reset under them; the crouch
        // flag was set for this mission by the set-up and stays.
        ShooterInput.isFiring = false;
        ShooterInput.isAiming = false;
        ShooterInput.isScope = false;
    }

    protected override void OnFrame()
    {
        ShowCash();
        HealthCheck();
    }

    /// <summary>Each frame: one active character health in the scene; at exactly 0 the mission completes.</summary>
    void HealthCheck()
    {
        var health = World.FindObjectOfType<CharacterHealth>();
        if (health is not null && health.Health == 0 && !isGameComplete) ShowGameComplete();
    }

    void ShowCash()
    {
        if (UserCash is not null) cashDisplay.Show(UserCash, Store.UserCash());
    }

    // ---- operations other components call -------------------------------------------------------

    public void AddCash(int Val) => Store.SetInt(SaveKeys.UserCash, Store.UserCash() + Val);

    public void HideGameButtons() => allcontrols?.SetActive(false);
    public void ShowGameButtons() => allcontrols?.SetActive(true);

    // ---- phone panel ------------------------------------------------------------------------------

    public void PhonePickBtnClicked() => objectiveDialog?.SetActive(true);

    public void PhoneDeclineBtnClicked()
    {
        PhoneUI?.SetActive(false);
        Invoke(nameof(PhoneCall), 10f);
    }

    public void PhoneCall() { }
    public void ObjectiveStart() { }
    public void ContinueBtnObjectiveClicked() => objectivetextcount++;

    public void HideControls() => Controls?.SetActive(false);
    public void ShowControls() => Controls?.SetActive(true);

    // ---- leaving ----------------------------------------------------------------------------------

    public void RestartBtnClicked()
    {
        World.Clock.TimeScale = 1;
        SceneUi.ShowLoading(this);
        World.LoadScene(SceneNames.Level1);
    }

    public void HomeButtonClicked()
    {
        PlayClickSound();
        World.Clock.TimeScale = 1;
        SceneUi.ShowLoading(this);
        World.LoadScene(SceneNames.MainMenu);
    }

    // ---- on-foot buttons: operations taking 'click' are bound to both edges, true on press, false on release ----

    public void FireButtonClickedDown(bool click) => ShooterInput.isFiring = click;
    public void JumpButtonClickedDown(bool click) => ShooterInput.isJump = click;
    public void ReloadButtonClickedDown(bool click) => ShooterInput.isReload = click;
    public void AimingButtonClickedDown() => onFoot.Aim();
    public void CrouchButtonClicked() => onFoot.Crouch();
    public void ScopeButtonClicked() => onFoot.Scope();
    public void GrenadePickBtnClicked(bool click) => OnFootButtons.GrenadePick(click, GrenadeThrowBtn, GrenadeCancelBtn, GrenadepickBtn);
    public void GrenadeCancelBtnClicked(bool click) => OnFootButtons.GrenadeCancel(click, GrenadeThrowBtn, GrenadeCancelBtn, GrenadepickBtn);
    public void GrenadeThrowBtnClicked(bool click) => OnFootButtons.GrenadeThrow(click, GrenadeThrowBtn, GrenadeCancelBtn, GrenadepickBtn);

    /// <summary>Alternates gun and fists: an even count gives the gun (slot 2), an odd one the fists (slot 9).</summary>
    public void ChangeGunOrFight()
    {
        var input = CurrentPlayer?.GetComponent<ShooterInput>();
        if (input is null) LogMissing("shooter input on CurrentPlayer");
        onFoot.ChangeGunOrFight(changecount % 2 == 0, input, PuchBtn, Firebtn);
        changecount++;
    }

    /// <summary>The pick-up button: picks the cash bag the player stands at.</summary>
    public void pickbtnclicked()
    {
        var bag = tempbag?.GetComponent<CashBagPickScript>();
        if (bag is null)
        {
            LogMissing("cash bag in tempbag");
            return;
        }
        bag.Complete();
    }

    // ---- pause and start ------------------------------------------------------------------------

    public void pausebuttonclicked()
    {
        PlayClickSound();
        World.Clock.TimeScale = 0;
        allcontrols?.SetActive(false);
        pausedialouge?.SetActive(true);
        MissionOutcome.OfferInterstitial(World);
    }

    public void pausebuttontutorial()
    {
        PlayClickSound();
        tutorial?.SetActive(false);
        World.Clock.TimeScale = 0;
        pausedialouge?.SetActive(true);
        MissionOutcome.OfferInterstitial(World);
    }

    public void LevelStart()
    {
        objectiveDialog?.SetActive(false);
        var dialog = objectiveDialog?.GetComponent<ObjectiveDialogScript>();
        if (dialog is null) LogMissing("objective dialog script on objectiveDialog");
        else dialog.OkButtonClicked();
    }

    // ---- the end of a mission: each step hands the next to a delayed call by name -----------------

    public void ShowGameComplete() => MissionOutcome.Complete(this);
    public void Wait_Img_Comp() => MissionOutcome.WaitImage(this, ObjectNames.LevelComplete, nameof(ShowAdGameComplete));
    public void ShowAdGameComplete() => MissionOutcome.OfferAd(this, nameof(GameComplete_Dialouge));
    public void GameComplete_Dialouge() => MissionOutcome.Dialog(this, GameCompleteDialog);

    public void ShowGameOver5() => MissionOutcome.Fail(this);
    public void Wait_Img_Fail() => MissionOutcome.WaitImage(this, ObjectNames.LevelFailed, nameof(ShowAdGameOver));
    public void ShowAdGameOver() => MissionOutcome.OfferAd(this, nameof(GameOVER_Dialouge));
    public void GameOVER_Dialouge() => MissionOutcome.Dialog(this, GameFailDialog);

    /// <summary>Advances the level flow for the next load of the mission scene; loads nothing.</summary>
    public void nextbtn() => CurrentLevel = MissionOutcome.AdvanceLevel(World);

    public void time() => World.Clock.TimeScale = 0;
    public void okbtn() => World.Clock.TimeScale = 1;

    public void PlayClickSound() => SceneUi.PlayClickSound(this);

    public string ToMinuteSeconds(float seconds) => TimeTrialScript.FormatMinuteSeconds(seconds);
}
