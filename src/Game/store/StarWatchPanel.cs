using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The star-advertisement reward panel: a reward drawn from its table, paid when an advertisement
/// is watched. Its template comes with the HUD's panels; this draws and keeps the reward.
/// </summary>
public sealed class StarWatchPanel : Component
{
    /// <summary>Coins it may offer, drawn evenly.</summary>
    public static readonly int[] RewardTable = { 500, 750, 1000, 1500 };
    public Label? rewardLabel;
    public int reward;

    public void init()
    {
        reward = RewardTable[World.Random.Range(0, RewardTable.Length)];
        rewardLabel?.SetNumber(reward);
    }

    /// <summary>Pays the reward once the advertisement was watched.</summary>
    public void OnAdComplete(bool watched)
    {
        if (!watched || reward <= 0 || !Alive(this)) return;
        // Through the coin counter when there is one, so it counts the reward in rather than keeping the old figure.
        if (GameController.gameController is { } hub && Alive(hub) && hub.World == World) hub.giveGold(reward, true, true);
        else GameData.gameData?.addGold(reward);
        reward = 0;
    }
}
