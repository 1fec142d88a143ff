/*
 * Plays the loot scene in a headless game: each test opens the home with chosen keys, gold, level
 * or ads, enters the scene, taps its controls and checks live data, scene state and saved
 * settings. A price tap settles keys, coins and counters at once, and the reveal that follows only
 * presents the result. Tests therefore read Scene.chest right after TapPrice, then call
 * UntilAccept, tap the accept button and wait for the controls to return. The running game is
 * reached through static members such as Scene, Data and Hub, so the save test disposes its first
 * game before it opens the second.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.LootScene.LootGame;

namespace Wordlands.Game.Tests.LootScene;

/// <summary>
/// The loot scene through the harness: the first visit's key top-up, a box paid and counted at
/// the tap and on disk at once (so a kill during the reveal loses and repeats nothing), the reel,
/// the watch-ad bonus, the key offer and the store, and the two ways out.
/// </summary>
public class LootSceneTests
{
    /// <summary>
    /// The visit raises the count to four rather than adding four: 3 becomes 4, and 5 stays 5.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 4)]
    [InlineData(5, 5)]
    public void The_first_visit_tops_keys_up_to_four_once_and_without_its_tutorial_the_screen_is_never_stuck(int keys, int after)
    {
        using var dir = new TempDir();
        using (var g = Open(dir.Path, keys: keys, firstVisit: true).Enter())
        {
            Assert.Equal(after, Data.keyCount);
            Assert.Equal(after, g.OnDisk().GetInt(KeyCounts.KEY_COUNT));
            Assert.True(g.OnDisk().HasKey(TutorialKeys.LOOT_TUTORIAL_DONE));
            // No loot tutorial to lead: the arrows, the price button and the back button show as on a later visit.
            Assert.False(Scene.tutHold);
            Assert.True(g.Showing(LootTemplates.RightName));
            Assert.True(g.Showing(LootTemplates.PriceName));
            Assert.True(g.Showing(LootTemplates.BackName));
            g.Game.TapName(LootTemplates.BackName);
            g.Game.Wait(1.5f);
            Assert.False(Scene.inLootScene);
            // Emptying the keys makes a second top-up visible: if entering again still gave keys,
            // the count would be 4 instead of 0.
            Data.takeKeys(Data.keyCount);
            g.Enter();
            Assert.Equal(0, Data.keyCount);
            g.Game.Run("quit");
        }
    }

    /// <summary>
    /// The columns are the tier, the right-arrow taps that reach it from the first box, and its
    /// price in keys. Tier 3 is two taps away and leaves 20 - 12 = 8 keys.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3)]
    [InlineData(2, 1, 6)]
    [InlineData(3, 2, 12)]
    public void A_box_takes_its_keys_pays_its_coins_and_counts_its_item_once_all_on_disk_at_the_tap(int tier, int rights, int price)
    {
        using var dir = new TempDir();
        Chest drawn;
        using (var g = Open(dir.Path, keys: 20, gold: 5000).Enter())
        {
            for (int i = 0; i < rights; i++) g.Right();
            g.TapPrice();
            // The box is drawn during the tap, so its value and type can be noted here and
            // compared with the disk before the reveal has run.
            drawn = Scene.chest!;
            var disk = g.OnDisk();
            Assert.Equal(20 - price, disk.GetInt(KeyCounts.KEY_COUNT));
            Assert.Equal(5000 + drawn.goldVal, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
            Assert.Equal(1, Item(disk, drawn.cType));
            string tierKey = tier == 3 ? LootCounters.TOTAL_HIGH_TIER_OPENED : tier == 2 ? LootCounters.TOTAL_MID_TIER_OPENED : LootCounters.TOTAL_LOW_TIER_OPENED;
            Assert.Equal(1, disk.GetInt(tierKey));
            // Killed in the middle of the reveal.
            g.Game.Wait(3f);
            // Proves that the kill really lands inside the reveal; if the reveal were already
            // over, the rest of the test would show nothing about an interrupted one.
            Assert.True(Scene.callingReward);
            g.Kill();
        }
        using (var g = Open(dir.Path, keepStore: true))
        {
            // Leaves time for an interrupted reward to be paid a second time, which would push
            // coins or the item count past the values noted before the kill.
            g.Game.Wait(10f);
            Assert.Equal(20 - price, Data.keyCount);
            Assert.Equal(5000 + drawn.goldVal, Data.goldCount);
            Assert.Equal(1, Item(g.Settings, drawn.cType));
            g.Game.Run("quit");
        }
        // A fresh store reads the file as the second run left it, so the check does not depend on
        // values held in memory.
        var end = new SettingsStore(Path.Combine(dir.Path, "prefs.json"));
        Assert.Equal(5000 + drawn.goldVal, end.GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.Equal(20 - price, end.GetInt(KeyCounts.KEY_COUNT));
    }

    [Fact]
    public void The_reveal_pays_nothing_more_and_its_reel_ends_on_the_drawn_item()
    {
        // Without advertisements no bonus can join the payout, so the coins must be exactly 1000
        // plus the value of the box.
        using var g = Open(keys: 10, gold: 1000, ads: "none").Enter();
        g.TapPrice();
        var drawn = Scene.chest!;
        g.UntilAccept();
        Assert.Equal(LootControl.ReelPictures + 1, Scene.reelNames.Count);
        Assert.Equal(drawn.resourceName, Scene.reelNames[^1]);
        // The drawn item follows the filler pictures as the last entry, and the filler just before
        // it must differ, so the same picture never stands twice at the end of the reel.
        Assert.NotEqual(drawn.resourceName, Scene.reelNames[LootControl.ReelPictures - 1]);
        var grid = Scene.csr!.GetComponent<ChestItemSlideReveal>()!.grid;
        Assert.Same(Scene.chestRevInst, grid.GetChild(grid.ChildCount - 1));
        // The row has come to rest with the drawn item at the pointer.
        Assert.True(MathF.Abs(grid.Position.X + Scene.chestRevInst!.LocalPosition.X - LootTemplates.RevealPoint.X) < 1f);
        Assert.Equal(drawn.name, Scene.ci!.chestNameLabel.Text);
        Assert.Equal(1000 + drawn.goldVal, Data.goldCount);
        Assert.Equal(1, g.Settings.GetInt(LootControl.TOTAL_CHESTS_RECEIVED_KEY));

        g.Game.TapName(GoldAcceptButton.ObjectName);
        g.Game.Wait(3f);
        Assert.False(Scene.callingReward);
        Assert.Equal(1000 + drawn.goldVal, Data.goldCount);
        Assert.True(g.Showing(LootTemplates.PriceName));
        Assert.True(g.Showing(LootTemplates.BackName));
    }

    /// <summary>
    /// Each failing row lacks one condition: level 10 has an advertisement but is a level short,
    /// and level 11 with "none" has the level but nothing to show. The offered value stays 0 when
    /// the button is hidden.
    /// </summary>
    [Theory]
    [InlineData(10, "fill", false)]
    [InlineData(11, "none", false)]
    [InlineData(11, "fill", true)]
    public void The_bonus_button_shows_only_from_level_eleven_with_an_advertisement_ready(int level, string ads, bool shown)
    {
        using var g = Open(keys: 10, level: level, ads: ads).Enter();
        if (ads == "fill") g.StartAds();
        g.TapPrice();
        g.UntilAccept();
        Assert.Equal(shown, g.Showing(RewardAdButton.ObjectName));
        Assert.Equal(shown ? 2000 : 0, Scene.adRewardValue);
    }

    [Fact]
    public void A_watched_bonus_is_added_once_and_handed_over_with_the_item()
    {
        using var g = Open(keys: 10, gold: 0, level: 20, ads: "instant").Enter().StartAds();
        g.TapPrice();
        var drawn = Scene.chest!;
        g.UntilAccept();
        int bonus = Scene.adRewardValue;
        // This is the first box received, too little history for a raised bonus, so the offer is
        // the base of 2000.
        Assert.Equal(2000, bonus);
        g.Game.TapName(RewardAdButton.ObjectName);
        g.Game.Frames(3);
        g.Game.TapName(WatchRewardPanel.WatchName);
        g.Game.Wait(1.5f);
        Assert.Equal(drawn.goldVal + bonus, Data.goldCount);
        Assert.Equal(drawn.goldVal + bonus, g.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY));
        Assert.Equal(1, g.Settings.GetInt(LootControl.TOTAL_CHESTS_ADDED_TO_KEY));
        Assert.True(Scene.includeRewardValue);
        Assert.False(g.Showing(RewardAdButton.ObjectName));
        // A second report of the same reward pays nothing.
        Scene.updateRewardTextAmount();
        Assert.Equal(drawn.goldVal + bonus, Data.goldCount);
        Assert.Equal(1, g.Settings.GetInt(LootControl.TOTAL_CHESTS_ADDED_TO_KEY));
    }

    /// <summary>
    /// The third box costs 12 keys, so 11 is one short: the tap must end in the offer before
    /// anything is drawn or paid.
    /// </summary>
    [Fact]
    public void Too_few_keys_open_the_offer_stating_both_counts_and_take_nothing()
    {
        using var g = Open(keys: 11).Enter();
        g.Right().Right();
        g.TapPrice();
        g.Game.Frames(2);
        var offer = g.Game.World.Find(LootControl.OfferTemplate)?.GetComponent<LootOfferPanel>();
        Assert.NotNull(offer);
        Assert.Equal("(You have 11, you need 12)", offer!.notEnoughText.Text);
        Assert.Equal("$9.99", offer.buttons[1].priceLabel!.Text);
        Assert.Equal(11, Data.keyCount);
        Assert.Null(Scene.chest);
        Assert.False(Scene.callingReward);
        // The session count reads 1 although no box opened, while the saved tier count stays 0, so
        // it must not be read as the number of boxes opened.
        Assert.Equal(1, Scene.totalLootOpenedThisSession);
        Assert.Equal(0, g.Settings.GetInt(LootCounters.TOTAL_HIGH_TIER_OPENED));
        // The back key closes the offer, not the scene.
        g.Game.Wait(0.5f);
        g.Game.Back();
        g.Game.Wait(0.6f);
        Assert.Null(g.Game.World.Find(LootControl.OfferTemplate));
        Assert.True(Scene.inLootScene);
    }

    [Fact]
    public void Without_store_prices_the_store_is_asked_for_instead_of_the_offer_and_the_no_connection_panel_answers()
    {
        using var g = Open(keys: 2).Enter();
        // Prices are withdrawn after entering and before the tap, so the choice between offer and
        // store is made without them.
        LocalStoreService.Of(g.Game.World).Mode = new StandInMode(StandInAnswer.NoPrice);
        g.TapPrice();
        g.Game.Frames(2);
        Assert.Null(g.Game.World.Find(LootControl.OfferTemplate));
        // The store cannot price its packs either: the no-connection panel says so.
        g.Game.Wait(0.5f);
        Assert.NotNull(g.Game.World.FindComponent<NoConnectionPanel>());
        Assert.Equal(2, Data.keyCount);
    }

    [Fact]
    public void The_back_key_and_the_back_button_each_leave_once_and_neither_acts_while_a_box_opens()
    {
        using var g = Open(keys: 20).Enter();
        // This count includes the scene's own entry, so one clean exit leaves before - 1. A lower
        // number would mean that an exit also removed somebody else's entry.
        int before = Hub.backHandleQueue.Count;
        Assert.Contains(Scene, Hub.backHandleQueue);
        g.TapPrice();
        g.Game.Wait(0.6f);
        g.Game.Back();
        g.Game.Frames(2);
        Assert.True(Scene.inLootScene);
        Assert.False(g.Showing(LootTemplates.BackName));
        g.UntilAccept();
        g.Game.TapName(GoldAcceptButton.ObjectName);
        g.Game.Wait(3f);

        // Out by the back key.
        g.Game.Back();
        // A second press two frames later checks that a scene already on its way out does not
        // leave again or take another entry off the stack.
        g.Game.Frames(2);
        g.Game.Back();
        g.Game.Wait(1.5f);
        Assert.False(Scene.inLootScene);
        Assert.DoesNotContain(Scene, Hub.backHandleQueue);
        Assert.Equal(before - 1, Hub.backHandleQueue.Count);
        Assert.False(Scene.lootUI.ActiveSelf);

        // In again, out by the back button tapped twice.
        g.Enter();
        Assert.Equal(before, Hub.backHandleQueue.Count);
        // The position is kept because the second tap must hit the same spot even if the button
        // has gone by then; a lookup by name could fail.
        var at = g.Game.World.Find(LootTemplates.BackName)!.Position;
        g.Game.Tap(at.X, at.Y);
        g.Game.Frames(2);
        g.Game.Tap(at.X, at.Y);
        g.Game.Wait(1.5f);
        Assert.False(Scene.inLootScene);
        Assert.Equal(before - 1, Hub.backHandleQueue.Count);
    }
}
