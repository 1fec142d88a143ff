using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// ---- from level/GameController.BackKeys.cs ----
// The back-key stack of the main scene, the quit popup on an empty stack, and the settings menu.
public sealed partial class GameController
{
    internal const string QuitPanelTemplate = "QuitPanel";
    internal const string MenuTemplate = "MenuPanelNewA";
    /// <summary>The same handler pushed again within this time is one push.</summary>
    internal const float RepushSeconds = 0.4f;
    /// <summary>Back presses are ignored this long after any push.</summary>
    internal const float PushLockSeconds = 0.2f;
    /// <summary>Back presses are ignored this long after a handled press.</summary>
    internal const float PressLockSeconds = 0.5f;

    /// <summary>Last in, first out; the end of the list is the top.</summary>
    public readonly List<BackEventHandler> backHandleQueue = new();
    internal BackEventHandler? lastBeh;
    internal float lastBehtime;
    public float backTimeLock;
    /// <summary>The settings menu, created on first use.</summary>
    public GameObject? menu;
    public bool menuOpen;
    /// <summary>Slides the menu button away while the menu is open.</summary>
    public Tweener? menuButton;
    /// <summary>Toggled with the menu (the level view slides aside).</summary>
    internal readonly List<Tweener> cameraTweens = new();

    private float Now => Clock.Time;

    /// <summary>Pushes a handler, unless it is the one pushed last less than 0.4 s ago; locks the back key for 0.2 s.</summary>
    public void queueBackHandle(BackEventHandler? beh)
    {
        dropGoneBackHandles();
        float now = Now;
        if (beh != null && ReferenceEquals(beh, lastBeh) && now - lastBehtime < RepushSeconds) return;
        lastBehtime = now;
        lastBeh = beh;
        backHandleQueue.Add(beh!);
        backTimeLock = now + PushLockSeconds;
        GameEvents.Of(World).PanelOpened.Raise(new PanelEvent((beh as Component)?.GameObject));
    }

    /// <summary>Removes the top entry; with <paramref name="activate"/> the removed handler closes itself.</summary>
    public void popBackHandleQueue(bool activate)
    {
        int n = backHandleQueue.Count;
        if (n == 0) return;
        var top = backHandleQueue[n - 1];
        backHandleQueue.RemoveAt(n - 1);
        GameEvents.Of(World).PanelClosed.Raise(new PanelEvent((top as Component)?.GameObject));
        if (activate && top != null) RunHandler(top);
    }

    /// <summary>
    /// Takes the handler's own entry (the one nearest the top) off the stack, wherever it is; nothing
    /// when it is not there. Closers use it so that closing one popup never drops another's entry.
    /// </summary>
    public bool removeBackHandle(BackEventHandler? beh)
    {
        if (beh == null) return false;
        for (int i = backHandleQueue.Count - 1; i >= 0; i--)
        {
            if (!ReferenceEquals(backHandleQueue[i], beh)) continue;
            backHandleQueue.RemoveAt(i);
            GameEvents.Of(World).PanelClosed.Raise(new PanelEvent((beh as Component)?.GameObject));
            return true;
        }
        return false;
    }

    /// <summary>
    /// Takes the entries of handlers whose panel is gone off the stack: panels that are destroyed
    /// without closing (a new level clears the complete screens) would otherwise pile up there for
    /// the whole session. Runs every frame; the stack holds a handful of entries.
    /// </summary>
    internal void dropGoneBackHandles()
    {
        for (int i = backHandleQueue.Count - 1; i >= 0; i--)
            if (!BackHandlers.IsLive(backHandleQueue[i])) backHandleQueue.RemoveAt(i);
    }

    /// <summary>The top entry that can still close something, or null.</summary>
    internal BackEventHandler? peekBackHandle()
    {
        for (int i = backHandleQueue.Count - 1; i >= 0; i--)
            if (BackHandlers.IsLive(backHandleQueue[i])) return backHandleQueue[i];
        return null;
    }

    public void setBackTimeLock(float duration) => backTimeLock = Now + duration;

    /// <summary>
    /// The back key: closes the top handler, or opens the quit popup on an empty stack (nothing while
    /// the menu is open). Entries of handlers that are gone are dropped on the way, so they never use
    /// up a press. A handled press locks the key for 0.5 s.
    /// </summary>
    public void handleBackPress()
    {
        if (!Alive(this)) return;
        var house = houseController;
        if (house != null && (house.doingMove || house.movingToHome)) return;
        float now = Now;
        if (!(now > backTimeLock)) return;

        while (backHandleQueue.Count > 0 && !BackHandlers.IsLive(backHandleQueue[^1]))
            backHandleQueue.RemoveAt(backHandleQueue.Count - 1);

        if (backHandleQueue.Count > 0) popBackHandleQueue(true);
        else if (menu == null || !menuOpen)
        {
            var quit = showQuitPanel();
            var beh = BackHandlers.On(quit);
            if (beh != null) queueBackHandle(beh);
        }
        backTimeLock = now + PressLockSeconds;
    }

    private static void RunHandler(BackEventHandler beh)
    {
        try { beh.handleBack(); }
        catch (Exception e) { Log.Error($"back handler {beh.GetType().Name} failed: {e}"); }
    }

    /// <summary>Opens the quit popup under the UI root and returns it.</summary>
    internal GameObject? showQuitPanel() => GameUtils.AddUIChildToParent(uiRoot, QuitPanelTemplate);

    /// <summary>The menu button: ignored while the home hub moves.</summary>
    public void showMenu()
    {
        var house = houseController;
        if (house != null && (house.doingMove || house.movingToHome || house.movingToNextHouse)) return;
        showMenuInternal();
    }

    /// <summary>Opens or closes the settings menu (also called by the menu when it closes).</summary>
    public void showMenuInternal()
    {
        if (menuButton != null && menuButton.GameObject.ActiveInHierarchy) menuButton.Toggle();
        for (int i = 0; i < cameraTweens.Count; i++) cameraTweens[i]?.Toggle();
        menuOpen = !menuOpen;
        var panel = menu != null && menu.IsAlive && !menu.IsDestroyQueued ? menu.GetComponent<MenuPanel>() : null;
        if (panel != null)
        {
            panel.togglePanel(menuOpen);
            return;
        }
        menu = GameUtils.AddUIChildToParent(uiRoot, MenuTemplate);
        var created = menu?.GetComponent<MenuPanel>();
        if (created != null) queueBackHandle(created);
        menuOpen = true;
    }

    /// <summary>Destroys the menu; the next toggle creates a fresh one.</summary>
    public void destroyMenuPanel()
    {
        if (menu != null) menu.Destroy();
        menu = null;
    }
}

// ---- from level/GameController.DevShortcuts.cs ----
// The developer's shortcuts through the shuffle button (a developer run with testing engaged):
// solve the level word by word, or complete it at once and go on.
public sealed partial class GameController
{
    private bool testingSkipActive;

    /// <summary>Finds every board word in order, as if swiped; the last completes the level as usual.</summary>
    internal void runAutoSolver()
    {
        var md = currentMatch;
        if (md == null) return;
        foreach (var wd in md.words)
        {
            var w = wd.word.ToLowerInvariant();
            if (foundText.Contains(w)) continue;
            foreach (char c in w) createDisplayTile(LetterText.Upper(c), null);
            foundText.Add(w);
            displayedText = w;
            StartRoutine(wd.activateWord());
            registerGoodWord();
            finishMove(false);
            if (!gameActive) break;
        }
    }

    internal void autoSolve() => runAutoSolver();

    /// <summary>Completes the level at once (no complete flow) and starts the next one.</summary>
    internal void callNewMatchSpeed()
    {
        var dev = ResetPrefs.Testing;
        createBackgroundSpecific(dev?.backgroundToReload ?? 0);
        RegisterLevelComplete();
        var s = Store;
        currentMatchIndex++;
        if (currentMatchIndex < matchDataList.Count) s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, currentMatchIndex);
        else
        {
            currentSetIndex++;
            s.SetInt(GameData.WORD_SET, currentSetIndex);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 0);
            currentMatchIndex = 0;
            reloadGameData = true;
        }
        s.DeleteKey(LevelKeys.LEVEL_IN_PROGRESS);
        s.DeleteKey(CURRENT_COMPLETE_WORDS);
        s.SetInt("CompleteCount", 0);
        s.DeleteKey(HINT_LETTERS);
        s.DeleteKey(FOUND_WORDS);
        s.DeleteKey(LevelKeys.KEY_CURRENT_CHOICE);
        s.DeleteKey(LevelKeys.KEY_CURRENT_LCHOICE);
        GameData.gameData?.updateHiddenGoldWordCount(foundText.Count);
        s.Flush();
        ClearBoard();
        DestroyWheelTiles();
        answerTiles = new List<AnswerLetter>();
        masterGrid?.Grid.Reposition();
        Log.Info("CURRENT RANK = " + (GameData.gameData?.currentLevel ?? 0).ToString(CultureInfo.InvariantCulture));
        AssetPool.pool?.resetPool();
        Log.Info("-----------------");
        Log.Info("Current set = " + currentSetIndex.ToString(CultureInfo.InvariantCulture));
        Log.Info("Current level = " + currentMatchIndex.ToString(CultureInfo.InvariantCulture));
        StartRoutine(callNewMatch(false));
    }

    internal void speedSkip() => callNewMatchSpeed();

    /// <summary>Skips level after level up to the sixteenth set (once).</summary>
    internal void testingSkipper()
    {
        if (testingSkipActive) return;
        testingSkipActive = true;
        StartRoutine(SkipSets());
    }

    private IEnumerator SkipSets()
    {
        while (currentSetIndex <= 15)
        {
            callNewMatchSpeed();
            yield return Wait.Seconds(0.8f);
        }
    }
}
