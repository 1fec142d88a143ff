using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The drawing of one land item, on the item template's root together with its scale-in tween
/// (<see cref="buildTween"/>), its <see cref="BuildAsset"/> and, on the house sign, its
/// <see cref="AreaSign"/>. The root's position is the item's foot on the land, in world units; it
/// draws in the order of its <see cref="GameObject.Depth"/> among the land's items (items further
/// back first).
/// </summary>
public sealed class LandItemArt : LandSheetDrawable
{
    /// <summary>The land the item belongs to and its name there (the suffix of its progress key).</summary>
    public int land;
    public string itemName = "";
    /// <summary>Draw order among the land's items (also the root's depth).</summary>
    public int order;
    /// <summary>The tween that grows the item in when it is built (from nothing to full size).</summary>
    public TweenScale? buildTween;

    /// <summary>Grows the item in from nothing, as when it is bought or previewed.</summary>
    public void PlayBuild()
    {
        if (buildTween == null) return;
        buildTween.Enabled = false;
        buildTween.ResetToBeginning();
        buildTween.PlayForward();
    }

    /// <summary>Shows the item at full size at once, its tween off (an item already built).</summary>
    public void ShowBuilt()
    {
        if (buildTween == null) return;
        buildTween.Enabled = false;
        GameObject.LocalScale = buildTween.To;
    }

    /// <summary>The item's extent on the land, in world units relative to its foot (for hit boxes and framing).</summary>
    public Vector2 SizeMin => Sheet.Min;
    public Vector2 SizeMax => Sheet.Max;
}

/// <summary>The land's background: sky, hills, ground, water and paths, drawn as one still picture.</summary>
public sealed class LandBackgroundArt : LandSheetDrawable
{
    public int land;
    public LandPalette palette = new();
}

/// <summary>
/// Carries the spots where build effects appear when the item is bought (child objects of the
/// item; their positions are on the land), and replays the item's growth after a purchase.
/// </summary>
public sealed class BuildAsset : Component
{
    /// <summary>Objects marking where build effects appear.</summary>
    public GameObject[] buildEffectLocs = Array.Empty<GameObject>();

    /// <summary>Seconds the item stays hidden after a purchase before it grows in.</summary>
    public const float HideSeconds = 1.1f;

    /// <summary>
    /// Hides the item (its scale tween off, scale 0, tween reset) and grows it in after
    /// <see cref="HideSeconds"/>: the build effects play over the empty spot first.
    /// </summary>
    public void hideThenShow()
    {
        var tween = GameObject.GetComponentInChildren<TweenScale>(true);
        if (tween == null) return;
        tween.Enabled = false;
        tween.GameObject.LocalScale = Vector2.Zero;
        tween.ResetToBeginning();
        StartRoutine(ShowLater(tween));
    }

    private System.Collections.IEnumerator ShowLater(TweenScale tween)
    {
        yield return Wait.Seconds(HideSeconds);
        if (tween.IsDestroyed) yield break;
        tween.ResetToBeginning();
        tween.PlayForward();
    }
}
