using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The coin gift for a new version or a returning player. The main scene places it when one of the
/// gifts is due; the version gift comes first. Claiming pays once and clears both gifts.
/// </summary>
public sealed class WelcomeBackPanel : BackHandleClosePanel
{
    public const string Template = "WelcomeBackPanel";
    public const string VersionText = "Thanks for playing!";
    public const string ComeBackText = "We missed you...";

    public Label coinVal = null!;
    public Label text = null!;
    public bool claimed;
    public int reward;

    /// <summary>A gift is due: the version gift or the come-back gift.</summary>
    public static bool Due(GameData? gd) => gd != null && (gd.nVersionGift > 0 || gd.giveCoinReward > 0);

    // Its own start-up: it picks the gift and goes on the back stack.
    protected override void Start()
    {
        runBackHandle = true;
        Hub?.queueBackHandle(this);
        var gd = GameData.gameData;
        if (gd != null && gd.nVersionGift > 0)
        {
            reward = gd.nVersionGift;
            text.Text = VersionText;
        }
        else if (gd != null && gd.giveCoinReward > 0)
        {
            reward = gd.giveCoinReward;
            text.Text = ComeBackText;
        }
        coinVal.Text = reward.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The gift has one way out, its Claim: the back key takes it too.</summary>
    public override void handleBack()
    {
        if (!Alive(this) || GameObject.IsDestroyQueued || claimed) return;
        frmBackHandle = true;
        claim();
    }

    public void claim()
    {
        if (claimed) return;
        claimed = true;
        var hub = Hub;
        if (hub != null) hub.giveGold(reward, bigAmount: true, addToGameData: true);
        else GameData.gameData?.addGold(reward);
        var gd = GameData.gameData;
        if (gd != null)
        {
            gd.giveCoinReward = 0;
            gd.nVersionGift = 0;
        }
        // The coins and the end of the kept offer in one write.
        World.Settings.DeleteKey(CoreKeys.WELCOME_GIFT_PENDING);
        World.Settings.Flush();
        close();
    }

    /// <summary>Puts the panel under the UI root when a gift is due (the main scene's template places it).</summary>
    public static GameObject? PlaceIfDue(GameObject uiRoot)
    {
        if (!Due(GameData.gameData)) return null;
        return GameUtils.AddUIChildToParent(uiRoot, Template);
    }

    public static void Register(World world) => world.Templates.Register(Template, Build);

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 860), "Welcome back!", Theme.Green, closeButton: false, cardCenter: new Vector2(540, 930));
        var panel = p.Root.AddComponent<WelcomeBackPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.text = PopupKit.Body(world, p.Card, "", new Vector2(0, -200), 720, Theme.SubheadingSize, "Text");

        // A golden plate with the coins on it, a soft glow behind.
        var plate = Theme.Node(world, p.Card, "Gift", new Vector2(0, 0));
        plate.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(330, 330), Color = Theme.GoldLight.WithAlpha(0.35f) });
        var glow = Theme.Node(world, plate, "Glow", Vector2.Zero);
        glow.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(250, 250), Color = Theme.GoldLight.WithAlpha(0.5f) });
        glow.AddComponent(new TweenScale { From = new Vector2(0.9f, 0.9f), To = new Vector2(1.08f, 1.08f), Duration = 0.9f, Style = TweenStyle.PingPong, Method = EaseMethod.EaseInOut });
        Theme.Icon(world, plate, IconKind.Coin, 150, "Coin").GameObject.LocalPosition = new Vector2(0, -20);
        var pill = Theme.Node(world, p.Card, "CoinPill", new Vector2(0, 160));
        pill.AddComponent(new Sprite { Size = new Vector2(340, 96), CornerRadius = 48, Color = Theme.GoldLight, GradientBottom = Theme.GoldDeep, OutlineColor = Theme.GoldRim, OutlineWidth = 5 });
        var val = Theme.LightText(world, pill, "0", 62, 0, "CoinVal");
        val.SetOutline(Theme.GoldRim.Darker(0.2f), 5);
        val.GameObject.LocalPosition = new Vector2(0, 3);
        panel.coinVal = val;

        PopupKit.Button(world, p.Card, "Claim", new Vector2(420, 150), Theme.Green, "ClaimButton", new Vector2(0, 310), panel.claim);
        return p.Root;
    }
}
