using Wordlands.Engine;

namespace Wordlands;

public sealed partial class GameData
{
    /// <summary>
    /// (Re)loads the whole state from the settings store and writes the first-run defaults. Keys that
    /// are missing, of the wrong type or garbled count as absent, so their defaults apply.
    /// </summary>
    public void loadData()
    {
        var s = Settings;

        if (Prefs.TryInt(s, PLAYER_ENERGY, out _)) currentEnergy = getEnergyNew();
        else
        {
            s.SetInt(PLAYER_ENERGY, INITIAL_ENERGY);
            currentEnergy = INITIAL_ENERGY;
        }

        currentLevel = StoredKeys.CurrentLevel.Read(s);
        // Read for its range check: a set outside the packaged ones is brought back before anything plays.
        StoredKeys.WordSet.TryRead(s, out _);
        // Coins owed by a completed level are never negative; such a value pays nothing.
        if (Prefs.TryInt(s, GameController.LEVEL_COINS_OWED, out var owed) && owed < 0)
        {
            Log.Warn($"settings: \"{GameController.LEVEL_COINS_OWED}\" held {owed}; nothing is owed");
            s.DeleteKey(GameController.LEVEL_COINS_OWED);
        }

        // These keep the version of the build that first ran on the device.
        if (!s.HasKey(VERSION_KEY))
        {
            s.SetString(VERSION_KEY, VERSION);
            s.SetInt(VERSION_INTERNAL_CODE, VERSINTCODE);
        }

        if (Prefs.TryInt(s, WELCOME_GIFT_PENDING, out var pending) && pending > 0 && pending <= MaxWelcomeGift)
        {
            // Shown before a stop and never claimed: it comes back.
            nVersionGift = pending;
        }
        else if (Prefs.TryInt(s, CUR_VERSION_INT_CODE, out var seenVersion))
        {
            if (seenVersion < CUR_VERSION) nVersionGift = 5000;
        }
        else if (currentLevel > 1) nVersionGift = 5000;
        if (s.HasKey(WELCOME_GIFT_PENDING) && nVersionGift != Prefs.Int(s, WELCOME_GIFT_PENDING, 0))
        {
            Log.Warn($"settings: \"{WELCOME_GIFT_PENDING}\" is not a gift's coins (1 to {MaxWelcomeGift}); dropped");
            s.DeleteKey(WELCOME_GIFT_PENDING);
        }
        // The gift is kept with the version that offered it, until it is claimed.
        if (nVersionGift > 0) s.SetInt(WELCOME_GIFT_PENDING, nVersionGift);
        s.SetInt(CUR_VERSION_INT_CODE, CUR_VERSION);

        keyCount = IntOrWrite(s, KEY_COUNT, 0);

        // Coins are first written by the first change of coins.
        goldCount = Prefs.Int(s, GOLD_COUNT_KEY, 5000);

        gemCount = IntOrWrite(s, CUR_PLAYER_GEM_COUNT, 40);

        startedGameCount = Prefs.TryInt(s, STARTED_GAME_KEY, out var started) ? started + 1 : 0;
        s.SetInt(STARTED_GAME_KEY, startedGameCount);

        soundVolume = Prefs.Int(s, EFFECTS_ON_KEY, 1);
        musicVolume = Prefs.Int(s, MUSIC_ON_KEY, 1);

        totalOutOfEnergy = IntOrWrite(s, TOTAL_OUT_OF_ENERGY_COUNT, 0);
        hiddenGoldWordCount = IntOrWrite(s, HiddenGoldWords.HIDDEN_GOLD_WORD_COUNT, 0);
        currentPetFood = IntOrWrite(s, CURRENT_PET_FOOD_COUNT, 3);

        lastLoggedOOE = getLastLevelOOE();

        IntOrWrite(s, RANK_QUEST_START, 0);

        if (StoredKeys.PrestigeCount.TryRead(s, out var prestiged)) prestigeCount = prestiged;

        playerBoughtCount = Prefs.Int(s, BOUGHT_ITEM, 0);

        IntOrWrite(s, TARGET_HINT_COUNT, 0);

        // The desktop build has the boot clock, so the first-start boot-clock origins are set here.
        if (!s.HasKey(ElapsedTimeControl.ATTEMPTED_TO_SET_ELAPSED)) ElapsedTimeControl.setInitialSystemElapse();
        ElapsedTimeControl.checkForRestart();

        // Brings the stored energy and its timer up to date.
        getEnergyNew();

        s.SetInt(HINT_CONFIRM_PREFERENCE_KEY, 1);

        lastInterstitialShownFull = Clock.RealtimeSinceStartup - 300f;

        if (!s.HasKey(TOKEN_TUTORIAL_HAND_DONE))
        {
            bool ascended = CheckAscended();
            // The token count is only read (and so created) for players past the token levels.
            if (currentLevel > (ascended ? 58 : 64) || (currentLevel > (ascended ? 13 : 19) && getTokenCount() < 30))
                s.SetInt(TOKEN_TUTORIAL_HAND_DONE, 1);
        }

        IntOrWrite(s, BIG_WHEEL_WIN_GAP_KEY, 0);

        if (s.HasKey(EventState.TOURNAMENT_ACTIVE) && s.HasKey(EventState.CUR_TOURNAMENT_TYPE)) EstablishTournamentVals();

        lastInterShownLevel = currentLevel;
    }

    /// <summary>The key's whole number; when absent (or unusable) the default is written and returned.</summary>
    private static int IntOrWrite(SettingsStore s, string key, int defaultValue)
    {
        if (Prefs.TryInt(s, key, out var v)) return v;
        s.SetInt(key, defaultValue);
        return defaultValue;
    }
}
