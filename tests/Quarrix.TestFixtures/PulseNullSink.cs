using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quarrix.TestFixtures;

/// <summary>
/// A private PulseAudio server with one null sink, started as the user running the tests, so a window on a
/// machine without a sound card has a real output whose monitor can be recorded. Windows opened while it is
/// up play into it (PULSE_SERVER points at its socket); disposing stops it and clears the variable.
/// </summary>
public sealed partial class PulseNullSink : IDisposable
{
    public const string SinkName = "quarrix";
    public const int Rate = 22050;

    private readonly Process _server;
    private readonly string _folder;
    private readonly string _address;

    public PulseNullSink()
    {
        _folder = Path.Combine(Path.GetTempPath(), $"quarrix-pulse-{Environment.ProcessId}");
        Directory.CreateDirectory(_folder);
        string socket = Path.Combine(_folder, "native");
        File.Delete(socket);
        _address = "unix:" + socket;
        var psi = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--disable-shm=yes", "--log-target=stderr",
            "-L", $"module-null-sink sink_name={SinkName}",
            "-L", $"module-native-protocol-unix socket={socket} auth-anonymous=1",
        }) psi.ArgumentList.Add(a);
        // its own home and runtime folder: nothing of the user's sound setup is read or touched
        psi.Environment["HOME"] = _folder;
        psi.Environment["XDG_RUNTIME_DIR"] = _folder;
        psi.Environment["XDG_CONFIG_HOME"] = _folder;
        _server = Process.Start(psi) ?? throw new InvalidOperationException("pulseaudio did not start");
        _server.ErrorDataReceived += static (_, _) => { };
        _server.OutputDataReceived += static (_, _) => { };
        _server.BeginErrorReadLine();
        _server.BeginOutputReadLine();
        for (int i = 0; i < 200 && !File.Exists(socket) && !_server.HasExited; i++) Thread.Sleep(25);
        if (!File.Exists(socket)) { Dispose(); throw new InvalidOperationException("pulseaudio opened no socket"); }
        // the game's sound library reads the C environment
        if (setenv("PULSE_SERVER", _address, 1) != 0) throw new InvalidOperationException("setenv failed");
        Environment.SetEnvironmentVariable("PULSE_SERVER", _address);
    }

    /// <summary>Records the sink's monitor while <paramref name="pump"/> runs; mono samples between -1 and 1.</summary>
    public float[] Record(Action pump)
    {
        var psi = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--server=" + _address, "-d", SinkName + ".monitor", "--format=s16le", $"--rate={Rate}", "--channels=1", "--raw", "--latency-msec=20" })
            psi.ArgumentList.Add(a);
        using var rec = Process.Start(psi) ?? throw new InvalidOperationException("parec did not start");
        rec.ErrorDataReceived += static (_, _) => { };
        rec.BeginErrorReadLine();
        var bytes = new MemoryStream();
        var copy = rec.StandardOutput.BaseStream.CopyToAsync(bytes);
        Thread.Sleep(150); // the recorder connects
        pump();
        Thread.Sleep(150);
        rec.Kill();
        rec.WaitForExit(5000);
        try { copy.Wait(5000); } catch (AggregateException) { } // the pipe breaks when parec goes
        var raw = bytes.ToArray();
        var samples = new float[raw.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(raw[2 * i] | raw[2 * i + 1] << 8) / 32768f;
        return samples;
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (var v in s) p = MathF.Max(p, MathF.Abs(v));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        if (s.Length == 0) return 0f;
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    public void Dispose()
    {
        unsetenv("PULSE_SERVER");
        Environment.SetEnvironmentVariable("PULSE_SERVER", null);
        try { if (!_server.HasExited) _server.Kill(); _server.WaitForExit(5000); }
        catch (InvalidOperationException) { }
        _server.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);
}
