/*
 * Drives the collections panel through a running headless game: Open stages level, coins and item
 * counts before the start, opens the panel by script command and waits for it to settle. The tests
 * then tap claim buttons by name and compare three views of the result: the row's own state, the
 * live game data and the settings read back from disk. Rows keep their old look until they are
 * refilled, so a test that checks the final look must wait for that first.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Loot;

/// <summary>The collections panel opened on the home screen, tapped the way a player taps it.</summary>
public class CollectionsPanelTests
{
    private const int Gold = 1000;

    private static LifeGame Open(TempDir dir, params (int Item, int Count)[] counts)
    {
        var life = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, Gold);
            foreach (var (item, count) in counts) s.SetInt(CollectionCounts.Key(item), count);
        });
        life.Game.Run(LootScriptCommands.OpenCollections);
        life.Game.Wait(0.6f);
        return life;
    }

    private static CollectionsPanel Panel(World w) => w.Find(CollectionsPanel.Template)!.GetComponent<CollectionsPanel>()!;
    private static int Count(SettingsStore s, int item) => s.GetInt(CollectionCounts.Key(item));

    /// <summary>
    /// The position is looked up once, before the first tap, so the second tap hits the same spot
    /// even if the first has hidden or covered the button. The two frames between them let the
    /// first tap take effect.
    /// </summary>
    private static void TapTwice(HeadlessGame g, string name)
    {
        var go = g.World.Find(name) ?? throw new InvalidOperationException("no " + name);
        var at = go.GetComponent<TapArea>()?.Bounds.Center ?? go.Position;
        g.Tap(at.X, at.Y);
        g.Frames(2);
        g.Tap(at.X, at.Y);
        g.Frames(1);
    }

    /// <summary>
    /// Adds up the phases a paid row goes through before its counters are filled again, with 0.3
    /// seconds to spare. Reading the counters earlier could still show the old numbers.
    /// </summary>
    private static void UntilRowsRefilled(HeadlessGame g) =>
        g.Wait(CollectionInternalPanel.FadeOutSeconds + CollectionInternalPanel.EffectSeconds + CollectionInternalPanel.ClearSeconds
            + CollectionInternalPanel.RestSeconds + 0.3f);

    [Fact]
    public void A_complete_collection_tapped_twice_pays_once_and_spends_exactly_its_items_on_disk_at_once()
    {
        using var dir = new TempDir();
        // These counts complete sets 1 and 4 together, and both draw on items 3 and 4. Rows are
        // indexed from 0, so set 1 is collectPanelList[0] and set 4 is collectPanelList[3].
        using var run = Open(dir, (1, 3), (3, 4), (4, 2), (11, 2), (8, 1));
        var panel = Panel(run.Game.World);
        Assert.Equal(10, panel.collectPanelList.Count);
        var home = panel.collectPanelList[0];
        Assert.True(home.claimAvailable);
        Assert.NotNull(home.collectionSparksInst);
        Assert.Equal(new[] { "3/3", "4/2", "2/2" }, home.itemList.Select(c => c.counter.Text));
        Assert.All(home.itemList, c => Assert.Equal(c.green, c.counter.Color));
        // Set 2 needs items 2, 5 and 7, none of which is staged, so its button is dimmed.
        Assert.False(panel.collectPanelList[1].claimAvailable);
        Assert.Equal(0.4f, panel.collectPanelList[1].claimButton!.Alpha, 3);

        TapTwice(run.Game, CollectionInternalPanel.ClaimName(1));
        Assert.Equal(Gold + 8000, TestGame.Data.goldCount);
        var disk = run.OnDisk();
        // A second payment would show here as 17000 coins instead of 9000. Disk is read before the
        // rows refill, so a save put off until the effect ends would fail.
        Assert.Equal((0, 2, 0), (Count(disk, 1), Count(disk, 3), Count(disk, 4)));
        Assert.Equal(Gold + 8000, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
        // The set that shared the jug and vase is no longer complete once the rows are filled again.
        UntilRowsRefilled(run.Game);
        Assert.False(home.claimAvailable);
        Assert.Equal(new[] { "0/3", "2/2", "0/2" }, home.itemList.Select(c => c.counter.Text));
        Assert.Equal(home.itemList[0].red, home.itemList[0].counter.Color);
        // Set 4 needs three of item 3 and two of item 4, but 2 and 0 are left.
        Assert.False(panel.collectPanelList[3].claimAvailable);
        Assert.Equal(Gold + 8000, TestGame.Data.goldCount);
        Assert.True(run.Game.World.Find(CollectionInternalPanel.ClaimName(1))!.ActiveSelf);
    }

    [Fact]
    public void A_claim_rechecks_the_stored_counts_and_a_set_spent_meanwhile_pays_nothing()
    {
        using var dir = new TempDir();
        // With five jugs, set 1 leaves 5-2=3, still enough for set 4. The vases, 2-2=0, are then
        // its one shortage.
        using var run = Open(dir, (1, 3), (3, 5), (4, 2), (11, 2), (8, 1));
        var panel = Panel(run.Game.World);
        Assert.True(panel.collectPanelList[0].claimAvailable);
        Assert.True(panel.collectPanelList[3].claimAvailable);

        run.Game.TapName(CollectionInternalPanel.ClaimName(1));
        run.Game.Frames(2);
        // The ceramic row still shows as complete: its claim finds the vases gone.
        Assert.True(panel.collectPanelList[3].claimAvailable);
        run.Game.TapName(CollectionInternalPanel.ClaimName(4));
        run.Game.Frames(2);
        Assert.Equal(Gold + 8000, TestGame.Data.goldCount);
        var disk = run.OnDisk();
        // The refused claim must take nothing: the three jugs and the whole stock of items 11 and
        // 8 remain.
        Assert.Equal((0, 3, 0, 2, 1), (Count(disk, 1), Count(disk, 3), Count(disk, 4), Count(disk, 11), Count(disk, 8)));
        // Refusal also refreshes the row at once, without the wait a paid row needs.
        Assert.False(panel.collectPanelList[3].claimAvailable);
        Assert.Equal("0/2", panel.collectPanelList[3].itemList[1].counter.Text);
        UntilRowsRefilled(run.Game);
        Assert.Equal(Gold + 8000, TestGame.Data.goldCount);
    }

    [Fact]
    public void An_incomplete_set_shows_the_hint_once_and_the_back_key_closes_the_hint_then_the_panel()
    {
        using var dir = new TempDir();
        using var run = Open(dir, (2, 1));
        var g = run.Game;
        TapTwice(g, CollectionInternalPanel.ClaimName(2));
        g.Wait(0.5f);
        // A panel that is already closing still hangs under the root, so those queued for
        // destruction are left out of the count.
        Assert.Single(LifeGame.GC.uiRoot!.Children, c => c.Name == CollectionsTemplates.InfoTemplate && !c.IsDestroyQueued);
        Assert.Equal(Gold, TestGame.Data.goldCount);
        Assert.Equal(1, Count(g.Settings, 2));
        g.Back();
        g.Wait(0.6f);
        Assert.Null(g.World.Find(CollectionsTemplates.InfoTemplate));
        Assert.NotNull(g.World.Find(CollectionsPanel.Template));
        g.Back();
        g.Wait(0.6f);
        Assert.Null(g.World.Find(CollectionsPanel.Template));
        // Each closed panel must take its back handler with it; one left behind would catch a
        // later back key press.
        Assert.Empty(LifeGame.GC.backHandleQueue);
    }
}
