/*
 * Plays the completion of a land from its last purchase to the next land or, after the last one,
 * to the all-built panel. The full runs start one item short, buy it, and follow the stored marks,
 * the chest list and the order of panels logged by Record. Another test kills the game at set
 * moments and restarts it on the same store, to check that the chest is listed only once. The
 * remaining tests check the reward table, the countdown text and a single payment without playing
 * a land through.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Arrival;

/// <summary>Land completion played through on the injected clock, with the panels in the order they open.</summary>
[RunsLong]
public class LandCompletionTests
{
    private static readonly HashSet<string> Panels = new(StringComparer.Ordinal)
    {
        LandCompleteTemplates.HOME_COMPLETE, HouseController.NEW_HOME_ANNOUNCE, HouseController.NEW_LAND_REWARDS_INFO,
        PetReveal.Template, LandCompleteTemplates.HOUSE_REVEAL_PANEL, LandCompleteTemplates.ALL_BUILT_PANEL,
    };

    /// <summary>
    /// Logs the chosen templates from this call on; panels opened while the game was starting are
    /// missed. The returned list keeps filling, so tests can wait on it.
    /// </summary>
    internal static List<string> Record(HeadlessGame game, ISet<string> names)
    {
        var log = new List<string>();
        game.World.Templates.Instantiated += p => { if (names.Contains(p)) log.Add(p); };
        return log;
    }

    private static HouseAreaSet[] Sets() => HouseAreaSet.Load(ResourceStore.Default()).Sets;

    /// <summary>
    /// The list is text with a comma after each land index, "0," for the first land alone. A
    /// missing key reads as empty.
    /// </summary>
    private static string Listed(SettingsStore s) => s.HasKey(HouseChestList.HOUSE_CHESTS_ACTIVE) ? s.GetString(HouseChestList.HOUSE_CHESTS_ACTIVE) : "";

    [Fact]
    public void The_last_item_of_the_first_land_marks_it_done_lists_its_chest_once_and_the_next_land_comes_with_its_rewards()
    {
        using var dir = new TempDir();
        int n = Sets()[0].names.Length;
        using var g = BuildGame.Open(dir.Path, 10_000_000, land: 0, built: n - 1);
        var log = Record(g.Game, Panels);
        var house = BuildGame.House;
        g.TapBuild().TapBuy();
        g.Game.Until(() => house.movingToNextHouse, 600);
        // The land is not yet marked 2.3 s after the move starts and is marked by 2.7 s. Moving
        // that step in the game means moving these waits.
        g.Game.Wait(2.3f);
        Assert.False(g.Settings.HasKey("DoneSet0"));
        g.Game.Wait(0.4f);
        // The land's chest is listed in the write that marks the land done.
        Assert.True(g.OnDisk().HasKey("DoneSet0"));
        Assert.Equal("0,", Listed(g.OnDisk()));
        // By now HOUSE_CHEST_GIVEN is stored as well; the list must still read "0,", not "0,0,".
        g.Game.Wait(4.1f);
        Assert.Equal("0,", Listed(g.OnDisk()));
        Assert.True(g.Settings.HasKey(HouseController.HOUSE_CHEST_GIVEN + 0));

        // No map yet: the clouds lead on to the next land, announced by name; the first time the rewards are explained.
        g.Game.Until(() => log.Contains(HouseController.NEW_LAND_REWARDS_INFO), 900);
        Assert.Equal(1, house.currentSetIndex);
        Assert.False(house.movingToNextHouse);
        Assert.Equal(new[] { LandCompleteTemplates.HOME_COMPLETE, HouseController.NEW_HOME_ANNOUNCE, HouseController.NEW_LAND_REWARDS_INFO }, log);
        // The land's name and the rewards' popup stand together; the rewards' Ok leads on.
        g.Game.World.Find(HouseController.NEW_LAND_REWARDS_INFO)!.GetComponent<InfoPopup>()!.close();
        g.Game.Wait(0.6f);
        // Land 1 gives the llama: its reveal, then the reward panel with the chest's countdown.
        Assert.Equal(PetReveal.Template, log[^1]);
        g.Game.TapName(PetReveal.DoneName);
        g.Game.Wait(0.8f);
        Assert.Equal(LandCompleteTemplates.HOUSE_REVEAL_PANEL, log[^1]);
        var panel = g.Game.World.FindComponent<ChestRevealPanel>()!;
        Assert.Equal("15,000", panel.coinAmount.Text);
        Assert.Equal("4", panel.energyAmount.Text);
        // Only hours and minutes are compared, since the seconds depend on how long the panels
        // before it took. The text says the four-hour wait is in its first minute.
        Assert.StartsWith("3:59:", panel.timer.Text);
        Assert.Equal("0,", Listed(g.Settings));
        g.Game.TapName(ChestRevealPanel.CloseButtonName);
        g.Game.Wait(1f);
        Assert.Null(g.Game.World.FindComponent<ChestRevealPanel>());
        // The small chest has landed on the home's chest button, which shows the new chest.
        g.Game.Wait(1f);
        Assert.Null(g.Game.World.FindComponent<ChestLanding>());
        Assert.True(house.houseChestButton?.chestImageGO?.ActiveInHierarchy);
        // The bottom bar is back where it rests, with Play.
        Assert.True(house.playButton!.ActiveInHierarchy);
        // The tween's From is the bar's resting place.
        Assert.Equal(house.bButtonTween!.From, house.bButtonTween.GameObject.LocalPosition);
    }

    [Fact]
    public void The_last_land_shows_its_reward_then_the_all_built_panel_and_never_again()
    {
        using var dir = new TempDir();
        var sets = Sets();
        int last = sets.Length - 1;
        // Half the int range pays for the item and leaves room for the 45,000 coins without
        // overflow.
        using var g = BuildGame.Open(dir.Path, int.MaxValue / 2, land: last, built: sets[last].names.Length - 1,
            prefs: s => { for (int l = 0; l < last; l++) s.SetInt(HouseController.HOUSE_CHEST_GIVEN + l, 1); });
        var log = Record(g.Game, Panels);
        var house = BuildGame.House;
        g.TapBuild().TapBuy();
        g.Game.Until(() => log.Contains(LandCompleteTemplates.HOUSE_REVEAL_PANEL), 1200);
        Assert.Equal(new[] { LandCompleteTemplates.HOME_COMPLETE, LandCompleteTemplates.HOUSE_REVEAL_PANEL }, log);
        Assert.Equal(last + ",", Listed(g.Settings));
        var panel = g.Game.World.FindComponent<ChestRevealPanel>()!;
        Assert.Equal("45,000", panel.coinAmount.Text);
        // It counts down to the stored opening: the chest's wait began with the land's mark, 4 s before.
        Assert.Equal("7:59:56", panel.timer.Text);
        // 1.1 s crosses two whole seconds here, so the text goes from 56 to 54.
        g.Game.Wait(1.1f);
        Assert.Equal("7:59:54", panel.timer.Text);
        g.Game.TapName(ChestRevealPanel.CloseButtonName);
        g.Game.Wait(1f);
        Assert.Equal(LandCompleteTemplates.ALL_BUILT_PANEL, log[^1]);
        Assert.False(house.movingToNextHouse);
        Assert.Equal(0, house.checkHouseFinished());
        // A second check opens nothing more.
        house.doHouseChecks();
        // Both ways to the panels are tried again; each panel must still be in the log just once.
        house.showAllBuilt();
        g.Game.Wait(7f);
        Assert.Single(log, LandCompleteTemplates.ALL_BUILT_PANEL);
        Assert.Single(log, LandCompleteTemplates.HOUSE_REVEAL_PANEL);
    }

    [Theory]
    // seconds after the last purchase at which the game is killed
    [InlineData(0.5f)]
    [InlineData(2.45f)]
    [InlineData(2.6f)]
    [InlineData(4f)]
    [InlineData(6.45f)]
    [InlineData(6.6f)]
    [InlineData(9f)]
    [InlineData(12f)]
    public void A_kill_at_any_moment_of_a_land_completion_leaves_the_land_done_with_its_chest_once_or_not_done(float killAt)
    {
        using var dir = new TempDir();
        int n = Sets()[0].names.Length;
        int gold;
        using (var g = BuildGame.Open(dir.Path, 10_000_000, land: 0, built: n - 1))
        {
            g.TapBuild().TapBuy();
            g.Game.Wait(killAt);
            // Read from disk before the kill, because only what is stored survives it.
            gold = g.OnDisk().GetInt(CoreKeys.GOLD_COUNT_KEY);
            g.Life.Kill();
        }
        var disk = new SettingsStore(Path.Combine(dir.Path, "prefs.json"));
        bool done = disk.HasKey("DoneSet0");
        // The chest may be listed only when both marks are on disk; with either missing the list
        // must be empty.
        Assert.Equal(done && disk.HasKey(HouseController.HOUSE_CHEST_GIVEN + 0) ? "0," : "", Listed(disk));

        // A new start finishes what the kill cut, once.
        using (var g = BuildGame.Open(dir.Path, 0, keepStore: true))
        {
            g.Game.Wait(12f);
            var s = g.OnDisk();
            Assert.True(s.HasKey("DoneSet0"));
            Assert.Equal("0,", Listed(s));
            Assert.True(s.GetInt(CoreKeys.GOLD_COUNT_KEY) >= gold - 1);
            g.Life.Quit();
        }
        // A third start finds nothing left to finish: the chest is not listed again and the player
        // stands on land 1.
        using (var g = BuildGame.Open(dir.Path, 0, keepStore: true))
        {
            g.Game.Wait(3f);
            Assert.Equal("0,", Listed(g.OnDisk()));
            Assert.Equal(1, BuildGame.House.currentSetIndex);
        }
    }

    /// <summary>
    /// The cases sit mostly at the edges of each band: lands 2 and 6 both pay 25,000, lands 7 and
    /// 12 both 30,000. Indexes outside the table, -1 and 27, fall back to 25,000 coins and 4
    /// energy. The vector holds coins in X and energy in Y.
    /// </summary>
    [Theory]
    // land index -> coins, energy
    [InlineData(0, 15000, 4)]
    [InlineData(1, 20000, 4)]
    [InlineData(2, 25000, 5)]
    [InlineData(6, 25000, 5)]
    [InlineData(7, 30000, 5)]
    [InlineData(12, 30000, 5)]
    [InlineData(13, 35000, 5)]
    [InlineData(14, 35000, 5)]
    [InlineData(15, 34000, 5)]
    [InlineData(16, 35000, 5)]
    [InlineData(17, 40000, 5)]
    [InlineData(19, 40000, 5)]
    [InlineData(20, 45000, 5)]
    [InlineData(25, 45000, 5)]
    [InlineData(26, 45000, 5)]
    [InlineData(27, 25000, 4)]
    [InlineData(-1, 25000, 4)]
    public void Each_land_pays_its_reward(int land, int coins, int energy) =>
        Assert.Equal(new Vector2(coins, energy), HouseController.getReward(land));

    /// <summary>
    /// Minutes are padded only behind hours: 307 s shows "5:07", but three hours more shows
    /// "3:05:07". Without hours the hour part is left out, so 3,543 s reads "59:03".
    /// </summary>
    [Theory]
    // seconds left -> shown
    [InlineData(4 * 3600 - 1, "3:59:59")]
    [InlineData(3 * 3600 + 5 * 60 + 7, "3:05:07")]
    [InlineData(10 * 3600 + 0 * 60 + 9, "10:00:09")]
    [InlineData(59 * 60 + 3, "59:03")]
    [InlineData(5 * 60 + 7, "5:07")]
    [InlineData(0, "0:00")]
    public void The_reward_countdown_shows_two_digit_minutes_whenever_hours_show(int seconds, string shown) =>
        Assert.Equal(shown, ChestRevealPanel.FormatCountdown(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_second_reward_panels_ok_pays_the_coins_and_energy_it_shows_once()
    {
        using var dir = new TempDir();
        using var g = BuildGame.Open(dir.Path, 1000, energy: 3);
        var house = BuildGame.House;
        var go = new GameObject(g.Game.World, "HouseChest");
        var chest = go.AddComponent<HouseChest>();
        // Index 2 is the third land, worth 25,000 coins and 5 energy. Ok is called twice, and the
        // coins must end at 26,000, not 51,000.
        chest.init(HouseController.getReward(2), "Serpente", "Land 3", house, null);
        int energy = BuildGame.Data.getEnergyNew();
        chest.Ok();
        chest.Ok();
        g.Game.Wait(2f);
        Assert.Equal(1000 + 25000, BuildGame.Data.getGoldCount());
        Assert.Equal(energy + 5, BuildGame.Data.getEnergyNew());
    }
}
