namespace Wordlands;

// Quest counters that the level, the home screen and the daily reward raise.
public sealed partial class GameData
{
    /// <summary>Adds one to the quest counter key (1 when absent).</summary>
    public void logQuest(string prefName) => Settings.SetInt(prefName, Prefs.Int(Settings, prefName, 0) + 1);
}
