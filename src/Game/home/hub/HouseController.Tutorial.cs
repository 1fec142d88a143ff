using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// ---- from home/hub/HouseController.Tutorial.cs ----
// The hooks the tutorial runner and the word level use: the flags a waiting step polls, the locks
// a tutorial puts on the HUD, and the one-time actions of the next loot tap or item selection.
public sealed partial class HouseController
{
    /// <summary>The tutorial runner to notify of taps, words and level ends, or null.</summary>
    public TutorialCore? notifyTut;

    /// <summary>The notified tutorial while its object lives.</summary>
    private TutorialCore? LiveTut => HomeTutorialHooks.LiveTut(this);

    internal TutorialCore? getNotifyTut() => LiveTut;
    public void setAllDone() => allDone = true;
    internal bool getAllDone() => allDone;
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

    internal void setLootMoveOneTimeCallback(Action onMove) => lootOneTimeCallback = onMove;
    internal void setBuildOneTimeCallback(Action onTap) => buildOneTimeCallback = onTap;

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

// ---- from home/tutorialhooks/HouseController.TutorialStart.cs ----
// Starting the home's tutorials (their code is in HomeTutorialHooks).
public sealed partial class HouseController
{
    public const string QuestTutorialTemplate = "Tutorials/questTut";
    public const string CloudZoomTemplate = "CloudZoom";

    public GameObject? setupTutorial(string core) => HomeTutorialHooks.setupTutorial(this, core);
    internal void buildTutIntroTransitions() => HomeTutorialHooks.buildTutIntroTransitions(this);
    public void showZezorQuestTut() => HomeTutorialHooks.showZezorQuestTut(this);
}

// ---- from home/tutorialhooks/HouseController.TutorialEnds.cs ----
// The endings of the home's tutorials (their code is in HomeTutorialHooks).
public sealed partial class HouseController
{
    public void closeBuildTut() => HomeTutorialHooks.closeBuildTut(this);
    public void closeSecondTut() => HomeTutorialHooks.closeSecondTut(this);
    public void closeZezorTut() => HomeTutorialHooks.closeZezorTut(this);
    public void closeZezorQuestTut() => HomeTutorialHooks.closeZezorQuestTut(this);
    public void closeFacebookTutorial() => HomeTutorialHooks.closeFacebookTutorial(this);
}

// ---- from home/tutorialhooks/HouseController.GuidePanels.cs ----
// The guide's panel and loot bag (their code is in HomeGuidePanels).
public sealed partial class HouseController
{
    /// <summary>The guide's panel component while it exists.</summary>
    public ZezorPanel? zezorPanel;
    /// <summary>The guide's loot-bag panel while it exists.</summary>
    public Panel? zezorLootPanel;

    public void showZezorPanel() => HomeGuidePanels.showZezorPanel(this);
    public void showZezorLootBag() => HomeGuidePanels.showZezorLootBag(this);
    /// <summary>The guide's stage has no screen of its own.</summary>
    public void goToZezorStage() { }
    /// <summary>The guide's bag has no object of its own.</summary>
    public GameObject? getZezorBag() => null;
}

// ---- from home/tutorialhooks/HouseController.PointerPanels.cs ----
// The pointer panels (their code is in HomeGuidePanels).
public sealed partial class HouseController
{
    public const string TokenHandTemplate = HomeGuidePanels.TokenHandTemplate;
    public const string PetHomeHandTemplate = HomeGuidePanels.PetHomeHandTemplate;
    public const string MeetPetTemplate = HomeGuidePanels.MeetPetTemplate;
    internal const int FirstPetNumber = HomeGuidePanels.FirstPetNumber;
    public const string NewPetText = HomeGuidePanels.NewPetText;

    public void showTokenHandTut() => HomeGuidePanels.showTokenHandTut(this);
    public void showPetHandTut() => HomeGuidePanels.showPetHandTut(this);
    public void DoMeetPetTut() => HomeGuidePanels.DoMeetPetTut(this);
}

// ---- from home/tutorialhooks/HouseController.StarterPanels.cs ----
// What the starter panels share: each opens at the UI root's origin, and the clue panels raise
// copies of the buttons they introduce above their dark backdrop.
public sealed partial class HouseController
{
    /// <summary>Raised copies of the hint, shuffle and target-hint buttons while their clue panel is open.</summary>
    internal GameObject? copyHint, copyShuffle, copyTarget;

    /// <summary>Seconds a clue panel shows before the copies are raised onto it.</summary>
    internal const float RaiseAfter = 1.8f;
    /// <summary>How far the raised copies' pictures move up the drawing order.</summary>
    internal const int RaisedDepth = 500;

    /// <summary>A starter panel under the UI root at its origin, unit scale and no turn; null (logged) when it is missing.</summary>
    private GameObject? OpenStarter(string template)
    {
        var ui = Game?.uiRoot;
        if (ui == null) return null;
        var panel = GameUtils.AddUIChildToParent(ui, template);
        if (panel == null)
        {
            Log.Warn($"home: the introduction \"{template}\" is missing");
            return null;
        }
        panel.LocalPosition = Vector2.Zero;
        panel.LocalScale = Vector2.One;
        panel.LocalRotation = 0;
        return panel;
    }

    /// <summary>After the panel's first scale tween has played once, its delay is gone (so it closes at once).</summary>
    private static void ClearDelayAfterOpen(GameObject panel)
    {
        var t = panel.GetComponentInChildren<TweenScale>(includeInactive: true);
        if (t == null) return;
        t.AddOnFinished(() => t.Delay = 0, oneShot: true);
    }

    /// <summary>A copy of a button beside it: same parent, same local placement.</summary>
    private GameObject CopyBeside(GameObject real, Func<World, GameObject, string, GameObject> build, string name)
    {
        var copy = build(World, real.Parent ?? real, name);
        copy.LocalPosition = real.LocalPosition;
        copy.LocalScale = real.LocalScale;
        copy.LocalRotation = real.LocalRotation;
        return copy;
    }

    private static void DestroyCopy(ref GameObject? copy)
    {
        if (copy != null && copy.IsAlive) copy.Destroy();
        copy = null;
    }

    /// <summary>The level's splash under a button (a button gone or hidden gets none).</summary>
    private void AddSplash(GameObject? button)
    {
        var path = Game?.hintSplash;
        if (button == null || !button.IsAlive || path == null) return;
        TutorialHookTemplates.Register(World);
        GameUtils.AddUIChildToParent(button, path);
    }

    /// <summary>The hint and shuffle copies wait hidden, then stand on the panel above its backdrop.</summary>
    internal IEnumerator raiseButtonsForTut(GameObject panelInst)
    {
        copyHint?.SetActive(false);
        copyShuffle?.SetActive(false);
        yield return Wait.Seconds(RaiseAfter);
        if (!Alive(copyHint) || !Alive(copyShuffle) || !panelInst.IsAlive || panelInst.IsDestroyQueued) yield break;
        Raise(copyShuffle!, panelInst);
        Raise(copyHint!, panelInst);
        copyShuffle!.SetActive(true);
        copyHint!.SetActive(true);
        StarterCopies.SetLayer(HintText(), StarterCopies.HighLayer);
    }

    /// <summary>The target copy waits hidden, then stands on the panel above its backdrop.</summary>
    internal IEnumerator raiseTargetForSplash(GameObject panelInst)
    {
        copyTarget?.SetActive(false);
        yield return Wait.Seconds(RaiseAfter);
        if (!Alive(copyTarget) || !panelInst.IsAlive || panelInst.IsDestroyQueued) yield break;
        Raise(copyTarget!, panelInst);
        copyTarget!.SetActive(true);
        StarterCopies.SetTextLayer(copyTarget, StarterCopies.HighLayer);
        HomeIntroPanels.PointAt(World, panelInst, copyTarget.Position);
    }

    private void Raise(GameObject copy, GameObject panelInst)
    {
        copy.SetParent(panelInst, true);
        shiftLayers(copy, RaisedDepth);
    }

    private static bool Alive(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued;

    /// <summary>Moves every picture under <paramref name="go"/> (itself included) <paramref name="direction"/> steps up the drawing order.</summary>
    internal void shiftLayers(GameObject go, int direction)
    {
        if (go.GetComponent<Sprite>() != null || go.GetComponent<IconWidget>() != null) go.Depth += direction;
        for (int i = 0; i < go.ChildCount; i++) shiftLayers(go.GetChild(i), direction);
    }
}

/// <summary>The names and sorting layers of the raised button copies.</summary>
public static class StarterCopies
{
    public const string HintCopyName = "HintCopy";
    public const string ShuffleCopyName = "ShuffleCopy";
    public const string TargetCopyName = "TargetHintButtonRaised";
    /// <summary>The level's own text layer: level with everything else.</summary>
    public const string LowLayer = "Layer1";
    /// <summary>Text above the popups, where a raised copy shows it.</summary>
    public const string HighLayer = "Layer5";

    /// <summary>The two text layers, defined on the world once (asking again changes nothing).</summary>
    public static void DefineLayers(World world)
    {
        world.SceneGraph.DefineLayer(LowLayer, 0);
        world.SceneGraph.DefineLayer(HighLayer, 5);
    }

    public static void SetLayer(GameObject? text, string layer)
    {
        if (text == null || !text.IsAlive) return;
        DefineLayers(text.World);
        text.SortingLayer = layer;
    }

    /// <summary>Every text under the object goes on the layer.</summary>
    public static void SetTextLayer(GameObject? go, string layer)
    {
        if (go == null) return;
        var labels = go.GetComponentsInChildren<Label>(includeInactive: true);
        for (int i = 0; i < labels.Count; i++) SetLayer(labels[i].GameObject, layer);
    }
}
