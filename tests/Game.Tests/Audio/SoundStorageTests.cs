/*
 * Drives SoundStorage and AudioPlayer through a headless game: a test asks for a SoundType, steps
 * the game, and looks at the sound object it got back or at the null that means refusal. Effects
 * pass a lock held per clip in AudioPlayer.blockedSounds and return their voices to
 * AudioPlayer.unusedSources. Music goes through SoundStorage's current track, whose name and
 * position are remembered so that it can resume. These are static, so each test starts its own
 * game before the first request and disposes it at the end.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Audio;

/// <summary>
/// The sound catalogue and the audio layer without a device: the silent backend's voices keep time
/// on the injected clock, so locks, delays, loops and fades can be watched frame by frame.
/// </summary>
public class SoundStorageTests
{
    /// <summary>
    /// The callback gets the settings store, which is how tests switch effects or music off or pick
    /// the level. The caller owns the returned game and must dispose it.
    /// </summary>
    private static HeadlessGame Lab(Action<SettingsStore>? prefs = null) => ShellGame.Lab(hub: false, prefs);

    /// <summary>
    /// Read from the enum itself, so a value added to SoundType is tested without touching this
    /// class.
    /// </summary>
    public static IEnumerable<object[]> AllValues => Enum.GetValues<SoundType>().Select(v => new object[] { v });

    [Theory]
    [MemberData(nameof(AllValues))]
    public void Every_value_of_the_catalogue_resolves_to_a_clip_or_plays_nothing(SoundType st)
    {
        using var game = Lab();
        var s = SoundStorage.playSound(st);
        // The Effects table decides what to expect: a value listed there must give a playing sound
        // with that entry's settings, and one that is missing must give null.
        if (SoundStorage.Effects.TryGetValue(st, out var e))
        {
            Assert.NotNull(s);
            Assert.True(SoundBank.IsKnown(e.Clip), e.Clip);
            Assert.Equal(e.Clip, s!.clip!.Name);
            Assert.Equal(AudioPlayer.SoundType.SoundEffect, s.st);
            Assert.Equal(e.Volume, s.source!.Volume, 4);
            Assert.Equal(e.Loop, s.source.Loop);
            Assert.True(s.playing);
        }
        else Assert.Null(s);

        var music = SoundStorage.MusicClipName(st, 0);
        // A null clip name means the value is no music. A value can be an effect, music, both or
        // neither, so this check is independent of the one above.
        if (music == null) return;
        Assert.True(SoundBank.IsKnown(music), music);
        game.Frames(6); // past the lock of the effect on the same clip (COIN_FOUNTAIN is both)
        var m = SoundStorage.playMusic(st, 0.4f);
        Assert.NotNull(m);
        Assert.Equal(music, m!.clip!.Name);
        Assert.Equal(AudioPlayer.SoundType.Music, m.st);
        // The storage remembers the track by its enum name, not by its clip name.
        Assert.Equal(st.ToString(), SoundStorage.soundStorage!.currentName);
    }

    /// <summary>
    /// Settings belong to the SoundType, not to the clip: the two twinkle values share twinkleLoop,
    /// yet one loops at full level and the other plays once at 0.65. Enum names count from 1 and
    /// clip names from 0, so MTAP8 is mtaps7 and ENUP3 is enups2.
    /// </summary>
    [Theory]
    [InlineData(SoundType.WORD_SLAM, "wordSlam2", 0.92f, 0.1f, 0f, false)]
    [InlineData(SoundType.ALREADY_FOUND_WORD, "alreadyFoundWord", 0.7f, 0.8f, 0f, false)]
    [InlineData(SoundType.COINS_CHANGE, "coinsUp", 0.75f, 0.08f, 0f, false)]
    [InlineData(SoundType.HIDDEN_GOLD_SPRAY, "hiddenGoldSpray", 1f, 0.4f, 0.4f, false)]
    [InlineData(SoundType.TWINKLE_LOOP, "twinkleLoop", 1f, 0.08f, 0f, true)]
    [InlineData(SoundType.TWINKLE_STANDARD, "twinkleLoop", 0.65f, 0.08f, 0f, false)]
    [InlineData(SoundType.TOKEN_FLOOD, "tokenFlood", 0.55f, 0.04f, 0f, false)]
    [InlineData(SoundType.EXPLODE_RUSH, "boxEplode", 1f, 0.5f, 0f, false)]
    [InlineData(SoundType.WHEEL_CLICK3, "wheelClick", 0.55f, 0f, 0f, false)]
    [InlineData(SoundType.WHEEL_CLICK4, "wheelClick2", 0.55f, 0f, 0f, false)]
    [InlineData(SoundType.MTAP1, "mtaps0", 0.6f, 0.2f, 0f, false)]
    [InlineData(SoundType.MTAP8, "mtaps7", 0.6f, 0.2f, 0f, false)]
    [InlineData(SoundType.ENUP3, "enups2", 0.65f, 0.08f, 0f, false)]
    [InlineData(SoundType.ENUP5, "enups4", 0.45f, 0.08f, 0f, false)]
    [InlineData(SoundType.SPECIAL_COLLECT, "warmBright", 0.3f, 0.08f, 0f, false)]
    [InlineData(SoundType.PET_DIGGING, "diggingSound", 0.95f, 0.5f, 0f, false)]
    public void Effects_carry_their_own_level_lock_delay_and_looping(SoundType st, string clip, float volume, float lockTime, float delay, bool loop)
    {
        using var game = Lab();
        var s = SoundStorage.playSound(st)!;
        Assert.Equal((clip, volume, lockTime, delay, loop), (s.clip!.Name, s.volume, s.lockTime, s.delay, s.loop));
    }

    [Theory]
    [InlineData(SoundType.NONE)]
    [InlineData(SoundType.DING)]
    [InlineData(SoundType.START_MUSIC)]
    [InlineData(SoundType.MAIN_MUSIC)]
    [InlineData(SoundType.GAME_MUSIC)]
    [InlineData(SoundType.WIN_MUSIC)]
    [InlineData(SoundType.TUT_MOVEOUT)]
    [InlineData(SoundType.CARNIVAL_MUSIC)]
    [InlineData(SoundType.CHEST_SCENE_MUSIC)]
    public void Values_without_an_effect_play_nothing_and_take_no_voice(SoundType st)
    {
        using var game = Lab();
        int voices = game.World.Audio.VoiceCount;
        Assert.Null(SoundStorage.playSound(st));
        // The refusal has to come before a voice is created, otherwise each such request would
        // leave one behind.
        Assert.Equal(voices, game.World.Audio.VoiceCount);
    }

    [Fact]
    public void A_repeat_within_the_lock_is_refused_and_the_lock_runs_from_the_request()
    {
        // Requests fall at 0, 0.05 and 0.1 s. The second is refused and the third accepted, so a
        // refused request must not restart the lock: counted anew from 0.05 s, it would still hold
        // at 0.1 s.
        using var game = Lab();
        Assert.NotNull(SoundStorage.playSound(SoundType.COINS_ADD));
        game.Wait(0.05f);
        Assert.Null(SoundStorage.playSound(SoundType.COINS_ADD));
        game.Wait(0.05f);
        Assert.NotNull(SoundStorage.playSound(SoundType.COINS_ADD));
    }

    [Fact]
    public void Wheel_clicks_have_no_lock_and_stack_in_one_frame()
    {
        using var game = Lab();
        var a = SoundStorage.playSound(SoundType.WHEEL_CLICK);
        var b = SoundStorage.playSound(SoundType.WHEEL_CLICK);
        Assert.NotNull(a);
        Assert.NotNull(b);
        // Each click needs its own voice, or the second would cut off the first.
        Assert.NotSame(a!.source, b!.source);
        Assert.True(a.source!.IsPlaying && b.source!.IsPlaying);
    }

    [Fact]
    public void The_hidden_gold_spray_starts_0_4_s_late_and_locks_its_clip_from_the_request()
    {
        // Delay and lock are both 0.4 s and both count from the request. At 0.3 s the sound is
        // still silent and a repeat is refused; at 0.45 s it plays and a repeat is accepted. A
        // lock counted from the audible start would hold until 0.8 s.
        using var game = Lab();
        var s = SoundStorage.playSound(SoundType.HIDDEN_GOLD_SPRAY)!;
        Assert.False(s.source!.IsPlaying);
        game.Wait(0.3f);
        Assert.False(s.source.IsPlaying);
        Assert.Null(SoundStorage.playSound(SoundType.HIDDEN_GOLD_SPRAY));
        game.Wait(0.15f);
        Assert.True(s.source.IsPlaying);
        Assert.NotNull(SoundStorage.playSound(SoundType.HIDDEN_GOLD_SPRAY));
    }

    [Fact]
    public void Delays_and_locks_wait_while_the_game_is_paused()
    {
        using var game = Lab();
        // With the time scale at 0, a wait of 1 s adds no game time. Afterwards the full 0.4 s of
        // delay and lock are still to come, and the 0.45 s wait covers them.
        game.Clock.TimeScale = 0;
        var s = SoundStorage.playSound(SoundType.HIDDEN_GOLD_SPRAY)!;
        game.Wait(1f);
        Assert.False(s.source!.IsPlaying);
        // The lock is stored by clip, so different SoundType values that play the same clip block
        // each other.
        Assert.Contains(s.clip!, AudioPlayer.blockedSounds);
        game.Clock.TimeScale = 1;
        game.Wait(0.45f);
        Assert.True(s.source.IsPlaying);
        Assert.DoesNotContain(s.clip!, AudioPlayer.blockedSounds);
    }

    [Fact]
    public void A_loop_outlives_its_clip_and_stop_all_and_ends_only_with_force()
    {
        using var game = Lab();
        var s = SoundStorage.playSound(SoundType.TWINKLE_LOOP)!;
        // Waiting past the clip's length shows that reaching the end does not retire a looping
        // sound.
        game.Wait(s.clip!.Length + 0.3f);
        Assert.True(s.playing && s.source!.IsPlaying);
        // Neither the general stop nor an unforced Stop ends a loop, so whoever starts one must
        // keep the sound object and force it to stop.
        SoundStorage.StopAllSounds();
        s.Stop(false);
        Assert.True(s.playing && s.source!.IsPlaying);
        // Taken before the forced stop, which clears s.source.
        var voice = s.source;
        s.Stop(true);
        Assert.False(s.playing);
        Assert.Null(s.source);
        Assert.False(voice.IsPlaying);
        Assert.Contains(voice, AudioPlayer.unusedSources);
    }

    [Fact]
    public void A_finished_effect_gives_its_voice_back_and_the_next_effect_reuses_it()
    {
        using var game = Lab();
        // Plays the twinkle clip without looping, so it reaches its end and completes.
        var s = SoundStorage.playSound(SoundType.TWINKLE_STANDARD)!;
        var voice = s.source;
        int voices = game.World.Audio.VoiceCount;
        string? completed = null;
        // The callback receives the clip that ended, and the test uses its name as proof that
        // completion was reported.
        s.SetOnComplete(c => completed = c?.Name);
        game.Wait(s.clip!.Length + 0.1f);
        Assert.False(s.playing);
        Assert.Equal("twinkleLoop", completed);
        Assert.DoesNotContain(s, AudioPlayer.activeSounds);

        var next = SoundStorage.playSound(SoundType.CLINK)!;
        // The pool hands the voice over to a different clip, so nothing from its last use may
        // cling to it. The unchanged count confirms that no voice was created.
        Assert.Same(voice, next.source);
        Assert.Equal(voices, game.World.Audio.VoiceCount);
    }

    [Fact]
    public void Tap_notes_played_frame_after_frame_allocate_nothing_once_warm()
    {
        using var game = Lab();
        long Window()
        {
            // Counts allocations made by this thread alone, so work on other threads does not
            // disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                // A note per frame, as a fast swipe plays them; each clip's lock (0.2 s) refuses some.
                SoundStorage.playSound(SoundStorage.getMTAP(1 + i % 8));
                // Wheel clicks have no lock, so a voice is taken in each frame and the pool has to
                // keep supplying them.
                SoundStorage.playSound(SoundType.WHEEL_CLICK);
                game.Host.Step();
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // The result is thrown away: this run warms up the code and fills the pools.
        Window();
        // The best of three windows: the first of them may still grow a pool or a list.
        long best = Math.Min(Window(), Math.Min(Window(), Window()));
        Assert.Equal(0, best);
    }

    [Fact]
    public void With_effects_off_nothing_plays_but_music_does()
    {
        using var game = Lab(s => s.SetInt(CoreKeys.EFFECTS_ON_KEY, 0));
        // Asks for each entry of the table, so no effect can bypass the setting.
        foreach (var st in SoundStorage.Effects.Keys) Assert.Null(SoundStorage.playSound(st));
        var m = SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f);
        Assert.NotNull(m);
        Assert.True(m!.source!.IsPlaying);
    }

    [Fact]
    public void Music_switched_off_plays_at_level_0_and_the_volume_update_reaches_playing_effects()
    {
        using var game = Lab(s => s.SetInt(CoreKeys.MUSIC_ON_KEY, 0));
        var m = SoundStorage.playMusic(SoundType.START_MUSIC, 0.4f)!;
        // Switched-off music is started silently and not refused, so a current track exists and
        // its level can be raised later.
        Assert.Equal(0f, m.source!.Volume);
        var fx = SoundStorage.playSound(SoundType.TWINKLE_LOOP)!;
        Assert.Equal(1f, fx.source!.Volume);
        // The looping effect is already playing when the level changes, so the new value has to be
        // carried to its voice and not just used for the next request.
        TestGame.Data.soundVolume = 0;
        AudioPlayer.VolumeUpdated();
        Assert.Equal(0f, fx.source.Volume);
    }

    /// <summary>
    /// Lengths 1 to 8 map to the note of the same number. Outside that range the result is the
    /// first note, so 9 gives MTAP1 and is not held at MTAP8.
    /// </summary>
    [Theory]
    [InlineData(0, SoundType.MTAP1)]
    [InlineData(1, SoundType.MTAP1)]
    [InlineData(5, SoundType.MTAP5)]
    [InlineData(7, SoundType.MTAP7)]
    [InlineData(8, SoundType.MTAP8)]
    [InlineData(9, SoundType.MTAP1)]
    public void Tap_notes_follow_the_word_length(int count, SoundType expected) => Assert.Equal(expected, SoundStorage.getMTAP(count));

    /// <summary>
    /// The same rule with five chimes: 1 to 5 map directly, while 0 and 6 fall back to ENUP1.
    /// </summary>
    [Theory]
    [InlineData(0, SoundType.ENUP1)]
    [InlineData(4, SoundType.ENUP4)]
    [InlineData(5, SoundType.ENUP5)]
    [InlineData(6, SoundType.ENUP1)]
    public void Energy_chimes_follow_the_unit(int count, SoundType expected) => Assert.Equal(expected, SoundStorage.getENUP(count));

    /// <summary>
    /// The four tracks take turns, by level modulo 4 plus 1: level 7 gives 3 + 1 = track 4, level 8
    /// gives track 1 and level 10 gives track 3.
    /// </summary>
    [Theory]
    [InlineData(0, "inGameMusic1")]
    [InlineData(3, "inGameMusic4")]
    [InlineData(7, "inGameMusic4")]
    [InlineData(8, "inGameMusic1")]
    [InlineData(10, "inGameMusic3")]
    public void The_level_music_is_chosen_by_level(int level, string clip)
    {
        using var game = Lab(s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level));
        var m = SoundStorage.playMusic(SoundType.GAME_MUSIC, 0.4f)!;
        Assert.Equal(clip, m.clip!.Name);
        // The track brings its own volume; the 0.4 passed to playMusic does not set it.
        Assert.Equal(0.3f, m.volume, 4);
        Assert.True(m.loop);
    }

    [Fact]
    public void Home_music_resumes_where_the_level_music_replaced_it_and_fades_in()
    {
        using var game = Lab();
        var home = SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f)!;
        game.Wait(1f);
        Assert.Equal(0.21f, home.source!.Volume, 3);
        game.Wait(1.5f);
        // Position about 2.5 s into the home track, kept as the point at which it has to resume.
        float at = home.source!.Time;
        var level = SoundStorage.playMusic(SoundType.GAME_MUSIC, 0.4f)!;
        Assert.Equal(at, SoundStorage.soundStorage!.currentPosition, 3);

        // The old track fades out over 0.6 s and then stops.
        game.Wait(0.3f);
        // Half way through the fade the level should be near half of 0.21, about 0.105. The range
        // is wide because frames do not land exactly on that moment.
        Assert.InRange(home.source!.Volume, 0.05f, 0.16f);
        game.Wait(0.4f);
        Assert.Null(home.source);
        Assert.True(level.source!.IsPlaying);

        game.Wait(2f);
        var back = SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f)!;
        // The track continues from the saved position, not from where it would have been had it
        // gone on playing unheard.
        Assert.Equal(at, back.source!.Time, 2);
        Assert.InRange(back.source.Volume, 0f, 0.01f);
        game.Wait(0.3f);
        // The fade in is checked like the fade out: near 0 at the start, about half of 0.21 after
        // 0.3 s, and the full level after 0.7 s.
        Assert.InRange(back.source.Volume, 0.08f, 0.14f);
        game.Wait(0.4f);
        Assert.Equal(0.21f, back.source.Volume, 3);
    }

    [Fact]
    public void Play_again_restarts_the_music_only_when_none_is_current()
    {
        using var game = Lab();
        var m = SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f)!;
        game.Wait(1.2f);
        SoundStorage.PlayAgain();
        // With a track current, the call must leave the very same sound object playing.
        Assert.Same(m, SoundStorage.soundStorage!.current);

        var fx = SoundStorage.playSound(SoundType.CLINK)!;
        var loop = SoundStorage.playSound(SoundType.TWINKLE_LOOP)!;
        float at = m.source!.Time;
        // Ends the effect and the music but spares the loop. The current track is cleared while
        // its position is kept, and PlayAgain needs that position to resume.
        SoundStorage.StopAllSounds();
        Assert.Null(SoundStorage.soundStorage.current);
        Assert.False(fx.playing);
        Assert.True(loop.playing);
        Assert.Null(m.source);
        Assert.Equal(at, SoundStorage.soundStorage.currentPosition, 3);

        game.Frames(6); // past the clip's lock
        SoundStorage.PlayAgain();
        var again = SoundStorage.soundStorage.current;
        Assert.NotNull(again);
        // A stopped sound is not revived: the resumed track is a new object, so references to the
        // old one are of no use.
        Assert.NotSame(m, again);
        Assert.Equal("MAIN_MUSIC", SoundStorage.soundStorage.currentName);
        Assert.Equal(at, again!.source!.Time, 2);
    }

    [Fact]
    public void Nothing_new_starts_while_memory_is_critical_and_the_old_track_still_fades()
    {
        using var game = Lab();
        var m = SoundStorage.playMusic(SoundType.START_MUSIC, 0.4f)!;
        game.Wait(0.2f);
        GameMemoryManager.memoryCritical = true;
        // The request is refused only after the fade of the old track has begun. At this moment
        // current and currentName still describe that old track, which loses its voice once the
        // fade is over.
        Assert.Null(SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f));
        Assert.Same(m, SoundStorage.soundStorage!.current);
        Assert.Equal("START_MUSIC", SoundStorage.soundStorage.currentName);
        game.Wait(0.7f);
        Assert.Null(m.source);
    }

    [Fact]
    public void Switching_music_on_and_off_sets_the_current_track_to_0_45_and_0()
    {
        using var game = Lab();
        var m = SoundStorage.playMusic(SoundType.WIN_MUSIC, 0.4f)!;
        Assert.Equal(0.6f, m.source!.Volume, 3);
        SoundStorage.setMusicVol(0);
        Assert.Equal(0f, m.source.Volume);
        SoundStorage.setMusicVol(1);
        // Switching on applies a fixed 0.45 and does not restore the 0.6 at which this track
        // started.
        Assert.Equal(0.45f, m.source.Volume, 3);
    }

    [Fact]
    public void Music_voices_are_destroyed_not_pooled()
    {
        using var game = Lab();
        var m = SoundStorage.playMusic(SoundType.WIN_MUSIC, 0.4f)!;
        int voices = game.World.Audio.VoiceCount;
        var voice = m.source!;
        m.Stop(true);
        // The voice count falls by one here, whereas an effect's voice stays counted and waits in
        // the pool.
        Assert.Equal(voices - 1, game.World.Audio.VoiceCount);
        Assert.DoesNotContain(voice, AudioPlayer.unusedSources);
    }

    [Fact]
    public void The_low_memory_clean_up_drops_the_idle_voices()
    {
        using var game = Lab();
        var s = SoundStorage.playSound(SoundType.CLINK)!;
        // Puts one voice into the pool. It is the only idle one in this fresh game, which is why
        // the count drops by exactly one below.
        s.Stop(true);
        Assert.NotEmpty(AudioPlayer.unusedSources);
        int voices = game.World.Audio.VoiceCount;
        GameMemoryManager.ClearUpResources();
        Assert.Empty(AudioPlayer.unusedSources);
        Assert.Equal(voices - 1, game.World.Audio.VoiceCount);
    }

    [Fact]
    public void Without_the_sound_storage_requests_play_nothing()
    {
        // A bare start leaves the storage null. The last three calls return nothing to check, so
        // they pass simply by not throwing.
        using var game = TestGame.Start(bareStart: true, frames: 2);
        Assert.Null(SoundStorage.soundStorage);
        Assert.Null(SoundStorage.playSound(SoundType.BUTTON_PRESS));
        Assert.Null(SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f));
        SoundStorage.StopAllSounds();
        SoundStorage.PlayAgain();
        SoundStorage.setMusicVol(1);
    }

    [Fact]
    public void The_audio_singletons_come_up_once_and_survive_scene_changes()
    {
        using var game = Lab();
        var ss = SoundStorage.soundStorage!;
        var ap = AudioPlayer._instance!;
        // Loading the start scene again is the risky case, as it could bring up a second set of
        // singletons or destroy the first.
        game.World.Scenes.Load(GameApp.StartScene);
        game.Frames(3);
        Assert.Same(ss, SoundStorage.soundStorage);
        Assert.Same(ap, AudioPlayer._instance);
        Assert.True(ss.GameObject.IsAlive);
        // Comparing the static reference would not reveal a duplicate that sits unused in the
        // world, so the roots are searched too.
        Assert.Single(game.World.Roots, r => r.GetComponent<SoundStorage>() != null);
    }
}
