/*
 * Builds the popup as a template, opens it under a UI root and handles its two offers. Build wires
 * the buttons and labels, and Start later queues the panel for the back key and fills in the
 * texts. Watching only hands a request to GameData, while sharing runs from DoShare through the
 * share service to ShareDone, which pays and closes the panel. Whether the share was already paid
 * is read from the settings each time, not kept in the panel.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The free-coins popup ("FreeCoinsPanel"): watch an advertisement for the store advertisement's
/// coins, or share the game once for 5,000 coins. A share pays when the sheet says shared or
/// gives no verdict (never when it says not shared), once ever, in the one settings write that
/// records it.
/// </summary>
public sealed class FreeCoinsPanel : BackHandleClosePanel
{
    public const string Template = HouseController.FREE_COINS_TEMPLATE;
    public const string WatchButtonName = "FreeCoinsWatch", ShareButtonName = "FreeCoinsShare", CloseButtonName = "FreeCoinsClose";
    public const int ShareCoins = 5000;
    public const string ShareText = "I've been playing Wordlands and thought you might like it. You can download it here:";

    /// <summary>
    /// Nothing in this class clears it, so after a NotShared verdict the player must open a new
    /// panel to try again.
    /// </summary>
    public bool sharePressed;
    public GameObject? shareSection, claimedMark, loadingText;
    public Label? rewardText, watchRewardAmount;
    public bool fromHandle;

    protected override void Start()
    {
        Hub?.queueBackHandle(this);
        SetUp();
    }

    /// <summary>
    /// Runs at Start and again after a paid share, so it must stay repeatable. The labels are
    /// null-checked because only Build assigns them.
    /// </summary>
    private void SetUp()
    {
        // The key's presence is what counts, here and in ShareDone; its value is not looked at.
        bool claimed = World.Settings.HasKey(GameData.CLAIMED_SHARE_REWARD);
        // The invariant culture fixes the grouping, so 5000 reads "5,000" whatever the device's
        // language.
        if (rewardText != null) rewardText.Text = claimed ? "Share Wordlands with friends!" : "Share Wordlands with friends for +" + ShareCoins.ToString("N0", CultureInfo.InvariantCulture);
        claimedMark?.SetActive(claimed);
        if (watchRewardAmount != null) watchRewardAmount.Text = "+" + Store.AdCoins().ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>Watch: the store advertisement, whose coins the advertisement control pays.</summary>
    public void ShowReward()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        gd.LogBugSnag("Requested store ad");
        // The callback is empty because the payment happens elsewhere; adding coins in it would
        // pay twice. The panel stays open.
        gd.showRewardAd(Store.AdCoins(), _ => { }, true, AD_TYPE.STORE_AD);
    }

    /// <summary>Share: once per panel, through the device's share sheet.</summary>
    public void DoShare()
    {
        if (sharePressed) return;
        sharePressed = true;
        LocalShareService.Of(World).Share(ShareText, ShareDone);
    }

    /// <summary>
    /// Called by the share service with its verdict, possibly after the panel has gone, so the
    /// payment must not depend on the panel still being alive.
    /// </summary>
    public void ShareDone(ShareVerdict verdict)
    {
        var gd = GameData.gameData;
        var s = World.Settings;
        // The key is checked again at payment time because the Share button stays usable after a
        // claim, and a panel opened earlier may still be waiting for its verdict.
        if (verdict == ShareVerdict.NotShared || gd == null || s.HasKey(GameData.CLAIMED_SHARE_REWARD))
        {
            Log.Info($"free coins: the share ({verdict}) pays nothing");
            return;
        }
        // The coins and the marks that record them belong inside this one hold; moving either out
        // could let a write store one without the other.
        using (s.HoldFlushes())
        {
            // Exactly one branch pays: the home screen's loader when it is alive, otherwise
            // GameData directly.
            var loader = GameController.gameController?.houseController?.goldLoader;
            if (loader != null && Alive(loader)) loader.giveGold(ShareCoins, true, true, false, false);
            else gd.addGold(ShareCoins);
            s.SetInt(GameData.SHARE_REWARD_DONE, 1);
            gd.LogClaimedShareReward();
            s.Flush();
        }
        Log.Info($"free coins: the share paid {ShareCoins} coins");
        // The coins are already paid and flushed here, so a panel that is gone only skips the
        // refresh and the closing.
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        SetUp();
        closePanel();
    }

    public void closePanel()
    {
        // Stops a second tap, or a share verdict arriving during closing, from running close()
        // again.
        if (closed) return;
        close();
    }

    public override void handleBack()
    {
        // Both flags are set before close() so that code it runs can tell the back key from the
        // close button, which leaves them alone.
        fromHandle = true;
        frmBackHandle = true;
        close();
    }

    public static void Register(World world)
    {
        // The check makes repeated calls harmless, which Open relies on as it registers each time.
        if (!world.Templates.Has(Template)) world.Templates.Register(Template, Build);
    }

    /// <summary>
    /// Gives null when the root is missing or dead, or when no panel comes back, so callers must
    /// check the result.
    /// </summary>
    public static FreeCoinsPanel? Open(GameObject? uiRoot)
    {
        if (uiRoot == null || !uiRoot.IsAlive) return null;
        Register(uiRoot.World);
        return GameUtils.AddUIChildToParent(uiRoot, Template)?.GetComponent<FreeCoinsPanel>();
    }

    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, Template, new Vector2(860, 1080), "Free coins", Theme.Gold, closeButton: true, cardCenter: new Vector2(540, 960));
        // The component is added before the contents because the buttons below bind to its methods
        // and its fields receive the labels.
        var panel = p.Root.AddComponent<FreeCoinsPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        // Close is present because the frame was asked for a close button; dropping that argument
        // would break these two lines.
        p.Close!.GameObject.Name = CloseButtonName;
        p.Close.Clicked += panel.closePanel;
        var card = p.Card;

        var watch = Theme.Node(world, card, "Watch", new Vector2(0, -230));
        watch.AddComponent(new Sprite { Size = new Vector2(760, 340), CornerRadius = 34, Color = Theme.Blue.Lighter(0.2f), GradientBottom = Theme.Blue, OutlineColor = Theme.Shade(Theme.Blue), OutlineWidth = 5 });
        PackPictures.Draw(world, Theme.Node(world, watch, "Picture", new Vector2(-230, -30)), "pouch", 200);
        var wt = Theme.LightText(world, watch, "Watch a short video", Theme.BodySize + 4, 400, "Text");
        wt.GameObject.LocalPosition = new Vector2(110, -90);
        // This amount is only a placeholder; SetUp replaces it with Store.AdCoins() when the panel
        // starts.
        panel.watchRewardAmount = Theme.LightText(world, watch, "+1,500", Theme.HeadingSize, 0, "Amount");
        panel.watchRewardAmount.GameObject.LocalPosition = new Vector2(110, -20);
        panel.watchRewardAmount.Color = Theme.GoldLight;
        PopupKit.Button(world, watch, "Watch", new Vector2(300, 110), Theme.Green, WatchButtonName, new Vector2(110, 95), panel.ShowReward);

        // The two blocks sit 430 apart and are 340 high, leaving a gap of 90, so making one taller
        // means moving the other.
        var share = Theme.Node(world, card, "Share", new Vector2(0, 200));
        share.AddComponent(new Sprite { Size = new Vector2(760, 340), CornerRadius = 34, Color = Theme.Pink.Lighter(0.25f), GradientBottom = Theme.Pink, OutlineColor = Theme.Shade(Theme.Pink), OutlineWidth = 5 });
        panel.shareSection = share;
        panel.rewardText = Theme.LightText(world, share, "", Theme.BodySize + 4, 680, "Text");
        panel.rewardText.GameObject.LocalPosition = new Vector2(0, -80);
        PopupKit.Button(world, share, "Share", new Vector2(300, 110), Theme.Purple, ShareButtonName, new Vector2(0, 70), panel.DoShare);
        var mark = Theme.Node(world, share, "Claimed", new Vector2(300, -120));
        mark.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(90, 90), Color = Theme.Green, OutlineColor = Color.White, OutlineWidth = 5 });
        Theme.LightText(world, mark, "OK", 34, 0, "Text").GameObject.LocalPosition = new Vector2(0, 2);
        // Hidden until SetUp finds the claim key in the settings.
        mark.SetActive(false);
        panel.claimedMark = mark;
        return p.Root;
    }
}
