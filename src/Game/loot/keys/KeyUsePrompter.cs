using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// "You have N keys!": lifts the home's loot button above the popup with a tapping hand on it, and
/// the player's next tap on the button clears it all. Each step runs once.
/// </summary>
public sealed class KeyUsePrompter : BackHandleClosePanel
{
    public bool doneHide;
    public Label keyNumber = null!;
    public string animatedTapHand = "AnimatedTapHand";
    public GameObject? handInst;
    public bool cleared;
    private GameObject? _buttonHome;

    // Unlike other popups it stays off the back-key stack.
    protected override void Start()
    {
        keyNumber.Text = "You have " + (GameData.gameData?.keyCount ?? 0).ToString(CultureInfo.InvariantCulture) + " keys!";
    }

    public void hideInternal()
    {
        if (doneHide) return;
        doneHide = true;
        tween?.PlayReverse();
        var house = Hub?.houseController;
        var button = house?.lootButton;
        if (house == null || button == null || !button.IsAlive) return;
        _buttonHome = button.Parent;
        button.SetParent(GameObject, keepWorld: true);
        button.SetActive(false);
        button.SetActive(true);
        if (World.Templates.Has(animatedTapHand)) handInst = GameUtils.AddUIChildToParent(button, animatedTapHand);
        house.lootOneTimeCallback = clearAndDestroy;
    }

    public void clearAndDestroy()
    {
        if (cleared) return;
        cleared = true;
        var house = Hub?.houseController;
        var button = house?.lootButton;
        var home = house?.friendQuestTweener?.GameObject ?? _buttonHome;
        if (button != null && button.IsAlive && home != null && home.IsAlive)
        {
            button.SetParent(home, keepWorld: true);
            button.SetActive(false);
            button.SetActive(true);
        }
        if (alphaTween != null) { alphaTween.Duration = 0.3f; alphaTween.PlayReverse(); }
        StartRoutine(closePanel());
        if (handInst != null && handInst.IsAlive) handInst.Destroy();
        handInst = null;
    }

    public IEnumerator closePanel()
    {
        yield return Wait.Seconds(0.3f);
        if (Alive(this) && !GameObject.IsDestroyQueued) GameObject.Destroy();
    }
}
