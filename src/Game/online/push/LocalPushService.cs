/*
 * Imitates a push service on the local machine, holding tags in memory and a JSON file and taking
 * messages from signed files in a folder. Start stores the game's callbacks and creates an
 * InboxDriver, whose Scan wakes ReadInbox on the thread pool. ReadInbox checks the files new to it
 * and posts them to Take on the main thread, which records their state and calls the game back.
 * ReportClaimed later closes the loop by marking the message's file done. The states, the id map
 * and the handed set belong to the main thread, while the reader keeps its own set of seen names,
 * so only the secret needs a lock.
 */
using System.Text;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>One change the game asked of the push service.</summary>
public readonly record struct PushTagChange(bool Deleted, string Name, string Value);

/// <summary>
/// The desktop stand-in for the push service: keeps the device's tags and external user id in
/// "push-tags.json" in the data folder (as the service would keep them across runs) and lists every
/// change of this run for tests. Messages come from the inbox folder "push-inbox/": each a JSON
/// file signed with the stand-in's own secret; once started it reads the inbox off the main thread
/// every second, drops what does not check (logged once), and hands each good message to the game
/// on the main thread. A handed message is marked delivered; it is done only when the game reports
/// it claimed, so one still undone is handed over again at the next start. Files go through
/// <see cref="StandInDisk"/>: no frame waits on them.
/// </summary>
public sealed class LocalPushService : IPushService
{
    public const string FileName = "push-tags.json";
    public const string ModeOption = "push";
    /// <summary>
    /// Lives in the inbox folder and matches its "*.json" search, so ReadInbox has to skip it by
    /// name.
    /// </summary>
    public const string StateFileName = "state.json";
    /// <summary>How often the inbox is read, in real seconds.</summary>
    public const float InboxPollSeconds = 1f;

    /// <summary>
    /// The check returns null for a text StandInMode can parse, and the parser's error text
    /// otherwise.
    /// </summary>
    public static readonly IReadOnlyList<GameOption> CommandLineOptions = new[]
    {
        GameOption.Text(ModeOption, "MODE[:SECONDS]", "how the push stand-in answers: ok (default), fail (the tag request fails), delay:SECONDS (tags and messages that much later), never (no tags, no messages), malformed (messages handed over with broken amounts)",
            text => StandInMode.TryParse(text, null, out _, out var error) ? null : error),
    };

    private readonly Dictionary<string, string> _tags = new(StringComparer.Ordinal);
    private readonly List<PushTagChange> _changes = new();
    /// <summary>
    /// Null for a service built from a file path alone: answers then run at once and files are
    /// written directly.
    /// </summary>
    private readonly World? _world;
    private readonly ServiceAnswerQueue? _answers;
    /// <summary>Inbox file name to its state: "delivered", "done" or "dropped".</summary>
    private readonly Dictionary<string, string> _state = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept in memory only, so a file left "delivered" by an earlier run is not in it and can be
    /// handed over again.
    /// </summary>
    private readonly HashSet<string> _handedThisRun = new(StringComparer.Ordinal);
    private Action<PushMessage>? _onOpened, _onClick;
    private byte[]? _secret;
    private readonly object _secretGate = new();

    // Made once: the inbox reader and the message writer run on different threads.
    private byte[] Secret(string dataDir)
    {
        lock (_secretGate) return _secret ??= PushSigner.LoadOrCreateSecret(dataDir);
    }
    /// <summary>
    /// Counts the messages spoiled so far; Spoil takes it modulo the length of BadAmounts.
    /// </summary>
    private int _malformedTurn;

    public LocalPushService(string? filePath) : this(filePath, null, null) { }

    public LocalPushService(string? filePath, World? world, string? dataDir)
    {
        FilePath = filePath;
        _world = world;
        DataDir = dataDir;
        InboxDir = dataDir == null ? null : Path.Combine(dataDir, PushSigner.InboxFolder);
        if (world != null) _answers = new ServiceAnswerQueue(world, "PushService", "push: a service answer");
        if (filePath != null) Load(filePath);
        if (InboxDir != null) LoadState();
    }

    /// <summary>
    /// A world without a data folder gets a service that keeps its tags in memory only and has no
    /// inbox.
    /// </summary>
    public static LocalPushService ForWorld(World world)
    {
        var svc = new LocalPushService(world.DataDir == null ? null : Path.Combine(world.DataDir, FileName), world, world.DataDir);
        if (world.Options.TryGetValue(ModeOption, out var text))
        {
            // A mode that cannot be parsed leaves Mode at its initial Ok.
            if (StandInMode.TryParse(text, null, out var mode, out var error)) svc.Mode = mode;
            else Log.Warn($"push: --{ModeOption} {error}; it answers ok");
        }
        return svc;
    }

    public static LocalPushService? Of(World world) => world.Services.Get<IPushService>() as LocalPushService;

    public string? FilePath { get; }
    public string? DataDir { get; }
    public string? InboxDir { get; }
    public StandInMode Mode { get; set; } = StandInMode.Ok;
    public bool Started { get; private set; }
    public string? AppId { get; private set; }
    public string? ExternalUserId { get; private set; }
    public IReadOnlyDictionary<string, string> Tags => _tags;
    /// <summary>Every tag sent or deleted in this run, in order.</summary>
    public IReadOnlyList<PushTagChange> Changes => _changes;
    /// <summary>An inbox file's state (delivered, done, dropped), or null.</summary>
    public string? StateOf(string fileName) => _state.GetValueOrDefault(fileName);

    /// <summary>
    /// Each call with an inbox adds another driver object, so it is meant to be called once per
    /// world; LoadOneSignal guards that with oneSignalLoaded.
    /// </summary>
    public void Start(string appId, Action<PushMessage> onNotificationOpened, Action<PushMessage> onInAppClick)
    {
        Started = true;
        AppId = appId;
        _onOpened = onNotificationOpened;
        _onClick = onInAppClick;
        Log.Info($"push: started ({appId})");
        if (_world != null && InboxDir != null)
        {
            var go = new GameObject(_world, "PushInbox") { Persistent = true };
            go.AddComponent(new InboxDriver(this));
        }
    }

    public void SetExternalUserId(string id)
    {
        ExternalUserId = id;
        Save();
    }

    public void SendTag(string name, string value)
    {
        _changes.Add(new PushTagChange(false, name, value));
        _tags[name] = value;
        Save();
    }

    /// <summary>
    /// The change is listed even when the tag was not held, but the file is rewritten only when
    /// something was removed.
    /// </summary>
    public void DeleteTag(string name)
    {
        _changes.Add(new PushTagChange(true, name, ""));
        if (_tags.Remove(name)) Save();
    }

    public void GetTags(Action<IReadOnlyDictionary<string, string>> onTags, Action<string> onFail)
    {
        // The answer may run later, so it gets the tags as they were at the request. The copy also
        // lets the callback send or delete tags without changing the dictionary it was given.
        var copy = new Dictionary<string, string>(_tags, StringComparer.Ordinal);
        switch (Mode.Answer)
        {
            // Neither callback is called in this mode, so a caller must not depend on getting an
            // answer.
            case StandInAnswer.Never: return;
            case StandInAnswer.Fail: Answer(0, () => onFail("the tag request failed")); return;
            case StandInAnswer.Delay: Answer(Mode.Seconds, () => onTags(copy)); return;
            // Malformed mode also lands here: it spoils messages, not tags.
            default: Answer(0, () => onTags(copy)); return;
        }
    }

    /// <summary>
    /// Without a world there is no queue, so the delay is ignored and the action runs before this
    /// method returns.
    /// </summary>
    private void Answer(float seconds, Action a)
    {
        if (_answers != null) _answers.Schedule(seconds, a);
        else a();
    }

    /// <summary>
    /// The game knows message ids while states are kept by file name, so the id is looked up
    /// through _idsByFile. Two files with the same id both become "done"; an id not handed over in
    /// this run changes no state.
    /// </summary>
    public void ReportClaimed(string messageId)
    {
        foreach (var (file, id) in _idsByFile)
            if (id == messageId) _state[file] = "done";
        SaveState();
    }

    /// <summary>
    /// Filled by Take as messages are handed over and not saved, so it covers this run only.
    /// </summary>
    private readonly Dictionary<string, string> _idsByFile = new(StringComparer.Ordinal);

    /// <summary>Puts a signed message into this profile's inbox (the script commands and the admin tool).</summary>
    public string Send(string? clickName, IReadOnlyList<KeyValuePair<string, string>> data)
    {
        if (InboxDir == null || DataDir == null) throw new InvalidOperationException("push: no data folder, so no inbox");
        var id = PushSigner.NewId(DateTime.UtcNow);
        string inbox = InboxDir, dataDir = DataDir;
        // Write may run after this method has returned, when the caller could already have changed
        // its list.
        var copy = data.ToList();
        void Write()
        {
            var secret = Secret(dataDir);
            Directory.CreateDirectory(inbox);
            SafeFile.WriteAllText(Path.Combine(inbox, id + ".json"), PushSigner.MessageJson(secret, id, clickName, copy));
        }
        // With a world the write is handed to StandInDisk, so the id can be returned before the
        // file exists.
        if (_world != null) StandInDisk.Of(_world).Run(() => { Write(); return true; }, null, "push: writing an inbox message");
        else Write();
        return id;
    }

    // ---------------------------------------------------------------- the inbox

    private sealed record Read(string File, PushMessage? Message, string? Drop);

    // The inbox is read on the thread pool, woken by an event the main thread sets once a second:
    // a frame only sets the event (no allocation); the reader hands over only what is new to it.
    private readonly AutoResetEvent _wake = new(false);
    private RegisteredWaitHandle? _reader;
    /// <summary>
    /// Set by the main thread in Scan and cleared by the reader when it ends, hence volatile. It
    /// keeps two reads from overlapping.
    /// </summary>
    private volatile bool _scanRunning;
    /// <summary>
    /// Filled by Scan before the reader is registered and afterwards used by ReadInbox alone, which
    /// is why it has no lock.
    /// </summary>
    private readonly HashSet<string> _seenByReader = new(StringComparer.Ordinal);

    /// <summary>The inbox is being read off the main thread.</summary>
    public bool Reading => _scanRunning;

    private void Scan()
    {
        // A read still going on makes this tick a no-op; the driver tries again a second later.
        if (_scanRunning || _world == null || InboxDir == null || DataDir == null) return;
        if (Mode.Answer == StandInAnswer.Never) return;
        if (_reader == null)
        {
            // "delivered" files are left out on purpose: they were handed over but not claimed, so
            // the reader must pick them up again in this run.
            foreach (var kv in _state) if (kv.Value is "done" or "dropped") _seenByReader.Add(kv.Key);
            // The -1 means no timeout, and the final false keeps the registration alive after each
            // wake, so one registration serves the whole run.
            _reader = ThreadPool.RegisterWaitForSingleObject(_wake, (_, _) => ReadInbox(), null, -1, false);
        }
        // Must be set before the event. The other way round, a quick reader could clear the flag
        // first, it would then stay true, and no later scan would start.
        _scanRunning = true;
        _wake.Set();
    }

    private void ReadInbox()
    {
        try
        {
            string inbox = InboxDir!;
            var secret = Secret(DataDir!);
            if (!Directory.Exists(inbox)) return;
            List<Read>? found = null;
            // Sorting makes the hand-over order follow the file names instead of whatever order
            // the file system lists them in.
            foreach (var path in Directory.GetFiles(inbox, "*.json").OrderBy(p => p, StringComparer.Ordinal))
            {
                var file = Path.GetFileName(path);
                if (file == StateFileName || _seenByReader.Contains(file)) continue;
                // Added before the read, so a file name is read at most once per run, whatever
                // comes of it.
                _seenByReader.Add(file);
                (found ??= new List<Read>()).Add(ReadMessage(secret, file, path));
            }
            // Take changes the states and calls the game, so it has to run on the main thread. A
            // scan that finds nothing new posts nothing.
            if (found != null) _world!.MainThread.Post(() => Take(found));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"push: the inbox cannot be read: {e.Message}"); }
        finally { _scanRunning = false; }
    }

    /// <summary>
    /// Gives either a message with a null Drop, or a null message with the reason it was refused,
    /// which Take puts in the log.
    /// </summary>
    private static Read ReadMessage(byte[] secret, string file, string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (IOException e) { return new Read(file, null, "cannot be read: " + e.Message); }
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return new Read(file, null, "is not a message object");
            string id = Str(root, "id"), kind = Str(root, "kind"), sig = Str(root, "sig");
            if (id.Length == 0) return new Read(file, null, "has no id");
            if (kind is not ("opened" or "click")) return new Read(file, null, $"has no known kind ('{kind}')");
            // Values are kept as text, so "50" and 50 both become 50, and a repeated key keeps its
            // last value. A click fills only the name and an opened notification only the data;
            // the other stays empty.
            var data = new Dictionary<string, string>(StringComparer.Ordinal);
            string name = "";
            if (kind == "click") name = Str(root, "name");
            else if (root.TryGetProperty("data", out var d) && d.ValueKind == JsonValueKind.Object)
                foreach (var p in d.EnumerateObject())
                    data[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
            if (sig.Length == 0) return new Read(file, null, "is not signed");
            // The signature is checked over the values as parsed above, so changing how a value
            // becomes text there also changes what is compared here.
            if (!PushSigner.Check(secret, id, kind, name, data, sig)) return new Read(file, null, "has a signature that does not check");
            return new Read(file, new PushMessage(id, kind == "click", name, data), null);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // Reading a string with an escape that cannot be decoded throws
            // InvalidOperationException, so such a file is dropped just like one with broken
            // syntax.
            return new Read(file, null, "is not readable JSON");
        }
    }

    /// <summary>
    /// A missing property and one that is not a string both give the empty text, so callers need
    /// only test the length.
    /// </summary>
    private static string Str(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    private void Take(List<Read> found)
    {
        bool changed = false;
        foreach (var r in found)
        {
            if (r.Message == null)
            {
                Log.Warn($"push: inbox message {r.File} {r.Drop}; dropped, nothing paid");
                _state[r.File] = "dropped";
                changed = true;
                continue;
            }
            // Add returns false for a file already handed over in this run, which is then passed
            // over.
            if (!_handedThisRun.Add(r.File)) continue;
            // The id and the "delivered" state are set before the hand-over because the game may
            // report the claim from inside its callback, as it does for a message that pays
            // nothing. Set afterwards, "delivered" would overwrite "done".
            _idsByFile[r.File] = r.Message.Id;
            _state[r.File] = "delivered";
            changed = true;
            // Spoiling comes after the signature check and keeps the id, so the game's report
            // still finds the file.
            var msg = Mode.Answer == StandInAnswer.Malformed ? Spoil(r.Message) : r.Message;
            var to = msg.IsClick ? _onClick : _onOpened;
            if (to == null) continue;
            Answer(Mode.Answer == StandInAnswer.Delay ? Mode.Seconds : 0, () => to(msg));
        }
        // One write covers the whole batch.
        if (changed) SaveState();
    }

    // The malformed mode hands the game amounts it must refuse, in turn.
    private static readonly string[] BadAmounts = { "lots", "-500", "99999999999", "2.5", "" };

    private PushMessage Spoil(PushMessage m)
    {
        var bad = BadAmounts[_malformedTurn++ % BadAmounts.Length];
        // "GiveGold-50" becomes "GiveGold-lots" on the first turn. On the second it becomes
        // "GiveGold--500", which splits into three parts, so GetSplitVal gives 0.
        if (m.IsClick) return m with { ClickName = m.ClickName.Split('-')[0] + "-" + bad };
        // All data values get the same bad text, whatever their keys.
        return m with { Data = m.Data.ToDictionary(kv => kv.Key, _ => bad, StringComparer.Ordinal) };
    }

    private sealed class InboxDriver : Component
    {
        private readonly LocalPushService _svc;
        private double _next;
        public InboxDriver(LocalPushService svc) { _svc = svc; }
        protected override void Update()
        {
            double now = Clock.RealtimeAsDouble;
            if (now < _next) return;
            // Counted from now rather than from the last due time, so a long stall is followed by
            // one scan and not a burst of them.
            _next = now + InboxPollSeconds;
            _svc.Scan();
        }
    }

    private string? StatePath => InboxDir == null ? null : Path.Combine(InboxDir, StateFileName);

    /// <summary>
    /// Needs InboxDir to be set, since StatePath is null without it; the constructor checks that
    /// first.
    /// </summary>
    private void LoadState()
    {
        var path = StatePath!;
        // With neither file there is nothing to restore and no reason to warn. A backup alone is
        // still worth reading.
        if (!File.Exists(path) && !File.Exists(SafeFile.BackupPath(path))) return;
        var text = SafeFile.ReadWithBackup(path, IsValid, out _);
        if (text == null) { Log.Warn("push: the inbox state is unreadable; every message is read again (claimed ones never pay twice)"); return; }
        using var doc = JsonDocument.Parse(text);
        if (!doc.RootElement.TryGetProperty("files", out var files) || files.ValueKind != JsonValueKind.Object) return;
        // An entry with any other state is ignored, so its file counts as new to the reader.
        foreach (var p in files.EnumerateObject())
            if (p.Value.ValueKind == JsonValueKind.String && p.Value.GetString() is "delivered" or "done" or "dropped")
                _state[p.Name] = p.Value.GetString()!;
    }

    private void SaveState()
    {
        var path = StatePath;
        if (path == null) return;
        using var ms = new MemoryStream();
        // The writer has its own inner using because it must be flushed by its disposal before the
        // stream is turned into text.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("files");
            foreach (var kv in _state.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        var text = Encoding.UTF8.GetString(ms.ToArray());
        if (_world != null) StandInDisk.Of(_world).Write(path, text, "push: writing the inbox state");
        else { Directory.CreateDirectory(InboxDir!); SafeFile.WriteAllText(path, text); }
    }

    private void Save()
    {
        if (FilePath == null) return;
        try
        {
            using var ms = new MemoryStream();
            using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                // Left out while null, so Load then leaves the id null too.
                if (ExternalUserId != null) w.WriteString("externalUserId", ExternalUserId);
                w.WriteStartObject("tags");
                foreach (var kv in _tags.OrderBy(k => k.Key, StringComparer.Ordinal)) w.WriteString(kv.Key, kv.Value);
                w.WriteEndObject();
                w.WriteEndObject();
            }
            var text = Encoding.UTF8.GetString(ms.ToArray());
            if (_world != null) StandInDisk.Of(_world).Write(FilePath, text, "push: writing " + FileName);
            else SafeFile.WriteAllText(FilePath, text);
        }
        catch (Exception e)
        {
            // A failed write does not stop the game: the tags stay in memory, and the next Save
            // writes the full set again.
            Log.Warn($"push: cannot write {FilePath}: {e.Message}");
        }
    }

    private void Load(string path)
    {
        var text = SafeFile.ReadWithBackup(path, IsValid, out _);
        if (text == null)
        {
            // A missing file is the normal first run and stays quiet; only a file that exists but
            // gives no valid text is warned about.
            if (File.Exists(path)) Log.Warn($"push: {path} is unreadable; starting without tags");
            return;
        }
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        int skipped = 0;
        // A name or text that cannot be decoded (a lone surrogate escape) throws on reading: skip just that one.
        try
        {
            if (root.TryGetProperty("externalUserId", out var id) && id.ValueKind == JsonValueKind.String) ExternalUserId = id.GetString();
        }
        catch (InvalidOperationException) { skipped++; }
        if (root.TryGetProperty("tags", out var tags) && tags.ValueKind == JsonValueKind.Object)
            foreach (var p in tags.EnumerateObject())
            {
                // Values that are not strings are passed over without being counted as skipped.
                if (p.Value.ValueKind != JsonValueKind.String) continue;
                try { _tags[p.Name] = p.Value.GetString()!; }
                catch (InvalidOperationException) { skipped++; }
            }
        if (skipped > 0) Log.Warn($"push: skipped {skipped} entries of {path} that cannot be decoded");
    }

    /// <summary>
    /// Requires an object at the root, not just valid JSON, because Load and LoadState call
    /// TryGetProperty on it, which throws for other kinds.
    /// </summary>
    private static bool IsValid(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException) { return false; }
    }
}
