/*
 * Checks how JIT lists are tied to a build: the key follows the game's files in a folder, and
 * preparing the list folder keeps only the list named after the current key. Everything happens in
 * a temporary folder that the test deletes at the end, even when an assertion fails.
 */
namespace Quarrix.Desktop.Tests;

public sealed class JitProfileTests
{
    [Fact]
    public void The_build_key_follows_the_game_files_and_only_this_builds_list_is_kept()
    {
        string folder = Path.Combine(Path.GetTempPath(), $"quarrix-jit-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            File.WriteAllText(Path.Combine(folder, "Quarrix.Game.dll"), "one build");
            string first = JitProfile.BuildKey(folder);
            Assert.Equal(first, JitProfile.BuildKey(folder));
            Assert.Matches("^[0-9a-f]{16}$", first);
            // The new text is 21 bytes against 9, so the two files differ in size even if both
            // writes get the same timestamp.
            File.WriteAllText(Path.Combine(folder, "Quarrix.Game.dll"), "a longer, newer build");
            string second = JitProfile.BuildKey(folder);
            Assert.NotEqual(first, second);
            // a file that is not the game's does not make a new build
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "x");
            Assert.Equal(second, JitProfile.BuildKey(folder));

            string lists = Path.Combine(folder, "jit");
            Directory.CreateDirectory(lists);
            File.WriteAllText(Path.Combine(lists, JitProfile.FileName(first)), "old list");
            File.WriteAllText(Path.Combine(lists, JitProfile.FileName(second)), "this build's list");
            File.WriteAllText(Path.Combine(lists, "readme.txt"), "not a list");
            JitProfile.PrepareFolder(lists, JitProfile.FileName(second));
            // Sorted on both sides because GetFiles promises no order. The unrelated readme.txt
            // must survive the clearing.
            Assert.Equal(new[] { "readme.txt", JitProfile.FileName(second) }.Order(), Directory.GetFiles(lists).Select(Path.GetFileName).Order());

            string fresh = Path.Combine(folder, "made", "on", "first", "start");
            // None of these four nested folders exists yet, so PrepareFolder has to create the
            // whole path.
            JitProfile.PrepareFolder(fresh, JitProfile.FileName(second));
            Assert.True(Directory.Exists(fresh));
        }
        finally { Directory.Delete(folder, true); }
    }
}
