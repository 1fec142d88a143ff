using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The prize box of every fifth level ("GBoxPanel"): the land's sky chest full of reward cards. The
/// cards fly out and line up, Open puts them back and pops the chest, one card drawn by chance rises
/// and is claimed; while cards remain the box can be opened again for an advertisement, keys or a
/// reopen pack, and Continue goes on to the next level (home without energy).
/// </summary>
public sealed partial class GBoxControl : Component, BackEventHandler
{
    public const string Template = "GBoxPanel";
    public const string CardTemplate = "SkyChests/GChestRewardItem";
    public const string KeyOfferTemplate = "LootOfferPanelSack";
    public const string HouseControllerTemplate = "HouseController";
    public const string OpenButtonName = "GBoxOpen";
    public const string ClaimButtonName = "GBoxClaim";
    public const string ContinueButtonName = "GBoxContinue";
    public const string AvailableHeader = "Available Prizes";
    public const string RemainingHeader = "Remaining Prizes";
    public const string TOTAL_RATINGS_OFFERED = PrizeBoxKeys.TOTAL_RATINGS_OFFERED;
    public const string LAST_RATING_OFFERED = PrizeBoxKeys.LAST_RATING_OFFERED;
    public const string RatingDone = CoreKeys.RATING_DONE;
    /// <summary>Rating offers start above this level.</summary>
    public const int RatingLevel = 17;
    /// <summary>Reopens below this level are reported.</summary>
    public const int ReportReopenBelow = 30;
    /// <summary>The powerup of the remaining cards after a purchase reopen, and after any other.</summary>
    public const float PurchasePowerup = 40f, ReopenPowerup = 20f;
    /// <summary>How far the drawn card rises above the chest's centre, in the chest's units (clear of the open lid).</summary>
    public const float RevealRise = 250f;
    /// <summary>The row's cells are a little wider than the cards, which would touch at the rule's width.</summary>
    public const float CellUnit = 1.1f;

    // --- the box (template references unless noted) ---
    public GChestPicker gPicker = null!;
    public GridLayout grid = null!;
    /// <summary>Reward pictures (template paths): 0 small coins, 1 energy, 2 keys, 3 tokens, 4 target hints, 5 medium coins, 6 large coins, 7 strawberries.</summary>
    public string[] texList = SkyChestTemplates.KindPictures;
    public string gemTexture = SkyChestTemplates.GemPicture;
    public AnimationCurve bounceCurve = AnimationCurve.Overshoot;
    public AnimationCurve scaleCurve = AnimationCurve.EaseInOut;
    public GameObject boxParent = null!;
    /// <summary>The land's chest (set by code).</summary>
    public GameObject? gBox;
    public List<GChestRewardItem> rewardVals = new();
    public WeightedRandomBag<GChestRewardItem>? randomBag;
    public List<GameObject> chestItems = new();
    public GChestRewardItem? revealedItem;
    public GameObject? revealedCard;
    public int minimumPurchValue = 10000;
    public GameObject openButton = null!;
    public TweenScale openButtonTween = null!;
    public TweenScale remainingPrizesTween = null!;
    public Label remainingPrizesText = null!;
    public TweenScale claimButton = null!;
    public TweenScale continueButtonTween = null!;
    public TweenScale? nextOpenTween, keyOpenTween;
    public Label? loadingText;
    /// <summary>Effect template added on a reopen.</summary>
    public string? hypeSparkles = SkyChestTemplates.HypeSparkles;
    public MoveForwardAndBack keyMover = null!;
    public Label keyValue = null!;
    public GameObject? keyTexture, keyShadow, keyGemTarg;
    public int keyStartCount;
    /// <summary>Templates of one flying token and one flying strawberry.</summary>
    public string tokenPref = SkyChestTemplates.FlyingToken, petFoodPref = SkyChestTemplates.FlyingStrawberry;
    public GBoxButtonOptionControl gBoxButtonControl = null!;
    public GameObject? lootOfferPanel;
    public bool showInter;
    public bool opening;
    public bool openingAgain;
    public bool runningClaim;
    public bool runningDest;
    public bool infoDisplayed;
    public bool runningADReopen;
    public bool runningPurchReopen;
    public int openAgainCount;
    public bool ratingPanelCreated;

    /// <summary>A box brought back at home for the reopen a player paid for: it opens once, then only closes.</summary>
    public bool restoredBox;
    /// <summary>The drawn card comes from a paid reopen (its record is cleared when it is claimed).</summary>
    public bool paidDrawPending;
    /// <summary>The box is the one a prize level offered, whose record stays until its card is claimed.</summary>
    public bool offeredBox;
    /// <summary>The land and level the box was built for (a paid reopen's record keeps them).</summary>
    public int boxLand, boxLevel;

    private bool _firstRun = true;
    private Random? _fallbackRandom;

    private static GameData? Data => GameData.gameData;
    private static GameController? Hub => GameController.gameController is { } gc && Alive(gc) ? gc : null;
    private GChestPopper? Popper => gBox != null && gBox.IsAlive ? gBox.GetComponent<GChestPopper>() : null;

    public void handleBack() { }

    protected override void Update()
    {
        if (!_firstRun) return;
        _firstRun = false;
        // The developer's self-setting box; a player's run never has it.
        if (ResetPrefs.Testing is { gBOXTesting: true } && randomBag == null) setupGBOX();
        runningADReopen = false;
        showInter = Data?.CheckShouldShowRewardedInterInstead() ?? false;
    }

    /// <summary>Builds the box for the player's level and land and starts the layout.</summary>
    public void setupGBOX()
    {
        var gd = Data;
        int land = gd?.getAreaIndex() ?? 0;
        int level = gd?.currentLevel ?? 0;
        var cards = gPicker.getGChestValues(level, land, gd?.getLevelsSinceOOE() ?? 0, gd?.goldCount ?? 0, gd?.getOutstandingPets(-1) ?? new List<int>());
        if (ResetPrefs.Testing is { specificGBOX: true }) cards = DeveloperSet();
        cards = GChestPicker.FixedSet(level) ?? cards;
        RecordOffered(cards, land, level);
        SetupWith(cards, land, level);
    }

    /// <summary>
    /// The box of an offered record brought back at home: its recorded cards, or (built for the
    /// first time) the cards its land and level draw.
    /// </summary>
    public void SetupOffered(List<GChestRewardItem> cards, int land, int level)
    {
        if (cards.Count == 0)
        {
            var gd = Data;
            cards = gPicker.getGChestValues(level, land, gd?.getLevelsSinceOOE() ?? 0, gd?.goldCount ?? 0, gd?.getOutstandingPets(-1) ?? new List<int>());
            cards = GChestPicker.FixedSet(level) ?? cards;
        }
        restoredBox = true;
        RecordOffered(cards, land, level);
        SetupWith(cards, land, level);
    }

    /// <summary>The box's cards join its offered record (on disk at once), so a stop brings back the same box.</summary>
    private void RecordOffered(List<GChestRewardItem> cards, int land, int level)
    {
        offeredBox = true;
        SkyBoxOffer.Offer(World.Settings, land, level, cards);
        World.Settings.Flush();
    }

    /// <summary>The box with the given cards (a fresh box, or one brought back for a paid reopen).</summary>
    public void SetupWith(List<GChestRewardItem> cards, int land, int level)
    {
        boxLand = land;
        boxLevel = level;
        gBox?.Destroy();
        var chestPath = SuperFlowChestRewBar.SkyChestsFolder + land.ToString(CultureInfo.InvariantCulture);
        if (!World.Templates.Has(chestPath)) chestPath = SuperFlowChestRewBar.SkyChestsFolder + "0";
        gBox = World.Templates.Has(chestPath) ? World.Templates.Instantiate(chestPath, boxParent) : null;
        gBox?.SetActive(true);
        Popper?.init(this);
        rewardVals = cards;
        randomBag = new WeightedRandomBag<GChestRewardItem>();
        foreach (var c in rewardVals) randomBag.addEntry(c, c.prob);
        chestItems = new List<GameObject>();
        for (int i = rewardVals.Count - 1; i >= 0; i--)
        {
            var view = MakeCardView(rewardVals[i]);
            if (view == null) continue;
            chestItems.Add(view);
            Popper?.addCardCount();
        }
        SetCellWidth(chestItems.Count);
        infoDisplayed = false;
        StartRoutine(Layout());
    }

    /// <summary>The developer's fixed box of five cards.</summary>
    public static List<GChestRewardItem> DeveloperSet() => new()
    {
        new(20, 50, GRewardType.TOKENS, 0.7f),
        new(1, 1, GRewardType.STRAWBERRIES, 0.3f),
        new(5, 5, GRewardType.TOKENS, 0.2f),
        new(1, 1, GRewardType.STRAWBERRIES, 0.2f),
        new(12000, 12000, GRewardType.COINS, 0.1f),
    };

    private GameObject? MakeCardView(GChestRewardItem card)
    {
        if (!World.Templates.Has(CardTemplate)) return null;
        var view = World.Templates.Instantiate(CardTemplate, grid.GameObject);
        if (view == null) return null;
        var d = view.GetComponent<GCHestRewardDisplayer>();
        d?.initRewardItem(card.value, card.baseVal, card.prob, card.type, getTextureFromType(card.type, card.value), card);
        d?.core?.SetActive(false);
        return view;
    }

    private void SetCellWidth(int views)
    {
        if (views <= 0) return;
        grid.CellSize = new Vector2((40f / views + 75f) * CellUnit, grid.CellSize.Y);
    }

    private IEnumerator Layout()
    {
        infoDisplayed = true;
        SoundStorage.playSound(SoundType.SKY_CHEST_SLAM);
        yield return Wait.Seconds(0.2f);
        SoundStorage.playMusic(SoundType.CARNIVAL_MUSIC, 0.4f);
        yield return Wait.Seconds(0.3f);
        // The finished level's board goes; a box brought back at home has none under it.
        if (!restoredBox) Hub?.removeCurrentGameContent();
        Popper?.bounceChestTop();
        yield return CardDisplay(0.6f);
        remainingPrizesText.Text = AvailableHeader;
        ShowTween(remainingPrizesTween);
        openButtonTween.Duration = 0.3f;
        openButton.SetActive(true);
        ShowTween(openButtonTween);
        GameMemoryManager.ClearUpResources();
    }

    /// <summary>The cards fly out of the chest to their cells, one every 0.1 s.</summary>
    private IEnumerator CardDisplay(float speed)
    {
        yield return Wait.Frame;
        // Each card's cell is fixed before the first leaves the row (the row would close up behind it).
        grid.Enabled = true;
        grid.Reposition();
        grid.Enabled = false;
        var views = chestItems;
        int n = views.Count;
        for (int i = 0; i < views.Count; i++)
        {
            yield return Wait.Seconds(0.1f);
            var v = views[i];
            if (!v.IsAlive || gBox == null) continue;
            SoundStorage.playSound(SoundType.CARD_REVEAL_SWIPE);
            v.GetComponent<GCHestRewardDisplayer>()?.moveToPos(gBox, n, speed);
        }
    }

    /// <summary>The laid-out cards fly back into the chest.</summary>
    private IEnumerator PutCardsBack(bool doBounce)
    {
        yield return Wait.Seconds(0.1f);
        if (infoDisplayed || doBounce) Popper?.bounceChestTop();
        HideTween(remainingPrizesTween);
        foreach (var v in chestItems)
        {
            if (!v.IsAlive || gBox == null) continue;
            v.GetComponent<GCHestRewardDisplayer>()?.moveCardsToChest(gBox);
            yield return Wait.Seconds(0.2f);
        }
        yield return Wait.Seconds(0.4f);
        yield return Wait.Frame;
    }

    public void openInitial() => openBoxPublic(true);

    /// <summary>Puts the cards back and pops the chest (once at a time).</summary>
    public void openBoxPublic(bool firstOpen)
    {
        if (opening) return;
        opening = true;
        StartRoutine(Opening(firstOpen));
        openButtonTween.Duration = 0.2f;
        if (firstOpen) HideTween(openButtonTween);
        HideTween(remainingPrizesTween);
    }

    private IEnumerator Opening(bool firstOpen)
    {
        yield return PutCardsBack(false);
        Popper?.playerTapOpen();
        opening = false;
        openingAgain = false;
        if (firstOpen) infoDisplayed = false;
    }

    /// <summary>Called by the chest as it pops: one card is drawn, taken out of the box and rises out of the chest.</summary>
    public void revealCard()
    {
        if (randomBag == null || rewardVals.Count == 0) return;
        var rand = GameData.masterRandom ?? (_fallbackRandom ??= new Random(World.Random.Next()));
        var card = randomBag.getRandom(rand);
        // The first opening of the tenth and twentieth levels' boxes is set: 1500 and 10000 coins.
        int level = boxLevel;
        if (rewardVals.Count == 3 && level == 20) card = rewardVals[2];
        else if (rewardVals.Count == 3 && level == 10) card = rewardVals[1];
        revealedItem = card;
        // The card drawn is what a stop before its claim brings back (the offered box's record holds
        // it alone: a restart draws nothing new). A paid reopen's record keeps the cards it was paid for.
        if (offeredBox)
        {
            SkyBoxOffer.Offer(World.Settings, boxLand, boxLevel, new List<GChestRewardItem> { card });
            World.Settings.Flush();
        }
        RemoveItemFromBagAndResetIt(card);
        Popper?.removeCard();
        revealedCard = MakeRevealedView(card);
        gBoxButtonControl.InitButtons();
        StartRoutine(ShowClaimSoon());
        Data?.logGBOXOpen();
    }

    private GameObject? MakeRevealedView(GChestRewardItem card)
    {
        if (!World.Templates.Has(CardTemplate) || gBox == null) return null;
        var view = World.Templates.Instantiate(CardTemplate, gBox);
        if (view == null) return null;
        var d = view.GetComponent<GCHestRewardDisplayer>();
        d?.initRewardItem(card.value, card.baseVal, card.prob, card.type, getTextureFromType(card.type, card.value), card);
        d?.core?.SetActive(true);
        var full = view.LocalScale * 1.8f;
        view.LocalPosition = Vector2.Zero;
        view.LocalScale = Vector2.Zero;
        var rise = TweenPosition.Begin(view, 0.7f, new Vector2(0, -RevealRise));
        rise.Curve = scaleCurve;
        var grow = TweenScale.Begin(view, 0.5f, full);
        grow.Curve = bounceCurve;
        return view;
    }

    private IEnumerator ShowClaimSoon()
    {
        yield return Wait.Seconds(0.6f);
        claimButton.GameObject.SetActive(true);
        ShowTween(claimButton);
    }

    /// <summary>Takes the card out of the box; the chances left are scaled to add up to 1 again.</summary>
    public void RemoveItemFromBagAndResetIt(GChestRewardItem item)
    {
        randomBag?.removeValue(item);
        rewardVals.Remove(item);
        GChestPicker.Normalise(rewardVals);
    }

    /// <summary>The Claim button: the card is granted once.</summary>
    public void runClaim()
    {
        if (runningClaim || revealedItem == null) return;
        runningClaim = true;
        HideTween(claimButton);
        StartRoutine(runClaimInternal());
    }

    /// <summary>After the claim: the reopen option while cards remain, and Continue.</summary>
    public void ShowOpenButtons(bool showInfo)
    {
        if (rewardVals.Count == 0 || restoredBox)
        {
            var p = continueButtonTween.GameObject.LocalPosition;
            continueButtonTween.GameObject.LocalPosition = new Vector2(0, p.Y);
        }
        else gBoxButtonControl.ShowButtons();
        continueButtonTween.GameObject.SetActive(true);
        continueButtonTween.Delay = 0.35f;
        ShowTween(continueButtonTween);
    }

    /// <summary>The drawn card bursts and fades; leaving and the paid reopens wait for it.</summary>
    private void FadeRevealedCard()
    {
        if (revealedCard == null || !revealedCard.IsAlive || runningDest) return;
        StartRoutine(FadeRevealed(revealedCard));
    }

    private IEnumerator FadeRevealed(GameObject view)
    {
        runningDest = true;
        view.GetComponent<GCHestRewardDisplayer>()?.tweenOutAndEffect();
        yield return Wait.Seconds(1.5f);
        view.Destroy();
        if (ReferenceEquals(revealedCard, view)) revealedCard = null;
        runningDest = false;
    }

    /// <summary>Lays the remaining cards out, or puts them back when they are out.</summary>
    public void showInfo()
    {
        remainingPrizesText.Text = RemainingHeader;
        if (infoDisplayed)
        {
            infoDisplayed = false;
            hideInfo();
            HideTween(remainingPrizesTween);
            return;
        }
        if (GridHoldsViews()) return;
        infoDisplayed = true;
        chestItems = new List<GameObject>();
        ShowTween(remainingPrizesTween);
        for (int i = rewardVals.Count - 1; i >= 0; i--)
        {
            var view = MakeCardView(rewardVals[i]);
            if (view != null) chestItems.Add(view);
        }
        FadeRevealedCard();
        SetCellWidth(chestItems.Count);
        StartRoutine(CardDisplay(0.3f));
        ShowChestInfo(true);
    }

    private bool GridHoldsViews()
    {
        foreach (var c in grid.GameObject.Children)
            if (c.IsAlive && !c.IsDestroyQueued) return true;
        return false;
    }

    public void hideInfo()
    {
        StartRoutine(PutCardsBack(true));
        ShowChestInfo(false);
    }

    /// <summary>
    /// The chest's info button shows its close picture while the cards are laid out, and the card
    /// counter hides; both come back as the cards go in (the counter only while cards remain).
    /// </summary>
    private void ShowChestInfo(bool laidOut)
    {
        var p = Popper;
        if (p == null) return;
        p.infoButtonTex?.Show(laidOut ? p.closeTex : p.standardTex);
        var badge = p.counterTween?.GameObject ?? p.count?.GameObject;
        badge?.SetActive(!laidOut && p.cardCount > 0);
    }

    /// <summary>Worth of the remaining cards: the chance-weighted sum of their worths (the expected worth of the next draw).</summary>
    public float getRemainingPValue()
    {
        if (randomBag == null || rewardVals.Count == 0) return 0;
        float w = 0;
        foreach (var c in rewardVals) w += c.prob * c.baseVal;
        return w;
    }

    /// <summary>Keys asked for a reopen, by the worth of the remaining cards.</summary>
    public int GetReqKeyCount() => KeysForWorth(getRemainingPValue());

    public static int KeysForWorth(float w) => w switch
    {
        < 11000 => 2,
        < 20000 => 6,
        < 50000 => 12,
        < 110000 => 24,
        < 250000 => 50,
        _ => 75,
    };

    /// <summary>Whether only the purchase reopen is offered: a last card worth 10000 or more, or more cards worth the minimum or more.</summary>
    public bool checkPurchaseOnly()
    {
        if (rewardVals == null) return true;
        float w = getRemainingPValue();
        if (rewardVals.Count == 1 && w < 10000) return false;
        if (rewardVals.Count >= 2 && w < minimumPurchValue) return false;
        return true;
    }

    /// <summary>The watch button: reopen after an advertisement watched to its end.</summary>
    public void openAgain()
    {
        if (gBoxButtonControl.adWaiter.checkrunning) return;
        var gd = Data;
        if (gd == null || (!gd.CheckRewardedAdready() && !gd.CheckInterAdready())) return;
        openingAgain = true;
        runningADReopen = false;
        runningPurchReopen = false;
        if (showInter) gd.ShowRewardedInterstitial(0, openAgainInternal, false, AD_TYPE.GBOX_AD);
        else gd.showRewardAd(0, openAgainInternal, false, AD_TYPE.GBOX_AD);
        gd.LogBugSnag("Requested gbox open ad");
    }

    /// <summary>The key button: reopen for keys, or the key offer when the player has too few.</summary>
    public void openAgainWithKey()
    {
        if (openingAgain || runningDest) return;
        var gd = Data;
        if (gd == null) return;
        int req = GetReqKeyCount();
        if (gd.keyCount < req)
        {
            openOfferPanel(req);
            keyMover.GameObject.SetActive(true);
            keyValue.SetNumber(gd.keyCount);
            keyMover.Forward();
            return;
        }
        gd.takeKeys(req);
        openingAgain = true;
        openAgainInternal(true);
    }

    /// <summary>The key offer popup for <paramref name="req"/> keys; the store when it has no prices.</summary>
    public void openOfferPanel(int req)
    {
        if (lootOfferPanel != null && lootOfferPanel.IsAlive) return;
        var ui = Hub?.uiRoot;
        if (ui == null || !World.Templates.Has(KeyOfferTemplate)) return;
        var go = GameUtils.AddUIChildToParent(ui, KeyOfferTemplate);
        var offer = go?.GetComponent<LootOfferPanel>();
        if (go == null || offer == null || !offer.setupLocalizedPrices())
        {
            go?.Destroy();
            Hub?.houseController?.showGemShop(null, false);
            return;
        }
        lootOfferPanel = go;
        offer.openPanel(req);
        Hub?.queueBackHandle(offer);
        offer.onBack = () => keyMover.Back();
        offer.onPurchComp = () => keyValue.SetNumber(Data?.keyCount ?? 0);
    }

    /// <summary>Reopen after a confirmed purchase.</summary>
    public void openAgainPurchase()
    {
        if (runningDest)
        {
            // Paid for: the reopen waits for the drawn card's fade rather than being lost.
            if (!_purchaseReopenWaiting) StartRoutine(PurchaseReopenAfterFade());
            return;
        }
        openingAgain = true;
        runningPurchReopen = true;
        openAgainInternal(true);
    }

    private bool _purchaseReopenWaiting;

    private IEnumerator PurchaseReopenAfterFade()
    {
        _purchaseReopenWaiting = true;
        while (runningDest) yield return Wait.Frame;
        _purchaseReopenWaiting = false;
        openAgainPurchase();
    }

    /// <summary>The common reopen; an advertisement not watched to its end changes nothing.</summary>
    public void openAgainInternal(bool success)
    {
        if (!success)
        {
            openingAgain = false;
            return;
        }
        if (!Alive(this)) return;
        runningADReopen = true;
        openAgainCount++;
        nextOpenTween?.GameObject.SetActive(false);
        continueButtonTween.GameObject.SetActive(false);
        keyOpenTween?.GameObject.SetActive(false);
        gBoxButtonControl.HideAll();
        Popper?.hideInfoButton();
        FadeRevealedCard();
        if (hypeSparkles != null && World.Templates.Has(hypeSparkles)) World.Templates.Instantiate(hypeSparkles, GameObject);
        openBoxPublic(false);
        openingAgain = false;
        loadingText?.GameObject.SetActive(false);
        if ((Data?.currentLevel ?? 0) < ReportReopenBelow) Data?.LogUnder30AnotherGBOXWatch();
    }

    /// <summary>The powerup after the next claim: 40 per cent after a purchase reopen, 20 after any other; none before a reopen.</summary>
    public float PendingPowerup => runningPurchReopen ? PurchasePowerup : runningADReopen ? ReopenPowerup : 0;

    /// <summary>Continue: the next level, or home without energy (or, for a box brought back at home, just closes).</summary>
    public void nextLevel()
    {
        if (restoredBox)
        {
            if (runningDest) return;
            runningDest = true;
            StartRoutine(Close(0, false));
            return;
        }
        var gd = Data;
        if (gd != null && !gd.CheckAscended() && gd.GetEnergy() <= 0)
        {
            moveToHome();
            return;
        }
        if (runningDest) return;
        runningDest = true;
        SoundStorage.playMusic(SoundType.GAME_MUSIC, 0.4f);
        var hub = Hub;
        if (hub != null) hub.StartRoutine(hub.callNewMatch(true));
        RatingOffer();
        StartRoutine(Close(0, false));
    }

    private void RatingOffer()
    {
        int level = Data?.currentLevel ?? 0;
        var s = World.Settings;
        if (ratingPanelCreated || level <= RatingLevel || s.HasKey(RatingDone)) return;
        if (s.HasKey(TOTAL_RATINGS_OFFERED) && s.HasKey(LAST_RATING_OFFERED))
        {
            int t = Prefs.Int(s, TOTAL_RATINGS_OFFERED, 0), l = Prefs.Int(s, LAST_RATING_OFFERED, 0);
            if (t > 2 || l + 80 * t >= level) return;
            Hub?.houseController?.createRatingPanel();
            s.SetInt(LAST_RATING_OFFERED, level);
            s.SetInt(TOTAL_RATINGS_OFFERED, t + 1);
        }
        else
        {
            Hub?.houseController?.createRatingPanel();
            s.SetInt(LAST_RATING_OFFERED, level);
            s.SetInt(TOTAL_RATINGS_OFFERED, 1);
        }
        ratingPanelCreated = true;
    }

    /// <summary>Back to the home screen; the panel closes a second later.</summary>
    public void moveToHome()
    {
        if (runningDest) return;
        var house = Hub?.houseController;
        house?.buildSparkleCheck();
        if (house != null) house.moveToHome();
        else Hub?.loadHome();
        StartRoutine(Close(1f, true));
    }

    private IEnumerator Close(float delay, bool tweenBack)
    {
        if (delay > 0) yield return Wait.Seconds(delay);
        runningDest = true;
        yield return Wait.Seconds(0.1f);
        TweenScale.Begin(GameObject, 0.2f, Vector2.Zero);
        if (tweenBack) Hub?.tweenBackGameUI();
        GameObject.Destroy();
    }

    /// <summary>The picture of a card (a template path), or null when there is none.</summary>
    public string? getTextureFromType(GRewardType chosenType, int val) => chosenType switch
    {
        GRewardType.COINS => val <= 9999 ? Pic(0) : val <= 19999 ? Pic(5) : Pic(6),
        GRewardType.ENERGY => Pic(1),
        GRewardType.TOKENS => Pic(3),
        GRewardType.KEYS => Pic(2),
        GRewardType.PET => PetPicture(val),
        GRewardType.TARGET_HINT => Pic(4),
        GRewardType.GEMS => gemTexture,
        GRewardType.STRAWBERRIES => Pic(7),
        _ => null,
    };

    private string? Pic(int i) => i < texList.Length ? texList[i] : null;

    private string? PetPicture(int pet)
    {
        var path = LandCompleteTemplates.PetIconPrefix + pet.ToString(CultureInfo.InvariantCulture);
        return World.Templates.Has(path) ? path : null;
    }

    public void SetInterWatch(bool val) => showInter = val;

    /// <summary>Whether the device is critically short of memory and the player has not met keys yet.</summary>
    public bool MemoryRestrictCheck() => GameMemoryManager.memoryCritical && (Data?.currentLevel ?? 0) < (Data?.GetKeyIntroStart() ?? 38);

    public void PrepareButtons() => gBoxButtonControl.InitButtons();

    // Buttons show by growing from nothing and leave by shrinking away (then they take no taps).
    internal static void ShowTween(Tweener t)
    {
        t.GameObject.SetActive(true);
        t.ClearOnFinished();
        t.ResetToBeginning();
        t.PlayForward();
    }

    internal static void HideTween(Tweener t)
    {
        if (!t.GameObject.ActiveSelf) return;
        t.ClearOnFinished();
        t.Delay = 0;
        t.AddOnFinished(() => { if (!t.Forward) t.GameObject.SetActive(false); }, oneShot: true);
        t.PlayReverse();
    }
}
