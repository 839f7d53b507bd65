namespace Quarrix.Engine;

/// <summary>
/// Plays a replay file back as an input device: before each frame <see cref="TryNextFrame"/> takes the next
/// record, and the engine's poll then reports its input, so the game hears it exactly as it heard the devices.
/// Reading stops at the first torn or damaged record, the end of a recording cut short by a kill.
/// </summary>
public sealed class ReplayPlayer : IInputDevice
{
    private readonly byte[] _file;
    private int _offset;
    private int _current = -1;
    private int _currentLength;

    private ReplayPlayer(byte[] file, int offset, ReplayHeader header)
    {
        _file = file;
        _offset = offset;
        Header = header;
    }

    public ReplayHeader Header { get; }

    /// <summary>Frames handed out so far.</summary>
    public long Frames { get; private set; }

    /// <summary>Whether the file was made by another build, which may not play it the same way.</summary>
    public bool FromOtherBuild(string build) => !string.Equals(Header.Build, build, StringComparison.Ordinal);

    /// <summary>Opens a replay file; throws <see cref="InvalidDataException"/> when it is not one this game can read.</summary>
    public static ReplayPlayer Open(string path) => Read(File.ReadAllBytes(path));

    public static ReplayPlayer Read(byte[] file)
    {
        ArgumentNullException.ThrowIfNull(file);
        if (file.Length < ReplayFraming.PrefixLength || !file.AsSpan(0, 8).SequenceEqual(ReplayFraming.Magic))
            throw new InvalidDataException("This is not a replay file.");
        int format = BitConverter.ToInt32(file, 8);
        if (format != ReplayFraming.FormatVersion)
            throw new InvalidDataException($"The replay is in format {format}; this game reads format {ReplayFraming.FormatVersion}.");
        int offset = ReplayFraming.PrefixLength;
        if (!ReplayFraming.TryRead(file, ref offset, out var payload)) throw new InvalidDataException("The replay's header is damaged.");
        ReplayHeader header;
        try { header = ReplayHeader.Decode(payload); }
        catch (EndOfStreamException) { throw new InvalidDataException("The replay's header is damaged."); }
        return new ReplayPlayer(file, offset, header);
    }

    /// <summary>Takes the next frame: its real time and whether the window had focus; false when the recording ends.</summary>
    public bool TryNextFrame(out float frameTime, out bool focused) => TryNextFrame(out frameTime, out focused, out _);

    /// <summary>The next frame, with the builder steps a scene load took in it (0 when the load was not cut short).</summary>
    public bool TryNextFrame(out float frameTime, out bool focused, out int buildCap)
    {
        int at = _offset;
        if (!ReplayFraming.TryRead(_file, ref at, out var payload) || !ReplayFrame.IsWhole(payload)
            || !ReplayFrame.TryReadHead(payload, out frameTime, out focused, out buildCap))
        {
            _current = -1;
            buildCap = 0;
            frameTime = 0f;
            focused = true;
            return false;
        }
        _current = _offset + 4;
        _currentLength = payload.Length;
        _offset = at;
        Frames++;
        return true;
    }

    /// <summary>What the window did to the game before the current frame, in order.</summary>
    public int HostActionCount => _current < 0 ? 0 : _file[_current + ReplayFrame.HostActionsAt(_file.AsSpan(_current, _currentLength))];

    public ReplayHostAction HostAction(int index) =>
        (ReplayHostAction)_file[_current + ReplayFrame.HostActionsAt(_file.AsSpan(_current, _currentLength)) + 1 + index];

    public void Poll(InputSnapshot snapshot)
    {
        if (_current < 0) return;
        ReplayFrame.Apply(_file.AsSpan(_current, _currentLength), snapshot);
    }
}
