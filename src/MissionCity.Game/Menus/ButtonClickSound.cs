using MissionCity.Game.State;
using MissionCity.Runtime;

namespace MissionCity.Game.Menus;

/// <summary>The click sound of the menu's buttons, played when the "Sound" setting allows it.</summary>
public class ButtonClickSound : Behaviour
{
    AudioSource? _source;

    protected override void OnCreate() => _source = GetComponent<AudioSource>();

    public void Play()
    {
        if (!World.Store.ClickSoundOn()) return;
        if (_source is null) LogMissing("audio source of the click sound");
        else _source.Play();
    }
}
