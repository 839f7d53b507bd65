using System.Globalization;

namespace Quarrix.Game;

/// <summary>
/// Prefix + whole number + suffix, rebuilt only when the number changes, so counters shown every
/// frame do not make a new string each frame.
/// </summary>
internal sealed class IntText
{
    private readonly string _prefix;
    private readonly string _suffix;
    private string? _text;
    private int _value;

    public IntText(string prefix, string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
    }

    public string For(int value)
    {
        if (_text is null || value != _value)
        {
            _value = value;
            _text = _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
        }
        return _text;
    }
}
