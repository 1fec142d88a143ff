using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Sends one cloud record, living across scene changes until 10 s after its request. Before it
/// writes it reads the account's record: a record showing more progress than the one it carries
/// (prestiges, then level, then land) is never replaced, and a record with no progress at all never
/// goes over one with progress; both are held back with a log line. A failed read or write is
/// reported to the loader, which tries again later with the newest state.
/// </summary>
public sealed class PlayFabBatchUpator : Component
{
    public enum Outcome { Written, Failed, HeldBack }

    public Outcome? outcome;

    public static void Register(World world)
    {
        if (!world.Templates.Has(FriendLoader.UploaderTemplate))
            world.Templates.Register(FriendLoader.UploaderTemplate, w =>
            {
                var go = new GameObject(w, FriendLoader.UploaderTemplate) { Persistent = true };
                go.AddComponent<PlayFabBatchUpator>();
                return go;
            });
    }

    public void processSingleBatch(IReadOnlyDictionary<string, string> dataToSet, Action callBack)
    {
        GameObject.Persistent = true;
        StartRoutine(Send(dataToSet, callBack));
    }

    /// <summary>Kept from older builds; nothing calls it: sends the queued records 11 s apart.</summary>
    public void processBatch(Queue<Dictionary<string, string>> dataToSet, Action callBack)
    {
        GameObject.Persistent = true;
        StartRoutine(SendAll(dataToSet, callBack));
    }

    private IEnumerator SendAll(Queue<Dictionary<string, string>> queue, Action callBack)
    {
        while (queue.Count > 0)
        {
            var r = queue.Dequeue();
            PlayFabControl.SetUserData(r, () => { }, _ => { });
            yield return Wait.RealSeconds(11f);
        }
        callBack();
        GameObject.Destroy();
    }

    private IEnumerator Send(IReadOnlyDictionary<string, string> record, Action callBack)
    {
        var back = World.Services.Get<IBackEndService>();
        var id = back?.LoggedInId;
        if (id == null) Done(Outcome.Failed, "not logged in to the back end");
        else
            PlayFabControl.ReadUserData(id, data =>
            {
                if (!Alive(this)) return;
                var cloud = CloudSaveRecord.Parse(data.ToDictionary(kv => kv.Key, kv => kv.Value.Value), "the player (before an upload)");
                var mine = CloudSaveRecord.Parse(record, "the upload");
                var cp = cloud.Progress();
                var mp = mine.Progress();
                bool bought = (mine.totalSpent ?? 0) > 0;
                if (cp > mp) { Done(Outcome.HeldBack, $"the cloud record ({cp}) shows more progress than this device ({mp})"); return; }
                if (mp.IsEmpty && !bought && !cp.IsEmpty) { Done(Outcome.HeldBack, $"this device has no progress and the cloud record has ({cp})"); return; }
                PlayFabControl.SetUserData(record, () => Done(Outcome.Written, $"the record ({mp}) is in the cloud"), e => Done(Outcome.Failed, $"the write failed ({e.Error})"));
            }, e => Done(Outcome.Failed, $"the record could not be read first ({e.Error})"));
        yield return Wait.RealSeconds(FriendLoader.UploadSpacingSeconds);
        // An answer that has not come by now counts as a failure; a late one finds the uploader gone.
        if (outcome == null) Done(Outcome.Failed, "no answer within 10 s");
        callBack();
        GameObject.Destroy();
    }

    private void Done(Outcome o, string why)
    {
        if (outcome != null || !Alive(this)) return;
        outcome = o;
        var text = o switch { Outcome.Written => "written", Outcome.Failed => "failed, tried again later", _ => "held back" };
        if (o == Outcome.Written) Log.Info($"cloud save: upload {text}: {why}");
        else Log.Warn($"cloud save: upload {text}: {why}");
        FriendLoader.friendLoader?.UploadAnswered(o);
    }
}
