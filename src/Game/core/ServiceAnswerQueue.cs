using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The answers an outside-service stand-in gives later: each is due after some real seconds and is
/// run on the main thread, once a frame, by a persistent driver object the queue makes on first
/// use (again after a reload destroyed it). A failing answer is logged and the others still run.
/// </summary>
public sealed class ServiceAnswerQueue
{
    private readonly World _world;
    private readonly string _objectName;
    private readonly string _what;
    private readonly List<(double due, Action answer)> _pending = new();
    private Driver? _driver;

    /// <param name="objectName">The driver object's name.</param>
    /// <param name="what">How the log names a failed answer ("store: a purchase answer").</param>
    public ServiceAnswerQueue(World world, string objectName, string what)
    {
        _world = world;
        _objectName = objectName;
        _what = what;
    }

    /// <summary>Answers not run yet.</summary>
    public int Count => _pending.Count;

    /// <summary>Runs the answer after the given real seconds, on the main thread.</summary>
    public void Schedule(float seconds, Action answer)
    {
        if (_driver == null || !Component.Alive(_driver))
        {
            var go = new GameObject(_world, _objectName) { Persistent = true };
            _driver = go.AddComponent(new Driver(this));
        }
        _pending.Add((_world.Clock.RealtimeAsDouble + seconds, answer));
    }

    /// <summary>Runs every answer that is due, in the order they were scheduled.</summary>
    public void RunDue()
    {
        if (_pending.Count == 0) return;
        double now = _world.Clock.RealtimeAsDouble;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].due > now + 1e-9) continue;
            var answer = _pending[i].answer;
            _pending.RemoveAt(i--);
            try { answer(); }
            catch (Exception e) { Log.Error($"{_what} failed: {e}"); }
        }
    }

    private sealed class Driver : Component
    {
        private readonly ServiceAnswerQueue _queue;
        public Driver(ServiceAnswerQueue queue) { _queue = queue; }
        protected override void Update() => _queue.RunDue();
    }
}
