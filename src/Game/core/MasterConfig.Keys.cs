/*
 * Defines the remote-configuration keys of MasterConfig, the built-in integer values and the
 * limits a numeric value must lie in. The constants feed the static tables: PackTable ties a pack
 * to a product id and one amount, and BundleTable ties bundles to the keys of their contents.
 * IntDefaults then lists the integer keys with their values, the PackTable rows first, and
 * IntRangeOf answers the limits of a key from IntRanges or, failing that, AnyIntCount. Nothing
 * here fetches or stores a remote value. A new integer key needs a constant, a row in IntDefaults
 * and, where 0 to int.MaxValue does not suit it, an entry in IntRanges.
 */
using Wordlands.Engine;

namespace Wordlands;

// The key table: every remote-configuration key with its built-in default.
public sealed partial class MasterConfig
{
    // ---------------- pack amounts (the key is the pack's product id) ----------------
    public const int handful_amount = 10000;
    /// <summary>
    /// A pack amount has no key constant beside it: PackTable pairs it with a product id from
    /// Purchaser, and IntDefaults takes both from that row. A new amount therefore reaches the
    /// defaults only through a new PackTable row.
    /// </summary>
    public const int pouch_amount = 50000;
    public const int sack_amount = 110000;
    public const int box_amount = 210000;
    public const int chest_amount = 550000;
    /// <summary>
    /// Energy packs run from 5 to 140 units, far below the coin-sized numbers above. Each has its
    /// own PackSize and product id in PackTable, so the same size word, such as pouch, names two
    /// unrelated packs.
    /// </summary>
    public const int energy_handful_amount = 5;
    public const int energy_pouch_amount = 15;
    public const int energy_sack_amount = 30;
    public const int energy_box_amount = 60;
    public const int energy_chest_amount = 140;
    /// <summary>
    /// PackTable has three key packs: handful, sack and chest. The pouch and box key names further
    /// down are plain integer keys without a PackSize.
    /// </summary>
    public const int key_handful_amount = 10;
    public const int key_sack_amount = 60;
    public const int key_chest_amount = 350;
    public const int strawberry_basket_amount = 30;
    public const int strawberry_crate_amount = 80;
    public const int strawberry_banquet_amount = 170;
    /// <summary>
    /// Despite the word bundle, this is a single-amount pack: it has a row in PackTable and none in
    /// BundleTable, so one number describes it.
    /// </summary>
    public const int token_bundle_amount = 200;
    /// <summary>
    /// These three amounts are paired in PackTable with the Purchaser ids that have gem_ascend in
    /// their names, not with ids named after the constants.
    /// </summary>
    public const int gem_pouch_amount = 260;
    public const int gem_box_amount = 610;
    public const int gem_chest_amount = 1290;

    // ---------------- bundle contents ----------------
    public const string noble_coin_key = "noble_coin_key";
    /// <summary>
    /// Bundle contents come in pairs, a _key constant and a _val constant. BundleTable refers to
    /// the key alone, and IntDefaults joins the key to its value, so a pair missing from
    /// IntDefaults would leave the bundle column pointing at a key with no built-in value in that
    /// list.
    /// </summary>
    public const int noble_coin_val = 120000;
    public const string noble_energy_key = "noble_energy_key";
    public const int noble_energy_val = 15;
    public const string noble_key_key = "noble_key_key";
    public const int noble_key_val = 40;
    /// <summary>
    /// The constants say regal but the key strings say royal, here and in the two pairs below. The
    /// string is what identifies the value, so renaming it to match the constant would make a
    /// remote value stored under the royal name miss.
    /// </summary>
    public const string regal_coin_key = "royal_coin_key";
    public const int regal_coin_val = 290000;
    public const string regal_energy_key = "royal_energy_key";
    public const int regal_energy_val = 25;
    public const string regal_key_key = "royal_key_key";
    public const int regal_key_val = 100;
    public const string palace_coin_key = "palace_coin_key";
    public const int palace_coin_val = 950000;
    public const string palace_energy_key = "palace_energy_key";
    public const int palace_energy_val = 45;
    public const string palace_key_key = "palace_key_key";
    public const int palace_key_val = 200;
    /// <summary>
    /// One set of contents serves two packs: BundleTable lists both BEGINNER_BUNDLE and
    /// WORDSMITH_BUNDLE in the row that uses these keys. Changing 100000 coins, 15 energy or 26
    /// keys changes the built-in contents of both.
    /// </summary>
    public const string beginner_coin_key = "beginner_coin_key";
    public const int beginner_coin_val = 100000;
    public const string beginner_energy_key = "beginner_energy_key";
    public const int beginner_energy_val = 15;
    public const string beginner_key_key = "beginner_key_key";
    public const int beginner_key_val = 26;
    /// <summary>
    /// This bundle holds coins and keys only, so its energy, target and gem columns in BundleTable
    /// are null.
    /// </summary>
    public const string key_offer_coin_key = "key_offer_coin_key";
    public const int key_offer_coin_val = 100000;
    public const string key_offer_key_key = "key_offer_key_key";
    public const int key_offer_key_val = 80;
    /// <summary>
    /// The bright_ keys belong to PackSize.BRIGHTER_BUNDLE. With this group the target column comes
    /// into use: bright, clever and brilliant fill coins, energy, keys and targets, and leave gems
    /// null.
    /// </summary>
    public const string bright_coin_key = "bright_coin_key";
    public const int bright_coin_val = 120000;
    public const string bright_energy_key = "bright_energy_key";
    public const int bright_energy_val = 7;
    public const string bright_key_key = "bright_key_key";
    public const int bright_key_val = 40;
    public const string bright_target_key = "bright_target_key";
    public const int bright_target_val = 10;
    public const string clever_coin_key = "clever_coin_key";
    public const int clever_coin_val = 290000;
    public const string clever_energy_key = "clever_energy_key";
    public const int clever_energy_val = 14;
    public const string clever_key_key = "clever_key_key";
    public const int clever_key_val = 100;
    public const string clever_target_key = "clever_target_key";
    public const int clever_target_val = 20;
    public const string brilliant_coin_key = "brilliant_coin_key";
    public const int brilliant_coin_val = 950000;
    public const string brilliant_energy_key = "brilliant_energy_key";
    public const int brilliant_energy_val = 30;
    public const string brilliant_key_key = "brilliant_key_key";
    public const int brilliant_key_val = 200;
    public const string brilliant_target_key = "brilliant_target_key";
    public const int brilliant_target_val = 50;
    /// <summary>
    /// Refined, grand and majestic carry coins, keys, targets and gems but no energy, so their
    /// energy column in BundleTable is null. Code that walks the columns has to accept a null in
    /// any of them except coins and keys, which all the rows fill.
    /// </summary>
    public const string refined_coin_key = "refined_coin_key";
    public const int refined_coin_val = 120000;
    public const string refined_key_key = "refined_key_key";
    public const int refined_key_val = 40;
    public const string refined_target_key = "refined_target_key";
    public const int refined_target_val = 12;
    public const string refined_gem_key = "refined_gem_key";
    public const int refined_gem_val = 200;
    public const string grand_coin_key = "grand_coin_key";
    public const int grand_coin_val = 400000;
    public const string grand_key_key = "grand_key_key";
    public const int grand_key_val = 80;
    public const string grand_target_key = "grand_target_key";
    public const int grand_target_val = 24;
    public const string grand_gem_key = "grand_gem_key";
    public const int grand_gem_val = 450;
    public const string majestic_coin_key = "majestic_coin_key";
    public const int majestic_coin_val = 900000;
    public const string majestic_key_key = "majestic_key_key";
    public const int majestic_key_val = 160;
    public const string majestic_target_key = "majestic_target_key";
    public const int majestic_target_val = 50;
    /// <summary>
    /// The string has a capital G, unlike the refined and grand gem keys. IntRanges compares keys
    /// ordinally, so case counts: "majestic_gem_key" would be a different key from this one.
    /// </summary>
    public const string majestic_gem_key = "majestic_Gem_key";
    public const int majestic_gem_val = 920;
    /// <summary>
    /// The starter pack fills coins, keys and gems; its energy and target columns in BundleTable
    /// are null.
    /// </summary>
    public const string startPack_coin_key = "startPack_coin_key";
    public const int startPack_coin_val = 120000;
    public const string startPack_key_key = "startPack_key_key";
    public const int startPack_key_val = 32;
    public const string startPack_gem_key = "startPack_gem_key";
    public const int startPack_gem_val = 210;

    // ---------------- other integer keys ----------------
    public const string minimum_gem_energy_key = "minimum_gem_energy_key";
    /// <summary>
    /// IntRanges allows 0 here, so a remote 0 is a valid starting value, whereas the
    /// minimum_gem_energy_key cap has to be at least 1.
    /// </summary>
    public const string energy_initial_key = "energy_initial_key";
    /// <summary>
    /// Listed in IntRanges with the full int range because it is read as a switch where a negative
    /// value also means on. The built-in value is 1.
    /// </summary>
    public const string ASCEND_TEST_KEY = "ASCEND_TEST_KEY";
    /// <summary>
    /// Tiers 1 to 3 choose a price table of their own and any other number means the default one.
    /// The built-in 0 is therefore the default table, and so is a remote -1, which the full int
    /// range lets through.
    /// </summary>
    public const string hint_cost_tier_key = "hint_cost_tier_key";
    /// <summary>
    /// A three-way value, not a plain switch: the sign matters, so the range must keep admitting
    /// negatives. Clamping or rejecting them would remove the setting that lets a running window
    /// end without starting another.
    /// </summary>
    public const string hint_mania_active_key = "hint_mania_active_key";
    public const string advanced_player_hint_tKey = "advanced_player_hint_tKey";
    /// <summary>
    /// Has no entry in IntRanges, so AnyIntCount applies: a remote 1 is accepted, while -1 is
    /// outside the range and leaves the built-in 0. Switches that must accept negatives need an
    /// entry of their own, as ASCEND_TEST_KEY has.
    /// </summary>
    public const string pets_active_key = "pets_active_key";
    public const string BUILD_BASE_GEM_AWARD_KEY = "BUILD_BASE_GEM_AWARD_KEY";
    public const string dynamic_house_pricing_key = "dynamic_house_pricing_key";
    public const string run_badge_test_key = "run_badge_test_key";
    public const string show_grammar_content_key = "show_grammar_content_key";
    public const string first_ad_level_key = "first_ad_level_key";
    public const string hint_panel_force_key = "hint_panel_force_key";
    public const string challenge_active_key = "challenge_active_key";
    public const string ad_watch_key = "ad_watch_key";
    public const string ad_watch_chest_ad_key = "ad_watch_chest_ad_key";
    /// <summary>
    /// The three tier modifiers may be negative, since they can lower a chest tier as well as raise
    /// it. Their built-in 0 leaves the tier unchanged.
    /// </summary>
    public const string tier_1_mod_key = "tier_1_mod_key";
    public const string tier_2_mod_key = "tier_2_mod_key";
    public const string tier_3_mod_key = "tier_3_mod_key";
    public const string key_dispense_group_key = "key_dispense_group_key";
    public const string powerup_gbox_key = "powerup_gbox_key";
    public const string do_adjusted_prob_key = "do_adjusted_prob_key";
    public const string token_dispense_group_key = "token_dispense_group_key";
    /// <summary>
    /// The constant has _max in its name but the string does not; the next key has it in both. Both
    /// values are exclusive upper bounds of random rolls, so IntRanges starts them at 1: a remote 0
    /// is refused, and the built-in 8 stays for this key and 10 for the next.
    /// </summary>
    public const string pet_dig_chance_max_key = "pet_dig_chance_key";
    public const string pet_bonus_chance_max_key = "pet_bonus_chance_max_key";
    public const string pet_button_intro_key = "pet_button_intro_key";
    public const string pet_offer_panel_active_key = "pet_offer_panel_active_key";
    public const string energy_test_new_key = "energy_test_new_key";
    public const string cheaper_initial_house_key = "cheaper_initial_house_key";
    public const string show_lou_letter_key = "show_lou_letter_key";
    public const string miniFest_key = "miniFest_key";
    public const string quick_store_giveaway_key = "quick_store_giveaway_key";
    /// <summary>
    /// Any int is in range, and a negative value counts as on. The built-in value is 1.
    /// </summary>
    public const string inter_on_off_key = "inter_on_off_key";
    public const string initial_max_climb_ad_key = "initial_max_climb_ad_key";
    public const string min_inter_wait_time_key = "min_inter_wait_time_key";
    public const string min_hint_watch_wait_time_key = "min_hint_watch_wait_time_key";
    public const string increase_wait_for_purch_key = "increase_wait_for_purch_key";
    public const string do_country_split_key = "do_country_split_key";
    public const string country_split_key = "country_split_key";
    public const string rewarded_inter_show_key = "rewarded_inter_show_key";
    public const string try_piggy_key = "try_piggy_key";
    public const string run_ad_EU_checks_key = "run_ad_EU_checks_key";
    public const string run_test_levels_key = "run_test_levels_key";
    /// <summary>
    /// IntDefaults writes the same 20 as a literal for energy_initial_key instead of using this
    /// constant, so the two numbers have to be changed together to stay equal.
    /// </summary>
    public const int energy_initial_val = 20;
    /// <summary>
    /// Equal to the literal 6 that IntDefaults gives minimum_gem_energy_key; a change to one does
    /// not carry over to the other. The suffix is _value here, not _val as in the other constants.
    /// </summary>
    public const int minimum_gem_energy_value = 6;

    // ---------------- float and text keys ----------------
    public const string modify_build_reward_key = "modify_build_reward_key";
    /// <summary>
    /// The keys of this group have no row in IntDefaults, which can carry only int values. A
    /// numeric one is limited by AnyFloatAmount instead of IntRangeOf, so 0 and fractions such as
    /// 0.5 are in range and negatives are not.
    /// </summary>
    public const string modify_house_cost_key = "modify_house_cost_key";
    public const string current_active_challenge_key = "current_active_challenge_key";
    public const string current_active_festival_key = "current_active_festival_key";
    public const string collect_liveops_event_key = "collect_liveops_event_key";
    public const string admob_rew_ad_unit_key = "admob_rew_ad_unit_key";
    public const string admob_int_ad_unit_key = "admob_int_ad_unit_key";

    // ---------------- registered keys that nothing reads ----------------
    public const string config_test_string = "config_test_string";
    /// <summary>
    /// Of the four config_test_ keys only config_test_int has a row in IntDefaults; the string,
    /// float and bool ones do not fit its int pairs.
    /// </summary>
    public const string config_test_float = "config_test_float";
    public const string config_test_bool = "config_test_bool";
    public const string config_test_int = "config_test_int";
    /// <summary>
    /// The name resembles the Purchaser product ids, but this is an ordinary integer key declared
    /// here. PackTable has no row for it or for key_box_product_id, so neither amount belongs to a
    /// PackSize.
    /// </summary>
    public const string key_pouch_product_id = "key_pouch_product_id";
    public const string key_box_product_id = "key_box_product_id";
    /// <summary>
    /// From here to key_rnd_over500_chance_key the strings lack the _key ending that the constants
    /// have, while the two keys after those keep it. Copy the string, not the constant's name, when
    /// setting a remote value.
    /// </summary>
    public const string keyreduce_OOE_limit_key = "keyreduce_OOE_limit";
    public const string key_lucky_check_key = "key_lucky_check";
    public const string key_last_given_gap_key = "key_last_given_gap";
    public const string key_rnd_value_max_key = "key_rnd_value_max";
    public const string key_rnd_sub500_chance_key = "key_rnd_sub500_chance";
    public const string key_rnd_over500_chance_key = "key_rnd_over500_chance";
    public const string key_rnd_over500_12plus_key = "key_rnd_over500_12plus_key";
    public const string key_OOE_reduction_chance_key = "key_OOE_reduction_chance_key";
    public const string inter_every_level_key = "inter_every_level_key";
    public const string inter_spacing_very_low_key = "inter_spacing_very_low_key";
    public const string inter_spacing_low_key = "inter_spacing_low_key";
    public const string inter_spacing_key = "inter_spacing_key";
    public const string inter_spacing_key_over500 = "inter_spacing_key_over500";
    public const string inter_time_wait_key = "inter_time_wait_key";
    public const string on_focus_ad_wait_key = "on_focus_ad_wait_key";
    public const string hint_mania_server_key = "hint_mania_server_key";
    /// <summary>
    /// The constant contains _max, the string does not. No entry in IntRanges covers this key, so 0
    /// is in range for it, unlike the two pet chance keys above.
    /// </summary>
    public const string pet_food_drop_rate_max_key = "pet_food_drop_rate_key";
    public const string pet_food_exp_points_key = "pet_food_exp_points_key";
    public const string energy_from_build_upgrade_key = "energy_from_build_upgrade_key";
    public const string show_hint_watch_key = "show_hint_watch_key";
    public const string check_if_lpercspen_key = "check_if_lpercspen_key";
    public const string panel_test_type_key = "panel_test_type_key";
    public const string gChest_max_key_key = "gChest_max_key_key";
    public const string gChest_sub500_key = "gChest_sub500_key";
    public const string gChest_over500_key = "gChest_over500_key";
    public const string target_hint_ab_key = "target_hint_ab_key";
    public const string target_hint_override_key = "target_hint_override_key";
    public const string show_banner_key = "show_banner_key";
    public const string key_start_key = "key_start_key";
    public const string wheel_spin_start_key = "wheel_spin_start_key";
    public const string consider_gold_hint_key = "consider_gold_hint_key";
    public const string test_mystery_interest_key = "test_mystery_interest_key";
    public const string hidden_gold_onoff_key = "hidden_gold_onoff_key";
    public const string build_start_level_key = "build_start_level_key";
    /// <summary>
    /// The three _tok_ keys are registered integers only: BundleTable has no token column, so their
    /// values are not part of the refined, grand or majestic rows.
    /// </summary>
    public const string refined_tok_key = "refined_tok_key";
    public const string grand_tok_key = "grand_tok_key";
    public const string majestic_tok_key = "majestic_tok_key";
    public const string BUILD_SECOND_TIER_GEMAWARD_KEY = "BUILD_SECOND_TIER_GEMAWARD_KEY";
    public const string do_book_bonus_key = "do_book_bonus_key";

    // ---------------- sane ranges of the numeric values ----------------

    /// <summary>The values a numeric key may take; a remote value outside keeps the built-in one.</summary>
    public readonly record struct ValueRange(double Min, double Max)
    {
        /// <summary>
        /// Both ends count as inside. NaN fails the comparisons and so lies in no range, and
        /// positive infinity is above float.MaxValue, which is how AnyFloatAmount admits finite
        /// numbers only. An int converts to double exactly, so the limits at int.MinValue and
        /// int.MaxValue compare without rounding.
        /// </summary>
        public bool Contains(double v) => v >= Min && v <= Max;
    }

    /// <summary>
    /// The rule for every integer key not listed in <see cref="IntRanges"/>: amounts, prices, levels,
    /// waits and switches are whole numbers from 0 up, within the 32-bit range.
    /// </summary>
    public static readonly ValueRange AnyIntCount = new(0, int.MaxValue);
    /// <summary>
    /// Must stay above IntRanges. Static field initializers run in textual order within a file, so
    /// if this came later, the entries that copy it would hold the default range of 0 to 0, and a
    /// remote 1 or -1 for those keys would be out of range.
    /// </summary>
    private static readonly ValueRange AnyInt = new(int.MinValue, int.MaxValue);

    /// <summary>Integer keys with a range of their own.</summary>
    public static readonly IReadOnlyDictionary<string, ValueRange> IntRanges = new Dictionary<string, ValueRange>(StringComparer.Ordinal)
    {
        // Energy regenerates only below the cap: a cap of 0 or less would stop it for good.
        [minimum_gem_energy_key] = new(1, int.MaxValue),
        [energy_initial_key] = new(0, int.MaxValue),
        // Exclusive upper bounds of random rolls: a roll needs at least one outcome.
        [pet_dig_chance_max_key] = new(1, int.MaxValue),
        [pet_bonus_chance_max_key] = new(1, int.MaxValue),
        // Modifiers may lower a chest tier as well as raise it.
        [tier_1_mod_key] = AnyInt,
        [tier_2_mod_key] = AnyInt,
        [tier_3_mod_key] = AnyInt,
        // Switches read as "nonzero is on" (or "any other value is on"): a negative value means on.
        [ASCEND_TEST_KEY] = AnyInt,
        [inter_on_off_key] = AnyInt,
        [hint_panel_force_key] = AnyInt,
        [run_badge_test_key] = AnyInt,
        [run_test_levels_key] = AnyInt,
        // Hint mania is three-way: a negative value lets a running half-price window end and starts none.
        [hint_mania_active_key] = AnyInt,
        // Any tier but 1 to 3, a negative one too, is the default price table.
        [hint_cost_tier_key] = AnyInt,
    };

    /// <summary>The range of a float key: finite, and from 0 up (multipliers and prices per 1000 of cost).</summary>
    public static readonly ValueRange AnyFloatAmount = new(0, float.MaxValue);

    /// <summary>The range an integer key's remote value must lie in.</summary>
    public static ValueRange IntRangeOf(string key) => IntRanges.TryGetValue(key, out var r) ? r : AnyIntCount;

    /// <summary>Pack amounts: the pack, its key and its built-in amount.</summary>
    internal static readonly (PackSize Pack, string Key, int Amount)[] PackTable =
    {
        (PackSize.HANDFUL, Purchaser.handful_product_id, handful_amount),
        (PackSize.POUCH, Purchaser.pouch_product_id, pouch_amount),
        (PackSize.SACK, Purchaser.sack_product_id, sack_amount),
        (PackSize.BOX, Purchaser.box_product_id, box_amount),
        (PackSize.CHEST, Purchaser.chest_product_id, chest_amount),
        (PackSize.ENERGY_HANDFUL, Purchaser.energy_hand_product_id, energy_handful_amount),
        (PackSize.ENERGY_POUCH, Purchaser.energy_pouch_product_id, energy_pouch_amount),
        (PackSize.ENERGY_SACK, Purchaser.energy_sack_product_id, energy_sack_amount),
        (PackSize.ENERGY_BOX, Purchaser.energy_box_product_id, energy_box_amount),
        (PackSize.ENERGY_CHEST, Purchaser.energy_chest_product_id, energy_chest_amount),
        (PackSize.KEY_HANDFUL, Purchaser.key_hand_product_id, key_handful_amount),
        (PackSize.KEY_SACK, Purchaser.key_sack_product_id, key_sack_amount),
        (PackSize.KEY_CHEST, Purchaser.key_chest_product_id, key_chest_amount),
        (PackSize.STRAWBERRY_BASKET, Purchaser.strawberry_basket_product_id, strawberry_basket_amount),
        (PackSize.STRAWBERRY_CRATE, Purchaser.strawberry_crate_product_id, strawberry_crate_amount),
        (PackSize.STRAWBERRY_BANQUET, Purchaser.strawberry_banquet_product_id, strawberry_banquet_amount),
        (PackSize.TOKEN_BUNDLE, Purchaser.token_bundle_product_id, token_bundle_amount),
        (PackSize.GEM_POUCH, Purchaser.gem_ascend_pouch_product_id, gem_pouch_amount),
        (PackSize.GEM_BOX, Purchaser.gem_ascend_box_product_id, gem_box_amount),
        (PackSize.GEM_CHEST, Purchaser.gem_ascend_chest_product_id, gem_chest_amount),
    };

    /// <summary>Bundle contents by column (null where the bundle has none of it).</summary>
    internal static readonly (PackSize[] Packs, string? Coins, string? Energy, string? Keys, string? Targets, string? Gems)[] BundleTable =
    {
        (new[] { PackSize.NOBLE_BUNDLE }, noble_coin_key, noble_energy_key, noble_key_key, null, null),
        (new[] { PackSize.REGAL_BUNDLE }, regal_coin_key, regal_energy_key, regal_key_key, null, null),
        (new[] { PackSize.PALACE_BUNDLE }, palace_coin_key, palace_energy_key, palace_key_key, null, null),
        (new[] { PackSize.BEGINNER_BUNDLE, PackSize.WORDSMITH_BUNDLE }, beginner_coin_key, beginner_energy_key, beginner_key_key, null, null),
        (new[] { PackSize.KEY_OFFER_BUNDLE }, key_offer_coin_key, null, key_offer_key_key, null, null),
        (new[] { PackSize.BRIGHTER_BUNDLE }, bright_coin_key, bright_energy_key, bright_key_key, bright_target_key, null),
        (new[] { PackSize.CLEVER_BUNDLE }, clever_coin_key, clever_energy_key, clever_key_key, clever_target_key, null),
        (new[] { PackSize.BRILLIANT_BUNDLE }, brilliant_coin_key, brilliant_energy_key, brilliant_key_key, brilliant_target_key, null),
        (new[] { PackSize.REFINED_BUNDLE }, refined_coin_key, null, refined_key_key, refined_target_key, refined_gem_key),
        (new[] { PackSize.GRAND_BUNDLE }, grand_coin_key, null, grand_key_key, grand_target_key, grand_gem_key),
        (new[] { PackSize.MAJESTIC_BUNDLE }, majestic_coin_key, null, majestic_key_key, majestic_target_key, majestic_gem_key),
        (new[] { PackSize.STARTER_PACK }, startPack_coin_key, null, startPack_key_key, null, startPack_gem_key),
    };

    /// <summary>Every integer key with its built-in value, packs and bundles included.</summary>
    private static IEnumerable<(string Key, int Value)> IntDefaults()
    {
        // The body runs while a caller enumerates it, and again from the start on each new
        // enumeration. PackTable must be initialised by then, since a null table would throw here.
        // The first pair is the handful product id with 10000. A new pack needs no line of its own
        // in this method, as its table row is picked up here.
        foreach (var p in PackTable) yield return (p.Key, p.Amount);
        // Bundle amounts are listed by hand because BundleTable stores keys without values. A new
        // bundle therefore needs a row there for its PackSize and a line here for each key it
        // uses.
        yield return (noble_coin_key, noble_coin_val);
        yield return (noble_energy_key, noble_energy_val);
        yield return (noble_key_key, noble_key_val);
        yield return (regal_coin_key, regal_coin_val);
        yield return (regal_energy_key, regal_energy_val);
        yield return (regal_key_key, regal_key_val);
        yield return (palace_coin_key, palace_coin_val);
        yield return (palace_energy_key, palace_energy_val);
        yield return (palace_key_key, palace_key_val);
        // Yielded once although two packs share these keys: the list goes by key, not by pack.
        yield return (beginner_coin_key, beginner_coin_val);
        yield return (beginner_energy_key, beginner_energy_val);
        yield return (beginner_key_key, beginner_key_val);
        yield return (key_offer_coin_key, key_offer_coin_val);
        yield return (key_offer_key_key, key_offer_key_val);
        yield return (bright_coin_key, bright_coin_val);
        yield return (bright_energy_key, bright_energy_val);
        yield return (bright_key_key, bright_key_val);
        yield return (bright_target_key, bright_target_val);
        yield return (clever_coin_key, clever_coin_val);
        yield return (clever_energy_key, clever_energy_val);
        yield return (clever_key_key, clever_key_val);
        yield return (clever_target_key, clever_target_val);
        yield return (brilliant_coin_key, brilliant_coin_val);
        yield return (brilliant_energy_key, brilliant_energy_val);
        yield return (brilliant_key_key, brilliant_key_val);
        yield return (brilliant_target_key, brilliant_target_val);
        yield return (refined_coin_key, refined_coin_val);
        yield return (refined_key_key, refined_key_val);
        yield return (refined_target_key, refined_target_val);
        yield return (refined_gem_key, refined_gem_val);
        yield return (grand_coin_key, grand_coin_val);
        yield return (grand_key_key, grand_key_val);
        yield return (grand_target_key, grand_target_val);
        yield return (grand_gem_key, grand_gem_val);
        yield return (majestic_coin_key, majestic_coin_val);
        yield return (majestic_key_key, majestic_key_val);
        yield return (majestic_target_key, majestic_target_val);
        yield return (majestic_gem_key, majestic_gem_val);
        yield return (startPack_coin_key, startPack_coin_val);
        yield return (startPack_key_key, startPack_key_val);
        yield return (startPack_gem_key, startPack_gem_val);
        // From here on the values are literals, so this list is where the built-in value of such a
        // key is set. Each should lie within IntRangeOf for its key; 6 meets the minimum of 1.
        yield return (minimum_gem_energy_key, 6);
        yield return (energy_initial_key, 20);
        yield return (ASCEND_TEST_KEY, 1);
        yield return (hint_cost_tier_key, 0);
        // 0 is the middle of the three states: neither a positive value nor the negative one that
        // lets a running window end.
        yield return (hint_mania_active_key, 0);
        yield return (advanced_player_hint_tKey, 2);
        yield return (pets_active_key, 0);
        yield return (BUILD_BASE_GEM_AWARD_KEY, 20);
        yield return (dynamic_house_pricing_key, 0);
        yield return (run_badge_test_key, 1);
        yield return (show_grammar_content_key, 1);
        yield return (first_ad_level_key, 11);
        yield return (hint_panel_force_key, 0);
        yield return (challenge_active_key, 1);
        yield return (ad_watch_key, 1500);
        yield return (ad_watch_chest_ad_key, 2000);
        yield return (tier_1_mod_key, 0);
        yield return (tier_2_mod_key, 0);
        yield return (tier_3_mod_key, 0);
        yield return (key_dispense_group_key, 2);
        yield return (powerup_gbox_key, 1);
        yield return (do_adjusted_prob_key, 0);
        yield return (token_dispense_group_key, 2);
        // With 8 as an exclusive upper bound, a roll that starts at 0 has eight outcomes, 0 to 7.
        // The bound of 10 below gives ten in the same way, so raising either number makes any
        // single outcome rarer.
        yield return (pet_dig_chance_max_key, 8);
        yield return (pet_bonus_chance_max_key, 10);
        yield return (pet_button_intro_key, 30);
        yield return (pet_offer_panel_active_key, 0);
        yield return (energy_test_new_key, 5);
        yield return (cheaper_initial_house_key, 1);
        yield return (show_lou_letter_key, 1);
        yield return (miniFest_key, 1);
        yield return (quick_store_giveaway_key, 0);
        yield return (inter_on_off_key, 1);
        yield return (initial_max_climb_ad_key, 4);
        yield return (min_inter_wait_time_key, 360);
        yield return (min_hint_watch_wait_time_key, 360);
        yield return (increase_wait_for_purch_key, 0);
        yield return (do_country_split_key, 0);
        yield return (country_split_key, 0);
        yield return (rewarded_inter_show_key, 1);
        yield return (try_piggy_key, 0);
        yield return (run_ad_EU_checks_key, 0);
        yield return (run_test_levels_key, 0);
        // The keys from here down are registered although no game code reads them, so changing
        // these numbers does not alter play. They take the same default range check as live keys,
        // as none of them has an entry in IntRanges.
        yield return (config_test_int, 1);
        yield return (key_pouch_product_id, 20);
        yield return (key_box_product_id, 120);
        yield return (keyreduce_OOE_limit_key, 30);
        yield return (key_lucky_check_key, 140);
        yield return (key_last_given_gap_key, 2);
        yield return (key_rnd_value_max_key, 1000);
        yield return (key_rnd_sub500_chance_key, 100);
        yield return (key_rnd_over500_chance_key, 100);
        yield return (key_rnd_over500_12plus_key, 800);
        yield return (key_OOE_reduction_chance_key, 8);
        yield return (inter_every_level_key, 0);
        yield return (inter_spacing_very_low_key, 2);
        yield return (inter_spacing_low_key, 2);
        yield return (inter_spacing_key, 1);
        yield return (inter_spacing_key_over500, 1);
        yield return (inter_time_wait_key, 200);
        yield return (on_focus_ad_wait_key, 200);
        yield return (hint_mania_server_key, 0);
        yield return (pet_food_drop_rate_max_key, 3);
        yield return (pet_food_exp_points_key, 2);
        yield return (energy_from_build_upgrade_key, 5);
        yield return (show_hint_watch_key, 1);
        yield return (check_if_lpercspen_key, 0);
        yield return (panel_test_type_key, 0);
        yield return (gChest_max_key_key, 100);
        yield return (gChest_sub500_key, 84);
        yield return (gChest_over500_key, 90);
        yield return (target_hint_ab_key, 0);
        yield return (target_hint_override_key, 0);
        yield return (show_banner_key, 0);
        yield return (key_start_key, 22);
        yield return (wheel_spin_start_key, 40);
        yield return (consider_gold_hint_key, 0);
        yield return (test_mystery_interest_key, 0);
        yield return (hidden_gold_onoff_key, 1);
        yield return (build_start_level_key, 17);
        yield return (refined_tok_key, 80);
        yield return (grand_tok_key, 160);
        yield return (majestic_tok_key, 320);
        yield return (BUILD_SECOND_TIER_GEMAWARD_KEY, 8);
        yield return (do_book_bonus_key, 1);
    }
}
