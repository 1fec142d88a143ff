using System.Globalization;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

// The cloud save's writer. There is no back end on the desktop: the record that would go up is
// built from the settings store as the back end would receive it and kept in memory (the latest few).
public sealed partial class FriendLoader
{
    /// <summary>How many of the latest records the stand-in keeps.</summary>
    public const int KeptUploads = 8;

    /// <summary>The records this run would have uploaded, oldest first.</summary>
    public readonly List<IReadOnlyDictionary<string, string>> cloudUploads = new();

    /// <summary>
    /// Uploads the player's progress record, only while the player is logged in to the back end,
    /// the connected friends are loaded and no friends load runs; otherwise nothing happens.
    /// </summary>
    public void SetAllDataInBatches()
    {
        var gd = GameData.gameData;
        bool loggedIn = gd != null && gd.loggedIntoPlayfab;
        Log.Debug($"cloud save: logged in {loggedIn}, connected friends loaded {connectedFriendsLoaded}, loading friends {loadingUsers}");
        if (gd == null || !loggedIn || !connectedFriendsLoaded || loadingUsers) return;
        var record = BuildCloudRecord(gd);
        if (cloudUploads.Count == KeptUploads) cloudUploads.RemoveAt(0);
        cloudUploads.Add(record);
        Log.Info("cloud save: upload of the progress record (rank " + record["USER_RANK"] + ", build " + record["AREABUILD_INDEX"] + ")");
    }

    private static string Num(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The nine values of the cloud record, as decimal texts.</summary>
    private Dictionary<string, string> BuildCloudRecord(GameData gd)
    {
        var s = World.Settings;
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["USER_RANK"] = Num(gd.getPrestigeRank()),
            ["CHOSEN_HOUSE"] = gd.getHouse().ToString(),
            ["AREABUILD_INDEX"] = Num(gd.GetBuildAreaId()),
            ["GOLD_COUNT"] = Num(gd.goldCount),
            ["E_T_K"] = string.Join(",", Num(gd.getCurrentEnergy()), Num(gd.getTokenCount()), Num(gd.keyCount), Num(gd.currentPetFood)),
            ["TOTAL_SPENT"] = Num((long)Prefs.Float(s, GameData.TOTAL_IAP_VALUE, 0f)),
            ["EXTRA_CODES"] = string.Join(",", Num(Prefs.Int(s, GameData.RELOAD_CODE)), gd.isAdvancedPlayer() ? "1" : "0",
                Num(Prefs.Int(s, GameData.CURRENT_GRAMMAR_INDEX)), Num(Prefs.Int(s, GameData.TARGET_HINT_COUNT)),
                Num(Prefs.Int(s, GameData.PLAYER_HAS_ASCENDED))),
            ["PET_DATA"] = PetData(gd, s),
            ["COLLECTION_DATA"] = CollectionData(s),
        };
    }

    internal const string PET_HAS_NAME = "PET_HAS_NAME";
    internal const string PET_CURRENT_POINTS = "PET_CURRENT_POINTS";
    internal const string PET_CURRENT_LEVEL = "PET_CURRENT_LEVEL";

    /// <summary>One entry per owned and named pet: number~name~points~level[~evolution],</summary>
    private static string PetData(GameData gd, SettingsStore s)
    {
        var sb = new StringBuilder();
        foreach (int n in gd.getPetList())
        {
            if (!s.HasKey(PET_HAS_NAME + n)) continue;
            sb.Append(Num(n)).Append('~').Append(CloudPetName(gd, n, Prefs.String(s, PET_HAS_NAME + n)))
              .Append('~').Append(Num(Prefs.Int(s, PET_CURRENT_POINTS + n))).Append('~').Append(Num(Prefs.Int(s, PET_CURRENT_LEVEL + n)));
            if (n >= 9) sb.Append('~').Append(Num(gd.getPetEvolutionLevel(n)));
            sb.Append(',');
        }
        return sb.ToString();
    }

    /// <summary>The pet's name cut to nine characters and kept to letters and digits; the pet's own name when nothing is left.</summary>
    internal static string CloudPetName(GameData gd, int pet, string name)
    {
        var cut = name.Length > 9 ? name[..9] : name;
        var sb = new StringBuilder(cut.Length);
        foreach (char c in cut)
            if (GameUtils.isAlphaNum(c)) sb.Append(c);
        return sb.Length > 0 ? sb.ToString() : gd.getPetName(pet);
    }

    /// <summary>item-count pairs of the collected valuable items 1 to 26, each followed by a comma except after item 26.</summary>
    private static string CollectionData(SettingsStore s)
    {
        var sb = new StringBuilder();
        for (int i = 1; i <= 26; i++)
        {
            if (!s.HasKey(GameData.ITEM_VAL_KEY + i)) continue;
            sb.Append(Num(i)).Append('-').Append(Num(Prefs.Int(s, GameData.ITEM_VAL_KEY + i)));
            if (i != 26) sb.Append(',');
        }
        return sb.ToString();
    }
}
