using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home screen's advertisement star: from level 81 it shows once a rewarded video is ready and
/// enough real time has passed since the last one (less for players who have bought little);
/// a tap hides it and opens the star-watch panel. It looks every 200 s, every 600 s once shown.
/// </summary>
public sealed class AdStarControl : Component
{
    public const string ObjectName = "AdStar";
    public const int MinLevel = 80;
    public const float LookSeconds = 200f, ShownLookSeconds = 600f;
    /// <summary>Where the star stands on the home: on the right, under the wheel's token counter.</summary>
    public static readonly Vector2 At = new(984, 830);

    public GameObject? coreContent;
    public Engine.Button? collider;
    /// <summary>The star's tap area: off while the star is hidden, so it never takes a tap meant for a button under it.</summary>
    public TapArea? tapArea;
    public bool starRunning;
    /// <summary>When the star looks next (real time since start).</summary>
    private double _nextLook;

    /// <summary>The real seconds since the last rewarded video before the star may show.</summary>
    public static float MinimumWait(SettingsStore s, int level)
    {
        if (Prefs.Int(s, GameData.BOUGHT_ITEM, 0) <= 2 && Prefs.Float(s, GameData.TOTAL_IAP_VALUE, 0) <= 5)
        {
            if (Prefs.Int(s, GameData.REWARD_AD_WATCHED, 0) > 99) return 3600;
            return level < 350 ? 2600 : 1600;
        }
        return 4600;
    }

    protected override void Start()
    {
        if (starRunning) return;
        Show(false);
        starRunning = true;
        _nextLook = 0;
    }

    protected override void Update()
    {
        if (!starRunning) return;
        double now = Clock.RealtimeAsDouble;
        if (now < _nextLook) return;
        _nextLook = now + LookSeconds;
        var gd = GameData.gameData;
        if (gd == null || gd.currentLevel <= MinLevel) return;
        if (Clock.RealtimeSinceStartup - gd.lastRewardAdTime <= MinimumWait(World.Settings, gd.currentLevel)) return;
        if (!gd.CheckRewardedAdready()) return;
        Show(true);
        _nextLook = now + ShownLookSeconds;
    }

    public void OnMouseDown()
    {
        if (coreContent == null || !coreContent.ActiveSelf) return;
        Show(false);
        GameController.gameController?.houseController?.showAdStarPanel();
    }

    private void Show(bool on)
    {
        coreContent?.SetActive(on);
        if (collider != null) collider.Interactable = on;
        if (tapArea != null) tapArea.Enabled = on;
    }

    /// <summary>The star on the home screen, hidden until its rules show it.</summary>
    public static AdStarControl Build(World world, GameObject parent)
    {
        var go = Theme.Node(world, parent, ObjectName, At);
        var core = Theme.Node(world, go, "Core", Vector2.Zero);
        var glow = Theme.Node(world, core, "Glow", Vector2.Zero);
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(150, 150), Color = Theme.GoldLight.WithAlpha(0.45f) });
        glow.AddComponent<AmbientMotion>();
        glow.AddComponent(new TweenScale { From = new Vector2(0.85f, 0.85f), To = new Vector2(1.1f, 1.1f), Duration = 1.2f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        var disc = Theme.Node(world, core, "Disc", Vector2.Zero);
        disc.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(118, 118), Color = Theme.Purple, GradientBottom = Theme.Purple.Darker(0.25f), OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.Icon(world, core, IconKind.Star, 92, "Star").GameObject.LocalPosition = new Vector2(0, -4);
        var tag = Theme.Node(world, core, "Tag", new Vector2(0, 62));
        tag.AddComponent(new Sprite { Size = new Vector2(110, 40), CornerRadius = 20, Color = Theme.Green, OutlineColor = Color.White, OutlineWidth = 3 });
        Theme.LightText(world, tag, "FREE", Theme.SmallSize - 6, 0, "Text").GameObject.LocalPosition = new Vector2(0, 1);
        var tap = go.AddComponent(new TapArea { Size = new Vector2(140, 160) });
        var star = go.AddComponent(new AdStarControl { coreContent = core, tapArea = tap });
        var b = go.AddComponent<Engine.Button>();
        b.Clicked += star.OnMouseDown;
        star.collider = b;
        return star;
    }
}
