using Wordlands.Engine;

namespace Wordlands;

// Prestige: after the last word set the player starts over from level 0 with a higher prestige
// count, keeping only what was paid for and the back-end account.
public sealed partial class GameData
{
    /// <summary>Coins a restarted player is given on top of the first-run coins.</summary>
    public const int PRESTIGE_GOLD_BONUS = 20000;

    // Introductions a restarted player has already seen; they are marked done again.
    private static readonly string[] PrestigeDoneMarkers =
    {
        "ZezorQuestTutDone", INITIAL_TUT_DONE, TOKEN_PANEL_SHOWN, SHOWN_LIGHTNINGLEVEL, FACEBOOK_INTRO_DONE,
        KEY_INTRO_DONE, "SecondTutDone", FB_TUTORIAL_DONE, TIER_TWO_FIRST_RECEIVED, TIER_THREE_FIRST_RECEIVED,
        DONE_THE_BUILD_TUT, "RatingDone",
    };

    /// <summary>The home screen's two new-land announcements; a restarted player is not shown them again.</summary>
    internal const string NEW_LAND_ANNOUNCE_KEY = "DISPLAYED_NEW_LAND_26LoveLandAnnounce";
    internal const string PREV_LAND_ANNOUNCE_KEY = "DISPLAYED_NEW_LAND_25TenTokenWheelAnnounce2";

    /// <summary>
    /// Wipes the settings store but for the prestige count, the money spent, the back-end id and a
    /// bought beginner bundle, reloads the first-run state, gives the restart coins, marks the
    /// introductions done and flushes. The caller loads the start scene afterwards.
    /// </summary>
    public void doPrestigePlayer()
    {
        var s = Settings;
        string playFabId = Prefs.String(s, PLAYFAB_ID_KEY, "");
        bool beginnerBought = s.HasKey(BEGINNER_BUNDLE_BOUGHT);
        float iapTotal = Prefs.Float(s, TOTAL_IAP_VALUE, 0f);
        int p = Prefs.TryInt(s, PLAYER_HAS_PRESTIGED, out var before) ? before + 1 : 1;

        justPrestiged = true;
        logPrestige(p);

        s.DeleteAll();

        s.SetInt(PLAYER_HAS_PRESTIGED, p);
        s.SetFloat(TOTAL_IAP_VALUE, iapTotal);
        if (playFabId.Length > 0) s.SetString(PLAYFAB_ID_KEY, playFabId);
        if (beginnerBought) s.SetInt(BEGINNER_BUNDLE_BOUGHT, 1);

        // What the old run kept in memory belongs to the wiped state: the cached land count (it
        // would keep pricing and reports on the old lands), an unpaid version gift and the end of
        // the word sets.
        doneAreaIndexOnce = false;
        savedAreaIndex = 0;
        nVersionGift = 0;
        maxLevelReached = false;
        tournamentCompleted = false;

        loadData();
        addGold(PRESTIGE_GOLD_BONUS);

        s.SetInt(PRIVACY_ACCEPTED, 1);
        s.SetString("FacebookFirstLoginDone", "true");
        s.SetInt(NEW_LAND_ANNOUNCE_KEY, 1);
        s.SetInt(PREV_LAND_ANNOUNCE_KEY, 1);
        foreach (var key in PrestigeDoneMarkers) s.SetInt(key, 1);

        s.SetFloat(TOTAL_IAP_VALUE, iapTotal);
        s.Flush();
        Log.Info($"prestige {p}: the player starts over");
    }

    /// <summary>The prestige screen's action: the restart, then the start scene comes up again.</summary>
    public void doPrestigeAndRestart()
    {
        doPrestigePlayer();
        World.Scenes.Load(GameApp.StartScene);
    }
}
