using Wordlands.Engine;
using Wordlands.Game.Tests.Complete;
using Wordlands.Game.Tests.Lifecycle;
using System.Globalization;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Panels;

/// <summary>The back-key stack over a long session and over every panel of the game.</summary>
public class BackKeyPanelTests
{
    [Fact]
    public void Levels_started_while_the_tally_is_open_leave_no_dead_handler_on_the_stack()
    {
        using var dir = new TempDir();
        using var run = LifeGame.Open(dir.Path, prefs: s => CompleteFlowTests.AtLevel(s, 0, 10, 40));
        run.Play();
        run.FinishLevel();
        run.Game.Until(() => run.Tally != null, 300);
        for (int i = 0; i < 3; i++)
        {
            run.Game.Frames(2);
            Assert.Contains(LifeGame.GC.backHandleQueue, h => h is CompleteBonusControl);
            run.Game.Run($"start-level 0 {11 + i}");
            run.Game.Frames(3);
            // The next level's tally, opened the way the complete flow opens it.
            if (i < 2) CompleteBonusControl.Open(LifeGame.GC, 0, false, 50, 0, 0, 0);
        }
        var queue = LifeGame.GC.backHandleQueue;
        Assert.All(queue, h => Assert.True(BackHandlers.IsLive(h), $"a dead {h?.GetType().Name} is on the stack"));
        Assert.DoesNotContain(queue, h => h is CompleteBonusControl);
    }

    internal static HouseController House => LifeGame.GC.houseController!;

    private static bool Up(HeadlessGame g, string name) => g.World.Find(name) is { IsAlive: true, IsDestroyQueued: false, ActiveInHierarchy: true };

    /// <summary>Each panel of the home and of a level: how it opens and whether it is still up.</summary>
    internal static (Action<LifeGame> open, Func<LifeGame, bool> up) Panel(string name) => name switch
    {
        "house chest, waiting" => (r => { r.Game.TapName(HouseChestTemplates.ButtonName); r.Game.Wait(0.5f); }, r => Up(r.Game, HouseChestTemplates.WaitPanel)),
        "house chest, ready" => (r => r.Game.TapName(HouseChestTemplates.ButtonName), r => Up(r.Game, HouseChestTemplates.ReadyPanel)),
        "rating popup" => (r => House.createRatingPanel(), r => Up(r.Game, RateUsPanel.Template)),
        "welcome-back gift" => (r => { LifeGame.Data.giveCoinReward = 5000; GameUtils.AddUIChildToParent(LifeGame.GC.uiRoot, WelcomeBackPanel.Template); }, r => Up(r.Game, WelcomeBackPanel.Template)),
        "house choice" => (r => HouseChoiceOpener.Open(House), r => Up(r.Game, HouseChoiceTemplates.CarouselPanel)),
        "settings menu" => (r => LifeGame.GC.showMenu(), r => LifeGame.GC.menuOpen),
        "store" => (r => House.showStoreGeneral(), r => House.gemStoreOpen),
        "gem trade" => (r => House.gemTraderButton!.pressed(), r => Up(r.Game, GemTraderButton.TradePanelTemplate)),
        "too few coins" => (r => House.showCoinHintPanel(1), r => Up(r.Game, TooFewCoinsPan.Template)),
        "build preview" => (r => r.Game.TapName(BuildButton.ObjectName), r => House.itemSelected),
        "bonus book" => (r => { r.Play(); r.Game.TapName("BonusBook"); }, r => Up(r.Game, "BonusWordList")),
        "hint popup" => (r => { r.Play(); r.Game.TapName("Hint"); }, r => Up(r.Game, "HintClose")),
        "collections" => (r => r.Game.Run("open-collections"), r => Up(r.Game, LootContentUIControl.CollectionsMasterTemplate)),
        "badge list" => (r => r.Game.Run("open-badges"), r => Up(r.Game, BadgePanel.Template)),
        "land map" => (r => r.Game.Run("open-map\nwait 2"), r => Up(r.Game, "MapBack")),
        "daily reward" => (r => House.showDailyRewardPanel(() => { }), r => Up(r.Game, DailyRewardPanel.Template)),
        // Staged without energy: with energy back the panel closes by itself.
        "out of energy" => (r =>
        {
            Prefs.SetTicks(r.Game.Settings, CoreKeys.LOST_ENERGY, r.Game.Clock.Now.Ticks);
            GameData.gameData!.setCurrentEnergy(0, true);
            House.showOutOfEnergyPanel();
        }, r => Up(r.Game, OutOfEnergyPanel.Template)),
        "no connection" => (r => House.createNoConnectionPanel(null), r => Up(r.Game, NoConnectionPanel.Template)),
        _ => throw new ArgumentException(name),
    };

    internal static readonly string[] PanelNames =
    {
        "house chest, waiting", "house chest, ready", "rating popup", "welcome-back gift", "house choice", "settings menu",
        "store", "gem trade", "too few coins", "build preview", "bonus book", "hint popup",
        "collections", "badge list", "land map", "daily reward", "out of energy", "no connection",
    };

    /// <summary>A player at level 40 on the home screen with one house chest listed (ready when <paramref name="ready"/>).</summary>
    internal static LifeGame Home(string dir, bool ready = false, int gold = 5000) => LifeGame.Open(dir, prefs: s =>
    {
        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
        s.SetInt(CoreKeys.GOLD_COUNT_KEY, gold);
        // One house chest of the first land, three hours from opening or ready an hour ago.
        s.SetString(HouseChestList.HOUSE_CHESTS_ACTIVE, "0,");
        Prefs.SetTicks(s, HouseChestList.HOUSE_CHEST_BASE_STR + "0", TestGame.Start10am.AddHours(ready ? -1 : 3).Ticks);
    });

    // The grammar question is left out: it is a step of the level's completion, and the back key
    // only takes back a choice made and not yet confirmed.
    [Theory]
    [InlineData("house chest, waiting")]
    [InlineData("house chest, ready")]
    [InlineData("rating popup")]
    [InlineData("welcome-back gift")]
    [InlineData("house choice")]
    [InlineData("settings menu")]
    [InlineData("store")]
    [InlineData("gem trade")]
    [InlineData("too few coins")]
    [InlineData("build preview")]
    [InlineData("bonus book")]
    [InlineData("hint popup")]
    [InlineData("collections")]
    [InlineData("badge list")]
    [InlineData("land map")]
    [InlineData("daily reward")]
    [InlineData("out of energy")]
    [InlineData("no connection")]
    public void The_back_key_closes_every_panel_instead_of_opening_the_quit_popup_over_it(string name)
    {
        using var dir = new TempDir();
        var (open, up) = Panel(name);
        using var run = Home(dir.Path, ready: name == "house chest, ready", gold: name == "too few coins" ? 0 : 5000);
        run.Game.Wait(1f);
        open(run);
        run.Game.Wait(1f);
        Assert.True(up(run), $"the {name} did not open");
        run.Game.Back();
        run.Game.Wait(1.5f);
        if (name == "store")
        {
            // The store's first back key shows its last-chance panel, which takes the next one.
            Assert.True(House.gemShop!.watchAdPanelOpen, "the back key did not show the store's last-chance panel");
            run.Game.Back();
            run.Game.Wait(1.5f);
        }
        Assert.False(up(run), $"the back key left the {name} open");
        if (name == "too few coins")
        {
            // Its back key leads to the coin shop, like its button; the shop is left in turn.
            Assert.True(House.gemStoreOpen, "the too-few-coins back key did not open the coin shop");
            House.showGemShop(null, true);
            run.Game.Wait(1f);
        }
        Assert.Null(run.Game.World.Find(ExitGamePanel.Template));
        // The next press, with nothing left open, is the quit popup's (once a move home has ended).
        run.Game.Until(() => !House.doingMove && !House.movingToHome, 600);
        run.Game.Wait(0.6f);
        run.Game.Back();
        run.Game.Frames(2);
        Assert.NotNull(run.Game.World.Find(ExitGamePanel.Template));
    }
}
