/*
 * Tests the synthesiser on plain float buffers, with no clip bank and no sound device. A test
 * makes a buffer, renders tones, FM or noise into it at times given in seconds, and then measures
 * energy or peak, or compares samples with a second render. The loop tests follow sound past the
 * end of a loop back to its start. Many of the calls change the buffer they are given, so copies
 * have to be taken before them and the order of steps matters.
 */
namespace Wordlands.Game.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Root mean square over a stretch of samples. It judges a stretch by its energy, since a
    /// single sample of a tone may happen to be 0. The range must lie inside the buffer and count
    /// must be above 0.
    /// </summary>
    private static float Rms(float[] b, int from, int count)
    {
        double q = 0;
        for (int i = from; i < from + count; i++) q += b[i] * b[i];
        return (float)Math.Sqrt(q / count);
    }

    [Fact]
    public void A_note_ringing_past_the_loop_end_carries_on_at_the_start()
    {
        // The note starts at 0.95 s and is held for 0.2 s, so it crosses the loop end at 1.0 s and
        // about 0.15 s of it has to land at the start.
        int loop = SoundSynth.Samples(1.0);
        var render = SoundSynth.Buffer(1.5);
        SoundSynth.Tone(render, 0.95, 0.2, 440, Env.Organ(0.01), 0.5f);
        var folded = SoundSynth.FoldLoop(render, loop);

        Assert.Equal(loop, folded.Length);
        Assert.True(Rms(folded, 0, SoundSynth.Samples(0.1)) > 0.2f, "the tail did not wrap to the start");
        // The sine runs straight through the seam: no bigger step than the sine's own slope.
        float maxSlope = (float)(2 * Math.PI * 440 / SoundSynth.Rate * 0.5) * 1.05f;
        // A sine of amplitude A and frequency f changes by at most A * 2π * f / Rate per sample.
        // The limit uses A = 0.5 and f = 440 with 5% to spare.
        Assert.InRange(Math.Abs(folded[0] - folded[^1]), 0f, maxSlope);
    }

    [Theory]
    [InlineData(1.0, 1.5)]   // a tail shorter than the loop
    [InlineData(0.3, 1.0)]   // a tail that wraps round more than twice
    [InlineData(1.0, 1.0)]   // nothing past the loop
    public void Folding_inside_the_render_gives_the_same_loop_as_folding_into_a_new_one(double loopSeconds, double renderSeconds)
    {
        var render = SoundSynth.Buffer(renderSeconds);
        // Starting at 80% of the loop makes the tone cross the seam, while the noise below covers
        // the whole render.
        SoundSynth.Tone(render, loopSeconds * 0.8, renderSeconds, 330, Env.Organ(0.05), 0.5f, Wave.Saw);
        SoundSynth.Noise(render, 0, renderSeconds, Env.Organ(0.05), 0.1f, SynthRng.FromName("fold"));
        int loop = SoundSynth.Samples(loopSeconds);
        // Must come before the in-place fold, which overwrites the render, and must itself leave
        // the render unchanged for the results to match.
        var copied = SoundSynth.FoldLoop(render, loop);

        var inPlace = SoundSynth.FoldLoopInPlace(render, loop);
        Assert.Equal(copied, inPlace.ToArray());
    }

    [Fact]
    public void Looped_reverb_lets_the_end_echo_over_the_start()
    {
        var once = new float[SoundSynth.Samples(1.0)];
        // A single spike ten samples before the end: whatever appears at the start can only be its
        // echo.
        once[^10] = 1;
        // Reverb writes into its buffer, so each variant needs its own copy of the spike.
        var looped = (float[])once.Clone();
        SoundSynth.Reverb(once, 0.5f);
        SoundSynth.Reverb(looped, 0.5f, loop: true);
        int head = SoundSynth.Samples(0.2);
        Assert.Equal(0f, Rms(once, 0, head));
        Assert.True(Rms(looped, 0, head) > 0);
    }

    [Theory]
    [InlineData(Wave.Square)]
    [InlineData(Wave.Saw)]
    [InlineData(Wave.Triangle)]
    public void Bright_shapes_lose_the_harmonics_that_would_alias(Wave wave)
    {
        // At 6 kHz only the fundamental fits below half the sample rate: every shape becomes a sine.
        var shaped = SoundSynth.Buffer(0.05);
        // The plain sine is the reference. The saw is the strictest case, with its second harmonic
        // at 12 kHz; square and triangle have theirs next at 18 kHz.
        var sine = SoundSynth.Buffer(0.05);
        SoundSynth.Tone(shaped, 0, 0.04, 6000, Env.Organ(0.005), 0.5f, wave);
        SoundSynth.Tone(sine, 0, 0.04, 6000, Env.Organ(0.005), 0.5f);
        for (int i = 0; i < sine.Length; i++) Assert.InRange(shaped[i] - sine[i], -1e-3f, 1e-3f);

        // At 200 Hz the harmonics are there.
        var low = SoundSynth.Buffer(0.05);
        var lowSine = SoundSynth.Buffer(0.05);
        SoundSynth.Tone(low, 0, 0.04, 200, Env.Organ(0.005), 0.5f, wave);
        SoundSynth.Tone(lowSine, 0, 0.04, 200, Env.Organ(0.005), 0.5f);
        float diff = 0;
        for (int i = 0; i < low.Length; i++) diff = Math.Max(diff, Math.Abs(low[i] - lowSine[i]));
        // Without this check, a synthesiser that drew each shape as a sine would pass the first
        // half.
        Assert.True(diff > 0.01f);
    }

    /// <summary>
    /// In the second row the note starts at a permitted 3 kHz, yet the whole partial must be
    /// missing: it is judged by both ends of its glide and not cut off midway.
    /// </summary>
    [Theory]
    [InlineData(15000.0, 0.0)]   // above half the sample rate
    [InlineData(3000.0, 12000.0)] // glides past it
    public void Partials_above_half_the_sample_rate_are_left_out(double freq, double freqEnd)
    {
        var b = SoundSynth.Buffer(0.2);
        SoundSynth.Tone(b, 0, 0.1, freq, Env.Pluck(0.05), 0.5f, Wave.Saw, freqEnd: freqEnd, vibratoHz: 5, vibratoDepth: 1);
        SoundSynth.Fm(b, 0, 0.1, freq, Env.Pluck(0.05), 0.5f, freqEnd: freqEnd);
        Assert.Equal(0f, SoundSynth.Peak(b));
    }

    [Fact]
    public void Notes_clipped_by_the_buffer_edges_do_not_throw()
    {
        var b = SoundSynth.Buffer(0.1);
        // Starts before the buffer, so only its second half can be drawn. The notes after it start
        // inside and run past the end.
        SoundSynth.Tone(b, -0.05, 0.1, 440, Env.Organ(), 0.5f, Wave.Saw, lowPass: 2000);
        SoundSynth.Tone(b, 0.08, 0.5, 440, Env.Organ(), 0.5f);
        SoundSynth.Fm(b, 0.09, 0.5, 440, Env.Pluck(0.1), 0.5f);
        SoundSynth.Noise(b, 0.09, 0.5, Env.Pluck(0.1), 0.5f, new SynthRng(1), NoiseFilter.BandPass, 500, 5000);
        Assert.True(SoundSynth.Peak(b) > 0);
    }

    [Theory]
    [InlineData(0.0, 0.0)]      // silent before the attack
    [InlineData(0.01, 1.0)]     // full at the end of the attack
    [InlineData(0.5, 0.6)]      // held at the sustain level
    [InlineData(1.1, 0.15)]     // halfway through the release: (1 - 0.5)^2 of the held level
    [InlineData(1.2, 0.0)]      // silent after the release
    public void Envelope_follows_attack_decay_sustain_release(double t, double expected)
    {
        // Attack 0.01 s, decay 0.1 s, sustain 0.6, release 0.2 s. Decay is over at 0.11 s, so 0.5
        // s lies in the sustain, and release runs from the gate at 1.0 s to 1.2 s. Half way
        // through it the level is 0.25 * 0.6 = 0.15.
        var env = new Env(0.01, 0.1, 0.6, 0.2);
        Assert.Equal(expected, env.Level(t, gate: 1.0), 3);
    }

    [Fact]
    public void Seeded_noise_repeats_and_another_seed_differs()
    {
        // Creates a new generator for each call, because drawing numbers advances it and a shared
        // one would give a different second render.
        float[] Render(ulong seed)
        {
            var b = SoundSynth.Buffer(0.1);
            SoundSynth.Noise(b, 0, 0.1, Env.Organ(), 0.5f, new SynthRng(seed), NoiseFilter.LowPass, 2000, 300);
            return b;
        }
        Assert.Equal(Render(7), Render(7));
        Assert.NotEqual(Render(7), Render(8));
        Assert.Equal(SynthRng.Hash("coinReceive"), SynthRng.Hash("coinReceive"));
        Assert.NotEqual(SynthRng.Hash("coinReceive"), SynthRng.Hash("coinsAdd"));
    }

    [Fact]
    public void Normalise_and_fade_leave_a_clean_clip()
    {
        var b = SoundSynth.Buffer(0.3);
        // An amplitude of 3 is far above full scale, so Normalize has to bring the level down.
        SoundSynth.Tone(b, 0, 0.3, 220, Env.Organ(0), 3f, Wave.Square);
        SoundSynth.Normalize(b);
        SoundSynth.Fade(b);
        // Checked after the fade, which may therefore touch only the ends and must leave the peak
        // where Normalize put it.
        Assert.Equal(SoundSynth.DefaultPeak, SoundSynth.Peak(b), 4);
        Assert.Equal(0f, b[0]);
        Assert.Equal(0f, b[^1]);
    }
}
