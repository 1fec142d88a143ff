/*
 * Registers the builders for the wheel's panels and effects, and holds the small components and
 * drawables they use. Each builder assembles a tree of nodes in code and hands the panel component
 * the labels, tweens and buttons it will drive, so a node and its panel field must change
 * together. The token offer takes its rows from the pack catalogue's resource and falls back on a
 * default list. Register also listens for scene loads: on the return from the wheel it attaches
 * PartSoon to the closed clouds, which opens them after a short wait.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The wheel's scene and templates: the gem win panel, the token offer, the first visit's hand, the gem effects and the big-prize blast.</summary>
public static class WheelTemplates
{
    public const string TokenOfferTitle = "Out of tokens!";
    public const string TokenOfferText = "Get more tokens and keep spinning!";
    /// <summary>The token packs the offer sells, from the pack catalogue's "tokenOffer" list.</summary>
    public static readonly PackSize[] DefaultOfferPacks = [PackSize.TOKEN_BUNDLE, PackSize.SACK, PackSize.BOX];

    public static void Register(World world)
    {
        WheelScene.Register(world);
        CloudMover.Register(world);
        WheelAddons.Register(world);
        var t = world.Templates;
        t.Register(BigPrizePanel.Template, BuildBigPrizePanel);
        t.Register(TokenOfferPanel.Template, BuildTokenOffer);
        t.Register(BigWheelSpinner.HandIntroTemplate, BuildHand);
        t.Register(BigWheelSpinner.BigPrizeExplosionsTemplate, WheelEffects.Explosions);
        t.Register(WheelChargerControl.PowerupTrailTemplate, w =>
        {
            var go = new GameObject(w, "PowerupTrail");
            go.Depth = 30;
            var b = Theme.Node(w, go, "Sparks", new Vector2(540, 1490)).AddComponent(new WheelBurst { Kind = WheelBurstKind.Spark, Count = 16, Life = 0.8f, Gravity = -200, Tint = Color.Hex("#9CFFEA") });
            b.EmitRadial(w.Random, 150, 500, 16);
            // Outlasts the sparks' 0.8 second life by a tenth, so the object isn't removed while
            // they still show.
            go.AddComponent(new SelfDestruct { Seconds = 0.9f });
            return go;
        });
        t.Register(WheelChargerControl.GemPresenterTemplate, w =>
        {
            var go = new GameObject(w, "GemPresenter");
            go.Depth = 30;
            var words = Theme.Node(w, go, "Words", new Vector2(540, 560));
            Theme.Title(w, words, "Power gem!", 96);
            // Set by hand to the tween's starting size, so the words can't show at full size
            // before the tween's first step.
            words.LocalScale = new Vector2(0.3f, 0.3f);
            words.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = Vector2.One, Duration = 0.4f, Curve = AnimationCurve.Overshoot });
            words.AddComponent(new TweenAlpha { From = 1, To = 0, Duration = 0.4f, Delay = 1.2f });
            // The fade begins at 1.2 seconds and lasts 0.4, ending at 1.6; removal follows just
            // after.
            go.AddComponent(new SelfDestruct { Seconds = 1.7f });
            return go;
        });
        world.Scenes.SceneLoaded += name =>
        {
            var gd = GameData.gameData;
            // Acts only on a main scene load that follows the wheel. The flag is cleared below
            // before the clouds are looked up, so later loads do nothing even if no cover was
            // found.
            if (name != GameApp.MainScene || gd == null || !gd.comingFromWheel) return;
            // Back from the wheel: the home opens by parting the clouds that covered the move.
            gd.comingFromWheel = false;
            var cover = WheelClouds.Closed(world);
            if (cover != null) cover.GameObject.AddComponent(new PartSoon { cover = cover });
        };
    }

    /// <summary>The packs of the token offer: the catalogue's "tokenOffer" list, or the defaults when it has none that read.</summary>
    public static PackSize[] OfferPacks(World world)
    {
        var text = world.Resources.Exists(PackCatalog.Resource) ? world.Resources.LoadText(PackCatalog.Resource) : null;
        if (text == null) return DefaultOfferPacks;
        try
        {
            using var doc = System.Text.Json.JsonDocument.Parse(text, new System.Text.Json.JsonDocumentOptions { AllowTrailingCommas = true });
            // A root that isn't an object throws InvalidOperationException here, which the catch
            // below turns into the defaults.
            if (!doc.RootElement.TryGetProperty("tokenOffer", out var list)) return DefaultOfferPacks;
            var packs = new List<PackSize>();
            // An unknown name costs only that entry, but an element such as a number makes
            // GetString throw and drops the whole list. Names must match the enum's case.
            foreach (var e in list.EnumerateArray())
                if (Enum.TryParse<PackSize>(e.GetString(), out var p)) packs.Add(p);
                else Log.Warn($"wheel: the token offer's pack \"{e.GetString()}\" is not one of the game's packs; left out");
            // A list left empty counts as missing, so the offer has at least one row.
            return packs.Count > 0 ? packs.ToArray() : DefaultOfferPacks;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            Log.Warn($"wheel: the token offer's packs do not read ({e.Message}); offering the usual ones");
            return DefaultOfferPacks;
        }
    }

    private static GameObject BuildBigPrizePanel(World world)
    {
        var root = new GameObject(world, BigPrizePanel.Template);
        root.Depth = 50;
        var dim = Theme.Node(world, root, "Dim", Vector2.Zero);
        dim.AddComponent(new Sprite { FillsCanvas = true, Color = Theme.Night.WithAlpha(0.7f) });
        // Made before the tap collector and the gem art, as both take a reference to it.
        var panel = root.AddComponent<BigPrizePanel>();
        var collector = dim.AddComponent(new TapCollector { tappable = panel });
        _ = collector;
        var card = Theme.Node(world, root, "Card", new Vector2(540, 900));
        card.AddComponent(new RaysArt());
        var title = Theme.Title(world, card, "Power Gem Win!", 100);
        title.LocalPosition = new Vector2(0, -300);
        var icons = Theme.Node(world, card, "Gems", new Vector2(0, -120));
        icons.AddComponent(new PrizeGemsArt { panel = panel });
        var coin = Theme.Icon(world, card, IconKind.Coin, 110, "Coin");
        coin.GameObject.LocalPosition = new Vector2(-250, 80);
        var amountGo = Theme.Node(world, card, "Amount", new Vector2(40, 80));
        var amount = amountGo.AddComponent(new Label { Text = "0", FontSize = 130, Color = Theme.GoldLight });
        amount.SetOutline(Color.Hex("#8A2B00"), 10);
        panel.goldText = amount;
        var pop = amountGo.AddComponent(new TweenScale { From = new Vector2(1.15f, 1.15f), To = Vector2.One, Duration = 0.3f });
        // Stays off until something enables it through goldPop; otherwise the amount would pop as
        // soon as the panel is built.
        pop.Enabled = false;
        panel.goldPop = pop;
        var tap = Theme.LightText(world, card, BigPrizePanel.TapToContinue, 48, 800, "TapToContinue");
        tap.GameObject.LocalPosition = new Vector2(0, 300);
        tap.GameObject.SetActive(false);
        panel.tapTocontinue = tap;
        var close = card.AddComponent(new TweenScale { From = Vector2.One, To = Vector2.Zero, Duration = 0.35f, Method = EaseMethod.EaseIn });
        // Must start disabled: it scales the same card as the opening tween below, and the two
        // would fight over its size.
        close.Enabled = false;
        panel.mainTween = close;
        card.LocalScale = new Vector2(0.3f, 0.3f);
        var open = card.AddComponent(new TweenScale { From = new Vector2(0.3f, 0.3f), To = Vector2.One, Duration = 0.4f, Curve = AnimationCurve.Overshoot });
        _ = open;
        return root;
    }

    private static GameObject BuildTokenOffer(World world)
    {
        var parts = PopupKit.Frame(world, TokenOfferPanel.Template, new Vector2(900, 1000), TokenOfferTitle, Theme.Pink, closeButton: true);
        var panel = parts.Root.AddComponent<TokenOfferPanel>();
        panel.tween = parts.Scale;
        panel.alphaTween = parts.Alpha;
        // Built hidden; whoever creates the offer has to activate it.
        parts.Root.SetActive(false);
        PopupKit.Body(world, parts.Card, TokenOfferText, new Vector2(0, -330), 760);
        var packs = OfferPacks(world);
        var catalogue = PackCatalog.Of(world);
        var buttons = new List<PurchaseButton>();
        // At most three rows, at heights -170, 20 and 210. A fourth would fall at 400, right on
        // the "No thanks" button.
        for (int i = 0; i < packs.Length && i < 3; i++)
        {
            // May be null for a pack the catalogue doesn't hold. The row is still built, with no
            // title, the caption "Buy" and a count of 0.
            var info = catalogue.Get(packs[i]);
            int tokens = TokenPackCount(packs[i], info);
            var row = Theme.Node(world, parts.Card, "Pack" + i, new Vector2(0, -170 + i * 190));
            row.AddComponent(new Sprite { Size = new Vector2(780, 160), CornerRadius = 36, Color = Theme.CreamDeep, OutlineColor = Theme.CreamEdge, OutlineWidth = 4 });
            Theme.Node(world, row, "Icon", new Vector2(-300, 0)).AddComponent(new WheelTokenIcon { Size = new Vector2(110, 110) });
            // The invariant culture keeps the grouping the same on every device: 1500 reads
            // "+1,500 tokens".
            var amount = Theme.Text(world, row, "+" + tokens.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " tokens", 48, Theme.Ink, 0, "Amount");
            amount.GameObject.LocalPosition = new Vector2(-60, -16);
            if (info != null)
            {
                var what = Theme.Text(world, row, info.Title, 30, Theme.InkSoft, 0, "Title");
                what.GameObject.LocalPosition = new Vector2(-60, 34);
            }
            var buy = PopupKit.Button(world, row, info?.Caption ?? "Buy", new Vector2(220, 110), Theme.Green, "BuyTokens" + i, new Vector2(260, 0));
            var pb = buy.AddComponent(new PurchaseButton { packSize = packs[i] });
            buy.GetComponent<Engine.Button>()!.Clicked += pb.ButtonPressed;
            buttons.Add(pb);
        }
        panel.buttons = buttons.ToArray();
        PopupKit.Button(world, parts.Card, "No thanks", new Vector2(360, 110), Theme.Grey, "TokenOfferDecline", new Vector2(0, 400), panel.IgnoreOffer);
        // The frame's close button ends in the same IgnoreOffer as "No thanks", so both ways out
        // count as declining.
        if (parts.Close != null) parts.Close.Clicked += panel.IgnoreOffer;
        return parts.Root;
    }

    /// <summary>The tokens a pack gives (the token bundle's amount, or a coin pack's extra tokens).</summary>
    public static int TokenPackCount(PackSize pack, PackInfo? info) =>
        info?.ItemType == "Tokens" ? Purchaser.PackAmount(pack) : info?.ExtraTokens ?? 0;

    private static GameObject BuildHand(World world)
    {
        var go = new GameObject(world, BigWheelSpinner.HandIntroTemplate);
        go.Depth = 20;
        // The offset sits on the parent because the bobbing tween below writes the child's own
        // position, swinging it between (0, 0) and (30, 40).
        go.LocalPosition = new Vector2(-150, -200);
        var hand = Theme.Node(world, go, "Hand", Vector2.Zero);
        hand.AddComponent<AmbientMotion>();
        hand.AddComponent(new HandArt());
        var bob = hand.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(30, 40), Duration = 0.6f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        _ = bob;
        return go;
    }
}

/// <summary>Parts a closed cloud cover a moment after the home comes up.</summary>
public sealed class PartSoon : Component
{
    public CloudMover? cover;
    private float _t;

    protected override void Update()
    {
        _t += Clock.DeltaTime;
        // Waits until 0.3 seconds have built up. Clearing cover afterwards makes this same test
        // stop later frames, so the clouds are told to part once.
        if (_t < 0.3f || cover == null) return;
        var c = cover;
        cover = null;
        // The cover may have been destroyed during the wait, so it is checked before use.
        if (Alive(c)) c.MoveCloudsBack();
    }
}

/// <summary>The gem icons of a gem win, side by side; each flies into the sum in turn.</summary>
public sealed class PrizeGemsArt : Drawable
{
    public BigPrizePanel? panel;

    public override void Draw(IRenderer r, float alpha)
    {
        var p = panel;
        if (p == null) return;
        var c = GameObject.Position;
        // The gems shown side by side, centred as a row.
        int shown = 0;
        // Counts the gems still waiting plus the one in flight, which keeps its slot until
        // flyingGem moves on; then the row closes up and centres again. The panel's bonusGems
        // needs at least three entries.
        for (int g = 0; g < 3; g++) if (p.bonusGems[g] || p.flyingGem == g) shown++;
        int slot = 0;
        for (int g = 0; g < 3; g++)
        {
            if (!p.bonusGems[g] && p.flyingGem != g) continue;
            // Centres the row about c: three gems sit at -190, 0 and 190, two at -95 and 95.
            var at = c + new Vector2((slot - (shown - 1) / 2f) * 190, 0);
            slot++;
            if (p.flyingGem == g)
            {
                var to = c + new Vector2(0, 200);
                // As flyT goes from 0 to 1 the gem drops toward the sum, shrinks from 150 to 75
                // and fades out. Halfway it is 112.5 in size at half opacity.
                GemArt.DrawGem(r, Vector2.Lerp(at, to, p.flyT), 150 * (1 - 0.5f * p.flyT), g, alpha * (1 - p.flyT), true);
            }
            else GemArt.DrawGem(r, at, 150, g, alpha, true);
        }
    }
}

/// <summary>A pointing hand (the first visit's "pull here").</summary>
public sealed class HandArt : Drawable
{
    public override void Draw(IRenderer r, float alpha)
    {
        var p = GameObject.Position;
        var skin = Color.Hex("#FFE0C2").WithAlpha(alpha);
        var edge = Color.Hex("#8A5A3C").WithAlpha(alpha);
        // Each edge shape is painted first and reaches 4 pixels past the skin shape at the left,
        // right and top, leaving an outline. The node's position is the palm's top left corner,
        // not the hand's centre.
        r.FillRoundedRect(new RectF(p.X - 4, p.Y - 4, 108, 118), 40, edge);
        r.FillRoundedRect(new RectF(p.X, p.Y, 100, 110), 36, skin);
        r.FillRoundedRect(new RectF(p.X + 34, p.Y - 84, 40, 110), 20, edge);
        r.FillRoundedRect(new RectF(p.X + 38, p.Y - 80, 32, 104), 16, skin);
        r.FillRoundedRect(new RectF(p.X + 10, p.Y + 96, 80, 40), 12, Theme.Blue.WithAlpha(alpha));
    }
}
