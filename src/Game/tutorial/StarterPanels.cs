using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The starter panels the word level opens at the start of certain levels to introduce a feature
/// (wheel tokens, hint and shuffle, target hints, the lightning letter, pet food). Each opens under
/// the level's UI root at its origin; the clue panels raise copies of the buttons they introduce
/// above their dark backdrop. The state (the copies, the last special starter panel) is the home
/// hub's; its members of the same names forward here.
/// </summary>
public static class StarterPanels
{
    public const string KeyIntroTemplate = "KeyIntroPanelClass";
    public const string HintShuffleTemplate = "HintShufflePanel";
    /// <summary>Stored once the shuffle and hint introduction has been closed: it is not shown again.</summary>
    public const string HINT_SHUFFLE_INTRO_DONE = TutorialKeys.HINT_SHUFFLE_INTRO_DONE;
    public const string TargetHintIntroTemplate = "TargetHintPanel";
    public const string LightningIntroTemplate = "CherryPanel";
    public const string PetIntroTemplate = "PetIntroPanel";
    public const string TokenIntroTemplate = TokenInfoPanel.Template;

    /// <summary>Seconds a clue panel shows before the copies are raised onto it.</summary>
    public const float RaiseAfter = 1.8f;
    /// <summary>How far the raised copies' pictures move up the drawing order.</summary>
    public const int RaisedDepth = 500;

    private static bool Alive(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued;

    // ---------------- the special letters' introductions ----------------

    /// <summary>The wheel tokens' introduction (the level gives the first tokens with it).</summary>
    public static GameObject? setupTokenPanel() => TokenInfoPanel.Open();

    /// <summary>The lightning letter's introduction; it is the starter panel while it is open.</summary>
    public static GameObject? setupLightningPanel(HouseController h)
    {
        h.starterPanel = OpenStarter(h, LightningIntroTemplate);
        if (h.starterPanel != null) ClearDelayAfterOpen(h.starterPanel);
        return h.starterPanel;
    }

    /// <summary>The pet food's introduction (on the back stack); it is the starter panel while it is open.</summary>
    public static GameObject? setupPetPanel(HouseController h)
    {
        h.starterPanel = OpenStarter(h, PetIntroTemplate);
        if (h.starterPanel == null) return null;
        h.gm?.queueBackHandle(h.starterPanel.GetComponent<BackHandleClosePanel>());
        ClearDelayAfterOpen(h.starterPanel);
        return h.starterPanel;
    }

    /// <summary>Whether a special letter's introduction is open (the token, hint and target panels do not count).</summary>
    public static bool checkIfStarterPanelExists(HouseController h) => Alive(h.starterPanel);

    // ---------------- the clue panels ----------------

    /// <summary>
    /// Introduces the shuffle and hint buttons: copies of both wait hidden beside the real ones and
    /// are raised above the popup 1.8 s after it opens; when it closes the copies go and the real
    /// buttons splash.
    /// </summary>
    public static GameObject? setupHintShuffleClue(HouseController h)
    {
        var g = h.gm;
        var go = OpenStarter(h, HintShuffleTemplate);
        if (g == null || go == null) return go;
        var hint = g.hintButton;
        var shuffle = g.shuffleButton;
        h.copyShuffle = shuffle != null && shuffle.IsAlive ? CopyBeside(h, shuffle, MainScene.ShuffleButtonCopy, StarterCopies.ShuffleCopyName) : null;
        h.copyHint = hint != null && hint.IsAlive ? CopyBeside(h, hint, MainScene.HintButtonCopy, StarterCopies.HintCopyName) : null;
        // The raised hint button shows the real price.
        h.copyHint?.GetComponent<HintControl>()?.init();
        var panel = go.GetComponent<BackHandleClosePanel>();
        if (panel != null)
            panel.onComplete = () =>
            {
                h.World.Settings.SetInt(HINT_SHUFFLE_INTRO_DONE, 1);
                h.World.Settings.Flush();
                DestroyCopy(ref h.copyShuffle);
                DestroyCopy(ref h.copyHint);
                StarterCopies.SetLayer(HintText(h), StarterCopies.LowLayer);
                AddSplash(h, g.hintButton);
                AddSplash(h, g.shuffleButton);
            };
        h.StartRoutine(raiseButtonsForTut(h, go));
        return go;
    }

    /// <summary>
    /// The target-hint introduction: a copy of the level's target button waits hidden beside it and
    /// is raised above the popup 1.8 s after it opens; when it closes the copy goes and the real
    /// button splashes.
    /// </summary>
    public static GameObject? setupTargetHintClue(HouseController h)
    {
        var g = h.gm;
        var panel = OpenStarter(h, TargetHintIntroTemplate);
        if (g == null || panel == null) return panel;
        var real = g.targetButton;
        if (real != null && real.IsAlive)
        {
            h.copyTarget = CopyBeside(h, real, MainScene.TargetHintButton, StarterCopies.TargetCopyName);
            h.copyTarget.GetComponent<Engine.Button>()!.Interactable = false;
            h.copyTarget.GetComponent<HintTargetButtonControl>()?.init();
            StarterCopies.SetTextLayer(h.copyTarget, StarterCopies.HighLayer);
        }
        var close = panel.GetComponent<BackHandleClosePanel>();
        if (close != null)
            close.onComplete = () =>
            {
                DestroyCopy(ref h.copyTarget);
                StarterCopies.SetTextLayer(g.targetButton, StarterCopies.LowLayer);
                AddSplash(h, g.targetButton);
            };
        h.StartRoutine(raiseTargetForSplash(h, panel));
        return panel;
    }

    /// <summary>The hint and shuffle copies wait hidden, then stand on the panel above its backdrop.</summary>
    public static IEnumerator raiseButtonsForTut(HouseController h, GameObject panelInst)
    {
        h.copyHint?.SetActive(false);
        h.copyShuffle?.SetActive(false);
        yield return Wait.Seconds(RaiseAfter);
        if (!Alive(h.copyHint) || !Alive(h.copyShuffle) || !panelInst.IsAlive || panelInst.IsDestroyQueued) yield break;
        Raise(h.copyShuffle!, panelInst);
        Raise(h.copyHint!, panelInst);
        h.copyShuffle!.SetActive(true);
        h.copyHint!.SetActive(true);
        StarterCopies.SetLayer(HintText(h), StarterCopies.HighLayer);
    }

    /// <summary>The target copy waits hidden, then stands on the panel above its backdrop.</summary>
    public static IEnumerator raiseTargetForSplash(HouseController h, GameObject panelInst)
    {
        h.copyTarget?.SetActive(false);
        yield return Wait.Seconds(RaiseAfter);
        if (!Alive(h.copyTarget) || !panelInst.IsAlive || panelInst.IsDestroyQueued) yield break;
        Raise(h.copyTarget!, panelInst);
        h.copyTarget!.SetActive(true);
        StarterCopies.SetTextLayer(h.copyTarget, StarterCopies.HighLayer);
        HomeIntroPanels.PointAt(h.World, panelInst, h.copyTarget.Position);
    }

    /// <summary>Moves every picture under <paramref name="go"/> (itself included) <paramref name="direction"/> steps up the drawing order.</summary>
    public static void shiftLayers(GameObject go, int direction)
    {
        if (go.GetComponent<Sprite>() != null || go.GetComponent<IconWidget>() != null) go.Depth += direction;
        for (int i = 0; i < go.ChildCount; i++) shiftLayers(go.GetChild(i), direction);
    }

    // ---------------- what they share ----------------

    /// <summary>A starter panel under the UI root at its origin, unit scale and no turn; null (logged) when it is missing.</summary>
    private static GameObject? OpenStarter(HouseController h, string template)
    {
        var ui = h.gm?.uiRoot;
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
    private static GameObject CopyBeside(HouseController h, GameObject real, Func<World, GameObject, string, GameObject> build, string name)
    {
        var copy = build(h.World, real.Parent ?? real, name);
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
    private static void AddSplash(HouseController h, GameObject? button)
    {
        var path = h.gm?.hintSplash;
        if (button == null || !button.IsAlive || path == null) return;
        TutorialHookTemplates.Register(h.World);
        GameUtils.AddUIChildToParent(button, path);
    }

    private static void Raise(GameObject copy, GameObject panelInst)
    {
        copy.SetParent(panelInst, true);
        shiftLayers(copy, RaisedDepth);
    }

    /// <summary>The real hint button's price text.</summary>
    private static GameObject? HintText(HouseController h) => h.gm?.hintControl?.hintCost?.GameObject;
}
