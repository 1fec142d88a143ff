namespace Wordlands;

/// <summary>
/// The board's timed routines. A routine yields the seconds to wait (0: the next frame); it runs at
/// once up to its first wait, and ends without effect when the block that owns it is gone. Kept
/// apart from the engine's routines so a cascade's waits allocate nothing.
/// </summary>
public sealed class BoardRoutines
{
    private struct Entry
    {
        public IEnumerator<float> Body;
        public Block? Owner;
        public int OwnerLife;
        public object? OwnerObject;
        public float Left;
    }

    private readonly List<Entry> _running = new(64);
    private readonly List<Entry> _added = new(64);
    private bool _stepping;

    public int Count => _running.Count + _added.Count;

    /// <summary>Starts a routine owned by <paramref name="owner"/> (null: the controller, which outlives blocks).</summary>
    public void Start(IEnumerator<float> body, Block? owner = null, BoardEffect? effect = null)
    {
        var e = new Entry { Body = body, Owner = owner, OwnerLife = owner?.Life ?? 0, OwnerObject = effect };
        if (!Advance(ref e)) return;
        if (_stepping) _added.Add(e); else _running.Add(e);
    }

    private static bool Gone(in Entry e) =>
        (e.Owner != null && !e.Owner.Alive(e.OwnerLife)) || (e.OwnerObject is BoardEffect fx && fx.Gone);

    private static bool Advance(ref Entry e)
    {
        if (Gone(e)) return false;
        if (!e.Body.MoveNext()) return false;
        e.Left = e.Body.Current;
        return true;
    }

    public void Step(float dt)
    {
        _stepping = true;
        int keep = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var e = _running[i];
            bool alive = !Gone(e);
            if (alive)
            {
                e.Left -= dt;
                if (e.Left <= 0) alive = Advance(ref e);
            }
            if (alive) _running[keep++] = e;
        }
        _running.RemoveRange(keep, _running.Count - keep);
        _stepping = false;
        if (_added.Count > 0) { _running.AddRange(_added); _added.Clear(); }
    }

    public void Clear() { _running.Clear(); _added.Clear(); }
}
