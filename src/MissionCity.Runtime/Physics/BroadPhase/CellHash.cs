/*
 * Maps long keys to non-negative ints; a negative value marks an empty bucket, and Add keeps at
 * least half of them empty so that the probes in Find and Put end.
 */
namespace MissionCity.Runtime.Physics;

/// <summary>Cell coordinates to cell number: linear probing over one array of key and value side by side,
/// a single look at one cache line in the usual case.</summary>
internal sealed class CellHash
{
    Bucket[] _buckets = Empty(256);
    int _used;

    public int Find(long key)
    {
        var buckets = _buckets;
        var mask = buckets.Length - 1;
        for (var h = Hash(key) & mask; ; h = (h + 1) & mask)
        {
            ref readonly var b = ref buckets[h];
            // Entries are only cleared all together, so no gap can hide a key further along.
            if (b.Value < 0) return -1;
            if (b.Key == key) return b.Value;
        }
    }

    public void Add(long key, int value)
    {
        // With 256 buckets the 129th entry doubles the array, as 129 * 2 > 256.
        if ((_used + 1) * 2 > _buckets.Length) Grow();
        Put(_buckets, key, value);
        _used++;
    }

    public void Clear()
    {
        Array.Fill(_buckets, new Bucket(0, -1));
        _used = 0;
    }

    void Grow()
    {
        var buckets = Empty(_buckets.Length * 2);
        // A bucket's place depends on the mask, so entries are hashed again.
        foreach (var b in _buckets)
            if (b.Value >= 0) Put(buckets, b.Key, b.Value);
        _buckets = buckets;
    }

    static void Put(Bucket[] buckets, long key, int value)
    {
        var mask = buckets.Length - 1;
        var h = Hash(key) & mask;
        while (buckets[h].Value >= 0) h = (h + 1) & mask;
        buckets[h] = new Bucket(key, value);
    }

    /// <summary>
    /// The shift leaves 31 bits, so the cast cannot go negative.
    /// </summary>
    static int Hash(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 33);

    static Bucket[] Empty(int n)
    {
        var a = new Bucket[n];
        Array.Fill(a, new Bucket(0, -1));
        return a;
    }

    readonly record struct Bucket(long Key, int Value);
}
