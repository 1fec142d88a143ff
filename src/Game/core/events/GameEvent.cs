using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One kind of game event: handlers are added and removed at any time (also while it is raised)
/// and each hears every raise in the order it was added. Raising allocates nothing: the handlers
/// are kept in an array that is replaced, never changed, and the event itself is a struct passed
/// by reference. A handler that throws is logged and the others still hear the event.
/// </summary>
public sealed class GameEvent<T> where T : struct
{
    private Action<T>[] _handlers = [];

    /// <summary>How many handlers listen.</summary>
    public int Count => _handlers.Length;

    public void Add(Action<T> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers = [.. _handlers, handler];
    }

    /// <summary>Takes the handler's latest entry off; nothing when it is not there.</summary>
    public bool Remove(Action<T> handler)
    {
        var current = _handlers;
        int i = Array.LastIndexOf(current, handler);
        if (i < 0) return false;
        var kept = new Action<T>[current.Length - 1];
        Array.Copy(current, 0, kept, 0, i);
        Array.Copy(current, i + 1, kept, i, current.Length - i - 1);
        _handlers = kept;
        return true;
    }

    /// <summary>Tells every handler listening when the raise begins.</summary>
    public void Raise(in T e)
    {
        var handlers = _handlers;
        for (int i = 0; i < handlers.Length; i++)
        {
            try { handlers[i](e); }
            catch (Exception ex) { Log.Error($"event {typeof(T).Name}: a handler failed: {ex}"); }
        }
    }
}
