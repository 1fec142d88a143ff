/*
 * Checks the two push tags that follow the last fed pet, by feeding pets in the land and reading
 * the tags held by LocalPushService. The place tag is the pet's zero-based position among the
 * owned pets, not its number. Both tests set the static oneSignalLoaded flag before any feed and
 * read the tags straight from the service. A feed that brings a pet to the top rank removes both
 * tags.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Pets;

/// <summary>The push tags a feed sets: which pet was fed last and its name, cleared once the pet reaches the top level.</summary>
public class PetPushTagTests
{
    private static PetController Hub => PetLandTests.Hub;

    [Fact]
    public void A_feed_below_the_top_level_tags_the_pets_place_and_name_and_the_feed_that_tops_it_clears_both()
    {
        using var game = PetLandTests.InPetLand(s =>
        {
            s.SetInt(PetState.Key(PetState.PET_HUNGER_LEVEL, 3), 1);
            s.SetInt(PetState.Key(PetState.PET_HUNGER_LEVEL, 5), 1);
            s.SetString(PetState.Key(PetState.PET_HAS_NAME, 5), "Mochi");
            // Pet 5 is one feed short of the top level.
            s.SetInt(PetState.Key(PetState.PET_CURRENT_LEVEL, 5), PetState.MaxRank - 1);
            // One point below the threshold, so the two points of a single feed are enough to
            // cross it.
            s.SetInt(PetState.Key(PetState.PET_CURRENT_POINTS, 5), PetState.Threshold(PetState.MaxRank - 1) - 1);
        }, pets: [3, 5]);
        OneSignalLXRControl.oneSignalLoaded = true;
        var push = (LocalPushService)game.World.Services.Get<IPushService>()!;
        game.TapName(PetController.FeedButtonName);
        game.Until(() => !Hub.feedingPet, 3000);
        Assert.Equal("0", push.Tags["last_fed_event"]);
        Assert.Equal(PetState.Name(game.Settings, 3), push.Tags["last_fed_pet_name"]);

        game.TapName(PetController.RightArrowName);
        game.Wait(1.5f);
        Assert.Equal(5, Hub.curPrefNo);
        // Pet 5 is woken before it is fed, and the feed is then started by a direct call instead
        // of the button.
        Hub.wakeUp();
        game.Wait(0.5f);
        Hub.feedPet(2);
        Assert.Equal(PetState.MaxRank, Hub.petCurLevel);
        // Read before the feed has run to its end, so the tags must already be gone when feedPet
        // returns.
        Assert.False(push.Tags.ContainsKey("last_fed_event"));
        Assert.False(push.Tags.ContainsKey("last_fed_pet_name"));
        // The feed of pet 3 had set this tag. The recorded deletion proves that it was removed on
        // the service and not merely absent.
        Assert.Contains(push.Changes, c => c.Deleted && c.Name == "last_fed_pet_name");
        game.Until(() => !Hub.feedingPet, 3000);
    }

    [Fact]
    public void The_second_owned_pet_is_tagged_by_its_place_and_its_given_name()
    {
        using var game = PetLandTests.InPetLand(s =>
        {
            s.SetInt(PetState.Key(PetState.PET_HUNGER_LEVEL, 5), 1);
            s.SetString(PetState.Key(PetState.PET_HAS_NAME, 5), "Mochi");
            // Makes 5 current while the owned order stays 3, 5. Listing 5 first would also make it
            // current, but this keeps the order plain: pet 5 is second, so its place is 1.
            s.SetInt(GameData.CURRENT_PET, 5);
        }, pets: [3, 5]);
        OneSignalLXRControl.oneSignalLoaded = true;
        var push = (LocalPushService)game.World.Services.Get<IPushService>()!;
        Assert.Equal(5, Hub.curPrefNo);
        Hub.wakeUp();
        game.Wait(0.5f);
        Hub.feedPet(2);
        Assert.Equal("1", push.Tags["last_fed_event"]);
        Assert.Equal("Mochi", push.Tags["last_fed_pet_name"]);
    }
}
