using System.Globalization;

namespace Quarrix.Game;

/// <summary>
/// How the counters read on screen, the same on every screen. Each kind remembers its last text so the
/// labels, rewritten every frame, do not build a new string unless the number changed.
/// </summary>
public static class Counters
{
    private static readonly CultureInfo Plain = CultureInfo.InvariantCulture;
    private static readonly LastText MoneyText = new(": ", "$");
    private static readonly LastText StonesText = new(": ", "");
    private static readonly LastText GrenadesText = new(" ", "");

    /// <summary>": 25$"</summary>
    public static string Money(int amount) => MoneyText.For(amount);
    /// <summary>": 3"</summary>
    public static string Stones(int amount) => StonesText.For(amount);
    /// <summary>" 2"</summary>
    public static string Grenades(int amount) => GrenadesText.For(amount);

    private sealed class LastText(string prefix, string suffix)
    {
        private int _value;
        private string? _text;

        public string For(int value)
        {
            if (_text is null || value != _value)
            {
                _value = value;
                _text = prefix + value.ToString(Plain) + suffix;
            }
            return _text;
        }
    }
}
