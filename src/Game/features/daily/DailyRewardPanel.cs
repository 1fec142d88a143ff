using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The daily gift panel ("DailyRewardPanelClassNew"): the row of this week's days with the gifts
/// already won, and a choice of shaking gift boxes. The picked box opens into its mini chest;
/// the gift (coins, collection item, tokens for a player with few, the row's letter and the claim
/// day) is paid and saved in one flush at the pick, so a stop afterwards neither repeats nor loses
/// it; the claim button counts the coins into the HUD and counts the claim. An advertisement can
/// add a bonus before the claim. The panel runs its continuation once when it is gone.
/// </summary>
public sealed class DailyRewardPanel : BackHandleClosePanel
{
    public const string Template = "DailyRewardPanelClassNew";
    public const string LAST_DAILY_CHOICE_CHAR = "LastDailyChoiceChar";
    public const string TOTAL_DAILYS_ADDED_TO = "TotalDailysAddedTo";
    public const string TOTAL_DAILYS_RECEIVED_PERC = "TOTAL_DAILYS_RECEIVED_PERC";
    public const string GiftPrefix = "DailyGift";
    public const string ClaimButtonName = "DailyClaim";
    public const string AddToChestName = "DailyAddToChest";
    public const string CloseButtonName = "DailyClose";
    public const int TokenBonus = 6;
    public const int FewTokens = 9;
    public const int CountUpFrames = 50;

    // The ten mini-chest templates.
    public string woodMini = DailyRewardPanelTemplate.MiniName(MiniChestKind.Wood), ironMini = DailyRewardPanelTemplate.MiniName(MiniChestKind.Iron),
        silverMini = DailyRewardPanelTemplate.MiniName(MiniChestKind.Silver), goldMini = DailyRewardPanelTemplate.MiniName(MiniChestKind.Gold),
        goldGiantMini = DailyRewardPanelTemplate.MiniName(MiniChestKind.GoldGiant), diamondMini = DailyRewardPanelTemplate.MiniName(MiniChestKind.Diamond),
        giantMini = DailyRewardPanelTemplate.MiniName(MiniChestKind.Giant), stampsMini = DailyRewardPanelTemplate.MiniName(MiniChestKind.Stamps),
        vaseMini = DailyRewardPanelTemplate.MiniName(MiniChestKind.Vase), locketMini = DailyRewardPanelTemplate.MiniName(MiniChestKind.Locket);

    public DailyChestLoc[] dayChests = [];
    public DailyGift[] gifts = [];
    public int previousRewardsCount;
    public GameObject? frontPanel;
    public GameObject? blackOutPanel;
    public GameObject? closeButton;
    public TapArea? closeCollider;
    public string burstEffect = DailyRewardPanelTemplate.BurstName;
    public GameObject? pickAGiftText;
    public Label? coinAddAmount;
    public bool initDone;
    public DailyRewardTimeStamp? drts;
    public GameObject? addToChestButton;
    public GameObject? claimButton;
    public GameObject? boxPop;
    public GameObject? coinFlourish;
    public Label? rewardAmountText;
    public GameObject? miniChestInst;
    public int goldToGive;
    public int tokensToClaim;
    public GameObject? tokenIcon;
    public Label? tokenCount;
    public bool claimRun;
    public bool breakShowLoading;
    public bool showingLoading;
    public GameObject? loadingText;
    public int rewardToGive;
    public Label? claimAmountLabel;
    /// <summary>Where the claim button goes once the bonus is taken (the middle).</summary>
    public Vector2 claimButtonEnd;
    public GameObject? itemSpot;
    /// <summary>The star of the won gift's class, when the panel has one.</summary>
    public GameObject? starClass;
    public GameObject? doneGroup;

    /// <summary>A box was picked (later taps on boxes do nothing).</summary>
    public bool picked;
    /// <summary>The gift drawn at the pick (its letter), once drawn.</summary>
    public char drawnLetter;
    /// <summary>The reveal's steps are over: the bonus and the claim can be pressed.</summary>
    public bool revealed;
    private bool _bonusAsked, _bonusPaid;
    private float _nextLoadingCheck;
    private int _countFrame = -1;
    private int _countFrom, _countAdd;

    private SettingsStore S => World.Settings;
    private GameData? Gd => GameData.gameData is { } gd && gd.World == World ? gd : null;

    public void init(Action? onComp)
    {
        SetupPreviousRewards(false);
        if (coinAddAmount != null) coinAddAmount.Text = "+" + getDailyRewardAddChestValue().ToString("N0", CultureInfo.InvariantCulture);
        initDone = true;
        onComplete = onComp;
    }

    protected override void Start()
    {
        base.Start();
        bool golden = previousRewardsCount == DailyItemCode.RowLength - 1;
        foreach (var g in gifts) g.init(golden, this);
        for (int i = 0; i < dayChests.Length; i++) dayChests[i].init(i + 1);
    }

    /// <summary>The row so far in the day slots; a full row is started again at opening.</summary>
    public void SetupPreviousRewards(bool burst)
    {
        drts = GameData.gameData?.drts;
        var row = drts?.getStreakCount() ?? Prefs.String(S, DailyRewardTimeStamp.REWARD_STREAK, "");
        foreach (char c in row)
        {
            if (DailyItemCode.TryGet(c, out _)) continue;
            Log.Warn($"daily reward: the row \"{row}\" holds a letter no gift has; a new row starts");
            S.SetString(DailyRewardTimeStamp.REWARD_STREAK, "");
            row = "";
            break;
        }
        previousRewardsCount = row.Length;
        if (row.Length > DailyItemCode.RowLength) row = row[..DailyItemCode.RowLength];
        if (!initDone && row.Length >= DailyItemCode.RowLength)
        {
            S.SetString(DailyRewardTimeStamp.REWARD_STREAK, "");
            row = "";
        }
        previousRewardsCount = row.Length;
        for (int i = 0; i < dayChests.Length; i++)
        {
            dayChests[i].SetToday(i == row.Length && !claimRun);
            if (i >= row.Length) { dayChests[i].Clear(); continue; }
            dayChests[i].SetPreviouslyWonItem(DailyItemCode.ChestOf(row[i]), burst && initDone && i == row.Length - 1 ? burstEffect : null);
        }
    }

    /// <summary>The advertisement bonus: more for a player who seldom takes it.</summary>
    public int getDailyRewardAddChestValue()
    {
        var s = S;
        int claims = Prefs.Int(s, TOTAL_DAILYS_RECEIVED_PERC, 0);
        if (claims <= 2) return 2000;
        float r = Math.Max(0, Prefs.Int(s, TOTAL_DAILYS_ADDED_TO, 0)) / (float)claims;
        return r < 0.1f ? 5000 : r < 0.2f ? 4000 : r < 0.5f ? 3000 : 2000;
    }

    /// <summary>The letter of this draw: the seventh day's rare pool, else the weekday pool without the last draw's letter.</summary>
    public char DrawLetter()
    {
        var last = Prefs.String(S, LAST_DAILY_CHOICE_CHAR, "q");
        char previous = last.Length > 0 ? last[0] : 'q';
        var pool = DailyItemCode.PoolFor(previousRewardsCount, previous);
        int i = GameData.masterRandom?.Next(pool.Length) ?? World.Random.Range(0, pool.Length);
        return pool[Math.Clamp(i, 0, pool.Length - 1)];
    }

    /// <summary>A box was picked: the others go and the reveal starts.</summary>
    public void doReveal(DailyGift dg)
    {
        if (picked || closed) return;
        picked = true;
        pickAGiftText?.SetActive(false);
        foreach (var g in gifts)
            if (g != dg) g.HideUnpicked();
        PayGift();
        StartRoutine(Reveal(dg));
    }

    /// <summary>
    /// The draw and everything it pays, in one flush: the letter, the claim day, the row, the
    /// coins, the collection item, the tokens, the reports' count and the open claim record.
    /// </summary>
    private void PayGift()
    {
        var s = S;
        var gd = Gd;
        char letter = DrawLetter();
        if (!DailyItemCode.TryGet(letter, out var code)) return;
        drawnLetter = letter;
        using (s.HoldFlushes())
        {
            s.SetString(LAST_DAILY_CHOICE_CHAR, letter.ToString());
            drts?.claimReward();
            if (drts != null) drts.addToStreak(letter);
            else s.SetString(DailyRewardTimeStamp.REWARD_STREAK, Prefs.String(s, DailyRewardTimeStamp.REWARD_STREAK, "") + letter.ToString());
            goldToGive = code.Coins;
            gd?.addGold(code.Coins);
            gd?.addToCollection(code.ItemNumber);
            if (gd != null && s.HasKey(GameData.TOKEN_PANEL_SHOWN) && gd.getTokenCount() <= FewTokens)
            {
                tokensToClaim = TokenBonus;
                gd.addToken(TokenBonus);
            }
            gd?.logGotDailyReward(code.GiftName, previousRewardsCount + 1);
            DailyClaimRecord.Open(s);
            s.Flush();
        }
        Log.Info($"daily reward: day {previousRewardsCount + 1} drew '{letter}' ({code.GiftName}, {code.Coins} coins{(tokensToClaim > 0 ? ", 6 tokens" : "")})");
    }

    private IEnumerator Reveal(DailyGift dg)
    {
        if (!DailyItemCode.TryGet(drawnLetter, out var code)) yield break;
        TweenPosition.Begin(dg.GameObject, 1f, new Vector2(0, 30)).Method = EaseMethod.EaseInOut;
        SoundStorage.playSound(SoundType.SELECT_POP);
        SoundStorage.playSound(SoundType.HINT_SOUND);
        yield return Wait.Seconds(1.4f);

        if (frontPanel != null)
        {
            miniChestInst = World.Templates.Instantiate(MiniTemplate(code.Chest), frontPanel);
            if (miniChestInst != null) miniChestInst.LocalPosition = new Vector2(0, 30);
            // The gift box stays in front until it pops.
            dg.GameObject.SetAsLastSibling();
        }
        SoundStorage.playSound(SoundType.SUCCESS_BURST);
        SoundStorage.playSound(SoundType.COIN_FOUNTAIN);
        yield return Wait.Frame;

        dg.boxImage?.SetActive(false);
        dg.goldenSparkles?.SetActive(false);
        if (boxPop != null) { boxPop.SetActive(true); World.Templates.Instantiate(burstEffect, boxPop); }
        yield return Wait.Seconds(0.5f);

        if (rewardAmountText != null) rewardAmountText.Text = "+" + goldToGive.ToString("N0", CultureInfo.InvariantCulture);
        miniChestInst?.GetComponent<MiniChest>()?.reveal();
        ShowItem(code);
        coinFlourish?.SetActive(true);
        claimButton?.SetActive(true);
        addToChestButton?.SetActive(true);
        if (tokensToClaim > 0)
        {
            tokenIcon?.SetActive(true);
            if (tokenCount != null) tokenCount.Text = "+" + tokensToClaim.ToString(CultureInfo.InvariantCulture);
            tokenCount?.GameObject.SetActive(true);
        }
        revealed = true;
        StartLoading();
    }

    /// <summary>The collection item rises out of the open chest.</summary>
    private void ShowItem(DailyItemCode code)
    {
        if (itemSpot == null) return;
        var icon = itemSpot.GetComponent<ValuableItemIcon>();
        if (icon != null) icon.Item = (ValuableItem)Math.Clamp(code.ItemNumber - 1, 0, ValuableItemArt.ResourceNames.Length - 1);
        // In front of the chest that it rises out of.
        itemSpot.SetAsLastSibling();
        itemSpot.SetActive(true);
        itemSpot.GetComponent<TweenScale>()?.PlayForward();
        itemSpot.GetComponent<TweenPosition>()?.PlayForward();
    }

    public string MiniTemplate(MiniChestKind kind) => kind switch
    {
        MiniChestKind.Iron => ironMini,
        MiniChestKind.Silver => silverMini,
        MiniChestKind.Gold => goldMini,
        MiniChestKind.GoldGiant => goldGiantMini,
        MiniChestKind.Diamond => diamondMini,
        MiniChestKind.Giant => giantMini,
        MiniChestKind.Stamps => stampsMini,
        MiniChestKind.Vase => vaseMini,
        MiniChestKind.Locket => locketMini,
        _ => woodMini,
    };

    // ---------------------------------------------------------------- the advertisement bonus

    /// <summary>"Loading..." shows until a rewarded advertisement is ready (asked every half second).</summary>
    private void StartLoading()
    {
        if (showingLoading || breakShowLoading || !Alive(this)) return;
        showingLoading = true;
        loadingText?.SetActive(true);
        _nextLoadingCheck = 0;
    }

    protected override void Update()
    {
        if (showingLoading && Clock.Time >= _nextLoadingCheck)
        {
            _nextLoadingCheck = Clock.Time + 0.5f;
            if (breakShowLoading || Gd?.CheckRewardedAdready() != false)
            {
                showingLoading = false;
                loadingText?.SetActive(false);
            }
        }
        if (_countFrame >= 0) CountUpStep();
    }

    /// <summary>The bonus button: a rewarded advertisement for the bonus (not while loading, once).</summary>
    public void showReward()
    {
        if (showingLoading || _bonusAsked || _bonusPaid || claimRun || !revealed) return;
        var gd = Gd;
        if (gd == null) return;
        _bonusAsked = true;
        rewardToGive = getDailyRewardAddChestValue();
        gd.showRewardAd(rewardToGive, updateCCText, false, AD_TYPE.DAILY_AD);
    }

    /// <summary>
    /// The advertisement's answer: a watched one pays the bonus (even when the panel has gone
    /// meanwhile: the advertisement's owed record is taken away in this flush) and counts it in.
    /// </summary>
    public void updateCCText(bool giveReward)
    {
        _bonusAsked = false;
        if (!giveReward || _bonusPaid) return;
        _bonusPaid = true;
        var s = S;
        int from = goldToGive;
        using (s.HoldFlushes())
        {
            Gd?.addGold(rewardToGive);
            goldToGive += rewardToGive;
            s.SetInt(TOTAL_DAILYS_ADDED_TO, Counters.Add(Math.Max(0, Prefs.Int(s, TOTAL_DAILYS_ADDED_TO, 0)), 1));
            s.Flush();
        }
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        if (addToChestButton != null) TweenScale.Begin(addToChestButton, 0.3f, Vector2.Zero);
        loadingText?.SetActive(false);
        breakShowLoading = true;
        showingLoading = false;
        updateRewardTextAmount(rewardToGive, from);
        if (claimButton != null) claimButton.LocalPosition = claimButtonEnd;
    }

    /// <summary>Starts the count-up of the claim amount from <paramref name="from"/> by <paramref name="toAdd"/>.</summary>
    public void updateRewardTextAmount(int toAdd, int from)
    {
        _countFrom = from;
        _countAdd = toAdd;
        _countFrame = 0;
    }

    private void CountUpStep()
    {
        _countFrame++;
        int shown = _countFrame >= CountUpFrames ? _countFrom + _countAdd : _countFrom + (int)((long)_countAdd * _countFrame / CountUpFrames);
        if (claimAmountLabel != null) claimAmountLabel.Text = "+" + shown.ToString("N0", CultureInfo.InvariantCulture);
        if (_countFrame >= CountUpFrames) _countFrame = -1;
    }

    /// <summary>The gift class's star (the same for every value).</summary>
    public GameObject? getClassStar(int val) => starClass;

    // ---------------------------------------------------------------- the claim and the close

    /// <summary>The claim, once: the HUD counts the coins in (they were paid at the pick), the claim is counted, and the row shows the new gift.</summary>
    public void runClaim()
    {
        if (claimRun || !revealed) return;
        claimRun = true;
        breakShowLoading = true;
        if (GameController.gameController is { } hub && Alive(hub) && hub.World == World) hub.giveGold(goldToGive, true, false);
        DailyClaimRecord.Finish(S);
        if (!Alive(this)) return;
        if (claimButton != null) TweenScale.Begin(claimButton, 0.2f, Vector2.Zero);
        addToChestButton?.SetActive(false);
        if (blackOutPanel != null) TweenAlpha.Begin(blackOutPanel, 0.4f, 0);
        frontPanel?.SetActive(false);
        closeButton?.SetActive(true);
        doneGroup?.SetActive(true);
        loadingText?.SetActive(false);
        showingLoading = false;
        if (closeCollider != null) closeCollider.Interactable = true;
        StartRoutine(RowAfterClaim());
    }

    private IEnumerator RowAfterClaim()
    {
        yield return Wait.Frame;
        SetupPreviousRewards(true);
        if (doneGroup != null && DailyItemCode.TryGet(drawnLetter, out var code) && doneGroup.GetComponentInChildren<ValuableItemIcon>() is { } icon)
            icon.Item = (ValuableItem)Math.Clamp(code.ItemNumber - 1, 0, ValuableItemArt.ResourceNames.Length - 1);
    }

    /// <summary>The close, once: a gift paid but not yet claimed is counted as claimed; the home's token counter takes in new tokens.</summary>
    public void ClosePanel()
    {
        if (closed) return;
        FinishForClose();
        close();
    }

    public override void handleBack()
    {
        if (closed) return;
        FinishForClose();
        base.handleBack();
    }

    private void FinishForClose()
    {
        breakShowLoading = true;
        if (picked && !claimRun)
        {
            claimRun = true;
            DailyClaimRecord.Finish(S);
        }
        var house = GameController.gameController?.houseController;
        if (house?.tokenButton is { } tokens && Alive(tokens)) tokens.init(true);
    }
}
