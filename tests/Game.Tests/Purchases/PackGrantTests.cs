/*
 * Buys the packs one after another in a single game and compares what the player gains with a
 * table of expected amounts. Table holds the built-in amounts and the recorded names; Pulled marks
 * the packs whose amounts a remote configuration may replace, and DoubledConfig writes such a
 * configuration. The main test runs with and without the token panel and with and without the
 * doubled values, reading the balances before and after each purchase. A second test covers the
 * stored multiplier of the coin deal. A new pack on sale needs a row in Table, and one in Pulled
 * if its amount is remote.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Reporting.ReportingGame;

namespace Wordlands.Game.Tests.Purchases;

/// <summary>Every pack bought through the purchase stand-in, against the grant table's amounts (built-in defaults).</summary>
public class PackGrantTests
{
    /// <summary>What one pack adds: coins, energy, gems, keys, tokens (without, with the token panel), target hints, strawberries, the out-of-energy offset (-1: none), the recorded name.</summary>
    private sealed record Want(int Coins, int Energy = 0, int Gems = 0, int Keys = 0, int Tokens = 0, int ExtraTokens = 0, int Targets = 0, int Food = 0, int N = -1, string? Name = null, PackSize? LoggedAs = null);

    /// <summary>
    /// Amounts are those without remote configuration. The coin deal's 200,000 is four times the
    /// pouch's 50,000, hence the 4 in its name. WORDSMITH_BUNDLE is logged at the price of
    /// BEGINNER_BUNDLE, which LoggedAs states.
    /// </summary>
    private static readonly Dictionary<PackSize, Want> Table = new()
    {
        [PackSize.HANDFUL] = new(10_000, N: 5, Name: "Handful of Coins"),
        [PackSize.POUCH] = new(50_000, N: 10, Name: "Pouch of Coins"),
        [PackSize.SACK] = new(110_000, ExtraTokens: 20, N: 15, Name: "Sack of Coins"),
        [PackSize.BOX] = new(210_000, ExtraTokens: 120, N: 20, Name: "Box of Coins"),
        [PackSize.BARREL] = new(250_000, N: 25, Name: "Barrel of Coins"),
        [PackSize.CHEST] = new(550_000, ExtraTokens: 200, N: 40, Name: "Chest of Coins"),
        [PackSize.ENERGY_HANDFUL] = new(0, Energy: 5, N: 5, Name: "Handful of Energy"),
        [PackSize.ENERGY_POUCH] = new(0, Energy: 15, N: 10, Name: "Pouch of Energy"),
        [PackSize.ENERGY_SACK] = new(0, Energy: 30, N: 15, Name: "Sack of Energy"),
        [PackSize.ENERGY_BOX] = new(0, Energy: 60, N: 20, Name: "Box of Energy"),
        [PackSize.ENERGY_BARREL] = new(0, Energy: 80, N: 25, Name: "Barrel of Energy"),
        [PackSize.ENERGY_CHEST] = new(0, Energy: 140, N: 40, Name: "Chest of Energy"),
        [PackSize.COIN_DEAL] = new(200_000, N: 15, Name: "Coin Deal 4"),
        [PackSize.QUEST_BOOST] = new(80_000, Energy: 2, N: 15, Name: "Quest Boost"),
        [PackSize.CHEST_DELIVERY] = new(170_000, Energy: 5, N: 15, Name: "Chest Delivery"),
        [PackSize.BIG_SPIN] = new(0, Name: "Big Spin"),
        [PackSize.RANK_PACK] = new(90_000, Energy: 8, Tokens: 100, Name: "StandardPack"),
        [PackSize.BALANCED_PACK] = new(160_000, Energy: 20, Tokens: 150, Name: "StandardBundle"),
        [PackSize.KEY_HANDFUL] = new(0, Keys: 10, N: 10, Name: "Handful of Keys"),
        [PackSize.KEY_SACK] = new(0, Keys: 60, ExtraTokens: 20, N: 25, Name: "Sack of Keys"),
        [PackSize.KEY_CHEST] = new(0, Keys: 350, ExtraTokens: 200, N: 40, Name: "Chest of Keys"),
        [PackSize.NOBLE_BUNDLE] = new(120_000, Energy: 15, Keys: 40, N: 25, Name: "Noble Bundle"),
        [PackSize.REGAL_BUNDLE] = new(290_000, Energy: 25, Keys: 100, N: 35, Name: "Regal Bundle"),
        [PackSize.PALACE_BUNDLE] = new(950_000, Energy: 45, Keys: 200, N: 55, Name: "Palace Bundle"),
        [PackSize.BEGINNER_BUNDLE] = new(100_000, Energy: 15, Keys: 26, N: 35, Name: "Beginner Bundle"),
        [PackSize.KEY_OFFER_BUNDLE] = new(100_000, Keys: 80, N: 25, Name: "Key Offer Bundle"),
        [PackSize.STRAWBERRY_BASKET] = new(0, Food: 30, Name: "Basket of strawberries"),
        [PackSize.STRAWBERRY_CRATE] = new(0, Food: 80, Name: "Crate of strawberries"),
        [PackSize.BRIGHTER_BUNDLE] = new(120_000, Energy: 7, Keys: 40, Targets: 10, N: 20, Name: "Bright Bundle"),
        [PackSize.CLEVER_BUNDLE] = new(290_000, Energy: 14, Keys: 100, Targets: 20, N: 30, Name: "Clever Bundle"),
        [PackSize.BRILLIANT_BUNDLE] = new(950_000, Energy: 30, Keys: 200, Targets: 50, N: 45, Name: "Brilliant Bundle"),
        [PackSize.WORDSMITH_BUNDLE] = new(100_000, Energy: 15, Keys: 26, N: 35, Name: "Wordsmith Bundle", LoggedAs: PackSize.BEGINNER_BUNDLE),
        [PackSize.TOKEN_BUNDLE] = new(0, Tokens: 200, N: 25, Name: "Token Bundle"),
        [PackSize.GEM_POUCH] = new(0, Gems: 260, Name: "Gem Pouch"),
        [PackSize.GEM_BOX] = new(0, Gems: 610, Name: "Gem Box"),
        [PackSize.GEM_CHEST] = new(0, Gems: 1290, Name: "Gem Chest"),
        [PackSize.REFINED_BUNDLE] = new(120_000, Gems: 200, Keys: 40, Targets: 12, N: 45, Name: "Refined Bundle"),
        [PackSize.GRAND_BUNDLE] = new(400_000, Gems: 450, Keys: 80, Targets: 24, N: 45, Name: "Grand Bundle"),
        [PackSize.MAJESTIC_BUNDLE] = new(900_000, Gems: 920, Keys: 160, Targets: 50, N: 45, Name: "Majestic Bundle"),
        [PackSize.STARTER_PACK] = new(120_000, Gems: 210, Keys: 32, N: 45, Name: "Starter Pack"),
        // Recorded under its own name (it shared the crate's).
        [PackSize.STRAWBERRY_BANQUET] = new(0, Food: 170, Name: "Banquet of strawberries"),
        [PackSize.PIGGY_BANK] = new(0, Name: "Piggy Bank"),
        [PackSize.HALLOWEEN] = new(4000, Name: "Halloween Offer"),
    };

    /// <summary>
    /// Runs after the field initialisers, so Table already exists and the two runs of similar packs
    /// can be added by loop. Both loops rely on the enum values of a run being consecutive.
    /// </summary>
    static PackGrantTests()
    {
        // Covers the whole run, HUMBLE_BUNDLE included. That entry is replaced just below, so the
        // order matters: the other way round its smaller amounts would be overwritten.
        for (var p = PackSize.HUMBLE_BUNDLE; p <= PackSize.MEGA_BUNDLE; p++) Table[p] = new(2_000_000, Energy: 50, Tokens: 700, Name: "BigBundle");
        // The first land bundle is the big timed bundle the store sells: it pays the "Divine Pack".
        Table[PackSize.HUMBLE_BUNDLE] = new(200_000, Energy: 10, Tokens: 200, Name: "DivinePack");
        // The name ends in the position within the run, counted from 1: GSKY_3 is recorded as "Sky
        // Box Open3".
        for (var p = PackSize.GSKY_1; p <= PackSize.GSKY_6; p++) Table[p] = new(0, Name: "Sky Box Open" + (p - PackSize.GSKY_1 + 1));
    }

    /// <summary>The packs whose amounts remote configuration sets (the coin deal multiplies the pouch's; the others hold fixed or stored amounts).</summary>
    private static readonly HashSet<PackSize> Pulled = new()
    {
        PackSize.HANDFUL, PackSize.POUCH, PackSize.SACK, PackSize.BOX, PackSize.CHEST,
        PackSize.ENERGY_HANDFUL, PackSize.ENERGY_POUCH, PackSize.ENERGY_SACK, PackSize.ENERGY_BOX, PackSize.ENERGY_CHEST,
        PackSize.COIN_DEAL, PackSize.KEY_HANDFUL, PackSize.KEY_SACK, PackSize.KEY_CHEST, PackSize.TOKEN_BUNDLE,
        PackSize.STRAWBERRY_BASKET, PackSize.STRAWBERRY_CRATE, PackSize.STRAWBERRY_BANQUET,
        PackSize.GEM_POUCH, PackSize.GEM_BOX, PackSize.GEM_CHEST,
        PackSize.NOBLE_BUNDLE, PackSize.REGAL_BUNDLE, PackSize.PALACE_BUNDLE, PackSize.BEGINNER_BUNDLE, PackSize.WORDSMITH_BUNDLE,
        PackSize.KEY_OFFER_BUNDLE, PackSize.BRIGHTER_BUNDLE, PackSize.CLEVER_BUNDLE, PackSize.BRILLIANT_BUNDLE,
        PackSize.REFINED_BUNDLE, PackSize.GRAND_BUNDLE, PackSize.MAJESTIC_BUNDLE, PackSize.STARTER_PACK,
    };

    /// <summary>A pulled configuration that doubles every pack and bundle amount (the keys are the packs' product ids and bundle keys).</summary>
    private static string DoubledConfig()
    {
        // A bundle has no key for a kind it does not hold, and OfType drops those nulls. Distinct
        // is needed because ToDictionary throws on a key that comes twice.
        var keys = MasterConfig.PackTable.Select(p => p.Key)
            .Concat(MasterConfig.BundleTable.SelectMany(b => new[] { b.Coins, b.Energy, b.Keys, b.Targets, b.Gems }))
            .OfType<string>().Distinct();
        // This game has to be over before the test starts its own, which is why the configuration
        // is built first and returned as text.
        using var _ = TestGame.Start(); // the built-in values of this build
        // Twice the built-in value is sure to differ from it, so a grant that ignored the remote
        // amount would be noticed: the pouch must pay 100,000 and not 50,000.
        var values = keys.ToDictionary(k => k, k => 2 * MasterConfig.backupDict[k]);
        return System.Text.Json.JsonSerializer.Serialize(values);
    }

    /// <summary>Token panel shown, amounts pulled from remote configuration.</summary>
    public static TheoryData<bool, bool> Cases => new() { { false, false }, { true, false }, { false, true }, { true, true } };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_pack_bought_through_the_stand_in_adds_what_the_grant_table_says(bool tokenPanelShown, bool pulled)
    {
        // The loop below visits only what is in Table, so a forgotten pack would pass silently
        // without this count.
        Assert.Equal(PackCatalog.PackCount - 1, Table.Count); // every pack but the unsold KEY_POUCH
        // A pack in Pulled without a row in Table would likewise never be bought.
        Assert.True(Pulled.IsSubsetOf(Table.Keys));
        using var dir = new TempDir();
        string[] args = ["--verbose"];
        if (pulled)
        {
            // Written before the game starts, because the path is handed over as a start argument.
            File.WriteAllText(dir.File("pulled.json"), DoubledConfig());
            args = [.. args, "--remote-config", dir.File("pulled.json")];
        }
        using var g = TestGame.Start(dir.Path, args: args);
        var gd = TestGame.Data;
        if (pulled)
        {
            // Kept in the plain mode (a pulled start assigns the ascended one to a new player).
            g.Settings.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 0);
            gd.initPartners();
            g.Frames(10);
            // Stops here if the values have not arrived, instead of failing later on amounts that
            // were never doubled.
            Assert.True(gd.getConfigValuesReceived());
        }
        var s = g.Settings;
        // With this key set, some packs add the tokens listed as ExtraTokens on top of their own.
        if (tokenPanelShown) s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
        var a = Analytics(g);
        var purchaser = Purchaser.Of(g.World);
        // Opened before the first purchase, because the check at the end expects exactly one line
        // for each pack.
        using var log = new LogCapture();
        // All packs are bought in the same game, so balances pile up. That is why each round reads
        // its own starting values and checks differences.
        foreach (var (pack, table) in Table.OrderBy(p => p.Key))
        {
            // Only the amounts double. ExtraTokens, the out-of-energy offset and the name stay as
            // they are: a pulled SACK pays 220,000 coins but still 20 extra tokens when the panel
            // is shown.
            var want = pulled && Pulled.Contains(pack)
                ? table with { Coins = 2 * table.Coins, Energy = 2 * table.Energy, Gems = 2 * table.Gems, Keys = 2 * table.Keys, Tokens = 2 * table.Tokens, Targets = 2 * table.Targets, Food = 2 * table.Food }
                : table;
            int coins = gd.goldCount, energy = gd.GetEnergy(), gems = gd.gemCount, keys = gd.keyCount, tokens = gd.getTokenCount();
            int targets = gd.getTargetHintCount(), food = gd.getPetFoodCount(), bought = s.GetInt(GameData.BOUGHT_ITEM);
            int ooe = gd.getLastLevelOOE(), spins = s.GetInt(GameData.BIG_SPIN_PURCHASE_COUNT);
            // Drops the records of earlier packs, so that the single purchase event found below
            // belongs to this one.
            a.Clear();
            // Stays null when no answer comes within the two frames, which then fails as not
            // granted and is told apart from a refusal by the message.
            int? code = null;
            purchaser.Buy(pack, c => code = c);
            g.Frames(2);
            Assert.True(code == PurchaseCodes.Granted, $"{pack}: {code}");
            // Written as a condition with a message, since a plain comparison would not say which
            // of the many packs failed.
            Assert.True(want.Coins == gd.goldCount - coins, $"{pack} coins {gd.goldCount - coins}");
            Assert.True(want.Energy == gd.GetEnergy() - energy, $"{pack} energy");
            Assert.True(want.Gems == gd.gemCount - gems, $"{pack} gems");
            Assert.True(want.Keys == gd.keyCount - keys, $"{pack} keys");
            // ExtraTokens counts only with the panel shown: BOX adds 120 tokens with it and none
            // without, while TOKEN_BUNDLE adds its own in either case.
            Assert.True(want.Tokens + (tokenPanelShown ? want.ExtraTokens : 0) == gd.getTokenCount() - tokens, $"{pack} tokens");
            Assert.True(want.Targets == gd.getTargetHintCount() - targets, $"{pack} target hints");
            Assert.True(want.Food == gd.getPetFoodCount() - food, $"{pack} strawberries");
            // The level is raised to the current level plus the pack's offset but never lowered.
            // At level 10 an offset of 40 gives 50, and a later pack with an offset of 5 leaves it
            // at 50. An offset of -1 means the pack does not touch it.
            Assert.True((want.N < 0 ? ooe : Math.Max(ooe, gd.currentLevel + want.N)) == gd.getLastLevelOOE(), $"{pack} out-of-energy level");
            // The spin counter moves for BIG_SPIN alone; any other pack must leave it as it was.
            Assert.Equal(pack == PackSize.BIG_SPIN ? spins + 1 : spins, s.GetInt(GameData.BIG_SPIN_PURCHASE_COUNT));
            // Counts purchases of every kind, also those that add nothing to a balance, such as
            // PIGGY_BANK here.
            Assert.Equal(bought + 1, s.GetInt(GameData.BOUGHT_ITEM));
            // Exactly one event per purchase: a second one would count the income twice.
            var record = Assert.Single(a.Records, r => r.Channel == AnalyticsChannel.Event && r.Name == "purchase");
            Assert.Equal(want.Name, Param(record, "item_name"));
            // The recorded value is the list price of the pack it is logged as.
            Assert.Equal((float)gd.getPrice(want.LoggedAs ?? pack) * GameData.PURCHASE_VALUE_SHARE, Convert.ToSingle(Param(record, "price")));
        }
        // The console line of each grant, in the grant's words; the Halloween offer's is not written.
        foreach (var pack in Table.Keys)
        {
            // Looked up by product id, so the count of one also shows that no two packs share an
            // id.
            var line = $"ProcessPurchase: PASS. Product: '{Purchaser.GetProductId(pack)}'";
            Assert.True(pack == PackSize.HALLOWEEN ? !log.Has(line) : log.Lines.Count(l => l.Text == line) == 1, $"{pack}: {line}");
        }
        // The bundle marks are stored under the recorded name and not the pack, so all packs
        // recorded as "BigBundle" share one mark.
        Assert.True(s.HasKey(GameData.PURCHASED_BUNDLE + "BigBundle") && s.HasKey(GameData.PURCHASED_BUNDLE + "StandardPack") && s.HasKey(GameData.BEGINNER_BUNDLE_BOUGHT));
    }

    [Fact]
    public void A_stored_deal_multiplier_is_read_at_the_grant()
    {
        using var g = TestGame.Start();
        var gd = TestGame.Data;
        // Written after the start and before the purchase, so the grant has to read the stored
        // value itself and cannot rely on the default of 4.
        g.Settings.SetFloat(HouseController.COIN_DEAL_MULT_VALUE, 1.5f);
        var a = Analytics(g);
        var purchaser = Purchaser.Of(g.World);
        int before = gd.goldCount;
        purchaser.Buy(PackSize.COIN_DEAL, _ => { });
        g.Frames(2);
        // 1.5 times the pouch's 50,000 coins.
        Assert.Equal(75_000, gd.goldCount - before);
        // The recorded name carries the multiplier too, so it must be built from the same stored
        // value as the coins.
        Assert.Equal("Coin Deal 1.5", Param(a.Records.Last(r => r.Channel == AnalyticsChannel.Event && r.Name == "purchase"), "item_name"));
    }
}
