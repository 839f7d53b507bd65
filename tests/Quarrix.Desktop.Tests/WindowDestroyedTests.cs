/*
 * Starts the Quarrix executable as its own process, destroys its window through xdotool and checks
 * that it still ends with exit code 0 and a log line. The log file guides the test: WaitFor polls
 * it through ReadShared until the first scene is in, and only then is the window looked up by
 * process id. Both ways of destroying it run in turn, each with a new process and a new temporary
 * folder.
 */
using System.Diagnostics;
using Quarrix.Engine;

namespace Quarrix.Desktop.Tests;

/// <summary>The game's own executable, its window destroyed by another program rather than asked to close.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowDestroyedTests
{
    [WindowFact(Needs = ["xdotool"])]
    public void A_window_destroyed_from_outside_ends_the_game_cleanly_with_a_log_line()
    {
        // windowkill cuts the game's connection to the display (what xkill and window managers do);
        // windowclose destroys the window itself from another connection
        foreach (var how in new[] { "windowkill", "windowclose" })
        {
            var home = Directory.CreateTempSubdirectory("quarrix-destroyed-");
            try
            {
                var psi = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Quarrix"))
                {
                    UseShellExecute = false,
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                };
                // Data and state go to the temporary folder, which keeps the run out of the user's
                // own folders and gives the log a known path.
                psi.Environment["XDG_DATA_HOME"] = Path.Combine(home.FullName, "data");
                psi.Environment["XDG_STATE_HOME"] = Path.Combine(home.FullName, "state");
                using var game = Process.Start(psi)!;
                var errors = game.StandardError.ReadToEndAsync();
                // The output is read though nobody uses it: a full pipe would block the game at
                // its next write.
                _ = game.StandardOutput.ReadToEndAsync();
                string logFile = Path.Combine(home.FullName, "state", UserFolders.AppFolderName, Log.FileName);
                // The file is tested first because ReadShared throws while it does not exist.
                Assert.True(WaitFor(() => File.Exists(logFile) && ReadShared(logFile).Contains("switched in.", StringComparison.Ordinal), 30_000),
                    "the game never showed its first scene");

                // The search can print several window ids, one to a line; the first is used.
                string window = Tools.Run("xdotool", 10_000, "search", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim().Split('\n')[0];
                Tools.Run("xdotool", 10_000, how, window);

                // This wait must come first, since reading ExitCode throws while the process is
                // still running.
                Assert.True(game.WaitForExit(20_000), $"{how}: the game did not end");
                Assert.True(game.ExitCode == 0, $"{how}: exit code {game.ExitCode}; stderr: {errors.Result}");
                Assert.Contains("The game window was destroyed from outside; saving and ending the game.", ReadShared(logFile), StringComparison.Ordinal);
                Assert.DoesNotContain("X connection", errors.Result, StringComparison.Ordinal);
            }
            finally
            {
                home.Delete(recursive: true);
            }
        }
    }

    /// <summary>
    /// Opens the log while the game may still be writing it; FileShare.ReadWrite accepts the other
    /// side's write access, which a narrower share could refuse.
    /// </summary>
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    /// <summary>
    /// Checks every 50 ms, so 30,000 ms means up to 600 sleeps. Only the sleeps are counted, so a
    /// slow condition makes the real wait longer. The last call catches a condition that came true
    /// during the final sleep.
    /// </summary>
    private static bool WaitFor(Func<bool> condition, int timeoutMs)
    {
        for (int waited = 0; waited < timeoutMs; waited += 50)
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return condition();
    }
}
