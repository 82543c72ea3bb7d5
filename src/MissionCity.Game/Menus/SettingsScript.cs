using System.Globalization;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Menus;

/// <summary>The menu's own settings in the saved store (volume steps 0..10); fullscreen belongs to the window.</summary>
public static class MenuSaveKeys
{
    public const string MusicVolume = "MenuMusicVolume";
    public const string EffectsVolume = "MenuEffectsVolume";

    public const int Steps = 10;
    public const int DefaultMusic = 8;
    public const int DefaultEffects = 10;
}

/// <summary>
/// The settings panel: music and effects volume in tenths, applied to the menu's music and click sources (the
/// host's own volume settings scale on top), and the window's fullscreen switch.
/// </summary>
public class SettingsScript : Behaviour
{
    public Label? MusicValue;
    public Label? EffectsValue;
    public Label? FullscreenValue;
    public AudioSource? MusicSource;
    public AudioSource? ClickSource;

    public int MusicSteps => Read(MenuSaveKeys.MusicVolume, MenuSaveKeys.DefaultMusic);
    public int EffectsSteps => Read(MenuSaveKeys.EffectsVolume, MenuSaveKeys.DefaultEffects);
    public bool Fullscreen => World.Platform.IsFullscreen;

    protected override void OnStart() => Apply();

    public void MusicUp() => Step(MenuSaveKeys.MusicVolume, MusicSteps, +1);
    public void MusicDown() => Step(MenuSaveKeys.MusicVolume, MusicSteps, -1);
    public void EffectsUp() => Step(MenuSaveKeys.EffectsVolume, EffectsSteps, +1);
    public void EffectsDown() => Step(MenuSaveKeys.EffectsVolume, EffectsSteps, -1);

    public void ToggleFullscreen()
    {
        World.Platform.SetFullscreen(!Fullscreen);
        Apply();
    }

    void Step(string key, int current, int delta)
    {
        var next = Math.Clamp(current + delta, 0, MenuSaveKeys.Steps);
        if (next != current) World.Store.SetInt(key, next);
        Apply();
    }

    // A hand-edited or old store may hold anything; clamp on reading so the volume stays 0..1.
    int Read(string key, int fallback) => Math.Clamp(World.Store.GetInt(key, fallback), 0, MenuSaveKeys.Steps);

    void Apply()
    {
        var music = MusicSteps;
        var effects = EffectsSteps;
        if (MusicSource is not null) MusicSource.Volume = music / (float)MenuSaveKeys.Steps;
        if (ClickSource is not null) ClickSource.Volume = effects / (float)MenuSaveKeys.Steps;
        if (MusicValue is not null) MusicValue.Text = Percent(music);
        if (EffectsValue is not null) EffectsValue.Text = Percent(effects);
        if (FullscreenValue is not null) FullscreenValue.Text = Fullscreen ? "ON" : "OFF";
    }

    static string Percent(int steps) => (steps * 100 / MenuSaveKeys.Steps).ToString(CultureInfo.InvariantCulture) + "%";
}
