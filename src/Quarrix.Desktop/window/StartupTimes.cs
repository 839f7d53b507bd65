using System.Text;

namespace Quarrix.Desktop;

/// <summary>How long each part of the start took, on the main thread, for the one log line after the first frame.</summary>
internal static class StartupTimes
{
    private static readonly StringBuilder Parts = new();
    private static long _last;

    /// <summary>Starts the count (the program's first line); parts marked before are counted from their first mark.</summary>
    public static void Begin() => _last = FrameClock.Now;

    public static void Mark(string part)
    {
        long now = FrameClock.Now;
        if (_last != 0)
        {
            if (Parts.Length > 0) Parts.Append(", ");
            Parts.Append(part).Append(' ').Append((FrameClock.SecondsBetween(_last, now) * 1000.0).ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        }
        _last = now;
    }

    /// <summary>The parts so far, then forgets them.</summary>
    public static string Take()
    {
        string s = Parts.ToString();
        Parts.Clear();
        _last = 0;
        return s;
    }
}
