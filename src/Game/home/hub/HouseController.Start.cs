using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The hub's start-up and its per-frame polls. Players below the house level never see the home
// screen on a start: they go straight into the word level.
public sealed partial class HouseController
{
    /// <summary>Seconds of game time between two looks for a pending push reward.</summary>
    public const float PushRewardPollSeconds = 6f;
    /// <summary>Seconds of real time between two network-time refreshes while challenges run.</summary>
    public const float NetworkTimePollSeconds = 3600f;
    /// <summary>Seconds of game time between two refreshes of the store badge.</summary>
    public const float StoreBadgePollSeconds = 30f;

    protected override void Awake()
    {
        // The big-wheel and pet scenes come back behind a cloud cover of their own.
        if (Data?.comingFromWheel ?? false) MoveCloudsBack();
    }

    protected override void Start() => StartRoutine(Arrive());

    /// <summary>True on the very first launch: the first tutorial level is not done and the player is at level 0.</summary>
    public bool IsFirstLaunch()
    {
        var gd = Data;
        return gd != null && gd.currentLevel == 0 && !World.Settings.HasKey(GameData.INITIAL_TUT_DONE);
    }

    /// <summary>Whether a start at this level skips the home screen (below the house level: 11, or 5 in ascended mode).</summary>
    public static bool GoesStraightToGame(GameData gd) => gd.currentLevel < gd.GetHouseStartLevel();

    private IEnumerator Arrive()
    {
        // One frame, so the level hub has come up before the level is asked of it.
        yield return null;
        friendNotifyButton?.GameObject.SetActive(false);
        petButton?.SetActive(false);
        questButton?.SetActive(false);
        var gd = Data;
        if (Game is { gameActive: true })
        {
            // A level already holds the screen (a script started one as the scene came up): the
            // home is set up when the player comes back to it, as after Play.
            gd?.AddToEnergyGoldUpdate(GameObject);
            yield break;
        }
        if (gd != null) gd.inHome = true;
        if (gd != null && GoesStraightToGame(gd) && !doingMove && Game != null)
        {
            straightToGame();
            yield break;
        }
        if (SoundStorage.soundStorage?.currentName != nameof(SoundType.MAIN_MUSIC)) SoundStorage.playMusic(SoundType.MAIN_MUSIC, 0.4f);
        setupHouse(true);
        resetCamPosition = false;
        itemSelected = false;
        gd?.AddToEnergyGoldUpdate(GameObject);
        if (gd != null && gd.currentLevel >= friendNotifyShowLevel && !questTutActive) friendNotifyButton?.GameObject.SetActive(true);
        setupPrestige();
        setStarBarLandChest();
        if (OneSignalLXRControl.notificationRewardVal != 0) DoNotifierReward(OneSignalLXRControl.notificationRewardVal);
    }

    protected override void OnDestroy() => Data?.RemoveEnergyGoldUpdate(GameObject);

    protected override void Update()
    {
        PollPushReward();
        PollNetworkTime();
        PollStoreBadge();
    }

    private void PollPushReward()
    {
        float now = Clock.Time;
        if (initialPushRewardCheckDone && now - pushRewardCheck <= PushRewardPollSeconds) return;
        if (OneSignalLXRControl.notificationRewardVal != 0) DoNotifierReward(OneSignalLXRControl.notificationRewardVal);
        pushRewardCheck = now;
        initialPushRewardCheckDone = true;
    }

    private void PollNetworkTime()
    {
        float now = Clock.RealtimeSinceStartup;
        if (now - lastInternalNTPCheck <= NetworkTimePollSeconds) return;
        if (MasterConfig.getConfigIntValue(MasterConfig.challenge_active_key) == 1) Data?.ntpGetter?.RefreshNetworkTimeAsync(null);
        lastInternalNTPCheck = now;
    }

    private void PollStoreBadge()
    {
        float now = Clock.Time;
        if (now - lastStoreNotifierCheck <= StoreBadgePollSeconds) return;
        storeNotifierCheck();
        lastStoreNotifierCheck = now;
    }
}
