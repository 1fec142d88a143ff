using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The first two screens: the start screen with Play, and a placeholder home.</summary>
public static partial class GameApp
{
    static partial void RegisterShell(World world)
    {
        world.Scenes.Register(StartScene, BuildStartScreen);
        world.Scenes.Register(MainScene, BuildHomePlaceholder);
    }

    private static void BuildStartScreen(World world)
    {
        OpenStartScene(world);
        var root = Theme.Node(world, null, "StartScreen", Vector2.Zero);
        Theme.Sky(world, root);

        // Title drops in from above and settles.
        var title = Theme.Title(world, root, "Wordlands");
        title.LocalPosition = new Vector2(540, 430);
        var drop = TweenPosition.Begin(title, 0.7f, title.LocalPosition);
        drop.From = new Vector2(540, 250);
        drop.Curve = AnimationCurve.Overshoot;
        var fade = TweenAlpha.Begin(title, 0.4f, 1);
        fade.From = 0;
        title.Alpha = 0;

        var tagline = Theme.LightText(world, root, "Swipe letters. Find words. Build your lands!", 44, 900, "Tagline");
        tagline.GameObject.LocalPosition = new Vector2(540, 590);
        tagline.Color = Theme.Cream;
        var tagFade = TweenAlpha.Begin(tagline.GameObject, 0.6f, 1);
        tagFade.From = 0; tagFade.Delay = 0.3f;
        tagline.GameObject.Alpha = 0;

        LetterWheel(world, root, new Vector2(540, 1030));

        // Play: a gentle idle pulse on a holder, the press bounce on the button itself.
        var pulse = Theme.Node(world, root, "PlayHolder", new Vector2(540, 1500));
        var play = Theme.Button(world, pulse, "Play", new Vector2(560, 176), Theme.Green, "Play");
        play.GetComponent<Button>()!.Clicked += () => world.Scenes.Load(MainScene);
        pulse.LocalScale = Vector2.Zero;
        var pop = TweenScale.Begin(pulse, 0.45f, Vector2.One);
        pop.From = Vector2.Zero; pop.Delay = 0.35f; pop.Curve = AnimationCurve.Overshoot;
        pop.AddOnFinished(() =>
        {
            var beat = pulse.AddComponent<TweenScale>();
            beat.From = Vector2.One; beat.To = new Vector2(1.045f, 1.045f);
            beat.Style = TweenStyle.PingPong; beat.Method = EaseMethod.EaseInOut; beat.Duration = 0.9f;
        }, oneShot: true);

        var foot = Theme.LightText(world, root, "A cosy word adventure", Theme.SmallSize, 0, "Footer");
        foot.GameObject.LocalPosition = new Vector2(540, 1850);
        foot.Color = Theme.Light.WithAlpha(0.8f);
    }

    /// <summary>The wheel of letters the game is played on, with a word being swiped.</summary>
    private static void LetterWheel(World world, GameObject parent, Vector2 at)
    {
        var wheel = Theme.Node(world, parent, "Wheel", at);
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
        int[] swiped = { 0, 1, 2, 3 };
        var pos = new Vector2[letters.Length];
        for (int i = 0; i < letters.Length; i++)
        {
            float a = (-90 + i * 360f / letters.Length) * MathF.PI / 180f;
            pos[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (radius * 0.62f);
        }
        var trail = Theme.Node(world, wheel, "Trail", Vector2.Zero).AddComponent(new SwipeTrail { Thickness = 26, Color = Theme.Orange.WithAlpha(0.92f) });
        foreach (var i in swiped) trail.Points.Add(pos[i]);

        for (int i = 0; i < letters.Length; i++)
        {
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
            hop.From = Vector2.Zero; hop.Delay = 0.5f + i * 0.1f; hop.Curve = AnimationCurve.Overshoot;
        }
    }

    private static void BuildHomePlaceholder(World world)
    {
        var root = Theme.Node(world, null, "HomeScreen", Vector2.Zero);
        Theme.Sky(world, root, hills: true, seed: 11);

        // HUD along the top.
        var hud = Theme.Node(world, root, "Hud", new Vector2(540, 96));
        hud.AddComponent(new Sprite { Size = new Vector2(1080, 192), Color = Theme.Night.WithAlpha(0.35f), GradientBottom = Theme.Night.WithAlpha(0f) });
        HudCounter.Create(world, hud, IconKind.Coin, 330, 5000, name: "Coins").GameObject.LocalPosition = new Vector2(-305, 0);
        HudCounter.Create(world, hud, IconKind.Gem, 280, 40, name: "Gems").GameObject.LocalPosition = new Vector2(30, 0);
        HudCounter.Create(world, hud, IconKind.Energy, 280, 20, name: "Energy").GameObject.LocalPosition = new Vector2(340, 0);

        // The card.
        var card = Theme.Panel(world, root, new Vector2(900, 900), "Card");
        card.LocalPosition = new Vector2(540, 930);
        var ribbon = Theme.Node(world, card, "Ribbon", new Vector2(0, -450));
        var rs = ribbon.AddComponent(new Sprite { Size = new Vector2(560, 110), CornerRadius = 55, Color = Theme.Pink.Lighter(0.2f), GradientBottom = Theme.Pink.Darker(0.08f) });
        Theme.ApplyShadow(rs);
        rs.ShadowOffset = new Vector2(0, 8); rs.ShadowSoftness = 14;
        var rl = Theme.Node(world, ribbon, "Text", new Vector2(0, 2)).AddComponent(new Label { Text = "Coming soon", FontSize = 58, Color = Theme.Light });
        rl.SetOutline(Theme.Shade(Theme.Pink), 5);

        House(world, card, new Vector2(0, -200));

        var heading = Theme.Text(world, card, "Your lands are being built", Theme.HeadingSize * 0.9f, Theme.Ink, 760, "Heading");
        heading.GameObject.LocalPosition = new Vector2(0, 60);
        var body = Theme.Text(world, card, "New lands, shiny treasures and hundreds of puzzles are on their way. Check back soon!", Theme.BodySize, Theme.InkSoft, 760, "Body");
        body.GameObject.LocalPosition = new Vector2(0, 215);

        var bar = Theme.ProgressBar(world, card, new Vector2(640, 64), 0.7f, Theme.Green, "Progress");
        bar.GameObject.LocalPosition = new Vector2(0, 345);
        var pct = Theme.LightText(world, bar.GameObject, "70%", 38, 0, "Percent");
        pct.GameObject.LocalPosition = new Vector2(0, 2);

        var back = Theme.Button(world, root, "Back", new Vector2(440, 150), Theme.Orange, "Back");
        back.LocalPosition = new Vector2(540, 1560);
        back.GetComponent<Button>()!.Clicked += () => world.Scenes.Load(StartScene);
    }

    /// <summary>A little house with a roof, a door and a window, with sparkles around it.</summary>
    private static void House(World world, GameObject parent, Vector2 at)
    {
        var go = Theme.Node(world, parent, "House", at);
        go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(300, 300), Color = Theme.SkyBottom.Lighter(0.65f), GradientBottom = Theme.SkyBottom.Lighter(0.45f) });
        Theme.Node(world, go, "Ground", new Vector2(0, 100)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(250, 60), Color = Theme.HillFront, GradientBottom = Theme.HillMiddle });
        var body = Theme.Node(world, go, "Walls", new Vector2(0, 40)).AddComponent(new Sprite { Size = new Vector2(150, 120), CornerRadius = 10, Color = Theme.Light, GradientBottom = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
        _ = body;
        Theme.Node(world, go, "Roof", new Vector2(0, -50)).AddComponent(new RoofShape { Size = new Vector2(200, 100), Color = Theme.Red.Lighter(0.1f) });
        Theme.Node(world, go, "Door", new Vector2(-30, 70)).AddComponent(new Sprite { Size = new Vector2(40, 60), CornerRadius = 14, Color = Color.Hex("#9A5B34"), GradientBottom = Color.Hex("#7A4326") });
        Theme.Node(world, go, "Window", new Vector2(36, 30)).AddComponent(new Sprite { Size = new Vector2(44, 40), CornerRadius = 8, Color = Theme.GoldLight, OutlineColor = Color.Hex("#9A5B34"), OutlineWidth = 4 });
        var star1 = Theme.Icon(world, go, IconKind.Star, 56, "Sparkle");
        star1.GameObject.LocalPosition = new Vector2(120, -100);
        var star2 = Theme.Icon(world, go, IconKind.Star, 38, "Sparkle");
        star2.GameObject.LocalPosition = new Vector2(-125, -60);
        var spin = star1.GameObject.AddComponent<TweenScale>();
        spin.From = new Vector2(0.85f, 0.85f); spin.To = new Vector2(1.1f, 1.1f); spin.Style = TweenStyle.PingPong; spin.Method = EaseMethod.EaseInOut; spin.Duration = 0.8f;
    }
}

/// <summary>A polyline in the object's local space (the swipe trail across the wheel).</summary>
public sealed class SwipeTrail : Drawable
{
    private Vector2[] _world = new Vector2[8];
    public List<Vector2> Points { get; } = new();
    public float Thickness { get; set; } = 20;
    public Color Color { get; set; } = Color.White;

    public override void Draw(IRenderer r, float alpha)
    {
        int n = Points.Count;
        if (n < 2) return;
        if (_world.Length < n) _world = new Vector2[n * 2];
        var s = GameObject.LossyScale;
        for (int i = 0; i < n; i++) _world[i] = GameObject.TransformPoint(Points[i]);
        r.DrawLineStrip(_world.AsSpan(0, n), Thickness * MathF.Abs(s.Y), Color.MulAlpha(alpha));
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
        r.FillTriangle(new Vector2(b.X - 4, b.Bottom + 6), new Vector2(b.Center.X, b.Y - 4), new Vector2(b.Right + 4, b.Bottom + 6), dark);
        r.FillTriangle(new Vector2(b.X + 4, b.Bottom), new Vector2(b.Center.X, b.Y + 4), new Vector2(b.Right - 4, b.Bottom), c);
        r.FillRect(new RectF(b.X - 6, b.Bottom - 4, b.Width + 12, 14), dark);
    }
}
