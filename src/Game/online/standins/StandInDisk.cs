using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The online stand-ins' file work, off the main thread: one queue of jobs per world, run in order
/// on the thread pool; a job's result is handed to the main thread. A frame never waits on a file.
/// </summary>
public sealed class StandInDisk
{
    private readonly World _world;
    private readonly object _gate = new();
    private Task _tail = Task.CompletedTask;
    private int _running;

    public StandInDisk(World world)
    {
        _world = world;
        // A clean quit lets the queued writes land (the settings store's flush waits the same way).
        world.Quitting += Drain;
    }

    public static StandInDisk Of(World world) => world.Services.GetOrAdd(() => new StandInDisk(world));

    /// <summary>Jobs queued and not finished yet (the tests wait for 0).</summary>
    public int Busy => Volatile.Read(ref _running);

    /// <summary>Runs <paramref name="work"/> after the jobs queued before it; <paramref name="onMain"/> gets its result on the main thread.</summary>
    public void Run<T>(Func<T> work, Action<T>? onMain, string what)
    {
        Interlocked.Increment(ref _running);
        lock (_gate)
        {
            _tail = _tail.ContinueWith(_ =>
            {
                try
                {
                    var result = work();
                    if (onMain != null) _world.MainThread.Post(() => onMain(result));
                }
                catch (Exception e) { Log.Warn($"{what} failed: {e.Message}"); }
                finally { Interlocked.Decrement(ref _running); }
            }, TaskScheduler.Default);
        }
    }

    /// <summary>Writes a file through the safe-write helper, in queue order.</summary>
    public void Write(string path, string text, string what) => Run<bool>(() =>
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        SafeFile.WriteAllText(path, text);
        return true;
    }, null, what);

    /// <summary>Blocks until every queued job has run (tests and the quit only; never a frame).</summary>
    public void Drain()
    {
        Task tail;
        lock (_gate) tail = _tail;
        tail.Wait(TimeSpan.FromSeconds(10));
    }
}
