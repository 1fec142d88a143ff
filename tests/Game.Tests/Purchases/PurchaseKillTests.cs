/*
 * Breaks off a purchase part-way and starts the game again on the same directory, to check that
 * the pack is granted once or not at all. A throwing StepHook or a Never answer stops the
 * purchase, Abandon drops the running game, and later starts work from the files left behind. A
 * second test begins with a store file that cannot be read.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Purchases;

/// <summary>A game killed (not quit) at each step of a purchase: every later start ends with the pack granted once.</summary>
public class PurchaseKillTests
{
    private sealed class Killed : Exception { }

    /// <summary>
    /// Opens a new store on the file, so it sees what reached the disk and not the running game's
    /// memory.
    /// </summary>
    private static SettingsStore OnDisk(string dir) => new(Path.Combine(dir, "prefs.json"));

    [Theory]
    // where the game is killed; granted in the end
    [InlineData("delivered", true)]
    [InlineData("finish", true)]
    [InlineData("finished", true)]
    [InlineData("requested", false)]
    public void A_kill_at_any_step_ends_with_the_pack_granted_once_and_the_ledger_finished(string at, bool granted)
    {
        using var dir = new TempDir();
        int gold;
        using (var g = TestGame.Start(dataDir: dir.Path))
        {
            gold = TestGame.Data.goldCount;
            var store = LocalStoreService.Of(g.World);
            if (at == "requested") store.Mode = new StandInMode(StandInAnswer.Never);
            // "finished" gets no hook: that purchase runs to its end before the game is dropped.
            if (at is "delivered" or "finish") store.StepHook = step => { if (step == at) throw new Killed(); };
            Purchaser.Of(g.World).Buy(PackSize.POUCH, _ => { });
            g.Frames(3);
            // At "finish" the coins are already saved, so the restart must not pay again; at
            // "delivered" they are not, so the restart has to pay.
            if (at == "finish") Assert.Equal(gold + 50_000, OnDisk(dir.Path).GetInt(CoreKeys.GOLD_COUNT_KEY));
            if (at == "delivered") Assert.NotEqual(gold + 50_000, OnDisk(dir.Path).GetInt(CoreKeys.GOLD_COUNT_KEY, gold));
            g.Abandon();
        }
        // The first restart settles the purchase; the second shows that settling is not repeated.
        for (int run = 0; run < 2; run++)
        {
            using var again = TestGame.Start(dataDir: dir.Path, frames: 5);
            Assert.Equal(gold + (granted ? 50_000 : 0), TestGame.Data.goldCount);
            var t = Assert.Single(LocalStoreService.Of(again.World).Ledger);
            Assert.Equal(granted ? LocalStoreService.Finished : LocalStoreService.Cancelled, t.State);
            Assert.Empty(Purchaser.Of(again.World).onPurchaseResponse);
            again.Abandon();
        }
        Assert.Equal(gold + (granted ? 50_000 : 0), OnDisk(dir.Path).GetInt(CoreKeys.GOLD_COUNT_KEY, gold));
    }

    [Theory]
    [InlineData(LocalStoreService.LedgerFile)]
    [InlineData(LocalStoreService.SecretFile)]
    public void A_ledger_or_secret_that_does_not_read_is_kept_aside_and_the_stand_in_starts_afresh(string file)
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, file), "{ not json");
        using var g = TestGame.Start(dataDir: dir.Path);
        int gold = TestGame.Data.goldCount;
        Purchaser.Of(g.World).Buy(PackSize.POUCH, _ => { });
        g.Frames(3);
        Assert.Equal(gold + 50_000, TestGame.Data.goldCount);
        // The unreadable file survives under a new name while the purchase goes through.
        Assert.True(File.Exists(Path.Combine(dir.Path, file + ".corrupt")));
        Assert.Equal(LocalStoreService.Finished, Assert.Single(LocalStoreService.Of(g.World).Ledger).State);
    }
}
