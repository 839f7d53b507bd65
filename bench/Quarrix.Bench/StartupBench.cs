using System.Diagnostics;
using Quarrix.Desktop;
using Raylib_cs;

namespace Quarrix.Bench;

/// <summary>
/// Launch to the first menu frame, as a whole new process each time (a cold start is what the player waits
/// for), against a bare raylib window that opens and draws one frame; they take turns. A first start has an
/// empty cache folder; a later one has what an earlier session left there (the list of methods the start compiles).
/// </summary>
internal static class StartupBench
{
    private const int Runs = 7;
    internal const string BareWindowArgument = "--bare-window";

    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => BenchRunner.RegisterReport("start-up to the first menu frame", Run);

    /// <summary>The bare window, run as its own process: open, draw one frame, say so, close.</summary>
    internal static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
        // where the game's log says it too
        Console.Error.WriteLine("First frame drawn.");
        Raylib.CloseWindow();
        return 0;
    }

    private static void Run()
    {
        string folder = AppContext.BaseDirectory;
        string game = Path.Combine(folder, "Quarrix");
        string self = Environment.ProcessPath!;
        var root = Path.Combine(Path.GetTempPath(), $"quarrix-startup-{Environment.ProcessId}");
        string data = Path.Combine(root, "data"), fresh = Path.Combine(root, "fresh-cache"), kept = Path.Combine(root, "kept-cache");
        var firstMs = new List<double>();
        var laterMs = new List<double>();
        var bareMs = new List<double>();
        var firstLogged = new List<double>();
        var laterLogged = new List<double>();
        try
        {
            // a run long enough to write the list of methods the start compiles, as a player's first session does
            Renew(data);
            if (!RecordJitProfile(game, data, kept)) Console.WriteLine("  (the game wrote no compiled-methods list; later starts run without one)");
            for (int i = 0; i < Runs + 1; i++)
            {
                // a fresh store each time, as on a first start; the cache folder empty, or kept from the recording run
                Renew(data);
                Renew(fresh);
                var (f, fLine) = TimeToFirstFrame(game, "", data, fresh);
                Renew(data);
                var (l, lLine) = TimeToFirstFrame(game, "", data, kept);
                var (b, _) = TimeToFirstFrame(self, BareWindowArgument, data, fresh);
                if (i == 0) continue; // the first turn warms the disk cache
                firstMs.Add(f);
                laterMs.Add(l);
                bareMs.Add(b);
                if (Logged(fLine) is { } fl) firstLogged.Add(fl);
                if (Logged(lLine) is { } ll) laterLogged.Add(ll);
            }
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
        Console.WriteLine($"{Runs} launches each, taking turns; median (lowest-highest) ms");
        Console.WriteLine($"  game, first start (empty cache folder)     {WindowScenes.Spread(firstMs, "0")}");
        if (firstLogged.Count > 0) Console.WriteLine($"    Main to first frame (its log)            {WindowScenes.Spread(firstLogged, "0")}");
        Console.WriteLine($"  game, later start (cache kept)             {WindowScenes.Spread(laterMs, "0")}");
        if (laterLogged.Count > 0) Console.WriteLine($"    Main to first frame (its log)            {WindowScenes.Spread(laterLogged, "0")}");
        Console.WriteLine($"  bare raylib window, launch to a frame      {WindowScenes.Spread(bareMs, "0")}");
    }

    private static void Renew(string folder)
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
        Directory.CreateDirectory(folder);
    }

    private static double? Logged(string line)
    {
        int at = line.IndexOf("drawn ", StringComparison.Ordinal);
        if (at < 0) return null;
        return double.TryParse(line.AsSpan(at + 6).ToString().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture, out double ms) ? ms : null;
    }

    // runs the game until it has written its list (some seconds after the first frame), then ends it
    private static bool RecordJitProfile(string exe, string data, string cache)
    {
        Renew(cache);
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["XDG_DATA_HOME"] = data;
        info.Environment["XDG_STATE_HOME"] = data;
        info.Environment["XDG_CACHE_HOME"] = cache;
        using var p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        string lists = Path.Combine(cache, "quarrix", "jit");
        bool written = false;
        long t0 = Stopwatch.GetTimestamp();
        while (!written && !p.HasExited && Stopwatch.GetElapsedTime(t0).TotalSeconds < JitProfile.RecordSeconds + 30)
        {
            Thread.Sleep(250);
            written = Directory.Exists(lists) && Directory.EnumerateFiles(lists, "*.jitprofile").Any(f => new FileInfo(f).Length > 0);
        }
        // the runtime writes it in one go; a moment more lets it finish
        Thread.Sleep(500);
        if (!p.HasExited) p.Kill();
        p.WaitForExit();
        return written;
    }

    private static (double Ms, string Line) TimeToFirstFrame(string exe, string args, string data, string cache)
    {
        var info = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["XDG_DATA_HOME"] = data;
        info.Environment["XDG_STATE_HOME"] = data;
        info.Environment["XDG_CACHE_HOME"] = cache;
        long t0 = Stopwatch.GetTimestamp();
        using var p = Process.Start(info)!;
        p.OutputDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        string line = "";
        double ms = double.NaN;
        while (p.StandardError.ReadLine() is { } l)
        {
            if (!l.Contains("First frame drawn", StringComparison.Ordinal)) continue;
            ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            line = l;
            break;
        }
        if (!p.HasExited) p.Kill();
        p.WaitForExit();
        return (ms, line);
    }
}
