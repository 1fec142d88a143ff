using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A running collect event: while it runs, revealed answer cells now and then pop one of its items
/// and the collected count grows. Absent while no collect event runs (nothing starts one yet).
/// </summary>
public sealed class CollectEventControl : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public CollectEventControl? cec;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The running event's controller, or null.</summary>
    public static CollectEventControl? cec { get => W.cec; set => W.cec = value; }

    /// <summary>Prefix of the collected count; the event type follows.</summary>
    public const string COLLECT_COUNT_KEY = "CEC_CURRENT_COLLECT_COUNT";

    /// <summary>The event type (type 1 has a target).</summary>
    public int payloadType;
    /// <summary>The target of a type-1 event.</summary>
    public int targetMax = 100;
    /// <summary>Where the collected count is stored.</summary>
    public string checkKey = COLLECT_COUNT_KEY + "0";

    /// <summary>Sets the event's type and target.</summary>
    public void Init(int type, int target)
    {
        payloadType = type;
        targetMax = target;
        checkKey = COLLECT_COUNT_KEY + type.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override void Awake() => cec = this;

    protected override void OnEnable() => GameController.CollectSpecialEvent += SpecialCollected;

    protected override void OnDisable() => GameController.CollectSpecialEvent -= SpecialCollected;

    protected override void OnDestroy()
    {
        if (cec == this) cec = null;
    }

    public int GetSpecialCollected() => Prefs.Int(World.Settings, checkKey, 0);

    /// <summary>Whether a revealed cell pops an item: 1 in 5 for the first three, 1 in 20 below 100, 1 in 26 from then on.</summary>
    public bool DoPop()
    {
        int n = GetSpecialCollected();
        int m = n < 3 ? 5 : n < 100 ? 20 : 26;
        return World.Random.Range(0, m) == 0;
    }

    /// <summary>A type-1 event stops dropping once its target is collected.</summary>
    public bool ReachedMax() => payloadType == 1 && GetSpecialCollected() >= targetMax;

    /// <summary>A cell popped an item: one more is collected.</summary>
    public void SpecialCollected(GameObject trigger)
    {
        var s = World.Settings;
        s.SetInt(checkKey, Counters.Add(GetSpecialCollected(), 1));
    }
}
