using Wordlands.Engine;
using Wordlands.Game.Tests.Chests;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Purchases;

/// <summary>A pack granted when nobody waits for it any more: its contents added, its owner's share kept as owed, the player thanked at home.</summary>
public class OwedDeliveryTests
{
    private sealed class Killed : Exception { }

    private static SettingsStore OnDisk(string dir) => new(Path.Combine(dir, "prefs.json"));

    /// <summary>A first run buys the pack and is killed as the store delivers it, before the grant.</summary>
    private static void KilledAtDelivery(string dir, PackSize pack)
    {
        using var g = ChestGame.Start(Array.Empty<(int, double)>(), dataDir: dir);
        g.Store.StepHook = step => { if (step == "delivered") throw new Killed(); };
        Purchaser.Of(g.Game.World).Buy(pack, _ => { });
        g.Game.Frames(3);
        g.Game.Abandon();
    }

    [Fact]
    public void A_delivery_granted_at_the_next_start_is_thanked_for_at_the_first_home_screen_once()
    {
        using var dir = new TempDir();
        KilledAtDelivery(dir.Path, PackSize.POUCH);
        using (var g = ChestGame.Start(Array.Empty<(int, double)>(), dataDir: dir.Path))
        {
            g.Game.Wait(1f);
            Assert.Equal(ChestGame.Gold + 50_000, ChestGame.Data.goldCount);
            var thanks = g.Game.World.FindComponent<PurchaseCompletePanel>();
            Assert.NotNull(thanks);
            Assert.Equal("pouch", thanks!.picture);
            Assert.False(OnDisk(dir.Path).HasKey(OwedDeliveries.HomeThanks));
            g.Game.TapName(PurchaseCompletePanel.OkButtonName);
            g.Game.Wait(1f);
            Assert.False(g.IsUp(PurchaseCompletePanel.Template));
            g.Game.Abandon();
        }
        using var again = ChestGame.Start(Array.Empty<(int, double)>(), dataDir: dir.Path);
        again.Game.Wait(1f);
        Assert.Null(again.Game.World.FindComponent<PurchaseCompletePanel>());
        Assert.Equal(LocalStoreService.Finished, Assert.Single(again.Store.Ledger).State);
    }

    [Fact]
    public void The_halloween_pet_is_owed_in_the_grants_own_flush_and_kept_until_its_owner_takes_it()
    {
        using var dir = new TempDir();
        KilledAtDelivery(dir.Path, PackSize.HALLOWEEN);
        using (var g = ChestGame.Start(Array.Empty<(int, double)>(), dataDir: dir.Path))
        {
            g.Game.Frames(2);
            // On disk together: the coins, the owed pet and the transaction granted; the thank-you is up.
            var disk = OnDisk(dir.Path);
            Assert.Equal(ChestGame.Gold + 4000, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
            // The owed pet stays on disk until the home, coming up, reveals it: then the pet is owned
            // in the flush that takes the record away.
            bool revealed = g.Game.World.FindComponent<PetReveal>() is { pet: 12 };
            if (revealed) Assert.True(!disk.HasKey(OwedDeliveries.PetOffer) && disk.HasKey(GameData.HAS_PET_NUMBER + "12"));
            else Assert.Equal("12", disk.GetString(OwedDeliveries.PetOffer));
            Assert.NotNull(g.Game.World.FindComponent<PurchaseCompletePanel>());
            Assert.Contains(Assert.Single(g.Store.Ledger).Id, disk.GetString(Purchaser.GRANTED_TRANSACTIONS));
            g.Game.Abandon();
        }
        using var again = ChestGame.Start(Array.Empty<(int, double)>(), dataDir: dir.Path);
        again.Game.Frames(2);
        var owed = OwedDeliveries.Of(again.Game.World);
        // Revealed once: by the first start's home, else by this one's, and the record is gone.
        Assert.Null(owed.Peek(OwedDeliveries.PetOffer));
        Assert.True(ChestGame.Data.isPetOwned(12));
        Assert.Equal(ChestGame.Gold, ChestGame.Data.goldCount); // staged afresh at each start: not granted again
        Assert.Equal(LocalStoreService.Finished, Assert.Single(again.Store.Ledger).State);
        Assert.False(OnDisk(dir.Path).HasKey(OwedDeliveries.PetOffer));
    }

    [Fact]
    public void A_reopen_record_written_by_an_earlier_build_still_brings_its_box_back()
    {
        var cards = new List<GChestRewardItem> { new(5000, 5000, GRewardType.COINS, 1f) };
        var record = SkyReopenLedger.Format(cards, 0, 45);
        Assert.StartsWith("v1|0|45|", record);
        using var g = ChestGame.Start(Array.Empty<(int, double)>(), prefs: s => s.SetString("GBOX_PAID_REOPEN", record));
        g.Game.Wait(1f);
        Assert.NotNull(g.Game.World.FindComponent<GBoxControl>());
        Assert.Equal(record, OwedDeliveries.Of(g.Game.World).Peek(OwedDeliveries.SkyBoxReopen));
    }

    [Fact]
    public void A_reopen_granted_after_its_panel_went_is_written_with_the_grant_and_nothing_is_thanked_at_home()
    {
        using var g = ChestGame.Start(Array.Empty<(int, double)>());
        var cards = new List<GChestRewardItem> { new(5000, 5000, GRewardType.COINS, 1f) };
        SkyReopenLedger.Arm(g.Game.World, cards, 0, 45);
        Purchaser.Of(g.Game.World).Buy(PackSize.GSKY_2, _ => { });
        Purchaser.Of(g.Game.World).onPurchaseResponse.Clear(); // the panel went before the answer
        g.Game.Frames(3);
        Assert.Equal(SkyReopenLedger.Format(cards, 0, 45), g.Game.Settings.GetString(SkyReopenLedger.GBOX_PAID_REOPEN));
        Assert.False(OwedDeliveries.Of(g.Game.World).IsHeld(OwedDeliveries.SkyBoxReopen));
        Assert.False(g.Game.Settings.HasKey(OwedDeliveries.HomeThanks));
    }

    [Theory]
    [InlineData(StandInAnswer.Fail)]
    [InlineData(StandInAnswer.Cancel)]
    public void A_reopen_purchase_that_ends_after_its_panel_went_leaves_no_held_box_on_disk(StandInAnswer answer)
    {
        using var dir = new TempDir();
        using var g = ChestGame.Start(Array.Empty<(int, double)>(), dataDir: dir.Path);
        g.Store.Mode = new StandInMode(answer);
        var cards = new List<GChestRewardItem> { new(5000, 5000, GRewardType.COINS, 1f) };
        SkyReopenLedger.Arm(g.Game.World, cards, 0, 45);
        Assert.True(OnDisk(dir.Path).HasKey(SkyReopenLedger.GBOX_PAID_REOPEN_PENDING));
        Purchaser.Of(g.Game.World).Buy(PackSize.GSKY_2, _ => { });
        Purchaser.Of(g.Game.World).onPurchaseResponse.Clear(); // the panel went before the answer
        g.Game.Frames(3);
        var disk = OnDisk(dir.Path);
        Assert.False(disk.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN_PENDING));
        Assert.False(disk.HasKey(SkyReopenLedger.GBOX_PAID_REOPEN));
    }
}
