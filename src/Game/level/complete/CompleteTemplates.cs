/*
 * Builds the object trees of the level-complete screens and registers them by name. Register
 * stores factories, and a tree is made when its template is instantiated, so a check inside a
 * factory sees the templates known at that moment. The builders create nodes through Theme and
 * PopupKit and wire them into the fields of a control such as CompletePanelSuperFlow, which later
 * shows, hides and animates them. Parts that wait for their control therefore start inactive or
 * with a disabled tween. Positions are relative to the parent node, and y grows downward.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The templates of the level-complete screens: the backing, the bonus tally with its info popups,
/// the complete panel (with badges or without), its effects, the badge pictures and the prize box.
/// </summary>
public static class CompleteTemplates
{
    public const string InfoPanelFolder = "CompInfoPans/";
    public const string ChargePrefix = "CompleteFx/BadgeCharge";
    public const string BoomPrefix = "CompleteFx/BoomBurst";
    public const string PointerTemplate = "CompleteFx/BadgePointer";
    /// <summary>
    /// The names run from 0 to one less than these counts. GetBadgeCharge yields steps 0 to 4 and
    /// GetBadgeBoom 0 to 6, and FxColors needs at least Booms entries, so a new step has to be
    /// added in all of these places.
    /// </summary>
    public const int Charges = 5, Booms = 7;

    /// <summary>
    /// Name completes InfoPanelFolder to a template name. The coin amounts are plain wording, so
    /// they have to be kept in step by hand with the rules that pay them.
    /// </summary>
    public static readonly (string Name, string Title, string Text)[] InfoPans =
    {
        ("Grammar", "Grammar", "Answer the grammar question after a level correctly and its coins are added to your level bonus."),
        ("Bonus", "Bonus words", "On your first levels, every extra word you find earns 10 coins a letter, paid with your level bonus."),
        ("Streak", "Word streak", "Find words in quick succession to fill the streak. Each power-up you reach adds 50 coins to your level bonus."),
    };

    // Charge and burst colours, from the first badges to the last.
    private static readonly Color[] FxColors =
    {
        Theme.Green, Theme.Blue, Color.Hex("#1CC0B0"), Theme.Purple, Theme.Red, Theme.Gold, Theme.Pink,
    };

    /// <summary>
    /// Has to run before the first level is completed: when its template is missing, Open makes no
    /// panel and sends the player straight on.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(CompleteBonusControl.BackingTemplate, Backing);
        t.Register(CompleteBonusControl.Template, Tally);
        t.Register(CompletePanelSuperFlow.BadgesTemplate, w => Panel(w, badges: true));
        t.Register(CompletePanelSuperFlow.SlimTemplate, w => Panel(w, badges: false));
        foreach (var info in InfoPans) t.Register(InfoPanelFolder + info.Name, w => InfoPanel(w, info.Title, info.Text));
        for (int i = 0; i < Charges; i++)
        {
            // Five charges are spread over seven colours in steps of two: 0, 2, 4, 6, and the
            // fifth, which would be 8, is held at 6. c is declared inside the loop so that each
            // factory keeps its own colour.
            var c = FxColors[Math.Min(i * 2, FxColors.Length - 1)];
            t.Register(ChargePrefix + i.ToString(CultureInfo.InvariantCulture), w => Charge(w, c));
        }
        for (int i = 0; i < Booms; i++)
        {
            var c = FxColors[i];
            // Later badges burst with more stars, from 18 at the first step to 18 + 6 * 4 = 42 at
            // the last. Like c, n belongs to one pass of the loop.
            int n = 18 + i * 4;
            t.Register(BoomPrefix + i.ToString(CultureInfo.InvariantCulture), w => Boom(w, c, n));
        }
        t.Register(PointerTemplate, Pointer);
        t.Register(CompletePanelSuperFlow.MaxHitTemplate, MaxHit);
        t.Register(CompletePanelSuperFlow.RewardOpenAscendTemplate, RewardOpenAscend);
        BadgeArt.Register(world);
        GChestPopper.Register(world);
        GBoxControl.Register(world);
        HomeButtonLockTemplates.Register(world);
    }

    // ---------------- backing ----------------

    private static GameObject Backing(World world)
    {
        var go = Theme.Node(world, null, "CompleteBacking", Vector2.Zero);
        go.AddComponent(new Sprite { FillsCanvas = true, Color = Theme.Night.WithAlpha(0.78f), GradientBottom = Color.Hex("#2C1E6E").WithAlpha(0.84f) });
        var rays = Theme.Node(world, go, "Rays", new Vector2(540, 560));
        rays.AddComponent(new SunRays { Size = new Vector2(1500, 1500), Color = Theme.Gold.WithAlpha(0.07f) });
        var spin = rays.AddComponent<TweenRotation>();
        spin.From = 0; spin.To = 360; spin.Duration = 40; spin.Style = TweenStyle.Loop;
        // The slow turn is decoration: it keeps to the window's small budget, not every frame.
        rays.AddComponent<AmbientMotion>();
        // This fade starts by itself on creation; the panel keeps the tween as taBacking and plays
        // it in reverse to close. The alpha is put to 0 at once so that the backing isn't seen at
        // full strength before the tween's first step.
        var fade = go.AddComponent<TweenAlpha>();
        fade.From = 0; fade.To = 1; fade.Duration = 0.3f;
        go.Alpha = 0;
        return go;
    }

    // ---------------- the bonus tally ----------------

    private static GameObject Tally(World world)
    {
        // The control is added before the rest because the tap area and the info buttons bind to
        // its methods. The remaining steps fill its fields.
        var root = Theme.Node(world, null, "CompleteBonusControlAnim", Vector2.Zero);
        var tally = root.AddComponent<CompleteBonusControl>();
        // The tap area is the root's first child, so the card and its info buttons lie above it,
        // and a tap on the rest of the screen goes to OnPress.
        var tap = Theme.Node(world, root, CompleteBonusControl.TapName, Vector2.Zero).AddComponent<TapCatcher>();
        tap.Clicked += tally.OnPress;

        var glow = Theme.Node(world, root, "BrightLight", new Vector2(540, 420));
        glow.AddComponent(new ParticleEmitter
        {
            Rate = 8, Shape = ParticleShape.Sparkle, EmitRadius = 320, Speed = new FloatRange(10, 40),
            StartSize = new FloatRange(14, 30), Lifetime = new FloatRange(0.8f, 1.6f), StartColor = Theme.GoldLight, EndColor = Theme.Gold.WithAlpha(0), MaxParticles = 24,
        });
        glow.AddComponent<AmbientMotion>();
        tally.brightLight = glow;

        var title = Theme.Title(world, root, "Level complete!", 128, "TallyTitle");
        title.LocalPosition = new Vector2(540, 420);
        // The pops are staggered: the title at once, the subtitle after 0.25 seconds and the card
        // after 0.35. The control also receives the first two as startTextMoves.
        var pop = Pop(title, 0.45f, 0f);
        var sub = Theme.LightText(world, root, "Your level bonus", Theme.SubheadingSize, 0, "TallySubtitle");
        sub.GameObject.LocalPosition = new Vector2(540, 560);
        var subPop = Pop(sub.GameObject, 0.35f, 0.25f);
        tally.startTextMoves = new Tweener[] { pop, subPop };

        var card = Theme.Panel(world, root, new Vector2(940, 760), "SummaryPanel");
        card.LocalPosition = new Vector2(540, 1010);
        tally.summaryPanel = card;
        Pop(card, 0.4f, 0.35f);

        var gridGo = Theme.Node(world, card, "Lines", new Vector2(0, -110));
        // HideInactive gives a line that is switched off no cell, and the middle pivot keeps the
        // remaining lines centred. The control gets both the layout and its object, which starts
        // hidden.
        var grid = gridGo.AddComponent(new GridLayout { CellSize = new Vector2(CompleteBonusControl.WideCell, 380), HideInactive = true, Pivot = new Vector2(0.5f, 0.5f) });
        tally.rewardGrid = grid;
        tally.grid = gridGo;
        gridGo.SetActive(false);
        // Line returns the amount label and hands out the object of the whole line. The streak's
        // object is dropped here; the control keeps those of the grammar and bonus lines.
        tally.streakBonus = Line(world, gridGo, "StreakLine", new FlameIcon(), "Word streak", CompleteBonusControl.StreakInfoName, tally.openStreakPanel, out _);
        tally.rewardCoinBonus = Line(world, gridGo, "GrammarLine", new QuillIcon(), "Grammar", CompleteBonusControl.GrammarInfoName, tally.openGrammarPanel, out var grammarItem);
        tally.grammarItem = grammarItem;
        tally.extraWordBonus = Line(world, gridGo, "BonusLine", new BookIcon(), "Bonus words", CompleteBonusControl.BonusInfoName, tally.openExtraWordPanel, out var bonusItem);
        tally.bonusItem = bonusItem;

        // The total, counted up.
        var total = Theme.Node(world, card, "Total", new Vector2(0, 250));
        // A radius of 75 is half the height of 150, which rounds the ends into a pill.
        total.AddComponent(new Sprite { Size = new Vector2(620, 150), CornerRadius = 75, Color = Theme.Night.WithAlpha(0.82f), GradientBottom = Color.Hex("#3A2A7A") });
        Theme.Icon(world, total, IconKind.Coin, 104, "TotalCoin").GameObject.LocalPosition = new Vector2(-200, 0);
        var counter = Theme.Text(world, total, "0", 92, Theme.GoldLight, 0, "TotalCount");
        counter.SetOutline(Theme.GoldRim, 4);
        counter.GameObject.LocalPosition = new Vector2(50, 4);
        tally.goldCounter = counter;
        var burst = Theme.Node(world, total, "Burst", Vector2.Zero);
        // A single shot of 24 coins, with the particle limit at the same number so that none is
        // cut. The object is switched off below, or the shot would be spent as soon as the tally
        // appears.
        burst.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 0.6f, Bursts = new[] { new ParticleBurst(0, 24) }, Shape = ParticleShape.Coin, Speed = new FloatRange(260, 520),
            StartSize = new FloatRange(26, 40), Lifetime = new FloatRange(0.5f, 0.9f), Gravity = new Vector2(0, 900), StartColor = Theme.Gold, EndColor = Theme.Gold.WithAlpha(0), MaxParticles = 24,
        });
        tally.completeAnim = burst;
        burst.SetActive(false);

        var hint = Theme.LightText(world, root, "Tap to continue", Theme.SubheadingSize, 0, "TapToContinue");
        hint.GameObject.LocalPosition = new Vector2(540, 1560);
        var beat = hint.GameObject.AddComponent<TweenAlpha>();
        // The pulse stops at 0.35, so the hint stays readable at its faintest; each way takes 0.8
        // seconds.
        beat.From = 0.35f; beat.To = 1f; beat.Duration = 0.8f; beat.Style = TweenStyle.PingPong; beat.Method = EaseMethod.EaseInOut;
        hint.GameObject.AddComponent<AmbientMotion>();

        var ctvGo = Theme.Node(world, root, "TextVortex", new Vector2(540, 1420));
        var ctv = ctvGo.AddComponent<CompleteTextVortex>();
        // Both labels start empty and are filled through CompleteTextVortex. The value sits 56
        // units below the name.
        ctv.textName = Theme.LightText(world, ctvGo, "", Theme.BodySize, 0, "VortexName");
        ctv.textVal = Theme.LightText(world, ctvGo, "", Theme.BodySize, 0, "VortexValue");
        ctv.textVal.GameObject.LocalPosition = new Vector2(0, 56);
        tally.ctv = ctv;
        return root;
    }

    /// <summary>One line of the tally: its picture in a round tile, its name, its amount and an info button.</summary>
    private static Label Line(World world, GameObject grid, string name, Widget icon, string caption, string infoName, Action onInfo, out GameObject item)
    {
        // The position is left at zero because the grid places the item; what follows is laid out
        // around the item's centre, from the picture at the top to the amount at the bottom.
        item = Theme.Node(world, grid, name, Vector2.Zero);
        var tile = Theme.Node(world, item, "Tile", new Vector2(0, -70));
        tile.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(190, 190), Color = Color.Hex("#FFF1D0"), GradientBottom = Theme.CreamEdge, OutlineColor = Color.White, OutlineWidth = 6 });
        // Sized here so that callers can pass a bare icon. A widget belongs to one node, so each
        // line needs a new instance.
        icon.Size = new Vector2(130, 130);
        Theme.Node(world, tile, "Icon", Vector2.Zero).AddComponent(icon);
        var cap = Theme.Text(world, item, caption, Theme.BodySize, Theme.InkSoft, 0, "Caption");
        cap.GameObject.LocalPosition = new Vector2(0, 70);
        var amount = Theme.Text(world, item, "0", Theme.HeadingSize, Theme.GoldRim, 0, "Amount");
        amount.GameObject.LocalPosition = new Vector2(0, 140);
        // With y growing downward, (72, -72) is the tile's upper right. The hit padding below lets
        // a tap land a little outside the 64-unit picture.
        var info = Theme.Node(world, tile, infoName, new Vector2(72, -72));
        info.AddComponent(new InfoIcon { Size = new Vector2(64, 64) });
        var b = info.AddComponent<Button>();
        b.HitPadding = new Vector2(16, 16);
        // Handlers run in the order they are added, so the press sound comes before the popup
        // opens.
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += onInfo;
        return amount;
    }

    private static TweenScale Pop(GameObject go, float duration, float delay)
    {
        var s = go.AddComponent<TweenScale>();
        s.From = new Vector2(0.3f, 0.3f); s.To = Vector2.One; s.Duration = duration; s.Delay = delay; s.Curve = AnimationCurve.Overshoot;
        // Set right away, or the object would stand at full size during the delay and then jump
        // down to 0.3 when the tween begins.
        go.LocalScale = s.From;
        return s;
    }

    private static GameObject InfoPanel(World world, string title, string text)
    {
        // Frame makes the card and its two tweens. CompPanInfoPan receives both, and they are
        // started at the end of this method once the content is in place.
        var p = PopupKit.Frame(world, "CompInfoPan", new Vector2(820, 620), title, Theme.Blue, closeButton: true, cardCenter: new Vector2(540, 940));
        var panel = p.Root.AddComponent<CompPanInfoPan>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        PopupKit.Body(world, p.Card, text, new Vector2(0, -40), 680, Theme.BodySize + 6);
        PopupKit.Button(world, p.Card, "Ok", new Vector2(380, 140), Theme.Green, "InfoOk", new Vector2(0, 190), panel.close);
        // The frame's own close button can be absent, hence the check. It ends in the same close
        // method as the Ok button, so the popup has a single way out.
        if (p.Close != null) p.Close.Clicked += panel.close;
        p.Root.Depth = PopupKit.PopupDepth;
        p.Scale.PlayForward();
        p.Alpha.PlayForward();
        return p.Root;
    }

    // ---------------- the complete panel ----------------

    private static GameObject Panel(World world, bool badges)
    {
        // Both templates share this tree. The badges argument changes the root's name, the panel's
        // flag of the same name and what stands in the badge's place.
        var root = Theme.Node(world, null, badges ? CompletePanelSuperFlow.BadgesTemplate : CompletePanelSuperFlow.SlimTemplate, Vector2.Zero);
        var panel = root.AddComponent<CompletePanelSuperFlow>();
        panel.badges = badges;
        // Taps on the panel's empty parts stop here.
        Theme.Node(world, root, "Blocker", Vector2.Zero).AddComponent<TapCatcher>();
        var container = Theme.Node(world, root, "Container", new Vector2(540, 960));
        // The closing shrink sits on the container and the opening pop on the core, because on one
        // node the two tweens would write the same scale. Both are disabled until the panel plays
        // them. The 0.4 seconds fit within the half second that dest waits before the board may
        // move.
        var close = container.AddComponent<TweenScale>();
        close.From = Vector2.One; close.To = Vector2.Zero; close.Duration = 0.4f; close.Method = EaseMethod.EaseIn;
        close.Enabled = false;
        panel.closeTween = close;
        var core = Theme.Node(world, container, "Core", Vector2.Zero);
        panel.core = core;
        core.SetActive(false);
        var pop = core.AddComponent<TweenScale>();
        pop.From = new Vector2(0.8f, 0.8f); pop.To = Vector2.One; pop.Duration = 0.45f; pop.Curve = AnimationCurve.Overshoot;
        pop.Enabled = false;
        panel.mainContainer = pop;
        // Turns screen positions into offsets from the container at (540, 960): At(540, 230) is
        // (0, -730). As the container stands mid-screen, closing shrinks the panel towards the
        // centre.
        Vector2 At(float x, float y) => new(x - 540, y - 960);

        var title = Theme.Title(world, core, "Level complete!", 116, "PanelTitle");
        title.LocalPosition = At(540, 230);
        var rank = Theme.LightText(world, core, "Level 1", Theme.HeadingSize, 0, "LevelNumber");
        rank.GameObject.LocalPosition = At(540, 350);
        panel.tmpRank = rank;

        // The rank: its badge (or a medal), its name and the bar that fills by a level.
        var badgeParent = Theme.Node(world, core, "BadgeParent", At(540, 590));
        var rays = Theme.Node(world, badgeParent, "Rays", Vector2.Zero);
        rays.AddComponent(new SunRays { Size = new Vector2(460, 460), Color = Theme.GoldLight.WithAlpha(0.5f) });
        var raysFade = rays.AddComponent<TweenAlpha>();
        raysFade.From = 0; raysFade.To = 1; raysFade.Duration = 0.5f;
        var spin = rays.AddComponent<TweenRotation>();
        spin.From = 0; spin.To = 360; spin.Duration = 16; spin.Style = TweenStyle.Loop;
        rays.AddComponent<AmbientMotion>();
        // SetBadge restarts this tween, so the pop plays again when the next badge comes in. In
        // the slim panel SetBadge returns early and leaves the tween alone.
        var badgeScale = badgeParent.AddComponent<TweenScale>();
        badgeScale.From = new Vector2(0.6f, 0.6f); badgeScale.To = Vector2.One; badgeScale.Duration = 0.4f; badgeScale.Curve = AnimationCurve.Overshoot;
        panel.badgeParent = badgeParent;
        if (badges)
        {
            // Added before the badge and 16 units lower, so the silhouette shows beneath it as a
            // shadow. SetBadge gives both icons the same look, which keeps the outline matching.
            var shadow = Theme.Node(world, badgeParent, "BadgeShadow", new Vector2(0, 16));
            panel.badgeShadow = shadow.AddComponent(new BadgeIcon { Size = new Vector2(300, 300), Silhouette = true, Color = Theme.Night.WithAlpha(0.4f) });
            var main = Theme.Node(world, badgeParent, "BadgeMain", Vector2.Zero);
            panel.badgeMain = main.AddComponent(new BadgeIcon { Size = new Vector2(300, 300) });
            panel.badgeCharges = Names(ChargePrefix, Charges);
            panel.badgeBoom = Names(BoomPrefix, Booms);
            // The badge list opens from the badge once it is in the game.
            var tap = Theme.Node(world, badgeParent, CompletePanelSuperFlow.BadgesButtonName, Vector2.Zero);
            var b = tap.AddComponent(new TapArea { Size = new Vector2(300, 300) });
            b.Clicked += panel.ShowBadges;
            // Asked when the panel is created, not when it is registered, so the badge list's
            // template may be registered after these. Without it the tap area is off and
            // pointerPref stays null, which keeps runProgressFill from adding a pointer.
            bool list = world.Templates.Has(CompletePanelSuperFlow.BadgePanelTemplate);
            tap.SetActive(list);
            // The pointer shows the way to the list, so only once there is one.
            if (list) panel.pointerPref = PointerTemplate;
        }
        else
        {
            // The slim panel has a badgeParent as well, but with badges false and no pointerPref
            // the panel adds nothing to it, and the medal stays for good.
            Theme.Node(world, badgeParent, "Medal", Vector2.Zero).AddComponent(new MedalIcon { Size = new Vector2(240, 240) });
        }

        var rankCard = Theme.Panel(world, core, new Vector2(880, 250), "RankCard");
        rankCard.LocalPosition = At(540, 880);
        panel.rankText = Theme.Text(world, rankCard, "", Theme.HeadingSize - 8, Theme.Ink, 0, "RankName");
        panel.rankText.GameObject.LocalPosition = new Vector2(0, -50);
        // Starts empty; runProgressFill sets it to the old progress and fills it from there. The
        // progress text is a child of the bar and so stays on it wherever the bar is moved.
        panel.fillColor = Theme.ProgressBar(world, rankCard, new Vector2(740, 74), 0, Theme.Green, "RankBar");
        panel.fillColor.GameObject.LocalPosition = new Vector2(0, 48);
        panel.rankProgVals = Theme.LightText(world, panel.fillColor.GameObject, "", Theme.BodySize, 0, "RankProgress");
        panel.rankProgVals.GameObject.LocalPosition = new Vector2(0, 2);

        // The way to the next prize box.
        var barGo = Theme.Node(world, core, "ChestBar", At(540, 1120));
        var bar = barGo.AddComponent<SuperFlowChestRewBar>();
        panel.superFlowBar = bar;
        barGo.AddComponent(new Sprite { Size = new Vector2(860, 120), CornerRadius = 60, Color = Theme.Night.WithAlpha(0.7f), GradientBottom = Color.Hex("#3A2A7A").WithAlpha(0.8f) });
        // Four segments lead up to the chest, as the box comes on each fifth rank. The two arrays
        // share an index: segments[i] and segmentReveals[i] belong to the same place on the bar.
        bar.segments = new TweenAlpha[4];
        bar.segmentReveals = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            // The centres fall at -330, -180, -30 and 120. Segments 136 wide leave gaps of 14, and
            // the chest stands beyond them at 330.
            var at = new Vector2(-330 + i * 150, 0);
            Theme.Node(world, barGo, "Track" + i, at).AddComponent(new Sprite { Size = new Vector2(136, 54), CornerRadius = 27, Color = Color.Hex("#4A3A6A"), GradientBottom = Color.Hex("#5E4C82") });
            var seg = Theme.Node(world, barGo, "Segment" + i, at);
            seg.AddComponent(new BarSegmentIcon { Size = new Vector2(136, 54) });
            // The lit segment lies over its dark track and stays unseen until the bar plays its
            // fade. The zero alpha and the disabled tween go together: without the first it would
            // show at once, without the second it would fade in by itself.
            seg.Alpha = 0;
            var fade = seg.AddComponent<TweenAlpha>();
            fade.From = 0; fade.To = 1; fade.Duration = 0.4f;
            fade.Enabled = false;
            bar.segments[i] = fade;
            var reveal = Theme.Node(world, barGo, "Reveal" + i, at);
            // The burst sits 1.2 seconds into a 1.6 second run, so the sparks show that long after
            // the bar activates the object.
            reveal.AddComponent(new ParticleEmitter
            {
                Looping = false, Duration = 1.6f, Bursts = new[] { new ParticleBurst(1.2f, 14) }, Shape = ParticleShape.Sparkle, Speed = new FloatRange(120, 260),
                StartSize = new FloatRange(16, 28), Lifetime = new FloatRange(0.4f, 0.7f), StartColor = Color.White, EndColor = Theme.Gold.WithAlpha(0), MaxParticles = 14,
            });
            reveal.SetActive(false);
            bar.segmentReveals[i] = reveal;
        }
        var chest = Theme.Node(world, barGo, "Chest", new Vector2(330, -12));
        var chestBase = Theme.Node(world, chest, "Base", new Vector2(0, 22)).AddComponent(new ChestPartIcon { Size = new Vector2(130, 82) });
        var chestLid = Theme.Node(world, chest, "Lid", new Vector2(0, -38)).AddComponent(new ChestPartIcon { Lid = true, Size = new Vector2(140, 50) });
        bar.chestParts = new[] { chestBase, chestLid };
        // The rock turns the chest node and the hop moves it, so both can run at once and carry
        // base and lid along. They wait disabled until a box is ready.
        var rock = chest.AddComponent<TweenRotation>();
        rock.From = -5; rock.To = 5; rock.Duration = 0.9f; rock.Style = TweenStyle.PingPong; rock.Method = EaseMethod.EaseInOut;
        rock.Enabled = false;
        bar.rock = rock;
        var hop = chest.AddComponent<TweenPosition>();
        // From is read off the node, so the chest has to be in its place before this line. With y
        // growing downward, -22 lifts it.
        hop.From = chest.LocalPosition; hop.To = chest.LocalPosition + new Vector2(0, -22); hop.Duration = 0.35f; hop.Style = TweenStyle.PingPong; hop.Method = EaseMethod.EaseOut;
        hop.Enabled = false;
        // Its rock and hop while a box waits are decoration too.
        chest.AddComponent<AmbientMotion>();
        bar.bounce = hop;
        var sparkles = Theme.Node(world, chest, "Sparkles", Vector2.Zero);
        sparkles.AddComponent(new ParticleEmitter
        {
            Rate = 10, Shape = ParticleShape.Sparkle, EmitRadius = 80, Speed = new FloatRange(20, 60), StartSize = new FloatRange(14, 26),
            Lifetime = new FloatRange(0.6f, 1.1f), StartColor = Color.White, EndColor = Theme.GoldLight.WithAlpha(0), MaxParticles = 16,
        });
        sparkles.SetActive(false);
        bar.sparkles = sparkles;
        panel.openAtLabel = Theme.LightText(world, core, "Reward at level 5", Theme.BodySize, 0, "RewardAt");
        panel.openAtLabel.GameObject.LocalPosition = At(540, 1222);

        // The coins the level earned (shown a moment after the core).
        var total = Theme.Node(world, core, "CoinsEarned", At(540, 1340));
        total.AddComponent(new Sprite { Size = new Vector2(560, 120), CornerRadius = 60, Color = Theme.Cream, GradientBottom = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        Theme.Icon(world, total, IconKind.Coin, 84, "Coin").GameObject.LocalPosition = new Vector2(-170, 0);
        panel.totalLabel = Theme.Text(world, total, "0", 72, Theme.GoldRim, 0, "Amount");
        panel.totalLabel.GameObject.LocalPosition = new Vector2(40, 2);
        // This tween is left enabled because the object itself starts inactive: when presentDisp
        // activates the object, the pop plays. The panel reaches the object through presentTween,
        // so the tween has to stay on this node.
        var slide = total.AddComponent<TweenScale>();
        slide.From = new Vector2(0.4f, 0.4f); slide.To = Vector2.One; slide.Duration = 0.35f; slide.Curve = AnimationCurve.Overshoot;
        panel.presentTween = slide;
        total.SetActive(false);

        var five = Theme.LightText(world, core, "Longer words are on their way!", Theme.BodySize, 0, "FiveLetterNote");
        five.GameObject.LocalPosition = At(540, 1440);
        panel.fiveLetterLabel = five.GameObject;
        // init decides on this note by level and shows it from 12 to 19.
        five.GameObject.SetActive(false);

        // The piggy bank slides in from the left when one runs.
        var piggyGo = Theme.Node(world, core, "Piggy", At(-200, 1440));
        piggyGo.AddComponent(new Sprite { Size = new Vector2(360, 110), CornerRadius = 55, Color = Theme.Pink, GradientBottom = Theme.Pink.Darker(0.2f) });
        var piggy = piggyGo.AddComponent<PiggyMover>();
        piggy.amountLabel = Theme.LightText(world, piggyGo, "0", Theme.SubheadingSize, 0, "PiggyAmount");
        piggy.amountLabel.GameObject.LocalPosition = new Vector2(40, 0);
        // The last argument is the way from the piggy's resting place to the coin total: (540,
        // 1340) less (200, 1440) is (340, -100). It is measured from the end of the slide, so it
        // has to change together with move.To below.
        PiggyMover.AddArt(world, piggy, piggyGo, At(540, 1340) - At(200, 1440));
        var move = piggyGo.AddComponent<TweenPosition>();
        // At x -200 the 360-wide plate ends at -20, just past the left edge of the screen; at 200
        // it is wholly in view. The tween is held disabled, and init activates the piggy and calls
        // MoveOut when one runs.
        move.From = piggyGo.LocalPosition; move.To = At(200, 1440); move.Duration = 0.4f; move.Method = EaseMethod.EaseOut;
        move.Enabled = false;
        piggy.mover = move;
        panel.piggyMover = piggy;
        piggyGo.SetActive(false);

        // The ways on.
        var gridGo = Theme.Node(world, core, "Buttons", At(540, 1620));
        // Withheld buttons take no cell and the middle pivot keeps the others centred, so hiding
        // one needs no new positions, only a Reposition. init sets the width again by the disable
        // flags and keeps the height of 200.
        panel.buttonGrid = gridGo.AddComponent(new GridLayout { CellSize = new Vector2(CompletePanelSuperFlow.NarrowCell, 200), HideInactive = true, Pivot = new Vector2(0.5f, 0.5f) });
        var size = new Vector2(300, 170);
        // Made without a text of its own because the face gets two labels, the word and the number
        // of the next level. The face is looked up by name, so this relies on PopupKit.Button
        // calling that child Face.
        var play = PopupKit.Button(world, gridGo, "", size, Theme.Green, CompletePanelSuperFlow.PlayButtonName, Vector2.Zero, panel.nextLevel);
        var face = play.Find("Face")!;
        var over = Theme.LightText(world, face, "Level", Theme.SmallSize, 0, "Caption");
        over.GameObject.LocalPosition = new Vector2(0, -38);
        panel.playButtonRank = Theme.LightText(world, face, "2", 64, 0, "NextLevel");
        panel.playButtonRank.GameObject.LocalPosition = new Vector2(0, 18);
        var energy = Theme.Node(world, play, "Energy", new Vector2(120, -78));
        energy.AddComponent(new Sprite { Size = new Vector2(120, 58), CornerRadius = 29, Color = Theme.Night.WithAlpha(0.85f) });
        Theme.Icon(world, energy, IconKind.Energy, 44, "EnergyIcon").GameObject.LocalPosition = new Vector2(-30, 0);
        panel.playEnergy = Theme.LightText(world, energy, "0", Theme.SmallSize, 0, "EnergyCount");
        panel.playEnergy.GameObject.LocalPosition = new Vector2(18, 1);
        panel.playButton = play;

        panel.homeButton = IconButton(world, gridGo, "Home", new HomeIcon(), size, Theme.Blue, CompletePanelSuperFlow.HomeButtonName, panel.goHome);
        var loot = IconButton(world, gridGo, "Loot", new KeyIcon(), size, Theme.Orange, CompletePanelSuperFlow.LootButtonName, panel.moveToLoot);
        var keys = Theme.Node(world, loot, "Keys", new Vector2(120, -78));
        keys.AddComponent(new Sprite { Size = new Vector2(90, 58), CornerRadius = 29, Color = Theme.Night.WithAlpha(0.85f) });
        panel.keyCount = Theme.LightText(world, keys, "0", Theme.SmallSize, 0, "KeyCount");
        var lootSparkle = Theme.Node(world, loot, "LootSparkle", Vector2.Zero);
        lootSparkle.AddComponent(new ParticleEmitter
        {
            Rate = 9, Shape = ParticleShape.Sparkle, EmitRadius = 150, Speed = new FloatRange(10, 40), StartSize = new FloatRange(14, 26),
            Lifetime = new FloatRange(0.6f, 1.0f), StartColor = Color.White, EndColor = Theme.GoldLight.WithAlpha(0), MaxParticles = 14,
        });
        // The sparkles round the button are decoration: they keep to the window's small budget.
        lootSparkle.AddComponent<AmbientMotion>();
        // Off until init finds the loot tutorial due or, after that tutorial, at least 3 keys.
        lootSparkle.SetActive(false);
        panel.lootSparkle = lootSparkle;
        panel.lootButton = loot;
        var chestButton = IconButton(world, gridGo, "Open!", new GiftIcon(), size, Theme.Purple, CompletePanelSuperFlow.ChestButtonName, panel.openSkyChestPrize);
        var chestPop = chestButton.AddComponent<TweenScale>();
        // The delay of 1.3 seconds matches the 0.2 second wait and the 1.1 second fill of
        // runProgressFill, so the button comes in as the bar gets full. ShowInstantly sets it to 0
        // when the fill has already run.
        chestPop.From = new Vector2(0.5f, 0.5f); chestPop.To = Vector2.One; chestPop.Duration = 0.3f; chestPop.Delay = 1.3f; chestPop.Curve = AnimationCurve.Overshoot;
        chestButton.SetActive(false);
        panel.openChestsButton = chestButton;
        return root;
    }

    /// <summary>
    /// Gives the names under which Register stored the effects, the prefix followed by 0 to n - 1,
    /// so a step from GetBadgeCharge or GetBadgeBoom picks the template with the same number.
    /// </summary>
    private static string[] Names(string prefix, int n)
    {
        var list = new string[n];
        for (int i = 0; i < n; i++) list[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
        return list;
    }

    /// <summary>A themed button with a picture at its left and a word.</summary>
    private static GameObject IconButton(World world, GameObject parent, string text, Widget icon, Vector2 size, Color color, string name, Action onClick)
    {
        var go = PopupKit.Button(world, parent, text, size, color, name, Vector2.Zero, onClick);
        var face = go.Find("Face")!;
        var label = face.Find("Label")!;
        // Picture and word share the face without touching. At a width of 300 the label is 170
        // wide around x 36, from -49 to 121, and the 72-wide icon stands around -92, from -128 to
        // -56. A larger icon needs these offsets changed too.
        label.LocalPosition = new Vector2(36, 2);
        var l = label.GetComponent<Label>()!;
        l.Size = new Vector2(size.X - 130, 0);
        icon.Size = new Vector2(72, 72);
        Theme.Node(world, face, "Icon", new Vector2(-size.X / 2 + 58, 0)).AddComponent(icon);
        return go;
    }

    // ---------------- effects ----------------

    /// <summary>Sparks drawn in to the badge before the new one lands.</summary>
    private static GameObject Charge(World world, Color c)
    {
        var go = Theme.Node(world, null, "BadgeCharge", Vector2.Zero);
        // The panel's Effect method keeps no reference to what it adds, so the effect has to
        // remove itself.
        go.AddComponent(new TimedDestroy { destroyTime = 0.8f });
        // The negative speed sends the sparks inward. One that starts on the rim at 220 travels at
        // most 420 * 0.5 = 210 units, so it fades before it crosses the middle. They are emitted
        // for 0.4 seconds, the time RunBadgeSlam waits before the burst.
        go.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 0.4f, Rate = 60, Shape = ParticleShape.Sparkle, EmitRadius = 220, Speed = new FloatRange(-420, -260),
            StartSize = new FloatRange(16, 30), Lifetime = new FloatRange(0.35f, 0.5f), StartColor = Color.White, EndColor = c.WithAlpha(0), MaxParticles = 30, Space = ParticleSpace.Local,
        });
        return go;
    }

    /// <summary>The burst as the new badge lands: a flash and sparks.</summary>
    private static GameObject Boom(World world, Color c, int count)
    {
        var go = Theme.Node(world, null, "BadgeBoom", Vector2.Zero);
        // Outlasts its parts: the flash is gone after 0.5 seconds and the longest-lived spark
        // after 0.9.
        go.AddComponent(new TimedDestroy { destroyTime = 1.2f });
        var flash = Theme.Node(world, go, "Flash", Vector2.Zero);
        flash.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(360, 360), Color = Color.White.WithAlpha(0.9f), GradientBottom = c.Lighter(0.3f).WithAlpha(0.7f) });
        // The flash grows quickest at its start while the fade beside it is slowest there, so it
        // is seen large before it goes.
        flash.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = new Vector2(1.4f, 1.4f), Duration = 0.45f, Method = EaseMethod.EaseOut });
        flash.AddComponent(new TweenAlpha { From = 1f, To = 0f, Duration = 0.5f, Method = EaseMethod.EaseIn });
        // The particle limit equals the burst, so no star is dropped at the higher counts of the
        // later badges.
        go.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 0.3f, Bursts = new[] { new ParticleBurst(0, count) }, Shape = ParticleShape.Star, Speed = new FloatRange(320, 640),
            StartSize = new FloatRange(20, 38), Lifetime = new FloatRange(0.5f, 0.9f), Drag = 2.5f, StartColor = c.Lighter(0.3f), EndColor = c.WithAlpha(0),
            Spin = new FloatRange(-240, 240), MaxParticles = count, Space = ParticleSpace.Local,
        });
        return go;
    }

    private static GameObject Pointer(World world)
    {
        var go = Theme.Node(world, null, "BadgePointer", Vector2.Zero);
        go.AddComponent(new PointerArrow { Size = new Vector2(150, 150) });
        var bob = go.AddComponent<TweenPosition>();
        bob.From = Vector2.Zero; bob.To = new Vector2(-16, -16); bob.Duration = 0.5f; bob.Style = TweenStyle.PingPong; bob.Method = EaseMethod.EaseInOut;
        // Grows the arrow in. runProgressFill takes this tween off and fixes the scale at 0.67, so
        // inside the panel the arrow stands at its size at once.
        go.AddComponent(new TweenScale { From = Vector2.Zero, To = Vector2.One, Duration = 0.3f });
        go.AddComponent<AmbientMotion>();
        return go;
    }

    /// <summary>The last level of all: a banner and confetti.</summary>
    private static GameObject MaxHit(World world)
    {
        // In screen coordinates, because runProgressFill adds it to the panel's root beside the
        // container. The closing shrink works on the container and so doesn't reach it; it goes
        // when the root is destroyed. The depth lifts it over the panel.
        var go = Theme.Node(world, null, "FinalFanfareMaxHit", new Vector2(540, 760));
        go.Depth = 5;
        // Two seconds at 40 a second make 80 pieces, which stays under the limit of 90.
        go.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 2f, Rate = 40, Shape = ParticleShape.Square, EmitRadius = 500, Direction = 90, Spread = 60, Speed = new FloatRange(120, 300),
            StartSize = new FloatRange(14, 26), Lifetime = new FloatRange(1.2f, 2f), Gravity = new Vector2(0, 300), StartColor = Theme.Pink, EndColor = Theme.Gold.WithAlpha(0),
            Spin = new FloatRange(-300, 300), MaxParticles = 90,
        });
        var ribbon = PopupKit.Ribbon(world, go, "Every level done!", Theme.Pink, Vector2.Zero, 720);
        _ = ribbon;
        var sub = Theme.LightText(world, go, "New levels are on their way.", Theme.BodySize, 0, "MaxHitNote");
        sub.GameObject.LocalPosition = new Vector2(0, 110);
        Pop(go, 0.5f, 0f);
        return go;
    }

    /// <summary>Ascended players at the house start level collect their reward at home.</summary>
    private static GameObject RewardOpenAscend(World world)
    {
        // Added under the core, so this is an offset from the container's middle: 960 + 520 puts
        // it at 1480 on the screen, above the row of buttons at 1620.
        var go = Theme.Node(world, null, "RewardOpenButtonAscend", new Vector2(0, 520));
        // No click is wired here. runProgressFill looks for a Button among the children and adds
        // goHome to it, so the template has to keep one.
        var b = Theme.Button(world, go, "Reward at home", new Vector2(560, 160), Theme.Purple, "RewardOpenAscend");
        _ = b;
        Pop(go, 0.35f, 0f);
        return go;
    }
}
