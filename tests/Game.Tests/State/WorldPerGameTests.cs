/*
 * Checks that static access to the player state, through GameData.gameData and World.Current,
 * resolves to the world of the game in whose flow the code runs. The tests step two games in turn
 * on one thread, then at once on two threads, and last set a per-world value with no world
 * current.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.State;

/// <summary>Two games in one process, each on its own world: neither sees the other's state.</summary>
public class WorldPerGameTests
{
    [Fact]
    public void Two_headless_games_side_by_side_keep_their_own_player_state()
    {
        using var a = TestGame.Start(frames: 3);
        using var b = TestGame.Start(frames: 3);
        int coinsA, coinsB;
        // The same static getter serves both reads; the world entered around it decides whose
        // coins come back.
        using (a.World.Enter()) coinsA = TestGame.Data.getGoldCount();
        using (b.World.Enter()) coinsB = TestGame.Data.getGoldCount();

        // Stepping a game leaves its world current afterwards, so the static read that follows
        // belongs to the game stepped last.
        a.Frames(1);
        var dataA = TestGame.Data;
        Assert.Same(a.World, dataA.World);
        dataA.addGold(1);
        b.Frames(1);
        var dataB = TestGame.Data;
        Assert.Same(b.World, dataB.World);
        Assert.NotSame(dataA, dataB);

        Assert.Equal(coinsB, dataB.getGoldCount());
        Assert.Equal(coinsA + 1, dataA.getGoldCount());
        a.Frames(2);
        Assert.Equal(coinsA + 1, TestGame.Data.getGoldCount());
        // The default is coinsB, so this also holds when b has not stored a gold count; it fails
        // if a's extra coin was stored in b.
        Assert.Equal(coinsB, b.Settings.GetInt(CoreKeys.GOLD_COUNT_KEY, coinsB));
    }

    [Fact]
    public void Games_stepped_on_two_threads_at_once_and_the_threads_they_start_reach_their_own_world()
    {
        using var a = TestGame.Start(frames: 1);
        using var b = TestGame.Start(frames: 1);
        var games = new[] { a, b };
        var seen = new GameData?[2];
        var fromWorker = new GameData?[2];
        Parallel.For(0, 2, i =>
        {
            var g = games[i];
            for (int f = 0; f < 60; f++)
            {
                g.Frames(1);
                // Checked after each step, because the other thread is switching to its own world
                // at the same time.
                Assert.Same(g.World, World.Current);
            }
            seen[i] = GameData.gameData;
            // A worker started from the game's flow (a save writer) carries the world along.
            fromWorker[i] = Task.Run(() => GameData.gameData).GetAwaiter().GetResult();
        });
        Assert.Same(a.World, seen[0]!.World);
        Assert.Same(b.World, seen[1]!.World);
        Assert.Same(seen[0], fromWorker[0]);
        Assert.Same(seen[1], fromWorker[1]);
    }

    [Fact]
    public void A_value_set_with_no_world_current_stays_in_its_own_flow()
    {
        // The value is set inside a task's own flow, and such changes do not travel back to the
        // caller: the task reads 7, the test still reads 0.
        var inner = Task.Run(() =>
        {
            ChestPicker.t1ModVal = 7;
            return ChestPicker.t1ModVal;
        }).GetAwaiter().GetResult();
        Assert.Equal(7, inner);
        Assert.Null(World.Current);
        Assert.Equal(0, ChestPicker.t1ModVal);
    }
}
