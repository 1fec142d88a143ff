using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The word-level hub of the main scene: other components reach the UI root, the home hub and
/// the level through it. Its parts live in partial files by concern.
/// </summary>
public sealed partial class GameController : Component
{
    public static GameController? gameController;

    /// <summary>Parent of panels and popups (the scene's UI root).</summary>
    public GameObject uiRoot = null!;
    public HouseController? houseController;
    /// <summary>A level is being played.</summary>
    public bool gameActive;
    /// <summary>A level move is running; the check and the taps are off meanwhile.</summary>
    public bool doingMove;

    /// <summary>Whether the level's buttons and the wheel may be pressed now.</summary>
    public bool canPress() => !doingMove && CanPressParts();

    /// <summary>Back to a fresh process: no hub, no collect-event listener, and the set sizes are read again from this world's data.</summary>
    internal static void ResetStatics()
    {
        gameController = null;
        _setSizes = null;
        ResetSpecialStatics();
    }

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
    /// A partial method has one body: the hints fill it, and a later condition joins that body.
    /// </summary>
    private bool CanPressParts()
    {
        bool ok = true;
        CanPressCheck(ref ok);
        return ok;
    }

    partial void CanPressCheck(ref bool ok);
    /// <summary>Set-up of each concern's state when the hub comes up.</summary>
    partial void AwakeParts();
}
