/*
 * Checks which panels open when the player arrives at the home or returns to it, in what order,
 * and which of them hold back the rest. OpenRecorded starts a game with a chosen level and number
 * of built items and logs the instantiated templates named in Panels; the tests compare that log
 * after arrivals, taps and waits. A panel kept in House.setupCurrentPanel holds the chain. Stored
 * keys and the static NTPGetter and OneSignalLXRControl fields must be set before the arrival or
 * poll that reads them.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Arrival.LandCompletionTests;

namespace Wordlands.Game.Tests.Arrival;

/// <summary>The arrival and return chain's edge cases, with the panels in the order they open.</summary>
public class ArrivalChainTests
{
    /// <summary>
    /// Templates outside this set are not logged, so an Assert.DoesNotContain on the log means
    /// something only for a name listed here.
    /// </summary>
    private static readonly HashSet<string> Panels = new(StringComparer.Ordinal)
    {
        AnnounceTemplates.NEW_LAND_ANNOUNCE_LOVE_LAND, AnnounceTemplates.FREE_GIFT_HALLO, AnnounceTemplates.FACEBOOK_INTRO_PANEL,
        AnnounceTemplates.LETTER_BUTTON, NotifierReward.NOTIFIER_GOLD_PANEL, AnnounceTemplates.LEVELS_COMP_BOUNCE,
    };

    private static HouseController House => BuildGame.House;

    private static BuildGame Open(TempDir dir, int level, int built, Action<SettingsStore>? prefs = null, Action<World>? world = null) =>
        BuildGame.Open(dir.Path, 5000, built: built, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            prefs?.Invoke(s);
        }, world: world);

    /// <summary>The panels the arrival opens, recorded from the first frame of the main scene.</summary>
    private static (BuildGame Game, List<string> Log) OpenRecorded(TempDir dir, int level, int built, Action<SettingsStore>? prefs = null, Action<World>? world = null)
    {
        var log = new List<string>();
        var g = Open(dir, level, built, prefs, w =>
        {
            // Subscribed in the world callback because the arrival may open panels before Open
            // returns. The caller's own callback runs after it.
            w.Templates.Instantiated += p => { if (Panels.Contains(p)) log.Add(p); };
            world?.Invoke(w);
        });
        return (g, log);
    }

    [Fact]
    public void A_first_arrival_with_nothing_built_shows_no_announcement_and_offers_the_letter()
    {
        using var dir = new TempDir();
        var (g, log) = OpenRecorded(dir, 50, 0);
        // Declared after the temporary folder, so the game is disposed first and the folder it
        // saves in goes last.
        using var _ = g;
        Assert.Equal(new[] { AnnounceTemplates.LETTER_BUTTON }, log);
        // The land test is stored as done although nothing was announced. Other tests store the
        // same "true" beforehand to keep the announcement out of their chain.
        Assert.Equal("true", g.Settings.GetString(HouseController.nLandTestString));
        Assert.Null(House.setupCurrentPanel);
        // The letter opens the neighbour's gift.
        g.Game.TapName("LetterButton");
        Assert.True(House.neighborGiftPan is { IsAlive: true });
    }

    [Fact]
    public void A_first_arrival_above_level_42_with_something_built_announces_and_holds_the_chain()
    {
        using var dir = new TempDir();
        // Level 43 is the first above 42, and two items are built. The letter is missing from the
        // first log because the announcement holds the chain.
        var (g, log) = OpenRecorded(dir, 43, 2);
        using var _ = g;
        Assert.Equal(new[] { AnnounceTemplates.NEW_LAND_ANNOUNCE_LOVE_LAND }, log);
        var panel = g.Game.World.FindComponent<NewLandAnnouncePanel>()!;
        Assert.Same(panel.GameObject, House.setupCurrentPanel);
        // A second arrival takes the deal branch: no announcement, and now the letter.
        House.setupHouse(true);
        Assert.Equal(new[] { AnnounceTemplates.NEW_LAND_ANNOUNCE_LOVE_LAND, AnnounceTemplates.LETTER_BUTTON }, log);
    }

    [Fact]
    public void The_yearly_gift_opens_once_per_network_time_year_and_the_chain_runs_now_and_on_its_close()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("remote-config.json"), "{ \"pet_offer_panel_active_key\": 12 }");
        var (g, log) = OpenRecorded(dir, 50, 2, s => s.SetString(HouseController.nLandTestString, "true"));
        using var _ = g;
        var house = House;
        // Sets the network time by hand; its year ends the key that remembers the gift, here
        // HALLO_GIFT_DONE followed by "2026".
        NTPGetter.validTimeSet = true;
        NTPGetter.lastServerDate = new DateTime(2026, 12, 27, 9, 0, 0, DateTimeKind.Utc);
        // The land check's first step clears the build reward's guard: it shows each run of the check.
        void Arrive()
        {
            house.givingEnergyAndStars = true;
            house.doPreHouseChecks();
            Assert.False(house.givingEnergyAndStars);
        }
        BuildGame.Data.initPartners();
        g.Game.Frames(10);
        // Makes sure the value from remote-config.json, written before the game opened, is in
        // force before the first arrival.
        Assert.Equal(12, MasterConfig.getConfigIntValue(MasterConfig.pet_offer_panel_active_key));
        int gold = BuildGame.Data.getGoldCount();
        Arrive();
        Assert.Equal(AnnounceTemplates.FREE_GIFT_HALLO, log[^1]);
        Assert.True(g.Settings.HasKey(HouseController.HALLO_GIFT_DONE + "2026"));
        var gift = g.Game.World.FindComponent<FreeGiftPanel>()!;
        // The gift does not hold the chain: no current panel is set and the check has already run
        // beneath it. callB is what runs the check again on closing.
        Assert.Null(house.setupCurrentPanel);
        Assert.NotNull(gift.callB);
        // Raised again by hand, so that finding it cleared after the claim proves the close ran
        // the land check.
        house.givingEnergyAndStars = true;
        g.Game.TapName(AnnounceTemplates.GiftClaim);
        g.Game.Wait(1f);
        Assert.False(house.givingEnergyAndStars);
        Assert.Equal(gold + AnnounceTemplates.YearlyGiftCoins, BuildGame.Data.getGoldCount());
        // The 2026 key is now stored, so a second arrival in that year opens no gift.
        Arrive();
        Assert.Single(log, AnnounceTemplates.FREE_GIFT_HALLO);
        // A new server year brings it back.
        NTPGetter.lastServerDate = new DateTime(2027, 1, 2, 9, 0, 0, DateTimeKind.Utc);
        Arrive();
        Assert.Equal(2, log.Count(p => p == AnnounceTemplates.FREE_GIFT_HALLO));
    }

    [Fact]
    public void A_return_from_level_70_offers_the_social_login_introduction_instead_of_the_daily_reward()
    {
        using var dir = new TempDir();
        var (g, log) = OpenRecorded(dir, 70, 2, s => s.SetString(HouseController.nLandTestString, "true"));
        using var _ = g;
        // Starting at level 70 is not enough; the introduction waits for a return from play.
        Assert.DoesNotContain(AnnounceTemplates.FACEBOOK_INTRO_PANEL, log);
        g.Life.Play();
        LifeGame.GC.goToHome();
        // The introduction is absent 1.7 s after goToHome and present at 2.1 s. The later wait of
        // 2.5 s is therefore long enough to show that it does not come back.
        g.Game.Wait(1.7f);
        Assert.DoesNotContain(AnnounceTemplates.FACEBOOK_INTRO_PANEL, log);
        g.Game.Wait(0.4f);
        Assert.Equal(AnnounceTemplates.FACEBOOK_INTRO_PANEL, log[^1]);
        var intro = g.Game.World.FindComponent<NewLandAnnouncePanel>()!;
        Assert.Same(intro.GameObject, House.setupCurrentPanel);
        g.Game.TapName(AnnounceTemplates.FriendsConnect);
        g.Game.Wait(1f);
        Assert.True(g.Settings.HasKey(TutorialKeys.FACEBOOK_INTRO_DONE));
        // Connecting opened the friends panel; closed again before the next level.
        Assert.True(House.fbPanelOpen);
        House.showFBPanel(false);
        g.Game.Wait(1f);
        // Introduced once: the next return does not bring it back.
        g.Life.Play();
        LifeGame.GC.goToHome();
        g.Game.Wait(2.5f);
        Assert.Single(log, AnnounceTemplates.FACEBOOK_INTRO_PANEL);
    }

    [Fact]
    public void A_return_from_the_loot_scene_keeps_the_land()
    {
        using var dir = new TempDir();
        using var g = Open(dir, 30, 3);
        var house = House;
        var background = house.backGround;
        int built = house.totalBuilt;
        house.moveToHomeFromLoot();
        Assert.True(house.movingToHome);
        // A second call while the move is running must not disturb it. Assert.Same below then
        // checks that the land's background is the same object, not a rebuilt one.
        house.moveToHomeFromLoot();
        g.Game.Wait(2f);
        Assert.False(house.movingToHome || house.doingMove);
        Assert.Same(background, house.backGround);
        Assert.Equal(built, house.totalBuilt);
    }

    [Fact]
    public void A_push_reward_is_paid_once()
    {
        using var dir = new TempDir();
        // Registers a bare object with only the panel component. It has no button to tap, so the
        // test calls claim() itself.
        using var g = Open(dir, 30, 1, world: w => w.Templates.Register(NotifierReward.NOTIFIER_GOLD_PANEL, ww =>
        {
            var go = new GameObject(ww, "NotifierGoldPanel");
            go.AddComponent<NotifierGoldPanel>();
            return go;
        }));
        int gold = BuildGame.Data.getGoldCount();
        OneSignalLXRControl.notificationRewardType = 1;
        OneSignalLXRControl.notificationRewardVal = 700;
        // Long enough for the poll to find the reward, open the panel and set the pending value to
        // 0. That reset keeps later polls from paying again, which the 13 s wait below checks.
        g.Game.Wait(6.5f);
        Assert.Equal(0, OneSignalLXRControl.notificationRewardVal);
        // Shown by the poll, paid at its claim.
        Assert.Equal(gold, BuildGame.Data.getGoldCount());
        g.Game.World.FindComponent<NotifierGoldPanel>()!.claim();
        g.Game.Frames(2);
        Assert.Equal(gold + 700, BuildGame.Data.getGoldCount());
        g.Game.Wait(13f);
        Assert.Equal(gold + 700, BuildGame.Data.getGoldCount());
        // No reward pending: nothing opens.
        House.DoNotifierReward(0);
        g.Game.Frames(2);
        Assert.Empty(g.Game.World.Roots.SelectMany(r => r.GetComponentsInChildren<NotifierGoldPanel>()));
    }

    /// <summary>
    /// The letter starts at level 14, or at 11 once PLAYER_HAS_ASCENDED is stored.
    /// </summary>
    [Theory]
    [InlineData(false, 14)]
    [InlineData(true, 11)]
    public void The_letter_starts_earlier_in_ascended_mode(bool ascended, int level)
    {
        using var dir = new TempDir();
        using var g = Open(dir, 30, 0, s => { if (ascended) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1); });
        Assert.Equal(level, House.GetLetterStartLevel());
    }
}
