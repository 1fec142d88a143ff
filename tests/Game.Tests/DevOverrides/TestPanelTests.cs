/*
 * Exercises three developer aids in headless developer runs: the test panel's coin and energy
 * buttons, the promotional picture switcher and the notifier that lets a tap through. The empty
 * JSON object sets no override but still makes the run a developer run. The objects are built by
 * hand in the running world, and the tests call their methods or send a tap, then look at the
 * player state, the store or the objects.
 */
using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;

namespace Wordlands.Game.Tests.DevOverrides;

/// <summary>The developer's test panel, the promotional display and the tap pass-through.</summary>
public class TestPanelTests
{
    [Fact]
    public void The_test_panels_buttons_give_and_take_coins_and_energy_in_a_developer_run()
    {
        using var run = DevRun.InMain("{}", s => { ShellGame.Returning(s); s.SetInt(CoreKeys.GOLD_COUNT_KEY, 20000); });
        var panel = new GameObject(run.Game.World, "TestSettings").AddComponent<TestSettingsPanel>();
        var gd = DevRun.Data;
        panel.giveGold();
        // One press gives 10000 coins, 20000 to 30000, and the two presses that follow take 10000
        // apiece, down to 10000.
        Assert.Equal(30000, gd.goldCount);
        panel.takeGold();
        panel.takeGold();
        Assert.Equal(10000, gd.goldCount);
        int energy = gd.GetEnergy();
        panel.takeEnergy();
        // Compared with the store, so the button has to write the new energy through and not just
        // change it in memory.
        Assert.Equal(energy - 1, run.Settings.GetInt(CoreKeys.PLAYER_ENERGY));
    }

    [Fact]
    public void The_promotional_display_shows_one_picture_at_a_time_and_the_last_selection_of_any_instance_wins()
    {
        using var run = DevRun.InMain("{}", ShellGame.Returning);
        var w = run.Game.World;
        // The four pictures start hidden, so one found active later was shown by a selection.
        PromoPanelControl Make(string name)
        {
            var root = new GameObject(w, name);
            var c = root.AddComponent<PromoPanelControl>();
            c.simple = new GameObject(w, name + "Simple", root);
            c.challenging = new GameObject(w, name + "Challenging", root);
            c.kingdom = new GameObject(w, name + "Kingdom", root);
            c.over1900 = new GameObject(w, name + "Over1900", root);
            foreach (var go in new[] { c.simple, c.challenging, c.kingdom, c.over1900 }) go.SetActive(false);
            return c;
        }
        var a = Make("A");
        var b = Make("B");
        run.Game.Frames(1);
        a.setSimple();
        Assert.True(a.simple!.ActiveSelf);
        a.setKingdom();
        Assert.Equal((false, true), (a.simple.ActiveSelf, a.kingdom!.ActiveSelf));
        Assert.Same(a.kingdom, a.getActiveMain());
        // Another instance's selection hides the shown one and ends the first one's replay.
        b.setOver1900();
        Assert.False(a.kingdom.ActiveSelf);
        // coreIndex is shared by all instances while internalIndex belongs to one, so a mismatch
        // marks this instance as overtaken.
        Assert.NotEqual(PromoPanelControl.coreIndex, a.internalIndex);
        b.hideAll();
        Assert.False(b.over1900!.ActiveSelf);
        // Hiding switches the picture off but does not clear the shared reference to the last
        // selection.
        Assert.Same(b.over1900, PromoPanelControl.active);
    }

    [Fact]
    public void A_quick_notifier_passes_only_its_first_tap_to_the_button_underneath()
    {
        using var run = DevRun.InMain("{}", ShellGame.Returning);
        var w = run.Game.World;
        var ui = ShellGame.UiRoot(run.Game);
        var buttonGo = Theme.Node(w, ui, "UnderButton", new Vector2(300, 300));
        buttonGo.Depth = 50;
        buttonGo.AddComponent(new TapArea { Size = new Vector2(200, 200) });
        var bounce = buttonGo.AddComponent<BounceButton>();
        var catcherGo = Theme.Node(w, ui, "Catcher", Vector2.Zero);
        // Depth 60 against the button's 50 puts the catcher in front, so the tap meets it first.
        catcherGo.Depth = 60;
        catcherGo.AddComponent<QuickNotifier>();
        run.Game.Frames(1);
        run.Game.Tap(300, 300);
        Assert.True(bounce.pressed);
        // With its tap area off, the catcher takes no later tap and so has none to pass on.
        Assert.False(catcherGo.GetComponent<TapArea>()!.Enabled);
    }
}
