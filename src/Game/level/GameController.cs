using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// ---- from level/GameController.cs ----
/// <summary>
/// The word-level hub of the main scene: other components reach the UI root, the home hub and
/// the level through it. Its parts live in partial files by concern.
/// </summary>
public sealed partial class GameController : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public GameController? gameController;
        public int[]? _setSizes;
        public CollectSpecialHandler? CollectSpecialEvent;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public static GameController? gameController { get => W.gameController; set => W.gameController = value; }

    /// <summary>Parent of panels and popups (the scene's UI root).</summary>
    public GameObject uiRoot = null!;
    public HouseController? houseController;
    /// <summary>A level is being played.</summary>
    public bool gameActive;
    /// <summary>A level move is running; the check and the taps are off meanwhile.</summary>
    public bool doingMove;

    /// <summary>Whether the level's buttons and the wheel may be pressed now.</summary>
    public bool canPress() => !doingMove && CanPressParts();

    protected override void Awake()
    {
        gameController = this;
        AwakeParts();
        ComeUpBonusBook();
    }

    protected override void OnDestroy()
    {
        if (gameController == this) gameController = null;
    }

    protected override void Update()
    {
        dropGoneBackHandles();
        // While the home hub runs the move home nothing in the level reacts.
        if (houseController != null && houseController.movingToHome) return;
        if (World.Input.BackPressed) handleBackPress();
        UpdateLevel();
    }

    /// <summary>
    /// Whether anything besides a move holds presses back (the hints' open popups and target panel).
    /// The hints answer it; a later condition joins their check.
    /// </summary>
    private bool CanPressParts()
    {
        bool ok = true;
        CanPressCheck(ref ok);
        return ok;
    }
}

// ---- from level/GameController.Accessors.cs ----
// Accessors and small hooks that templates or later features may use; the level itself does not.
public sealed partial class GameController
{
    internal const string IntroContent = "IntroContent";

    public GameObject? introContInst;
    /// <summary>The camera's intro move (none in this build's scene).</summary>
    internal CamCont? cameraControl;
    private readonly List<GameObject> tutDestObjects = new();

    public static GameController? getGameController() => gameController;

    internal SoundStorage? getSoundStorage() => SoundStorage.soundStorage;

    internal Vector2 GetMainGameViewSize() => new(Canvas.Width, Canvas.Height);

    public string GetAlreadyFoundWords() => currentAlreadyFoundWords;

    /// <summary>The board word's data (the word must be on the board).</summary>
    public WordData getWord(string word) => currentMatch!.wordData[word];

    internal void addTutDestObject(GameObject go) => tutDestObjects.Add(go);

    /// <summary>A first-launch intro: the intro content plays, then the board and the wheel come in.</summary>
    public IEnumerator introTransition()
    {
        if (cameraControl != null)
        {
            cameraControl.transitionTween?.ResetToBeginning();
            cameraControl.runIntroTransition();
        }
        introContInst = GameUtils.AddUIChildToParent(uiRoot, IntroContent);
        ShowGameContent(false);
        yield return Wait.Seconds(7.95f);
        ShowGameContent(true);
        yield return Wait.Seconds(0.24f);
        toggleSwipeBoard();
    }
}

// ---- from level/GameController.HomeParts.cs ----
// What the home hub uses of the level hub's scene objects.
public sealed partial class GameController
{
    /// <summary>Parent of the land's built items; a level hides it.</summary>
    public GameObject? areaItemParent;
    /// <summary>The level's top answer panel's slide; its start is the panel's place on screen.</summary>
    public Tweener? topAnswerLevelTween;
}

// ---- from core/GameController.Gold.cs ----
// Paying coins lives in CoinPayout (core/gold).
public sealed partial class GameController
{
    /// <summary>The HUD coin counter (the home hub's while no level screen brings its own).</summary>
    public GoldLoader? goldLoader;

    public void giveGold(int val, bool bigAmount, bool addToGameData) => CoinPayout.Give(this, val, bigAmount, addToGameData);
}
