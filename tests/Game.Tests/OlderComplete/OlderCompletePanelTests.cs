/*
 * Opens the older complete panel in a developer's run and checks its buttons, level line, coin
 * payout, rank decorations and presents. At prepares the stored level and finished tutorials, Open
 * shows the panel through ResetPrefs and runs one frame, and the tests then read the panel or tap
 * its buttons by name. Payouts are checked against the counts in DevRun.Data, which have to be
 * read before the step that pays.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.DevOverrides;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.OlderComplete;

/// <summary>The older complete panel, opened the only way it opens: from a developer's test button.</summary>
public class OlderCompletePanelTests
{
    /// <summary>
    /// The settings are written in order, so whatever the caller passes in more wins over the
    /// returning player's values and the level set here.
    /// </summary>
    private static DevRun At(int level, Action<SettingsStore>? more = null) => DevRun.InMain("{}", s =>
    {
        ShellGame.Returning(s);
        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
        s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
        s.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
        more?.Invoke(s);
    });

    private static CompletePanel Open(DevRun run, int streak = 0, int bonus = 0, int grammar = 0)
    {
        var panel = ResetPrefs.reset!.showOlderCompletePanel(streak, bonus, grammar)!;
        run.Game.Frames(1);
        return panel;
    }

    [Fact]
    public void On_a_tenth_rank_the_present_waits_behind_the_open_button()
    {
        using var run = At(40);
        var p = Open(run);
        Assert.False(p.playButton!.ActiveSelf);
        Assert.False(p.buildButton!.ActiveSelf);
        Assert.False(p.lootButton!.ActiveSelf);
        Assert.True(p.openButton!.ActiveSelf);
        Assert.Equal("Level: 10", p.lineEnd!.Text);
        Assert.Equal("Open at level 10", p.openAtLabel!.Text);
    }

    [Fact]
    public void Between_tenth_ranks_the_line_runs_to_the_next_one()
    {
        // 37 is cut down to 30 for the start of the line, and the next multiple of ten, 40, is its
        // end.
        using var run = At(37);
        var p = Open(run);
        Assert.Equal(("Level: 30", "Level: 40", "Open at level 40"), (p.lineStart!.Text, p.lineEnd!.Text, p.openAtLabel!.Text));
        Assert.False(p.openButton!.ActiveSelf);
    }

    [Fact]
    public void A_player_in_a_players_run_cannot_open_it()
    {
        // Null in place of "{}" makes this a player's run. The ResetPrefs component is added by
        // hand, so the refusal comes from showOlderCompletePanel itself and not from a missing
        // component.
        using var run = DevRun.InMain(null, ShellGame.Returning);
        var rp = new GameObject(run.Game.World, "ResetPrefs").AddComponent<ResetPrefs>();
        Assert.Null(rp.showOlderCompletePanel());
        Assert.Null(run.Game.World.FindComponent<CompletePanel>());
    }

    [Fact]
    public void On_the_first_levels_the_panel_pays_its_coin_lines_once_after_its_core_shows()
    {
        using var run = At(2);
        int before = DevRun.Data.goldCount;
        var p = Open(run, streak: 30, bonus: 45, grammar: 100);
        // The three lines add up: 30 + 45 + 100 = 175.
        Assert.Equal(175, p.bonusTotal);
        Assert.Equal(("30", "45", "100"), (p.streakBonus!.Text, p.extraWordBonus!.Text, p.rewardCoinBonus!.Text));
        // At 1.1 seconds the core is up but nothing is paid; by 1.4 seconds the 175 coins are in.
        // The 2 seconds after that would reveal a second payment.
        run.Game.Wait(0.8f + 0.3f);
        Assert.True(p.coreShown);
        Assert.Equal(before, DevRun.Data.goldCount);
        run.Game.Wait(0.3f);
        Assert.Equal(before + 175, DevRun.Data.goldCount);
        run.Game.Wait(2f);
        Assert.Equal(before + 175, DevRun.Data.goldCount);
        // The rank line of level 2: the rank table's first row holds levels 1 to 5.
        Assert.Equal(RankTable.Rows[0].rankName, p.rankText!.Text);
    }

    [Theory]
    [InlineData(1, "CompleteAdditions/Trumpets")]
    [InlineData(23, "CompleteAdditions/Crown")]
    [InlineData(100, "CompleteAdditions/WingGemsInner")]
    [InlineData(3, null)]
    public void A_rank_milestone_adds_its_decoration_and_any_other_value_none(int value, string? template)
    {
        using var run = At(37);
        var p = Open(run);
        var flair = p.setPanelFlair(value);
        // The decoration's name is the part of the template path after the slash, such as
        // Trumpets.
        if (template == null) Assert.Null(flair);
        else Assert.Equal(template[(template.IndexOf('/') + 1)..], flair!.Name);
    }

    [Theory]
    // kind: 0 coins, 1 keys, 2 tokens
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    public void Opening_a_present_pays_at_once_and_the_claim_only_shows_it(int seed, int kindWanted)
    {
        // Level 60 meets two needs: as a multiple of ten it brings up the open button, and its
        // rewards include tokens, which level 40 does not give.
        using var run = At(60);
        var p = Open(run);
        var pc = p.presController!;
        // Draw until the round holds the kind the case is about.
        pc.Rand = new Random(seed);
        // Each pass redraws the whole round and looks only at the first present. The loop ends
        // only if the level can give the wanted kind, so a level without tokens would hang the
        // second row.
        do pc.init(60, true); while (pc.presents[0].rType != kindWanted % 3);
        var gd = DevRun.Data;
        int kind = pc.presents[0].rType, amount = pc.presents[0].rVal;
        // The token count comes from a method call, so the tuple gives it no name and it is read
        // as Item3.
        var before = (gd.goldCount, gd.keyCount, gd.getTokenCount());
        run.Run("tap-name OpenButton").Game.Wait(1.5f);
        Assert.All(pc.presents, x => Assert.True(x.GameObject.ActiveSelf));
        run.Run("tap-name Present1").Game.Frames(1);
        var paid = kind switch
        {
            0 => (before.goldCount + amount, before.keyCount, before.Item3),
            1 => (before.goldCount, before.keyCount + amount, before.Item3),
            _ => (before.goldCount, before.keyCount, before.Item3 + amount),
        };
        // Checked one frame after the tap, before the claim button is up; the same totals after
        // the claim show that claiming adds nothing.
        Assert.Equal(paid, (gd.goldCount, gd.keyCount, gd.getTokenCount()));
        // The other presents go back and take no tap.
        Assert.False(pc.presents[0].area!.Enabled);
        run.Game.Wait(1.5f);
        Assert.True(pc.claimButton!.ActiveSelf);
        run.Run("tap-name ClaimButton").Game.Wait(3f);
        Assert.Equal(paid, (gd.goldCount, gd.keyCount, gd.getTokenCount()));
        Assert.True(pc.claimed);
        Assert.Equal("Level: 70", p.lineEnd!.Text);
    }
}
