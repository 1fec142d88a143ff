/*
 * Checks what the home screen's energy counter, friends button and trade button show for given
 * settings and times. Each test that needs a home opens one through AtHome or WithEnergy, and only
 * then reads Counter or House, which look up the live screen. Time moves by stepping frames or by
 * pushing the device clock ahead; after such a push the game must step some frames before the
 * counter is read, because it catches up while stepping.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Home.HomeHubTests;

namespace Wordlands.Game.Tests.Home;

/// <summary>The home HUD's energy counter, friends button and trade button on the injected clock.</summary>
public class HomeCounterTests
{
    /// <summary>
    /// The extra 0.4 seconds must be dropped, not rounded up: 303.4 seconds reads 5:03. The rows
    /// 3599 and 3600 sit on either side of the change of format, from 59:59 to 1:00:00.
    /// </summary>
    [Theory]
    [InlineData(303, "5:03")]
    [InlineData(59, "0:59")]
    [InlineData(0, "0:00")]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3723, "1:02:03")]
    [InlineData(36000 + 9 * 60 + 5, "10:09:05")]
    public void The_countdown_shows_hours_with_two_digit_minutes_and_below_an_hour_minutes_and_seconds(int seconds, string shown) =>
        Assert.Equal(shown, EnergyCounter.CountdownText(TimeSpan.FromSeconds(seconds + 0.4)));

    /// <summary>
    /// Starts the home with the given energy and a regeneration period that begins at the game's
    /// start time, so the countdown is known in advance. The extra settings are written last and
    /// can override both.
    /// </summary>
    private static HeadlessGame WithEnergy(int energy, Action<SettingsStore>? more = null) => AtHome(s =>
    {
        s.SetInt(CoreKeys.PLAYER_ENERGY, energy);
        // The running period started when the game did.
        Prefs.SetTicks(s, CoreKeys.LOST_ENERGY, TestGame.Start10am.Ticks);
        more?.Invoke(s);
    });

    private static EnergyCounter Counter => House.energyCounter!;

    [Fact]
    public void Below_the_cap_the_counter_counts_down_fills_its_bar_and_re_reads_the_energy_when_the_unit_is_due()
    {
        using var game = WithEnergy(2);
        var c = Counter;
        game.Frames(2);
        Assert.Equal("2", c.energyGemText.Text);
        Assert.True(c.baseBacking!.ActiveSelf);
        // 29 minutes a unit; the game is a few frames old.
        Assert.StartsWith("28:5", c.timeUntilNextLife!.Text);
        Assert.InRange(c.fillTexture!.FillAmount, 0f, 0.01f);

        // Half of the 29-minute period: about 14.5 minutes remain and the bar stands near 0.5.
        game.Clock.AdvanceDevice(14.5 * 60);
        game.Frames(2);
        Assert.StartsWith("14:", c.timeUntilNextLife.Text);
        Assert.InRange(c.fillTexture.FillAmount, 0.49f, 0.52f);

        // The second half completes the 29 minutes, so the unit falls due: energy goes from 2 to 3
        // and a new countdown starts just under 29 minutes.
        game.Clock.AdvanceDevice(14.5 * 60);
        game.Frames(3);
        Assert.Equal("3", c.energyGemText.Text);
        Assert.StartsWith("28:", c.timeUntilNextLife.Text);
    }

    [Fact]
    public void At_the_cap_there_is_no_countdown_a_full_bar_and_no_backing()
    {
        using var game = WithEnergy(MasterConfig.pulledMinEnergyValue);
        game.Frames(2);
        var c = Counter;
        Assert.Equal("", c.timeUntilNextLife!.Text);
        Assert.Equal(1f, c.fillTexture!.FillAmount);
        Assert.False(c.baseBacking!.ActiveSelf);
        // An hour covers more than two 29-minute periods, so a countdown that restarted at the cap
        // would have moved this value.
        var next = c.nextLife;
        game.Clock.AdvanceDevice(3600);
        game.Frames(2);
        // The clock does not restart the countdown at the cap.
        Assert.Equal(next, c.nextLife);
    }

    [Fact]
    public void Above_the_cap_the_display_is_full_but_the_countdown_restarts_whenever_the_clock_passes_it()
    {
        using var game = WithEnergy(MasterConfig.pulledMinEnergyValue + 4);
        game.Frames(2);
        var c = Counter;
        Assert.Equal("", c.timeUntilNextLife!.Text);
        Assert.False(c.baseBacking!.ActiveSelf);
        var next = c.nextLife;
        // Thirty minutes is just past one 29-minute period, so the deadline is behind the clock
        // and has to move on, although the text stays empty.
        game.Clock.AdvanceDevice(30 * 60);
        game.Frames(2);
        Assert.True(c.nextLife > next);
        Assert.Equal("", c.timeUntilNextLife.Text);
    }

    /// <summary>
    /// The gap that separates one burst from two lies between 0.5 and 0.7 seconds. The figure
    /// follows the second call in both cases.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0.7f, 2)]
    public void Two_energy_settings_close_together_show_one_burst(float apart, int bursts)
    {
        using var game = WithEnergy(2);
        var c = Counter;
        // Bursts shown while the home came up are subtracted, so only those of the two calls
        // count.
        int before = c.BurstCount;
        c.setEnergy(3, 6);
        game.Wait(apart);
        c.setEnergy(4, 6);
        Assert.Equal(bursts, c.BurstCount - before);
        Assert.Equal("4", c.energyGemText.Text);
    }

    [Fact]
    public void In_ascended_mode_the_counter_shows_gems_and_a_reward_in_progress_keeps_its_own_figure()
    {
        using var game = WithEnergy(2, s =>
        {
            s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
            s.SetInt(CoreKeys.CUR_PLAYER_GEM_COUNT, 1200);
        });
        game.Frames(2);
        var c = Counter;
        Assert.True(c.ascendMode);
        Assert.False(c.timerComponent!.ActiveSelf);
        Assert.False(c.energyCore!.ActiveSelf);
        Assert.True(c.gemCore!.ActiveSelf);
        Assert.Equal("1,200", c.energyGemText.Text);

        // While updates are ignored, the stored gems rise to 1,250 but the figure stays at 1,200
        // until AddGem moves it by hand. Once updates count again, 5 more gems give 1,255, so
        // AddGem has not added the 50 to the store a second time.
        c.SetIgnoreUpdate(true);
        TestGame.Data.AddGems(50, true);
        Assert.Equal("1,200", c.energyGemText.Text);
        c.AddGem(50);
        Assert.Equal("1,250", c.energyGemText.Text);
        c.SetIgnoreUpdate(false);
        TestGame.Data.AddGems(5, true);
        Assert.Equal("1,255", c.energyGemText.Text);
        // The trade button shows in ascended mode, with the gem.
        Assert.True(House.gemTraderButton!.GameObject.ActiveInHierarchy);
        Assert.True(House.gemTraderButton.gemTex!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_paused_counter_leaves_its_figure_while_a_reward_counts_up()
    {
        using var game = WithEnergy(2);
        var c = Counter;
        c.setPause(true);
        // The real energy is still 2. The 5 has to survive five frames while paused, and after the
        // pause the counter returns to 2 by itself.
        c.setText(5, 6);
        game.Frames(5);
        Assert.Equal("5", c.energyGemText.Text);
        c.setPause(false);
        game.Frames(3);
        Assert.Equal("2", c.energyGemText.Text);
    }

    [Fact]
    public void The_running_countdown_on_the_home_allocates_nothing_per_frame()
    {
        using var game = WithEnergy(2);
        // Lets the entrance and first-use allocations pass, so that the loop measures the steady
        // state.
        game.Wait(2f);
        long max = 0;
        for (int i = 0; i < 180; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            // Keeps the worst single step, so one allocating frame among the 180 fails the test.
            // The count covers this thread alone.
            max = Math.Max(max, GC.GetAllocatedBytesForCurrentThread() - b0);
        }
        Assert.Equal(0, max);
    }

    [Theory]
    // house name (null: none), level, forced -> emblem, house set
    [InlineData(null, 40, true, EmblemKind.Blank, false)]
    [InlineData("LUPUS", 13, false, EmblemKind.Blank, false)]
    [InlineData("LUPUS", 13, true, EmblemKind.Wolf, true)]
    [InlineData("CORVUS", 14, false, EmblemKind.Raven, true)]
    [InlineData("PANDAM", 20, false, EmblemKind.Panda, true)]
    [InlineData("SERPENTE", 20, false, EmblemKind.Serpent, true)]
    public void The_friends_button_wears_the_house_emblem_from_level_14_or_when_forced(string? house, int level, bool force, EmblemKind shown, bool set)
    {
        using var game = AtHome();
        var b = House.friendNotifyButton!;
        // Opening the home may already have set an emblem, so both fields are put back to make
        // init's own effect visible.
        b.mainTexture.Kind = EmblemKind.Blank;
        b.houseSet = false;
        if (house != null) game.Settings.SetString(CoreKeys.HOUSE_NAME, house);
        TestGame.Data.currentLevel = level;
        b.init(force);
        Assert.Equal(shown, b.mainTexture.Kind);
        Assert.Equal(set, b.houseSet);
    }

    [Fact]
    public void The_friends_button_sets_its_emblem_once_and_an_unknown_house_hides_it()
    {
        using var game = AtHome();
        var b = House.friendNotifyButton!;
        TestGame.Data.currentLevel = 20;
        game.Settings.SetString(CoreKeys.HOUSE_NAME, "LUPUS");
        b.init(false);
        game.Settings.SetString(CoreKeys.HOUSE_NAME, "CORVUS");
        // The house has changed, but an unforced init leaves the emblem already set, so Wolf
        // stays. The forced call below reads the name again, finds no emblem for it, and turns the
        // texture off.
        b.init(false);
        Assert.Equal(EmblemKind.Wolf, b.mainTexture.Kind);
        game.Settings.SetString(CoreKeys.HOUSE_NAME, "NOBODY");
        b.init(true);
        Assert.False(b.mainTexture.Enabled);
        Assert.False(b.houseSet);
    }

    /// <summary>
    /// Three and four are the two sides of the limit. Refresh is called directly, so the result
    /// doesn't depend on when the home last updated the button.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, false)]
    public void The_trade_button_bounces_at_three_energy_and_not_at_four(int energy, bool bounces)
    {
        using var game = WithEnergy(energy);
        var trader = House.gemTraderButton!;
        trader.Refresh();
        Assert.Equal(bounces, trader.gemTweenBounce!.Enabled);
    }

    [Fact]
    public void The_trade_button_opens_nothing_while_its_panel_or_a_close_panel_is_up()
    {
        using var game = AtHome();
        var trader = House.gemTraderButton!;
        int Panels() => game.World.Roots.SelectMany(r => r.GetComponentsInChildren<LandsCompleteEnergyOffer>()).Count();
        // An object held in basicClose is enough to block the press. It is destroyed below and
        // given a frame to go before the panel is opened.
        trader.basicClose = new GameObject(game.World, "BasicClose");
        trader.pressed();
        Assert.Equal(0, Panels());
        trader.basicClose.Destroy();
        game.Frames(1);
        trader.logIntroDoneAndOpenTradePanel();
        // The panel is already open from the call above, so this press must leave the count at
        // one.
        trader.pressed();
        Assert.Equal(1, game.Settings.GetInt(GemTraderButton.GEM_TRADER_INTRO_DONE));
        Assert.Equal(1, Panels());
        Assert.True(trader.lceo is { IsAlive: true });
    }
}
