using System.Diagnostics;

namespace Quarrix.Tests.Store;

/// <summary>
/// A filesystem of a few hundred kilobytes for one child process: a tmpfs mounted in a private mount namespace
/// (unshare), which needs no root where the system lets users have namespaces. Gone when the child ends.
/// </summary>
internal static class SmallDisk
{
    private static readonly Lazy<string?> Unavailable = new(Probe);

    /// <summary>Why a small disk cannot be made here, or null.</summary>
    public static string? WhyNot => Unavailable.Value;

    /// <summary>
    /// Arguments for <see cref="StoreProbeProcess"/>'s command: mount <paramref name="kilobytes"/> at
    /// <paramref name="mountPoint"/>, run the probe with <paramref name="probeArgs"/> (where "{disk}" stands for the mount
    /// point), then copy the store's files out into <paramref name="copyTo"/> so the next run can be tried on them.
    /// </summary>
    public static string[] Command(string mountPoint, int kilobytes, string copyTo, string probe, params string[] probeArgs)
    {
        Directory.CreateDirectory(mountPoint);
        const string Script = "mount -t tmpfs -o size=\"$1\"k tmpfs \"$2\" || exit 97; disk=\"$2\"; out=\"$3\"; shift 3; " +
                              "\"$@\"; rc=$?; cp \"$disk\"/store.db* \"$out\"/ 2>/dev/null; exit $rc";
        var args = new List<string> { "-rm", "sh", "-c", Script, "sh", kilobytes.ToString(System.Globalization.CultureInfo.InvariantCulture), mountPoint, copyTo, probe };
        foreach (var a in probeArgs) args.Add(a.Replace("{disk}", mountPoint, StringComparison.Ordinal));
        return args.ToArray();
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux mount namespaces";
        using var folder = new TempFolder();
        try
        {
            var start = new ProcessStartInfo("unshare") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { "-rm", "sh", "-c", "mount -t tmpfs -o size=64k tmpfs \"$1\"", "sh", folder.Path }) start.ArgumentList.Add(a);
            using var p = Process.Start(start)!;
            string error = p.StandardError.ReadToEnd();
            p.WaitForExit();
            return p.ExitCode == 0 ? null : "cannot mount a small tmpfs in a private namespace: " + error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return "unshare is not available: " + e.Message;
        }
    }
}

/// <summary>A test that needs <see cref="SmallDisk"/>.</summary>
internal sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute()
    {
        if (SmallDisk.WhyNot is string reason) Skip = reason;
    }
}
