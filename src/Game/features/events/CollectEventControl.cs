using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A running collect event ("LiveOps/CollectEventControl", made by the home's arrival): it reads
/// the event's payload, shows the event's button beside the energy counter, counts the items that
/// revealed letters pop while it listens, and opens the event's panel. Offline (no configuration,
/// or no valid network time to tell whether the event is over) it keeps the stored event as it is
/// and its button says "Active". Once cleared it stops: nothing it does afterwards writes a key.
/// </summary>
public sealed class CollectEventControl : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public CollectEventControl? cec;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The event's control, or null.</summary>
    public static CollectEventControl? cec { get => W.cec; set => W.cec = value; }

    // Settings-store keys (their text is the save format).
    public const string COLLECTOR_OPS_CUR_TYPE = "COLLECTOR_OPS_CUR_TYPE";
    /// <summary>0 while the panel has not been opened (the button's notifier shows), then 1.</summary>
    public const string COLLECTOR_OPS_ACTIVE = "COLLECTOR_OPS_ACTIVE";
    /// <summary>Prefix of the collected count; the event type follows (then "REW" and a tier for a claimed tier).</summary>
    public const string COLLECT_COUNT_KEY = "CEC_CURRENT_COLLECT_COUNT";
    public const string CEC_PRIZE_READY = "CEC_PRIZE_READY";

    public const string Template = HouseController.COLLECT_EVENT_TEMPLATE;
    public const string ButtonTemplatePrefix = "LiveOps/CollectEvent/CollectEventButtons/4CollectEventButton";
    public const string PanelTemplatePrefix = "LiveOps/CollectEvent/";
    public const string PopperTemplate = "LiveOps/CollectEvent/Poppers/CandyPop";
    public const string NoConnect = "NoConnect";
    /// <summary>The target when the payload names none.</summary>
    public const int DefaultTarget = 100;

    /// <summary>What a gift pays (gems are listed but never shown or paid).</summary>
    public sealed class CollectGiftReward
    {
        public int gems, coins, strawbs, tokens, keys;
    }

    /// <summary>One tier: the count that unlocks it and its gift.</summary>
    public sealed class CollectGiftStages
    {
        public int required;
        public CollectGiftReward reward = new();
    }

    /// <summary>One event type's tiers, ordered by their count.</summary>
    public sealed class CollectGiftStagesTop
    {
        public CollectGiftStages[] stages = [];
    }

    /// <summary>The tiers by event type (from the event content).</summary>
    public CollectGiftStagesTop?[] giftStages = [];
    public int payloadType;
    /// <summary>The event's end (UTC, as network time).</summary>
    public DateTime payLoadEndDate;
    public int targetMax = DefaultTarget;
    public string checkKey = COLLECT_COUNT_KEY + "0";
    public string rewKey = COLLECT_COUNT_KEY + "0REW";
    public CollectEventButton? liveOpsButton;
    public GameObject? panelObj;
    /// <summary>Offline: the configuration was not there, or network time was not valid.</summary>
    public bool noConnectSet;
    public GameObject? noConnectionPanelInst;
    public HouseController? hc;
    public string? candyPopper;
    /// <summary>The event was cleared: the control does nothing more.</summary>
    public bool cleared;

    protected override void Awake() => cec = this;

    protected override void OnEnable() => GameController.CollectSpecialEvent += SpecialCollected;

    protected override void OnDisable() => GameController.CollectSpecialEvent -= SpecialCollected;

    protected override void OnDestroy()
    {
        if (cec == this) cec = null;
        // Gone with its scene (the wheel or the pet land was opened), not ended: the next arrival
        // makes the running event's control again rather than an hour later.
        if (!cleared && !_left) CollectEventArrival.ControlLost(World);
    }

    private bool _left;

    /// <summary>The control counts collectables now (a running event, online).</summary>
    public bool Listening => !cleared && IsActiveAndEnabled;

    /// <summary>The panel of the event is open.</summary>
    public bool PanelExists => panelObj != null && panelObj.IsAlive && !panelObj.IsDestroyQueued;

    /// <summary>Sets the event's type and target (what a started event parses from its payload).</summary>
    public void Init(int type, int target)
    {
        payloadType = type;
        targetMax = target;
        checkKey = COLLECT_COUNT_KEY + type.ToString(CultureInfo.InvariantCulture);
        rewKey = checkKey + "REW";
    }

    /// <summary>Starts the control from the payload (the home's arrival, and <see cref="Refresh"/>).</summary>
    public void InitControl(string payload, HouseController? hc)
    {
        this.hc = hc;
        if (cleared) return;
        var s = World.Settings;
        payload ??= "";
        if (payload == NoConnect)
        {
            HandleNoConnect();
            return;
        }
        if (payload == EventPayloads.None)
        {
            noConnectSet = false;
            if (s.HasKey(COLLECTOR_OPS_ACTIVE)) ClearCollectionAndDestroy();
            else Leave();
            return;
        }
        if (!CollectEventPayload.TryParse(payload, out var p, out var why))
        {
            Log.Warn($"collect event: Error: payload '{payload}' does not read ({why}); the event ends");
            ClearCollectionAndDestroy();
            return;
        }
        var content = CollectEventContent.Of(World);
        if (!content.Readable)
        {
            // A broken data file: the stored event waits for a build that can show it.
            Log.Warn("collect event: its content does not read; the stored event is left as it is");
            noConnectSet = false;
            Leave();
            return;
        }
        giftStages = content.GiftStages;
        if (s.HasKey(COLLECTOR_OPS_CUR_TYPE) && Prefs.Int(s, COLLECTOR_OPS_CUR_TYPE, p.Type) != p.Type)
            ClearRewards(COLLECT_COUNT_KEY + Prefs.Int(s, COLLECTOR_OPS_CUR_TYPE, 0).ToString(CultureInfo.InvariantCulture) + "REW");
        payLoadEndDate = EventPayloads.EndUtc(p.EndUnixSeconds);
        Init(p.Type, p.Target);
        s.SetInt(COLLECTOR_OPS_CUR_TYPE, p.Type);
        if (!s.HasKey(COLLECTOR_OPS_ACTIVE)) s.SetInt(COLLECTOR_OPS_ACTIVE, 0);
        if (!content.Has(p.Type) || !World.Templates.Has(PanelTemplatePrefix + p.Type.ToString(CultureInfo.InvariantCulture)))
        {
            Log.Warn($"collect event: type {p.Type} has no content; the event ends");
            ClearCollectionAndDestroy();
            return;
        }
        if (!NTPGetter.validTimeSet)
        {
            // Without network time nobody can tell whether the event is over: it waits, as it is.
            Log.Info("collect event: no network time yet; the event waits offline");
            s.Flush();
            GoOffline(p.Type);
            return;
        }
        if (payLoadEndDate - EventPayloads.AsUtc(NTPGetter.GetCurrentServerTimeWithOffset()) < TimeSpan.Zero)
        {
            Log.Info($"collect event: '{payload}' has ended");
            ClearCollectionAndDestroy();
            return;
        }
        s.Flush();
        DropButton();
        liveOpsButton = AddButton(p.Type);
        noConnectSet = false;
        GameObject.SetActive(true);
        liveOpsButton?.SetupCollectionButton(this);
        Log.Info($"collect event: type {p.Type} runs to {payLoadEndDate:u}, target {targetMax}");
    }

    /// <summary>A later arrival: an offline control tries the payload again.</summary>
    public void Refresh(string payload, HouseController? hc)
    {
        if (cleared || !noConnectSet || payload == NoConnect) return;
        Log.Info("Refreshing");
        DropButton();
        InitControl(payload, hc);
    }

    /// <summary>No configuration: the stored event's button shows "Active" and the control stops counting.</summary>
    public void HandleNoConnect()
    {
        var s = World.Settings;
        if (!s.HasKey(COLLECTOR_OPS_CUR_TYPE))
        {
            noConnectSet = true;
            Leave();
            return;
        }
        int type = Prefs.Int(s, COLLECTOR_OPS_CUR_TYPE, 0);
        Init(type, targetMax);
        giftStages = CollectEventContent.Of(World).GiftStages;
        GoOffline(type);
    }

    private void GoOffline(int type)
    {
        noConnectSet = true;
        DropButton();
        liveOpsButton = AddButton(type);
        liveOpsButton?.SetupCollectionButtonNoConnect(this);
        Leave();
    }

    /// <summary>
    /// The control stops listening: offline, the button keeps it for its tap (and the next arrival
    /// may try it again); otherwise it goes, and a later arrival makes a new one.
    /// </summary>
    private void Leave()
    {
        if (!noConnectSet)
        {
            _left = true;
            GameObject.Destroy();
            return;
        }
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    /// <summary>
    /// The payload as the remote configuration gives it; "NoConnect" until the configuration has
    /// answered, since before that its "none" says nothing and must not end a running event.
    /// </summary>
    public static string ReadPayload()
    {
        if (GameData.gameData is not { configValuesReceived: true }) return NoConnect;
        return MasterConfig.getConfigStringValue(MasterConfig.collect_liveops_event_key);
    }

    /// <summary>
    /// The event's button, in the right-hand column with the other live-ops widgets (the piggy
    /// bank's button has the place under the key counter), laid out with them; beside the energy
    /// counter when the home has no such column.
    /// </summary>
    private CollectEventButton? AddButton(int type)
    {
        var column = hc?.chestTokenGrid;
        var parent = column ?? hc?.energyCounter?.GameObject.Parent;
        if (parent == null) return null;
        CollectEventTemplates.Register(World);
        var name = ButtonTemplatePrefix + type.ToString(CultureInfo.InvariantCulture);
        if (!World.Templates.Has(name)) name = ButtonTemplatePrefix + "1";
        var go = World.Templates.Instantiate(name, parent);
        if (go != null && column != null)
        {
            go.LocalPosition = System.Numerics.Vector2.Zero;
            column.GetComponent<GridLayout>()?.Reposition();
        }
        return go?.GetComponent<CollectEventButton>();
    }

    private void DropButton()
    {
        if (liveOpsButton != null && Alive(liveOpsButton))
        {
            var column = liveOpsButton.GameObject.Parent;
            // Out of the column's layout at once, so the widgets under it close up.
            liveOpsButton.GameObject.SetActive(false);
            liveOpsButton.GameObject.Destroy();
            column?.GetComponent<GridLayout>()?.Reposition();
        }
        liveOpsButton = null;
    }

    public int GetSpecialCollected() => Prefs.Int(World.Settings, checkKey, 0);
    public int GetTargetMax() => targetMax;
    public static CollectEventControl? GetCollectEventControl() => cec;

    /// <summary>This event type's tiers, or none.</summary>
    public CollectGiftStages[] Stages => payloadType >= 0 && payloadType < giftStages.Length && giftStages[payloadType] is { } t ? t.stages : [];

    /// <summary>Whether a revealed cell pops an item: 1 in 5 for the first three, 1 in 20 below 100, 1 in 26 from then on.</summary>
    public bool DoPop()
    {
        int n = GetSpecialCollected();
        int m = n < 3 ? 5 : n < 100 ? 20 : 26;
        return World.Random.Range(0, m) == 0;
    }

    /// <summary>A type-1 event stops dropping once its target is collected.</summary>
    public bool ReachedMax() => payloadType == 1 && GetSpecialCollected() >= targetMax;

    /// <summary>A cell popped an item: one more is collected, and the item flies off the cell.</summary>
    public void SpecialCollected(GameObject trigger)
    {
        if (!Listening) return;
        var s = World.Settings;
        s.SetInt(checkKey, Counters.Add(GetSpecialCollected(), 1));
        s.Flush();
        var ui = GameController.gameController?.uiRoot;
        if (ui != null && trigger != null && trigger.IsAlive)
        {
            candyPopper ??= PopperTemplate;
            CollectEventTemplates.Register(World);
            CandyPop.Launch(World, ui, trigger.TransformPoint(System.Numerics.Vector2.Zero), CollectEventContent.Of(World).Look(payloadType)?.Picture, liveOpsButton);
        }
        ReCheckButtonNotifier();
    }

    /// <summary>A gift is waiting: the panel has never been opened, or a reached tier is unclaimed.</summary>
    public bool CheckRewardsOutstanding()
    {
        var s = World.Settings;
        if (s.HasKey(COLLECTOR_OPS_ACTIVE) && Prefs.Int(s, COLLECTOR_OPS_ACTIVE, 0) == 0) return true;
        var stages = Stages;
        if (stages.Length == 0) return false;
        int n = GetSpecialCollected();
        for (int i = 0; i < stages.Length; i++)
            if (n >= stages[i].required && !CheckRewardCollected(i)) return true;
        return false;
    }

    public bool CheckRewardCollected(int tier) => World.Settings.HasKey(rewKey + tier.ToString(CultureInfo.InvariantCulture));

    public List<int> GetDoneRewards()
    {
        var done = new List<int>();
        for (int i = 0; i < CollectEventContent.MaxStages; i++) if (CheckRewardCollected(i)) done.Add(i);
        return done;
    }

    /// <summary>Marks a tier claimed (the caller pays in the same flush).</summary>
    public void AddRewardCollected(int tier)
    {
        if (cleared) return;
        World.Settings.SetInt(rewKey + tier.ToString(CultureInfo.InvariantCulture), 1);
        ReCheckButtonNotifier();
        if (tier == 0) GameData.gameData?.LogAdjustEvent("xqab33");
        else if (tier == 3) GameData.gameData?.LogAdjustEvent("xqab31");
    }

    public void ReCheckButtonNotifier()
    {
        if (liveOpsButton != null && Alive(liveOpsButton)) liveOpsButton.CheckNotifier();
    }

    /// <summary>Opens the event's panel; offline, asks the configuration again first.</summary>
    public void OpenPanel()
    {
        if (cleared) return;
        var hub = GameController.gameController;
        if (noConnectSet)
        {
            string payload = ReadPayload();
            if (ResetPrefs.Testing is { toggleTester: true }) payload = NoConnect;
            Refresh(payload, hc);
            if (cleared) return;
            if (noConnectSet)
            {
                GameData.gameData?.ntpGetter?.RefreshNetworkTimeAsync(null);
                bool open = noConnectionPanelInst != null && noConnectionPanelInst.IsAlive && !noConnectionPanelInst.IsDestroyQueued;
                if (!open && hub != null)
                {
                    hub.houseController?.createNoConnectionPanel(null);
                    noConnectionPanelInst = hub.World.FindComponent<NoConnectionPanel>()?.GameObject;
                }
                return;
            }
        }
        if (PanelExists || hub?.uiRoot is not { } ui) return;
        CollectEventTemplates.Register(World);
        panelObj = World.Templates.Instantiate(PanelTemplatePrefix + payloadType.ToString(CultureInfo.InvariantCulture), ui);
        var panel = panelObj?.GetComponent<CollectEventPanel>();
        if (panel == null)
        {
            Log.Warn("collect event: its panel is missing");
            panelObj?.Destroy();
            panelObj = null;
            return;
        }
        panel.InitPanel(GetSpecialCollected(), this, Stages);
        hub.queueBackHandle(panel);
        GameData.gameData?.LogAdjustEvent("xqab63");
        GameData.gameData?.logFirebaseSafe("COLLECT_EVENT_PANELOPEN");
    }

    /// <summary>The event is over: its counts and tier keys go, and the control with its button.</summary>
    public void ClearCollectionAndDestroy()
    {
        if (cleared) return;
        var s = World.Settings;
        using (s.HoldFlushes())
        {
            ClearRewards(rewKey);
            s.DeleteKey(COLLECTOR_OPS_CUR_TYPE);
            s.DeleteKey(COLLECTOR_OPS_ACTIVE);
            s.Flush();
        }
        cleared = true;
        DropButton();
        GameObject.Destroy();
        Log.Info("collect event: ended and cleared");
    }

    /// <summary>
    /// Deletes every event type's collected count, and the tier keys under the prefix from tier 0
    /// up to the first that is absent.
    /// </summary>
    public void ClearRewards(string prefix)
    {
        var s = World.Settings;
        for (int t = 0; t < CollectEventContent.MaxTypes; t++)
        {
            string count = COLLECT_COUNT_KEY + t.ToString(CultureInfo.InvariantCulture);
            if (!s.HasKey(count)) continue;
            s.DeleteKey(count);
            for (int tier = 0; tier < CollectEventContent.MaxStages; tier++)
            {
                string k = prefix + tier.ToString(CultureInfo.InvariantCulture);
                if (!s.HasKey(k)) break;
                s.DeleteKey(k);
            }
        }
    }
}
