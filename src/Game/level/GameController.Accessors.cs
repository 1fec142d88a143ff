using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// Accessors and small hooks that templates or later features may use; the level itself does not.
public sealed partial class GameController
{
    public const string IntroContent = "IntroContent";

    public GameObject? introContInst;
    /// <summary>The camera's intro move (none in this build's scene).</summary>
    public CamCont? cameraControl;
    private readonly List<GameObject> tutDestObjects = new();

    public static GameController? getGameController() => gameController;

    public SoundStorage? getSoundStorage() => SoundStorage.soundStorage;

    public Vector2 GetMainGameViewSize() => new(Canvas.Width, Canvas.Height);

    public string GetAlreadyFoundWords() => currentAlreadyFoundWords;

    /// <summary>The board word's data (the word must be on the board).</summary>
    public WordData getWord(string word) => currentMatch!.wordData[word];

    public void addTutDestObject(GameObject go) => tutDestObjects.Add(go);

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
