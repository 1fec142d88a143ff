using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The moves between the home screen and the word level, and what the level needs of the home HUD.
public sealed partial class HouseController
{
    public const float LevelStartDelay = 0.8f;
    /// <summary>The home screen's level label shows up to this player level; above it the rank label stands alone.</summary>
    public const int LevelLabelUpToLevel = 20;
    public const string LEVEL_IN_PROGRESS = "LevelInProgress";
    public const string INITIAL_TUT_TEMPLATE = "Tutorials/initialTutQuick2";

    /// <summary>The home HUD's coin counter.</summary>
    public GoldLoader? goldLoader;
    /// <summary>Position tween of the home HUD's coin counter.</summary>
    public Tweener? goldTween;
    /// <summary>The energy counter object.</summary>
    public GameObject? energyCrystal;
    /// <summary>The cloud overlay shown during the move between home and level.</summary>
    public GameObject? cloudPanel;
    /// <summary>A rank label of the home HUD, hidden when a level starts.</summary>
    public GameObject? rankText2;
    /// <summary>Everything of the home screen that a level covers.</summary>
    public GameObject? homeContent;
    /// <summary>The home HUD (counters and buttons).</summary>
    public GameObject? homeHud;
    public int lastBuildCheckVal;
    /// <summary>The max-reached panel is open (nothing more to play).</summary>
    public GameObject? maxReachedPanel;
    /// <summary>The out-of-energy notice is open.</summary>
    public GameObject? outOfEnergyPanel;

    private static GameData? Data => GameData.gameData;
    private GameController? Game
    {
        get
        {
            var g = GameController.gameController;
            return g != null && Alive(g) && g.World == World ? g : null;
        }
    }

    /// <summary>The first launch: hide the key counter and show the top answer panel of the level.</summary>
    partial void PrepareFirstLaunchLevel();

    /// <summary>
    /// The home screen's Play: checks what can be played and the energy, then moves into the level.
    /// Refused while a move runs or the max-reached or out-of-energy notice is open.
    /// </summary>
    public void moveToGame()
    {
        if (doingMove || movingToHome || movingToNextHouse) return;
        if (IsOpen(maxReachedPanel) || IsOpen(outOfEnergyPanel)) return;
        var gd = Data;
        if (gd == null) return;
        bool inProgress = World.Settings.HasKey(LEVEL_IN_PROGRESS) || LevelStartPaid();
        if (!inProgress && LastWordSetDone())
        {
            maxReachedPanel = Notice("You did it!", "You have played every level there is. New levels are on their way!", 1);
            return;
        }
        if (!gd.CheckAscended() && gd.getEnergyNew() <= 0 && !inProgress)
        {
            gd.logOutOfEnergy();
            outOfEnergyPanel = Notice("Out of energy", OutOfEnergyText(gd), 0);
            return;
        }
        StartRoutine(MoveIntoLevel());
    }

    private static bool IsOpen(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued;

    private static string OutOfEnergyText(GameData gd) => HomeScreen.OutOfEnergyText(gd);

    private GameObject? Notice(string title, string message, int backing)
    {
        var ui = Game?.uiRoot;
        if (ui == null) return null;
        var go = GameUtils.AddUIChildToParent(ui, SimpleNotifierPanel.Template);
        go?.GetComponent<SimpleNotifierPanel>()?.Init(title, message, backing, null, 0.5f, 1f, "Ok");
        return go;
    }

    private IEnumerator MoveIntoLevel()
    {
        doingMove = true;
        ChargeLevelStart();
        Cover(true);
        // The land camera glides home behind the cover.
        resetCamPosition = true;
        yield return Wait.Seconds(LevelStartDelay);
        resetCamPosition = false;
        if (!StartLevel())
        {
            // No level came up (no level hub, or nothing left to play): stay home rather than show an empty screen.
            if (!(Game?.setLoadFailed ?? false)) Log.Warn("home: no level screen to start; staying home");
            Cover(false);
            doingMove = false;
            yield break;
        }
        EnterLevelView();
        Cover(false);
        doingMove = false;
        // What the player could build when the level began: the home badge counts only more than this.
        lastBuildCheckVal = GetBuildPossibleCount();
    }

    /// <summary>The home screen steps aside for the level: only the coins stay, in the level's top bar.</summary>
    internal void EnterLevelView()
    {
        var gd = Data;
        if (gd != null) { gd.inGameMode = true; gd.inHome = false; }
        homeContent?.SetActive(false);
        rankText2?.SetActive(false);
        HudForLevel(true);
        SoundStorage.playMusic(SoundType.GAME_MUSIC, 0.4f);
    }

    /// <summary>The parts of the HUD that a level hides (all but the coins).</summary>
    public readonly List<GameObject> homeOnlyHud = new();

    /// <summary>In a level only the coins stay, moved into the level's top bar; home brings the rest back.</summary>
    private void HudForLevel(bool inLevel)
    {
        for (int i = 0; i < homeOnlyHud.Count; i++) homeOnlyHud[i].SetActive(!inLevel);
        goldTween?.Play(inLevel);
        goldTween?.GameObject.GetComponent<TweenScale>()?.Play(inLevel);
    }

    /// <summary>The level shows or hides the coin counter (hidden in the tutorial).</summary>
    public void ShowGoldCounter(bool on) => goldLoader?.GameObject.SetActive(on);

    /// <summary>The hub's start straight into a level (the very first launch goes into the tutorial).</summary>
    public void straightToGame()
    {
        var gd = Data;
        if (gd != null) gd.inGameMode = true;
        if (gd != null && !World.Settings.HasKey(GameData.INITIAL_TUT_DONE) && gd.currentLevel == 0)
        {
            PrepareFirstLaunchLevel();
            var ui = Game?.uiRoot;
            if (ui != null && World.Templates.Has(INITIAL_TUT_TEMPLATE)) GameUtils.AddUIChildToParent(ui, INITIAL_TUT_TEMPLATE);
            tutorialActive = true;
        }
        bool started = StartLevel();
        Game?.toggleSwipeBoardDelay(0.5f);
        if (!started)
        {
            if (!(Game?.setLoadFailed ?? false)) Log.Warn("home: no level screen to start; staying home");
            if (gd != null) gd.inGameMode = false;
            return;
        }
        EnterLevelView();
    }

    /// <summary>Leaves the level for the home screen (ignored while already on the way).</summary>
    public void moveToHome()
    {
        if (movingToHome) return;
        homeHud?.SetActive(true);
        StartRoutine(MoveHome());
    }

    private IEnumerator MoveHome()
    {
        movingToHome = true;
        doingMove = true;
        Cover(true);
        yield return Wait.Seconds(0.5f);
        RemoveLevelContent();
        Game?.DestroyHomeNotifier();
        var gd = Data;
        if (gd != null) { gd.inGameMode = false; gd.inHome = true; }
        homeContent?.SetActive(true);
        // Past level 20 the rank says where the player stands; the level label gives way.
        rankText2?.SetActive((gd?.currentLevel ?? 0) <= LevelLabelUpToLevel);
        setRank();
        HudForLevel(false);
        ShowGoldCounter(true);
        goldLoader?.refreshGold();
        gd?.updateGoldEnergy();
        SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f);
        Cover(false);
        yield return Wait.Seconds(0.3f);
        movingToHome = false;
        doingMove = false;
    }

    /// <summary>Fades the cloud overlay in (true) or out.</summary>
    private void Cover(bool on)
    {
        if (cloudPanel == null) return;
        cloudPanel.SetActive(true);
        var fade = cloudPanel.GetComponent<TweenAlpha>();
        if (fade == null) { cloudPanel.SetActive(on); return; }
        fade.Play(on);
    }
}
