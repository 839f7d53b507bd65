namespace Quarrix.Game;

/// <summary>A prefix and a count as text, rebuilt only when the count changes, so a label set every frame costs nothing.</summary>
public sealed class CountText
{
    private readonly string _prefix;
    private int _shown;
    private string? _text;

    public CountText(string prefix) => _prefix = prefix;

    public string For(int count)
    {
        if (_text is null || count != _shown)
        {
            _shown = count;
            _text = _prefix + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        return _text;
    }
}
