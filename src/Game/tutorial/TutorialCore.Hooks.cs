using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// What the home screen starts and tells the runner: its start with the level hub, the house
// choice, the ascended mode's chest step. The script is the runner's step groups, played in order.
public sealed partial class TutorialCore : IFallThroughHandler
{
    public const string AscendChestTemplate = "Ascend/AscendTutChestPanel";

    /// <summary>The level hub the runner was started with.</summary>
    public GameController? gm;
    /// <summary>The guide character's template, added under the UI root at the start (none: no guide).</summary>
    public string? guideTemplate;
    /// <summary>The guide while it stands.</summary>
    public GameObject? guideInst;
    /// <summary>A step waiting for the house choice may go on.</summary>
    public bool selectionMade;
    /// <summary>The step in progress waits for something outside the script (the ascended chest).</summary>
    public bool stepWaiting;
    /// <summary>The ascended chest has paid.</summary>
    public bool chestDropDone;
    /// <summary>Index of the step group being played; past the end when the script is done.</summary>
    public int currentGroup;

    /// <summary>
    /// Starts the runner: keeps the hub, puts the guide under its UI root, starts the script and
    /// takes the taps that hit no control.
    /// </summary>
    public void init(GameController? gameHub)
    {
        gm = gameHub;
        var ui = gameHub?.uiRoot;
        if (ui != null && guideTemplate != null)
        {
            guideInst = World.Templates.Instantiate(guideTemplate, ui);
            if (guideInst == null) Log.Warn($"tutorial: the guide \"{guideTemplate}\" is missing");
        }
        var script = GameObject.GetComponent<TutorialGrouping>();
        if (script != null && script.actionGroup.Count > 0) StartRoutine(Play(script));
        // Taps that hit no control are the tutorial's to judge.
        World.UI.FallThroughReceiver = GameObject;
    }

    /// <summary>Plays each step group: its actions in order, then its wait; a waiting step holds the script until it is released.</summary>
    private IEnumerator Play(TutorialGrouping script)
    {
        for (currentGroup = 0; currentGroup < script.actionGroup.Count; currentGroup++)
        {
            var g = script.actionGroup[currentGroup];
            for (int i = 0; i < g.actionList.Count; i++)
            {
                GameUtils.RunSafely(g.actionList[i], $"tutorial step {currentGroup}.{i}");
                while (stepWaiting) yield return null;
            }
            if (g.wait > 0) yield return Wait.Seconds(g.wait);
        }
    }

    /// <summary>Releases the steps that wait for the house choice.</summary>
    public void notifySelectionMade() => selectionMade = true;

    /// <summary>The ascended mode's chest step: the chest drops, and the script goes on once it has paid.</summary>
    public void ShowChestDropDownPanel()
    {
        var ui = (gm ?? GameController.gameController)?.uiRoot;
        var go = ui == null ? null : HouseController.LaterTemplate(ui, AscendChestTemplate);
        var chest = go?.GetComponentInChildren<AscendChestDrop>(includeInactive: true);
        if (chest == null)
        {
            go?.Destroy();
            return;
        }
        stepWaiting = true;
        chest.onFinished = ChestPaid;
    }

    private void ChestPaid()
    {
        chestDropDone = true;
        stepWaiting = false;
    }

    /// <summary>A touch that hit no control, down and up.</summary>
    void IFallThroughHandler.OnFallThroughPress(bool down) => OnPress(down);
}
