using Wordlands.Engine;

namespace Wordlands;

// The hooks the tutorial runner and the word level use: the flags a waiting step polls, the locks
// a tutorial puts on the HUD, and the one-time actions of the next loot tap or item selection.
public sealed partial class HouseController
{
    /// <summary>The tutorial runner to notify of taps, words and level ends, or null.</summary>
    public TutorialCore? notifyTut;

    /// <summary>The notified tutorial while its object lives.</summary>
    private TutorialCore? LiveTut => notifyTut != null && Alive(notifyTut) ? notifyTut : null;

    public TutorialCore? getNotifyTut() => LiveTut;

    public void setAllDone() => allDone = true;
    public bool getAllDone() => allDone;

    /// <summary>Freezes (or frees) the press movement of the HUD's lockable buttons.</summary>
    public void lockButtonMovement(bool applyLock)
    {
        for (int i = 0; i < buttonsToLock.Length; i++)
        {
            var b = buttonsToLock[i];
            if (b != null && Alive(b)) b.movementLock = applyLock;
        }
    }

    public void setFreezeMapPress(bool val)
    {
        blockMapPress = val;
        lockButtonMovement(val);
    }

    public void setTutorialActive(bool val, TutorialCore? tc)
    {
        tutorialActive = val;
        blockMapPress = val;
        notifyTut = tc;
    }

    public void setWordDone() => LiveTut?.setWordComplete(true);

    public void setTutLevelDone()
    {
        LiveTut?.setLevelComplete(true);
        lockButtonMovement(false);
        initialTutActive = false;
    }

    /// <summary>Keeps a tutorial object to destroy on the next play or loot tap.</summary>
    public void setTutorial(GameObject go)
    {
        toDestOnAction ??= new List<GameObject>();
        toDestOnAction.Add(go);
    }

    public void clearDestOnAction()
    {
        if (toDestOnAction == null) return;
        for (int i = 0; i < toDestOnAction.Count; i++)
            if (toDestOnAction[i] != null && toDestOnAction[i].IsAlive) toDestOnAction[i].Destroy();
    }

    public void addToOnPlayDestroyables(GameObject go)
    {
        onPlayDestroyables ??= new List<GameObject>();
        onPlayDestroyables.Add(go);
    }

    public void setLootMoveOneTimeCallback(Action onMove) => lootOneTimeCallback = onMove;
    public void setBuildOneTimeCallback(Action onTap) => buildOneTimeCallback = onTap;

    // ---------------- the back key and the currency notices ----------------

    /// <summary>The back key reaches the hub while an item is previewed for building: the preview is dropped.</summary>
    public void handleBack()
    {
        if (itemSelected) cancelBuild();
    }

    /// <summary>Coins changed: the can-build badge follows (the energy is the counter's business).</summary>
    public void UpdateCurrency(int energy, int coins)
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        if (coins != 0) buildSparkleCheck();
    }
}
