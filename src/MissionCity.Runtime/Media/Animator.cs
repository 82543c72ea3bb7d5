namespace MissionCity.Runtime;

/// <summary>An animation controller with named boolean parameters. While enabled it drives its object's
/// procedural animation (the animation component reads the parameters).</summary>
public sealed class Animator : Behaviour
{
    readonly List<string> _names = [];
    readonly List<bool> _values = [];

    public void SetBool(string parameter, bool value)
    {
        var i = _names.IndexOf(parameter);
        if (i < 0)
        {
            _names.Add(parameter);
            _values.Add(value);
        }
        else _values[i] = value;
    }

    public bool GetBool(string parameter)
    {
        var i = _names.IndexOf(parameter);
        return i >= 0 && _values[i];
    }

    public IReadOnlyList<string> Parameters => _names;

    /// <summary>
    /// A parameter name with where it was last found on one animator, for a caller that reads or sets the same
    /// few every frame: names are only ever added, so a place found holds for good, and a name not there stays
    /// missing until another is added. Looks each up once instead of comparing names every frame.
    /// </summary>
    public struct Parameter(string name)
    {
        public readonly string Name = name;
        Animator? _of;
        int _at;
        int _missingAt;

        public bool Get(Animator a)
        {
            var i = Find(a);
            return i >= 0 && a._values[i];
        }

        public void Set(Animator a, bool value)
        {
            var i = Find(a);
            if (i >= 0) a._values[i] = value;
            else a.SetBool(Name, value);
        }

        int Find(Animator a)
        {
            if (!ReferenceEquals(_of, a))
            {
                _of = a;
                _at = -1;
                _missingAt = -1;
            }
            if (_at >= 0) return _at;
            var count = a._names.Count;
            if (_missingAt == count) return -1;
            _at = a._names.IndexOf(Name);
            if (_at < 0) _missingAt = count;
            return _at;
        }
    }
}
