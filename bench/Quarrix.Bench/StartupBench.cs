using System.Diagnostics;
using Raylib_cs;

namespace Quarrix.Bench;

/// <summary>
/// Launch to the first menu frame, as a whole new process each time (a cold start is what the player waits
/// for), against a bare raylib window that opens and draws one frame; the two take turns.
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
        var data = Path.Combine(Path.GetTempPath(), $"quarrix-startup-{Environment.ProcessId}");
        var gameMs = new List<double>();
        var bareMs = new List<double>();
        var logged = new List<double>();
        try
        {
            for (int i = 0; i < Runs + 1; i++)
            {
                // a fresh store each time, as on a first start
                if (Directory.Exists(data)) Directory.Delete(data, true);
                Directory.CreateDirectory(data);
                var (g, line) = TimeToFirstFrame(game, "", data);
                var (b, _) = TimeToFirstFrame(self, BareWindowArgument, data);
                if (i == 0) continue; // the first pair warms the disk cache
                gameMs.Add(g);
                bareMs.Add(b);
                int at = line.IndexOf("drawn ", StringComparison.Ordinal);
                if (at >= 0 && double.TryParse(line.AsSpan(at + 6).ToString().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture, out double ms)) logged.Add(ms);
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
        Console.WriteLine($"{Runs} launches each, alternating; median (lowest-highest) ms");
        Console.WriteLine($"  game, launch to first menu frame       {WindowScenes.Spread(gameMs, "0")}");
        if (logged.Count > 0) Console.WriteLine($"  game, Main to first frame (its log)    {WindowScenes.Spread(logged, "0")}");
        Console.WriteLine($"  bare raylib window, launch to a frame  {WindowScenes.Spread(bareMs, "0")}");
    }

    private static (double Ms, string Line) TimeToFirstFrame(string exe, string args, string data)
    {
        var info = new ProcessStartInfo(exe, args) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.Environment["XDG_DATA_HOME"] = data;
        info.Environment["XDG_STATE_HOME"] = data;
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
