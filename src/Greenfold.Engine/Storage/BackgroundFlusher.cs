namespace Greenfold.Engine.Storage;

/// <summary>
/// Brings replaced values of a store on disk to the disk on a background thread, oldest first. Only the last two
/// matter (the current value and the previous generation it keeps): an older one still waiting when its flush comes
/// is released unflushed. The store keeps the generation flushed last until a newer one is flushed, so skipping never
/// leaves the disk without one. Releasing and deleting happen on the background thread too, so a save never waits
/// for the file system to free a file.
/// </summary>
/// <remarks>Submitting allocates nothing; the thread is started with the first value.</remarks>
public sealed class BackgroundFlusher : IDisposable
{
    private const int Capacity = 16;

    private readonly IAtomicReplace _files;
    private readonly object _gate = new();
    private readonly PendingFlush[] _queue = new PendingFlush[Capacity];
    private readonly long[] _numbers = new long[Capacity];
    private int _head;
    private int _count;
    private long _submitted;
    private bool _busy;
    private bool _stopped;
    private Exception? _fault;
    private Thread? _thread;

    public BackgroundFlusher(IAtomicReplace files) => _files = files;

    public void Submit(PendingFlush pending)
    {
        if (pending.IsNone) return;
        PendingFlush overflow = default;
        lock (_gate)
        {
            if (_stopped)
            {
                overflow = pending;
            }
            else
            {
                if (_count == Capacity)
                {
                    // The thread has fallen far behind: the oldest is released here.
                    overflow = _queue[_head];
                    _head = (_head + 1) % Capacity;
                    _count--;
                }
                var tail = (_head + _count) % Capacity;
                _queue[tail] = pending;
                _numbers[tail] = ++_submitted;
                _count++;
                if (_thread != null)
                {
                    Monitor.PulseAll(_gate);
                }
                else
                {
                    // A background thread: quitting flushes first, and the operating system keeps what a kill interrupts.
                    _thread = new Thread(Run) { IsBackground = true, Name = "Save flusher" };
                    _thread.Start();
                }
            }
        }
        _files.Abandon(overflow);
    }

    /// <summary>Blocks until every submitted value is on the disk or has failed.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_count > 0 || _busy) Monitor.Wait(_gate);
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
            bool superseded;
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
                while (_count == 0)
                {
                    if (_stopped) return;
                    Monitor.Wait(_gate);
                }
                next = _queue[_head];
                superseded = _numbers[_head] < _submitted - 1;
                if (!superseded) _files.Flushing(_queue[_head]);
                _queue[_head] = default;
                _head = (_head + 1) % Capacity;
                _count--;
                _busy = true;
            }
            try
            {
                if (superseded) _files.Abandon(next);
                else _files.CompleteFlush(next);
            }
            catch (Exception exception)
            {
                lock (_gate) _fault = exception;
            }
        }
    }
}
