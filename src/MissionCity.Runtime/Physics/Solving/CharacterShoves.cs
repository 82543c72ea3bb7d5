using System.Numerics;

namespace MissionCity.Runtime.Physics;

/// <summary>
/// Characters shoved by bodies: each shove is a sideways move that walls still block, and what a character
/// was shoved by in a step is kept as its shove velocity for the next one.
/// </summary>
internal sealed class CharacterShoves(CharacterMover characters)
{
    List<CharacterBody> _shoved = [];
    List<CharacterBody> _shovedBefore = [];

    public void Clear()
    {
        _shoved.Clear();
        _shovedBefore.Clear();
    }

    /// <summary>
    /// A character in the way of a moving body is pushed out of its path as well as ahead of it, towards the
    /// side it stands on, so a car knocks a walker aside instead of ploughing it along.
    /// </summary>
    public void Shove(CharacterBody cb, Vector3 d, PhysicsBody by)
    {
        d.Y = 0f;
        var ahead = (by is Rigidbody { IsKinematic: true } k ? k.Motion : BodyContacts.VelocityOf(by)) - cb.Velocity;
        ahead.Y = 0f;
        var speed = ahead.Length();
        if (speed > 0.1f && Vector3.Dot(d, ahead) > 0)
        {
            ahead /= speed;
            var offset = cb.transform.Position - by.transform.Position;
            var side = offset - Vector3.Dot(offset, ahead) * ahead;
            side.Y = 0f;
            var sideLength = side.Length();
            side = sideLength > 1e-3f ? side / sideLength : new Vector3(-ahead.Z, 0f, ahead.X);
            d += side * d.Length();
        }
        if (d.LengthSquared() <= 1e-12f) return;
        if (!cb.ShoveListed)
        {
            cb.ShoveListed = true;
            _shoved.Add(cb);
        }
        var before = cb.transform.Position;
        characters.Push(cb, d);
        cb.ShovePending += cb.transform.Position - before;
    }

    /// <summary>
    /// What each character was shoved by in this step, as a velocity: while it is being shoved, bodies
    /// pushing it exchange no more impulses with it, so a car loses speed once, at the hit, not at every step.
    /// </summary>
    public void Settle(float dt)
    {
        foreach (var cb in _shovedBefore)
            if (!cb.ShoveListed) cb.Shove = Vector3.Zero;
        _shovedBefore.Clear();
        foreach (var cb in _shoved)
        {
            cb.Shove = dt > 0 ? cb.ShovePending / dt : Vector3.Zero;
            cb.ShovePending = Vector3.Zero;
            cb.ShoveListed = false;
        }
        (_shoved, _shovedBefore) = (_shovedBefore, _shoved);
    }
}
