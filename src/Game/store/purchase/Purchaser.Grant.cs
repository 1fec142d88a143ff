using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// What each pack grants. The ids are tried in the table's order; a pack's currencies are added
// before its record is made, so the recorded coin count includes the bought coins.
public sealed partial class Purchaser
{
    /// <summary>The grant order of the packs (the first id that matches is granted).</summary>
    public static readonly PackSize[] GrantOrder =
    {
        PackSize.HANDFUL, PackSize.POUCH, PackSize.SACK, PackSize.BOX, PackSize.BARREL, PackSize.CHEST,
        PackSize.ENERGY_HANDFUL, PackSize.ENERGY_POUCH, PackSize.ENERGY_SACK, PackSize.ENERGY_BOX, PackSize.ENERGY_BARREL, PackSize.ENERGY_CHEST,
        PackSize.COIN_DEAL, PackSize.QUEST_BOOST, PackSize.CHEST_DELIVERY, PackSize.BIG_SPIN,
        PackSize.HUMBLE_BUNDLE, PackSize.LOTH_BUNDLE, PackSize.FROST_BUNDLE, PackSize.SPELL_BUNDLE, PackSize.IRON_BUNDLE,
        PackSize.LOTUS_BUNDLE, PackSize.RUBY_BUNDLE, PackSize.SOLARIS_BUNDLE, PackSize.BRIGHT_BUNDLE, PackSize.EVER_BUNDLE,
        PackSize.MEGA_BUNDLE, PackSize.BALANCED_PACK, PackSize.RANK_PACK,
        PackSize.NOBLE_BUNDLE, PackSize.REGAL_BUNDLE, PackSize.PALACE_BUNDLE, PackSize.BRIGHTER_BUNDLE, PackSize.CLEVER_BUNDLE, PackSize.BRILLIANT_BUNDLE,
        PackSize.BEGINNER_BUNDLE, PackSize.WORDSMITH_BUNDLE, PackSize.KEY_OFFER_BUNDLE, PackSize.TOKEN_BUNDLE,
        PackSize.KEY_HANDFUL, PackSize.KEY_SACK, PackSize.KEY_CHEST,
        PackSize.STRAWBERRY_BASKET, PackSize.STRAWBERRY_CRATE, PackSize.STRAWBERRY_BANQUET, PackSize.PIGGY_BANK, PackSize.HALLOWEEN,
        PackSize.GSKY_1, PackSize.GSKY_2, PackSize.GSKY_3, PackSize.GSKY_4, PackSize.GSKY_5, PackSize.GSKY_6,
        PackSize.GEM_POUCH, PackSize.GEM_BOX, PackSize.GEM_CHEST,
        PackSize.STARTER_PACK, PackSize.REFINED_BUNDLE, PackSize.GRAND_BUNDLE, PackSize.MAJESTIC_BUNDLE,
    };

    /// <summary>
    /// Grants the product as bought and tells the buttons waiting for it: 1 when it was granted; an
    /// id that matches no pack grants nothing and those buttons hear the refusal.
    /// </summary>
    public int ProcessPurchaseInternal(string product)
    {
        var gd = GameData.gameData;
        PackSize? match = null;
        foreach (var p in GrantOrder)
            if (string.Equals(GetProductId(p), product, StringComparison.Ordinal)) { match = p; break; }
        var catalog = PackCatalog.Of(_world);
        if (match == null || gd == null || catalog.Get(match.Value) is not { } info)
        {
            Log.Warn(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: FAIL. Unrecognized product: '{0}'", product));
            Notify(product ?? "", PurchaseCodes.Refused);
            return 0;
        }
        var pack = match.Value;
        if (pack != PackSize.HALLOWEEN) Log.Info(string.Format(CultureInfo.InvariantCulture, "ProcessPurchase: PASS. Product: '{0}'", product));
        // Nobody waiting for it any more (the minute was over, the panel gone, or the game had
        // stopped): the player hears of it with the thank-you panel at the next home screen, owed
        // in the grant's own flush. A reopened sky box tells of itself when it comes back.
        bool thankAtHome = !IsWaitedFor(product!) && pack is not (>= PackSize.GSKY_1 and <= PackSize.GSKY_6);
        Grant(gd, pack, info, thankAtHome);
        Notify(product!, PurchaseCodes.Granted);
        var hub = Hub;
        hub?.UpdateBanners();
        // The level's key counter shows only what it is told: bought keys (gems when ascended) too.
        hub?.updateKeyCount();
        return 0;
    }

    /// <summary>Packs granted with nobody waiting, to thank the player for at home ("POUCH,SACK").</summary>
    public const string PURCHASE_THANKS_OWED = OwedDeliveries.HomeThanks;

    /// <summary>At the home screen: the thank-you panel of the first pack granted while nobody waited; false when none was shown.</summary>
    public bool ShowOwedThanks()
    {
        var owed = OwedDeliveries.Of(_world);
        if (!owed.Pending(PURCHASE_THANKS_OWED)) return false;
        var hub = Hub;
        if (hub?.uiRoot == null) return false;
        var first = owed.TakeFirst(PURCHASE_THANKS_OWED);
        if (first == null) return false;
        if (!Enum.TryParse<PackSize>(first, out var pack) || !Enum.IsDefined(pack) || int.TryParse(first, out _))
        {
            Log.Warn($"store: \"{first}\" in {PURCHASE_THANKS_OWED} is not a pack; dropped");
            return false;
        }
        var thanks = PurchaseCompletePanel.Show(hub.uiRoot, pack);
        if (thanks == null) return false;
        if (thanks.mainText != null) thanks.mainText.Text = "Your purchase arrived while you were away. Thank you!";
        hub.queueBackHandle(thanks);
        Log.Info($"store: the thank-you for {pack}, granted while nobody waited, is shown at home");
        return true;
    }

    /// <summary>The level hub of this world, when it is up.</summary>
    private GameController? Hub => GameController.gameController is { } h && Component.Alive(h) && h.World == _world ? h : null;

    private void Grant(GameData gd, PackInfo info) => Grant(gd, info.Pack, info, false);

    private void Grant(GameData gd, PackSize pack, PackInfo info, bool thankAtHome)
    {
        var s = _world.Settings;
        bool ascended = gd.CheckAscended();
        string itemName = info.ItemName;
        PackSize logAs = pack;
        bool record = true;
        switch (pack)
        {
            case PackSize.HANDFUL or PackSize.POUCH or PackSize.SACK or PackSize.BOX or PackSize.CHEST:
                addGoldInternal(MasterConfig.getStandardValue(pack), true, true, false);
                ExtraTokens(gd, info);
                break;
            case PackSize.BARREL:
                addGoldInternal(barrel_amount, true, true, false);
                break;
            case PackSize.ENERGY_BARREL:
                gd.addEnergy(barrel_energy_amount, true);
                break;
            case PackSize.ENERGY_HANDFUL or PackSize.ENERGY_POUCH or PackSize.ENERGY_SACK or PackSize.ENERGY_BOX or PackSize.ENERGY_CHEST:
                gd.addEnergy(MasterConfig.getStandardValue(pack), true);
                break;
            case PackSize.COIN_DEAL:
            {
                // No multiplier stored is the deal's full 4; a damaged one is the smallest, as the panel read it.
                float m = s.HasKey(HouseController.COIN_DEAL_MULT_VALUE) ? StoredKeys.CoinDealMultiplier.Read(s) : 4f;
                int coins = DealPanel.DealCoins(m);
                Log.Info("Awarding mult value of x" + m.ToString(CultureInfo.InvariantCulture) + " = " + coins.ToString(CultureInfo.InvariantCulture));
                addGoldInternal(coins, true, true, false);
                s.DeleteKey(HouseController.COIN_DEAL_ACTIVE);
                itemName = "Coin Deal " + m.ToString(CultureInfo.InvariantCulture);
                break;
            }
            case PackSize.QUEST_BOOST:
            {
                addGoldInternal(Prefs.Int(s, GameData.QUEST_DEAL_COIN_AMOUNT, 80_000), true, true, false);
                int energy = Prefs.Int(s, GameData.QUEST_DEAL_ENERGY_AMOUNT, 2);
                if (ascended) gd.AddGems(energy, true); else gd.addEnergy(energy, true);
                break;
            }
            case PackSize.CHEST_DELIVERY:
            {
                int coins = Prefs.Int(s, GameData.HOUSE_CHEST_DELIVERY_COINVAL, DefaultChestDeliveryCoins);
                int energy = Prefs.Int(s, GameData.HOUSE_CHEST_DELIVERY_ENVAL, DefaultChestDeliveryEnergy);
                addGoldInternal(coins, true, true, true);
                if (ascended) gd.AddGems(energy, true); else gd.addEnergy(energy, true);
                // The delivered chest goes off the list whatever happened to the panel that sold it.
                int land = Prefs.Int(s, HOUSE_CHEST_DELIVERY_LAND, -1);
                s.DeleteKey(HOUSE_CHEST_DELIVERY_LAND);
                if (land >= 0) gd.removeIndexFromActiveList(land);
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"store: chest delivery of land {land}: {coins} coins, {energy} energy"));
                var house = Hub?.houseController;
                if (house != null && Component.Alive(house)) house.setupHouseChestButton(true);
                break;
            }
            case PackSize.BIG_SPIN:
                s.SetInt(GameData.BIG_SPIN_PURCHASE_COUNT, Counters.Add(Prefs.Int(s, GameData.BIG_SPIN_PURCHASE_COUNT, 0), 1));
                break;
            case BundleControl.BigBundlePack:
                // The big timed bundle: the "Divine Pack" its tile shows, boosted by level, and its own offer retired.
                awardBundleValues(BundleControl.getModifiedLandBundle(gd.getAreaIndex(), gd), pack);
                record = false;
                break;
            case >= PackSize.HUMBLE_BUNDLE and <= PackSize.MEGA_BUNDLE:
                awardBundleValues(BundleControl.getBundleDataFromPackLand(pack, gd), pack);
                record = false;
                break;
            case PackSize.BALANCED_PACK:
                awardBundleValues(BundleControl.getStandardBundle(), pack);
                record = false;
                break;
            case PackSize.RANK_PACK:
                awardBundleValues(BundleControl.getModifiedRankBundle(gd.currentLevel, gd), pack);
                record = false;
                break;
            case PackSize.NOBLE_BUNDLE:
            {
                var b = MasterConfig.getBundleValues(pack);
                addGoldInternal(b.coins, true, true, false);
                gd.addEnergy(b.energy, true);
                gd.addKey(b.keys);
                if (s.HasKey(GameData.NOBLE_BONUS_TOKENS))
                {
                    gd.addToken(Prefs.Int(s, GameData.NOBLE_BONUS_TOKENS, 0));
                    TokenRefresh();
                }
                break;
            }
            case PackSize.REGAL_BUNDLE or PackSize.PALACE_BUNDLE or PackSize.KEY_OFFER_BUNDLE:
            {
                var b = MasterConfig.getBundleValues(pack);
                addGoldInternal(b.coins, true, true, false);
                if (pack != PackSize.KEY_OFFER_BUNDLE) gd.addEnergy(b.energy, true);
                gd.addKey(b.keys);
                break;
            }
            case PackSize.BRIGHTER_BUNDLE or PackSize.CLEVER_BUNDLE or PackSize.BRILLIANT_BUNDLE:
            {
                var b = MasterConfig.getBundleValues(pack);
                addGoldInternal(b.coins, true, true, false);
                gd.addEnergy(b.energy, true);
                gd.addKey(b.keys);
                gd.addTargetHint(b.targets);
                break;
            }
            case PackSize.BEGINNER_BUNDLE or PackSize.WORDSMITH_BUNDLE:
            {
                var b = MasterConfig.getBundleValues(pack);
                addGoldInternal(b.coins, true, true, false);
                gd.addEnergy(b.energy, true);
                gd.addKey(b.keys);
                s.SetInt(GameData.BEGINNER_BUNDLE_BOUGHT, 1);
                TokenRefresh();
                logAs = PackSize.BEGINNER_BUNDLE;
                break;
            }
            case PackSize.TOKEN_BUNDLE:
                gd.addToken(MasterConfig.getStandardValue(pack));
                break;
            case PackSize.KEY_HANDFUL:
                gd.addKey(MasterConfig.getStandardValue(pack));
                break;
            case PackSize.KEY_SACK or PackSize.KEY_CHEST:
                gd.addKey(MasterConfig.getStandardValue(pack));
                ExtraTokens(gd, info);
                break;
            case PackSize.STRAWBERRY_BASKET or PackSize.STRAWBERRY_CRATE or PackSize.STRAWBERRY_BANQUET:
                gd.addPetFood(MasterConfig.getStandardValue(pack));
                break;
            case PackSize.PIGGY_BANK:
                // Pays what the bank holds and resets it, in this grant's one flush.
                PiggyBank.Of(_world).PayAndReset(gd, c => addGoldInternal(c, true, true, false));
                break;
            case PackSize.HALLOWEEN:
                addGoldInternal(4000, true, true, false);
                // The pet is its offer panel's to give: owed until that panel (or the home) hands it over.
                OwedDeliveries.Of(_world).Owe(OwedDeliveries.PetOffer, OwedDeliveries.HalloweenPetOfferKind.ToString(CultureInfo.InvariantCulture));
                break;
            case >= PackSize.GSKY_1 and <= PackSize.GSKY_6:
                // Nothing here: the box that sold the reopen opens again.
                SkyReopenLedger.OnGranted(_world, pack);
                break;
            case PackSize.GEM_POUCH or PackSize.GEM_BOX or PackSize.GEM_CHEST:
                gd.AddGems(MasterConfig.getStandardValue(pack), true);
                break;
            case PackSize.STARTER_PACK:
            {
                var b = MasterConfig.getBundleValues(pack);
                addGoldInternal(b.coins, true, true, false);
                gd.AddGems(b.gems, true);
                gd.addKey(b.keys);
                s.SetInt(GameData.BEGINNER_BUNDLE_BOUGHT, 1);
                break;
            }
            case PackSize.REFINED_BUNDLE or PackSize.GRAND_BUNDLE or PackSize.MAJESTIC_BUNDLE:
            {
                var b = MasterConfig.getBundleValues(pack);
                addGoldInternal(b.coins, true, true, false);
                gd.AddGems(b.gems, true);
                gd.addKey(b.keys);
                gd.addTargetHint(b.targets);
                TokenRefresh();
                break;
            }
        }
        if (info.OutOfEnergyLevels is int n) gd.setLastLevelOOE(gd.currentLevel + n, false);
        if (record) gd.logPurchase(logAs, itemName, info.ItemType);
        if (thankAtHome) OwedDeliveries.Of(_world).OweOneMore(PURCHASE_THANKS_OWED, pack.ToString());
        s.Flush();
        if (pack is >= PackSize.GSKY_1 and <= PackSize.GSKY_6) SkyReopenLedger.AfterGrant(_world);
    }

    /// <summary>The bundle grant: its coins, energy and tokens, then the record that it was bought.</summary>
    public void awardBundleValues(BundleControl.BundleData bd, PackSize pack)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        addGoldInternal(bd.coinAmount, true, true, false);
        gd.addEnergy(bd.energyAmount, true);
        gd.addToken(bd.tokenAmount);
        TokenRefresh();
        _world.Settings.SetInt(GameData.PURCHASED_BUNDLE + bd.nameInternal, 1);
        gd.logPurchase(pack, bd.nameInternal, "PACK");
    }

    /// <summary>Bought coins: counted up on the HUD with the level hub up, else straight to the player's state.</summary>
    public void addGoldInternal(int amount, bool bigAmount, bool addToGameData, bool slowAdd)
    {
        var hub = Hub;
        var gl = hub == null ? null : hub.goldLoader ?? hub.houseController?.goldLoader;
        if (gl != null && Component.Alive(gl)) gl.giveGold(amount, bigAmount, addToGameData, slowAdd, false);
        else if (addToGameData) GameData.gameData?.addGold(amount);
    }

    /// <summary>The pack's extra tokens once the token counter was introduced; the counter is refreshed either way.</summary>
    private void ExtraTokens(GameData gd, PackInfo info)
    {
        if (info.ExtraTokens > 0 && _world.Settings.HasKey(GameData.TOKEN_PANEL_SHOWN)) gd.addToken(info.ExtraTokens);
        TokenRefresh();
    }

    private void TokenRefresh()
    {
        var tb = Hub?.houseController?.tokenButton;
        if (tb != null && Component.Alive(tb)) tb.init(true);
    }
}
