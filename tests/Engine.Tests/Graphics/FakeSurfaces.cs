namespace Wordlands.Engine.Tests.Graphics;

/// <summary>Layer textures that are only bookkeeping: what was drawn into which, and what was shown.</summary>
internal sealed class FakeSurfaces : ILayerSurfaces
{
    public readonly List<string> Journal = new();
    public readonly Dictionary<int, (RectF Bounds, RectF Opaque)> Made = new();
    /// <summary>No textures to be had.</summary>
    public bool Refuse { get; set; }
    /// <summary>Whether calls go into the journal (off where allocations are counted).</summary>
    public bool Keep { get; set; } = true;

    private void Note(string line) { if (Keep) Journal.Add(line); }

    public bool BeginSurface(int id, RectF bounds, RectF opaque)
    {
        if (Refuse) return false;
        if (Keep) Note($"begin {id}");
        Made[id] = (bounds, opaque);
        return true;
    }

    public void EndSurface() => Note("end");

    public bool DrawSurface(int id, System.Numerics.Vector2 shift)
    {
        if (!Made.ContainsKey(id)) return false;
        if (Keep) Note(shift == default ? $"show {id}" : $"show {id} moved {shift.X:0.##},{shift.Y:0.##}");
        return true;
    }

    public void ReleaseSurface(int id)
    {
        if (Keep) Note($"release {id}");
        Made.Remove(id);
    }

    /// <summary>The texture's pixels are gone (a new window size): showing it fails until it is drawn again.</summary>
    public void Lose(int id) => Made.Remove(id);

    /// <summary>Offers a backdrop (off: none to be had, as a window without one).</summary>
    public bool Backdrops { get; set; }
    private bool _backdropDrawn;

    public bool BeginBackdrop()
    {
        if (!Backdrops) return false;
        Note("backdrop begin");
        return true;
    }

    public void EndBackdrop() { Note("backdrop end"); _backdropDrawn = true; }

    public bool DrawBackdrop()
    {
        if (!_backdropDrawn) return false;
        Note("backdrop show");
        return true;
    }

    public void ReleaseBackdrop() => _backdropDrawn = false;

    /// <summary>The backdrop's pixels are gone: showing it fails until it is drawn again.</summary>
    public void LoseBackdrop() => _backdropDrawn = false;

    public void Clear() => Journal.Clear();
}
