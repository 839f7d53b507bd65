/*
 * Gives a store test its own uniquely named folder: the constructor creates it, the path helpers
 * only combine names without touching the disk, and disposing deletes the folder with its
 * contents.
 */
namespace Quarrix.Tests.Store;

/// <summary>A fresh folder under the temp folder, removed afterwards (permissions restored first).</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = Directory.CreateTempSubdirectory("quarrix-store-").FullName;
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string StorePath => File("store.db");

    public void Dispose()
    {
        // Cleanup is best effort: an I/O or access failure here is swallowed, so it cannot replace
        // the test's own result.
        try
        {
            if (!OperatingSystem.IsWindows())
            {
                const UnixFileMode all = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
                // The root gets its rights back before the walk, because a folder without read and
                // execute permission cannot be listed.
                System.IO.File.SetUnixFileMode(Path, all);
                foreach (var entry in Directory.EnumerateFileSystemEntries(Path, "*", SearchOption.AllDirectories))
                    System.IO.File.SetUnixFileMode(entry, all);
            }
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
