/*
 * Checks the animation state machine by running a small world frame by frame and looking at what
 * the animator did. Each test gets a fresh world, animator and recording component from one
 * helper, adds states and transitions, then steps frames and sets triggers or bools between them.
 * Results are read from the animator's state and from the calls that clip events left on the
 * recorder. Since events find their handlers by method name, the strings passed to AddEvent must
 * match the recorder's methods exactly.
 */
using System.Collections;

namespace Wordlands.Engine.Tests;

/// <summary>
/// Frame counts here rest on a step of 1/60 s, so 30 frames are 0.5 s and 6 frames are 0.1 s.
/// Changing that step would invalidate nearly every expected number.
/// </summary>
public class AnimatorTests
{
    /// <summary>Receives animation events the way game components do: public, private, with values.</summary>
    private sealed class Receiver : Component
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Kept apart from the call list because raising an int allocates nothing, while a growing
        /// list does; the allocation test depends on that.
        /// </summary>
        public int Count;
        public void Hit() => Calls.Add("Hit");
        /// <summary>
        /// Private on purpose: nothing calls it directly, so it is reached only if the event lookup
        /// includes non-public methods.
        /// </summary>
        private void Secret() => Calls.Add("Secret");
        public void Say(string s) => Calls.Add("Say:" + s);
        public void Amount(int n) => Calls.Add("Amount:" + n);
        /// <summary>
        /// The invariant culture keeps the decimal point, so 1.5 is recorded as "1.5" even on a
        /// machine that writes "1,5".
        /// </summary>
        public void Scale(float f) => Calls.Add("Scale:" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        public void Tick() => Count++;
        public void Add(int n) => Count += n;
        /// <summary>
        /// Records only after its first yield, so an entry in the list proves that the body was
        /// resumed and not merely created.
        /// </summary>
        public IEnumerator Later()
        {
            yield return null;
            Calls.Add("Later");
        }
        public Animator? Anim;
        /// <summary>
        /// Changes state from inside an event, while the animator is still working through the
        /// clip's events. Anim must be assigned first, which Make does.
        /// </summary>
        public void GoIdle() { Calls.Add("GoIdle"); Anim!.Play("idle"); }
    }

    /// <summary>
    /// Shares only Hit with Receiver, which shows that one event reaches several components and
    /// that a component lacking a method is passed over.
    /// </summary>
    private sealed class SecondReceiver : Component
    {
        public int Hits;
        public void Hit() => Hits++;
    }

    /// <summary>
    /// The animator comes back with no states, so a test can add its own before the first frame.
    /// The caller owns the world and must dispose it.
    /// </summary>
    private static (FrameWorld fw, Animator anim, Receiver rec) Make()
    {
        var fw = new FrameWorld();
        var go = fw.Make("actor");
        var rec = go.AddComponent<Receiver>();
        var anim = go.AddComponent<Animator>();
        rec.Anim = anim;
        return (fw, anim, rec);
    }

    [Fact]
    public void Starts_in_the_first_state_and_a_trigger_moves_it_once_and_is_consumed()
    {
        var (fw, anim, _) = Make();
        // A deconstructed variable can't itself be declared with using, so this second name for
        // the same world disposes it when the test ends.
        using var _fw = fw;
        anim.AddState("idle", new AnimationClip("idle", 1f, loop: true));
        anim.AddState("jump", new AnimationClip("jump", 0.5f));
        anim.AddTransition("idle", "jump").OnTrigger("jump");
        anim.AddTransition("jump", "idle").AtExitTime(1f);

        fw.Frames(10);
        Assert.True(anim.IsInState("idle"));
        anim.SetTrigger("jump");
        fw.Frames(1);
        Assert.Equal("jump", anim.CurrentState);
        Assert.False(anim.IsTriggerSet("jump"));

        // Exit time 1 means one full pass: 0.5 s at 60 frames a second is 30 frames after the jump
        // was entered.
        Assert.Equal(30, fw.FramesUntil(() => anim.IsInState("idle")));
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_uses_it_or_it_is_reset()
    {
        var (fw, anim, _) = Make();
        using var _fw = fw;
        anim.AddState("intro", new AnimationClip("intro", 0.5f));
        anim.AddState("idle", new AnimationClip("idle", 1f, loop: true));
        anim.AddState("open", new AnimationClip("open", 1f));
        anim.AddTransition("intro", "idle").AtExitTime();
        anim.AddTransition("idle", "open").OnTrigger("open");

        anim.SetTrigger("open");   // set during the intro, which ignores it
        fw.Frames(10);
        Assert.True(anim.IsInState("intro"));
        Assert.True(anim.IsTriggerSet("open"));
        fw.FramesUntil(() => anim.IsInState("idle"));
        // Entering idle and leaving it take separate frames, so the waiting trigger is used one
        // frame after idle is first seen.
        fw.Frames(1);
        Assert.True(anim.IsInState("open"));

        anim.Play("idle");
        anim.SetTrigger("open");
        anim.ResetTrigger("open");
        fw.Frames(5);
        Assert.True(anim.IsInState("idle"));
    }

    [Fact]
    public void Bool_conditions_move_both_ways_and_combine_with_a_trigger()
    {
        var (fw, anim, _) = Make();
        using var _fw = fw;
        anim.AddState("idle", new AnimationClip("idle", 1f, loop: true));
        anim.AddState("walk", new AnimationClip("walk", 1f, loop: true));
        anim.AddState("wave", new AnimationClip("wave", 1f, loop: true));
        anim.AddTransition("idle", "walk").WhenBool("moving");
        anim.AddTransition("walk", "idle").WhenBool("moving", false);
        anim.AddTransition("idle", "wave").OnTrigger("greet").WhenBool("friendly");

        // A bool that was never set reads as false, so idle stays put.
        fw.Frames(2);
        Assert.False(anim.GetBool("moving"));
        anim.SetBool("moving", true);
        fw.Frames(1);
        Assert.True(anim.IsInState("walk"));
        fw.Frames(30);
        Assert.True(anim.IsInState("walk"));
        anim.SetBool("moving", false);
        fw.Frames(1);
        Assert.True(anim.IsInState("idle"));

        // Both conditions must hold. The trigger alone waits, and setting the bool later completes
        // the pair without a second SetTrigger.
        anim.SetTrigger("greet");
        fw.Frames(3);
        Assert.True(anim.IsInState("idle"));
        Assert.True(anim.IsTriggerSet("greet")); // not consumed: the transition was not taken
        anim.SetBool("friendly", true);
        fw.Frames(1);
        Assert.True(anim.IsInState("wave"));
        Assert.False(anim.IsTriggerSet("greet"));
    }

    /// <summary>
    /// The "Tick" at time 0 counts entries into hurt. The any-state transition beats idle's own one
    /// although it was added later and both wait for the same trigger.
    /// </summary>
    [Fact]
    public void Any_state_transitions_win_and_only_re_enter_their_own_state_when_allowed()
    {
        var (fw, anim, rec) = Make();
        using var _fw = fw;
        anim.AddState("idle", new AnimationClip("idle", 1f, loop: true));
        anim.AddState("walk", new AnimationClip("walk", 1f, loop: true));
        anim.AddState("hurt", new AnimationClip("hurt", 1f).AddEvent(0, "Tick"));
        anim.AddTransition("idle", "walk").OnTrigger("hit");
        anim.AddAnyStateTransition("hurt").OnTrigger("hit");

        fw.Frames(1);
        anim.SetTrigger("hit");
        fw.Frames(1);
        Assert.True(anim.IsInState("hurt"));
        Assert.Equal(1, rec.Count);

        fw.Frames(10);
        anim.SetTrigger("hit");
        fw.Frames(2);
        Assert.Equal(1, rec.Count);         // no restart of itself
        Assert.True(anim.IsTriggerSet("hit"));

        // The trigger left over from the refused attempt is still set, so this new transition uses
        // it on the next frame. The clip restarts, leaving the time near 0 instead of about 0.2.
        var again = anim.AddAnyStateTransition("hurt").OnTrigger("hit").AllowSelf();
        Assert.True(again.CanTransitionToSelf);
        fw.Frames(1);
        Assert.Equal(2, rec.Count);
        Assert.True(anim.NormalizedTime < 0.05f);
    }

    /// <summary>
    /// Exit time counts whole passes and may exceed 1 for a looping clip. The bool is true from the
    /// start, so only the exit time delays the move.
    /// </summary>
    [Fact]
    public void Exit_time_holds_a_transition_back_until_the_state_has_played_that_far()
    {
        var (fw, anim, _) = Make();
        using var _fw = fw;
        anim.AddState("spin", new AnimationClip("spin", 0.5f, loop: true));
        anim.AddState("stop", new AnimationClip("stop", 1f));
        anim.AddTransition("spin", "stop").WhenBool("halt").AtExitTime(3f);

        anim.SetBool("halt", true);
        // 3 passes of 0.5 s: 90 frames from the start of the state.
        Assert.Equal(90, fw.FramesUntil(() => anim.IsInState("stop")));
    }

    [Fact]
    public void A_transition_without_conditions_is_never_taken()
    {
        var (fw, anim, _) = Make();
        using var _fw = fw;
        anim.AddState("a", new AnimationClip("a", 0.1f));
        anim.AddState("b", new AnimationClip("b", 0.1f));
        anim.AddTransition("a", "b");
        // Thirty frames are 0.5 s, five times the clip's length, so reaching the end does not act
        // as an implied condition.
        fw.Frames(30);
        Assert.True(anim.IsInState("a"));
        Assert.True(anim.IsAtEnd);
    }

    [Fact]
    public void Events_fire_once_per_pass_of_a_clip_and_once_per_loop()
    {
        var (fw, anim, rec) = Make();
        using var _fw = fw;
        var once = new AnimationClip("once", 0.5f).AddEvent(0, "Tick").AddEvent(0.25f, "Tick").AddEvent(0.5f, "Tick");
        var loop = new AnimationClip("loop", 0.5f, loop: true).AddEvent(0.1f, "Hit").AddEvent(0.5f, "Tick");
        anim.AddState("once", once);
        anim.AddState("loop", loop);

        fw.Frames(1);
        Assert.Equal(1, rec.Count);        // the event at 0 fires on entry
        fw.Frames(14);
        Assert.Equal(2, rec.Count);        // 0.25 s
        fw.Frames(15);
        Assert.Equal(3, rec.Count);        // the end
        fw.Frames(60);
        Assert.Equal(3, rec.Count);        // holding the end fires nothing more

        anim.Play("once");
        fw.Frames(30);
        Assert.Equal(6, rec.Count);        // a replay is a new pass

        rec.Count = 0;
        anim.Play("loop");
        // The "Tick" at 0.5 s lies exactly on the loop point and must count once per pass, neither
        // lost nor doubled when the time wraps.
        fw.Frames(30 * 4);                 // four passes
        Assert.Equal(4, rec.Calls.Count(c => c == "Hit"));
        Assert.Equal(4, rec.Count);
    }

    [Fact]
    public void A_big_step_still_fires_every_passed_event_in_order()
    {
        var (fw, anim, rec) = Make();
        using var _fw = fw;
        anim.AddState("loop", new AnimationClip("loop", 0.1f, loop: true).AddEvent(0.05f, "Hit").AddEvent(0.05f, "Say", "x"));
        fw.Frames(1);
        // About 0.017 s has already played, so the clock reaches about 0.267 s and crosses 0.05,
        // 0.15 and 0.25. Events at the same time fire in the order they were added.
        fw.World.Frame(0.25); // two and a half passes in one frame
        Assert.Equal(new[] { "Hit", "Say:x", "Hit", "Say:x", "Hit", "Say:x" }, rec.Calls);
    }

    [Fact]
    public void Events_call_public_private_and_valued_methods_on_every_component_that_has_them()
    {
        var (fw, anim, rec) = Make();
        using var _fw = fw;
        var second = anim.GameObject.AddComponent<SecondReceiver>();
        var clip = new AnimationClip("all", 1f)
            .AddEvent(0.1f, "Hit")
            .AddEvent(0.2f, "Secret")
            .AddEvent(0.3f, "Say", "boo")
            .AddEvent(0.4f, "Amount", 7)
            .AddEvent(0.5f, "Scale", 1.5f)
            .AddEvent(0.6f, "Say");           // no value: the method gets ""
        anim.AddState("all", clip);
        fw.Frames(61);
        Assert.Equal(new[] { "Hit", "Secret", "Say:boo", "Amount:7", "Scale:1.5", "Say:" }, rec.Calls);
        Assert.Equal(1, second.Hits);
    }

    [Fact]
    public void An_event_returning_a_routine_body_runs_it_as_a_routine()
    {
        var (fw, anim, rec) = Make();
        using var _fw = fw;
        anim.AddState("a", new AnimationClip("a", 1f).AddEvent(0, "Later"));
        // The event at time 0 starts the routine, which stops at its yield; the next frame resumes
        // it.
        fw.Frames(1);
        Assert.Empty(rec.Calls);
        fw.Frames(1);
        Assert.Equal(new[] { "Later" }, rec.Calls);
    }

    [Fact]
    public void An_unknown_event_or_state_is_logged_once_and_ignored()
    {
        var (fw, anim, rec) = Make();
        using var _fw = fw;
        anim.AddState("loop", new AnimationClip("loop", 0.1f, loop: true).AddEvent(0.05f, "NoSuchMethodHere").AddEvent(0.06f, "Tick"));
        // Sixty frames make ten passes of 0.1 s. The unknown event comes up in each but is logged
        // once, and the "Tick" after it still fires all ten times.
        fw.Frames(60);
        anim.Play("NoSuchStateHere");
        anim.Play("NoSuchStateHere");
        Assert.True(anim.IsInState("loop"));
        Assert.Equal(10, rec.Count);
        Assert.Single(fw.Errors, e => e.Contains("NoSuchMethodHere"));
        Assert.Single(fw.Errors, e => e.Contains("NoSuchStateHere"));
    }

    [Fact]
    public void An_event_that_changes_state_stops_the_rest_of_the_old_clips_events()
    {
        var (fw, anim, rec) = Make();
        using var _fw = fw;
        anim.AddState("idle", new AnimationClip("idle", 1f, loop: true));
        // Both events share the time 0.1, so "Hit" is already due when GoIdle switches state; it
        // must be dropped because its clip is no longer playing.
        anim.AddState("burst", new AnimationClip("burst", 0.2f).AddEvent(0.1f, "GoIdle").AddEvent(0.1f, "Hit"));
        anim.Play("burst");
        fw.Frames(12);
        Assert.Equal(new[] { "GoIdle" }, rec.Calls);
        Assert.True(anim.IsInState("idle"));
    }

    [Fact]
    public void Apply_gets_the_time_within_the_pass_and_speed_and_time_scale_set_the_pace()
    {
        var (fw, anim, _) = Make();
        using var _fw = fw;
        float last = -1;
        anim.AddState("move", new AnimationClip("move", 1f, loop: true, apply: (go, t) => { last = t; go.LocalPosition = new(100 * t, 0); }));
        // Play applies the start pose at once, before a frame has run.
        anim.Play("move", 0.25f);
        Assert.Equal(0.25f, last, 1e-4f);
        fw.Frames(30);
        Assert.Equal(0.75f, last, 1e-3f);
        Assert.Equal(75f, anim.GameObject.LocalPosition.X, 0.1f);
        // One second after starting at 0.25 the clip has wrapped: apply gets 0.25 again, while
        // NormalizedTime keeps counting to 1.25.
        fw.Frames(30);
        Assert.Equal(0.25f, last, 1e-3f);
        Assert.Equal(1.25f, anim.NormalizedTime, 1e-3f);

        anim.Speed = 2;
        fw.Frames(15);
        Assert.Equal(0.75f, last, 1e-3f);

        fw.Clock.TimeScale = 0;
        fw.Frames(10);
        Assert.Equal(0.75f, last, 1e-3f);
        anim.UseUnscaledTime = true;
        // Speed still applies to unscaled time: 6 frames are 0.1 s, doubled to 0.2, which takes
        // 0.75 to 0.95.
        fw.Frames(6);
        Assert.Equal(0.95f, last, 1e-3f);
    }

    [Fact]
    public void States_added_after_the_first_frame_start_on_the_default()
    {
        var (fw, anim, rec) = Make();
        using var _fw = fw;
        // Running without states is allowed: there is no current state, and the first one added is
        // entered on the next frame.
        fw.Frames(3);
        Assert.Null(anim.CurrentState);
        anim.AddState("late", new AnimationClip("late", 1f).AddEvent(0, "Tick"));
        fw.Frames(1);
        Assert.True(anim.IsInState("late"));
        Assert.Equal(1, rec.Count);
    }

    [Fact]
    public void Steady_frames_with_events_allocate_nothing()
    {
        var (fw, anim, rec) = Make();
        using var _fw = fw;
        anim.AddState("loop", new AnimationClip("loop", 0.1f, loop: true, apply: static (go, t) => go.LocalRotation = t * 360)
            .AddEvent(0.05f, "Tick").AddEvent(0.07f, "Add", 3));
        anim.AddState("other", new AnimationClip("other", 1f));
        anim.AddTransition("loop", "other").OnTrigger("never").WhenBool("nope");
        // Warms up before measuring, so one-time setup is not counted. Five passes bring the count
        // to 5 × (1 + 3) = 20, so a count above 20 later proves that events also fired while
        // allocations were measured.
        fw.Frames(30);
        long used = Allocations.Steady(() => fw.Frames(1), 120);
        Assert.True(rec.Count > 20);
        Assert.Equal(0, used);
    }
}
