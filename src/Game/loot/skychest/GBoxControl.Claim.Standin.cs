/*
 * Pays out the drawn card and moves the box on to its next choice. runClaim starts
 * runClaimInternal as a coroutine, which grants revealedItem, flushes the settings and lays out
 * the cards left in the box. When a powerup is pending, DoAdCardPowerup does that laying out and
 * raises the cards too. runningClaim stays set until the end, which keeps a second claim from
 * starting meanwhile.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// Until the claim's flights come: the drawn card is granted plainly, the remaining cards are raised
// after a reopen, and the box goes on to its options.
public sealed partial class GBoxControl
{
    public IEnumerator runClaimInternal()
    {
        var card = revealedItem;
        FadeRevealedCard();
        yield return Wait.Seconds(0.15f);
        var gd = Data;
        // With no hub, player data or card nothing is granted, yet the buttons come up and
        // runningClaim is released so the box is not stuck.
        if (Hub == null || gd == null || card == null)
        {
            ShowOpenButtons(true);
            runningClaim = false;
            yield break;
        }
        switch (card.type)
        {
            case GRewardType.COINS: Hub.giveGold(card.value, true, true); break;
            case GRewardType.ENERGY: gd.addEnergy(card.value, true); break;
            case GRewardType.TOKENS: gd.addToken(card.value); break;
            case GRewardType.KEYS: gd.addKey(card.value); break;
            case GRewardType.TARGET_HINT: gd.addTargetHint(card.value); break;
            case GRewardType.GEMS: gd.AddGems(card.value, true); break;
            case GRewardType.STRAWBERRIES: gd.addPetFood(card.value); break;
            case GRewardType.PET: World.Settings.SetInt(GameData.HAS_PET_NUMBER + card.value, 1); break;
        }
        World.Settings.Flush();
        yield return Wait.Seconds(0.75f);
        float inc = PendingPowerup;
        if (inc > 0 && MasterConfig.getConfigIntValue(MasterConfig.powerup_gbox_key) == 1 && rewardVals.Count > 0)
            yield return DoAdCardPowerup(inc);
        else
        {
            // showInfo puts the cards back when this flag is set, so it is cleared to get them
            // laid out.
            infoDisplayed = false;
            showInfo();
        }
        ShowOpenButtons(true);
        runningClaim = false;
    }

    public IEnumerator DoAdCardPowerup(float inc)
    {
        infoDisplayed = false;
        showInfo();
        yield return Wait.Seconds(0.5f);
        for (int i = rewardVals.Count - 1; i >= 0; i--) rewardVals[i].PowerupItem(inc);
        int view = 0;
        // showInfo adds views from the end of rewardVals, so this walks backwards too: with three
        // cards left, view 0 takes card 2.
        for (int i = rewardVals.Count - 1; i >= 0 && view < chestItems.Count; i--, view++)
        {
            var card = rewardVals[i];
            chestItems[view].GetComponent<GCHestRewardDisplayer>()?.initRewardItem(card.value, card.baseVal, card.prob, card.type, getTextureFromType(card.type, card.value), card);
            yield return Wait.Seconds(0.25f);
        }
    }
}
