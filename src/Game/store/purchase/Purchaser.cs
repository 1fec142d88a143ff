/*
 * Maps each pack to the text id under which the store sells it. GetProductId is the one table: Buy
 * and TryGetPrice go through it from pack to id and treat an empty result as not sold, while
 * PackAmount uses the same id to read a configured amount. A delivery travels the other way:
 * ProcessPurchaseInternal walks GrantOrder and takes the first pack whose id equals the delivered
 * one, by exact ordinal comparison. A sellable pack therefore needs a distinct id here, an arm in
 * the switch and a place in GrantOrder.
 */
namespace Wordlands;

/// <summary>
/// The store's purchase component. Each pack's product id is also the remote-configuration key of
/// its amount, so the ids never change.
/// </summary>
public sealed partial class Purchaser
{
    public const string handful_product_id = "handful_product_id";
    public const string pouch_product_id = "pouch_product_id";
    public const string sack_product_id = "sack_product_id";
    public const string box_product_id = "box_product_id";
    /// <summary>
    /// PackAmount does not read configuration under this id: BARREL shows 250000, the same constant
    /// the grant pays.
    /// </summary>
    public const string barrel_product_id = "barrel_product_id";
    public const string chest_product_id = "chest_product_id";
    public const string energy_hand_product_id = "energy_hand_product_id";
    public const string energy_pouch_product_id = "energy_pouch_product_id";
    public const string energy_sack_product_id = "energy_sack_product_id";
    public const string energy_box_product_id = "energy_box_product_id";
    /// <summary>
    /// As with the coin barrel, the id serves the sale alone; the amount shown and granted is the
    /// fixed 80.
    /// </summary>
    public const string energy_barrel_product_id = "energy_barrel_product_id";
    public const string energy_chest_product_id = "energy_chest_product_id";
    /// <summary>The two barrels hold fixed amounts that no configuration changes.</summary>
    public const int barrel_amount = 250000, barrel_energy_amount = 80;

    /// <summary>What a pack holds, as its tile shows it: the configured amount, or a barrel's fixed one.</summary>
    public static int PackAmount(PackSize pack) => pack switch
    {
        PackSize.BARREL => barrel_amount,
        PackSize.ENERGY_BARREL => barrel_energy_amount,
        _ => MasterConfig.getConfigIntValue(GetProductId(pack)),
    };
    /// <summary>
    /// The coins come from the stored deal multiplier through DealPanel.DealCoins, and the grant
    /// then deletes the active-deal key.
    /// </summary>
    public const string coin_deal_product_id = "coin_deal_product_id";
    /// <summary>
    /// Coins and energy are read from settings at the grant, with 80000 and 2 as defaults; an
    /// ascended player gets the second number as gems.
    /// </summary>
    public const string quest_boost_deal_id = "quest_boost_deal_id";
    /// <summary>
    /// One id serves the chest of any land, so the id cannot tell which was bought; the static Buy
    /// stores the land in settings first and the grant reads it back.
    /// </summary>
    public const string chest_delivery_product_id = "chest_delivery_product_id";
    /// <summary>
    /// The grant adds 1 to a stored purchase count and pays no currency itself.
    /// </summary>
    public const string big_spin_product_id = "big_spin_product_id";
    /// <summary>
    /// Land numbers follow the bundles from HUMBLE_BUNDLE (1) to EVER_BUNDLE (10). The number is
    /// never parsed from the text: land3_bundle_lxr leads to FROST_BUNDLE solely through the table.
    /// </summary>
    public const string land_1_product_id = "land1_bundle_lxr";
    public const string land_2_product_id = "land2_bundle_lxr";
    public const string land_3_product_id = "land3_bundle_lxr";
    public const string land_4_product_id = "land4_bundle_lxr";
    public const string land_5_product_id = "land5_bundle_lxr";
    public const string land_6_product_id = "land6_bundle_lxr";
    public const string land_7_product_id = "land7_bundle_lxr";
    public const string land_8_product_id = "land8_bundle_lxr";
    public const string land_9_product_id = "land9_bundle_lxr";
    public const string land_10_product_id = "land10_bundle_lxr";
    public const string mega_pack_product_id = "megapack_lxr";
    /// <summary>
    /// The contents are worked out from the player's level when the grant runs, not when the button
    /// is pressed.
    /// </summary>
    public const string rank_pack_product_id = "rankpack_lxr";
    public const string balanced_pack_product_id = "balanced_bundle_lxr";
    /// <summary>
    /// KEY_POUCH has no id beside these three; the table gives it an empty one, so Buy refuses it
    /// without calling the service.
    /// </summary>
    public const string key_hand_product_id = "key_hand_product_id";
    public const string key_sack_product_id = "key_sack_product_id";
    public const string key_chest_product_id = "key_chest_product_id";
    /// <summary>
    /// Besides coins, energy and keys, this grant adds the stored bonus tokens if their key exists.
    /// </summary>
    public const string noble_bundle_product_id = "noble_bundle_product_id";
    public const string regal_bundle_product_id = "regal_bundle_product_id";
    public const string palace_bundle_product_id = "palace_bundle_product_id";
    /// <summary>
    /// The constant's name and its text differ by one letter; the text is what the service receives
    /// and deliveries are matched against.
    /// </summary>
    public const string beginnner_bundle_product_id = "beginner_bundle_product_id";
    /// <summary>
    /// Shares its grant branch with the regal and palace bundles, but its energy is skipped.
    /// </summary>
    public const string key_offer_bundle_product_id = "key_offer_bundle_product_id";
    public const string strawberry_basket_product_id = "strawberry_basket_product_id";
    public const string strawberry_crate_product_id = "strawberry_crate_product_id";
    public const string brighter_bundle_product_id = "brighter_bundle_product_id";
    public const string clever_bundle_product_id = "clever_bundle_product_id";
    public const string brilliant_bundle_product_id = "brilliant_bundle_product_id";
    /// <summary>
    /// These six ids sell a reopening of the sky box, so their grant pays nothing and calls
    /// SkyReopenLedger instead. Other code tests them as the range GSKY_1 to GSKY_6; a pack value
    /// placed inside that range would be treated as a reopen too.
    /// </summary>
    public const string extra_chest_open_1 = "extra_chest_open_1";
    public const string extra_chest_open_2 = "extra_chest_open_2";
    public const string extra_chest_open_3 = "extra_chest_open_3";
    public const string extra_chest_open_4 = "extra_chest_open_4";
    public const string extra_chest_open_5 = "extra_chest_open_5";
    public const string extra_chest_open_6 = "extra_chest_open_6";
    /// <summary>
    /// Has its own id but is granted like the beginner bundle: it sets the same bought flag and is
    /// logged as BEGINNER_BUNDLE.
    /// </summary>
    public const string wordsmith_product_id = "wordsmith_product_id";
    public const string token_bundle_product_id = "token_bundle_product_id";
    public const string gem_ascend_pouch_product_id = "gem_ascend_pouch_product_id";
    public const string gem_ascend_box_product_id = "gem_ascend_box_product_id";
    public const string gem_ascend_chest_product_id = "gem_ascend_chest_product_id";
    /// <summary>
    /// This and the next two bundles pay gems where the brighter, clever and brilliant ones pay
    /// energy.
    /// </summary>
    public const string refined_bundle_product_id = "refined_bundle_product_id";
    public const string grand_bundle_product_id = "grand_bundle_product_id";
    public const string majestic_bundle_product_id = "majestic_bundle_product_id";
    /// <summary>
    /// Also sets the beginner bundle's bought flag.
    /// </summary>
    public const string starter_pack_product_id = "starter_pack_product_id";
    public const string strawberry_banquet_product_id = "strawberry_banquet_product_id";
    /// <summary>
    /// The payout is whatever the bank holds at the grant, which also resets it.
    /// </summary>
    public const string piggy_bank_product_id = "piggy_bank_product_id";
    /// <summary>
    /// Pays a fixed 4000 coins and records the pet as owed.
    /// </summary>
    public const string halloween_offer_product_id = "halloween_offer_product_id";

    /// <summary>The pack's product id; empty for a pack that is not sold (and for unknown values).</summary>
    public static string GetProductId(PackSize pack)
    {
        // An empty result is the signal callers test for, so a pack left out of the table gets no
        // price and its purchase is refused rather than throwing.
        return pack switch
        {
            PackSize.HANDFUL => handful_product_id,
            PackSize.POUCH => pouch_product_id,
            PackSize.SACK => sack_product_id,
            PackSize.BOX => box_product_id,
            PackSize.BARREL => barrel_product_id,
            PackSize.CHEST => chest_product_id,
            PackSize.ENERGY_HANDFUL => energy_hand_product_id,
            PackSize.ENERGY_POUCH => energy_pouch_product_id,
            PackSize.ENERGY_SACK => energy_sack_product_id,
            PackSize.ENERGY_BOX => energy_box_product_id,
            PackSize.ENERGY_BARREL => energy_barrel_product_id,
            PackSize.ENERGY_CHEST => energy_chest_product_id,
            PackSize.COIN_DEAL => coin_deal_product_id,
            PackSize.QUEST_BOOST => quest_boost_deal_id,
            PackSize.CHEST_DELIVERY => chest_delivery_product_id,
            PackSize.BIG_SPIN => big_spin_product_id,
            PackSize.HUMBLE_BUNDLE => land_1_product_id,
            PackSize.LOTH_BUNDLE => land_2_product_id,
            PackSize.FROST_BUNDLE => land_3_product_id,
            PackSize.SPELL_BUNDLE => land_4_product_id,
            PackSize.IRON_BUNDLE => land_5_product_id,
            PackSize.LOTUS_BUNDLE => land_6_product_id,
            PackSize.RUBY_BUNDLE => land_7_product_id,
            PackSize.SOLARIS_BUNDLE => land_8_product_id,
            PackSize.BRIGHT_BUNDLE => land_9_product_id,
            PackSize.EVER_BUNDLE => land_10_product_id,
            PackSize.MEGA_BUNDLE => mega_pack_product_id,
            PackSize.RANK_PACK => rank_pack_product_id,
            PackSize.BALANCED_PACK => balanced_pack_product_id,
            PackSize.KEY_HANDFUL => key_hand_product_id,
            PackSize.KEY_POUCH => "",
            PackSize.KEY_SACK => key_sack_product_id,
            PackSize.KEY_CHEST => key_chest_product_id,
            PackSize.NOBLE_BUNDLE => noble_bundle_product_id,
            PackSize.REGAL_BUNDLE => regal_bundle_product_id,
            PackSize.PALACE_BUNDLE => palace_bundle_product_id,
            PackSize.BEGINNER_BUNDLE => beginnner_bundle_product_id,
            PackSize.KEY_OFFER_BUNDLE => key_offer_bundle_product_id,
            PackSize.STRAWBERRY_BASKET => strawberry_basket_product_id,
            PackSize.STRAWBERRY_CRATE => strawberry_crate_product_id,
            PackSize.BRIGHTER_BUNDLE => brighter_bundle_product_id,
            PackSize.CLEVER_BUNDLE => clever_bundle_product_id,
            PackSize.BRILLIANT_BUNDLE => brilliant_bundle_product_id,
            PackSize.GSKY_1 => extra_chest_open_1,
            PackSize.GSKY_2 => extra_chest_open_2,
            PackSize.GSKY_3 => extra_chest_open_3,
            PackSize.GSKY_4 => extra_chest_open_4,
            PackSize.GSKY_5 => extra_chest_open_5,
            PackSize.GSKY_6 => extra_chest_open_6,
            PackSize.WORDSMITH_BUNDLE => wordsmith_product_id,
            PackSize.TOKEN_BUNDLE => token_bundle_product_id,
            PackSize.GEM_POUCH => gem_ascend_pouch_product_id,
            PackSize.GEM_BOX => gem_ascend_box_product_id,
            PackSize.GEM_CHEST => gem_ascend_chest_product_id,
            PackSize.REFINED_BUNDLE => refined_bundle_product_id,
            PackSize.GRAND_BUNDLE => grand_bundle_product_id,
            PackSize.MAJESTIC_BUNDLE => majestic_bundle_product_id,
            PackSize.STARTER_PACK => starter_pack_product_id,
            PackSize.STRAWBERRY_BANQUET => strawberry_banquet_product_id,
            PackSize.PIGGY_BANK => piggy_bank_product_id,
            PackSize.HALLOWEEN => halloween_offer_product_id,
            _ => "",
        };
    }
}
