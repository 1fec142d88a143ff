/*
 * Follows remote configuration from a JSON file in the game's folder to the values MasterConfig
 * hands out. initPartners starts a chain of dependency check, fetch and activation in the local
 * service; until it completes, or when it fails, the built-in defaults answer. Most tests write
 * the file, start a game, call initPartners and run some frames so that the answers can arrive.
 * HoldAnswers, Outcome, AnswerDelaySeconds and FailReads on the service steer the chain and have
 * to be set before the step they are meant to affect.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Config;

public class RemoteConfigTests
{
    /// <summary>
    /// The amounts differ from the built-in ones, so a test can tell where a value came from;
    /// first_ad_level_key, for one, is 99 here and 11 built in. The last key has no default at all.
    /// </summary>
    private const string RemoteValues = """
        {
          "first_ad_level_key": 99,
          "tier_1_mod_key": 7,
          "modify_build_reward_key": 1.5,
          "collect_liveops_event_key": "3-40-1-20-1999999999",
          "handful_product_id": 12345,
          "noble_coin_key": 777,
          "minimum_gem_energy_key": 8,
          "energy_initial_key": 25,
          "not_a_built_in_key": 5
        }
        """;

    private static LocalRemoteConfigService Service(HeadlessGame g) => (LocalRemoteConfigService)g.World.Services.Get<IRemoteConfigService>()!;
    private static LocalAnalytics Analytics(HeadlessGame g) => (LocalAnalytics)g.World.Services.Get<IAnalyticsService>()!;

    /// <summary>
    /// The file is written before the game starts, into the folder the game runs in. A null text
    /// leaves the folder without one.
    /// </summary>
    private static HeadlessGame StartWithRemoteFile(TempDir dir, string? text = RemoteValues)
    {
        if (text != null) File.WriteAllText(dir.File(LocalRemoteConfigService.FileName), text);
        return TestGame.Start(dir.Path, args: new[] { "--verbose" });
    }

    /// <summary>
    /// Texts differ by stage: "none" before the start-up and "NoConnect" once it has begun without
    /// finishing. In the last row the single reads fall back to defaults, while packs, bundles and
    /// the energy cap keep the remote amounts, because those were copied into a table when they
    /// were pulled.
    /// </summary>
    public static IEnumerable<object[]> States() => new[]
    {
        // state, int, cached int, float, text, HANDFUL, NOBLE coins, cap, key without a built-in value, log line
        new object[] { "not started", 11, 0, 1.0f, "none", 10000, 120000, 6, 0, "" },
        new object[] { "checking", 11, 0, 1.0f, "NoConnect", 10000, 120000, 6, 0, "" },
        new object[] { "dependency failure", 11, 0, 1.0f, "NoConnect", 10000, 120000, 6, 0, "Could not resolve all Firebase dependencies: UnavailableOther" },
        new object[] { "throttled", 11, 0, 1.0f, "NoConnect", 10000, 120000, 6, 0, "Fetch throttled until " },
        new object[] { "error", 11, 0, 1.0f, "NoConnect", 10000, 120000, 6, 0, "Fetch failed for unknown reason" },
        new object[] { "pending", 11, 0, 1.0f, "NoConnect", 10000, 120000, 6, 0, "Latest Fetch call still pending." },
        new object[] { "success", 99, 7, 1.5f, "3-40-1-20-1999999999", 12345, 777, 8, 5, "Pulling config vals" },
        new object[] { "success, then reads fail", 11, 0, 1.0f, "none", 12345, 777, 8, 0, "Pulling config vals" },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Every_getter_answers_from_the_pulled_values_or_the_built_in_defaults(
        string state, int intValue, int cachedInt, float floatValue, string text, int handful, int nobleCoins, int cap, int unknownKey, string logLine)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        using var game = StartWithRemoteFile(dir);
        var svc = Service(game);
        // States without a case here run with the service's normal answer; "not started" differs
        // by skipping initPartners below.
        switch (state)
        {
            case "checking": svc.HoldAnswers = true; break;
            case "dependency failure": svc.Outcome = RemoteConfigOutcome.DependencyFailure; break;
            case "throttled": svc.Outcome = RemoteConfigOutcome.Throttled; break;
            case "error": svc.Outcome = RemoteConfigOutcome.Error; break;
            case "pending": svc.Outcome = RemoteConfigOutcome.Pending; break;
        }
        if (state != "not started") TestGame.Data.initPartners();
        game.Frames(10);
        // Reads are broken only after the pull has gone through, otherwise this row would be the
        // same as a failed fetch.
        if (state == "success, then reads fail") svc.FailReads = true;

        Assert.Equal(intValue, MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));
        Assert.Equal(cachedInt, MasterConfig.getConfigIntValueWithCache(MasterConfig.tier_1_mod_key));
        Assert.Equal(floatValue, MasterConfig.getConfigFloatVal(MasterConfig.modify_build_reward_key));
        Assert.Equal(text, MasterConfig.getConfigStringValue(MasterConfig.collect_liveops_event_key));
        Assert.Equal(handful, MasterConfig.getStandardValue(PackSize.HANDFUL));
        Assert.Equal(nobleCoins, MasterConfig.getBundleValues(PackSize.NOBLE_BUNDLE).coins);
        Assert.Equal(cap, MasterConfig.pulledMinEnergyValue);
        Assert.Equal(cap, TestGame.Data.getMaxEnergy());
        Assert.Equal(unknownKey, MasterConfig.getConfigIntValue("not_a_built_in_key"));
        if (logLine.Length > 0) Assert.True(log.Has(logLine), $"log lacks '{logLine}'");
        // The getters have all been called once above, so one-time allocations are over before the
        // measurement. A thrown exception would allocate, so an exact 0 over the twelve reads
        // shows that the defaults come without one.
        if (!svc.CanAnswer)
        {
            // A service that cannot answer is not asked: its built-in values come without a failed
            // read thrown and caught each time (settings are read many times a minute).
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 3; i++)
            {
                MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key);
                MasterConfig.getConfigIntValueWithCache(MasterConfig.tier_1_mod_key);
                MasterConfig.getConfigFloatVal(MasterConfig.modify_build_reward_key);
                MasterConfig.getConfigStringValue(MasterConfig.collect_liveops_event_key);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Whatever the state: bundles never pay tokens, and packs outside the pack table are empty.
        Assert.Equal(new MasterConfig.BundleVals(100000, 0, 80, 0, 0, 0), MasterConfig.getBundleValues(PackSize.KEY_OFFER_BUNDLE));
        Assert.Equal(MasterConfig.getBundleValues(PackSize.BEGINNER_BUNDLE), MasterConfig.getBundleValues(PackSize.WORDSMITH_BUNDLE));
        // Goes through the whole enum, so a pack size added later is checked as well.
        foreach (PackSize p in Enum.GetValues<PackSize>()) Assert.Equal(0, MasterConfig.getBundleValues(p).tokens);
        Assert.Equal(new MasterConfig.BundleVals(120000, 0, 40, 12, 0, 200), MasterConfig.getBundleValues(PackSize.REFINED_BUNDLE));
        // The two lookups do not overlap: a plain pack asked for as a bundle is empty, and a
        // bundle asked for as a plain pack is 0.
        Assert.Equal(MasterConfig.BundleVals.Empty, MasterConfig.getBundleValues(PackSize.HANDFUL));
        Assert.Equal(0, MasterConfig.getStandardValue(PackSize.BARREL));
        Assert.Equal(0, MasterConfig.getStandardValue(PackSize.ENERGY_BARREL));
        Assert.Equal(0, MasterConfig.getStandardValue(PackSize.KEY_POUCH));
        Assert.Equal(0, MasterConfig.getStandardValue(PackSize.NOBLE_BUNDLE));
        // Failed or throttled fetches are expected events and must not be logged as errors.
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_successful_start_activates_pulls_and_applies_the_pulled_energy_and_assignments()
    {
        using var dir = new TempDir();
        using var game = StartWithRemoteFile(dir);
        // The push service is loaded before the partners start, so that it can take the "ascended"
        // tag checked further down.
        OneSignalLXRControl.LoadOneSignal();
        TestGame.Data.initPartners();
        game.Frames(10);

        Assert.False(GameData.fireBaseUnsafe);
        Assert.True(TestGame.Data.firebaseInitDone);
        Assert.True(TestGame.Data.getConfigValuesReceived());
        // The file's energy_initial_key of 25 reaches the player's saved energy. The file has no
        // ascend key, so the assignment on the next line follows the built-in 1.
        Assert.Equal(25, game.Settings.GetInt("PLAYER_ENERGY"));
        Assert.Equal(1, game.Settings.GetInt("PLAYER_HAS_ASCENDED"));
        Assert.Equal("true", ((LocalPushService)game.World.Services.Get<IPushService>()!).Tags["ascended"]);
        var a = Analytics(game);
        foreach (var e in new[] { "LOGGED_IN", "INITIAL_config_EVENT", "ASCENDED_PLAYER", "ASCEND_TEST_ASSIGNED" })
            Assert.Equal(1, a.Count(AnalyticsChannel.Event, e));
        // The setting that marks the event as sent is spelled in capitals throughout, unlike the
        // event name with its small "config". The two strings are not interchangeable.
        Assert.Equal(1, game.Settings.GetInt("INITIAL_CONFIG_EVENT"));
        // The ad unit defaults were registered from the advertising component, the pulled table holds every amount.
        Assert.Equal(AdMobControl.DEFAULT_REWARDED_AD_UNIT, Service(game).Defaults[MasterConfig.admob_rew_ad_unit_key]);
        Assert.Equal(12345, MasterConfig.masterConfigFull["handful_product_id"]);
        // This key is not in the file; the pulled table is filled with the default for it, so
        // lookups find both kinds.
        Assert.Equal(920, MasterConfig.masterConfigFull["majestic_Gem_key"]);
        Assert.True(AdMobControl.adServiceStarted);
    }

    [Fact]
    public void The_start_up_runs_once_when_it_is_asked_again_while_the_check_is_under_way()
    {
        using var dir = new TempDir();
        using var game = StartWithRemoteFile(dir);
        var svc = Service(game);
        // Holding the answers keeps the first check open, so the second call falls into the time
        // when it is under way.
        svc.HoldAnswers = true;
        TestGame.Data.initPartners();
        TestGame.Data.initPartners();
        Assert.Equal(1, svc.DependencyChecks);
        Assert.True(GameData.fireBaseUnsafe);

        svc.HoldAnswers = false;
        // Holding is switched off before the release; otherwise the later answers of the chain
        // would be held in turn.
        svc.ReleaseHeld();
        game.Frames(10);
        TestGame.Data.initPartners();
        game.Frames(10);
        // The third call came after a complete start-up, and the counts are still one each: a
        // finished start is not repeated either.
        Assert.Equal((1, 1, 1), (svc.DependencyChecks, svc.Fetches, svc.Activations));
        Assert.Equal(1, Analytics(game).Count(AnalyticsChannel.Event, "LOGGED_IN"));
        Assert.Equal(99, MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));
    }

    [Fact]
    public void A_failed_dependency_check_is_tried_again_by_the_next_partner_start()
    {
        using var dir = new TempDir();
        using var game = StartWithRemoteFile(dir);
        var svc = Service(game);
        svc.Outcome = RemoteConfigOutcome.DependencyFailure;
        TestGame.Data.initPartners();
        game.Frames(5);
        // After a failed check the configuration stays marked unsafe and the start-up not done,
        // which is what lets the next call try again. Advertising starts all the same.
        Assert.True(GameData.fireBaseUnsafe);
        Assert.False(TestGame.Data.firebaseInitDone);
        Assert.True(AdMobControl.adServiceStarted);

        // Null removes the forced outcome and restores the normal answer.
        svc.Outcome = null;
        TestGame.Data.initPartners();
        game.Frames(10);
        Assert.Equal(2, svc.DependencyChecks);
        Assert.False(GameData.fireBaseUnsafe);
        Assert.Equal(99, MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));
    }

    [Fact]
    public void Late_answers_keep_the_built_in_values_until_they_arrive()
    {
        using var dir = new TempDir();
        using var game = StartWithRemoteFile(dir);
        // The delay applies to the answers of a chain, so the waits add up: after 1 second nothing
        // has come, and 8 seconds in total leave room for several answers of 2 seconds each.
        Service(game).AnswerDelaySeconds = 2f;
        TestGame.Data.initPartners();
        game.Wait(1f);
        Assert.True(GameData.fireBaseUnsafe);
        Assert.Equal(11, MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));
        game.Wait(7f);
        Assert.False(GameData.fireBaseUnsafe);
        Assert.Equal(99, MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));
    }

    /// <summary>
    /// Three ways for a file to be useless: text that does not parse, valid JSON that is no object,
    /// and a named file that does not exist. Each has its own log line, but they end in the same
    /// failed fetch and an empty pulled table.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json", "is not valid JSON")]
    [InlineData("[1, 2, 3]", "must hold one JSON object")]
    [InlineData(null, "absent.json not found; nothing pulled")]
    public void A_missing_or_malformed_file_pulls_nothing_and_the_game_runs_on_its_built_in_values(string? fileText, string logLine)
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        // Without text: a file named on the command line that is not there, which is a failed fetch.
        using var game = fileText != null
            ? StartWithRemoteFile(dir, fileText)
            : TestGame.Start(dir.Path, args: new[] { "--verbose", "--remote-config", dir.File("absent.json") });
        TestGame.Data.initPartners();
        game.Frames(60);
        Assert.True(log.Has(logLine), $"log lacks '{logLine}'");
        Assert.True(log.Has("Fetch failed for unknown reason"));
        Assert.Empty(MasterConfig.masterConfigFull);
        Assert.Equal(11, MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));
        Assert.Equal(new MasterConfig.BundleVals(290000, 25, 100, 0, 0, 0), MasterConfig.getBundleValues(PackSize.REGAL_BUNDLE));
        Assert.False(game.Host.Finished);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Without_a_file_the_log_says_so_plainly_and_the_game_runs_on_its_built_in_values()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        using var game = StartWithRemoteFile(dir, text: null);
        TestGame.Data.initPartners();
        game.Frames(60);
        // No file in the folder is the ordinary case and gets an information line. A file named on
        // the command line but missing counts as a failed fetch instead.
        Assert.Contains((LogLevel.Info, "remote configuration: no file, built-in values"), log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning && (l.Text.Contains("remote-config", StringComparison.Ordinal) || l.Text.Contains("Fetch", StringComparison.Ordinal)));
        Assert.Equal(11, MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));
        Assert.Equal(new MasterConfig.BundleVals(290000, 25, 100, 0, 0, 0), MasterConfig.getBundleValues(PackSize.REGAL_BUNDLE));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// A bad entry costs only itself: the pull as a whole still counts as received. The texts
    /// cannot be read as numbers, and 1e30 is a number but far beyond an int, so it falls back to
    /// 15.
    /// </summary>
    [Fact]
    public void A_remote_value_of_the_wrong_type_reads_as_the_built_in_value()
    {
        using var dir = new TempDir();
        using var game = StartWithRemoteFile(dir, """{ "first_ad_level_key": "soon", "modify_house_cost_key": "x", "energy_pouch_product_id": 1e30 }""");
        TestGame.Data.initPartners();
        game.Frames(10);
        Assert.True(TestGame.Data.getConfigValuesReceived());
        Assert.Equal(11, MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));
        Assert.Equal(0f, MasterConfig.getConfigFloatVal(MasterConfig.modify_house_cost_key));
        Assert.Equal(15, MasterConfig.getStandardValue(PackSize.ENERGY_POUCH));
    }

    [Fact]
    public void Remote_values_outside_their_ranges_keep_the_built_in_values_with_one_warning_each()
    {
        using var dir = new TempDir();
        using var log = new LogCapture();
        // Each entry breaks a limit in its own way: zero where at least 1 is needed, negatives,
        // and numbers too large for an int or a float. The last two negative ones are allowed and
        // serve as the counter-check.
        using var game = StartWithRemoteFile(dir, """
            {
              "minimum_gem_energy_key": 0,
              "energy_initial_key": -100,
              "first_ad_level_key": 2147483659,
              "handful_product_id": -5,
              "noble_coin_key": -9000000000,
              "pet_dig_chance_key": 0,
              "modify_build_reward_key": -1.5,
              "modify_house_cost_key": 1e300,
              "tier_1_mod_key": -2,
              "ASCEND_TEST_KEY": -1,
              "not_a_built_in_key": 4294967296
            }
            """);
        TestGame.Data.initPartners();
        game.Frames(10);
        Assert.True(TestGame.Data.getConfigValuesReceived());

        // A cap of 0 would stop regeneration for good; a new player keeps the built-in 20 energy.
        Assert.Equal(MasterConfig.minimum_gem_energy_value, MasterConfig.pulledMinEnergyValue);
        Assert.Equal(20, game.Settings.GetInt("PLAYER_ENERGY"));
        Assert.Equal(11, MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));      // 2^31 + 11, not cut to its low bits
        Assert.Equal(10000, MasterConfig.getStandardValue(PackSize.HANDFUL));
        Assert.Equal(120000, MasterConfig.getBundleValues(PackSize.NOBLE_BUNDLE).coins);
        Assert.Equal(8, MasterConfig.getConfigIntValue(MasterConfig.pet_dig_chance_max_key));
        Assert.Equal(1.0f, MasterConfig.getConfigFloatVal(MasterConfig.modify_build_reward_key));
        Assert.Equal(0.0f, MasterConfig.getConfigFloatVal(MasterConfig.modify_house_cost_key));
        // 4294967296 is 2^32, whose low 32 bits are 0, and the default for an unknown key is 0
        // too. The warning counted below is what shows that the value was refused.
        Assert.Equal(0, MasterConfig.getConfigIntValue("not_a_built_in_key"));
        // Keys known to take negatives keep them.
        Assert.Equal(-2, MasterConfig.getConfigIntValueWithCache(MasterConfig.tier_1_mod_key));
        Assert.Equal(-1, MasterConfig.getConfigIntValue(MasterConfig.ASCEND_TEST_KEY));

        // Read again: still one warning per key.
        MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key);
        // Pulling again reads the bad entries once more, so the count below proves that the
        // warnings are remembered per key and not per pull.
        MasterConfig.pullConfigValues();
        foreach (var key in new[] { "minimum_gem_energy_key", "energy_initial_key", "first_ad_level_key", "handful_product_id",
                     "noble_coin_key", "pet_dig_chance_key", "modify_build_reward_key", "modify_house_cost_key", "not_a_built_in_key" })
            Assert.Equal(1, log.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains('"' + key + '"')));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("\"tier_1_mod_key\"") || l.Text.Contains("\"ASCEND_TEST_KEY\""));

        // With the built-in cap, energy below it comes back.
        game.Settings.SetInt("PLAYER_ENERGY", 3);
        // Energy 3 was last lost half an hour ago by the game's clock. One point has come back
        // since, giving 4, which can only happen while the cap lies above 3.
        Prefs.SetTicks(game.Settings, CoreKeys.LOST_ENERGY, game.Clock.Now.AddMinutes(-30).Ticks);
        Assert.Equal(4, TestGame.Data.getEnergyNew());
    }

    [Fact]
    public void A_cached_remote_value_out_of_range_is_not_used()
    {
        using var dir = new TempDir();
        var store = new SettingsStore(dir.File("prefs.json"));
        // The cache is the game's own settings file. It has to be flushed before the game opens
        // the same folder, or the game would not see the value.
        store.SetInt(MasterConfig.pet_bonus_chance_max_key, -4);   // a damaged cache from an earlier run
        store.Flush();
        using var game = StartWithRemoteFile(dir, """{ "pet_bonus_chance_max_key": 12 }""");
        var svc = Service(game);
        svc.HoldAnswers = true;
        TestGame.Data.initPartners();
        svc.HoldAnswers = false;
        svc.ReleaseHeld();
        game.Frames(1);
        // Set up, not activated yet: the cache is consulted, and its damaged value is passed over.
        Assert.False(TestGame.Data.configValuesReceived);
        // Three sources compete: the cached -4 is out of range, the remote 12 is not active yet,
        // so the built-in 10 answers. A few frames later the remote value takes over.
        Assert.Equal(10, MasterConfig.getConfigIntValueWithCache(MasterConfig.pet_bonus_chance_max_key));
        game.Frames(5);
        Assert.Equal(12, MasterConfig.getConfigIntValueWithCache(MasterConfig.pet_bonus_chance_max_key));
    }

    [Fact]
    public void The_command_line_names_the_file_and_the_answer()
    {
        using var dir = new TempDir();
        var file = dir.File("tuning.json");
        File.WriteAllText(file, RemoteValues);
        // The games run in separate blocks so that the first is closed before the second starts;
        // MasterConfig and TestGame.Data are static and serve one game at a time.
        using (var game = TestGame.Start(args: new[] { "--remote-config", file }))
        {
            TestGame.Data.initPartners();
            game.Frames(10);
            Assert.Equal(99, MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));
        }
        using (var game = TestGame.Start(args: new[] { "--remote-config", file, "--remote-config-outcome", "throttled" }))
        {
            TestGame.Data.initPartners();
            game.Frames(10);
            // The file is the same good one as before, so the built-in 11 results from the outcome
            // given on the command line alone.
            Assert.Equal(RemoteFetchFailureReason.Throttled, Service(game).Info.LastFetchFailureReason);
            Assert.Equal(11, MasterConfig.getConfigIntValue(MasterConfig.first_ad_level_key));
        }
    }

    /// <summary>
    /// The cached read has an order: the remote value once this run has activated it, before that
    /// the one saved by an earlier run. The default is not reached here because 4 is a usable
    /// value.
    /// </summary>
    [Fact]
    public void The_cached_read_answers_with_the_value_kept_by_an_earlier_run_until_this_run_activates()
    {
        using var dir = new TempDir();
        var store = new SettingsStore(dir.File("prefs.json"));
        store.SetInt("tier_2_mod_key", 4);
        store.Flush();
        using var game = StartWithRemoteFile(dir, """{ "tier_2_mod_key": 9 }""");
        var svc = Service(game);
        // Answers are held while the start-up begins and then released, so that one frame brings
        // the check and set-up but not yet the fetch.
        svc.HoldAnswers = true;
        TestGame.Data.initPartners();
        svc.HoldAnswers = false;
        svc.ReleaseHeld();
        game.Frames(1);
        // Checked and set up, fetch answer not in yet.
        Assert.False(GameData.fireBaseUnsafe);
        Assert.False(TestGame.Data.configValuesReceived);
        Assert.Equal(4, MasterConfig.getConfigIntValueWithCache(MasterConfig.tier_2_mod_key));
        game.Frames(5);
        Assert.Equal(9, MasterConfig.getConfigIntValueWithCache(MasterConfig.tier_2_mod_key));
        // The cached read also writes the fresh value back, so the next run starts from 9 instead
        // of 4.
        Assert.Equal(9, game.Settings.GetInt("tier_2_mod_key"));
    }

    /// <summary>
    /// A stored value wins whatever the level: 0 stays 0 at level 2 and 1 stays 1 at level 9,
    /// without a report. With nothing stored, level 3 is the last that is assigned and level 4 the
    /// first that is not.
    /// </summary>
    [Theory]
    [InlineData(0, null, 1, true)]
    [InlineData(3, null, 1, true)]
    [InlineData(4, null, 0, false)]
    [InlineData(2, 0, 0, false)]
    [InlineData(9, 1, 1, false)]
    public void Ascended_mode_is_assigned_once_per_install_and_only_below_level_4(int level, int? stored, int expected, bool reportsAssignment)
    {
        using var game = TestGame.Start();
        // A null row leaves the key out altogether, which differs from a stored 0: the missing key
        // means not yet assigned, the 0 means decided against.
        if (stored is int s) game.Settings.SetInt("PLAYER_HAS_ASCENDED", s);
        TestGame.Data.currentLevel = level;
        MasterConfig.setDefaults(false);
        GameData.fireBaseUnsafe = true; // the built-in "ASCEND_TEST_KEY" (1) answers
        MasterConfig.AssignAscended();
        Assert.Equal(expected, game.Settings.GetInt("PLAYER_HAS_ASCENDED"));
        Assert.Equal(expected == 1, TestGame.Data.CheckAscended());
        Assert.Equal(reportsAssignment ? 1 : 0, Analytics(game).Count(AnalyticsChannel.Event, "ASCEND_TEST_ASSIGNED"));
    }

    [Fact]
    public void The_first_config_event_goes_out_once_per_install()
    {
        using var dir = new TempDir();
        // Both runs use one folder, so the second finds the first one's settings. The event
        // counter belongs to the game of its run, which is why the second expects 0 and not 1.
        for (int run = 0; run < 2; run++)
        {
            using var game = StartWithRemoteFile(dir);
            TestGame.Data.initPartners();
            game.Frames(10);
            Assert.Equal(run == 0 ? 1 : 0, Analytics(game).Count(AnalyticsChannel.Event, "INITIAL_config_EVENT"));
        }
    }
}
