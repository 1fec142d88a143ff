using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Chests;

/// <summary>The store stand-in's modes as the command line and the scripts give them, and the ads command.</summary>
public class StoreStandInTests
{
    /// <summary>
    /// The third value is the mode written back as text, or null for a refusal. A delay takes its
    /// seconds after a colon or as a separate argument, so "delay" with "3" reads as delay:3;
    /// without seconds, or with negative or unreadable ones, it is refused, as are seconds given to
    /// "ok".
    /// </summary>
    [Theory]
    [InlineData("ok", null, "ok")]
    [InlineData("noprice", null, "noprice")]
    [InlineData("fail", null, "fail")]
    [InlineData("never", null, "never")]
    [InlineData("ask", null, "ask")]
    [InlineData("cancel", null, "cancel")]
    [InlineData("duplicate", null, "duplicate")]
    [InlineData("malformed", null, "malformed")]
    [InlineData("delay:2.5", null, "delay:2.5")]
    [InlineData("delay", "3", "delay:3")]
    [InlineData("delay", null, null)]
    [InlineData("delay:-1", null, null)]
    [InlineData("delay:soon", null, null)]
    [InlineData("ok", "2", null)]
    [InlineData("maybe", null, null)]
    public void Store_modes_read_as_written_and_a_bad_one_is_refused(string text, string? seconds, string? read)
    {
        bool ok = StandInMode.TryParse(text, seconds, out var mode, out var error);
        Assert.Equal(read != null, ok);
        if (ok) Assert.Equal(read, mode.ToString());
        else Assert.NotEmpty(error);
    }

    [Theory]
    [InlineData("delay:4", true)]
    [InlineData("never", true)]
    [InlineData("sometimes", false)]
    [InlineData("delay", false)]
    public void The_option_sets_the_mode_and_a_bad_value_is_refused_before_the_game_starts(string value, bool accepted)
    {
        // The options are parsed on their own first, so a refusal is seen as a null result with an
        // error naming the option, and no game is started for it.
        var options = HostOptions.Parse(new[] { "--headless", "--store", value }, GameApp.CommandLineOptions, out var error);
        Assert.Equal(accepted, options != null);
        if (!accepted)
        {
            Assert.Contains("--store", error);
            return;
        }
        using var g = TestGame.Start(args: new[] { "--store", value });
        StandInMode.TryParse(value, null, out var mode, out _);
        Assert.Equal(mode, LocalStoreService.Of(g.World).Mode);
    }

    [Fact]
    public void The_store_and_ads_script_commands_switch_the_stand_ins_mid_run()
    {
        // The script runner has to be passed in here, as the test drives the game through script
        // commands.
        using var game = new HeadlessGame(GameApp.Configure, now: TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner);
        game.Frames(1);
        var ads = (LocalAdService)game.World.Services.Get<IAdService>()!;
        game.Run("store noprice\nads none");
        Assert.False(LocalStoreService.Of(game.World).IsReady);
        Assert.Equal(AdFill.NoFill, ads.Fill);
        game.Run("store delay 1.5\nads instant");
        // The script's spaced form "delay 1.5" must equal a mode built directly, in both answer
        // and seconds.
        Assert.Equal(new StandInMode(StandInAnswer.Delay, 1.5f), LocalStoreService.Of(game.World).Mode);
        Assert.True(ads.CloseAtOnce && ads.Fill == AdFill.Fill);
        // An unknown mode makes the script fail instead of leaving the old mode in place
        // unnoticed.
        Assert.ThrowsAny<Exception>(() => game.Run("store later"));
        Assert.ThrowsAny<Exception>(() => game.Run("ads sometimes"));
    }

    [Fact]
    public void A_store_that_failed_to_start_has_no_prices_and_the_no_connection_panel_says_why()
    {
        using var g = ChestGame.Start(new[] { (2, 120.0) });
        // The message is set after the game has started and before the tap, so the panel has to
        // read it when it opens.
        Purchaser.initFailed = "The store is not available on this computer.";
        g.Game.TapName(HouseChestTemplates.ButtonName);
        g.Game.Wait(0.9f);
        var panel = g.Game.World.FindComponent<NoConnectionPanel>()!;
        Assert.Equal(Purchaser.initFailed, panel.message.Text);
    }

    [Theory]
    // a granted pack of the store screen gives its amount, once; a failed purchase gives nothing
    [InlineData("SACK", "ok", 110_000, 0, 0)]
    [InlineData("ENERGY_POUCH", "ok", 0, 15, 0)]
    [InlineData("GEM_BOX", "ok", 0, 0, 610)]
    [InlineData("SACK", "fail", 0, 0, 0)]
    public void A_granted_store_pack_gives_its_amount_once(string packName, string mode, int coins, int energy, int gems)
    {
        using var g = TestGame.Start(args: new[] { "--store", mode });
        var gd = TestGame.Data;
        var pack = Enum.Parse<PackSize>(packName);
        int gold = gd.goldCount, en = gd.GetEnergy(), gm = gd.gemCount;
        // Null means not answered yet. A failed purchase must still call back with false, since
        // null would not equal it.
        bool? granted = null;
        Purchaser.Buy(g.World, pack, -1, ok => granted = ok);
        g.Frames(3);
        Assert.Equal(mode == "ok", granted);
        Assert.Equal(gold + coins, gd.goldCount);
        Assert.Equal(en + energy, gd.GetEnergy());
        Assert.Equal(gm + gems, gd.gemCount);
        // On disk at once: a stop right after the purchase keeps what it gave.
        var disk = new SettingsStore(System.IO.Path.Combine(g.DataDir, "prefs.json"));
        if (coins > 0) Assert.Equal(gold + coins, disk.GetInt(CoreKeys.GOLD_COUNT_KEY));
        if (gems > 0) Assert.Equal(gm + gems, disk.GetInt(CoreKeys.CUR_PLAYER_GEM_COUNT));
    }
}
