/*
 * Checks the panel that comes up after a finished level: which buttons it shows, how its prize bar
 * and rank bar move, which rank it saves and which badge it picks. Home starts a game in a
 * temporary folder with chosen settings, and Open puts the panel up and runs one frame; assertions
 * placed straight after that see the set-up, and those after a wait see the finished animation.
 * The test of two taps on home plays a level through instead, because it needs the real way out.
 * LifeGame.GC and LifeGame.Data are static, so they may only be read while a game is open.
 */
using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Complete;

/// <summary>
/// The complete panel on its own: which ways on it offers for the player's level, energy and
/// tutorials, the way to the prize box, the rank fill with the keys it saves, and the badges.
/// </summary>
public class CompletePanelTests
{
    /// <summary>
    /// The values are separate bits, so a row can join them with | and Home can ask for each one by
    /// itself.
    /// </summary>
    [Flags]
    public enum Done { None = 0, Build = 1, Loot = 2, Facebook = 4 }

    /// <summary>
    /// Settings are written before the game starts and in a fixed order: level, word set 2,
    /// tutorial keys, then the caller's own. Because more runs last, a test can override what is
    /// set here, as the one with word set 89 does.
    /// </summary>
    private static LifeGame Home(TempDir dir, int level, Done done, Action<SettingsStore>? more = null)
    {
        var run = LifeGame.Open(dir.Path, prefs: s =>
        {
            s.SetInt("CURRENT_LEVEL", level);
            s.SetInt(GameData.WORD_SET, 2);
            // Build works the other way round from Loot and Facebook: its key is removed when the
            // flag is missing, while theirs are written when the flag is present.
            if (!done.HasFlag(Done.Build)) s.DeleteKey(TutorialKeys.BUILD_TUT_DONE);
            if (done.HasFlag(Done.Loot)) s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
            if (done.HasFlag(Done.Facebook)) s.SetInt(TutorialKeys.FACEBOOK_INTRO_DONE, 1);
            more?.Invoke(s);
        });
        return run;
    }

    /// <summary>The panel as the flow opens it after a level, for a total of 50.</summary>
    private static CompletePanelSuperFlow Open(LifeGame run)
    {
        // The controller comes from the static LifeGame.GC, so the run has to be open already.
        // Only one frame follows, which leaves the timed fills and reveals still to come when the
        // caller takes over.
        var p = CompletePanelSuperFlow.Open(LifeGame.GC, 0, false, 50, 0, 0, 0, null)!;
        p.showMainCore();
        run.Game.Frames(1);
        return p;
    }

    /// <summary>
    /// The cells are narrow only when play, home and loot all show; with one or two of them the
    /// wide cell is expected. Level 41 shows the rule: with 5 energy there are three buttons and
    /// narrow cells, with 0 energy play goes and the cells turn wide. Level 9 without the build
    /// tutorial offers play even at 0 energy.
    /// </summary>
    [Theory]
    // level, energy, tutorials done: play, home, loot, prize box, wide cells
    [InlineData(21, 5, Done.Build, true, true, false, false, true)]
    [InlineData(41, 5, Done.Build | Done.Loot, true, true, true, false, false)]
    [InlineData(41, 0, Done.Build | Done.Loot, false, true, true, false, true)]
    [InlineData(71, 5, Done.Build | Done.Loot, false, true, true, false, true)]
    [InlineData(71, 5, Done.Build | Done.Loot | Done.Facebook, true, true, true, false, false)]
    [InlineData(9, 0, Done.None, true, false, false, false, true)]
    [InlineData(12, 5, Done.None, false, true, false, false, true)]
    [InlineData(38, 5, Done.Build, false, false, true, false, true)]
    [InlineData(15, 5, Done.Build, false, true, false, false, true)]   // a prize level that ends a rank: the box comes after the fill
    public void The_panel_offers_the_ways_on_that_the_level_energy_and_tutorials_allow(int level, int energy, Done done, bool play, bool home, bool loot, bool chest, bool wide)
    {
        // Using declarations are disposed in reverse order, so the game closes before its folder
        // goes. Keep the folder declared first.
        using var dir = new TempDir();
        using var run = Home(dir, level, done);
        run.SetEnergy(energy);
        var p = Open(run);
        Assert.Equal(play, p.playButton.ActiveSelf);
        Assert.Equal(home, p.homeButton.ActiveSelf);
        Assert.Equal(loot, p.lootButton.ActiveSelf);
        Assert.Equal(chest, p.openChestsButton.ActiveSelf);
        Assert.Equal(wide ? CompletePanelSuperFlow.WideCell : CompletePanelSuperFlow.NarrowCell, p.buttonGrid.CellSize.X);
        Assert.Equal("Level " + level.ToString("N0", CultureInfo.InvariantCulture), p.tmpRank.Text);
        Assert.Equal((level + 1).ToString("N0", CultureInfo.InvariantCulture), p.playButtonRank.Text);
        Assert.Equal(energy.ToString(CultureInfo.InvariantCulture), p.playEnergy!.Text);
        // The loot tutorial's level shows the loot button with its sparkle.
        if (level == 38) Assert.True(p.lootSparkle!.ActiveSelf);
    }

    /// <summary>
    /// The prize comes at multiples of 5, so the lit segments are the level modulo 5 and the label
    /// names the next multiple: level 12 gives 2 segments and 15, level 19 gives 4 and 20.
    /// </summary>
    [Theory]
    [InlineData(12, "Reward at level 15", 2)]
    [InlineData(16, "Reward at level 20", 1)]
    [InlineData(19, "Reward at level 20", 4)]
    public void Between_prize_levels_the_bar_lights_a_segment_a_level_and_says_when_the_box_comes(int level, string label, int lit)
    {
        using var dir = new TempDir();
        using var run = Home(dir, level, Done.Build);
        var p = Open(run);
        Assert.True(p.openAtLabel.GameObject.ActiveSelf);
        Assert.Equal(label, p.openAtLabel.Text);
        // The segments light up over time, so they are counted only after the reveal has had 1.8
        // seconds.
        run.Game.Wait(1.8f);
        var bar = p.superFlowBar!;
        Assert.False(bar.setBounce);
        Assert.Equal(lit, bar.segments.Count(s => s.GameObject.Alpha > 0.99f));
        // Segments are indexed from 0, so the one lit last is lit - 1.
        Assert.True(bar.segmentReveals[lit - 1].ActiveSelf);
    }

    /// <summary>
    /// The bar follows the prestige rank, not the level. One prestige adds 11164 here: level 45
    /// becomes 11209, which leaves 4 modulo 5, and with two prestiges 45 + 22328 = 22373 leaves 3.
    /// Level 41 becomes 11205, a multiple of 5, so the box is due although 41 is not.
    /// </summary>
    [Theory]
    // level, prestiges (the rank runs a full span ahead per prestige), segments lit (0: the box's bounce)
    [InlineData(41, 1, 0)]   // rank 11205: the box is offered
    [InlineData(43, 1, 2)]   // rank 11207
    [InlineData(45, 1, 4)]   // rank 11209, though the level is a multiple of 5
    [InlineData(45, 2, 3)]   // rank 22373
    public void After_a_prestige_the_bar_counts_the_ranks_to_the_box_it_offers(int level, int prestiges, int lit)
    {
        using var dir = new TempDir();
        using var run = Home(dir, level, Done.Build, s => s.SetInt(CoreKeys.PLAYER_HAS_PRESTIGED, prestiges));
        int rank = LifeGame.Data.getPrestigeRank();
        // Guards the test itself: if rank and level were equal, the rows could not tell which of
        // the two the bar counts.
        Assert.NotEqual(level, rank);
        var p = Open(run);
        run.Game.Wait(1.8f);
        var bar = p.superFlowBar!;
        Assert.Equal(lit == 0, bar.setBounce);
        Assert.Equal(lit == 0, !p.openAtLabel.GameObject.ActiveSelf);
        // When the box is due the bar is full, so a row with 0 expects the whole segment array lit
        // and not an empty bar.
        Assert.Equal(lit == 0 ? bar.segments.Length : lit, bar.segments.Count(s => s.GameObject.Alpha > 0.99f));
        if (lit > 0) Assert.True(bar.segmentReveals[lit - 1].ActiveSelf);
    }

    [Fact]
    public void On_a_prize_level_the_box_replaces_play_and_comes_back_after_the_fill()
    {
        using var dir = new TempDir();
        using var run = Home(dir, 20, Done.Build);
        var p = Open(run);
        Assert.False(p.openAtLabel.GameObject.ActiveSelf);
        Assert.False(p.playButton.ActiveSelf);
        Assert.True(p.superFlowBar!.setBounce);
        Assert.True(p.superFlowBar.sparkles!.ActiveSelf);
        Assert.All(p.superFlowBar.segments, s => Assert.Equal(1f, s.GameObject.Alpha));
        Assert.False(p.openChestsButton.ActiveSelf);
        // The box button is hidden at set-up and appears only once the rank fill has run, so the
        // test has to wait for it; play must still be hidden then.
        run.Game.Until(() => p.openChestsButton.ActiveSelf, 300);
        Assert.False(p.playButton.ActiveSelf);
    }

    [Fact]
    public void A_level_inside_a_rank_fills_the_bar_by_one_level_and_saves_the_rank()
    {
        var rows = RankTable.Rows;
        // Picks the first rank of at least 10 levels, so that the third level lies well inside it
        // whatever the table holds. The counts of the ranks before it add up to the level at which
        // it starts.
        int i = Array.FindIndex(rows, r => r.count >= 10);
        int before = rows.Take(i).Sum(r => r.count);
        int n = rows[i].count;
        using var dir = new TempDir();
        using var run = Home(dir, before + 3, Done.Build);
        var p = Open(run);
        Assert.Equal(rows[i].rankName, p.rankText.Text);
        // The bar starts at the progress before this level, written with spaces around the slash;
        // the text after the fill begins has none. Both forms are compared exactly.
        Assert.Equal("2 / " + n, p.rankProgVals.Text);
        run.Game.Wait(0.25f);
        Assert.Equal("3/" + n, p.rankProgVals.Text);
        Assert.Equal(rows[i].rankName, run.Settings.GetString("RankName"));
        // The saved progress is already 3 while the bar is still on its way, so leaving the panel
        // early does not lose the level.
        Assert.Equal(3, run.Settings.GetInt("RankVal"));
        Assert.Equal(n, run.Settings.GetInt("RankMax"));
        // Part of the way through, the fill lies between the old and the new share; for a rank of
        // 10 levels that is 0.2 to 0.3. The small margin below allows for float rounding.
        Assert.InRange(p.fillColor.Value, 2f / n - 0.001f, 3f / n);
        run.Game.Wait(1.2f);
        Assert.Equal(3f / n, p.fillColor.Value, 4);
        Assert.True(p.lootButton.ActiveSelf || !run.Settings.HasKey(TutorialKeys.LOOT_TUTORIAL_DONE));
        // The home screen's rank label shows the saved rank.
        var house = LifeGame.GC.houseController!;
        Assert.EndsWith(" - " + rows[i].rankName, house.rankLabel!.Text);
    }

    [Fact]
    public void A_level_that_finishes_a_rank_fills_drains_and_moves_the_badge_on()
    {
        var rows = RankTable.Rows;
        int i = 12;
        // The counts of ranks 0 to 12 together give the level that completes rank 12 exactly.
        int end = rows.Take(i + 1).Sum(r => r.count);
        using var dir = new TempDir();
        // Badges show for installs from version 50 on.
        using var run = Home(dir, end, Done.Build | Done.Loot, s => s.SetInt(GameData.VERSION_INTERNAL_CODE, 60));
        var p = Open(run);
        Assert.True(p.badges);
        // The badge starts on the finished rank, 12, and moves to 13 only after the drain, whereas
        // the settings name the next rank with progress 0 from the start.
        Assert.Equal(i, p.curBadgeVal);
        // The loot and prize buttons are hidden at set-up.
        Assert.False(p.lootButton.ActiveSelf);
        Assert.False(p.openChestsButton.ActiveSelf);
        Assert.Equal(rows[i + 1].rankName, run.Settings.GetString("RankName"));
        Assert.Equal(0, run.Settings.GetInt("RankVal"));
        Assert.Equal(rows[i + 1].count, run.Settings.GetInt("RankMax"));
        // The bar fills up, then drains 0.05 a frame.
        var seen = new List<float>();
        // The fill is sampled after every frame, since the drain is checked step by step and a
        // longer wait would skip over it.
        for (int f = 0; f < 150; f++)
        {
            run.Game.Frames(1);
            seen.Add(p.fillColor.Value);
        }
        // Takes the last frame at the peak, so that frames during which the full bar stands still
        // do not count as part of the drain.
        int top = seen.FindLastIndex(v => v >= seen.Max() - 0.0001f);
        Assert.True(seen[top] >= 0.95f, $"the bar filled to {seen[top]} only");
        var drain = seen.Skip(top).TakeWhile(v => v > 0).ToList();
        // From 0.95 at 0.05 a frame there are 19 values above 0, from 1.0 there are 20; 18 leaves
        // one frame for rounding.
        Assert.True(drain.Count >= 18, $"the bar drained in {drain.Count} frames");
        // Zipping the list with itself moved on by one gives neighbouring frames. The final step
        // to 0 is not among them, because the list ends at the last value above 0.
        Assert.All(drain.Zip(drain.Skip(1)), d => Assert.Equal(0.05f, d.First - d.Second, 3));
        run.Game.Wait(1f);
        Assert.Equal(0f, p.fillColor.Value);
        Assert.Equal(rows[i + 1].rankName + "   0/" + rows[i + 1].count, p.rankText.Text);
        Assert.Equal(i + 1, p.curBadgeVal);
        Assert.Equal(BadgeArt.Look(i + 1), p.badgeMain!.Look);
    }

    /// <summary>
    /// Charge and burst change at different badges, so neither can be derived from the other: 57
    /// and 70 share charge 3 but have bursts 4 and 5, while 70 and 80 share burst 5 but have
    /// charges 3 and 4. The rows 3 and 4, and 19 and 20, sit on both sides of an edge.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 0, 0)]
    [InlineData(4, 1, 1)]
    [InlineData(19, 2, 2)]
    [InlineData(20, 3, 3)]
    [InlineData(57, 3, 4)]
    [InlineData(70, 3, 5)]
    [InlineData(80, 4, 5)]
    [InlineData(90, 4, 6)]
    [InlineData(109, 4, 6)]
    public void Each_badge_gets_the_charge_and_burst_of_its_band(int badge, int charge, int boom)
    {
        using var dir = new TempDir();
        using var run = Home(dir, 21, Done.Build, s => s.SetInt(GameData.VERSION_INTERNAL_CODE, 60));
        var p = Open(run);
        Assert.Equal(CompleteTemplates.ChargePrefix + charge, p.GetBadgeCharge(badge));
        Assert.Equal(CompleteTemplates.BoomPrefix + boom, p.GetBadgeBoom(badge));
    }

    [Fact]
    public void Badge_57_is_picture_7_of_holder_5_at_a_slightly_smaller_scale()
    {
        using var dir = new TempDir();
        using var run = Home(dir, 21, Done.Build, s => s.SetInt(GameData.VERSION_INTERNAL_CODE, 60));
        var p = Open(run);
        p.SetBadge(57, false);
        // Badge pictures are stored ten to a holder, so 57 splits into holder 5 and picture 7. A
        // fresh copy of that holder supplies the expected look independently of the panel.
        var holder = run.Game.World.Templates.Instantiate(BadgeArt.HolderPrefix + "5")!.GetComponent<ImageStorage>()!;
        Assert.Equal(holder.looks[7], p.badgeMain!.Look);
        Assert.Equal(holder.looks[7], p.badgeShadow!.Look);
        Assert.All(p.badgeParent!.GetComponentsInChildren<TweenScale>(includeInactive: true), t => Assert.Equal(0.98f, t.To.X));
        // Counts the holder templates that exist among the numbers 0 to 19 and ties the constant
        // to them; a holder added without changing the constant fails here.
        Assert.Equal(BadgeArt.Holders, Enumerable.Range(0, 20).Count(h => run.Game.World.Templates.Has(BadgeArt.HolderPrefix + h)));
    }

    [Fact]
    public void After_the_last_word_set_the_panel_holds_play_and_loot_back_and_shows_home_after_the_fanfare()
    {
        using var dir = new TempDir();
        // Word set 89 replaces the 2 written by Home. Level, energy and tutorials would otherwise
        // allow play and loot, so their absence comes from maxHit alone.
        using var run = Home(dir, 41, Done.Build | Done.Loot, s => s.SetInt(GameData.WORD_SET, 89));
        var p = Open(run);
        Assert.True(p.maxHit);
        Assert.False(p.playButton.ActiveSelf);
        Assert.False(p.lootButton.ActiveSelf);
        run.Game.Wait(1.6f);
        Assert.NotNull(run.Game.World.Find("FinalFanfareMaxHit"));
        run.Game.Wait(3f);
        Assert.True(p.homeButton.ActiveSelf);
    }

    [Fact]
    public void Two_taps_on_home_take_one_way_home_and_the_panel_goes_with_its_backing()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => CompleteFlowTests.AtLevel(s, 0, 10, 21));
        run.Play();
        CompleteFlowTests.FinishWithoutHype(run);
        run.UntilCompletePanel();
        var p = run.Panel!;
        var house = LifeGame.GC.houseController!;
        Assert.False(house.movingToHome);
        run.Game.TapName(CompletePanelSuperFlow.HomeButtonName);
        // The tap may already have started the move before the loop begins, so that start is
        // counted here.
        int moves = house.movingToHome ? 1 : 0;
        for (int f = 0; f < 60; f++)
        {
            // Read before the second call, so that a move started by goHome itself would also show
            // as a change from false to true and be counted.
            bool was = house.movingToHome;
            // The second tap, half a second later.
            if (f == 30) p.goHome();
            run.Game.Frames(1);
            if (!was && house.movingToHome) moves++;
        }
        Assert.True(p.runningDest);
        run.Game.Until(() => run.AtHome, 300);
        Assert.Equal(1, moves);
        Assert.False(p.IsAlive());
        Assert.Null(run.Game.World.Find(CompleteBonusControl.BackingTemplate));
    }
}

/// <summary>
/// Lets the tests ask a component they still hold whether it has been destroyed, since the C#
/// reference outlives the object in the game world.
/// </summary>
internal static class ComponentAlive
{
    public static bool IsAlive(this Component c) => Component.Alive(c);
}
