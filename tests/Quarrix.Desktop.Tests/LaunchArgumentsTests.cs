/*
 * Checks how the start command's arguments are parsed. Parse returns the options with a null
 * error, or null with a reason in the error, and the tests look at both sides of that contract.
 * They work with real files and folders, because a replay file must exist and a recording needs an
 * existing folder.
 */
using Quarrix.Desktop;

namespace Quarrix.Desktop.Tests;

/// <summary>The start command's record and replay options: files taken as plain paths, mistakes refused with a reason.</summary>
public sealed class LaunchArgumentsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets its own folder, and Dispose
    /// removes it with its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("quarrix-args-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void Record_and_replay_take_a_file_each_as_a_full_plain_path()
    {
        string existing = Path.Combine(_folder, "run; rm -rf x $(id).qrx");
        File.WriteAllBytes(existing, []);
        var record = LaunchArguments.Parse(["--record", Path.Combine(_folder, "new.qrx")], out var error);
        Assert.Null(error);
        Assert.Equal(Path.Combine(_folder, "new.qrx"), record!.RecordPath);
        // the shell's characters are just part of the name
        Assert.Equal(existing, LaunchArguments.Parse(["--replay", existing], out _)!.ReplayPath);
        // No arguments is a valid start: Parse still returns an options object, only without a
        // path.
        Assert.Null(LaunchArguments.Parse([], out _)!.RecordPath);
    }

    [Theory]
    [InlineData("--replay", "missing.qrx", "no replay file")]
    [InlineData("--record", "", "not a file name")]
    [InlineData("--record", "-x", "not a file name")]
    [InlineData("--record", "a\nb", "not a file name")]
    [InlineData("--record", "no-such-folder/x.qrx", "does not exist")]
    [InlineData("--record", ".", "is a folder")]
    [InlineData("--fast", "x", "Unknown option")]
    public void A_mistaken_option_is_refused_with_its_reason(string flag, string file, string reason)
    {
        // The empty, dashed and line-break names are passed as they stand. Joined to the folder
        // they would lose their point: an empty name would become the folder itself, and -x would
        // no longer begin with a dash. The others are joined, so missing.qrx is sure to be absent
        // and "." means an existing folder.
        string path = file.Length == 0 || file.StartsWith('-') || file.Contains('\n') ? file : Path.Combine(_folder, file);
        Assert.Null(LaunchArguments.Parse([flag, path], out var error));
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_flag_without_its_file_or_both_flags_at_once_are_refused()
    {
        Assert.Null(LaunchArguments.Parse(["--record"], out var error));
        Assert.Contains("needs a file", error, StringComparison.Ordinal);
        string a = Path.Combine(_folder, "a.qrx");
        // The replay file is made first, so the refusal can only come from the two flags being
        // used together.
        File.WriteAllBytes(a, []);
        Assert.Null(LaunchArguments.Parse(["--record", Path.Combine(_folder, "b.qrx"), "--replay", a], out error));
        Assert.Contains("not both", error, StringComparison.Ordinal);
    }
}
