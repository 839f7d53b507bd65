using System.Collections.Concurrent;
using System.Diagnostics;

namespace Quarrix.Tests.Store;

/// <summary>Runs the store probe as a child process and collects what it prints.</summary>
internal sealed class StoreProbeProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();

    /// <summary>The probe's executable, built next to the tests.</summary>
    public static string ProbePath =>
        Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Quarrix.StoreProbe.exe" : "Quarrix.StoreProbe");

    public StoreProbeProcess(params string[] args) : this(ProbePath, args) { }

    /// <summary>Runs <paramref name="program"/> instead, which starts the probe itself (in a namespace, say).</summary>
    public static StoreProbeProcess Through(string program, params string[] args) => new(program, args);

    private StoreProbeProcess(string program, string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        _process = new Process { StartInfo = start };
        _process.OutputDataReceived += (_, e) => { if (e.Data is not null) _lines.Enqueue(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) Errors.Enqueue(e.Data); };
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public IReadOnlyCollection<string> Lines => _lines;
    public ConcurrentQueue<string> Errors { get; } = new();
    public int Id => _process.Id;

    public bool WaitForLines(int count, int timeoutMs = 30_000) =>
        StoreFile.Eventually(() => _lines.Count >= count || _process.HasExited, timeoutMs) && _lines.Count >= count;

    /// <summary>SIGKILL: no handler runs, no buffer is flushed.</summary>
    public void Kill()
    {
        _process.Kill();
        WaitForExit();
    }

    /// <summary>Sends a signal by name ("TERM", "INT"...) and returns the exit code the probe ended with.</summary>
    public int Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, Id.ToString(System.Globalization.CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
        return WaitForExit();
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(30_000)) throw new TimeoutException("The store probe did not end.");
        _process.WaitForExit(); // drains the redirected output
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try { if (!_process.HasExited) _process.Kill(); }
        catch (InvalidOperationException) { }
        _process.Dispose();
    }
}
