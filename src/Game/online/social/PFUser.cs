using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The friend model of older builds, before <see cref="MasterUser"/>: nothing in the game makes one
/// now (the friend row's <see cref="FriendItem.pfUser"/> is never set). It still reads what those
/// builds stored: a player's record of nine values and the level batches ("level-score" pairs
/// joined with ",") the older batched writer sent.
/// </summary>
public abstract class PFUser
{
    private sealed class PerWorld
    {
        public Action? onAllLoaded;
    }

    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>Shared by every user of the older model: run when all have loaded.</summary>
    public static Action? onAllLoaded { get => W.onAllLoaded; set => W.onAllLoaded = value; }

    public bool receivedPlayFabData;
    public string firstName = "", fbId = "", playFabId = "";
    public FriendPortrait? profilePic;
    /// <summary>The record as it arrived, as text.</summary>
    public string jsonFull = "";
    public bool you;
    public int bestLevel, areaId = -1;
    public bool cacheUser, defaultFriend;
    public Dictionary<string, string> pfHomeData = new(), pfCacheHomeData = new();
    /// <summary>Level to score, from the level batches.</summary>
    public Dictionary<int, int> pfLevelData = new();
    public FriendItem? friendItem;
    public string houseName = "";
    public int bonusLevelGold, bonusAreaGold;

    /// <summary>{"User": {"name": NAME, "user_id": ID}}, the two values unquoted as the older builds wrote it.</summary>
    public override string ToString() => "{\"User\": {\"name\": " + firstName + ", \"user_id\": " + fbId + "}}";

    public abstract void setBestLevel(int lev);
    public abstract Dictionary<string, string>? getPlayFabHomeData();
    public abstract void setFriendItem(FriendItem? fi);

    public bool IsYou() => you;

    public void setTexture(FriendPortrait tex)
    {
        if (friendItem != null && Component.Alive(friendItem)) friendItem.setProfileTexture(tex);
        profilePic = tex;
    }

    public int getLevelScore(int lev) => pfLevelData.TryGetValue(lev, out var s) ? s : 0;
    public bool hasLevel(int lev) => pfLevelData.ContainsKey(lev);

    public int getBonusLevelGold() => bonusLevelGold;

    public int getBonusAreaGold()
    {
        Log.Info("Getting gold to give for " + firstName);
        Log.Info("Returning " + bonusAreaGold.ToString(CultureInfo.InvariantCulture));
        return bonusAreaGold;
    }

    /// <summary>
    /// A stored record: kept as it came, and its rank, land and house read with the cloud record's
    /// tolerant reader (a value that does not read leaves the field as it was).
    /// </summary>
    public void readPlayFabData(IReadOnlyDictionary<string, string> data)
    {
        pfHomeData = new Dictionary<string, string>(data);
        jsonFull = System.Text.Json.JsonSerializer.Serialize(pfHomeData);
        var r = CloudSaveRecord.Parse(data, "an older friend entry");
        if (r.rank is int rank) bestLevel = rank;
        if (r.areaBuildIndex is int area) areaId = area;
        if (r.house is Houses h) houseName = h.ToString();
        receivedPlayFabData = true;
    }

    /// <summary>
    /// One level batch ("12-3,13-1"): each "level-score" pair joins the level data, a later pair of
    /// a level replacing an earlier one; pieces that are not two whole numbers of 0 or more are skipped.
    /// Returns how many pieces were skipped.
    /// </summary>
    public int readLevelBatch(string? batch)
    {
        int skipped = 0;
        if (string.IsNullOrWhiteSpace(batch)) return 0;
        foreach (var piece in batch.Split(','))
        {
            if (piece.Trim().Length == 0) continue;
            var f = piece.Split('-');
            if (f.Length == 2 && int.TryParse(f[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var lev)
                && int.TryParse(f[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var score))
                pfLevelData[lev] = score;
            else skipped++;
        }
        if (skipped > 0) Log.Warn($"friends: an older level batch of {firstName} had {skipped} unreadable pieces; skipped");
        return skipped;
    }
}
