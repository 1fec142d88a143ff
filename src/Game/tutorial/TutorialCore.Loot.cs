namespace Wordlands;

// What the loot scene tells the tutorial runner: a box was tapped, the reveal was accepted, the
// right arrow and the back button were used.
public sealed partial class TutorialCore
{
    public bool rightArrowDone;
    public bool backButtonDone;

    /// <summary>The right arrow was used: it hides, and the loot screen no longer allows it.</summary>
    public void setRightArrowDone()
    {
        rightArrowDone = true;
        var ui = LootControl.lootController?.lootUIControl;
        if (ui == null) return;
        ui.allowRightButton = false;
        ui.rightButton.SetActive(false);
    }

    public void setBackButtonDone() => backButtonDone = true;
}
