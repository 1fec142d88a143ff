/*
 * Plays the grammar and spelling popup in a running game: QuestionGame opens it with Ask, Option
 * picks an answer, and Tap presses its buttons by name. A choice has to be confirmed, and
 * confirming scores it and locks the options; Continue then closes the popup, while Retry opens
 * the question again if its advertisement was earned. The tests follow the state this leaves
 * behind, namely the stored sequence indexes, the reward owed in the settings and the hub's back
 * stack. One test ends the game part-way and opens another on the same folder to see what was
 * kept.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Grammar;

/// <summary>
/// The question popup played through the harness: a right or wrong answer and what it leaves owed,
/// the sequence moving on, the back key and the change-answer button on the back stack, the retry
/// through each mode of the advertising stand-in, a missing question, and a kill at each step.
/// </summary>
public class GrammarPanelTests
{
    /// <summary>
    /// Takes the option after the right one and wraps round, so 2 gives 0. With three options the
    /// result is a valid index and never the right one.
    /// </summary>
    private static int Wrong(GrammarPanel p) => (p.correctIndex + 1) % 3;

    [Theory]
    [InlineData(GrammarPanel.Template, true)]
    [InlineData(GrammarPanel.Template, false)]
    [InlineData(SpellingPanel.SpellingTemplate, true)]
    [InlineData(SpellingPanel.SpellingTemplate, false)]
    public void A_right_answer_keeps_its_reward_owed_a_wrong_one_nothing_and_continuing_moves_the_sequence_on_once(string template, bool right)
    {
        bool spelling = template == SpellingPanel.SpellingTemplate;
        // The two sequences start from different numbers so that the end of the test can tell
        // which one moved: grammar goes from 5 to 6 with spelling still at 7, or spelling from 7
        // to 8 with grammar still at 5.
        using var q = QuestionGame.Open(prefs: s =>
        {
            s.SetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX, 5);
            s.SetInt(GrammarSchedule.CURRENT_SPELLING_INDEX, 7);
        });
        var p = q.Ask(template);
        // The question of the stored index, with its options in order and its reward.
        var packaged = QuestionBank.Load(q.Game.World.Resources, spelling ? QuestionBank.SpellingResource : QuestionBank.GrammarResource,
            spelling ? GrammarSchedule.MAX_SPELLING_LEVEL : GrammarSchedule.MAX_GRAMMAR_LEVEL)[spelling ? 7 : 5];
        Assert.Equal(packaged.Options, p.gramItem.Select(o => o.answerVal));
        Assert.Equal(packaged.Answer, p.correctIndex);
        Assert.Equal(packaged.Reward, p.rewardVal);
        Assert.Equal(p.rewardVal.ToString(System.Globalization.CultureInfo.InvariantCulture), p.rewardValueLabel.Text);

        q.Option(right ? p.correctIndex : Wrong(p)).Tap(GrammarPanel.ConfirmName);
        Assert.Equal(right, q.Shows(GrammarTemplates.CorrectStampName));
        Assert.Equal(!right, q.Shows(GrammarTemplates.FailStampName));
        Assert.Equal(!right, q.Shows(GrammarPanel.RetryName));
        Assert.True(q.Shows(GrammarPanel.ContinueName));
        Assert.False(q.Shows(GrammarPanel.ConfirmName));
        // The reward is held twice, in the hub's grammarBonus and as an owed amount in the
        // settings, and both must agree. A wrong answer leaves both at 0.
        Assert.Equal(right ? p.rewardVal : 0, QuestionGame.Hub.grammarBonus);
        Assert.Equal(right ? p.rewardVal : 0, GrammarReward.Owed(q.Settings));
        Assert.All(p.gramItem, o => Assert.False(o.Tappable));

        // The direct call after the tap stands for a second continue while the popup closes. It
        // must neither raise Continued to 2 nor move the index a second time.
        q.Tap(GrammarPanel.ContinueName);
        p.closeAndContinue();
        q.Game.Wait(0.6f);
        Assert.Equal(1, q.Continued);
        Assert.Null(q.Panel);
        Assert.Equal(spelling ? 5 : 6, q.Settings.GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX));
        Assert.Equal(spelling ? 8 : 7, q.Settings.GetInt(GrammarSchedule.CURRENT_SPELLING_INDEX));
        // Question 5 answered at level 14: the next one is due 6 levels on.
        if (!spelling) Assert.Equal(20, q.Settings.GetInt(GrammarSchedule.NEXT_GRAMMAR_LEVEL));
        Assert.Empty(QuestionGame.Hub.backHandleQueue);
    }

    [Fact]
    public void Confirming_with_no_choice_waiting_is_not_scored_as_right()
    {
        using var q = QuestionGame.Open();
        var p = q.Ask();
        // Called directly with no option chosen, so the panel itself has to refuse; it cannot rely
        // on the state of its button.
        p.confirmDecision();
        q.Game.Frames(2);
        Assert.Equal(0, QuestionGame.Hub.grammarBonus);
        // Checks for the key itself, because an owed reward of 0 would also read as nothing owed.
        Assert.False(q.Settings.HasKey(GrammarReward.OwedKey));
        Assert.False(q.Shows(GrammarTemplates.CorrectStampName));
        Assert.False(q.Shows(GrammarPanel.ContinueName));
        Assert.All(p.gramItem, o => Assert.True(o.Tappable));
        // The question is still open to be answered, and still the stored one.
        Assert.Equal(0, q.Settings.GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX));
        q.Option(p.correctIndex).Tap(GrammarPanel.ConfirmName);
        Assert.Equal(p.rewardVal, GrammarReward.Owed(q.Settings));
    }

    [Fact]
    public void Changing_the_choice_keeps_one_back_stack_entry_and_the_back_key_clears_a_waiting_choice_only()
    {
        using var q = QuestionGame.Open();
        // A second handler lies under the panel on the back stack. If the panel popped more than
        // its own entry this one would vanish, and if a back press fell through to it its Backs
        // count would rise.
        var below = ShellGame.AddHandler(q.Game, "Below");
        var hub = QuestionGame.Hub;
        hub.queueBackHandle(below);
        var p = q.Ask();
        // Showing the question puts nothing on the stack; the panel's entry comes with a choice
        // and goes when the choice is dropped.
        Assert.Equal(new BackEventHandler[] { below }, hub.backHandleQueue);

        q.Option(0);
        Assert.Equal(new BackEventHandler[] { below, p }, hub.backHandleQueue);
        q.Tap(GrammarPanel.ChangeName);
        Assert.Equal(new BackEventHandler[] { below }, hub.backHandleQueue);
        Assert.False(q.Shows(GrammarPanel.ConfirmName));
        Assert.All(p.gramItem, o => Assert.False(o.tick.ActiveSelf));

        // Chosen again at once (within the hub's re-push time), then moved: on the stack once.
        q.Option(1).Option(2);
        Assert.Equal(new BackEventHandler[] { below, p }, hub.backHandleQueue);
        // Moving from option 1 to option 2 replaces the choice: one tick shows, and the index
        // given is the later one.
        Assert.Equal(2, p.answerIndexGiven);
        Assert.Equal(new[] { false, false, true }, p.gramItem.Select(o => o.tick.ActiveSelf));

        q.Game.Wait(0.3f);
        q.Game.Back();
        q.Game.Frames(1);
        // The back key drops the waiting choice and hides both of its buttons, but the popup
        // stays: the question cannot be dismissed this way.
        Assert.False(p.answerSet);
        Assert.True(p.fromHandle);
        Assert.False(q.Shows(GrammarPanel.ConfirmName));
        Assert.False(q.Shows(GrammarPanel.ChangeName));
        Assert.NotNull(q.Panel);
        Assert.Equal(new BackEventHandler[] { below }, hub.backHandleQueue);
        Assert.Equal(0, below.Backs);

        // Confirmed, the back key takes the panel's entry and changes nothing; continue pops nothing more.
        q.Game.Wait(0.6f);
        q.Option(Wrong(p)).Tap(GrammarPanel.ConfirmName);
        q.Game.Wait(0.3f);
        q.Game.Back();
        q.Game.Frames(1);
        Assert.True(q.Shows(GrammarPanel.ContinueName));
        Assert.True(q.Shows(GrammarPanel.RetryName));
        Assert.Equal(new BackEventHandler[] { below }, hub.backHandleQueue);
        q.Tap(GrammarPanel.ContinueName);
        q.Game.Wait(0.6f);
        Assert.Equal(new BackEventHandler[] { below }, hub.backHandleQueue);
        Assert.Equal(0, below.Backs);
        Assert.Equal(1, q.Continued);
    }

    /// <summary>
    /// The ways a retry's advertisement can go. The first three load and are shown, ShowFails loads
    /// but does not show, and the last two never have one ready.
    /// </summary>
    public enum AdMode { WatchedToTheEnd, Skipped, Instant, ShowFails, NoFill, NeverLoads }

    [Theory]
    [InlineData(AdMode.WatchedToTheEnd, true)]
    [InlineData(AdMode.Instant, true)]
    [InlineData(AdMode.Skipped, false)]
    [InlineData(AdMode.ShowFails, false)]
    [InlineData(AdMode.NoFill, false)]
    [InlineData(AdMode.NeverLoads, false)]
    public void After_a_wrong_answer_only_an_earned_advertisement_opens_the_question_again(AdMode mode, bool reopens)
    {
        using var q = QuestionGame.Open();
        var ads = q.Ads;
        // A short advertisement lets the watched case reach its end with a wait of 1.2 seconds.
        ads.AdSeconds = 1f;
        if (mode == AdMode.Instant) ads.CloseAtOnce = true;
        if (mode == AdMode.ShowFails) ads.ShowFails = true;
        if (mode == AdMode.NoFill) ads.Fill = AdFill.NoFill;
        if (mode == AdMode.NeverLoads) ads.Fill = AdFill.Never;
        bool loads = mode is not (AdMode.NoFill or AdMode.NeverLoads);
        // Waits for a rewarded advertisement only in the modes that can deliver one, since in the
        // other two the wait could not be met.
        q.StartAds(waitForRewarded: loads);
        var p = q.Ask();
        // The note shows while no advertisement is ready.
        Assert.Equal(!loads, p.loadingText!.ActiveSelf);
        int wrong = Wrong(p);
        q.Option(wrong).Tap(GrammarPanel.ConfirmName);
        Assert.True(p.gramItem[wrong].wrongLabel.ActiveSelf);

        int shows = ads.RewardedShows;
        q.Tap(GrammarPanel.RetryName);
        q.Game.Frames(2);
        // A full watch waits past the one-second advertisement and then closes it, while a skip is
        // tapped two frames in, well before the end. The other modes need no further tap.
        if (mode == AdMode.WatchedToTheEnd)
        {
            q.Game.Wait(1.2f);
            q.Tap(AdOverlay.CloseButtonName);
        }
        else if (mode == AdMode.Skipped) q.Tap(AdOverlay.SkipButtonName);
        q.Game.Wait(0.5f);
        // A skipped advertisement still counts as shown. Being shown and being earned are
        // separate, and only the second opens the question again.
        Assert.Equal(loads && mode != AdMode.ShowFails ? shows + 1 : shows, ads.RewardedShows);

        if (reopens)
        {
            // A reopened question is as it was before the first answer: options free, wrong mark
            // gone, stamp and buttons hidden. The right answer then earns the full reward.
            Assert.All(p.gramItem, o => Assert.True(o.Tappable));
            Assert.All(p.gramItem, o => Assert.False(o.wrongLabel.ActiveSelf));
            foreach (var name in new[] { GrammarTemplates.FailStampName, GrammarPanel.RetryName, GrammarPanel.ContinueName, GrammarPanel.LoadingName })
                Assert.False(q.Shows(name), name);
            q.Option(p.correctIndex).Tap(GrammarPanel.ConfirmName);
            Assert.True(q.Shows(GrammarTemplates.CorrectStampName));
            Assert.Equal(p.rewardVal, GrammarReward.Owed(q.Settings));
        }
        else
        {
            // Without an earned advertisement the wrong answer stands, with the options locked and
            // both Retry and Continue still on offer.
            Assert.All(p.gramItem, o => Assert.False(o.Tappable));
            Assert.True(p.gramItem[wrong].wrongLabel.ActiveSelf);
            foreach (var name in new[] { GrammarTemplates.FailStampName, GrammarPanel.RetryName, GrammarPanel.ContinueName })
                Assert.True(q.Shows(name), name);
            Assert.False(q.Settings.HasKey(GrammarReward.OwedKey));
        }
        // Both branches end alike: one continue and an index of 1, even where the question was
        // answered twice.
        q.Tap(GrammarPanel.ContinueName);
        q.Game.Wait(0.6f);
        Assert.Equal(1, q.Continued);
        Assert.Equal(1, q.Settings.GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX));
    }

    [Theory]
    [InlineData(GrammarPanel.Template, GrammarSchedule.CURRENT_GRAMMAR_INDEX, 57, "GrammarQs/57")]
    [InlineData(SpellingPanel.SpellingTemplate, GrammarSchedule.CURRENT_SPELLING_INDEX, 31, "SpellingQs/31")]
    public void A_question_missing_for_the_stored_index_is_skipped_with_a_log_line_and_the_flow_goes_on(string template, string key, int index, string path)
    {
        // Opened before the game so that it also catches lines logged during start-up, and
        // disposed after it.
        using var log = new LogCapture();
        using var q = QuestionGame.Open(prefs: s => s.SetInt(key, index));
        // The returned panel is ignored, because a missing question shows none and the flow
        // continues by itself.
        q.Ask(template);
        Assert.Equal(1, q.Continued);
        Assert.Null(q.Panel);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(path, StringComparison.Ordinal));
        // The index must step past the gap, 57 to 58 or 31 to 32; left where it was, the same
        // missing question would come up each time.
        Assert.Equal(index + 1, q.Settings.GetInt(key));
        Assert.Empty(QuestionGame.Hub.backHandleQueue);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_damaged_stored_index_asks_the_first_question_with_a_log_line()
    {
        using var log = new LogCapture();
        using var q = QuestionGame.Open(prefs: s => s.SetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX, -3));
        var p = q.Ask();
        // A negative index is reported and treated as 0, unlike one with no question behind it,
        // which is skipped. Continued stays at 0 below because the popup is waiting for an answer.
        Assert.True(log.Has("\"CURRENT_GRAMMAR_INDEX\" reads -3"));
        var first = QuestionBank.Load(q.Game.World.Resources, QuestionBank.GrammarResource, GrammarSchedule.MAX_GRAMMAR_LEVEL)[0];
        Assert.Equal(first.Options, p.gramItem.Select(o => o.answerVal));
        Assert.Equal(0, q.Continued);
    }

    /// <summary>
    /// The moments at which the game is ended, in the order in which a player reaches them.
    /// </summary>
    public enum KillAt { ChoiceWaiting, RightConfirmed, WrongConfirmed, WrongDuringItsAd }

    [Theory]
    [InlineData(KillAt.ChoiceWaiting, 0, false)]
    [InlineData(KillAt.RightConfirmed, 1, true)]
    [InlineData(KillAt.WrongConfirmed, 1, false)]
    [InlineData(KillAt.WrongDuringItsAd, 1, false)]
    public void A_kill_during_the_question_loses_no_reward_and_asks_no_answered_question_again(KillAt at, int indexAfter, bool owed)
    {
        // The folder outlives the first game, so the second one starts from whatever the first had
        // stored there.
        using var dir = new TempDir();
        int reward;
        using (var q = QuestionGame.Open(dir.Path, s => s.SetInt(GrammarSchedule.NEXT_GRAMMAR_LEVEL, 14)))
        {
            if (at == KillAt.WrongDuringItsAd) q.StartAds(waitForRewarded: true);
            var p = q.Ask();
            reward = p.rewardVal;
            q.Option(at == KillAt.RightConfirmed ? p.correctIndex : Wrong(p));
            if (at != KillAt.ChoiceWaiting) q.Tap(GrammarPanel.ConfirmName);
            if (at == KillAt.WrongDuringItsAd)
            {
                q.Tap(GrammarPanel.RetryName);
                q.Game.Wait(0.3f);
                Assert.NotNull(q.Find(AdOverlay.ObjectName));
            }
            // Neither Continue nor any normal closing comes before this, so what the next game
            // reads had to be stored by the step just played.
            q.Game.Abandon();
        }
        using var again = QuestionGame.Open(dir.Path);
        // An index of 1 here shows that confirming moves the sequence on, for a wrong answer as
        // well; a choice only waiting leaves it at 0.
        Assert.Equal(indexAfter, again.Settings.GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX));
        Assert.Equal(owed ? reward : 0, GrammarReward.Owed(again.Settings));
        // An answered question set the next grammar level; an unanswered one is still due.
        TestGame.Data.currentLevel = 14;
        // The next grammar level was seeded as 14. Answering question 0 there moves it 4 levels on
        // to 18, so level 14 is no longer due; without an answer it still is.
        Assert.Equal(indexAfter == 0, TestGame.Data.checkIsGrammarLevel());
    }

    [Fact]
    public void Every_button_of_the_popup_is_reachable_by_name_while_it_shows()
    {
        using var q = QuestionGame.Open();
        q.StartAds(waitForRewarded: true);
        // The popup is opened by its script command here, and the wait lets it come up before its
        // buttons are looked for.
        q.Game.Run($"{GrammarScriptCommands.Command} grammar");
        q.Game.Wait(0.6f);
        // Reads the tap tree afresh on each call, because each step swaps the buttons. A name
        // passes only if one entry is both addressed by name and reachable.
        void Reachable(params string[] names)
        {
            var tree = q.TapTree();
            foreach (var n in names) Assert.True(tree.Any(r => r.Name == n && r.ByName && r.Reachable), n);
        }
        Reachable("GrammarOption0", "GrammarOption1", "GrammarOption2");
        var p = q.Panel!;
        q.Option(Wrong(p));
        Reachable(GrammarPanel.ConfirmName, GrammarPanel.ChangeName);
        q.Tap(GrammarPanel.ConfirmName);
        Reachable(GrammarPanel.RetryName, GrammarPanel.ContinueName);
        q.Tap(GrammarPanel.ContinueName);
        q.Game.Wait(0.6f);
        Assert.Null(q.Panel);
        Assert.Equal(1, q.Settings.GetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX));
    }
}
