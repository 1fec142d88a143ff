/*
 * Drives whole purchases on the home screen by taps and the back key, and checks what the player
 * holds, sees and finds again after a restart. Each test stages a store through BuildGame.Open,
 * opens the preview with TapBuild, buys with TapBuy or TapBuyTwice, then advances the injected
 * clock until the reward has played. Coins, energy and the built mark are checked right after the
 * tap, while counters and the shield are checked over the frames that follow, since they catch up
 * later. Expected prices come from the land table, less 5,000 on land 0.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Building;

/// <summary>A purchase on the home screen, tapped the way a player taps it.</summary>
public class PurchaseTests
{
    private static HouseAreaSet Land(int l) => HouseAreaSet.Load(ResourceStore.Default()).Sets[l];

    [Fact]
    public void Build_then_buy_tapped_twice_takes_the_coins_once_and_plays_the_whole_reward()
    {
        // Declared before the game so that it is disposed after it: using declarations unwind in
        // reverse, and the game quits while its directory still exists.
        using var dir = new TempDir();
        const int gold = 90000, energy = 20;
        // Six items of land 0 built: the seventh opens the house choice.
        using var g = BuildGame.Open(dir.Path, gold, land: 0, built: 6, energy: energy);
        var h = BuildGame.House;
        var land = Land(0);
        // Index 6 is the seventh item, the next one to build when six are built.
        int price = BuildRules.Price(land.cost[6], -5000);
        Assert.Equal(6, h.totalBuilt);
        Assert.Equal(6, h.currentBuildIndex);
        Assert.Equal("6/" + land.names.Length, h.bcs!.text!.Text);

        g.TapBuild();
        Assert.True(h.itemSelected);
        Assert.True(h.resetCamPosition);
        Assert.NotNull(h.selectedItem);
        var buy = h.buyButtonInst!.GetComponent<BuyButton>()!;
        Assert.Equal(BuildRules.ShownPrice(price).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), buy.costLabel!.Text);

        var counter = h.energyCounter!;
        var shown = new List<long>();
        // The second tap lands on the same spot two frames later, when the purchase has already
        // gone through. If it bought again, the balance below would be short by a further price.
        g.TapBuyTwice();
        // Taken once, and on disk at once with the item.
        Assert.Equal(gold - price, BuildGame.Data.goldCount);
        var disk = g.OnDisk();
        Assert.Equal(gold - price, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.True(disk.HasKey(HouseController.BuiltKey(0, land.names[6])));
        // The energy is the player's at once; the counter waits for the flight.
        Assert.Equal(energy + 3, BuildGame.Data.getCurrentEnergy());
        Assert.NotNull(g.Game.World.Find("CompletionStar"));

        bool sawFilling = false;
        // The condition doubles as the sampler: each time it is evaluated it records the counter
        // and the shield's fill before deciding whether to stop. Moving the sampling after the
        // wait would leave only the final values.
        g.Game.Until(() =>
        {
            long v = long.Parse(counter.energyGemText.Text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
            // Repeated figures are dropped, so the list holds just the steps. An energy of 20 that
            // gains 3 must read 20, 21, 22, 23; a jump straight to 23 would leave two entries.
            if (shown.Count == 0 || shown[^1] != v) shown.Add(v);
            var fill = h.bcs!.fillTex!.FillAmount;
            // Strictly between the sixth and seventh step, with a small margin for rounding. For a
            // land of 12 items that is between 0.501 and about 0.582, values a fill that jumps
            // from one step to the next would never show.
            if (fill > 6f / land.names.Length + 0.001f && fill < 7f / land.names.Length - 0.001f) sawFilling = true;
            return !h.givingEnergyAndStars && g.Game.World.Find("EnergyFromBuild") == null;
        }, 900);
        // The star landed: the shield stepped on, filling rather than jumping; the energy counted up one by one.
        Assert.Equal("7/" + land.names.Length, h.bcs!.text!.Text);
        Assert.True(sawFilling);
        Assert.Equal(new long[] { energy, energy + 1, energy + 2, energy + 3 }, shown);
        Assert.Equal(7, h.totalBuilt);
        // On land 0 no earlier lands add to the number, so it equals the count of items built.
        Assert.Equal(7, g.Settings.GetInt(CoreKeys.CUR_AREABUILD_ID));
        // The seventh item opens the house choice, aimed at the land's sign.
        var choice = g.Game.World.FindComponent<HousePanel>()!;
        Assert.Equal(HouseController.HouseChoiceTemplate, choice.GameObject.Name);
        Assert.Same(HouseChoiceOpener.SignItem(h), choice.signTexToShow);
        Assert.Equal(gold - price, BuildGame.Data.goldCount);

        // The pinch hint, once.
        g.Game.Wait(2.7f);
        Assert.NotNull(g.Game.World.Find(BuildingTemplates.PinchHintName));
        Assert.Equal(1, g.Settings.GetInt(TutorialKeys.PINCH_INDICATOR_DONE));
        // The house is chosen; its celebration over, building goes on.
        choice.DisplaySelectionContent();
        g.Game.Wait(0.7f);
        choice.selectHouseNew();
        g.Game.Wait(6f);
        Assert.False(choice.GameObject.IsAlive);
        g.TapBuild().TapBuy().UntilRewardDone();
        // UntilRewardDone includes the 2.7 seconds the hint needed after the first purchase, so
        // its absence here means it was not shown again, not that it is still to come.
        Assert.Null(g.Game.World.Find(BuildingTemplates.PinchHintName));
        Assert.Equal(8, h.totalBuilt);
    }

    [Fact]
    public void A_build_of_10000_or_more_pays_five_energy_that_fly_in_one_by_one()
    {
        using var dir = new TempDir();
        const int energy = 7;
        var land = Land(1);
        // Guards the test's premise: below 10,000 a build pays three energy, so a change in the
        // land data fails here rather than at the energy checks.
        Assert.True(land.cost[0] >= 10000);
        using var g = BuildGame.Open(dir.Path, 200000, land: 1, energy: energy);
        var h = BuildGame.House;
        var counter = h.energyCounter!;
        g.TapBuild().TapBuy();
        Assert.Equal(energy + 5, BuildGame.Data.getCurrentEnergy());
        var shown = new List<long>();
        g.Game.Until(() =>
        {
            long v = long.Parse(counter.energyGemText.Text.Replace(",", ""), System.Globalization.CultureInfo.InvariantCulture);
            if (shown.Count == 0 || shown[^1] != v) shown.Add(v);
            return !h.givingEnergyAndStars && g.Game.World.Find("EnergyFromBuild") == null;
        }, 900);
        // Six figures, 7 to 12: the starting value and one step for each of the five energy.
        Assert.Equal(Enumerable.Range(energy, 6).Select(v => (long)v), shown);
        Assert.Equal(200000 - land.cost[0], BuildGame.Data.goldCount);
    }

    [Fact]
    public void Too_few_coins_opens_the_notice_and_keeps_the_preview()
    {
        using var dir = new TempDir();
        var land = Land(1);
        int price = land.cost[0];
        // One coin short, the closest case that must be refused. Land 1 has no discount here, so
        // the listed cost is the price.
        using var g = BuildGame.Open(dir.Path, gold: price - 1, land: 1);
        var h = BuildGame.House;
        g.TapBuild().TapBuy();
        g.Game.Frames(5);
        Assert.NotNull(g.Game.World.Find(TooFewCoinsPan.Template));
        Assert.True(h.itemSelected);
        Assert.True(h.selectedItem!.IsAlive);
        Assert.NotNull(h.buyButtonInst);
        Assert.Equal(price - 1, BuildGame.Data.goldCount);
        Assert.False(g.Settings.HasKey(HouseController.BuiltKey(1, land.names[0])));
    }

    [Fact]
    public void The_back_key_cancels_a_preview_and_leaves_the_coins_untouched()
    {
        using var dir = new TempDir();
        using var g = BuildGame.Open(dir.Path, gold: 80000, land: 1);
        var h = BuildGame.House;
        // A missing list counts as zero, here and after the cancel, so the comparison holds
        // whether or not the hub has created one.
        int items = h.builtItems?.Count ?? 0;
        g.TapBuild();
        var preview = h.selectedItem!;
        g.Game.Wait(0.5f);
        g.Game.Back();
        g.Game.Frames(2);
        Assert.False(h.itemSelected);
        Assert.False(preview.IsAlive);
        Assert.Null(g.Game.World.Find(BuyButton.ObjectName));
        Assert.Equal(items, h.builtItems?.Count ?? 0);
        Assert.Equal(80000, BuildGame.Data.goldCount);
        Assert.False(h.resetCamPosition);
        // The preview can be opened again.
        g.TapBuild();
        Assert.True(h.itemSelected);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(200)]
    public void A_kill_just_after_a_purchase_and_a_new_start_show_the_item_built_and_its_coins_spent_once(int framesBeforeKill)
    {
        using var dir = new TempDir();
        var land = Land(1);
        const int gold = 80000;
        // Not a using declaration: disposal would call Quit, and this run has to end with Kill so
        // that nothing written on an orderly exit can help the restart.
        var g = BuildGame.Open(dir.Path, gold, land: 1, built: 2);
        g.TapBuild();
        g.TapBuy();
        // TapBuy has already run one frame, so the 0 case is killed one frame after the tap, and
        // 200 lets much more of the reward play first.
        g.Game.Frames(framesBeforeKill);
        g.Life.Kill();

        // With keepStore the staging returns before its first write, so neither the gold of -1 nor
        // the two built items reach the store. The three items found below can only come from what
        // the killed run saved.
        using var again = BuildGame.Open(dir.Path, gold: -1, land: 1, built: 2, prefs: null, keepStore: true);
        var h = BuildGame.House;
        Assert.Equal(3, h.totalBuilt);
        Assert.Equal(3, h.currentBuildIndex);
        Assert.Equal(gold - land.cost[2], BuildGame.Data.goldCount);
        Assert.Equal(3, h.builtItems!.Count);
    }

    [Fact]
    public void A_first_visit_tops_the_coins_up_for_the_first_build_and_leaves_the_bottom_bar_usable()
    {
        using var dir = new TempDir();
        // The prefs callback runs after Open has marked the tutorial done, so deleting the key
        // here makes the player a first-time visitor.
        using var g = BuildGame.Open(dir.Path, gold: 5000, land: 0, prefs: s => s.DeleteKey(TutorialKeys.BUILD_TUT_DONE));
        var h = BuildGame.House;
        g.Game.Wait(2f);
        Assert.Equal(HouseController.BuildTutorialGold, BuildGame.Data.goldCount);
        Assert.Equal(1, g.Settings.GetInt(TutorialKeys.DONE_THE_BUILD_TUT));
        Assert.True(h.buildButton!.ActiveInHierarchy);
        // The first item is affordable with the top-up, and the build button buys it.
        g.TapBuild().TapBuy().UntilRewardDone();
        Assert.Equal(1, h.totalBuilt);
        // The mark was deleted before the start, so finding it shows that this run wrote it.
        Assert.Equal(1, g.Settings.GetInt(TutorialKeys.BUILD_TUT_DONE));
    }

    [Fact]
    public void A_stored_build_number_that_is_not_a_number_is_logged_and_counted_again()
    {
        // The capture has to start before the game opens, because the message is logged while the
        // stored number is read during the start.
        using var log = new LogCapture();
        using var dir = new TempDir();
        // Text is stored under a key otherwise read as an integer. The recount must come from the
        // built marks instead: all items of lands 0 and 1, which Open marks done, plus three of
        // land 2.
        using var g = BuildGame.Open(dir.Path, gold: 100, land: 2, built: 3, prefs: s => s.SetString(CoreKeys.CUR_AREABUILD_ID, "lots"));
        var sets = HouseAreaSet.Load(ResourceStore.Default()).Sets;
        Assert.True(log.Has("\"CUR_AREA_BUILD_ID\" is not a number"));
        Assert.Equal(sets[0].names.Length + sets[1].names.Length + 3, g.Settings.GetInt(CoreKeys.CUR_AREABUILD_ID));
    }
}
