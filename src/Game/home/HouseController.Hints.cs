using Wordlands.Engine;

namespace Wordlands;

// What the hints need of the home hub: the notices about too few coins or gems, the way to the
// store and the introduction of the shuffle and hint buttons.
public sealed partial class HouseController
{
    public const string HintShuffleTemplate = "HintShufflePanel";

    /// <summary>
    /// The notice that the player cannot pay: <paramref name="val"/> 0 for a hint's coins, 1 for a land
    /// item's coins, 3 for a hint's gems. It goes on the back stack.
    /// </summary>
    public void showCoinHintPanel(int val)
    {
        var g = Game;
        var ui = g?.uiRoot;
        if (g == null || ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, TooFewCoinsPanel.Template);
        var panel = go?.GetComponent<TooFewCoinsPanel>();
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

    /// <summary>Introduces the shuffle and hint buttons, shown raised above the popup until it closes.</summary>
    public void setupHintShuffleClue()
    {
        var ui = Game?.uiRoot;
        if (ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, HintShuffleTemplate);
        // The raised hint button shows the real price.
        go?.Find("HintCopy")?.GetComponent<HintControl>()?.init();
    }
}
