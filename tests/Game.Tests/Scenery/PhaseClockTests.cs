/*
 * Checks LandActivator, which announces the phases of a repeating cycle, and the steps that answer
 * those announcements. A test builds a SceneryWorld, attaches handlers to the static onInit or
 * onActivate events, makes a clock, runs simulated seconds and compares what was heard with times
 * worked out by hand. Handlers go on before the moment under test, since a late one misses what
 * was already raised. The first phase comes 0.4 s after the clock comes up, and the expected
 * counts build on that offset.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>The land's phase clock on the injected clock: when it announces what, and who hears it.</summary>
public class PhaseClockTests
{
    /// <summary>
    /// Announcements can only be seen on a frame, so time checks allow a margin counted in frames.
    /// </summary>
    private const double Frame = SceneryWorld.Dt;

    /// <summary>
    /// Attaches the handler before the clock is made, so the first announcement cannot be missed,
    /// and stamps each one with the world's time. The caller owns W and has to dispose it.
    /// </summary>
    private static (SceneryWorld W, LandActivator Clock, List<(double T, int Cycle, int Phase, float Since)> Heard) Listening(int cycles, float wait, params float[] phases)
    {
        var w = new SceneryWorld();
        var heard = new List<(double, int, int, float)>();
        LandActivator.onActivate += (c, p, s) => heard.Add((w.Time, c, p, s));
        var clock = w.Clock(cycles, wait, phases);
        return (w, clock, heard);
    }

    [Fact]
    public void Phases_are_announced_at_the_sums_of_the_lengths_before_them_and_cycles_rest_their_wait()
    {
        // Phases of 1 s and 2 s plus a 3 s wait make a 6 s cycle, so the sixth announcement would
        // come at 13.4 s, just after the 13 s run.
        var (w, clock, heard) = Listening(3, 3f, 1f, 2f);
        using var _ = w;
        double t0 = w.Time;
        w.Seconds(13);
        Assert.Equal(HouseControllerClock(), clock);
        // Cycle 1 at 0.4 s (the start) and 1.4 s; the next cycle 6 s on, and so on.
        double[] expected = { 0.4, 1.4, 6.4, 7.4, 12.4 };
        Assert.Equal(expected.Length, heard.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.InRange(heard[i].T - t0, expected[i] - Frame, expected[i] + 2 * Frame);
            // With two phases a cycle, even entries are phase 0 and odd ones phase 1.
            Assert.Equal(i % 2, heard[i].Phase);
        }
        // The seconds since the cycle began: 0 at its first phase, the first phase's length at the second.
        Assert.InRange(heard[1].Since, 1f - Frame, 1f + Frame);
        Assert.Equal(0f, heard[2].Since);
        // Consecutive cycles count up and wrap at the cycle count.
        int start = heard[0].Cycle;
        Assert.Equal((start + 1) % 3, heard[2].Cycle);
        Assert.Equal((start + 2) % 3, heard[4].Cycle);
    }

    private static LandActivator? HouseControllerClock() => HouseController.landActivator;

    [Fact]
    public void Every_start_draws_its_cycle_at_random_and_a_clock_without_cycles_stays_on_cycle_0()
    {
        var starts = new HashSet<int>();
        for (int seed = 0; seed < 40; seed++)
        {
            using var w = new SceneryWorld(seed);
            var inits = new List<(int, int)>();
            // Attached before w.Clock because onInit is raised while the clock comes up; no frame
            // runs before the list is read.
            LandActivator.onInit += (v, m) => inits.Add((v, m));
            var clock = w.Clock(4, 0f, 1f);
            var (val, max) = Assert.Single(inits);
            Assert.Equal(4, max);
            Assert.InRange(val, 0, 3);
            Assert.Equal(val, clock.CurrentCycle);
            // Gathered over 40 fixed seeds, so that each of the four possible starts has to turn
            // up at least once.
            starts.Add(val);
        }
        Assert.Equal(new[] { 0, 1, 2, 3 }, starts.OrderBy(x => x));

        using var w0 = new SceneryWorld();
        var heard = new List<int>();
        LandActivator.onActivate += (c, _, _) => heard.Add(c);
        w0.Clock(0, 0f, 1f);
        // Announcements at 0.4, 1.4, 2.4 and 3.4 s make four, and a cycle count of 0 has to give
        // cycle 0 each time.
        w0.Seconds(3.5);
        Assert.Equal(new[] { 0, 0, 0, 0 }, heard);
    }

    [Fact]
    public void Hiding_the_background_stops_the_clock_and_showing_it_again_starts_over_on_a_new_draw()
    {
        var (w, clock, heard) = Listening(5, 0f, 1f);
        using var _ = w;
        var inits = new List<int>();
        // Attached after the clock's first draw, so the list holds only the draw made when the
        // background is shown again.
        LandActivator.onInit += (v, _) => inits.Add(v);
        w.Seconds(2.5);
        Assert.Equal(3, heard.Count);
        clock.GameObject.SetActive(false);
        // Hiding also resets the current cycle to 0, at once and without a frame in between.
        Assert.Equal(0, clock.CurrentCycle);
        w.Seconds(5);
        Assert.Equal(3, heard.Count);
        clock.GameObject.SetActive(true);
        double back = w.Time;
        Assert.Single(inits);
        // One second holds just the restarted first phase, 0.4 s after showing; the next would
        // come at 1.4 s.
        w.Seconds(1);
        Assert.Equal(4, heard.Count);
        Assert.InRange(heard[3].T - back, 0.4 - Frame, 0.4 + 2 * Frame);
        Assert.Equal(inits[0], heard[3].Cycle);
    }

    [Theory]
    // A clock with nothing to announce, and clocks while no level hub is up, stay silent.
    [InlineData(true, new float[0])]
    [InlineData(false, new[] { 1f })]
    public void A_clock_without_phases_or_without_the_hub_never_announces(bool hub, float[] phases)
    {
        using var w = new SceneryWorld(hub: hub);
        int heard = 0;
        LandActivator.onActivate += (_, _, _) => heard++;
        var go = new GameObject(w.World, "Background");
        go.AddComponent(new LandActivator { cycles = 2, phases = phases.ToList() });
        w.Seconds(4);
        Assert.Equal(0, heard);
        // A clock without phases still takes its place on the hub; without a hub there is no place
        // to take.
        Assert.Equal(hub ? go.GetComponent<LandActivator>() : null, HouseController.landActivator);
    }

    [Fact]
    public void A_destroyed_clock_ends_and_gives_up_its_place_on_the_hub()
    {
        var (w, clock, heard) = Listening(2, 0f, 1f);
        using var _ = w;
        w.Seconds(1.5);
        clock.GameObject.Destroy();
        // The count is taken one frame after Destroy, so that anything raised before the
        // destruction takes effect is not held against the clock.
        w.Frames(1);
        int n = heard.Count;
        w.Seconds(3);
        Assert.Equal(n, heard.Count);
        Assert.Null(HouseController.landActivator);
    }

    [Theory]
    // cycles = 1: cycle 0 every time, so cycle 0 fires each cycle and cycle 1 never.
    [InlineData(1, false, 0, false, 0, 3)]
    [InlineData(1, false, 1, true, 0, 0)]
    // Every cycle and phase: every announcement (two phases a cycle, three cycles).
    [InlineData(3, true, 0, true, 0, 6)]
    // One phase of every cycle, and one cycle of any phase.
    [InlineData(3, true, 0, false, 1, 3)]
    [InlineData(3, false, 2, true, 0, 2)]
    public void A_listening_step_fires_on_the_announcements_its_cycle_and_phase_rules_pick(int cycles, bool allCycles, int cycle, bool allPhases, int phase, int fires)
    {
        using var w = new SceneryWorld();
        var clock = w.Clock(cycles, 0f, 1f, 1f);
        var step = w.Step(clock.GameObject, new RecordingStep(w) { triggerAllCycles = allCycles, cycleToTrigger = cycle, triggerAllPhases = allPhases, phaseToTrigger = phase });
        // Three whole cycles of two 1 s phases, from the first announcement at 0.4 s.
        w.Seconds(0.4 + 6 - 0.5);
        Assert.Equal(fires, step.Activations.Count);
    }

    [Theory]
    [InlineData(true, 0, true, 0, true, new int[0], 1, 1, true)]
    [InlineData(false, 2, true, 0, true, new int[0], 2, 5, true)]
    [InlineData(false, 2, true, 0, true, new int[0], 1, 0, false)]
    [InlineData(true, 0, false, 1, true, new int[0], 4, 1, true)]
    [InlineData(true, 0, false, 1, true, new int[0], 4, 0, false)]
    // No clock when the step came up: never.
    [InlineData(true, 0, true, 0, false, new int[0], 0, 0, false)]
    // Any dependency: never, since nothing counts one as found.
    [InlineData(true, 0, true, 0, true, new[] { 7 }, 0, 0, false)]
    public void The_readiness_test_takes_cycle_phase_clock_and_dependencies_in_turn(bool allCycles, int cycleTo, bool allPhases, int phaseTo, bool hasClock, int[] deps, int cycle, int phase, bool ready)
    {
        using var w = new SceneryWorld();
        var clock = w.Clock(5, 0f, 1f);
        // The step is never added to an object, so la is set by hand and checkReady is called
        // directly, whatever the running clock is doing.
        var step = new RecordingStep(w)
        {
            triggerAllCycles = allCycles, cycleToTrigger = cycleTo, triggerAllPhases = allPhases, phaseToTrigger = phaseTo,
            la = hasClock ? clock : null, indexDependencies = deps.ToList(),
        };
        Assert.Equal(ready, step.checkReady(cycle, phase, 0f));
    }

    [Fact]
    public void A_step_with_a_dependency_never_fires_while_the_clock_runs_on_for_the_others()
    {
        using var w = new SceneryWorld();
        var clock = w.Clock(2, 0f, 1f);
        var waiting = w.Step(clock.GameObject, new RecordingStep(w) { triggerAllCycles = true, triggerAllPhases = true, indexDependencies = { 3 } });
        var plain = w.Step(clock.GameObject, new RecordingStep(w) { triggerAllCycles = true, triggerAllPhases = true });
        // Four seconds hold the announcements at 0.4, 1.4, 2.4 and 3.4 s.
        w.Seconds(4);
        Assert.Empty(waiting.Activations);
        Assert.Equal(4, plain.Activations.Count);
    }

    [Fact]
    public void A_step_both_listening_and_on_the_clocks_own_list_is_activated_once_a_phase()
    {
        using var w = new SceneryWorld();
        var clock = w.Clock(2, 0f, 1f);
        var both = w.Step(clock.GameObject, new RecordingStep(w) { triggerAllCycles = true, triggerAllPhases = true });
        // A step the clock lists but that came up while no hub was there: only the list offers it.
        var listed = new RecordingStep(w) { triggerAllCycles = true, triggerAllPhases = true, la = clock };
        var off = new GameObject(w.World, "listed", clock.GameObject);
        // The object is inactive before the step is added, so adding does not bring the step up;
        // that is why la is filled in by hand above.
        off.SetActive(false);
        off.AddComponent(listed);
        clock.actors.Add(both);
        // A null entry in the list has to be passed over without stopping the steps after it.
        clock.actors.Add(null);
        clock.actors.Add(listed);
        w.Seconds(3);
        // Three phases fall within 3 s. A count of 6 here would mean the event and the list had
        // each activated the step.
        Assert.Equal(3, both.Activations.Count);
        Assert.Equal(3, listed.Activations.Count);
    }

    [Fact]
    public void A_step_hears_nothing_once_destroyed_and_a_step_that_came_up_before_any_clock_never_fires()
    {
        using var w = new SceneryWorld();
        var early = w.Step(new GameObject(w.World, "elsewhere"), new RecordingStep(w) { triggerAllCycles = true, triggerAllPhases = true });
        // A step looks for its clock when it comes up. The clock made below is not picked up
        // later, so this step stays silent to the end.
        Assert.Null(early.la);
        var clock = w.Clock(2, 0f, 1f);
        var step = w.Step(clock.GameObject, new RecordingStep(w) { triggerAllCycles = true, triggerAllPhases = true });
        w.Seconds(1.5);
        Assert.Equal(2, step.Activations.Count);
        step.GameObject.Destroy();
        // Two more phases, at 2.4 and 3.4 s, pass after the destruction and must not be recorded.
        w.Seconds(2);
        Assert.Equal(2, step.Activations.Count);
        Assert.Empty(early.Activations);
    }
}
