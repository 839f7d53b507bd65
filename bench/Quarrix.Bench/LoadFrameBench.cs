using System.Diagnostics;
using System.Globalization;
using Quarrix.Desktop;
using Quarrix.Engine;
using Quarrix.Game;
using Quarrix.TestFixtures;

namespace Quarrix.Bench;

/// <summary>
/// The longest frame of each scene load in the window, in a fresh process each time (the first level load
/// of a run meets code and drawing paths nothing has used yet): the menu stays up a moment as a player
/// would leave it, then the gun shop, the first three levels one after another and the first level again. A
/// first session starts with an empty cache folder, a later one with what an earlier session left there.
/// </summary>
internal static class LoadFrameBench
{
    private const int Runs = 5;
    internal const string ChildArgument = "--load-frames";

    // how long the menu and the shop stay up before the next load, as a quick player leaves them
    private const double IdleSeconds = 1.0;

    // the menu alone can be left sooner (QUARRIX_BENCH_MENU_SECONDS), as a player who clicks Play at once does
    private static readonly double MenuSeconds =
        double.TryParse(Environment.GetEnvironmentVariable("QUARRIX_BENCH_MENU_SECONDS"), NumberStyles.Float, CultureInfo.InvariantCulture, out double s) ? s : IdleSeconds;

    private static readonly (string Label, int Index)[] Loads =
    {
        ("gun shop", 1),
        ("level 1, first", GameScenes.FirstLevelIndex),
        ("level 2", GameScenes.FirstLevelIndex + 1),
        ("level 3", GameScenes.FirstLevelIndex + 2),
        ("level 1, again", GameScenes.FirstLevelIndex),
    };

    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void Register() => BenchRunner.RegisterReport("start-up, longest frame of each load", Run);

    /// <summary>Another build's benchmark executable whose loads run in the same turns (before and after a change): QUARRIX_BENCH_BASELINE_BENCH.</summary>
    private static readonly string? Baseline = Environment.GetEnvironmentVariable("QUARRIX_BENCH_BASELINE_BENCH");

    private static void Run()
    {
        var root = Path.Combine(Path.GetTempPath(), $"quarrix-loads-{Environment.ProcessId}");
        string fresh = Path.Combine(root, "fresh-cache");
        var builds = new List<(string Label, string Exe, string Kept, Session First, Session Later)>
        {
            ("this build", StartupBench.OwnLauncher, Path.Combine(root, "kept-cache"), new Session(), new Session()),
        };
        if (Baseline is not null && File.Exists(Baseline)) builds.Add(("baseline", Baseline, Path.Combine(root, "baseline-kept-cache"), new Session(), new Session()));
        try
        {
            // a first session leaves its cache folder (compiled-methods list, shader cache) for the later ones
            foreach (var b in builds)
            {
                Directory.CreateDirectory(b.Kept);
                RunChild(b.Exe, b.Kept, new Session());
            }
            for (int run = 0; run < Runs; run++)
                foreach (var b in builds)
                {
                    if (Directory.Exists(fresh)) Directory.Delete(fresh, true);
                    Directory.CreateDirectory(fresh);
                    RunChild(b.Exe, fresh, b.First);
                    RunChild(b.Exe, b.Kept, b.Later);
                }
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, true);
        }
        Console.WriteLine($"{Runs} fresh processes each, taking turns, 1280x720; menu up {MenuSeconds:0.0} s and shop {IdleSeconds:0.0} s before each load; median (lowest-highest)");
        foreach (var b in builds)
        {
            if (builds.Count > 1) Console.WriteLine($"  {b.Label}:");
            Console.WriteLine($"  {"load",-18} {"first session: longest frame ms",32} {"frames",12} {"later session: longest frame ms",32} {"frames",12}");
            for (int i = 0; i < Loads.Length; i++)
                if (b.First.Worst[i].Count > 0 && b.Later.Worst[i].Count > 0)
                    Console.WriteLine($"  {Loads[i].Label,-18} {WindowScenes.Spread(b.First.Worst[i], "0.0"),32} {WindowScenes.Spread(b.First.Frames[i], "0"),12} {WindowScenes.Spread(b.Later.Worst[i], "0.0"),32} {WindowScenes.Spread(b.Later.Frames[i], "0"),12}");
        }
        Console.WriteLine("  (from the load's request to three frames after it switched in; a later session has the cache folder an earlier one left)");
    }

    private sealed class Session
    {
        public readonly List<double>[] Worst = Loads.Select(_ => new List<double>()).ToArray();
        public readonly List<double>[] Frames = Loads.Select(_ => new List<double>()).ToArray();
    }

    private static void RunChild(string exe, string cache, Session into)
    {
        var info = new ProcessStartInfo(exe, ChildArgument) { RedirectStandardOutput = true, UseShellExecute = false };
        info.Environment["XDG_CACHE_HOME"] = cache;
        using var p = Process.Start(info)!;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (Verbose) Console.WriteLine($"    {line}");
            var parts = line.Split('\t');
            if (parts.Length != 4 || parts[0] != "load") continue;
            int i = int.Parse(parts[1], CultureInfo.InvariantCulture);
            into.Worst[i].Add(double.Parse(parts[2], CultureInfo.InvariantCulture));
            into.Frames[i].Add(double.Parse(parts[3], CultureInfo.InvariantCulture));
        }
        p.WaitForExit();
    }

    private static readonly bool Verbose = Environment.GetEnvironmentVariable("QUARRIX_BENCH_VERBOSE") == "1";

    /// <summary>The child process: one run of the loads, a tab-separated line for each.</summary>
    internal static int Child()
    {
        // as the game's own start does
        JitProfile.Start();
        if (!VirtualDisplay.EnsureAvailable(out var reason))
        {
            Console.WriteLine($"no display: {reason}");
            return 1;
        }
        var store = new MemoryKeyValueStore();
        store.SetInt(SavedKeys.MoneyAmount, 500);
        store.SetInt(SavedKeys.IsPistolSold, 1);
        store.SetInt(SavedKeys.EquipPistol, 1);
        store.SetInt(SavedKeys.OneTimeHint, 1);
        var options = new DesktopOptions { Width = 1280, Height = 720, VSync = false, Audio = false, FitToScreen = false, Resizable = false, Title = "Quarrix load benchmark" };
        using var app = new DesktopApp(GameScenes.Create(), new DesktopHost(options, store, new Log()));
        app.Launch();
        Idle(app, MenuSeconds);
        for (int i = 0; i < Loads.Length; i++)
        {
            var (worst, count) = TimeLoad(app, Loads[i].Index);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load\t{i}\t{worst:0.0}\t{count}"));
            Idle(app, IdleSeconds);
        }
        return 0;
    }

    private static void Idle(DesktopApp app, double seconds)
    {
        long t0 = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(t0).TotalSeconds < seconds) app.RunFrame();
    }

    private static (double WorstMs, int Frames) TimeLoad(DesktopApp app, int index)
    {
        double worst = 0;
        int frames = 0, after = 0;
        app.Engine.Scenes.LoadAsync(index);
        while (after < 3 && frames < 5000)
        {
            long t0 = Stopwatch.GetTimestamp();
            app.RunFrame();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            frames++;
            if (ms > worst) worst = ms;
            if (Verbose && ms > 30) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {frames}: {ms:0.0} ms (tick {app.LastTickMilliseconds:0.0}, drawing {app.LastRenderMilliseconds:0.0})"));
            if (app.Engine.Scenes.ActiveBuildIndex == index) after++;
        }
        return (worst, frames);
    }
}
