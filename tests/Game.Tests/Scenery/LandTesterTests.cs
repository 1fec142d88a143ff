/*
 * Covers three separate things: the land tester, which opens only with its command-line switch and
 * builds a land's items one tap at a time; the upgrade popup, from its first page to its single
 * completion call; and the visit classes, which only keep or accept values. The tester runs in a
 * real game started in a temporary folder, the popup in the shell lab, and the visit panel in a
 * bare scenery world.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>The developer's land tester behind its switch, and the two-page upgrade popup.</summary>
public class LandTesterTests
{
    [Theory]
    // A player still on land 0 pays 5000 less for every item, whichever land is tested.
    [InlineData(0, false)]
    [InlineData(16, false)]
    [InlineData(16, true)]
    public void The_tester_builds_each_item_once_with_its_effects_and_logs_the_rolling_cost(int land, bool pastLand0)
    {
        using var log = new LogCapture();
        using var dir = new TempDir();
        using var game = TestGame.Start(dir.Path, args: new[] { "--land-tester", land.ToString(System.Globalization.CultureInfo.InvariantCulture), "--verbose" },
            before: w => { if (pastLand0) w.Settings.SetInt("DoneSet0", 1); });
        game.Until(() => game.ActiveScene == LandTesterScene.SceneName);
        game.Frames(2);
        var tester = game.World.FindComponent<LandTester>()!;
        Assert.Equal(land, tester.currentAreaSet);
        Assert.NotNull(tester.backGround);
        var set = tester.areaSets[land];
        int effects = 0;
        // The counter is hooked up before the first tap, so the effects of the first item are
        // included.
        game.World.Templates.Instantiated += p => { if (p == BuildingTemplates.BuildEffectTemplate) effects++; };
        // Two taps more than there are items show that the tester stops at the end of the list:
        // the names, effects and costs below must not grow.
        for (int i = 0; i < set.names.Length + 2; i++) game.TapName(LandTesterScene.ButtonName).Wait(0.4f);
        Assert.Equal(set.names, tester.Built.Select(b => b.Name));
        Assert.Equal(set.names.Length * 3, effects);
        var gd = TestGame.Data;
        // The price adjustment is worked out per item and added to its cost. For a player still on
        // land 0 it is -5000 each, so a set of five items would total 25000 below its listed
        // costs.
        int expected = set.cost.Sum(c => c + gd.getAdditionalHousePrice(c));
        if (!pastLand0) Assert.Equal(set.cost.Sum() - 5000 * set.names.Length, expected);
        Assert.Equal(expected, tester.RollingGoldCost);
        // One line is logged per item built, each with the sum so far, so the last line carries
        // the full total.
        var lines = log.Lines.Select(l => l.Text).Where(t => t.StartsWith("Rolling build cost = ", StringComparison.Ordinal)).ToList();
        Assert.Equal(set.names.Length, lines.Count);
        Assert.Equal("Rolling build cost = " + expected, lines[^1]);
        // The land's own props run in the tester as at home.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_players_run_never_opens_the_tester()
    {
        using var dir = new TempDir();
        using var game = TestGame.Start(dir.Path, frames: 30);
        Assert.Equal(GameApp.StartScene, game.ActiveScene);
        Assert.Null(game.World.FindComponent<LandTester>());
    }

    [Theory]
    [InlineData(UpgradeIntroPanel.Template)]
    [InlineData(UpgradeIntroPanel.AscendTemplate)]
    [InlineData(UpgradeIntroPanel.GemTemplate)]
    public void The_upgrade_popup_turns_to_its_second_page_and_then_shrinks_away_and_closes_once(string template)
    {
        using var game = ShellGame.Lab();
        var go = GameUtils.AddUIChildToParent(ShellGame.UiRoot(game), template)!;
        var panel = go.GetComponent<UpgradeIntroPanel>()!;
        int done = 0;
        panel.onComplete = () => done++;
        game.Wait(0.5f);
        Assert.True(panel.firstPanel!.ActiveSelf);
        game.TapName(UpgradeIntroPanel.NextName);
        Assert.False(panel.firstPanel.ActiveSelf);
        Assert.True(panel.secondPanel!.ActiveSelf);
        game.TapName(UpgradeIntroPanel.DoneName);
        game.Frames(1);
        // Closing again while the popup is already shrinking must not complete it twice; the count
        // of 1 at the end checks this.
        panel.CloseSpecial();
        Assert.Equal(0f, panel.alphaTween!.Delay);
        Assert.Equal(UpgradeIntroPanel.CloseSeconds, panel.alphaTween.Duration);
        float before = panel.tween!.GameObject.LocalScale.X;
        game.Wait(0.2f);
        Assert.True(panel.tween.GameObject.LocalScale.X < before);
        game.Wait(0.5f);
        // By now 0.7 s have passed since the close, enough for the animation to end and the popup
        // to be destroyed.
        Assert.False(go.IsAlive);
        Assert.Equal(1, done);
    }

    [Fact]
    public void The_visit_stubs_hold_what_they_are_given_and_do_nothing()
    {
        var p = new VisitablePlayer("Ana", 40, "Riverdell", 2, 1);
        Assert.Equal(("Ana", 40, "Riverdell", 2, 1), (p.nickname, p.level, p.landName, p.petCount, p.houseIndex));
        using var w = new SceneryWorld();
        var panel = new GameObject(w.World, "Visit").AddComponent<VisitPanel>();
        panel.SetupPanel();
        Assert.Equal(VisitPanel.PlaceholderName, panel.GetName());
        // There is nothing to assert: the call passes if it accepts a null land name without
        // throwing.
        new GameObject(w.World, "Row").AddComponent<VisitPlayerItem>().InitVisitablePlayer("Ana", 40, null, 2);
    }
}
