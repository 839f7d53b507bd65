namespace Quarrix.Engine;

/// <summary>
/// Writes every frame's time, focus and polled input to a replay file as the game runs. Each record goes to the
/// file in one unbuffered write, so a kill at any moment keeps every frame before it. A write that fails (a full
/// disk, a pulled drive) ends the recording with a log line; the game plays on.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly FileStream _file;
    private readonly byte[] _buffer = new byte[ReplayFrame.MaxLength];
    private readonly Log _log;
    private bool _stopped;

    /// <summary>Creates (or replaces) the file and writes the header at once.</summary>
    public ReplayRecorder(string path, ReplayHeader header, Log log)
    {
        ArgumentNullException.ThrowIfNull(header);
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
        try
        {
            var payload = header.Encode();
            var first = new byte[ReplayFraming.PrefixLength + payload.Length + 8];
            ReplayFraming.WritePrefix(first);
            payload.CopyTo(first.AsSpan(ReplayFraming.PrefixLength + 4));
            ReplayFraming.Seal(first.AsSpan(ReplayFraming.PrefixLength), payload.Length);
            _file.Write(first);
        }
        catch
        {
            _file.Dispose();
            throw;
        }
        Path = path;
    }

    public string Path { get; }

    /// <summary>Frames written so far.</summary>
    public long Frames { get; private set; }

    private int _pending = -1;
    private readonly byte[] _hostActions = new byte[ReplayFrame.MaxHostActions];
    private int _hostActionCount;

    /// <summary>Notes something the window did to the game between frames, for the next frame's record.</summary>
    internal void Note(ReplayHostAction action)
    {
        if (_hostActionCount < _hostActions.Length) _hostActions[_hostActionCount++] = (byte)action;
    }

    /// <summary>Takes the frame's input as the devices reported it; the record is written when the frame ends.</summary>
    internal void Write(float frameTime, bool focused, InputSnapshot snapshot)
    {
        if (_stopped) return;
        _pending = ReplayFrame.Encode(_buffer.AsSpan(4), frameTime, focused, snapshot, _hostActions.AsSpan(0, _hostActionCount));
        _hostActionCount = 0;
    }

    /// <summary>Ends the frame's record with what only the end of the frame knows, and writes it.</summary>
    internal void Commit(int buildCap)
    {
        if (_stopped || _pending < 0) return;
        ReplayFrame.SetBuildCap(_buffer.AsSpan(4), buildCap);
        int record = ReplayFraming.Seal(_buffer, _pending);
        _pending = -1;
        try
        {
            _file.Write(_buffer, 0, record);
            Frames++;
        }
        catch (IOException e)
        {
            _stopped = true;
            _log.Warn($"Recording stopped after {Frames} frames: {e.Message}");
        }
    }

    public void Dispose()
    {
        _stopped = true;
        _file.Dispose();
    }
}
