using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One day slot of the daily row: its "Day N" label, a sign while empty, and the chest of the gift won that day.</summary>
public sealed class DailyChestLoc : Component
{
    public Label? tmp;
    public MiniChestArt? wonItem;
    public GameObject? sign;
    public bool firstCallDone;
    public Sprite? frame;
    public Color plainOutline;

    /// <summary>Today's slot (the one the pick fills) is ringed.</summary>
    public void SetToday(bool today)
    {
        if (frame == null) return;
        frame.OutlineColor = today ? Theme.Orange : plainOutline;
        frame.OutlineWidth = today ? 8 : 4;
    }

    public void init(int d)
    {
        if (tmp != null) tmp.Text = "Day " + d.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The slot shows a won gift's chest, with a burst over it when one is given.</summary>
    public void SetPreviouslyWonItem(MiniChestKind kind, string? burstPref)
    {
        if (wonItem == null) return;
        wonItem.Kind = kind;
        sign?.SetActive(false);
        wonItem.GameObject.SetActive(true);
        firstCallDone = true;
        if (burstPref == null || !World.Templates.Has(burstPref)) return;
        var burst = World.Templates.Instantiate(burstPref, wonItem.GameObject);
        if (burst != null) burst.LocalPosition = Vector2.Zero;
    }

    /// <summary>The slot empty again (a new row).</summary>
    public void Clear()
    {
        sign?.SetActive(true);
        wonItem?.GameObject.SetActive(false);
    }

    /// <summary>Hides the slot's own picture and shows the given object at its centre.</summary>
    public void setMiniChest(GameObject go)
    {
        sign?.SetActive(false);
        wonItem?.GameObject.SetActive(false);
        go.SetParent(GameObject, false);
        go.LocalPosition = Vector2.Zero;
    }
}

/// <summary>The won gift's chest on the panel: its lid lifts (and it fades in, where it has a fade) when revealed.</summary>
public sealed class MiniChest : Component
{
    public TweenValue? moveTop;
    public TweenAlpha? alphaTween;

    public void reveal()
    {
        moveTop?.PlayForward();
        alphaTween?.PlayForward();
    }
}
