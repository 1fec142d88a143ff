namespace Wordlands;

// Hint mania: a remotely switched half-price window of two hours.
public sealed partial class GameData
{
    public int getTotalHints() => Prefs.Int(Settings, TOTAL_HINTS_BOUGHT, 0);

    /// <summary>Whether hints are at half price now; a positive setting starts a new window when one has run out.</summary>
    public bool checkHintMania()
    {
        var s = Settings;
        int v = MasterConfig.getConfigIntValue(MasterConfig.hint_mania_active_key);
        if (v == 0)
        {
            s.DeleteKey(HINT_MANIA_START_TIME);
            return false;
        }
        if (s.HasKey(HINT_MANIA_START_TIME))
        {
            if (Prefs.TryTicks(s, HINT_MANIA_START_TIME, out var start) && NowTicks - start <= mania_time.Ticks) return true;
            s.DeleteKey(HINT_MANIA_START_TIME);
        }
        if (v < 0) return false;
        Prefs.SetTicks(s, HINT_MANIA_START_TIME, NowTicks);
        return true;
    }

    /// <summary>Runs when the remote values have been pulled.</summary>
    public void runBonusChecks() => checkHintMania();
}
