/*
 * Takes the player from a finished level to whatever comes next. Open instantiates the template
 * and calls init, which settles the visible buttons; showMainCore has to follow, since it reveals
 * the core, pays bonusTotal and starts the rank fill. setRanktext finds the player's rank row and
 * hands it to runProgressFill, which stores the rank, animates the bar, brings in the next badge
 * and then releases the prize or play button. The handlers that leave the screen start the next
 * scene and end in dest, where runningDest makes sure that closing happens once.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The last screen after a level: it pays the level's whole total once (on the level hub, so a
/// quick exit still pays), fills the rank bar by one level (the rank-up with its badge when a rank
/// is finished), shows the way to the next prize box and offers the ways on: the next level, home,
/// the loot scene, the prize box when it is due, the badges. Which buttons are offered follows the
/// player's level, energy, keys and the tutorials done.
/// </summary>
public sealed class CompletePanelSuperFlow : Component, CurrencyUpdateable
{
    public const string BadgesTemplate = "CompletePanelSFSBadgesPiggy";
    public const string SlimTemplate = "CompletePanelSuperFlowSlim1";
    public const string PlayButtonName = "CompleteNext";
    public const string HomeButtonName = "CompleteHome";
    public const string LootButtonName = "CompleteLoot";
    public const string ChestButtonName = "CompleteChest";
    public const string BadgesButtonName = "CompleteBadges";
    public const string BADGE_PANEL_POINTER_DONE = "BADGE_PANEL_POINTER_DONE";
    public const string RANK_NAME = GameData.RANK_NAME_KEY;
    public const string RANK_VAL = "RankVal";
    public const string RANK_MAX = "RankMax";
    public const string GBoxTemplate = "GBoxPanel";
    public const string BadgePanelTemplate = "BadgePanel";
    public const string MaxHitTemplate = "FinalFanfareMaxHit";
    public const string RewardOpenAscendTemplate = "Ascend/RewardOpenButtonAscend";
    /// <summary>Grid cell widths: with a button withheld (two or fewer), and with all three.</summary>
    public const float WideCell = 470f, NarrowCell = 330f;
    public const float FillSeconds = 1.1f;
    /// <summary>
    /// Taken off the bar per frame, not per second: a full bar of 1 empties in about 20 frames, so
    /// the length of the drain follows the frame rate.
    /// </summary>
    public const float DrainPerFrame = 0.05f;

    public bool badges;
    public GameObject core = null!;
    public GameObject playButton = null!;
    public GameObject? buildButton;
    public GameController? gm;
    public Label tmpRank = null!, playButtonRank = null!;
    public Label? playEnergy;
    public PiggyMover? piggyMover;
    public bool fromGoldGet;
    /// <summary>
    /// init sets these beside the buttons' active state. resetPanel shows the buttons again by them
    /// and SetCellWidth picks the width from them, so a button hidden without its flag comes back
    /// on a reset and still counts for the cell width.
    /// </summary>
    public bool disablePlay, disableLoot, disableHome;
    public GridLayout buttonGrid = null!;
    public GameObject? lootSparkle;
    public GameObject lootButton = null!;
    public TweenAlpha? taBacking;
    public GameObject? fiveLetterLabel;
    public GameObject homeButton = null!;
    /// <summary>
    /// Sum of the four bonuses. showMainCore hands it to the hub's giveGoldDelay, so it has to be
    /// final before the core is shown.
    /// </summary>
    public int bonusTotal;
    /// <summary>
    /// Set when the stored word set is past GameData.MAX_WORD_SET. runProgressFill then leaves the
    /// count off the new rank's title, adds the fanfare and shows the home button three seconds
    /// later.
    /// </summary>
    public bool maxHit;
    /// <summary>
    /// Template name of the pointer to the badge list; null keeps the pointer away. The badges
    /// template fills it only when a badge list is registered.
    /// </summary>
    public string? pointerPref;
    public GameObject? pointerInst;
    public ProgressBar fillColor = null!;
    public Label rankText = null!;
    public RankAndCount[] rankAndCount = RankTable.Rows;
    public bool reachedRankUp;
    public GameObject openChestsButton = null!;
    public Tweener? presentTween;
    public SuperFlowChestRewBar? superFlowBar;
    public TweenScale? mainContainer;
    public Label openAtLabel = null!;
    public Label rankProgVals = null!;
    public GameObject? badgeParent;
    public string[] badgeCharges = Array.Empty<string>();
    public string[] badgeBoom = Array.Empty<string>();
    public BadgeIcon? badgeMain, badgeShadow;
    /// <summary>
    /// The badge on show, which is also the row index into rankAndCount. SetBadge moves it,
    /// RunBadgeSlam counts on from it and ShowBadges passes it to the badge list.
    /// </summary>
    public int curBadgeVal;
    public Label? keyCount;
    public TweenScale? closeTween;
    /// <summary>
    /// runningDest stays set once closing starts; movingToLoot holds only for the second that the
    /// loot move waits. nextLevel, goHome and moveToLoot return early while either is set, so a
    /// second tap can't start another way on.
    /// </summary>
    public bool runningDest, movingToLoot, coreShown;
    public GameObject? presentCore;
    /// <summary>
    /// While true, presentDisp leaves the coin total hidden after its delay.
    /// </summary>
    public bool showingGift;
    public GameObject? badgePanInst;
    /// <summary>The coin total this panel pays.</summary>
    public Label? totalLabel;

    private bool _registered;

    /// <summary>
    /// Read afresh on each use and allowed to be null, so the callers bring their own fallbacks,
    /// such as level 0 or energy 0.
    /// </summary>
    private static GameData? Data => GameData.gameData;

    /// <summary>
    /// Creates the panel under the level hub's UI root (with badges when the player's badges show)
    /// and sets it up; the caller then shows its core. Without a backing from the tally one is made.
    /// </summary>
    public static CompletePanelSuperFlow? Open(GameController gm, int completeCount, bool fromGold, int correctStreakScore, int bonusCoins, int grammarBonus, int timestreakbonus, GameObject? compBacking)
    {
        var ui = gm.uiRoot;
        if (ui == null) return null;
        // The null fallback binds tighter than the conditional, so missing game data counts as no
        // badges and gives the slim template.
        string template = Data?.CheckShowBadges() ?? false ? BadgesTemplate : SlimTemplate;
        var go = GameUtils.AddUIChildToParent(ui, template);
        var panel = go?.GetComponent<CompletePanelSuperFlow>();
        if (go == null || panel == null)
        {
            // Without a usable panel the player still has to get onward: a half-made object and
            // the tally's backing are removed, the hub's pay routine is started, and the next
            // match or home is opened. The caller gets null and has no core to show.
            Log.Warn($"complete: no \"{template}\"; paying the level's coins straight away");
            go?.Destroy();
            compBacking?.Destroy();
            gm.StartRoutine(gm.giveGoldDelay(0));
            if (gm.canPlayNextLevel()) gm.callNewMatchPublic();
            else gm.goHomeOutOfEnergy();
            return null;
        }
        gm.AddCompleteScreen(go);
        compBacking ??= GameUtils.AddUIChildToParent(ui, CompleteBonusControl.BackingTemplate);
        panel.init(gm, completeCount, fromGold, correctStreakScore, bonusCoins, grammarBonus, timestreakbonus, compBacking);
        return panel;
    }

    /// <summary>
    /// The button rules run in order and a later block overwrites what an earlier one set. Out of
    /// energy and not ascended at level 5, with the house start at 11, the first rule hides play;
    /// the early-level rule then shows it again and hides home and loot. The flags are therefore
    /// read only after the last rule. showChestProgress comes later still and may clear the row for
    /// the prize box.
    /// </summary>
    public void init(GameController gm, int completeCount, bool fromGold, int correctStreakScore, int bonusCoins, int grammarBonus, int timestreakbonus, GameObject? compBacking)
    {
        this.gm = gm;
        var gd = Data;
        var s = World.Settings;
        int energy = gd?.getCurrentEnergy() ?? 0;
        playEnergy?.SetNumber(energy, "D");
        fromGoldGet = fromGold;
        // As a child of the panel the backing goes when the panel is destroyed, and dest can fade
        // it through taBacking. keepWorld holds it in place across the change of parent.
        if (compBacking != null)
        {
            taBacking = compBacking.GetComponentInChildren<TweenAlpha>(includeInactive: true);
            compBacking.SetParent(GameObject, keepWorld: true);
            // Behind everything of the panel.
            compBacking.Depth = -1;
            compBacking.SetSiblingIndex(0);
        }
        homeButton.SetActive(true);
        int level = gd?.currentLevel ?? 0;
        bool ascended = gd?.CheckAscended() ?? false;
        // Without game data the house start counts as level 11 and the key intro as level 38.
        int houseStart = gd?.GetHouseStartLevel() ?? 11;
        int keyIntro = gd?.GetKeyIntroStart() ?? 38;
        // Keeps the coin total hidden for ascended players below the house start. showMainCore
        // agrees with this, as it skips presentDisp while HideChestContent holds.
        if (ascended && level < houseStart) presentTween?.GameObject.SetActive(false);
        bonusTotal = Counters.Add(Counters.Add(Counters.Add(correctStreakScore, bonusCoins), grammarBonus), timestreakbonus);
        totalLabel?.SetNumber(bonusTotal);

        // Play is withheld from a player without energy, unless ascended, and from level 70 on
        // until the Facebook intro is done. Only then is the sparkle check made: a result of 0
        // clears the sparkles, and with at most 7 keys the next level is recorded through
        // setLastLevelOOE.
        if ((energy <= 0 && !ascended) || (level >= 70 && !TutorialKeys.FacebookIntroDone.IsSet(s)))
        {
            playButton.SetActive(false);
            disablePlay = true;
            var house = gm.houseController;
            if (house != null && house.buildSparkleCheck() == 0)
            {
                house.removeSparkles();
                if (gd != null && gd.keyCount <= 7) gd.setLastLevelOOE(level + 1, true);
            }
        }
        if (StoredKeys.WordSet.Read(s) > GameData.MAX_WORD_SET)
        {
            playButton.SetActive(false);
            lootButton.SetActive(false);
            disablePlay = true;
            maxHit = true;
        }
        bool buildDone = TutorialKeys.BuildTutDone.IsSet(s);
        // Until the build tutorial is done, or while the level is more than one short of the house
        // start, play is the only way on. With the start at 11, levels up to 9 fall under this
        // even when the tutorial is done.
        if (!buildDone || level < houseStart - 1)
        {
            homeButton.SetActive(false);
            lootButton.SetActive(false);
            disableHome = true;
            playButton.SetActive(true);
            disablePlay = false;
        }
        // Past the house start with the build tutorial still open the rule above is turned round,
        // and home becomes the only way on.
        if (level > houseStart && !buildDone)
        {
            lootButton.SetActive(false);
            playButton.SetActive(false);
            homeButton.SetActive(true);
            disablePlay = true;
            disableLoot = true;
            disableHome = false;
        }
        bool lootDone = TutorialKeys.LootTutorialDone.IsSet(s);
        // From the key intro level on, loot stands alone until its tutorial is done; below that
        // level it is withheld. Once the tutorial is done the button keeps the state the earlier
        // rules gave it and shows the key count, with sparkles from 3 keys.
        if (level >= keyIntro && !lootDone)
        {
            playButton.SetActive(false);
            homeButton.SetActive(false);
            lootButton.SetActive(true);
            lootSparkle?.SetActive(true);
            disablePlay = true;
            disableHome = true;
            disableLoot = false;
        }
        else if (level < keyIntro && !lootDone)
        {
            lootButton.SetActive(false);
            disableLoot = true;
        }
        else
        {
            int keys = gd?.keyCount ?? 0;
            keyCount?.SetNumber(keys);
            lootSparkle?.SetActive(keys >= 3);
        }
        // Last of the tutorial rules, so it wins over the loot one: only home is left, and the
        // sparkles go off together with the loot button.
        if (!TutorialKeys.PetHomeTutDone.IsSet(s) && LevelKeys.MysteryInterestPetRewarded.IsSet(s) && level > 25 && (gd?.getCurrentPet() ?? 0) == 5)
        {
            playButton.SetActive(false);
            lootButton.SetActive(false);
            lootSparkle?.SetActive(false);
            homeButton.SetActive(true);
            disableHome = false;
            disablePlay = true;
            disableLoot = true;
        }
        // The width depends on the final flags and Reposition depends on the width, so neither
        // call can move up.
        SetCellWidth();
        buttonGrid.Reposition();

        int prestige = gd?.getPrestigeRank() ?? level;
        tmpRank.Text = "Level " + prestige.ToString("N0", CultureInfo.InvariantCulture);
        // The play button names the level it leads to: at rank 12 the title reads Level 12 and the
        // button 13.
        playButtonRank.SetNumber(Counters.Add(prestige, 1));
        showChestProgress();

        gd?.drts?.checkDailyTS();
        if (gd != null && gd.checkShouldLoadInterstitials()) gd.CheckInterAdready();
        fiveLetterLabel?.SetActive(level >= 12 && level <= 19);

        if (gd != null)
        {
            OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.GOLD_COUNT, gd.goldCount.ToString(CultureInfo.InvariantCulture));
            if (!ascended) OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.EN_COUNT, gd.getEnergyNew().ToString(CultureInfo.InvariantCulture));
            OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.TOKEN_COUNT, gd.getTokenCount().ToString(CultureInfo.InvariantCulture));
        }
        if (gd != null && gd.PiggyActive() && piggyMover != null && level > 24)
        {
            piggyMover.GameObject.SetActive(true);
            piggyMover.MoveOut();
        }
        // The core that this tween scales is still inactive here; showMainCore makes it visible.
        mainContainer?.PlayForward();
    }

    /// <summary>
    /// One withheld button is enough for the wide cells. Three cells of 330 span 990 units and two
    /// of 470 span 940, so the row stays about equally wide. The height is kept.
    /// </summary>
    private void SetCellWidth() =>
        buttonGrid.CellSize = new Vector2(disablePlay || disableLoot || disableHome ? WideCell : NarrowCell, buttonGrid.CellSize.Y);

    protected override void Start()
    {
        // A currency observer from the frame after set-up; a panel that is gone ignores the calls.
        if (_registered) return;
        _registered = true;
        Data?.AddToEnergyGoldUpdate(GameObject);
    }

    /// <summary>
    /// The amounts passed in are not used: the call is only the cue to read the key count again.
    /// </summary>
    public void UpdateCurrency(int gems, int coins)
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        keyCount?.SetNumber(Data?.keyCount ?? 0);
    }

    /// <summary>The way to the next prize box: "Reward at level" the next fifth level, or the box itself on a fifth level.</summary>
    public void showChestProgress()
    {
        int r = Data?.getPrestigeRank() ?? 0;
        // Rank 12 gives 12 - 2 + 5 = 15. An exact multiple such as 15 goes on below, where the
        // label, play and loot make way for the box.
        if (r % 5 != 0)
        {
            openAtLabel.Text = RewardAtText(r - r % 5 + 5);
            return;
        }
        // When the box is held back from an ascended player, play is hidden here all the same.
        // runProgressFill brings it back once the bar has filled, or the reward button at the
        // house start level.
        if (!HideChestContent()) prepareChestOpeningButton();
        openAtLabel.GameObject.SetActive(false);
        playButton.SetActive(false);
        buildButton?.SetActive(false);
        lootButton.SetActive(false);
        openAtLabel.Text = RewardAtText(5);
    }

    public static string RewardAtText(int level) => "Reward at level " + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Ascended players get no prize box up to the house start level.</summary>
    public bool HideChestContent()
    {
        var gd = Data;
        // The house start level itself is included; there runProgressFill offers the ascended
        // reward button in place of the box.
        return gd != null && gd.CheckAscended() && gd.currentLevel <= gd.GetHouseStartLevel();
    }

    public void prepareChestOpeningButton()
    {
        openChestsButton.SetActive(true);
        playButton.SetActive(false);
    }

    /// <summary>Shows the core and starts the payment and the rank fill (once).</summary>
    public void showMainCore()
    {
        // showCoreDelay and closePresentPanelAuto can both end up here, and a second pass would
        // pay the level again.
        if (coreShown) return;
        coreShown = true;
        int level = Data?.currentLevel ?? 0;
        // Counted by rank, as the box is offered: after a prestige the rank runs ahead of the level.
        superFlowBar?.setSegments(PlayButtonsChestStars.StarsFor(Data?.getPrestigeRank() ?? level));
        core.SetActive(true);
        if (!HideChestContent()) StartRoutine(presentDisp());
        setRanktext(level);
        // On the level hub: the payment happens even when the panel is left at once.
        gm?.StartRoutine(gm.giveGoldDelay(bonusTotal));
    }

    public IEnumerator presentDisp()
    {
        yield return Wait.Seconds(0.8f);
        if (!showingGift) presentTween?.GameObject.SetActive(true);
    }

    /// <summary>The rank of <paramref name="valRank"/> with its progress, and the fill by one level.</summary>
    public void setRanktext(int valRank)
    {
        // before counts the levels used up by finished ranks. With row counts of 3 and 5, level 7
        // passes the first row, so before is 3 and prog is 4: the text starts at 3 / 5 and the bar
        // runs from 0.6 to 0.8. Level 8 gives prog 5, which fills the bar and counts as the rank
        // reached, as 3 + 5 is 8. A level beyond the last row ends the loop with nothing written
        // and no fill started.
        int before = 0;
        for (int i = 0; i < rankAndCount.Length; i++)
        {
            var row = rankAndCount[i];
            if (before + row.count < valRank)
            {
                before += row.count;
                continue;
            }
            rankText.Text = row.rankName;
            float prog = valRank - before;
            rankProgVals.Text = ProgText(prog - 1, row.count, spaced: true);
            bool reached = valRank == before + row.count;
            reachedRankUp = reached;
            if (reached)
            {
                // The rank-up plays without these two buttons. If a box is due, runProgressFill
                // shows its button again after the drain.
                lootButton.SetActive(false);
                openChestsButton.SetActive(false);
            }
            SetBadge(i, false);
            StartRoutine(runProgressFill((prog - 1) / row.count, prog / row.count, prog, i, reached, 0));
            return;
        }
    }

    private static string ProgText(float prog, int count, bool spaced) =>
        ((int)prog).ToString(CultureInfo.InvariantCulture) + (spaced ? " / " : "/") + count.ToString(CultureInfo.InvariantCulture);

    public IEnumerator runProgressFill(float fromAmount, float toAmount, float prog, int rankB, bool reachedNewRank, int progCount)
    {
        var s = World.Settings;
        var row = rankAndCount[rankB];
        bool hasNext = rankB + 1 < rankAndCount.Length;
        // Written before the first wait, so closing the panel during the animation keeps the new
        // rank. A finished rank is stored as 0 of the next row's count; a finished last row has no
        // successor and is stored full.
        if (reachedNewRank && hasNext)
        {
            var next = rankAndCount[rankB + 1];
            s.SetString(RANK_NAME, next.rankName);
            s.SetInt(RANK_VAL, 0);
            s.SetInt(RANK_MAX, next.count);
        }
        else
        {
            s.SetString(RANK_NAME, row.rankName);
            s.SetInt(RANK_VAL, (int)prog);
            s.SetInt(RANK_MAX, row.count);
        }
        var house = gm?.houseController;
        house?.setRank();
        yield return Wait.Seconds(0.2f);
        fillColor.Value = fromAmount;
        rankText.Text = row.rankName;
        // The text already shows the new count while the bar still stands at the old one: 3 / 5
        // turns into 4/5, and the fill follows.
        rankProgVals.Text = ProgText(prog, row.count, spaced: false);
        float t = 0;
        while (t < FillSeconds)
        {
            t += Clock.DeltaTime;
            if (t == 0) t = 0.0001f;
            // A linear fill, capped at 1 because the last frame can run past FillSeconds. From 0.6
            // to 0.8, half the time (0.55 seconds) gives 0.7.
            fillColor.Value = fromAmount + (toAmount - fromAmount) * MathF.Min(1, t / FillSeconds);
            yield return null;
        }
        fillColor.Value = toAmount;
        if (reachedNewRank && hasNext)
        {
            SoundStorage.playSound(SoundType.RANK_UP);
            while (fillColor.Value > 0)
            {
                fillColor.Value = MathF.Max(0, fillColor.Value - DrainPerFrame);
                yield return null;
            }
            fillColor.Value = 0;
            var next = rankAndCount[rankB + 1];
            rankText.Text = maxHit ? next.rankName : next.rankName + "   0/" + next.count.ToString(CultureInfo.InvariantCulture);
            // The new rank's progress is in its title now.
            rankProgVals.Text = "";
            // Yielding the routine holds back the buttons below until the new badge has landed.
            if (badges) yield return RunBadgeSlam();
        }
        int r = Data?.getPrestigeRank() ?? 0;
        // showChestProgress hid play on a prize rank, so a way on has to return here: the box, or
        // while that is held back, the reward button at the house start level and play below it.
        if (r % 5 == 0)
        {
            if (HideChestContent())
            {
                var gd = Data;
                if (gd != null && gd.currentLevel == gd.GetHouseStartLevel())
                {
                    var open = GameUtils.AddUIChildToParent(core, RewardOpenAscendTemplate);
                    var b = open?.GetComponentInChildren<Button>();
                    if (b != null) b.Clicked += goHome;
                }
                else ShowInstantly(playButton);
            }
            else ShowInstantly(openChestsButton);
            buttonGrid.Reposition();
        }
        if (maxHit)
        {
            GameUtils.AddUIChildToParent(GameObject, MaxHitTemplate);
            yield return Wait.Seconds(3f);
            homeButton.SetActive(true);
            buttonGrid.Reposition();
        }
        house?.setRank();
        if (pointerInst == null && pointerPref != null && badgeParent != null && (Data?.currentLevel ?? 0) >= 15 && !s.HasKey(BADGE_PANEL_POINTER_DONE))
        {
            yield return Wait.Seconds(0.4f);
            pointerInst = GameUtils.AddUIChildToParent(badgeParent, pointerPref);
            if (pointerInst != null)
            {
                pointerInst.LocalPosition = new Vector2(-11.5f, -15.1f) * 3f;
                // The pointer's own tween grows it to full size and would overwrite the 0.67 set
                // below, so it is removed first.
                var st = pointerInst.GetComponent<TweenScale>();
                if (st != null) st.DestroySelf();
                pointerInst.LocalScale = new Vector2(0.67f, 0.67f);
            }
        }
        gm?.CheckAndAddHomeNotifier();
    }

    private static void ShowInstantly(GameObject go)
    {
        // Cleared before activation, or the chest button would wait out its own delay after the
        // bar has already filled.
        var st = go.GetComponent<TweenScale>();
        if (st != null) st.Delay = 0;
        go.SetActive(true);
    }

    /// <summary>
    /// The charge plays for 0.4 seconds, then the burst and the new badge come together. The last
    /// wait lets it land: 0.4 seconds up to badge 10, 0.5 up to 50 and 0.8 above. next is worked
    /// out first because SetBadge changes curBadgeVal.
    /// </summary>
    public IEnumerator RunBadgeSlam()
    {
        int next = curBadgeVal + 1;
        if (badgeParent == null) yield break;
        Effect(GetBadgeCharge(next));
        yield return Wait.Seconds(0.4f);
        Effect(GetBadgeBoom(next));
        SetBadge(next, false);
        yield return Wait.Seconds(next > 50 ? 0.8f : next > 10 ? 0.5f : 0.4f);
    }

    private void Effect(string? template)
    {
        if (template == null || badgeParent == null) return;
        var fx = GameUtils.AddUIChildToParent(badgeParent, template);
        if (fx != null) fx.LocalPosition = Vector2.Zero;
    }

    /// <summary>The charge effect before badge <paramref name="index"/> comes in.</summary>
    public string? GetBadgeCharge(int index) => Pick(badgeCharges, index switch
    {
        <= 3 => 0,
        <= 8 => 1,
        <= 19 => 2,
        <= 79 => 3,
        _ => 4,
    });

    /// <summary>The burst as badge <paramref name="index"/> lands.</summary>
    public string? GetBadgeBoom(int index) => Pick(badgeBoom, index switch
    {
        <= 3 => 0,
        <= 8 => 1,
        <= 19 => 2,
        <= 39 => 3,
        <= 69 => 4,
        <= 89 => 5,
        _ => 6,
    });

    /// <summary>
    /// A step past the end of the list gives null, which Effect skips, so short or empty lists mean
    /// no effect and no exception.
    /// </summary>
    private static string? Pick(string[] list, int i) => i < list.Length ? list[i] : null;

    /// <summary>Shows badge <paramref name="badgeVal"/> (from its holder of ten) and restarts the badge's tweens.</summary>
    public void SetBadge(int badgeVal, bool final)
    {
        if (!badges || badgeParent == null) return;
        // Above badge 50 the scale tweens end at 0.98, a little under full size. This has to come
        // before the restart below, which plays them.
        if (badgeVal > 50)
            foreach (var t in badgeParent.GetComponentsInChildren<TweenScale>(includeInactive: true)) t.To = new Vector2(0.98f, 0.98f);
        curBadgeVal = badgeVal;
        string holder = BadgeArt.HolderPrefix + (badgeVal / BadgeArt.PerHolder).ToString(CultureInfo.InvariantCulture);
        // The holder is instantiated only to read its pictures and is destroyed again below. Badge
        // 23 is picture 3 of holder 2. If the holder or the picture is missing the old look stays,
        // though curBadgeVal has moved on.
        var store = World.Templates.Has(holder) ? World.Templates.Instantiate(holder, null) : null;
        var images = store?.GetComponent<ImageStorage>();
        int pic = badgeVal % BadgeArt.PerHolder;
        if (images != null && pic < images.looks.Length)
        {
            if (badgeMain != null) badgeMain.Look = images.looks[pic];
            if (badgeShadow != null) badgeShadow.Look = images.looks[pic];
        }
        store?.Destroy();
        TweenRestart.Restart(badgeParent.GetComponent<TweenScale>());
        TweenRestart.RestartAll<TweenAlpha>(badgeParent);
    }

    // ---------------- buttons ----------------

    public void nextLevel()
    {
        if (runningDest || movingToLoot) return;
        if (fromGoldGet) SoundStorage.playMusic(SoundType.GAME_MUSIC, 0.4f);
        var gd = Data;
        // Energy is checked again at the tap because the early-level rule can show play without
        // any; such a tap goes home instead.
        if (gd == null || gd.GetEnergy() <= 0)
        {
            goHome();
            return;
        }
        gm?.callNewMatchPublic();
        StartRoutine(dest(false));
    }

    public void goHome()
    {
        if (runningDest || movingToLoot) return;
        var house = gm?.houseController;
        house?.buildSparkleCheck();
        gm?.loadHome();
        StartRoutine(dest(true));
    }

    public void moveToLoot()
    {
        if (movingToLoot || runningDest) return;
        StartRoutine(LootMove());
    }

    /// <summary>
    /// movingToLoot locks the other ways on for the second before the level's content is removed.
    /// It is cleared just before dest starts, whose runningDest takes over the lock.
    /// </summary>
    private IEnumerator LootMove()
    {
        movingToLoot = true;
        gm?.houseController?.moveToLoot();
        yield return Wait.Seconds(1f);
        gm?.removeCurrentGameContent();
        movingToLoot = false;
        StartRoutine(dest(true));
    }

    public void openSkyChestPrize()
    {
        if (runningDest) return;
        var ui = gm?.uiRoot;
        // The box goes under the UI root and not under this panel, so it outlives the panel's
        // removal a second later.
        var box = ui == null ? null : GameUtils.AddUIChildToParent(ui, GBoxTemplate);
        var control = box?.GetComponent<GBoxControl>();
        if (box != null && gm != null) gm.AddCompleteScreen(box);
        control?.setupGBOX();
        StartRoutine(dest(false));
    }

    public void ShowBadges()
    {
        // A new badge list opens only after the last one is gone. This panel stays open meanwhile,
        // and the pointer is removed once the list has been opened.
        if (badgePanInst != null && badgePanInst.IsAlive) return;
        var ui = gm?.uiRoot;
        if (ui == null || !World.Templates.Has(BadgePanelTemplate)) return;
        badgePanInst = BadgePanel.Open(ui, curBadgeVal, this)?.GameObject;
        pointerInst?.Destroy();
        pointerInst = null;
    }

    /// <summary>Closes the panel (once): it shrinks and its backing fades, the level's board may slide back, and a second later it is gone.</summary>
    public IEnumerator dest(bool tweenBack)
    {
        if (runningDest) yield break;
        runningDest = true;
        // On its way out the panel lets taps through to what comes next (the next level's wheel).
        foreach (var area in GameObject.GetComponentsInChildren<TapArea>(includeInactive: true)) area.Enabled = false;
        piggyMover?.GameObject.SetActive(false);
        closeTween?.PlayForward();
        if (taBacking != null)
        {
            taBacking.Duration = 0.2f;
            taBacking.Delay = 0;
            taBacking.PlayReverse();
        }
        // Half a second covers the template's 0.4 second shrink and the 0.2 second fade before the
        // board may move.
        yield return Wait.Seconds(0.5f);
        if (tweenBack) gm?.tweenBackGameUI();
        yield return Wait.Seconds(0.5f);
        GameObject.Destroy();
    }

    // ---------------- bound by the template only ----------------

    public void resetPanel()
    {
        // Shows the buttons by the flags init left, so init has to run first. The prize box rule
        // is not applied again here.
        if (mainContainer != null) mainContainer.Duration = 0.8f;
        if (!disablePlay) playButton.SetActive(true);
        if (!disableLoot) lootButton.SetActive(true);
        if (!disableHome) homeButton.SetActive(true);
        SetCellWidth();
        var gd = Data;
        if (gd != null && gd.currentLevel == gd.GetHouseStartLevel() && !TutorialKeys.BuildTutDone.IsSet(World.Settings))
        {
            var st = homeButton.GetComponent<TweenScale>();
            if (st != null) st.To = new Vector2(1.2f, 1.2f);
        }
        mainContainer?.PlayForward();
        buttonGrid.Reposition();
    }

    public IEnumerator showCoreDelay()
    {
        yield return Wait.Seconds(0.8f);
        showMainCore();
    }

    public IEnumerator closePresentPanelAuto()
    {
        // The present stays for 5.5 seconds before the core takes over; if the core is already up,
        // the coreShown guard makes the last call do nothing.
        yield return Wait.Seconds(5.5f);
        presentCore?.SetActive(false);
        showMainCore();
    }

    public void setProgCountItems(int count) { }
}
