using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Menus;

/// <summary>
/// A short line on screen that fades out after a few seconds (a link nothing could open, the clipboard message).
/// Lives on a label of the menu canvas, over an optional backing image on the same object; it counts real time so a
/// frozen game still clears it.
/// </summary>
public class ScreenNotice : Behaviour
{
    public float Seconds = 3f;
    public float FadeSeconds = 0.8f;

    Label? _label;
    Image? _backing;
    Rgba _color;
    Rgba _backingColor;
    float _left;

    /// <summary>True while the notice is on screen.</summary>
    public bool Showing => _left > 0;
    public string Text => _label?.Text ?? "";

    protected override void OnCreate()
    {
        _label = GetComponent<Label>();
        _backing = GetComponent<Image>();
        if (_backing is not null)
        {
            _backingColor = _backing.Color;
            _backing.enabled = false;
        }
        if (_label is null) return;
        _color = _label.Color;
        _label.enabled = false;
    }

    public void Show(string text)
    {
        if (_label is null)
        {
            LogMissing("label to show the notice on");
            return;
        }
        _label.Text = text;
        _label.Color = _color;
        _label.enabled = true;
        if (_backing is not null)
        {
            _backing.Color = _backingColor;
            _backing.enabled = true;
        }
        _left = Seconds;
    }

    protected override void OnFrame()
    {
        if (_left <= 0 || _label is null) return;
        _left -= World.Clock.UnscaledDeltaTime;
        if (_left <= 0)
        {
            _label.enabled = false;
            if (_backing is not null) _backing.enabled = false;
            return;
        }
        var alpha = _left >= FadeSeconds ? 1f : _left / FadeSeconds;
        _label.Color = _color.WithAlpha((byte)(_color.A * alpha));
        if (_backing is not null) _backing.Color = _backingColor.WithAlpha((byte)(_backingColor.A * alpha));
    }

    /// <summary>Shows <paramref name="text"/> on the scene's notice line; without one the text goes to the log only.</summary>
    public static void Post(World world, string text)
    {
        world.Log.Info($"notice: {text}");
        var notice = world.FindObjectOfType<ScreenNotice>();
        if (notice is null)
        {
            world.Log.Warning($"no notice line in scene {world.SceneName} to show \"{text}\"");
            return;
        }
        notice.Show(text);
    }
}
