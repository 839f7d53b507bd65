using System.Diagnostics;

namespace Quarrix.Bench;

/// <summary>
/// A plain benchmark harness: each benchmark warms up, then runs a number of frames while we read the
/// clock and the allocation counter. Prints time per frame and bytes allocated per frame.
/// </summary>
public static class BenchRunner
{
    private static readonly List<(string Name, Func<IBenchmark> Make)> All = new();
    private static readonly List<(string Name, Action Run)> Reports = new();

    public static void Register(string name, Func<IBenchmark> make) => All.Add((name, make));

    /// <summary>A benchmark that measures in its own way and prints its own table after the per-frame ones.</summary>
    public static void RegisterReport(string name, Action run) => Reports.Add((name, run));

    public static int Run(string[] args)
    {
        string? filter = args.Length > 0 ? args[0] : null;
        Console.WriteLine($"{"benchmark",-44} {"median us",12} {"p99 us",12} {"bytes/frame",12}");
        foreach (var (name, make) in All)
        {
            if (filter is not null && !name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            using var bench = make();
            var r = Measure(bench);
            Console.WriteLine($"{name,-44} {r.MedianMicros,12:F2} {r.P99Micros,12:F2} {r.BytesPerFrame,12:F1}");
        }
        foreach (var (name, run) in Reports)
        {
            if (filter is not null && !name.Contains(filter, StringComparison.OrdinalIgnoreCase)) continue;
            Console.WriteLine();
            Console.WriteLine($"== {name}");
            run();
        }
        return 0;
    }

    public readonly record struct Result(double MedianMicros, double P99Micros, double BytesPerFrame);

    public static Result Measure(IBenchmark bench)
    {
        for (int i = 0; i < bench.WarmupFrames; i++) bench.Frame();
        int n = bench.MeasuredFrames;
        var samples = new double[n];
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < n; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            bench.Frame();
            samples[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Array.Sort(samples);
        return new Result(samples[n / 2], samples[Math.Min(n - 1, (int)(n * 0.99))], (double)bytes / n);
    }
}

/// <summary>One measured workload: a frame is whatever one call does.</summary>
public interface IBenchmark : IDisposable
{
    int WarmupFrames => 300;
    int MeasuredFrames => 2000;
    void Frame();
}
