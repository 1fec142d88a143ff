/*
 * Plays a tutorial script without the guide, one action at a time. Start takes the
 * TutorialGrouping on the same object and starts Run, which walks the groups in order, hands each
 * action to Step and then waits, frame by frame, for actionComplete. Bubble steps set that flag at
 * once, while tap and delay steps start a routine that sets it later. After the last group it
 * pauses, calls onFinished and destroys its object.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The guide-less runner: plays its script's groups with its own three steps (a text bubble, a tap
/// wait, a delay from the group's waits) and removes itself at the end. Nothing is reported to the
/// home hub or the word level.
/// </summary>
public sealed class DerezuTut : Component
{
    public const float TapGap = 0.2f;

    public TutorialGrouping? currentTutGroup;
    /// <summary>
    /// currentIndex picks the group; the other two count the text and delay steps run in that group
    /// and restart at 0 with the next one.
    /// </summary>
    public int currentIndex, textIndex, delayIndex;
    public bool actionComplete;
    public Action? onFinished;
    /// <summary>
    /// Starts far in the past so that the first tap passes the gap check.
    /// </summary>
    public float lastTap = -1000f;
    public bool tapped;
    public string textBubble = TutorialTemplates.TextBubbleTemplate;
    public GameObject? textBubbleInst;

    protected override void Start()
    {
        currentTutGroup = GameObject.GetComponent<TutorialGrouping>();
        StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        var groups = currentTutGroup?.actionGroup;
        while (groups != null && currentIndex < groups.Count)
        {
            var g = groups[currentIndex];
            textIndex = 0;
            delayIndex = 0;
            for (int i = 0; i < g.actionList.Count; i++)
            {
                // Cleared before the step runs, because a step may complete inside the call;
                // clearing it afterwards would lose that and stall the script.
                actionComplete = false;
                // An action that throws here is logged and counted as complete, so the script goes
                // on to the next one.
                try { Step(g.actionList[i]); }
                catch (Exception e)
                {
                    Log.Error($"guide-less tutorial: step {g.actionList[i]} failed: {e.Message}");
                    actionComplete = true;
                }
                while (!actionComplete) yield return null;
            }
            currentIndex++;
        }
        // Also reached straight away when there is no grouping or no groups, so onFinished is
        // still called.
        yield return Wait.Seconds(TutorialCore.EndPause);
        GameUtils.RunSafely(onFinished, "guide-less tutorial's end");
        GameObject.Destroy();
    }

    /// <summary>Its scripts call its own steps by name (checked against <see cref="Steps"/> when loaded); bound delegates run as they are.</summary>
    private void Step(TutorialAction a)
    {
        // Run moves on only once actionComplete is true, so a delegate run by the default case has
        // to see that it gets set.
        switch (a.operation)
        {
            case nameof(GenerateTextBubble): GenerateTextBubble(); break;
            case nameof(WaitForTap): WaitForTap(); break;
            case nameof(DelayWait): DelayWait(); break;
            case nameof(DestroyTextBubble): DestroyTextBubble(); break;
            default: a.Invoke(); break;
        }
    }

    /// <summary>
    /// Keep this list and the switch in Step together: a name without a case there would fall
    /// through to Invoke.
    /// </summary>
    public static readonly string[] Steps = [nameof(GenerateTextBubble), nameof(WaitForTap), nameof(DelayWait), nameof(DestroyTextBubble)];

    /// <summary>A tap on the runner's tap area (0.2 s apart at least).</summary>
    public void RegisterTap()
    {
        float now = Clock.RealtimeSinceStartup;
        // A refused tap does not move lastTap: with taps at 10.0, 10.1 and 10.25 s, the second is
        // dropped and the third counts, being 0.25 s after the first.
        if (now - lastTap < TapGap) return;
        lastTap = now;
        tapped = true;
    }

    private ActionGroup? Group => currentTutGroup != null && currentIndex < currentTutGroup.actionGroup.Count ? currentTutGroup.actionGroup[currentIndex] : null;

    public void GenerateTextBubble()
    {
        if (textBubbleInst != null && textBubbleInst.IsAlive) textBubbleInst.Destroy();
        var ui = GameController.gameController?.uiRoot;
        textBubbleInst = ui == null ? null : GameUtils.AddUIChildToParent(ui, textBubble);
        var g = Group;
        // With two lines in the group, a third bubble step shows an empty text. The index advances
        // even when no bubble could be made, so later steps keep their own lines.
        string line = g != null && textIndex < g.text.Count ? g.text[textIndex] : "";
        textIndex++;
        var label = textBubbleInst?.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = line;
        actionComplete = true;
    }

    public void WaitForTap() => StartRoutine(TapWait());

    private IEnumerator TapWait()
    {
        while (!tapped) yield return null;
        // Uses the tap up, so the next wait needs a new one; a tap registered before a wait began
        // stays set and satisfies it.
        tapped = false;
        actionComplete = true;
    }

    public void DelayWait()
    {
        var g = Group;
        // Waits are used in order: with a single wait of 1.5, the first delay step takes 1.5 s and
        // a second one gets 0, which completes without a pause.
        float d = g != null && delayIndex < g.wait.Count ? g.wait[delayIndex] : 0f;
        delayIndex++;
        StartRoutine(Delay(d));
    }

    private IEnumerator Delay(float seconds)
    {
        if (seconds > 0) yield return Wait.Seconds(seconds);
        actionComplete = true;
    }

    public void DestroyTextBubble()
    {
        if (textBubbleInst != null && textBubbleInst.IsAlive) textBubbleInst.Destroy();
        textBubbleInst = null;
        actionComplete = true;
    }
}
