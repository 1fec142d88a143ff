using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The home's tournament widget ("TourneyParent"): the running tournament's goal and progress and
/// its time left on network time ("Active" without it, "Complete!" once the goal is reached). A tap
/// opens the tournament's panel, or without network time asks for it and says there is no connection.
/// </summary>
public sealed class TournamentControl : EventWidget
{
    public const string Template = "TourneyParent";
    public const string CompleteText = "Complete!";
    /// <summary>Game seconds between the widget's own network-time refreshes.</summary>
    public const float RefreshSeconds = 1800f;
    /// <summary>The fewest game seconds between two refreshes asked for on demand.</summary>
    public const float RunRefreshSeconds = 5f;

    public Label? progressLabel;
    public int objective, objectiveGoal, rewardType, rewardVal, curProg;
    /// <summary>The time left at the last set-up, measured at the last server date.</summary>
    public TimeSpan lastTRemainingTime;
    /// <summary>The time left now.</summary>
    public TimeSpan remTime;
    public bool initDone;
    public float lastRefresh, lastRunRefresh = float.NegativeInfinity;
    public GameObject? tourneyPanelInst, noConnectionInst;
    private long _shownSeconds = long.MinValue;

    public void SetupTournament(TimeSpan remainingTime, bool noWifi)
    {
        var s = World.Settings;
        objective = Prefs.Int(s, EventState.CUR_TOURNAMENT_TYPE, 0);
        rewardType = Prefs.Int(s, EventState.CUR_TOURN_REWARD_TYPE, 0);
        objectiveGoal = Prefs.Int(s, EventState.CUR_TOURNAMENT_GOAL_VAL, 0);
        rewardVal = Prefs.Int(s, EventState.CUR_TOURN_REWARD_VAL, 0);
        curProg = Prefs.Int(s, EventState.CURRENT_TOURNAMENT_PROGRESS, 0);
        this.noWifi = noWifi;
        _shownSeconds = long.MinValue;
        if (progressLabel != null)
        {
            progressLabel.Text = s.HasKey(EventState.TOURNAMENT_SUCESS) ? "Done!"
                : curProg.ToString(CultureInfo.InvariantCulture) + "/" + objectiveGoal.ToString(CultureInfo.InvariantCulture);
        }
        if (noWifi)
        {
            initDone = false;
            if (timeLabel != null) timeLabel.Text = EventCountdown.NoTimeText;
            return;
        }
        initDone = true;
        lastTRemainingTime = remainingTime;
        lastRefresh = Clock.Time;
        CheckSuccess();
        Tick();
    }

    /// <summary>The goal is reached (now or by the stored mark): the panel opens unless it is open.</summary>
    public void CheckSuccess()
    {
        GameData.gameData?.CheckTournamentSuccess();
        if (Won && !IsOpen(tourneyPanelInst)) OpenPanel();
    }

    /// <summary>The tournament is won: the player state says so, or its stored success mark does.</summary>
    public bool Won => (GameData.gameData?.tournamentCompleted ?? false) || World.Settings.HasKey(EventState.TOURNAMENT_SUCESS);

    protected override void Update()
    {
        if (!initDone) return;
        Tick();
        if (initDone && Clock.Time - lastRefresh > RefreshSeconds)
        {
            lastRefresh = Clock.Time;
            GameData.gameData?.ntpGetter?.RefreshNetworkTimeAsync(OnServerTime);
        }
    }

    private void Tick()
    {
        if (Won)
        {
            if (timeLabel != null && timeLabel.Text != CompleteText) timeLabel.Text = CompleteText;
            return;
        }
        long elapsed = (long)Math.Floor(GameServices.RealTime) - (long)Math.Floor(NTPGetter.lastLocalTime);
        remTime = lastTRemainingTime - TimeSpan.FromSeconds(elapsed);
        long secs = (long)Math.Floor(remTime.TotalSeconds);
        if (secs != _shownSeconds && secs > 0)
        {
            _shownSeconds = secs;
            if (timeLabel != null) timeLabel.Text = CachedText(remTime);
        }
        if (remTime <= TimeSpan.Zero)
        {
            initDone = false;
            if (curProg < objectiveGoal) GameObject.Destroy();
        }
    }

    /// <summary>"1d 2h 05:09", "3h 05:09", "04:30": days and hours only when there are some.</summary>
    public static string CountdownText(TimeSpan left)
    {
        var inv = CultureInfo.InvariantCulture;
        string text = "";
        if (left.Days > 0) text += left.Days.ToString(inv) + "d ";
        if (left.Hours > 0) text += left.Hours.ToString(inv) + "h ";
        return text + left.Minutes.ToString("00", inv) + ":" + left.Seconds.ToString("00", inv);
    }

    // "00:00" to "59:59", made once.
    internal static readonly string[] MinuteTexts = BuildMinuteTexts();
    private static string[] BuildMinuteTexts()
    {
        var t = new string[3600];
        for (int i = 0; i < t.Length; i++) t[i] = (i / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (i % 60).ToString("00", CultureInfo.InvariantCulture);
        return t;
    }

    // The texts of the hour the countdown is in, made when it enters it: the running countdown makes no garbage.
    private string[]? _hourTexts;
    private long _hourShown = -1;

    private string CachedText(TimeSpan left)
    {
        long secs = (long)Math.Floor(left.TotalSeconds);
        long hour = secs / 3600;
        if (hour == 0) return MinuteTexts[secs % 3600];
        if (hour != _hourShown || _hourTexts == null)
        {
            _hourShown = hour;
            var prefix = CountdownText(TimeSpan.FromSeconds(hour * 3600))[..^5];
            _hourTexts ??= new string[3600];
            for (int i = 0; i < 3600; i++) _hourTexts[i] = prefix + MinuteTexts[i];
        }
        return _hourTexts[secs % 3600];
    }

    // A fresh server date: the time left is measured again from it.
    private void OnServerTime(DateTime serverDate)
    {
        if (!Alive(this) || GameData.gameData is not { } gd) return;
        if (!World.Settings.HasKey(EventState.CUR_TOURNAMENT_END)) return;
        SetupTournament(gd.GetTournamentEnd() - EventPayloads.AsUtc(serverDate), false);
    }

    /// <summary>Asks for network time now, at most once per <see cref="RunRefreshSeconds"/>.</summary>
    public void RunRefresh()
    {
        if (Clock.Time - lastRunRefresh < RunRefreshSeconds) return;
        lastRunRefresh = Clock.Time;
        GameData.gameData?.ntpGetter?.RefreshNetworkTimeAsync(OnServerTime);
    }

    public void OpenPanel()
    {
        var hub = GameController.gameController;
        if (NTPGetter.validTimeSet)
        {
            GameData.doInitialTournamentOpenPanel = false;
            if (IsOpen(tourneyPanelInst) || hub?.uiRoot is not { } ui) return;
            TournamentPanel.Register(World);
            tourneyPanelInst = GameUtils.AddUIChildToParent(ui, TournamentPanel.Template);
            var panel = tourneyPanelInst?.GetComponent<TournamentPanel>();
            if (panel == null)
            {
                Log.Warn("tournament: its panel is missing");
                tourneyPanelInst?.Destroy();
                tourneyPanelInst = null;
                return;
            }
            panel.InitTourneyPanel(objective, rewardType, objectiveGoal, rewardVal, Prefs.Int(World.Settings, EventState.CURRENT_TOURNAMENT_PROGRESS, 0), this);
            hub.queueBackHandle(panel);
            return;
        }
        RunRefresh();
        if (hub != null && !IsOpen(noConnectionInst)) hub.houseController?.createNoConnectionPanel(null);
    }

    /// <summary>Names an objective; nothing in the game asks.</summary>
    public static string GetTourneyName(TOURNAMENT_OBJECTIVES objective) => objective switch
    {
        TOURNAMENT_OBJECTIVES.BUILD => "Build Frenzy",
        TOURNAMENT_OBJECTIVES.PET_FEED => "Strawberry Crush",
        TOURNAMENT_OBJECTIVES.BONUS_WORDS => "Bonus Mania",
        TOURNAMENT_OBJECTIVES.SPIN_WHEEL => "Carnival!",
        _ => "Level Rush",
    };

    public static bool CheckIfSpecialTournament() => true;

    private static bool IsOpen(GameObject? go) => go != null && go.IsAlive && !go.IsDestroyQueued;
}
