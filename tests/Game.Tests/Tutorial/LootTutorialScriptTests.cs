/*
 * Plays the packaged loot tutorial headlessly, through scripted taps, along two paths: to its end
 * by the back button, and up to a kill while the gift's keys are still landing. Both tests enter
 * through FirstVisit and then compare the live key count with the count still owed. The kill test
 * passes one store directory from the abandoned game to the next, so the debt has to survive on
 * disk.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.LootScene;
using static Wordlands.Game.Tests.LootScene.LootGame;

namespace Wordlands.Game.Tests.Tutorial;

/// <summary>The loot tutorial's packaged script on the first loot visit, with its six-key gift.</summary>
public class LootTutorialScriptTests
{
    private const string TapOn = "wait-for TapToContinue 10\ntap 540 960\nwait 1\n";

    private static LootGame FirstVisit(string? dir = null) =>
        Open(dir, keys: 0, gold: 0, firstVisit: true, world: w => TutorialTemplates.RegisterScript(w, "lootTutorial")).Enter();

    [Fact]
    public void The_first_loot_visit_plays_the_tutorial_its_keys_land_one_by_one_and_the_back_button_ends_it()
    {
        using var g = FirstVisit();
        var runner = TutorialCore.running!;
        Assert.NotNull(runner);
        // The game was opened with 0 keys, so these four came with entering the scene. The gift
        // goes on top: 4 + 6 = 10.
        Assert.Equal(4, Data.keyCount);
        g.Game.Run(TapOn + TapOn);
        Assert.True(g.Showing(KeyTutorialGift.Template));
        g.Game.Run("tap-name Claim");
        // At the claim the whole gift is owed; each key counts as it lands.
        Assert.Equal(KeyTutorialGift.Keys, g.Game.Settings.GetInt(KeyTutorialGift.OwedKey));
        g.Game.Wait(1.2f);
        int midway = Data.keyCount;
        // Between 5 and 9 means that at least one gift key has landed and at least one is still to
        // come.
        Assert.InRange(midway, 5, 9);
        // Landed and owed keys always make up the gift: at 7 held, 4 + 6 - 7 = 3 are owed on disk.
        Assert.Equal(4 + KeyTutorialGift.Keys - midway, g.OnDisk().GetInt(KeyTutorialGift.OwedKey));
        g.Game.Wait(1.5f);
        Assert.Equal(10, Data.keyCount);
        Assert.False(g.Game.Settings.HasKey(KeyTutorialGift.OwedKey));
        Assert.False(g.Showing(KeyTutorialGift.Template));
        g.Game.Run(TapOn + "wait 0.5");
        Assert.True(runner.tierOneArrowInst is { IsAlive: true });
        g.TapPrice();
        g.UntilAccept();
        g.Game.TapName(GoldAcceptButton.ObjectName);
        g.Game.Wait(2f);
        g.Game.Run(TapOn + "wait 0.5");
        Assert.True(g.Showing(LootTemplates.BackName));
        g.Game.TapName(LootTemplates.BackName);
        g.Game.Wait(1f);
        Assert.False(Scene.inLootScene);
        Assert.False(runner.GameObject.IsAlive);
        Assert.False(Hub.houseController!.tutorialActive);
    }

    [Fact]
    public void A_kill_while_the_gift_keys_fly_leaves_the_rest_owed_and_the_next_start_pays_them()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wl-gift-" + Guid.NewGuid().ToString("N"));
        try
        {
            var g = FirstVisit(dir);
            g.Game.Run(TapOn + TapOn + "tap-name Claim\nwait 1.1");
            int landed = Data.keyCount - 4;
            Assert.InRange(landed, 1, 5);
            g.Game.Abandon();
            // The debt is paid before Enter is called, so the loot scene is not needed for it.
            using var again = Open(dir, keepStore: true);
            again.Game.Wait(2f);
            Assert.Equal(10, Data.keyCount);
            Assert.False(again.Game.Settings.HasKey(KeyTutorialGift.OwedKey));
            // The loot tutorial was marked done at its start: it does not run again.
            again.Enter();
            Assert.Null(TutorialCore.running);
            Assert.False(Hub.houseController!.tutorialActive);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
