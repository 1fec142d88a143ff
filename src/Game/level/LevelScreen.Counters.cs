using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

public static partial class MainScene
{
    /// <summary>Where the counters and the target-hint button sit.</summary>
    public static class CounterLayout
    {
        /// <summary>The key counter, in the top bar between the home button and the level label.</summary>
        public static readonly Vector2 KeyCounter = new(-292, 0);
        public const float KeyCounterWidth = 176;
        /// <summary>The target-hint button, beside the wheel above shuffle.</summary>
        public static readonly Vector2 TargetButton = new(112, 1354);
        public const float TargetButtonSize = 132;
    }

    /// <summary>
    /// The level screen's counters, notices and the target-hint button, with their templates; called
    /// once from the level screen's build.
    /// </summary>
    internal static void BuildCounters(World world, GameObject root, GameController game)
    {
        CounterTemplates.Register(world);
        TargetHintPanelParts.Register(world);
        HomeIntroPanels.Register(world);

        var bar = root.Find("TopBar") ?? root;
        game.keyControl = KeyCounter(world, bar);

        var target = TargetHintButton(world, root, "TargetHintButton");
        target.LocalPosition = CounterLayout.TargetButton;
        target.GetComponent<Engine.Button>()!.Clicked += game.activateTargetHint;
        game.targetButton = target;
        game.hintTargButtonControl = target.GetComponent<HintTargetButtonControl>();
        target.SetActive(false);

        // Drawn above the board: what flies out of the cells lands in them.
        game.tokenContainer = Theme.Node(world, root, "TokenContainer", Vector2.Zero);
        game.keyReceiveContainer = Theme.Node(world, root, "KeyReceiveContainer", Vector2.Zero);

        var board = root.Find("Board");
        game.boardBannerParent = board;
        if (board != null) game.boardBannerOriginal = board.LocalScale;

        if (game.shuffleButton != null) game.mainButtons.Add(game.shuffleButton);
        if (game.homeButton != null) game.mainButtons.Add(game.homeButton);
        if (game.hintButton != null) game.mainButtons.Add(game.hintButton);
        game.mainButtons.Add(target);
    }

    /// <summary>The key counter: a pill with the key icon (the gem icon in ascended mode) and the count; flying keys land on the icon.</summary>
    private static KeyControl KeyCounter(World world, GameObject bar)
    {
        var counter = HudCounter.Create(world, bar, IconKind.Key, CounterLayout.KeyCounterWidth, GameData.gameData?.keyCount ?? 0, plus: false, name: "KeyCounter", shortAbove: 4);
        var go = counter.GameObject;
        go.LocalPosition = CounterLayout.KeyCounter;
        var keyIcon = counter.Icon.GameObject;
        var gem = Theme.Icon(world, go, IconKind.Gem, 80, "GemIcon");
        gem.GameObject.LocalPosition = keyIcon.LocalPosition;
        gem.GameObject.SetActive(false);
        var landing = Theme.Node(world, go, "KeyTarget", keyIcon.LocalPosition);
        // The counter takes presses (they stop here); an armed target hint switches this off.
        go.AddComponent(new TapArea { Size = new Vector2(CounterLayout.KeyCounterWidth, 84) });
        var kc = go.AddComponent<KeyControl>();
        kc.keyParent = landing;
        kc.keyText = counter.Label;
        kc.keyCore = keyIcon;
        kc.gemCore = gem.GameObject;
        return kc;
    }

    /// <summary>
    /// The target-hint button: a round purple button with a target, its price on a tag below (coin
    /// or gem), or "FREE" with a badge counting the free target hints.
    /// </summary>
    internal static GameObject TargetHintButton(World world, GameObject parent, string name)
    {
        float size = CounterLayout.TargetButtonSize;
        var go = RoundButton(world, parent, name, Vector2.Zero, Theme.Purple, new TargetIcon(), size);

        var tag = Theme.Node(world, go, "PriceTag", new Vector2(0, size * 0.62f));
        var pill = tag.AddComponent(new Sprite
        {
            Size = new Vector2(180, 60), CornerRadius = 30, Color = Theme.Night.WithAlpha(0.72f),
            OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 3,
        });
        Theme.ApplyShadow(pill);
        pill.ShadowOffset = new Vector2(0, 6);
        pill.ShadowSoftness = 10;
        var coinImage = Theme.Node(world, tag, "Currency", new Vector2(-60, 0));
        var currency = Theme.Node(world, coinImage, "CurrencyIcon", Vector2.Zero);
        var coin = Theme.Icon(world, currency, IconKind.Coin, 48, "CoinIcon").GameObject;
        var gem = Theme.Icon(world, currency, IconKind.Gem, 46, "GemIcon").GameObject;
        gem.SetActive(false);
        var regular = new Vector2(18, 2);
        var cost = Theme.Node(world, tag, "Cost", regular).AddComponent(new Label
        {
            FontSize = 40, Size = new Vector2(108, 0), ShrinkToFit = true, Color = Theme.Light,
        });
        cost.SetOutline(Theme.Night.WithAlpha(0.6f), 3);

        var badge = Theme.Node(world, go, "FreeBadge", new Vector2(size * 0.38f, -size * 0.38f));
        var disc = badge.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(56, 56),
            Color = Theme.Green.Lighter(0.15f), GradientBottom = Theme.Green.Darker(0.12f),
            OutlineColor = Color.White, OutlineWidth = 4,
        });
        Theme.ApplyShadow(disc);
        disc.ShadowOffset = new Vector2(0, 4);
        disc.ShadowSoftness = 8;
        var free = Theme.Node(world, badge, "FreeCount", new Vector2(0, 2)).AddComponent(new Label
        {
            FontSize = 36, Size = new Vector2(44, 0), ShrinkToFit = true, Color = Theme.Light,
        });
        free.SetOutline(Theme.Shade(Theme.Green), 3);
        badge.SetActive(false);

        var control = go.AddComponent<HintTargetButtonControl>();
        control.targetHintCost = cost;
        control.coinImage = coinImage;
        control.currencyTexture = currency;
        control.curTexs = new[] { coin, gem };
        control.hintCostRegular = regular;
        control.hintCostCenter = new Vector2(0, 2);
        control.freeCounter = free;
        control.freeCounterParent = badge;
        return go;
    }
}
