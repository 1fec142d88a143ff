namespace Wordlands.Engine;

/// <summary>
/// Flushes written files to the device behind the caller's back, one after the other in the order
/// they were asked for, so that a frame never waits for the disk. A file handed here is already in
/// place under its name (a killed process loses nothing of it: the page cache outlives the
/// process); only a power cut before its flush ran can still take it. <see cref="Drain"/> waits
/// for every flush asked for so far (a quit does).
/// </summary>
public sealed class DiskFlusher : IDisposable
{
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;
    private int _queued;

    /// <summary>Flushes asked for and not yet done.</summary>
    public int Queued => Volatile.Read(ref _queued);

    /// <summary>Runs <paramref name="flush"/> of the file <paramref name="path"/> after every flush asked for before it; a failure is logged, never thrown.</summary>
    public void Enqueue(string path, Action flush)
    {
        lock (_gate)
        {
            Interlocked.Increment(ref _queued);
            _tail = _tail.ContinueWith(_ =>
            {
                try { flush(); }
                catch (Exception e) { Log.Warn($"flushing {path} to the device failed (it is saved, but a power cut could take it): {e.Message}"); }
                finally { Interlocked.Decrement(ref _queued); }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Waits until every flush asked for so far has been done.</summary>
    public void Drain()
    {
        Task tail;
        lock (_gate) tail = _tail;
        tail.Wait();
    }

    public void Dispose() => Drain();
}
