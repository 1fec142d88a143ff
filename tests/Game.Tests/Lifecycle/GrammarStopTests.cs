using Wordlands.Engine;
using Wordlands.Game.Tests.Complete;
using Wordlands.Game.Tests.SkyChest;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lifecycle;

/// <summary>
/// A stop while the grammar question after a level is open: what the level offered after the
/// question (the prize box, or in ascended mode the way home) comes back, and the question itself
/// is asked again at the next level's completion, where the game asks its questions.
/// </summary>
public class GrammarStopTests
{
    private static GrammarPanel? Question(LifeGame run) =>
        run.Game.World.FindComponent<GrammarPanel>() is { } p && Component.Alive(p) && !p.GameObject.IsDestroyQueued && !p.done ? p : null;

    /// <summary>The question of index 5 is due at the completion that reaches <paramref name="level"/>.</summary>
    private static void GrammarDue(SettingsStore s, int level)
    {
        s.SetInt(GrammarSchedule.SHOULD_SHOW_GRAMMAR, 1);
        s.SetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX, 5);
        s.SetInt(GrammarSchedule.NEXT_GRAMMAR_LEVEL, level);
    }

    /// <summary>Plays the next level to its end and answers its question right; returns the reward.</summary>
    private static int AnswerAtNextCompletion(LifeGame run)
    {
        run.Play();
        run.FinishLevel();
        run.Game.Until(() => Question(run)?.gramItem.Count == 3, 600);
        var q = Question(run)!;
        run.Game.Wait(0.6f);
        int reward = q.rewardVal;
        run.Game.TapName(GrammarPanel.OptionName + q.correctIndex);
        run.Game.Frames(2);
        run.Game.TapName(GrammarPanel.ConfirmName);
        run.Game.Frames(2);
        Assert.Equal(reward, GrammarReward.Owed(run.OnDisk()));
        run.Game.TapName(GrammarPanel.ContinueName);
        run.Game.Frames(2);
        return reward;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stop_during_a_prize_levels_question_brings_the_box_back_at_home_and_the_question_at_the_next_completion(bool kill)
    {
        using var dir = new TempDir();
        using (var run = SkyBoxRun.Open(dir.Path, 45, prefs: s => GrammarDue(s, 45)))
        {
            run.Play();
            run.FinishLevel();
            run.Game.Until(() => Question(run)?.gramItem.Count == 3, 600);
            run.Game.Wait(1f);
            Assert.Null(run.Panel);
            run.End(kill);
        }
        using (var run = LifeGame.Open(dir.Path))
        {
            run.Game.Until(() => SkyBoxRun.Box(run)?.openButton.ActiveSelf ?? false, 60 * 20);
            var box = SkyBoxRun.Box(run)!;
            Assert.True(box.restoredBox);
            Assert.Equal(45, box.boxLevel);
            // The home's star bar shows the box as the completion left it: full.
            Assert.All(PlayButtonsChestStars.Of(LifeGame.GC.houseController)!.stars, s => Assert.True(s.ActiveSelf));
            run.Game.Wait(0.4f);
            SkyBoxRun.Draw(run, box);
            SkyBoxRun.Claim(run, box);
            run.Game.TapName(GBoxControl.ContinueButtonName);
            run.Game.Wait(2f);
            Assert.Null(SkyBoxRun.Box(run));
            Assert.False(run.OnDisk().HasKey(SkyBoxOffer.GBOX_OFFERED));
            // The question was not answered: the same one comes at the next completion.
            Assert.Equal(5, run.OnDisk().GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX));
            AnswerAtNextCompletion(run);
            Assert.Equal(6, run.OnDisk().GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX));
            run.Kill();
        }
        using (var run = LifeGame.Open(dir.Path))
        {
            run.Game.Wait(3f);
            Assert.Null(SkyBoxRun.Box(run));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_stop_during_the_ascended_house_levels_question_opens_at_home_and_asks_the_question_at_the_next_completion(bool kill)
    {
        using var dir = new TempDir();
        void Ascended(SettingsStore s)
        {
            s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, 1);
            CompleteFlowTests.AtLevel(s, 0, 10, 4);
            s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
            GrammarDue(s, 5);
        }
        using (var run = LifeGame.Open(dir.Path, prefs: Ascended))
        {
            run.Play();
            run.FinishLevel();
            run.Game.Until(() => Question(run)?.gramItem.Count == 3, 600);
            run.Game.Wait(1f);
            run.End(kill);
        }
        using (var run = LifeGame.Open(dir.Path))
        {
            // The panel's "Reward at home" leads home: a restart opens there.
            run.Game.Until(() => run.AtHome, 60 * 10);
            Assert.False(run.OnDisk().HasKey(SkyBoxOffer.GBOX_OFFERED));
            Assert.Equal(5, run.OnDisk().GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX));
            run.Game.Wait(2f);
            AnswerAtNextCompletion(run);
            Assert.Equal(6, run.OnDisk().GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX));
        }
    }
}
