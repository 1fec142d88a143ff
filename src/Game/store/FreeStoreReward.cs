using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The store's giveaway tile: coins by the player's level, or the second kind (one energy, or in
/// ascended mode gems). A claim pays once, in the same settings write that removes the giveaway.
/// </summary>
public sealed class FreeStoreReward : Component
{
    public const string ObjectName = "StoreGiveaway";
    /// <summary>The gems an ascended player's giveaway of the second kind adds (and its tile shows).</summary>
    public const int AscendedGems = 5;

    public Label? coinGemLabel;
    public GameObject? coinTex, gemTex, energyTex;
    public TweenScale? contentParent;
    public bool claimed;
    public int coinsToClaim, gemsToClaim, energyToClaim;
    public GameObject? coinSpray, gemSpray;
    public Store? store;

    /// <summary>
    /// A new daily-gift day brings a new giveaway (the daily reward clock calls this when it finds
    /// one): coins for a player with more than 7 energy, otherwise coins or the second kind at
    /// random; its badge counts again until the store shows it.
    /// </summary>
    public static void OfferForNewGiftDay(GameData gd)
    {
        var s = gd.World.Settings;
        s.SetInt(GameData.STORE_GIVEAWAY_AVAIL, gd.getEnergyNew() > 7 ? 0 : gd.World.Random.Range(0, 2));
        s.DeleteKey(GameData.HAS_SEEN_STORE_GIVEAWAY);
    }

    /// <summary>Coins by level: 500 below 100, 650 below 400, 700 below 1000, then 1000.</summary>
    public static int getCoins(int level) => level < 100 ? 500 : level < 400 ? 650 : level < 1000 ? 700 : 1000;

    public void init(int type, Store owner)
    {
        store = owner;
        claimed = false;
        if (contentParent != null) contentParent.GameObject.LocalScale = System.Numerics.Vector2.One;
        if (type == 0) setCoins(); else setGems();
    }

    public void setCoins()
    {
        coinsToClaim = getCoins(GameData.gameData?.currentLevel ?? 0);
        gemsToClaim = energyToClaim = 0;
        Show(coinsToClaim, coin: true, gem: false);
    }

    public void setGems()
    {
        coinsToClaim = 0;
        bool ascended = GameData.gameData?.CheckAscended() ?? false;
        gemsToClaim = ascended ? AscendedGems : 0;
        energyToClaim = ascended ? 0 : 1;
        Show(ascended ? gemsToClaim : energyToClaim, coin: false, gem: ascended);
    }

    private void Show(int amount, bool coin, bool gem)
    {
        if (coinGemLabel != null) coinGemLabel.Text = "+" + amount.ToString("N0", CultureInfo.InvariantCulture);
        coinTex?.SetActive(coin);
        gemTex?.SetActive(gem);
        energyTex?.SetActive(!coin && !gem);
    }

    /// <summary>The tile's tap: pays once and removes the giveaway in one write, then the tile goes.</summary>
    public void claimReward()
    {
        if (claimed) return;
        var gd = GameData.gameData;
        if (gd == null) return;
        claimed = true;
        var s = World.Settings;
        using (s.HoldFlushes())
        {
            if (coinsToClaim > 0)
            {
                coinSpray?.SetActive(true);
                var loader = GameController.gameController?.houseController?.goldLoader;
                if (loader != null && Alive(loader)) loader.giveGold(coinsToClaim, true, true, false, false);
                else gd.addGold(coinsToClaim);
            }
            else if (gemsToClaim > 0)
            {
                gemSpray?.SetActive(true);
                gd.AddGems(gemsToClaim, true);
            }
            else
            {
                gemSpray?.SetActive(true);
                gd.addEnergy(energyToClaim, true);
            }
            s.DeleteKey(GameData.STORE_GIVEAWAY_AVAIL);
            s.Flush();
        }
        Log.Info($"store: the giveaway paid {coinsToClaim} coins, {gemsToClaim} gems, {energyToClaim} energy");
        gd.SetLastGiveawayQuickTime();
        GameController.gameController?.houseController?.storeNotifierCheck();
        StartRoutine(Leave());
    }

    private IEnumerator Leave()
    {
        contentParent?.PlayForward();
        yield return Wait.Seconds(0.8f);
        GameObject.SetActive(false);
    }
}
