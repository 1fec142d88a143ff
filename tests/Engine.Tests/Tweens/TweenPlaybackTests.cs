/*
 * Plays tweens frame by frame and compares the driven value with the one worked out for that
 * moment, covering direction, delay, time scale, play styles, reuse through Begin and group play.
 * StoppedMove gives many of the tests a 600-unit move, so a 1 s run covers 10 units a frame and a
 * 0.5 s run covers 20. Time passes only through the FrameWorld, apart from the cases where a tween
 * finishes inside the call that plays it. Tinted and Vec2Tol at the end give the colour tween a
 * target and the vector comparisons a tolerance.
 */
using System.Collections;
using System.Numerics;

namespace Wordlands.Engine.Tests;

public class TweenPlaybackTests
{
    /// <summary>
    /// For values that should be met exactly but for float rounding; positions part-way through a
    /// moving run are allowed 0.01 or 0.05 instead.
    /// </summary>
    private const float Tol = 1e-3f;

    /// <summary>A stopped position tween from (0,0) to (600,0), left one frame to come up.</summary>
    private static TweenPosition StoppedMove(FrameWorld fw, float duration, float delay = 0)
    {
        var go = fw.Make("mover");
        var t = go.AddComponent<TweenPosition>();
        t.From = Vector2.Zero;
        t.To = new Vector2(600, 0);
        t.Duration = duration;
        t.Delay = delay;
        // Must come before the frame below, or the tween would start by itself.
        t.Enabled = false;
        fw.Frames(1);
        return t;
    }

    [Fact]
    public void Forward_moves_linearly_and_finishes_on_the_frame_its_duration_is_up()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 1f);
        int finished = 0;
        t.AddOnFinished(() => finished++);

        t.PlayForward();
        Assert.Equal(0f, t.GameObject.LocalPosition.X, Tol);
        // At 10 units a frame, 15 frames give 150. The next 44 bring it to frame 59, one short of
        // the end, so the finish has to fall on frame 60 exactly.
        fw.Frames(15);
        Assert.Equal(150f, t.GameObject.LocalPosition.X, 0.01f);
        fw.Frames(44);
        Assert.True(t.IsPlaying);
        Assert.Equal(0, finished);
        fw.Frames(1);
        Assert.False(t.IsPlaying);
        Assert.Equal(1, finished);
        Assert.Equal(new Vector2(600, 0), t.GameObject.LocalPosition);
        // Idle frames after the end must not run the finish list again.
        fw.Frames(10);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Reverse_runs_back_from_the_end_to_the_start()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 0.5f);
        // Factor 1 is the To end. From factor 0 a reverse run would already stand at its goal and
        // finish at once.
        t.Factor = 1;
        t.PlayReverse();
        Assert.Equal(600f, t.GameObject.LocalPosition.X, Tol);
        fw.Frames(15);
        Assert.Equal(300f, t.GameObject.LocalPosition.X, 0.01f);
        Assert.False(t.Forward);
        fw.Frames(15);
        Assert.False(t.IsPlaying);
        Assert.Equal(Vector2.Zero, t.GameObject.LocalPosition);
        Assert.Equal(0f, t.Factor);
    }

    [Theory]
    [InlineData(0.3f, 0f)]
    [InlineData(0.5f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(0.6f, 0.4f)]
    [InlineData(0.25f, 1.3f)]
    public void A_routine_waiting_delay_plus_duration_resumes_in_the_frame_the_tween_finished(float duration, float delay)
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, duration, delay);
        var host = fw.Make("host").AddComponent<TestHost>();
        bool finished = false, resumed = false, finishedAtResume = false;
        t.AddOnFinished(() => finished = true);
        fw.Frames(1);

        host.Run(Body());
        IEnumerator Body()
        {
            t.PlayForward();
            yield return Wait.Seconds(t.Delay + t.Duration);
            resumed = true;
            // Copied at the moment the wait ends, so it is true only if the finish list ran before
            // the routine went on.
            finishedAtResume = finished;
        }

        // Stops after the first frame in which the tween finished. If the routine has resumed by
        // then as well, both happened no later than that frame, and finishedAtResume settles their
        // order.
        int frames = fw.FramesUntil(() => finished);
        Assert.True(resumed, "the wait should end in the frame the tween finished");
        Assert.True(finishedAtResume);
        // Rounded because a float sum can land just under a whole number of frames, and a bare
        // cast would then lose one. For example, 0.25 s plus 1.3 s is 93 frames.
        Assert.Equal((int)Math.Round((duration + delay) * 60), frames);
    }

    [Fact]
    public void Delay_holds_the_start_then_moves_and_restarts_when_played_again_from_disabled()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 0.5f, delay: 0.5f);
        t.PlayForward();
        // The delay takes all 30 frames, so the position is still 0; the 15 after it move 20 units
        // each, to 300.
        fw.Frames(30);
        Assert.Equal(0f, t.GameObject.LocalPosition.X, Tol);
        fw.Frames(15);
        Assert.Equal(300f, t.GameObject.LocalPosition.X, 0.01f);

        // Stopped half-way and played again: the delay runs again, then it goes on from half-way.
        t.Enabled = false;
        fw.Frames(5);
        t.PlayForward();
        // Thirty frames of delay again with the position held at 300, then 15 frames for the
        // remaining 300 units.
        fw.Frames(30);
        Assert.Equal(300f, t.GameObject.LocalPosition.X, 0.01f);
        fw.Frames(15);
        Assert.False(t.IsPlaying);
        Assert.Equal(600f, t.GameObject.LocalPosition.X, Tol);
    }

    [Fact]
    public void Play_while_running_keeps_the_timer_and_does_not_restart_the_delay()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 1f, delay: 0.25f);
        t.PlayForward();
        // Fifteen frames of delay and 15 of movement. If the second PlayForward started the delay
        // over, the next frame would stand still instead of adding 10 units.
        fw.Frames(30);
        float before = t.GameObject.LocalPosition.X;
        t.PlayForward();
        fw.Frames(1);
        Assert.Equal(before + 10f, t.GameObject.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_tweens_and_their_delays_but_not_real_time_ones()
    {
        using var fw = new FrameWorld();
        var scaled = StoppedMove(fw, 1f);
        var delayed = StoppedMove(fw, 1f, delay: 0.2f);
        var real = StoppedMove(fw, 1f, delay: 0.2f);
        real.IgnoreTimeScale = true;
        scaled.PlayForward(); delayed.PlayForward(); real.PlayForward();
        // Uses up six of the twelve delay frames of the other two tweens, so the freeze catches
        // "delayed" in the middle of its delay.
        fw.Frames(6);
        float scaledAt = scaled.GameObject.LocalPosition.X;

        fw.Clock.TimeScale = 0;
        fw.Frames(30);
        Assert.Equal(scaledAt, scaled.GameObject.LocalPosition.X, Tol);
        Assert.Equal(0f, delayed.GameObject.LocalPosition.X, Tol);
        Assert.Equal(0.4f * 600, real.GameObject.LocalPosition.X, 0.05f); // 0.6 s real, less its 0.2 s delay

        fw.Clock.TimeScale = 1;
        // The scaled tween moves on for twelve frames, 120 units. The delayed one spends six on
        // the rest of its delay and moves for six, which gives 60: the frozen frames counted for
        // neither.
        fw.Frames(12);
        Assert.Equal(scaledAt + 120f, scaled.GameObject.LocalPosition.X, 0.05f);
        Assert.Equal(60f, delayed.GameObject.LocalPosition.X, 0.05f);
    }

    [Fact]
    public void Half_time_scale_takes_twice_as_long()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 0.5f);
        // Each frame now counts for 1/120 s, so 0.5 s takes 60 frames instead of 30.
        fw.Clock.TimeScale = 0.5f;
        t.PlayForward();
        Assert.Equal(60, fw.FramesUntil(() => !t.IsPlaying));
    }

    [Fact]
    public void Disabling_keeps_the_value_and_enabling_resumes_from_there()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 1f);
        t.PlayForward();
        fw.Frames(20);
        // The disabled frames do not count: the position stays at 200, and ten frames after
        // enabling it is 300, with no jump to catch up.
        t.Enabled = false;
        fw.Frames(20);
        Assert.Equal(200f, t.GameObject.LocalPosition.X, 0.01f);
        t.Enabled = true;
        fw.Frames(10);
        Assert.Equal(300f, t.GameObject.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void A_tween_enabled_in_its_template_starts_by_itself_and_enabling_a_stopped_one_plays_it()
    {
        using var fw = new FrameWorld();
        var go = fw.Make();
        var t = go.AddComponent<TweenPosition>();
        t.To = new Vector2(60, 0);
        t.Duration = 1;
        t.Delay = 0.25f; // set after adding: still counts
        // No Play call here. Of the 45 frames 15 go to the delay, and the other 30 are half of the
        // 1 s run, so half of 60 units.
        fw.Frames(45);
        Assert.Equal(30f, go.LocalPosition.X, 0.01f);

        var slide = StoppedMove(fw, 0.5f);
        Assert.Equal(0f, slide.GameObject.LocalPosition.X);
        // Enabling alone plays it, in the 30 frames that PlayForward would take.
        slide.Enabled = true;
        Assert.Equal(30, fw.FramesUntil(() => !slide.IsPlaying));
        Assert.Equal(600f, slide.GameObject.LocalPosition.X);
    }

    [Fact]
    public void From_and_to_changed_while_running_take_effect_on_the_next_frame()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 1f);
        t.PlayForward();
        fw.Frames(30);
        // Each sample is taken between the present From and To at the present factor. At frame 31
        // the position is therefore 31/60 of the new target, and X drops from 300 to 0 instead of
        // blending over.
        t.To = new Vector2(0, 1000);
        fw.Frames(1);
        var p = t.GameObject.LocalPosition;
        Assert.Equal(0f, p.X, Tol);
        Assert.Equal(1000f * 31 / 60, p.Y, 0.05f);
    }

    [Fact]
    public void Toggle_turns_round_mid_way_in_either_direction_and_plays_forward_from_the_start()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 1f);

        t.Toggle(); // at the start: forward
        Assert.True(t.Forward && t.IsPlaying);
        fw.Frames(30);
        Assert.Equal(300f, t.GameObject.LocalPosition.X, 0.01f);

        t.Toggle(); // forward half-way: back
        Assert.False(t.Forward);
        fw.Frames(10);
        Assert.Equal(200f, t.GameObject.LocalPosition.X, 0.01f);

        t.Toggle(); // in reverse half-way: forward again
        Assert.True(t.Forward);
        // From 200 it is 400 units to the end, which is 40 frames.
        fw.Frames(40);
        Assert.False(t.IsPlaying);
        Assert.Equal(600f, t.GameObject.LocalPosition.X);

        t.Toggle(); // finished at the end: back to the start
        Assert.False(t.Forward);
        Assert.Equal(60, fw.FramesUntil(() => !t.IsPlaying));
        Assert.Equal(0f, t.GameObject.LocalPosition.X);
    }

    [Fact]
    public void ResetToBeginning_samples_the_start_of_the_current_direction_without_playing()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 1f);
        t.PlayForward();
        fw.Frames(20);
        t.Enabled = false;

        t.ResetToBeginning();
        Assert.Equal(0f, t.GameObject.LocalPosition.X);
        Assert.False(t.IsPlaying);

        // The direction is about to become reverse, so "the beginning" changes to the To end. Ten
        // frames back from 0.5 leave the factor near 0.33, and the reset must bring it to 1, not
        // 0.
        t.Factor = 0.5f;
        t.PlayReverse();
        fw.Frames(10);
        t.Enabled = false;
        t.ResetToBeginning();
        Assert.Equal(1f, t.Factor);
        Assert.Equal(600f, t.GameObject.LocalPosition.X);
    }

    [Fact]
    public void Replaying_from_the_beginning_restarts_a_finished_tween()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 0.25f);
        int runs = 0;
        t.AddOnFinished(() => runs++);
        for (int i = 0; i < 3; i++)
        {
            // Without the reset, the second and third PlayForward would find the tween at its end
            // and finish at once, and the count of 15 frames would fail.
            t.ResetToBeginning();
            t.PlayForward();
            Assert.Equal(15, fw.FramesUntil(() => !t.IsPlaying));
        }
        Assert.Equal(3, runs);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Playing_toward_the_end_it_already_stands_at_finishes_at_once(bool forward)
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 1f);
        // Puts the tween where the coming run would end. With nothing left to play, the list runs
        // inside Play, before any frame.
        t.Factor = forward ? 1 : 0;
        int runs = 0;
        t.AddOnFinished(() => runs++);
        t.Play(forward);
        Assert.Equal(1, runs);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void Zero_duration_jumps_to_the_end_and_runs_the_finish_list_at_once()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 0f);
        int runs = 0;
        t.AddOnFinished(() => runs++);
        // With time stopped and no frames run after this, the jump and the finish can only come
        // from PlayForward itself.
        fw.Clock.TimeScale = 0;
        t.PlayForward();
        Assert.Equal(1, runs);
        Assert.Equal(600f, t.GameObject.LocalPosition.X);

        var go = fw.Make("begun");
        go.LocalScale = new Vector2(2, 2);
        // Begin with no duration does the same: the scale is already at its target when the call
        // returns.
        var s = TweenScale.Begin(go, 0, Vector2.Zero);
        Assert.Equal(Vector2.Zero, go.LocalScale);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void PingPong_runs_back_and_forth_without_ever_finishing()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 0.5f);
        t.Style = TweenStyle.PingPong;
        int finished = 0;
        t.AddOnFinished(() => finished++);
        t.PlayForward();
        var xs = new List<float>();
        // xs[i] is the position after frame i + 1, so index 14 is 15 frames or 0.25 s. The 120
        // frames make four legs of 0.5 s, two full trips out and back.
        for (int i = 0; i < 120; i++) { fw.Frames(1); xs.Add(t.GameObject.LocalPosition.X); }

        Assert.Equal(300f, xs[14], 0.05f);   // 0.25 s: half-way out
        Assert.Equal(600f, xs[29], 0.05f);   // 0.5 s: at the end
        Assert.Equal(300f, xs[44], 0.05f);   // 0.75 s: half-way back
        Assert.Equal(0f, xs[59], 0.05f);     // 1 s: at the start
        Assert.Equal(300f, xs[74], 0.05f);   // out again
        Assert.All(xs, x => Assert.InRange(x, -0.01f, 600.01f));
        Assert.True(t.IsPlaying);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void Loop_starts_over_from_the_start()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 0.5f);
        t.Style = TweenStyle.Loop;
        t.PlayForward();
        fw.Frames(15);
        Assert.Equal(300f, t.GameObject.LocalPosition.X, 0.05f);
        // Thirty frames are one whole loop, so the position comes round to the same 300. Six more
        // at 20 units give 420.
        fw.Frames(30);
        Assert.Equal(300f, t.GameObject.LocalPosition.X, 0.05f);
        fw.Frames(6);
        Assert.Equal(420f, t.GameObject.LocalPosition.X, 0.05f);
        Assert.True(t.IsPlaying);
    }

    [Fact]
    public void Deactivating_the_object_pauses_the_tween_and_reactivating_waits_the_delay_again()
    {
        using var fw = new FrameWorld();
        var t = StoppedMove(fw, 1f, delay: 0.25f);
        t.PlayForward();
        // Delay first, then 30 frames at 10 units.
        fw.Frames(15 + 30);
        Assert.Equal(300f, t.GameObject.LocalPosition.X, 0.01f);
        t.GameObject.SetActive(false);
        fw.Frames(30);
        t.GameObject.SetActive(true);
        // The whole delay is waited out again with the position held at 300; the six frames after
        // it add 60.
        fw.Frames(15);
        Assert.Equal(300f, t.GameObject.LocalPosition.X, 0.01f);
        fw.Frames(6);
        Assert.Equal(360f, t.GameObject.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void Begin_reuses_the_objects_tween_and_starts_from_the_current_value()
    {
        using var fw = new FrameWorld();
        var go = fw.Make();
        go.Alpha = 0.2f;
        var first = TweenAlpha.Begin(go, 1f, 1f);
        // Settings that must not leak into the next Begin on this object, which puts back no
        // delay, no curve and a single run.
        first.Delay = 3; first.Style = TweenStyle.PingPong; first.Curve = AnimationCurve.Overshoot;
        fw.Frames(10);

        // Changed by hand while the first tween is in place. The second Begin must take its From
        // from this value, so half of its 0.5 s brings alpha from 0.5 to 0.25.
        go.Alpha = 0.5f;
        var again = TweenAlpha.Begin(go, 0.5f, 0f);
        Assert.Same(first, again);
        Assert.Single(go.GetComponents<TweenAlpha>());
        Assert.Equal(0f, again.Delay);
        Assert.Null(again.Curve);
        Assert.Equal(TweenStyle.Once, again.Style);
        Assert.Equal(0.5f, again.From);
        fw.Frames(15);
        Assert.Equal(0.25f, go.Alpha, 1e-3f);
        fw.Frames(15);
        Assert.False(again.IsPlaying);
        Assert.Equal(0f, go.Alpha);
    }

    [Fact]
    public void Position_scale_rotation_and_colour_tweens_drive_their_targets()
    {
        using var fw = new FrameWorld();
        var go = fw.Make();
        // The colour tween's target, reached through IColored; the test reads the tweened colour
        // back from it.
        var tinted = go.AddComponent<Tinted>();
        TweenPosition.Begin(go, 1, new Vector2(100, 200));
        TweenScale.Begin(go, 1, new Vector2(3, 3));
        TweenRotation.Begin(go, 1, 90);
        TweenColor.Begin(go, 1, Color.Black);
        // Half of the 1 s run puts each value midway between its start and its target: scale from
        // 1 to 3 gives 2, and white to black gives 0.5.
        fw.Frames(30);
        Assert.Equal(new Vector2(50, 100), go.LocalPosition, new Vec2Tol(0.05f));
        Assert.Equal(new Vector2(2, 2), go.LocalScale, new Vec2Tol(0.01f));
        Assert.Equal(45f, go.LocalRotation, 0.05f);
        Assert.Equal(0.5f, tinted.Color.R, 0.01f);
    }

    [Fact]
    public void TweenValue_hands_each_sampled_value_to_its_callback()
    {
        using var fw = new FrameWorld();
        var seen = new List<float>();
        var t = TweenValue.Begin(fw.Make(), 0.1f, 100, 200, seen.Add);
        fw.FramesUntil(() => !t.IsPlaying);
        // The first value handed over is the start itself, not the first step away from it, and
        // the last is exactly the target.
        Assert.Equal(100f, seen[0]);
        Assert.Equal(200f, seen[^1]);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] >= seen[i - 1]);
        Assert.Equal(200f, t.Value);
    }

    [Fact]
    public void PlayGroup_plays_only_the_groups_tweens_in_the_subtree_even_on_inactive_children()
    {
        using var fw = new FrameWorld();
        var root = fw.Make("root");
        var a = fw.Make("a", root).AddComponent<TweenAlpha>();
        var hidden = fw.Make("hidden", root);
        var b = fw.Make("b", hidden).AddComponent<TweenAlpha>();
        var other = fw.Make("other", root).AddComponent<TweenAlpha>();
        var outside = fw.Make("outside").AddComponent<TweenAlpha>();
        foreach (var t in new[] { a, b, other, outside })
        {
            t.From = 1; t.To = 0; t.Enabled = false;
            t.Group = t == other ? 2 : 1;
        }
        outside.Group = 1;
        hidden.SetActive(false);

        // Counts a and b. "other" is in another group, and "outside" has the right group but is
        // not under root. The inactive parent does not keep b from being counted or played.
        Assert.Equal(2, Tweener.PlayGroup(root, 1, true));
        Assert.True(a.IsPlaying && b.IsPlaying);
        Assert.False(other.IsPlaying || outside.IsPlaying);

        // PlayAll takes no group, so "other" joins in and makes three.
        Assert.Equal(3, Tweener.PlayAll(root, false, resetToBeginning: true));
        Assert.All(new[] { a, b, other }, t => Assert.False(t.Forward));
        // These tweens go from 1 to 0, so factor 1 means alpha 0.
        Assert.Equal(0f, a.GameObject.Alpha); // reset to the start of the reverse run: factor 1
    }

    [Fact]
    public void A_running_tween_allocates_nothing_per_frame()
    {
        using var fw = new FrameWorld();
        // Long enough to stay in motion through the measurement: ten frames and up to three tries
        // of 200 are about 10 s. A finished tween would make the zero meaningless.
        var t = StoppedMove(fw, 100f);
        t.Method = EaseMethod.EaseInOut;
        t.Curve = AnimationCurve.Overshoot;
        t.PlayForward();
        fw.Frames(10);
        Assert.Equal(0, Allocations.Steady(() => fw.Frames(1), 200));
        Assert.True(t.IsPlaying);
    }

    private sealed class Tinted : Component, IColored
    {
        public Color Color { get; set; } = Color.White;
    }

    private sealed class Vec2Tol(float tol) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tol;
        /// <summary>
        /// Constant because vectors within the tolerance count as equal, and equal values must have
        /// equal hash codes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
