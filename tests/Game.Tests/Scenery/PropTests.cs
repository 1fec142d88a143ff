/*
 * Runs the animated scenery props one at a time in a SceneryWorld and checks their rhythm,
 * placement and handling of missing data. Tests register small named templates for whatever a prop
 * spawns, add the prop to an object, and step simulated time with w.Seconds or with Watch, which
 * looks at the prop after each frame. Many props only expose a counter or a current state, so the
 * tests turn a change between two frames into an event time. Near and the similar ranges then
 * allow for events landing on a frame boundary.
 */
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>The scenery props on the injected clock: their timings, their edge cases, and short data.</summary>
public class PropTests
{
    private const double Frame = SceneryWorld.Dt;

    /// <summary>Runs frames for the seconds, calling back after each with the time since the start.</summary>
    private static void Watch(SceneryWorld w, double seconds, Action<double> each)
    {
        double t0 = w.Time;
        // Seconds are rounded to whole frames, so the run may end up to half a frame from the time
        // asked for.
        int n = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < n; i++)
        {
            w.Frames(1);
            each(w.Time - t0);
        }
    }

    /// <summary>
    /// Allows 1 ms early for rounding and two frames late, since a timer is noticed on the first
    /// frame after it runs out.
    /// </summary>
    private static void Near(double expected, double actual) => Assert.InRange(actual, expected - 0.001, expected + 2 * Frame);

    [Fact]
    public void The_cannon_fires_first_after_0_7_s_then_every_20_s_with_its_fuse_lit_for_the_15_s_before()
    {
        using var w = new SceneryWorld();
        w.World.Templates.Register("Test/Flame", world => new GameObject(world, "Flame"));
        w.World.Templates.Register("Test/Puff", world => new GameObject(world, "Puff"));
        // The cannon's parent: the flame and the puffs are looked for among the children of this
        // object, not of the cannon.
        var land = new GameObject(w.World, "land");
        var ball = new GameObject(w.World, "shot");
        var flight = ball.AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(3, 1) });
        flight.Duration = 1;
        // Left off, so that only a shot can set the ball flying.
        flight.Enabled = false;
        var cannon = new GameObject(w.World, "cannon", land) { LocalPosition = new Vector2(1, 2) };
        var prop = cannon.AddComponent(new CannonBall { cannonBall = ball, cannonBallEffect = "Test/Puff", flame = "Test/Flame" });
        var shots = new List<double>();
        var flameOn = new List<double>();
        int seen = 0;
        bool burning = false;
        Watch(w, 45, t =>
        {
            // A rise in the counter marks a shot, timed to the frame that fired it.
            if (prop.Shots > seen) { seen = prop.Shots; shots.Add(t); }
            // Only the frame where the flame goes from absent to present is recorded, which is why
            // burning is updated after this test.
            if (prop.FlameShown != null && !burning) flameOn.Add(t);
            burning = prop.FlameShown != null;
        });
        Assert.Equal(3, shots.Count);
        Near(0.7, shots[0]);
        Near(20.7, shots[1]);
        Near(40.7, shots[2]);
        // The fuse lights 5 s after a shot and burns until the next.
        Near(5.7, flameOn[0]);
        // Lit at 25.7 s and put out by the shot at 40.7 s, which is the 15 s of burning. The next
        // would light at 45.7 s, after the 45 s run.
        Near(25.7, flameOn[1]);
        // Each shot takes its fuse away: the last one (40.7 s) left none burning.
        Assert.DoesNotContain(land.Children, c => c.Name == "Flame");
        Assert.Equal(3, land.Children.Count(c => c.Name == "Puff"));
        // Each shot replays the ball's flight from its start.
        Assert.True(flight.Enabled || ball.LocalPosition == new Vector2(3, 1));
    }

    [Fact]
    public void Wind_starts_each_gust_from_the_start_of_its_curve_and_a_zero_wait_becomes_1()
    {
        using var w = new SceneryWorld();
        var go = new GameObject(w.World, "lantern");
        // Without gravity, the wind is the only thing set up here to move the body.
        go.AddComponent(new Rigidbody2D { GravityScale = 0 });
        var wind = go.AddComponent(new WindRecipient
        {
            windDirection = new Vector3(1, 0.5f, 0), windSpeed = 2, windWait = 0, windTime = 1,
            curve = new AnimationCurve(new Vector2(0, 0), new Vector2(1, 1)),
        });
        // The replacement of a zero wait has already happened once the component is added, before
        // a frame has run.
        Assert.Equal(1f, wind.windWait);
        var forces = new List<float>();
        Watch(w, 2.5, _ => forces.Add(wind.LastForce.X));
        // Rising through each gust, then back to the curve's start when the gust clock wraps.
        int wraps = 0;
        // The force along X is direction 1 times speed 2 times the curve's height, so it climbs
        // slowly to nearly 2. A fall of more than 0.5 within one frame can therefore only be the
        // jump back to the curve's start.
        for (int i = 1; i < forces.Count; i++)
            if (forces[i] < forces[i - 1] - 0.5f) { wraps++; Assert.InRange(forces[i], 0f, 0.1f); }
        Assert.Equal(2, wraps);
        Assert.InRange(forces.Max(), 1.9f, 2.0f);
        // The direction's Y is half its X, and the force has to keep that ratio.
        Assert.Equal(wind.LastForce.X / 2, wind.LastForce.Y, 4);
        // The body moved along the wind.
        Assert.True(go.LocalPosition.X > 0);
    }

    [Fact]
    public void Bottles_drop_at_once_and_then_always_14_to_17_whole_seconds_apart()
    {
        // Shared by the six seeds: a single 120 s run has only seven or eight gaps, too few to
        // count on seeing all four lengths.
        var gaps = new HashSet<int>();
        for (int seed = 0; seed < 6; seed++)
        {
            using var w = new SceneryWorld(seed);
            w.World.Templates.Register("Test/Red", world => new GameObject(world, "Red"));
            w.World.Templates.Register("Test/Blue", world => new GameObject(world, "Blue"));
            var gen = new GameObject(w.World, "chute").AddComponent(new BottleGeneratorGB { bottlePrefs = new[] { "Test/Red", "Test/Blue" } });
            // The first drops as the chute comes up.
            Assert.Equal(1, gen.Dropped);
            // Starts with the drop already made at time 0, so that the first gap is measured too.
            var drops = new List<double> { 0 };
            int seen = 1;
            Watch(w, 120, t => { if (gen.Dropped > seen) { seen = gen.Dropped; drops.Add(t); } });
            for (int i = 1; i < drops.Count; i++)
            {
                double gap = drops[i] - drops[i - 1];
                // The nearest whole second is taken as the drawn wait; the gap may pass it by up
                // to two frames but not fall short of it. A gap of 15.02 s counts as 15, while
                // 15.5 s would fail.
                int whole = (int)Math.Round(gap);
                Assert.InRange(gap, whole - 0.001, whole + 2 * Frame);
                Assert.InRange(whole, 14, 17);
                gaps.Add(whole);
            }
            Assert.Contains(gen.GameObject.Children, c => c.Name == "Red");
        }
        Assert.Equal(new[] { 14, 15, 16, 17 }, gaps.OrderBy(g => g));
    }

    /// <summary>A bottle falling onto a burster under the world layer, through the physics step.</summary>
    private static (GameObject Item, BottleBurster Burster) Chute(SceneryWorld w)
    {
        w.World.Templates.Register("Test/SmokeBase", world => new GameObject(world, "SmokeBase"));
        w.World.Templates.Register("Test/SmokeTop", world => new GameObject(world, "SmokeTop"));
        // Parent of the vat, the bottle and the ball, and the place where the smoke is expected.
        var item = new GameObject(w.World, "factory", w.World.Camera.Root);
        var floor = new GameObject(w.World, "vat", item);
        // Centred on the vat, 0.2 high, so its top is at 0.1. A ball of radius 0.1 comes to rest
        // with its centre at about 0.2.
        floor.AddComponent(new BoxCollider2D { Size = new Vector2(2, 0.2f) });
        return (item, floor.AddComponent<BottleBurster>());
    }

    /// <summary>
    /// Drops a body from a height of 2 at the given x. An empty tag gives an object named "ball".
    /// </summary>
    private static GameObject Falling(SceneryWorld w, GameObject parent, string tag, float x)
    {
        var go = new GameObject(w.World, tag.Length > 0 ? tag : "ball", parent) { Tag = tag, LocalPosition = new Vector2(x, 2) };
        go.AddComponent<Rigidbody2D>();
        go.AddComponent(new CircleCollider2D { Radius = 0.1f });
        // Bottle and ball both carry this component and the same body, so the tag alone has to
        // decide which one bursts.
        go.AddComponent(new BottleGBControl { smokeBase = "Test/SmokeBase", smokeTop = "Test/SmokeTop" });
        return go;
    }

    [Fact]
    public void A_bottle_bursts_into_smoke_where_it_lands_and_nothing_else_does()
    {
        using var w = new SceneryWorld();
        var (item, burster) = Chute(w);
        var bottle = Falling(w, item, BottleGBControl.BottleTag, -0.5f);
        var ball = Falling(w, item, "Ball", 0.5f);
        w.Seconds(2);
        Assert.False(bottle.IsAlive);
        Assert.True(ball.IsAlive);
        // The ball rests on the vat instead.
        Assert.InRange(ball.LocalPosition.Y, 0.15f, 0.25f);
        Assert.Equal(1, burster.Burst);
        // The smoke hangs on the factory rather than on the bottle, which is gone by now, and sits
        // within 0.05 of the x where the bottle fell.
        var smokeBase = Assert.Single(item.Children, c => c.Name == "SmokeBase");
        Assert.Single(item.Children, c => c.Name == "SmokeTop");
        Assert.InRange(SceneryProp.WorldPoint(smokeBase).X, -0.55f, -0.45f);
        Assert.InRange(SceneryProp.WorldPoint(smokeBase).Y, 0.1f, 0.3f);
    }

    [Fact]
    public void Each_rune_lights_once_in_every_four_for_9_s_lit_and_9_s_dark()
    {
        using var w = new SceneryWorld();
        var runes = Enumerable.Range(0, 4).Select(i => SceneryPictures.Paint("rune", 1, Color.White, new LandPalette(), i)).ToArray();
        var go = new GameObject(w.World, "runes");
        // Kept inactive until the Lighting handler is attached, because the first rune may light
        // as the prop comes up.
        go.SetActive(false);
        var sprite = go.AddComponent<ScenerySprite>();
        var anim = go.AddComponent<Animator>();
        var prop = go.AddComponent(new RuneControllerGB { sprites = runes, spriteRend = sprite, anim = anim });
        var lit = new List<(double T, int Rune)>();
        var flags = new List<(double T, bool On)>();
        prop.Lighting += r => lit.Add((w.Time, r));
        go.SetActive(true);
        bool was = true;
        // The flag is taken to be on at time 0. If it were not, the first frame would record a
        // change and the 9 s check on the second entry would fail.
        flags.Add((0, true));
        // Twelve full turns of 18 s and one second more, so the thirteenth rune has just lit.
        Watch(w, 18 * 12 + 1, t => { bool on = anim.GetBool(RuneControllerGB.ShowFlag); if (on != was) { flags.Add((t, on)); was = on; } });
        Assert.Equal(12 + 1, lit.Count);
        // Each block of four turns has to hold every rune once, in whatever order. The thirteenth
        // turn belongs to no full block and serves the spacing and picture checks.
        for (int g = 0; g < 3; g++)
            Assert.Equal(new[] { 0, 1, 2, 3 }, lit.Skip(g * 4).Take(4).Select(l => l.Rune).OrderBy(r => r));
        for (int i = 1; i < lit.Count; i++) Assert.InRange(lit[i].T - lit[i - 1].T, 18 - 0.001, 18 + 2 * Frame);
        Assert.True(flags[0].On);
        Assert.InRange(flags[1].T - flags[0].T, 9 - 0.001, 9 + 2 * Frame);
        Assert.Same(runes[lit[^1].Rune], sprite.sprite);
    }

    [Fact]
    public void The_shuffle_is_fisher_yates_over_the_whole_list()
    {
        var counts = new int[4, 4];
        // A fixed seed makes the counts the same on each run.
        var rng = new Random(5);
        for (int i = 0; i < 4000; i++)
        {
            var order = new[] { 0, 1, 2, 3 };
            RuneControllerGB.Shuffle(order, rng);
            // Shuffling works in place and may only reorder: nothing lost, nothing doubled.
            Assert.Equal(new[] { 0, 1, 2, 3 }, order.OrderBy(x => x));
            // Counts how often each rune lands at each position. 4000 shuffles over 4 places give
            // about 1000 a cell, and a biased shuffle would push some cells outside the band
            // below.
            for (int k = 0; k < 4; k++) counts[k, order[k]]++;
        }
        // Every rune lands in every position about equally often.
        foreach (var c in counts) Assert.InRange(c, 850, 1150);
    }

    [Fact]
    public void Fireworks_wait_for_their_switch_then_launch_once_2_s_have_passed_and_every_0_4_to_1_2_s_after()
    {
        using var w = new SceneryWorld();
        w.World.Templates.Register("Test/Burst", world => new GameObject(world, "Burst"));
        var sky = new GameObject(w.World, "sky", w.World.Camera.Root);
        var prop = new GameObject(w.World, "barge", sky).AddComponent(new CalypsoFireworks { fireworkPrefs = new[] { "Test/Burst" }, xBounds = 2, yBounds = new Vector2(3, 4) });
        // One second with the switch off, in which nothing may launch.
        w.Seconds(1);
        Assert.Equal(0, prop.Launched);
        prop.runLaunch = true;
        var times = new List<double>();
        int seen = 0;
        // Uses the world's time and not Watch's own, which starts at zero here. The 2 s therefore
        // include the second spent before the switch went on.
        Watch(w, 10, _ => { if (prop.Launched > seen) { seen = prop.Launched; times.Add(w.Time); } });
        Assert.InRange(times[0], 2.0, 2.0 + 2 * Frame);
        for (int i = 1; i < times.Count; i++) Assert.InRange(times[i] - times[i - 1], 0.4 - Frame, 1.2 + 2 * Frame);
        // Bursts appear beside the barge, under its parent. An xBounds of 2 means from -2 to 2,
        // while yBounds gives the lowest and highest y.
        foreach (var b in sky.Children.Where(c => c.Name == "Burst"))
        {
            var p = SceneryProp.WorldPoint(b);
            Assert.InRange(p.X, -2f, 2f);
            Assert.InRange(p.Y, 3f, 4f);
        }
        // The count is read right after switching off, so a launch already under way would fail
        // the test as well.
        prop.runLaunch = false;
        int n = prop.Launched;
        w.Seconds(3);
        Assert.Equal(n, prop.Launched);
    }

    [Fact]
    public void The_season_doors_show_the_trees_in_turn_every_12_s_the_first_after_8_s()
    {
        using var w = new SceneryWorld();
        var pics = Enumerable.Range(0, 3).Select(i => SceneryPictures.Paint("tree", 1 + i, Color.White, new LandPalette(), i)).ToArray();
        var gate = new GameObject(w.World, "gate");
        var tree = new GameObject(w.World, "tree", gate).AddComponent<ScenerySprite>();
        var d1 = new GameObject(w.World, "d1", gate).AddComponent(new TweenPosition { From = Vector2.Zero, To = new Vector2(-0.3f, 0) });
        // The tween starts switched off, so reaching its end below shows that the prop set it
        // going. No second door is given, and the prop has to cope without one.
        d1.Duration = 1; d1.Enabled = false;
        var prop = gate.AddComponent(new ElvenIconRotator { treeTextures = pics, trees = tree, door1 = d1 });
        var shown = new List<(double T, int Season)>();
        double t0 = w.Time;
        prop.SeasonShown += s => shown.Add((w.Time - t0, s));
        w.Seconds(2);
        Assert.Equal(-0.3f, d1.GameObject.LocalPosition.X, 3);
        // With the 2 s above this makes 45 s, enough for showings at 8, 20, 32 and 44 s. The
        // fourth wraps round to picture 0.
        w.Seconds(43);
        Assert.Equal(new[] { 0, 1, 2, 0 }, shown.Select(s => s.Season));
        for (int i = 0; i < shown.Count; i++) Near(8 + 12 * i, shown[i].T);
        Assert.Same(pics[0], tree.sprite);
    }

    [Fact]
    public void Props_with_empty_or_short_arrays_skip_their_step_with_one_log_line_and_keep_their_pace()
    {
        using var w = new SceneryWorld();
        var gen = new GameObject(w.World, "chute").AddComponent(new BottleGeneratorGB());
        var fireworks = new GameObject(w.World, "barge").AddComponent(new CalypsoFireworks { runLaunch = true });
        // Two pictures where the prop expects four: turns that fall to runes 2 and 3 have nothing
        // to light.
        var runes = new GameObject(w.World, "runes").AddComponent(new RuneControllerGB { sprites = new[] { LandSheet.Empty, LandSheet.Empty } });
        var lit = new List<int>();
        runes.Lighting += lit.Add;
        var doors = new GameObject(w.World, "gate").AddComponent(new ElvenIconRotator());
        // Eight turns of 18 s are two rounds of four. Each round lights runes 0 and 1 once, which
        // gives the 4 expected below.
        w.Seconds(18 * 8);
        Assert.Equal(0, gen.Dropped);
        Assert.Equal(0, fireworks.Launched);
        Assert.Equal(0, doors.CurrentSeason);
        // Only the runes there are light, still once in every four turns.
        Assert.All(lit, r => Assert.InRange(r, 0, 1));
        Assert.Equal(4, lit.Count);
        Assert.DoesNotContain(w.Log, l => l.Level == LogLevel.Error);
        // The missing data is met again and again during the 144 s, yet each prop may warn only
        // once, naming its own object.
        foreach (var name in new[] { "chute", "barge", "runes", "gate" })
            Assert.Single(w.Warnings, m => m.Contains("on " + name + ":", StringComparison.Ordinal));
    }

    [Fact]
    public void The_crystal_floats_to_the_beam_when_sent_and_settles_back_at_its_rest_when_called_back()
    {
        using var w = new SceneryWorld();
        var item = new GameObject(w.World, "pyramid", w.World.Camera.Root) { LocalPosition = new Vector2(1, 0) };
        var blaze = new GameObject(w.World, "blaze", item);
        // The blaze is inactive and its emitter does not play on enable, so startPyramidEffect has
        // to do both: show the object and start the emitter.
        blaze.SetActive(false);
        var fx = blaze.AddComponent(new ParticleEmitter { PlayOnEnable = false });
        var prism = new GameObject(w.World, "prism", item) { LocalPosition = new Vector2(0, 0.5f) };
        var p = prism.AddComponent(new PrismFloatMatcher { offset = new Vector3(0, 0.5f, 0), lightBeamPosition = new Vector3(1, 3, 0), pyramidTopBlaze = blaze });
        p.goToSpot = true;
        w.Seconds(5);
        // The beam position is compared in world space, since the pyramid itself stands at (1, 0).
        // The return below is compared in the pyramid's own space.
        var at = SceneryProp.WorldPoint(prism);
        Assert.InRange(Vector2.Distance(at, new Vector2(1, 3)), 0f, 0.01f);
        p.startPyramidEffect();
        Assert.True(blaze.ActiveSelf);
        Assert.True(fx.IsEmitting);
        p.stopPyramidEffect();
        Assert.False(fx.IsEmitting);
        p.goToSpot = false;
        // A long run, so that a slow approach also ends within 0.01 of the rest position.
        w.Seconds(30);
        Assert.InRange(Vector2.Distance(prism.LocalPosition, new Vector2(0, 0.5f)), 0f, 0.01f);
    }
}
