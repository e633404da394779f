namespace Orravine.Engine;

/// <summary>
/// Writes snapshots off the frame: <see cref="Queue"/> hands one over and returns at once; a pool thread runs the
/// write given at construction. Snapshots handed over while one is being written wait as one: only the newest is
/// written next, as it holds everything the older ones did. The write runs on the pool thread, so it touches only its
/// snapshot and tells what it meets through something thread-safe; the owner reports that on its own thread.
/// </summary>
public sealed class BackgroundWriter<T> where T : class
{
    private readonly Func<T, bool> _write;
    private readonly object _gate = new();
    private T? _queued;
    private bool _running;
    private bool _lastFailed;

    /// <param name="write">Writes one snapshot; true when it is on the disk. It must not throw.</param>
    public BackgroundWriter(Func<T, bool> write) => _write = write;

    /// <summary>Hands the snapshot to the writer, starting it when it is idle.</summary>
    public void Queue(T snapshot)
    {
        lock (_gate)
        {
            _queued = snapshot;
            if (_running) return;
            _running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.WriteQueued(), this, preferLocal: false);
    }

    /// <summary>Waits until every snapshot handed over is written or has failed; false when the newest failed.</summary>
    public bool WaitForWrites()
    {
        lock (_gate)
        {
            while (_running) Monitor.Wait(_gate);
            return !_lastFailed;
        }
    }

    private void WriteQueued()
    {
        while (true)
        {
            T snapshot;
            lock (_gate)
            {
                if (_queued == null)
                {
                    _running = false;
                    Monitor.PulseAll(_gate);
                    return;
                }
                snapshot = _queued;
                _queued = null;
            }
            bool failed;
            try
            {
                failed = !_write(snapshot);
            }
            catch (Exception)
            {
                // A write that throws despite its promise counts as failed; the loop must go on so waiters wake.
                failed = true;
            }
            lock (_gate) _lastFailed = failed;
        }
    }
}
