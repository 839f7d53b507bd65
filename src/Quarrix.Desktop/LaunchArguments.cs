/*
 * Turns the command line into one set of launch options or a message saying what is wrong with it.
 * Parse walks the flags in pairs and sends each file argument through PlainPath, which checks it
 * and makes it absolute. Program.Main prints the message and exits 2 when the result is null, so
 * nothing else starts on a mistaken option.
 */
namespace Quarrix.Desktop;

/// <summary>
/// The start command's options: <c>--record FILE</c> writes the session to a replay file, <c>--replay FILE</c>
/// plays one back. A file is taken as a plain path, never handed to a shell.
/// </summary>
public sealed class LaunchArguments
{
    /// <summary>
    /// At most one of the two paths is set, since Parse rejects the pair; with no arguments both
    /// are null and the game runs normally.
    /// </summary>
    public string? RecordPath { get; private init; }
    public string? ReplayPath { get; private init; }

    public const string Usage = "Usage: Quarrix.Desktop [--record FILE | --replay FILE]";

    /// <summary>Reads the options; on a mistake returns null with the reason in <paramref name="error"/>.</summary>
    public static LaunchArguments? Parse(IReadOnlyList<string> args, out string? error)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? record = null, replay = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            if (flag is not ("--record" or "--replay"))
            {
                error = $"Unknown option \"{flag}\". {Usage}";
                return null;
            }
            if (i + 1 >= args.Count)
            {
                error = $"{flag} needs a file. {Usage}";
                return null;
            }
            // The increment consumes the file, so the loop's own step lands on the next flag. A
            // flag given twice keeps its last file.
            string? path = PlainPath(args[++i], mustExist: flag == "--replay", out error);
            if (path is null) return null;
            if (flag == "--record") record = path;
            else replay = path;
        }
        if (record is not null && replay is not null)
        {
            error = $"Record or replay, not both at once. {Usage}";
            return null;
        }
        error = null;
        return new LaunchArguments { RecordPath = record, ReplayPath = replay };
    }

    private static string? PlainPath(string given, bool mustExist, out string? error)
    {
        error = null;
        // The leading dash test catches a forgotten file: in "--record --replay x" the second flag
        // is refused as a name. A file that does start with a dash can be given as "./-x".
        if (string.IsNullOrWhiteSpace(given) || given.StartsWith('-') || given.Any(char.IsControl))
        {
            error = $"\"{given}\" is not a file name.";
            return null;
        }
        string full;
        try { full = Path.GetFullPath(given); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"\"{given}\" is not a file name: {e.Message}";
            return null;
        }
        if (Directory.Exists(full))
        {
            error = $"\"{given}\" is a folder, not a file.";
            return null;
        }
        if (mustExist && !File.Exists(full))
        {
            error = $"There is no replay file \"{given}\".";
            return null;
        }
        // A recording may name a new file, but its folder has to be there already.
        if (!mustExist && !Directory.Exists(Path.GetDirectoryName(full)))
        {
            error = $"The folder for \"{given}\" does not exist.";
            return null;
        }
        return full;
    }
}
