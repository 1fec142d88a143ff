/*
 * Holds the prize box's state and moves its cards between the chest, the drawn place and the row.
 * revealCard takes one card out of the bag and the list and keeps it in revealedItem, runClaim
 * starts the coroutine that grants it, and showInfo then spreads what is left in rewardVals. The
 * flags runningClaim, infoDisplayed and runningDest guard these steps against overlapping, since
 * the coroutines and delayed calls run on across frames.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The prize box's own state and steps that the claim and the card display use, at their least:
// the box itself (its set-up, draw, reopens and layout) is built beside this.
public sealed partial class GBoxControl
{
    public GameObject? gBox;
    public GridLayout? grid;
    public List<GChestRewardItem> rewardVals = new();
    public WeightedRandomBag<GChestRewardItem>? randomBag;
    /// <summary>
    /// Views of the cards in the row, built from the last entry of rewardVals to the first; code
    /// that refreshes them by index has to walk the list in that same order.
    /// </summary>
    public List<GameObject> chestItems = new();
    public GChestRewardItem? revealedItem;
    public GameObject? revealedCard;
    public TweenScale? claimButton, continueButtonTween, remainingPrizesTween;
    public Label? remainingPrizesText;
    public bool runningClaim, runningADReopen, runningPurchReopen, infoDisplayed, runningDest;

    public MoveForwardAndBack? keyMover;
    public Label? keyValue;
    /// <summary>
    /// The number the counter shows, not what the player holds: it starts at the held amount less
    /// the reward and goes up by one as each key or gem lands.
    /// </summary>
    public int keyStartCount;
    public GameObject? keyTexture, keyShadow, keyGemTarg;
    public string gemTexture = SkyChestTemplates.GemPicture;
    public string[] texList = SkyChestTemplates.KindPictures;
    public string tokenPref = SkyChestTemplates.FlyingToken, petFoodPref = SkyChestTemplates.FlyingStrawberry;

    /// <summary>Claim: grants the drawn card once.</summary>
    public void runClaim()
    {
        // The flag is set before the coroutine starts, so a second press during the claim does not
        // grant the card twice.
        if (runningClaim) return;
        runningClaim = true;
        claimButton?.Toggle();
        StartRoutine(runClaimInternal());
    }

    /// <summary>The picture template of a card.</summary>
    public string? getTextureFromType(GRewardType chosenType, int val) => chosenType switch
    {
        GRewardType.COINS => texList[val <= 9999 ? 0 : val <= 19999 ? 5 : 6],
        GRewardType.ENERGY => texList[1],
        GRewardType.TOKENS => texList[3],
        GRewardType.KEYS => texList[2],
        GRewardType.PET => World.Templates.Has(LandCompleteTemplates.PetIconPrefix + val.ToString(System.Globalization.CultureInfo.InvariantCulture))
            ? LandCompleteTemplates.PetIconPrefix + val.ToString(System.Globalization.CultureInfo.InvariantCulture) : null,
        GRewardType.TARGET_HINT => texList[4],
        GRewardType.GEMS => gemTexture,
        _ => texList[7],
    };

    /// <summary>The chest pops: one card is drawn from the bag and rises out of it.</summary>
    public void revealCard()
    {
        if (rewardVals.Count == 0) return;
        // With a bag the draw is its own random pick; without one the last card of the list is
        // taken.
        var card = randomBag != null ? randomBag.getRandom(GameData.masterRandom ??= new Random()) : rewardVals[^1];
        revealedItem = card;
        randomBag?.removeValue(card);
        // The card leaves both bag and list, so it cannot be drawn again and showInfo lays out
        // only what remains.
        rewardVals.Remove(card);
        gBox?.GetComponent<GChestPopper>()?.removeCard();
        var view = World.Templates.Instantiate(SkyChestTemplates.CardView, gBox);
        var d = view?.GetComponent<GCHestRewardDisplayer>();
        // The draw already stands here: revealedItem is set, so the card can be claimed even when
        // no view could be built.
        if (view == null || d == null) return;
        d.initRewardItem(card.value, card.baseVal, card.prob, card.type, getTextureFromType(card.type, card.value), card);
        d.core.SetActive(true);
        // The template's scale is read before the view is shrunk to zero, because the pop-up tween
        // ends at 1.8 times it.
        var s = view.LocalScale;
        view.LocalPosition = Vector2.Zero;
        view.LocalScale = Vector2.Zero;
        TweenPosition.Begin(view, 0.7f, new Vector2(0, -190)).Curve = AnimationCurve.EaseInOut;
        TweenScale.Begin(view, 0.5f, s * 1.8f).Curve = AnimationCurve.Overshoot;
        revealedCard = view;
    }

    /// <summary>The drawn card bursts, fades and goes.</summary>
    public void fadeRevealedCard()
    {
        if (revealedCard == null || !revealedCard.IsAlive || runningDest) return;
        runningDest = true;
        // The delayed call holds this card itself, as revealedCard may point at a newer one by the
        // time 1.5 seconds have passed.
        var card = revealedCard;
        card.GetComponent<GCHestRewardDisplayer>()?.tweenOutAndEffect();
        GameUtils.DelayedCall(this, () =>
        {
            if (card.IsAlive) card.Destroy();
            runningDest = false;
        }, 1.5f);
    }

    /// <summary>Lays the cards left in the box out in the row, or puts them back when they are out.</summary>
    public void showInfo()
    {
        if (remainingPrizesText != null) remainingPrizesText.Text = "Remaining Prizes";
        // This works as a toggle: callers that want the row laid out afresh clear infoDisplayed
        // first.
        if (infoDisplayed)
        {
            infoDisplayed = false;
            StartRoutine(CardsBack());
            return;
        }
        // Cards still under the grid stop a second layout, and infoDisplayed then stays false.
        if (grid != null && grid.GameObject.ChildCount > 0) return;
        infoDisplayed = true;
        chestItems = new List<GameObject>();
        remainingPrizesTween?.PlayForward();
        for (int i = rewardVals.Count - 1; i >= 0; i--)
        {
            var card = rewardVals[i];
            var view = World.Templates.Instantiate(SkyChestTemplates.CardView, grid?.GameObject ?? GameObject);
            var d = view?.GetComponent<GCHestRewardDisplayer>();
            if (view == null || d == null) continue;
            d.initRewardItem(card.value, card.baseVal, card.prob, card.type, getTextureFromType(card.type, card.value), card);
            d.core.SetActive(false);
            chestItems.Add(view);
        }
        fadeRevealedCard();
        if (grid != null && chestItems.Count > 0)
        {
            // Cells narrow as the row fills: one card gets 115 units, four get 85 and eight get
            // 80.
            grid.CellSize = new Vector2(40f / chestItems.Count + 75f, grid.CellSize.Y);
            grid.Reposition();
            // The row keeps these places while the cards fly out of it.
            grid.Enabled = false;
        }
        StartRoutine(CardsOut(0.3f));
    }

    private IEnumerator CardsOut(float speed)
    {
        yield return null;
        foreach (var view in chestItems)
        {
            yield return Wait.Seconds(0.1f);
            // A view may have been destroyed during the wait, so each is checked just before it
            // flies.
            if (!view.IsAlive || gBox == null) continue;
            SoundStorage.playSound(SoundType.CARD_REVEAL_SWIPE);
            view.GetComponent<GCHestRewardDisplayer>()?.moveToPos(gBox, chestItems.Count, speed);
        }
    }

    private IEnumerator CardsBack()
    {
        yield return Wait.Seconds(0.1f);
        gBox?.GetComponent<GChestPopper>()?.bounceChestTop();
        foreach (var view in chestItems)
        {
            if (!view.IsAlive || gBox == null) continue;
            view.GetComponent<GCHestRewardDisplayer>()?.moveCardsToChest(gBox);
            yield return Wait.Seconds(0.2f);
        }
    }

    /// <summary>After a claim: the Continue button (the reopen options come with the box).</summary>
    public void ShowOpenButtons(bool showInfo)
    {
        if (continueButtonTween == null) return;
        continueButtonTween.GameObject.SetActive(true);
        // Rewinding first makes the button's entrance play again after every claim, not just the
        // first.
        continueButtonTween.ResetToBeginning();
        continueButtonTween.Delay = 0.35f;
        continueButtonTween.PlayForward();
    }
}
