/*
 * Builds the start screen as a tree of nodes and hands its changing parts to a StartController.
 * RegisterShell ties the scene keys to their builders; BuildStartScreen then makes the controller
 * first, because buttons are wired to its methods, and fills its fields as the parts are made.
 * Parts that wait for the controller start inactive, or at zero scale with their tween disabled,
 * while the title, tagline and word tiles animate by themselves. LetterWheel and CornerSwitch
 * build pieces of this screen, House is a builder for other callers, and SwipeTrail and RoofShape
 * draw shapes a Sprite isn't used for.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The start screen: title, letter wheel, loading bar, Play, the sound switches and the tip.</summary>
public static partial class GameApp
{
    static void RegisterShell(World world)
    {
        ShellRegistration.Register(world);
        // The builders are passed as delegates, so no scene is built here.
        world.Scenes.Register(StartScene, BuildStartScreen);
        // In this class the bare name MainScene is the scene's key, so the type has to be reached
        // through its namespace.
        world.Scenes.Register(MainScene, Wordlands.MainScene.Build);
    }

    private static void BuildStartScreen(World world)
    {
        OpenStartScene(world);
        SoundStorage.Ensure(world);
        var root = Theme.Node(world, null, "StartScreen", Vector2.Zero);
        Theme.Sky(world, root);
        // Must exist before the buttons below, which take its runGame, toggleMusic and toggleSound
        // as handlers.
        var start = root.AddComponent<StartController>();
        // Has no parent, so moving, fading or hiding root doesn't carry over to it through the
        // tree.
        start.uiRoot = Theme.Node(world, null, "UIRoot", Vector2.Zero);
        start.uiRoot.Depth = 10;
        start.fbslb = FBStartLoadButton.Build(world, root, start);

        // Title drops in from above and settles.
        var title = Theme.Title(world, root, "Wordlands");
        // Drawn once it has settled: outlined text at this size is dear to draw every frame.
        title.AddComponent<CachedLayer>();
        title.LocalPosition = new Vector2(540, 430);
        // Begin is given the resting place as its target, so LocalPosition must be set first; From
        // then moves the start 180 higher, from 430 to 250.
        var drop = TweenPosition.Begin(title, 0.7f, title.LocalPosition);
        drop.From = new Vector2(540, 250);
        drop.Curve = AnimationCurve.Overshoot;
        var fade = TweenAlpha.Begin(title, 0.4f, 1);
        fade.From = 0;
        // Set by hand so the title can't show at full strength before the fade first writes its
        // alpha.
        title.Alpha = 0;

        var tagline = Theme.LightText(world, root, "Swipe letters. Find words. Build your lands!", 44, 900, "Tagline");
        tagline.GameObject.LocalPosition = new Vector2(540, 590);
        tagline.GameObject.AddComponent<CachedLayer>();
        tagline.Color = Theme.Cream;
        var tagFade = TweenAlpha.Begin(tagline.GameObject, 0.6f, 1);
        // Starts 0.3 s after the title's fade and ends at 0.9 s, once the title's 0.7 s drop is
        // over. The zero alpha below keeps the text hidden during the delay.
        tagFade.From = 0; tagFade.Delay = 0.3f;
        tagline.GameObject.Alpha = 0;

        // The prestige badge beside the title, shown for players who started over.
        var badge = Theme.Node(world, root, "PrestigeIcon", new Vector2(905, 290)).AddComponent(new MedalIcon { Size = new Vector2(130, 130) });
        badge.GameObject.AddComponent<AmbientMotion>();
        var sway = badge.GameObject.AddComponent<TweenRotation>();
        sway.From = -6; sway.To = 6; sway.Style = TweenStyle.PingPong; sway.Method = EaseMethod.EaseInOut; sway.Duration = 1.6f;
        // Badge and caption are separate nodes, both off at first, so the controller must switch
        // both.
        badge.GameObject.SetActive(false);
        start.prestigeIcon = badge;
        var ptext = Theme.LightText(world, root, "Prestige", Theme.SmallSize, 0, "PrestigeText");
        ptext.GameObject.LocalPosition = new Vector2(905, 380);
        ptext.GameObject.SetActive(false);
        start.prestigeText = ptext.GameObject;

        LetterWheel(world, root, new Vector2(540, 1030));

        // Play: pops in once the player state has loaded (and consent is given), then pulses gently.
        var pulse = Theme.Node(world, root, "PlayHolder", new Vector2(540, 1500));
        // Two scales work on Play: the holder takes the pop-in and the beat, the button inside
        // takes the press. Being on different objects they multiply instead of overwriting each
        // other.
        var play = PopupKit.Button(world, pulse, "Play", new Vector2(560, 176), Theme.Green, "Play", Vector2.Zero, start.runGame);
        pulse.LocalScale = Vector2.Zero;
        var pop = pulse.AddComponent<TweenScale>();
        pop.From = Vector2.Zero; pop.To = Vector2.One; pop.Duration = 0.45f; pop.Curve = AnimationCurve.Overshoot;
        // The holder stays at zero scale, and Play out of sight, until this tween is enabled
        // through start.playButton.
        pop.Enabled = false;
        pop.AddOnFinished(() =>
        {
            // The pop-in itself counts as one TweenScale, so more than one means the beat is
            // already there and a second must not be added.
            if (pulse.GetComponents<TweenScale>().Count > 1) return;
            // The pop-in runs at the full frame rate; the gentle beat after it is decoration.
            pulse.AddComponent<AmbientMotion>();
            var beat = pulse.AddComponent<TweenScale>();
            // Starts from the scale the pop-in ends on, so the change of tweens makes no jump.
            beat.From = Vector2.One; beat.To = new Vector2(1.045f, 1.045f);
            beat.Style = TweenStyle.PingPong; beat.Method = EaseMethod.EaseInOut; beat.Duration = 0.9f;
        }, oneShot: true);
        start.playButton = pop;
        var press = play.AddComponent<TweenScale>();
        press.From = Vector2.One; press.To = Vector2.Zero; press.Duration = 0.3f; press.Method = EaseMethod.EaseIn;
        // Waits in start.playButtonScaler; when run, it shrinks the button to nothing in 0.3 s.
        press.Enabled = false;
        start.playButtonScaler = press;

        // A burst of stars when Play is pressed.
        var splash = Theme.Node(world, root, "StarSplash", new Vector2(540, 1500)).AddComponent(new ParticleEmitter
        {
            Looping = false,
            Duration = 0.6f,
            PlayOnEnable = false,
            Bursts = new[] { new ParticleBurst(0, 28) },
            Lifetime = new FloatRange(0.6f, 1.1f),
            Speed = new FloatRange(380, 820),
            Gravity = new Vector2(0, 900),
            Drag = 1.5f,
            StartSize = new FloatRange(26, 52),
            EndSizeScale = 0.3f,
            StartColor = Theme.GoldLight,
            EndColor = Theme.Gold.WithAlpha(0),
            Spin = new FloatRange(-220, 220),
            Shape = ParticleShape.Star,
            EmitRadius = 80,
        });
        // The emitter neither loops nor plays on enable, so the controller has to set it off.
        start.starSplash = splash;

        // "Loading" with three hopping dots while the main scene comes.
        var loading = Theme.Node(world, root, "LoadingText", new Vector2(540, 1500));
        // This text, the Play holder, the star burst and the loading bar all sit at (540, 1500)
        // and take turns there; move one and the others should move with it.
        var lt = Theme.LightText(world, loading, "Loading", 64, 0, "Label");
        lt.GameObject.LocalPosition = new Vector2(-30, 0);
        var dots = new GameObject[3];
        for (int i = 0; i < 3; i++)
        {
            var d = Theme.Node(world, loading, "Dot" + i, new Vector2(130 + i * 34, 16));
            d.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(20, 20), Color = Theme.Light });
            // The dots are off one by one as well as through their parent, so turning the parent
            // on shows only the word until the controller shows the dots.
            d.SetActive(false);
            dots[i] = d;
        }
        loading.SetActive(false);
        start.loadingText = loading;
        start.dots = dots;

        // The loading bar under the wheel.
        var lgroup = Theme.Node(world, root, "Loading", new Vector2(540, 1500));
        var bar = Theme.ProgressBar(world, lgroup, new Vector2(620, 58), 0, Theme.Gold, "LoadingBar");
        var bl = Theme.LightText(world, lgroup, "Loading...", Theme.SmallSize + 4, 0, "LoadingLabel");
        bl.GameObject.LocalPosition = new Vector2(0, -76);
        // fill holds the bar component, whose Value moves the fill and its shine together; lText
        // holds the whole group, so bar and label can be hidden at once.
        start.fill = bar;
        start.lText = lgroup;

        // Music and sound switches in the top corner.
        start.musicButton = CornerSwitch(world, root, "MusicButton", new Vector2(820, 110), new MusicNoteIcon(), Theme.Purple, start.toggleMusic, out start.musicCross);
        // Centres 140 apart and discs 112 wide leave a gap of 28, which has to hold the HitPadding
        // of both switches. The crosses come back through out, so they must be fields of the
        // controller, not properties.
        start.soundButton = CornerSwitch(world, root, "SoundButton", new Vector2(960, 110), new SpeakerIcon(), Theme.Orange, start.toggleSound, out start.soundCross);

        var tip = Theme.LightText(world, root, "A cosy word adventure", Theme.SmallSize, 900, "Footer");
        tip.GameObject.LocalPosition = new Vector2(540, 1820);
        // Outlined text is dear to draw; the tip changes only now and then.
        tip.GameObject.AddComponent<CachedLayer>();
        tip.Color = Theme.Light.WithAlpha(0.85f);
        start.hintText = tip;
    }

    /// <summary>A round sound switch with an icon, a red cross shown while it is off, and a pop-in tween.</summary>
    private static TweenScale CornerSwitch(World world, GameObject parent, string name, Vector2 at, IconWidget icon, Color color, Action onPress, out GameObject cross)
    {
        var go = Theme.Node(world, parent, name, at);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse,
            Size = new Vector2(112, 112),
            Color = color.Lighter(0.2f),
            GradientBottom = color.Darker(0.1f),
            OutlineColor = Color.White.WithAlpha(0.9f),
            OutlineWidth = 6,
        });
        Theme.ApplyShadow(disc);
        // ApplyShadow writes the standard offset and softness, so the smaller values must come
        // after it.
        disc.ShadowOffset = new Vector2(0, 8);
        disc.ShadowSoftness = 12;
        icon.Size = new Vector2(62, 62);
        Theme.Node(world, go, "Icon", Vector2.Zero).AddComponent(icon);
        cross = Theme.Node(world, go, "Cross", Vector2.Zero);
        Theme.Node(world, cross, "X", Vector2.Zero).AddComponent(new CrossIcon { Size = new Vector2(84, 84), Fill = Theme.Red.Lighter(0.15f), Rim = Theme.Shade(Theme.Red), Thickness = 0.28f });
        // Hidden means the sound is on; the caller shows the cross through the out parameter.
        cross.SetActive(false);
        var b = go.AddComponent<Engine.Button>();
        b.HitPadding = new Vector2(12, 12);
        // Handlers run in the order they were added, so the click sound is asked for before
        // onPress runs.
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += onPress;
        go.LocalScale = Vector2.Zero;
        var pop = go.AddComponent<TweenScale>();
        pop.From = Vector2.Zero; pop.To = Vector2.One; pop.Duration = 0.35f; pop.Curve = AnimationCurve.Overshoot;
        // The switch stays at zero scale, and so unseen, until the caller enables the returned
        // tween.
        pop.Enabled = false;
        return pop;
    }

    /// <summary>The wheel of letters the game is played on, with a word being swiped.</summary>
    private static void LetterWheel(World world, GameObject parent, Vector2 at)
    {
        var wheel = Theme.Node(world, parent, "Wheel", at);
        wheel.AddComponent<CachedLayer>();
        const float radius = 250;
        var disc = wheel.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse,
            Size = new Vector2(radius * 2, radius * 2),
            Color = Theme.Cream.WithAlpha(0.96f),
            GradientBottom = Theme.CreamDeep,
            OutlineColor = Color.White.WithAlpha(0.9f),
            OutlineWidth = 8,
        });
        Theme.ApplyShadow(disc);
        disc.ShadowOffset = new Vector2(0, 18);

        string[] letters = { "W", "O", "R", "D", "S", "L" };
        // Indices into letters, in swipe order: 0 to 3 spell WORD, while S and L stay plain. The
        // trail, the bubbles and the tiles all read this list.
        int[] swiped = { 0, 1, 2, 3 };
        var pos = new Vector2[letters.Length];
        for (int i = 0; i < letters.Length; i++)
        {
            // Spreads the letters evenly from the top. Since y grows downwards, -90 degrees is up
            // and the angle runs clockwise: with six letters the step is 60 degrees, and letter 1
            // lands at about (134, -78) on a circle of 155.
            float a = (-90 + i * 360f / letters.Length) * MathF.PI / 180f;
            pos[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius * 0.62f);
        }
        // Added before the letters so that their bubbles cover it. Its node sits at the wheel's
        // origin, so the letter positions serve as its points unchanged.
        var trail = Theme.Node(world, wheel, "Trail", Vector2.Zero).AddComponent(new SwipeTrail { Thickness = 26, Color = Theme.Orange.WithAlpha(0.92f) });
        foreach (var i in swiped) trail.Points.Add(pos[i]);

        for (int i = 0; i < letters.Length; i++)
        {
            // A letter off the path gets a clear bubble and a dark glyph with no outline.
            bool on = Array.IndexOf(swiped, i) >= 0;
            var cell = Theme.Node(world, wheel, "Letter" + letters[i], pos[i]);
            var bubble = cell.AddComponent(new Sprite
            {
                Shape = SpriteShape.Ellipse,
                Size = new Vector2(128, 128),
                Color = on ? Theme.Orange.Lighter(0.2f) : Color.Clear,
                GradientBottom = on ? Theme.Orange.Darker(0.05f) : null,
            });
            _ = bubble;
            var l = Theme.Node(world, cell, "Glyph", new Vector2(0, 2)).AddComponent(new Label
            {
                Text = letters[i],
                FontSize = 96,
                Color = on ? Theme.Light : Theme.Ink,
            });
            if (on) l.SetOutline(Theme.Shade(Theme.Orange), 4);
        }

        // The word being formed, on small tiles above the wheel.
        var word = Theme.Node(world, wheel, "Word", new Vector2(0, -radius - 90));
        const float tile = 92, gap = 12;
        for (int i = 0; i < swiped.Length; i++)
        {
            // Centres the row on the word node: four tiles with a step of 104 land at -156, -52,
            // 52 and 156.
            float x = (i - (swiped.Length - 1) / 2f) * (tile + gap);
            var t = Theme.Node(world, word, "Tile", new Vector2(x, 0));
            var ts = t.AddComponent(new Sprite
            {
                Size = new Vector2(tile, tile),
                CornerRadius = 20,
                Color = Theme.Light,
                GradientBottom = Theme.CreamDeep,
                OutlineColor = Theme.CreamEdge,
                OutlineWidth = 4,
            });
            Theme.ApplyShadow(ts);
            ts.ShadowOffset = new Vector2(0, 8); ts.ShadowSoftness = 12;
            Theme.Node(world, t, "Glyph", new Vector2(0, 2)).AddComponent(new Label { Text = letters[swiped[i]], FontSize = 66, Color = Theme.Ink });
            // Tiles hop in one after another.
            t.LocalScale = Vector2.Zero;
            var hop = TweenScale.Begin(t, 0.35f, Vector2.One);
            // The delays run from 0.5 to 0.8 s, so the last tile settles at 1.15 s.
            hop.From = Vector2.Zero; hop.Delay = 0.5f + i * 0.1f; hop.Curve = AnimationCurve.Overshoot;
        }
    }

    /// <summary>A little house with a roof, a door and a window, with sparkles around it.</summary>
    internal static void House(World world, GameObject parent, Vector2 at)
    {
        var go = Theme.Node(world, parent, "House", at);
        // The house itself, drawn once into a texture and moved along as it bobs; the sparkles
        // around it pulse, so they stay out of it.
        var still = Theme.Node(world, go, "Body", Vector2.Zero);
        still.AddComponent<CachedLayer>();
        // The parts are added from back to front. The roof's box ends at 0 and the walls start at
        // -20, so they overlap by 20; door and walls both end at 100, the middle of the ground.
        Theme.Node(world, still, "Disc", Vector2.Zero).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(300, 300), Color = Theme.SkyBottom.Lighter(0.65f), GradientBottom = Theme.SkyBottom.Lighter(0.45f) });
        Theme.Node(world, still, "Ground", new Vector2(0, 100)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(250, 60), Color = Theme.HillFront, GradientBottom = Theme.HillMiddle });
        var body = Theme.Node(world, still, "Walls", new Vector2(0, 40)).AddComponent(new Sprite { Size = new Vector2(150, 120), CornerRadius = 10, Color = Theme.Light, GradientBottom = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        _ = body;
        Theme.Node(world, still, "Roof", new Vector2(0, -50)).AddComponent(new RoofShape { Size = new Vector2(200, 100), Color = Theme.Red.Lighter(0.1f) });
        Theme.Node(world, still, "Door", new Vector2(-30, 70)).AddComponent(new Sprite { Size = new Vector2(40, 60), CornerRadius = 14, Color = Color.Hex("#9A5B34"), GradientBottom = Color.Hex("#7A4326") });
        Theme.Node(world, still, "Window", new Vector2(36, 30)).AddComponent(new Sprite { Size = new Vector2(44, 40), CornerRadius = 8, Color = Theme.GoldLight, OutlineColor = Color.Hex("#9A5B34"), OutlineWidth = 4 });
        var star1 = Theme.Icon(world, go, IconKind.Star, 56, "Sparkle");
        star1.GameObject.LocalPosition = new Vector2(120, -100);
        var star2 = Theme.Icon(world, go, IconKind.Star, 38, "Sparkle");
        star2.GameObject.LocalPosition = new Vector2(-125, -60);
        var spin = star1.GameObject.AddComponent<TweenScale>();
        // Changes the size between 0.85 and 1.1 and turns nothing; only the larger star has it.
        spin.From = new Vector2(0.85f, 0.85f); spin.To = new Vector2(1.1f, 1.1f); spin.Style = TweenStyle.PingPong; spin.Method = EaseMethod.EaseInOut; spin.Duration = 0.8f;
    }
}

/// <summary>A polyline in the object's local space (the swipe trail across the wheel).</summary>
public sealed class SwipeTrail : Drawable
{
    /// <summary>
    /// Scratch space for the transformed points, kept between draws to save an allocation each
    /// frame.
    /// </summary>
    private Vector2[] _world = new Vector2[8];
    public List<Vector2> Points { get; } = new();
    public float Thickness { get; set; } = 20;
    public Color Color { get; set; } = Color.White;

    public override void Draw(IRenderer r, float alpha)
    {
        int n = Points.Count;
        if (n < 2) return;
        // Grows to twice the need, so 9 points give room for 18. The old contents can go, as the
        // loop below refills the first n entries.
        if (_world.Length < n) _world = new Vector2[n * 2];
        // TransformPoint scales the points but not the line width, so the width is scaled here, by
        // the height scale alone. Abs keeps it positive on a flipped object: 26 at a scale of -0.5
        // gives 13.
        var s = GameObject.LossyScale;
        for (int i = 0; i < n; i++) _world[i] = GameObject.TransformPoint(Points[i]);
        // Only the first n entries belong to this draw; the rest may be left over from a longer
        // trail.
        r.DrawLineStrip(_world.AsSpan(0, n), Thickness * MathF.Abs(s.Y), Color.MulAlpha(alpha));
        // Discs as wide as the line round its ends and corners.
        for (int i = 0; i < n; i++) r.FillCircle(_world[i], Thickness * 0.5f * MathF.Abs(s.Y), Color.MulAlpha(alpha));
    }
}

/// <summary>A triangular roof with an overhang, filling its box.</summary>
public sealed class RoofShape : Widget
{
    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        var c = Color.MulAlpha(alpha);
        var dark = Theme.Shade(Color).MulAlpha(alpha);
        // The dark triangle goes first and larger, leaving a rim around the coloured one.
        r.FillTriangle(new Vector2(b.X - 4, b.Bottom + 6), new Vector2(b.Center.X, b.Y - 4), new Vector2(b.Right + 4, b.Bottom + 6), dark);
        r.FillTriangle(new Vector2(b.X + 4, b.Bottom), new Vector2(b.Center.X, b.Y + 4), new Vector2(b.Right - 4, b.Bottom), c);
        // The eave covers the base of both triangles and reaches outside Bounds: for the 200 by
        // 100 roof of House it is 212 wide and ends 10 below the box.
        r.FillRect(new RectF(b.X - 6, b.Bottom - 4, b.Width + 12, 14), dark);
    }
}
