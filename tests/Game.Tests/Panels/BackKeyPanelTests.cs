using Wordlands.Engine;
using Wordlands.Game.Tests.Complete;
using Wordlands.Game.Tests.Lifecycle;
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
}
