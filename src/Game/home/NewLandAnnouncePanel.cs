/*
 * Steps an announcement popup through its pages and closes it along one of several routes. Each
 * page method hides what came before and is guarded by a flag, so a repeated press changes
 * nothing. The closing actions share the closed flag: the first to set it starts destroy(), which
 * plays the fade, runs BeforeCallback, then callB, and destroys the object. FreeGiftPanel uses
 * that hook to pay its coins ahead of the continuation. init must therefore supply callB before
 * the fade ends.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's announcement popup: up to five pages shown one after another, and closing actions
/// that lead on (the loot scene, the friends panel, a pet reveal, a token gift). Whatever closes
/// it, <see cref="callB"/> runs once, after the closing fade.
/// </summary>
public class NewLandAnnouncePanel : Component
{
    public const string NoPetOutstandingText = "Complete lands to meet your first pet!";
    public const string PetOutstandingText = "Open boxes and complete lands to meet your first pet!";
    public const int TokenGift = 30;
    /// <summary>Past this land the loot action closes without moving to the loot scene.</summary>
    public const int LootUpToLand = 9;
    public const float CloseSeconds = 0.6f;

    public TweenScale? tween;
    public TweenAlpha? alphaTween;
    public Label? botText;
    public Action? callB;
    public bool closed;
    public GameObject? finalParticles;
    public TweenScale? primaryContent;
    public GameObject? secondaryContent, thirdContent;
    public TweenScale? nextContentButton;
    public bool thirdDone;
    public GameObject? fourthContent;
    public bool nextContentShown, fourthDone;
    public GameObject? fifthConent;
    public bool fifthDone;
    /// <summary>
    /// The default of -1 means no pet, so closeAndShowPet then only closes.
    /// </summary>
    public int petToShow = -1, petShowIndexRequirement;

    private static HouseController? House => GameController.gameController?.houseController;

    protected override void Start()
    {
        if (botText == null) return;
        var gd = GameData.gameData;
        // Missing game data counts as no outstanding pets.
        bool none = gd == null || gd.getOutstandingPets(-1).Count == 0;
        botText.Text = none ? NoPetOutstandingText : PetOutstandingText;
    }

    public void init(Action callBack) => callB = callBack;

    private GameObject? Primary => primaryContent?.GameObject;

    public void showSecondContent()
    {
        if (nextContentShown) return;
        nextContentShown = true;
        Primary?.SetActive(false);
        secondaryContent?.SetActive(true);
    }

    /// <summary>
    /// Animated variant of showSecondContent: the first page's tween plays and the page is hidden a
    /// second later. Both share nextContentShown, so only the first one called takes effect.
    /// </summary>
    public void showSecondaryContent()
    {
        if (nextContentShown) return;
        nextContentShown = true;
        primaryContent?.PlayForward();
        secondaryContent?.SetActive(true);
        StartRoutine(hidePrimaryContent());
    }

    public IEnumerator hidePrimaryContent()
    {
        yield return Wait.Seconds(1f);
        Primary?.SetActive(false);
    }

    /// <summary>
    /// Hides both earlier pages, so it works whether or not the second was shown.
    /// </summary>
    public void showThirdContent()
    {
        if (thirdDone) return;
        thirdDone = true;
        Primary?.SetActive(false);
        secondaryContent?.SetActive(false);
        thirdContent?.SetActive(true);
    }

    public void showFourthContent()
    {
        if (fourthDone) return;
        fourthDone = true;
        thirdContent?.SetActive(false);
        fourthContent?.SetActive(true);
    }

    public void closeFourth()
    {
        // The fifth page is for early areas: index 0, 1 or missing game data leads to it, while 2
        // and up closes the popup.
        if ((GameData.gameData?.getAreaIndex() ?? 0) > 1) close();
        else showFifthContent();
    }

    public void showFifthContent()
    {
        if (fifthDone) return;
        fifthDone = true;
        fourthContent?.SetActive(false);
        fifthConent?.SetActive(true);
    }

    public IEnumerator hideContent(GameObject go)
    {
        go.GetComponent<TweenScale>()?.PlayReverse();
        yield return Wait.Seconds(1f);
        // The object may have been destroyed during the wait, hence the check.
        if (go.IsAlive) go.SetActive(false);
    }

    public void close()
    {
        finalParticles?.SetActive(false);
        if (closed) return;
        closed = true;
        StartRoutine(destroy());
    }

    public IEnumerator destroy()
    {
        tween?.PlayReverse();
        alphaTween?.PlayReverse();
        yield return Wait.Seconds(CloseSeconds);
        // Taken into a local and cleared before it runs, so a callback that leads back here finds
        // nothing to run again.
        var cb = callB;
        callB = null;
        BeforeCallback();
        GameUtils.RunSafely(cb, $"the close of {GameObject.Name}");
        GameObject.Destroy();
    }

    /// <summary>A step of a derived panel just before its continuation runs.</summary>
    protected virtual void BeforeCallback() { }

    /// <summary>
    /// Sets closed itself instead of calling close(), because the guard must stand before the house
    /// is asked to move; a second press then cannot start another move.
    /// </summary>
    public void closeAndOpenLoot()
    {
        if (closed) return;
        closed = true;
        var house = House;
        if (house != null)
        {
            house.setupCurrentPanel = null;
            // The limit is inclusive: index 9 still moves to the loot scene, index 10 only closes.
            if (house.checkHouseFinished() != 1 && house.currentSetIndex <= LootUpToLand) house.moveToLoot();
        }
        StartRoutine(destroy());
    }

    public void openFacebookPanelAndClose()
    {
        TutorialKeys.FacebookIntroDone.Set(World.Settings);
        House?.showFBPanel(false);
        close();
    }

    public void ClaimTokens()
    {
        // Checks closed before paying, since close() sets it only afterwards; a second press
        // during the fade adds no further 30 tokens.
        if (GameController.gameController != null && !closed)
        {
            GameData.gameData?.addToken(TokenGift);
            World.FindComponent<TokenControl>()?.init(true);
        }
        close();
    }

    public void closeAndShowPet()
    {
        finalParticles?.SetActive(false);
        if (closed) return;
        closed = true;
        var gd = GameData.gameData;
        // The reveal needs a chosen pet, an area index that has reached the requirement, and no
        // stored key for that pet. With petToShow 2 and requirement 3, area 3 passes and area 2
        // just closes.
        if (gd != null && petToShow >= 0 && gd.getAreaIndex() >= petShowIndexRequirement && !World.Settings.HasKey(GameData.HAS_PET_NUMBER + petToShow))
        {
            var ui = GameController.gameController?.uiRoot;
            var reveal = ui == null ? null : HouseController.LaterTemplate(ui, PetReveal.Template)?.GetComponent<PetReveal>();
            // The reveal gets an empty continuation because this popup's own callB still runs
            // through destroy() below.
            reveal?.init(petToShow, () => { });
            var house = House;
            if (house != null) house.petButtonNotifier?.SetActive(true);
        }
        StartRoutine(destroy());
    }
}

/// <summary>The yearly gift: an announcement that pays its coins once before it closes.</summary>
public sealed class FreeGiftPanel : NewLandAnnouncePanel
{
    public int amountToGive;
    public bool giftGiven;

    protected override void BeforeCallback()
    {
        // Zero or negative amounts pay nothing; the flag is set before paying, so a repeated call
        // cannot pay twice.
        if (giftGiven || amountToGive <= 0) return;
        giftGiven = true;
        var house = GameController.gameController?.houseController;
        // Without a gold loader on the home hub the coins go straight into the game data.
        if (house?.goldLoader != null) house.goldLoader.giveGold(amountToGive, true, true, false, true);
        else GameData.gameData?.addGold(amountToGive);
    }
}
