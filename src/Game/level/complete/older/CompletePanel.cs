/*
 * Runs a level-complete panel from its first display to its own destruction. init must come first:
 * it fills in the coin lines, decides which buttons may show and, on a tenth rank, readies the
 * present. showMainCore then starts the coin payment and, through setRanktext, the routine that
 * stores the rank and animates its bar. These timed routines agree on what may be visible through
 * the disable flags, givingGift and showingGift. Opening the gift hands over to PresentController,
 * which calls resetPanel after the claim. Leaving by the play, home or loot button ends in dest,
 * which destroys the panel.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The older complete screen: the level's coin lines, the rank progress, a present every tenth
/// rank and a way to the treasure dig. The game shows the newer complete panel; this one opens
/// only from a developer's test button. Its template also carries the rank table.
/// </summary>
public sealed class CompletePanel : Component, CurrencyUpdateable
{
    /// <summary>
    /// From this level on, init hides the play button until TutorialKeys.FacebookIntroDone is set.
    /// </summary>
    public const int LEVEL_TO_RUN_FB_INTRO = 70;
    /// <summary>A rank's progress as the panel shows it.</summary>
    public readonly record struct RankInfo(int progress, int rankMax, string name);

    public GameObject? core, playButton, buildButton;
    public GameController? gm;
    public Label? tmpRank, playButtonRank;
    /// <summary>
    /// The disable flags record init's decisions, so that runProgressFill and resetPanel do not
    /// bring back a button that the player may not use yet.
    /// </summary>
    public bool fromGoldGet, disablePlay, disableLoot, disableHome;
    public GridLayout? buttonGrid;
    public GameObject? lootSparkle, lootButton, fiveLetterLabel;
    public Label? streakBonus, extraWordBonus, rewardCoinBonus;
    public GameObject? grammarItem, homeButton;
    public int bonusTotal;
    public ProgressBar? fillColor;
    public Label? rankText;
    public RankAndCount[] rankAndCount = RankTable.Rows;
    public bool reachedRankUp;
    public Label? lineStart, lineEnd;
    public GameObject? presentTween;
    public GameObject? openButton;
    public PresentController? presController;
    public GameObject? mainGift;
    public bool givingGift;
    public TweenScale? mainContainer;
    public Label? openAtLabel;
    public bool giftOpened;
    public GameObject? containerParent;
    public Label? rankProgVals;
    public string? rankUpEffect;
    public Label? keyCount;
    public TweenScale? closeTween;
    public bool runningDest;
    public ProgressBar? giftFill;
    public GameObject? splash;
    public bool movingToLoot;
    public GameObject? panSpeedInst, extraWordInst, streakPaninst;
    public bool coreShown;
    public GameObject? presentCore;
    public bool showingGift;

    public const string TemplateName = "CompletePanelClass";

    /// <summary>
    /// Each value must be met exactly by setPanelFlair: 5 gives the sword, 6 gives nothing. The
    /// template names must match those CompletePanelTemplate registers, so a new row needs a name
    /// there too.
    /// </summary>
    private static readonly (int Value, string Template)[] Flairs =
    {
        (1, "CompleteAdditions/Trumpets"), (2, "CompleteAdditions/Shield"), (5, "CompleteAdditions/Sword"), (10, "CompleteAdditions/Wings"),
        (23, "CompleteAdditions/Crown"), (35, "CompleteAdditions/Arrows"), (50, "CompleteAdditions/WingsBase"),
        (65, "CompleteAdditions/SilverWingsInner"), (80, "CompleteAdditions/SilverWingsOuter"), (100, "CompleteAdditions/WingGemsInner"),
    };

    /// <summary>
    /// The invariant culture keeps the text the same on every device: 12500 is "12,500" here and
    /// "12500" from D.
    /// </summary>
    private static string N0(int v) => v.ToString("N0", CultureInfo.InvariantCulture);
    private static string D(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Adds the panel to the game data's currency updates. OnDestroy has to take it off again, or a
    /// destroyed panel would stay registered.
    /// </summary>
    protected override void Awake() => GameData.gameData?.AddToEnergyGoldUpdate(this);

    protected override void OnDestroy() => GameData.gameData?.RemoveEnergyGoldUpdate(GameObject);

    /// <summary>
    /// Ignores both arguments, as the panel shows no balance: it reads the key count from the game
    /// data instead. The sparkle needs three keys, so 2 leaves it off and 3 turns it on.
    /// </summary>
    public void UpdateCurrency(int gems, int coins)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        if (keyCount != null) keyCount.Text = D(gd.keyCount);
        lootSparkle?.SetActive(gd.keyCount >= 3);
    }

    public void init(GameController gm, int completeCount, bool fromGold, int correctStreakScore, int bonusCoins, int grammarBonus, int timestreakbonus)
    {
        this.gm = gm;
        fromGoldGet = fromGold;
        var gd = GameData.gameData;
        var s = World.Settings;
        int level = gd?.currentLevel ?? 0;

        // Only summed here. showMainCore passes the total to giveGoldDelay, so a bonus left out of
        // this sum would be shown but not paid.
        bonusTotal = timestreakbonus + correctStreakScore + bonusCoins + grammarBonus;
        if (streakBonus != null) streakBonus.Text = N0(correctStreakScore);
        if (extraWordBonus != null) extraWordBonus.Text = N0(bonusCoins);
        if (rewardCoinBonus != null) rewardCoinBonus.Text = N0(grammarBonus);
        grammarItem?.SetActive(grammarBonus > 0);

        homeButton?.SetActive(true);
        // Missing game data counts as no energy, which also hides the button.
        if ((gd?.GetEnergy() ?? 0) <= 0 || (level >= LEVEL_TO_RUN_FB_INTRO && !TutorialKeys.FacebookIntroDone.IsSet(s))) Hide(playButton);
        // Past the last word set there is no level to go on to, so the flag keeps the button away
        // for later routines as well.
        if (StoredKeys.WordSet.Read(s) > GameData.MAX_WORD_SET) { Hide(playButton); disablePlay = true; }
        int keyIntro = gd?.GetKeyIntroStart() ?? 38, houseStart = gd?.GetHouseStartLevel() ?? 11;
        // The rules from here on build on each other, and a later one may undo an earlier one, so
        // their order matters. This one leaves loot as the only way on until its tutorial is done.
        if (level >= keyIntro && !TutorialKeys.LootTutorialDone.IsSet(s))
        {
            Hide(playButton); Hide(homeButton);
            disablePlay = true;
            lootButton?.SetActive(true);
        }
        // Home needs both the finished build tutorial and the house start level. With the fallback
        // of 11, level 10 hides it even when the tutorial is done.
        if (!TutorialKeys.BuildTutDone.IsSet(s) || level < houseStart) { Hide(homeButton); disableHome = true; }
        if (level >= keyIntro || TutorialKeys.KeyIntroDone.IsSet(s))
        {
            if (level < houseStart || TutorialKeys.BuildTutDone.IsSet(s))
            {
                if (keyCount != null) keyCount.Text = D(gd?.keyCount ?? 0);
                lootSparkle?.SetActive((gd?.keyCount ?? 0) >= 3);
            }
            else
            {
                // Reached when the house is due but its tutorial is not done. Home becomes the
                // only way on, overriding the two rules above: level 40 with neither tutorial done
                // shows home, not loot.
                Hide(lootButton); Hide(playButton);
                homeButton?.SetActive(true);
                disablePlay = disableLoot = true;
                disableHome = false;
            }
        }
        else { Hide(lootButton); disableLoot = true; }
        // Comes after the visibility rules because it counts the buttons that are active at this
        // moment.
        Reposition();
        int rank = gd?.getPrestigeRank() ?? 0;
        if (tmpRank != null) tmpRank.Text = "Level " + N0(rank);
        // The play button names the rank after the current one: at rank 12 it reads 13.
        if (playButtonRank != null) playButtonRank.Text = D(rank + 1);

        doNewMiniBonus();
        SoundStorage.playSound(SoundType.SUCCESS_JINGLE);
        fiveLetterLabel?.SetActive(level >= 12 && level <= 19);
        // In the first two levels the present area is left out and the core follows by itself
        // after a short delay.
        if (level <= 2)
        {
            Hide(presentCore);
            StartRoutine(showCoreDelay());
        }
    }

    private static void Hide(GameObject? go) => go?.SetActive(false);

    private void Reposition()
    {
        if (buttonGrid == null) return;
        int shown = 0;
        foreach (var b in new[] { playButton, homeButton, lootButton }) if (b != null && b.ActiveSelf) shown++;
        // Three buttons need narrower cells to fit side by side; one or two get the wide ones.
        buttonGrid.CellSize = new Vector2(shown >= 3 ? 95 : 140, buttonGrid.CellSize.Y);
        buttonGrid.Reposition();
    }

    private IEnumerator showCoreDelay()
    {
        yield return Wait.Seconds(0.8f);
        showMainCore();
    }

    /// <summary>
    /// Gives the present area 5.5 seconds before the core takes over. If the core is already up,
    /// showMainCore returns without paying again.
    /// </summary>
    public IEnumerator closePresentPanelAuto()
    {
        yield return Wait.Seconds(5.5f);
        Hide(presentCore);
        showMainCore();
    }

    /// <summary>The line to the next present; on a tenth rank the present waits behind the open button.</summary>
    public void doNewMiniBonus()
    {
        int r = GameData.gameData?.getPrestigeRank() ?? 0;
        if (r % 10 != 0)
        {
            // Rounds down to the ten below: rank 37 gives a line from 30 to 40. Rank 0 does not
            // come here, since it divides by ten.
            int start = r - r % 10;
            if (lineStart != null) lineStart.Text = "Level: " + D(start);
            if (lineEnd != null) lineEnd.Text = "Level: " + D(start + 10);
            if (openAtLabel != null) openAtLabel.Text = "Open at level " + D(start + 10);
            return;
        }
        // The gift becomes tappable here and gets its look and reward in the next call.
        openBoxWithAnim(r);
        presController?.init(r, true);
        if (lineEnd != null) lineEnd.Text = "Level: " + D(10);
        if (openAtLabel != null) openAtLabel.Text = "Open at level " + D(10);
    }

    public void doMiniBonus()
    {
        int r = GameData.gameData?.currentLevel ?? 0;
        // Works from the level instead of the prestige rank, and level 0 has no present. Level 37
        // targets 40, while level 40 targets itself and opens the box.
        if (presentTween == null || r == 0) return;
        int target;
        if (r % 10 != 0)
        {
            int start = r - r % 10;
            if (lineStart != null) lineStart.Text = "Level: " + D(start);
            if (lineEnd != null) lineEnd.Text = "Level " + D(start + 10);
            target = start + 10;
        }
        else { openBoxWithAnim(r); target = r; }
        presController?.init(target, true);
    }

    public void openBoxWithAnim(int curRank)
    {
        // givingGift stops runProgressFill from showing the buttons hidden below at the end of a
        // rank-up; resetPanel shows play and loot again after the claim.
        givingGift = true;
        Hide(playButton); Hide(buildButton); Hide(lootButton);
        if (lineEnd != null) lineEnd.Text = "Level: " + D(curRank);
        openButton?.SetActive(true);
        Hide(presentTween);
        // Tells presentDisp, which may still be waiting, to leave the line to the next present
        // hidden.
        showingGift = true;
        if (presController?.panelCollider != null) presController.panelCollider.Enabled = true;
    }

    public void showMainCore()
    {
        // Lets the core start once only. Without this guard a second call would pay bonusTotal
        // again.
        if (coreShown) return;
        coreShown = true;
        core?.SetActive(true);
        StartRoutine(presentDisp());
        setRanktext(GameData.gameData?.currentLevel ?? 0);
        // Runs on the game controller, so the payment does not hang on this panel, which dest may
        // destroy during the wait.
        gm?.StartRoutine(giveGoldDelay(bonusTotal));
    }

    private IEnumerator presentDisp()
    {
        yield return Wait.Seconds(0.8f);
        if (!showingGift) presentTween?.SetActive(true);
    }

    /// <summary>The panel's single payment, half a second after the core shows.</summary>
    public IEnumerator giveGoldDelay(int goldToGive)
    {
        yield return Wait.Seconds(0.5f);
        // Prefers the level's coin counter, then the house's. With neither, the coins go straight
        // into the game data, so they are paid without a counter.
        var gl = gm?.goldLoader ?? gm?.houseController?.goldLoader;
        if (gl != null) gl.giveGold(goldToGive, true, true, false, false);
        else GameData.gameData?.addGold(goldToGive);
    }

    /// <summary>The rank row of a level, its progress in it and whether the level finishes it.</summary>
    public RankInfo RankOf(int level, out int row)
    {
        int sum = 0;
        // Adds up the row sizes until the level fits. With rows of 5 and 10, level 5 is 5 of 5 in
        // row 0 and level 7 is 2 of 10 in row 1.
        for (row = 0; row < rankAndCount.Length; row++)
        {
            var r = rankAndCount[row];
            if (sum + r.count >= level) return new RankInfo(level - sum, r.count, r.rankName);
            sum += r.count;
        }
        // Past the table the loop leaves row one too high, so it is set back and the last rank is
        // shown as full. The table needs at least one row.
        row = rankAndCount.Length - 1;
        var last = rankAndCount[row];
        return new RankInfo(last.count, last.count, last.rankName);
    }

    public void setRanktext(int valRank)
    {
        // Level 0 would give progress 0 and a negative start for the bar, so it counts as level 1.
        var info = RankOf(Math.Max(1, valRank), out int row);
        if (rankProgVals != null) rankProgVals.Text = D(info.progress - 1) + " / " + D(info.rankMax);
        bool reached = info.progress >= info.rankMax;
        reachedRankUp = reached;
        // The bar grows by the level just finished: progress 3 of 10 runs from 0.2 to 0.3.
        float from = (info.progress - 1) / (float)info.rankMax, to = info.progress / (float)info.rankMax;
        StartRoutine(runProgressFill(from, to, info.progress, row, reached, 0));
    }

    public void setProgCountItems(int count) { }

    public IEnumerator runProgressFill(float fromAmount, float toAmount, float prog, int rankB, bool reachedNewRank, int progCount)
    {
        var s = World.Settings;
        var row = rankAndCount[rankB];
        // The rank is stored before the first wait, so it does not depend on the animation
        // finishing. A finished rank is stored as the next one at 0; the last row has no next and
        // is stored as itself.
        if (reachedNewRank)
        {
            Hide(playButton); Hide(buildButton); Hide(lootButton);
            var next = rankAndCount[Math.Min(rankB + 1, rankAndCount.Length - 1)];
            s.SetString(GameData.RANK_NAME_KEY, next.rankName);
            s.SetInt("RankVal", 0);
            s.SetInt("RankMax", next.count);
        }
        else
        {
            s.SetString(GameData.RANK_NAME_KEY, row.rankName);
            s.SetInt("RankVal", (int)prog);
            s.SetInt("RankMax", row.count);
        }
        yield return Wait.Seconds(0.5f);
        if (fillColor != null) fillColor.Value = fromAmount;
        if (rankText != null) rankText.Text = row.rankName;
        if (rankProgVals != null) rankProgVals.Text = D((int)prog) + "/" + D(row.count);
        // A hundredth of the distance per frame, so the fill takes about 100 frames whatever the
        // rank's size. If there is no distance to cover, the loop is skipped and the end value set
        // directly.
        float step = (toAmount - fromAmount) / 100f;
        float f = fromAmount;
        while (toAmount - f > 0 && step > 0)
        {
            f += step;
            if (fillColor != null) fillColor.Value = Math.Min(f, toAmount);
            yield return null;
        }
        if (fillColor != null) fillColor.Value = toAmount;
        if (!reachedNewRank) yield break;
        SoundStorage.playSound(SoundType.RANK_UP);
        // Empties the full bar for the new rank, 0.05 per frame or about 20 frames. The lower
        // bound of 0 makes sure that the loop ends.
        while (fillColor != null && fillColor.Value > 0)
        {
            fillColor.Value = Math.Max(0, fillColor.Value - 0.05f);
            yield return null;
        }
        var nextRow = rankAndCount[Math.Min(rankB + 1, rankAndCount.Length - 1)];
        if (rankText != null) rankText.Text = nextRow.rankName + "   0/" + D(nextRow.count);
        if (!giftOpened && rankUpEffect != null && gm != null) GameUtils.AddUIChildToParent(gm.uiRoot, rankUpEffect);
        // Brings back what the rank-up hid above, except where init forbade it or a present is
        // waiting to be opened.
        if (!disablePlay && !givingGift) playButton?.SetActive(true);
        if (!disableLoot)
        {
            if (givingGift) yield break;
            lootButton?.SetActive(true);
        }
        if (!givingGift) buildButton?.SetActive(true);
    }

    /// <summary>The open button: the presents come out (once).</summary>
    public void openGiftPub()
    {
        // Both the open button and the gift's own tap area lead here, so a second tap must do
        // nothing.
        if (giftOpened) return;
        giftOpened = true;
        presController?.openGifts();
        if (mainContainer != null) { mainContainer.Delay = 0; mainContainer.Duration = 0.4f; mainContainer.PlayReverse(); }
    }

    /// <summary>After the claim: the panel comes back with the next present's line.</summary>
    public void resetPanel()
    {
        int level = GameData.gameData?.currentLevel ?? 0;
        if (mainGift != null) mainGift.LocalScale = Vector2.One;
        if (mainContainer != null) mainContainer.Duration = 0.8f;
        // The flags from init still hold, so only the permitted buttons return. Reposition at the
        // end then fits the cells to their new number.
        if (!disablePlay) playButton?.SetActive(true);
        if (!disableLoot) lootButton?.SetActive(true);
        if (!disableHome) homeButton?.SetActive(true);
        if (lineEnd != null) lineEnd.Text = "Level: " + D(level + 10);
        // Sets up the gift for ten levels on. The false keeps the amount and colour of the reward
        // just claimed from being overwritten.
        presController?.init(level + 10, false);
        mainContainer?.PlayForward();
        Reposition();
    }

    public void nextLevel()
    {
        // A second tap while the panel is closing or on its way to the loot would start another
        // scene change, so it is ignored.
        if (runningDest || movingToLoot || gm == null) return;
        if (fromGoldGet) SoundStorage.playMusic(SoundType.GAME_MUSIC, 0.4f);
        gm.callNewMatchPublic();
        StartRoutine(dest(false));
    }

    public void goHome()
    {
        if (runningDest || movingToLoot || gm == null) return;
        gm.loadHome();
        StartRoutine(dest(false));
    }

    public void moveToLoot()
    {
        if (runningDest || movingToLoot) return;
        // Set before the routine starts, because dest sets runningDest only after the half-second
        // wait.
        movingToLoot = true;
        StartRoutine(moveToLootInternal());
    }

    private IEnumerator moveToLootInternal()
    {
        // The loot scene is another feature's; until it is in, the way there leads home.
        Log.Info("older complete panel: the loot scene is not in this build; going home");
        yield return Wait.Seconds(0.5f);
        gm?.loadHome();
        movingToLoot = false;
        yield return dest(false);
    }

    public void setupGoldDig() => StartRoutine(runSetupGoldDig());

    private IEnumerator runSetupGoldDig()
    {
        // Closes the panel and brings in the top bar first; the dig is set up after half a second,
        // just before the panel goes.
        closeTween?.PlayReverse();
        gm?.uiTopBar?.PlayForward();
        yield return Wait.Seconds(0.5f);
        gm?.setupGoldDig();
        GameObject.Destroy();
    }

    public void openSpeedPanel() => Info(ref panSpeedInst, "Speed");
    public void openExtraWordPanel() => Info(ref extraWordInst, "Bonus");
    public void openStreakPanel() => Info(ref streakPaninst, "Streak");

    private void Info(ref GameObject? inst, string kind)
    {
        // One notice of each kind at a time. The field keeps its reference after the notice
        // closes, so IsAlive decides whether a new one may open.
        if (inst != null && inst.IsAlive) return;
        var root = gm?.uiRoot;
        if (root == null) return;
        inst = GameUtils.AddUIChildToParent(root, SimpleNotifierPanel.Template);
        inst?.GetComponent<SimpleNotifierPanel>()?.Init(kind, kind == "Speed" ? "Quick words earn more." : kind == "Bonus" ? "Extra words fill the bonus line." : "Words in a row without a miss.", 0, null, 0f, 1f, "Ok");
    }

    public IEnumerator runGiftFill(float startFill, float endFill, float totalInc, bool doGift)
    {
        // startFill counts tenths of the bar while totalInc is a fraction of it: 3 and 0.1 fill
        // from 0.3 to 0.4.
        float f = startFill / 10f;
        if (giftFill != null) giftFill.Value = f;
        // A due present takes 110 steps instead of 100, so the same distance fills a little more
        // slowly.
        float step = totalInc / (doGift ? 110f : 100f);
        float left = totalInc;
        while (left > 0 && step > 0)
        {
            f += step;
            left -= step;
            if (giftFill != null) giftFill.Value = f;
            yield return null;
        }
        if (doGift) { splash?.SetActive(true); openButton?.SetActive(true); }
    }

    /// <summary>A decoration for a rank milestone; other values add nothing.</summary>
    public GameObject? setPanelFlair(int val)
    {
        if (containerParent == null) return null;
        foreach (var (v, template) in Flairs)
            if (v == val) return GameUtils.AddUIChildToParent(containerParent, template);
        return null;
    }

    public IEnumerator dest(bool tweenBack)
    {
        runningDest = true;
        // The half-second wait below gives this closing tween time to play before the object is
        // destroyed.
        closeTween?.PlayReverse();
        if (tweenBack) gm?.tweenBackGameUI();
        yield return Wait.Seconds(0.5f);
        GameObject.Destroy();
    }
}
