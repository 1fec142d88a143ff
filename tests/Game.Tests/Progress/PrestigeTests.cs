/*
 * Verifies the restart of a finished player: what survives, what is reset in the store and in
 * memory, and that the result is on disk. `PlayToTheEnd` builds a rich late-game state, and
 * `FirstRunKeys` supplies the key set of a new player as the yardstick. The main test prestiges,
 * waits for the start scene, compares the store with that yardstick plus the allowed extras, and
 * then opens the same folder in a second run. The other test reads the file right after the
 * prestige, before any scene change.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Progress.ProgressGame;

namespace Wordlands.Game.Tests.Progress;

public class PrestigeTests
{
    /// <summary>
    /// Tutorial, announcement and consent keys that must all read 1 after a prestige, so that the
    /// restarted player is not taken through them again. `PlayToTheEnd` sets none of them.
    /// </summary>
    private static readonly string[] DoneMarkers =
    {
        "PLAYER_AGREED_PRIVACY_POL", "DISPLAYED_NEW_LAND_26LoveLandAnnounce", "DISPLAYED_NEW_LAND_25TenTokenWheelAnnounce2",
        "ZezorQuestTutDone", "INITIAL_TUT_DONE", "TOKEN_PANEL_SHOWN", "ShownLightningLevelTutorial", "FacebookIntroDone1",
        "KEY_INTRO_DONE", "SecondTutDone", "FB_TUT_DONE1", "TIER_TWO_FIRST_RECEIVED", "TIER_THREE_FIRST_RECEIVED",
        "DONE_THE_BUILD_TUT", "RatingDone",
    };

    /// <summary>A player at the end of the word sets, with lands, currencies, events and an unpaid version gift.</summary>
    private static void PlayToTheEnd(HeadlessGame game, bool beginnerBought, string? playFabId, int? prestigedBefore)
    {
        var s = game.Settings;
        var gd = TestGame.Data;
        SetLevel(game, 11164);
        // One past the last set, 88, which is what counts as having finished the word sets.
        s.SetInt("WordSet", 89);
        s.SetInt("CurrentLevelActive", 0);
        for (int i = 0; i < 25; i++) s.SetInt("DoneSet" + i, 1);
        s.SetInt("CUR_AREA_BUILD_ID", 700);
        gd.addGold(987_654);
        gd.AddGems(300, false);
        gd.addKey(12);
        s.SetInt("TokenCount", 55);
        s.SetString("RankName", "Legend X");
        s.SetInt("PLAYER_HAS_ASCENDED", 1);
        s.SetInt("TOURNAMENT_ACTIVE", 1);
        s.SetInt("HOUSE_TUT_DONE", 1);
        s.SetString("HouseName", "LUPUS");
        s.SetFloat("TOTAL_IAP_VALUE", 4.99f);
        if (beginnerBought) s.SetInt("BEGINNER_BUNDLE_BOUGHT", 1);
        if (playFabId != null) s.SetString("PlayFabId", playFabId);
        // The count is put into both the store and the live object, so the two agree before the
        // prestige adds one.
        if (prestigedBefore is int p) { s.SetInt("PLAYER_HAS_PRESTIGED", p); gd.setPrestigeCount(p); }
        // The home counted the lands when it came up; land completion would have moved the count on.
        gd.UpdateAreaIndex(25);
        Assert.Equal(25, gd.getAreaIndex());
        // This and the reached flag on the next line are set on the object itself, to show that a
        // prestige clears memory as well as the store.
        gd.nVersionGift = 5000;
        gd.setMaxLevelReached();
    }

    /// <summary>The keys a brand-new player's store holds after the same start.</summary>
    private static HashSet<string> FirstRunKeys()
    {
        // This game is closed again on return, before the one under test starts, since
        // `TestGame.Data` is reached statically. The keys are copied out first.
        using var fresh = TestGame.Start();
        fresh.Until(() => fresh.ActiveScene == GameApp.StartScene);
        // The same five frames are run after the prestige, so both stores have had equal time to
        // be filled.
        fresh.Frames(5);
        return fresh.Settings.Keys.ToHashSet();
    }

    [Theory]
    // beginner bundle bought, back-end id, prestiges before
    [InlineData(false, null, null)]
    [InlineData(true, "ABC123", null)]
    [InlineData(false, "", 2)]
    public void Prestige_keeps_exactly_what_was_paid_for_and_the_account_then_the_start_scene_comes_back(
        bool beginnerBought, string? playFabId, int? prestigedBefore)
    {
        var firstRun = FirstRunKeys();
        using var dir = new TempDir();
        // The expected count: no earlier prestige gives 1, two earlier ones give 3.
        int p = (prestigedBefore ?? 0) + 1;
        using (var game = StartInMain(dir.Path))
        {
            var gd = TestGame.Data;
            PlayToTheEnd(game, beginnerBought, playFabId, prestigedBefore);
            Analytics(game).Clear();

            gd.doPrestigeAndRestart();
            // The scene must be active and loading finished; the reset state is read only after
            // that.
            game.Until(() => game.ActiveScene == GameApp.StartScene && !game.World.Scenes.IsLoading);
            game.Frames(5);

            // The same player-state object came through the scene change and reloaded.
            Assert.Same(gd, GameData.gameData);
            Assert.True(gd.justPrestiged);
            Assert.Equal(0, gd.currentLevel);
            Assert.Equal(p, gd.getPrestigeCount());
            // Starting amounts, not the old ones: the player held at least 987654 gold and 300
            // gems before.
            Assert.Equal(25000, gd.getGoldCount());
            Assert.Equal(40, gd.GetGemCount());
            Assert.Equal(0, gd.getKeyCount());
            Assert.Equal(3, gd.getPetFoodCount());
            Assert.Equal(20, gd.getEnergyNew());
            // Nothing of the old run stays behind in memory either.
            Assert.Equal(0, gd.getAreaIndex());
            Assert.Equal(0, gd.nVersionGift);
            Assert.False(gd.maxLevelReached);
            Assert.Equal(GameData.GetPrestigeTitle(p), gd.getRankName());
            Assert.Equal(p * GameData.MAX_PLAYER_RANK, gd.getPrestigeRank());
            var prestiged = Assert.Single(Analytics(game).Records, r => r.Name == "PRESTIGED");
            Assert.Equal((long)p, prestiged.Parameters.Single(x => x.Name == "PRESTIGE_NO").Value);

            var s = game.Settings;
            // The only keys allowed beyond a new player's. The sets are compared for equality, so
            // a leftover such as `HouseName` fails just as a lost `TOTAL_IAP_VALUE` does. An empty
            // back-end id is not carried over.
            var expected = new HashSet<string>(firstRun) { "PLAYER_HAS_PRESTIGED", "TOTAL_IAP_VALUE", "GoldCount", "FacebookFirstLoginDone" };
            expected.UnionWith(DoneMarkers);
            if (beginnerBought) expected.Add("BEGINNER_BUNDLE_BOUGHT");
            if (!string.IsNullOrEmpty(playFabId)) expected.Add("PlayFabId");
            Assert.Equal(expected.OrderBy(k => k), s.Keys.OrderBy(k => k));
            Assert.Equal(4.99f, s.GetFloat("TOTAL_IAP_VALUE"));
            Assert.Equal("true", s.GetString("FacebookFirstLoginDone"));
            foreach (var k in DoneMarkers) Assert.Equal(1, s.GetInt(k));
            // Nothing waits to be written, which the second run below depends on.
            Assert.False(s.Dirty);
        }

        // A new run from the same folder finds the restarted player.
        using var again = TestGame.Start(dir.Path);
        var s2 = again.Settings;
        Assert.Equal(p, s2.GetInt("PLAYER_HAS_PRESTIGED"));
        Assert.Equal(25000, TestGame.Data.getGoldCount());
        Assert.Equal(0, TestGame.Data.currentLevel);
        Assert.False(s2.HasKey("WordSet"));
        Assert.False(s2.HasKey("DoneSet0"));
        Assert.False(s2.HasKey("RankName"));
        Assert.False(s2.HasKey("PLAYER_HAS_ASCENDED"));
        Assert.Equal(playFabId is { Length: > 0 } ? playFabId : null, s2.HasKey("PlayFabId") ? s2.GetString("PlayFabId") : null);
        Assert.Equal(beginnerBought, s2.HasKey("BEGINNER_BUNDLE_BOUGHT"));
    }

    [Fact]
    public void The_prestige_is_on_disk_before_the_start_scene_builds()
    {
        using var dir = new TempDir();
        using var game = StartInMain(dir.Path);
        PlayToTheEnd(game, false, "X9", null);
        // Called without the restart, so whatever the file holds now was written by the prestige
        // itself and not by the scene change.
        TestGame.Data.doPrestigePlayer();

        // Read the file as a killed process would leave it.
        var onDisk = new SettingsStore(Path.Combine(dir.Path, "prefs.json"));
        Assert.Equal(1, onDisk.GetInt("PLAYER_HAS_PRESTIGED"));
        Assert.Equal(25000, onDisk.GetInt("GoldCount"));
        Assert.Equal(1, onDisk.GetInt("INITIAL_TUT_DONE"));
        Assert.Equal("X9", onDisk.GetString("PlayFabId"));
        // Accepts a missing level as well as a stored 0, since either makes the player start from
        // the beginning.
        Assert.False(onDisk.HasKey("CURRENT_LEVEL") && onDisk.GetInt("CURRENT_LEVEL") != 0);
        Assert.False(onDisk.HasKey("DoneSet0"));
    }
}
