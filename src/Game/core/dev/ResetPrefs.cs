using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The developer's test overrides, set from the <c>--dev-overrides</c> file. Readers reach it
/// through <see cref="reset"/>; most overrides act only while <see cref="TESTING_ENGAGED"/> is on.
/// It acts only in a developer run: an instance that comes up in a player's run (a stray template,
/// say) never registers, so it cannot start the partner services without consent, record consent
/// or rewrite and wipe the player's store.
/// </summary>
public sealed class ResetPrefs : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public ResetPrefs? reset;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The instance that came up last; null until one comes up.</summary>
    public static ResetPrefs? reset { get => W.reset; set => W.reset = value; }

    public bool TESTING_ENGAGED;
    public bool newMatchSpeed;
    public bool autoSolve;
    public bool resetPlayer;
    public bool doIntroContent;
    public bool hideAds;
    public bool ascendedMode;
    public bool initPartnersForNonStartScene;
    public bool gBOXTesting;
    public bool specificGBOX;
    public int resetLevel, resetGold, resetKey, resetEn, resetFood, resetToken, resetGems, resetArea, petsToOwn;
    public bool runtournney;
    public string tourneyString = "";
    public bool showNewSets;
    public bool runFestival;
    public string festivalString = "";
    public int backgroundToReload;
    public bool forceSpinTarget;
    public int spinTarget;
    public int petXPOnFeed;
    public bool dontRemoveHunger;
    public bool toggleTester;

    public const string FIRST_TIME_LOADED_FB_FRIENDS = "FirstTimeLoadedFBFriends";
    public const string FACEBOOK_FIRST_LOGIN_DONE = "FacebookFirstLoginDone";
    public const string PET_TUTORIAL_COMPLETE = "PET_TUTORIAL_COMPLETE";
    public const string LAND_25_ANNOUNCE = "DISPLAYED_NEW_LAND_25TenTokenWheelAnnounce2";
    public const string LAND_26_ANNOUNCE = "DISPLAYED_NEW_LAND_26NewLandAnnounceCosmic2";
    public const float ReloadDelay = 0.2f;

    /// <summary>
    /// The overrides with the testing flag on, or null: what every gated reader asks. The last
    /// instance stays in force after its scene has gone (a start scene opened again reads it).
    /// </summary>
    public static ResetPrefs? Testing => reset is { TESTING_ENGAGED: true } r ? r : null;

    /// <summary>The overrides whatever the testing flag (the four ungated ones), or null.</summary>
    public static ResetPrefs? Present => reset;

    public static ResetPrefs? getResetPrefs() => reset;

    private bool DeveloperRun => DevOverrides.IsDeveloperRun(World);

    protected override void Awake()
    {
        if (!DeveloperRun)
        {
            Log.Warn("developer overrides outside a developer run: ignored");
            return;
        }
        reset = this;
    }

    protected override void Start()
    {
        if (reset != this) return;
        if (TESTING_ENGAGED && resetPlayer) StartRoutine(ReloadSoon());
        if (initPartnersForNonStartScene) GameData.gameData?.initPartners();
    }

    private IEnumerator ReloadSoon()
    {
        yield return Wait.Seconds(ReloadDelay);
        reloadPlayer(resetLevel, resetGold, resetKey, resetEn, resetToken, 1.0f);
    }

    /// <summary>Deletes every key of the store and saves (a scene's test button).</summary>
    public void resetPrefs()
    {
        if (!Allowed(nameof(resetPrefs))) return;
        World.Settings.DeleteAll();
        World.Settings.Flush();
    }

    public void resetFBData()
    {
        if (!Allowed(nameof(resetFBData))) return;
        World.Settings.DeleteKey(FIRST_TIME_LOADED_FB_FRIENDS);
    }

    private bool Allowed(string what)
    {
        if (DeveloperRun) return true;
        Log.Warn($"developer overrides: {what} refused outside a developer run");
        return false;
    }

    /// <summary>
    /// Opens the older complete panel over the level (a developer's test button: no screen of the
    /// game opens it) with the level's coin lines.
    /// </summary>
    public CompletePanel? showOlderCompletePanel(int streak = 0, int bonusCoins = 0, int grammar = 0)
    {
        if (!Allowed(nameof(showOlderCompletePanel))) return null;
        var gm = GameController.gameController;
        if (gm == null) return null;
        var panel = GameUtils.AddUIChildToParent(gm.uiRoot, CompletePanel.TemplateName)?.GetComponent<CompletePanel>();
        panel?.init(gm, 0, false, streak, bonusCoins, grammar, 0);
        return panel;
    }

    /// <summary>Rewrites the player's state to the given values (the developer's reload).</summary>
    public void reloadPlayer(int highestLevel, int goldCount, int keyCount, int energyCount, int tokenCount, float totalSpent)
    {
        if (!Allowed(nameof(reloadPlayer))) return;
        var s = World.Settings;
        var gd = GameData.gameData;
        Log.Info("Reloading player");
        int level = Math.Min(highestLevel, GameData.MAX_PLAYER_RANK);

        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
        if (gd != null) gd.currentLevel = level;
        FriendLoader.friendLoader?.setWordSets(level);

        // Energy goes to the store only; the player-state object keeps its own until it reloads.
        s.SetInt(CoreKeys.PLAYER_ENERGY, energyCount);
        s.DeleteKey(CoreKeys.LOST_ENERGY);

        s.SetString(FACEBOOK_FIRST_LOGIN_DONE, "true");
        QuestKeys.RankQuestStart.Write(s, level);
        s.SetInt(LAND_25_ANNOUNCE, 1);

        CoreKeys.GoldCount.Write(s, goldCount);
        gd?.setGoldKeyCountInternal(goldCount, keyCount);
        KeyCounts.KeyCount.Write(s, keyCount);

        foreach (var k in new[] { TutorialKeys.ZEZOR_QUEST_TUT_DONE, TutorialKeys.INITIAL_TUT_DONE, TutorialKeys.TOKEN_PANEL_SHOWN, CoreKeys.TIER_TWO_FIRST_RECEIVED, CoreKeys.TIER_THREE_FIRST_RECEIVED })
            s.SetInt(k, 1);

        PurchaseKeys.TotalIapValue.Write(s, totalSpent);
        CoreKeys.TokenCount.Write(s, tokenCount);

        CoreKeys.CurPlayerGemCount.Write(s, resetGems);
        gd?.SetGemCount(resetGems);
        CoreKeys.PlayerIsAdvancedPlayer.Write(s, 1);

        s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, resetFood);
        gd?.setPetFood(resetFood);

        s.Flush();
        s.DeleteKey(LevelKeys.LEVEL_IN_PROGRESS);

        FriendLoader.friendLoader?.unlockContent(resetArea);

        s.SetInt(PET_TUTORIAL_COMPLETE, 1);
        string now = Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < petsToOwn; i++)
        {
            s.SetString(GameData.HAS_PET_NUMBER + i.ToString(CultureInfo.InvariantCulture), now);
            s.SetInt(GameData.CURRENT_PET, i);
        }

        CoreKeys.SettingsNotifier.Clear(s);
        TutorialKeys.TokenTutorialHandDone.Clear(s);

        if (doIntroContent) DoIntroStuff();
    }

    /// <summary>Marks the introductory content as seen (consent to the privacy terms included) and saves.</summary>
    public void DoIntroStuff()
    {
        if (!Allowed(nameof(DoIntroStuff))) return;
        var s = World.Settings;
        s.SetString(CoreKeys.PRIVACY_ACCEPTED, "true");
        TutorialKeys.FbTutorialDone.Set(s);
        s.DeleteKey(FIRST_TIME_LOADED_FB_FRIENDS);
        foreach (var k in new[] { TutorialKeys.INITIAL_TUT_DONE, TutorialKeys.KEY_INTRO_DONE, "PolarPlaygroundAnnounce", "SecondTutDone", TutorialKeys.LOOT_TUTORIAL_DONE, TutorialKeys.FACEBOOK_INTRO_DONE, LAND_26_ANNOUNCE })
            s.SetInt(k, 1);
        CoreKeys.HouseName.Write(s, "CORVUS");
        TutorialKeys.TokenTutorialHandDone.Set(s);
        s.Flush();
    }
}
