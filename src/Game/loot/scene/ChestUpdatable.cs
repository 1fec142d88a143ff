namespace Wordlands;

/// <summary>A shown chest amount that a watched bonus advertisement can add to.</summary>
public interface ChestUpdatable
{
    /// <summary>Whether the earned bonus is part of the amount handed over when the reveal closes.</summary>
    void setIncludeReward(bool val);
    /// <summary>Shows the earned bonus on the shown amount.</summary>
    void updateRewardTextAmount();
}
