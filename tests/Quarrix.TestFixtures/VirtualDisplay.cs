using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quarrix.TestFixtures;

/// <summary>
/// Makes sure an X display is there for a test or benchmark window: the one in DISPLAY, or a private Xvfb
/// started here (CI has no screen). The Xvfb ends with this process. The game itself never starts one.
/// </summary>
public static partial class VirtualDisplay
{
    private static readonly object Gate = new();
    private static Process? _xvfb;
    private static string? _reason;
    private static bool? _available;

    /// <summary>True when a display can be used; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool EnsureAvailable(out string reason)
    {
        lock (Gate)
        {
            if (_available is null)
            {
                _available = Prepare(out var r);
                _reason = r;
            }
            reason = _reason ?? "";
            return _available.Value;
        }
    }

    private static bool Prepare(out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux()) return true; // other systems always have their own window system
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return true;
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            reason = "No X display: DISPLAY is unset and Xvfb is not installed (apt-get install xvfb).";
            return false;
        }
        for (int n = 90 + Environment.ProcessId % 50; n < 300; n++)
        {
            if (InUse(n)) continue;
            var psi = new ProcessStartInfo(xvfb)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1920x1080x24", "-nolisten", "tcp", "-noreset" })
                psi.ArgumentList.Add(a);
            var p = Process.Start(psi);
            if (p is null) continue;
            p.ErrorDataReceived += static (_, _) => { };
            p.OutputDataReceived += static (_, _) => { };
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            // up to ten seconds for the server's socket to appear
            for (int wait = 0; wait < 200 && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}"); wait++) Thread.Sleep(50);
            if (p.HasExited || !File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                try { if (!p.HasExited) p.Kill(); } catch (InvalidOperationException) { }
                continue;
            }
            _xvfb = p;
            AppDomain.CurrentDomain.ProcessExit += static (_, _) => Stop();
            // native code (GLFW) reads the C environment, which Environment.SetEnvironmentVariable does not touch
            SetEnv("DISPLAY", $":{n}");
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            return true;
        }
        reason = "Xvfb is installed but no display could be started.";
        return false;
    }

    // a display is taken while the server named in its lock file runs; a killed server leaves its lock and
    // socket behind, which are cleared here, or the socket would look like a new server ready before it is
    private static bool InUse(int n)
    {
        string lockFile = $"/tmp/.X{n}-lock", socket = $"/tmp/.X11-unix/X{n}";
        try
        {
            if (File.Exists(lockFile))
            {
                if (!int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}")) return true;
                File.Delete(lockFile);
            }
            if (File.Exists(socket)) File.Delete(socket);
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public static void Stop()
    {
        lock (Gate)
        {
            var p = _xvfb;
            _xvfb = null;
            if (p is null) return;
            try { if (!p.HasExited) { p.Kill(); p.WaitForExit(2000); } } catch (InvalidOperationException) { }
            p.Dispose();
        }
    }

    private static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin";
        foreach (var dir in path.Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    private static void SetEnv(string name, string value)
    {
        if (setenv(name, value, 1) != 0) throw new InvalidOperationException($"setenv {name} failed.");
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
