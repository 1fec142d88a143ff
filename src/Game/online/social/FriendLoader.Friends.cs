using System.Collections;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

// The friends lists: the player, the connected friends of the last connect (created one per 0.1 s,
// each complete once its record and picture have been answered), the pretend friends; the load's
// completion; and the friend gold (progress gold per friend, connect gold per newly connected friend).
public sealed partial class FriendLoader
{
    public const string FRIENDIDPP = "FRIEND_ID_";
    public const string FRIEND_CUR_LEVEL = "FRIEND_TOP_LEVEL_";
    public const string FRIEND_CUR_AREA_ID = "FRIEND_AREA_ID_";
    public const string FIRST_TIME_LOADED_FB_FRIENDS = ResetPrefs.FIRST_TIME_LOADED_FB_FRIENDS;
    public const string TOTAL_FRIEND_CONNECT_GOLD = "TOTAL_FRIEND_CONNECT_GOLD";
    public const int ConnectGoldPerFriend = 5000;

    public List<MasterUser> defaultFriendList = new();
    public List<MasterUser> connectedFriendList = new();
    /// <summary>Connected friends owed connect gold.</summary>
    public List<MasterUser> friendsBonusGold = new();
    /// <summary>Actions run once when the next load completes.</summary>
    public List<Action> notifyLoaded = new();
    /// <summary>Game time of the last connect result.</summary>
    public float lastTimeConnectedFriendsLoaded;
    /// <summary>Connected entries created and not yet complete.</summary>
    public int createdCount;
    /// <summary>The last load of connected friends has completed.</summary>
    public bool connectFriendsLoaded;
    private bool _creating;
    private int _loadGeneration;

    /// <summary>The pretend friends' records (the packaged list, read once per loader).</summary>
    public IReadOnlyList<DefaultFriendData> defaultFriends = Array.Empty<DefaultFriendData>();

    private void loadDefaultFriends()
    {
        defaultFriends = DefaultFriendData.Load(World.Resources);
        defaultFriendList = new List<MasterUser>();
        foreach (var d in defaultFriends)
        {
            var m = new MasterUser();
            m.initDefaultUser(d, null);
            defaultFriendList.Add(m);
        }
    }

    /// <summary>A connect result: the player's entry reads its record (and may restore) before the first upload; the friends follow.</summary>
    private void BeginLoad(JsonElement? json, List<string>? fbIds, List<string>? pfIds)
    {
        int generation = ++_loadGeneration;
        createdCount = 0;
        connectedFriendList = new List<MasterUser>();
        ownRecordReadFailed = false;
        var s = World.Settings;
        var curId = FacebookController.GetCurrentUserId();
        if (fbIds != null && fbIds.Count == 0 && !s.HasKey(FIRST_TIME_LOADED_FB_FRIENDS)) s.SetString(FIRST_TIME_LOADED_FB_FRIENDS, "true");
        if (fbIds != null && pfIds != null) { _creating = true; StartRoutine(CreateEntries(json, fbIds, pfIds, curId, generation)); }
        var me = new MasterUser();
        connectedFriendList.Add(me);
        me.initYou(s.GetString(GameData.PLAYFAB_ID_KEY, ""), curId, YouCompleted);
        lastTimeConnectedFriendsLoaded = Clock.Time;
        connectedFriendsLoaded = true;
        // A connect is a good moment to refresh the daily gift's clock (a new day may have begun).
        if (GameData.gameData?.drts is { } drts && Component.Alive(drts)) drts.checkDailyTS();
        // A connect without friends completes like any other, so later refreshes and uploads are not blocked.
        if (fbIds == null || pfIds == null) CheckLoadComplete(generation);
    }

    private IEnumerator CreateEntries(JsonElement? json, List<string> fbIds, List<string> pfIds, string curId, int generation)
    {
        for (int i = 0; i < fbIds.Count && i < pfIds.Count; i++)
        {
            if (generation != _loadGeneration) yield break;
            try
            {
                var m = new MasterUser();
                if (m.initConnectedUser(json, fbIds[i] == curId, pfIds[i], fbIds[i], () => registerDataReceivedFromUser(generation)))
                {
                    connectedFriendList.Add(m);
                    createdCount++;
                }
                else Log.Info($"friends: friend {fbIds[i]} has no name in the graph answer and is left out");
            }
            catch (Exception e) { Log.Warn($"friends: friend {fbIds[i]} could not be created ({e.Message})"); }
            yield return Wait.Seconds(0.1f);
        }
        _creating = false;
        CheckLoadComplete(generation);
    }

    /// <summary>The player's entry completed: the first upload, unless its record could not be read.</summary>
    private void YouCompleted()
    {
        if (ownRecordReadFailed)
        {
            Log.Warn("cloud save: the player's record could not be read in this connect; the cloud copy waits until a read succeeds");
            uploadRetryAt = Clock.RealtimeSinceStartup + UploadRetrySeconds;
            return;
        }
        SetAllDataInBatchesDirect();
    }

    internal void OwnRecordReadFailed() => ownRecordReadFailed = true;

    /// <summary>The completion of a connected friend's entry.</summary>
    public void registerDataReceivedFromUser(int generation)
    {
        if (generation != _loadGeneration) return;
        createdCount--;
        CheckLoadComplete(generation);
    }

    /// <summary>The load completes once every entry it creates has been created and has completed, even when there are none.</summary>
    private void CheckLoadComplete(int generation)
    {
        if (generation != _loadGeneration || _creating || createdCount > 0) return;
        _loadGeneration++;   // once per load
        connectFriendsLoaded = true;
        establishFriendsAndGetBonusCountConnected();
        loadingUsers = false;
        var s = World.Settings;
        if (!s.HasKey(FIRST_TIME_LOADED_FB_FRIENDS)) s.SetString(FIRST_TIME_LOADED_FB_FRIENDS, "true");
        var gd = GameData.gameData;
        if (gd != null && gd.refreshedPlayer)
        {
            foreach (var m in connectedFriendList)
                if (!m.you) { setLevelClaimToCurrent(m); setAreaClaimToCurrent(m); }
            gd.refreshedPlayer = false;
        }
        s.Flush();
        Log.Info($"friends: load complete with {connectedFriendList.Count(m => !m.you)} connected friends, {friendsBonusGold.Count} owed connect gold");
        runCallbacks();
    }

    public void runCallbacks()
    {
        var list = notifyLoaded;
        notifyLoaded = new List<Action>();
        foreach (var a in list) a();
    }

    public void clearAllCallbacks() => notifyLoaded = new List<Action>();

    private void establishFriendsAndGetBonusCountConnected()
    {
        friendsBonusGold = new List<MasterUser>();
        var s = World.Settings;
        foreach (var m in connectedFriendList)
        {
            if (m.you || m.facebookId.Length == 0) continue;
            if (!s.HasKey(FRIENDIDPP + m.facebookId))
            {
                establishFriend(m.facebookId, m.getBestLevel(), m.getCurrentAreaId(), m.firstName);
                friendsBonusGold.Add(m);
            }
            else if (s.GetInt(FRIENDIDPP + m.facebookId) == -1) friendsBonusGold.Add(m);
        }
        var house = GameController.gameController?.houseController;
        if (house != null && Alive(house)) house.friendButtonSparkleCheck();
    }

    /// <summary>First sight of a connected friend: owed connect gold only when it came after the first load; its marks start at its progress.</summary>
    public void establishFriend(string facebookId, int bestLevel, int areaId, string firstName)
    {
        var s = World.Settings;
        s.SetInt(FRIENDIDPP + facebookId, s.HasKey(FIRST_TIME_LOADED_FB_FRIENDS) ? -1 : 1);
        s.SetInt(FRIEND_CUR_LEVEL + facebookId, bestLevel);
        s.SetInt(FRIEND_CUR_AREA_ID + facebookId, areaId);
    }

    /// <summary>The connected entries in list order, then the pretend friends (the player's unloaded entry before any connect).</summary>
    public List<MasterUser> getCombinedFriendList()
    {
        var list = new List<MasterUser>(connectedFriendList.Count + defaultFriendList.Count + 1);
        if (connectedFriendList.Count > 0) list.AddRange(connectedFriendList);
        else if (unloadedYou != null) list.Add(unloadedYou);
        list.AddRange(defaultFriendList);
        return list;
    }

    public List<MasterUser> getConnectedMasters() => connectedFriendList ?? new List<MasterUser>();
    public List<MasterUser> getDefaultMasterList() => defaultFriendList ?? new List<MasterUser>();
    public void clearFriendsBonusGoldCount() => friendsBonusGold = new List<MasterUser>();
    public List<MasterUser> getFriendsBonusGoldCount() => friendsBonusGold;
    public MasterUser? getUnloadedYou() => unloadedYou;
    public static FriendLoader? getFriendLoader() => friendLoader;
    public void inviteFriends() { }

    public void setLevelClaimToCurrent(MasterUser mu) => World.Settings.SetInt(FRIEND_CUR_LEVEL + mu.ClaimKey, mu.getBestLevel());
    public void setAreaClaimToCurrent(MasterUser mu) => World.Settings.SetInt(FRIEND_CUR_AREA_ID + mu.ClaimKey, mu.getCurrentAreaId());

    public int getFriendBonusLevelGold(string key, string firstName, int bestLevel)
    {
        var s = World.Settings;
        if (s.HasKey(FRIEND_CUR_LEVEL + key))
        {
            int m = Prefs.Int(s, FRIEND_CUR_LEVEL + key);
            if (bestLevel >= m) return (int)Math.Min(MasterUser.MaxBonus, (long)(bestLevel / 100 - m / 100) * MasterUser.GoldPerHundredRanks);
        }
        s.SetInt(FRIEND_CUR_LEVEL + key, bestLevel);
        return 0;
    }

    public int getFriendBonusAreaGold(string key, string firstName, int areaId)
    {
        var s = World.Settings;
        if (s.HasKey(FRIEND_CUR_AREA_ID + key))
        {
            int m = Prefs.Int(s, FRIEND_CUR_AREA_ID + key);
            var gd = GameData.gameData;
            int now = gd?.getAreaSetNumberFromBuildId(Math.Max(0, areaId)) ?? 0, then = gd?.getAreaSetNumberFromBuildId(Math.Max(0, m)) ?? 0;
            return now >= then ? Math.Min(MasterUser.MaxBonus, (now - then) * MasterUser.GoldPerLand) : 0;
        }
        s.SetInt(FRIEND_CUR_AREA_ID + key, areaId);
        return 0;
    }

    /// <summary>
    /// Pays a friend's progress gold and moves the marks of the kinds that paid, in one flush, so a
    /// kill can neither pay it twice nor lose it. Returns the gold paid.
    /// </summary>
    public int ClaimProgressGold(MasterUser mu)
    {
        var gd = GameData.gameData;
        if (gd == null) return 0;
        int a = mu.getBonusLevelGold(), b = mu.getBonusAreaGold();
        if (a + b <= 0) return 0;
        var s = World.Settings;
        using (s.HoldFlushes())
        {
            gd.addGold(a + b);
            if (a > 0) setLevelClaimToCurrent(mu);
            if (b > 0) setAreaClaimToCurrent(mu);
            s.Flush();
        }
        Log.Info($"friends: {a + b} progress gold paid for {mu.firstName}");
        return a + b;
    }

    /// <summary>Pays connect gold for the listed friends and marks them paid, in one flush. Returns the gold paid.</summary>
    public int PayConnectGold(IReadOnlyList<MasterUser> friends)
    {
        var gd = GameData.gameData;
        if (gd == null || friends.Count == 0) return 0;
        var s = World.Settings;
        int amount = ConnectGoldPerFriend * friends.Count;
        using (s.HoldFlushes())
        {
            foreach (var f in friends) s.SetInt(FRIENDIDPP + f.facebookId, 1);
            s.SetInt(TOTAL_FRIEND_CONNECT_GOLD, Prefs.Int(s, TOTAL_FRIEND_CONNECT_GOLD) + friends.Count);
            gd.addGold(amount);
            s.Flush();
        }
        clearFriendsBonusGoldCount();
        Log.Info($"friends: {amount} connect gold paid for {friends.Count} friends");
        return amount;
    }

    /// <summary>Adds <paramref name="n"/> sample connected friends with records (a developer's and the benchmark's long list).</summary>
    public void FillWithSampleFriends(int n)
    {
        if (connectedFriendList.Count == 0 && unloadedYou != null) connectedFriendList.Add(unloadedYou);
        var names = defaultFriends.Count > 0 ? defaultFriends.Select(d => d.firstName).ToArray() : new[] { "Sam" };
        var houses = FriendItem.HouseOrder;
        for (int i = 0; i < n; i++)
        {
            var m = new MasterUser
            {
                friendUser = true, receivedPlayFabData = true, requestComplete = true, profilePicReceived = true, completed = true,
                firstName = names[i % names.Length] + " " + (char)('A' + i % 26), facebookId = "sample" + i, houseType = houses[i % houses.Length],
            };
            m.fDataBundle = new MasterUser.FriendUserBundle { friendBestLevel = 20 + (i * 37) % 900, areaId = (i * 13) % 200, friendFirstName = m.firstName };
            m.profilePic = FriendPortrait.For(m.firstName, m.houseType, m.facebookId);
            connectedFriendList.Add(m);
        }
    }
}
