using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The star-advertisement panel ("AdStarPanel"): coins drawn from the player's table for a watched
/// video, paid in the flush that ends the advertisement; or 1,000 coins to decline. While no
/// video is ready it shows its loading note, checking once a second.
/// </summary>
public sealed class StarWatchPanel : BackHandleClosePanel
{
    public const int DeclineCoins = 1000;
    public const string WatchName = "StarWatch", DeclineName = "StarDecline";

    // The reward tables, by who the player is (rows tested top to bottom).
    public static readonly int[] StandardTable = { 3000, 4000, 4000, 5000, 6000, 7000 };
    public static readonly int[] MidTable = { 5000, 5000, 6000, 6000, 6000, 6000 };
    public static readonly int[] UpperTable = { 5000, 5000, 6000, 7000, 7000, 7000 };
    public static readonly int[] TopTable = { 5000, 6000, 6000, 7000, 7000, 8000 };
    public static readonly int[] HeavyWatcherTable = { 3000, 4000, 4000, 4000, 4000, 5000 };

    public Label? rewardLabel;
    public int reward;
    public bool rewardTaken;
    public bool showingLoading;
    public GameObject? loadingIndicator;

    private bool _polling;
    private double _nextPoll;

    /// <summary>The panel is pushed on the back-key stack by its opener.</summary>
    protected override void Start() { }

    /// <summary>The table for this player: buyers and players below level 400 get the standard one; heavy watchers the smallest.</summary>
    public static int[] TableFor(SettingsStore s, int level)
    {
        int watched = Prefs.Int(s, GameData.REWARD_AD_WATCHED, 0);
        if (Prefs.Float(s, GameData.TOTAL_IAP_VALUE, 0) > 5 || Prefs.Int(s, GameData.BOUGHT_ITEM, 0) > 1 || level < 400) return StandardTable;
        if (watched < 150 && level < 800) return MidTable;
        if (watched < 150 && level < 1200) return UpperTable;
        if (watched < 100 && level >= 1200) return TopTable;
        return HeavyWatcherTable;
    }

    public void init()
    {
        runBackHandle = true;
        showingLoading = false;
        StartLoading();
        var gd = GameData.gameData;
        var table = TableFor(World.Settings, gd?.currentLevel ?? 0);
        reward = table[World.Random.Range(0, table.Length)];
        if (rewardLabel != null) rewardLabel.Text = "+" + reward.ToString("N0", CultureInfo.InvariantCulture);
        // The star waits its full time again from now.
        if (gd != null) gd.lastRewardAdTime = Clock.RealtimeSinceStartup;
    }

    public void watchAd()
    {
        if (rewardTaken) return;
        var gd = GameData.gameData;
        if (gd == null) return;
        if (gd.CheckRewardedAdready())
        {
            rewardTaken = true;
            gd.logStarWatch();
            gd.showRewardAd(reward, closeRewardPanel, false, AD_TYPE.STAR_WATCH_AD);
        }
        else if (!showingLoading) StartLoading();
    }

    /// <summary>Declining still pays a little, once.</summary>
    public void getFreeReward()
    {
        if (!rewardTaken)
        {
            rewardTaken = true;
            PayCoins(DeclineCoins);
            World.Settings.Flush();
        }
        close();
    }

    /// <summary>The advertisement's end: paid, the reward goes in the flush that ends it; not paid, the panel stays with only its close.</summary>
    public void closeRewardPanel(bool giveReward)
    {
        if (!Alive(this) || GameObject.IsDestroyQueued) return;
        if (!giveReward)
        {
            StartLoading();
            return;
        }
        PayCoins(reward);
        close();
        loadingIndicator?.SetActive(false);
    }

    private void PayCoins(int coins)
    {
        // Through the coin counter when there is one, so it counts the reward in.
        if (Hub is { } hub) hub.giveGold(coins, true, true);
        else GameData.gameData?.addGold(coins);
    }

    private void StartLoading()
    {
        showingLoading = true;
        _polling = true;
        _nextPoll = 0;
    }

    protected override void Update()
    {
        if (!_polling) return;
        if (Clock.RealtimeAsDouble < _nextPoll) return;
        if (GameData.gameData?.CheckRewardedAdready() ?? true)
        {
            loadingIndicator?.SetActive(false);
            _polling = false;
            return;
        }
        _nextPoll = Clock.RealtimeAsDouble + 1;
        loadingIndicator?.SetActive(true);
    }
}
