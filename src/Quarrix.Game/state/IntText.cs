using System.Globalization;

namespace Quarrix.Game;

/// <summary>
/// Prefix + whole number + suffix. Each number's text is made once and kept (up to <see cref="Kept"/> of them),
/// so a counter shown every frame, or one that goes up and down (ammunition, grenades, money), makes no new
/// string once its numbers have been seen.
/// </summary>
internal sealed class IntText
{
    public const int Kept = 512;

    private readonly string _prefix;
    private readonly string _suffix;
    private readonly Dictionary<int, string> _made = new();
    private string? _text;
    private int _value;

    public IntText(string prefix, string suffix = "")
    {
        _prefix = prefix;
        _suffix = suffix;
    }

    public string For(int value)
    {
        if (_text is not null && value == _value) return _text;
        _value = value;
        if (!_made.TryGetValue(value, out _text))
        {
            _text = _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
            if (_made.Count < Kept) _made[value] = _text;
        }
        return _text;
    }
}
