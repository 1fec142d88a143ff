/*
 * Checks the friends panel opened from the home: how it toggles, what its rank and house tabs
 * list, when the house choice comes before it, and which entry wears the crown. Other tests here
 * cover the friends button's sparkles and the gold a friend's progress brings. Each one boots a
 * home with stored settings, calls the house controller, then finds the panel in the world and
 * compares its rows with the list from FriendLoader. Connected builds the friends used for the
 * bonus tests and writes to the running game's settings, so a game must exist before it is called.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Hud;

/// <summary>The friends button's panel: its toggle, its two tabs over the combined friends list, and the house choice first.</summary>
public class FriendsPanelTests
{
    private static HouseController House => HomeHubTests.House;

    /// <summary>
    /// Returns the names in child order, which is the order on screen. Rows already queued for
    /// destruction are left out, because they remain children until the frame ends and would show
    /// up as duplicates after a refill.
    /// </summary>
    private static List<string> Rows(FacebookPanel p, bool house) =>
        (house ? p.houseList : p.rankList).Children.Where(c => !c.IsDestroyQueued).Select(c => c.Find("Name")!.GetComponent<Label>()!.Text).ToList();

    /// <summary>
    /// Opening and closing go through the same call: showFBPanel closes the panel when one is open.
    /// fbPanelOpen flips at once, while the object is destroyed only after the closing has played.
    /// </summary>
    [Fact]
    public void The_button_opens_the_rank_tab_and_the_next_tap_closes_and_destroys_the_panel()
    {
        // The friends button shows from level 35.
        using var game = HomeHubTests.AtHome(s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40));
        Assert.True(House.friendNotifyButton!.GameObject.ActiveInHierarchy);
        House.friendNotifyButton.showFBPanel();
        game.Frames(1);
        var panel = game.World.FindComponent<FacebookPanel>()!;
        Assert.True(House.fbPanelOpen);
        Assert.Same(panel.GameObject, House.currentPanel);
        Assert.True(panel.rankContent.ActiveSelf);
        Assert.False(panel.houseContent.ActiveSelf);
        // The player among the built-in friends, highest rank first.
        var rows = Rows(panel, false);
        Assert.Contains("You", rows);
        var loader = FriendLoader.friendLoader!;
        // The extra one is the player, who is in the combined list but not among the default
        // friends.
        Assert.Equal(loader.defaultFriendList.Count + 1, rows.Count);
        Assert.InRange(loader.defaultFriendList.Count, 12, 20);
        // The sort is stable, so of two entries with the same best level the one earlier in the
        // combined list is expected on top.
        Assert.Equal(loader.getCombinedFriendList().OrderByDescending(m => m.getBestLevel()).First().firstName, rows[0]);
        Assert.Same(panel, ShellGame.Hub.peekBackHandle());

        House.showFBPanel(false);
        Assert.False(House.fbPanelOpen);
        game.Wait(1f);
        Assert.False(panel.GameObject.IsAlive);
        // The panel must also leave the stack of back handlers, or the next back press would go to
        // a destroyed object.
        Assert.Null(ShellGame.Hub.peekBackHandle());

        // And again; the back key closes it the same way.
        House.showFBPanel(false);
        game.Wait(0.7f);
        ShellGame.Hub.handleBackPress();
        game.Wait(1f);
        Assert.False(House.fbPanelOpen);
        Assert.Null(game.World.FindComponent<FacebookPanel>());
    }

    /// <summary>
    /// With no house stored the tab shows the join content in place of the list; the two are never
    /// both active in these rows.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("LUPUS", true)]
    public void The_house_tab_lists_the_housemates_or_asks_the_player_to_join_a_house(string? house, bool listed)
    {
        using var game = HomeHubTests.AtHome(s => { if (house != null) s.SetString(CoreKeys.HOUSE_NAME, house); });
        House.showHousePanel();
        var panel = game.World.FindComponent<FacebookPanel>()!;
        Assert.True(panel.houseContent.ActiveSelf);
        Assert.Equal(!listed, panel.joinHouseContent.ActiveSelf);
        Assert.Equal(listed, panel.houseList.ActiveSelf);
        if (listed)
        {
            // The player is let in through the you flag and not by houseType, then the housemates
            // follow the same highest-first order as the rank tab.
            var expected = FriendLoader.friendLoader!.getCombinedFriendList().Where(m => m.you || m.houseType == Houses.LUPUS)
                .OrderByDescending(m => m.getBestLevel()).Select(m => m.firstName);
            Assert.Equal(expected, Rows(panel, true));
            // Naming one housemate makes sure the comparison above did not pass on a list holding
            // the player alone.
            Assert.Contains("Tobin", Rows(panel, true));
        }
    }

    /// <summary>
    /// Seven items are above the limit and six are not. A house already chosen skips the choice and
    /// opens the panel, and a running tutorial blocks both, so the last row expects neither.
    /// </summary>
    [Theory]
    // built items, house chosen, tutorial -> house choice first, panel
    [InlineData(7, false, false, true, false)]
    [InlineData(6, false, false, false, true)]
    [InlineData(7, true, false, false, true)]
    [InlineData(7, false, true, false, false)]
    public void With_nothing_finished_and_more_than_6_items_built_the_house_choice_comes_first(int built, bool chosen, bool tutorial, bool houseFirst, bool panel)
    {
        using var game = HomeHubTests.AtHome(s => { if (chosen) s.SetString(CoreKeys.HOUSE_NAME, "CORVUS"); });
        House.totalBuilt = built;
        House.tutorialActive = tutorial;
        House.showFBPanel(false);
        // The stored key serves as the sign that the house choice was taken up first.
        Assert.Equal(houseFirst, game.Settings.HasKey(TutorialKeys.PET_TEASE_DONE));
        Assert.Equal(panel, game.World.FindComponent<FacebookPanel>() != null);
        House.tutorialActive = false;
    }

    [Fact]
    public void A_waiting_friend_bonus_or_gold_owed_by_a_housemate_makes_the_friends_button_sparkle()
    {
        using var game = HomeHubTests.AtHome(s => s.SetString(CoreKeys.HOUSE_NAME, "LUPUS"));
        var loader = FriendLoader.friendLoader!;
        var button = House.friendNotifyButton!;
        House.friendButtonSparkleCheck();
        Assert.False(button.sparklesInst is { IsAlive: true });

        // An empty user is enough, since any entry in this list counts as a waiting bonus. It is
        // cleared again below so that the next check depends on the connected friends alone.
        loader.friendsBonusGold.Add(new MasterUser());
        House.friendButtonSparkleCheck();
        Assert.True(button.sparklesInst is { IsAlive: true });
        loader.friendsBonusGold.Clear();

        // A friend of another house owes nothing to this player; a housemate's climb does.
        loader.connectedFriendList.Add(Connected("ada", Houses.CORVUS, 500, 100));
        House.friendButtonSparkleCheck();
        Assert.False(button.sparklesInst is { IsAlive: true });
        loader.connectedFriendList.Add(Connected("bo", Houses.LUPUS, 300, 100));
        House.friendButtonSparkleCheck();
        Assert.True(button.sparklesInst is { IsAlive: true });
    }

    /// <summary>
    /// The ranks since the mark pay 2000 for each 100: from 50 to 250 is 200 ranks, so 4000. From 0
    /// to 2000 would be 40000 and is cut to 12000. The last row has ranks to pay for but no data
    /// received, so it gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, false)]
    [InlineData(250, 50, 4000, true)]
    [InlineData(2000, 0, 12000, true)]
    [InlineData(900, 0, 0, false)]
    public void A_friends_rank_bonus_is_2000_per_100_ranks_at_most_12000_and_none_before_their_data(int rank, int claimed, int gold, bool loaded)
    {
        using var game = HomeHubTests.AtHome();
        var f = Connected("f", Houses.LUPUS, rank, claimed, loaded);
        // Marked at the first item; now far beyond the last land: the last land counts, capped.
        f.fDataBundle.areaId = 100000;
        game.Settings.SetInt(FriendLoader.FRIEND_CUR_AREA_ID + "f", 0);
        Assert.Equal(gold, f.getBonusLevelGold());
        Assert.Equal(loaded ? 12000 : 0, f.getBonusAreaGold());
    }

    /// <summary>A connected friend whose record said this rank, with its level mark at <paramref name="mark"/>.</summary>
    internal static MasterUser Connected(string id, Houses house, int rank, int mark, bool loaded = true)
    {
        // The mark is stored under the friend's id, so two friends in one test need different ids
        // or the later mark replaces the earlier one.
        GameServices.Settings!.SetInt(FriendLoader.FRIEND_CUR_LEVEL + id, mark);
        return new MasterUser { firstName = id, facebookId = id, friendUser = true, houseType = house, receivedPlayFabData = loaded, fDataBundle = new MasterUser.FriendUserBundle { friendBestLevel = rank } };
    }
}

/// <summary>The crown goes to the highest best level on the rank tab, and on the house tab only when that entry is in the player's house.</summary>
public class FriendsCrownTests
{
    /// <summary>
    /// Level 9000 puts the player on top, so both tabs must crown the player. At level 10 the top
    /// entry is whoever leads the list, and a null houseTop skips the check of the name.
    /// </summary>
    [Theory]
    [InlineData(9000, "You")]
    [InlineData(10, null)]
    public void The_top_entry_wears_the_crown_on_both_tabs_when_it_is_a_housemate(int level, string? houseTop)
    {
        using var game = HomeHubTests.AtHome(s => { s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level); s.SetString(CoreKeys.HOUSE_NAME, "PANDAM"); });
        HomeHubTests.House.showFBPanel(true);
        game.Frames(2);
        var panel = game.World.FindComponent<FacebookPanel>()!;
        // Collects every crowned row of a list, so comparing with a one-name array also proves
        // that no second row wears a crown.
        var crowned = (GameObject list) => list.Children.Select(c => c.GetComponent<FriendItem>()!).Where(r => r.crown.ActiveSelf).Select(r => r.master!.firstName).ToList();
        var top = FriendLoader.friendLoader!.getCombinedFriendList().OrderByDescending(m => m.getBestLevel()).First();
        Assert.Equal(new[] { top.firstName }, crowned(panel.rankList));
        // When the leader is from another house the house tab shows no crown at all; it does not
        // pass to the best housemate.
        Assert.Equal(top.houseType == Houses.PANDAM || top.you ? new[] { top.firstName } : Array.Empty<string>(), crowned(panel.houseList));
        if (houseTop != null) Assert.Equal(houseTop, top.firstName);
    }
}
