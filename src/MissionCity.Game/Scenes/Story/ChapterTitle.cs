using MissionCity.Game.Mission;
using MissionCity.Runtime;

namespace MissionCity.Game.Scenes.Story;

/// <summary>The HUD's mission line names the chapter: the controller wrote the saved mission number there, which means nothing here.</summary>
public class ChapterTitle : Behaviour
{
    public int Chapter;

    protected override void OnStart()
    {
        if (SceneUi.Controller(this)?.LevelText is { } label) label.Text = "Chapter " + Chapter;
    }
}
