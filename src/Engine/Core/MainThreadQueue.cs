using System.Collections.Concurrent;

namespace Wordlands.Engine;

/// <summary>Work handed to the main thread by service stand-ins and worker threads; drained once per frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    public void Post(Action action) => _queue.Enqueue(action);
    public int Pending => _queue.Count;

    internal void Drain()
    {
        // Only what was queued before this frame runs now; new posts wait for the next frame.
        int n = _queue.Count;
        for (int i = 0; i < n && _queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Log.Error($"main-thread task failed: {e}"); }
        }
    }
}
