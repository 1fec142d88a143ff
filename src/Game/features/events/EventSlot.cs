using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One tag-driven live-ops slot ("lvops" + its number): the event it holds, its state (0 none,
/// 1 available, 2 active) and the end of that state on network time, kept in the settings store.
/// Nothing gives the game slots, so none is made outside tests.
/// </summary>
public sealed class EventSlot
{
    public const string SLOT_EVENT_ACTIVE = "SLOT_EVENT_ACTIVE", SLOT_EVENT_ACTIVE_STATE = "SLOT_EVENT_ACTIVE_STATE";
    public const string SLOT_EVENT_AVAIL_END = "SLOT_EVENT_AVAIL_END", SLOT_EVENT_ACTIVE_END = "SLOT_EVENT_ACTIVE_END";
    /// <summary>Hours an event stays available, and active once taken up.</summary>
    public const int AvailableHours = 5, ActiveHours = 2;

    public int slotNumber;
    public string slotTagName = "";
    public bool eventOnline;
    public int eventState;
    public int eventType;
    /// <summary>When the event's current state ends (network time).</summary>
    public DateTime endTime;
    public string SLOT_AVAIL_END_KEY = "", SLOT_ACTIVE_END_KEY = "";

    private SettingsStore? _settings;

    public EventSlot() { }

    public EventSlot(int number, SettingsStore settings)
    {
        slotNumber = number;
        string n = number.ToString(CultureInfo.InvariantCulture);
        slotTagName = "lvops" + n;
        SLOT_AVAIL_END_KEY = SLOT_EVENT_AVAIL_END + n;
        SLOT_ACTIVE_END_KEY = SLOT_EVENT_ACTIVE_END + n;
        _settings = settings;
    }

    private string N => slotNumber.ToString(CultureInfo.InvariantCulture);
    private SettingsStore S => _settings ?? GameServices.Settings ?? throw new InvalidOperationException("no settings store");

    public bool CheckIfTagsContainSlot(ICollection<string> tags) => tags.Contains(slotTagName);

    /// <summary>With its tag among the push tags, the slot takes the next event unless that event runs already.</summary>
    public bool SetupSlot(ICollection<string> tags)
    {
        if (!CheckIfTagsContainSlot(tags)) return false;
        Log.Info("Lvops tag found, establishing slot");
        int next = LiveOpsControl.GetNextEventForSlot(S, slotNumber);
        Log.Info("Next event = " + next.ToString(CultureInfo.InvariantCulture));
        if (LiveOpsControl.currentEventList.Contains(next)) return false;
        CreateNewEvent(next);
        return true;
    }

    public void CreateNewEvent(int type)
    {
        Log.Info("Creating new event");
        eventType = type;
        eventState = 1;
        S.SetInt(SLOT_EVENT_ACTIVE + N, type);
        S.SetInt(SLOT_EVENT_ACTIVE_STATE + N, 1);
        endTime = SetPlayerPrefEndTime(SLOT_AVAIL_END_KEY, AvailableHours);
        S.Flush();
        eventOnline = true;
    }

    /// <summary>The end a number of hours from the server time now (the time since the last answer counted, at most a day of it).</summary>
    public DateTime SetPlayerPrefEndTime(string key, int hoursToAdd)
    {
        long elapsed = Math.Min((long)Math.Floor(GameServices.RealTime) - (long)Math.Floor(NTPGetter.lastLocalTime), 24 * 3600);
        var end = EventPayloads.AsUtc(NTPGetter.lastServerDate).AddHours(hoursToAdd).AddSeconds(Math.Max(0, elapsed));
        Prefs.SetTicks(S, key, end.Ticks);
        return end;
    }

    /// <summary>An available event is taken up: active for two hours.</summary>
    public void ActivateEvent()
    {
        if (eventState == 1)
        {
            eventState = 2;
            S.SetInt(SLOT_EVENT_ACTIVE_STATE + N, 2);
            SetPlayerPrefEndTime(SLOT_ACTIVE_END_KEY, ActiveHours);
            S.Flush();
        }
        endTime = GetEventEndTime(eventState);
        eventOnline = true;
    }

    public int GetEventState() => eventState;
    public DateTime GetEventEndTime(int state) => GetDateFromKey(state == 2 ? SLOT_ACTIVE_END_KEY : SLOT_AVAIL_END_KEY);

    /// <summary>Loads the slot's stored event, if any; true when one was stored (even if it has run out and was cleared).</summary>
    public bool CheckAndLoadExisting()
    {
        Log.Info("Checking existing slot " + N);
        if (!S.HasKey(SLOT_EVENT_ACTIVE + N)) return false;
        return LoadCurrentEvent(Prefs.Int(S, SLOT_EVENT_ACTIVE + N, 0));
    }

    public bool LoadCurrentEvent(int type)
    {
        Log.Info("Loading current event " + N);
        eventType = type;
        eventState = Prefs.Int(S, SLOT_EVENT_ACTIVE_STATE + N, 0);
        endTime = GetEventEndTime(eventState);
        if (!NTPGetter.validTimeSet)
        {
            eventOnline = false;
            return true;
        }
        var left = GetRemainingTime();
        if (left < TimeSpan.Zero)
        {
            eventOnline = false;
            ClearSlot();
            return false;
        }
        Log.Info("Remaining time = " + ((long)left.TotalSeconds).ToString(CultureInfo.InvariantCulture));
        eventOnline = true;
        return true;
    }

    public TimeSpan GetRemainingTime()
    {
        long elapsed = (long)Math.Floor(GameServices.RealTime) - (long)Math.Floor(NTPGetter.lastLocalTime);
        return endTime - EventPayloads.AsUtc(NTPGetter.lastServerDate) - TimeSpan.FromSeconds(elapsed);
    }

    public void ClearSlot()
    {
        S.DeleteKey(SLOT_EVENT_ACTIVE_STATE + N);
        S.DeleteKey(SLOT_EVENT_ACTIVE + N);
        S.Flush();
        LiveOpsControl.currentTags.Remove(slotTagName);
        eventOnline = false;
    }

    /// <summary>A stored end; the device's time now when there is none (or it does not read).</summary>
    public DateTime GetDateFromKey(string key) =>
        Prefs.TryTicks(S, key, out var ticks) ? new DateTime(ticks, DateTimeKind.Utc) : EventPayloads.AsUtc(GameServices.Clock?.Now ?? DateTime.UtcNow);

    public bool CheckStillValid() => !NTPGetter.validTimeSet || GetRemainingTime() >= TimeSpan.Zero;
    public int GetEventType() => eventType;
    public bool IsEventOnline() => eventOnline;
}
