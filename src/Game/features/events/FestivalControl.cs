using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's festival widget ("FestivalParent"): a big festival (kinds 0 to 2, launched from remote
/// configuration) or a mini festival (kinds 1 to 3, with its balloon), its time left on network time
/// ("Active" without it, "Complete!" once every tier is reached or the festival is over), and a
/// badge with the tiers reached and not yet claimed. A tap opens the festival's scroll; after the
/// end it pays every reached, unclaimed tier at once and the festival is gone. A festival over for
/// more than five days, or over with nothing to pay, is cleared.
/// </summary>
public sealed class FestivalControl : EventWidget
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public GameObject? festivalSceneInst;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public const string Template = "FestivalParent";
    public const string CompleteText = "Complete!", AllReachedText = "Complete";
    public const float RefreshSeconds = 1800f, RunRefreshSeconds = 2f;
    /// <summary>An ended festival with tiers unpaid is kept this long for its final rewards.</summary>
    public static readonly TimeSpan FinalRewardsKept = TimeSpan.FromDays(5);

    /// <summary>The festival scroll while it is open over the home (the home's camera stands still meanwhile).</summary>
    public static GameObject? festivalSceneInst { get => W.festivalSceneInst; set => W.festivalSceneInst = value; }
    public int festType;
    public bool miniFestActive;
    /// <summary>The pictures of a big and of a mini festival.</summary>
    public GameObject? bigArt, miniArt;
    public GameObject? notifierLabel;
    public Label? notifierText;
    public bool initDone, festComplete, festivalOver, finalRewardsSet;
    public int unclaimed;
    public TimeSpan lastTRemainingTime, remTime;
    public List<(int Type, int Amount)> finalRewards = new();
    public float lastRefresh, lastRunRefresh = float.NegativeInfinity, lastLogtime = float.NegativeInfinity;
    public GameObject? finalFestivalRews;

    /// <summary>The name a big festival's content is packaged under.</summary>
    public static string GetFestivalName(int kind) => kind switch
    {
        1 => "PicnicFestival",
        2 => "EasterFestival",
        3 => "BalloonFestival",
        _ => "WinterFestival",
    };

    /// <summary>The content path of the festival shown: "Festival/" + name, or "Festival/MiniFestivals/" + kind.</summary>
    public string ContentPath => miniFestActive ? "Festival/MiniFestivals/" + festType.ToString(CultureInfo.InvariantCulture) : "Festival/" + GetFestivalName(festType);
    public string GetCoreFestival() => ContentPath + "/CoreFestival";
    public string GetScrollSegment() => ContentPath + "/ScrollSegment";

    /// <summary>The tier table of the festival shown (none when its content is missing).</summary>
    public FestivalRewardTier[] Tiers => FestivalContent.Of(World).Get(ContentPath)?.rewards ?? [];

    /// <summary>Tiers reached and not claimed of the festival at a content path (from the table and the tier marks).</summary>
    public static int UnclaimedOf(World world, string contentPath) =>
        ScrollEventControl.CheckUnclaimed(FestivalContent.Of(world).Get(contentPath)?.rewards ?? [], world.Settings,
            ScrollEventControl.GetProgress(world.Settings, GameData.gameData?.currentLevel ?? 0));

    private int Progress => ScrollEventControl.GetProgress(World.Settings, GameData.gameData?.currentLevel ?? 0);

    public void SetupFestival(TimeSpan remainingTime, bool noWifi, int festType, bool miniFestActive)
    {
        if (noWifi)
        {
            initDone = false;
            SetTime(remainingTime, true);
            return;
        }
        this.festType = festType;
        this.miniFestActive = miniFestActive;
        bigArt?.SetActive(!miniFestActive);
        miniArt?.SetActive(miniFestActive);
        CheckFestivalState();
        initDone = true;
        lastRefresh = Clock.Time;
        lastTRemainingTime = remainingTime;
        long elapsed = (long)Math.Floor(GameServices.RealTime) - (long)Math.Floor(NTPGetter.lastLocalTime);
        remTime = lastTRemainingTime - TimeSpan.FromSeconds(elapsed);
        SetTime(remTime, false);
        ShowCompleteText();
        CheckFinished(remTime);
    }

    /// <summary>Counts the reached, unclaimed tiers: the badge shows them and the unclaimed mark follows.</summary>
    public void CheckFestivalState()
    {
        var s = World.Settings;
        var tiers = Tiers;
        int progress = Progress;
        unclaimed = ScrollEventControl.CheckUnclaimed(tiers, s, progress);
        if (ScrollEventControl.CheckEndReached(tiers, progress)) SetFestivalComplete();
        string key = miniFestActive ? EventState.UNCLAIMED_FESTIVAL_REWARD_MINI : EventState.UNCLAIMED_FESTIVAL_REWARD;
        if (unclaimed == 0)
        {
            notifierLabel?.SetActive(false);
            if (s.HasKey(key)) { s.DeleteKey(key); s.Flush(); }
        }
        else
        {
            notifierLabel?.SetActive(true);
            if (notifierText != null) notifierText.Text = unclaimed.ToString(CultureInfo.InvariantCulture);
            if (!s.HasKey(key)) { s.SetInt(key, 1); s.Flush(); }
        }
    }

    public void SetFestivalComplete()
    {
        festComplete = true;
        if (timeLabel != null) timeLabel.Text = AllReachedText;
    }

    private void ShowCompleteText()
    {
        if ((festComplete || festivalOver) && timeLabel != null && timeLabel.Text != CompleteText) timeLabel.Text = CompleteText;
    }

    /// <summary>After the end: cleared with nothing to pay or five days on, else its final rewards wait for the next tap.</summary>
    public void CheckFinished(TimeSpan remaining)
    {
        if (remaining >= TimeSpan.Zero || GameObject.IsDestroyQueued) return;
        if (unclaimed == 0 || -remaining > FinalRewardsKept)
        {
            Log.Info("festival: ended" + (unclaimed == 0 ? " with nothing to pay" : " five days ago; its rewards lapse"));
            MasterConfig.ClearAllFestivalVals();
            GameObject.Destroy();
            return;
        }
        festivalOver = true;
        ShowCompleteText();
        if (!finalRewardsSet) SetupFinalRewards();
    }

    /// <summary>Freezes the festival's progress at the current level and sums what is left to pay.</summary>
    public void SetupFinalRewards()
    {
        var s = World.Settings;
        if (!s.HasKey(EventState.FINAL_FESTIVAL_REWS_SET))
        {
            s.SetInt(EventState.FINAL_FESTIVAL_REWS_SET, GameData.gameData?.currentLevel ?? 0);
            s.Flush();
        }
        finalRewardsSet = true;
        finalRewards = ScrollEventControl.GetFinalRewards(Tiers, s, Progress);
    }

    protected override void Update()
    {
        if (!initDone) return;
        long elapsed = (long)Math.Floor(GameServices.RealTime) - (long)Math.Floor(NTPGetter.lastLocalTime);
        remTime = lastTRemainingTime - TimeSpan.FromSeconds(elapsed);
        if (festComplete || festivalOver) ShowCompleteText();
        else base.Update();
        // Every tier reached still ends with the festival: its last claims become final rewards.
        if (!festivalOver) CheckFinished(remTime);
        if (initDone && Clock.Time - lastRefresh > RefreshSeconds)
        {
            lastRefresh = Clock.Time;
            GameData.gameData?.ntpGetter?.RefreshNetworkTimeAsync(OnServerTime);
        }
    }

    // A fresh server date: a big festival measures its time left again (a mini one has no stored end).
    private void OnServerTime(DateTime serverDate)
    {
        if (!Alive(this) || GameData.gameData is not { } gd) return;
        if (!World.Settings.HasKey(EventState.CUR_FESTIVAL_END)) return;
        SetupFestival(gd.GetFestivalEnd() - EventPayloads.AsUtc(serverDate), false, festType, miniFestActive);
    }

    /// <summary>Asks for network time now, at most once per two seconds.</summary>
    public void RunRefresh()
    {
        if (Clock.Time - lastRunRefresh < RunRefreshSeconds) return;
        lastRunRefresh = Clock.Time;
        GameData.gameData?.ntpGetter?.RefreshNetworkTimeAsync(OnServerTime);
    }

    /// <summary>The widget's tap: the scroll, or after the end the final rewards.</summary>
    public void MoveToScene()
    {
        var hub = GameController.gameController;
        var s = World.Settings;
        if (!NTPGetter.validTimeSet)
        {
            RunRefresh();
            if (hub != null && Alive(hub)) hub.houseController?.createNoConnectionPanel(null);
            return;
        }
        bool notice = miniFestActive && !s.HasKey(LiveOpsControl.INITIAL_FESTIVAL_INFO_SHOWN);
        if (notice)
        {
            s.SetInt(LiveOpsControl.INITIAL_FESTIVAL_INFO_SHOWN, 1);
            s.Flush();
        }
        if (!initDone)
        {
            if (notice) ShowMiniNotice();
            return;
        }
        if (finalRewardsSet)
        {
            PayFinalRewards();
            return;
        }
        if (IsOpen(festivalSceneInst) || hub?.uiRoot is not { } ui) return;
        var inst = FestivalScrollTemplates.Open(ui, this);
        // The first opening of a mini festival explains it, over its scroll.
        if (notice) ShowMiniNotice();
        if (inst == null) return;
        festivalSceneInst = inst;
        if (miniFestActive && Clock.RealtimeSinceStartup - lastLogtime > 3f)
        {
            lastLogtime = Clock.RealtimeSinceStartup;
            GameData.gameData?.LogMiniFestOpened();
        }
    }

    public const string MiniNoticePrefix = "Festival/BalloonFestivalNotifier";

    /// <summary>The first-open notice of a mini festival ("Festival/BalloonFestivalNotifier" + its kind).</summary>
    public void ShowMiniNotice()
    {
        if (GameController.gameController?.uiRoot is not { } ui) return;
        string template = MiniNoticePrefix + festType.ToString(CultureInfo.InvariantCulture);
        var world = ui.World;
        if (!world.Templates.Has(SimpleNotifierPanel.Template)) SimpleNotifierPanel.Register(world);
        if (!world.Templates.Has(template)) world.Templates.Register(template, w => SimpleNotifierPanel.BuildAs(w, template, Theme.Purple));
        var panel = GameUtils.AddUIChildToParent(ui, template)?.GetComponent<SimpleNotifierPanel>();
        string title = FestivalContent.Of(World).Get(ContentPath)?.title ?? "Mini Festival";
        panel?.Init(title, "A mini festival is on for 36 hours! Every level you complete lifts the balloon a step: climb to the rewards and claim them before it flies away.", 0, null, 0.5f, 1f, "Let's go!");
    }

    /// <summary>Pays the final rewards and clears the festival in one settings write, then shows what was paid.</summary>
    public void PayFinalRewards()
    {
        if (IsOpen(finalFestivalRews) || GameData.gameData is not { } gd) return;
        var s = World.Settings;
        // Summed again now: a tier claimed in a scroll left open over the end is not paid twice.
        var paid = ScrollEventControl.GetFinalRewards(Tiers, s, Progress);
        using (s.HoldFlushes())
        {
            FestivalPayout.Pay(gd, paid);
            MasterConfig.ClearAllFestivalVals();
            s.Flush();
        }
        Log.Info($"festival: final rewards paid ({paid.Count} kind(s))");
        finalRewardsSet = false;
        finalRewards.Clear();
        finalFestivalRews = FestivalRewardPanel.ShowRewards(paid, null, final: true)?.GameObject;
        GameObject.Destroy();
    }

    private static bool IsOpen(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued;
}
