namespace Wordlands;

// The completed-land count and the global build id, as the level reports and the gem rewards read them.
public sealed partial class GameData
{
    /// <summary>Lands are at most this many deep in the count (the last land stays "in progress").</summary>
    public const int MAX_AREA_INDEX = 25;
    internal const string DONE_SET_PREFIX = "DoneSet";

    /// <summary>
    /// The number of completed lands ("DoneSet" + index present without a gap from land 0, at
    /// most 25); also the index of the land in progress. Counted on the first call of the run.
    /// </summary>
    public int getAreaIndex()
    {
        if (doneAreaIndexOnce) return savedAreaIndex;
        savedAreaIndex = CountDoneAreas();
        doneAreaIndexOnce = true;
        return savedAreaIndex;
    }

    /// <summary>Replaces the cached count (the home screen sets up its land with it).</summary>
    public void UpdateAreaIndex(int nIndex)
    {
        savedAreaIndex = nIndex;
        doneAreaIndexOnce = true;
    }

    private int CountDoneAreas()
    {
        int n = 0;
        while (n < MAX_AREA_INDEX && Settings.HasKey(DONE_SET_PREFIX + n)) n++;
        return n;
    }

    /// <summary>The global build id of the next land item ("CUR_AREA_BUILD_ID", 0 when absent).</summary>
    public int GetBuildIndex() => Prefs.Int(Settings, CUR_AREABUILD_ID, 0);
    public int GetBuildAreaId() => GetBuildIndex();
}
