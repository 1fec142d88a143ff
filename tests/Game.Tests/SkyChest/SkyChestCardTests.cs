/*
 * Checks how the cards of a prize box are made: their number, kinds, worth and chances, the fixed
 * early sets, the pet card, and the powerup applied to a card after a reopen. Most tests call one
 * rule of the picker directly; the others have a seeded picker build whole boxes and test what
 * must hold for all of them, such as chances adding up to 1. The last tests cover the curves the
 * chances are read from and the built-in shapes used when a file is bad. Random draws come from
 * fixed seeds, so a failure repeats.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.SkyChest;

public class SkyChestCardTests
{
    /// <summary>
    /// Both random sources get the same seed, so two pickers made alike deal the same cards; the
    /// pet chance test depends on that. Without curves the picker keeps those it starts with.
    /// </summary>
    private static GChestPicker Picker(int seed, SkyChestPlayer? player = null, SkyChestCurves? curves = null)
    {
        var p = new GChestPicker { random = new GameRandom(seed), kindRandom = new Random(seed), player = player ?? new SkyChestPlayer() };
        if (curves != null) p.UseCurves(curves);
        return p;
    }

    /// <summary>
    /// Reads the file copied beside the test binaries; if the build stops copying it, this throws
    /// instead of falling back to the built-in shapes.
    /// </summary>
    private static SkyChestCurves Packaged() =>
        SkyChestCurves.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "data", "SkyChests", "curves.json")), "packaged");

    /// <summary>
    /// Each limit is tried on both sides, and the count is checked again on a box really dealt, so
    /// the rule and the dealing cannot drift apart.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(79, 3)]
    [InlineData(80, 4)]
    [InlineData(199, 4)]
    [InlineData(200, 5)]
    [InlineData(499, 5)]
    [InlineData(500, 6)]
    [InlineData(5000, 6)]
    public void The_card_count_grows_at_80_200_and_500(int level, int cards)
    {
        Assert.Equal(cards, GChestPicker.CardCount(level));
        Assert.Equal(cards, Picker(level).getGChestValues(level, 2, 100, 0, new List<int>()).Count);
    }

    /// <summary>
    /// A half goes to the even neighbour: 8500 falls to 8000 but 9500 rises to 10000, and 250 gives
    /// 200 while 350 gives 400. Ordinary rounding up of halves would fail the 8500 and 250 cases.
    /// </summary>
    [Theory]
    [InlineData(8000f, 8000f)]
    [InlineData(8049f, 8000f)]
    [InlineData(8500f, 8000f)]
    [InlineData(9500f, 10000f)]
    [InlineData(250f, 200f)]
    [InlineData(350f, 400f)]
    [InlineData(1649f, 1600f)]
    public void Coin_values_round_in_hundreds_to_8000_then_thousands_halves_to_even(float raw, float shown) =>
        Assert.Equal(shown, GChestPicker.RoundCoinValue(raw));

    /// <summary>
    /// Amounts are whole units rounded down, but at least one. Tokens go at 150 each, so 6000 gives
    /// 40; gems at 400, so 799 still gives 1; keys at 1650, so 1649 gives 1 only through the
    /// minimum.
    /// </summary>
    [Theory]
    [InlineData("keys", 1649, 0, 1)]
    [InlineData("keys", 3300, 0, 2)]
    [InlineData("keys", 100, 0, 1)]
    [InlineData("energy", 4999, 499, 1)]
    [InlineData("energy", 10000, 499, 2)]
    [InlineData("energy", 5999, 500, 1)]
    [InlineData("energy", 12000, 500, 2)]
    // A token or gem card that would convert to nothing grants one.
    [InlineData("tokens", 100, 0, 1)]
    [InlineData("tokens", 0, 0, 1)]
    [InlineData("tokens", 300, 0, 2)]
    [InlineData("tokens", 6000, 0, 40)]
    [InlineData("gems", 300, 0, 1)]
    [InlineData("gems", 799, 0, 1)]
    [InlineData("gems", 4000, 0, 10)]
    [InlineData("strawberries", 4649, 0, 1)]
    [InlineData("strawberries", 9300, 0, 2)]
    public void Each_kind_converts_its_worth(string kind, int coins, int level, int amount)
    {
        // The level matters for energy alone. The last arm takes any name not listed above it, so
        // a new kind needs its own arm.
        int got = kind switch
        {
            "keys" => GChestPicker.keyConversion(coins),
            "energy" => GChestPicker.energyConversion(coins, level),
            "tokens" => GChestPicker.tokenConversion(coins),
            "gems" => GChestPicker.gemsConversion(coins),
            _ => GChestPicker.petFoodConversion(coins),
        };
        Assert.Equal(amount, got);
    }

    /// <summary>
    /// A price of 2500 is raised to 4000, so 7900 buys one hint and 8000 two. At 6000 the real
    /// price counts: 17999 / 6000 gives 2. A worth of 3000 is below one price and still grants one.
    /// </summary>
    [Theory]
    [InlineData(2500, 7900, 1)]  // level 60: a price of 2500 still counts as 4000
    [InlineData(2500, 8000, 2)]
    [InlineData(6000, 12000, 2)] // level 300
    [InlineData(6000, 17999, 2)]
    [InlineData(1200, 3000, 1)]
    public void Target_hints_are_counted_in_prices_of_at_least_4000(int price, int coins, int hints) =>
        Assert.Equal(hints, GChestPicker.targetHintConversion(coins, price));

    /// <summary>
    /// The weights of each bag add up to 100, so they read as percentages. A pet changes nothing
    /// before the widest bag, where strawberries take their 4 from coins and keys while tokens gain
    /// 1. Ascended players reach each bag at a lower level and get gems there in place of energy.
    /// The order of entries counts too, since they are compared as one string.
    /// </summary>
    [Theory]
    [InlineData(13, false, false, "COINS 100")]
    [InlineData(14, false, false, "COINS 70, TOKENS 20, ENERGY 10")]
    [InlineData(37, false, true, "COINS 70, TOKENS 20, ENERGY 10")]
    [InlineData(38, false, false, "COINS 70, KEYS 12, TOKENS 10, TARGET_HINT 5, ENERGY 3")]
    [InlineData(38, false, true, "COINS 66, KEYS 11, TOKENS 11, STRAWBERRIES 4, TARGET_HINT 5, ENERGY 3")]
    [InlineData(7, true, false, "COINS 100")]
    [InlineData(10, true, false, "COINS 70, TOKENS 20, ENERGY 10")]
    [InlineData(30, true, false, "COINS 70, KEYS 12, TOKENS 10, TARGET_HINT 5, GEMS 3")]
    [InlineData(30, true, true, "COINS 66, KEYS 11, TOKENS 11, STRAWBERRIES 4, TARGET_HINT 5, GEMS 3")]
    public void The_kind_bag_follows_the_level_and_the_mode(int level, bool ascended, bool pet, string bag)
    {
        var b = GChestPicker.KindBag(level, new SkyChestPlayer { Ascended = ascended, HasPet = pet });
        Assert.Equal(bag, string.Join(", ", b.entries.Select(e => $"{e.val} {e.initialWeight}")));
    }

    [Fact]
    public void Kinds_are_drawn_from_the_bag_and_kept_in_it_never_a_pet()
    {
        var picker = Picker(3);
        var seen = new HashSet<GRewardType>();
        // The rarest kind has 3 of 100, so 400 draws miss it about five times in a million; with
        // the seed fixed the outcome does not vary anyway.
        for (int i = 0; i < 400; i++) seen.Add(picker.getRandomType(60));
        Assert.Equal(new[] { GRewardType.COINS, GRewardType.ENERGY, GRewardType.TOKENS, GRewardType.KEYS, GRewardType.TARGET_HINT }, seen.OrderBy(k => k));
        Assert.Equal(5, picker.typeBag.entries.Count);
    }

    public static IEnumerable<object[]> CurveSets() => new[] { new object[] { "packaged" }, new object[] { "built-in" } };

    /// <summary>
    /// The four levels give boxes of 3, 4, 5 and 6 cards, and the seed also varies the other
    /// inputs, so the sums are tested over many mixes and not for one lucky draw.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurveSets))]
    public void Without_a_pet_the_chances_are_positive_and_add_up_to_1_and_worth_the_land_average(string which)
    {
        var curves = which == "packaged" ? Packaged() : SkyChestCurves.Defaults();
        foreach (var c in new[] { curves.commonCurve, curves.steepCurve, curves.verySteepCurve, curves.valueCurve })
            Assert.True(SkyChestCurves.PositiveWhereRead(c, out _));
        foreach (int level in new[] { 30, 90, 250, 700 })
            for (int seed = 0; seed < 40; seed++)
            {
                var picker = Picker(seed, curves: curves);
                var p = picker.getCommonDist(level, seed * 3, seed % 12, seed * 4000);
                Assert.All(p, x => Assert.True(x > 0));
                Assert.Equal(1f, p.Sum(), 4);
                // The worth shares are asked for as many cards as there are chances, since the two
                // lists are paired by slot.
                var v = picker.getValueDist(p.Count);
                Assert.Equal(1f, v.Sum(), 4);
                var cards = picker.getGChestValues(level, 3, 100, 0, new List<int>());
                Assert.Equal(1f, cards.Sum(c => c.prob), 4);
                // The big prizes come with the small chances.
                Assert.True(cards[^1].baseVal >= cards[0].baseVal, string.Join("; ", cards));
            }
    }

    /// <summary>
    /// The widest range needs both shortages: 30 with 19999 gold gives 0.7 to 1.25, but 31 with the
    /// same gold only 0.9 to 1.2. The gold limit grows with the land: at land 9 even 109999 still
    /// counts as short.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 0, 1f, 1.23f)]
    [InlineData(50, 0, 49999, 0.9f, 1.2f)]
    [InlineData(50, 0, 50000, 1f, 1.23f)]
    [InlineData(30, 0, 19999, 0.7f, 1.25f)]
    [InlineData(31, 0, 19999, 0.9f, 1.2f)]
    [InlineData(30, 9, 109999, 0.7f, 1.25f)]
    [InlineData(30, 9, 110000, 0.9f, 1.2f)]
    public void The_random_factor_widens_for_a_player_short_of_energy_and_gold(int sinceOOE, int land, int gold, float min, float max) =>
        Assert.Equal((min, max), GChestPicker.FactorRange(sinceOOE, land, gold));

    /// <summary>
    /// Each land has two possible averages, and 30 seeds must turn up both and nothing between.
    /// Land 0 has the same number twice, hence the Distinct. Land 20 equals land 8, so the index
    /// must be capped.
    /// </summary>
    [Theory]
    [InlineData(0, 2200f, 2200f)]
    [InlineData(1, 2700f, 3300f)]
    [InlineData(8, 4100f, 4700f)]
    [InlineData(20, 4100f, 4700f)]
    public void The_average_draw_rises_with_the_land_up_to_the_ninth(int land, float low, float high)
    {
        var seen = new HashSet<float>();
        for (int seed = 0; seed < 30; seed++) seen.Add(Picker(seed).getAverageChestValue(land));
        Assert.Equal(new[] { low, high }.Distinct().OrderBy(x => x), seen.OrderBy(x => x));
    }

    [Theory]
    [InlineData(10, 0, 2)]   // 3 cards, first lands: slot 2
    [InlineData(10, 5, 2)]   // slot 4 is past 3 cards: the last
    [InlineData(250, 5, 4)]  // 5 cards, land 5: slot 4
    [InlineData(250, 7, 4)]  // slot 6 is past 5 cards: the last
    [InlineData(600, 9, 5)]  // 6 cards, land 9 and on: slot 8, so the last
    public void The_pet_card_takes_its_lands_slot_or_the_last(int level, int land, int slot)
    {
        int found = 0;
        for (int seed = 0; seed < 60; seed++)
        {
            var cards = Picker(seed).getGChestValues(level, land, 100, 0, new List<int> { 3, 4 });
            var pets = cards.Select((c, i) => (c, i)).Where(x => x.c.type == GRewardType.PET).ToList();
            // Many boxes hold no pet even when some are on offer, so these are skipped and the
            // count at the end proves that enough were examined.
            if (pets.Count == 0) continue;
            found++;
            Assert.Single(pets);
            Assert.Equal(slot, pets[0].i);
            Assert.Contains(pets[0].c.value, new[] { 3, 4 });
        }
        Assert.InRange(found, 5, 50);
    }

    /// <summary>
    /// Two factors multiply: land 6 keeps 0.8 and pet 9 keeps 0.4, together 0.32. The worth is
    /// 12000 for each land of the pet, here fixed at 3, plus 15000 or 20000 depending on the pet.
    /// </summary>
    [Theory]
    [InlineData(6, 9, 0.32f, 3 * 12000 + 20000)]
    [InlineData(6, 2, 0.8f, 3 * 12000 + 15000)]
    [InlineData(5, 9, 0.4f, 3 * 12000 + 20000)]
    [InlineData(5, 2, 1f, 3 * 12000 + 15000)]
    public void The_pet_cards_chance_is_cut_in_later_lands_and_for_later_pets_and_the_chances_still_add_up(int land, int pet, float keep, int worth)
    {
        var facts = new SkyChestPlayer { LandOfPet = _ => 3 };
        for (int seed = 0; seed < 80; seed++)
        {
            var plain = Picker(seed, facts).getGChestValues(30, land, 100, 0, new List<int>());
            var withPet = Picker(seed, facts).getGChestValues(30, land, 100, 0, new List<int> { pet });
            int s = withPet.FindIndex(c => c.type == GRewardType.PET);
            if (s < 0) continue;
            Assert.Equal(worth, withPet[s].baseVal);
            Assert.Equal(1f, withPet.Sum(c => c.prob), 4);
            int other = s == 0 ? 1 : 0;
            // Comparing the ratio of two slots cancels the renormalising. With chances 0.2 and 0.5
            // the ratio is 0.4; cut to 0.064 it is 0.128 whatever the new sum, and 0.128 / 0.4
            // gives back 0.32.
            float before = plain[s].prob / plain[other].prob, after = withPet[s].prob / withPet[other].prob;
            Assert.Equal(keep, after / before, 3);
            return;
        }
        Assert.Fail("no pet card in 80 boxes");
    }

    /// <summary>
    /// Each entry reads value, worth and chance. They can differ: at level 20 the first card pays
    /// 500 but counts as 1000. The chances of each set add up to 1, which has to stay true when a
    /// set is edited.
    /// </summary>
    [Theory]
    [InlineData(5, "500/500/0.5 2000/2000/0.3 4000/4000/0.2")]
    [InlineData(10, "600/600/0.5 1500/1500/0.3 5500/5500/0.2")]
    [InlineData(15, "1000/1000/0.45 2500/2500/0.35 6000/6000/0.2")]
    [InlineData(20, "500/1000/0.5 2000/2000/0.41 10000/10000/0.09")]
    public void The_first_four_boxes_hold_fixed_coin_cards(int level, string cards)
    {
        var set = GChestPicker.FixedSet(level)!;
        Assert.All(set, c => Assert.Equal(GRewardType.COINS, c.type));
        Assert.Equal(cards, string.Join(" ", set.Select(c => FormattableString.Invariant($"{c.value}/{c.baseVal}/{c.prob}"))));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(25)]
    [InlineData(21)]
    public void Other_levels_have_no_fixed_set(int level) => Assert.Null(GChestPicker.FixedSet(level));

    /// <summary>
    /// Coins grow by the percentage and only the shown value is rounded: 2300 becomes a worth of
    /// 2760, shown as 2800. Counted kinds gain whole units, each adding 5000 to the worth, or 4000
    /// for a hint: 10 keys gain 2, so 16500 becomes 26500. Tokens and pets stay as they are.
    /// </summary>
    [Theory]
    [InlineData(GRewardType.COINS, 2300, 2300, 20f, 2800, 2760)]
    [InlineData(GRewardType.COINS, 600, 600, 20f, 700, 720)]
    [InlineData(GRewardType.COINS, 2000, 2000, 40f, 2800, 2800)]
    [InlineData(GRewardType.COINS, 2000, 2000, 20f, 2400, 2400)]
    [InlineData(GRewardType.ENERGY, 1, 5000, 20f, 2, 10000)]
    [InlineData(GRewardType.KEYS, 10, 16500, 20f, 12, 26500)]
    [InlineData(GRewardType.GEMS, 25, 10000, 40f, 35, 60000)]
    [InlineData(GRewardType.STRAWBERRIES, 1, 4650, 40f, 2, 9650)]
    [InlineData(GRewardType.TARGET_HINT, 1, 4000, 20f, 2, 8000)]
    [InlineData(GRewardType.TOKENS, 40, 6000, 40f, 40, 6000)]
    [InlineData(GRewardType.PET, 9, 56000, 40f, 9, 56000)]
    public void The_powerup_raises_each_kind_its_own_way_and_keeps_the_chance(GRewardType kind, int value, int worth, float inc, int newValue, int newWorth)
    {
        var card = new GChestRewardItem(value, worth, kind, 0.25f);
        card.PowerupItem(inc);
        Assert.Equal((newValue, newWorth, 0.25f), (card.value, card.baseVal, card.prob));
    }

    /// <summary>
    /// The share is cut to a whole number, then raised to 1 if needed: 20 per cent of 9 is 1.8 and
    /// gives 1. The value comes from the argument, so the card itself can be all zeros.
    /// </summary>
    [Theory]
    [InlineData(1, 20f, 1)]
    [InlineData(9, 20f, 1)]
    [InlineData(10, 20f, 2)]
    [InlineData(100, 40f, 40)]
    public void The_increase_is_the_whole_share_but_at_least_1(int value, float inc, int expected) =>
        Assert.Equal(expected, new GChestRewardItem(0, 0, GRewardType.KEYS, 0).GetIncreaseval(value, inc));

    [Theory]
    [InlineData(null, "missing")]
    [InlineData("{ not json", "does not parse")]
    [InlineData("[1, 2]", "not an object")]
    [InlineData("{\"commonCurve\": [[0, 1], [0.5, -0.2], [0.9, 0.3]]}", "not positive")]
    [InlineData("{\"commonCurve\": [[0, 1], [0, 0.5]]}", "rising time")]
    [InlineData("{\"commonCurve\": [[0, \"one\"]]}", "is not [time, value]")]
    [InlineData("{\"commonCurve\": []}", "no keyframes")]
    public void A_missing_or_malformed_curves_file_is_logged_and_the_built_in_shapes_are_used(string? text, string logged)
    {
        var store = new ResourceStore(Path.GetTempPath());
        store.Override(SkyChestCurves.Resource, text);
        // Must be listening before the load, as the message is written during it.
        using var log = new LogCapture();
        var curves = SkyChestCurves.Load(store);
        Assert.True(log.Has(logged), string.Join("\n", log.Lines.Select(l => l.Text)));
        Assert.Same(SkyChestCurves.DefaultCommon, curves.commonCurve);
        Assert.True(SkyChestCurves.PositiveWhereRead(curves.valueCurve, out _));
    }

    /// <summary>
    /// The fallback works curve by curve: the bad steep curve gets its built-in shape while the
    /// good common curve keeps its own first value of 2.
    /// </summary>
    [Fact]
    public void A_good_curve_in_a_file_is_used_beside_a_bad_one()
    {
        var c = SkyChestCurves.Parse("{\"commonCurve\": [[0, 2], [1, 1]], \"steepCurve\": 3}", "test");
        Assert.Equal(2f, c.commonCurve.Evaluate(0));
        Assert.Same(SkyChestCurves.DefaultSteep, c.steepCurve);
    }
}
