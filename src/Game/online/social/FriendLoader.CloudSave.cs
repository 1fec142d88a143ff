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
        Log.Info("cloud save: upload of the progress record (rank " + record.GetValueOrDefault("USER_RANK", "?") + ", build " + record.GetValueOrDefault("AREABUILD_INDEX", "?") + ")");
    }

    /// <summary>The record: every feature's share of it and its version (see <see cref="CloudRecord"/>).</summary>
    private Dictionary<string, string> BuildCloudRecord(GameData gd) => CloudRecord.Build(World, gd);

    internal const string PET_HAS_NAME = "PET_HAS_NAME";
    internal const string PET_CURRENT_POINTS = "PET_CURRENT_POINTS";
    internal const string PET_CURRENT_LEVEL = "PET_CURRENT_LEVEL";

    /// <summary>The pet's name cut to nine characters and kept to letters and digits; the pet's own name when nothing is left.</summary>
    internal static string CloudPetName(GameData gd, int pet, string name)
    {
        var cut = name.Length > 9 ? name[..9] : name;
        var sb = new StringBuilder(cut.Length);
        foreach (char c in cut)
            if (GameUtils.isAlphaNum(c)) sb.Append(c);
        return sb.Length > 0 ? sb.ToString() : gd.getPetName(pet);
    }
}
