namespace MissionCity.Packages.Shooter;

/// <summary>
/// One enemy's place in its group's turns (<see cref="FightBoard"/>): it attacks while it holds a turn; a turn
/// lasts <see cref="EnemyBrain.TurnLength"/> and is passed on only when another of the group waits, after
/// which this one rests <see cref="EnemyBrain.TurnRest"/> before asking again.
/// </summary>
public sealed class AttackTurn
{
    bool _has;
    double _until, _restUntil;

    public bool Wants { get; private set; }
    public bool Waiting { get; private set; }

    /// <summary>Asks for the turn as the enemy hunts; true while it may attack.</summary>
    public bool Mine(EnemyBrain b, double now)
    {
        Wants = true;
        var mine = Ask(b, now);
        Waiting = !mine;
        return mine;
    }

    bool Ask(EnemyBrain b, double now)
    {
        if (b.AttackersAtOnce <= 0) return true;
        var board = FightBoard.Of(b.World);
        if (_has)
        {
            if (now < _until) return true;
            if (!board.OthersWaiting(b))
            {
                _until = now + b.TurnLength;
                return true;
            }
            LetGo(b);
            Wants = true;
            _restUntil = now + b.TurnRest;
            return false;
        }
        if (now < _restUntil || !board.TryTakeTurn(b, b.AttackersAtOnce)) return false;
        _has = true;
        _until = now + b.TurnLength;
        return true;
    }

    /// <summary>The enemy stopped hunting (lost the target, froze, died): its turn goes back to the group.</summary>
    public void LetGo(EnemyBrain b)
    {
        Wants = Waiting = false;
        if (!_has) return;
        _has = false;
        FightBoard.Of(b.World).EndTurn(b);
    }
}
