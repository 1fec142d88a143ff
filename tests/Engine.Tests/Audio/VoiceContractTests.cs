/*
 * Runs the same playback steps against two kinds of voice and expects the same times from both. A
 * Rig hides how time passes: SilentRig moves a clock that its backend reads, and MixerRig mixes a
 * block of the right length and ignores the sound. Theories receive a rig's name, Make builds the
 * rig, and the test then uses only IAudioVoice and Advance. The last test checks a clip made by
 * AudioClip.Silent on each kind in turn, with separate expectations.
 */
namespace Wordlands.Engine.Tests.Audio;

/// <summary>
/// The silent voices (no sound card, headless) and the mixer's voices must keep time the same way,
/// or the game behaves differently with and without a device.
/// </summary>
public class VoiceContractTests
{
    public abstract class Rig
    {
        public abstract IAudioVoice NewVoice();
        /// <summary>Lets this much playback time pass.</summary>
        public abstract void Advance(double seconds);
    }

    private sealed class SilentRig : Rig
    {
        /// <summary>
        /// A start away from 0 exposes a voice that takes the clock's reading for its own elapsed
        /// time.
        /// </summary>
        private double _now = 100;
        private readonly SilentAudioBackend _backend;
        /// <summary>
        /// The lambda reads the field on each call, so the backend sees the changes Advance makes
        /// later.
        /// </summary>
        public SilentRig() { _backend = new SilentAudioBackend(() => _now); }
        public override IAudioVoice NewVoice() => _backend.CreateVoice();
        public override void Advance(double seconds) => _now += seconds;
        public override string ToString() => "silent";
    }

    private sealed class MixerRig : Rig
    {
        private readonly Mixer _mixer = new(1000);
        public override IAudioVoice NewVoice() => _mixer.CreateVoice();
        public override void Advance(double seconds)
        {
            // 0.25 s becomes 250 frames. It rounds because a product just below a whole number
            // would lose a frame in the cast. The whole span is one block, so ends and wraps fall
            // inside it.
            var block = new float[(int)Math.Round(seconds * _mixer.SampleRate)];
            _mixer.Mix(block);
        }
        public override string ToString() => "mixer";
    }

    /// <summary>
    /// Names are passed instead of rigs, so each case builds its own and no voice state carries
    /// over between tests.
    /// </summary>
    public static TheoryData<string> Rigs => new() { "silent", "mixer" };

    /// <summary>
    /// Any name but "silent" gives the mixer, so a third rig needs a branch here as well as a name
    /// above.
    /// </summary>
    private static Rig Make(string kind) => kind == "silent" ? new SilentRig() : new MixerRig();

    // One second of quiet sound at 1 kHz, so a sample is a millisecond.
    private static AudioClip Clip(string name = "tone", float seconds = 1f) =>
        new(name, Enumerable.Repeat(0.1f, (int)(seconds * 1000)).ToArray(), 1000);

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Time_runs_while_playing_and_holds_while_paused(string kind)
    {
        var rig = Make(kind);
        var v = rig.NewVoice();
        v.Clip = Clip();
        Assert.False(v.IsPlaying);
        Assert.Equal(0f, v.Time);

        v.Play();
        rig.Advance(0.25);
        Assert.True(v.IsPlaying);
        Assert.Equal(0.25f, v.Time, 3);

        v.Pause();
        rig.Advance(0.3);
        Assert.False(v.IsPlaying);
        Assert.Equal(0.25f, v.Time, 3);

        v.Resume();
        rig.Advance(0.1);
        Assert.True(v.IsPlaying);
        // 0.25 + 0.1; the 0.3 s spent paused would make it 0.65 if it counted.
        Assert.Equal(0.35f, v.Time, 3);
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void Stop_rewinds_and_the_next_play_starts_over(string kind)
    {
        var rig = Make(kind);
        var v = rig.NewVoice();
        v.Clip = Clip();
        v.Play();
        rig.Advance(0.4);
        v.Stop();
        Assert.False(v.IsPlaying);
        Assert.Equal(0f, v.Time);

        // Time passing between Stop and Play must not count: the result is 0.1, not 0.3.
        rig.Advance(0.2);
        v.Play();
        rig.Advance(0.1);
        Assert.Equal(0.1f, v.Time, 3);
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void A_start_point_set_before_play_is_where_it_starts(string kind)
    {
        var rig = Make(kind);
        var v = rig.NewVoice();
        v.Clip = Clip(seconds: 2f);
        v.Time = 1.5f;
        // The voice is not playing yet, so these 0.3 s are ignored: 1.5 + 0.2 = 1.7.
        rig.Advance(0.3);
        v.Play();
        rig.Advance(0.2);
        Assert.Equal(1.7f, v.Time, 3);

        // Moving the position while it plays jumps there.
        v.Time = 0.5f;
        rig.Advance(0.1);
        Assert.Equal(0.6f, v.Time, 3);
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void A_clip_that_ran_out_stops_at_its_end_and_plays_again_from_the_start(string kind)
    {
        var rig = Make(kind);
        var v = rig.NewVoice();
        v.Clip = Clip();
        v.Play();
        // The half second past the end is dropped, and Time rests at the clip's length of 1.
        rig.Advance(1.5);
        Assert.False(v.IsPlaying);
        Assert.Equal(1f, v.Time, 3);

        // Time stands at the end here, so Play has to go back to 0 or the voice would finish again
        // at once.
        v.Play();
        rig.Advance(0.2);
        Assert.True(v.IsPlaying);
        Assert.Equal(0.2f, v.Time, 3);
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void A_looping_clip_wraps_and_keeps_playing(string kind)
    {
        var rig = Make(kind);
        var v = rig.NewVoice();
        v.Clip = Clip();
        v.Loop = true;
        v.Play();
        // Two full passes and a quarter go by in one step, so wrapping must cope with more than
        // one loop at a time.
        rig.Advance(2.25);
        Assert.True(v.IsPlaying);
        Assert.Equal(0.25f, v.Time, 3);
    }

    [Theory]
    [MemberData(nameof(Rigs))]
    public void A_pooled_voice_given_another_clip_starts_that_clip_from_its_start(string kind)
    {
        var rig = Make(kind);
        var v = rig.NewVoice();
        v.Clip = Clip("a");
        v.Play();
        rig.Advance(0.6);

        // Assigning another clip both stops the voice and rewinds it, so the 0.6 s reached in the
        // first clip must not carry over, even though both clips are equally long.
        v.Clip = Clip("b");
        Assert.False(v.IsPlaying);
        Assert.Equal(0f, v.Time);
        v.Play();
        rig.Advance(0.1);
        Assert.Equal(0.1f, v.Time, 3);
    }

    [Fact]
    public void A_silent_clip_keeps_time_like_the_clip_it_stands_for_and_a_mixer_voice_ends_it_quietly()
    {
        // A game without a sound device keeps tracks as their length only.
        var silent = AudioClip.Silent("track", 1000, 1000);
        Assert.Equal(1f, silent.Length);
        Assert.True(silent.IsSilent);

        var rig = new SilentRig();
        var v = rig.NewVoice();
        v.Clip = silent;
        v.Loop = true;
        v.Play();
        rig.Advance(1.25);
        Assert.True(v.IsPlaying);
        Assert.Equal(0.25f, v.Time, 3);

        // Handed to a mixer all the same, it mixes nothing and stops, never reads past its samples.
        var mixer = new Mixer(1000);
        var m = mixer.CreateVoice();
        m.Clip = silent;
        m.Play();
        var block = new float[100];
        // The clip's Length is 1 s, but with no samples to read the voice ends within this first
        // 0.1 s block.
        mixer.Mix(block);
        Assert.All(block, x => Assert.Equal(0f, x));
        Assert.False(m.IsPlaying);
    }
}
