using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.DevOverrides;

/// <summary>
/// The overrides never reach a player: an override component that comes up in a player's run (a
/// template that carries one by mistake) starts nothing, records no consent and leaves the save alone.
/// </summary>
public class PlayerSafetyTests
{
    /// <summary>A player who has not agreed to the privacy terms, at level 20 with 1234 coins.</summary>
    private static void NoConsent(SettingsStore s)
    {
        s.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
        s.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 20);
        s.SetInt(CoreKeys.GOLD_COUNT_KEY, 1234);
    }

    private static ResetPrefs Stray(DevRun run)
    {
        var rp = new ResetPrefs
        {
            TESTING_ENGAGED = true, resetPlayer = true, resetLevel = 500, resetGold = 99999, doIntroContent = true,
            initPartnersForNonStartScene = true, hideAds = true, ascendedMode = true,
        };
        new GameObject(run.Game.World, "ResetPrefs").AddComponent(rp);
        run.Game.Wait(ResetPrefs.ReloadDelay + 0.3f);
        return rp;
    }

    [Fact]
    public void A_stray_override_component_in_a_players_run_starts_no_partners_records_no_consent_and_rewrites_nothing()
    {
        using var run = DevRun.InMain(null, NoConsent);
        Assert.False(FacebookController.initialised);
        Stray(run);
        var s = run.Settings;
        Assert.False(FacebookController.initialised);
        Assert.False(DevRun.Data.firebaseInitDone);
        Assert.False(s.HasKey(CoreKeys.PRIVACY_ACCEPTED));
        Assert.Equal((20, 1234), (s.GetInt(CoreKeys.CURRENT_LEVEL_KEY), s.GetInt(CoreKeys.GOLD_COUNT_KEY)));
        // Nor does any reader see it.
        Assert.Null(ResetPrefs.reset);
        Assert.False(DevRun.Data.CheckAscended());
    }

    [Fact]
    public void The_wiping_and_consent_buttons_do_nothing_in_a_players_run()
    {
        using var run = DevRun.InMain(null, NoConsent);
        var rp = Stray(run);
        var panel = new GameObject(run.Game.World, "TestSettings").AddComponent<TestSettingsPanel>();
        rp.resetPrefs();
        rp.resetFBData();
        rp.DoIntroStuff();
        rp.reloadPlayer(700, 1, 1, 1, 1, 1f);
        panel.resetPrefs();
        var s = run.Settings;
        Assert.False(s.HasKey(CoreKeys.PRIVACY_ACCEPTED));
        Assert.Equal((20, 1234), (s.GetInt(CoreKeys.CURRENT_LEVEL_KEY), s.GetInt(CoreKeys.GOLD_COUNT_KEY)));
        Assert.True(s.HasKey(TutorialKeys.INITIAL_TUT_DONE));
    }

    [Fact]
    public void In_a_developer_run_the_test_panel_wipes_the_store_without_saving_and_the_component_wipes_and_saves()
    {
        using var run = DevRun.InMain("{}", NoConsent);
        var s = run.Settings;
        var panel = new GameObject(run.Game.World, "TestSettings").AddComponent<TestSettingsPanel>();
        int flushes = s.FlushCount;
        panel.resetPrefs();
        Assert.False(s.HasKey(CoreKeys.CURRENT_LEVEL_KEY));
        Assert.Equal(flushes, s.FlushCount);
        // The running game keeps its values in memory.
        Assert.Equal(20, DevRun.Data.currentLevel);
        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 5);
        ResetPrefs.reset!.resetPrefs();
        Assert.False(s.HasKey(CoreKeys.CURRENT_LEVEL_KEY));
        Assert.Equal(flushes + 1, s.FlushCount);
    }
}
