using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The running coin deal's badge on the land ("DealIndicator"): a little cloud with the time left.
/// A tap shows the deal again; when the time is up the deal ends and the badge goes. The text
/// changes once a second from made-once texts, so the badge costs nothing between changes.
/// </summary>
public sealed class DealIndicator : Component
{
    public const string Template = "DealIndicator";
    public const string TapName = "DealIndicatorTap";
    /// <summary>Where the badge sits on the land (world units): low on the left, clear of the bottom bar.</summary>
    public static readonly Vector2 LandPosition = new(-1.7f, -2.15f);

    public DateTime endTime;
    public Label? timeLabel;
    private long _shownSeconds = -1;

    public void init(DateTime endTime)
    {
        this.endTime = endTime;
        _shownSeconds = -1;
        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var left = endTime - Clock.Now;
        if (left <= TimeSpan.Zero)
        {
            var hc = GameController.gameController?.houseController;
            if (hc != null && Component.Alive(hc)) hc.removeDeal();
            else GameObject.Destroy();
            return;
        }
        long secs = (long)Math.Floor(left.TotalSeconds);
        if (secs == _shownSeconds) return;
        _shownSeconds = secs;
        if (timeLabel != null) timeLabel.Text = EnergyCounter.CountdownText(left);
    }

    public void pressed()
    {
        var hc = GameController.gameController?.houseController;
        if (hc == null || !Component.Alive(hc)) return;
        hc.openDealPanelPub();
    }

    // ---------------- template ----------------

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    /// <summary>
    /// Made for the land's world layer: its root scales canvas units down to world units, so the
    /// parts below are laid out like any HUD badge and grow and shrink with the land's zoom.
    /// </summary>
    private static GameObject Build(World world)
    {
        float k = Canvas.Height / (2 * WorldCamera.HomeSize);
        var root = new GameObject(world, Template) { LocalPosition = LandPosition, LocalScale = new Vector2(1 / k, -1 / k) };
        var body = Theme.Node(world, root, "Cloud", Vector2.Zero);
        var bob = body.AddComponent(new TweenPosition { From = new Vector2(0, -6), To = new Vector2(0, 6), Duration = 1.4f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = bob;
        // The bob is decoration: it keeps to the window's small budget (the countdown goes with it).
        body.AddComponent<AmbientMotion>();
        // Puffs of a cloud, then the coin and the countdown pill on it.
        (Vector2 at, float d)[] puffs = { (new(-70, 10), 120), (new(0, -20), 150), (new(72, 8), 118), (new(0, 30), 130) };
        foreach (var (at, d) in puffs)
        {
            var puff = Theme.Node(world, body, "Puff", at).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(d, d * 0.9f), Color = Theme.Light, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
            Theme.ApplyShadow(puff);
        }
        Theme.Icon(world, body, IconKind.Coin, 92, "Coin").GameObject.LocalPosition = new Vector2(0, -24);
        var tag = Theme.Node(world, body, "Tag", new Vector2(0, -100));
        tag.AddComponent(new Sprite { Size = new Vector2(150, 52), CornerRadius = 26, Color = Theme.Orange, OutlineColor = Color.White, OutlineWidth = 4 });
        var sale = Theme.LightText(world, tag, "DEAL", 36, 0, "DealWord");
        _ = sale;
        var pill = Theme.Node(world, body, "TimePill", new Vector2(0, 62));
        pill.AddComponent(new Sprite { Size = new Vector2(170, 58), CornerRadius = 29, Color = Theme.HudPill });
        var time = Theme.LightText(world, pill, "40:00", 40, 0, "DealTime");
        var indicator = root.AddComponent(new DealIndicator { timeLabel = time });
        var tap = Theme.Node(world, root, TapName, Vector2.Zero);
        tap.AddComponent(new Sprite { Size = new Vector2(260, 240), Color = Color.Clear });
        var button = tap.AddComponent<Engine.Button>();
        button.PressFeedback = false;
        button.Clicked += indicator.pressed;
        return root;
    }
}
