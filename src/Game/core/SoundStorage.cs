using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The game's clips and music state: turns a <see cref="SoundType"/> into a configured sound.
/// <see cref="playSound"/> plays an effect with its own level, lock time, start delay or looping;
/// <see cref="playMusic"/> switches the background music with fades, and the home music resumes
/// where it stopped. One instance comes up with the start scene and survives every scene change.
/// Clips are the synthesised ones of <see cref="SoundBank"/>, looked up by their field name.
/// </summary>
public sealed partial class SoundStorage : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public SoundStorage? soundStorage;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public static SoundStorage? soundStorage { get => W.soundStorage; set => W.soundStorage = value; }

    /// <summary>One effect of the catalogue: its clip field, level, lock time, start delay and looping.</summary>
    public readonly record struct EffectEntry(string Clip, float Volume, float LockTime = DefaultLock, float Delay = 0f, bool Loop = false);

    /// <summary>One music track: its level and whether it loops.</summary>
    public readonly record struct MusicEntry(string Clip, float Volume, bool Loop);

    public const float DefaultLock = 0.08f;
    public const float MusicFadeSeconds = 0.6f;
    /// <summary>The level <see cref="setMusicVol"/> gives the current track when music is switched on.</summary>
    public const float MusicOnLevel = 0.45f;

    /// <summary>Every effect the game plays, by catalogue value. Values missing here play nothing.</summary>
    public static readonly IReadOnlyDictionary<SoundType, EffectEntry> Effects = BuildEffects();

    private static Dictionary<SoundType, EffectEntry> BuildEffects()
    {
        var d = new Dictionary<SoundType, EffectEntry>
        {
            [SoundType.SUCCESS_BURST] = new("successBurst", 1f),
            [SoundType.BUTTON_PRESS] = new("buttonPress", 1f),
            [SoundType.UPGRADE_BUILD] = new("upgradeBuild", 1f),
            [SoundType.STAR_SLAM] = new("starSlam", 1f),
            [SoundType.SELECT_POP] = new("selectPop", 0.62f),
            [SoundType.COIN_RECEIVE] = new("coinReceive", 0.85f),
            [SoundType.COINS_ADD] = new("coinsAdd", 0.85f),
            [SoundType.NEXT_AREA_WHOOSH] = new("nextAreaWhoosh", 1f),
            [SoundType.WORD_SLAM] = new("wordSlam2", 0.92f, 0.1f),
            [SoundType.ENERGY_CHIME] = new("energyChime", 1f),
            [SoundType.SUCCESS_JINGLE] = new("successJingle", 1f),
            [SoundType.CHEST_OPEN] = new("chestOpen", 1f),
            [SoundType.DIG_EFFECT] = new("digEffect", 0.8f),
            [SoundType.CRATE_FLOURISH] = new("crateFlourish", 1f),
            [SoundType.TWINKLE_LOOP] = new("twinkleLoop", 1f, Loop: true),
            [SoundType.COIN_FOUNTAIN] = new("coinFountain", 1f),
            [SoundType.RANK_INCREASE] = new("rankIncrease", 0.8f),
            [SoundType.RANK_UP] = new("rankUp", 0.8f),
            [SoundType.TUT_TEXTBOUNCE] = new("tuttextBounce", 1f),
            [SoundType.HOUSE_CHOOSE] = new("houseChoose", 1f),
            [SoundType.COINS_CHANGE] = new("coinsUp", 0.75f),
            [SoundType.DIG_FOUNTAIN] = new("digFountain", 1f),
            [SoundType.HINT_SOUND] = new("hintSound", 1f),
            [SoundType.ALREADY_FOUND_WORD] = new("alreadyFoundWord", 0.7f, 0.8f),
            [SoundType.FOOTSTEP] = new("footStep", 1f),
            [SoundType.NEW_KINGDOM] = new("newKingdom", 1f),
            [SoundType.COINS_TRANSFER] = new("coinsTransfer", 1f, 0.8f),
            [SoundType.MAP_OPEN] = new("mapOpen", 1f, 0.8f),
            [SoundType.HYPE_POWERUP] = new("hypePowerup", 1f, 0.8f),
            [SoundType.CLINK] = new("clink", 1f, 0.4f),
            [SoundType.HIDDEN_GOLD_SPRAY] = new("hiddenGoldSpray", 1f, 0.4f, Delay: 0.4f),
            [SoundType.WHEEL_CLICK] = new("wheelClick", 1f, 0f),
            [SoundType.WHEEL_CLICK2] = new("wheelClick2", 1f, 0f),
            [SoundType.SKY_WHOOSH] = new("skywhoosh", 1f, 0.5f),
            [SoundType.TOKEN_DING] = new("tokenDing", 1f, 0.2f),
            [SoundType.TOKEN_RECEIVE] = new("tokenReceive", 1f, 0f),
            [SoundType.TOKEN_FLOOD] = new("tokenFlood", 0.55f, 0.04f),
            [SoundType.QUEST_CLAIM] = new("questClaim", 1f, 0.4f),
            [SoundType.KEY_UNLOCK] = new("keyUnlock", 0.85f, 0.5f),
            [SoundType.CHEST_SLAM] = new("chestSlam", 1f, 0.5f),
            [SoundType.EXPLODE_RUSH] = new("boxEplode", 1f, 0.5f),
            [SoundType.WHEEL_CLICK3] = new("wheelClick", 0.55f, 0f),
            [SoundType.WHEEL_CLICK4] = new("wheelClick2", 0.55f, 0f),
            [SoundType.CHEST_BOX_OPEN] = new("chestBoxOpen", 0.65f, 0.5f),
            [SoundType.EATING_SOUND] = new("eatingSound", 0.65f, 0.5f),
            [SoundType.PET_DIGGING] = new("diggingSound", 0.95f, 0.5f),
            [SoundType.FOOD_THROW] = new("foodThrow", 0.65f, 0.5f),
            [SoundType.PET_RANK_UP] = new("petRankUp", 0.85f, 0.5f),
            [SoundType.WRONG_ANSWER] = new("wrongAnswer", 0.65f, 0.5f),
            [SoundType.ENUP1] = new(SoundBank.EnupName(0), 0.45f),
            [SoundType.ENUP2] = new(SoundBank.EnupName(1), 0.45f),
            [SoundType.ENUP3] = new(SoundBank.EnupName(2), 0.65f),
            [SoundType.ENUP4] = new(SoundBank.EnupName(3), 0.45f),
            [SoundType.ENUP5] = new(SoundBank.EnupName(4), 0.45f),
            [SoundType.SKY_CHEST_SLAM] = new("skyChestSlam", 0.65f, 0.5f),
            [SoundType.SKY_CHEST_REWARD_REVEAL] = new("skyChestRewardReveal", 0.65f, 0.5f),
            [SoundType.CARD_REVEAL_SWIPE] = new("cardDisplaySwipe", 0.65f, 0.1f),
            [SoundType.BIG_WIN] = new("big_win", 0.65f, 0.1f),
            [SoundType.WHEEL_ZAP] = new("wheel_zap", 0.45f, 0.1f),
            [SoundType.WHEEL_PRESS_SOUND] = new("wheel_press_sound", 0.85f, 0.1f),
            [SoundType.WHEEL_SPIN_POP] = new("wheel_spin_pop", 0.55f, 0f),
            [SoundType.TWINKLE_STANDARD] = new("twinkleLoop", 0.65f),
            [SoundType.WORD_CORRECT_CHIME] = new("wordCorrectChime", 0.8f, 0.1f),
            [SoundType.BUILD_CHIME] = new("build_chime", 0.55f, 0f),
            [SoundType.SPECIAL_COLLECT] = new("warmBright", 0.3f),
        };
        for (int i = 0; i < SoundBank.MtapCount; i++) d[SoundType.MTAP1 + i] = new(SoundBank.MtapName(i), 0.6f, 0.2f);
        return d;
    }

    /// <summary>The tracks <see cref="playMusic"/> starts (GAME_MUSIC picks one of four by level).</summary>
    public static readonly IReadOnlyDictionary<SoundType, MusicEntry> Music = new Dictionary<SoundType, MusicEntry>
    {
        [SoundType.START_MUSIC] = new("startMusic", 0.35f, true),
        [SoundType.MAIN_MUSIC] = new("mainMusic", 0.21f, true),
        [SoundType.GAME_MUSIC] = new("inGameMusic1", 0.3f, true),
        [SoundType.WIN_MUSIC] = new("winMusic", 0.6f, true),
        [SoundType.COIN_FOUNTAIN] = new("coinFountain", 1f, false),
        [SoundType.CARNIVAL_MUSIC] = new("carnivalMusic", 0.45f, true),
        [SoundType.CHEST_SCENE_MUSIC] = new("chestSceneMusic", 0.6f, true),
    };

    // ---------------- music state ----------------
    public bool loaded;
    public int currentType;
    public AudioPlayer.Sound? current;
    public string currentName = "";
    public float currentPosition;
    public AudioPlayer.Sound? startSceneStartMusic;

    /// <summary>The live singleton, or null.</summary>
    internal static SoundStorage? Live => soundStorage != null && Alive(soundStorage) ? soundStorage : null;

    protected override void Awake()
    {
        if (Live != null && Live != this && Live.World == World)
        {
            GameObject.Destroy();
            DestroySelf();
            return;
        }
        soundStorage = this;
        loaded = true;
        if (GameObject.Parent == null) GameObject.Persistent = true;
        // The clips are synthesised on worker threads and arrive over the next frames; a clip wanted
        // before it arrives is rendered on the spot.
        SoundBank.RegisterAll(World.Audio, World.MainThread);
    }

    protected override void OnDestroy()
    {
        if (soundStorage == this) soundStorage = null;
    }

    // ---------------- clips ----------------
    /// <summary>The clip of a clip field ("coinReceive", "mtaps3", "startMusic" ...), or null.</summary>
    public AudioClip? getClip(string field) => SoundBank.Get(World.Audio, field);

    public AudioClip? startMusic => getClip("startMusic");
    public AudioClip? mainMusic => getClip("mainMusic");
    public AudioClip? winMusic => getClip("winMusic");
    public AudioClip? carnivalMusic => getClip("carnivalMusic");
    public AudioClip? chestSceneMusic => getClip("chestSceneMusic");
    /// <summary>The in-game track for a level: 0 plays the first of the four, 3 the last.</summary>
    public AudioClip? inGameMusic(int index) => getClip("inGameMusic" + (index + 1));
    /// <summary>The indexed music list.</summary>
    public AudioClip? gameMusic(int index) => getClip(SoundBank.GameMusicName(index));

    /// <summary>The clip name that a catalogue value plays as an effect, or null.</summary>
    public static string? EffectClipName(SoundType st) => Effects.TryGetValue(st, out var e) ? e.Clip : null;

    /// <summary>The clip name <see cref="playMusic"/> starts for a value at a player level, or null.</summary>
    public static string? MusicClipName(SoundType st, int level)
    {
        if (st == SoundType.GAME_MUSIC) return "inGameMusic" + (((level % 4) + 4) % 4 + 1);
        return Music.TryGetValue(st, out var m) ? m.Clip : null;
    }

    private static bool EffectsOn => (GameData.gameData?.soundVolume ?? 1) != 0;

    // ---------------- effects ----------------
    /// <summary>
    /// Plays one effect; null when nothing plays (no sound storage, NONE, effects switched off, a
    /// value without an effect, or the clip still locked by an earlier request). A one-shot's sound
    /// is handed out again once it has stopped: keep it only while it plays.
    /// </summary>
    public static AudioPlayer.Sound? playSound(SoundType st)
    {
        var ss = Live;
        if (ss == null || st == SoundType.NONE || !EffectsOn) return null;
        if (!Effects.TryGetValue(st, out var e)) return null;
        var clip = ss.getClip(e.Clip);
        if (clip == null) return null;
        // One-shots reuse their sound objects (a finger dragging across the wheel plays a note per
        // letter); loops get their own, which stay valid until the caller stops them.
        var s = e.Loop ? AudioPlayer.CreateSoundEffect(clip) : AudioPlayer.RentEffect(clip);
        s.SetVolume(e.Volume).LockSound(e.LockTime).Delay(e.Delay);
        if (e.Loop) s.Loop();
        var played = s.Play();
        if (played == null) AudioPlayer.ReturnUnplayed(s);
        return played;
    }

    // ---------------- music ----------------
    /// <summary>
    /// Switches the music: the old track fades out over 0.6 s (whatever <paramref name="fadeOut"/> says)
    /// and stops; the home music keeps its play position for the next time. Nothing new starts while
    /// memory is critical. Returns the new track, or null.
    /// </summary>
    public static AudioPlayer.Sound? playMusic(SoundType st, float fadeOut)
    {
        var ss = Live;
        return ss?.switchMusic(st);
    }

    private AudioPlayer.Sound? switchMusic(SoundType st)
    {
        var old = current;
        fadeOutCurrent(0);
        if (old != null && currentType == (int)SoundType.MAIN_MUSIC && old.source != null)
            currentPosition = old.source.Time;
        if (GameMemoryManager.memoryCritical) return null;
        current = StartTrack(st);
        currentName = st.ToString();
        currentType = (int)st;
        return current;
    }

    private AudioPlayer.Sound? StartTrack(SoundType st)
    {
        int level = GameData.gameData?.currentLevel ?? 0;
        var name = MusicClipName(st, level);
        if (name == null) return null;
        var clip = getClip(name);
        if (clip == null) return null;
        var entry = Music.TryGetValue(st, out var m) ? m : new MusicEntry(name, 0.3f, true);
        var s = AudioPlayer.CreateMusic(clip).SetVolume(entry.Volume);
        if (entry.Loop) s.Loop();
        if (s.Play() == null) return null;
        if (st == SoundType.MAIN_MUSIC)
        {
            s.SetStartPoint(currentPosition);
            // Fades in from silence to its own level.
            float target = s.volume;
            s.SetVolume(0);
            s.FadeIn(MusicFadeSeconds, null, target);
        }
        return s;
    }

    /// <summary>Fades the current track out over 0.6 s, then stops it with force (the argument is not read).</summary>
    public void fadeOutCurrent(float delay)
    {
        var old = current;
        if (old == null) return;
        old.FadeOut(MusicFadeSeconds, _ => old.Stop(true));
    }

    /// <summary>Fades the current track out and plays an entry of the indexed music list, looping at 0.35.</summary>
    public AudioPlayer.Sound? getGameMusic(int val)
    {
        fadeOutCurrent(0);
        var clip = gameMusic(val);
        if (clip == null) return null;
        current = AudioPlayer.CreateMusic(clip).SetVolume(0.35f).Loop().Play();
        return current;
    }

    public int getMusicOptions() => SoundBank.GameMusicCount;
    public void setStartMusic(AudioPlayer.Sound? sm) => startSceneStartMusic = sm;

    /// <summary>
    /// Stops every effect that does not loop and the current music (before an advertisement): the
    /// music's play position is kept for <see cref="PlayAgain"/>.
    /// </summary>
    public static void StopAllSounds()
    {
        AudioPlayer.StopAllSounds();
        var ss = Live;
        if (ss?.current == null) return;
        var cur = ss.current;
        if (cur.source != null)
        {
            // Read before stopping: the voices rewind when they stop.
            ss.currentPosition = cur.source.Time;
            cur.source.Stop();
        }
        cur.Detach();
        ss.current = null;
    }

    /// <summary>Starts the last requested music again when none is current (after an advertisement).</summary>
    public static void PlayAgain()
    {
        var ss = Live;
        if (ss == null || ss.current != null) return;
        playMusic((SoundType)ss.currentType, 0.4f);
    }

    /// <summary>Music switched on (above 0) or off: the current track's own level becomes 0.45 or 0.</summary>
    public static void setMusicVol(int val)
    {
        var cur = Live?.current;
        cur?.SetVolume(val > 0 ? MusicOnLevel : 0f);
    }

    /// <summary>The tap note for a swipe of the given length.</summary>
    public static SoundType getMTAP(int count) => count switch
    {
        >= 1 and <= 7 => SoundType.MTAP1 + (count - 1),
        8 => SoundType.MTAP8,
        _ => SoundType.MTAP1,
    };

    /// <summary>The energy count-up chime for the given unit.</summary>
    public static SoundType getENUP(int count) => count switch
    {
        >= 1 and <= 4 => SoundType.ENUP1 + (count - 1),
        5 => SoundType.ENUP5,
        _ => SoundType.ENUP1,
    };

    /// <summary>The audio singletons on a persistent object, created when there are none yet.</summary>
    public static SoundStorage Ensure(World world)
    {
        var live = Live;
        if (live != null && live.World == world) return live;
        using (world.Build())
        {
            var go = new GameObject(world, "Audio") { Persistent = true };
            go.AddComponent<AudioPlayer>();
            return go.AddComponent<SoundStorage>();
        }
    }
}
