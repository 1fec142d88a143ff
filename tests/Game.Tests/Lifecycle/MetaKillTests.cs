/*
 * Plays a reward flow once under a DiskWatch, then walks through the recorded disk states and
 * starts a fresh game from them to see that the grant is neither lost nor repeated. The tests
 * share one path: stage the settings, open the game, create the watch, play the flow, dispose the
 * watch and end the run. An index loop then checks States[at] as it lies on disk, has Restore put
 * that same state into a new directory, and plays on from there to a known total. The watch must
 * be created after the set-up and disposed before the run ends, so that the states belong to the
 * flow alone. Tests hold no state in common; seeds and word orders derive from the round number r.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.SkyChest;
using Wordlands.Game.Tests.State;
using Xunit.Abstractions;
using static Wordlands.Game.Tests.Specials.SpecialGame;

namespace Wordlands.Game.Tests.Lifecycle;

/// <summary>
/// The meta-game's flows killed at every moment they write: each flow is played once with every
/// state it leaves on disk kept (a kill between two writes leaves the earlier one, so these are all
/// the states a kill can leave), and a new run is started from each. Every state must be whole (a
/// grant goes with the state that says it was given), and the restarted game, played on, must end
/// with each grant exactly once. WORDLANDS_META_KILL_ROUNDS plays each flow that many times over
/// (other seeds, other word orders) for a longer local run.
/// </summary>
public class MetaKillTests(ITestOutputHelper output)
{
    /// <summary>
    /// Falls back to 1 when the variable is unset, is no integer, or is zero or negative: "3" gives
    /// 3, "-2" and "abc" give 1. At least one round therefore runs, and the tests cannot pass by
    /// looping over nothing.
    /// </summary>
    private static int Rounds =>
        int.TryParse(Environment.GetEnvironmentVariable("WORDLANDS_META_KILL_ROUNDS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : 1;

    /// <summary>
    /// A missing key reads as the empty string, so callers can split or compare without a check of
    /// their own. Callers that split compare whole ids: "1," gives "1" and an empty entry, while
    /// "11," does not contain "1".
    /// </summary>
    private static string Listed(SettingsStore s) => s.HasKey(HouseChestList.HOUSE_CHESTS_ACTIVE) ? s.GetString(HouseChestList.HOUSE_CHESTS_ACTIVE) : "";

    /// <summary>
    /// Call it only after the loops: a failed assertion throws first, so the line appears only when
    /// the checks have held. The kills figure counts the recorded states that were looked at,
    /// including prize box states that are checked without a restart.
    /// </summary>
    private void Report(string flow, int rounds, int kills) => output.WriteLine($"{flow}: {rounds} round(s), {kills} kills, nothing lost or paid twice");

    /// <summary>
    /// The chest list and the purse act as two sides of one record: a chest still listed means
    /// unpaid, a chest gone from the list means paid. Whichever side a state is on, the restarted
    /// game must reach the same final gold and energy.
    /// </summary>
    [Fact]
    public void A_house_chest_opened_and_killed_at_any_write_pays_once()
    {
        const int gold = 5000;
        int kills = 0;
        for (int r = 0; r < Rounds; r++)
        {
            using var dir = new TempDir();
            DiskWatch watch;
            int energy;
            void Stage(SettingsStore s)
            {
                s.SetInt(CoreKeys.GOLD_COUNT_KEY, gold);
                s.SetString(HouseChestList.HOUSE_CHESTS_ACTIVE, "1,");
                Prefs.SetTicks(s, HouseChestList.HOUSE_CHEST_BASE_STR + "1", TestGame.Start10am.AddMinutes(-5).Ticks);
            }
            using (var run = LifeGame.Open(dir.Path, prefs: Stage, seed: r + 1))
            {
                // Read from the opened game before the chest is touched, so that the four energy
                // the chest gives are measured from the real starting value.
                energy = LifeGame.Data.getEnergyNew();
                watch = new DiskWatch(run.Game);
                OpenChest(run);
                watch.Dispose();
                run.Quit();
            }
            // Files and States run in parallel, so one index names the write in the messages,
            // selects the state to check and selects what Restore puts back.
            for (int at = 0; at < watch.Files.Count; at++, kills++)
            {
                var disk = watch.States[at];
                bool listed = Listed(disk).Split(',').Contains("1");
                bool paid = disk.GetInt(CoreKeys.GOLD_COUNT_KEY) == gold + 20000 && disk.GetInt(CoreKeys.PLAYER_ENERGY) == energy + 4;
                // The first half ties the list to the payment, the second rejects gold that is
                // neither the old nor the full new amount. With 25000 coins but the old energy,
                // paid is false and a listed chest satisfies the first half; the second fails
                // because the gold is no longer 5000.
                Assert.True(listed == !paid && (paid || disk.GetInt(CoreKeys.GOLD_COUNT_KEY) == gold), $"write {at}: chest listed {listed}, paid {paid}");
                using var again = new TempDir();
                watch.Restore(at, again.Path);
                using var run = LifeGame.Open(again.Path, seed: r + 1);
                // A listed chest still has to be claimed by hand. For a paid one the game just
                // runs for two seconds, so that a second payment made at the start would show in
                // the totals below.
                if (listed) OpenChest(run);
                else run.Game.Wait(2f);
                var end = run.OnDisk();
                Assert.Equal(gold + 20000, end.GetInt(CoreKeys.GOLD_COUNT_KEY));
                Assert.Equal(energy + 4, end.GetInt(CoreKeys.PLAYER_ENERGY));
                Assert.DoesNotContain("1", Listed(end).Split(','));
                run.Kill();
            }
        }
        Report("house chest", Rounds, kills);
    }

    /// <summary>
    /// Used both for the recorded run and for the restarts. A button that does not exist yet counts
    /// as inactive, so the wait also covers its creation. The long wait after the claim matters to
    /// the recorded run: its caller disposes the watch on return, and the claim's writes must have
    /// happened by then.
    /// </summary>
    private static void OpenChest(LifeGame run)
    {
        run.Game.Until(() => run.Game.World.Find(HouseChestTemplates.ButtonName)?.ActiveInHierarchy ?? false, 600);
        run.Game.Frames(2);
        run.Game.TapName(HouseChestTemplates.ButtonName);
        run.Game.Wait(0.6f);
        run.Game.TapName(HouseChestTemplates.ClaimButtonName);
        run.Game.Wait(5f);
    }

    /// <summary>
    /// The presence of the last item's key separates the two allowed endings: without it the player
    /// stays on the first land with no chest, with it the game must finish the move by itself after
    /// the restart.
    /// </summary>
    [Fact]
    public void A_land_completion_killed_at_any_write_ends_on_the_next_land_with_its_chest_once()
    {
        // The game is opened with n - 1 items built, so a single purchase completes the land, and
        // the key of the item at n - 1 tells whether that purchase reached the disk.
        int n = HouseAreaSet.Load(ResourceStore.Default()).Sets[0].names.Length;
        string last = HouseController.BuiltKey(0, HouseAreaSet.Load(ResourceStore.Default()).Sets[0].names[n - 1]);
        int kills = 0;
        for (int r = 0; r < Rounds; r++)
        {
            using var dir = new TempDir();
            DiskWatch watch;
            int next;
            using (var g = Building.BuildGame.Open(dir.Path, 10_000_000, land: 0, built: n - 1))
            {
                watch = new DiskWatch(g.Game);
                g.TapBuild().TapBuy();
                var house = Building.BuildGame.House;
                // Two waits are needed: the flag is still false right after the purchase, so
                // waiting only for it to clear would end before the move had begun.
                g.Game.Until(() => house.movingToNextHouse, 600);
                g.Game.Until(() => !house.movingToNextHouse, 1800);
                g.Game.Wait(3f);
                // Taken from the uninterrupted run once it stands on the next land; the restarted
                // games must end with this same id on disk.
                next = house.getUpgradeId();
                watch.Dispose();
                g.Life.Kill();
            }
            for (int at = 0; at < watch.Files.Count; at++, kills++)
            {
                var disk = watch.States[at];
                bool built = disk.HasKey(last);
                using var again = new TempDir();
                watch.Restore(at, again.Path);
                using var g = Building.BuildGame.Open(again.Path, 0, keepStore: true);
                var house = Building.BuildGame.House;
                // Gives an interrupted move time to start again, since the wait below passes at
                // once while the flag is still false.
                g.Game.Wait(3f);
                g.Game.Until(() => !house.movingToNextHouse, 60 * 40);
                g.Game.Wait(3f);
                var end = g.OnDisk();
                if (!built)
                {
                    // Killed before the last item was bought: still the first land, nothing given.
                    Assert.False(end.HasKey("DoneSet0"), $"write {at}");
                    Assert.Equal("", Listed(end));
                    Assert.Equal(0, house.currentSetIndex);
                }
                else
                {
                    Assert.True(end.HasKey("DoneSet0"), $"write {at}: the land is not done");
                    // Compared as a whole string, so a chest given twice, as in "0,0,", fails as
                    // surely as a missing one.
                    Assert.Equal("0,", Listed(end));
                    Assert.True(house.currentSetIndex == 1, $"write {at}: on land {house.currentSetIndex} (moving {house.movingToNextHouse}, move {house.doingMove}, map blocked {house.blockMapPress}, reward {house.givingEnergyAndStars})");
                    Assert.Equal(next, end.GetInt(CoreKeys.CUR_AREABUILD_ID));
                }
                g.Life.Kill();
            }
        }
        Report("land completion", Rounds, kills);
    }

    [Fact]
    public void A_token_level_killed_at_any_write_keeps_every_token_of_the_words_found_once()
    {
        // "cat" is the token word (three tokens), "act" crosses its a, "at" crosses nothing of it.
        var words = new[] { "cat", "act", "at" };
        int kills = 0;
        for (int r = 0; r < Rounds; r++)
        {
            var order = words.OrderBy(_ => new Random(r * 7 + 3).Next()).ToArray();
            // Rounds 1, 4, 7 and so on put the token word last, so that "act" first pays one token
            // for the shared a and "cat" later adds only the other two.
            if (r % 3 == 1) order = new[] { "act", "at", "cat" };
            using var dir = new TempDir();
            DiskWatch watch;
            using (var run = Open(dir.Path, prefs: s => s.SetInt(CoreKeys.TOKEN_COUNT, 5), seed: r + 1))
            {
                Stage(token: 0);
                run.Play();
                // Created after Play, so the states start with the level already entered and the
                // later writes come from the swipes and what follows them.
                watch = new DiskWatch(run.Game);
                foreach (var w in order) run.Swipe(w);
                run.Game.Wait(3f);
                watch.Dispose();
                run.Kill();
            }
            for (int at = 0; at < watch.Files.Count; at++, kills++)
            {
                var disk = watch.States[at];
                // The expected count comes from the words in the same state, so words and tokens
                // must reach the disk together: 5 with neither "cat" nor "act" found, 6 with "act"
                // but not "cat", 8 with "cat".
                int expected = 5 + TokensFor(disk);
                Assert.True(disk.GetInt(CoreKeys.TOKEN_COUNT) == expected, $"write {at}: {disk.GetInt(CoreKeys.TOKEN_COUNT)} tokens on disk, {expected} for the words found");
                using var again = new TempDir();
                watch.Restore(at, again.Path);
                using var run = Reopen(again.Path, seed: r + 1);
                string board = "";
                // Without this key the level was already completed when the kill came; nothing is
                // left to play and the state must hold all its tokens by itself.
                if (disk.HasKey(LevelKeys.LEVEL_IN_PROGRESS))
                {
                    run.Play();
                    // Captured before FinishLevel changes the board; it serves only the failure
                    // message below.
                    board = string.Join(" ", Board()) + ", unfound " + string.Join(",", run.Unfound());
                    run.FinishLevel();
                    run.Game.Wait(2f);
                }
                // The 5 tokens staged at the start plus the 3 of "cat", whatever the order of the
                // words or the moment of the kill.
                Assert.True(run.OnDisk().GetInt(CoreKeys.TOKEN_COUNT) == 8,
                    $"order {string.Join(",", order)}, write {at} (found {disk.GetString(GameController.CURRENT_COMPLETE_WORDS)}, token word {disk.GetInt(LevelKeys.TOKEN_WORD, -9)}): {run.OnDisk().GetInt(CoreKeys.TOKEN_COUNT)} tokens in the end; resumed with {board}");
                run.Kill();
            }
        }
        Report("wheel tokens", Rounds, kills);
    }

    [Fact]
    public void A_key_and_lightning_level_killed_at_any_write_keeps_the_key_once_and_the_strikes_with_their_word()
    {
        // "stone" holds the lightning letter on its e, "ten" the key on its t (no other word holds either cell).
        var words = new[] { "stone", "one", "ten", "son" };
        const int keys0 = 4;
        int kills = 0;
        // Doubled so that even a single round plays both variants, the plain one for even r and
        // the ascended one for odd r.
        for (int r = 0; r < Rounds * 2; r++)
        {
            var order = words.OrderBy(_ => new Random(r * 11 + 5).Next()).ToArray();
            // Every other round "stone" comes first (its three strikes then find three free cells), and the player has ascended.
            bool ascended = r % 2 == 1;
            if (ascended) order = new[] { "stone" }.Concat(order.Where(w => w != "stone")).ToArray();
            using var dir = new TempDir();
            DiskWatch watch;
            void Staged(SettingsStore s)
            {
                s.SetInt(KeyCounts.KEY_COUNT, keys0);
                if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
            }
            using (var run = Open(dir.Path, index: FourWords, prefs: Staged, seed: r + 1))
            {
                // Indexes count from zero: word 0 with letter 4 is the e of "stone", word 2 with
                // letter 0 is the t of "ten".
                Stage(lightning: 0, lightningLetter: 4, keys: new[] { 2 }, keyLetters: new[] { 0 });
                run.Play();
                watch = new DiskWatch(run.Game);
                foreach (var w in order) run.Swipe(w);
                run.Game.Wait(3f);
                watch.Dispose();
                run.Kill();
            }
            for (int at = 0; at < watch.Files.Count; at++, kills++)
            {
                var disk = watch.States[at];
                bool inProgress = disk.HasKey(LevelKeys.LEVEL_IN_PROGRESS);
                var found = disk.GetString(GameController.CURRENT_COMPLETE_WORDS).Split(',', StringSplitOptions.RemoveEmptyEntries);
                // While the level is in progress its word list decides. After completion that test
                // no longer applies, and a stored level above 40 shows that the level, and with it
                // "ten", is done.
                bool keyFound = !inProgress ? disk.GetInt(CoreKeys.CURRENT_LEVEL_KEY) > 40 : found.Contains("ten");
                Assert.True(disk.GetInt(KeyCounts.KEY_COUNT) == keys0 + (keyFound ? 1 : 0),
                    $"order {string.Join(",", order)}, write {at} (found {string.Join(",", found)}): {disk.GetInt(KeyCounts.KEY_COUNT)} keys on disk");
                // Limited to rounds where "stone" is swiped first, because only there is the
                // number of struck cells certain. One or two cells, or three without the word,
                // would mean that the strikes were saved apart from it.
                if (inProgress && ascended)
                {
                    int hinted = disk.GetString(GameController.HINT_LETTERS).Split(',', StringSplitOptions.RemoveEmptyEntries).Length;
                    Assert.True(hinted == (found.Contains("stone") ? 3 : 0), $"order {string.Join(",", order)}, write {at} (found {string.Join(",", found)}): {hinted} cells struck on disk");
                }
                using var again = new TempDir();
                watch.Restore(at, again.Path);
                using var run = Reopen(again.Path, seed: r + 1);
                if (inProgress)
                {
                    run.Play();
                    run.FinishLevel();
                    run.Game.Wait(2f);
                }
                Assert.True(run.OnDisk().GetInt(KeyCounts.KEY_COUNT) == keys0 + 1,
                    $"order {string.Join(",", order)}, write {at} (found {string.Join(",", found)}): {run.OnDisk().GetInt(KeyCounts.KEY_COUNT)} keys in the end");
                run.Kill();
            }
        }
        Report("keys and lightning", Rounds * 2, kills);
    }

    /// <summary>The tokens the fixture's token word "cat" has paid for the level state on disk: its cells revealed by the words found.</summary>
    private static int TokensFor(SettingsStore disk)
    {
        // A finished level has no progress to read, so a stored level above 40 stands for all
        // three tokens.
        if (!disk.HasKey(LevelKeys.LEVEL_IN_PROGRESS)) return disk.GetInt(CoreKeys.CURRENT_LEVEL_KEY) > 40 ? 3 : 0;
        var found = disk.GetString(GameController.CURRENT_COMPLETE_WORDS).Split(',', StringSplitOptions.RemoveEmptyEntries);
        // Tested before "act" because the two overlap: "cat" accounts for all three cells,
        // including the a that "act" crosses, so adding both would give 4.
        if (found.Contains("cat")) return 3;
        return found.Contains("act") ? 1 : 0;
    }

    [Fact]
    public void A_prize_box_killed_at_any_write_gives_its_card_once()
    {
        int kills = 0;
        for (int r = 0; r < Rounds; r++)
        {
            using var dir = new TempDir();
            DiskWatch watch;
            GChestRewardItem card;
            using (var run = SkyBoxRun.Open(dir.Path, 45, seed: r + 1, prefs: s =>
            {
                s.SetInt(GBoxControl.RatingDone, 1);
                s.SetInt(CoreKeys.GOLD_COUNT_KEY, 5000);
            }))
            {
                // The watch starts before the level is completed, so that the write which first
                // offers the box is itself among the states.
                watch = new DiskWatch(run.Game);
                var box = SkyBoxRun.ToBox(run);
                card = SkyBoxRun.Draw(run, box);
                SkyBoxRun.Claim(run, box);
                watch.Dispose();
                run.Kill();
            }
            // FindIndex returns -1 when no state holds an offer; the assertion stops the test
            // there, before the index is used.
            int at0 = watch.States.FindIndex(s => s.HasKey(SkyBoxOffer.GBOX_OFFERED));
            Assert.True(at0 >= 0, "the completion wrote no offered box");
            // Purse and owed coins are added because the level's payment only moves coins from one
            // to the other. The sum changes only when the card pays.
            int gold0 = watch.States[at0].GetInt(CoreKeys.GOLD_COUNT_KEY) + watch.States[at0].GetInt(LevelCoinsOwed.Key);
            for (int at = 0; at < watch.Files.Count; at++, kills++)
            {
                var disk = watch.States[at];
                if (at < at0)
                {
                    // Before the completion: the level in progress, no box yet.
                    Assert.False(disk.HasKey(SkyBoxOffer.GBOX_OFFERED));
                    continue;
                }
                bool offered = disk.HasKey(SkyBoxOffer.GBOX_OFFERED);
                // Widened to long before adding, so that the sum of two large int values cannot
                // overflow.
                long coins = (long)disk.GetInt(CoreKeys.GOLD_COUNT_KEY) + disk.GetInt(LevelCoinsOwed.Key);
                long cardCoins = card.type == GRewardType.COINS ? card.value : 0;
                // As long as the offer is on disk the card must not have paid; once the offer is
                // gone its coins must be there. A card of another type counts as 0 and leaves the
                // sum unchanged in both cases.
                Assert.True(coins == gold0 + (offered ? 0 : cardCoins), $"write {at}: box offered {offered}, {coins} coins held ({gold0} before, the card {card})");
                using var again = new TempDir();
                watch.Restore(at, again.Path);
                using var run = LifeGame.Open(again.Path, seed: r + 1);
                if (offered)
                {
                    run.Game.Until(() => SkyBoxRun.Box(run)?.openButton.ActiveSelf ?? false, 60 * 20);
                    var box = SkyBoxRun.Box(run)!;
                    run.Game.Wait(0.4f);
                    var drawn = SkyBoxRun.Draw(run, box);
                    var rec = disk.GetString(SkyBoxOffer.GBOX_OFFERED);
                    // The fourth field of the stored offer is a list separated by semicolons. With
                    // a single entry the restarted game has to draw the type the first run drew;
                    // with several the draw may differ and is not compared.
                    if (rec.Split('|')[3].Split(';', StringSplitOptions.RemoveEmptyEntries).Length == 1) Assert.True(card.type == drawn.type, $"write {at}: {rec} drew {drawn}, the run drew {card}");
                    SkyBoxRun.Claim(run, box);
                    // The restarted game may have drawn another card, so the final total must
                    // follow this draw. When the box was already claimed, the first run's card
                    // value stays in place.
                    cardCoins = drawn.type == GRewardType.COINS ? drawn.value : 0;
                }
                else
                {
                    // Leaves time for a box to show up before the check that none does.
                    run.Game.Wait(3f);
                    Assert.Null(SkyBoxRun.Box(run));
                }
                var end = run.OnDisk();
                Assert.False(end.HasKey(SkyBoxOffer.GBOX_OFFERED));
                // The owed coins are paid at home or with the next level: held either way.
                Assert.Equal(gold0 + cardCoins, (long)end.GetInt(CoreKeys.GOLD_COUNT_KEY) + end.GetInt(LevelCoinsOwed.Key));
                run.Kill();
            }
        }
        Report("prize box", Rounds, kills);
    }

    [Fact]
    public void A_crate_pick_and_dig_killed_at_any_write_keep_each_dig_and_the_levels_coins_once()
    {
        int kills = 0;
        for (int r = 0; r < Rounds; r++)
        {
            using var dir = new TempDir();
            DiskWatch watch;
            long coins0;
            int energy0;
            using (var g = Dig.DigGame.Open(dir.Path, level: 26, seed: r + 1, prefs: s => Complete.CompleteFlowTests.AtLevel(s, 0, 10, 26)))
            {
                g.Play().FinishLevel();
                g.UntilCrates();
                var now = g.OnDisk();
                // The starting point is read with the crates on screen, before one is opened. It
                // already includes the level's coins, paid or owed, so later differences come from
                // the pick and the digs.
                coins0 = (long)now.GetInt(CoreKeys.GOLD_COUNT_KEY) + now.GetInt(LevelCoinsOwed.Key);
                energy0 = now.GetInt(CoreKeys.PLAYER_ENERGY);
                watch = new DiskWatch(g.Game);
                g.OpenCrate(1 + r % 4, Dig.DigGame.TreasureDigDraw).UntilMarks();
                // Replaced once the marks are up and before the first dig, so the payouts are
                // known. The three digs take the values in list order: 2000 coins, one energy,
                // 4000 coins; the fourth value is not reached.
                Dig.DigGame.TheDig.goldVals = new List<int> { 2000, GoldDig.ENERGY, 4000, GoldDig.NOTHING };
                g.DigAt(2).DigAt(3).DigAt(4).Tap(DigOffer.DoneName);
                g.Game.Wait(2f);
                watch.Dispose();
                g.Kill();
            }
            // What the digs have paid after each of them: coins over the start, energy over the start.
            var steps = new[] { (0L, 0), (2000L, 0), (2000L, 1), (6000L, 1) };
            for (int at = 0; at < watch.Files.Count; at++, kills++)
            {
                var disk = watch.States[at];
                long coins = (long)disk.GetInt(CoreKeys.GOLD_COUNT_KEY) + disk.GetInt(LevelCoinsOwed.Key);
                int energy = disk.GetInt(CoreKeys.PLAYER_ENERGY);
                // Coins and energy are compared as a pair, so a state must match one complete
                // step: 2000 coins with 1 energy is the second dig, while 6000 coins with 0 energy
                // matches none and fails.
                Assert.True(steps.Contains((coins - coins0, energy - energy0)), $"write {at}: {coins - coins0} coins and {energy - energy0} energy over the start");
                using var again = new TempDir();
                watch.Restore(at, again.Path);
                using var g = Dig.DigGame.Open(again.Path, keepStore: true, seed: r + 1);
                g.Play();
                g.Game.Wait(1f);
                var end = g.OnDisk();
                // The total is that of the killed state, not the full 6000: digs not yet made are
                // not made up for, and those already paid are not paid again. Play has moved the
                // owed coins into the purse, so the purse alone must now hold the sum.
                Assert.Equal(coins, (long)end.GetInt(CoreKeys.GOLD_COUNT_KEY));
                Assert.False(end.HasKey(LevelCoinsOwed.Key));
                g.Kill();
            }
        }
        Report("crate pick and dig", Rounds, kills);
    }
}
