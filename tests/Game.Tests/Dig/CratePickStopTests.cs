/*
 * Plays level 26 to its end, so that the rank becomes 27 and the crate pick opens, then follows
 * two separate sums: the coins paid by the crate or dig, and the coins the level still owes. One
 * test carries on through the complete panel to the next level and checks that the debt is paid
 * once. The other stops the game at a chosen point, reopens it on the same folder and checks that
 * both sums survived. The debt is read from the settings on disk, because only that outlives a
 * stop.
 */
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Dig;

/// <summary>
/// The crate pick after a real level: the level's own coins stay owed until the complete panel pays
/// them, and a stop during the pick or the dig keeps what was paid and what the level still owes.
/// </summary>
public class CratePickStopTests
{
    private static int Gold => DigGame.Gold;

    private static DigGame AfterLevel(TempDir dir)
    {
        // The order matters: the level must be in play before its words can be found, and the
        // crates appear only after it completes.
        var g = DigGame.Open(dir.Path, level: 26, prefs: s => Complete.CompleteFlowTests.AtLevel(s, 0, 10, 26));
        g.Play().FinishLevel();
        return g.UntilCrates();
    }

    [Theory]
    [InlineData(DigGame.GoldChestDraw)]
    [InlineData(DigGame.TreasureDigDraw)]
    public void After_the_pick_the_complete_panel_pays_the_levels_coins_once(int draw)
    {
        using var dir = new TempDir();
        using var g = AfterLevel(dir);
        int owed = g.OnDisk().GetInt(LevelCoinsOwed.Key);
        Assert.True(owed > 0);
        // Taken after the level is finished, yet without its coins, which are still only owed. The
        // later sums add them separately.
        int gold = Gold;
        // In the medium group draws 0 to 9 give the Gold Chest and 10 to 15 the Treasure Dig, so
        // the draw alone decides which branch below applies.
        g.OpenCrate(4, draw);
        int paid;
        if (draw == DigGame.GoldChestDraw)
        {
            g.UntilAccept().Tap(GoldAcceptButton.ObjectName);
            paid = 9000;
        }
        else
        {
            g.UntilMarks();
            // Outcomes are set once the marks are placed, so the sum is known. They are used in
            // the order of digging, not by mark number. Three digs end the round, so the last 2000
            // is never paid.
            DigGame.TheDig.goldVals = new List<int> { 4000, GoldDig.NOTHING, GoldDig.ENERGY, 2000 };
            g.DigAt(1).DigAt(2).DigAt(3).Tap(DigOffer.DoneName);
            paid = 4000;
        }
        Assert.Equal(gold + paid, Gold);
        g.Game.Until(() => g.CompleteShowing, 600);
        Level.CompleteSteps.UntilPanel(g.Game, 600);
        g.Game.Wait(1f);
        Assert.Equal(gold + paid + owed, Gold);
        Assert.False(g.OnDisk().HasKey(LevelCoinsOwed.Key));
        Assert.True(DigGame.GC.topBarMoved);
        // On to the next level: the backdrop comes back, the top bar too.
        Level.CompleteSteps.ToNextLevel(g.Game, 900);
        g.Game.Until(() => DigGame.GC.gameActive && DigGame.GC.WheelInPlace, 900);
        Assert.NotNull(DigGame.Dig);
        Assert.False(DigGame.GC.topBarMoved);
        // Starting the next level must not pay the debt again.
        Assert.Equal(gold + paid + owed, Gold);
    }

    public enum Stop { PickBeforeTap, ChestBanner, DigAfterOneDig, DigSummary }

    [Theory]
    [InlineData(Stop.PickBeforeTap)]
    [InlineData(Stop.ChestBanner)]
    [InlineData(Stop.DigAfterOneDig)]
    [InlineData(Stop.DigSummary)]
    public void A_stop_during_the_pick_or_the_dig_keeps_what_was_paid_and_what_the_level_owes(Stop stop)
    {
        using var dir = new TempDir();
        int gold, owed, paid = 0, energy;
        using (var g = AfterLevel(dir))
        {
            gold = Gold;
            owed = g.OnDisk().GetInt(LevelCoinsOwed.Key);
            energy = g.OnDisk().GetInt("PLAYER_ENERGY");
            // PickBeforeTap has no case: nothing is opened and paid stays 0.
            switch (stop)
            {
                case Stop.ChestBanner:
                    g.OpenCrate(1, DigGame.GoldChestDraw);
                    g.Game.Until(() => DigGame.TheDig.cc?.ci != null, 600);
                    paid = 9000;
                    break;
                case Stop.DigAfterOneDig:
                case Stop.DigSummary:
                    g.OpenCrate(1, DigGame.TreasureDigDraw).UntilMarks();
                    // Mark 2 is dug first and so takes the first value, 2000. Marks 3 and 4 then
                    // give one energy and 4000, which makes 6000 in all.
                    DigGame.TheDig.goldVals = new List<int> { 2000, GoldDig.ENERGY, 4000, GoldDig.NOTHING };
                    g.DigAt(2);
                    paid = 2000;
                    if (stop == Stop.DigSummary)
                    {
                        g.DigAt(3).DigAt(4);
                        paid = 6000;
                        energy++;
                    }
                    break;
            }
            Assert.Equal(gold + paid, Gold);
            g.Kill();
        }

        // Keeping the store stops the opening from writing its starting values over what the
        // stopped run saved.
        using var again = DigGame.Open(dir.Path, keepStore: true);
        // Checked before Play, while the debt is still open; entering the level is what pays it
        // and removes its key.
        Assert.Equal(gold + paid, Gold);
        Assert.Equal(owed, again.OnDisk().GetInt(LevelCoinsOwed.Key));
        Assert.Equal(energy, again.OnDisk().GetInt("PLAYER_ENERGY"));
        again.Play();
        again.Game.Wait(1f);
        Assert.Equal(gold + paid + owed, Gold);
        Assert.False(again.OnDisk().HasKey(LevelCoinsOwed.Key));
    }
}
