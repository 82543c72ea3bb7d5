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
}
