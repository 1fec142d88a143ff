/*
 * Offers a coin bonus for watching a rewarded advertisement and adds it to the chest of a loot
 * reveal. RewardAdButton.init arms the button with an amount and the chest it belongs to, and
 * showReward opens a WatchRewardPanel from its template, handing it updateCCText as the callback.
 * The panel's watch asks GameData for the advertisement and passes the outcome back through
 * onDone; a rewarded outcome marks the bonus earned, updates the chest and closes the panel. The
 * template has to be registered in the world, as WatchRewardPanel.Register does, before showReward
 * can build from it.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The least of the watch-ad bonus button and its panel that the loot scene needs, on the
// rewarded-advertisement stand-in; the store and ads subsystem completes them.

/// <summary>The watch-ad bonus button on a reveal's accept button.</summary>
public sealed class RewardAdButton : Component
{
    public const string ObjectName = "LootBonusButton";
    public const string PanelTemplate = "WatchRewardAdPanel";
    public Label? amountLabel;
    public int rVal;
    public float rMult;
    public ChestUpdatable? cc;
    public GoldAcceptButton? goldAcceptBut;
    public bool ignoreInput;
    /// <summary>
    /// Kept after opening so that showReward can refuse a second panel while this one is alive and
    /// updateCCText can close it.
    /// </summary>
    public GameObject? watchPanel;
    /// <summary>The bonus was earned (it is added once).</summary>
    public bool earned;

    /// <summary>
    /// Stores the offer and shows the button. The amount is grouped in the invariant culture, so
    /// 12500 reads "+12,500" on every device; earned is not touched here.
    /// </summary>
    public void init(int rVal, float rMult, ChestUpdatable? cc, GoldAcceptButton? goldAcceptBut)
    {
        this.rVal = rVal;
        this.rMult = rMult;
        this.cc = cc;
        this.goldAcceptBut = goldAcceptBut;
        if (amountLabel != null) amountLabel.Text = "+" + rVal.ToString("N0", CultureInfo.InvariantCulture);
        GameObject.SetActive(true);
    }

    public void showReward()
    {
        if (ignoreInput || earned) return;
        // Only a live panel blocks; a leftover reference to a dead one lets a new panel open.
        if (watchPanel != null && watchPanel.IsAlive) return;
        var ui = GameController.gameController?.uiRoot;
        if (ui == null) return;
        watchPanel = GameUtils.AddUIChildToParent(ui, PanelTemplate);
        // giveGoldEffect keeps its default of false, since this bonus goes into the chest through
        // updateCCText.
        watchPanel?.GetComponent<WatchRewardPanel>()?.init(rVal, "Add to chest", AD_TYPE.KEY_CHEST_AD, updateCCText);
    }

    public void updateCCText(bool rewarded)
    {
        // The answer comes through a callback, possibly after the button has been destroyed, hence
        // the Alive test. The earned test keeps a repeated answer from counting the bonus twice,
        // and an unrewarded one returns before the close, leaving the panel as it is.
        if (!rewarded || earned || !Alive(this)) return;
        earned = true;
        if (cc != null)
        {
            cc.setIncludeReward(true);
            cc.updateRewardTextAmount();
            if (goldAcceptBut != null && Alive(goldAcceptBut)) goldAcceptBut.GameObject.LocalPosition = goldAcceptBut.place.From;
            GameObject.SetActive(false);
        }
        watchPanel?.GetComponent<WatchRewardPanel>()?.close();
    }
}

/// <summary>The panel that offers a bonus for watching an advertisement.</summary>
public sealed class WatchRewardPanel : BackHandleClosePanel
{
    public const string WatchName = "WatchAdWatch";
    public Label title = null!;
    public Label amount = null!;
    public int value;
    public AD_TYPE adType;
    public Action<bool>? onDone;
    /// <summary>
    /// True from the request in watch until its answer; it is cleared before onDone runs, so the
    /// callback already finds the request finished.
    /// </summary>
    public bool asked;
    /// <summary>The coin counter counts the reward in when the advertisement closes.</summary>
    public bool giveGoldEf;

    public void init(int value, string text, AD_TYPE adType, Action<bool> onDone, bool giveGoldEffect = false)
    {
        this.value = value;
        this.adType = adType;
        this.onDone = onDone;
        giveGoldEf = giveGoldEffect;
        title.Text = text;
        amount.Text = "+" + value.ToString("N0", CultureInfo.InvariantCulture);
    }

    public void watch()
    {
        var gd = GameData.gameData;
        if (gd == null || closed) return;
        asked = true;
        gd.showRewardAd(value, earned => { asked = false; onDone?.Invoke(earned); }, giveGoldEf, adType);
    }

    public static void Register(World world)
    {
        if (!world.Templates.Has(RewardAdButton.PanelTemplate)) world.Templates.Register(RewardAdButton.PanelTemplate, Build);
    }

    /// <summary>
    /// Builds the panel with empty title and amount texts, which init fills for each offer.
    /// </summary>
    private static GameObject Build(World world)
    {
        var p = PopupKit.Frame(world, RewardAdButton.PanelTemplate, new Vector2(800, 700), "Bonus coins", Theme.Purple, cardCenter: new Vector2(540, 920));
        var panel = p.Root.AddComponent<WatchRewardPanel>();
        panel.tween = p.Scale;
        panel.alphaTween = p.Alpha;
        panel.runBackHandle = true;
        p.Close!.Clicked += panel.close;
        panel.title = PopupKit.Body(world, p.Card, "", new Vector2(0, -170), 640, Theme.HeadingSize, "WatchTitle");
        var row = Theme.Node(world, p.Card, "Amount", new Vector2(0, -20));
        Theme.Icon(world, row, IconKind.Coin, 100).GameObject.LocalPosition = new Vector2(-150, 0);
        panel.amount = Theme.Text(world, row, "", Theme.HeadingSize, Theme.GoldRim, 0, "AmountText");
        panel.amount.GameObject.LocalPosition = new Vector2(40, 0);
        PopupKit.Button(world, p.Card, "Watch", new Vector2(440, 150), Theme.Green, WatchName, new Vector2(0, 200), panel.watch);
        p.Scale.PlayForward();
        p.Alpha.PlayForward();
        return p.Root;
    }
}
