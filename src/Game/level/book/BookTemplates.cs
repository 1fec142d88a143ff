/*
 * Builds the bonus book's popups, list entries and flying effects in code and files the builders
 * in the world's template table under the names their users ask for. A builder takes the world,
 * hangs widgets and tweens below a new root and returns that root. The popup builders also write
 * labels, tweens and buttons' handlers into or from the panel component, and Swing fills the
 * fields of SwingShot, so a change to such a field has to be made on both sides. The coin shower
 * is two templates linked by name: the scatterer gets the name of its piece, not the piece itself.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Templates of the bonus book: the bonus-word list and its word labels, the one-time introduction,
/// the swing that carries a letter into the book and the coin shower of a claim.
/// </summary>
public static class BookTemplates
{
    /// <summary>
    /// Links the shower to its coin: CoinShower stores this name in the scatterer and Register
    /// files ShowerPiece under it, so both follow a change made here.
    /// </summary>
    public const string CoinShowerPiece = "Ascend/CoinShowerPiece";

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(BonusWordPanel.Template, WordPanel);
        t.Register(BonusWordPanel.WordLabelTemplate, WordLabel);
        t.Register(BonusBookIntroPanel.Template, Intro);
        t.Register(SwingShot.Template, Swing);
        t.Register(BonusBookControl.CoinShowerTemplate, CoinShower);
        t.Register(CoinShowerPiece, ShowerPiece);
    }

    /// <summary>"BonusWordPanel": tier, reward and bar on top, the words in a scrolling grid below.</summary>
    private static GameObject WordPanel(World w)
    {
        // The frame's own close button is turned off because the card gets one further down, under
        // the panel's own name for it and wired to the panel's close.
        var p = PopupKit.Frame(w, BonusWordPanel.Template, new Vector2(860, 1140), "Bonus words", Theme.Purple,
            closeButton: false, cardCenter: new Vector2(540, 900), dim: 0.62f);
        // The panel component is added before the buttons because their handlers are bound to this
        // very instance.
        var panel = p.Root.AddComponent<BonusWordPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        var card = p.Card;
        var close = PopupKit.CloseButton(w, card, new Vector2(400, -540), BonusWordPanel.CloseName);
        close.Clicked += panel.close;

        // Positions on the card count from its centre, with y growing downwards: the card is 1140
        // high, so its top edge is at -570 and this row lies well below it.
        Theme.Node(w, card, "Book", new Vector2(-300, -395)).AddComponent(new BookIcon { Size = new Vector2(104, 118) });
        var tier = Theme.Text(w, card, "Tier: 1", Theme.HeadingSize, Theme.Ink, 0, "Tier");
        tier.GameObject.LocalPosition = new Vector2(-110, -400);
        panel.tierLabel = tier;
        var caption = Theme.Text(w, card, "Fill it to win", Theme.BodySize, Theme.InkSoft, 0, "RewardCaption");
        caption.GameObject.LocalPosition = new Vector2(230, -438);
        var reward = Theme.Node(w, card, "Reward", new Vector2(230, -380));
        Theme.Icon(w, reward, IconKind.Coin, 62, "CoinIcon").GameObject.LocalPosition = new Vector2(-70, 0);
        var amount = Theme.Node(w, reward, "Amount", new Vector2(30, 2)).AddComponent(new Label
        {
            Text = "0", FontSize = 54, Size = new Vector2(150, 0), ShrinkToFit = true, Color = Theme.GoldRim,
        });
        panel.currentRewardText = amount;

        var bar = Theme.Node(w, card, "Bar", new Vector2(0, -290));
        bar.AddComponent(new Sprite { Size = new Vector2(700, 60), CornerRadius = 30, Color = Color.Hex("#4A3A6A").WithAlpha(0.9f), GradientBottom = Color.Hex("#6B5A8C") });
        // The fill is 12 units smaller than the bar both ways, which leaves an even rim of 6, and
        // its corner radius is 6 less than the bar's (24 against 30) so the curves stay parallel.
        // It starts empty.
        var fill = Theme.Node(w, bar, "Fill", Vector2.Zero).AddComponent(new Sprite
        {
            Size = new Vector2(688, 48), CornerRadius = 24, Color = Theme.GoldLight, GradientBottom = Theme.GoldDeep, FillAmount = 0,
        });
        panel.fill = fill;
        // Added after the fill so that the figures lie over it and stay readable as the bar grows.
        var count = Theme.LightText(w, bar, "0 / 0", 40, 0, "Count");
        count.GameObject.LocalPosition = new Vector2(0, 2);
        panel.currentFillCountText = count;

        var found = Theme.Text(w, card, "Found in this level", Theme.BodySize + 2, Theme.InkSoft, 0, "ListCaption");
        found.GameObject.LocalPosition = new Vector2(0, -212);
        // One position for the backing, the scroll view and the empty note, so the three stay
        // aligned when the list is moved.
        var listAt = new Vector2(0, 120);
        Theme.Node(w, card, "ListBack", listAt).AddComponent(new Sprite
        {
            Size = new Vector2(780, 620), CornerRadius = 28, Color = Theme.CreamDeep.WithAlpha(0.75f), OutlineColor = Theme.CreamEdge, OutlineWidth = 4,
        });
        var listGo = Theme.Node(w, card, BonusWordPanel.ListName, listAt);
        var scroll = listGo.AddComponent(new ScrollView { Size = new Vector2(760, 600) });
        // Three cells of 246 and two gaps of 11 make exactly the scroll view's width of 760, so a
        // wider cell or gap needs a wider list. Rows are 90 apart: six take 528 of the 600 units
        // of height, and a seventh is cut off at the edge, which shows that the list scrolls.
        var grid = scroll.Content.AddComponent(new GridLayout
        {
            CellSize = new Vector2(246, 78), Spacing = new Vector2(11, 12), MaxPerLine = 3, Pivot = Vector2.Zero, LineAlignment = TextAlign.Left,
        });
        panel.scroll = scroll;
        panel.grid = grid;
        var empty = Theme.Text(w, card, "No bonus words yet.\nSwipe real words that aren't on the board!", Theme.BodySize + 2, Theme.InkSoft, 620, "EmptyNote");
        empty.GameObject.LocalPosition = listAt;
        // The panel gets the whole object rather than the label, so the note can be switched on
        // and off. It is left active here.
        panel.emptyNote = empty.GameObject;

        PopupKit.Button(w, card, "Ok", new Vector2(360, 118), Theme.Green, "BonusWordOk", new Vector2(0, 490), panel.close);
        return p.Root;
    }

    /// <summary>One word of the list: a cream pill with the word.</summary>
    private static GameObject WordLabel(World w)
    {
        // The pill is 10 units smaller than the grid's cell of 246 by 78 in both directions, so
        // cell and pill sizes belong together.
        var root = new GameObject(w, "BonusWord");
        root.AddComponent(new Sprite
        {
            Size = new Vector2(236, 68), CornerRadius = 34, Color = Theme.Light, GradientBottom = Theme.Cream,
            OutlineColor = Theme.CreamEdge, OutlineWidth = 3,
        });
        // Left without text, which has to be set for the word in question once the label is
        // instantiated. Long words shrink to 206 units, 15 short of the pill's edge on either
        // side.
        Theme.Node(w, root, "Word", new Vector2(0, 2)).AddComponent(new Label
        {
            FontSize = 40, Size = new Vector2(206, 0), ShrinkToFit = true, Color = Theme.Ink,
        });
        return root;
    }

    /// <summary>"BonusWordIntroPanel": what the book is for, and a button that opens the list.</summary>
    private static GameObject Intro(World w)
    {
        var p = PopupKit.Frame(w, BonusBookIntroPanel.Template, new Vector2(820, 780), "Bonus book", Theme.Purple,
            closeButton: false, cardCenter: new Vector2(540, 860), dim: 0.66f);
        var panel = p.Root.AddComponent<BonusBookIntroPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        var card = p.Card;
        var close = PopupKit.CloseButton(w, card, new Vector2(380, -360), BonusBookIntroPanel.CloseName);
        close.Clicked += panel.close;
        var book = Theme.Node(w, card, "Book", new Vector2(0, -150));
        book.AddComponent(new BookIcon { Size = new Vector2(190, 214) });
        book.AddComponent<AmbientMotion>();
        book.AddComponent(new TweenScale { From = new Vector2(0.94f, 0.94f), To = new Vector2(1.05f, 1.05f), Duration = 0.8f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        PopupKit.Body(w, card, "You found a bonus word! Every word you find that isn't on the board goes into your bonus book. Fill a tier to win coins.",
            new Vector2(0, 70), 660);
        // Unlike the close button, this one calls OpenBonusBook, so going on to the list is left
        // to the panel.
        PopupKit.Button(w, card, "See my words", new Vector2(460, 124), Theme.Green, BonusBookIntroPanel.OpenName, new Vector2(0, 260), panel.OpenBonusBook);
        return p.Root;
    }

    /// <summary>The carrier of a letter flying into the book: it travels and shrinks, its inner part swings out and back.</summary>
    private static GameObject Swing(World w)
    {
        var root = new GameObject(w, "SwingShot");
        var main = root.AddComponent(new TweenPosition { Method = EaseMethod.EaseIn });
        // The three tweens are switched off at birth because their ends and duration are not known
        // until SwingShot.RunSwingShot sets them and plays them.
        main.Enabled = false;
        var scale = root.AddComponent(new TweenScale { Method = EaseMethod.EaseIn });
        scale.Enabled = false;
        var inner = new GameObject(w, "Inner", root);
        // As a child of the travelling root, the inner object adds its own offset to the journey.
        // The arch takes that offset from zero to the swing vector and back to zero, so the path
        // bows sideways and still ends on the target.
        var swing = inner.AddComponent(new TweenPosition { Curve = AnimationCurve.SineArch });
        swing.Enabled = false;
        var s = root.AddComponent<SwingShot>();
        // RunSwingShot uses these three fields without a null check, so all of them must be set
        // here.
        s.mainSwing = main;
        s.innerSwing = swing;
        s.scaleTween = scale;
        return root;
    }

    /// <summary>"Ascend/CoinShowerHoming": coins that burst from the book and home in on the gold counter.</summary>
    private static GameObject CoinShower(World w)
    {
        var root = new GameObject(w, "CoinShower");
        var s = root.AddComponent<GemScatterer>();
        s.gemHomingPref = CoinShowerPiece;
        return root;
    }

    /// <summary>
    /// One coin of the shower. The picture sits on an inner child handed to GemHoming, so it can be
    /// moved apart from the root that carries the homing.
    /// </summary>
    private static GameObject ShowerPiece(World w)
    {
        var go = new GameObject(w, "ShowerCoin");
        var inner = new GameObject(w, "Inner", go);
        inner.AddComponent(new CoinIcon { Size = new Vector2(36, 36) });
        var h = go.AddComponent<GemHoming>();
        h.innerTex = inner;
        h.swingVal = 50;
        return go;
    }
}
