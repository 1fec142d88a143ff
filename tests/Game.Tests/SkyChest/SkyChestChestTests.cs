/*
 * Runs the chest in a headless game and steps its frames, so waits, triggers and particles behave
 * over time as in play. The box tests deal coin cards to a real prize box and follow a tap through
 * the pop to the burst, where the box draws a card and the chest's counter drops. The last two
 * tests open a whole game and check the stars on the Play button, which show how near the next box
 * is.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.SkyChest;

/// <summary>The land chest in the prize box: its counter, its rocking, its pop and the draw at the burst.</summary>
public class SkyChestChestTests
{
    /// <summary>A land chest in a prize box holding the given number of coin cards.</summary>
    private static (GChestPopper Chest, GBoxControl Box) NewChest(HeadlessGame g, int cards, bool skeletal = false)
    {
        // The template has to be registered before it can be instantiated, and the chest is read
        // from the box only after the setup below.
        GBoxControl.Register(g.World);
        var box = g.World.Templates.Instantiate(GBoxControl.Template)!.GetComponent<GBoxControl>()!;
        var list = new List<GChestRewardItem>();
        for (int i = 0; i < cards; i++) list.Add(new GChestRewardItem(1000 * (i + 1), 1000 * (i + 1), GRewardType.COINS, 1f / cards));
        box.SetupWith(list, 4, 0);
        var chestGo = box.gBox!;
        var chest = chestGo.GetComponent<GChestPopper>()!;
        if (skeletal)
        {
            chest.SKELETALANIMATED = true;
            // Set before the chest's first wait ends, as the template would have it.
            chest.skeletalAnimator = chestGo.AddComponent<Animator>();
        }
        return (chest, box);
    }

    /// <summary>
    /// Each burst takes one from the counter, 3 to 2 to 1 to 0. The light made at the first burst
    /// is reused by the second and stops emitting at the third.
    /// </summary>
    [Fact]
    public void The_counter_counts_the_cards_and_the_last_draw_hides_it_and_stops_the_light()
    {
        using var g = SkyChestDisplayTests.Start();
        var (chest, _) = NewChest(g, 3);
        Assert.Equal("3", chest.count!.Text);
        chest.addBurstEffect();
        var light = chest.lightEffectInst!;
        Assert.Equal(2, chest.cardCount);
        Assert.Equal("2", chest.count.Text);
        chest.addBurstEffect();
        Assert.Same(light, chest.lightEffectInst);
        Assert.True(light.GetComponentsInChildren<ParticleEmitter>().All(p => p.IsEmitting));
        chest.addBurstEffect();
        Assert.Equal("0", chest.count.Text);
        Assert.False(chest.counterTween!.GameObject.ActiveSelf);
        // Inactive children are included here, so emitters switched off with their parent are
        // still checked.
        Assert.True(light.GetComponentsInChildren<ParticleEmitter>(true).All(p => !p.IsEmitting));
        Assert.Equal(3, chest.popCount);
    }

    /// <summary>
    /// The second tap comes while the chest is already opening and must be ignored: one pop, one
    /// puff and one card gone. The flag is clear again once the pop is over, otherwise the later
    /// tap would do nothing.
    /// </summary>
    [Fact]
    public void A_tap_pops_the_chest_once_and_the_box_draws_at_the_burst()
    {
        using var g = SkyChestDisplayTests.Start();
        var made = new List<string>();
        // Records the name of each template as it is made, so effects can be counted even after
        // they are gone.
        g.World.Templates.Instantiated += made.Add;
        var (chest, box) = NewChest(g, 3);
        chest.playerTapOpen();
        chest.playerTapOpen();
        Assert.Equal(GChestPopper.LidDelay, chest.tp!.Delay);
        g.Wait(0.2f);
        Assert.Null(box.revealedItem);
        g.Wait(1.5f);
        Assert.NotNull(box.revealedItem);
        Assert.Equal(2, box.rewardVals.Count);
        Assert.Equal(1, chest.popCount);
        Assert.False(chest.opened);
        Assert.Equal(1, made.Count(p => p == SkyChestTemplates.CloudPuff));
        Assert.Equal(1, made.Count(p => p == SkyChestTemplates.ChestLight));
        // The next opening flashes the one-off light over the lasting one.
        chest.playerTapOpen();
        g.Wait(1.5f);
        Assert.Single(box.rewardVals);
        Assert.Equal(1, made.Count(p => p == SkyChestTemplates.ChestLightOneOff));
    }

    [Fact]
    public void A_skeletal_chest_never_rocks_and_draws_one_point_two_seconds_after_its_pop_starts()
    {
        using var g = SkyChestDisplayTests.Start();
        var (chest, box) = NewChest(g, 3, skeletal: true);
        bool rocked = false;
        for (int i = 0; i < 20 * 60; i++)
        {
            g.Frames(1);
            rocked |= chest.rocker!.IsInState(GChestPopper.RockTrigger);
        }
        Assert.False(rocked);
        chest.playerTapOpen();
        // The animator may already have used up the trigger, so having entered a state counts as
        // well.
        Assert.True(chest.skeletalAnimator!.IsTriggerSet(GChestPopper.SkeletalOpenTrigger) || chest.skeletalAnimator.CurrentState != null);
        // The two waits close in on the delay: no card at 1.15 seconds, one at 1.25.
        g.Wait(1.15f);
        Assert.Null(box.revealedItem);
        g.Wait(0.1f);
        Assert.NotNull(box.revealedItem);
        Assert.Equal(1, chest.popCount);
    }

    [Fact]
    public void Making_a_land_chest_takes_nothing_from_the_shared_draws()
    {
        // The star bar and the complete panel make a chest only to read its look: the level's and
        // the loot's draws must come out the same as without it.
        using var g = SkyChestDisplayTests.Start();
        // The first number after the seed is the reference. Seeding again and making every land's
        // chest must leave that same number next; a single draw from the shared source would shift
        // it.
        g.World.Random.Reseed(5);
        int plain = g.World.Random.Next();
        g.World.Random.Reseed(5);
        for (int land = 0; land < SkyChestArt.Lands; land++)
            g.World.Templates.Instantiate(SkyChestTemplates.Folder + land)!.Destroy();
        Assert.Equal(plain, g.World.Random.Next());
    }

    [Fact]
    public void A_waiting_chest_rocks_now_and_then()
    {
        using var g = SkyChestDisplayTests.Start();
        var (chest, _) = NewChest(g, 3);
        int rocks = 0;
        bool was = false;
        for (int i = 0; i < 20 * 60; i++)
        {
            g.Frames(1);
            bool now = chest.rocker!.IsInState(GChestPopper.RockTrigger);
            // Only the frame where the state is entered counts, since one rock lasts over many
            // frames.
            if (now && !was) rocks++;
            was = now;
        }
        // After 1 to 2 s, a rock every 1 to 4 s.
        Assert.InRange(rocks, 4, 19);
    }

    /// <summary>
    /// The stars lit are the rank modulo 5, so a prize rank shows none and four is the most. Each
    /// prestige adds 11164 to the rank: level 45 with two gives 22373, which leaves 3.
    /// </summary>
    [Theory]
    [InlineData(23, 0, 3)]
    [InlineData(25, 0, 0)]
    [InlineData(41, 0, 1)]
    [InlineData(44, 0, 4)]
    [InlineData(41, 1, 0)]   // prestiged once: rank 11205, a prize rank
    [InlineData(43, 1, 2)]   // rank 11207
    [InlineData(45, 2, 3)]   // rank 22373
    public void The_Play_button_s_star_bar_lights_a_star_for_each_rank_since_the_last_box(int level, int prestiges, int lit)
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            if (prestiges > 0) s.SetInt(CoreKeys.PLAYER_HAS_PRESTIGED, prestiges);
        });
        // Compares the table with the game's own rank, so a wrong row is not blamed on the bar.
        Assert.Equal(lit == 0, LifeGame.Data.getPrestigeRank() % 5 == 0);
        var bar = PlayButtonsChestStars.Of(LifeGame.GC.houseController)!;
        Assert.Equal(lit, bar.stars.Count(s => s.ActiveSelf));
        // The lit stars must be the first ones in order, not merely the right number.
        Assert.Equal(Enumerable.Range(0, 4).Select(i => i < lit), bar.stars.Select(s => s.ActiveSelf));
    }

    [Fact]
    public void Back_home_after_a_level_the_star_bar_has_one_star_more_and_shows_the_land_s_chest()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            Wordlands.Game.Tests.Complete.CompleteFlowTests.AtLevel(s, 0, 10, 23);
            // With sets 0 to 2 done the current land is 3, whose look both chest pictures must
            // show.
            for (int i = 0; i < 3; i++) s.SetInt("DoneSet" + i, 1);
        });
        var bar = PlayButtonsChestStars.Of(LifeGame.GC.houseController)!;
        Assert.Equal(3, bar.stars.Count(s => s.ActiveSelf));
        Assert.Equal(SkyChestArt.LookFor(3), bar.starBarLandChest[1].Look);
        Assert.Equal(SkyChestArt.LookFor(3), bar.starBarLandChest[0].Look);
        run.Play();
        run.FinishLevel();
        run.UntilCompletePanel();
        // The button appears only after the panel's own sequence, so the tap has to wait for it.
        run.Game.Until(() => run.Panel!.homeButton.ActiveSelf, 600);
        run.Game.Wait(0.5f);
        run.Game.TapName(CompletePanelSuperFlow.HomeButtonName);
        run.Game.Until(() => run.AtHome, 900);
        run.Game.Wait(1f);
        // Level 24 is one short of the next box at 25, so all four stars are lit.
        Assert.Equal(24, LifeGame.Data.currentLevel);
        Assert.Equal(4, bar.stars.Count(s => s.ActiveSelf));
    }
}
