using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The start scene's controller: fills the loading bar until the player state has loaded, starts
/// push notifications and network time, asks once for privacy consent or starts the partner
/// services, starts the title music, shows Play and a tip, and when Play is pressed loads the main
/// scene (at most about 9 s after the press, however long a login takes). The scene has no level
/// hub, so it sends the back key itself to one handler at a time: the privacy note or a quit popup.
/// </summary>
public sealed class StartController : Component
{
    public const float LoadingPhaseSeconds = 0.5f;
    public const float LoadingBarCap = 0.8f;
    public const float MainLoadMaxSeconds = 9f;
    /// <summary>Back presses closer together than this are ignored.</summary>
    public const float BackRepeatSeconds = 0.62f;
    public const string PrivacyTemplate = "PrivacyNote";
    public const string PrestigeImages = "ImageStorage/Prestige";

    public GameObject uiRoot = null!;
    /// <summary>The loading bar.</summary>
    public ProgressBar fill = null!;
    /// <summary>The loading label (with the bar), hidden when loading ends.</summary>
    public GameObject lText = null!;
    /// <summary>Brings the Play button in.</summary>
    public TweenScale playButton = null!;
    /// <summary>The pressed animation of Play.</summary>
    public TweenScale playButtonScaler = null!;
    public TweenScale musicButton = null!;
    public TweenScale soundButton = null!;
    public GameObject musicCross = null!;
    public GameObject soundCross = null!;
    public Widget? prestigeIcon;
    public GameObject? prestigeText;
    public Label? hintText;
    /// <summary>The social-network button, hidden once Play is pressed (absent on this build).</summary>
    public GameObject? fbButton;
    public FBStartLoadButton? fbslb;
    public ParticleEmitter? starSplash;
    public GameObject loadingText = null!;
    public GameObject[] dots = Array.Empty<GameObject>();
    public int dotIndex;
    /// <summary>Consent is given: loading the main scene is allowed.</summary>
    public bool allowMainStart;
    /// <summary>Play was accepted.</summary>
    public bool runningGame;
    public float lastClose = float.NegativeInfinity;
    /// <summary>The object whose back handler gets the back key in this scene.</summary>
    public GameObject? backHandler;
    public GameObject? quitPanInst;

    /// <summary>Set when the loaded step has run (Play can be shown).</summary>
    public bool loadingDone;

    private SettingsStore Settings => World.Settings;
    private static GameData? Data => GameData.gameData;
    private bool HasConsent => CoreKeys.PrivacyAccepted.IsSet(Settings);

    protected override void Awake() => GameMemoryManager.SetupMemoryManager();

    protected override void Start()
    {
        StartRoutine(Loading());
        setTip();
    }

    // ---------------- loading ----------------
    private IEnumerator Loading()
    {
        const float waitTime = LoadingPhaseSeconds;
        float elapsed = 0;
        var step = Wait.Seconds(0.1f);
        // Adds up frame durations, not the waits, so the bar creeps up while the player state loads.
        while (elapsed < waitTime)
        {
            elapsed += Clock.DeltaTime;
            fill.Value = Math.Min(LoadingBarCap, elapsed / waitTime);
            yield return step;
        }
        var poll = Wait.Seconds(0.2f);
        while (Data == null || !Data.gameDataLoaded) yield return poll;

        if (Data.currentLevel > 3) OneSignalLXRControl.LoadOneSignal();
        yield return Wait.Seconds(1f);

        if (MasterConfig.getConfigIntValue(MasterConfig.challenge_active_key) == 1)
            Data.ntpGetter?.RefreshNetworkTimeAsync(null);
        // A second ask while the first runs is refused by the network-time component.
        if (ResetPrefs.Testing is { runtournney: true })
            Data.ntpGetter?.RefreshNetworkTimeAsync(null);
        fill.Value = 1f;
        yield return Wait.Seconds(0.2f);

        if (HasConsent) playButton.PlayForward();
        if (!GameMemoryManager.memoryCritical) SoundStorage.playMusic(SoundType.START_MUSIC, 0.4f);
        lText.SetActive(false);
        gdLoaded();
    }

    /// <summary>The player state has loaded: consent or the privacy note, the prestige badge, the switches.</summary>
    public void gdLoaded()
    {
        // What the first level start would read for the first time is read now, on a worker.
        GameController.ReadyFirstLevelStart(World.Resources, Settings);
        var gd = Data;
        if (HasConsent)
        {
            if (gd != null && !gd.justPrestiged) gd.initPartners();
            if (gd != null) gd.justPrestiged = false;
            allowMainStart = true;
        }
        else
        {
            var note = GameUtils.AddUIChildToParent(uiRoot, PrivacyTemplate);
            note?.GetComponent<PrivacyPanel>()?.init(uiRoot, this);
        }

        if (gd != null && gd.prestigeCount > 0)
        {
            var holder = GameUtils.loadResources(PrestigeImages);
            var images = holder?.GetComponent<ImageStorage>();
            if (images != null && images.tex.Length > 0 && prestigeIcon != null)
            {
                int index = Math.Min(gd.prestigeCount - 1, images.tex.Length - 1);
                prestigeIcon.Color = images.tex[index];
                prestigeIcon.GameObject.SetActive(true);
                prestigeText?.SetActive(true);
            }
            holder?.Destroy();
        }

        if (gd != null)
        {
            musicCross.SetActive(gd.musicVolume == 0);
            soundCross.SetActive(gd.soundVolume == 0);
        }
        musicButton.PlayForward();
        soundButton.PlayForward();
        loadingDone = true;
    }

    // ---------------- tips ----------------
    public void setTip()
    {
        var gd = Data;
        if (gd == null) return;
        int level = gd.currentLevel;
        if (level < 8) return;
        int index = level < 80 ? World.Random.Range(0, 4) : World.Random.Range(4, 9);
        if (hintText != null) hintText.Text = getTipSt(index);
    }

    public static string getTipSt(int index) => index switch
    {
        0 => "Tip: " + GameData.GAME_NAME + " starts easy, but it gets harder!",
        1 => GameData.gameData?.CheckAscended() == true
            ? "Tip: Upgrade your home to earn gems!"
            : "Tip: Upgrade your home to earn bonus energy",
        2 => "Tip: Keep playing to reach levels with 6, 7, and 8 letter words!",
        3 => "Tip: Finding bonus words awards extra coins",
        4 => "Tip: Higher lands have more valuable wheel spins",
        5 => "Tip: The Marvellous chest contains the most valuable items",
        6 => "Tip: Any bundle purchase will remove ads between levels",
        7 => "Tip: Daily rewards also add to your collections!",
        8 => "Tip: Complete lands to discover new pets!",
        _ => "",
    };

    // ---------------- play ----------------
    /// <summary>
    /// The Play button: ignored before consent, after the first accepted press, and while the
    /// start screen is still loading (the main scene must not come before the partner start-up).
    /// </summary>
    public void runGame()
    {
        if (runningGame || !HasConsent || !loadingDone) return;
        runningGame = true;
        allowMainStart = true;
        fbButton?.SetActive(false);
        playButtonScaler.PlayForward();
        if (starSplash != null)
        {
            starSplash.GameObject.SetActive(true);
            starSplash.Restart();
        }
        prestigeIcon?.GameObject.SetActive(false);
        loadMain();
    }

    public void loadMain()
    {
        if (!allowMainStart) return;
        loadingText.SetActive(true);
        StartRoutine(loadUpMain());
        StartRoutine(Dots());
    }

    public void moveTomain() => loadMain();

    /// <summary>Brings Play in (after consent).</summary>
    public void showButtons() => playButton.PlayForward();

    /// <summary>Nothing is ever held back from activating here.</summary>
    public void allowSceneTransition() { }

    private bool LoginRunning => (fbslb != null && fbslb.inLoad) || FacebookController.runningFacebookPFLogins;

    private IEnumerator loadUpMain()
    {
        float start = Clock.Time;
        yield return Wait.Seconds(1f);
        while (true)
        {
            if (!LoginRunning || Clock.Time - start > MainLoadMaxSeconds)
            {
                World.Scenes.Load(GameApp.MainScene);
                yield break;
            }
            yield return Wait.Seconds(0.1f);
        }
    }

    private IEnumerator Dots()
    {
        if (dots.Length == 0) yield break;
        var half = Wait.Seconds(0.5f);
        while (true)
        {
            yield return half;
            if (dotIndex < dots.Length)
            {
                dots[dotIndex].SetActive(true);
                dotIndex++;
                continue;
            }
            for (int i = 0; i < dots.Length; i++) dots[i].SetActive(false);
            dotIndex = 0;
        }
    }

    // ---------------- sound switches ----------------
    public void toggleMusic()
    {
        if (Data == null) return;
        if (Data.musicVolume == 1) turnMusicOff(); else turnMusicOn();
    }

    public void turnMusicOff()
    {
        if (Data != null) Data.musicVolume = 0;
        CoreKeys.MusicOn.Write(Settings, 0);
        SoundStorage.setMusicVol(0);
        Settings.Flush();
        musicCross.SetActive(true);
    }

    public void turnMusicOn()
    {
        if (Data != null) Data.musicVolume = 1;
        // Music started while it was off carries the old setting: read it again, then raise it.
        AudioPlayer.VolumeUpdated();
        SoundStorage.setMusicVol(1);
        CoreKeys.MusicOn.Write(Settings, 1);
        Settings.Flush();
        musicCross.SetActive(false);
    }

    public void toggleSound()
    {
        if (Data == null) return;
        if (Data.soundVolume == 1) turnSoundOff(); else turnSoundOn();
    }

    public void turnSoundOff()
    {
        if (Data != null) Data.soundVolume = 0;
        CoreKeys.EffectsOn.Write(Settings, 0);
        Settings.Flush();
        soundCross.SetActive(true);
    }

    public void turnSoundOn()
    {
        if (Data != null) Data.soundVolume = 1;
        CoreKeys.EffectsOn.Write(Settings, 1);
        Settings.Flush();
        soundCross.SetActive(false);
    }

    // ---------------- back key ----------------
    protected override void Update()
    {
        if (World.Input.BackPressed) OnBackKey();
    }

    private void OnBackKey()
    {
        float now = Clock.RealtimeSinceStartup;
        if (now - lastClose < BackRepeatSeconds) return;
        lastClose = now;
        var handler = BackHandlers.On(backHandler);
        if (handler != null)
        {
            try { handler.handleBack(); }
            catch (Exception e) { Log.Error($"start screen: back handler failed: {e}"); }
            return;
        }
        quitPanInst = GameUtils.AddUIChildToParent(uiRoot, ExitGamePanel.Template);
        backHandler = quitPanInst;
    }
}
