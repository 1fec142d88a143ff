using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

public static partial class MainScene
{
    /// <summary>Where the hint button sits: beside the wheel, above the shuffle button.</summary>
    public static class HintLayout
    {
        public static readonly Vector2 HintButton = new(112, 1572);
        /// <summary>The price tag below the button, relative to it.</summary>
        public static readonly Vector2 PriceTag = new(0, 84);
    }

    public const string HintButtonName = "Hint";
    public const string HintNotifierName = "HintNotifier";
    public const string HintManiaBannerName = "HintManiaBanner";

    /// <summary>The hint button with its price, the half-price banner and the badge of a hint for an advertisement; and the hints' popups.</summary>
    private static void HintButton(World world, GameObject root, GameController game)
    {
        HintPanel.Register(world);
        HintTemplates.Register(world);
        TooFewCoinsPan.Register(world);
        world.Templates.Register(StarterPanels.HintShuffleTemplate, HintShuffleClue);

        var control = HintButtonLook(world, root, HintButtonName, HintLayout.HintButton);
        var go = control.GameObject;
        var button = go.GetComponent<Button>()!;
        button.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        button.Clicked += () => game.buyHint(false);
        game.hintButton = go;
        game.hintControl = control;
        game.hintNotifier = go.Find(HintNotifierName);
    }

    /// <summary>The hint button's look: a round purple button with a bulb, its price tag, banner and badge.</summary>
    private static HintControl HintButtonLook(World world, GameObject parent, string name, Vector2 at)
    {
        var go = RoundButton(world, parent, name, at, Theme.Purple, new HintBulbIcon());
        var control = go.AddComponent<HintControl>();

        // The price tag: a dark pill with the coin (or gem) and the price.
        var tag = Theme.Node(world, go, "PriceTag", HintLayout.PriceTag);
        tag.AddComponent(new Sprite
        {
            Size = new Vector2(158, 56), CornerRadius = 28, Color = Theme.HudPill.WithAlpha(0.85f),
            OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 3,
        });
        var currency = Theme.Node(world, tag, "Currency", new Vector2(-52, 0));
        var coin = Theme.Icon(world, currency, IconKind.Coin, 42, "CoinIcon").GameObject;
        var gem = Theme.Icon(world, currency, IconKind.Gem, 42, "GemIcon").GameObject;
        gem.SetActive(false);
        var price = Theme.Node(world, tag, "Price", new Vector2(18, 2)).AddComponent(new Label
        {
            Text = "0", FontSize = 40, Color = Theme.Light, Size = new Vector2(100, 0), ShrinkToFit = true,
        });
        price.SetOutline(Theme.Night.WithAlpha(0.6f), 3);
        control.hintCost = price;
        control.costTextures = new[] { coin, gem };
        control.currencyTexture = currency;

        // Half price while hint mania runs.
        var banner = Theme.Node(world, go, HintManiaBannerName, new Vector2(0, -80));
        var band = banner.AddComponent(new Sprite
        {
            Size = new Vector2(150, 46), CornerRadius = 14, Color = Theme.Red.Lighter(0.15f), GradientBottom = Theme.Red.Darker(0.1f),
            OutlineColor = Color.White, OutlineWidth = 3,
        });
        Theme.ApplyShadow(band);
        band.ShadowOffset = new Vector2(0, 5);
        band.ShadowSoftness = 8;
        var half = Theme.Node(world, banner, "Text", new Vector2(0, 2)).AddComponent(new Label { Text = "1/2 PRICE", FontSize = 30, Color = Theme.Light });
        half.SetOutline(Theme.Shade(Theme.Red), 3);
        banner.AddComponent<AmbientMotion>();
        var wobble = banner.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.08f, 1.08f), Duration = 0.7f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = wobble;
        banner.SetActive(false);
        control.hintManiaBanner = banner;

        // A hint for an advertisement is on offer: a small play badge on the button's shoulder.
        var badge = Theme.Node(world, go, HintNotifierName, new Vector2(50, -48));
        var disc = badge.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(54, 54), Color = Theme.Green, OutlineColor = Color.White, OutlineWidth = 4 });
        Theme.ApplyShadow(disc);
        disc.ShadowOffset = new Vector2(0, 4);
        disc.ShadowSoftness = 6;
        Theme.Node(world, badge, "Play", new Vector2(3, 0)).AddComponent(new PlayTriangle { Size = new Vector2(26, 26) });
        badge.AddComponent<AmbientMotion>();
        var bob = badge.AddComponent(new TweenScale { From = Vector2.One, To = new Vector2(1.15f, 1.15f), Duration = 0.5f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = bob;
        badge.SetActive(false);
        return control;
    }

    /// <summary>
    /// "HintShufflePanel": the introduction of the shuffle and hint buttons, with raised copies of
    /// both above its backdrop where the real ones stand, until it closes.
    /// </summary>
    private static GameObject HintShuffleClue(World world)
    {
        var p = PopupKit.Frame(world, StarterPanels.HintShuffleTemplate, new Vector2(860, 720), "Handy helpers", Theme.Blue,
            closeButton: false, cardCenter: new Vector2(540, 820), dim: 0.72f);
        var panel = p.Root.AddComponent<BackHandleClosePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        var card = p.Card;

        Row(world, card, new Vector2(0, -150), new ShuffleIcon(), Theme.Blue, "Shuffle mixes up the letters of the wheel.");
        Row(world, card, new Vector2(0, 20), new HintBulbIcon(), Theme.Purple, "Hint reveals a letter on the board.");
        PopupKit.Button(world, card, "Got it", new Vector2(420, 150), Theme.Green, "HintShuffleOk", new Vector2(0, 220), panel.close);

        // A glow that breathes behind each button; the home raises copies of the buttons onto them.
        var glows = Theme.Node(world, p.Root, "Glows", Vector2.Zero);
        Glow(world, glows, LevelLayout.Shuffle, 190);
        Glow(world, glows, HintLayout.HintButton + new Vector2(0, 20), 230);
        return p.Root;
    }

    /// <summary>A copy of the hint button's look (price shown, taps off), for raising above a popup.</summary>
    internal static GameObject HintButtonCopy(World world, GameObject parent, string name)
    {
        var control = HintButtonLook(world, parent, name, Vector2.Zero);
        control.GameObject.GetComponent<Button>()!.Interactable = false;
        return control.GameObject;
    }

    /// <summary>A copy of the shuffle button's look (taps off), for raising above a popup.</summary>
    internal static GameObject ShuffleButtonCopy(World world, GameObject parent, string name)
    {
        var go = RoundButton(world, parent, name, Vector2.Zero, Theme.Blue, new ShuffleIcon());
        go.GetComponent<Button>()!.Interactable = false;
        return go;
    }

    private static void Row(World world, GameObject card, Vector2 at, Widget icon, Color color, string text)
    {
        var row = Theme.Node(world, card, "Row", at);
        var disc = Theme.Node(world, row, "IconDisc", new Vector2(-290, 0));
        disc.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(120, 120), Color = color.Lighter(0.2f), GradientBottom = color.Darker(0.05f), OutlineColor = Color.White.WithAlpha(0.6f), OutlineWidth = 4 });
        icon.Size = new Vector2(66, 66);
        Theme.Node(world, disc, "Icon", Vector2.Zero).AddComponent(icon);
        var l = Theme.Text(world, row, text, Theme.BodySize + 2, Theme.InkSoft, 500, "Text");
        l.GameObject.LocalPosition = new Vector2(70, 0);
    }

    private static void Glow(World world, GameObject parent, Vector2 at, float size)
    {
        var g = Theme.Node(world, parent, "Glow", at);
        g.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(size, size), Color = Theme.GoldLight.WithAlpha(0.45f) });
        g.AddComponent<AmbientMotion>();
        var breathe = g.AddComponent(new TweenScale { From = new Vector2(0.9f, 0.9f), To = new Vector2(1.1f, 1.1f), Duration = 0.8f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = breathe;
    }
}

/// <summary>A white play triangle.</summary>
public sealed class PlayTriangle : IconWidget
{
    protected override void DrawIcon(IRenderer r) => r.FillTriangle(P(-0.55f, -0.8f), P(0.75f, 0), P(-0.55f, 0.8f), Col(Color.White));
}
