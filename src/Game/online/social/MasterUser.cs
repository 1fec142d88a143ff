using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One entry of the friends lists: the player ("You"), a pretend friend or a connected friend. A
/// connected friend's rank, house and land come from its cloud record, its name from the social
/// graph and its picture from the social network; it completes once both have been answered.
/// </summary>
public sealed partial class MasterUser
{
    public const int GoldPerHundredRanks = 2000, GoldPerLand = 2000, MaxBonus = 12000;

    public sealed class FriendUserBundle
    {
        public int friendBestLevel = -1, areaId = -1;
        public string friendFirstName = "";
    }

    public bool you, defaultUser, friendUser;
    public FriendUserBundle fDataBundle = new();
    public Houses houseType = Houses.CORVUS;
    public string firstName = "";
    public FriendPortrait? profilePic;
    public string playFabId = "", facebookId = "";
    public int startLevelDefaultUser;
    public float defaultLevelModifier = 1f;
    public string uniqueID = "";
    public bool receivedPlayFabData, requestComplete, profilePicReceived;
    public Action? onAllLoaded;
    public int prestigeCount, abovePrestigeCurrent;
    public FriendItem? attachedFriendItemRank, attachedFriendItemHouse;
    /// <summary>The completion has run (it runs once).</summary>
    public bool completed;

    private static GameData? Gd => GameData.gameData;
    private static World? W => GameServices.World;

    public void initYou(string pfId, string fbId, Action? onAllLoad)
    {
        playFabId = pfId;
        facebookId = fbId;
        houseType = Gd?.getHouse() ?? Houses.CORVUS;
        firstName = "You";
        you = true;
        onAllLoaded = onAllLoad;
        profilePic = FriendPortrait.ForPlayer(houseType);
        profilePicReceived = true;
        requestPlayFabData(pfId, true);
    }

    public void initYouUnloaded()
    {
        you = true;
        firstName = "You";
        houseType = Gd?.getHouse() ?? Houses.CORVUS;
        profilePic = FriendPortrait.ForPlayer(houseType);
        receivedPlayFabData = requestComplete = profilePicReceived = true;
    }

    public void initDefaultUser(DefaultFriendData dfd, Action? onAll)
    {
        defaultUser = true;
        firstName = dfd.firstName;
        startLevelDefaultUser = dfd.startLevel;
        houseType = dfd.houseType;
        uniqueID = dfd.uniqueID;
        defaultLevelModifier = dfd.levelModifier;
        profilePic = FriendPortrait.For(dfd.firstName, dfd.houseType, dfd.uniqueID);
        receivedPlayFabData = requestComplete = profilePicReceived = true;
        onAllLoaded = onAll;
    }

    /// <summary>A connected friend; false (and nothing requested) when the graph answer has no entry for the id.</summary>
    public bool initConnectedUser(JsonElement? json, bool isYou, string pfId, string fbId, Action? onAll)
    {
        if (isYou) firstName = "You";
        else
        {
            if (json is not { ValueKind: JsonValueKind.Object } j || !j.TryGetProperty(fbId, out var u) || u.ValueKind != JsonValueKind.Object) return false;
            var name = u.TryGetProperty("first_name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "";
            // Names are shown as the record's writer keeps them: short, letters and digits.
            firstName = FriendName(name);
        }
        you = isYou;
        fDataBundle = new FriendUserBundle { friendFirstName = firstName };
        friendUser = true;
        playFabId = pfId;
        facebookId = fbId;
        onAllLoaded = onAll;
        receivedPlayFabData = profilePicReceived = false;
        getProfilePicture();
        requestPlayFabData(pfId, isYou);
        return true;
    }

    internal static string FriendName(string name)
    {
        var cut = name.Length > 16 ? name[..16] : name;
        var clean = new string(cut.Where(c => GameUtils.isAlphaNum(c) || c == ' ' || c == '-').ToArray()).Trim();
        return clean.Length > 0 ? clean : "Friend";
    }

    /// <summary>The picture from the social network; a failed request gives the drawn portrait so the entry still completes.</summary>
    public void getProfilePicture()
    {
        if (profilePic != null && profilePicReceived) return;
        FacebookController.GetPic((_, r) =>
        {
            setTexture(r.Texture is { } pic ? FriendPortrait.FromSocial(pic, houseType) : FriendPortrait.For(firstName, houseType, facebookId));
            PictureArrived();
        }, _ =>
        {
            Log.Info($"friends: the picture of {firstName} did not come; a drawn portrait stands in");
            setTexture(FriendPortrait.For(firstName, houseType, facebookId));
            PictureArrived();
        }, facebookId, 120, 120);
    }

    private void PictureArrived()
    {
        profilePicReceived = true;
        if (requestComplete) checkConnectedsAndRunAllLoaded();
    }

    public void requestPlayFabData(string pfId, bool isYou)
    {
        // An empty id reads the logged-in player's own record.
        var id = pfId.Length > 0 ? pfId : W?.Services.Get<IBackEndService>()?.LoggedInId ?? "";
        PlayFabControl.ReadUserData(id, data =>
        {
            var flat = data.ToDictionary(kv => kv.Key, kv => kv.Value.Value);
            processUserData(true, isYou, flat);
        }, e =>
        {
            Log.Info($"friends: the record of {(isYou ? "the player" : firstName)} could not be read ({e.Error})");
            requestComplete = true;
            receivedPlayFabData = false;
            if (isYou) FriendLoader.friendLoader?.OwnRecordReadFailed();
            checkConnectedsAndRunAllLoaded();
        });
    }

    public int getBestLevel()
    {
        if (defaultUser) return startLevelDefaultUser + (int)((Gd?.currentLevel ?? 0) / (defaultLevelModifier == 0 ? 1f : defaultLevelModifier));
        if (you) return Gd?.getPrestigeRank() ?? 0;
        return fDataBundle.friendBestLevel;
    }

    public int getCurrentAreaId()
    {
        if (defaultUser) return Math.Min(150, getBestLevel() / 16);
        if (you) return Gd?.getAreaIndex() ?? 0;
        return fDataBundle.areaId;
    }

    /// <summary>The key of the entry's claim marks: "DEFAULT" + id for a pretend friend, the social id otherwise.</summary>
    public string ClaimKey => defaultUser ? "DEFAULT" + uniqueID : facebookId;

    public int getBonusLevelGold() => friendUser && !receivedPlayFabData ? 0 : FriendLoader.friendLoader?.getFriendBonusLevelGold(ClaimKey, firstName, getBestLevel()) ?? 0;
    public int getBonusAreaGold() => friendUser && !receivedPlayFabData ? 0 : FriendLoader.friendLoader?.getFriendBonusAreaGold(ClaimKey, firstName, getCurrentAreaId()) ?? 0;

    public void setTexture(FriendPortrait tex)
    {
        profilePic = tex;
        attachedFriendItemRank?.setProfileTexture(tex);
        attachedFriendItemHouse?.setProfileTexture(tex);
    }

    /// <summary>Refreshes the attached rows, then runs the completion (once).</summary>
    public void checkConnectedsAndRunAllLoaded()
    {
        var house = houseType.ToString();
        if (attachedFriendItemRank != null && Component.Alive(attachedFriendItemRank)) setupFriendItem(attachedFriendItemRank, house);
        if (attachedFriendItemHouse != null && Component.Alive(attachedFriendItemHouse)) setupFriendItem(attachedFriendItemHouse, house);
        if (completed) return;
        completed = true;
        onAllLoaded?.Invoke();
    }

    /// <summary>Fills a friend row: rank, land, house, picture and name.</summary>
    public void setupFriendItem(FriendItem fi, string houseName)
    {
        fi.Fill(this, houseName);
    }

    public void resetBonusGoldAmounts() { }

    // Kept for the older screens; nothing calls them.
    public int getDefaultFriendAreaId() => Math.Min(150, getBestLevel() / 16);
    public int getBestLevelYou() => Gd?.currentLevel ?? 0;
    public string getPlayerAreaName() => you ? Gd?.getAreaName() ?? "" : Gd?.getAreaNameFromBuildId(getCurrentAreaId()) ?? "";
}
