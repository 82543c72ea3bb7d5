using System.Numerics;
using MissionCity.Runtime.Maths;

namespace MissionCity.Runtime;

/// <summary>
/// A transform's world values, worked out from its local placement and its parent's, and kept with the stamp of
/// the chain they were made for. The inverse and the axis lengths are made only when first asked for after a
/// change. Held by value in the transform, so reading it costs no further object.
/// A placement that moved without turning (a car along a straight) keeps its turning rows: the first three rows
/// of both matrices, the world rotation and the axis lengths are the same numbers as before, and only the
/// translation row is made again. <see cref="Turns"/> tells a caller whether what it built from them still holds.
/// </summary>
internal struct WorldPlacementCache
{
    long _madeAt;
    Matrix4x4 _world;
    Quaternion _rotation;
    /// <summary>The local matrix, made again only after the transform's own change.</summary>
    long _localAt;
    Matrix4x4 _local;
    /// <summary>The local rotation and scale that the local matrix's turning rows were made from, to the bit.</summary>
    Quaternion _localTurn;
    Vector3 _localScale;
    /// <summary>The local turning rows were made again since the world's were.</summary>
    bool _localTurned;
    /// <summary>The parent, and its chain stamp, that the world's turning rows and rotation were made under.</summary>
    Transform? _turnedUnder;
    long _turnedUnderAt;
    int _turns;
    // The length of each world axis, asked by every collider on the transform each time it moves.
    int _axisScaleTurns;
    Vector3 _axisScale;
    /// <summary>World to local (children placed in world terms need it); last, as the field asked least.</summary>
    long _inverseAt;
    Matrix4x4 _inverse;
    bool _invertible;

    public static WorldPlacementCache Empty => new() { _madeAt = -1, _localAt = -1, _inverseAt = -1, _axisScaleTurns = -1 };

    public readonly bool IsFor(long chainStamp) => _madeAt == chainStamp;
    public readonly Matrix4x4 World => _world;
    public readonly Quaternion Rotation => _rotation;

    /// <summary>Changes whenever the world's turning rows and rotation are made anew; the same number, the same values.</summary>
    public readonly int Turns => _turns;

    /// <summary>Works the world values out again for the chain stamp <paramref name="chainStamp"/>.</summary>
    public void Make(long chainStamp, long ownStamp, Vector3 position, Quaternion rotation, Vector3 scale, Transform? parent)
    {
        // Moved only by a parent (a hand when the torso breathes): its own matrix still holds.
        if (_localAt != ownStamp)
        {
            if (_localAt >= 0 && Bits.Same(rotation, _localTurn) && Bits.Same(scale, _localScale))
            {
                _local.M41 = position.X;
                _local.M42 = position.Y;
                _local.M43 = position.Z;
            }
            else
            {
                _local = LocalMatrix(position, rotation, scale);
                _localTurn = rotation;
                _localScale = scale;
                _localTurned = true;
            }
            _localAt = ownStamp;
        }
        if (parent is null)
        {
            _world = _local;
            _rotation = rotation;
            // Under a parent until now, its world rows were the parent's product: they are new numbers too.
            if (_localTurned || _turnedUnder is not null) Turned(null, 0);
        }
        else
        {
            ref readonly var above = ref parent.Refreshed();
            if (_localTurned || parent != _turnedUnder || above._madeAt != _turnedUnderAt)
            {
                _world = FusedMath.Multiply(_local, above._world);
                // A root's cached rotation is its own local one, as its Rotation reads it.
                _rotation = Quaternion.Normalize(FusedMath.Multiply(above._rotation, rotation));
                Turned(parent, above._madeAt);
            }
            else FusedMath.MultiplyLastRow(_local, above._world, ref _world);
        }
        _madeAt = chainStamp;
    }

    void Turned(Transform? parent, long parentAt)
    {
        _localTurned = false;
        _turnedUnder = parent;
        _turnedUnderAt = parentAt;
        _turns++;
    }

    public Vector3 AxisScale()
    {
        if (_axisScaleTurns != _turns)
        {
            ref readonly var m = ref _world;
            _axisScale = new Vector3(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M21, m.M22, m.M23).Length(),
                new Vector3(m.M31, m.M32, m.M33).Length());
            _axisScaleTurns = _turns;
        }
        return _axisScale;
    }

    /// <summary>World to local, when the world matrix can be inverted.</summary>
    public bool Inverse(out Matrix4x4 inverse)
    {
        if (_inverseAt != _madeAt)
        {
            _invertible = Matrix4x4.Invert(_world, out _inverse);
            _inverseAt = _madeAt;
        }
        inverse = _inverse;
        return _invertible;
    }

    /// <summary>Scale, rotate, translate, built in place: the same numbers as multiplying the three out.</summary>
    static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 s)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        if (s != Vector3.One)
        {
            m.M11 *= s.X; m.M12 *= s.X; m.M13 *= s.X;
            m.M21 *= s.Y; m.M22 *= s.Y; m.M23 *= s.Y;
            m.M31 *= s.Z; m.M32 *= s.Z; m.M33 *= s.Z;
        }
        m.M41 = position.X;
        m.M42 = position.Y;
        m.M43 = position.Z;
        return m;
    }
}
