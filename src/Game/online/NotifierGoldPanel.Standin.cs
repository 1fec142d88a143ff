namespace Wordlands;

/// <summary>Stand-in of the push reward's popup: pays a coin reward at once.</summary>
public sealed class NotifierGoldPanel : Engine.Component
{
    public int paid;

    public void init(int type, int value)
    {
        if (type != 1 || value <= 0) return;
        GameData.gameData?.addGold(value);
        paid += value;
    }
}
