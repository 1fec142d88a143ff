using Wordlands.Engine;

namespace Wordlands;

/// <summary>A dig mark on the backdrop: a tap digs there.</summary>
public sealed class DigMark : Component
{
    public GoldDig? gDig;

    public void init(GoldDig gd)
    {
        gDig = gd;
        var b = GetComponent<Button>();
        if (b != null) b.Clicked += tapped;
    }

    public void tapped()
    {
        if (gDig != null && Alive(gDig)) gDig.doDigPub(GameObject);
    }
}
