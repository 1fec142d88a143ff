/*
 * Checks the synthesised clip catalogue against name lists kept by hand, then the samples behind
 * each name, and last the way clips reach an AudioSystem. The lists feed the theories through
 * AllFields, Loops and OneShots, so a clip added to the bank fails the catalogue test until its
 * name is listed here too. SoundBank.Build renders afresh, while CachedSamples hands out a shared
 * array, and the tests choose between them on purpose. RecordingBackend stands in for the sound
 * card and notes which clips were prepared, in what order and on which thread.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Audio;

[RunsLong]
public class SoundBankTests
{
    /// <summary>Every effect clip field the sound storage plays, written out by hand (arrays by index).</summary>
    public static readonly string[] EffectFields =
    {
        "successBurst", "buttonPress", "upgradeBuild", "starSlam", "selectPop", "coinReceive", "coinsAdd",
        "nextAreaWhoosh", "wordSlam2", "energyChime", "successJingle", "chestOpen", "digEffect", "crateFlourish",
        "twinkleLoop", "coinFountain", "rankIncrease", "rankUp", "tuttextBounce", "houseChoose", "coinsUp",
        "digFountain", "hintSound", "alreadyFoundWord", "footStep", "newKingdom", "coinsTransfer", "mapOpen",
        "hypePowerup", "clink", "hiddenGoldSpray", "wheelClick", "wheelClick2", "skywhoosh", "tokenDing",
        "tokenReceive", "tokenFlood", "questClaim", "keyUnlock", "chestSlam", "boxEplode", "chestBoxOpen",
        "eatingSound", "diggingSound", "foodThrow", "petRankUp", "wrongAnswer",
        "mtaps0", "mtaps1", "mtaps2", "mtaps3", "mtaps4", "mtaps5", "mtaps6", "mtaps7",
        "enups0", "enups1", "enups2", "enups3", "enups4",
        "skyChestSlam", "skyChestRewardReveal", "cardDisplaySwipe", "big_win", "wheel_zap", "wheel_press_sound",
        "wheel_spin_pop", "wordCorrectChime", "build_chime", "warmBright",
    };

    /// <summary>
    /// The gameMusic names are a second way to reach the inGameMusic tracks, so both sets belong
    /// here and both must count as music.
    /// </summary>
    public static readonly string[] MusicFields =
    {
        "startMusic", "mainMusic", "inGameMusic1", "inGameMusic2", "inGameMusic3", "inGameMusic4",
        "winMusic", "carnivalMusic", "chestSceneMusic",
        "gameMusic0", "gameMusic1", "gameMusic2", "gameMusic3",
    };

    public static IEnumerable<object[]> AllFields => EffectFields.Concat(MusicFields).Select(n => new object[] { n });
    /// <summary>
    /// The twinkle is the one effect that loops. It is added here and filtered out of OneShots, so
    /// each name gets exactly one of the two edge checks; another looping effect has to change both
    /// lines.
    /// </summary>
    public static IEnumerable<object[]> Loops => MusicFields.Append("twinkleLoop").Select(n => new object[] { n });
    public static IEnumerable<object[]> OneShots => EffectFields.Where(n => n != "twinkleLoop").Select(n => new object[] { n });

    /// <summary>Audio as with a sound card, so every clip carries its samples.</summary>
    private static AudioSystem NewAudio() => new(new RecordingBackend { Available = true });

    [Fact]
    public void Catalogue_is_exactly_the_clip_fields()
    {
        // Sorting both sides makes the order of the catalogue irrelevant, and the ordinal comparer
        // keeps the result independent of the machine's culture.
        var expected = EffectFields.Concat(MusicFields).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        var actual = SoundBank.ClipNames.OrderBy(n => n, StringComparer.Ordinal).ToArray();
        Assert.Equal(expected, actual);
        Assert.Equal(SoundBank.ClipNames.Count, SoundBank.ClipNames.Distinct().Count());
        Assert.All(MusicFields, n => Assert.True(SoundBank.IsMusic(n), n));
        Assert.All(EffectFields, n => Assert.False(SoundBank.IsMusic(n), n));
        // Series are numbered from zero, so index 7 is the eighth and last tap note.
        Assert.Equal("mtaps7", SoundBank.MtapName(7));
        Assert.Equal("enups4", SoundBank.EnupName(4));
        Assert.Equal("gameMusic0", SoundBank.GameMusicName(0));
    }

    [Theory]
    [MemberData(nameof(AllFields))]
    public void Every_clip_is_audible_and_unclipped(string name)
    {
        // A new audio system per case means Get has to register the clip itself, and the available
        // device makes it keep its samples.
        var clip = SoundBank.Get(NewAudio(), name);
        Assert.NotNull(clip);
        Assert.Equal(name, clip!.Name);
        Assert.Equal(SoundSynth.Rate, clip.SampleRate);
        Assert.NotEmpty(clip.Pcm);
        float peak = Floats(clip.Pcm).Max(Math.Abs);
        Assert.InRange(peak, 0.3f, 1f); // a recipe that failed falls back to silence: that must show here
        // Lengths are in seconds. Music must be long enough not to repeat too obviously and
        // effects short, so a recipe given the wrong duration falls outside its range.
        if (SoundBank.IsMusic(name)) Assert.InRange(clip.Length, 8f, 20f);
        else Assert.InRange(clip.Length, 0.015f, 3.5f);
    }

    [Theory]
    [MemberData(nameof(AllFields))]
    public void Building_again_gives_identical_samples(string name)
    {
        var fresh = SoundBank.Build(name)!.Pcm;
        var cached = SoundBank.CachedSamples(name)!;
        // Two separate arrays are needed here, otherwise the loop below would compare a render
        // with itself and pass whatever the synthesis did.
        Assert.NotSame(fresh, cached);
        Assert.Equal(cached.Length, fresh.Length);
        // Samples are compared exactly, without a tolerance, and the failure names the first
        // position that differs.
        for (int i = 0; i < fresh.Length; i++)
            if (fresh[i] != cached[i]) Assert.Fail($"{name} differs at sample {i}: {fresh[i]} vs {cached[i]}");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Loops_join_without_a_click_or_offset(string name)
    {
        var s = Floats(SoundBank.Build(name)!.Pcm);
        Assert.True(SoundBank.IsLoop(name));
        float maxStep = 0;
        double sum = 0;
        // One pass collects the sum for the mean and the largest change between neighbouring
        // samples, which is the yardstick for the seam.
        for (int i = 0; i < s.Length; i++)
        {
            sum += s[i];
            if (i > 0) maxStep = Math.Max(maxStep, Math.Abs(s[i] - s[i - 1]));
        }
        // On repeat the last sample is followed by the first, so this difference is heard as one
        // more step. For samples 0.10, 0.12, 0.11 the inner steps are 0.02 and 0.01 and the seam
        // is 0.01, which passes.
        float seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= 0.02f && seam <= maxStep, $"{name}: seam step {seam}, largest step inside {maxStep}");
        // The sound right after the seam continues the sound right before it: no gap, no sudden burst.
        float stepIn = Math.Abs(s[1] - s[0]), stepOut = Math.Abs(s[^1] - s[^2]);
        Assert.True(stepIn <= Math.Max(0.05f, maxStep) && stepOut <= Math.Max(0.05f, maxStep));
        // The mean of the whole loop must be near zero, as a constant offset would shift the
        // speaker for as long as the loop runs.
        Assert.InRange(sum / s.Length, -1e-3, 1e-3);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void One_shot_effects_start_and_end_at_silence(string name)
    {
        var s = Floats(SoundBank.CachedSamples(name)!);
        Assert.False(SoundBank.IsLoop(name));
        // A one-shot begins from and returns to silence, so a first or last sample far from zero
        // would be heard as a click.
        Assert.InRange(Math.Abs(s[0]), 0f, 0.01f);
        Assert.InRange(Math.Abs(s[^1]), 0f, 0.01f);
    }

    /// <summary>
    /// The last value is the time in seconds at which the pitch window opens, chosen per series
    /// because the tone must be nearly pure there.
    /// </summary>
    [Theory]
    [InlineData("mtaps", SoundBank.MtapCount, 0.08)]
    [InlineData("enups", SoundBank.EnupCount, 0.3)]
    public void Each_further_note_of_a_series_is_higher(string prefix, int count, double from)
    {
        double last = 0;
        for (int i = 0; i < count; i++)
        {
            double f = Pitch(Floats(SoundBank.CachedSamples(prefix + i)!), from, 0.1);
            // A semitone is a ratio of about 1.059, so the 4% margin accepts a semitone step but
            // not a measuring error. The first note is compared with 0 and passes at any measured
            // pitch.
            Assert.True(f > last * 1.04, $"{prefix}{i} at {f:F0} Hz is not above {prefix}{i - 1} at {last:F0} Hz");
            last = f;
        }
    }

    [Fact]
    public void Indexed_music_list_plays_the_level_tracks()
    {
        // The level tracks count from 1 and the indexed list from 0, so index 0 pairs inGameMusic1
        // with gameMusic0. Same, not Equal: both names must share one array, or the music would be
        // held in memory twice.
        for (int i = 0; i < SoundBank.GameMusicCount; i++)
            Assert.Same(SoundBank.CachedSamples("inGameMusic" + (i + 1)), SoundBank.CachedSamples(SoundBank.GameMusicName(i)));
    }

    /// <summary>
    /// Covers an empty name, an index one past the end of each series, a negative index, and names
    /// that differ from a real one only in case or style.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("nope")]
    [InlineData("mtaps8")]
    [InlineData("mtaps-1")]
    [InlineData("enups5")]
    [InlineData("gameMusic4")]
    [InlineData("CoinReceive")]
    [InlineData("SUCCESS_BURST")]
    public void Unknown_names_give_no_clip(string name)
    {
        var audio = NewAudio();
        Assert.Null(SoundBank.Build(name));
        Assert.Null(SoundBank.Get(audio, name));
        // A failed lookup must leave nothing registered under the bad name.
        Assert.False(audio.HasClip(name));
    }

    [Fact]
    public void Get_registers_once_and_returns_the_registered_clip()
    {
        var backend = new RecordingBackend();
        var audio = new AudioSystem(backend);
        var a = SoundBank.Get(audio, "coinReceive");
        var b = SoundBank.Get(audio, "coinReceive");
        Assert.Same(a, b);
        Assert.Same(a, audio.GetClip("coinReceive"));
        // One entry means the second Get found the registered clip and did not prepare it again.
        Assert.Equal(new[] { "coinReceive" }, backend.Prepared);
    }

    [Fact]
    public async Task Background_synthesis_registers_every_clip_once_on_the_main_thread()
    {
        var backend = new RecordingBackend();
        var world = new World(GameClock.Fixed(new DateTime(2026, 1, 1)), new SettingsStore(), backend);
        // A clip asked for before the worker gets to it is built at once and kept.
        var early = SoundBank.Get(world.Audio, "wrongAnswer");

        // Awaiting this finishes the synthesis only. Registration waits in the main thread's queue
        // until world.Frame drains it.
        await SoundBank.RegisterAll(world.Audio, world.MainThread);
        Assert.False(world.Audio.HasClip("mainMusic")); // nothing is registered off the main thread
        // Read after the await, because the test may resume on a different thread from the one it
        // began on. No await follows, so Frame runs on this thread.
        int frameThread = Environment.CurrentManagedThreadId;
        world.Frame(1 / 60.0);

        Assert.All(SoundBank.ClipNames, n => Assert.True(world.Audio.HasClip(n), n));
        Assert.Same(early, world.Audio.GetClip("wrongAnswer"));
        Assert.Equal(SoundBank.ClipNames.OrderBy(n => n, StringComparer.Ordinal), backend.Prepared.OrderBy(n => n, StringComparer.Ordinal));
        Assert.Equal("wrongAnswer", backend.Prepared[0]);
        // The first entry is skipped because the early clip was prepared before the await,
        // possibly on another thread.
        Assert.All(backend.PreparedOnThread.Skip(1), id => Assert.Equal(frameThread, id));
    }

    [Fact]
    public void Without_a_main_thread_queue_everything_is_registered_before_returning()
    {
        var audio = NewAudio();
        Assert.True(SoundBank.RegisterAll(audio).IsCompleted);
        Assert.All(SoundBank.ClipNames, n => Assert.True(audio.HasClip(n), n));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_sound_device_tracks_keep_their_length_but_no_samples(bool device)
    {
        // Music is most of the bank's megabytes; a silent game only needs to know how long it lasts.
        var audio = new AudioSystem(new RecordingBackend { Available = device });
        foreach (var name in new[] { "startMusic", "chestSceneMusic", SoundBank.GameMusicName(2) })
        {
            var clip = SoundBank.Get(audio, name)!;
            var rendered = SoundBank.CachedSamples(name)!;
            // SampleCount reports the rendered length even when Pcm is empty, so code that times
            // music must use it and not the array's length.
            Assert.Equal(rendered.Length, clip.SampleCount);
            Assert.Equal(device ? rendered.Length : 0, clip.Pcm.Length);
        }
        // Effects are short and keep their samples either way.
        Assert.NotEmpty(SoundBank.Get(audio, "coinReceive")!.Pcm);
    }

    private static float[] Floats(short[] pcm) => pcm.Select(v => v / AudioClip.FullScale).ToArray();

    /// <summary>Frequency from the rate of upward zero crossings over a window where the tone is nearly pure.</summary>
    private static double Pitch(float[] s, double from, double length)
    {
        // The window is given in seconds and cut at the end of the clip, so a short clip yields
        // fewer cycles and not an index error.
        int a = (int)(from * SoundSynth.Rate), b = Math.Min(s.Length, a + (int)(length * SoundSynth.Rate));
        int first = -1, last = -1, crossings = 0;
        for (int i = a + 1; i < b; i++)
        {
            // Zero counts as positive, so a sample of exactly 0 on the way up is counted once.
            if (s[i - 1] < 0 && s[i] >= 0)
            {
                // The first crossing only marks the start; each later one closes a cycle.
                // Crossings at samples 100, 200 and 300 give 2 cycles over 200 samples, hence a
                // pitch of Rate / 100.
                if (first < 0) first = i; else { last = i; crossings++; }
            }
        }
        // Also keeps the division below from running with last equal to first.
        Assert.True(crossings > 4, "too few cycles to measure");
        return crossings * SoundSynth.Rate / (double)(last - first);
    }

    /// <summary>
    /// Voices come from a silent backend whose clock stays at 0. Prepare adds to both lists
    /// together, so equal positions describe the same clip.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        private readonly SilentAudioBackend _silent = new(() => 0);
        public readonly List<string> Prepared = new();
        public readonly List<int> PreparedOnThread = new();
        public bool Available { get; init; }
        public void Prepare(AudioClip clip) { Prepared.Add(clip.Name); PreparedOnThread.Add(Environment.CurrentManagedThreadId); }
        public IAudioVoice CreateVoice() => _silent.CreateVoice();
        public void Update() { }
        public void Dispose() { }
    }
}
