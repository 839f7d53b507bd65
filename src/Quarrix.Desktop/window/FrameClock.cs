using System.Diagnostics;

namespace Quarrix.Desktop;

/// <summary>
/// The window's one reading of real time: how long a frame took, and how much of a frame a scene build has
/// used. The engine only ever hears frame lengths from here, so everything else runs on game time.
/// </summary>
internal static class FrameClock
{
    // allowed wall clock: the window measures real frames
#pragma warning disable RS0030
    public static long Now => Stopwatch.GetTimestamp();

    public static double SecondsBetween(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalSeconds;
#pragma warning restore RS0030

    public static double MillisecondsSince(long from) => SecondsBetween(from, Now) * 1000.0;
}
