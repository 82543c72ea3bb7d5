/*
 * Gives the demo scene something that moves and something that reacts. DemoMover turns game time
 * into progress along a line and adds a hop on top; DemoController answers the buttons, keeps the
 * paint and coin counts and drives the gauge. Both run on the world's scaled clock, so pausing by
 * setting its scale to 0 stops the car and the gauge together. The controller's component fields
 * must be filled before its first frame, because they are used without null checks.
 */
using System.Numerics;
using MissionCity.Packages.Ads;
using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Desktop.Tests.Support.Demo;

/// <summary>Drives back and forth between two points, facing the way it goes; can hop.</summary>
public sealed class DemoMover : Behaviour
{
    public Vector3 From;
    public Vector3 To;
    public float Speed = 6f;
    public float HopSpeed = 6f;

    /// <summary>0..1 along the way from <see cref="From"/> to <see cref="To"/>.</summary>
    public float Progress { get; private set; }
    public bool Returning { get; private set; }
    public int Hops { get; private set; }
    public float Height { get; private set; }
    float _rise;

    /// <summary>
    /// Puts the object at From, facing To, before the first frame moves it.
    /// </summary>
    protected override void OnStart() => Place();

    protected override void OnFrame()
    {
        var length = Vector3.Distance(From, To);
        // Two points in the same place would make the division below blow up, so there is nothing
        // to drive.
        if (length < 1e-4f) return;
        // Speed is in units per second and Progress is a fraction, hence the division by length.
        // Over 24 units at speed 6 a frame of 1/60 s adds 0.1 / 24, so one way takes 4 seconds.
        var step = Speed * World.Clock.DeltaTime / length;
        Progress += Returning ? -step : step;
        if (Progress >= 1f)
        {
            Progress = 1f;
            Returning = true;
        }
        else if (Progress <= 0f)
        {
            Progress = 0f;
            Returning = false;
        }
        // Right after Hop the height is still 0, so the upward speed has to be tested as well, or
        // the jump would not start.
        if (Height > 0 || _rise > 0)
        {
            // With a start speed of 6 and a pull of 18, the hop peaks near 6 * 6 / (2 * 18) = 1
            // unit and lasts about two thirds of a second.
            _rise -= 18f * World.Clock.DeltaTime;
            Height = MathF.Max(0, Height + _rise * World.Clock.DeltaTime);
            if (Height == 0) _rise = 0;
        }
        Place();
    }

    /// <summary>Jumps, unless already in the air.</summary>
    public void Hop()
    {
        if (Height > 0 || _rise > 0) return;
        _rise = HopSpeed;
        Hops++;
    }

    void Place()
    {
        var dir = Returning ? From - To : To - From;
        transform.Position = Vector3.Lerp(From, To, Progress) + new Vector3(0, Height, 0);
        // A direction of almost no length can't be looked along, so the old rotation is kept.
        if (dir.LengthSquared() > 1e-8f) transform.Rotation = Transform.LookRotation(dir);
    }
}

/// <summary>The demo's buttons: paint the car, pause, watch an ad for coins, ask before quitting; and the fuel gauge.</summary>
public sealed class DemoController : Behaviour
{
    static readonly Rgba[] Paints =
    [
        Rgba.Hex(0xd23c32), Rgba.Hex(0x2f6fd6), Rgba.Hex(0xf2c230), Rgba.Hex(0x3aa655), Rgba.Hex(0xeeeeee), Rgba.Hex(0x8e44ad),
    ];

    [Required] public Shape? CarBody;
    [Required] public Label? PaintLabel;
    [Required] public Label? CoinsLabel;
    [Required] public Image? Gauge;
    [Required] public ParticleEffect? Fireworks;
    [Required] public AudioSource? ClickSound;
    [Required] public GameObject? PausePanel;
    [Required] public GameObject? QuitDialog;

    public int PaintCount { get; private set; }
    public int Coins { get; private set; }

    protected override void OnFrame()
    {
        // Scaled time, so the gauge stops while the demo is paused.
        Gauge!.FillAmount = 0.5f + 0.5f * MathF.Sin(World.Clock.Time * 1.3f);
    }

    public void PaintCar()
    {
        PaintCount++;
        // The count goes up first, so the first click takes entry 1, and entry 0 comes up on the
        // sixth, when 6 % 6 is 0.
        CarBody!.Color = Paints[PaintCount % Paints.Length];
        PaintLabel!.Text = $"Paints: {PaintCount}";
        Fireworks!.Play();
        ClickSound!.Play();
    }

    public void Pause()
    {
        World.Clock.TimeScale = 0;
        PausePanel!.SetActive(true);
    }

    public void Resume()
    {
        // Goes back to normal speed, whatever the scale was before the pause.
        World.Clock.TimeScale = 1;
        PausePanel!.SetActive(false);
    }

    public void WatchAd()
    {
        // A false result means that no video could be shown; otherwise the outcome arrives later
        // through OnAdClosed, which alone hands out coins.
        if (!AdsService.Of(World).ShowRewarded(OnAdClosed)) World.Log.Info("demo: no rewarded video available");
    }

    void OnAdClosed(bool watched)
    {
        if (!watched)
        {
            World.Log.Info("demo: rewarded video skipped, no coins");
            return;
        }
        Coins += 100;
        CoinsLabel!.Text = $"Coins: {Coins}";
        World.Log.Info($"demo: rewarded video watched, coins {Coins}");
    }

    public void AskQuit() => QuitDialog!.SetActive(true);
    public void CancelQuit() => QuitDialog!.SetActive(false);
    public void Quit() => World.Platform.Quit();
}
