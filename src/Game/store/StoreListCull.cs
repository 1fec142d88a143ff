using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Keeps the store's list cheap: the tiles scrolled well out of view are switched off (the tiles
/// the store itself shows and hides, the offers, are only made transparent); those in view or near
/// it are on. Only a change of the list's offset does any work.
/// </summary>
public sealed class StoreListCull : Component
{
    /// <summary>How far beyond the view a tile is still drawn, so a quick scroll never shows a gap.</summary>
    public const float Margin = 40f;

    public ScrollView? view;
    public readonly List<(GameObject Tile, float Top, float Bottom, bool Switch)> tiles = new();
    private float _last = float.NaN;

    /// <param name="switchOff">The tile may be switched off out of view (nothing else shows or hides it).</param>
    public void Add(GameObject tile, float top, float bottom, bool switchOff = false) => tiles.Add((tile, top, bottom, switchOff));

    protected override void Update()
    {
        if (view == null) return;
        float offset = view.Offset;
        if (offset == _last) return;
        _last = offset;
        float from = offset - Margin, to = offset + view.ViewLength + Margin;
        foreach (var (tile, top, bottom, switchOff) in tiles)
        {
            bool near = bottom >= from && top <= to;
            if (switchOff) tile.SetActive(near);
            else tile.Alpha = near ? 1f : 0f;
        }
    }

    /// <summary>Draws every tile again at the next frame's check (after the list changed length).</summary>
    public void Refresh() => _last = float.NaN;
}
