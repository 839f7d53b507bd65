using System.Runtime;
using System.Security.Cryptography;
using System.Text;
using Quarrix.Engine;

namespace Quarrix.Desktop;

/// <summary>
/// The runtime's own multi-core compiling of the start: a run records which methods the launch, the menu and
/// a first level load compile, in order, and the next run of the same build compiles them from that list on
/// other cores just before the main thread needs them. The list is the runtime's file, kept in the user's
/// cache folder under a name made from this build's files, so a new build never plays an old build's list.
/// </summary>
internal static class JitProfile
{
    /// <summary>How long after the first frame the recording stops and is written (a run that quits sooner writes it on the way out).</summary>
    public const double RecordSeconds = 20;

    private const string Prefix = "start-";
    private const string Extension = ".jitprofile";

    /// <summary>The folder under the cache folder that holds the list.</summary>
    public static string Folder => Path.Combine(UserFolders.CacheFolder, "jit");

    /// <summary>The file this build records to and plays from, once <see cref="Start"/> has run.</summary>
    public static string? ProfileFile { get; private set; }

    public static bool Recording { get; private set; }

    /// <summary>Plays the list this build recorded last time, if any, and records afresh. Never throws: without a cache folder the start is only slower.</summary>
    public static void Start()
    {
        if (Recording) return;
        string folder = Folder;
        string name = FileName(BuildKey(AppContext.BaseDirectory));
        try
        {
            PrepareFolder(folder, name);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return;
        }
        ProfileFile = Path.Combine(folder, name);
        Recording = true;
    }

    /// <summary>Ends the recording and writes the list.</summary>
    public static void Stop()
    {
        if (!Recording) return;
        Recording = false;
        ProfileOptimization.StartProfile(null);
    }

    internal static string FileName(string buildKey) => Prefix + buildKey + Extension;

    /// <summary>Makes the folder and removes the lists of other builds, which name methods this one may not have; other files stay.</summary>
    internal static void PrepareFolder(string folder, string keep)
    {
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
            if (Path.GetFileName(old) != keep) File.Delete(old);
    }

    /// <summary>A short name for this build: the game's own assemblies by name, size and time written.</summary>
    internal static string BuildKey(string folder)
    {
        var text = new StringBuilder();
        foreach (var file in new[] { "Quarrix.dll", "Quarrix.Engine.dll", "Quarrix.Game.dll", "Jitter2.dll" })
        {
            var info = new FileInfo(Path.Combine(folder, file));
            text.Append(file).Append(' ');
            if (info.Exists) text.Append(info.Length).Append(' ').Append(info.LastWriteTimeUtc.Ticks);
            text.Append(';');
        }
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())).AsSpan(0, 8));
    }
}
