using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The thank-you panel after a purchase: the pack's picture (with a coin spray for coin packs) and
/// a word of thanks; the chest-delivery look shows what the chest brought.
/// </summary>
public sealed class PurchaseCompletePanel : BackHandleClosePanel
{
    /// <summary>The store's thank-you panel.</summary>
    public const string Template = "PurchaseCompletePanel";
    public const string OkButtonName = "PurchaseThanksOk";
    /// <summary>The length of the picture widget's (width, height): the picture's shape scaled to it.</summary>
    public const float PictureSize = 160f;
    /// <summary>The panel's art is drawn at twice the widget's size on the 1080-wide canvas.</summary>
    public const float PictureScale = 2f;

    public Label? coinAmount, energyAmount, mainText;
    public GameObject? energyIcon, gemIcon;
    /// <summary>Holds the drawn picture of the pack.</summary>
    public GameObject? purchaseImage;
    public GameObject? coinSpray;
    public PackSize pack;
    /// <summary>The picture shown (a name of <see cref="PictureFor"/>).</summary>
    public string picture = "";
    /// <summary>The picture widget's width and height: the picture's shape normalised to length <see cref="PictureSize"/>.</summary>
    public Vector2 pictureSize;

    /// <summary>The widget's size for a picture: its (width, height) normalised to length 1, times <see cref="PictureSize"/>.</summary>
    public static Vector2 WidgetSize(string picture) => Vector2.Normalize(PackPictures.Aspect(picture)) * PictureSize;

    /// <summary>The picture of a pack and whether the coin spray goes with it, the rows tried top to bottom.</summary>
    public static (string Picture, bool Spray) PictureFor(PackSize p)
    {
        var name = p.ToString();
        switch (p)
        {
            case PackSize.HANDFUL or PackSize.POUCH or PackSize.SACK or PackSize.BOX or PackSize.BARREL or PackSize.CHEST:
                return (name.ToLowerInvariant(), true);
            case PackSize.ENERGY_HANDFUL: return ("enHandful", false);
            case PackSize.ENERGY_POUCH: return ("enPouch", false);
            case PackSize.ENERGY_SACK: return ("enSack", false);
            case PackSize.ENERGY_BOX: return ("enBox", false);
            case PackSize.ENERGY_BARREL: return ("enBarrel", false);
            case PackSize.ENERGY_CHEST: return ("enChest", false);
            case PackSize.TOKEN_BUNDLE: return ("token", false);
        }
        if (name.Contains("bundle", StringComparison.OrdinalIgnoreCase) || p == PackSize.STARTER_PACK) return ("bundle", true);
        if (name.Contains("key", StringComparison.OrdinalIgnoreCase)) return ("keyTex", false);
        return p switch
        {
            PackSize.RANK_PACK or PackSize.BALANCED_PACK => ("bundle", true),
            PackSize.STRAWBERRY_BASKET => ("strawbBasket", false),
            PackSize.STRAWBERRY_CRATE or PackSize.STRAWBERRY_BANQUET => ("strawbCrate", false),
            PackSize.GEM_POUCH => ("gemPouch", false),
            PackSize.GEM_BOX => ("gemBox", false),
            PackSize.GEM_CHEST => ("gemChest", false),
            _ => ("pouch", true),
        };
    }

    /// <summary>Shows the pack's picture (the ascended bundle in ascended mode) and its coin spray.</summary>
    public void setPurchaseTexture(PackSize p)
    {
        pack = p;
        var (pic, spray) = PictureFor(p);
        if (pic == "bundle" && (GameData.gameData?.CheckAscended() ?? false)) pic = "ascendBundle";
        assignTexture(pic);
        coinSpray?.SetActive(spray);
    }

    public void assignTexture(string pic)
    {
        picture = pic;
        pictureSize = WidgetSize(pic);
        if (purchaseImage == null) return;
        foreach (var child in purchaseImage.Children.ToList()) child.Destroy();
        PackPictures.Draw(World, purchaseImage, pic, pictureSize * PictureScale);
    }

    /// <summary>A chest delivery's coins and energy (gems in ascended mode).</summary>
    public void initForHouseChest(int coins, int energy)
    {
        pack = PackSize.CHEST_DELIVERY;
        coinAmount?.SetNumber(coins, "N0");
        energyAmount?.SetNumber(energy, "N0");
        bool gems = GameData.gameData?.CheckAscended() ?? false;
        energyIcon?.SetActive(!gems);
        gemIcon?.SetActive(gems);
        // The delivered chest stands open.
        GameObject.GetComponentInChildren<ChestOpener>()?.SetTrigger(ChestOpener.OpenTrigger);
    }

    /// <summary>Shows the store's thank-you panel for a pack under the given root; null without one.</summary>
    public static PurchaseCompletePanel? Show(GameObject? root, PackSize p)
    {
        if (root == null || !root.IsAlive) return null;
        var panel = GameUtils.AddUIChildToParent(root, Template)?.GetComponent<PurchaseCompletePanel>();
        panel?.setPurchaseTexture(p);
        return panel;
    }

    public static void Register(World world)
    {
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(820, 880), "Thank you!", Theme.Pink, closeButton: false, cardCenter: new Vector2(540, 940));
        var panel = p.Root.AddComponent<PurchaseCompletePanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        var glow = Theme.Node(world, p.Card, "Glow", new Vector2(0, -150));
        glow.AddComponent(new Sprite { Size = new Vector2(380, 380), CornerRadius = 190, Color = Theme.GoldLight.WithAlpha(0.45f) });
        glow.AddComponent(new TweenScale { From = new Vector2(0.94f, 0.94f), To = new Vector2(1.06f, 1.06f), Duration = 0.9f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        // The glow's breathing is decoration: at rest the panel keeps to the window's small budget.
        glow.AddComponent<AmbientMotion>();
        panel.purchaseImage = Theme.Node(world, p.Card, "PurchaseImage", new Vector2(0, -150));
        panel.mainText = PopupKit.Body(world, p.Card, "Your purchase has arrived!", new Vector2(0, 120), 700);
        PopupKit.Button(world, p.Card, "Great!", new Vector2(380, 140), Theme.Green, OkButtonName, new Vector2(0, 300), panel.close);
        var spray = Theme.Node(world, p.Root, "CoinSpray", p.Card.LocalPosition + new Vector2(0, -150));
        spray.AddComponent(new ParticleEmitter
        {
            Looping = false, Duration = 2f, Bursts = new[] { new ParticleBurst(0f, 40) }, Shape = ParticleShape.Coin, Speed = new FloatRange(300, 700),
            StartSize = new FloatRange(26, 40), Lifetime = new FloatRange(0.8f, 1.4f), StartColor = Theme.Gold, EndColor = Theme.GoldDeep.WithAlpha(0), MaxParticles = 40, Gravity = new Vector2(0, 900),
        });
        spray.SetActive(false);
        panel.coinSpray = spray;
        return p.Root;
    }
}
