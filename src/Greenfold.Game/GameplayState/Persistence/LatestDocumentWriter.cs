namespace Greenfold.Game.State;

/// <summary>Persists one finished document; called on the writer's thread.</summary>
internal delegate void DocumentWrite(ReadOnlySpan<byte> document);

/// <summary>
/// Persists documents off the main thread. Only the newest submitted document is ever written: one that is
/// replaced before the writer reaches it is dropped, because a later document contains all of its progress.
/// Each write is an atomic replace, so a kill at any moment leaves a whole earlier or later document on disk.
/// </summary>
/// <remarks>
/// Two buffers take turns (one being written, one waiting) and one background thread, started with the first
/// document, does the writing, so steady saving allocates nothing: a document submitted while another waits is
/// copied over the waiting one.
/// </remarks>
internal sealed class LatestDocumentWriter
{
    private readonly DocumentWrite _write;
    private readonly object _gate = new();
    private byte[]? _pending;
    private int _pendingLength;
    private byte[]? _spare;
    private bool _running;
    private Exception? _fault;
    private Thread? _thread;

    public LatestDocumentWriter(DocumentWrite write) => _write = write;

    /// <summary>Copies <paramref name="document"/>; the caller may reuse its memory at once.</summary>
    public void Submit(ReadOnlySpan<byte> document)
    {
        lock (_gate)
        {
            if (_pending == null || _pending.Length < document.Length)
            {
                _pending = _spare != null && _spare.Length >= document.Length ? _spare : new byte[document.Length];
                _spare = null;
            }
            document.CopyTo(_pending);
            _pendingLength = document.Length;
            _running = true;
            if (_thread != null)
            {
                Monitor.PulseAll(_gate);
                return;
            }
            // A background thread: quitting flushes first, and a kill loses at most the document not yet written.
            _thread = new Thread(Run) { IsBackground = true, Name = "Save writer" };
        }
        _thread.Start();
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

    private void Run()
    {
        byte[]? written = null;
        while (true)
        {
            byte[] document;
            int length;
            lock (_gate)
            {
                if (written != null && (_spare == null || _spare.Length < written.Length)) _spare = written;
                while (_pending == null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    Monitor.Wait(_gate);
                }
                document = _pending;
                length = _pendingLength;
                _pending = null;
            }
            try
            {
                _write(document.AsSpan(0, length));
            }
            catch (Exception exception)
            {
                lock (_gate) _fault = exception;
            }
            written = document;
        }
    }
}
