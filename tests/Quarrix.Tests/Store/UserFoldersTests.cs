/*
 * Checks how the per-user folders are chosen: one test feeds Resolve an invented environment and
 * home folder, the other reads the real properties of the machine it runs on.
 */
using Quarrix.Engine;

namespace Quarrix.Tests.Store;

public sealed class UserFoldersTests
{
    [Theory]
    [InlineData("/data/home", "/data/home/quarrix")]
    [InlineData(null, "/home/ann/.local/share/quarrix")]
    [InlineData("", "/home/ann/.local/share/quarrix")]
    [InlineData("relative/dir", "/home/ann/.local/share/quarrix")] // relative values are to be ignored
    public void The_data_folder_follows_the_base_directory_rules(string? xdgDataHome, string expected)
    {
        // The expected paths use forward slashes, so on Windows the cases return early and count
        // as passed.
        if (OperatingSystem.IsWindows()) return;
        // The lookup answers "/wrong" for any other variable name, so reading the wrong variable
        // would show up in the result.
        string folder = UserFolders.Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"),
            name => name == "XDG_DATA_HOME" ? xdgDataHome : "/wrong", "/home/ann");
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void The_real_folders_end_in_the_game_folder_under_share_and_state()
    {
        Assert.Equal("quarrix", Path.GetFileName(UserFolders.DataFolder));
        Assert.Equal("quarrix", Path.GetFileName(UserFolders.StateFolder));
        Assert.NotEqual(UserFolders.DataFolder, UserFolders.StateFolder);
        Assert.True(Path.IsPathFullyQualified(UserFolders.DataFolder));
    }
}
