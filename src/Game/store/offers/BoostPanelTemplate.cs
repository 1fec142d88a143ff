/*
 * Builds the node tree of the boost popup and hands its pieces to a BoostPanel component. Register
 * files Build under the quest panel's template name, and Build runs when a popup is made from that
 * template. The amounts, the price and the choice of pictures are left open here: BoostPanel.init
 * and initCheck fill them through the fields and lists set below, so a piece that is not assigned
 * stays blank or unswitched.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The quest boost's look: a banner over the quest panel, the quest's own reward struck through
/// and the boosted coins and energy (gems) beside a lightning bolt, the price button and "No thanks".
/// </summary>
public static class BoostPanelTemplate
{
    public static void Register(World world)
    {
        // The check keeps a second call for the same world from registering the name twice.
        if (!world.Templates.Has(QuestPanel.BoostTemplate)) world.Templates.Register(QuestPanel.BoostTemplate, Build);
    }

    private static GameObject Build(World world)
    {
        var root = new GameObject(world, QuestPanel.BoostTemplate);
        root.Depth = PopupKit.PopupDepth + 1;
        var panel = root.AddComponent<BoostPanel>();
        var p = PopupKit.Frame(world, "BoostCore", new Vector2(860, 1060), "Quest Boost!", Theme.Orange, closeButton: false, cardCenter: new Vector2(540, 940), dim: 0.55f);
        p.Root.SetParent(root, keepWorld: false);
        // BoostPanel.show switches on both this inner object and the root, and its closing routine
        // switches both off after the fade.
        panel.coreObject = p.Root;
        panel.tween = p.Scale;
        panel.backPanel = p.Alpha;
        var card = p.Card;

        // The bolt that powers the boost, pulsing.
        var bolt = Theme.Node(world, card, "Lightning", new Vector2(0, -300));
        bolt.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(230, 230), Color = Theme.GoldLight.WithAlpha(0.5f) });
        Theme.Icon(world, bolt, IconKind.Energy, 180, "Bolt");
        // init rewinds and replays this tween for each offer, so the pop from 0.6 to full size is
        // seen again every time.
        panel.lightningTween = bolt.AddComponent(new TweenScale { From = new Vector2(0.6f, 0.6f), To = Vector2.One, Duration = 0.45f, Curve = AnimationCurve.Overshoot });
        // Any missing link in the title's chain leaves bannerTween null, which init tolerates.
        panel.bannerTween = p.Title?.GameObject.Parent?.AddComponent(new TweenScale { From = new Vector2(0.7f, 0.7f), To = Vector2.One, Duration = 0.4f, Curve = AnimationCurve.Overshoot });

        PopupKit.Body(world, card, "Boost your quest reward!", new Vector2(0, -140), 720);
        // The quest's reward as it stands, struck through.
        var was = Theme.Node(world, card, "Original", new Vector2(0, -60));
        var coinPic = Theme.Icon(world, was, IconKind.Coin, 56, "CoinQuest").GameObject;
        coinPic.LocalPosition = new Vector2(-60, 0);
        // Shares its place with the coin picture, as init shows just one of the two.
        var energyQuest = Theme.Node(world, was, "EnergyQuest", new Vector2(-60, 0));
        Theme.Icon(world, energyQuest, IconKind.Energy, 56, "Energy");
        var gemQuest = Theme.Icon(world, energyQuest, IconKind.Gem, 56, "Gem").GameObject;
        // The order is the index init tests: 0 for the coin picture, 1 for the energy node. A GEMS
        // quest switches on index 1 and switches off index 0.
        panel.offerTextures.Add(coinPic);
        panel.offerTextures.Add(energyQuest);
        // Gem and energy pictures lie on top of each other inside energyQuest. init picks one by
        // ascended mode, and it is seen only while energyQuest itself is on.
        panel.gemTextures.Add(gemQuest);
        // Looked up by the name given to the icon above; the two must stay the same, since init
        // calls SetActive on each entry without a null check.
        panel.energyTextures.Add(energyQuest.Find("Energy")!);
        // init writes the plain reward here. A coin quest paying 5,000 reads "5,000" here,
        // "+85,000" on the coin line and "+2" on the energy line when not ascended.
        panel.originalAmount = Theme.Text(world, was, "", Theme.BodySize + 6, Theme.InkSoft, 0, "Amount");
        panel.originalAmount.GameObject.LocalPosition = new Vector2(40, 0);
        Theme.Node(world, was, "Strike", new Vector2(-5, 2)).AddComponent(new Sprite { Size = new Vector2(190, 7), CornerRadius = 3, Color = Theme.Red.WithAlpha(0.85f) });

        // What the boost makes of it.
        var offer = Theme.Node(world, card, "Offer", new Vector2(0, 90));
        offer.AddComponent(new Sprite { Size = new Vector2(720, 220), CornerRadius = 34, Color = Theme.GoldLight.WithAlpha(0.55f), OutlineColor = Theme.GoldDeep, OutlineWidth = 5 });
        Theme.Icon(world, offer, IconKind.Coin, 84, "Coin").GameObject.LocalPosition = new Vector2(-270, -48);
        panel.offerAmountCoin = Theme.Text(world, offer, "", Theme.HeadingSize - 6, Theme.GoldRim, 0, "Coins");
        panel.offerAmountCoin.GameObject.LocalPosition = new Vector2(20, -48);
        var energyIcon = Theme.Icon(world, offer, IconKind.Energy, 84, "Energy").GameObject;
        energyIcon.LocalPosition = new Vector2(-270, 52);
        var gemIcon = Theme.Icon(world, offer, IconKind.Gem, 84, "Gem").GameObject;
        gemIcon.LocalPosition = new Vector2(-270, 52);
        // The second pair for the same switch: init walks both lists, so the struck-out reward and
        // the offer change between energy and gems together.
        panel.energyTextures.Add(energyIcon);
        panel.gemTextures.Add(gemIcon);
        panel.offerAmountEnergy = Theme.Text(world, offer, "", Theme.HeadingSize - 6, Theme.Blue.Darker(0.25f), 0, "Energy");
        panel.offerAmountEnergy.GameObject.LocalPosition = new Vector2(20, 52);

        var buy = PopupKit.Button(world, card, "", new Vector2(440, 150), Theme.Green, BoostPanel.BuyName, new Vector2(0, 310));
        // The caption starts empty and is the button's own label, so initCheck can write the
        // store's price straight into it.
        var pb = buy.AddComponent(new PurchaseButton { packSize = PackSize.QUEST_BOOST, priceLabel = buy.GetComponent<ThemeButton>()!.Label });
        // initCheck and init reach the button only through this list.
        panel.buttons.Add(pb);
        buy.GetComponent<Engine.Button>()!.Clicked += pb.ButtonPressed;
        var skip = Theme.Text(world, card, "No thanks", Theme.BodySize, Theme.InkSoft, 0, BoostPanel.SkipName);
        skip.GameObject.LocalPosition = new Vector2(0, 440);
        skip.GameObject.AddComponent(new TapArea { Size = new Vector2(320, 80) });
        // skipBoost claims the plain reward and then closes; its flags make a second tap do
        // nothing.
        skip.GameObject.AddComponent<Engine.Button>().Clicked += panel.skipBoost;
        return root;
    }
}
