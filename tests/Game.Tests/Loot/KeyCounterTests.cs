using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Loot;

/// <summary>The home's key counter and a key won in a level, through the running game.</summary>
public class KeyCounterTests
{
    private static KeyCounter HomeCounter => LifeGame.GC.houseController!.keyCounter!;

    [Fact]
    public void The_home_key_counter_bobs_and_shows_its_badge_from_3_keys_only()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => s.SetInt(KeyCounts.KEY_COUNT, 2));
        var counter = HomeCounter;
        Assert.Equal("2", counter.keyCount.Text);
        Assert.False(counter.bouncer!.Enabled);
        Assert.False(counter.notifier!.ActiveSelf);

        TestGame.Data.addKey(1);
        run.Game.Frames(1);
        Assert.Equal("3", counter.keyCount.Text);
        Assert.True(counter.bouncer.Enabled);
        Assert.True(counter.notifier.ActiveSelf);
        var rest = counter.core!.LocalPosition;
        run.Game.Wait(0.3f);
        Assert.NotEqual(rest, counter.core.LocalPosition);

        TestGame.Data.takeKeys(1);
        run.Game.Frames(1);
        Assert.Equal("2", counter.keyCount.Text);
        Assert.False(counter.bouncer.Enabled);
        Assert.False(counter.notifier.ActiveSelf);
        Assert.Equal(counter.bouncer.From, counter.core.LocalPosition);
    }

    [Fact]
    public void A_key_won_in_a_level_is_on_disk_at_once_and_flies_into_the_level_counter_while_the_home_counter_follows()
    {
        using var dir = new TempDir();
        // No key for more than 15 levels: this level holds a key word for sure.
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(GameData.WORD_SET, 0);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 40);
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(KeyCounts.KEY_COUNT, 2);
            s.DeleteKey(KeyCounts.LAST_KEY_GIVEN);
        }).Play();
        var gc = LifeGame.GC;
        Assert.Single(gc.specialChoice.keyWords);
        string word = run.Match.words[gc.specialChoice.keyWords[0]].word.ToLowerInvariant();
        var keys = gc.keyControl!;
        Assert.Equal("2", keys.keyText.Text);

        run.Swipe(word);
        // The key is the player's, on disk, with the word; it shows when the word's letters reach its cell.
        Assert.Equal(3, run.OnDisk().GetInt(KeyCounts.KEY_COUNT));
        Assert.Equal("2", HomeCounter.keyCount.Text);
        run.Game.Until(() => keys.keyParent.Children.Any(c => c.Name == "KeyMover"), 300);
        Assert.Equal("3", HomeCounter.keyCount.Text);
        Assert.True(HomeCounter.bouncer!.Enabled);
        var mover = keys.keyParent.Children.Single(c => c.Name == "KeyMover");
        // The level's count follows the key when it lands on the counter's centre.
        Assert.Equal("2", keys.keyText.Text);
        run.Game.Wait(KeyMover.WaitSeconds + KeyMover.FlightSeconds + 0.05f);
        Assert.Equal("3", keys.keyText.Text);
        Assert.True((mover.LocalPosition).Length() < 1f);
        run.Game.Wait(KeyMover.LingerSeconds + 0.05f);
        Assert.Empty(keys.keyParent.Children);
    }
}
