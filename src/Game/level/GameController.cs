using Wordlands.Engine;

namespace Wordlands;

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
