namespace Wordlands.Engine;

/// <summary>
/// A named operation called when a clip's playhead reaches <see cref="Time"/>. It calls a method of
/// that name on the animated object's components: one taking the event's string, int or float
/// value when such exists (the kind given at creation is tried first), else a parameterless one.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>An event without a value (a parameterless method, or one taking the default "", 0 or 0f).</summary>
    public AnimationEvent(float time, string function)
    {
        if (string.IsNullOrEmpty(function)) throw new ArgumentException("an animation event needs a function name", nameof(function));
        Time = time > 0 && float.IsFinite(time) ? time : 0f;
        Function = function;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }
    /// <summary>Name of the method to call.</summary>
    public string Function { get; }
    /// <summary>The value type the event was made with (string, int or float), or null for none.</summary>
    public Type? ValueType { get; private init; }
    /// <summary>Text handed to a method taking a string.</summary>
    public string StringValue { get; private init; } = "";
    /// <summary>Number handed to a method taking an int.</summary>
    public int IntValue { get; private init; }
    /// <summary>Number handed to a method taking a float.</summary>
    public float FloatValue { get; private init; }

    /// <summary>An event calling a method that takes a string.</summary>
    public static AnimationEvent WithString(float time, string function, string value) =>
        new(time, function) { ValueType = typeof(string), StringValue = value ?? "" };
    /// <summary>An event calling a method that takes an int.</summary>
    public static AnimationEvent WithInt(float time, string function, int value) =>
        new(time, function) { ValueType = typeof(int), IntValue = value };
    /// <summary>An event calling a method that takes a float.</summary>
    public static AnimationEvent WithFloat(float time, string function, float value) =>
        new(time, function) { ValueType = typeof(float), FloatValue = value };
}

/// <summary>
/// One animation: a length, whether it loops, a per-frame apply callback (object, time 0..1
/// within the pass) and timed events. Clips hold no playing state, so templates can share them.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationEvent> _events = new();

    /// <summary>A clip of the given length in seconds (0 or less: it is at its end at once).</summary>
    public AnimationClip(string name, float duration, bool loop = false, Action<GameObject, float>? apply = null)
    {
        Name = name ?? "";
        Duration = duration > 0 && float.IsFinite(duration) ? duration : 0f;
        Loop = loop;
        Apply = apply;
    }

    /// <summary>The clip's name (the state name when added without one).</summary>
    public string Name { get; }
    /// <summary>Length of one pass in seconds.</summary>
    public float Duration { get; }
    /// <summary>Starts over at the end instead of holding the last moment.</summary>
    public bool Loop { get; set; }
    /// <summary>Poses the object at a time 0..1 within the pass; called every frame the state plays.</summary>
    public Action<GameObject, float>? Apply { get; set; }
    /// <summary>The events, sorted by time (equal times in the order added).</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>Adds an event (kept in time order); returns the clip for chaining.</summary>
    public AnimationClip AddEvent(AnimationEvent ev)
    {
        ArgumentNullException.ThrowIfNull(ev);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > ev.Time) i--;
        _events.Insert(i, ev);
        return this;
    }

    /// <summary>Adds an event without a value at the time in seconds.</summary>
    public AnimationClip AddEvent(float time, string function) => AddEvent(new AnimationEvent(time, function));
    /// <summary>Adds an event handing a string to its method.</summary>
    public AnimationClip AddEvent(float time, string function, string value) => AddEvent(AnimationEvent.WithString(time, function, value));
    /// <summary>Adds an event handing an int to its method.</summary>
    public AnimationClip AddEvent(float time, string function, int value) => AddEvent(AnimationEvent.WithInt(time, function, value));
    /// <summary>Adds an event handing a float to its method.</summary>
    public AnimationClip AddEvent(float time, string function, float value) => AddEvent(AnimationEvent.WithFloat(time, function, value));
}
