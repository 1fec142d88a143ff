/*
 * Listens to the events of a world while a level, a purchase, a panel and a tournament run, and
 * tests the event type by itself. Handlers are attached through GameEvents.Of(world), in the step
 * before the game starts where early events matter, and write what they hear into lists that are
 * compared in order. The tests with Ping need no game and fix the rules for adding, failing,
 * removing and allocating. The tournament test shows the events at work: progress moves only when
 * a new bonus word is heard.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Complete;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.Progress;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Architecture;

/// <summary>The world's event hub: what a level played through raises, in what order, and the hub's own rules.</summary>
public class GameEventsTests
{
    [Fact]
    public void A_level_played_through_raises_its_start_its_words_and_its_completion_after_the_save()
    {
        using var dir = new TempDir();
        var heard = new List<string>();
        SettingsStore? diskAtCompletion = null;
        // The handlers are added while the world is being prepared, so the start of the level
        // cannot be missed.
        using var run = LifeGame.Open(dir.Path, prefs: s => CompleteFlowTests.AtLevel(s, 1, 20, 5), world: w =>
        {
            var e = GameEvents.Of(w);
            e.LevelStarted.Add(x => heard.Add($"start {x.Level} resumed={x.Resumed}"));
            e.WordFound.Add(x => heard.Add((x.Bonus ? "bonus " : "word ") + x.Word));
            e.LevelCompleted.Add(x =>
            {
                heard.Add($"complete {x.Level}");
                // A fresh store reads the file as it is at this very moment. Looking at the game's
                // own settings would not show whether the save had reached the disk.
                diskAtCompletion = new SettingsStore(Path.Combine(dir.Path, "prefs.json"));
            });
            e.HomeChanged.Add(x => heard.Add(x.Entered ? "home" : "left home"));
        });
        run.Play();
        // Taken before any swipe, because the list of unfound words shrinks as the level is
        // played.
        var words = run.Unfound();
        var bonus = run.BonusWord();
        run.Swipe(bonus);
        run.FinishLevel();
        run.Game.Frames(10);

        // The space after the 5 keeps a level such as 50 from matching.
        int start = heard.FindIndex(h => h.StartsWith("start 5 ", StringComparison.Ordinal));
        Assert.True(start >= 0, string.Join(" | ", heard));
        Assert.Equal("start 5 resumed=False", heard[start]);
        // Home events are left out, since only the order of words and completion is checked here.
        var after = heard.Skip(start + 1).Where(h => !h.Contains("home", StringComparison.Ordinal)).ToList();
        Assert.Equal("bonus " + bonus, after[0]);
        // The board words are compared as sets, because the order in which FinishLevel finds them
        // does not matter. Their place does: with four words they fill positions 1 to 4, after the
        // bonus word at 0, and the completion stands at 5.
        Assert.Equal(words.Select(w => "word " + w).ToHashSet(), after.Skip(1).Take(words.Count).ToHashSet());
        // The event carries the level now reached, not the one just finished: playing level 5 is
        // heard as 6.
        Assert.Equal("complete 6", after[words.Count + 1]);
        Assert.Single(heard, h => h.StartsWith("complete", StringComparison.Ordinal));
        // The completion is heard once its save is on disk: the next level recorded, nothing left to resume.
        Assert.NotNull(diskAtCompletion);
        Assert.Equal(6, diskAtCompletion!.GetInt("CURRENT_LEVEL"));
        Assert.False(diskAtCompletion.HasKey(LevelKeys.LEVEL_IN_PROGRESS));
    }

    [Fact]
    public void Currency_panels_and_purchases_are_raised_where_they_happen()
    {
        using var game = ProgressGame.StartInMain();
        var e = GameEvents.Of(game.World);
        var gold = new List<int>();
        var granted = new List<PackSize>();
        var opened = new List<GameObject?>();
        var closed = new List<GameObject?>();
        e.CurrencyChanged.Add(x => gold.Add(x.Gold));
        e.PurchaseGranted.Add(x => granted.Add(x.Pack));
        e.PanelOpened.Add(x => opened.Add(x.Panel));
        e.PanelClosed.Add(x => closed.Add(x.Panel));
        var gd = TestGame.Data;
        int before = gd.goldCount;
        gd.addGold(25);
        gd.takeGold(5);
        // Each event carries the new balance and not the change. From 100 the two calls would be
        // heard as 125 and 120.
        Assert.Equal(new[] { before + 25, before + 20 }, gold);

        // Null means no answer yet, which tells a purchase still running from one that was
        // refused.
        bool? answer = null;
        Purchaser.Buy(game.World, PackSize.KEY_HANDFUL, 0, ok => answer = ok);
        game.Until(() => answer != null);
        Assert.True(answer);
        // Heard once the keys are given.
        Assert.Equal(new[] { PackSize.KEY_HANDFUL }, granted);
        Assert.True(gold.Count > 2, "the keys' arrival is a currency change too");

        var hub = ProgressGame.Hub;
        var panel = new GameObject(game.World, "TestPanel").AddComponent<BackHandleClosePanel>();
        // No window is opened on screen: queueing the panel for the back key raises the opened
        // event, and taking it out raises the closed one.
        hub.queueBackHandle(panel);
        Assert.Equal(panel.GameObject, opened[^1]);
        hub.removeBackHandle(panel);
        Assert.Equal(panel.GameObject, closed[^1]);
    }

    /// <summary>
    /// A value type, so passing it to the handlers by its own type needs no heap allocation, which
    /// the allocation test relies on.
    /// </summary>
    private readonly record struct Ping(int N);

    [Fact]
    public void A_handler_added_or_failing_during_a_raise_leaves_the_others_and_the_raise_as_they_were()
    {
        var ev = new GameEvent<Ping>();
        var heard = new List<string>();
        // Kept in a variable because Remove has to be given the same delegate that was added.
        Action<Ping> late = p => heard.Add("late " + p.N);
        // Adds the late handler in the middle of the first raise. It is not called in that raise,
        // so the expected list has "late 2" but no "late 1".
        ev.Add(p => { heard.Add("first " + p.N); if (p.N == 1) ev.Add(late); });
        // Stands between two others on purpose: its exception is logged, and "third" is still
        // heard in each raise.
        ev.Add(_ => throw new InvalidOperationException("broken handler"));
        ev.Add(p => heard.Add("third " + p.N));
        using (var log = new LogCapture())
        {
            ev.Raise(new Ping(1));
            Assert.Contains(log.Errors, l => l.Contains("broken handler", StringComparison.Ordinal));
        }
        ev.Raise(new Ping(2));
        // True when the handler was there and false the second time. The third raise then runs
        // without it.
        Assert.True(ev.Remove(late));
        Assert.False(ev.Remove(late));
        ev.Raise(new Ping(3));
        Assert.Equal(new[] { "first 1", "third 1", "first 2", "third 2", "late 2", "first 3", "third 3" }, heard);
    }

    [Fact]
    public void Raising_allocates_nothing()
    {
        // Events are raised every frame by some callers: a raise must cost no garbage.
        var ev = new GameEvent<Ping>();
        int sum = 0;
        ev.Add(p => sum += p.N);
        ev.Add(p => sum -= 1);
        // One raise before measuring takes up any one-time cost, so the count covers only the
        // repeated work.
        ev.Raise(new Ping(1));
        // Counts this thread's allocations only, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) ev.Raise(new Ping(i));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Each_world_has_its_own_hub()
    {
        var a = TestGame.BareWorld();
        var b = TestGame.BareWorld();
        Assert.NotSame(GameEvents.Of(a), GameEvents.Of(b));
        // Asking twice for one world must give the same hub, or a handler added through one call
        // would miss events raised through another.
        Assert.Same(GameEvents.Of(a), GameEvents.Of(a));
    }

    [Fact]
    public void A_running_bonus_word_tournament_counts_the_bonus_words_it_hears_found_and_no_board_word()
    {
        // The tournament is written into the settings before the game starts, so that it is loaded
        // as one already running. Its goal is 2, and it ends a day after the world's own clock, so
        // it cannot run out during the test.
        using var g = Level.LevelGame.Start(40, 0, before: w =>
        {
            var s = w.Settings;
            s.SetInt(EventState.TOURNAMENT_ACTIVE, 1);
            s.SetInt(EventState.CUR_TOURNAMENT_TYPE, 1);
            s.SetInt(EventState.CUR_TOURN_REWARD_TYPE, 1);
            s.SetInt(EventState.CUR_TOURNAMENT_GOAL_VAL, 2);
            Prefs.SetTicks(s, EventState.CUR_TOURNAMENT_END, w.Clock.Now.AddDays(1).Ticks);
        });
        var gd = GameData.gameData!;
        // Makes sure the tournament was taken up; otherwise the missing progress below would prove
        // nothing.
        Assert.Equal(1, gd.curTournType);

        g.Swipe(g.Match.words[0].word);
        // The key must be absent, so a board word does not even write a zero.
        Assert.False(g.Settings.HasKey(EventState.CURRENT_TOURNAMENT_PROGRESS));

        var bonus = g.BonusWord(3);
        g.Swipe(bonus);
        Assert.Equal(WordVerdict.BonusWord, Level.LevelGame.GC.lastVerdict);
        Assert.Equal(1, g.Int(EventState.CURRENT_TOURNAMENT_PROGRESS));
        Assert.False(gd.tournamentCompleted);

        // The same bonus word again is no new word: nothing is heard, nothing counted.
        g.Swipe(bonus);
        Assert.Equal(1, g.Int(EventState.CURRENT_TOURNAMENT_PROGRESS));

        // Picks another word of at least three letters that is not on the board, differs from the
        // first and can be spelled with the tiles, since TilesFor gives null for one that cannot.
        var second = Level.LevelGame.GC.checkDict.First(w => w.Length >= 3 && w != bonus && !g.Match.wordData.ContainsKey(w)
            && LevelScriptCommands.TilesFor(Level.LevelGame.GC.letterTiles, w) != null);
        g.Swipe(second);
        // The second new word brings the progress to the goal of 2, and the tournament is marked
        // complete at that step.
        Assert.Equal(2, g.Int(EventState.CURRENT_TOURNAMENT_PROGRESS));
        Assert.True(gd.tournamentCompleted);
    }
}
