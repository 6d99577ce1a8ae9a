namespace Greenfold.Game.State;

/// <summary>
/// Persists documents off the main thread. Only the newest submitted document is ever written: one that is
/// replaced before the writer reaches it is dropped, because a later document contains all of its progress.
/// Each write is an atomic replace, so a kill at any moment leaves a whole earlier or later document on disk.
/// </summary>
internal sealed class LatestDocumentWriter
{
    private readonly Action<byte[]> _write;
    private readonly object _gate = new();
    private byte[]? _pending;
    private bool _running;
    private Exception? _fault;

    public LatestDocumentWriter(Action<byte[]> write) => _write = write;

    public void Submit(byte[] document)
    {
        lock (_gate)
        {
            _pending = document;
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(_ => Drain(), null);
    }

    /// <summary>Blocks until every submitted document has been written or has failed.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
        }
    }

    /// <summary>The last write failure since the previous call, if any.</summary>
    public Exception? TakeFault()
    {
        lock (_gate)
        {
            var fault = _fault;
            _fault = null;
            return fault;
        }
    }

    private void Drain()
    {
        while (true)
        {
            byte[] document;
            lock (_gate)
            {
                if (_pending == null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                document = _pending;
                _pending = null;
            }
            try
            {
                _write(document);
            }
            catch (Exception exception)
            {
                lock (_gate) _fault = exception;
            }
        }
    }
}
