/*
 * Checks which buttons, badges and counters the home's HUD shows for a given level and stored
 * state, along with the pets' hunger and the token counter's flight. A test boots the home with
 * settings, often changes more of them afterwards, and then calls the matching check on the house
 * controller, because the HUD is refreshed by those calls. The results are read from active flags,
 * labels and the live sparkle or button instances. Pet hunger depends on the game's clock, which
 * the tests set or advance themselves.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Home;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Hud;

/// <summary>Which HUD buttons and badges show, by the player's level and what is stored.</summary>
public class HudBadgeTests
{
    private static HouseController House => HomeHubTests.House;

    /// <summary>
    /// Each key is either a bare name, stored as "1", or name=value: "CURRENT_PET=2" stores "2"
    /// under CURRENT_PET. Values are stored as strings, and text after a second equals sign would
    /// be dropped.
    /// </summary>
    private static HeadlessGame At(int level, params string[] keys) => HomeHubTests.AtHome(s =>
    {
        s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
        foreach (var k in keys)
        {
            var parts = k.Split('=');
            s.SetString(parts[0], parts.Length > 1 ? parts[1] : "1");
        }
    });

    /// <summary>
    /// The token counter needs both the level and the stored key: level 4 with the key and level 11
    /// without it both fail. The pet button needs only one of the two, so level 11 with a current
    /// pet and level 30 without one both show it.
    /// </summary>
    [Theory]
    // level, stored keys -> token counter, pet button
    [InlineData(4, new[] { "TOKEN_PANEL_SHOWN" }, false, false)]
    [InlineData(11, new string[0], false, false)]
    [InlineData(11, new[] { "TOKEN_PANEL_SHOWN" }, true, false)]
    [InlineData(11, new[] { "CURRENT_PET=2" }, false, true)]
    [InlineData(30, new string[0], false, true)]
    [InlineData(40, new[] { "TOKEN_PANEL_SHOWN", "CURRENT_PET=0" }, true, true)]
    public void The_token_counter_and_the_pet_button_show_by_level_and_keys(int level, string[] keys, bool tokens, bool pets)
    {
        using var game = At(level, keys);
        House.tokenButtonCheck();
        Assert.Equal(tokens, House.tokenButton!.GameObject.ActiveSelf);
        Assert.Equal(pets, House.activatePetButton());
    }

    /// <summary>
    /// Seeing the giveaway outweighs its being available, so the third row has no badge. Both keys
    /// are stored after the home is up, which is why storeNotifierCheck has to be called again.
    /// </summary>
    [Theory]
    // giveaway waiting, seen -> badge
    [InlineData(false, false, false)]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    public void The_store_badge_shows_while_a_giveaway_waits_unseen(bool waiting, bool seen, bool badge)
    {
        using var game = At(11);
        if (waiting) game.Settings.SetInt(HouseController.STORE_GIVEAWAY_AVAIL, 1);
        if (seen) game.Settings.SetInt(HouseController.HAS_SEEN_STORE_GIVEAWAY, 1);
        House.storeNotifierCheck();
        Assert.Equal(badge, House.storeNotifier!.GameObject.ActiveSelf);
        Assert.Equal(badge ? 1 : 0, House.checkIfStoreHasNewContent());
    }

    [Theory]
    // quests at their goal (of three)
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_quest_badge_counts_the_complete_unclaimed_quests(int complete)
    {
        using var game = At(11);
        var s = game.Settings;
        // The first list is rank, cheer and daily: the cheer and the daily quest are finished here.
        if (complete > 0) s.SetInt(CheerQuests.CounterOf(0), 5);
        if (complete > 1) s.SetInt(DailyQuests.COUNT_KEY, 2);
        House.checkQuestsComplete();
        // The label only holds the number; its parent is the badge that is switched on and off.
        var badge = House.questBadge!.GameObject.Parent!;
        Assert.Equal(complete > 0, badge.ActiveSelf);
        if (complete > 0) Assert.Equal(complete.ToString(), House.questBadge.Text);
        // A claimed quest counts no more.
        if (complete > 0) QuestControl.getQuestList(2).Single(q => q.shortName == "CheerQuest").onComplete();
        House.checkQuestsComplete();
        Assert.Equal(complete > 1, badge.ActiveSelf);
    }

    /// <summary>
    /// Sparkles need a pet that isn't full and food to give it: levels 2 and 1 with no food fail,
    /// and so do two pets at 4 with food in stock.
    /// </summary>
    [Theory]
    // fullness of two pets, pet food -> sparkles
    [InlineData(2, 1, 1, true)]
    [InlineData(2, 1, 0, false)]
    [InlineData(4, 4, 3, false)]
    public void Hungry_pets_and_pet_food_put_sparkles_on_the_pet_button(int food0, int food1, int petFood, bool sparkles)
    {
        using var game = At(40, "CURRENT_PET=0");
        var s = game.Settings;
        var gd = TestGame.Data;
        foreach (var (pet, food) in new[] { (0, food0), (1, food1) })
        {
            gd.unlockPet(pet);
            s.SetInt(PetController.PET_FOOD_LEVEL + pet, food);
            // Marks the pet as fed right now, so no hours have passed and the fullness stays as
            // stored during the check.
            Prefs.SetTicks(s, PetController.PET_FED_TIME + pet, game.Clock.Now.Ticks);
        }
        gd.setPetFood(petFood);
        Assert.Equal(sparkles, House.checkPetsHungry());
        Assert.Equal(sparkles, House.petSparklesInst is { IsAlive: true });
        // Asked again: still one instance.
        var first = House.petSparklesInst;
        House.checkPetsHungry();
        Assert.Same(first, House.petSparklesInst);
    }

    [Fact]
    public void A_pet_loses_one_fullness_level_per_whole_hour_and_the_time_moves_on_by_the_hours_counted()
    {
        using var game = At(40);
        var s = game.Settings;
        s.SetInt(PetController.PET_FOOD_LEVEL + 3, 4);
        Prefs.SetTicks(s, PetController.PET_FED_TIME + 3, game.Clock.Now.Ticks);
        game.Clock.AdvanceDevice(2.5 * 3600);
        // Two whole hours of the 2.5 count, taking 4 down to 2. The fed time moves on by those two
        // hours only, which keeps the half hour.
        Assert.Equal(2, PetController.getFoodLevel(3));
        game.Clock.AdvanceDevice(0.6 * 3600);
        // The kept 0.5 and the new 0.6 make 1.1 hours, so one more level goes. Resetting the time
        // to now would have left it at 2, and not moving it would have counted 3.1 hours again.
        Assert.Equal(1, PetController.getFoodLevel(3));
        game.Clock.AdvanceDevice(10 * 3600);
        // Ten more hours would take away far more than the one level left, so the result stops at
        // 0.
        Assert.Equal(0, PetController.getFoodLevel(3));
    }

    /// <summary>
    /// Without a rank name the line is hidden and the land title sits at the tween's To position;
    /// with one it moves to From. The champion's line carries no level.
    /// </summary>
    [Theory]
    [InlineData(null, false, null)]
    [InlineData("Apprentice I", true, "Level 11 - Apprentice I")]
    [InlineData("Game Champion", true, "Game Champion!")]
    public void The_rank_line_and_the_land_titles_place_follow_the_rank_name(string? rankName, bool shown, string? line)
    {
        using var game = At(11);
        if (rankName != null) game.Settings.SetString(CompletePanelSuperFlow.RANK_NAME, rankName);
        House.setRank();
        Assert.Equal(shown, House.rankLine!.ActiveSelf);
        if (line != null) Assert.Equal(line, House.rankLabel!.Text);
        var t = House.landTitleTween!;
        Assert.Equal(shown ? t.From : t.To, t.GameObject.LocalPosition);
    }

    [Fact]
    public void On_the_last_land_with_every_item_built_one_trade_button_is_added()
    {
        using var game = At(40);
        var house = House;
        house.setupButtons();
        Assert.Null(house.zezorTradeButtonInst);
        // Every land done, every item of the last built.
        var s = game.Settings;
        int last = house.areaSets.Length - 1;
        // Marks the lands before the last as done but not the last itself, so setupHouse, which
        // reads the progress again, settles on the last land with all its items built.
        for (int i = 0; i < last; i++) s.SetInt(GameData.DONE_SET_PREFIX + i, 1);
        foreach (var name in house.areaSets[last].names) s.SetInt("Built" + last + "-" + name, 1);
        house.setupHouse(true);
        house.setupButtons();
        // The second call must find the button already there; the count below would be 2 if it
        // added another.
        house.setupButtons();
        Assert.Equal(last, house.currentSetIndex);
        Assert.False(house.belowMaxUpgrade);
        Assert.True(house.zezorTradeButtonInst is { IsAlive: true });
        Assert.Equal(1, ShellGame.Count(game, HouseController.ZEZOR_TRADE_TEMPLATE));
    }
}

/// <summary>The token counter: the tokens won fly in and the count climbs; a tap with a spin's worth goes to the big wheel.</summary>
public class TokenCounterTests
{
    /// <summary>
    /// A spin costs 10 tokens, so 9 is the highest count that must not leave the home and 10 the
    /// lowest that must.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void A_tap_goes_to_the_big_wheel_only_with_enough_tokens_for_a_spin(int tokens, bool goes)
    {
        using var game = HomeHubTests.AtHome(s =>
        {
            s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
            s.SetInt(CoreKeys.TOKEN_COUNT, tokens);
        });
        var house = HomeHubTests.House;
        house.tokenButtonCheck();
        Assert.Equal(tokens.ToString(), house.tokenButton!.countLabel!.Text);
        game.TapName("TokenCounter");
        Assert.Equal(goes, house.movingtoCarnival);
    }

    [Fact]
    public void Tokens_won_since_the_last_refresh_fly_in_and_the_count_climbs_when_they_land()
    {
        using var game = HomeHubTests.AtHome(s =>
        {
            s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
            s.SetInt(CoreKeys.TOKEN_COUNT, 4);
        });
        var tc = HomeHubTests.House.tokenButton!;
        // Lets the counter take in the stored 4 first, so that the 3 tokens added next are the new
        // ones that fly.
        HomeHubTests.House.tokenButtonCheck();
        TestGame.Data.addToken(3);
        tc.init(true);
        // A moment for the counter to show the old count, then the tokens take off.
        game.Wait(0.4f);
        // Tokens are in the air while the label still reads 4; it reaches 4 + 3 = 7 only once
        // flying is back at 0.
        Assert.True(tc.flying > 0);
        Assert.Equal("4", tc.countLabel!.Text);
        game.Wait(1.8f);
        Assert.Equal(0, tc.flying);
        Assert.Equal("7", tc.countLabel.Text);
        // Landed tokens must be destroyed, so the whole scene is searched, not just the counter's
        // children.
        Assert.DoesNotContain(game.World.Roots.SelectMany(r => r.GetComponentsInChildren<Widget>()), w => w.GameObject.Name == "FlyingToken");
    }
}
