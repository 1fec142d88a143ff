/*
 * Tests checkDailyRewards, which is handed the arrival's next step as a callback. With a reward
 * due and nothing in its way, it puts a DailyRewardPanel in the house's setupCurrentPanel and runs
 * the callback once that closes; otherwise the callback runs within the call. The tests set
 * dueForTesting themselves, so the outcome does not hang on the clock.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Building;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Offers;

/// <summary>The arrival's daily reward check: a due reward's panel holds the chain until it closes.</summary>
public class DailyRewardTests
{
    private static HouseController House => BuildGame.House;

    /// <summary>
    /// The caller's prefs run after the defaults, so they can add to or replace them.
    /// </summary>
    private static BuildGame Open(TempDir dir, Action<SettingsStore>? prefs = null) =>
        BuildGame.Open(dir.Path, 5000, built: 2, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 50);
            s.SetString(HouseController.nLandTestString, "true");
            prefs?.Invoke(s);
        });

    /// <summary>
    /// Null when there is no setup panel, and also once the panel is dead or queued for
    /// destruction, so a closing panel no longer counts.
    /// </summary>
    private static DailyRewardPanel? Panel => BuildGame.House.setupCurrentPanel is { IsAlive: true, IsDestroyQueued: false } p ? p.GetComponent<DailyRewardPanel>() : null;

    [Theory]
    [InlineData("collect")]
    [InlineData("back")]
    public void A_due_reward_becomes_the_setup_panel_and_the_chain_goes_on_when_it_closes(string how)
    {
        using var dir = new TempDir();
        // A streak of three characters is read as three earlier rewards, so the chest at index 3
        // is labelled "Day 4".
        using var g = Open(dir, s => s.SetString(DailyRewardTimeStamp.REWARD_STREAK, "wis"));
        var house = House;
        BuildGame.Data.drts!.dueForTesting = true;
        // The chain's next step clears the build reward's guard when it runs.
        house.givingEnergyAndStars = true;
        house.checkDailyRewards(house.doPreHouseChecks);
        g.Game.Wait(1f);
        var panel = Panel;
        Assert.NotNull(panel);
        Assert.True(house.firstDailyRewardCheckDone);
        Assert.Equal(3, panel!.previousRewardsCount);
        Assert.Equal("Day 4", panel.dayChests[3].tmp!.Text);
        // Still set one second after the check, which proves that the next step is waiting for the
        // panel.
        Assert.True(house.givingEnergyAndStars);

        if (how == "collect")
        {
            // Collecting takes three taps in this order: pick a gift, claim it, close the panel.
            g.Game.TapName(DailyRewardPanel.GiftPrefix + "1");
            g.Game.TapName(DailyRewardPanel.ClaimButtonName);
            g.Game.TapName(DailyRewardPanel.CloseButtonName);
        }
        else g.Game.Back();
        g.Game.Wait(1f);
        Assert.Null(Panel);
        Assert.False(house.givingEnergyAndStars);
        // Collecting counts towards the daily-reward quests; closing with the back key before a pick does not.
        Assert.Equal(how == "collect" ? 1 : 0, Prefs.Int(g.Game.Settings, DailyQuests.COUNT_KEY, 0));
    }

    [Theory]
    [InlineData("not due")]
    [InlineData("tutorial")]
    [InlineData("setup panel open")]
    public void Without_a_reward_to_show_the_chain_goes_on_at_once(string why)
    {
        using var dir = new TempDir();
        using var g = Open(dir);
        var house = House;
        // The other two rows have a reward due, so it is the tutorial or the open panel that keeps
        // it back.
        BuildGame.Data.drts!.dueForTesting = why != "not due";
        if (why == "tutorial") house.tutorialActive = true;
        GameObject? other = null;
        if (why == "setup panel open") house.setupCurrentPanel = other = new GameObject(g.Game.World, "OtherSetupPanel");
        int runs = 0;
        house.checkDailyRewards(() => runs++);
        // No frame has passed, so the callback ran inside the call, and just once.
        Assert.Equal(1, runs);
        // In two rows this stays null; in the third, the panel that was already open must not be
        // replaced.
        Assert.Same(other, house.setupCurrentPanel);
        // Searches the world from its roots, so a reward panel created without becoming the setup
        // panel is caught too.
        Assert.Empty(g.Game.World.Roots.SelectMany(r => r.GetComponentsInChildren<DailyRewardPanel>()));
        house.tutorialActive = false;
    }
}
