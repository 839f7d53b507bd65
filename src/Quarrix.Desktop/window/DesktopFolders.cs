using Quarrix.Engine;

namespace Quarrix.Desktop;

/// <summary>Where the desktop build puts screenshots: the user's pictures folder, else one under the data folder.</summary>
internal static class DesktopFolders
{
    public static string Screenshots
    {
        get
        {
            var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            if (!string.IsNullOrEmpty(pictures) && Directory.Exists(pictures)) return pictures;
            return Path.Combine(UserFolders.DataFolder, "screenshots");
        }
    }
}
