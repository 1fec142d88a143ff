namespace Wordlands;

// Ascended mode and the levels at which features start.
public sealed partial class GameData
{
    public int getCurrentRank() => currentLevel;

    /// <summary>Ascended mode: the economy in which hints and some rewards use gems.</summary>
    /// <summary>Ascended mode: the developer's override while testing, else the stored assignment.</summary>
    public bool CheckAscended() => ResetPrefs.Testing is { } dev ? dev.ascendedMode : Prefs.TryInt(Settings, PLAYER_HAS_ASCENDED, out var v) && v == 1;

    public int GetTokenStartLevel() => CheckAscended() ? 8 : 14;
    public int GetQuestStartLevel() => CheckAscended() ? 35 : 33;
    public int GetKeyIntroStart() => CheckAscended() ? 24 : 38;
    public int GetHouseStartLevel() => CheckAscended() ? 5 : 11;

    /// <summary>Reported whatever the service's state; also sets the ASCENDED push tag.</summary>
    public void LogAscended()
    {
        Analytics?.LogEvent("ASCENDED_PLAYER");
        Analytics?.AdjustEvent(AdjustTokens.ASCENDED_PLAYER);
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.ASCENDED, "true");
    }

    public void LogNotAscended()
    {
        Analytics?.LogEvent("NONASCENDED_PLAYER");
        Analytics?.AdjustEvent(AdjustTokens.NONASCENDED_PLAYER);
    }
}
