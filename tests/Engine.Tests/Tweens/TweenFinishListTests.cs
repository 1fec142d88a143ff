/*
 * Checks the list of actions a tween runs when it finishes: their order, one-shot against lasting
 * entries, and changes made to the list while it is being run. The first half drives MiniPanel,
 * whose Show and Hide rebuild the list on a TweenScale and then play it one way or the other. The
 * second half works on a bare TweenValue from Quick, which RunOnce plays from start to end. Each
 * test has its own FrameWorld and steps it by hand, and the callbacks leave names or counts behind
 * that are compared with the expected order.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests;

public class TweenFinishListTests
{
    /// <summary>
    /// The show/hide steps of a full-screen panel, written the way the panel bases use the tween:
    /// each call replaces the finish list, the opener's callback and the close override go on as
    /// one-shot entries, the close-down step as a lasting one.
    /// </summary>
    private sealed class MiniPanel : Component
    {
        public TweenScale Tween = null!;
        public bool Open;
        /// <summary>
        /// When set, CloseDown leaves the object active, so only Open tells that the panel has
        /// closed.
        /// </summary>
        public bool IgnoreDisable;
        /// <summary>
        /// Good for one Hide only: Hide moves it into the finish list and sets it to null. If
        /// another Hide clears that list before the tween ends, the override is lost.
        /// </summary>
        public Action? CloseOverride;
        /// <summary>
        /// Runs inside Show between the two clears, so what it adds to the tween survives only when
        /// Show was given no callback.
        /// </summary>
        public Action<Tweener>? OnShowHook;
        /// <summary>
        /// Hides the engine's own Log inside this class; CloseDown writes to the test's list.
        /// </summary>
        public List<string> Log = null!;

        public void Show(Action? ev)
        {
            // Activated before playing because a tween on an inactive object does not advance, and
            // the last CloseDown may have left it inactive.
            GameObject.SetActive(true);
            Open = true;
            // Drops the CloseDown entry an earlier Hide left in the list. It is a lasting one, so
            // without this clear the panel would close itself at the end of its opening.
            Tween.ClearOnFinished();
            OnShowHook?.Invoke(Tween);
            if (ev != null)
            {
                // The opener's callback replaces whatever the hook has just added instead of
                // joining it.
                Tween.ClearOnFinished();
                Tween.AddOnFinished(ev, oneShot: true);
            }
            Tween.PlayForward();
        }

        public void Hide(Action? ev)
        {
            // Also throws away the callbacks of an earlier Show or Hide that has not finished yet;
            // they will not run later.
            Tween.ClearOnFinished();
            if (ev != null) Tween.AddOnFinished(ev, oneShot: true);
            if (CloseOverride != null)
            {
                Tween.AddOnFinished(CloseOverride, oneShot: true);
                CloseOverride = null;
            }
            // Added last because entries run in list order: the callbacks before it still find the
            // panel open and its object active.
            Tween.AddOnFinished(CloseDown);
            Tween.PlayReverse();
        }

        private void CloseDown()
        {
            Log.Add("closeDown");
            Open = false;
            if (!IgnoreDisable) GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Builds a closed panel at rest, with its object inactive. The default 0.5 s makes a full run
    /// 30 frames.
    /// </summary>
    private static MiniPanel MakePanel(FrameWorld fw, List<string> log, float duration = 0.5f)
    {
        var go = fw.Make("panel");
        var tween = go.AddComponent<TweenScale>();
        tween.From = Vector2.Zero;
        tween.To = Vector2.One;
        tween.Duration = duration;
        // Stopped before the first frame, since a tween left enabled starts by itself.
        tween.Enabled = false;
        var panel = go.AddComponent<MiniPanel>();
        panel.Tween = tween;
        panel.Log = log;
        go.SetActive(false);
        fw.Frames(1);
        return panel;
    }

    /// <summary>
    /// Each call makes a new delegate, and two of them are unequal even with the same name. A test
    /// that has to remove or compare an entry therefore keeps it in a variable.
    /// </summary>
    private static Action Note(List<string> log, string name) => () => log.Add(name);

    [Fact]
    public void Hide_called_twice_before_the_first_finishes_runs_only_the_second_callback_then_the_close_down()
    {
        using var fw = new FrameWorld();
        var log = new List<string>();
        var panel = MakePanel(fw, log);
        panel.Show(null);
        fw.FramesUntil(() => !panel.Tween.IsPlaying);

        panel.CloseOverride = Note(log, "override");
        panel.Hide(Note(log, "ev1"));
        // The override now lives only in the first hide's list. The second Hide clears that list
        // and finds nothing to add again, so neither "override" nor "ev1" reaches the log.
        Assert.Null(panel.CloseOverride);
        // Ten of the 30 closing frames: the tween is still under way and CloseDown has not run.
        fw.Frames(10);
        Assert.True(panel.Open);
        panel.Hide(Note(log, "ev2"));

        fw.FramesUntil(() => !panel.GameObject.ActiveSelf, 60);
        Assert.Equal(new[] { "ev2", "closeDown" }, log);
        Assert.False(panel.Open);
        Assert.Equal(Vector2.Zero, panel.GameObject.LocalScale);

        // The first hide's callbacks are gone for good.
        panel.Show(null);
        fw.FramesUntil(() => !panel.Tween.IsPlaying);
        Assert.Equal(new[] { "ev2", "closeDown" }, log);
    }

    [Fact]
    public void Hide_runs_its_callback_the_override_and_the_close_down_in_that_order()
    {
        using var fw = new FrameWorld();
        var log = new List<string>();
        var panel = MakePanel(fw, log);
        panel.Show(null);
        fw.FramesUntil(() => !panel.Tween.IsPlaying);
        panel.CloseOverride = Note(log, "override");
        panel.Hide(Note(log, "ev"));
        // 0.5 s is 30 frames, and the three actions run together in the last of them, so the log
        // is already complete when the first entry is seen.
        Assert.Equal(30, fw.FramesUntil(() => log.Count > 0));
        Assert.Equal(new[] { "ev", "override", "closeDown" }, log);
        Assert.Single(panel.Tween.OnFinished); // only the lasting close-down step stays on
        Assert.False(panel.Tween.OnFinished[0].OneShot);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Show_with_a_callback_drops_what_onShow_added_and_without_one_keeps_it(bool withEv)
    {
        using var fw = new FrameWorld();
        var log = new List<string>();
        var panel = MakePanel(fw, log);
        panel.OnShowHook = t => t.AddOnFinished(Note(log, "fromOnShow"));
        panel.Show(withEv ? Note(log, "ev") : null);
        fw.FramesUntil(() => !panel.Tween.IsPlaying);
        Assert.Equal(withEv ? new[] { "ev" } : new[] { "fromOnShow" }, log);
        Assert.True(panel.Open);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Showing_again_after_a_hide_does_not_run_the_old_close_down_step()
    {
        using var fw = new FrameWorld();
        var log = new List<string>();
        var panel = MakePanel(fw, log);
        panel.Show(null);
        fw.FramesUntil(() => !panel.Tween.IsPlaying);
        panel.Hide(null);
        fw.FramesUntil(() => !panel.Tween.IsPlaying);
        Assert.False(panel.GameObject.ActiveSelf);

        // The list still holds the lasting CloseDown from the hide. If Show kept it, the log would
        // end with two "closeDown" entries and the panel would be inactive.
        panel.Show(null);
        fw.FramesUntil(() => !panel.Tween.IsPlaying);
        Assert.True(panel.Open);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(Vector2.One, panel.GameObject.LocalScale);
        Assert.Equal(new[] { "closeDown" }, log);
    }

    [Fact]
    public void Show_during_a_hide_turns_the_tween_round_and_the_panel_stays_open()
    {
        using var fw = new FrameWorld();
        var log = new List<string>();
        var panel = MakePanel(fw, log);
        panel.Show(null);
        fw.FramesUntil(() => !panel.Tween.IsPlaying);
        panel.Hide(Note(log, "hidden"));
        // Twelve frames into closing, the way back to full size takes twelve frames too. Show has
        // cleared both "hidden" and CloseDown by then, so only "shown" is logged.
        fw.Frames(12);
        panel.Show(Note(log, "shown"));
        Assert.Equal(12, fw.FramesUntil(() => !panel.Tween.IsPlaying));
        Assert.Equal(new[] { "shown" }, log);
        Assert.True(panel.Open && panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Hide_on_a_panel_whose_object_stays_active_keeps_it_active()
    {
        using var fw = new FrameWorld();
        var log = new List<string>();
        var panel = MakePanel(fw, log);
        panel.IgnoreDisable = true;
        panel.Show(null);
        fw.FramesUntil(() => !panel.Tween.IsPlaying);
        panel.Hide(null);
        fw.FramesUntil(() => !panel.Tween.IsPlaying);
        Assert.False(panel.Open);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    // ---------------- the list itself ----------------

    private static TweenValue Quick(FrameWorld fw, float duration = 0.1f)
    {
        var t = fw.Make("t").AddComponent<TweenValue>();
        t.Duration = duration;
        t.Enabled = false;
        fw.Frames(1);
        return t;
    }

    /// <summary>
    /// Plays one whole forward run. The reset is needed on a repeat: a finished tween stands at its
    /// end, where PlayForward would finish at once without running any frames.
    /// </summary>
    private static void RunOnce(FrameWorld fw, Tweener t)
    {
        t.ResetToBeginning();
        t.PlayForward();
        fw.FramesUntil(() => !t.IsPlaying);
    }

    [Fact]
    public void One_shot_entries_run_once_and_lasting_ones_every_time_in_their_order()
    {
        using var fw = new FrameWorld();
        var t = Quick(fw);
        var log = new List<string>();
        t.AddOnFinished(Note(log, "a"));
        t.AddOnFinished(Note(log, "once"), oneShot: true);
        t.AddOnFinished(Note(log, "b"));
        RunOnce(fw, t);
        RunOnce(fw, t);
        Assert.Equal(new[] { "a", "once", "b", "a", "b" }, log);
    }

    [Fact]
    public void The_same_action_is_not_listed_twice()
    {
        using var fw = new FrameWorld();
        var t = Quick(fw);
        int n = 0;
        Action act = () => n++;
        t.AddOnFinished(act);
        t.AddOnFinished(act);
        // The action is already listed as lasting, so this call neither adds a second entry nor
        // turns the first into a one-shot.
        t.AddOnFinished(act, oneShot: true);
        Assert.Single(t.OnFinished);
        Assert.False(t.OnFinished[0].OneShot);
        RunOnce(fw, t);
        Assert.Equal(1, n);
    }

    [Fact]
    public void Entries_added_during_the_run_wait_for_the_next_finish_and_lasting_ones_come_back_behind_them()
    {
        using var fw = new FrameWorld();
        var t = Quick(fw);
        var log = new List<string>();
        Action late = Note(log, "late");
        Action second = Note(log, "second");
        t.AddOnFinished(() => { log.Add("adder"); t.AddOnFinished(late, oneShot: true); });
        t.AddOnFinished(second);

        RunOnce(fw, t);
        Assert.Equal(new[] { "adder", "second" }, log);
        // "late" went into the list while it was being run, and the two lasting entries were put
        // back behind it: late, adder, second.
        Assert.Equal(3, t.OnFinished.Count);
        Assert.Equal(late, t.OnFinished[0].Action);

        log.Clear();
        RunOnce(fw, t);
        // "late" runs first; the adder tries to add it again during the run, which is fine (one-shot, fresh list).
        Assert.Equal(new[] { "late", "adder", "second" }, log);
    }

    [Fact]
    public void A_lasting_entry_added_again_during_its_own_run_is_kept_once()
    {
        using var fw = new FrameWorld();
        var t = Quick(fw);
        int n = 0;
        // Assigned in two steps because the lambda refers to its own variable, which must have a
        // value before it can be captured.
        Action self = null!;
        self = () => { n++; t.AddOnFinished(self); };
        t.AddOnFinished(self);
        RunOnce(fw, t);
        // The entry is due back in the list twice, once by its own call and once as a lasting
        // entry, and must end up there once.
        Assert.Single(t.OnFinished);
        RunOnce(fw, t);
        Assert.Equal(2, n);
    }

    [Fact]
    public void A_callback_that_replaces_the_list_keeps_its_new_entries_first_and_old_lasting_ones_follow()
    {
        using var fw = new FrameWorld();
        var t = Quick(fw);
        var log = new List<string>();
        Action fresh = Note(log, "fresh");
        Action old = Note(log, "old");
        // One-shot, so it is gone by the second run and cannot replace the list again. That run
        // then shows what the replacement left: "fresh" from the new list, then the lasting "old".
        t.AddOnFinished(() => { log.Add("replacer"); t.SetOnFinished(fresh); }, oneShot: true);
        t.AddOnFinished(old);
        RunOnce(fw, t);
        log.Clear();
        RunOnce(fw, t);
        Assert.Equal(new[] { "fresh", "old" }, log);
    }

    [Fact]
    public void RemoveOnFinished_during_the_run_stops_a_later_entry_and_keeps_a_lasting_one_from_coming_back()
    {
        using var fw = new FrameWorld();
        var t = Quick(fw);
        var log = new List<string>();
        Action later = Note(log, "later");
        Action self = null!;
        // Takes itself out while it runs, at the point where a lasting entry would otherwise be
        // put back for the next finish.
        self = () => { log.Add("self"); t.RemoveOnFinished(self); };
        // "later" has not had its turn yet, so the removal has to reach the run already under way
        // as well as the next one.
        t.AddOnFinished(() => { log.Add("remover"); t.RemoveOnFinished(later); });
        t.AddOnFinished(self);
        t.AddOnFinished(later);
        t.AddOnFinished(Note(log, "last"));

        RunOnce(fw, t);
        Assert.Equal(new[] { "remover", "self", "last" }, log);
        log.Clear();
        // The remover runs again here and removes an action that is no longer listed, which has no
        // effect.
        RunOnce(fw, t);
        Assert.Equal(new[] { "remover", "last" }, log);
    }

    [Fact]
    public void ClearOnFinished_and_RemoveOnFinished_outside_a_run()
    {
        using var fw = new FrameWorld();
        var t = Quick(fw);
        int n = 0;
        Action a = () => n++;
        t.AddOnFinished(a);
        t.RemoveOnFinished(a);
        // This run and the next find an empty list, after a remove and after a clear. Only the run
        // after SetOnFinished counts, which leaves n at 1.
        RunOnce(fw, t);
        t.AddOnFinished(a);
        t.ClearOnFinished();
        RunOnce(fw, t);
        t.SetOnFinished(a);
        RunOnce(fw, t);
        Assert.Equal(1, n);
    }

    [Fact]
    public void Current_is_the_finishing_tween_during_its_run_even_when_another_finishes_inside_it()
    {
        using var fw = new FrameWorld();
        var outer = Quick(fw);
        var inner = Quick(fw, 0f);
        var seen = new List<Tweener?>();
        inner.AddOnFinished(() => seen.Add(Tweener.Current));
        outer.AddOnFinished(() =>
        {
            seen.Add(Tweener.Current);
            inner.PlayForward(); // no duration: finishes inside this callback
            seen.Add(Tweener.Current);
        });
        RunOnce(fw, outer);
        // The nested finish sets Current to the inner tween and hands it back to the outer one
        // afterwards; once the outer run is over it is null again.
        Assert.Equal(new Tweener?[] { outer, inner, outer }, seen);
        Assert.Null(Tweener.Current);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_rest_still_run()
    {
        using var fw = new FrameWorld();
        var t = Quick(fw);
        var log = new List<string>();
        t.AddOnFinished(() => throw new InvalidOperationException("boom"));
        t.AddOnFinished(Note(log, "after"));
        RunOnce(fw, t);
        Assert.Equal(new[] { "after" }, log);
        Assert.Contains(fw.Errors, e => e.Contains("boom"));
        // The throwing entry is a lasting one and returns to the list like any other, so both are
        // still there.
        Assert.Equal(2, t.OnFinished.Count);
    }

    [Fact]
    public void A_callback_may_play_its_own_tween_back_and_the_list_runs_again_at_that_end()
    {
        using var fw = new FrameWorld();
        var t = Quick(fw, 0.2f);
        var ends = new List<bool>();
        t.AddOnFinished(() =>
        {
            // Read before PlayReverse changes the direction: true at the far end, false back at
            // the start. The second time nothing is played, so the tween stops there.
            ends.Add(t.Forward);
            if (t.Forward) t.PlayReverse();
        });
        t.PlayForward();
        // 0.2 s is twelve frames each way. After the first twelve the list has run, yet the tween
        // is playing because the callback has already sent it back.
        fw.Frames(12);
        Assert.Equal(new[] { true }, ends);
        Assert.True(t.IsPlaying);
        fw.Frames(12);
        Assert.Equal(new[] { true, false }, ends);
        Assert.False(t.IsPlaying);
    }
}
