/*
 * Tests Mixer by giving its voices short clips and mixing blocks by hand. The mixers all run at
 * 1000 Hz, so one frame is one millisecond and a voice's Time follows from the number of frames
 * mixed. The Mix helper passes in a new block, and playing voices move on by its length, so
 * successive calls continue where the last one ended.
 */
namespace Wordlands.Engine.Tests.Audio;

public class MixerTests
{
    private static AudioClip Constant(float value, int samples, int rate = 1000, string name = "c") =>
        new(name, Enumerable.Repeat(value, samples).ToArray(), rate);

    /// <summary>Clips hold 16-bit samples: a mixed value is exact to one step of 1/32767 for each voice in it.</summary>
    private static void Near(float expected, float actual, int voices = 1) =>
        Assert.InRange(actual, expected - voices / AudioClip.FullScale, expected + voices / AudioClip.FullScale);

    private static void Near(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Near(expected[i], actual[i]);
    }

    private static float[] Mix(Mixer m, int frames)
    {
        var block = new float[frames];
        m.Mix(block);
        return block;
    }

    [Fact]
    public void Voices_are_summed_with_their_volumes_and_the_master_volume()
    {
        var m = new Mixer(1000);
        var a = m.CreateVoice();
        a.Clip = Constant(0.25f, 100, name: "a");
        var b = m.CreateVoice();
        b.Clip = Constant(0.5f, 100, name: "b");
        b.Volume = 0.5f;
        a.Play();
        b.Play();
        // 0.25 + 0.5 * 0.5 = 0.5, and the halved master volume below makes it 0.25. The 20 frames
        // in total stay well inside both clips.
        Assert.All(Mix(m, 10), s => Near(0.5f, s, voices: 2));

        m.MasterVolume = 0.5f;
        Assert.All(Mix(m, 10), s => Near(0.25f, s, voices: 2));
    }

    [Fact]
    public void The_mix_is_clamped_to_full_scale()
    {
        var m = new Mixer(1000);
        for (int i = 0; i < 3; i++)
        {
            var v = m.CreateVoice();
            v.Clip = Constant(i == 0 ? 0.9f : -0.9f, 10, name: "v" + i);
            v.Play();
        }
        // 0.9 - 0.9 - 0.9 = -0.9 is within range, so the sum must come through unchanged although
        // the samples' sizes add up to 2.7.
        Assert.All(Mix(m, 5), s => Near(-0.9f, s, voices: 3));

        var loud = new Mixer(1000);
        for (int i = 0; i < 2; i++)
        {
            var v = loud.CreateVoice();
            v.Clip = Constant(0.8f, 10, name: "l" + i);
            v.Play();
        }
        // 0.8 + 0.8 = 1.6 is cut to exactly 1, so no rounding tolerance is needed.
        Assert.All(Mix(loud, 5), s => Assert.Equal(1f, s));
    }

    [Fact]
    public void A_looping_voice_wraps_sample_exactly_across_blocks()
    {
        var m = new Mixer(1000);
        var v = m.CreateVoice();
        v.Clip = new AudioClip("ramp", new[] { 0.1f, 0.2f, 0.3f, 0.4f }, 1000);
        v.Loop = true;
        v.Play();
        var first = Mix(m, 3);
        // Neither 3 nor 7 is a multiple of the four-sample clip, so this block starts on the last
        // sample and wraps inside. Ten frames in all are two passes plus two samples, hence a Time
        // of 0.002.
        var second = Mix(m, 7);
        Near(new[] { 0.1f, 0.2f, 0.3f }, first);
        Near(new[] { 0.4f, 0.1f, 0.2f, 0.3f, 0.4f, 0.1f, 0.2f }, second);
        Assert.Equal(0.002f, v.Time, 5);
        Assert.True(v.IsPlaying);
    }

    [Fact]
    public void A_voice_that_ends_mid_block_leaves_silence_after_it()
    {
        var m = new Mixer(1000);
        var v = m.CreateVoice();
        v.Clip = Constant(0.5f, 4);
        v.Play();
        var block = Mix(m, 8);
        Near(new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f }, block);
        Assert.False(v.IsPlaying);
        // Time rests at the clip's end, 4 samples or 0.004 s, and does not count the silent rest
        // of the block.
        Assert.Equal(0.004f, v.Time, 5);
        Assert.All(Mix(m, 4), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void A_clip_at_another_rate_is_resampled_and_keeps_time_in_seconds()
    {
        // 500 Hz clip into a 1000 Hz mix: every clip sample spans two output frames, halfway
        // frames are interpolated.
        var m = new Mixer(1000);
        var v = m.CreateVoice();
        v.Clip = new AudioClip("slow", new[] { 0f, 1f, 0f, -1f }, 500);
        v.Play();
        // The voice moves half a clip sample per frame, through positions 0 to 2.5. The values 0,
        // 1 and -1 survive 16-bit storage exactly, so the blocks can be compared without
        // tolerance.
        var block = Mix(m, 6);
        Assert.Equal(new[] { 0f, 0.5f, 1f, 0.5f, 0f, -0.5f }, block);
        Assert.Equal(0.006f, v.Time, 5);
    }

    [Fact]
    public void Stopped_paused_and_disposed_voices_are_silent()
    {
        var m = new Mixer(1000);
        var stopped = m.CreateVoice();
        stopped.Clip = Constant(0.3f, 100, name: "s");
        stopped.Play();
        stopped.Stop();
        var paused = m.CreateVoice();
        paused.Clip = Constant(0.3f, 100, name: "p");
        paused.Play();
        paused.Pause();
        var gone = m.CreateVoice();
        gone.Clip = Constant(0.3f, 100, name: "g");
        gone.Play();
        gone.Dispose();

        Assert.All(Mix(m, 10), s => Assert.Equal(0f, s));
        // Disposing takes a voice out of the mixer, while stopped and paused ones still count.
        Assert.Equal(2, m.VoiceCount);
        // The ten frames mixed while it was paused must not move it, so after Resume the next ten
        // bring Time to 0.01.
        Assert.Equal(0f, paused.Time);

        paused.Resume();
        Assert.All(Mix(m, 10), s => Assert.Equal(0.3f, s, 5));
        Assert.Equal(0.01f, paused.Time, 5);
    }

    [Fact]
    public void Many_pooled_voices_play_at_once()
    {
        var m = new Mixer(1000);
        // The voices share one clip object, so each must keep its own position. 40 * 0.01 gives
        // the expected 0.4.
        var clip = Constant(0.01f, 50);
        for (int i = 0; i < 40; i++)
        {
            var v = m.CreateVoice();
            v.Clip = clip;
            v.Play();
        }
        Assert.All(Mix(m, 10), s => Near(0.4f, s, voices: 40));
    }
}
