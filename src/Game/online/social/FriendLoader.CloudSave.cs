using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The cloud save's writer: the record is built from the settings store when it is sent, at most
// once per 10 s and with at most two uploads pending, each sent by its own uploader. An upload that
// fails is tried again later with the newest state; one that would replace a record showing more
// progress than this device is held back (see PlayFabBatchUpator).
public sealed partial class FriendLoader
{
    /// <summary>How many of the latest records sent are kept for the log and the tests.</summary>
    public const int KeptUploads = 8;
    public const int MaxPendingUploads = 2;
    public const float UploadSpacingSeconds = 10f;
    /// <summary>A failed upload is tried again after this many real seconds.</summary>
    public const float UploadRetrySeconds = 30f;
    public const string UploaderTemplate = "PFBatchUpdator";

    /// <summary>The records sent to uploaders this run, oldest first.</summary>
    public readonly List<IReadOnlyDictionary<string, string>> cloudUploads = new();
    /// <summary>Uploads still to make (at most two).</summary>
    public int batchesToSetCount;
    /// <summary>The records built since the last uploader finished.</summary>
    public Queue<Dictionary<string, string>> dataBatches = new();
    /// <summary>The upload routine is running.</summary>
    public bool settingBatches;
    /// <summary>Real time when a failed upload is tried again; infinity when none is owed.</summary>
    public float uploadRetryAt = float.PositiveInfinity;
    /// <summary>The last upload was held back because the cloud copy is ahead (the next trigger looks again).</summary>
    public bool uploadHeldBack;
    /// <summary>The player's own record could not be read in this connect: nothing is uploaded until a read succeeds.</summary>
    public bool ownRecordReadFailed;
    public int uploadsWritten, uploadsFailed, uploadsHeldBackCount;
    /// <summary>Uploads asked for this run while logged in (some share one upload when they come close together).</summary>
    public int uploadsRequested;

    /// <summary>Queues one upload while the player is logged in, the friends are loaded and no load runs.</summary>
    public void SetAllDataInBatches()
    {
        var gd = GameData.gameData;
        bool loggedIn = gd != null && gd.loggedIntoPlayfab;
        Log.Debug($"PLFB Cont isloggedin = {loggedIn} connected friends loaded {connectedFriendsLoaded} loading users {loadingUsers}");
        if (gd == null || !loggedIn || !connectedFriendsLoaded || loadingUsers) return;
        uploadsRequested++;
        SetAllDataInBatchesDirect();
    }

    /// <summary>Queues one upload without the connection checks (the player's own entry has completed).</summary>
    public void SetAllDataInBatchesDirect()
    {
        if (batchesToSetCount < MaxPendingUploads) batchesToSetCount++;
        StartRoutine(UploadRoutine());
    }

    private IEnumerator UploadRoutine()
    {
        if (settingBatches) yield break;
        settingBatches = true;
        while (batchesToSetCount >= 1)
        {
            var gd = GameData.gameData;
            if (gd == null) break;
            Log.Debug($"Batchestosetcount = {batchesToSetCount}");
            var record = BuildCloudRecord(gd);
            dataBatches.Enqueue(record);
            if (cloudUploads.Count == KeptUploads) cloudUploads.RemoveAt(0);
            cloudUploads.Add(record);
            var go = World.Templates.Has(UploaderTemplate) ? World.Templates.Instantiate(UploaderTemplate) : null;
            var uploader = go?.GetComponent<PlayFabBatchUpator>() ?? new GameObject(World, UploaderTemplate).AddComponent<PlayFabBatchUpator>();
            uploader.processSingleBatch(record, refreshDataBatches);
            batchesToSetCount--;
            yield return Wait.RealSeconds(UploadSpacingSeconds);
        }
        settingBatches = false;
    }

    public void refreshDataBatches() => dataBatches = new Queue<Dictionary<string, string>>();

    /// <summary>What the uploader found: written, failed (tried again later) or held back.</summary>
    internal void UploadAnswered(PlayFabBatchUpator.Outcome outcome)
    {
        switch (outcome)
        {
            case PlayFabBatchUpator.Outcome.Written:
                uploadsWritten++;
                uploadHeldBack = false;
                uploadRetryAt = float.PositiveInfinity;
                break;
            case PlayFabBatchUpator.Outcome.Failed:
                uploadsFailed++;
                uploadRetryAt = Clock.RealtimeSinceStartup + UploadRetrySeconds;
                break;
            case PlayFabBatchUpator.Outcome.HeldBack:
                uploadsHeldBackCount++;
                uploadHeldBack = true;
                break;
        }
    }

    /// <summary>A failed upload is sent again, built from the newest state, once its wait is over.</summary>
    private void RetryDueUpload()
    {
        if (uploadRetryAt > Clock.RealtimeSinceStartup || settingBatches) return;
        uploadRetryAt = float.PositiveInfinity;
        if (!PlayFabControl.isLoggedIn) { Log.Info("cloud save: the upload owed waits for the next login"); return; }
        Log.Info("cloud save: trying the failed upload again");
        SetAllDataInBatchesDirect();
    }

    /// <summary>The record: every feature's share of it and its version (see <see cref="CloudRecord"/>).</summary>
    private Dictionary<string, string> BuildCloudRecord(GameData gd) => CloudRecord.Build(World, gd);

    internal const string PET_HAS_NAME = "PET_HAS_NAME";
    internal const string PET_CURRENT_POINTS = "PET_CURRENT_POINTS";
    internal const string PET_CURRENT_LEVEL = "PET_CURRENT_LEVEL";

    /// <summary>The pet's name cut to nine characters and kept to letters and digits; the pet's own name when nothing is left.</summary>
    internal static string CloudPetName(GameData gd, int pet, string name)
    {
        var clean = CloudSaveRecord.FilteredName(name);
        return clean.Length > 0 ? clean : gd.getPetName(pet);
    }

    /// <summary>"COLLECTION_DATA" as the writer builds it.</summary>
    public string getCollectionDataString() => BuildCloudRecord(GameData.gameData!).GetValueOrDefault(CloudSaveRecord.COLLECTION_DATA, "");

    /// <summary>The settings int under the key, 0 when absent.</summary>
    public int getIntValueFromPrefs(string key) => Prefs.Int(World.Settings, key);

    // Kept from the batched writer of older builds; nothing calls them.
    public Dictionary<string, string> addToDataSet(Dictionary<string, string> current, string key, string val)
    {
        current[key] = val;
        if (current.Count < 5) return current;
        dataBatches.Enqueue(current);
        return new Dictionary<string, string>();
    }

    public string getLevelBatch(int startVal)
    {
        var parts = new List<string>();
        for (int i = startVal * 10; i < startVal * 10 + 10; i++)
            if (World.Settings.HasKey("Level" + i)) parts.Add(i + "-" + Prefs.Int(World.Settings, "Level" + i));
        return string.Join(",", parts);
    }
}
