namespace Quarrix.Tests.Store;

/// <summary>
/// A test that needs file permissions to bite. As root a read-only folder is still writable, so the
/// test is skipped there; other tests simulate the same failures in ways root cannot get around.
/// </summary>
internal sealed class PermissionFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> PermissionsBite = new(Probe);

    public PermissionFactAttribute()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) Skip = "needs Unix file modes";
        else if (!PermissionsBite.Value) Skip = "permissions do not bite for this user (root)";
    }

    private static bool Probe()
    {
        if (OperatingSystem.IsWindows()) return false;
        using var folder = new TempFolder();
        File.SetUnixFileMode(folder.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllText(folder.File("probe"), "x");
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }
}
