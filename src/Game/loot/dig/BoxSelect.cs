using Wordlands.Engine;

namespace Wordlands;

/// <summary>A crate's tap: ignored for the crate's first second (while it slides in), then it opens the crate once.</summary>
public sealed class BoxSelect : Component
{
    /// <summary>Taps this long after the crate was set up (or less) do nothing.</summary>
    public const float IgnoreSeconds = 1f;

    public GoldDig? gDig;
    public float instTime;

    public void init(GoldDig gD)
    {
        gDig = gD;
        instTime = Clock.Time;
        var b = GetComponent<Button>();
        if (b != null) b.Clicked += tapped;
    }

    public void tapped()
    {
        if (gDig == null || !Alive(gDig) || Clock.Time - instTime <= IgnoreSeconds) return;
        gDig.openChest(GameObject);
        if (GetComponent<Button>() is { } b) b.Interactable = false;
    }
}
