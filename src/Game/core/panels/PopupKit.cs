using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Builders for the shell's popups, so they share one look: a dimmed backdrop that swallows taps, a
/// rounded cream card with the standard shadow, a title ribbon across its top edge, an optional round
/// close button on its corner, and big glossy buttons that click. A popup pops in (scale with a small
/// overshoot, backdrop fading in) as soon as it comes up, and its open tweens, played back, close it.
/// </summary>
public static class PopupKit
{
    public const float OpenSeconds = 0.32f;
    public const float FadeSeconds = 0.22f;

    /// <summary>The parts of a popup built by <see cref="Frame"/>.</summary>
    public sealed class Parts
    {
        public GameObject Root = null!;
        public TapCatcher Backdrop = null!;
        /// <summary>The card; its children sit in card space (0,0 its centre).</summary>
        public GameObject Card = null!;
        public Sprite CardSprite = null!;
        public TweenScale Scale = null!;
        public TweenAlpha Alpha = null!;
        public Label? Title;
        public Engine.Button? Close;
    }

    /// <summary>
    /// A popup frame centred at <paramref name="cardCenter"/> (canvas units). The root sits at the
    /// canvas origin, so the popup can be created under the UI root as it is.
    /// </summary>
    public static Parts Frame(World world, string name, Vector2 cardSize, string? title, Color ribbon,
        bool closeButton = true, Vector2? cardCenter = null, float dim = 0.62f)
    {
        var p = new Parts();
        var root = Theme.Node(world, null, name, Vector2.Zero);
        p.Root = root;
        p.Backdrop = Theme.Backdrop(world, root, dim);

        var card = Theme.Panel(world, root, cardSize, "Card");
        card.LocalPosition = cardCenter ?? new Vector2(Canvas.Width / 2, 900);
        p.Card = card;
        p.CardSprite = card.GetComponent<Sprite>()!;
        // An inner highlight line a little inside the edge: the card reads as a raised tile.
        Theme.Node(world, card, "Inner", Vector2.Zero).AddComponent(new Sprite
        {
            Size = cardSize - new Vector2(30, 30),
            CornerRadius = Theme.PanelRadius - 12,
            Color = Color.Clear,
            OutlineColor = Color.White.WithAlpha(0.7f),
            OutlineWidth = 4,
        });

        if (title != null) p.Title = Ribbon(world, card, title, ribbon, new Vector2(0, -cardSize.Y / 2 + 6), MathF.Min(cardSize.X - 80, 640));
        if (closeButton) p.Close = CloseButton(world, card, new Vector2(cardSize.X / 2 - 30, -cardSize.Y / 2 + 30));

        var scale = card.AddComponent<TweenScale>();
        scale.From = new Vector2(0.55f, 0.55f);
        scale.To = Vector2.One;
        scale.Duration = OpenSeconds;
        scale.Curve = AnimationCurve.Overshoot;
        card.LocalScale = scale.From;
        p.Scale = scale;

        var alpha = root.AddComponent<TweenAlpha>();
        alpha.From = 0;
        alpha.To = 1;
        alpha.Duration = FadeSeconds;
        root.Alpha = 0;
        p.Alpha = alpha;
        return p;
    }

    /// <summary>A title ribbon: a glossy pill with folded tails, centred on its position.</summary>
    public static Label Ribbon(World world, GameObject parent, string text, Color color, Vector2 at, float width)
    {
        var go = Theme.Node(world, parent, "Ribbon", at);
        const float h = 116;
        // Folded tails behind the band, a little lower, each with a notch cut into its outer end.
        var dark = Theme.Shade(color);
        foreach (float side in new[] { -1f, 1f })
        {
            var tail = Theme.Node(world, go, "Tail", new Vector2(side * (width / 2 + 8), 26));
            tail.AddComponent(new RibbonTail { Size = new Vector2(120, h * 0.8f), Color = color.Darker(0.12f), Fold = dark.Darker(0.1f), Side = side });
        }
        var bandGo = Theme.Node(world, go, "Band", Vector2.Zero);
        var band = bandGo.AddComponent(new Sprite
        {
            Size = new Vector2(width, h),
            CornerRadius = 30,
            Color = color.Lighter(0.22f),
            GradientBottom = color.Darker(0.06f),
            OutlineColor = dark,
            OutlineWidth = 5,
        });
        band.ShadowColor = Theme.ShadowColor.WithAlpha(0.22f);
        band.ShadowOffset = new Vector2(0, 12);
        band.ShadowSoftness = 20;
        Theme.Node(world, bandGo, "Gloss", new Vector2(0, -h * 0.22f)).AddComponent(new Sprite
        {
            Size = new Vector2(width - 60, h * 0.26f),
            CornerRadius = h * 0.13f,
            Color = Color.White.WithAlpha(0.25f),
        });
        var label = Theme.Node(world, bandGo, "Title", new Vector2(0, 2)).AddComponent(new Label
        {
            Text = text,
            FontSize = 62,
            Size = new Vector2(width - 70, 0),
            ShrinkToFit = true,
            Color = Theme.Light,
        });
        label.SetOutline(dark.Darker(0.2f), 6);
        label.SetShadow(dark.Darker(0.35f).WithAlpha(0.6f), new Vector2(0, 5));
        return label;
    }

    /// <summary>A round red close button with a white cross.</summary>
    public static Engine.Button CloseButton(World world, GameObject parent, Vector2 at, string name = "CloseButton")
    {
        var go = Theme.Node(world, parent, name, at);
        var disc = go.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse,
            Size = new Vector2(104, 104),
            Color = Theme.Red.Lighter(0.2f),
            GradientBottom = Theme.Red.Darker(0.1f),
            OutlineColor = Color.White,
            OutlineWidth = 7,
        });
        Theme.ApplyShadow(disc);
        disc.ShadowOffset = new Vector2(0, 8);
        disc.ShadowSoftness = 12;
        var cross = Theme.Node(world, go, "Cross", Vector2.Zero).AddComponent(new CrossIcon { Size = new Vector2(48, 48), Thickness = 0.4f, Rim = Theme.Shade(Theme.Red) });
        _ = cross;
        var b = go.AddComponent<Engine.Button>();
        b.HitPadding = new Vector2(18, 18);
        b.Clicked += ClickSound;
        return b;
    }

    /// <summary>A themed button that plays the press sound and runs the action when clicked.</summary>
    public static GameObject Button(World world, GameObject parent, string text, Vector2 size, Color color, string name, Vector2 at, Action? onClick = null)
    {
        var go = Theme.Button(world, parent, text, size, color, name);
        go.LocalPosition = at;
        var b = go.GetComponent<Engine.Button>()!;
        b.Clicked += ClickSound;
        if (onClick != null) b.Clicked += onClick;
        return go;
    }

    private static void ClickSound() => SoundStorage.playSound(SoundType.BUTTON_PRESS);

    /// <summary>Centred body text in the card's ink colour.</summary>
    public static Label Body(World world, GameObject parent, string text, Vector2 at, float width, float size = Theme.BodySize + 4, string name = "Message")
    {
        var l = Theme.Text(world, parent, text, size, Theme.InkSoft, width, name);
        l.GameObject.LocalPosition = at;
        return l;
    }

    /// <summary>Finds a component of a popup's part by object name (for openers that fill a template).</summary>
    public static T? Part<T>(GameObject root, string name) where T : class => root.Find(name)?.GetComponent<T>();
}

/// <summary>One end of a title ribbon: a band with a V notch at its outer end and a dark fold at its inner end.</summary>
public sealed class RibbonTail : Widget
{
    /// <summary>-1 for the left tail, 1 for the right one.</summary>
    public float Side { get; set; } = 1;
    public Color Fold { get; set; } = Color.Black;

    public override void Draw(IRenderer r, float alpha)
    {
        var b = Bounds;
        var c = Color.MulAlpha(alpha);
        float notch = b.Width * 0.28f;
        float outer = Side > 0 ? b.Right : b.X, inner = Side > 0 ? b.X : b.Right;
        float dir = Side > 0 ? -1 : 1;
        var mid = new Vector2(outer + dir * notch, b.Center.Y);
        Span<Vector2> top = stackalloc Vector2[4];
        top[0] = new Vector2(inner, b.Y); top[1] = new Vector2(outer, b.Y); top[2] = mid; top[3] = new Vector2(inner, b.Center.Y);
        Span<Vector2> bottom = stackalloc Vector2[4];
        bottom[0] = new Vector2(inner, b.Center.Y); bottom[1] = mid; bottom[2] = new Vector2(outer, b.Bottom); bottom[3] = new Vector2(inner, b.Bottom);
        if (Side > 0) { top.Reverse(); bottom.Reverse(); }
        r.FillPolygon(top, c);
        r.FillPolygon(bottom, c);
        // The fold where the tail tucks under the band.
        float fw = b.Width * 0.3f;
        var f0 = new Vector2(inner, b.Y);
        var f1 = new Vector2(inner - dir * fw, b.Y);
        var f2 = new Vector2(inner, b.Y - b.Height * 0.22f);
        r.FillTriangle(f0, f1, f2, Fold.MulAlpha(alpha));
    }
}
