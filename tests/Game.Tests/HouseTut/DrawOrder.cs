using Wordlands.Engine;

namespace Wordlands.Game.Tests.HouseTut;

/// <summary>The components of the screen in the order they draw (bottom first), as a window would draw this frame.</summary>
internal static class DrawOrder
{
    public static List<Component> Of(HeadlessGame game)
    {
        var d = new DrawList { Measurer = new NullRenderer(), Images = game.World.Images, TrackOwners = true };
        game.World.Draw(d);
        var list = new List<Component>();
        for (int i = 0; i < d.Count; i++)
            if (d.OwnerAt(i) is Component c && (list.Count == 0 || list[^1] != c)) list.Add(c);
        return list;
    }

    /// <summary>Where the first drawing of an object (or anything under it) comes in the draw order; -1 when it draws nothing.</summary>
    public static int FirstOf(List<Component> order, GameObject go)
    {
        for (int i = 0; i < order.Count; i++)
            if (order[i].GameObject == go || order[i].GameObject.IsChildOf(go)) return i;
        return -1;
    }

    /// <summary>Where the last drawing of an object (or anything under it) comes; -1 when none.</summary>
    public static int LastOf(List<Component> order, GameObject go)
    {
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i].GameObject == go || order[i].GameObject.IsChildOf(go)) return i;
        return -1;
    }
}
