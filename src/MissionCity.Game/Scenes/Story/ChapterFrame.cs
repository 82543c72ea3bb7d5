using System.Numerics;
using MissionCity.Game.Content.City;
using MissionCity.Game.Content.City.Builders;
using MissionCity.Game.Mission;
using MissionCity.Game.Scenes.Common;
using MissionCity.Game.Scenes.Level1;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Story;

/// <summary>
/// What every story chapter shares: the mission core of the city (controller, hero, camera, call panel and
/// objective dialog, HUD and outcome dialogs) with all ten mission entries pointing at the chapter's content
/// root and start, a complete dialog whose next button advances the scene flow, and the city's kit for the
/// chapter's small district.
/// </summary>
internal sealed class ChapterFrame
{
    public required MissionCore Core { get; init; }
    /// <summary>The chapter's content; the controller switches it on whatever mission number is saved.</summary>
    public required GameObject Root { get; init; }
    public required CityKit Kit { get; init; }
    /// <summary>A canvas for the chapter's own dialogs: above the HUD, below the outcome dialogs, which must be pressable over them.</summary>
    public required GameObject Dialogs { get; init; }

    public World World => Core.Controller.World;

    public static ChapterFrame Build(World world, int chapter, CitySpot start, string objective, string hint)
    {
        var district = world.CreateObject("District");
        var kit = new CityKit(world, district, 0x5700 + chapter);
        var starts = new CitySpot[10];
        Array.Fill(starts, start);
        var objectives = new string[10];
        Array.Fill(objectives, objective);
        var core = MissionCore.Build(world, starts, new CitySpot(start.Position + new Vector3(0, 0, -400), 0), objectives);
        var gs = core.Controller;
        gs.StoryChapter = true;

        var root = world.CreateObject("Chapter");
        root.SetActive(false);
        var roots = new GameObject[10];
        Array.Fill(roots, root);
        gs.Levels = roots;
        // The empty per-mission roots of the core have nothing to hold here.
        foreach (var r in core.Roots) world.Destroy(r);

        if (world.FindIncludingInactive("TutorialText")?.GetComponent<Label>() is { } tip) tip.Text = hint;
        SceneFlowNext(world, gs);
        root.AddComponent<ChapterTitle>().Chapter = chapter;
        var dialogs = EncounterKit.Canvas(root, "ChapterDialogs", 9);
        return new ChapterFrame { Core = core, Root = root, Kit = kit, Dialogs = dialogs };
    }

    /// <summary>
    /// The city's next button advances the level flow and reloads the city; a chapter's advances the scene flow
    /// instead, so the old button is put away and one bound to the complete dialog takes its name and place.
    /// </summary>
    static void SceneFlowNext(World world, GameplayScript gs)
    {
        var old = world.FindIncludingInactive("NextButton");
        var done = gs.GameCompleteDialog?.GetComponent<GameCompleteScript>();
        if (old is null || done is null || old.Transform.Parent is null)
            throw new InvalidOperationException("story chapter: the complete dialog has no NextButton to replace");
        old.Name = "LevelFlowNextButton";
        old.SetActive(false);
        var next = UiKit.Button(old.Transform.Parent.GameObject, "NextButton", "NEXT CHAPTER", UiKit.Bottom, new Vector2(0, -150), new Vector2(320, 72), UiKit.Good);
        next.OnClick.Add(done, nameof(GameCompleteScript.NextButtonClicked));
    }
}
