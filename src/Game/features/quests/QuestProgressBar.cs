using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One quest row of the quest panel: the quest's text, a progress bar that fills when the panel
/// opens, the reward, and once finished a claim button. Claiming pays, plays a short reward show
/// and then removes the row, so the rows below close up.
/// </summary>
public sealed class QuestProgressBar : Component
{
    public const string Template = "QuestProgressBar";
    public const float FillDelay = 1f;
    public const float FillSeconds = 1.2f;
    public const float FadeSeconds = 0.3f;
    /// <summary>How long the reward stays on show before the row goes.</summary>
    public const float ShowSeconds = 4f;
    public const float RemoveFadeSeconds = 0.5f;

    public Quest q = null!;
    public QuestPanel qp = null!;
    public int positionIndex, barIndex;
    public bool claimRun, runningBoost;

    public Label? questName, questProgress, questRewardAmount;
    public ProgressBar? progressBar;
    /// <summary>The first three follow the fill; the fourth lights at a full bar.</summary>
    public GameObject?[] powerTextures = new GameObject?[4];
    public GameObject? rewardTypeTexture, coinIcon, gemIcon, energyIcon;
    public GameObject? claimButton, boostAvailable, newFlag, core, primaryFadeOut;
    public Label? boostedText;
    public GameObject? coinAnnounce, gemAnnounce, centralReward, boostLightning;
    public Label? centerCoinText, centerEnergyText;
    public ProgressBar? powerupBar;
    /// <summary>The row's card: warm gold once the quest is finished.</summary>
    public Sprite? card;

    private static string N0(int v) => v.ToString("N0", CultureInfo.InvariantCulture);
    private static bool Ascended => GameData.gameData?.CheckAscended() ?? false;

    public void init(Quest quest, QuestPanel panel, int posIndex, int rowIndex, bool setNewFlagActive, bool boosted)
    {
        q = quest;
        qp = panel;
        positionIndex = posIndex;
        barIndex = rowIndex;
        claimRun = false;
        int progress = q.getCurrentProgress();
        int p = Math.Min(progress, q.barMax);
        float fill = q.barMax > 0 ? (float)p / q.barMax : 1f;
        StartRoutine(runFillEffect(fill, FillSeconds));
        claimButton?.SetActive(false);
        questRewardAmount?.GameObject.SetActive(true);
        if (card != null)
        {
            var c = progress >= q.barMax ? Theme.GoldLight : Theme.Light;
            card.Color = c;
            card.GradientBottom = c.Darker(0.06f);
        }
        if (progress >= q.barMax)
        {
            claimButton?.SetActive(true);
            rewardTypeTexture?.SetActive(false);
        }
        if (questProgress != null)
            questProgress.Text = q.displayAsPercent
                ? ((int)(fill * 100)).ToString(CultureInfo.InvariantCulture) + "%"
                : p.ToString(CultureInfo.InvariantCulture) + "/" + q.barMax.ToString(CultureInfo.InvariantCulture);
        if (questName != null) questName.Text = q.getQuestText();
        if (questRewardAmount != null) questRewardAmount.Text = N0(q.rewardVal);
        bool gems = q.rewardType == QuestRewardType.GEMS;
        // Energy is paid as gems in the ascended mode: the row shows what will arrive.
        gemIcon?.SetActive(gems && Ascended);
        energyIcon?.SetActive(gems && !Ascended);
        coinIcon?.SetActive(q.rewardType == QuestRewardType.COINS);
        if (boostedText != null)
        {
            boostedText.GameObject.SetActive(boosted);
            boostedText.Text = gems ? "+10 Boost!" : "+85,000 Boost!";
        }
        boostAvailable?.SetActive(qp.boostActive && q.boostable == 1);
        newFlag?.SetActive(setNewFlagActive);
    }

    /// <summary>Waits a moment, then fills the bar and the power pictures; the last lights at a full bar.</summary>
    public IEnumerator runFillEffect(float fillPercent, float time)
    {
        SetFill(0);
        yield return Wait.Seconds(FillDelay);
        float t = 0;
        while (t < time)
        {
            t += Clock.DeltaTime;
            SetFill(fillPercent * Math.Min(1f, t / time));
            yield return null;
        }
        SetFill(fillPercent);
        powerTextures[3]?.SetActive(fillPercent >= 1f);
    }

    private void SetFill(float f)
    {
        if (progressBar != null) progressBar.Value = f;
        for (int i = 0; i < 3; i++)
            if (powerTextures[i] != null) powerTextures[i]!.Alpha = Math.Clamp(f * 3 - i, 0, 1);
    }

    /// <summary>The claim button: through the boost offer when it can boost this quest, else at once.</summary>
    public void runClaim()
    {
        if (claimRun) return;
        if (q.boostable == 1 && qp.boostActive && qp.getBoostPanelInstance() != null)
        {
            qp.initAndShowBoostPanel(q.boostable, q, this);
            return;
        }
        runClaimCore();
    }

    public void runClaimCore()
    {
        if (claimRun) return;
        q.onComplete();
        claimRun = true;
        if (!runningBoost)
        {
            if (q.rewardType == QuestRewardType.COINS)
            {
                if (centerCoinText != null) centerCoinText.Text = "+" + N0(q.rewardVal);
                coinAnnounce?.SetActive(true);
            }
            else if (q.rewardType == QuestRewardType.GEMS)
            {
                if (centerEnergyText != null) centerEnergyText.Text = "+" + N0(q.rewardVal);
                gemAnnounce?.SetActive(true);
            }
        }
        claimButton?.SetActive(false);
        qp.fixQuestPositions(this);
        StartRoutine(runFadeAndPowerup());
        SoundStorage.playSound(SoundType.QUEST_CLAIM);
    }

    /// <summary>The boost was bought: the announcements show the bonus too; the pack grant pays the bonus.</summary>
    public void runClaimFromBoost(int coinBonus, int energyBonus)
    {
        if (claimRun) return;
        if (q.rewardType == QuestRewardType.GEMS)
        {
            if (centerEnergyText != null) centerEnergyText.Text = "+" + N0(q.rewardVal + energyBonus);
            if (centerCoinText != null) centerCoinText.Text = "+" + N0(coinBonus);
        }
        else
        {
            if (centerEnergyText != null) centerEnergyText.Text = "+" + N0(energyBonus);
            if (centerCoinText != null) centerCoinText.Text = "+" + N0(q.rewardVal + coinBonus);
        }
        coinAnnounce?.SetActive(true);
        gemAnnounce?.SetActive(true);
        runningBoost = true;
        q.setQuestBonus(coinBonus, energyBonus);
        runClaimCore();
        boostLightning?.SetActive(true);
    }

    /// <summary>The row's content fades, the power-up bar fills, the reward shows; then the row goes.</summary>
    public IEnumerator runFadeAndPowerup()
    {
        var fade = primaryFadeOut;
        powerupBar?.GameObject.SetActive(true);
        float t = 0;
        while (t < FadeSeconds)
        {
            t += Clock.DeltaTime;
            float k = Math.Min(1f, t / FadeSeconds);
            if (fade != null) fade.Alpha = 1 - k;
            if (powerupBar != null) powerupBar.Value = k;
            yield return null;
        }
        fade?.SetActive(false);
        centralReward?.SetActive(true);
        showGiftSplash();
        yield return Wait.Seconds(ShowSeconds);
        removeAndResetQuests();
    }

    public void showGiftSplash()
    {
        var house = GameController.gameController?.houseController;
        bool boost = runningBoost;
        if (q.rewardType == QuestRewardType.GEMS)
        {
            if (!Ascended) house?.energyCounter?.addEnergySplash();
            gemAnnounce?.SetActive(true);
            if (boost) coinAnnounce?.SetActive(true);
        }
        else
        {
            coinAnnounce?.SetActive(true);
            if (boost) { gemAnnounce?.SetActive(true); house?.energyCounter?.addEnergySplash(); }
        }
    }

    /// <summary>Fades the row out and asks the panel to remove it and close the gap.</summary>
    public void removeAndResetQuests()
    {
        if (!Alive(this) || !Alive(qp)) return;
        StartRoutine(fadeOut());
    }

    public IEnumerator fadeOut()
    {
        primaryFadeOut?.SetActive(false);
        float t = 0;
        while (t < RemoveFadeSeconds)
        {
            t += Clock.DeltaTime;
            GameObject.Alpha = 1 - Math.Min(1f, t / RemoveFadeSeconds);
            yield return null;
        }
        qp.resetQuests(this);
    }

    public void setBoostIndicatorOn() => boostAvailable?.SetActive(true);
    public void decreaseBar() => SetFill(0);
}
