namespace Quarrix.Engine;

/// <summary>
/// Where the game keeps its files on this user's machine, after the XDG base-directory rules:
/// saved keys in the data folder, the log in the state folder, what can be made again in the cache folder.
/// </summary>
public static class UserFolders
{
    public const string AppFolderName = "quarrix";

    /// <summary>$XDG_DATA_HOME/quarrix, else ~/.local/share/quarrix.</summary>
    public static string DataFolder => Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"), Environment.GetEnvironmentVariable, Home());

    /// <summary>$XDG_STATE_HOME/quarrix, else ~/.local/state/quarrix.</summary>
    public static string StateFolder => Resolve("XDG_STATE_HOME", Path.Combine(".local", "state"), Environment.GetEnvironmentVariable, Home());

    /// <summary>$XDG_CACHE_HOME/quarrix, else ~/.cache/quarrix.</summary>
    public static string CacheFolder => Resolve("XDG_CACHE_HOME", ".cache", Environment.GetEnvironmentVariable, Home());

    /// <summary>
    /// The folder named by <paramref name="variable"/>, else <paramref name="fallbackUnderHome"/> under the home folder.
    /// A relative or empty value does not count: the rules say such a value is to be ignored.
    /// </summary>
    public static string Resolve(string variable, string fallbackUnderHome, Func<string, string?> environment, string home)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? root = environment(variable);
        if (string.IsNullOrEmpty(root) || !Path.IsPathFullyQualified(root))
            root = Path.Combine(home, fallbackUnderHome);
        return Path.Combine(root, AppFolderName);
    }

    private static string Home()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // no home at all (a stripped service account): better a temporary home than no saved keys this run
        return string.IsNullOrEmpty(home) ? Path.GetTempPath() : home;
    }
}
