/*
 * Plays befriended profiles one after another in a shared online folder and checks the friend
 * list, the two kinds of gold it pays and the end of a failing load. A friend has to log in before
 * the player does, because the player's load reads the record that the friend's game uploaded.
 * Whether a friend was present at the player's first load decides if connect gold is owed, so the
 * order of logins is the setup of each gold test. Claims are run twice in a row to show that the
 * second pays nothing. The last two tests check the land bar and the house table directly.
 */
using System.Text.Json;
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Online.CloudSaveTests;

namespace Wordlands.Game.Tests.Online;

/// <summary>
/// Friends through the stand-ins: two befriended profiles, one after the other in one online
/// folder, see each other by best level; the progress gold a housemate's climb earns is paid once
/// from the house tab; a friend who connects later pays connect gold once; a load whose pictures or
/// records fail still completes, and only once every entry it creates has.
/// </summary>
public class FriendsLoadTests
{
    /// <summary>
    /// Users who do not exist yet are added, so a friendship can be made before one of them has
    /// ever logged in. The file is loaded and saved in one go, and the tests call this only between
    /// games.
    /// </summary>
    private static void Befriend(string online, string a, string b)
    {
        var w = SocialWorldFile.Load(online, out _)!;
        var ua = w.ByName(a) ?? w.AddUser(a);
        var ub = w.ByName(b) ?? w.AddUser(b);
        w.AddFriendship(ua.Id, ub.Id);
        w.Save(online);
    }

    private static void Progress(SettingsStore s, int level, int build, string house)
    {
        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
        s.SetInt(CoreKeys.CUR_AREABUILD_ID, build);
        s.SetString(CoreKeys.HOUSE_NAME, house);
    }

    /// <summary>
    /// Looked up on each use, because every game started in a test has its own controller.
    /// </summary>
    private static HouseController House => HomeHubTests.House;

    [Fact]
    public void Two_befriended_profiles_list_each_other_and_a_housemates_climb_pays_its_progress_gold_once()
    {
        using var online = new TempDir();
        using var a = new TempDir();
        using var b = new TempDir();
        // Ben plays first so that his level 150 is already in the folder when Ada's friends are
        // loaded.
        using (var g = Profile(b.Path, online.Path, "Ben", s => Progress(s, 150, 10, "LUPUS"))) Login(g);
        Befriend(online.Path, "Ada", "Ben");
        int lateBuild;
        using (var g = Profile(a.Path, online.Path, "Ada", s => Progress(s, 90, 4, "LUPUS")))
        {
            var sets = House.areaSets;
            // All the builds of the first two lands plus 2 put Ben in the third land. With lands
            // of 10 and 12 names it would be 24. It is worked out here because the area sets need
            // a running game, and used after this one has closed.
            lateBuild = sets[0].names.Length + sets[1].names.Length + 2;   // two lands finished since
            Login(g);
            var loader = FriendLoader.friendLoader!;
            var ben = Assert.Single(loader.connectedFriendList, m => !m.you);
            Assert.Equal(("Ben", 150, Houses.LUPUS), (ben.firstName, ben.getBestLevel(), ben.houseType));
            // Present at the first load: no connect gold.
            Assert.Empty(loader.friendsBonusGold);
            House.showFBPanel(false);
            g.Frames(2);
            var panel = g.World.FindComponent<FacebookPanel>()!;
            // Rows replaced by a refresh may still be children until they are destroyed, so they
            // are left out before comparing.
            var names = panel.rankList.Children.Select(c => c.GetComponent<FriendItem>()!).Where(r => !r.GameObject.IsDestroyQueued).Select(r => (r.master!.firstName, r.master.getBestLevel())).ToList();
            Assert.Contains(("Ben", 150), names);
            Assert.Contains(names, n => n.firstName == "You");
            // Compares the shown levels with a sorted copy, so rows with equal levels may stand in
            // either order.
            Assert.Equal(names.OrderByDescending(n => n.Item2).Select(n => n.Item2), names.Select(n => n.Item2));
            // Only two profiles exist in the folder, so most of these rows are not connected
            // friends.
            Assert.True(names.Count >= 14);
        }
        // Ben climbs from 150 to 360 and from build 10 into the third land between Ada's two
        // sessions.
        using (var g = Profile(b.Path, online.Path, "Ben", s => Progress(s, 360, lateBuild, "LUPUS"))) Login(g);
        // Ada's settings are left alone: what she last saw of Ben is in her stored data, and the
        // gold is measured from there.
        using (var g = Profile(a.Path, online.Path, "Ada"))
        {
            Login(g);
            var loader = FriendLoader.friendLoader!;
            var ben = Assert.Single(loader.connectedFriendList, m => !m.you);
            Assert.Equal(4000, ben.getBonusLevelGold());
            Assert.Equal(4000, ben.getBonusAreaGold());
            House.showFBPanel(true);
            g.Frames(2);
            var panel = g.World.FindComponent<FacebookPanel>()!;
            var row = panel.houseFriends.Single(r => r.master!.firstName == "Ben");
            Assert.True(row.claimButton.ActiveSelf);
            // The button shows both amounts together: 4,000 for levels and 4,000 for areas.
            Assert.Equal("+8,000", row.claimButtonText.Text);
            int gold = TestGame.Data.goldCount;
            row.runClaim();
            // The second call stands for a double tap; the gold below may rise by 8,000 only once.
            row.runClaim();
            g.Wait(1f);
            Assert.Equal(gold + 8000, TestGame.Data.goldCount);
            // Opens the settings file anew, so the gold is known to be on disk and not just in
            // memory.
            Assert.Equal(gold + 8000, new SettingsStore(Path.Combine(a.Path, "prefs.json")).GetInt(CoreKeys.GOLD_COUNT_KEY));
            Assert.True(row.claimCoreParent.ActiveSelf);
            Assert.Equal(0, ben.getBonusLevelGold() + ben.getBonusAreaGold());
        }
    }

    [Fact]
    public void A_friend_who_connects_after_the_first_load_pays_connect_gold_once_through_the_popup()
    {
        using var online = new TempDir();
        using var a = new TempDir();
        using var c = new TempDir();
        // Ada's first load happens without friends. That is what makes Cy a later arrival, unlike
        // Ben in the test above.
        using (var g = Profile(a.Path, online.Path, "Ada", s => Progress(s, 60, 4, "CORVUS"))) Login(g);
        Befriend(online.Path, "Ada", "Cy");
        using (var g = Profile(c.Path, online.Path, "Cy", s => Progress(s, 30, 2, "PANDAM"))) Login(g);
        using var ga = Profile(a.Path, online.Path, "Ada");
        Login(ga);
        var loader = FriendLoader.friendLoader!;
        var cy = Assert.Single(loader.friendsBonusGold);
        Assert.Equal("Cy", cy.firstName);
        House.showFBPanel(false);
        ga.Frames(2);
        var panel = ga.World.FindComponent<FacebookPanel>()!;
        panel.showFriendGoldPanel();
        ga.Frames(2);
        var popup = ga.World.FindComponent<FriendGoldPanel>()!;
        Assert.Equal("+5,000", popup.amountToRewardText!.Text);
        Assert.Equal("new friend playing Wordlands!", popup.friendFriendsText!.Text);
        int gold = TestGame.Data.goldCount;
        popup.runGiveGold();
        // A repeated tap again: the total must grow by 5,000, not 10,000.
        popup.runGiveGold();
        Assert.Equal(gold + 5000, TestGame.Data.goldCount);
        Assert.Equal(1, ga.Settings.GetInt(FriendLoader.TOTAL_FRIEND_CONNECT_GOLD));
        // The payment is remembered under the friend's own id, next to a running count. This
        // stored mark has to outlive the list that is emptied below.
        Assert.Equal(1, ga.Settings.GetInt(FriendLoader.FRIENDIDPP + cy.facebookId));
        Assert.Empty(loader.friendsBonusGold);
        // The next load owes nothing again.
        ga.Wait(1f);
        // Only the gold list is of interest after this second connect, so its upload is not
        // awaited.
        Login(ga, waitUpload: false);
        Assert.Empty(loader.friendsBonusGold);
    }

    [Fact]
    public void A_load_whose_pictures_and_records_fail_completes_once_every_entry_has_with_drawn_portraits()
    {
        using var online = new TempDir();
        using var a = new TempDir();
        using var g = Profile(a.Path, online.Path, "Ada");
        Login(g);
        var loader = FriendLoader.friendLoader!;
        // Failure starts only after a good login, so the player's own data is in place and just
        // the friends' requests go wrong.
        g.Run("social fail");
        // Set by hand because the load is entered directly below and not through a login. The end
        // of the load has to clear it.
        loader.loadingUsers = true;
        bool notified = false;
        loader.notifyLoaded.Add(() => notified = true);
        var json = JsonDocument.Parse("""{"f1":{"first_name":"Lia"},"f2":{"first_name":"Tom"},"f3":{"first_name":"Eve"}}""").RootElement;
        // Four ids but only three have details. "gone" must be passed over without leaving the
        // load waiting for it.
        loader.createUsersInternal(json, ["f1", "f2", "f3", "gone"], ["P1", "P2", "P3", "P4"]);
        // Entries come one per 0.1 s: the first answers cannot end the load early.
        g.Frames(3);
        Assert.False(loader.connectFriendsLoaded && notified);
        OnlineGame.Until(g, () => notified, 5);
        Assert.True(notified);
        Assert.False(loader.loadingUsers);
        Assert.Equal(new[] { "Lia", "Tom", "Eve" }, loader.connectedFriendList.Where(m => !m.you).Select(m => m.firstName));
        // Every entry has a picture although the requests failed, since a drawn portrait takes the
        // place of the missing one.
        Assert.All(loader.connectedFriendList, m => Assert.NotNull(m.profilePic));
        // With no record read, the best level is -1, which keeps "unknown" apart from a real
        // level.
        Assert.All(loader.connectedFriendList.Where(m => !m.you), m => Assert.Equal(-1, m.getBestLevel()));
        // The first load counts as done even though its requests failed.
        Assert.True(g.Settings.HasKey(FriendLoader.FIRST_TIME_LOADED_FB_FRIENDS));
    }

    /// <summary>
    /// Both -1 and 0 mean nothing built and give an empty bar. A million lies far past the last
    /// land and must neither throw nor go above full.
    /// </summary>
    [Theory]
    // area id -> fill of the land bar (beyond the last land: the last land, full)
    [InlineData(-1, 0f)]
    [InlineData(0, 0f)]
    [InlineData(1_000_000, 1f)]
    public void A_friends_land_bar_never_divides_by_zero_and_beyond_the_last_land_shows_it_full(int area, float fill)
    {
        using var game = HomeHubTests.AtHome();
        Assert.Equal(fill, HouseFriendItem.LandFill(area));
        // The land index stops at the last land, so it stays usable as an array index.
        if (area > 0) Assert.Equal(House.areaSets.Length - 1, GameData.LandOfBuildId(House.areaSets, area));
    }

    [Theory]
    // house -> its index in the four-entry tables (Corvus, Lupus, Pandam, Serpente)
    [InlineData("CORVUS", 0)]
    [InlineData("LUPUS", 1)]
    [InlineData("PANDAM", 2)]
    [InlineData("SERPENTE", 3)]
    [InlineData("NONE", -1)]
    public void The_four_houses_take_four_distinct_pictures_in_table_order(string house, int index)
    {
        Assert.Equal(index, FriendItem.HouseIndex(house));
        // Checks the way back from index to house as well. NONE gives -1, which cannot index the
        // table, so it is skipped.
        if (index >= 0) Assert.Equal(house, FriendItem.HouseOrder[index].ToString());
        Assert.Equal(4, FriendItem.HouseOrder.Distinct().Count());
    }
}
