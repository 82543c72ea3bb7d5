namespace MissionCity.Packages.Shooter;

/// <summary>
/// Everything that tunes one kind of enemy, in one place: how it notices the hero, how it fights, how tough
/// it is and what it drops. A game keeps a table of these and hands each enemy its kind with
/// <see cref="EnemyBrain.Apply"/>, so no figure of a fight is scattered through the code.
/// </summary>
public sealed record EnemyKind
{
    public required string Name { get; init; }
    public EnemyWeapon Weapon { get; init; } = EnemyWeapon.Melee;
    public float MaxHealth { get; init; } = CharacterHealth.DefaultMaxHealth;

    // ---- noticing ---------------------------------------------------------------------------------
    /// <summary>Metres at which a standing hero in plain view is seen.</summary>
    public float SightRange { get; init; } = 18f;
    /// <summary>Share of <see cref="SightRange"/> at which a crouching hero is seen.</summary>
    public float CrouchSight { get; init; } = 0.4f;
    /// <summary>Width in degrees of the cone it sees in; 360 sees all around.</summary>
    public float FieldOfView { get; init; } = 140f;
    /// <summary>Within this many metres it feels the hero whatever way it faces.</summary>
    public float CloseSense { get; init; } = 2.5f;
    /// <summary>How far it hears the hero's running steps; walking and crouching are silent.</summary>
    public float StepHearing { get; init; } = 7f;
    /// <summary>Seconds between noticing the hero and the first blow or shot.</summary>
    public float ReactionTime { get; init; } = 0.8f;
    /// <summary>Seconds it keeps hunting after it last saw or heard the hero.</summary>
    public float Memory { get; init; } = 6f;
    /// <summary>When it notices the hero, allies of the same group within this many metres notice too.</summary>
    public float AlertRadius { get; init; } = 14f;

    // ---- fighting ---------------------------------------------------------------------------------
    public float MeleeRange { get; init; } = 1.25f;
    public float PunchInterval { get; init; } = 0.9f;
    public float FistDamage { get; init; } = 10f;
    public float WalkSpeed { get; init; } = 2.4f;
    public float RunSpeed { get; init; } = 5.2f;
    public float GunMinDistance { get; init; } = 8f;
    public float GunMaxDistance { get; init; } = 15f;
    public float ShotPause { get; init; } = 0.7f;
    public float Inaccuracy { get; init; } = 0.55f;
    /// <summary>How many of a group attack the hero at once; the others wait their turn.</summary>
    public int AttackersAtOnce { get; init; } = 1;
    /// <summary>Seconds one enemy keeps its turn before it steps back for the next.</summary>
    public float TurnLength { get; init; } = 4f;
    /// <summary>Seconds an enemy that had its turn waits before it asks for another.</summary>
    public float TurnRest { get; init; } = 2.5f;
    /// <summary>Where a brawler waiting for its turn keeps from the hero.</summary>
    public float WaitDistance { get; init; } = 3.2f;

    /// <summary>Rounds for the hero's gun left where it falls; 0 drops nothing.</summary>
    public int AmmoDrop { get; init; }

    internal static void ApplyTo(EnemyKind kind, EnemyBrain b)
    {
        ArgumentNullException.ThrowIfNull(kind);
        b.NoticeRange = kind.SightRange;
        b.CrouchSight = kind.CrouchSight;
        b.FieldOfView = kind.FieldOfView;
        b.CloseSense = kind.CloseSense;
        b.StepHearing = kind.StepHearing;
        b.ReactionTime = kind.ReactionTime;
        b.Memory = kind.Memory;
        b.AlertRadius = kind.AlertRadius;
        b.MeleeRange = kind.MeleeRange;
        b.PunchInterval = kind.PunchInterval;
        b.GunMinDistance = kind.GunMinDistance;
        b.GunMaxDistance = kind.GunMaxDistance;
        b.ShotPause = kind.ShotPause;
        b.Inaccuracy = kind.Inaccuracy;
        b.AttackersAtOnce = kind.AttackersAtOnce;
        b.TurnLength = kind.TurnLength;
        b.TurnRest = kind.TurnRest;
        b.WaitDistance = kind.WaitDistance;
        b.AmmoDrop = kind.AmmoDrop;
        if (b.GetComponent<CharacterMotor>() is { } m)
        {
            m.FistDamage = kind.FistDamage;
            m.WalkSpeed = kind.WalkSpeed;
            m.RunSpeed = kind.RunSpeed;
            m.MeleeReach = MathF.Max(m.MeleeReach, kind.MeleeRange + 0.25f);
        }
        if (b.GetComponent<CharacterHealth>() is { } h) h.MaxHealth = kind.MaxHealth;
    }
}
