/*
 * Assembles the pieces of the home HUD as small node trees for HomeScreen.Build, which places them
 * and stores what they return. Each builder makes a node, hangs the artwork on it, adds the
 * behaviour component and fills its references, then returns the part the caller has to reach
 * later. Nothing is kept here between calls. Some child names are relied on outside: HomeScreen
 * looks up "EnergyPlus", "PlayLevel" and "Play" by name, so renaming one here breaks that wiring.
 * Positions are local to the parent node, with y growing downwards.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The home HUD's pieces: the energy counter, the trade button, the land title, the friends, Play and loot buttons.</summary>
public static class HomeCounters
{
    /// <summary>The energy counter: a pill with the bolt (or the gem), the figure and a "+", and below it the countdown capsule with its fill bar.</summary>
    public static EnergyCounter Energy(World world, GameObject parent, Vector2 at)
    {
        // The layout below is worked out from these two figures around the node's centre, so the
        // counter runs from x = -135 to 135 and a change to either moves the icon, the figure and
        // the "+" together.
        const float h = 78, width = 270;
        var go = Theme.Node(world, parent, "Energy", at);
        // The pill is narrower than the counter and shifted right: 231 wide and centred at 19.5,
        // it spans -96 to 135. Its right end meets the counter's edge, while its left end lies
        // under the energy icon, centred near -91.
        Theme.Node(world, go, "Pill", new Vector2(h * 0.25f, 0)).AddComponent(new Sprite
        {
            Size = new Vector2(width - h * 0.5f, h), CornerRadius = h / 2, Color = Theme.HudPill,
            OutlineColor = Color.White.WithAlpha(0.22f), OutlineWidth = 3,
        });
        float left = -width / 2;
        var core = Theme.Icon(world, go, IconKind.Energy, h * 1.25f, "EnergyCore");
        core.GameObject.LocalPosition = new Vector2(left + h * 0.56f, 0);
        var bounce = core.GameObject.AddComponent(new TweenScale { From = new Vector2(1.3f, 1.3f), To = Vector2.One, Duration = 0.35f, Curve = AnimationCurve.Overshoot });
        // The tween is added disabled so that building the HUD doesn't set it going.
        bounce.Enabled = false;
        var gem = Theme.Icon(world, go, IconKind.Gem, h * 1.15f, "GemCore");
        // The gem takes the bolt's exact place and starts inactive, so only one of the two shows
        // at a time.
        gem.GameObject.LocalPosition = core.GameObject.LocalPosition;
        gem.GameObject.SetActive(false);
        float plusW = h * 0.78f;
        // The figure gets the room between the icon and the "+": from -45.3 to 60.2, about 105
        // wide. The "+" starts near 68, which leaves a gap of 8. ShrinkToFit keeps a long number
        // inside that width.
        float textLeft = left + h * 1.15f, textRight = width / 2 - plusW - 14;
        var label = Theme.Node(world, go, "Value", new Vector2((textLeft + textRight) / 2, 2)).AddComponent(new Label
        {
            FontSize = Theme.HudTextSize, Size = new Vector2(textRight - textLeft, 0), ShrinkToFit = true, Color = Theme.Light,
            ShortNumbersAbove = 6,
        });
        label.SetOutline(Theme.Night.WithAlpha(0.6f), 3);
        var gemBounce = label.GameObject.AddComponent(new TweenScale { From = new Vector2(1.25f, 1.25f), To = Vector2.One, Duration = 0.3f, Curve = AnimationCurve.Overshoot });
        gemBounce.Enabled = false;
        // The returned button is dropped and has no click handler yet. HomeScreen finds it by this
        // name to attach the energy shop, and its Wire method quietly skips a null, so a renamed
        // node would leave a "+" that does nothing.
        PlusButton(world, go, "EnergyPlus", new Vector2(width / 2 - plusW / 2 - 6, 0), plusW);

        // The countdown capsule under the pill.
        var timer = Theme.Node(world, go, "Timer", new Vector2(18, 62));
        // The bar and the time hang under the backing, not beside it, so hiding or moving the
        // backing takes them along.
        var backing = Theme.Node(world, timer, "Backing", Vector2.Zero);
        backing.AddComponent(new Sprite
        {
            Size = new Vector2(176, 40), CornerRadius = 20, Color = Theme.Night.WithAlpha(0.7f),
            OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 2,
        });
        // The bar is 12 smaller than the backing in both directions, which leaves an even rim of
        // 6; its corner radius is smaller by the same 6, so the rounded ends stay parallel.
        var fill = Theme.Node(world, backing, "Fill", Vector2.Zero).AddComponent(new Sprite
        {
            Size = new Vector2(164, 28), CornerRadius = 14, Color = Theme.GoldLight, GradientBottom = Theme.GoldDeep,
        });
        // The bar starts empty, so no progress shows before the counter sets it.
        fill.FillAmount = 0;
        var time = Theme.Node(world, backing, "TimeLeft", new Vector2(0, 1)).AddComponent(new Label
        {
            FontSize = 30, Size = new Vector2(160, 0), ShrinkToFit = true, Color = Theme.Light,
        });
        time.SetOutline(Theme.Night.WithAlpha(0.85f), 4);

        // The component goes on the outer node and is then handed the parts it drives. A new part
        // has to be assigned here as well as built above.
        var counter = go.AddComponent<EnergyCounter>();
        counter.energyCore = core.GameObject;
        counter.gemCore = gem.GameObject;
        counter.energyGemText = label;
        counter.gemBouncer = gemBounce;
        counter.timerComponent = timer;
        counter.baseBacking = backing;
        counter.fillTexture = fill;
        counter.timeUntilNextLife = time;
        counter.burstEffect = EffectTemplates.AlreadyDoneStar;
        return counter;
    }

    /// <summary>
    /// Draws a green disc with a plus sign made of two crossed bars, both scaled from size: at
    /// 60.84 they are about 30 long and 10 thick. It adds no click action; the caller has to do
    /// that.
    /// </summary>
    private static Engine.Button PlusButton(World world, GameObject parent, string name, Vector2 at, float size)
    {
        var pg = Theme.Node(world, parent, name, at);
        pg.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(size, size),
            Color = Theme.Green.Lighter(0.25f), GradientBottom = Theme.Green.Darker(0.1f),
            OutlineColor = Theme.Shade(Theme.Green), OutlineWidth = 3,
        });
        Theme.Node(world, pg, "H", Vector2.Zero).AddComponent(new Sprite { Size = new Vector2(size * 0.5f, size * 0.16f), CornerRadius = 4, Color = Theme.Light });
        Theme.Node(world, pg, "V", Vector2.Zero).AddComponent(new Sprite { Size = new Vector2(size * 0.16f, size * 0.5f), CornerRadius = 4, Color = Theme.Light });
        var b = pg.AddComponent<Engine.Button>();
        b.HitPadding = new Vector2(14, 14);
        return b;
    }

    /// <summary>The round trade button (energy, or the gem in ascended mode), bouncing on low energy.</summary>
    public static GemTraderButton Trader(World world, GameObject parent, Vector2 at)
    {
        var go = Theme.Node(world, parent, "GemTrader", at);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(96, 96),
            Color = Theme.Purple.Lighter(0.25f), GradientBottom = Theme.Purple.Darker(0.1f),
            OutlineColor = Color.White.WithAlpha(0.9f), OutlineWidth = 5,
        });
        Theme.ApplyShadow(disc);
        // Both icons are built on the same spot, and GemTraderButton.Refresh leaves just one
        // active, depending on ascended mode.
        var en = Theme.Icon(world, go, IconKind.Energy, 64, "TradeEnergy");
        var gm = Theme.Icon(world, go, IconKind.Gem, 60, "TradeGem");
        var bounce = go.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.1f, 1.1f), Duration = 0.6f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        // Off until GemTraderButton.Refresh finds the energy at or below BounceEnergy.
        bounce.Enabled = false;
        var trader = go.AddComponent<GemTraderButton>();
        trader.gemTweenBounce = bounce;
        trader.energyTex = en;
        trader.gemTex = gm;
        var b = go.AddComponent<Engine.Button>();
        b.HitPadding = new Vector2(10, 10);
        // The sound is subscribed apart from the action, so it plays even when pressed returns
        // early because the trade panel is already open.
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += trader.pressed;
        return trader;
    }

    /// <summary>The land title: a wooden plaque hanging on two ropes, "Land 1" over the land's name.</summary>
    public static Label LandTitle(World world, GameObject parent, Vector2 at)
    {
        var go = Theme.Node(world, parent, "LandTitle", at);
        // Each rope runs from y = -105 to -35 and the board's top edge is at -64, so they overlap
        // by 29 and no gap shows between them.
        foreach (float side in new[] { -1f, 1f })
            Theme.Node(world, go, "Rope", new Vector2(side * 210, -70)).AddComponent(new Sprite { Size = new Vector2(8, 70), CornerRadius = 4, Color = Color.Hex("#8A5A2B") });
        var board = Theme.Node(world, go, "Board", Vector2.Zero).AddComponent(new Sprite
        {
            Size = new Vector2(520, 128), CornerRadius = 30,
            Color = Color.Hex("#F7D79A"), GradientBottom = Color.Hex("#E0A95A"),
            OutlineColor = Color.Hex("#8A5A2B"), OutlineWidth = 6,
        });
        Theme.ApplyShadow(board);
        // Set after ApplyShadow, so that this offset is the one that stays.
        board.ShadowOffset = new Vector2(0, 10);
        Theme.Node(world, go, "Gloss", new Vector2(0, -34)).AddComponent(new Sprite { Size = new Vector2(460, 24), CornerRadius = 12, Color = Color.White.WithAlpha(0.3f) });
        var label = Theme.Node(world, go, "AreaName", new Vector2(0, 2)).AddComponent(new Label
        {
            Text = "Land 1\nHumble Home", FontSize = 44, Size = new Vector2(480, 0), ShrinkToFit = true,
            Color = Color.Hex("#5A3414"), LineSpacing = 0.95f,
        });
        label.SetShadow(Color.White.WithAlpha(0.45f), new Vector2(0, 2));
        // The ends are built from at, not from the node's current place: with at.y = 292 the
        // plaque swings between 286 and 298. Moving the node alone would not last while the tween
        // runs; From and To must move too.
        go.AddComponent(new TweenPosition { From = at + new Vector2(0, -6), To = at + new Vector2(0, 6), Duration = 2.2f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        go.AddComponent<AmbientMotion>();
        // It only bobs as a whole: shown from a texture, moved, rather than drawn again.
        go.AddComponent<CachedLayer>();
        // The caller gets only the text, to rename the land; the plaque that bobs is the label's
        // parent.
        return label;
    }

    /// <summary>The friends button: a round badge wearing the house emblem.</summary>
    public static FriendNotifierButton FriendsButton(World world, GameObject parent, Vector2 at)
    {
        var go = Theme.Node(world, parent, "FriendsButton", at);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(128, 128),
            Color = Theme.Blue.Lighter(0.3f), GradientBottom = Theme.Blue.Darker(0.05f),
            OutlineColor = Color.White, OutlineWidth = 6,
        });
        Theme.ApplyShadow(disc);
        var emblem = Theme.Node(world, go, "Emblem", new Vector2(0, -6)).AddComponent(new HouseEmblem { Size = new Vector2(84, 84) });
        var tag = Theme.Node(world, go, "Tag", new Vector2(0, 62)).AddComponent(new Label { Text = "Friends", FontSize = 28, Size = new Vector2(150, 0), ShrinkToFit = true, Color = Theme.Light });
        tag.SetOutline(Theme.Night.WithAlpha(0.8f), 4);
        var button = go.AddComponent<FriendNotifierButton>();
        // Needed before the first setHouse call, which writes to the emblem without a null check.
        // The emblem itself isn't chosen here.
        button.mainTexture = emblem;
        // Without this template name showHighlight would create nothing.
        button.highlightSparkles = EffectTemplates.HintSparkles;
        var b = go.AddComponent<Engine.Button>();
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += button.showFBPanel;
        return button;
    }

    /// <summary>Play: a big glossy green button with the level under the word, breathing gently; returns its holder (the breathing).</summary>
    public static GameObject PlayButton(World world, GameObject parent, Vector2 at, Action onPlay)
    {
        var holder = Theme.Node(world, parent, "PlayHolder", at);
        var play = PopupKit.Button(world, holder, "Play", new Vector2(400, 170), Theme.Green, "Play", new Vector2(0, -10), onPlay);
        var look = play.GetComponent<ThemeButton>();
        // Raises the word to make room for the level line below it. HomeScreen.Refresh uses the
        // same -14 while that line is shown and 2 when it is hidden, so change both places
        // together.
        if (look != null) look.Label.GameObject.LocalPosition = new Vector2(0, -14);
        var level = Theme.Node(world, play, "PlayLevel", new Vector2(0, 44)).AddComponent(new Label
        {
            Text = "Level 1", FontSize = 34, Size = new Vector2(320, 0), ShrinkToFit = true, Color = Theme.Light,
        });
        level.SetOutline(Theme.Shade(Theme.Green).Darker(0.2f), 4);
        holder.AddComponent<AmbientMotion>();
        // The breathing scales the holder rather than the button, so whatever hangs under it, such
        // as the level line, grows along by up to 4 percent. The holder is returned so that the
        // caller can pause the motion.
        holder.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.04f, 1.04f), Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut, Duration = 0.9f });
        return holder;
    }

    /// <summary>The loot button: a round chest badge.</summary>
    public static GameObject LootButton(World world, GameObject parent, Vector2 at, Action onLoot)
    {
        var go = Theme.Node(world, parent, "LootButton", at);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(150, 150),
            Color = Theme.Orange.Lighter(0.25f), GradientBottom = Theme.Orange.Darker(0.1f),
            OutlineColor = Color.White, OutlineWidth = 6,
        });
        Theme.ApplyShadow(disc);
        Theme.Icon(world, go, IconKind.Key, 90, "LootKey");
        var b = go.AddComponent<Engine.Button>();
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        // Subscribed after the sound, so the click is heard before onLoot starts to leave the
        // screen. The button is built visible; HomeScreen hides it straight afterwards.
        b.Clicked += onLoot;
        return go;
    }
}
