/*
 * Checks the reports of GameData's logging methods against a table. Rows holds for each moment the
 * call to make and what should come of it, and Cases runs every row twice, with the service safe
 * and unsafe. The main test stages a known player, makes the call, and compares the trace, the
 * event's parameters, the push tag and the file. Smaller tests cover what the table does not show:
 * stored flags and counters, events sent only once, and the form of the tokens. A new logging
 * method needs a row here, and its expected numbers must agree with the staged values.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using static Wordlands.Game.Tests.Reporting.ReportingGame;

namespace Wordlands.Game.Tests.Reporting;

/// <summary>
/// Every reported moment of play: what goes to each service and in which order, the parameters of
/// its analytics event, its push tag after a purchase, and what it still does while the service
/// is marked unsafe. Each row is read back from memory and from the JSON-lines file.
/// </summary>
public class EventCatalogueTests
{
    /// <param name="Trace">What goes out, in order (see <see cref="ReportingGame.Trace"/>).</param>
    /// <param name="Params">The analytics event's parameters in order: a common one by name, or (name, value).</param>
    /// <param name="Tag">The last-purchase push tag it sets after a purchase, or null.</param>
    /// <param name="UnsafeTrace">What still goes out while the service is unsafe.</param>
    public sealed record Row(Action<GameData> Call, string[] Trace, object[] Params, string? Tag = null, string[]? UnsafeTrace = null);

    /// <summary>
    /// Entries given as plain names are turned into parameters by Common when a row is checked. The
    /// order matters, as the event's parameters are compared one by one.
    /// </summary>
    private static readonly object[] BaseFour = { "CURRENT_LEVEL", "GOLD_COUNT", "STARTED_GAME", "VERSION" };
    /// <summary>
    /// Gold comes before the level here, the other way round from BaseFour, so the two lists cannot
    /// be built from each other.
    /// </summary>
    private static readonly object[] ThePair = { "GOLD_COUNT", "CURRENT_LEVEL" };
    /// <summary>
    /// Whole numbers are given as long and fractions as double in the rows, the types in which the
    /// events carry them.
    /// </summary>
    private static AnalyticsParam P(string name, object value) => new(name, value);
    /// <summary>
    /// Returns a new array, so a row can extend a shared list without changing it for the other
    /// rows.
    /// </summary>
    private static object[] With(object[] head, params object[] tail) => head.Concat(tail).ToArray();

    /// <summary>
    /// Covers the moments that send an event and a token and carry just gold and level. With social
    /// set, the same name also goes to the social service, last.
    /// </summary>
    private static Row PairRow(Action<GameData> call, string name, string token, bool social = false) =>
        new(call, social ? new[] { "E:" + name, "A:" + token, "S:" + name } : new[] { "E:" + name, "A:" + token }, ThePair);

    /// <summary>
    /// A key is the method's name, with a suffix where a method needs several rows: upgrade 5 adds
    /// the five-upgrades reports, and 493 and 427 each add a token of their own. The order within a
    /// trace differs from row to row; logPetFed, for one, sends its token before its event. Some
    /// numbers rest on the main test's set-up: TOTAL_OUT_ENERGY is 5 because the count starts at 4,
    /// and TOTALREV is the stored 1.25. A row without UnsafeTrace must send nothing while the
    /// service is unsafe.
    /// </summary>
    public static readonly Dictionary<string, Row> Rows = new()
    {
        ["logOutOfEnergy"] = new(g => g.logOutOfEnergy(), new[] { "E:OUT_OF_ENERGY" }, BaseFour),
        ["logOutOfEnergyProper"] = new(g => g.logOutOfEnergyProper(), new[] { "E:V2_OUT_OF_ENERGY", "A:" + AdjustTokens.OUT_OF_ENERGY },
            With(BaseFour, P("TOTAL_OUT_ENERGY", 5L))),
        ["logPetFed"] = new(g => g.logPetFed(2, "Rex"), new[] { "A:" + AdjustTokens.PET_FED, "E:pet_fed_event" },
            new object[] { "CURRENT_LEVEL", "GOLD_COUNT", "STARTED_GAME", "SPEND_COUNT", "VERSION" }, "pet_feed"),
        ["logPetCompleteEvent"] = new(g => g.logPetCompleteEvent(4), new[] { "E:pet_complete_event", "A:" + AdjustTokens.PET_COMPLETE },
            new object[] { P("PET_NO", 4L), "CURRENT_LEVEL", "GOLD_COUNT", "STARTED_GAME", "SPEND_COUNT", "VERSION" }),
        ["logPetEvolve"] = new(g => g.logPetEvolve(6), new[] { "E:pet_evolve_event", "A:" + AdjustTokens.PET_EVOLVE },
            new object[] { P("PET_NO", 6L), "CURRENT_LEVEL", "GOLD_COUNT", "STARTED_GAME", "SPEND_COUNT", "VERSION" }, "evolve"),
        ["logDealOffered"] = new(g => g.logDealOffered(1.5f), new[] { "E:DEAL_OFFERED" },
            new object[] { "CURRENT_LEVEL", P("CURRENT_ENERGY", (long)PlayerEnergy), "GOLD_COUNT", "STARTED_GAME", "VERSION", "SPEND_COUNT", P("DEAL_VAL", 1.5) }),
        ["logGotChest"] = new(g => g.logGotChest("GoldChest"), new[] { "E:view_item" },
            new object[] { P("item_name", "GoldChest"), P("item_id", (long)PlayerLevel), "CURRENT_LEVEL", "GOLD_COUNT", "STARTED_GAME", "SINCE_OOE" }, "key_chest"),
        ["logUpgradeEvent"] = new(g => g.logUpgradeEvent("Big Red Barn", 7), new[] { "E:select_content", "A:" + AdjustTokens.BUILT_UPGRADE },
            new object[] { P("item_id", 7L), P("item_name", "Big_Red_Barn"), "CURRENT_LEVEL", "GOLD_COUNT", "STARTED_GAME", "SINCE_OOE" }, "house_buy"),
        ["logUpgradeEvent the fifth"] = new(g => g.logUpgradeEvent("Well", 5),
            new[] { "E:select_content", "E:BUILT_FIVE_UPGRADES", "A:" + AdjustTokens.BUILT_FIVE_UPGRADES, "S:BUILT_FIVE_UPGRADES", "A:" + AdjustTokens.BUILT_UPGRADE },
            new object[] { P("item_id", 5L), P("item_name", "Well"), "CURRENT_LEVEL", "GOLD_COUNT", "STARTED_GAME", "SINCE_OOE" }, "house_buy"),
        ["logUpgradeEvent 493"] = new(g => g.logUpgradeEvent("Tower", 493),
            new[] { "E:select_content", "A:" + AdjustTokens.BUILT_UPGRADE, "A:" + AdjustTokens.BUILT_UPGRADE_493 },
            new object[] { P("item_id", 493L), P("item_name", "Tower"), "CURRENT_LEVEL", "GOLD_COUNT", "STARTED_GAME", "SINCE_OOE" }, "house_buy"),
        ["logUpgradeEvent 427"] = new(g => g.logUpgradeEvent("Gate", 427),
            new[] { "E:select_content", "A:" + AdjustTokens.BUILT_UPGRADE, "A:" + AdjustTokens.BUILT_UPGRADE_427 },
            new object[] { P("item_id", 427L), P("item_name", "Gate"), "CURRENT_LEVEL", "GOLD_COUNT", "STARTED_GAME", "SINCE_OOE" }, "house_buy"),
        ["logBuiltFiveUpgrades"] = new(g => g.logBuiltFiveUpgrades(),
            new[] { "E:BUILT_FIVE_UPGRADES", "A:" + AdjustTokens.BUILT_FIVE_UPGRADES, "S:BUILT_FIVE_UPGRADES" }, ThePair),
        ["logGotDailyReward"] = new(g => g.logGotDailyReward("Gift", 3), new[] { "E:GOT_DAILY_REWARD" },
            new object[] { P("DAILY_NUMBER", 3L), P("CHEST_NAME", "Gift"), P("TOTAL_DAILYS", 1L), "CURRENT_LEVEL", "GOLD_COUNT", "STARTED_GAME", "VERSION" }),
        ["logRewardAdWatched"] = new(g => g.logRewardAdWatched(50, 4), new[] { "E:WATCHED_REWARD_AD" },
            new object[] { P("AD_REWARD_VAL", 50L), P("TOTAL_WATCHED", 4L), P("ENERGY_COUNT", (long)PlayerEnergy), "CURRENT_LEVEL", "GOLD_COUNT", "STARTED_GAME", "VERSION", P("TOTALREV", 1.25) }),
        ["logTargetSignal"] = new(g => g.logTargetSignal(), new[] { "E:TARGET_SIGNAL_P", "A:" + AdjustTokens.TARGET_SIGNAL },
            new object[] { "CURRENT_LEVEL", "TOTAL_HINT_COUNT", "GOLD_COUNT", "STARTED_GAME", "VERSION" }),
        ["logBoughtTargetHint"] = new(g => g.logBoughtTargetHint(), new[] { "E:BOUGHT_TARGET_HINT", "A:" + AdjustTokens.BOUGHT_TARGET_HINT }, BaseFour, "targ_buy"),
        ["logQuestComplete"] = new(g => g.logQuestComplete("Find 10 words"), new[] { "E:QUEST_COMPLETE", "A:" + AdjustTokens.QUEST_COMPLETE },
            new object[] { P("QUEST_NAME", "Find 10 words"), "CURRENT_LEVEL", "TOTAL_HINT_COUNT", "GOLD_COUNT", "STARTED_GAME", "VERSION" }),
        ["logTapjoyBigOfferComplete"] = new(g => g.logTapjoyBigOfferComplete(300, 900), new[] { "E:TAPJOY_BIG_OFFER", "A:" + AdjustTokens.BIG_OFFER_COMPLETE },
            new object[] { P("OFFER_AMOUNT", 300L), P("CURRENT_BALANCE", 900L), "GOLD_COUNT", "CURRENT_LEVEL" }),
        ["logClaimedFriendGold"] = new(g => g.logClaimedFriendGold(6), new[] { "E:CLAIMED_FRIEND_GOLD", "A:" + AdjustTokens.CLAIMED_FRIEND_GOLD },
            new object[] { P("TOTAL_FRIENDS", 6L), "GOLD_COUNT", "CURRENT_LEVEL" }),
        ["logWheelSpun"] = new(g => g.logWheelSpun(2000, "Standard"), new[] { "E:SPUN_WHEEL", "A:" + AdjustTokens.WHEEL_SPUN },
            new object[] { P("AMOUNT_WON", 2000L), P("WHEEL_TYPE", "Standard"), "GOLD_COUNT", "CURRENT_LEVEL" }, "wheel"),
        ["logStarWatch"] = PairRow(g => g.logStarWatch(), "STAR_WATCH", AdjustTokens.STAR_WATCH),
        ["logBoughtFromBBundle"] = PairRow(g => g.logBoughtFromBBundle(), "BOUGHT_FROM_BB", AdjustTokens.BOUGHT_FROM_BBUNDLE),
        ["logBoughtFromNoAd"] = PairRow(g => g.logBoughtFromNoAd(), "BOUGHT_FROM_NOAD", AdjustTokens.BOUGHT_FROM_NOAD),
        ["logBoughtFromNoAdAgree"] = PairRow(g => g.logBoughtFromNoAdAgree(), "AGREE_TO_NOAD", AdjustTokens.AGREE_TO_NOAD),
        ["logBoughtFromExtraOffer"] = PairRow(g => g.logBoughtFromExtraOffer(), "BOUGHT_FROM_EXTRAOFFER", AdjustTokens.BOUGHT_FROM_EXTRAOFFER),
        ["logPrestige"] = new(g => g.logPrestige(2), new[] { "E:PRESTIGED", "A:" + AdjustTokens.PRESTIGED },
            new object[] { P("PRESTIGE_NO", 2L), "GOLD_COUNT", "CURRENT_LEVEL" }),
        ["LogMiniFestOpened"] = new(g => g.LogMiniFestOpened(), new[] { "A:" + AdjustTokens.MINI_FEST_OPENED, "E:MiniFestOpened" }, Array.Empty<object>()),
        ["logFiveStarRating"] = PairRow(g => g.logFiveStarRating(), "FIVE_STAR_RATING_TAP", AdjustTokens.FIVE_STAR_RATING),
        ["logLowRating"] = PairRow(g => g.logLowRating(), "LOW_RATING_TAP", AdjustTokens.LOW_RATING, social: true),
        ["logEnjoyingGame"] = PairRow(g => g.logEnjoyingGame(), "ENJOYING_GAME_TAP", AdjustTokens.ENJOYING_GAME, social: true),
        ["LogClaimedShareReward"] = PairRow(g => g.LogClaimedShareReward(), "SHARED_FOR_REWARD", AdjustTokens.SHARED_FOR_REWARD),
        ["logGBOXOpen"] = PairRow(g => g.logGBOXOpen(), "OPENED_REWARD_BOX", AdjustTokens.OPENED_REWARD_BOX) with { Tag = "lev_chest" },
        ["logCollectionClaimed"] = new(g => g.logCollectionClaimed(7),
            new[] { "E:CLAIMED_COLLECTION", "A:" + AdjustTokens.CLAIMED_COLLECTION, "S:CLAIMED_COLLECTION" }, With(ThePair, P("SET_NO", "7"))),
        ["LogUnder30AnotherGBOXWatch"] = PairRow(g => g.LogUnder30AnotherGBOXWatch(), "under_30_gbox_watch", AdjustTokens.UNDER_30_GBOX_WATCH),
        ["LogBadgeOpen"] = new(g => g.LogBadgeOpen(), new[] { "A:" + AdjustTokens.BADGE_PANEL_OPEN, "E:badge_panel_open_event" }, ThePair,
            UnsafeTrace: new[] { "A:" + AdjustTokens.BADGE_PANEL_OPEN }),
        ["LogOpenedPiggyBank"] = new(g => g.LogOpenedPiggyBank(), new[] { "E:PiggyBankPanelOpened", "A:" + AdjustTokens.PIGGY_BANK_OPENED }, Array.Empty<object>(),
            UnsafeTrace: new[] { "E:PiggyBankPanelOpened", "A:" + AdjustTokens.PIGGY_BANK_OPENED }),
        ["logBuyHint"] = new(g => g.logBuyHint(), new[] { "E:spend_virtual_currency", "A:" + AdjustTokens.BUY_HINT },
            new object[] { P("item_id", (long)PlayerLevel), P("item_name", "HINT_PURCHASE"), "CURRENT_LEVEL", "GOLD_COUNT", P("BOUGHT_HINT", (long)PlayerLevel), "STARTED_GAME" },
            "hint_buy"),
        ["logUsed15Hints"] = new(g => g.logUsed15Hints(),
            new[] { "E:BOUGHT_15_HINTS", "A:" + AdjustTokens.BOUGHT_15_HINTS, "S:BOUGHT_15_HINTS" }, ThePair),
        ["LogBoughtPetOffer"] = new(g => g.LogBoughtPetOffer(), new[] { "A:" + AdjustTokens.BOUGHT_PET_OFFER }, Array.Empty<object>(),
            UnsafeTrace: new[] { "A:" + AdjustTokens.BOUGHT_PET_OFFER }),
    };

    /// <summary>
    /// Hands over only the key and the flag, since a row holds a delegate, which does not travel
    /// well as test data. The test looks the row up again by its key.
    /// </summary>
    public static TheoryData<string, bool> Cases()
    {
        var data = new TheoryData<string, bool>();
        foreach (var name in Rows.Keys) { data.Add(name, false); data.Add(name, true); }
        return data;
    }

    /// <summary>
    /// Gives the value a common parameter should have for the staged player. SINCE_OOE is worked
    /// out as the levels passed since energy last ran out. A name that is not listed throws, so a
    /// misspelt entry in a row fails at once.
    /// </summary>
    private static object Common(string name) => name switch
    {
        "CURRENT_LEVEL" => (long)PlayerLevel,
        "GOLD_COUNT" => (long)Gold,
        "STARTED_GAME" => (long)Started,
        "VERSION" => GameData.BUILD_VERSION,
        "SPEND_COUNT" => (long)Bought,
        "SINCE_OOE" => (long)(PlayerLevel - LastOoe),
        "TOTAL_HINT_COUNT" => (long)Hints,
        _ => throw new ArgumentException("not a common parameter: " + name),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_moment_sends_its_reports_with_its_parameters_and_while_unsafe_only_what_it_must(string name, bool unsafeService)
    {
        var row = Rows[name];
        using var game = Start();
        Stage(game);
        var gd = TestGame.Data;
        // Set after staging and one below the 5 that the logOutOfEnergyProper row expects, as the
        // call counts itself before it reports.
        gd.totalOutOfEnergy = 4;
        // 1.25 has an exact float form, so it equals the double in the logRewardAdWatched row
        // after conversion.
        game.Settings.SetFloat(GameData.TOTAL_ADREV_VALUE, 1.25f);
        // Marks that a purchase was made and that the next spending moment is still to be noted. A
        // row with a tag must use this mark up, and a row without one must leave it.
        game.Settings.SetInt(CoreKeys.PURCHASE_EVENT_WAITER, 1);
        GameData.fireBaseUnsafe = unsafeService;
        var a = Analytics(game);
        var push = Push(game);
        // Comes after the staging, so that only the reports of the row's own call are compared.
        a.Clear();
        // Remembers how many tag changes there were already, so that those made by the set-up can
        // be skipped later.
        int tagsBefore = push.Changes.Count;

        row.Call(gd);

        // While the service is unsafe, a row that names no UnsafeTrace is held to an empty one.
        var expected = unsafeService ? row.UnsafeTrace ?? Array.Empty<string>() : row.Trace;
        Assert.Equal(expected, Trace(a));
        // Only the first event's parameters are checked. The fifth upgrade sends two events, so
        // those of BUILT_FIVE_UPGRADES are covered by the logBuiltFiveUpgrades row.
        var ev = a.Records.FirstOrDefault(r => r.Channel == AnalyticsChannel.Event);
        // A row such as LogBoughtPetOffer sends no analytics event and has nothing to compare. In
        // the unsafe case only the trace is checked, even for LogOpenedPiggyBank, which still
        // sends its event.
        if (ev != null && !unsafeService)
        {
            // A string is a common parameter to look up; anything else in the row must already be
            // an AnalyticsParam, or the cast throws.
            var want = row.Params.Select(p => p is string common ? P(common, Common(common)) : (AnalyticsParam)p).ToList();
            Assert.Equal(want, ev.Parameters);
        }
        // The first spending moment after a purchase is remembered on the push service, reports or not.
        var tags = push.Changes.Skip(tagsBefore).ToList();
        if (row.Tag != null)
        {
            // Exactly one tag change is allowed, and the mark is gone afterwards, so a later
            // spending moment cannot overwrite the tag.
            Assert.Equal(new PushTagChange(false, "last_prch_evnt", row.Tag), Assert.Single(tags));
            Assert.False(game.Settings.HasKey(CoreKeys.PURCHASE_EVENT_WAITER));
        }
        else
        {
            Assert.Empty(tags);
            // A moment that is not about spending leaves the mark in place for the one that is.
            Assert.True(game.Settings.HasKey(CoreKeys.PURCHASE_EVENT_WAITER));
        }
        AssertFileEndsWith(game, a.Records);
    }

    /// <summary>
    /// The table compares reports, tags and the purchase mark only, so this stored flag needs a
    /// test of its own.
    /// </summary>
    [Fact]
    public void The_share_reward_is_remembered_also_while_the_service_is_unsafe()
    {
        using var game = Start();
        GameData.fireBaseUnsafe = true;
        TestGame.Data.LogClaimedShareReward();
        Assert.Equal(1, game.Settings.GetInt(GameData.CLAIMED_SHARE_REWARD));
    }

    /// <summary>
    /// The names are keys of Rows, so the calls and their arguments are the same as in the table.
    /// </summary>
    [Theory]
    [InlineData("logOutOfEnergyProper")]
    [InlineData("logGotDailyReward")]
    [InlineData("logRewardAdWatched")]
    [InlineData("logBuyHint")]
    public void While_the_service_is_unsafe_the_counters_and_pacing_times_still_move(string which)
    {
        using var game = Start();
        var gd = TestGame.Data;
        var s = game.Settings;
        s.SetInt(CoreKeys.TOTAL_OUT_OF_ENERGY_COUNT, 4);
        // The count lives both in memory and in the settings. Both start at 4, so that the step to
        // 5 can be checked in each place.
        gd.totalOutOfEnergy = 4;
        s.SetInt(GameData.TOTAL_DAILYS_RECEIVED, 9);
        // Moves the clock away from the 1 second given to the two times below; otherwise a time
        // that was never updated could pass for a new one.
        game.Skip(100);
        // Read once before the call. No frame runs in between, so the times can be compared
        // exactly.
        float now = game.Clock.RealtimeSinceStartup;
        gd.lastRewardAdTime = gd.lastHintWatchTime = 1f;
        GameData.fireBaseUnsafe = true;
        var a = Analytics(game);
        a.Clear();

        Rows[which].Call(gd);

        // None of the four rows has an UnsafeTrace, so whatever changes below does so without a
        // single report.
        Assert.Empty(Trace(a));
        switch (which)
        {
            case "logOutOfEnergyProper":
                Assert.Equal(5, gd.totalOutOfEnergy);
                Assert.Equal(5, s.GetInt(CoreKeys.TOTAL_OUT_OF_ENERGY_COUNT));
                break;
            case "logGotDailyReward":
                Assert.Equal(10, s.GetInt(GameData.TOTAL_DAILYS_RECEIVED));
                break;
            case "logBuyHint":
                // The game starts with no hints bought, so one call makes the count 1.
                Assert.Equal(1, s.GetInt(CoreKeys.TOTAL_HINTS_BOUGHT));
                break;
            // This branch is for logRewardAdWatched, which sets the time of the last reward ad and
            // that of the last hint ad together.
            default:
                Assert.Equal(now, gd.lastRewardAdTime);
                Assert.Equal(now, gd.lastHintWatchTime);
                break;
        }
    }

    [Fact]
    public void A_once_only_event_goes_out_once_and_while_unsafe_waits_for_its_next_occasion()
    {
        using var game = Start();
        var gd = TestGame.Data;
        var a = Analytics(game);
        a.Clear();

        GameData.fireBaseUnsafe = true;
        gd.logExclusiveEvent("shopOpen3x_event", AdjustTokens.SHOP_OPEN_3X);
        Assert.Empty(Trace(a));
        // The event's name is also the key that marks it as sent. A call that could not report
        // must not set it, or the event would be lost for good.
        Assert.False(game.Settings.HasKey("shopOpen3x_event"));

        GameData.fireBaseUnsafe = false;
        gd.logExclusiveEvent("shopOpen3x_event", AdjustTokens.SHOP_OPEN_3X);
        // The second call finds the mark left by the first and sends nothing, so the trace below
        // holds one report for each of the three services.
        gd.logExclusiveEvent("shopOpen3x_event", AdjustTokens.SHOP_OPEN_3X);

        Assert.Equal(new[] { "E:shopOpen3x_event", "A:" + AdjustTokens.SHOP_OPEN_3X, "S:shopOpen3x_event" }, Trace(a));
        Assert.Equal(1, game.Settings.GetInt("shopOpen3x_event"));
        AssertFileEndsWith(game, a.Records);
    }

    [Fact]
    public void Every_attribution_token_is_six_lower_case_letters_or_digits_and_no_two_events_share_one()
    {
        // Reads the tokens by reflection, so a new constant is checked without being listed here.
        // IsLiteral keeps const fields only, and the cast expects each of them to be a string.
        var tokens = typeof(AdjustTokens).GetFields().Where(f => f.IsLiteral).Select(f => (f.Name, Value: (string)f.GetRawConstantValue()!)).ToList();
        // Guards the checks below, which would pass on an empty list if reflection found no
        // constants.
        Assert.True(tokens.Count > 50);
        Assert.All(tokens, t => Assert.Matches("^[a-z0-9]{6}$", t.Value));
        // Joins the names of the constants that share a value, so that a failure shows which ones
        // clash. With a shared token, the attribution service could not tell the two events apart.
        var shared = tokens.GroupBy(t => t.Value).Where(g => g.Count() > 1).Select(g => string.Join(", ", g.Select(t => t.Name))).ToList();
        Assert.Empty(shared);
    }
}
