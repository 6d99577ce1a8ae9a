namespace Greenfold.Engine.Storage;

/// <summary>
/// Brings replaced values of a <see cref="FilePreferences"/> store to the disk on a background thread, oldest first.
/// Only the last two matter (the current value and the previous generation it keeps): when a third arrives before
/// the flushes caught up, the oldest is released unflushed, because neither file name refers to it any more.
/// </summary>
/// <remarks>Submitting allocates nothing; the thread is started with the first value.</remarks>
public sealed class BackgroundFlusher : IDisposable
{
    private readonly FilePreferences _files;
    private readonly object _gate = new();
    private PendingFlush _older;
    private PendingFlush _newer;
    private int _queued;
    private bool _busy;
    private bool _stopped;
    private Exception? _fault;
    private Thread? _thread;

    public BackgroundFlusher(FilePreferences files) => _files = files;

    public void Submit(PendingFlush pending)
    {
        if (pending.IsNone) return;
        lock (_gate)
        {
            if (_stopped)
            {
                FilePreferences.Abandon(pending);
                return;
            }
            if (_queued == 2)
            {
                FilePreferences.Abandon(_older);
                _older = _newer;
                _newer = pending;
            }
            else if (_queued == 1)
            {
                _newer = pending;
                _queued = 2;
            }
            else
            {
                _older = pending;
                _queued = 1;
            }
            if (_thread != null)
            {
                Monitor.PulseAll(_gate);
                return;
            }
            // A background thread: quitting flushes first, and the operating system keeps what a kill interrupts.
            _thread = new Thread(Run) { IsBackground = true, Name = "Save flusher" };
        }
        _thread.Start();
    }

    /// <summary>Blocks until every submitted value is on the disk or has failed.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_queued > 0 || _busy) Monitor.Wait(_gate);
        }
    }

    /// <summary>The last flush failure since the previous call, if any.</summary>
    public Exception? TakeFault()
    {
        lock (_gate)
        {
            var fault = _fault;
            _fault = null;
            return fault;
        }
    }

    /// <summary>Flushes what is queued and stops the thread.</summary>
    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _stopped = true;
            Monitor.PulseAll(_gate);
        }
    }

    private void Run()
    {
        while (true)
        {
            PendingFlush next;
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
                while (_queued == 0)
                {
                    if (_stopped) return;
                    Monitor.Wait(_gate);
                }
                next = _older;
                _older = _newer;
                _newer = default;
                _queued--;
                _busy = true;
            }
            try
            {
                _files.CompleteFlush(next);
            }
            catch (Exception exception)
            {
                lock (_gate) _fault = exception;
            }
        }
    }
}
