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

    /// <summary>
    /// Makes the texts of <paramref name="low"/> to <paramref name="high"/> now, while a screen is built, so the
    /// counter's first showing of each number in play makes no string then.
    /// </summary>
    public void Prepare(int low, int high)
    {
        for (long v = low; v <= high && _made.Count < Kept; v++)
        {
            int value = (int)v;
            if (!_made.ContainsKey(value)) _made[value] = _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
        }
    }

    /// <summary>The numbers about <paramref name="value"/> a counter moves through in one sitting.</summary>
    public void PrepareAround(int value, int below, int above) =>
        Prepare((int)Math.Max(int.MinValue, (long)value - below), (int)Math.Min(int.MaxValue, (long)value + above));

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
