namespace Quarrix.Desktop;

/// <summary>Where the desktop build keeps its log and screenshots (XDG folders, with the usual fallbacks).</summary>
internal static class DesktopFolders
{
    public static string Data => Xdg("XDG_DATA_HOME", ".local/share");
    public static string State => Xdg("XDG_STATE_HOME", ".local/state");

    private static string Xdg(string variable, string fallback)
    {
        var root = Environment.GetEnvironmentVariable(variable);
        if (string.IsNullOrWhiteSpace(root) || !Path.IsPathRooted(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), fallback);
        return Path.Combine(root, "quarrix");
    }

    /// <summary>The user's pictures folder when it exists, else a folder under the data folder.</summary>
    public static string Screenshots
    {
        get
        {
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (!string.IsNullOrEmpty(pictures) && Directory.Exists(pictures)) return pictures;
            return Path.Combine(Data, "screenshots");
        }
    }
}
