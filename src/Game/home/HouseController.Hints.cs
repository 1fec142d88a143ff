using Wordlands.Engine;

namespace Wordlands;

// What the hints need of the home hub: the notices about too few coins or gems, the way to the
// store and the introduction of the shuffle and hint buttons.
public sealed partial class HouseController
{
    public const string HintShuffleTemplate = "HintShufflePanel";
    /// <summary>Stored once the shuffle and hint introduction has been closed: it is not shown again.</summary>
    public const string HINT_SHUFFLE_INTRO_DONE = "HINT_SHUFFLE_INTRO_DONE";

    /// <summary>
    /// The notice that the player cannot pay: <paramref name="val"/> 0 for a hint's coins, 1 for a land
    /// item's coins, 3 for a hint's gems. It goes on the back stack.
    /// </summary>
    public void showCoinHintPanel(int val)
    {
        var g = Game;
        var ui = g?.uiRoot;
        if (g == null || ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, TooFewCoinsPan.Template);
        var panel = go?.GetComponent<TooFewCoinsPan>();
        if (panel == null)
        {
            Log.Warn("home: the too-few-coins notice is missing");
            go?.Destroy();
            return;
        }
        panel.Init(val);
        g.queueBackHandle(panel);
    }

    /// <summary>The store (the gem store in ascended mode); not during a tutorial.</summary>
    public void showCoinShop()
    {
        if (tutorialActive) return;
        showGemShop(null, false);
    }

    /// <summary>
    /// Introduces the shuffle and hint buttons: copies of both wait hidden beside the real ones and
    /// are raised above the popup 1.8 s after it opens; when it closes the copies go and the real
    /// buttons splash.
    /// </summary>
    public GameObject? setupHintShuffleClue()
    {
        var g = Game;
        var go = OpenStarter(HintShuffleTemplate);
        if (g == null || go == null) return go;
        var hint = g.hintButton;
        var shuffle = g.shuffleButton;
        copyShuffle = shuffle != null && shuffle.IsAlive ? CopyBeside(shuffle, MainScene.ShuffleButtonCopy, StarterCopies.ShuffleCopyName) : null;
        copyHint = hint != null && hint.IsAlive ? CopyBeside(hint, MainScene.HintButtonCopy, StarterCopies.HintCopyName) : null;
        // The raised hint button shows the real price.
        copyHint?.GetComponent<HintControl>()?.init();
        var panel = go.GetComponent<BackHandleClosePanel>();
        if (panel != null)
            panel.onComplete = () =>
            {
                World.Settings.SetInt(HINT_SHUFFLE_INTRO_DONE, 1);
                World.Settings.Flush();
                DestroyCopy(ref copyShuffle);
                DestroyCopy(ref copyHint);
                StarterCopies.SetLayer(HintText(), StarterCopies.LowLayer);
                AddSplash(g.hintButton);
                AddSplash(g.shuffleButton);
            };
        StartRoutine(raiseButtonsForTut(go));
        return go;
    }

    /// <summary>The real hint button's price text.</summary>
    private GameObject? HintText() => Game?.hintControl?.hintCost?.GameObject;
}
