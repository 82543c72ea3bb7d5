using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Mission;

/// <summary>A mission countdown on the label of its object; fails the mission when time runs out.</summary>
public class TimeTrialScript : Behaviour
{
    public float leveltime;
    /// <summary>Seconds left, shared by the whole run; the complete dialog rates with it.</summary>
    public static float currenttime;
    Label? mytext;
    bool iscurrenttime;
    int _shownSeconds = int.MinValue;

    protected override void OnStart()
    {
        iscurrenttime = true;
        mytext = GetComponent<Label>();
        if (mytext is null) LogMissing("label on the timer object");
        currenttime = leveltime;
    }

    protected override void OnFrame()
    {
        if (currenttime >= 0 && iscurrenttime)
        {
            currenttime -= World.Clock.DeltaTime;
            // The text only changes with the whole second, so it is rebuilt once a second, not every frame.
            var whole = (int)MathF.Truncate(currenttime);
            if (mytext is not null && (whole != _shownSeconds || mytext.Text.Length == 0))
            {
                _shownSeconds = whole;
                mytext.Text = ToMinuteSeconds(currenttime);
            }
        }
        if (currenttime <= 0 && iscurrenttime) showgameover();
    }

    public string ToMinuteSeconds(float seconds) => FormatMinuteSeconds(seconds);

    /// <summary>Whole minutes, then " : " or " : 0" before a one-digit remainder, then the remaining seconds.</summary>
    public static string FormatMinuteSeconds(float t)
    {
        var s = (int)MathF.Truncate(t);
        var rem = s % 60;
        return (s / 60).ToString(System.Globalization.CultureInfo.InvariantCulture)
            + (rem > 9 ? " : " : " : 0") + rem.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void showgameover()
    {
        iscurrenttime = false;
        SceneUi.Controller(this)?.ShowGameOver5();
    }
}

/// <summary>Star ratings kept per mission; a stored rating is never lowered.</summary>
public static class StarClass
{
    public static void SetStars(World world, int levelno, float score, float fScore, float sScore, float tScore)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        world.Log.Debug("level : " + levelno + " Time : " + score.ToString(inv) + " f : " + fScore.ToString(inv) + " s : " + sScore.ToString(inv) + " t : " + tScore.ToString(inv));
        var key = SaveKeys.LevelStars(levelno);
        var stored = world.Store.GetInt(key, 0);
        if (score >= fScore)
        {
            world.Store.SetInt(key, 3);
            world.Log.Debug("3 Stars");
        }
        else if (score >= sScore && stored <= 2)
        {
            world.Store.SetInt(key, 2);
            world.Log.Debug("2 Stars");
        }
        else if (score < sScore && stored < 2 && score >= tScore)
        {
            world.Store.SetInt(key, 1);
            world.Log.Debug("1 Stars");
        }
    }
}
