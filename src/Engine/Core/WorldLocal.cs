namespace Wordlands.Engine;

/// <summary>
/// A value kept once per world, the way a thread-local is kept once per thread: the game's
/// well-known names (its player state, its controllers, its caches) read and write the value of
/// the world that is current (<see cref="World.Current"/>), so two games in one process never see
/// each other's. Code that runs with no world current (a unit test of a helper) gets a value of its
/// own execution flow. Reading it allocates nothing once the value exists.
/// </summary>
public static class WorldLocal<T> where T : class, new()
{
    private static readonly int Slot = WorldLocals.NewSlot();

    /// <summary>The current world's value (made on first use).</summary>
    public static T Value => WorldLocals.Current.Get<T>(Slot);

    /// <summary>The given world's value (made on first use), whichever world is current.</summary>
    public static T Of(World world) => world.Locals.Get<T>(Slot);
}

/// <summary>The per-world values of one world (or of an execution flow that has no world).</summary>
public sealed class WorldLocals
{
    private static int _slots;
    // The values of a flow with no world current: per flow, so tests side by side stay apart.
    private static readonly AsyncLocal<WorldLocals?> Detached = new();

    private object?[] _values = new object?[64];

    internal static int NewSlot() => Interlocked.Increment(ref _slots) - 1;

    internal static WorldLocals Current => World.Current?.Locals ?? (Detached.Value ??= new WorldLocals());

    internal T Get<T>(int slot) where T : class, new()
    {
        var values = _values;
        if (slot < values.Length && values[slot] is T value) return value;
        return Make<T>(slot);
    }

    private T Make<T>(int slot) where T : class, new()
    {
        lock (this)
        {
            if (slot >= _values.Length) Array.Resize(ref _values, Math.Max(slot + 1, _values.Length * 2));
            if (_values[slot] is T existing) return existing;
            var made = new T();
            _values[slot] = made;
            return made;
        }
    }
}
