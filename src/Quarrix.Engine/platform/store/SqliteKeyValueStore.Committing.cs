using System.Runtime.InteropServices;

namespace Quarrix.Engine;

// The commit thread and the exit hooks.
public sealed partial class SqliteKeyValueStore
{
    private readonly AutoResetEvent _wake = new(false);
    private Thread? _committer;
    private volatile bool _stopping;
    private PosixSignalRegistration? _sigterm;
    private EventHandler? _onProcessExit;

    private void StartCommitting()
    {
        _committer = new Thread(CommitLoop) { IsBackground = true, Name = "Store commits" };
        _committer.Start();

        _onProcessExit = (_, _) => Flush();
        AppDomain.CurrentDomain.ProcessExit += _onProcessExit;
        try
        {
            // commit, then let the default handling end the process
            _sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, _ => Flush());
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            _sigterm = null;
        }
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
        _sigterm?.Dispose();
        _sigterm = null;
        if (_committer is null) return;
        _stopping = true;
        _wake.Set();
        _committer.Join();
        _committer = null;
    }
}
