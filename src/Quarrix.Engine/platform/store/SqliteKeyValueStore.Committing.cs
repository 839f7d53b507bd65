using System.Runtime.InteropServices;

namespace Quarrix.Engine;

// The commit thread and the exit hooks.
public sealed partial class SqliteKeyValueStore
{
    private readonly AutoResetEvent _wake = new(false);
    private Thread? _committer;
    private volatile bool _stopping;
    // the ways a player or the system stops the game: kill, Ctrl+C, the terminal closing, Ctrl+\
    private static readonly PosixSignal[] StopSignals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT];
    private readonly List<PosixSignalRegistration> _signals = new();
    private EventHandler? _onProcessExit;

    private void StartCommitting()
    {
        _committer = new Thread(CommitLoop) { IsBackground = true, Name = "Store commits" };
        _committer.Start();

        _onProcessExit = (_, _) => Flush();
        AppDomain.CurrentDomain.ProcessExit += _onProcessExit;
        foreach (var signal in StopSignals)
        {
            try
            {
                // commit, then leave the context uncancelled so the default handling ends the process as the signal asks
                _signals.Add(PosixSignalRegistration.Create(signal, OnStopSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // a system without this signal cannot send it either
            }
        }
    }

    private void OnStopSignal(PosixSignalContext context)
    {
        _log.Info($"Stopped by {context.Signal}; saving the store first.");
        Flush();
        _log.Flush();
    }

    private void CommitLoop()
    {
        while (true)
        {
            _wake.WaitOne();
            if (_stopping) return;
            try { CommitNow(); }
            catch (Exception e) { _log.Error($"Store commit failed: {e.Message}"); }
            finally { _commitRunning = false; }
        }
    }

    private void StopCommitting()
    {
        if (_onProcessExit is not null) AppDomain.CurrentDomain.ProcessExit -= _onProcessExit;
        _onProcessExit = null;
        foreach (var registration in _signals) registration.Dispose();
        _signals.Clear();
        if (_committer is null) return;
        _stopping = true;
        _wake.Set();
        _committer.Join();
        _committer = null;
    }
}
