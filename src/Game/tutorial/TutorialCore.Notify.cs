using Wordlands.Engine;

namespace Wordlands;

// What the rest of the game tells the runner. Each raises a flag that stays up until a waiting
// step clears it; a few also complete whatever step is current.
public sealed partial class TutorialCore
{
    public bool selectionMade, mapButtonPressed, wordComplete, levComplete, hammerPress, housePurchased;
    public bool playButtonPressed, lootButtonPressed, rewardChestPressed, rewardTaken, rightArrowDone, backButtonDone;
    public bool giftClaimDone, petFedDone, questButtonTapped, questPressDone, petHomeButtontapped, houseTabPressed;
    public bool pressDone, buildingPurchased, starCaught, chestClosed, buildPanDone, genericCallback, friendPressed;

    /// <summary>The house-choice panel: a house was picked.</summary>
    public void notifySelectionMade() => selectionMade = true;
    /// <summary>The home opened the map.</summary>
    public void setMapPressed() => mapButtonPressed = true;

    /// <summary>The word level found a board word: the hand hint has done its work.</summary>
    public void setWordComplete(bool val)
    {
        wordComplete = val;
        DropHand();
    }

    /// <summary>The word level's tutorial level is complete.</summary>
    public void setLevelComplete(bool val)
    {
        levComplete = val;
        DropHand();
    }

    public void setHammerPress(bool val) => hammerPress = val;
    public void setHousePurchased(bool val) => housePurchased = val;
    public void setPlayButtonPressed(bool val) => playButtonPressed = val;
    public void setLootButtonPressed(bool val) => lootButtonPressed = val;
    public void setRewardChestPressed(bool val) => rewardChestPressed = val;
    public void setRewardTaken(bool val) => rewardTaken = val;

    /// <summary>The loot screen moved up an island: its right button goes away for the rest of the tutorial.</summary>
    public void setRightArrowDone()
    {
        rightArrowDone = true;
        var ui = LootControl.lootController?.lootUIControl;
        if (ui == null) return;
        ui.allowRightButton = false;
        ui.rightButton.SetActive(false);
    }

    public void setBackButtonDone() => backButtonDone = true;
    /// <summary>The key gift has flown its keys.</summary>
    public void setGiftClaim() => giftClaimDone = true;
    /// <summary>The pet scene: the pet had its first meal.</summary>
    public void setPetFed() => petFedDone = true;

    /// <summary>The quest panel opened: reported once, and it releases whatever step is current.</summary>
    public void setQuestButtonTapped(bool val)
    {
        questButtonTapped = val;
        Complete();
    }

    /// <summary>The quest intro panel closed: the quest button shows with its arrow, and the current step is released.</summary>
    public void setQuestPressDone(bool val)
    {
        showQuestButtonWithArrow();
        questPressDone = val;
        Complete();
    }

    /// <summary>The pet intro closed: the pet button shows with its arrow, and the current step is released.</summary>
    public void setPetPressDone(bool val)
    {
        _ = val;
        showPetButtonWithArrow();
        Complete();
    }

    public void setPetHomeBUttonTapped(bool val)
    {
        petHomeButtontapped = val;
        Complete();
    }

    /// <summary>The friends tutorial's house tab was tapped: the open friends screen shows its house tab.</summary>
    public void setHouseTabPressed()
    {
        houseTabPressed = true;
        var panel = Hc?.openFbPanel;
        if (panel != null && Alive(panel)) panel.showHouseContent();
    }

    public void onPressed() => pressDone = true;
    public void purchaseBuilding() => buildingPurchased = true;
    public void catchStar() => starCaught = true;
    public void closeChest() => chestClosed = true;
    /// <summary>A friend's row was tapped during the friends tutorial.</summary>
    public void setFriendPressed() => friendPressed = true;

    private void DropHand()
    {
        if (handInst != null && handInst.IsAlive) handInst.Destroy();
        handInst = null;
    }
}
