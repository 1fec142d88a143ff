/*
 * Builds the node trees for choosing a house and connects their buttons to HousePanel. Both panels
 * start from Shell, which makes the backdrop, the popping content node and the HousePanel that the
 * rest of the builder fills with references. In the carousel panel, control runs from the intro
 * page to the second page and then to the carousel, where arrows and the join button call the
 * panel; in the button panel a tap goes through a HouseChooseButton. Texts, pictures and order
 * come from HouseBook, so the rows, the carousel and the buttons agree. The banner and the
 * firework are separate short-lived trees with their own TimedDestroy.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The house choice's templates: the home's carousel panel ("HousePanelN3"), the tutorial's panel of
/// four house buttons ("HousePanelN2"), the chosen-house banner and the sign's firework.
/// </summary>
public static class HouseChoiceTemplates
{
    /// <summary>
    /// Each of these is both the template's key and the name of the root node it builds.
    /// HouseChoiceOpener opens the carousel panel; the script command's "buttons" form opens the
    /// button panel.
    /// </summary>
    public const string CarouselPanel = "HousePanelN3";
    public const string ButtonPanel = "HousePanelN2";
    public const string ChosenBanner = "HouseChosenBanner";

    public const string IntroTitle = "Join a House!";
    public const string IntroText = "Every builder belongs to one of four houses. Housemates cheer each other on, and your house's sign will stand proudly on your land.";
    public const string SecondText = "Choose with care: your house is yours for good. Its sign shows on your land and beside your name among your friends.";
    public const string ChooseTitle = "Choose your house";

    /// <summary>Width of one carousel cell (canvas units): half a UI unit, so the neighbours show at 0.625.</summary>
    public const float CarouselCell = 480;

    /// <summary>
    /// Runs more than once: as the feature's template hook, and again from HouseChoiceOpener and
    /// the script command just before they add a panel. The Has checks make the later calls keep
    /// what is registered.
    /// </summary>
    public static void Register(World world)
    {
        var t = world.Templates;
        if (!t.Has(CarouselPanel)) t.Register(CarouselPanel, BuildCarouselPanel);
        if (!t.Has(ButtonPanel)) t.Register(ButtonPanel, BuildButtonPanel);
        if (!t.Has(ChosenBanner)) t.Register(ChosenBanner, BuildBanner);
        if (!t.Has(HousePanel.SignFireworkTemplate)) t.Register(HousePanel.SignFireworkTemplate, BuildFirework);
    }

    /// <summary>The root, its dimmed backdrop (fades in) and the content (pops in), centred on the canvas.</summary>
    private static (GameObject root, HousePanel panel, GameObject content) Shell(World world, string name)
    {
        var root = Theme.Node(world, null, name, Vector2.Zero);
        // The reference depth for this group: the banner sits one above it and the firework one
        // below.
        root.Depth = PopupKit.PopupDepth;
        var panel = root.AddComponent<HousePanel>();
        var backdrop = Theme.Backdrop(world, root, 0.72f).GameObject;
        backdrop.Name = "DarkBacking";
        var dark = backdrop.AddComponent(new TweenAlpha { From = 0, To = 1, Duration = 0.3f });
        // Matches the tween's From value, so the backdrop does not show at full strength before
        // the tween first writes to it.
        backdrop.Alpha = 0;
        panel.darkBacking = dark;
        // The root stays at the origin and this node at the canvas centre, so positions inside the
        // pages are offsets from the centre, with negative Y above it.
        var content = Theme.Node(world, root, "Content", Canvas.Center);
        // Pops in from nothing; played back it takes the whole content away.
        var scale = content.AddComponent(new TweenScale { From = new Vector2(0.01f, 0.01f), To = Vector2.One, Duration = PopupKit.OpenSeconds, Curve = AnimationCurve.Overshoot });
        // Same precaution as the backdrop: the content starts at the tween's first scale, not at
        // full size.
        content.LocalScale = scale.From;
        panel.scaleContent = scale;
        return (root, panel, content);
    }

    // ---------------- the carousel panel ----------------

    private static GameObject BuildCarouselPanel(World world)
    {
        // The three pages are siblings under Content and overlap, so one should be active at a
        // time. The intro is left active; the other two are built in full and then switched off.
        var (root, panel, content) = Shell(world, CarouselPanel);
        // Holds a template name, not an object, so the banner must be registered before the panel
        // uses it; Register does both.
        panel.chosenPref = ChosenBanner;

        // The first page: what a house is.
        var intro = Page(world, content, "InitialContent", IntroTitle, IntroText, "Next", new Vector2(880, 980), Theme.Purple, panel.DisplaySecondaryContent);
        // This scale multiplies with that of Content, which is popping in as well. The 0.15 delay
        // lets the outer pop begin first.
        var introScale = intro.AddComponent(new TweenScale { From = new Vector2(0.01f, 0.01f), To = Vector2.One, Duration = 0.35f, Delay = 0.15f, Curve = AnimationCurve.Overshoot });
        // Covers the delay too: without it the page would stand at its full scale until the tween
        // starts, then jump to almost nothing.
        intro.LocalScale = introScale.From;
        panel.initialContent = intro;
        EmblemRow(world, intro, new Vector2(0, -150), 150);

        // The second page: a house is for keeps; its button leads to the carousel.
        GameObject? second = null;
        // The variable is declared as null beforehand because the click handler captures it before
        // Page has returned. By the time the button can be clicked it holds the page.
        second = Page(world, content, "SecondaryContent", IntroTitle, SecondText, "Choose", new Vector2(880, 900), Theme.Purple, () =>
        {
            // This page hides itself before asking the panel for the carousel, whereas the intro's
            // button hands the panel's method over directly.
            second?.SetActive(false);
            panel.DisplaySelectionContent();
        });
        FlagRow(world, second, new Vector2(0, -140));
        second.SetActive(false);
        panel.secondaryContent = second;

        // The carousel page.
        var sel = Theme.Node(world, content, "SelectionContent", Vector2.Zero);
        panel.selectionContent = sel;
        var ribbon = PopupKit.Ribbon(world, sel, ChooseTitle, Theme.Purple, new Vector2(0, -720), 700);
        _ = ribbon;
        // Placed at the carousel's offset but outside Grid, so it stays round the middle position
        // while the row of houses moves.
        var glow = Theme.Node(world, sel, "Glow", new Vector2(0, -140));
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(620, 620), Color = Theme.GoldLight.WithAlpha(0.22f) });

        var carousel = Theme.Node(world, sel, "Carousel", new Vector2(0, -140));
        var gridGo = Theme.Node(world, carousel, "Grid", Vector2.Zero);
        var grid = gridGo.AddComponent(new GridLayout { CellSize = new Vector2(CarouselCell, 720), MaxPerLine = 0 });
        panel.grid = grid;
        // Sits on the fixed Carousel node and is given Grid as its content, which keeps the row's
        // scrolling apart from the carousel's place on the page.
        var coc = carousel.AddComponent(new CenterOnChild { Content = gridGo });
        panel.uicoc = coc;
        // Children are added in HouseBook.Order, which is the order of the cells. The starting
        // offset and the two captions below count on index 1 being the house in the middle.
        foreach (var h in HouseBook.Order) CarouselHouse(world, gridGo, panel, h);
        // The row starts centred on the second house, where the page opens.
        gridGo.LocalPosition = new Vector2(CarouselCell * (HouseBook.Order.Length / 2f - 1.5f), 0);

        // Name and motto are filled in for Order[1], the house the row opens on, so they are right
        // before any scrolling. Change the opening house and these must change with the offset
        // above.
        var caption = Theme.Text(world, sel, "House " + HouseBook.Name(HouseBook.Order[1]), Theme.HeadingSize, Theme.Light, 900, "HouseName");
        caption.SetOutline(Theme.Night.WithAlpha(0.7f), 5);
        caption.GameObject.LocalPosition = new Vector2(0, 330);
        panel.houseName = caption;
        var motto = Theme.Text(world, sel, "\"" + HouseBook.Motto(HouseBook.Order[1]) + "\"", Theme.BodySize + 4, Theme.GoldLight, 900, "HouseMotto");
        motto.SetOutline(Theme.Night.WithAlpha(0.6f), 4);
        motto.GameObject.LocalPosition = new Vector2(0, 420);
        panel.houseMotto = motto;

        // The direction only turns the chevron; which way the row moves is decided by the handler
        // passed last, so the two have to be kept in step.
        panel.leftButton = Arrow(world, sel, "LeftArrow", new Vector2(-430, -140), -1, panel.moveLeft);
        panel.rightButton = Arrow(world, sel, "RightArrow", new Vector2(430, -140), 1, panel.moveRight);
        panel.acceptButton = PopupKit.Button(world, sel, "Join!", new Vector2(460, 170), Theme.Green, "AcceptButton", new Vector2(0, 620), panel.selectHouseNew);
        // Switched off only after the whole page is built and its references are stored in the
        // panel, which can then show it as it is.
        sel.SetActive(false);
        return root;
    }

    /// <summary>One carousel house: its flag above its name plate.</summary>
    private static void CarouselHouse(World world, GameObject grid, HousePanel panel, Houses h)
    {
        var go = Theme.Node(world, grid, "House" + HouseBook.Name(h), Vector2.Zero);
        // Each cell carries its own house, name and motto plus the panel, so whichever cell is
        // centred can be read without going back to HouseBook.
        go.AddComponent(new HouseChooseSelector { houseType = h, houseName = HouseBook.Name(h), houseMotto = HouseBook.Motto(h), housePan = panel });
        var shadow = Theme.Node(world, go, "Shadow", new Vector2(0, 300));
        shadow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(300, 50), Color = Theme.Night.WithAlpha(0.35f) });
        // The flag covers -320 to 240 and the plate 202 to 298, so the plate overlaps the flag's
        // foot by 38 units. At 400 wide in a 480 cell, neighbouring flags stay 80 apart.
        Theme.Node(world, go, "Flag", new Vector2(0, -40)).AddComponent(new HouseTextureView { Size = new Vector2(400, 560), Texture = HouseTexture.Flag(h) });
        Theme.Node(world, go, "Plate", new Vector2(0, 250)).AddComponent(new HouseTextureView { Size = new Vector2(360, 96), Texture = HouseTexture.Plate(h) });
    }

    /// <summary>
    /// Two discs make a raised button: the face is smaller and 6 units higher than the darker lip,
    /// so about 10 units of lip show below it (65 against 55) and none above.
    /// </summary>
    private static GameObject Arrow(World world, GameObject parent, string name, Vector2 at, int dir, Action onClick)
    {
        var go = Theme.Node(world, parent, name, at);
        var lip = go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(130, 130), Color = Theme.Shade(Theme.Orange) });
        Theme.ApplyShadow(lip);
        var face = Theme.Node(world, go, "Face", new Vector2(0, -6));
        face.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(122, 122), Color = Theme.Orange.Lighter(0.2f), GradientBottom = Theme.Orange.Darker(0.05f), OutlineColor = Color.White.WithAlpha(0.7f), OutlineWidth = 5 });
        // Nudged 4 units the way it points, so the arrow shape looks centred in the round face.
        Theme.Node(world, face, "Chevron", new Vector2(dir * 4, 0)).AddComponent(new ChevronIcon { Size = new Vector2(60, 60), Direction = dir });
        // The Button belongs to the outer node, which carries the full 130-unit lip, and its sound
        // handler is added ahead of the caller's action.
        var b = go.AddComponent(new Engine.Button());
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += onClick;
        return go;
    }

    /// <summary>A card page: ribbon title, picture space above the text, and one button.</summary>
    private static GameObject Page(World world, GameObject parent, string name, string title, string text, string button, Vector2 size, Color ribbon, Action onClick)
    {
        // Positions follow from the card's size, so pages of different heights share this layout.
        // For a height of 980 the ribbon sits at -484, just inside the top edge at -490, and the
        // button at 360, leaving 55 units under it.
        var page = Theme.Node(world, parent, name, Vector2.Zero);
        var card = Theme.Panel(world, page, size, "Card");
        // The ribbon is capped at 640 and narrows only on cards less than 720 wide; the 880 cards
        // used here get the cap.
        PopupKit.Ribbon(world, card, title, ribbon, new Vector2(0, -size.Y / 2 + 6), MathF.Min(size.X - 80, 640));
        PopupKit.Body(world, card, text, new Vector2(0, 110), size.X - 140);
        // The button's node name derives from the page's, for example "InitialContentButton", so
        // renaming a page renames its button as well.
        PopupKit.Button(world, card, button, new Vector2(420, 150), Theme.Green, name + "Button", new Vector2(0, size.Y / 2 - 130), onClick);
        return page;
    }

    /// <summary>
    /// Centres stand size + 30 apart around the row's middle: a size of 150 gives -270, -90, 90 and
    /// 270. The 1.5 is half of the last index, (4 - 1) / 2, and holds for four houses; another
    /// count would put the row off centre.
    /// </summary>
    private static void EmblemRow(World world, GameObject parent, Vector2 at, float size)
    {
        var row = Theme.Node(world, parent, "Emblems", at);
        for (int i = 0; i < HouseBook.Order.Length; i++)
        {
            var h = HouseBook.Order[i];
            Theme.Node(world, row, "Emblem" + HouseBook.Name(h), new Vector2((i - 1.5f) * (size + 30), 0))
                .AddComponent(new HouseEmblem { Size = new Vector2(size, size), Kind = HouseBook.Emblem(h) });
        }
    }

    /// <summary>
    /// Spaced like the emblem row but with a fixed step of 190, which leaves 30 units between flags
    /// 160 wide. The 1.5 again presumes four houses.
    /// </summary>
    private static void FlagRow(World world, GameObject parent, Vector2 at)
    {
        var row = Theme.Node(world, parent, "Flags", at);
        for (int i = 0; i < HouseBook.Order.Length; i++)
        {
            var h = HouseBook.Order[i];
            var f = Theme.Node(world, row, "Flag" + HouseBook.Name(h), new Vector2((i - 1.5f) * 190, 0));
            f.AddComponent(new HouseTextureView { Size = new Vector2(160, 230), Texture = HouseTexture.Flag(h) });
            f.AddComponent<AmbientMotion>();
            // Each flag swings a little slower than the one before it (1.1, 1.23, 1.36 and 1.49),
            // so they drift out of step instead of moving as one.
            var sway = f.AddComponent(new TweenRotation { From = -3, To = 3, Duration = 1.1f + i * 0.13f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
            _ = sway;
        }
    }

    // ---------------- the tutorial's button panel ----------------

    private static GameObject BuildButtonPanel(World world)
    {
        // This HousePanel gets a panelCore but no pages, grid, captions or arrows, so panel code
        // shared by both layouts must cope with those being unset.
        var (root, panel, content) = Shell(world, ButtonPanel);
        panel.chosenPref = ChosenBanner;
        // An extra node between Content and the card: the opening pop scales Content while this
        // tween scales Core, so the two do not overwrite each other's scale.
        var core = Theme.Node(world, content, "Core", Vector2.Zero);
        // Added disabled, so the small 5 percent swell waits until something starts it.
        panel.panelCore = core.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.05f, 1.05f), Duration = 0.25f, Curve = AnimationCurve.Overshoot, Enabled = false });
        var card = Theme.Panel(world, core, new Vector2(920, 1240), "Card");
        // The first picture of the panel: it shows the flag of the house picked.
        Theme.Node(world, card, "ChosenFlag", new Vector2(0, -470)).AddComponent(new HouseTextureView { Size = new Vector2(150, 210) });
        PopupKit.Ribbon(world, card, ChooseTitle, Theme.Purple, new Vector2(0, -614), 640);
        PopupKit.Body(world, card, "Tap the house you want to join.", new Vector2(0, -330), 760);
        for (int i = 0; i < HouseBook.Order.Length; i++)
        {
            var h = HouseBook.Order[i];
            // Fills two columns row by row: indices 0 and 1 land at (-210, -60) and (210, -60), 2
            // and 3 at (-210, 360) and (210, 360). Tiles of 380 by 390 leave gaps of 40 across and
            // 30 down. A fifth house would start a third row at 780, beyond the card's edge at
            // 620.
            var at = new Vector2((i % 2 == 0 ? -1 : 1) * 210, -60 + (i / 2) * 420);
            var go = Theme.Node(world, card, "Choose" + HouseBook.Name(h), at);
            var bg = go.AddComponent(new Sprite { Size = new Vector2(380, 390), CornerRadius = Theme.CardRadius, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 5 });
            _ = bg;
            Theme.Node(world, go, "Flag", new Vector2(0, -40)).AddComponent(new HouseTextureView { Size = new Vector2(200, 270), Texture = HouseTexture.Flag(h) });
            Theme.Node(world, go, "Plate", new Vector2(0, 140)).AddComponent(new HouseTextureView { Size = new Vector2(300, 76), Texture = HouseTexture.Plate(h) });
            // Here houseName takes the Houses value itself, while the field of the same name on
            // the carousel's selector takes the display text.
            var pick = go.AddComponent(new HouseChooseButton { housePanel = panel, houseName = h });
            var b = go.AddComponent(new Engine.Button());
            // Only the choice is attached in this builder; unlike Arrow, it adds no click sound of
            // its own.
            b.Clicked += pick.choose;
        }
        return root;
    }

    // ---------------- the banner and the firework ----------------

    private static GameObject BuildBanner(World world)
    {
        // The root itself stands at the canvas centre because there is no Content node here, so
        // its scale and the children's offsets both work from that point.
        var root = Theme.Node(world, null, ChosenBanner, Canvas.Center);
        // One above the panels' depth, so the banner is not covered by a panel that is still
        // closing.
        root.Depth = PopupKit.PopupDepth + 1;
        var pan = root.AddComponent<SelectHousePan>();
        var glow = Theme.Node(world, root, "Glow", new Vector2(0, -60));
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(700, 700), Color = Theme.GoldLight.WithAlpha(0.3f) });
        // Flag and plate are made without a texture, since the house is not known while building.
        // SelectHousePan keeps both views so that they can be given one later.
        pan.flagTex = Theme.Node(world, root, "Flag", new Vector2(0, -110)).AddComponent(new HouseTextureView { Size = new Vector2(380, 530) });
        pan.nameTex = Theme.Node(world, root, "Plate", new Vector2(0, 220)).AddComponent(new HouseTextureView { Size = new Vector2(420, 110) });
        var welcome = Theme.Text(world, root, "Welcome to your house!", Theme.HeadingSize, Theme.Light, 900, "Welcome");
        welcome.SetOutline(Theme.Night.WithAlpha(0.7f), 5);
        welcome.GameObject.LocalPosition = new Vector2(0, 340);
        var pop = root.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = Vector2.One, Duration = 0.45f, Curve = AnimationCurve.Overshoot });
        root.LocalScale = pop.From;
        // The end colour has zero alpha, so the confetti fades out instead of vanishing. Positive
        // Y gravity pulls it down the canvas, and the spin range is symmetric, so pieces turn
        // either way.
        EffectTemplates.Burst(root, "Confetti", 36, ParticleShape.Sparkle, Theme.GoldLight, Theme.Gold.WithAlpha(0),
            new FloatRange(380, 760), new FloatRange(22, 40), new FloatRange(0.7f, 1.3f), gravity: new Vector2(0, 600), drag: 1.5f, spin: new FloatRange(-240, 240));
        // Must outlast the 0.45 pop; the difference, 1.95, is how long the banner stands at full
        // size.
        root.AddComponent(new TimedDestroy { destroyTime = 2.4f });
        return root;
    }

    private static GameObject BuildFirework(World world)
    {
        // No position is set here, so whoever spawns the firework has to place it, for instance on
        // the house sign.
        var root = new GameObject(world, HousePanel.SignFireworkTemplate) { Depth = PopupKit.PopupDepth - 1 };
        // With Y pointing down, a direction of -90 is straight up, and the spread of 140 opens it
        // into a wide fan that gravity then bends back down.
        EffectTemplates.Burst(root, "Sparks", 30, ParticleShape.Sparkle, Theme.GoldLight, Theme.Orange.WithAlpha(0),
            new FloatRange(260, 520), new FloatRange(18, 34), new FloatRange(0.6f, 1.1f), gravity: new Vector2(0, 420), drag: 1.2f, direction: -90, spread: 140, spin: new FloatRange(-200, 200));
        // A second, smaller burst without direction or gravity arguments, so its round white dots
        // do not follow the fan of the sparks.
        EffectTemplates.Burst(root, "Stars", 10, ParticleShape.Circle, Color.White, Theme.GoldLight.WithAlpha(0),
            new FloatRange(120, 260), new FloatRange(10, 18), new FloatRange(0.5f, 0.9f), drag: 2f);
        root.AddComponent(new TimedDestroy { destroyTime = 1.6f });
        return root;
    }
}
