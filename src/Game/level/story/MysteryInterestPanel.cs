using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A scripted story popup between a level and its complete screens: lines of text, taps to go on,
/// and in the first story the reveal of the player's first pet. Its script (<see cref="tg"/>) runs
/// group by group; every action of a group runs at once, and the group waits until one of them
/// reports it complete. After the last group the panel fades out, runs <see cref="callBack"/> and
/// goes. It never goes on the back stack: the back key would close it without its callback, and the
/// complete flow would stop there.
/// </summary>
public sealed class MysteryInterestPanel : BackHandleClosePanel
{
    /// <summary>Prefix of the story panels; the story's place in the story list follows.</summary>
    public const string MysteryInterestFolder = "MysteryInterest/";
    public const string TemplatePrefix = MysteryInterestFolder;
    public const string PetRevealTemplate = "PetRevealPanel";
    /// <summary>The pet the first story reveals (the llama).</summary>
    public const int StoryPet = 5;
    /// <summary>A tap closer than this to the last accepted one is ignored (scaled seconds).</summary>
    public const float TapGap = 0.6f;
    public const float GroupPoll = 0.1f;
    public const float EndPause = 0.3f;
    public const float DelaySeconds = 0.5f;
    public const float RevealPoll = 0.5f;

    public TutorialGrouping tg = null!;
    public string currentText = "";
    public bool actionComplete;
    public Action? callBack;
    public Label text = null!;
    public TweenScale? textTween;
    public bool tapDone;
    public Label tapToContinue = null!;
    public TweenScale? tapTween;
    public PetControl? pc;
    public TweenPosition? mainTween;
    public float lastTap = float.NegativeInfinity;
    public GameObject? mainAnimation;
    public bool petRevealDone;

    /// <summary>The reveal popup while it is open (for its opener's tests and the screenshots).</summary>
    public GameObject? petRevealInst;
    /// <summary>The script has run to its end and the fade-out has begun.</summary>
    public bool ended;

    /// <summary>
    /// Opens story <paramref name="index"/> under <paramref name="uiRoot"/> and runs
    /// <paramref name="onDone"/> once the story has ended and faded out. A story without its panel
    /// is logged and <paramref name="onDone"/> runs at once, so the flow always goes on.
    /// </summary>
    public static MysteryInterestPanel? Open(GameObject uiRoot, int index, Action? onDone)
    {
        string path = TemplatePrefix + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var go = uiRoot.World.Templates.Has(path) ? GameUtils.AddUIChildToParent(uiRoot, path) : null;
        var panel = go?.GetComponent<MysteryInterestPanel>();
        if (panel == null)
        {
            Log.Warn($"story: no story panel \"{path}\"; going on without it");
            go?.Destroy();
            GameUtils.RunSafely(onDone, "the story's continuation");
            return null;
        }
        panel.callBack = onDone;
        return panel;
    }

    // The script starts as the panel comes up: its first group runs before the opener has set the
    // callback, which only the end reads.
    protected override void Awake()
    {
        currentText = "";
        tg ??= GameObject.GetComponent<TutorialGrouping>() ?? GameObject.AddComponent<TutorialGrouping>();
        // However the panel closes, the flow goes on: a close from outside runs the callback too.
        onComplete = RunCallBack;
        StartRoutine(RunMysteryInterestInteraction());
    }

    // Not on the back stack (see the class note): the base's start would push it.
    protected override void Start() { }

    public override void handleBack() { }

    private IEnumerator RunMysteryInterestInteraction()
    {
        var groups = tg.actionGroup;
        var poll = Wait.Seconds(GroupPoll);
        for (int g = 0; g < groups.Count; g++)
        {
            var group = groups[g];
            actionComplete = false;
            for (int i = 0; i < group.actionList.Count; i++)
            {
                if (i < group.text.Count) currentText = group.text[i];
                try { group.actionList[i].Invoke(); }
                catch (Exception e) { Log.Error($"story: action {i} of group {g} failed: {e}"); }
            }
            while (!actionComplete) yield return poll;
        }
        yield return Wait.Seconds(EndPause);
        StartRoutine(FadeAndDestroy());
    }

    private IEnumerator FadeAndDestroy()
    {
        if (closed) yield break;
        ended = true;
        closed = true;
        mainTween?.PlayReverse();
        float wait = 0;
        if (alphaTween != null)
        {
            alphaTween.PlayReverse();
            wait = alphaTween.Duration;
        }
        if (wait > 0) yield return Wait.Seconds(wait);
        RunCallBack();
        GameObject.Destroy();
    }

    /// <summary>Runs <see cref="callBack"/> once, when it is set.</summary>
    private void RunCallBack()
    {
        var done = callBack;
        callBack = null;
        GameUtils.RunSafely(done, "the story's continuation");
    }

    // ---------------- script actions ----------------

    public void BounceAndShowText()
    {
        text.GameObject.SetActive(true);
        text.Text = currentText;
        TweenRestart.Restart(textTween);
    }

    public void HideText() => text.GameObject.SetActive(false);

    public void ShowTapToContText()
    {
        tapToContinue.GameObject.SetActive(true);
        TweenRestart.Restart(tapTween);
    }

    public void WaitForTap()
    {
        actionComplete = false;
        StartRoutine(waitForTapInternal());
    }

    public void Delay05()
    {
        actionComplete = false;
        StartRoutine(WaitForDelayInternal());
    }

    public void CompleteActions() => actionComplete = true;

    public void StripBackLlama() => pc?.init(null, false, 0, StoryPet);

    public void ShowPetRevealPanel()
    {
        LevelKeys.MysteryInterestPetRewarded.Set(World.Settings);
        petRevealInst = GameUtils.AddUIChildToParent(GameObject, PetRevealTemplate);
        var reveal = petRevealInst?.GetComponent<PetReveal>();
        if (reveal != null) reveal.init(StoryPet, () => petRevealDone = true);
        else
        {
            // Without the reveal the story must not wait for it.
            Log.Warn($"story: no \"{PetRevealTemplate}\"; the pet is not revealed");
            petRevealInst?.Destroy();
            petRevealDone = true;
        }
        actionComplete = true;
    }

    public void HideMainAnimator() => mainAnimation?.SetActive(false);

    public void WaitForPetrevealCallback()
    {
        HideMainAnimator();
        actionComplete = false;
        StartRoutine(WaitForPetrevealCallbackInternal());
    }

    /// <summary>The operation of a script action by its name; null for a name that is none.</summary>
    public Action? Operation(string name) => name switch
    {
        nameof(BounceAndShowText) => BounceAndShowText,
        nameof(HideText) => HideText,
        nameof(ShowTapToContText) => ShowTapToContText,
        nameof(WaitForTap) => WaitForTap,
        nameof(Delay05) => Delay05,
        nameof(CompleteActions) => CompleteActions,
        nameof(StripBackLlama) => StripBackLlama,
        nameof(ShowPetRevealPanel) => ShowPetRevealPanel,
        nameof(HideMainAnimator) => HideMainAnimator,
        nameof(WaitForPetrevealCallback) => WaitForPetrevealCallback,
        _ => null,
    };

    /// <summary>The actions that end a group's wait; a group without one holds the story.</summary>
    public static bool Completes(string name) => name is nameof(WaitForTap) or nameof(Delay05) or nameof(CompleteActions)
        or nameof(ShowPetRevealPanel) or nameof(WaitForPetrevealCallback);

    // ---------------- taps ----------------

    /// <summary>From the tap catcher on touch down and touch up (which one does not matter).</summary>
    public void ReceiveTap(bool isDown)
    {
        float now = Clock.Time;
        if (now - lastTap < TapGap) return;
        lastTap = now;
        tapDone = true;
    }

    private IEnumerator waitForTapInternal()
    {
        tapDone = false;
        ShowTapToContText();
        while (!tapDone) yield return null;
        tapToContinue.GameObject.SetActive(false);
        actionComplete = true;
    }

    private IEnumerator WaitForDelayInternal()
    {
        yield return Wait.Seconds(DelaySeconds);
        actionComplete = true;
    }

    private IEnumerator WaitForPetrevealCallbackInternal()
    {
        var poll = Wait.Seconds(RevealPoll);
        while (!petRevealDone) yield return poll;
        actionComplete = true;
    }
}
