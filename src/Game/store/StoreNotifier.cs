using Wordlands.Engine;

namespace Wordlands;

/// <summary>The store button's badge: the count when above 0, hidden otherwise.</summary>
public sealed class StoreNotifier : Component
{
    public Label? counter;

    public void setNotifier(int value)
    {
        bool on = value > 0;
        if (on) counter?.SetNumber(value, "D");
        if (GameObject.ActiveSelf != on) GameObject.SetActive(on);
    }
}
