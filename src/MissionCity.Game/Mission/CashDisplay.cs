using MissionCity.Runtime.Ui;

namespace MissionCity.Game.Mission;

/// <summary>
/// The saved cash on a label, shown every frame: the text is rebuilt only when the cash (or the label's text)
/// changed, so steady frames allocate nothing.
/// </summary>
internal sealed class CashDisplay
{
    int _shownCash = int.MinValue;
    string? _shownText;

    public void Show(Label label, int cash)
    {
        if (cash != _shownCash || !ReferenceEquals(label.Text, _shownText))
        {
            _shownCash = cash;
            _shownText = "$ " + cash;
        }
        label.Text = _shownText!;
    }
}
