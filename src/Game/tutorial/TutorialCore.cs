using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The tutorial runner: spawns the guide, plays the script's step groups one action at a time
/// (each awaited until it reports itself complete), then runs its finishing actions and removes
/// itself, the guide and the backdrop. Other parts of the game release waiting steps through the
/// notification operations (TutorialCore.Notify.cs).
/// </summary>
public sealed partial class TutorialCore : Component, IFallThroughHandler
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public TutorialCore? running;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The runner of the tutorial being played, if any.</summary>
    public static TutorialCore? running { get => W.running; set => W.running = value; }

    /// <summary>Seconds of real time between two counted taps.</summary>
    public const float TapThrottle = 0.6f;
    /// <summary>Seconds between the last step and the finishing actions.</summary>
    public const float EndPause = 0.1f;

    public TutorialGrouping? currentTutGroup;
    /// <summary>Index of the group being run; only grows.</summary>
    public int currentIndex;
    /// <summary>Index of the current group's next line.</summary>
    public int textIndex;
    /// <summary>Set by the current action (at once or from its routine) to release the runner.</summary>
    public bool actionComplete;
    /// <summary>The guide's template; none runs the script without a guide.</summary>
    public string? guidePref = TutorialTemplates.GuideTemplate;
    public Guide? guide;
    public GameController? gm;
    /// <summary>The tutorial's tap-catching area (on while the guide talks, off while the player plays).</summary>
    public GameObject? tapCollector;
    /// <summary>Real time of the last counted tap.</summary>
    public float lastTap = -1000f;
    public bool tapDone;
    /// <summary>The finishing actions.</summary>
    public List<TutorialAction>? onFinished;
    /// <summary>The dimming backdrop's template and the one a step made.</summary>
    public string? backingTransp = TutorialTemplates.BackdropTemplate;
    public GameObject? backingTranspInst;

    /// <summary>The runner was started by one of the start-up operations.</summary>
    public bool started { get; private set; }
    /// <summary>The runner has run its finishing actions.</summary>
    public bool finished { get; private set; }
    /// <summary>Started without the level hub's report (the pet scene's start-up).</summary>
    private bool _hubless;

    protected override void Awake() => running = this;

    protected override void OnDestroy()
    {
        if (running == this) running = null;
        // A runner removed mid-script (its scene went) takes its guide and backdrop along.
        DestroyOwned();
    }

    /// <summary>The start-up its script names (the home's starters call it).</summary>
    public string startUp = TutorialScript.StartInit;

    private HouseController? Hc => (gm ?? GameController.gameController)?.houseController;
    private GameObject? UiRoot => (gm ?? GameController.gameController)?.uiRoot;

    // ---------------- start-ups ----------------

    /// <summary>Starts with the level hub: the guide under its UI root, and every touch that no control claims comes here.</summary>
    public void init(GameController? gameHub)
    {
        if (started) return;
        gm = gameHub;
        SpawnGuide(gameHub?.uiRoot);
        Begin();
        if (!finished) World.UI.FallThroughReceiver = GameObject;
    }

    /// <summary>Starts inside a panel (the friends screen): the guide under the tutorial's parent, taps only through its own areas.</summary>
    public void initFB(GameController? gameHub)
    {
        if (started) return;
        gm = gameHub;
        SpawnGuide(GameObject.Parent ?? gameHub?.uiRoot);
        Begin();
    }

    /// <summary>Starts in a scene without the level hub's report (the pet land): the guide under that scene's UI root.</summary>
    public void petInit(GameObject? sceneUiRoot)
    {
        if (started) return;
        _hubless = true;
        SpawnGuide(sceneUiRoot ?? GameObject.Parent);
        Begin();
    }

    /// <summary>Starts with the level hub and the guide's outro elements at hand.</summary>
    public void lemmeInit(GameController? gameHub)
    {
        if (started) return;
        gm = gameHub;
        SpawnGuide(gameHub?.uiRoot);
        lop = guide?.GameObject.GetComponentInChildren<ZezorOutroControl>(includeInactive: true);
        Begin();
    }

    private void SpawnGuide(GameObject? parent)
    {
        if (guidePref == null || parent == null) return;
        var go = GameUtils.AddUIChildToParent(parent, guidePref);
        guide = go?.GetComponentInChildren<Guide>(includeInactive: true);
        if (go != null && guide == null) Log.Warn($"tutorial: the guide \"{guidePref}\" has no guide on it");
    }

    private void Begin()
    {
        started = true;
        currentTutGroup = GameObject.GetComponent<TutorialGrouping>();
        StartRoutine(runTutorial());
    }

    // ---------------- the run loop ----------------

    private IEnumerator runTutorial()
    {
        var gc = GameController.gameController;
        if (!_hubless && gc != null) gc.houseController?.setTutorialActive(true, this);
        var groups = currentTutGroup?.actionGroup;
        while (groups != null && currentIndex < groups.Count)
        {
            var g = groups[currentIndex];
            textIndex = 0;
            for (int i = 0; i < g.actionList.Count; i++)
            {
                actionComplete = false;
                _stepNo++;
                var a = g.actionList[i];
                try { a.Run(this); }
                catch (Exception e)
                {
                    // A failed step is passed over rather than holding the player on it.
                    Log.Error($"tutorial {GameObject.Name}: step {a} of group {currentIndex} failed: {e.Message}");
                    actionComplete = true;
                }
                while (!actionComplete) yield return null;
                guide?.setTapToContinue(false);
            }
            currentIndex++;
        }
        yield return Wait.Seconds(EndPause);
        RunFinishingActions();
        gc = GameController.gameController;
        if (!_hubless && gc != null)
        {
            gc.tutFinished = true;
            if (World.UI.FallThroughReceiver == GameObject) World.UI.FallThroughReceiver = gc.uiRoot;
        }
        DestroyOwned();
        GameObject.Destroy();
    }

    private void RunFinishingActions()
    {
        finished = true;
        var list = onFinished;
        if (list == null) return;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Run(this); }
            catch (Exception e) { Log.Error($"tutorial {GameObject.Name}: finishing action {list[i]} failed: {e.Message}"); }
        }
    }

    private void DestroyOwned()
    {
        if (guide != null && Alive(guide)) guide.GameObject.Destroy();
        guide = null;
        if (backingTranspInst != null && backingTranspInst.IsAlive) backingTranspInst.Destroy();
        backingTranspInst = null;
    }

    /// <summary>Completes the current step.</summary>
    private void Complete() => actionComplete = true;

    /// <summary>Counts the steps run, so a step's routine can tell that its step is over.</summary>
    private int _stepNo;

    /// <summary>Completes step <paramref name="no"/> only if it is still the current one (a notice may have completed it already).</summary>
    private void CompleteStep(int no)
    {
        if (no == _stepNo) actionComplete = true;
    }

    // ---------------- taps ----------------

    /// <summary>A touch (down or up) on the tutorial: counted as a tap once per throttle period of real time.</summary>
    public void OnPress(bool isDown)
    {
        _ = isDown;
        float now = Clock.RealtimeSinceStartup;
        if (now - lastTap < TapThrottle) return;
        lastTap = now;
        tapDone = true;
    }

    /// <summary>A touch that hit no control, down and up.</summary>
    void IFallThroughHandler.OnFallThroughPress(bool down) => OnPress(down);

    // ---------------- configuration ----------------

    /// <summary>Appends a finishing action.</summary>
    public void setCustomNotify(TutorialAction onf)
    {
        onFinished ??= new List<TutorialAction>();
        onFinished.Add(onf);
    }

    /// <summary>The template that <see cref="createCustom"/> puts up.</summary>
    public void setCreateCustom(string template) => cc = template;
}
