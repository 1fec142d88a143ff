/*
 * Builds the level screen's node tree and hands its working parts to the GameController, which
 * numbers the levels for the top label. BuildLevel creates a root under the given UI node and
 * calls one helper per area: top bar, preview row, wheel, buttons and tip jar. Each helper builds
 * its nodes in code, wires clicks to controller methods and stores the references the game needs
 * later in controller fields. The counters step comes late because it looks up nodes by name and
 * reads button fields set earlier. The root is hidden at the end, so building the screen does not
 * show it. The controller half reads the set sizes once and adds them up to turn a set and an
 * index into one running number.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

public static partial class MainScene
{
    /// <summary>Where the parts of the level screen sit on the canvas.</summary>
    public static class LevelLayout
    {
        /// <summary>
        /// Positions are node centres on a canvas 1080 wide, so x = 540 is the middle, and y grows
        /// downwards.
        /// </summary>
        public static readonly Vector2 Board = new(540, 600);
        /// <summary>
        /// The row's pill is 132 high, so it ends at 1098 + 66 = 1164, just above the wheel's top
        /// edge at 1500 - 330 = 1170. Moving either one or changing the radius has to keep that
        /// gap.
        /// </summary>
        public static readonly Vector2 PreviewRow = new(540, 1098);
        public static readonly Vector2 Wheel = new(540, 1500);
        public const float WheelRadius = 330;
        public static readonly Vector2 Shuffle = new(112, 1790);
        public static readonly Vector2 TipJar = new(962, 1772);
        public static readonly Vector2 MenuButton = new(968, 1572);
    }

    /// <summary>
    /// Order matters here. TopBar, the Board node, and the shuffle and hint buttons must exist
    /// before BuildCounters, which finds "TopBar" and "Board" by name and adds only the buttons
    /// already set to the controller's mainButtons. Called too early, it would hang the key counter
    /// on the root and leave the banner parent null without any error.
    /// </summary>
    static void BuildLevel(World world, GameObject ui, GameController game)
    {
        LevelTemplates.Register(world);
        CompleteTemplates.Register(world);
        BadgeTemplates.Register(world);
        StoryTemplates.Register(world);
        var root = Theme.Node(world, ui, "LevelScreen", Vector2.Zero);
        // The level draws above the home screen while it is shown.
        root.Depth = 1;
        game.gameContentParent = root;

        // Taps on the level's empty parts stop here instead of reaching the home screen below.
        Theme.Node(world, root, "Blocker", Vector2.Zero).AddComponent<TapCatcher>();
        game.backdropSlot = Theme.Node(world, root, "Backdrop", Vector2.Zero);

        TopBar(world, root, game);

        var behindBoard = Theme.Node(world, root, "BehindBoard", Vector2.Zero);
        // Board: the scale node carries the board's scale, the answer parent its centring.
        var board = Theme.Node(world, root, "Board", LevelLayout.Board);
        var scale = Theme.Node(world, board, "BoardScale", Vector2.Zero);
        game.answerParent = Theme.Node(world, scale, "AnswerParent", Vector2.Zero);
        // This grid hangs on the board itself, not on BoardScale, so the scale given to the answer
        // parent's branch does not reach it.
        var flat = Theme.Node(world, board, "MasterGrid", Vector2.Zero);
        flat.AddComponent(new GridLayout { Arrangement = GridArrangement.Vertical, Pivot = new Vector2(0.5f, 0.5f), LineAlignment = TextAlign.Left });
        game.masterGrid = flat.AddComponent<MasterGrid>();

        PreviewRow(world, root, game);
        Wheel(world, root, game);

        var shuffle = RoundButton(world, root, "Shuffle", LevelLayout.Shuffle, Theme.Blue, new ShuffleIcon());
        shuffle.GetComponent<Button>()!.Clicked += game.shuffleLetters;
        game.shuffleButton = shuffle;
        HintButton(world, root, game);

        game.tjc = TipJar(world, root, LevelLayout.TipJar);
        LevelMenuButton(world, root, game);

        var feedback = Theme.Node(world, root, "Feedback", LevelLayout.PreviewRow);
        // Messages draw over the effects.
        feedback.Depth = 2;
        // Both messages share the spot of the preview row. Banner returns them switched off, so
        // neither shows until the game plays it.
        game.bonusText = Banner(world, feedback, "BonusText", "Bonus word!", Theme.Gold, Theme.Ink);
        game.alreadyFoundText = Banner(world, feedback, "AlreadyFoundText", "Already found", Theme.Purple, Theme.Light);
        var done = Theme.Node(world, root, "Complete", LevelLayout.Board);
        done.Depth = 2;
        game.levelBanner = Banner(world, done, "LevelCompleteText", "Level complete!", Theme.Green, Theme.Light, 84);
        game.levelBanner.Hold = 1.6f;

        game.coinParent = Theme.Node(world, root, "CoinParent", Vector2.Zero);
        game.effects = LevelEffects.Create(world, root);
        // The layer was created before the board, and the effects get it here because
        // LevelEffects.Create is only given the root.
        game.effects.BehindBoard = behindBoard;
        game.AttachPreviewPool(Theme.Node(world, root, "PreviewPool", Vector2.Zero));
        BuildCounters(world, root, game);
        BuildSpecials(world);
        BuildBonusBook(world, root, game);
        GrammarTemplates.Register(world);
        root.SetActive(false);
    }

    private static void TopBar(World world, GameObject root, GameController game)
    {
        // Centred at y = 92 with a height of 184, the bar covers the canvas from 0 to 184, and its
        // tint fades to nothing at the lower edge.
        var bar = Theme.Node(world, root, "TopBar", new Vector2(540, 92));
        bar.AddComponent(new Sprite { Size = new Vector2(1080, 184), Color = Theme.Night.WithAlpha(0.32f), GradientBottom = Theme.Night.WithAlpha(0f) });
        var pill = Theme.Node(world, bar, "LevelPill", new Vector2(0, 0));
        pill.AddComponent(new Sprite
        {
            Size = new Vector2(380, 96), CornerRadius = 48, Color = Theme.HudPill,
            OutlineColor = Color.White.WithAlpha(0.25f), OutlineWidth = 3,
        });
        var label = Theme.LightText(world, pill, "Level 1", 54, 0, "LevelLabel");
        label.GameObject.LocalPosition = new Vector2(0, 3);
        game.levelLabel = label;
        // The home button's right edge is at -448 + 56 = -392 and the level pill's left edge at
        // -190. The key counter, 176 wide and centred at -292, fills -380 to -204 between them, so
        // widening any of the three makes them overlap.
        var home = RoundButton(world, bar, "Home", new Vector2(-448, 0), Theme.Green, new HomeIcon(), 112);
        home.GetComponent<Button>()!.Clicked += game.goToHome;
        game.homeButton = home;
    }

    // The settings menu is reachable in a level too (it waits while the home hub moves). The top
    // bar is full and the board's space reaches up to it, so the button sits across from the hint
    // button, between the bonus book and the tip jar.
    private static void LevelMenuButton(World world, GameObject root, GameController game)
    {
        var menu = RoundButton(world, root, "LevelMenuButton", LevelLayout.MenuButton, Theme.Blue, new MenuBarsIcon(), 112);
        var b = menu.GetComponent<Button>()!;
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += game.showMenu;
        game.levelMenuButton = menu;
    }

    private static void PreviewRow(World world, GameObject root, GameController game)
    {
        var row = Theme.Node(world, root, "PreviewRow", LevelLayout.PreviewRow);
        // The width starts at zero, so no pill is seen before the grid first lays out its letters.
        var back = Theme.Node(world, row, "RowBack", Vector2.Zero).AddComponent(new Sprite
        {
            Size = new Vector2(0, 132), CornerRadius = 66, Color = Theme.Night.WithAlpha(0.3f),
        });
        var gridGo = Theme.Node(world, row, "DisplayGrid", Vector2.Zero);
        var grid = gridGo.AddComponent(new GridLayout { CellSize = new Vector2(100, 112), Spacing = new Vector2(6, 0) });
        // The dark pill behind the letters grows with the word.
        grid.Repositioned += () =>
        {
            // The empty case is separate because the padding alone would leave a pill 40 wide with
            // no letters on it. With letters, a content width of 524 gives a pill of 564.
            float w = grid.CellCount == 0 ? 0 : grid.ContentSize.X + 40;
            back.Size = new Vector2(w, 132);
        };
        game.displayGrid = grid;
        // A missed word's letters ride this carrier down and out, then it comes back empty.
        var carrier = Theme.Node(world, root, "MissCarrier", LevelLayout.PreviewRow);
        // The drop and the fade last equally long, so the letters are fully transparent just as
        // they reach the lowest point, 170 below the row. Both are disabled here so that they
        // don't run when the screen is built; keep the durations equal when changing one.
        var drop = carrier.AddComponent(new TweenPosition { From = LevelLayout.PreviewRow, To = LevelLayout.PreviewRow + new Vector2(0, 170), Duration = 0.55f, Method = EaseMethod.EaseIn });
        drop.Enabled = false;
        var fade = carrier.AddComponent(new TweenAlpha { From = 1f, To = 0f, Duration = 0.55f, Method = EaseMethod.EaseIn });
        fade.Enabled = false;
        // Being a child of the carrier, this node passes the carrier's movement and fade on to
        // whatever letters are put under it.
        game.destroyGrid = Theme.Node(world, carrier, "DestroyGrid", Vector2.Zero);
    }

    private static void Wheel(World world, GameObject root, GameController game)
    {
        var wheel = Theme.Node(world, root, "Wheel", LevelLayout.Wheel);
        float r = LevelLayout.WheelRadius;
        var disc = Theme.Node(world, wheel, "Panel", Vector2.Zero);
        disc.AddComponent<CachedLayer>();
        var ds = disc.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(r * 2, r * 2),
            Color = Theme.Cream.WithAlpha(0.95f), GradientBottom = Theme.CreamDeep.WithAlpha(0.95f),
            OutlineColor = Color.White.WithAlpha(0.85f), OutlineWidth = 8,
        });
        Theme.ApplyShadow(ds);
        // Set after ApplyShadow so that this offset is the one that stands.
        ds.ShadowOffset = new Vector2(0, 18);
        // A press between the letters still starts a swipe (it can then slide onto one).
        disc.AddComponent(new TapArea { Radius = r });
        var trailGo = Theme.Node(world, wheel, "Trail", Vector2.Zero);
        game.lineRenderer = trailGo.AddComponent(new LineTrail { Width = 26, Color = Theme.Orange.WithAlpha(0.9f) });
        game.letterTileParent = Theme.Node(world, wheel, "Tiles", Vector2.Zero);
        // One set of places for each letter count from three to eight. The radius grows with the
        // count to slow the crowding: neighbours are about 308 apart with three letters and still
        // about 178 with eight. The largest ring, 232, leaves 98 to the disc's edge for the tiles'
        // own size.
        game.threePos = Ring(3, 178);
        game.fourPos = Ring(4, 190);
        game.fivePos = Ring(5, 200);
        game.sixPos = Ring(6, 212);
        game.sevenPos = Ring(7, 222);
        game.eightPos = Ring(8, 232);
        // Slides the wheel up from 900 below its resting place. It is left disabled at factor 1,
        // the end of the tween, which matches where the node already stands, so the wheel is in
        // place even if the slide is never played.
        var slide = wheel.AddComponent(new TweenPosition { From = LevelLayout.Wheel + new Vector2(0, 900), To = LevelLayout.Wheel, Duration = 0.45f, Method = EaseMethod.EaseOut });
        slide.Factor = 1;
        slide.Enabled = false;
        game.swipeTilesTween = slide;
    }

    /// <summary>Letter positions evenly round a circle, the first at the top.</summary>
    public static Vector2[] Ring(int n, float radius)
    {
        // A count of zero gives an empty array, as the loop that divides by n never runs.
        var p = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            // Starting at -90 degrees puts the first letter at the top, and since y grows
            // downwards the rest follow clockwise. Ring(4, 190) gives (0, -190), (190, 0), (0,
            // 190), (-190, 0); Ring(3, 178) gives (0, -178), (154, 89), (-154, 89). The 360f keeps
            // the division in floating point, so counts such as 7 are not cut to whole degrees.
            float a = (-90f + i * 360f / n) * MathF.PI / 180f;
            p[i] = new Vector2(MathF.Round(MathF.Cos(a) * radius), MathF.Round(MathF.Sin(a) * radius));
        }
        return p;
    }

    /// <summary>
    /// Makes a raised round button from two discs, a darker lip and a lighter face on top. The icon
    /// passed in is resized and attached here, so each call needs its own instance. Callers add
    /// their own click handlers to the Button on the returned node.
    /// </summary>
    private static GameObject RoundButton(World world, GameObject parent, string name, Vector2 at, Color color, Widget icon, float size = 132)
    {
        var go = Theme.Node(world, parent, name, at);
        var lip = go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(size, size), Color = Theme.Shade(color) });
        Theme.ApplyShadow(lip);
        lip.ShadowOffset = new Vector2(0, 10);
        lip.ShadowSoftness = 16;
        // The face is 0.91 of the size high and moved up by 0.045, so its top edge meets the lip's
        // (0.455 + 0.045 = 0.5) while 0.09 of the lip shows below, about 12 units at size 132.
        // Change the offset and the height together.
        var face = Theme.Node(world, go, "Face", new Vector2(0, -size * 0.045f));
        face.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(size * 0.96f, size * 0.91f),
            Color = color.Lighter(0.22f), GradientBottom = color.Darker(0.04f),
            OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 3,
        });
        var iconGo = Theme.Node(world, face, "Icon", Vector2.Zero);
        icon.Size = new Vector2(size * 0.5f, size * 0.5f);
        iconGo.AddComponent(icon);
        var b = go.AddComponent<Button>();
        b.HitPadding = new Vector2(10, 10);
        return go;
    }

    /// <summary>
    /// Builds a message pill that fits its text and returns it switched off. The text is measured
    /// once here, so a longer text set later would not widen the pill.
    /// </summary>
    private static FeedbackBanner Banner(World world, GameObject parent, string name, string text, Color color, Color textColor, float fontSize = 60)
    {
        var go = Theme.Node(world, parent, name, Vector2.Zero);
        var l = new Label { Text = text, FontSize = fontSize, Color = textColor };
        float w = ApproxTextMetrics.Measure(text, fontSize).X + 90;
        // The corner radius is half the height (0.875 against 1.75 times the font size), which
        // makes the ends fully round: font size 60 gives a height of 105 and a radius of 52.5.
        var s = go.AddComponent(new Sprite
        {
            Size = new Vector2(w, fontSize * 1.75f), CornerRadius = fontSize * 0.875f,
            Color = color.Lighter(0.2f), GradientBottom = color.Darker(0.05f),
            OutlineColor = Color.White.WithAlpha(0.7f), OutlineWidth = 5,
        });
        Theme.ApplyShadow(s);
        var lg = Theme.Node(world, go, "Text", new Vector2(0, 3));
        lg.AddComponent(l);
        // Only light text gets an outline, in a shade of the pill's colour; the dark text on the
        // gold banner goes without.
        if (textColor == Theme.Light) l.SetOutline(Theme.Shade(color), 4);
        var b = go.AddComponent<FeedbackBanner>();
        go.SetActive(false);
        return b;
    }

    /// <summary>
    /// Builds the jar from a glass body, a neck, a lid and a rising gain label, then gives the
    /// moving parts to TipJarControl. All tweens are left disabled, so the jar is still once built.
    /// </summary>
    private static TipJarControl TipJar(World world, GameObject parent, Vector2 at)
    {
        var go = Theme.Node(world, parent, "TipJar", at);
        var jar = go.AddComponent<TipJarControl>();
        var body = Theme.Node(world, go, "Body", Vector2.Zero);
        var glass = body.AddComponent(new Sprite
        {
            Size = new Vector2(138, 150), CornerRadius = 44, Color = Color.Hex("#CFEFFF").WithAlpha(0.42f),
            GradientBottom = Color.Hex("#9AD8F5").WithAlpha(0.55f), OutlineColor = Color.White.WithAlpha(0.85f), OutlineWidth = 6,
        });
        Theme.ApplyShadow(glass);
        var few = Theme.Node(world, body, "FewCoins", new Vector2(0, 40));
        Theme.Icon(world, few, IconKind.Coin, 52, "CoinA").GameObject.LocalPosition = new Vector2(-24, 8);
        Theme.Icon(world, few, IconKind.Coin, 52, "CoinB").GameObject.LocalPosition = new Vector2(24, 10);
        few.SetActive(false);
        var full = Theme.Node(world, body, "ManyCoins", new Vector2(0, 22));
        full.AddComponent(new Sprite { Size = new Vector2(118, 92), CornerRadius = 36, Color = Theme.GoldLight, GradientBottom = Theme.GoldDeep });
        Theme.Icon(world, full, IconKind.Coin, 54, "CoinTop").GameObject.LocalPosition = new Vector2(0, -30);
        full.SetActive(false);
        Theme.Node(world, body, "Shine", new Vector2(-38, -10)).AddComponent(new Sprite { Size = new Vector2(16, 86), CornerRadius = 8, Color = Color.White.WithAlpha(0.45f) });
        var neck = Theme.Node(world, go, "Neck", new Vector2(0, -78));
        neck.AddComponent(new Sprite { Size = new Vector2(116, 22), CornerRadius = 11, Color = Color.Hex("#E6F7FF"), OutlineColor = Color.White, OutlineWidth = 3 });
        var lid = Theme.Node(world, go, "Lid", new Vector2(0, -98));
        lid.AddComponent(new Sprite { Size = new Vector2(128, 30), CornerRadius = 12, Color = Theme.Gold, GradientBottom = Theme.GoldDeep, OutlineColor = Theme.GoldRim, OutlineWidth = 3 });
        Theme.Node(world, lid, "Knob", new Vector2(0, -20)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(34, 22), Color = Theme.GoldLight, OutlineColor = Theme.GoldRim, OutlineWidth = 3 });
        // The start equals the lid's own position, so the lid does not jump when the tween begins.
        // Move both together.
        var lift = lid.AddComponent(new TweenPosition { From = new Vector2(0, -98), To = new Vector2(0, -150), Duration = 0.7f, Curve = AnimationCurve.SineArch });
        lift.Enabled = false;
        // Ends at the normal scale, so a finished bounce leaves no distortion: the body starts 12%
        // wider and 10% lower in height.
        var bounce = body.AddComponent(new TweenScale { From = new Vector2(1.12f, 0.9f), To = Vector2.One, Duration = 0.25f, Curve = AnimationCurve.Overshoot });
        bounce.Enabled = false;
        var gain = Theme.Node(world, go, "Gain", new Vector2(0, -150));
        var gl = Theme.Node(world, gain, "Text", Vector2.Zero).AddComponent(new Label { Text = "+0", FontSize = 58, Color = Theme.GoldLight });
        gl.SetOutline(Theme.GoldRim.Darker(0.2f), 5);
        var rise = gain.AddComponent(new TweenPosition { From = new Vector2(0, -150), To = new Vector2(-20, -260), Duration = 1.1f, Method = EaseMethod.EaseOut });
        rise.Enabled = false;
        var fadeOut = gain.AddComponent(new TweenAlpha { From = 1f, To = 0f, Duration = 1.1f, Method = EaseMethod.EaseIn });
        fadeOut.Enabled = false;
        // Hides the label while it is idle. The fade starts from alpha 1, so running it makes the
        // gain visible and then takes it away again over the same 1.1 seconds as the rise.
        gain.Alpha = 0;
        jar.lidMover = lift;
        jar.bounce = bounce;
        // Ordered from less to more coins. Both are switched off above, so the jar looks empty at
        // first.
        jar.textures = new[] { few, full };
        jar.gainLabel = gl;
        jar.gainRise = rise;
        jar.gainFade = fadeOut;
        jar.Mouth = new Vector2(0, -60);
        return jar;
    }
}

// The level screen's controls and labels.
public sealed partial class GameController
{
    /// <summary>
    /// These fields are filled in by MainScene while it builds the level screen and are null until
    /// then, which is why the methods below check them before use.
    /// </summary>
    public GameObject? shuffleButton;
    public GameObject? homeButton;
    /// <summary>The menu button in the level's top bar.</summary>
    public GameObject? levelMenuButton;
    public Label? levelLabel;
    public FeedbackBanner? levelBanner;

    /// <summary>
    /// The cache is kept on W rather than in the controller. Null means not loaded yet; an empty
    /// array means loading was tried and gave no sizes.
    /// </summary>
    private static int[]? _setSizes { get => W._setSizes; set => W._setSizes = value; }

    internal void AttachPreviewPool(GameObject pool)
    {
        // Switching the pool off keeps whatever is parked under it from showing.
        pool.SetActive(false);
        _previewPool = pool;
    }

    /// <summary>The shuffle button (and the home hub's gold counter) show outside the tutorial.</summary>
    private void SetLevelControlsVisible(bool gold, bool buttons)
    {
        // The two flags are independent, and each is ignored if its target does not exist yet.
        if (shuffleButton != null) shuffleButton.SetActive(buttons);
        houseController?.ShowGoldCounter(gold);
    }

    /// <summary>The top label: the level's number counted over all sets.</summary>
    private void ShowLevelNumber()
    {
        if (levelLabel == null) return;
        // Checked before the number is worked out, so a tutorial shows no level number.
        if (TutorialRunning) { levelLabel.Text = "Tutorial"; return; }
        // The invariant culture fixes the grouping whatever the device's language: 1234 is shown
        // as "1,234".
        levelLabel.Text = "Level " + GlobalLevelNumber(currentSetIndex, currentMatchIndex).ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>1-based number of level <paramref name="index"/> of set <paramref name="set"/>, counted from the first set.</summary>
    public int GlobalLevelNumber(int set, int index)
    {
        // Loads on first use only. A failed load also stores a non-null array, so it is not tried
        // again on every call.
        _setSizes ??= LoadSetSizes(World.Resources);
        int n = index + 1;
        // Adds the sizes of the sets before this one. With sizes 10, 15 and 20, set 2 and index 3
        // give 4 + 10 + 15 = 29. Sets beyond the known sizes add nothing, so with an empty array
        // the result is simply index + 1.
        for (int s = 0; s < set && s < _setSizes.Length; s++) n += _setSizes[s];
        return n;
    }

    /// <summary>
    /// Reads the level count of each set, in set order, from the "sets" array of the manifest. It
    /// returns an empty array rather than null or an exception when the manifest is missing or
    /// malformed, and GlobalLevelNumber relies on that.
    /// </summary>
    private static int[] LoadSetSizes(ResourceStore resources)
    {
        var text = resources.LoadText("WordDicts/FinalComp/manifest");
        if (text == null) return Array.Empty<int>();
        try
        {
            // The document is disposed on return, so the sizes are copied into a plain array that
            // outlives it.
            using var doc = JsonDocument.Parse(text);
            var sets = doc.RootElement.GetProperty("sets");
            var sizes = new int[sets.GetArrayLength()];
            // One entry that is not a whole number in int range throws and discards all the sizes,
            // so a partly filled array is never returned.
            for (int i = 0; i < sizes.Length; i++) sizes[i] = sets[i].GetInt32();
            return sizes;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            // Reached for broken JSON, a missing "sets" property, or values of the wrong kind.
            // Other exceptions are passed on to the caller.
            Log.Warn($"word set manifest is unreadable ({e.Message}); level numbers count within the set");
            return Array.Empty<int>();
        }
    }
}
