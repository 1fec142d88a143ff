/*
 * Plays the pet land from start to finish through the headless host and checks both the live hub
 * and the stored settings. InPetLand builds the starting state: it writes the player's settings,
 * passes through the main scene and then loads the land, while Hub gives the controller of the
 * scene that is running. Feeding tests read Hub.lastFeed, the plan of the latest feed, and compare
 * balances taken before and after it. Owns, InPetLand and Hub are internal because the other pet
 * tests build on them. The class at the end enters the land from the home screen instead.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Pets;

/// <summary>The pet land driven through the headless host: feeds, their rewards, the tutorial, the arrows, a kill mid-feed.</summary>
public class PetLandTests
{
    /// <summary>
    /// Marks each listed pet as owned since 10:00 and makes the first one current, so the order
    /// matters: Owns(s, 5, 2) owns both pets and shows 5. At least one pet must be given, because
    /// an empty list fails on pets[0].
    /// </summary>
    internal static void Owns(SettingsStore s, params int[] pets)
    {
        foreach (var p in pets) Prefs.SetTicks(s, PetState.Key(PetState.HAS_PET_NUMBER, p), TestGame.Start10am.Ticks);
        s.SetInt(GameData.CURRENT_PET, pets[0]);
    }

    /// <summary>A returning player at level 40 owning <paramref name="pets"/>, past the pet tutorial unless asked, in the pet land.</summary>
    internal static HeadlessGame InPetLand(Action<SettingsStore>? prefs = null, string? dataDir = null, int[]? pets = null, bool tutorial = false, Action<World>? beforeLand = null)
    {
        var game = ShellGame.Start(s =>
        {
            ShellGame.Returning(s);
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, 5);
            Owns(s, pets ?? [3]);
            if (!tutorial) s.SetInt(PetState.PET_TUTORIAL_COMPLETE, 1);
            s.SetInt(PetState.FIRST_PET_HAPPY_DONE, 1);
            // Runs last so that a test's own values win over the defaults above. A test that
            // stores a food count of 0 here replaces the 5, and one that deletes a key undoes its
            // default.
            prefs?.Invoke(s);
        }, dataDir);
        // Through the main scene, as a player comes (its start brings up the services the land uses).
        game.World.Scenes.Load(GameApp.MainScene);
        game.Until(() => game.ActiveScene == GameApp.MainScene);
        game.Frames(3);
        // The main scene has started by now and the land has not been loaded, so this is the place
        // to change the world before the land's controller sees it.
        beforeLand?.Invoke(game.World);
        game.World.Scenes.Load(PetController.SceneName);
        game.Until(() => game.ActiveScene == PetController.SceneName);
        game.Frames(3);
        game.Wait(0.8f);
        return game;
    }

    /// <summary>
    /// Looked up on each use, because the controller belongs to the loaded scene. Outside the land
    /// it fails with a plain message instead of a null reference.
    /// </summary>
    internal static PetController Hub => PetController.petController ?? throw new InvalidOperationException("no pet land");

    private static void FeedToTheEnd(HeadlessGame game)
    {
        // The feed must be running as soon as the tap returns. Without that check a tap that did
        // nothing would pass, since the wait for the feed to end would be over at once.
        game.TapName(PetController.FeedButtonName);
        Assert.True(Hub.feedingPet);
        game.Until(() => !Hub.feedingPet, 3000);
    }

    [Fact]
    public void A_feed_spends_one_strawberry_stores_everything_at_once_and_pays_its_reward_once()
    {
        using var game = InPetLand(s => s.SetInt(PetState.Key(PetState.PET_HUNGER_LEVEL, 3), 1));
        var gd = TestGame.Data;
        // Balances before the feed. The reward may come in any of these four, so they are all
        // needed to work out what was paid.
        int gold = gd.goldCount, keys = gd.keyCount, tokens = gd.getTokenCount(), energy = gd.getEnergyNew();
        game.TapName(PetController.FeedButtonName);
        var plan = Hub.lastFeed!;
        // Stored at the tap: one strawberry, one fullness point, two rank points and the reward owed.
        Assert.Equal(4, game.Settings.GetInt(GameData.CURRENT_PET_FOOD_COUNT));
        Assert.Equal(2, game.Settings.GetInt(PetState.Key(PetState.PET_HUNGER_LEVEL, 3)));
        Assert.Equal(2, game.Settings.GetInt(PetState.Key(PetState.PET_CURRENT_POINTS, 3)));
        Assert.True(game.Settings.HasKey(PetFeed.PET_FEED_OWED));
        Assert.Equal("Eat", WaitForState(game, "Eat"));
        // The back key waits while the feed runs.
        game.Back();
        Assert.Equal(PetController.SceneName, game.ActiveScene);
        game.Until(() => !Hub.feedingPet, 3000);
        Assert.False(game.Settings.HasKey(PetFeed.PET_FEED_OWED));
        // Adds up the gains of all four balances, so the check holds whichever kind of reward this
        // feed drew.
        int got = (gd.goldCount - gold) + (gd.keyCount - keys) + (gd.getTokenCount() - tokens) + (gd.getEnergyNew() - energy);
        Assert.True(got > 0, "the feed paid nothing");
        // A happy feed digs at least 2000 gold. Any other feed here must leave gold untouched, so
        // its reward shows up as keys, tokens or energy.
        if (plan.Happy) Assert.True(gd.goldCount - gold >= 2000);
        else Assert.Equal(gold, gd.goldCount);
        Assert.Equal(1, game.Settings.GetInt(PetState.FED_PET_TOTAL_COUNT));
    }

    /// <summary>
    /// Waits for the animation to reach the state and returns the state read afterwards, so the
    /// caller's assertion shows what was playing if it differs.
    /// </summary>
    private static string? WaitForState(HeadlessGame game, string state)
    {
        game.Until(() => Hub.currentAnim?.CurrentState == state, 600);
        return Hub.currentAnim?.CurrentState;
    }

    [Fact]
    public void With_exactly_one_strawberry_and_no_first_dig_yet_the_feed_digs_gold()
    {
        using var game = InPetLand(s =>
        {
            s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, 1);
            // InPetLand marks the first dig as done. Deleting the key makes this the first one
            // again, which together with the single strawberry forces a happy feed.
            s.DeleteKey(PetState.FIRST_PET_HAPPY_DONE);
        });
        int gold = TestGame.Data.goldCount;
        FeedToTheEnd(game);
        Assert.True(Hub.lastFeed!.Happy);
        Assert.Equal(1, game.Settings.GetInt(PetState.FIRST_PET_HAPPY_DONE));
        Assert.InRange(TestGame.Data.goldCount - gold, 2000, 4000);
        Assert.Equal(0, TestGame.Data.getPetFoodCount());
        // No strawberry left: the arrow to the back button, once.
        Assert.Equal(1, game.Settings.GetInt(PetState.PLAYER_BACK_PETFOOD_ARROW));
    }

    [Fact]
    public void A_feed_that_ranks_the_pet_up_gives_a_heart_reward_and_the_tripled_rank_up_dig()
    {
        // A feed adds two points and the first rank needs 16, so 14 becomes 16: the pet reaches
        // rank 1 with 0 points left over.
        using var game = InPetLand(s => s.SetInt(PetState.Key(PetState.PET_CURRENT_POINTS, 3), 14));
        int gold = TestGame.Data.goldCount;
        FeedToTheEnd(game);
        var plan = Hub.lastFeed!;
        Assert.True(plan.RankUp);
        Assert.False(plan.Happy);
        Assert.Equal(1, game.Settings.GetInt(PetState.Key(PetState.PET_CURRENT_LEVEL, 3)));
        Assert.Equal(0, game.Settings.GetInt(PetState.Key(PetState.PET_CURRENT_POINTS, 3)));
        // The plan is not happy, so this gold comes from the rank-up dig alone: three times 2000,
        // 3000 or 4000.
        Assert.Contains(TestGame.Data.goldCount - gold, new[] { 6000, 9000, 12000 });
    }

    [Fact]
    public void The_first_visit_runs_the_pet_tutorial_and_its_feed_ends_it_with_a_heart_reward_of_energy()
    {
        using var game = InPetLand(tutorial: true, pets: [3, 5]);
        Assert.True(Hub.tutorialRunning);
        Assert.False(Hub.marketButton!.ActiveSelf);
        // With two pets owned and the first shown, the right arrow would normally be visible. The
        // tutorial holds it back, and it must return when the tutorial ends.
        Assert.False(Hub.leftButton!.ActiveSelf || Hub.rightButton!.ActiveSelf);
        int energy = TestGame.Data.getEnergyNew();
        PetTutorialTests.TalkThroughAndFeed(game);
        Assert.Equal(PetFeed.HeartKind.None, Hub.lastFeed!.Heart);
        // This one energy point does not appear as the plan's heart, so it is checked on the
        // balance itself.
        Assert.Equal(energy + 1, TestGame.Data.getEnergyNew());
        Assert.Equal(1, game.Settings.GetInt(PetState.PET_TUTORIAL_COMPLETE));
        Assert.False(Hub.tutorialRunning);
        Assert.True(Hub.marketButton.ActiveSelf);
        Assert.True(Hub.rightButton!.ActiveSelf);
    }

    [Theory]
    // owned pets, shown position -> left arrow, right arrow
    [InlineData(new[] { 3 }, 0, false, false)]
    [InlineData(new[] { 3, 5 }, 0, false, true)]
    [InlineData(new[] { 3, 5 }, 1, true, false)]
    [InlineData(new[] { 3, 5, 9 }, 0, true, true)]
    public void The_arrows_show_by_the_number_of_owned_pets_and_the_shown_one(int[] pets, int shown, bool left, bool right)
    {
        // Turns the list so that the shown pet comes first, because InPetLand makes the first pet
        // current. For pets 3 and 5 with position 1 the order becomes 5, 3. The expected arrows
        // must follow the pets' own order, not this one.
        var order = pets.Skip(shown).Concat(pets.Take(shown)).ToArray();
        using var game = InPetLand(pets: order);
        Assert.Equal(left, Hub.leftButton!.ActiveSelf);
        Assert.Equal(right, Hub.rightButton!.ActiveSelf);
    }

    [Fact]
    public void The_arrows_step_through_the_owned_pets_with_wrap_around_and_make_each_current()
    {
        using var game = InPetLand(pets: [3, 5, 9]);
        Assert.Equal(3, Hub.curPrefNo);
        game.TapName(PetController.RightArrowName);
        game.Wait(1.2f);
        Assert.Equal(5, Hub.curPrefNo);
        Assert.Equal(5, game.Settings.GetInt(GameData.CURRENT_PET));
        // Two more steps to the right go from 5 to 9 and then wrap to 3. One step to the left from
        // there wraps the other way, to 9.
        game.TapName(PetController.RightArrowName);
        game.Wait(1.2f);
        game.TapName(PetController.RightArrowName);
        game.Wait(1.2f);
        Assert.Equal(3, Hub.curPrefNo);
        game.TapName(PetController.LeftArrowName);
        game.Wait(1.2f);
        Assert.Equal(9, Hub.curPrefNo);
        // Each step brings in another figure, so exactly one may be left in the world once the
        // steps are over.
        Assert.Single(game.World.Roots.SelectMany(r => r.GetComponentsInChildren<PetControl>()));
    }

    [Fact]
    public void A_sleeping_pet_wakes_with_a_tap_and_a_pat_plays_on_an_awake_one()
    {
        // Replaces the 10:00 that Owns has just written with a time 11 minutes earlier. More than
        // ten minutes without waking puts the pet to sleep.
        using var game = InPetLand(s => Prefs.SetTicks(s, PetState.Key(PetState.HAS_PET_NUMBER, 3), (TestGame.Start10am - TimeSpan.FromMinutes(11)).Ticks));
        Assert.True(Hub.currentPetControl!.sleeping);
        Assert.NotNull(Hub.tapToWakeText);
        Assert.Equal(PetControl.SleepState, Hub.currentAnim!.CurrentState);
        // The first tap only wakes the pet and removes the hint. The tap a second later lands on
        // an awake pet and plays the pat.
        game.TapName(PetController.FigureName);
        game.Frames(2);
        Assert.False(Hub.currentPetControl.sleeping);
        Assert.Null(Hub.tapToWakeText);
        game.Wait(1f);
        game.TapName(PetController.FigureName);
        Assert.Equal(PetControl.Pat, WaitForState(game, PetControl.Pat));
    }

    [Fact]
    public void A_kill_mid_feed_and_a_restart_leave_strawberries_points_and_rewards_consistent()
    {
        // Shared by the three runs below. It is declared before them and so outlives each game,
        // which lets every start read what the previous one left on disk.
        using var dir = new TempDir();
        int goldBefore, keysBefore, tokensBefore, energyBefore;
        PetFeed.Plan owed;
        using (var game = InPetLand(dataDir: dir.Path))
        {
            var gd = TestGame.Data;
            goldBefore = gd.goldCount; keysBefore = gd.keyCount; tokensBefore = gd.getTokenCount(); energyBefore = gd.getEnergyNew();
            game.TapName(PetController.FeedButtonName);
            game.Wait(2f);
            // Read while the feed is still running, when the reward is stored as owed. The next
            // run clears this key, so the plan has to be kept here to know what should be paid.
            owed = PetFeed.Plan.Parse(game.Settings.GetString(PetFeed.PET_FEED_OWED))!;
            // Ends the run in mid-feed without the Quit used further down, so only what had been
            // stored by then can survive.
            game.Abandon();
        }
        // No settings are prepared this time: strawberries, points and the owed reward must come
        // from the folder alone.
        using (var again = ShellGame.Start(dataDir: dir.Path))
        {
            again.World.Scenes.Load(PetController.SceneName);
            again.Until(() => again.ActiveScene == PetController.SceneName);
            again.Frames(3);
            var gd = TestGame.Data;
            var s = again.Settings;
            Assert.Equal(4, gd.getPetFoodCount());
            Assert.Equal(2, s.GetInt(PetState.Key(PetState.PET_CURRENT_POINTS, 3)));
            Assert.False(s.HasKey(PetFeed.PET_FEED_OWED));
            // Measured from the balances before the feed, so it covers the whole reward no matter
            // which of the two runs paid it.
            int paid = gd.goldCount - goldBefore + (gd.keyCount - keysBefore) + (gd.getTokenCount() - tokensBefore) + (gd.getEnergyNew() - energyBefore);
            // Any of the three parts may be zero, but their sum must match exactly: a lost reward
            // gives less and a double payment gives more.
            Assert.Equal(owed.DigGold + owed.RankDigGold + owed.HeartAmount, paid);
            // Paid once: another start pays nothing more.
            again.Quit();
        }
        using (var third = ShellGame.Start(dataDir: dir.Path))
        {
            third.Frames(3);
            Assert.False(third.Settings.HasKey(PetFeed.PET_FEED_OWED));
        }
    }

    [Fact]
    public void The_back_button_goes_home_behind_the_clouds()
    {
        using var game = InPetLand();
        // The flag is already set on arrival in the land, before the back button is used.
        Assert.True(TestGame.Data.comingFromWheel);
        game.TapName(PetController.BackButtonName);
        game.Until(() => game.ActiveScene == GameApp.MainScene, 300);
        Assert.Equal(GameApp.MainScene, game.ActiveScene);
    }

    [Fact]
    public void The_berries_notice_shows_twice_then_the_market_opens_at_once()
    {
        using var game = InPetLand(s => s.SetInt(GameData.CURRENT_PET_FOOD_COUNT, 0));
        for (int i = 0; i < 2; i++)
        {
            game.TapName(PetController.FeedButtonName);
            game.Frames(3);
            var note = game.World.FindComponent<SimpleNotifierPanel>();
            Assert.NotNull(note);
            Assert.Equal("Berries", note!.panelTitle.Text);
            // The notice has to go before the next round, or the search would find this one again
            // and the third tap could not prove that none was opened.
            note.DestroyClose();
            game.Frames(2);
        }
        game.TapName(PetController.FeedButtonName);
        game.Frames(3);
        Assert.NotNull(game.World.FindComponent<StrawberryMarket>());
        Assert.Null(game.World.FindComponent<SimpleNotifierPanel>());
    }

    [Fact]
    public void A_full_pet_shows_the_full_countdown_and_its_feed_button_opens_the_full_panel()
    {
        using var game = InPetLand(s =>
        {
            // Fullness 4 is the top, and 20 minutes is less than the hour that costs a point, so
            // the pet is still full when the land opens.
            s.SetInt(PetState.Key(PetState.PET_HUNGER_LEVEL, 3), 4);
            Prefs.SetTicks(s, PetState.Key(PetState.LAST_TIME_FED, 3), (TestGame.Start10am - TimeSpan.FromMinutes(20)).Ticks);
        });
        // About 40 minutes to go, without an hours part.
        Assert.Matches(@"^Full! (40:00|39:[0-5]\d)$", Hub.pfb!.tmp!.Text);
        game.TapName(PetController.FeedButtonName);
        game.Frames(3);
        Assert.NotNull(game.World.FindComponent<PetFullPanel>());
        // No plan was made, so the tap on a full pet neither started a feed nor spent a
        // strawberry.
        Assert.Null(Hub.lastFeed);
    }

    [Fact]
    public void The_strawberry_letter_chance_follows_the_level_band_and_the_strawberries_held()
    {
        using var game = ShellGame.InMainScene(s => s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40));
        var gd = TestGame.Data;
        // Without a current pet the check must say no. Pet 0 is then made current, so the rates
        // below measure the chance itself.
        Assert.False(PetLevelChecker.checkIfPetLevel());
        game.Settings.SetInt(GameData.CURRENT_PET, 0);
        // Share of positive answers in 4000 draws with the given strawberries held; 1240 hits
        // would give 0.31. Both random sources are seeded anew on each call, so the result repeats
        // and the two rates differ only through the food count.
        double Rate(int food)
        {
            gd.setPetFood(food);
            GameData.masterRandom = new Random(7);
            game.World.Random.Reseed(7);
            int hits = 0;
            for (int i = 0; i < 4000; i++) if (PetLevelChecker.checkIfPetLevel()) hits++;
            return hits / 4000.0;
        }
        // The step lies between 50 and 51 strawberries: at level 40 the chance falls from about
        // three in ten to about two in a hundred. The ranges leave room for the spread of the
        // draws.
        Assert.InRange(Rate(50), 0.28, 0.34);
        Assert.InRange(Rate(51), 0.01, 0.03);
    }
}

/// <summary>The home's pet button: the pet land behind the clouds, or the waiting notice without a pet.</summary>
public class PetButtonTests
{
    [Fact]
    public void The_pet_button_opens_the_pet_land_and_its_back_returns_home()
    {
        using var game = ShellGame.InMainScene(s =>
        {
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, 40);
            PetLandTests.Owns(s, 2);
            s.SetInt(PetState.PET_TUTORIAL_COMPLETE, 1);
        });
        // Calls the button's action directly. The scene change is not immediate, so the test waits
        // for the land to become the active scene.
        ShellGame.Hub.houseController!.moveTopet();
        game.Until(() => game.ActiveScene == PetController.SceneName, 300);
        game.Wait(1f);
        Assert.Equal(2, PetLandTests.Hub.curPrefNo);
        game.Back();
        game.Until(() => game.ActiveScene == GameApp.MainScene, 300);
        Assert.Equal(GameApp.MainScene, game.ActiveScene);
    }
}
