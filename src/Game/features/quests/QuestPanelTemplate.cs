/*
 * Builds the quest panel's object trees in code and registers each builder under a template name.
 * The panel, its quest rows, its locked rows and the burst are later created by those names, so
 * Register has to run before one of them is asked for. The builders place nodes and hand them to
 * the fields of QuestPanel and QuestProgressBar, leaving most changing parts empty or hidden.
 * Those two classes then fill in texts and switch parts on as quests are dealt, filled and
 * claimed. The burst needs no caller after its creation, as it carries a component that removes
 * it.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The quest panel's look: the popup, a quest row, a locked row and the burst where a claimed row goes.</summary>
public static class QuestPanelTemplate
{
    public const string DestEffect = "QuestRowBurst";
    /// <summary>
    /// A row's height of 152 plus a gap of 20. The panel multiplies it by the slot, so slot 2 sits
    /// at 344 below the first row.
    /// </summary>
    public const float RowStep = 172;
    public static readonly Vector2 RowSize = new(780, 152);
    public const string ClaimButtonName = "QuestClaim";

    /// <summary>
    /// Skips a name that is already registered, so a repeated call changes nothing and an earlier
    /// builder under the same name stays in force.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        if (!t.Has(QuestPanel.Template)) t.Register(QuestPanel.Template, BuildPanel);
        if (!t.Has(QuestProgressBar.Template)) t.Register(QuestProgressBar.Template, BuildRow);
        if (!t.Has(QuestPanel.LockTemplate)) t.Register(QuestPanel.LockTemplate, BuildLock);
        if (!t.Has(DestEffect)) t.Register(DestEffect, BuildBurst);
    }

    private static GameObject BuildPanel(World world)
    {
        var p = PopupKit.Frame(world, QuestPanel.Template, new Vector2(900, 1320), "Quests", Theme.Purple, closeButton: true, cardCenter: new Vector2(540, 960));
        var panel = p.Root.AddComponent<QuestPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        // Rows hang downwards from here: the fifth, at 4 * 172 = 688, lands at 248 on the card,
        // above the notice at 405. A larger RowStep or a sixth row eats into that gap.
        panel.barParent = Theme.Node(world, p.Card, "Bars", new Vector2(0, -440));
        var notice = PopupKit.Body(world, p.Card, "Connect to the internet to see quest boosts.", new Vector2(0, 405), 720, Theme.SmallSize, "ConnectToSeeBoosts");
        panel.connectToSeeBoosts = notice.GameObject;
        // Stays hidden until QuestPanel.checkBoostInternal has waited longer than BoostWait
        // without an answer from the boost offer.
        notice.GameObject.SetActive(false);
        PopupKit.Button(world, p.Card, "Ok", new Vector2(340, 130), Theme.Green, "QuestOk", new Vector2(0, 530), panel.close);
        // Close is only filled because the frame was asked for a close button above.
        p.Close!.Clicked += panel.close;
        return p.Root;
    }

    /// <summary>
    /// Returns the sprite so that callers can recolour it: QuestProgressBar.init turns a finished
    /// row's card gold through row.card.
    /// </summary>
    private static Sprite RowCard(World world, GameObject parent, Color color) =>
        parent.AddComponent(new Sprite
        {
            Size = RowSize, CornerRadius = 34, Color = color, GradientBottom = color.Darker(0.06f),
            OutlineColor = Theme.Shade(Theme.Purple).WithAlpha(0.45f), OutlineWidth = 3,
        });

    /// <summary>
    /// Nests root, core and content because each is hidden at a different time. Content fades out
    /// on a claim, while the card, the gold bar and the central reward hang on the core and remain
    /// for the show.
    /// </summary>
    private static GameObject BuildRow(World world)
    {
        var root = Theme.Node(world, null, "QuestRow", Vector2.Zero);
        var row = root.AddComponent<QuestProgressBar>();
        // The panel hides a newly dealt row by switching off the core alone, so the root keeps its
        // component and its slot until the rows close up.
        var core = Theme.Node(world, root, "Core", Vector2.Zero);
        row.core = core;
        row.card = RowCard(world, core, Theme.Light);
        var content = Theme.Node(world, core, "Content", Vector2.Zero);
        row.primaryFadeOut = content;

        // The reward on the left: its kind and amount.
        var reward = Theme.Node(world, content, "Reward", new Vector2(-305, -14));
        reward.AddComponent(new Sprite { Size = new Vector2(110, 96), CornerRadius = 26, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 3 });
        row.rewardTypeTexture = reward;
        // The three icons share one spot; init shows the one that fits the reward type and mode. A
        // finished quest hides their parent, but the amount stays, being a child of content.
        row.coinIcon = Theme.Icon(world, reward, IconKind.Coin, 72, "CoinIcon").GameObject;
        row.gemIcon = Theme.Icon(world, reward, IconKind.Gem, 72, "GemIcon").GameObject;
        row.energyIcon = Theme.Icon(world, reward, IconKind.Energy, 72, "EnergyIcon").GameObject;
        var amount = Theme.Text(world, content, "", Theme.SmallSize, Theme.Ink, 0, "RewardAmount");
        amount.GameObject.LocalPosition = new Vector2(-305, 52);
        row.questRewardAmount = amount;

        // The quest, its bar and the stars the bar lights as it fills.
        var name = Theme.Text(world, content, "", Theme.BodySize - 4, Theme.Ink, 430, "QuestName");
        name.GameObject.LocalPosition = new Vector2(-20, -34);
        name.MaxLines = 1;
        name.ShrinkToFit = true;
        name.MinFontSize = 28;
        row.questName = name;
        var bar = Theme.ProgressBar(world, content, new Vector2(420, 46), 0, Theme.Green, "Progress");
        bar.GameObject.LocalPosition = new Vector2(-20, 32);
        row.progressBar = bar;
        var progress = Theme.LightText(world, bar.GameObject, "", Theme.SmallSize - 2, 0, "ProgressText");
        row.questProgress = progress;
        for (int i = 0; i < 3; i++)
        {
            var star = Theme.Icon(world, content, IconKind.Star, 30, "Power" + i).GameObject;
            star.LocalPosition = new Vector2(-130 + i * 110, -2);
            // SetFill raises the alphas one after another: at a fill of 0.5 the three stars stand
            // at 1, 0.5 and 0.
            star.Alpha = 0;
            row.powerTextures[i] = star;
        }
        var full = Theme.Icon(world, content, IconKind.Star, 54, "PowerFull").GameObject;
        full.LocalPosition = new Vector2(168, 32);
        // Switched rather than faded: runFillEffect turns it on at the end of a fill that reaches
        // 1.
        full.SetActive(false);
        row.powerTextures[3] = full;

        var claim = PopupKit.Button(world, content, "Claim", new Vector2(170, 100), Theme.Green, ClaimButtonName, new Vector2(285, 0), row.runClaim);
        claim.SetActive(false);
        row.claimButton = claim;

        var boost = Theme.Node(world, content, "BoostAvailable", new Vector2(300, -62));
        boost.AddComponent(new Sprite { Size = new Vector2(120, 40), CornerRadius = 20, Color = Theme.Orange });
        Theme.LightText(world, boost, "BOOST", 26, 0, "BoostText");
        boost.SetActive(false);
        row.boostAvailable = boost;
        var boosted = Theme.Text(world, content, "", 28, Theme.GoldDeep, 0, "Boosted");
        boosted.GameObject.LocalPosition = new Vector2(-305, 70);
        boosted.GameObject.SetActive(false);
        row.boostedText = boosted;
        var flag = Theme.Node(world, content, "NewFlag", new Vector2(-355, -60));
        flag.AddComponent(new Sprite { Size = new Vector2(90, 40), CornerRadius = 20, Color = Theme.Pink });
        Theme.LightText(world, flag, "NEW", 26, 0, "NewText");
        flag.SetActive(false);
        row.newFlag = flag;

        // The claim's show: a gold bar fills, then the reward that was paid sits in the middle.
        var power = Theme.ProgressBar(world, core, new Vector2(620, 40), 0, Theme.Gold, "PowerupBar");
        power.GameObject.LocalPosition = new Vector2(0, 50);
        row.powerupBar = power;
        var central = Theme.Node(world, core, "CentralReward", new Vector2(0, -12));
        // Lets runClaimCore switch on an announcement at once without it being seen; it appears
        // when runFadeAndPowerup activates this parent after the fade.
        central.SetActive(false);
        row.centralReward = central;
        row.coinAnnounce = Announce(world, central, IconKind.Coin, "CoinAnnounce", out row.centerCoinText);
        row.gemAnnounce = Announce(world, central, IconKind.Energy, "GemAnnounce", out row.centerEnergyText);
        var lightning = Theme.Icon(world, central, IconKind.Star, 70, "BoostLightning").GameObject;
        lightning.LocalPosition = new Vector2(300, 0);
        lightning.SetActive(false);
        row.boostLightning = lightning;
        power.GameObject.SetActive(false);
        return root;
    }

    /// <summary>
    /// Coins stand left at -120 and the other kind right at 140, so a boosted claim can show both
    /// side by side. The label goes out straight into the row's field for the claim to write.
    /// </summary>
    private static GameObject Announce(World world, GameObject parent, IconKind kind, string name, out Label? amount)
    {
        var go = Theme.Node(world, parent, name, new Vector2(kind == IconKind.Coin ? -120 : 140, 0));
        Theme.Icon(world, go, kind, 76, name + "Icon").GameObject.LocalPosition = new Vector2(-80, 0);
        var l = Theme.Text(world, go, "", Theme.HeadingSize - 16, Theme.GoldDeep, 0, name + "Text");
        l.SetOutline(Theme.Light, 4);
        l.GameObject.LocalPosition = new Vector2(50, 0);
        amount = l;
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// QuestPanel.init writes the unlock rank into the label it finds by searching this tree, so a
    /// second label here could receive the text instead.
    /// </summary>
    private static GameObject BuildLock(World world)
    {
        var root = Theme.Node(world, null, "QuestLockRow", Vector2.Zero);
        var label = Theme.Text(world, root, "", Theme.BodySize, Theme.InkSoft, 0, "LockText");
        RowCard(world, root, Theme.CreamDeep).Color = Theme.CreamDeep.WithAlpha(0.75f);
        label.GameObject.LocalPosition = new Vector2(30, 0);
        Theme.Icon(world, root, IconKind.Key, 64, "LockIcon").GameObject.LocalPosition = new Vector2(-300, 0);
        return root;
    }

    private static GameObject BuildBurst(World world)
    {
        var root = Theme.Node(world, null, DestEffect, Vector2.Zero);
        for (int i = 0; i < 6; i++)
        {
            // Steps of 60 degrees around a flat ellipse: star 1 flies from the centre to about
            // (100, 61).
            float a = i * MathF.PI / 3;
            var star = Theme.Icon(world, root, IconKind.Star, 48, "Spark" + i).GameObject;
            TweenPosition.Begin(star, 0.5f, new Vector2(MathF.Cos(a) * 200, MathF.Sin(a) * 70));
        }
        TweenAlpha.Begin(root, 0.5f, 0f);
        root.AddComponent<QuestRowBurst>();
        return root;
    }
}

/// <summary>Removes the burst once it has faded.</summary>
public sealed class QuestRowBurst : Component
{
    protected override void Start() => StartRoutine(Remove());

    private IEnumerator Remove()
    {
        // Must outlast the 0.5 second tweens set in BuildBurst, or the stars vanish in mid-flight.
        yield return Wait.Seconds(0.6f);
        GameObject.Destroy();
    }
}
