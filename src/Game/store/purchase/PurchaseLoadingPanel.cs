using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The waiting popup of a purchase ("PurchaseLoadingPanel"): a connection symbol while the store
/// answers, then, if the purchase did not go through, its cancel or time-out page. The back key
/// does not close it; the page's button does, and tells the owner.
/// </summary>
public sealed class PurchaseLoadingPanel : BackHandleClosePanel
{
    public const string Template = "PurchaseLoadingPanel";
    public const string CancelPageName = "PurchaseCancelPage", TimeoutPageName = "PurchaseTimeoutPage";
    public const string CloseButtonName = "PurchaseFailClose";

    public TweenScale? wifiSymbol;
    public GameObject? cancelPanel, timeoutPanel;
    public Action? onFailComp;
    public bool showingCancelPanel;

    public void showCancelPanel(Action onComp) => ShowPage(cancelPanel, onComp);
    public void showTimeOutPanel(Action onComp) => ShowPage(timeoutPanel, onComp);

    private void ShowPage(GameObject? page, Action onComp)
    {
        if (showingCancelPanel) return;
        onFailComp = onComp;
        showingCancelPanel = true;
        StartRoutine(PageRoutine(page));
    }

    private IEnumerator PageRoutine(GameObject? page)
    {
        yield return Wait.Seconds(1f);
        wifiSymbol?.PlayForward();
        yield return Wait.Seconds(0.4f);
        page?.SetActive(true);
    }

    /// <summary>The pages' close button: the owner hears of the failure, then the popup closes.</summary>
    public void closeAndDoFailComplete()
    {
        var done = onFailComp;
        onFailComp = null;
        GameUtils.RunSafely(done, "purchase failure");
        close();
    }

    public override void handleBack() { }

    /// <summary>The name every scene gives its UI root.</summary>
    public const string UIRootName = "UIRoot";

    /// <summary>
    /// The waiting popup over whatever screen is up: under the UI root drawn last (a scene's own UI
    /// root above the level hub's, or the hub's alone), after everything already on that root.
    /// Null with no UI root.
    /// </summary>
    public static PurchaseLoadingPanel? ShowOver(World world)
    {
        var root = CurrentUIRoot(world);
        if (root == null) return null;
        var panel = GameUtils.AddUIChildToParent(root, Template)?.GetComponent<PurchaseLoadingPanel>();
        if (panel == null) return null;
        int top = panel.GameObject.Depth;
        foreach (var child in root.Children)
            if (child != panel.GameObject) top = Math.Max(top, child.Depth + 1);
        panel.GameObject.Depth = top;
        return panel;
    }

    /// <summary>The UI root drawn last among the level hub's and every root named "UIRoot"; null with none up.</summary>
    public static GameObject? CurrentUIRoot(World world)
    {
        var hub = GameController.gameController is { } h && Component.Alive(h) && h.World == world ? h.uiRoot : null;
        GameObject? best = null;
        var roots = world.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var r = roots[i];
            if (!r.IsAlive || r.IsDestroyQueued || !r.ActiveSelf || (r != hub && r.Name != UIRootName)) continue;
            if (best == null || r.Depth >= best.Depth) best = r;
        }
        return best;
    }

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(760, 620), null, Theme.Gold, closeButton: false, cardCenter: new Vector2(540, 960));
        var panel = p.Root.AddComponent<PurchaseLoadingPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        var symbol = Theme.Node(world, p.Card, "Connecting", new Vector2(0, -70));
        for (int i = 0; i < 3; i++)
        {
            var arc = Theme.Node(world, symbol, "Arc" + i, new Vector2(0, 40 - i * 10));
            arc.AddComponent(new Sprite { Size = new Vector2(80 + i * 70, 80 + i * 70), CornerRadius = 40 + i * 35, Color = Theme.Gold.WithAlpha(0.25f + 0.25f * (2 - i)), OutlineColor = Theme.Shade(Theme.Gold), OutlineWidth = 4 });
            // The rings breathe one after the other while the store is asked: decoration, kept to the window's small budget.
            arc.AddComponent(new TweenScale { From = new Vector2(0.9f, 0.9f), To = new Vector2(1.06f, 1.06f), Duration = 0.7f, Delay = i * 0.2f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
            arc.AddComponent<AmbientMotion>();
        }
        // Runs only when a page is about to show: the symbol shrinks away.
        panel.wifiSymbol = symbol.AddComponent(new TweenScale { From = Vector2.One, To = Vector2.Zero, Duration = 0.3f });
        panel.wifiSymbol.Enabled = false;
        PopupKit.Body(world, p.Card, "Talking to the store...", new Vector2(0, 140), 640);
        panel.cancelPanel = Page(world, p.Card, panel, CancelPageName, "Purchase cancelled", "Nothing was bought, and nothing was charged.");
        panel.timeoutPanel = Page(world, p.Card, panel, TimeoutPageName, "No answer", "The store did not answer in time. If the purchase goes through later, it is given to you then.");
        return p.Root;
    }

    private static GameObject Page(World world, GameObject card, PurchaseLoadingPanel panel, string name, string title, string text)
    {
        var page = Theme.Node(world, card, name, Vector2.Zero);
        page.AddComponent(new Sprite { Size = new Vector2(760, 620), CornerRadius = 40, Color = Theme.Light });
        Theme.Text(world, page, title, Theme.SubheadingSize, Theme.Ink, 680, "Title").GameObject.LocalPosition = new Vector2(0, -180);
        PopupKit.Body(world, page, text, new Vector2(0, -30), 640);
        PopupKit.Button(world, page, "OK", new Vector2(340, 130), Theme.Green, CloseButtonName, new Vector2(0, 190), panel.closeAndDoFailComplete);
        page.SetActive(false);
        return page;
    }
}
