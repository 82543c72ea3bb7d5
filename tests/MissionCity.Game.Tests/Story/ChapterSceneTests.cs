/*
 * Loads the story chapter scenes as the game registers them and checks that they start under the
 * saved mission numbers given, that their next button is wired to the chapter flow, and that
 * chapter two's parked car blocks the alley until the reward is taken. Load resets the static
 * state, registers the scenes, fills the store and runs one frame, in that order. The alley test
 * then steers the hero by hand through WalkTo, which reports whether he reached the exit.
 */
using System.Numerics;
using MissionCity.Game.Encounters;
using MissionCity.Game.Mission;
using MissionCity.Game.Scenes.Story;
using MissionCity.Game.State;
using MissionCity.Game.Tests.Mission;
using MissionCity.Packages.Shooter;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Tests.Story;

[Collection(SharedState.Name)]
public class ChapterSceneTests
{
    const double Frame = 1.0 / 60;

    static World Load(string scene, Action<Runtime.Storage.ProgressStore>? prefs = null)
    {
        MissionFixture.ResetClassWide();
        var w = new World(seed: 3) { Strict = true };
        GameSetup.Register(w);
        prefs?.Invoke(w.Store);
        w.LoadScene(scene);
        w.RunFrame(Frame);
        return w;
    }

    /// <summary>
    /// Pairs a scene with a saved mission number. The 10 matters most: in the mission scene that
    /// number sends the player to the main menu, and a chapter must not do so.
    /// </summary>
    public static TheoryData<string, int> Chapters => new()
    {
        { SceneNames.Levels, 1 }, { SceneNames.Level(2), 1 }, { SceneNames.Level(3), 5 }, { SceneNames.Level(4), 10 }, { SceneNames.Level(5), 4 },
    };

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Every_saved_mission_number_plays_the_chapter_and_its_next_button_advances_the_scene_flow(string scene, int savedMission)
    {
        var w = Load(scene, s => s.SetInt(SaveKeys.CurrentLevel, savedMission));
        // A scene change requested in the first frame takes effect a frame later, so this extra
        // frame gives a wrong redirect time to show.
        w.RunFrame(Frame);
        Assert.Equal(scene, w.SceneName);
        Assert.False(w.SceneChangePending, "a chapter must not send the player back to the menu");
        var gs = w.FindObjectOfType<GameplayScript>()!;
        Assert.True(gs.StoryChapter);
        // All entries point to one root and, below, all start points share one position, so
        // whichever mission number picks the entry, the same chapter is played.
        Assert.All(gs.Levels, l => Assert.Same(gs.Levels[0], l));
        Assert.True(gs.Levels[0].ActiveInHierarchy);
        Assert.Equal(10, gs.Objectives.Length);
        Assert.All(gs.PlayerPos, p => Assert.Equal(gs.PlayerPos[0].Transform.Position, p.Transform.Position));
        Assert.True(Vector3.Distance(gs.PlayerPos[0].Transform.Position, gs.CurrentPlayer!.Transform.Position) < 1f);
        Assert.True(w.Find("PhoneUI") is not null && w.Find("ObjectiveDialog") is not null);

        var next = w.FindIncludingInactive("NextButton")!.GetComponent<Button>()!;
        // Single returns the one handler and fails on a second, which would advance the game twice
        // for one click.
        var only = Assert.Single(next.OnClick.Items);
        Assert.IsType<GameCompleteScript>(only.Target);
        Assert.Equal(nameof(GameCompleteScript.NextButtonClicked), only.Operation);
    }

    [Fact]
    public void The_parked_car_holds_the_player_in_the_alley_until_the_reward_is_taken()
    {
        var w = Load(SceneNames.Level(2), s => s.SetInt(SaveKeys.MissionNo, 2));
        var hero = w.Find("Hero")!;
        var motor = hero.GetComponent<CharacterMotor>()!;
        motor.IsPlayerControlled = false;
        motor.CameraYaw = 0f;
        // Steered in world directions: the mission camera would turn the hero's idea of forward.
        w.Find("MainCamera")!.GetComponent<ShooterCamera>()!.enabled = false;
        // The panels are hidden directly instead of clicked away, so the clock has to be set
        // running by hand as well.
        w.Find("PhoneUI")!.SetActive(false);
        w.Find("ObjectiveDialog")!.SetActive(false);
        w.Clock.TimeScale = 1;
        var outside = Chapter2Scene.Exit;

        Assert.False(WalkTo(w, hero, motor, Chapter2Scene.Bag + new Vector3(0, 0, 4f), outside), "walked past the parked car");
        w.FindIncludingInactive("MoneyBag")!.GetComponent<MoneyBagLevel1Script>()!.okButton();
        // The second walk starts where the first one got stuck, so the taken reward is what makes
        // the difference.
        Assert.True(WalkTo(w, hero, motor, hero.Transform.Position, outside), $"the way out stayed blocked after the reward, at {hero.Transform.Position}");
    }

    /// <summary>
    /// Moves the hero to the start, steers him towards the goal and returns true once he is within
    /// 1 of it, ignoring height, or the chapter is complete. After 720 frames, 12 s, it stops him
    /// and returns false, which is how a blocked way shows.
    /// </summary>
    static bool WalkTo(World w, GameObject hero, CharacterMotor motor, Vector3 from, Vector3 to)
    {
        hero.Transform.Position = from + new Vector3(0, 0.3f, 0);
        for (var f = 0; f < 60 * 12; f++)
        {
            var left = new Vector3(to.X - hero.Transform.Position.X, 0, to.Z - hero.Transform.Position.Z);
            // Reaching the way out completes the chapter, and the complete dialog then freezes play.
            if (left.Length() < 1f || GameplayScript.isGameComplete) return true;
            // The check above has already returned for distances under 1, so the vector normalised
            // here is never zero.
            var d = Vector3.Normalize(left);
            // With the camera yaw at 0, forward is towards negative Z, hence the changed sign.
            motor.Move = new Vector2(d.X, -d.Z);
            motor.Run = true;
            w.RunFrame(Frame);
        }
        motor.Move = Vector2.Zero;
        return false;
    }
}
