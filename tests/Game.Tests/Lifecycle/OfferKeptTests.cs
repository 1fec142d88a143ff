/*
 * Opens the game several times over one temporary directory and kills it while a gift or a choice
 * is on screen, to see what the next run brings back. Each run sits in its own using block, so it
 * is closed before the next one starts from what it left on disk. The first run is seeded, the
 * second must show the offer again and take it, and the third must find it gone.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lifecycle;

/// <summary>A reward offered on screen stays in the store until it is taken, and comes back after a stop.</summary>
public class OfferKeptTests
{
    /// <summary>
    /// Find may give null, which fails the pattern, so a missing panel counts as not showing, as
    /// does one that is hidden or queued for destruction.
    /// </summary>
    private static bool GiftShowing(LifeGame run) => run.Game.World.Find(WelcomeBackPanel.Template) is { IsAlive: true, IsDestroyQueued: false, ActiveInHierarchy: true };

    [Fact]
    public void The_welcome_back_gift_not_claimed_before_a_kill_comes_back_and_pays_once()
    {
        using var dir = new TempDir();
        // Sets a version one below the current build's. It goes to the first Open alone, so the
        // later runs have to work from the stored state.
        void OlderBuild(SettingsStore s)
        {
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, 1000);
            s.SetInt(CoreKeys.CUR_VERSION_INT_CODE, GameData.BUILD_VERSION_CODE - 1);
        }
        using (var run = LifeGame.Open(dir.Path, prefs: OlderBuild))
        {
            run.Game.Wait(1f);
            Assert.True(GiftShowing(run));
            // Any save the game makes meanwhile (a level's start, a build) writes the version seen.
            run.Settings.Flush();
            run.Kill();
        }
        using (var run = LifeGame.Open(dir.Path))
        {
            run.Game.Wait(1f);
            Assert.True(GiftShowing(run));
            // The gift of 5,000 on top of the seeded 1,000 gives the 6,000 expected on disk after
            // the claim.
            Assert.Equal("5,000", run.Game.World.FindComponent<WelcomeBackPanel>()!.coinVal.Text);
            run.Game.TapName("ClaimButton");
            run.Game.Frames(2);
            var disk = run.OnDisk();
            Assert.Equal(6000, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
            Assert.False(disk.HasKey(CoreKeys.WELCOME_GIFT_PENDING));
            run.Kill();
        }
        // A second payment would show here as 11,000.
        using (var run = LifeGame.Open(dir.Path))
        {
            run.Game.Wait(1f);
            Assert.False(GiftShowing(run));
            Assert.Equal(6000, LifeGame.Data.goldCount);
        }
    }

    [Fact]
    public void The_house_choice_cut_by_a_kill_opens_again_at_home_until_a_house_is_chosen()
    {
        using var dir = new TempDir();
        using (var g = Building.BuildGame.Open(dir.Path, 1_000_000, land: 0, built: 6))
        {
            g.TapBuild().TapBuy();
            g.Game.Until(() => g.Game.World.FindComponent<HousePanel>() != null, 900);
            g.Life.Kill();
        }
        // Nothing is built or bought in this run, so the panel has to come from the kept store.
        using (var g = Building.BuildGame.Open(dir.Path, 0, keepStore: true))
        {
            g.Game.Until(() => g.Game.World.FindComponent<HousePanel>() != null, 600);
            var choice = g.Game.World.FindComponent<HousePanel>()!;
            Assert.Same(HouseChoiceOpener.SignItem(Building.BuildGame.House), choice.signTexToShow);
            choice.DisplaySelectionContent();
            g.Game.Wait(0.7f);
            choice.selectHouseNew();
            g.Game.Wait(1f);
            var disk = g.OnDisk();
            Assert.True(disk.HasKey(CoreKeys.HOUSE_NAME));
            Assert.False(disk.HasKey(HouseChoiceOpener.HOUSE_CHOICE_OFFERED));
            g.Life.Kill();
        }
        using (var g = Building.BuildGame.Open(dir.Path, 0, keepStore: true))
        {
            // Absence cannot be waited for with Until. The panel gets four seconds to open, or the
            // null check could pass merely by coming too early.
            g.Game.Wait(4f);
            Assert.Null(g.Game.World.FindComponent<HousePanel>());
        }
    }
}
