/*
 * Builds the older complete panel in code and registers it with its decorations, so that they can
 * be created by template name. Register has to run before anything asks for these names. Build
 * makes the CompletePanel component first, because the buttons bind to its methods, then creates
 * the child nodes and stores them in the fields of CompletePanel and PresentController. Parts that
 * belong to a later step start hidden or disabled, and the two components switch them on. The
 * texts and numbers here are only starting values, which CompletePanel.init and
 * PresentController.init replace.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The template "CompletePanelClass": the older complete panel with its coin lines, rank bar, the
/// line to the next present, the presents and the buttons; it also carries the rank table.
/// </summary>
public static class CompletePanelTemplate
{
    public const string RankUpEffect = "CompleteAdditions/RankUp";
    /// <summary>
    /// Each name, with "CompleteAdditions/" in front, must equal a template in
    /// CompletePanel.Flairs, or that milestone finds no decoration.
    /// </summary>
    private static readonly string[] FlairNames = { "Trumpets", "Shield", "Sword", "Wings", "Crown", "Arrows", "WingsBase", "SilverWingsInner", "SilverWingsOuter", "WingGemsInner" };

    public static void Register(World world)
    {
        world.Templates.Register(CompletePanel.TemplateName, Build);
        // The loop variable is new on each pass, so every registered builder keeps its own name.
        foreach (var name in FlairNames)
            world.Templates.Register("CompleteAdditions/" + name, w => Flair(w, name));
        world.Templates.Register(RankUpEffect, w =>
        {
            var go = Theme.Node(w, null, "RankUp", new Vector2(Canvas.Width / 2, 700));
            Theme.Icon(w, go, IconKind.Star, 160, "Star");
            var pop = TweenScale.Begin(go, 0.5f, Vector2.One);
            // Starts from nothing and grows past full size before settling, which makes the star
            // pop. From is set after Begin so that this start value is the one that counts.
            pop.From = Vector2.Zero; pop.Curve = AnimationCurve.Overshoot;
            return go;
        });
    }

    private static GameObject Flair(World w, string name)
    {
        var go = Theme.Node(w, null, name, Vector2.Zero);
        Theme.Icon(w, go, IconKind.Star, 70, "Flair");
        return go;
    }

    /// <summary>
    /// Builds one coin line and returns only its value label, since that is the part
    /// CompletePanel.init rewrites.
    /// </summary>
    private static Label Line(World w, GameObject card, string caption, Vector2 at, IconKind icon, string name)
    {
        var row = Theme.Node(w, card, name, at);
        Theme.Text(w, row, caption, Theme.BodySize, Theme.InkSoft, 0, "Caption").GameObject.LocalPosition = new Vector2(-150, 0);
        Theme.Icon(w, row, icon, 44, "Icon").GameObject.LocalPosition = new Vector2(90, 0);
        var value = Theme.Text(w, row, "0", Theme.BodySize + 6, Theme.Ink, 0, "Value");
        value.GameObject.LocalPosition = new Vector2(190, 0);
        return value;
    }

    private static GameObject Build(World w)
    {
        // There is no close button, so the player leaves through the panel's own buttons, which
        // also start what comes next.
        var parts = PopupKit.Frame(w, "CompletePanel", new Vector2(900, 1300), "Level Complete!", Theme.Green, closeButton: false);
        var card = parts.Card;
        var panel = parts.Root.AddComponent<CompletePanel>();
        // One tween serves both for closing and for stepping aside while the presents are out. A
        // Duration set by openGiftPub or resetPanel therefore also applies when dest plays it
        // backwards.
        panel.closeTween = parts.Scale;
        panel.mainContainer = parts.Scale;
        panel.rankUpEffect = RankUpEffect;

        var core = Theme.Node(w, card, "Core", Vector2.Zero);
        panel.core = core;
        panel.tmpRank = Theme.Text(w, core, "Level 1", Theme.BodySize + 10, Theme.Ink, 0, "LevelText");
        panel.tmpRank.GameObject.LocalPosition = new Vector2(0, -520);
        panel.streakBonus = Line(w, core, "Streak", new Vector2(0, -420), IconKind.Coin, "StreakLine");
        panel.extraWordBonus = Line(w, core, "Bonus words", new Vector2(0, -350), IconKind.Coin, "BonusLine");
        // This line gets a holder of its own so that init can hide caption, icon and value
        // together when there is no grammar bonus. The three lines stand 70 apart.
        var grammar = Theme.Node(w, core, "GrammarHolder", Vector2.Zero);
        panel.rewardCoinBonus = Line(w, grammar, "Grammar", new Vector2(0, -280), IconKind.Coin, "GrammarLine");
        panel.grammarItem = grammar;

        panel.rankText = Theme.Text(w, core, "", Theme.BodySize + 4, Theme.Ink, 0, "RankText");
        panel.rankText.GameObject.LocalPosition = new Vector2(0, -190);
        var bar = Theme.ProgressBar(w, core, new Vector2(640, 52), 0, Theme.Gold, "RankBar");
        bar.GameObject.LocalPosition = new Vector2(0, -120);
        panel.fillColor = bar;
        // A child of the bar, so the numbers move with it.
        panel.rankProgVals = Theme.LightText(w, bar.GameObject, "0 / 1", Theme.SmallSize, 0, "RankValues");

        // The line to the next present.
        var presentLine = Theme.Node(w, core, "PresentLine", new Vector2(0, 0));
        // The whole line is one node, which lets openBoxWithAnim hide both labels and the bar in
        // one step while a present is due.
        panel.presentTween = presentLine;
        panel.lineStart = Theme.Text(w, presentLine, "Level: 0", Theme.SmallSize, Theme.InkSoft, 0, "LineStart");
        panel.lineStart.GameObject.LocalPosition = new Vector2(-250, 0);
        panel.lineEnd = Theme.Text(w, presentLine, "Level: 10", Theme.SmallSize, Theme.InkSoft, 0, "LineEnd");
        panel.lineEnd.GameObject.LocalPosition = new Vector2(250, 0);
        var giftBar = Theme.ProgressBar(w, presentLine, new Vector2(300, 36), 0, Theme.Purple, "GiftBar");
        panel.giftFill = giftBar;

        var presentCore = Theme.Node(w, card, "PresentCore", new Vector2(0, 170));
        panel.presentCore = presentCore;
        // The height of 4.5 is the one GiftLook gives an ordinary present; PresentController.init
        // sets height and scale again for each target.
        var gift = Theme.Node(w, presentCore, "MainGift", new Vector2(0, 4.5f));
        // The sprite is kept because PresentController recolours it, while the panel holds the
        // object itself. The ribbon is a separate sprite and keeps its colour.
        var giftSprite = gift.AddComponent(new Sprite { Size = new Vector2(260, 220), CornerRadius = 26, Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 6 });
        Theme.Node(w, gift, "Ribbon", Vector2.Zero).AddComponent(new Sprite { Size = new Vector2(40, 220), Color = Theme.GoldLight });
        panel.mainGift = gift;
        panel.openAtLabel = Theme.Text(w, presentCore, "Open at level 10", Theme.SmallSize, Theme.InkSoft, 0, "OpenAt");
        panel.openAtLabel.GameObject.LocalPosition = new Vector2(0, 150);
        panel.openButton = PopupKit.Button(w, presentCore, "Open!", new Vector2(300, 110), Theme.Orange, "OpenButton", new Vector2(0, 240), panel.openGiftPub);
        // Hidden until openBoxWithAnim finds a present due.
        panel.openButton.SetActive(false);
        panel.splash = Theme.Node(w, presentCore, "Splash", Vector2.Zero);
        Theme.Icon(w, panel.splash, IconKind.Star, 90, "Star");
        panel.splash.SetActive(false);

        // The presents: three gifts that come out of the main one.
        var pc = Theme.Node(w, card, "Presents", new Vector2(0, 120)).AddComponent<PresentController>();
        pc.compPanel = panel;
        pc.mainGift = giftSprite;
        // Indexed by the picture number from GiftLook: 0 is red for an ordinary present, 3 is gold
        // for a multiple of 1000. The order must follow that method.
        pc.presentTex = new[] { Theme.Red, Theme.Blue, Theme.Purple, Theme.Gold };
        // Indexed by the reward constants in Present: coins gold, keys orange, tokens purple,
        // energy green.
        pc.rewards = new[] { Theme.Gold, Theme.Orange, Theme.Purple, Theme.Green };
        // The gift itself opens like the open button once the present is due.
        pc.panelCollider = gift.AddComponent(new TapArea { Size = new Vector2(260, 220) });
        pc.panelCollider.Clicked += panel.openGiftPub;
        // Off until openBoxWithAnim turns it on; otherwise the gift could be opened before it is
        // due.
        pc.panelCollider.Enabled = false;
        var presents = new Present[3];
        for (int i = 0; i < 3; i++)
        {
            var p = Theme.Node(w, pc.GameObject, "Present" + i, Vector2.Zero);
            var present = p.AddComponent<Present>();
            present.presentImage = p.AddComponent(new Sprite { Size = new Vector2(170, 150), CornerRadius = 20, Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 5 });
            // Spreads the three to -260, 0 and 260. At 170 wide, neighbours are left 90 apart.
            present.moveOut = TweenPosition.Begin(p, 0.5f, new Vector2((i - 1) * 260, 0));
            present.moveOut.From = Vector2.Zero;
            // Disabled so that it does not play on creation; showOthersInternal starts it when the
            // presents come out.
            present.moveOut.Enabled = false;
            present.burstScale = p.AddComponent<TweenScale>();
            // Present.runBurst times its waits by this duration: one second, then the remaining
            // 0.2.
            present.burstScale.From = Vector2.One; present.burstScale.To = new Vector2(1.3f, 1.3f); present.burstScale.Duration = 1.2f;
            present.burstScale.Enabled = false;
            present.area = p.AddComponent(new TapArea { Size = new Vector2(170, 150) });
            present.area.Clicked += present.OnPress;
            // Tapping is allowed only after the presents have spread out.
            present.area.Enabled = false;
            // The way back to the controller, needed to send the other presents away and to show
            // the reward.
            present.presControl = pc;
            p.SetActive(false);
            presents[i] = present;
        }
        pc.presents = presents;
        pc.starFog = Theme.Node(w, pc.GameObject, "StarFog", Vector2.Zero);
        pc.starFog.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(420, 420), Color = Theme.GoldLight.WithAlpha(0.35f) });
        // The fog, reward, banner, burst and claim button all stay hidden until a present has
        // burst and showReward turns them on.
        pc.starFog.SetActive(false);
        // The picture stays a coin for every kind of reward; only its colour changes.
        pc.rewardImage = Theme.Icon(w, pc.GameObject, IconKind.Coin, 120, "RewardImage");
        pc.rewardImage.GameObject.SetActive(false);
        pc.rewardVal = Theme.Text(w, pc.GameObject, "0", Theme.BodySize + 12, Theme.Ink, 0, "RewardValue");
        pc.rewardVal.GameObject.LocalPosition = new Vector2(0, 110);
        pc.rewardVal.GameObject.SetActive(false);
        var banner = Theme.Node(w, pc.GameObject, "GiftBanner", new Vector2(0, -150));
        pc.giftBanner = banner.AddComponent<TweenScale>();
        pc.giftBanner.Enabled = false;
        pc.giftBannerName = PopupKit.Ribbon(w, banner, "Coins!", Theme.Orange, Vector2.Zero, 360);
        banner.SetActive(false);
        pc.burstEffect = Theme.Node(w, pc.GameObject, "Burst", Vector2.Zero);
        Theme.Icon(w, pc.burstEffect, IconKind.Star, 200, "Star");
        pc.burstEffect.SetActive(false);
        pc.claimButton = PopupKit.Button(w, pc.GameObject, "Claim", new Vector2(300, 110), Theme.Green, "ClaimButton", new Vector2(0, 250), pc.claimReward);
        pc.claimButton.SetActive(false);
        pc.panelAlpha = pc.GameObject.AddComponent<TweenAlpha>();
        // Starts at 0.6, so the presents fade in from partly visible rather than from nothing.
        pc.panelAlpha.From = 0.6f; pc.panelAlpha.To = 1; pc.panelAlpha.Duration = 0.3f; pc.panelAlpha.Enabled = false;
        panel.presController = pc;

        // An empty parent where setPanelFlair hangs its decorations.
        panel.containerParent = Theme.Node(w, card, "Flair", new Vector2(0, -620));

        // The buttons.
        var grid = Theme.Node(w, card, "Buttons", new Vector2(0, 520));
        // Only a starting width: Reposition narrows it to 95 when all three buttons show.
        panel.buttonGrid = grid.AddComponent(new GridLayout { CellSize = new Vector2(140, 120), Arrangement = GridArrangement.Horizontal, Pivot = new Vector2(0.5f, 0.5f) });
        panel.homeButton = PopupKit.Button(w, grid, "Home", new Vector2(240, 110), Theme.Blue, "HomeButton", Vector2.Zero, panel.goHome);
        panel.lootButton = PopupKit.Button(w, grid, "Loot", new Vector2(240, 110), Theme.Purple, "LootButton", Vector2.Zero, panel.moveToLoot);
        // Sparkle and key count are children of the loot button, so they disappear with it.
        panel.lootSparkle = Theme.Node(w, panel.lootButton, "Sparkle", new Vector2(100, -40));
        Theme.Icon(w, panel.lootSparkle, IconKind.Key, 40, "Key");
        panel.lootSparkle.SetActive(false);
        panel.keyCount = Theme.LightText(w, panel.lootButton, "0", Theme.SmallSize, 0, "KeyCount");
        panel.keyCount.GameObject.LocalPosition = new Vector2(0, 70);
        panel.playButton = PopupKit.Button(w, grid, "Next", new Vector2(240, 110), Theme.Green, "PlayButton", Vector2.Zero, panel.nextLevel);
        panel.playButtonRank = Theme.LightText(w, panel.playButton, "2", Theme.SmallSize, 0, "NextRank");
        panel.playButtonRank.GameObject.LocalPosition = new Vector2(0, 70);
        // This button and the dig button sit on the card, outside the grid, so Reposition neither
        // counts nor moves them. Build leads to the same place as Home.
        panel.buildButton = PopupKit.Button(w, card, "Build", new Vector2(200, 90), Theme.Blue, "BuildButton", new Vector2(-300, 400), panel.goHome);
        PopupKit.Button(w, card, "Dig!", new Vector2(200, 90), Theme.Orange, "DigButton", new Vector2(300, 400), panel.setupGoldDig);
        // Played last, when every part is in place.
        parts.Scale.PlayForward();
        parts.Alpha.PlayForward();
        return parts.Root;
    }
}
