using MissionCity.Runtime;
using MissionCity.Runtime.Ui;

namespace MissionCity.Packages.Shooter;

/// <summary>
/// Hit points of a character. Damage counts only while the character lives; health never goes below 0.
/// Listeners hear every change, then the motor's hit step (still alive) or its kill (at 0).
/// </summary>
public class CharacterHealth : Behaviour
{
    public const float DefaultMaxHealth = 100f;

    float _max = DefaultMaxHealth;
    float _health = DefaultMaxHealth;
    CharacterMotor? _motor;

    /// <summary>The hero's HUD bar, given by the game; its fill follows the health fraction.</summary>
    public Image? HudFill;
    /// <summary>Health won back each second once <see cref="RegenDelay"/> seconds passed without a hit; 0 never heals.</summary>
    public float RegenPerSecond;
    public float RegenDelay = 6f;

    double _lastHit = double.NegativeInfinity;

    public event Action<CharacterHealth>? Changed;
    public event Action<CharacterHealth>? Died;

    public float Health => _health;
    public float Fraction => _max > 0 ? _health / _max : 0;
    public bool IsDepleted => _health <= 0;

    /// <summary>Setting the maximum refills the health to it; it must be a finite number above 0.</summary>
    public float MaxHealth
    {
        get => _max;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, $"MaxHealth of {(IsAttached ? gameObject.Name : "a character")} must be a finite number above 0");
            _max = value;
            _health = value;
            Publish();
        }
    }

    CharacterMotor? Motor => _motor ??= IsAttached ? GetComponent<CharacterMotor>() : null;

    bool Alive => _health > 0 && Motor is not { IsAlive: false };

    protected override void OnStart() => Publish();

    /// <summary>Seconds since the last damage, or infinity.</summary>
    public double SinceHit => IsAttached ? World.Clock.TimeExact - _lastHit : double.PositiveInfinity;

    protected override void OnFrame()
    {
        if (RegenPerSecond <= 0 || _health >= _max || !Alive) return;
        var dt = World.Clock.DeltaTime;
        if (dt > 0 && SinceHit >= RegenDelay) Heal(RegenPerSecond * dt);
    }

    public void TakeDamage(float amount)
    {
        if (!Alive || !(amount > 0)) return;
        if (IsAttached) _lastHit = World.Clock.TimeExact;
        Lower(amount);
        if (_health > 0) Motor?.NotifyDamaged(amount);
        else Motor?.Kill();
    }

    /// <summary>Adds health up to the maximum, while alive.</summary>
    public void Heal(float amount)
    {
        if (!Alive || !(amount > 0)) return;
        _health = MathF.Min(_max, _health + amount);
        Publish();
        Changed?.Invoke(this);
    }

    /// <summary>A kill by the motor: health drops to 0 and the listeners hear it, without a second kill.</summary>
    internal void DrainForKill()
    {
        if (_health > 0) Lower(_health);
    }

    void Lower(float amount)
    {
        _health = MathF.Max(0, _health - amount);
        Publish();
        Changed?.Invoke(this);
        if (_health <= 0) Died?.Invoke(this);
    }

    void Publish()
    {
        if (HudFill is not null) HudFill.FillAmount = Fraction;
    }
}
