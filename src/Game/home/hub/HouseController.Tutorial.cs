using Wordlands.Engine;

namespace Wordlands;

// The hooks the tutorial runner and the word level use: the flags a waiting step polls, the locks
// a tutorial puts on the HUD, and the one-time actions of the next loot tap or item selection.
public sealed partial class HouseController
{
    /// <summary>The tutorial runner to notify of taps, words and level ends, or null.</summary>
    public TutorialCore? notifyTut;

    /// <summary>The notified tutorial while its object lives.</summary>
    private TutorialCore? LiveTut => HomeTutorialHooks.LiveTut(this);

    public TutorialCore? getNotifyTut() => LiveTut;
    public void setAllDone() => allDone = true;
    public bool getAllDone() => allDone;
    public void lockButtonMovement(bool applyLock) => HomeTutorialHooks.lockButtonMovement(this, applyLock);
    public void setFreezeMapPress(bool val) => HomeTutorialHooks.setFreezeMapPress(this, val);
    public void setTutorialActive(bool val, TutorialCore? tc) => HomeTutorialHooks.setTutorialActive(this, val, tc);
    public void setWordDone() => LiveTut?.setWordComplete(true);
    public void setTutLevelDone() => HomeTutorialHooks.setTutLevelDone(this);
    public void setTutorial(GameObject go) => HomeTutorialHooks.setTutorial(this, go);
    public void clearDestOnAction() => HomeTutorialHooks.clearDestOnAction(this);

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
