namespace MissionCity.Runtime.Physics;

/// <summary>
/// (carried solid, static solid) pairs that a rigidbody's contacts are looked for among, each with a copy of the
/// static one's shape: the contact rounds read them side by side instead of from the table slot by slot.
/// </summary>
internal sealed class ContactCandidates
{
    int[] _own = new int[16];
    int[] _other = new int[16];
    WorldShape[] _shapes = new WorldShape[16];

    public int Count { get; private set; }

    public int Own(int k) => _own[k];
    public int Other(int k) => _other[k];
    public ref readonly WorldShape Shape(int k) => ref _shapes[k];

    public void Clear() => Count = 0;

    public void Add(int own, int other, in WorldShape shape)
    {
        if (Count == _own.Length)
        {
            Array.Resize(ref _own, Count * 2);
            Array.Resize(ref _other, Count * 2);
            Array.Resize(ref _shapes, Count * 2);
        }
        _own[Count] = own;
        _other[Count] = other;
        _shapes[Count] = shape;
        Count++;
    }

    /// <summary>Moves candidate <paramref name="from"/> to <paramref name="to"/>, not after it: the contact rounds keep what still touches at the front.</summary>
    public void MoveTo(int from, int to)
    {
        if (from != to)
        {
            _own[to] = _own[from];
            _other[to] = _other[from];
            _shapes[to] = _shapes[from];
        }
    }

    public void Truncate(int count) => Count = count;
}
