/*
 * Runs a purchase from request to finish without a real shop behind it. Buy adds a ledger entry
 * and, unless the mode leaves it open, queues either Deliver or End; in the ask mode Answer queues
 * that step later. Both save the new state before raising their event, so the file is never behind
 * what the game has been told. A listener to Delivered can test the receipt with CheckReceipt and
 * close the entry with Finish. Entries still marked delivered are raised again by
 * HandOverUnfinished, which is how a purchase survives a stop between delivery and finish.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The desktop stand-in for the purchase service. Its products are the pack catalogue's, with the
/// catalogue's captions; every transaction is kept in a ledger (store.json in the data folder) from
/// the request to its finish; each delivery carries a receipt signed with a secret of its own file
/// (store-secret.txt), which it checks for the game. It answers on the main thread as its mode says
/// (--store MODE[:SECONDS], the script command <c>store MODE [SECONDS]</c>, or tests).
/// </summary>
public sealed class LocalStoreService : IPurchaseService
{
    public const string ModeOption = "store";
    public const string LedgerFile = "store.json";
    public const string SecretFile = "store-secret.txt";

    /// <summary>
    /// The check returns null when the text parses as a mode, otherwise the error to show.
    /// </summary>
    public static readonly IReadOnlyList<GameOption> CommandLineOptions = new[]
    {
        GameOption.Text(ModeOption, "MODE[:SECONDS]", "how the purchase stand-in answers: ok (default), noprice (no prices: nothing can be bought), fail (every purchase fails), delay:SECONDS (purchases are delivered that many real seconds late), never (purchases never answer), ask (the purchase sheet asks: Buy, Cancel or Fail; the window's default), cancel (the player cancels), duplicate (every purchase is delivered twice), malformed (deliveries carry a receipt that does not check)",
            text => StandInMode.TryParse(text, null, out _, out var error) ? null : error),
    };

    /// <summary>A transaction's states in the ledger.</summary>
    public const string Requested = "requested", DeliveredState = "delivered", Finished = "finished", Cancelled = "cancelled", FailedState = "failed";

    /// <summary>
    /// The ledger and the queued answers share the same object, so a state set in Deliver or End
    /// shows in the ledger at once. Both times are kept as text, exactly as Stamp wrote them.
    /// </summary>
    public sealed class Transaction
    {
        public string Id = "", Product = "", State = LocalStoreService.Requested;
        public double Price;
        public string RequestedAt = "", Changed = "";
    }

    private readonly World _world;
    /// <summary>
    /// Null when the settings have no file path; the ledger and the secret then live only in
    /// memory.
    /// </summary>
    private readonly string? _folder;
    private readonly ServiceAnswerQueue _answers;
    /// <summary>
    /// In order of request. Entries are added and change state but are not removed, and each save
    /// writes the whole list.
    /// </summary>
    private readonly List<Transaction> _ledger = new();
    private byte[]? _secret;

    /// <summary>
    /// Can be raised more than once for one transaction, by the duplicate mode or by
    /// HandOverUnfinished. The transaction id stays the same and is what tells a repeat from a new
    /// purchase.
    /// </summary>
    public event Action<PurchaseDelivery>? Delivered;
    public event Action<string, int>? Failed;

    /// <summary>
    /// The folder has to be set before LoadLedger, which builds its path from it. Loading raises no
    /// events: unfinished deliveries wait for HandOverUnfinished, so listeners can subscribe first.
    /// </summary>
    public LocalStoreService(World world)
    {
        _world = world;
        _answers = new ServiceAnswerQueue(world, "StoreService", "store: a purchase answer");
        var path = world.Settings.FilePath;
        _folder = string.IsNullOrEmpty(path) ? null : Path.GetDirectoryName(Path.GetFullPath(path));
        LoadLedger();
    }

    public static LocalStoreService ForWorld(World world)
    {
        var svc = new LocalStoreService(world);
        if (world.Options.TryGetValue(ModeOption, out var text))
        {
            // A mode that does not parse is only logged, and Mode keeps its default, Ok.
            if (StandInMode.TryParse(text, null, out var mode, out var error)) svc.Mode = mode;
            else Log.Warn($"store: --store {error}; the store answers as usual");
        }
        return svc;
    }

    /// <summary>The stand-in of the world (made on first use).</summary>
    public static LocalStoreService Of(World world) => world.Services.GetOrAdd(() => ForWorld(world));

    public StandInMode Mode { get; set; } = StandInMode.Ok;
    /// <summary>Purchases asked for, and delivered (tests read these).</summary>
    public int Purchases { get; private set; }
    /// <summary>
    /// Counts runs of Deliver that reach the delivered state, not events: a duplicate delivery
    /// counts once and a hand-over not at all. DeliverBought adds here but not to Purchases, so
    /// this can be the larger number.
    /// </summary>
    public int Grants { get; private set; }
    public IReadOnlyList<Transaction> Ledger => _ledger;
    /// <summary>Called at "delivered" (the ledger says so, the game has not heard yet) and at "finish" (before the ledger says finished): kill tests stop the game there.</summary>
    public Action<string>? StepHook;
    /// <summary>The purchase waiting for the player's answer in the ask mode, if any.</summary>
    public string? Asking { get; private set; }

    private PackCatalog Catalog => PackCatalog.Of(_world);

    public bool IsReady => Mode.Answer != StandInAnswer.NoPrice && Catalog.Loaded;

    /// <summary>
    /// False, with an empty price, while the store is not ready, for an unknown product, and for a
    /// listed product whose caption is empty.
    /// </summary>
    public bool TryGetPrice(string productId, out string price)
    {
        price = "";
        if (!IsReady || string.IsNullOrEmpty(productId) || !Catalog.TryGetByProductId(productId, out var info)) return false;
        price = info.Caption;
        return price.Length > 0;
    }

    /// <summary>The catalogue's caption of a pack (what its button shows).</summary>
    public static string PriceOf(World world, PackSize pack) => PackCatalog.Of(world).CaptionOf(pack);

    public void Buy(string productId)
    {
        Purchases++;
        var t = new Transaction { Id = NewId(), Product = productId ?? "", RequestedAt = Stamp() };
        t.Changed = t.RequestedAt;
        // An unlisted product is still recorded, at price 0; Deliver turns it into a failure
        // later.
        t.Price = Catalog.TryGetByProductId(t.Product, out var info) ? info.Price : 0;
        _ledger.Add(t);
        // Saved before any answer, so a stop from here on leaves a requested entry that
        // HandOverUnfinished can cancel.
        SaveLedger();
        // The queued answers use this copy, so changing Mode while a delayed purchase waits does
        // not alter how that one ends.
        var mode = Mode;
        switch (mode.Answer)
        {
            case StandInAnswer.Never: Log.Info($"store: the purchase of {productId} is left unanswered"); return;
            case StandInAnswer.Ask:
                Asking = t.Id;
                Log.Info($"store: the purchase of {productId} waits for the player's answer");
                PurchaseSheet.Create(_world, this, info, t.Product);
                return;
            case StandInAnswer.Delay: Schedule(mode.Seconds, () => Deliver(t, mode)); return;
            case StandInAnswer.Fail: Schedule(0, () => End(t, FailedState, PurchaseCodes.Failed)); return;
            case StandInAnswer.Cancel: Schedule(0, () => End(t, Cancelled, PurchaseCodes.Cancelled)); return;
            // Duplicate and malformed purchases also come this way; Deliver tells them apart by
            // the mode it is given.
            default: Schedule(0, () => Deliver(t, mode)); return;
        }
    }

    /// <summary>A purchase bought and delivered at once, whatever the mode (the grant-purchase command); false for a product not on sale.</summary>
    public bool DeliverBought(string productId)
    {
        if (string.IsNullOrEmpty(productId) || !Catalog.TryGetByProductId(productId, out var info)) return false;
        var t = new Transaction { Id = NewId(), Product = productId, Price = info.Price, RequestedAt = Stamp() };
        t.Changed = t.RequestedAt;
        _ledger.Add(t);
        // Called directly, not queued, so Delivered has been raised by the time this method
        // returns. The entry needs no save of its own before this, as Deliver saves the ledger.
        Deliver(t, StandInMode.Ok);
        return true;
    }

    /// <summary>The player's answer to the purchase waiting in the ask mode: buy, cancel or fail.</summary>
    public bool Answer(string choice)
    {
        // With nothing waiting, Asking is null and matches no entry, so the answer is refused with
        // false.
        var t = _ledger.Find(x => x.Id == Asking);
        if (t == null) return false;
        // Cleared before the answer is queued, so a second tap or command finds nothing waiting
        // and cannot answer the purchase twice.
        Asking = null;
        var sheet = _world.FindComponent<PurchaseSheet>();
        if (sheet != null && !sheet.IsDestroyed && !sheet.GameObject.IsDestroyQueued) _world.Destroy(sheet.GameObject);
        switch (choice)
        {
            case "buy": Schedule(0, () => Deliver(t, StandInMode.Ok)); break;
            case "cancel": Schedule(0, () => End(t, Cancelled, PurchaseCodes.Cancelled)); break;
            // Any word other than buy or cancel counts as a failure.
            default: Schedule(0, () => End(t, FailedState, PurchaseCodes.Failed)); break;
        }
        return true;
    }

    private void Deliver(Transaction t, StandInMode mode)
    {
        if (!Catalog.TryGetByProductId(t.Product, out _))
        {
            // The real services refuse to sell what they do not list.
            Log.Warn($"store: \"{t.Product}\" is not on sale; the purchase fails");
            End(t, FailedState, PurchaseCodes.Failed);
            return;
        }
        // This must come before the event: CheckReceipt refuses an entry that is still requested,
        // and a stop while the game handles the delivery must leave it marked delivered to be
        // handed over again.
        Set(t, DeliveredState);
        StepHook?.Invoke("delivered");
        Grants++;
        // The fixed text has 13 characters and a real receipt 44 (32 bytes in Base64), so it can
        // never match in CheckReceipt.
        var receipt = mode.Answer == StandInAnswer.Malformed ? "not-a-receipt" : Sign(t.Id, t.Product);
        var d = new PurchaseDelivery(t.Id, t.Product, receipt);
        Delivered?.Invoke(d);
        if (mode.Answer == StandInAnswer.Duplicate) Schedule(0, () => Delivered?.Invoke(d));
    }

    private void End(Transaction t, string state, int code)
    {
        Set(t, state);
        Failed?.Invoke(t.Product, code);
    }

    /// <summary>
    /// The receipt must belong to a ledger entry with the same product, in the delivered or
    /// finished state. Finished is accepted too, so a repeated delivery still checks after the
    /// first was finished.
    /// </summary>
    public bool CheckReceipt(PurchaseDelivery d)
    {
        if (string.IsNullOrEmpty(d.Receipt) || string.IsNullOrEmpty(d.TransactionId)) return false;
        var t = _ledger.Find(x => x.Id == d.TransactionId);
        if (t == null || t.Product != d.ProductId || t.State is Requested or Cancelled or FailedState) return false;
        var want = Encoding.ASCII.GetBytes(Sign(d.TransactionId, d.ProductId));
        // The receipt is not stored but computed again and compared; texts of different length
        // simply give false.
        return CryptographicOperations.FixedTimeEquals(want, Encoding.ASCII.GetBytes(d.Receipt));
    }

    public void Finish(string transactionId)
    {
        var t = _ledger.Find(x => x.Id == transactionId);
        if (t == null) { Log.Warn($"store: finish of an unknown transaction {transactionId}"); return; }
        StepHook?.Invoke("finish");
        // Finishing twice does no harm: the second call leaves the state and its time as they are.
        if (t.State != Finished) Set(t, Finished);
    }

    /// <summary>
    /// Returns one product id per delivery handed over, so a product can appear twice. Call it
    /// before the session's first Buy, because it takes every requested entry as left over from an
    /// earlier run and cancels it.
    /// </summary>
    public IReadOnlyList<string> HandOverUnfinished()
    {
        var handed = new List<string>();
        bool dropped = false;
        foreach (var t in _ledger)
        {
            if (t.State == DeliveredState)
            {
                // Signed afresh, since the ledger keeps no receipts; the delivery therefore checks
                // even if the secret was replaced since the last run.
                var d = new PurchaseDelivery(t.Id, t.Product, Sign(t.Id, t.Product));
                Log.Info($"store: {t.Product} ({t.Id}) was delivered and not finished; handed over again");
                handed.Add(t.Product);
                Schedule(0, () => Delivered?.Invoke(d));
            }
            else if (t.State == Requested)
            {
                // The game stopped before an answer: the request died with it (nothing was charged).
                t.State = Cancelled;
                t.Changed = Stamp();
                dropped = true;
            }
        }
        // The cancelled entries were changed without Set, so one write here covers them all.
        if (dropped) SaveLedger();
        return handed;
    }

    private void Set(Transaction t, string state)
    {
        t.State = state;
        t.Changed = Stamp();
        SaveLedger();
    }

    /// <summary>
    /// The world's clock in the round-trip format, which reads the same under any system language.
    /// </summary>
    private string Stamp() => _world.Clock.Now.ToString("o", CultureInfo.InvariantCulture);

    private static string NewId() => "T" + Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    // ---------------- receipts ----------------
    private string Sign(string id, string product)
    {
        // The signature covers both id and product, so a receipt does not check for another
        // transaction or another product.
        using var h = new HMACSHA256(Secret());
        return Convert.ToBase64String(h.ComputeHash(Encoding.UTF8.GetBytes(id + "|" + product)));
    }

    private byte[] Secret()
    {
        if (_secret != null) return _secret;
        if (_folder != null)
        {
            var path = Path.Combine(_folder, SecretFile);
            if (File.Exists(path))
            {
                string text = "";
                try { text = File.ReadAllText(path).Trim(); } catch (IOException e) { Log.Warn($"store: cannot read {path}: {e.Message}"); }
                // 64 hex digits are the 32 bytes of the key. Anything else, including the empty
                // text left by a failed read, leads to a new secret.
                if (text.Length == 64 && text.All(Uri.IsHexDigit)) return _secret = Convert.FromHexString(text);
                var aside = SafeFile.SetAside(path);
                Log.Warn($"store: the receipt secret {path} does not read; kept aside as {aside}, a new one is made (earlier receipts no longer check)");
            }
            // Kept in memory before the write, so receipts go on checking in this run even if the
            // file cannot be written.
            _secret = RandomNumberGenerator.GetBytes(32);
            try { SafeFile.WriteAllText(path, Convert.ToHexString(_secret)); }
            catch (Exception e) { Log.Error($"store: cannot write {path}: {e.Message}"); }
            return _secret;
        }
        return _secret = RandomNumberGenerator.GetBytes(32);
    }

    // ---------------- the ledger ----------------
    private string? LedgerPath => _folder == null ? null : Path.Combine(_folder, LedgerFile);

    private void LoadLedger()
    {
        var path = LedgerPath;
        // A backup alone is enough to go on; only when both files are missing is there nothing to
        // load.
        if (path == null || (!File.Exists(path) && !File.Exists(SafeFile.BackupPath(path)))) return;
        var read = SafeFile.Read(path, text => ParseLedger(text) != null);
        var list = read.Text == null ? null : ParseLedger(read.Text);
        if (list == null)
        {
            var aside = File.Exists(path) ? SafeFile.SetAside(path) : null;
            Log.Warn($"store: {path} does not read; kept aside as {aside ?? "(nothing)"}, the ledger starts afresh");
            return;
        }
        _ledger.AddRange(list);
    }

    /// <summary>
    /// Returns null if any entry is bad, so a ledger is taken whole or not at all; an empty
    /// transactions array is valid and gives an empty list. The products section is not read back.
    /// </summary>
    internal static List<Transaction>? ParseLedger(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (!doc.RootElement.TryGetProperty("transactions", out var list) || list.ValueKind != JsonValueKind.Array) return null;
            var result = new List<Transaction>();
            foreach (var e in list.EnumerateArray())
            {
                var t = new Transaction
                {
                    Id = e.GetProperty("id").GetString() ?? "",
                    Product = e.GetProperty("product").GetString() ?? "",
                    Price = e.GetProperty("price").GetDouble(),
                    State = e.GetProperty("state").GetString() ?? "",
                    RequestedAt = e.GetProperty("requested").GetString() ?? "",
                    Changed = e.GetProperty("changed").GetString() ?? "",
                };
                // A null product passes as empty text, but an entry without an id or with an
                // unknown state rejects the ledger.
                if (t.Id.Length == 0 || t.State is not (Requested or DeliveredState or Finished or Cancelled or FailedState)) return null;
                result.Add(t);
            }
            return result;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            return null;
        }
    }

    private void SaveLedger()
    {
        var path = LedgerPath;
        if (path == null) return;
        using var ms = new MemoryStream();
        // The writer has its own block because closing it flushes the last bytes into the stream,
        // which ToArray below needs complete.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("products");
            foreach (var p in Catalog.Packs)
            {
                if (p.ProductId.Length == 0) continue;
                w.WriteStartObject();
                w.WriteString("id", p.ProductId);
                w.WriteString("title", p.Title);
                w.WriteString("caption", p.Caption);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("transactions");
            foreach (var t in _ledger)
            {
                w.WriteStartObject();
                w.WriteString("id", t.Id);
                w.WriteString("product", t.Product);
                w.WriteNumber("price", t.Price);
                w.WriteString("state", t.State);
                w.WriteString("requested", t.RequestedAt);
                w.WriteString("changed", t.Changed);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        // A failed write is logged and the game goes on with the ledger in memory; the next save
        // writes every entry again.
        try { SafeFile.WriteAllBytes(path, ms.ToArray()); }
        catch (Exception e) { Log.Error($"store: cannot write {path}: {e.Message}"); }
    }

    // Answers on the main thread, through the stand-ins' shared queue.
    private void Schedule(float seconds, Action answer) => _answers.Schedule(seconds, answer);
}
