/*
 * Exercises ParticleEmitter inside a FrameWorld, with expected numbers that take 60 frames as one
 * second. Make adds the emitter and applies the test's settings within a World.Build scope, so
 * they are in place before it starts, and a burst at time 0 is out when Make returns. Tests then
 * step time with Frames or add particles with Emit, and read the counts, the particles or the
 * calls logged by a RecordingRenderer. Several turn PlayOnEnable off so that only particles
 * emitted by hand exist.
 */
using System.Numerics;

namespace Wordlands.Engine.Tests;

public class ParticleEmitterTests
{
    private static ParticleEmitter Make(FrameWorld fw, Action<ParticleEmitter>? setup = null, string name = "fx")
    {
        var go = fw.Make(name);
        ParticleEmitter e;
        // Settings have to be made inside this scope: the burst test finds its two particles from
        // the burst at 0 as soon as Make returns, so the emitter must already know its Bursts when
        // it starts.
        using (fw.World.Build())
        {
            e = go.AddComponent<ParticleEmitter>();
            // Ten seconds outlasts the two seconds of the rate test, so no death disturbs its
            // counts. Setup runs after this line and can choose a shorter life.
            e.Lifetime = 10f;
            setup?.Invoke(e);
        }
        return e;
    }

    [Fact]
    public void A_continuous_rate_emits_that_many_particles_per_second()
    {
        using var fw = new FrameWorld();
        var e = Make(fw, e => e.Rate = 30);
        fw.Frames(60);
        // 60 frames are one second, so 30 particles are due; the margin of one leaves room for
        // float rounding at the edge of a frame.
        Assert.InRange(e.ParticleCount, 29, 31);
        fw.Frames(60);
        Assert.InRange(e.ParticleCount, 59, 61);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime()
    {
        using var fw = new FrameWorld();
        // The cycle does not loop and is over after 0.1 s, so once the particles are gone nothing
        // is left to keep IsAlive true.
        var e = Make(fw, e => { e.Lifetime = 0.5f; e.Looping = false; e.Duration = 0.1f; });
        Assert.Equal(10, e.Emit(10));
        // A life of 0.5 s is 30 frames: all ten are still there after frame 29 and gone after
        // frame 30.
        fw.Frames(29);
        Assert.Equal(10, e.ParticleCount);
        fw.Frames(1);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void Random_lifetimes_stay_in_their_range_and_the_count_only_falls()
    {
        using var fw = new FrameWorld();
        var e = Make(fw, e => { e.Lifetime = new FloatRange(0.2f, 0.6f); e.Looping = false; e.Duration = 0.01f; });
        e.Emit(50);
        Assert.All(e.Particles.ToArray(), p => Assert.InRange(p.Lifetime, 0.2f, 0.6f));
        int last = e.ParticleCount;
        // The longest life, 0.6 s, is 36 frames, so the pool must be empty when this loop ends.
        for (int i = 0; i < 36; i++)
        {
            fw.Frames(1);
            Assert.True(e.ParticleCount <= last);
            last = e.ParticleCount;
            // The shortest life, 0.2 s, is 12 frames, so nothing may die in the first 11, which
            // are i = 0 to 10.
            if (i < 11) Assert.Equal(50, e.ParticleCount);
        }
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_play_out()
    {
        using var fw = new FrameWorld();
        var e = Make(fw, e => { e.Rate = 60; e.Lifetime = 1f; });
        fw.Frames(30);
        int live = e.ParticleCount;
        Assert.InRange(live, 29, 31);
        e.Stop();
        Assert.False(e.IsEmitting);
        Assert.True(e.IsAlive);
        // The oldest particle is now about 40 frames old, short of its 60-frame life, so the count
        // holds. The next 60 frames take even the youngest past its end.
        fw.Frames(10);
        Assert.Equal(live, e.ParticleCount);
        fw.Frames(60);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);

        e.Play();
        fw.Frames(10);
        Assert.True(e.ParticleCount > 0);
        // Unlike the plain Stop above, this one removes live particles at once, with no frame in
        // between.
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void The_pool_caps_the_count_and_drops_what_does_not_fit()
    {
        using var fw = new FrameWorld();
        var e = Make(fw, e => { e.MaxParticles = 5; e.Bursts = new[] { new ParticleBurst(0.1f, 20) }; });
        // Emit returns how many particles found room: five of these ten, then none once the pool
        // is full.
        Assert.Equal(5, e.Emit(10));
        Assert.Equal(0, e.Emit(1));
        // The burst of 20 at 0.1 s falls due on frame 6, within these ten, and finds no free
        // place.
        fw.Frames(10);
        Assert.Equal(5, e.ParticleCount);
        e.Clear();
        // With the pool emptied and the limit raised, one call must be able to fill all eight
        // places.
        e.MaxParticles = 8;
        Assert.Equal(8, e.Emit(100));
    }

    [Fact]
    public void Bursts_go_out_at_their_moment_of_every_cycle_and_once_without_looping()
    {
        using var fw = new FrameWorld();
        var looping = Make(fw, e =>
        {
            e.Duration = 0.5f;
            // The later burst is listed first, so the emitter has to go by the times and not by
            // the order in the array.
            e.Bursts = new[] { new ParticleBurst(0.25f, 3), new ParticleBurst(0f, 2) };
        });
        Assert.Equal(2, looping.ParticleCount);   // the burst at 0 goes out when it starts
        // 0.25 s is frame 15 and a cycle is 30 frames, so the total goes 2 at the start, 5 at
        // frame 15, 7 at frame 30 and 10 at frame 45. Stopping at frame 14 shows that the burst is
        // not early.
        fw.Frames(14);
        Assert.Equal(2, looping.ParticleCount);
        fw.Frames(1);
        Assert.Equal(5, looping.ParticleCount);
        fw.Frames(15);
        Assert.Equal(7, looping.ParticleCount);   // the next cycle's burst at 0
        fw.Frames(15);
        Assert.Equal(10, looping.ParticleCount);

        var once = Make(fw, e => { e.Looping = false; e.Duration = 0.2f; e.Bursts = new[] { new ParticleBurst(0.1f, 4) }; });
        // One second is five times the duration, yet the burst of 4 must come only once. The
        // particles live for 10 s, so IsAlive stays true after emission has ended.
        fw.Frames(60);
        Assert.Equal(4, once.ParticleCount);
        Assert.False(once.IsEmitting);
        Assert.True(once.IsAlive);
    }

    [Fact]
    public void Emission_off_keeps_the_cycle_going_but_emits_nothing()
    {
        using var fw = new FrameWorld();
        var e = Make(fw, e => { e.Rate = 60; e.Duration = 5; e.EmissionEnabled = false; e.Bursts = new[] { new ParticleBurst(0, 5) }; });
        fw.Frames(30);
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsEmitting);
        // What was missed is not made up: the next half second gives 60 * 0.5 = 30 particles. The
        // skipped burst of 5, or a backlog from the rate, would break the range below.
        e.EmissionEnabled = true;
        fw.Frames(30);
        Assert.InRange(e.ParticleCount, 29, 31);
    }

    [Fact]
    public void Speed_direction_gravity_and_drag_move_the_particles()
    {
        using var fw = new FrameWorld();
        // No spread, an angle of 0 along +x and a fixed speed make the path exact: 100 units per
        // second for 30 frames is 50 units.
        void Straight(ParticleEmitter e) { e.Spread = 0; e.Direction = 0; e.Speed = 100; e.PlayOnEnable = false; }
        var plain = Make(fw, Straight);
        var falling = Make(fw, e => { Straight(e); e.Gravity = new Vector2(0, 200); });
        var dragged = Make(fw, e => { Straight(e); e.Drag = 2; });
        var up = Make(fw, e => { Straight(e); e.Direction = -90; });
        foreach (var e in new[] { plain, falling, dragged, up }) e.Emit(1);
        fw.Frames(30);

        Assert.Equal(new Vector2(50, 0), plain.Particles[0].Position, new Near(0.01f));
        Assert.Equal(50f, falling.Particles[0].Position.X, 0.01f);
        // 200 * 0.5 * 0.5 / 2 = 25; the range leaves room for the error of moving in steps.
        Assert.InRange(falling.Particles[0].Position.Y, 24f, 27f); // about g t^2 / 2
        // Without drag this would be 50. Exponential slowing at rate 2 would give 50 * (1 - 1/e),
        // about 31.6, and the range allows for that without fixing the formula.
        Assert.InRange(dragged.Particles[0].Position.X, 25f, 35f);
        // Y grows downwards, so -90 degrees is up and the particle's Y becomes negative.
        Assert.Equal(new Vector2(0, -50), up.Particles[0].Position, new Near(0.01f));
    }

    [Fact]
    public void The_cone_keeps_directions_within_the_spread()
    {
        using var fw = new FrameWorld();
        var e = Make(fw, e => { e.Direction = -90; e.Spread = 60; e.Speed = new FloatRange(50, 150); e.PlayOnEnable = false; });
        e.Emit(100);
        foreach (var p in e.Particles)
        {
            // Spread is the whole angle of the cone: 60 around -90 runs from -120 to -60, 30 to
            // each side. That lies clear of the jump between -180 and 180 in Atan2, so a plain
            // range check works.
            float deg = MathF.Atan2(p.Velocity.Y, p.Velocity.X) * 180 / MathF.PI;
            Assert.InRange(deg, -120.01f, -59.99f);
            Assert.InRange(p.Velocity.Length(), 49.9f, 150.1f);
        }
    }

    [Fact]
    public void World_space_particles_stay_behind_and_local_ones_move_with_the_emitter()
    {
        using var fw = new FrameWorld();
        var world = Make(fw, e => { e.Speed = 0; e.PlayOnEnable = false; });
        // The local emitter draws squares and the other circles, so the two can be told apart by
        // the kind of call.
        var local = Make(fw, e => { e.Speed = 0; e.PlayOnEnable = false; e.Space = ParticleSpace.Local; e.Shape = ParticleShape.Square; });
        world.GameObject.LocalPosition = new Vector2(100, 100);
        local.GameObject.LocalPosition = new Vector2(100, 100);
        world.Emit(1); local.Emit(1);
        world.GameObject.LocalPosition = new Vector2(500, 500);
        local.GameObject.LocalPosition = new Vector2(500, 500);
        local.GameObject.LocalScale = new Vector2(2, 2);

        var r = new RecordingRenderer();
        fw.World.Draw(r);
        Assert.Equal(new Vector2(100, 100), r.Of("circle").Single().Points[0]);
        var sq = r.Of("rect").Single();
        Assert.Equal(new Vector2(500, 500), sq.Points[0]);
        Assert.Equal(40f, sq.Size, 0.01f); // 20 scaled by the emitter
    }

    [Fact]
    public void Time_scale_zero_freezes_an_effect_unless_it_runs_in_real_time()
    {
        using var fw = new FrameWorld();
        var scaled = Make(fw, e => e.Rate = 60);
        var real = Make(fw, e => { e.Rate = 60; e.UseUnscaledTime = true; });
        // Time stops before the first frame, so even one particle from the scaled emitter would
        // show that game time leaked through.
        fw.Clock.TimeScale = 0;
        fw.Frames(30);
        Assert.Equal(0, scaled.ParticleCount);
        Assert.InRange(real.ParticleCount, 29, 31);
    }

    [Fact]
    public void Switching_the_object_on_again_restarts_the_effect()
    {
        using var fw = new FrameWorld();
        var e = Make(fw, e => { e.Looping = false; e.Duration = 0.1f; e.Bursts = new[] { new ParticleBurst(0, 6) }; e.Lifetime = 5; });
        // This is past the 6-frame cycle but well short of the 5 s life, so emission is over while
        // six old particles remain to be cleared.
        fw.Frames(30);
        Assert.Equal(6, e.ParticleCount);
        Assert.False(e.IsEmitting);
        e.GameObject.SetActive(false);
        e.GameObject.SetActive(true);
        Assert.True(e.IsEmitting);
        Assert.Equal(6, e.ParticleCount); // cleared, then the burst at 0 again
        // The count is 6 before and after, so only the age tells new particles from old ones,
        // which would be half a second old.
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
    }

    [Fact]
    public void Play_while_emitting_does_not_start_a_second_cycle()
    {
        using var fw = new FrameWorld();
        var e = Make(fw, e => e.Bursts = new[] { new ParticleBurst(0, 4) });
        // The burst at 0 already went out in Make. If each Play began another cycle on top of it,
        // the count would be 4 + 4 + 4 = 12.
        e.Play();
        e.Play();
        Assert.Equal(4, e.ParticleCount);
        // If Restart kept the old particles, its burst at 0 would bring the count to 8.
        e.Restart();
        Assert.Equal(4, e.ParticleCount);
    }

    [Fact]
    public void The_same_world_seed_gives_the_same_effect_and_leaves_game_draws_alone()
    {
        // Each run has its own world from the same seed and folds a particle into one number. The
        // factor 7 on Y keeps X and Y from being interchangeable in the sum.
        float[] Run(out int gameDraw)
        {
            using var fw = new FrameWorld(seed: 42);
            var e = Make(fw, e => { e.Rate = 20; e.Speed = new FloatRange(10, 300); e.Lifetime = new FloatRange(1, 3); });
            fw.Frames(40);
            // Drawn after 40 frames of emission, so if particles took their random values from the
            // world's generator, this number would shift and no longer match the plain world's
            // second draw.
            gameDraw = fw.World.Random.Next();
            return e.Particles.ToArray().Select(p => p.Position.X + p.Position.Y * 7 + p.Lifetime).ToArray();
        }
        var a = Run(out int drawA);
        var b = Run(out int drawB);
        Assert.Equal(a, b);
        Assert.Equal(drawA, drawB);

        using var plain = new FrameWorld(seed: 42);
        plain.World.Random.Next(); // the one draw an emitter takes for its seed
        Assert.Equal(plain.World.Random.Next(), drawA);
    }

    /// <summary>
    /// The last value is the number of calls of that kind for one particle. Star appears twice: it
    /// must give one polygon and no triangles.
    /// </summary>
    [Theory]
    [InlineData(ParticleShape.Circle, "circle", 1)]
    [InlineData(ParticleShape.Square, "rect", 1)]
    [InlineData(ParticleShape.Sparkle, "rect", 2)]
    [InlineData(ParticleShape.Star, "triangle", 0)]
    [InlineData(ParticleShape.Star, "polygon", 1)]
    [InlineData(ParticleShape.Coin, "polygon", 2)]
    public void Each_shape_draws_with_its_primitives(ParticleShape shape, string kind, int perParticle)
    {
        using var fw = new FrameWorld();
        var e = Make(fw, e => { e.Shape = shape; e.PlayOnEnable = false; e.Speed = 0; });
        e.Emit(3);
        var r = new RecordingRenderer();
        fw.World.Draw(r);
        Assert.Equal(3 * perParticle, r.Of(kind).Count());
    }

    [Theory]
    [InlineData(ParticleShape.Star)]
    [InlineData(ParticleShape.Coin)]
    public void Filled_shapes_wind_counter_clockwise_on_screen(ParticleShape shape)
    {
        using var fw = new FrameWorld();
        // The particle starts turned by 30, because a rotation must leave the sign of the winding
        // unchanged.
        var e = Make(fw, e => { e.Shape = shape; e.PlayOnEnable = false; e.StartRotation = 30; });
        e.Emit(1);
        var r = new RecordingRenderer();
        fw.World.Draw(r);
        var filled = r.Calls.Where(c => c.Kind is "triangle" or "polygon").ToList();
        Assert.NotEmpty(filled);
        Assert.All(filled, c => Assert.True(RecordingRenderer.Winding(c.Points) < 0));
    }

    [Fact]
    public void An_image_replaces_the_shape_and_size_and_colour_change_over_life()
    {
        using var fw = new FrameWorld();
        var e = Make(fw, e =>
        {
            e.PlayOnEnable = false; e.Speed = 0; e.Lifetime = 1;
            e.Image = "coin"; e.StartSize = 40; e.EndSizeScale = 0.5f;
            e.StartColor = new Color(1, 0, 0, 1); e.EndColor = new Color(0, 0, 1, 0);
        });
        e.Emit(1);
        // Half of the one-second life: size is 40 * (1 + 0.5) / 2 = 30, and blue and alpha are
        // both midway between 0 and 1.
        fw.Frames(30);
        var r = new RecordingRenderer();
        fw.World.Draw(r);
        var img = r.Calls.Single();
        Assert.Equal("image", img.Kind);
        Assert.Equal("coin", img.Name);
        Assert.Equal(30f, img.Size, 0.05f);
        Assert.Equal(0.5f, img.Color.A, 0.01f);
        Assert.Equal(0.5f, img.Color.B, 0.01f);

        e.GameObject.Alpha = 0.5f;
        // The recorder keeps adding to its list, so without this Single would find two calls and
        // throw.
        r.Calls.Clear();
        fw.World.Draw(r);
        Assert.Equal(0.25f, r.Calls.Single().Color.A, 0.01f);
    }

    [Fact]
    public void Steady_emission_and_drawing_allocate_nothing()
    {
        using var fw = new FrameWorld();
        var shapes = new[] { ParticleShape.Circle, ParticleShape.Star, ParticleShape.Coin, ParticleShape.Sparkle };
        // 120 per second living 0.5 s would need 60 places but the pool has 50, so the measured
        // state includes dropped particles as well as births, deaths and bursts.
        foreach (var s in shapes)
            Make(fw, e => { e.Shape = s; e.Rate = 120; e.Lifetime = 0.5f; e.MaxParticles = 50; e.Gravity = new Vector2(0, 300); e.Drag = 1; e.Bursts = new[] { new ParticleBurst(0.5f, 10) }; });
        var r = new NullRenderer();
        // One second of warm-up lets the pools fill and the first burst go out before allocations
        // are counted.
        for (int i = 0; i < 60; i++) { fw.Frames(1); fw.World.Draw(r); }
        Assert.Equal(0, Allocations.Steady(() => { fw.Frames(1); fw.World.Draw(r); }, 120));
        // Shows that drawing did reach the renderer, so the zero above does not come from an idle
        // scene.
        Assert.True(r.Calls > 0);
    }

    /// <summary>
    /// Compares vectors by distance, so a position may be off by at most tol in total, not by tol
    /// on each axis.
    /// </summary>
    private sealed class Near(float tol) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tol;
        /// <summary>
        /// Vectors within tol of each other count as equal and so must share a hash, which only a
        /// constant can guarantee here.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
