using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The low-level player: hands out voices of the engine's audio system, keeps the set of sounds that
/// play, recycles the voices of finished effects and refuses to start a clip again while its lock runs.
/// One instance comes up and survives every scene change; it times every delayed start, automatic
/// stop and lock release in its own update, and hosts the fades, all on the engine's scaled time (they
/// wait while the time scale is 0). Playing an effect allocates nothing once warm: the timers are
/// plain lists and the catalogue's one-shot effects reuse their sound objects. Without a device the
/// voices are the silent backend's, which keep time like heard ones.
/// </summary>
public sealed class AudioPlayer : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public bool created;
        public AudioPlayer? _instance;
        public HashSet<Sound> activeSounds = new();
        public Queue<IAudioVoice> unusedSources = new();
        public HashSet<AudioClip> blockedSounds = new();
        public List<LockEntry> Locks = new();
        public List<Sound> Timed = new();
        public Stack<Sound> FreeEffects = new();
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The kind of a sound: it picks the on/off setting and what happens to its voice when it stops.</summary>
    public enum SoundType { Music = 0, SoundEffect = 1 }

    /// <summary>Run with the clip when a sound stops or a fade's time is over.</summary>
    public delegate void OnAudioComplete(AudioClip? clip);

    public static bool created { get => W.created; set => W.created = value; }
    public static AudioPlayer? _instance { get => W._instance; set => W._instance = value; }
    public static HashSet<Sound> activeSounds { get => W.activeSounds; set => W.activeSounds = value; }
    public static Queue<IAudioVoice> unusedSources { get => W.unusedSources; set => W.unusedSources = value; }
    public static HashSet<AudioClip> blockedSounds { get => W.blockedSounds; set => W.blockedSounds = value; }

    // Lock releases and the sounds waiting for a delayed start or their automatic stop.
    private readonly record struct LockEntry(AudioClip Clip, double Until);
    private static List<LockEntry> Locks => W.Locks;
    private static List<Sound> Timed => W.Timed;
    // One-shot effects of the catalogue, free for the next request.
    private static Stack<Sound> FreeEffects => W.FreeEffects;

    /// <summary>The live player, or null.</summary>
    internal static AudioPlayer? Live => _instance != null && Alive(_instance) ? _instance : null;

    protected override void Awake()
    {
        if (created && Live != null && Live != this && Live.World == World)
        {
            // A second player (a scene built again) leaves the first one in charge.
            GameObject.Destroy();
            DestroySelf();
            return;
        }
        created = true;
        _instance = this;
        if (GameObject.Parent == null) GameObject.Persistent = true;
        GameMemoryManager.ReleasingResources += clearSources;
    }

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        GameMemoryManager.ReleasingResources -= clearSources;
        _instance = null;
        created = false;
    }

    protected override void Update()
    {
        double now = Clock.TimeAsDouble;
        for (int i = Locks.Count - 1; i >= 0; i--)
        {
            if (now < Locks[i].Until - 1e-7) continue;
            blockedSounds.Remove(Locks[i].Clip);
            Locks.RemoveAt(i);
        }
        for (int i = Timed.Count - 1; i >= 0; i--)
        {
            // A stop may start other sounds (they are added at the end, after this index).
            if (!Timed[i].Tick(now)) Timed.RemoveAt(i);
        }
    }

    internal static void Lock(AudioClip clip, double until)
    {
        blockedSounds.Add(clip);
        for (int i = 0; i < Locks.Count; i++)
        {
            if (!ReferenceEquals(Locks[i].Clip, clip)) continue;
            Locks[i] = new LockEntry(clip, until);
            return;
        }
        Locks.Add(new LockEntry(clip, until));
    }

    internal static void Unlock(AudioClip clip)
    {
        blockedSounds.Remove(clip);
        for (int i = Locks.Count - 1; i >= 0; i--)
            if (ReferenceEquals(Locks[i].Clip, clip)) Locks.RemoveAt(i);
    }

    public static Sound CreateSoundEffect(AudioClip? clip) => new(clip, SoundType.SoundEffect);

    /// <summary>
    /// A one-shot effect from the free list (for the catalogue): it goes back there when it stops, so
    /// a caller keeps it only while it plays.
    /// </summary>
    internal static Sound RentEffect(AudioClip clip)
    {
        if (FreeEffects.Count == 0) return new Sound(clip, SoundType.SoundEffect) { recycle = true };
        var s = FreeEffects.Pop();
        s.Reset(clip);
        return s;
    }
    internal static void ReturnUnplayed(Sound s)
    {
        if (s.recycle && !s.playing && !FreeEffects.Contains(s)) FreeEffects.Push(s);
    }

    public static Sound CreateMusic(AudioClip? clip) => new(clip, SoundType.Music);

    /// <summary>The oldest idle effect voice, else a new voice; null without a player.</summary>
    public static IAudioVoice? GetAudioSource()
    {
        if (unusedSources.Count > 0) return unusedSources.Dequeue();
        var p = Live;
        return p?.World.Audio.CreateVoice();
    }

    /// <summary>Stops (without force) every playing sound: loops, the music among them, keep playing.</summary>
    public static void StopAllSounds()
    {
        if (activeSounds.Count == 0) return;
        var copy = new Sound[activeSounds.Count];
        activeSounds.CopyTo(copy);
        foreach (var s in copy) s.Stop(false);
    }

    /// <summary>Re-reads the on/off settings into every playing sound (after a switch in the menu).</summary>
    public static void VolumeUpdated()
    {
        foreach (var s in activeSounds) s.UpdateVolume();
    }

    /// <summary>Destroys the idle effect voices (the low-memory clean-up).</summary>
    public static void clearSources()
    {
        var old = unusedSources;
        unusedSources = new Queue<IAudioVoice>();
        var audio = Live?.World.Audio ?? GameServices.World?.Audio;
        while (old.Count > 0)
        {
            var v = old.Dequeue();
            if (v.Clip == null) continue;
            try
            {
                if (audio != null) audio.DestroyVoice(v);
                else v.Dispose();
            }
            catch (Exception e) { Log.Warn($"audio: releasing a voice failed: {e.Message}"); }
        }
    }

    internal static void Release(IAudioVoice voice, SoundType kind)
    {
        if (kind == SoundType.SoundEffect)
        {
            unusedSources.Enqueue(voice);
            return;
        }
        var audio = Live?.World.Audio ?? GameServices.World?.Audio;
        try
        {
            if (audio != null) audio.DestroyVoice(voice);
            else voice.Dispose();
        }
        catch (Exception e) { Log.Warn($"audio: destroying a music voice failed: {e.Message}"); }
    }

    internal static float ScaledNow => GameServices.Clock?.Time ?? 0f;

    /// <summary>
    /// One requested sound: created per request, configured with the chained setters, then played.
    /// Every setter returns the sound itself.
    /// </summary>
    public sealed class Sound
    {
        public OnAudioComplete? onComplete;
        public IAudioVoice? source;
        public SoundType st;
        public float delay;
        public bool playing;
        public AudioClip? clip;
        public float volume = 1f;
        /// <summary>0 or 1: the on/off setting of the sound's kind, read when created and by <see cref="UpdateVolume"/>.</summary>
        public float globalVolume;
        public float lockTime = 0.08f;
        public GameData? gd;
        public bool loop;
        public float playStartTime;
        public float haltedTime;

        /// <summary>Back on the free list when it stops (catalogue one-shots only).</summary>
        internal bool recycle;
        private bool _waitingStart;
        private double _startAt, _stopAt;
        private bool _timed;

        internal Sound(AudioClip? clip, SoundType kind)
        {
            this.clip = clip;
            st = kind;
            gd = GameData.gameData;
            globalVolume = ReadSetting();
        }

        internal void Reset(AudioClip c)
        {
            onComplete = null;
            source = null;
            delay = 0;
            playing = false;
            clip = c;
            volume = 1f;
            lockTime = 0.08f;
            loop = false;
            playStartTime = 0;
            haltedTime = 0;
            _waitingStart = false;
            _timed = false;
            gd = GameData.gameData;
            globalVolume = ReadSetting();
        }

        /// <summary>Runs the delayed start and the automatic stop when due; false once nothing is left to time.</summary>
        internal bool Tick(double now)
        {
            if (!_timed || source == null) { _timed = false; return false; }
            if (_waitingStart && now >= _startAt - 1e-7)
            {
                _waitingStart = false;
                if (playing) source.Play();
            }
            if (now >= _stopAt - 1e-7)
            {
                _timed = false;
                Stop(false);
                return false;
            }
            return true;
        }

        private float ReadSetting()
        {
            if (gd == null) return 1f;
            return st == SoundType.SoundEffect ? gd.soundVolume : gd.musicVolume;
        }

        public Sound SetVolume(float v)
        {
            volume = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;
            if (source != null) source.Volume = globalVolume * volume;
            return this;
        }

        public Sound UpdateVolume()
        {
            globalVolume = ReadSetting();
            return SetVolume(volume);
        }

        public Sound Loop()
        {
            loop = true;
            if (source != null) source.Loop = true;
            return this;
        }

        public Sound DisableLoop()
        {
            loop = false;
            if (source != null) source.Loop = false;
            return this;
        }

        public Sound Delay(float t) { delay = t; return this; }
        public Sound LockSound(float t) { lockTime = t; return this; }
        public Sound SetOnComplete(OnAudioComplete? cb) { onComplete = cb; return this; }

        /// <summary>Moves the play position to t seconds; nothing before the sound plays.</summary>
        public Sound SetStartPoint(float t)
        {
            if (source != null) source.Time = t;
            return this;
        }

        /// <summary>
        /// Plays the clip: refused (null) while the clip is locked or without a player. The lock runs
        /// from the request; the sound stops itself after its length plus its delay unless it loops.
        /// </summary>
        public Sound? Play()
        {
            var c = clip;
            if (c == null) return null;
            if (blockedSounds.Contains(c)) return null;
            var host = Live;
            if (host == null) return null;
            // Playing a sound that still plays starts it over (a loop included, which would otherwise
            // leave its old voice playing where nothing can reach it).
            if (playing) Stop(true);
            double now = host.Clock.TimeAsDouble;
            if (lockTime > 0) Lock(c, now + lockTime);
            var src = GetAudioSource();
            if (src == null) return null;
            source = src;
            src.Clip = c;
            src.Loop = loop;
            src.Time = 0;
            SetVolume(volume);
            float d = Math.Max(0f, delay);
            _stopAt = now + c.Length + d;
            _waitingStart = delay > 0;
            _startAt = now + d;
            if (!_waitingStart) src.Play();
            // A loop never stops by itself; only a delayed start needs timing then.
            _timed = !loop || _waitingStart;
            if (loop) _stopAt = double.PositiveInfinity;
            if (_timed) Timed.Add(this);
            playing = true;
            activeSounds.Add(this);
            playStartTime = (float)now;
            return this;
        }

        /// <summary>Stops and gives the voice back; a loop stops only with force.</summary>
        public Sound Stop(bool force)
        {
            var src = source;
            if (src == null) return this;
            if (loop && !force) return this;
            _waitingStart = false;
            _timed = false;
            src.Stop();
            playing = false;
            try { onComplete?.Invoke(clip); }
            catch (Exception e) { Log.Error($"audio: completion of {clip?.Name} failed: {e}"); }
            activeSounds.Remove(this);
            source = null;
            Release(src, st);
            if (recycle && !FreeEffects.Contains(this)) FreeEffects.Push(this);
            return this;
        }

        /// <summary>Ends the sound and drops its voice whatever kind it is (the music in StopAllSounds).</summary>
        internal void Detach()
        {
            _waitingStart = false;
            _timed = false;
            playing = false;
            activeSounds.Remove(this);
            var src = source;
            source = null;
            if (src != null) Release(src, st);
        }

        /// <summary>Raises the level from 0 to the target (the sound's own level when <paramref name="curVol"/> is -1).</summary>
        public Sound? FadeIn(float time, OnAudioComplete? fadeFinished, float curVol)
        {
            var host = Live;
            if (host == null) return null;
            float target = curVol == -1f ? volume : curVol;
            GameUtils.For(host, time, p => SetVolume(target * p));
            if (fadeFinished != null) GameUtils.DelayedCall(host, () => fadeFinished(clip), time);
            return this;
        }

        /// <summary>Lowers the level to 0 over the time; the sound keeps playing until someone stops it.</summary>
        public Sound? FadeOut(float time, OnAudioComplete? fadeFinished)
        {
            var host = Live;
            if (source == null || host == null || source.Clip == null) return null;
            float start = volume;
            GameUtils.For(host, time, p => SetVolume(start * (1f - p)));
            if (fadeFinished != null) GameUtils.DelayedCall(host, () => fadeFinished(clip), time);
            return this;
        }

        public Sound UnblockSound()
        {
            if (clip != null) Unlock(clip);
            return this;
        }

        public bool IsPlaying() => playing;

        public Sound Halt()
        {
            float t = ScaledNow - playStartTime;
            if (t > 0)
            {
                float len = clip?.Length ?? 0f;
                haltedTime = len > 0 && t > len ? t / len : t;
            }
            else haltedTime = 0;
            return this;
        }

        public Sound Resume()
        {
            source?.Play();
            return this;
        }
    }
}
