using MissionCity.Game.State;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Mission;

/// <summary>The small look-ups by name that many components share: the loading image, the click sound, named sounds and images.</summary>
public static class SceneUi
{
    /// <summary>Switches on the image of "Loading", as every button that loads a scene does first.</summary>
    public static void ShowLoading(Component caller) => SetImage(caller, ObjectNames.Loading, true);

    /// <summary>The click sound: the audio source of "buttonclick" plays while saved "Sound" is 0.</summary>
    public static void PlayClickSound(Component caller)
    {
        if (caller.World.Store.ClickSoundOn()) Audio(caller, ObjectNames.ButtonClick)?.Play();
    }

    public static AudioSource? Audio(Component caller, string objectName)
    {
        var o = caller.World.Find(objectName);
        var a = o?.GetComponent<AudioSource>();
        if (a is null) caller.LogMissing($"audio source on \"{objectName}\"");
        return a;
    }

    public static void SetImage(Component caller, string objectName, bool on)
    {
        var img = caller.World.Find(objectName)?.GetComponent<Image>();
        if (img is null)
        {
            caller.LogMissing($"image on \"{objectName}\"");
            return;
        }
        img.enabled = on;
    }

    /// <summary>The scene's mission controller, logged with the caller's names when the scene has none.</summary>
    public static GameplayScript? Controller(Component caller)
    {
        var c = caller.World.FindObjectOfType<GameplayScript>();
        if (c is null) caller.LogMissing("mission controller");
        return c;
    }

    /// <summary>The audio source on a referenced object, logged when missing.</summary>
    public static AudioSource? AudioOn(Component caller, GameObject? o, string field)
    {
        var a = o?.GetComponent<AudioSource>();
        if (a is null) caller.LogMissing($"audio source on {field}");
        return a;
    }
}
