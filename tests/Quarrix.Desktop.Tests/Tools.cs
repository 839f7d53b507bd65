using System.Diagnostics;

namespace Quarrix.Desktop.Tests;

/// <summary>The programs window tests run: found on PATH, run with an argument list, never through a shell.</summary>
internal static class Tools
{
    public static string? Find(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, tool))) return Path.Combine(dir, tool);
        return null;
    }

    /// <summary>Runs a tool to its end (at most <paramref name="timeoutMs"/>); fails the test if it fails.</summary>
    public static string Run(string tool, int timeoutMs, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutMs)) { p.Kill(); Assert.Fail($"{tool} did not finish in {timeoutMs} ms"); }
        Assert.True(p.ExitCode == 0, $"{tool} failed: {errors.Result}");
        return output.Result;
    }
}
