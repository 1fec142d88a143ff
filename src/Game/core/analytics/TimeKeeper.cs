using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The player's total play time across runs, counted while the game window has the focus, and the
/// play-time milestones (30 minutes up to 6 hours) reported once each. The total is brought up to
/// date when the focus goes (and when the game quits); a milestone the total has passed is
/// reported when the focus comes back (and at start).
/// </summary>
public sealed class TimeKeeper : Component
{
    public const string PLAYER_TOTAL_PLAY_TIME = "PLAYER_TOTAL_PLAY_TIME";
    /// <summary>Prefix; the milestone's minutes are appended.</summary>
    public const string HAS_REACHED_PLAYTIME = "HAS_REACHED_PLAYTIME";

    /// <summary>The milestones, in minutes.</summary>
    public int[] timeTargets = { 30, 60, 90, 120, 180, 240, 300, 360 };
    /// <summary>Real time the current focused stretch started at.</summary>
    public float sessionStartTime;

    private bool _counting;
    private Action<bool>? _onFocus;
    private Action? _onQuit;

    protected override void Awake()
    {
        _onFocus = OnApplicationFocus;
        _onQuit = OnQuit;
        World.FocusChanged += _onFocus;
        World.Quitting += _onQuit;
    }

    protected override void Start()
    {
        if (World.Focused) OnApplicationFocus(true);
    }

    protected override void OnDestroy()
    {
        if (_onFocus != null) World.FocusChanged -= _onFocus;
        if (_onQuit != null) World.Quitting -= _onQuit;
    }

    public void OnApplicationFocus(bool focus)
    {
        if (focus)
        {
            sessionStartTime = Clock.RealtimeSinceStartup;
            _counting = true;
            CheckMilestones();
        }
        else AddSessionTime();
    }

    private void OnQuit() => AddSessionTime();

    private void AddSessionTime()
    {
        if (!_counting) return;
        _counting = false;
        var s = World.Settings;
        float total = Prefs.Float(s, PLAYER_TOTAL_PLAY_TIME, 0f) + (Clock.RealtimeSinceStartup - sessionStartTime);
        s.SetFloat(PLAYER_TOTAL_PLAY_TIME, total);
    }

    /// <summary>Each milestone the stored total has passed (strictly) and that was not reached before.</summary>
    public void CheckMilestones()
    {
        var s = World.Settings;
        float minutes = Prefs.Float(s, PLAYER_TOTAL_PLAY_TIME, 0f) / 60f;
        if (timeTargets.Length == 0 || minutes < timeTargets[0]) return;
        foreach (int t in timeTargets)
        {
            if (minutes <= t) continue;
            string key = HAS_REACHED_PLAYTIME + t.ToString(CultureInfo.InvariantCulture);
            if (s.HasKey(key)) continue;
            s.SetInt(key, 1);
            var token = Token(t);
            var gd = GameData.gameData;
            if (gd != null && token != null) gd.LogEventFirebaseAdjust("timespent" + t.ToString(CultureInfo.InvariantCulture), token);
        }
    }

    private static string? Token(int minutes) => minutes switch
    {
        30 => AdjustTokens.TIMESPENT_30,
        60 => AdjustTokens.TIMESPENT_60,
        90 => AdjustTokens.TIMESPENT_90,
        120 => AdjustTokens.TIMESPENT_120,
        180 => AdjustTokens.TIMESPENT_180,
        240 => AdjustTokens.TIMESPENT_240,
        300 => AdjustTokens.TIMESPENT_300,
        360 => AdjustTokens.TIMESPENT_360,
        _ => null,
    };
}
