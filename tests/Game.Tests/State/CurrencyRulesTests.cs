/*
 * Runs GameData's currency operations on a started test game and checks what they leave behind:
 * the stored value, the field in memory, a settings flush, a call to the observers and a push tag.
 * A test starts its own game, reaches the player through TestGame.Data, performs the operation and
 * reads the outcome from the game's settings, a CountingDisplay or the local push service. Tags go
 * out only once LoadOneSignal has run, so a test that expects one calls it before the operation.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.State;

public class CurrencyRulesTests
{
    // Starting balances of a new player: coins 5000, keys 0, gems 40, pet food 3, tokens and target hints 0.
    [Theory]
    // operation, amount, stored key, stored value after, flushed, observers told, push tag sent (name=value) or ""
    [InlineData("addGold", 2200, "GoldCount", 7200, false, true, "")]
    [InlineData("addGold", 2201, "GoldCount", 7201, false, true, "gold_count=7201")]
    [InlineData("takeGold", 2201, "GoldCount", 2799, false, true, "gold_count=2799")]
    [InlineData("takeGold", 6000, "GoldCount", -1000, false, true, "gold_count=-1000")]
    [InlineData("takeGold", 100, "GoldCount", 4900, false, true, "")]
    [InlineData("addKey", 2, "GAME_KEY_COUNT", 2, true, true, "key_count=2")]
    [InlineData("addKey", 0, "GAME_KEY_COUNT", 0, true, true, "")]
    [InlineData("takeKeys", 1, "GAME_KEY_COUNT", -1, true, true, "key_count=-1")]
    [InlineData("AddGems+update", 5, "CUR_PLAYER_GEM_COUNT", 45, false, true, "ascend_gems=45")]
    [InlineData("AddGems", 5, "CUR_PLAYER_GEM_COUNT", 45, false, false, "ascend_gems=45")]
    [InlineData("TakeGems", 5, "CUR_PLAYER_GEM_COUNT", 35, false, false, "ascend_gems=35")]
    [InlineData("addToken", 2, "TokenCount", 2, false, false, "")]
    [InlineData("addToken", 3, "TokenCount", 3, false, false, "token_count=3")]
    [InlineData("useTokens", 0, "TokenCount", 0, false, false, "")]
    [InlineData("useTokens", 1, "TokenCount", -1, false, false, "token_count=-1")]
    [InlineData("addFestToken", 4, "FEST_TOKEN_COUNT", 4, false, false, "")]
    [InlineData("useFestTokens", 4, "FEST_TOKEN_COUNT", -4, false, false, "")]
    [InlineData("addTargetHint", 3, "TARGET_HINT_COUNT", 3, false, false, "")]
    [InlineData("useTargetHint", 3, "TARGET_HINT_COUNT", -3, false, false, "")]
    [InlineData("addPetFood", 2, "CURRENT_PET_FOOD_COUNT", 5, false, false, "pet_food_count=5")]
    [InlineData("takePetFood", 1, "CURRENT_PET_FOOD_COUNT", 2, false, false, "pet_food_count=2")]
    [InlineData("setPetFood", 9, "CURRENT_PET_FOOD_COUNT", 3, false, false, "pet_food_count=9")]
    public void Each_currency_operation_writes_through_with_its_flush_observer_and_push_tag_rules(
        string op, int amount, string key, int stored, bool flushed, bool observers, string tag)
    {
        // A start without a prepared store gives a new player, so a row's stored value is worked
        // out from the starting balance: takeGold 6000 ends at 5000 - 6000 = -1000.
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        // Without this start the service would stay silent and the rows that name a tag would
        // fail.
        OneSignalLXRControl.LoadOneSignal();
        var push = (LocalPushService)game.World.Services.Get<IPushService>()!;
        var display = new GameObject(game.World, "display").AddComponent<CountingDisplay>();
        // Registering must not notify by itself: the rows without observers expect a call count of
        // zero later on.
        gd.AddToEnergyGoldUpdate(display.GameObject);
        // Both counts are taken after the set-up, so that flushes and tags from starting the game
        // are not put down to the operation.
        int flushes = game.Settings.FlushCount;
        int changes = push.Changes.Count;

        switch (op)
        {
            case "addGold": gd.addGold(amount); break;
            case "takeGold": gd.takeGold(amount); break;
            case "addKey": gd.addKey(amount); break;
            case "takeKeys": gd.takeKeys(amount); break;
            case "AddGems+update": gd.AddGems(amount, true); break;
            case "AddGems": gd.AddGems(amount, false); break;
            case "TakeGems": gd.TakeGems(amount); break;
            case "addToken": gd.addToken(amount); break;
            case "useTokens": gd.useTokens(amount); break;
            case "addFestToken": gd.addFestToken(amount); break;
            case "useFestTokens": gd.useFestTokens(amount); break;
            case "addTargetHint": gd.addTargetHint(amount); break;
            case "useTargetHint": gd.useTargetHint(amount); break;
            case "addPetFood": gd.addPetFood(amount); break;
            case "takePetFood": gd.takePetFood(amount); break;
            case "setPetFood": gd.setPetFood(amount); break;
            default: throw new ArgumentException(op);
        }

        // The store is read here, not the field. They differ for setPetFood 9: the key stays at 3
        // while the tag already says 9.
        Assert.Equal(stored, game.Settings.GetInt(key));
        Assert.Equal(flushed, game.Settings.FlushCount > flushes);
        Assert.Equal(observers ? 1 : 0, display.Calls);
        // Observers get coins and energy together whichever currency moved; 20 is a new player's
        // energy.
        if (observers) { Assert.Equal(gd.goldCount, display.LastGold); Assert.Equal(20, display.LastEnergy); }
        // A deletion is written as "-name", which matches no row, so an unexpected one fails the
        // test.
        var sent = push.Changes.Skip(changes).Select(c => c.Deleted ? "-" + c.Name : c.Name + "=" + c.Value).ToArray();
        // The whole list is compared, so a second tag fails as well. Adding 2200 coins sends
        // nothing and 2201 does; a token balance of 2 sends nothing, 3 and -1 do.
        Assert.Equal(tag.Length == 0 ? Array.Empty<string>() : new[] { tag }, sent);
    }

    [Fact]
    public void The_field_and_the_store_agree_and_pet_food_counts_on_from_the_stored_value()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        gd.addGold(100);
        gd.addKey(3);
        gd.AddGems(2, false);
        // From the starting balances: 5000 + 100 coins, 0 + 3 keys, 40 + 2 gems.
        Assert.Equal((5100, 3, 42), (gd.getGoldCount(), gd.getKeyCount(), gd.GetGemCount()));

        // setPetFood leaves the key to its caller; the next addition starts from the key.
        gd.setPetFood(50);
        // The key still holds the starting 3, so the result is 3 + 1 = 4; counting on from the
        // field would give 51.
        gd.addPetFood(1);
        Assert.Equal(4, gd.getPetFoodCount());
        Assert.Equal(4, game.Settings.GetInt("CURRENT_PET_FOOD_COUNT"));
    }

    [Fact]
    public void No_push_tag_goes_out_before_the_push_service_has_started()
    {
        using var game = TestGame.Start();
        var push = (LocalPushService)game.World.Services.Get<IPushService>()!;
        // Both changes are of a size that sends a tag once the service runs, so the silence comes
        // from the service alone.
        TestGame.Data.addGold(5000);
        TestGame.Data.addKey(1);
        Assert.Empty(push.Changes);

        OneSignalLXRControl.LoadOneSignal();
        // The second start must neither send anything nor double the tag of the next change.
        OneSignalLXRControl.LoadOneSignal();
        TestGame.Data.addKey(1);
        Assert.Single(push.Changes);
        // The push stand-in keeps the tags and the device's id in the data folder (written off the main thread).
        StandInDisk.Of(game.World).Drain();
        var file = File.ReadAllText(Path.Combine(game.DataDir, LocalPushService.FileName));
        // The tag carries the balance, not the change: one key from before the start and one after
        // it make 2.
        Assert.Contains("\"key_count\": \"2\"", file);
        Assert.Contains(game.World.Device.DeviceId, file);
        Assert.Equal(game.World.Device.DeviceId, game.Settings.GetString(OneSignalLXRControl.ONE_SIGNAL_EXTERNAL_ID));
    }

    [Fact]
    public void Observers_are_kept_once_each_and_gone_or_unfit_objects_leave_the_list()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        var a = new GameObject(game.World, "a").AddComponent<CountingDisplay>();
        var b = new GameObject(game.World, "b").AddComponent<CountingDisplay>();
        var plain = new GameObject(game.World, "plain");
        gd.AddToEnergyGoldUpdate(a.GameObject);
        gd.AddToEnergyGoldUpdate(a.GameObject);
        gd.AddToEnergyGoldUpdate(b.GameObject);
        gd.AddToEnergyGoldUpdate(plain);
        gd.AddToEnergyGoldUpdate((GameObject?)null);
        // The three are a, b and plain; the repeated a and the null were not added.
        Assert.Equal(3, gd.onEnergyGoldUpdate.Count);

        gd.addGold(1);
        Assert.Equal((1, 1), (a.Calls, b.Calls));
        // Telling the observers also cleans the list: plain has no display component to receive
        // the call and is dropped.
        Assert.Equal(2, gd.onEnergyGoldUpdate.Count);

        b.GameObject.Destroy();
        game.Frames(1);
        gd.takeGold(1);
        // The destroyed b is no longer called, so its count stays at 1, and it has left the list
        // too.
        Assert.Equal((2, 1), (a.Calls, b.Calls));
        Assert.Equal(new[] { a.GameObject }, gd.onEnergyGoldUpdate);
    }
}
