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

    /// <summary>The bench's own launcher, to run a part of it as a child process, also when this run came through the dotnet host.</summary>
    internal static string OwnLauncher { get; } =
        Path.Combine(AppContext.BaseDirectory, "Quarrix.Bench") is var own && File.Exists(own) ? own : Environment.ProcessPath!;

    /// <summary>Another build's game executable to time in the same turns (before and after a change): QUARRIX_BENCH_BASELINE.</summary>
    private static readonly string? Baseline = Environment.GetEnvironmentVariable("QUARRIX_BENCH_BASELINE");

    private sealed class Contestant(string label, string exe, string args, string? keptCache)
    {
        public string Label { get; } = label;
        public string Exe { get; } = exe;
        public string Args { get; } = args;
        /// <summary>The cache folder kept between its launches; null starts each launch with an empty one.</summary>
        public string? KeptCache { get; } = keptCache;
        public List<double> Ms { get; } = new();
        public List<double> Logged { get; } = new();
    }

    private static void Run()
    {
        // the launched processes find the display in DISPLAY, which this sets when it has to start one
        if (!Quarrix.TestFixtures.VirtualDisplay.EnsureAvailable(out var reason)) { Console.WriteLine($"no display: {reason}"); return; }
        string folder = AppContext.BaseDirectory;
        string game = Path.Combine(folder, "Quarrix");
        var root = Path.Combine(Path.GetTempPath(), $"quarrix-startup-{Environment.ProcessId}");
        string data = Path.Combine(root, "data"), fresh = Path.Combine(root, "fresh-cache");
        var all = new List<Contestant>
        {
            new("game, first start (empty cache folder)", game, "", null),
            new("game, later start (cache kept)", game, "", Path.Combine(root, "kept-cache")),
        };
        if (Baseline is not null && File.Exists(Baseline))
        {
            all.Add(new("baseline, first start", Baseline, "", null));
            all.Add(new("baseline, later start", Baseline, "", Path.Combine(root, "baseline-kept-cache")));
        }
        all.Add(new("bare raylib window, launch to a frame", OwnLauncher, BareWindowArgument, null));
        try
        {
            // a run long enough to write the list of methods the start compiles, as a player's first session does
            foreach (var c in all)
            {
                if (c.KeptCache is null) continue;
                Renew(data);
                if (!RecordJitProfile(c.Exe, data, c.KeptCache)) Console.WriteLine($"  ({c.Label}: the game wrote no compiled-methods list)");
            }
            for (int i = 0; i < Runs + 1; i++)
                foreach (var c in all)
                {
                    // a fresh store each time, as on a first start; the cache folder empty, or kept from the recording run
                    Renew(data);
                    Renew(fresh);
                    var (ms, line) = TimeToFirstFrame(c.Exe, c.Args, data, c.KeptCache ?? fresh);
                    if (i == 0) continue; // the first turn warms the disk cache
                    c.Ms.Add(ms);
                    if (Logged(line) is { } logged) c.Logged.Add(logged);
                }
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
        Console.WriteLine($"{Runs} launches each, taking turns; median (lowest-highest) ms");
        foreach (var c in all)
        {
            Console.WriteLine($"  {c.Label,-42} {WindowScenes.Spread(c.Ms, "0")}");
            if (c.Logged.Count > 0) Console.WriteLine($"    {"Main to first frame (its log)",-40} {WindowScenes.Spread(c.Logged, "0")}");
        }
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
