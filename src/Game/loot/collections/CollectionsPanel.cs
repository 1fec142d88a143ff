using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// "CollectionsMasterPanel": one row per collection set, opened from the loot screen. The item
/// numbers (1 to 26) that key the counts everywhere and the ten sets are defined here.
/// </summary>
public sealed class CollectionsPanel : BackHandleClosePanel
{
    public const string Template = "CollectionsMasterPanel";
    public const string CloseName = "CollectionsClose";
    public const int SetCount = 10;

    /// <summary>The grid of set rows.</summary>
    public GridLayout collectionGrid = null!;
    public ScrollView? scroll;
    /// <summary>Template of a row.</summary>
    public string internalPanel = CollectionsTemplates.RowTemplate;
    /// <summary>The item pictures, by item number − 1.</summary>
    public ValuableItem[] itemTextures = DefaultTextures();
    /// <summary>The rows, in set order.</summary>
    public List<CollectionInternalPanel> collectPanelList = new();
    private bool _setUp;

    private static ValuableItem[] DefaultTextures()
    {
        var t = new ValuableItem[26];
        for (int i = 0; i < t.Length; i++) t[i] = (ValuableItem)i;
        return t;
    }

    /// <summary>The collection item number of a kind: 1 to 26; 1 for every chest kind.</summary>
    public static int getItemSetValueFromEnum(CHEST_TYPE ct)
    {
        if (ct == CHEST_TYPE.CROWN) return 26;
        // The loot tutorial's two boxes show the Jug and the Purple Necklace, and count as them.
        if (ct == CHEST_TYPE.STONE) return getItemSetValueFromEnum(CHEST_TYPE.JUG);
        if (ct == CHEST_TYPE.HORN) return getItemSetValueFromEnum(CHEST_TYPE.PURPLE_NECKLACE);
        // The valuable items are numbered in kind order from the Candle.
        if (ct >= CHEST_TYPE.CANDLE && ct <= CHEST_TYPE.MOST_FANCYEGG) return (int)ct - 21;
        return 1;
    }

    /// <summary>Set <paramref name="setNo"/> (1 to 10), a new record on every call; others give an empty set.</summary>
    public static CollectableSet getCollectableSet(int setNo) => setNo switch
    {
        1 => Set("Home Collection", 8000, (1, 3), (3, 2), (4, 2)),
        2 => Set("Office Collection", 9000, (2, 3), (5, 2), (7, 1)),
        3 => Set("Style Collection", 12000, (6, 4), (16, 2), (10, 1)),
        4 => Set("Ceramic Collection", 14000, (3, 3), (4, 2), (11, 2), (8, 1)),
        5 => Set("Museum Collection", 16000, (12, 3), (9, 1), (15, 1)),
        6 => Set("Ballroom Collection", 18000, (10, 4), (13, 2), (15, 1)),
        7 => Set("Antique Collection", 20000, (22, 2), (20, 1), (19, 2), (14, 1)),
        8 => Set("Jewel Collection", 25000, (10, 2), (18, 2), (17, 1), (23, 1)),
        9 => Set("Lavish Collection", 50000, (9, 2), (17, 3), (25, 1), (24, 1)),
        10 => Set("Regal Collection", 80000, (21, 3), (26, 2)),
        _ => new CollectableSet("", 0, new List<Vector2>()),
    };

    private static CollectableSet Set(string name, int coins, params (int Item, int Count)[] items)
    {
        var list = new List<Vector2>(items.Length);
        foreach (var (item, count) in items) list.Add(new Vector2(item, count));
        return new CollectableSet(name, coins, list);
    }

    // The panel puts itself on the back stack in its own start-up step.
    protected override void Start() => setupPanel();

    /// <summary>How far past the list's window a row still stands, in canvas units (a flick shows it in time).</summary>
    private const float RowReach = 120;

    // Rows wholly outside the list's window are set aside, so a frame draws only the few in view
    // (the grid keeps their places: it lays out the inactive rows too).
    protected override void LateUpdate()
    {
        if (scroll == null) return;
        var clip = scroll.ClipRect;
        float half = CollectionsTemplates.RowSize.Y / 2;
        for (int i = 0; i < collectPanelList.Count; i++)
        {
            var row = collectPanelList[i];
            if (!Alive(row)) continue;
            var go = row.GameObject;
            float y = go.Position.Y, h = half * MathF.Abs(go.LossyScale.Y);
            bool inView = y + h >= clip.Y - RowReach && y - h <= clip.Bottom + RowReach;
            if (go.ActiveSelf != inView) go.SetActive(inView);
        }
    }

    /// <summary>Builds the ten rows and goes on the back-key stack.</summary>
    public void setupPanel()
    {
        if (_setUp) return;
        _setUp = true;
        for (int n = 1; n <= SetCount; n++)
        {
            var row = GameUtils.AddUIChildToParent(collectionGrid.GameObject, internalPanel);
            var p = row?.GetComponent<CollectionInternalPanel>();
            if (p == null) continue;
            p.init(getCollectableSet(n), this, n, true);
            collectPanelList.Add(p);
        }
        collectionGrid.Reposition();
        if (scroll != null) scroll.ContentLength = collectionGrid.ContentSize.Y + 20;
        runBackHandle = true;
        Hub?.queueBackHandle(this);
    }

    /// <summary>Re-fills every row, then the loot screen's collection notifier.</summary>
    public void refreshPanels()
    {
        foreach (var p in collectPanelList)
            if (Alive(p)) p.refresh();
        LootControl.lootController?.lootUIControl?.checkCollectionNotifier();
    }

    /// <summary>Opens a new panel under the UI root of <paramref name="hub"/> (null without one).</summary>
    public static CollectionsPanel? Open(GameController? hub)
    {
        var ui = hub != null && Alive(hub) ? hub.uiRoot : null;
        if (ui == null) return null;
        return GameUtils.AddUIChildToParent(ui, Template)?.GetComponent<CollectionsPanel>();
    }

    /// <summary>The item picture of item number <paramref name="n"/> (1 to 26).</summary>
    public ValuableItem Texture(int n) => itemTextures[Math.Clamp(n - 1, 0, itemTextures.Length - 1)];
}
