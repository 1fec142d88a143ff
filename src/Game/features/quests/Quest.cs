using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The current progress of a quest.</summary>
public delegate int CheckQuestProgress();

/// <summary>
/// One offered quest, built fresh by its family each time the list is dealt: its text, its goal,
/// how far the player is, what it pays and what claiming it does to the family's stored state.
/// </summary>
public sealed class Quest
{
    public string preTxt = "";
    public string postText = "";
    /// <summary>The number shown in the text.</summary>
    public int goal;
    /// <summary>Progress needed to finish.</summary>
    public int barMax = 1;
    /// <summary>The family's index key.</summary>
    public string qNameForPrefs = "";
    /// <summary>This quest's row in the family table.</summary>
    public int qIndexForPrefs;
    public CheckQuestProgress checkProgress = () => 0;
    /// <summary>The family's step on claiming (its counter is zeroed).</summary>
    public Action onQComplete = () => { };
    /// <summary>The family's count reset, for a quest newly shown after a claim.</summary>
    public Action countRest = () => { };
    public QuestRewardType rewardType;
    /// <summary>The reward; for GEMS already tripled in the ascended mode.</summary>
    public int rewardVal;
    /// <summary>1 when the claim can be boosted.</summary>
    public int boostable;
    public bool displayAsPercent;
    /// <summary>The family's short name, also the panel's key for the quest's row.</summary>
    public string shortName = "";
    public int coinBonusAmount, energyBonusAmount;

    public int getCurrentProgress() => checkProgress();
    public bool checkIfComplete() => getCurrentProgress() >= barMax;
    public int getQuestReward() => rewardVal;

    /// <summary>The text, its parts joined as they stand ("Use " gives two spaces before the number).</summary>
    public string getQuestText() => preTxt + " " + goal.ToString(CultureInfo.InvariantCulture) + postText;

    public void setQuestCountToZero() => countRest();

    public void setQuestBonus(int coinBonus, int energyBonus)
    {
        coinBonusAmount = coinBonus;
        energyBonusAmount = energyBonus;
    }

    /// <summary>
    /// The claim: the family moves on to its next row, its counter is zeroed and the reward paid,
    /// all reaching the disk in one write, so a stop at any point never pays twice or loses the claim.
    /// </summary>
    public void onComplete()
    {
        var gd = GameData.gameData;
        var s = GameServices.Settings;
        if (gd == null || s == null) return;
        using (s.HoldFlushes())
        {
            onQComplete();
            s.SetInt(qNameForPrefs, qIndexForPrefs);
            switch (rewardType)
            {
                case QuestRewardType.GEMS:
                    if (gd.CheckAscended()) gd.AddGems(rewardVal, true);
                    else gd.addEnergy(rewardVal, false);
                    break;
                case QuestRewardType.COINS:
                    var gc = GameController.gameController;
                    var gl = gc?.goldLoader ?? gc?.houseController?.goldLoader;
                    if (gl != null && Component.Alive(gl)) gl.giveGold(rewardVal, true, true, true, false);
                    else gd.addGold(rewardVal);
                    break;
                case QuestRewardType.TOKENS:
                    break;
            }
            s.Flush();
        }
        gd.logQuestComplete(getQuestText());
    }
}
