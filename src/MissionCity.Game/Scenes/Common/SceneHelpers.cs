using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Scenes.Common;

/// <summary>Shows and hides its own object; scenes bind buttons to it where a panel must close itself.</summary>
public class PanelToggle : Behaviour
{
    public void Show() => gameObject.SetActive(true);
    public void Hide() => gameObject.SetActive(false);
}

/// <summary>Copies a label's text into the label on this object when it starts (the objective dialog shows the objective line).</summary>
public class CopyText : Behaviour
{
    public Label? Source;

    protected override void OnStart()
    {
        var own = GetComponent<Label>();
        if (own is null || Source is null)
        {
            LogMissing("label to copy");
            return;
        }
        own.Text = Source.Text;
    }
}

/// <summary>The hit marker: while the animation controller on this object is enabled, its icon pulses.</summary>
public class HitMarkerAnimation : Behaviour
{
    Animator? _animator;
    Image? _image;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _image = GetComponent<Image>();
    }

    protected override void OnFrame()
    {
        if (_image is null) return;
        var on = _animator is { enabled: true };
        var pulse = on ? 0.5f + 0.5f * MathF.Sin(World.Clock.RealTime * 10f) : 0f;
        _image.IconColor = _image.IconColor.WithAlpha((byte)(pulse * 230));
    }
}

/// <summary>The scope overlay: its image follows the hero's scope view, which flips every frame while the scope flag holds.</summary>
public class ScopeOverlay : Behaviour
{
    public Packages.Shooter.ShooterInput? Input;
    Image? _image;

    protected override void OnStart() => _image = GetComponent<Image>();

    protected override void OnLateFrame()
    {
        if (_image is not null && Input is not null) _image.enabled = Input.ScopeView;
    }
}
