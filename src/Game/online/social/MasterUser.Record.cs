/*
 * Turns a back-end answer into state on a friends-list entry and, for the player's own entry, can
 * overwrite local progress with it. processUserData parses the text values and hands an own record
 * to RestoreDecision, which weighs it against the device and calls reloadPlayer when the record
 * wins. They share prestigeCount and abovePrestigeCurrent, which resetOverloaded updates while
 * folding the rank, so the folding must come before the comparison and the restore. The entry's
 * completion runs last, so its callback sees any restored state.
 */
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// Reading an entry's cloud record, and for the player's own record the restore decision and the restore.
public sealed partial class MasterUser
{
    /// <summary>The record last read for this entry.</summary>
    public CloudSaveRecord? record;
    /// <summary>What the restore decision did with the player's own record (for the log and the tests).</summary>
    public string restoreOutcome = "";

    public void processUserData(bool success, bool isYou, IReadOnlyDictionary<string, string> data)
    {
        var world = W;
        var gd = Gd;
        var r = CloudSaveRecord.Parse(data, isYou ? "the player" : firstName);
        record = r;
        // A record without a house leaves the portrait's house as it was, while a missing land or
        // rank below becomes -1 or 0.
        if (r.house is { } h) houseType = h;
        fDataBundle.areaId = r.areaBuildIndex ?? -1;
        fDataBundle.friendBestLevel = r.rank ?? 0;
        // Must be set before the completion: a connected friend's bonus gold counts as 0 until
        // receivedPlayFabData is true, and PictureArrived completes the entry only if
        // requestComplete is.
        receivedPlayFabData = requestComplete = true;

        if (isYou && world != null && gd != null) RestoreDecision(world, gd, r);

        var loader = FriendLoader.friendLoader;
        if (world != null && loader != null && facebookId.Length > 0 && !world.Settings.HasKey(FriendLoader.FRIENDIDPP + facebookId))
            loader.establishFriend(facebookId, fDataBundle.friendBestLevel, fDataBundle.areaId, firstName);

        // The player's entry completes without waiting for a picture. For a friend, whichever of
        // record and picture arrives second completes it.
        if (isYou) checkConnectedsAndRunAllLoaded();
        else if (profilePicReceived) checkConnectedsAndRunAllLoaded();
    }

    /// <summary>
    /// The player's own record: a raised reload code, new prestiges, or a clearly higher rank restore
    /// the device; a record that is behind the device never does, whatever its code says.
    /// </summary>
    private void RestoreDecision(World world, GameData gd, CloudSaveRecord r)
    {
        var s = world.Settings;
        int localCode = Prefs.Int(s, CoreKeys.RELOAD_CODE);
        var device = CloudProgress.OfDevice(world, gd);
        bool forced = false;
        // The reload code is only ever taken from the player's own record.
        if (r.reloadCode is { } code && code > localCode)
        {
            // Stored before the decision, so the same code no longer counts as raised at the next
            // read, even if the device keeps its progress this time.
            s.SetInt(CoreKeys.RELOAD_CODE, code);
            forced = true;
        }
        int rank = r.rank ?? 0;
        // Folding also raises prestigeCount, which the progress value below needs; a rank at or
        // under the top leaves both alone.
        if (rank > GameData.MAX_PLAYER_RANK) rank = resetOverloaded(rank);
        var cloud = new CloudProgress(prestigeCount, rank, r.areaBuildIndex ?? -1);
        if (forced && cloud < device)
        {
            Log.Info($"cloud restore: the record's reload code {r.reloadCode} is stored, but the record ({cloud}) is behind this device ({device}); the device keeps its progress");
            forced = false;
            restoreOutcome = "kept";
            s.Flush();
            return;
        }
        // Without a raised code, the record needs prestiges above the stored count, or a folded
        // rank of at least 20 that beats the current level and carries the etkMark. With the
        // device at level 18, rank 19 is not enough but a marked 20 is.
        bool restore = forced
            || abovePrestigeCurrent > 0
            || (rank >= 20 && rank > gd.currentLevel && r.etkMark);
        if (!restore)
        {
            restoreOutcome = "none";
            if (forced || s.Dirty) s.Flush();
            return;
        }
        // The backup has to come first, because reloadPlayer overwrites the settings in place.
        RestoreBackups.Save(world, $"cloud {cloud} over device {device}");
        Log.Info($"cloud restore: the device ({device}) is restored from the record ({cloud}){(forced ? ", forced by its reload code" : "")}");
        restoreOutcome = forced ? "forced" : "restored";
        reloadPlayer(world, gd, r, rank, forced);
    }

    /// <summary>Folds a rank above the top level into prestiges; the stored prestige count never goes down.</summary>
    public int resetOverloaded(int highestLevel)
    {
        var s = W?.Settings;
        int previous = s != null ? Prefs.Int(s, CoreKeys.PLAYER_HAS_PRESTIGED) : 0;
        // The top rank itself is not folded: if the top were 100, rank 250 would give two
        // prestiges and rank 50, but 200 one prestige and rank 100.
        while (highestLevel > GameData.MAX_PLAYER_RANK)
        {
            prestigeCount++;
            highestLevel -= GameData.MAX_PLAYER_RANK;
        }
        if (s != null && prestigeCount > previous) s.SetInt(CoreKeys.PLAYER_HAS_PRESTIGED, prestigeCount);
        else if (prestigeCount < previous) Log.Info($"cloud record: {prestigeCount} prestiges, fewer than the {previous} stored; the stored count stays");
        // A positive difference is enough for RestoreDecision to restore, however low the
        // remaining rank is.
        if (prestigeCount > previous) abovePrestigeCurrent = prestigeCount - previous;
        return highestLevel;
    }

    /// <summary>Rewrites the local state from the record: only the values it carries, never the reader's defaults.</summary>
    public void reloadPlayer(World world, GameData gd, CloudSaveRecord r, int rank, bool forced)
    {
        var s = world.Settings;
        var loader = FriendLoader.friendLoader;
        if (r.advanced is { } adv) s.SetInt(CoreKeys.PLAYER_IS_ADVANCED_PLAYER, adv > 0 ? 1 : 0);
        if (r.grammarIndex is { } gi) s.SetInt(GrammarSchedule.CURRENT_GRAMMAR_INDEX, gi);
        if (r.targetHints is { } th) s.SetInt(CoreKeys.TARGET_HINT_COUNT, th);
        if (r.pets is { Count: > 0 } pets)
        {
            string now = world.Clock.Now.Ticks.ToString(CultureInfo.InvariantCulture);
            foreach (var p in pets)
            {
                string n = p.number.ToString(CultureInfo.InvariantCulture);
                s.SetString(GameData.HAS_PET_NUMBER + n, now);
                s.SetInt(FriendLoader.PET_CURRENT_POINTS + n, p.pCurPoints);
                s.SetInt(FriendLoader.PET_CURRENT_LEVEL + n, p.pCurLevel);
                s.SetString(FriendLoader.PET_HAS_NAME + n, p.pname);
                // A negative evolution level is not written, so the stored one stays.
                if (p.evolutionLev >= 0) s.SetInt(PetStateKeys.PET_EVOLUTION_KEY + n, p.evolutionLev);
                // Written on each pass, so the last pet in the record ends up as the current one.
                s.SetInt(GameData.CURRENT_PET, p.number);
            }
            s.SetInt(ResetPrefs.PET_TUTORIAL_COMPLETE, 1);
            s.SetInt(TutorialKeys.SHOWN_PET_FOOD_TUTORIAL, 1);
            s.SetInt(PetStateKeys.LAST_PET_BOX_GIVEN, 40);
            s.SetInt(TutorialKeys.PET_TEASE_DONE, 1);
        }
        // Counts are replaced, not added; items the record does not list keep their local count.
        if (r.collection != null)
            foreach (var (item, count) in r.collection) s.SetInt(CollectionKeys.ITEM_VAL_KEY + item.ToString(CultureInfo.InvariantCulture), count);
        if (r.petFood is { } food)
        {
            s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, food);
            gd.setPetFood(food);
        }
        int level = Math.Min(rank, GameData.MAX_PLAYER_RANK);
        // A record without a rank arrives here as rank 0, and without this check it would reset
        // the player's level to 0.
        if (r.rank != null)
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            gd.currentLevel = level;
            loader?.setWordSets(level);
            s.SetInt(QuestKeys.RANK_QUEST_START, level);
        }
        if (r.energy is { } en)
        {
            s.SetInt(CoreKeys.PLAYER_ENERGY, en);
            s.DeleteKey(CoreKeys.LOST_ENERGY);
        }
        s.SetString(ResetPrefs.FACEBOOK_FIRST_LOGIN_DONE, "true");
        if (r.house is { } house) s.SetString(CoreKeys.HOUSE_NAME, house.ToString());
        if (r.ascended is { } asc) s.SetInt(AscendKeys.PLAYER_HAS_ASCENDED, asc);
        s.SetInt("DISPLAYED_NEW_LAND_26LoveLandAnnounce", 1);
        s.SetInt(ResetPrefs.LAND_25_ANNOUNCE, 1);
        if (r.gold != null || r.keys != null)
        {
            // Gold and keys are set together, so if the record has only one, the other is filled
            // in from the live game.
            int gold = r.gold ?? gd.goldCount, keys = r.keys ?? gd.keyCount;
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, gold);
            gd.setGoldKeyCountInternal(gold, keys);
            s.SetInt(KeyCounts.KEY_COUNT, keys);
        }
        // These marks are set on every restore, whatever the record holds.
        foreach (var k in new[] { "ZezorQuestTutDone", TutorialKeys.INITIAL_TUT_DONE, GameData.TOKEN_PANEL_SHOWN, "ShownLightningLevelTutorial", TutorialKeys.FACEBOOK_INTRO_DONE,
                     TutorialKeys.KEY_INTRO_DONE, "SecondTutDone", TutorialKeys.FB_TUTORIAL_DONE, CoreKeys.TIER_TWO_FIRST_RECEIVED, CoreKeys.TIER_THREE_FIRST_RECEIVED })
            s.SetInt(k, 1);
        if (r.rank != null && gd.GetKeyIntroStart() < level)
        {
            s.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
            s.SetInt(TutorialKeys.TOKEN_TUTORIAL_HAND_DONE, 1);
        }
        s.SetInt("RatingDone", 1);
        float localSpent = Prefs.Float(s, GameData.TOTAL_IAP_VALUE, 0f);
        // The total only goes up: a record with a smaller sum leaves the local one.
        if (r.totalSpent is { } spent && spent > localSpent) s.SetFloat(GameData.TOTAL_IAP_VALUE, spent);
        if (r.tokens is { } tok) s.SetInt(CoreKeys.TOKEN_COUNT, tok);
        s.DeleteKey(LevelKeys.LEVEL_IN_PROGRESS);
        if (prestigeCount > gd.prestigeCount) gd.prestigeCount = prestigeCount;
        s.Flush();

        int current = s.HasKey(CoreKeys.CUR_AREABUILD_ID) ? Prefs.Int(s, CoreKeys.CUR_AREABUILD_ID, -1) : -1;
        // Land normally only advances, but a forced restore may also unlock the same or a lower
        // one: with 12 stored, a record at 9 passes only when forced. With no stored land, current
        // is -1, so land 0 already counts as further.
        if (r.areaBuildIndex is { } area && area >= 0 && (area > current || forced))
        {
            s.SetInt(TutorialKeys.DONE_THE_BUILD_TUT, 1);
            loader?.unlockContent(area);
        }
        else Log.Info("Not unlocking house");
        gd.refreshedPlayer = true;
    }
}
