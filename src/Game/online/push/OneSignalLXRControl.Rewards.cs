using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A notification reward waiting for the home: its kind, amount and the message it came in.</summary>
public sealed record PendingReward(int Type, int Value, string? MessageId);

// The rewards of opened notifications and in-app clicks. An opened notification's reward waits for
// the home's poll and its popup; its message stays undone at the push service until the popup's
// claim, so a reward not yet claimed when the app ends comes back at the next start. The ids of
// claimed messages are kept in the settings store, written with the grant in one flush, so a
// message never pays twice.
public sealed partial class OneSignalLXRControl
{
    public const string CLAIMED_PUSH_IDS = "PUSH_CLAIMED_IDS";
    /// <summary>How many claimed message ids are remembered.</summary>
    public const int KeptClaimedIds = 64;

    public const int GOLD = 1, KEYS = 2, TOKENS = 3, STRAWBERRIES = 4;

    /// <summary>The largest amount one message may pay, by kind; a larger amount pays nothing.</summary>
    public static readonly StoredInt GoldCap = new("PUSH_CAP_GOLD", 100_000, 0, int.MaxValue);
    public static readonly StoredInt KeysCap = new("PUSH_CAP_KEYS", 500, 0, int.MaxValue);
    public static readonly StoredInt TokensCap = new("PUSH_CAP_TOKENS", 500, 0, int.MaxValue);
    public static readonly StoredInt StrawberriesCap = new("PUSH_CAP_STRAWB", 500, 0, int.MaxValue);

    /// <summary>The pending notification reward; 0 when none.</summary>
    public static int notificationRewardVal { get => W.notificationRewardVal; set => W.notificationRewardVal = value; }
    /// <summary>Its kind: 1 gold, 2 keys, 3 tokens, 4 strawberries.</summary>
    public static int notificationRewardType { get => W.notificationRewardType; set => W.notificationRewardType = value; }
    /// <summary>The message the pending reward came in (null for one set by other means).</summary>
    public static string? notificationRewardId { get => W.notificationRewardId; set => W.notificationRewardId = value; }
    /// <summary>Opened notifications that came while another reward was pending, oldest first.</summary>
    public static int waitingRewards => W.waiting.Count;

    private static readonly (string Key, int Code)[] DataKeys = { ("GiveGold", GOLD), ("GiveKey", KEYS), ("GiveToken", TOKENS), ("GiveStrawb", STRAWBERRIES) };
    private static readonly (string Word, int Code)[] ClickWords = { ("GiveGold", GOLD), ("GiveTokens", TOKENS), ("GiveKeys", KEYS), ("GiveStrawb", STRAWBERRIES) };

    public static StoredInt CapOf(int code) => code switch { GOLD => GoldCap, KEYS => KeysCap, TOKENS => TokensCap, _ => StrawberriesCap };

    /// <summary>An amount as a message gives it: a whole number from 1 up to the kind's cap, else 0 with the reason.</summary>
    public static int CheckAmount(int code, string raw, out string why)
    {
        why = "";
        if (!long.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) { why = $"'{raw}' is not a whole number"; return 0; }
        if (n <= 0) { why = $"{n} is not above 0"; return 0; }
        var s = GameServices.Settings;
        int cap = s == null ? CapOf(code).Default : CapOf(code).Read(s);
        if (n > cap) { why = $"{n} is over the cap of {cap}"; return 0; }
        return (int)n;
    }

    /// <summary>The service's callback for an opened notification: its data's reward waits for the home.</summary>
    public static void onNotificationOpened(PushMessage result)
    {
        if (result.Data.Count == 0) { Done(result.Id, "has no data"); return; }
        if (WasClaimed(result.Id)) { Done(result.Id, "was claimed before"); return; }
        int type = 0, value = 0;
        foreach (var (key, code) in DataKeys)
        {
            if (!result.Data.TryGetValue(key, out var raw)) continue;
            int amount = CheckAmount(code, raw, out var why);
            if (amount == 0) { Log.Warn($"push: message {result.Id}: {key} {why}; it pays nothing"); continue; }
            // A later key overrides an earlier one.
            type = code;
            value = amount;
        }
        if (value == 0) { Done(result.Id, "pays nothing"); return; }
        var reward = new PendingReward(type, value, result.Id);
        if (notificationRewardVal > 0 || notificationRewardId != null)
        {
            if (notificationRewardId == result.Id || W.waiting.Any(r => r.MessageId == result.Id)) return;
            W.waiting.Enqueue(reward);
            return;
        }
        SetPending(reward);
    }

    private static void SetPending(PendingReward r)
    {
        notificationRewardType = r.Type;
        notificationRewardVal = r.Value;
        notificationRewardId = r.MessageId;
    }

    /// <summary>The pending reward's popup was claimed (or refused): the next waiting reward, if any, becomes pending.</summary>
    public static void RewardFinished(string? messageId)
    {
        if (messageId != null && notificationRewardId != messageId) return;
        notificationRewardId = null;
        if (notificationRewardVal == 0 && W.waiting.Count > 0) SetPending(W.waiting.Dequeue());
    }

    /// <summary>The service's callback for an in-app click: its reward is paid at once.</summary>
    public static void onIAMTriggedAction(PushMessage action)
    {
        var name = action?.ClickName;
        if (action == null || string.IsNullOrEmpty(name)) return;
        if (WasClaimed(action.Id)) { Done(action.Id, "was claimed before"); return; }
        bool paid = false;
        foreach (var (word, code) in ClickWords)
        {
            if (!name.Contains(word, StringComparison.Ordinal)) continue;
            int amount = GetSplitVal(name);
            if (amount <= 0) { Log.Warn($"push: click {action.Id} '{name}' has no amount; it pays nothing"); continue; }
            int checkedAmount = CheckAmount(code, amount.ToString(CultureInfo.InvariantCulture), out var why);
            if (checkedAmount == 0) { Log.Warn($"push: click {action.Id}: {word} {why}; it pays nothing"); continue; }
            Pay(code, checkedAmount);
            paid = true;
        }
        if (paid) Claimed(action.Id);
        else Done(action.Id, "pays nothing");
    }

    /// <summary>The amount after the one "-" of a click name; 0 for an empty name, another count of parts or a part that is not a whole number.</summary>
    public static int GetSplitVal(string name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        var parts = name.Split('-');
        if (parts.Length != 2) return 0;
        return int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
    }

    /// <summary>Pays one reward as the popup's claim does: coins through the HUD counter when the level hub is there.</summary>
    public static void Pay(int code, int value)
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        var hub = GameController.gameController;
        bool hasHub = hub != null && Alive(hub) && hub.World == gd.World;
        switch (code)
        {
            case GOLD:
                if (hasHub) hub!.giveGold(value, true, true);
                else gd.addGold(value);
                break;
            case KEYS: gd.addKey(value); break;
            case TOKENS:
                gd.addToken(value);
                if (hasHub) hub!.houseController?.tokenButton?.init(true);
                break;
            case STRAWBERRIES:
                gd.addPetFood(value);
                if (hasHub) hub!.houseController?.checkPetsHungry();
                break;
        }
    }

    /// <summary>Marks a paid message claimed: its id joins the claimed list in the same flush as the grant, then the service hears of it.</summary>
    public static void Claimed(string? messageId)
    {
        var s = GameServices.Settings;
        if (s == null) return;
        if (!string.IsNullOrEmpty(messageId))
        {
            var ids = ClaimedIds(s);
            ids.Add(messageId);
            while (ids.Count > KeptClaimedIds) ids.RemoveAt(0);
            s.SetString(CLAIMED_PUSH_IDS, string.Join(",", ids));
        }
        s.Flush();
        if (!string.IsNullOrEmpty(messageId)) GameServices.Push?.ReportClaimed(messageId);
    }

    private static void Done(string id, string why)
    {
        Log.Info($"push: message {id} {why}; nothing paid");
        GameServices.Push?.ReportClaimed(id);
    }

    private static List<string> ClaimedIds(SettingsStore s) =>
        s.GetString(CLAIMED_PUSH_IDS, "").Split(',', StringSplitOptions.RemoveEmptyEntries).ToList();

    public static bool WasClaimed(string? id) =>
        !string.IsNullOrEmpty(id) && GameServices.Settings is { } s && ClaimedIds(s).Contains(id);
}
