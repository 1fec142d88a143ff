/*
 * Builds the piggy bank's object trees in code and registers each builder under its template name.
 * Register has to run on a world before anything asks for those names, as
 * PiggyOpenControl.OpenPiggyPanel does when it adds the bank panel and reads its component. A
 * builder only lays out nodes, hands them to the component's fields and wires the clicks; which
 * badge, tag or backing shows is decided later by that component. No state is kept here.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The piggy bank's templates: the home button, the panel and the thank-you.</summary>
public static class PiggyTemplates
{
    /// <summary>
    /// A name that is already registered keeps its builder, so calling this again for the same
    /// world changes nothing.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        if (!t.Has(PiggyOpenControl.Template)) t.Register(PiggyOpenControl.Template, BuildButton);
        if (!t.Has(PiggyBankPanel.Template)) t.Register(PiggyBankPanel.Template, BuildPanel);
        if (!t.Has(PiggyPurchaseDonePanel.Template)) t.Register(PiggyPurchaseDonePanel.Template, BuildDone);
    }

    /// <summary>
    /// The piggy and its badges hang under "Hop", which alone is scaled, so the pill, the FULL tag
    /// and the tap area keep their size while it hops.
    /// </summary>
    private static GameObject BuildButton(World world)
    {
        var go = Theme.Node(world, null, PiggyOpenControl.ObjectName, Vector2.Zero);
        var body = Theme.Node(world, go, "Hop", Vector2.Zero);
        var piggy = PiggyArt.Draw(world, body, 124, gems: false);
        var coin = Theme.Icon(world, body, IconKind.Coin, 40, "CoinBadge");
        // Both badges share one spot; SetPiggyCurrency shows the coin for COINS and the gem for
        // any other kind.
        coin.GameObject.LocalPosition = new Vector2(44, 34);
        var gem = Theme.Icon(world, body, IconKind.Gem, 40, "GemBadge");
        gem.GameObject.LocalPosition = new Vector2(44, 34);
        var pill = Theme.Node(world, go, "CounterPill", new Vector2(0, 78));
        pill.AddComponent(new Sprite { Size = new Vector2(130, 44), CornerRadius = 22, Color = Theme.HudPill, OutlineColor = Color.White.WithAlpha(0.3f), OutlineWidth = 2 });
        var counter = Theme.Node(world, pill, "Counter", new Vector2(0, 1)).AddComponent(new Label { FontSize = 30, Size = new Vector2(120, 0), ShrinkToFit = true, Color = Theme.Light });
        counter.SetOutline(Theme.Night.WithAlpha(0.7f), 3);
        var full = Theme.Node(world, go, "FullTag", new Vector2(0, -62));
        full.AddComponent(new Sprite { Size = new Vector2(96, 36), CornerRadius = 18, Color = Theme.Red, OutlineColor = Color.White, OutlineWidth = 3 });
        Theme.Node(world, full, "Text", new Vector2(0, 1)).AddComponent(new Label { Text = "FULL", FontSize = 24, Color = Theme.Light });
        full.SetActive(false);
        var hop = body.AddComponent(new TweenScale { From = new Vector2(1.18f, 1.18f), To = Vector2.One, Duration = 0.45f, Curve = AnimationCurve.Overshoot });
        // Stays off until InitPiggyCont plays it, which happens only when the count grew and the
        // bank is not full.
        hop.Enabled = false;
        // The fields are filled before the component is attached, because OnEnable runs
        // InitPiggyCont, which silently skips null references. counterAt keeps the resting place,
        // so the 4.9 shift for "Empty" starts from the same point each time and does not add up.
        var c = go.AddComponent(new PiggyOpenControl
        {
            counter = counter, fullLabel = full, coinTex = coin.GameObject, gemTex = gem.GameObject, fill = piggy.Fill, hop = hop,
            counterAt = counter.GameObject.LocalPosition,
        });
        // Reaches from y -70 to 110, so the amount pill (56 to 100) takes taps too.
        go.AddComponent(new TapArea { Size = new Vector2(140, 180), Center = new Vector2(0, 20) });
        var b = go.AddComponent<Engine.Button>();
        b.Clicked += c.OpenPiggyPanel;
        return go;
    }

    /// <summary>
    /// Three contents share the card: the bank itself, the waiting text and the no-store text. Only
    /// the first starts active, and the panel receives all three to switch between.
    /// </summary>
    private static GameObject BuildPanel(World world)
    {
        var p = PopupKit.Frame(world, PiggyBankPanel.Template, new Vector2(900, 1240), "Piggy Bank", Theme.Pink, closeButton: true, cardCenter: new Vector2(540, 960));
        var card = p.Card;
        // Relies on closeButton: true above.
        p.Close!.GameObject.Name = PiggyBankPanel.CloseButtonName;
        var panel = p.Root.AddComponent<PiggyBankPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        p.Close.Clicked += panel.close;

        var core = Theme.Node(world, card, "CoreContent", Vector2.Zero);
        panel.coreContent = core;
        panel.coinBacking = Backing(world, core, "CoinBacking", Theme.GoldLight, Theme.Gold);
        panel.gemBacking = Backing(world, core, "GemBacking", Theme.Purple.Lighter(0.45f), Theme.Purple.Lighter(0.15f));
        var coins = PiggyArt.Draw(world, core, 420, gems: false, "PiggyCoins");
        coins.Root.LocalPosition = new Vector2(0, -300);
        panel.fill = coins.Fill;
        var coin = Theme.Icon(world, core, IconKind.Coin, 70, "CoinPicture");
        coin.GameObject.LocalPosition = new Vector2(-110, -40);
        var gem = Theme.Icon(world, core, IconKind.Gem, 70, "GemPicture");
        gem.GameObject.LocalPosition = new Vector2(-110, -40);
        panel.coinTex = coin.GameObject;
        panel.gemTex = gem.GameObject;
        var value = Theme.Text(world, core, "0", Theme.HeadingSize, Theme.Ink, 0, "PiggyValue");
        // Pivoting on the left edge makes longer amounts grow to the right from x -60, clear of
        // the 70-wide icon, which ends at -75.
        value.Pivot = new Vector2(0, 0.5f);
        value.GameObject.LocalPosition = new Vector2(-60, -38);
        panel.piggyCoinValue = value;
        var title = Theme.Text(world, core, "", Theme.SubheadingSize, Theme.Ink, 780, "PiggyTitle");
        title.GameObject.LocalPosition = new Vector2(0, 70);
        panel.titleText = title;
        panel.message = PopupKit.Body(world, core, "", new Vector2(0, 190), 760);
        var buy = PopupKit.Button(world, core, "Buy", new Vector2(520, 160), Theme.Green, PiggyBankPanel.BuyButtonName, new Vector2(0, 420));
        var pb = buy.AddComponent(new PurchaseButton { packSize = PackSize.PIGGY_BANK, priceLabel = buy.GetComponent<ThemeButton>()?.Label });
        // The press goes straight to the PurchaseButton; the panel only keeps it in its list.
        buy.GetComponent<Engine.Button>()!.Clicked += pb.ButtonPressed;
        panel.buttons.Add(pb);

        var wait = Theme.Node(world, card, "WaitContent", Vector2.Zero);
        PopupKit.Body(world, wait, "Asking the store...", new Vector2(0, 0), 700);
        wait.SetActive(false);
        panel.waitContent = wait;
        var connect = Theme.Node(world, card, "ConnectMessage", Vector2.Zero);
        PopupKit.Body(world, connect, "The store cannot be reached just now. Please try again later.", new Vector2(0, 0), 700);
        connect.SetActive(false);
        panel.connectMessage = connect;
        return p.Root;
    }

    /// <summary>
    /// Returned active, and both kinds sit at the same place, so the owning panel must hide one.
    /// </summary>
    private static GameObject Backing(World world, GameObject parent, string name, Color top, Color bottom)
    {
        var go = Theme.Node(world, parent, name, new Vector2(0, -300));
        go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(520, 520), Color = top.WithAlpha(0.7f), GradientBottom = bottom.WithAlpha(0.2f) });
        return go;
    }

    private static GameObject BuildDone(World world)
    {
        var p = PopupKit.Frame(world, PiggyPurchaseDonePanel.Template, new Vector2(820, 860), "Thank you!", Theme.Pink, closeButton: false, cardCenter: new Vector2(540, 940));
        var panel = p.Root.AddComponent<PiggyPurchaseDonePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.coinBacking = Backing(world, p.Card, "CoinBacking", Theme.GoldLight, Theme.Gold);
        panel.gemBacking = Backing(world, p.Card, "GemBacking", Theme.Purple.Lighter(0.45f), Theme.Purple.Lighter(0.15f));
        // Moves both from Backing's default -300 to the height of this panel's smaller piggy.
        panel.coinBacking.LocalPosition = panel.gemBacking.LocalPosition = new Vector2(0, -140);
        var piggy = PiggyArt.Draw(world, p.Card, 320, gems: false);
        piggy.Root.LocalPosition = new Vector2(0, -140);
        // The panel gets no reference to the fill, so it stays full whatever the bank holds by
        // then.
        piggy.Fill.FillAmount = 1;
        PopupKit.Body(world, p.Card, "Your piggy bank is yours! A new one starts filling now.", new Vector2(0, 120), 700);
        // This frame has no close button, so this button carries the close.
        PopupKit.Button(world, p.Card, "Great!", new Vector2(380, 140), Theme.Green, PiggyPurchaseDonePanel.OkButtonName, new Vector2(0, 290), panel.close);
        // The spray hangs under the root rather than the card, so the card's position is added to
        // bring it onto the piggy.
        var spray = Theme.Node(world, p.Root, "CoinSpray", p.Card.LocalPosition + new Vector2(0, -140));
        // One burst of 40 exactly meets MaxParticles; a larger burst needs that limit raised too.
        // The last coin fades by 1.4 seconds, inside the 2-second run.
        spray.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 2f, Bursts = new[] { new ParticleBurst(0f, 40) }, Shape = ParticleShape.Coin, Speed = new FloatRange(300, 700),
            StartSize = new FloatRange(26, 40), Lifetime = new FloatRange(0.8f, 1.4f), StartColor = Theme.Gold, EndColor = Theme.GoldDeep.WithAlpha(0), MaxParticles = 40, Gravity = new Vector2(0, 900),
        });
        // Kept inactive until the panel's Start switches it on, so the single burst is not spent
        // before then.
        spray.SetActive(false);
        panel.coinSpray = spray;
        return p.Root;
    }
}
