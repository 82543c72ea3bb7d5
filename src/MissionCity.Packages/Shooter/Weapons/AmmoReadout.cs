namespace MissionCity.Packages.Shooter;

/// <summary>
/// The texts of the "magazine / reserve" read-out, each made once: the reserve changes only at a reload or a
/// pick-up, so a fight shows the same few counts again and again and a shot seldom formats a new string.
/// Once <see cref="Capacity"/> texts are kept the cache starts afresh, so a long game cannot grow it without end.
/// </summary>
public sealed class AmmoReadout
{
    public const int Capacity = 1024;

    readonly Dictionary<long, string> _texts = [];

    public int Count => _texts.Count;

    public string Text(int magazine, int reserve)
    {
        var key = ((long)magazine << 32) | (uint)reserve;
        if (_texts.TryGetValue(key, out var text)) return text;
        if (_texts.Count >= Capacity) _texts.Clear();
        text = $"{magazine} / {reserve}";
        _texts.Add(key, text);
        return text;
    }
}
