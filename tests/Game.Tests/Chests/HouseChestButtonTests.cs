/*
 * Checks the home's chest button from the outside: a game starts from prepared settings, the
 * injected clock moves on, and the button's land, badge and text are read back. ChestGame.Start
 * takes pairs of land and minutes until opening, and a hook that edits the settings. The last test
 * goes through the game's own activation instead, where setHouseChestActive records the chest and
 * setupHouseChestButton must follow before a button exists.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Chests;

/// <summary>The home's chest button on the injected device clock: which chest, its countdown, "READY".</summary>
public class HouseChestButtonTests
{
    [Theory]
    [InlineData(3 * 3600 + 5 * 60 + 7, "3:05:07")]
    [InlineData(59 * 60 + 3, "59:03")]
    [InlineData(5 * 60 + 7, "05:07")]
    [InlineData(3600, "1:00:00")]
    [InlineData(8 * 3600, "8:00:00")]
    [InlineData(0, "00:00")]
    [InlineData(-5, "00:00")]
    public void Countdowns_show_hours_only_when_there_are_some_and_always_two_digit_minutes(long seconds, string text) =>
        Assert.Equal(text, ChestCountdown.Text(seconds));

    [Fact]
    public void The_button_shows_the_oldest_chest_with_its_badge_counts_down_and_turns_ready()
    {
        // Land 4 was listed last: land 3's chest is the oldest and opens first.
        using var g = ChestGame.Start(new[] { (4, 470.0), (3, 90.5) });
        // 90.5 minutes are 5430 seconds, yet the text reads 1:30:29, which is 5429: a started
        // second is cut off, not rounded up.
        var b = g.Button!;
        Assert.Equal(3, b.chestInd);
        Assert.Equal(HouseController.getReward(3), b.rewrd);
        Assert.Equal("x2", b.chestCountTmp!.Text);
        Assert.True(b.chestCountTmp.GameObject.ActiveInHierarchy);
        Assert.Equal("1:30:29", b.timer.Text);
        Assert.False(b.readyBacking!.ActiveSelf);
        // First in the side column.
        Assert.Same(b.GameObject, ChestGame.House.chestTokenGrid!.Children[0]);

        // Skipping 5429 seconds leaves less than one, so the text is 00:00 while the chest is
        // still shut; the wait after it passes the open time.
        g.Game.Skip(90 * 60 + 29);
        Assert.Equal("00:00", b.timer.Text);
        g.Game.Wait(1f);
        Assert.Equal(HouseChestOpenButton.Ready, b.timer.Text);
        Assert.True(b.chestReady && b.readyBacking.ActiveSelf);
    }

    [Fact]
    public void The_countdown_text_changes_once_a_second_not_once_a_frame()
    {
        using var g = ChestGame.Start(new[] { (2, 300.0) });
        var b = g.Button!;
        int changes = 0;
        string last = b.timer.Text;
        for (int i = 0; i < 180; i++)
        {
            g.Game.Frames(1);
            // Comparing references also counts a rebuilt string with equal text, so a text made
            // anew each frame would give about 180 changes.
            if (!ReferenceEquals(last, b.timer.Text)) { changes++; last = b.timer.Text; }
        }
        Assert.InRange(changes, 2, 4);
    }

    [Theory]
    [InlineData(null, false, false)]
    [InlineData("", false, false)]
    [InlineData("5,", true, false)]
    [InlineData("5,5,", true, false)]        // listed twice: one chest
    [InlineData("junk,5,", true, false)]     // not a land: skipped
    public void Without_a_listed_chest_there_is_no_button_and_bad_entries_never_cost_a_chest(string? list, bool shows, bool badge)
    {
        using var g = ChestGame.Start(Array.Empty<(int, double)>(), prefs: s =>
        {
            if (list != null) s.SetString(HouseChestList.HOUSE_CHESTS_ACTIVE, list);
            // Land 5 has a stored open time in all the cases, so the list alone decides whether a
            // button appears.
            Prefs.SetTicks(s, HouseChestList.HOUSE_CHEST_BASE_STR + 5, TestGame.Start10am.AddHours(2).Ticks);
        });
        Assert.Equal(shows, g.Button != null);
        if (!shows) return;
        Assert.Equal(5, g.Button!.chestInd);
        Assert.Equal(badge, g.Button.chestCountTmp!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_chest_whose_open_time_is_not_a_tick_count_is_ready_logged()
    {
        using var log = new LogCapture();
        // The stored time becomes text that can't be read as ticks; the chest then counts as open
        // rather than lost, and the log names the key.
        using var g = ChestGame.Start(new[] { (6, 120.0) }, prefs: s => s.SetString(HouseChestList.HOUSE_CHEST_BASE_STR + 6, "soon"));
        g.Game.Frames(2);
        Assert.Equal(HouseChestOpenButton.Ready, g.Button!.timer.Text);
        Assert.True(log.Has("HOUSE_CHEST_BASE_6"));
    }

    [Fact]
    public void A_land_chest_activated_by_land_completion_shows_once_and_keeps_its_first_time()
    {
        using var g = ChestGame.Start(Array.Empty<(int, double)>());
        Assert.Null(g.Button);
        var gd = ChestGame.Data;
        gd.setHouseChestActive(1);
        ChestGame.House.setupHouseChestButton(true);
        Assert.Equal("4:00:00", g.Button!.timer.Text);
        g.Game.Skip(600);
        // Activated again (a restart between the land's two writes): still one chest, same time.
        gd.setHouseChestActive(1);
        ChestGame.House.setupHouseChestButton(true);
        Assert.Equal("1,", g.Listed);
        // 600 seconds off 4:00:00 is 3:50:00, less the moments already run. A second activation
        // that restarted the wait would show about four hours.
        Assert.StartsWith("3:49:5", g.Button!.timer.Text);
    }
}
