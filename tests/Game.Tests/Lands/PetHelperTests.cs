/*
 * Checks the fixed pet tables, how ownership is stored, and how the offers for a land, the prize
 * box and the loot scene pass over owned pets. Offers depend on three things: the land count set
 * with UpdateAreaIndex, the pets already unlocked, and whether pets show at all. A result of -1
 * means there is no pet to offer. Ownership and wake time share one key per pet, whose presence
 * gives the first and whose text gives the second.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Progress;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lands;

/// <summary>The pet tables, ownership and which pet a land, the prize box or the loot scene offers.</summary>
public class PetHelperTests
{
    /// <summary>
    /// Pet 12 has an announced name but no ordinary one. Numbers outside the table give empty names
    /// and land 1, which is also the Llama's land, so the land alone doesn't prove that a pet
    /// exists.
    /// </summary>
    [Theory]
    [InlineData(0, "Cow", "Cow", 9)]
    [InlineData(1, "Bear", "Bear", 4)]
    [InlineData(2, "Bunny", "Bunny", 7)]
    [InlineData(3, "Cat", "Cat", 5)]
    [InlineData(4, "Dog", "Dog", 2)]
    [InlineData(5, "Llama", "Llama", 1)]
    [InlineData(6, "Turtle", "Turtle", 11)]
    [InlineData(7, "Pig", "Pig", 11)]
    [InlineData(8, "Camel", "Camel", 11)]
    [InlineData(9, "Dragon", "Dragon", 12)]
    [InlineData(10, "Unicorn", "Unicorn", 12)]
    [InlineData(11, "Polar Bear", "PolarBear", 12)]
    [InlineData(12, "", "Spooky", 1)]
    [InlineData(13, "", "", 1)]
    [InlineData(-1, "", "", 1)]
    public void Each_pet_has_its_name_its_announced_name_and_its_land(int pet, string name, string announce, int land)
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        Assert.Equal(name, gd.getPetName(pet));
        Assert.Equal(announce, gd.getAnnouncePetName(pet));
        Assert.Equal(land, gd.getLandFromPetIndex(pet));
    }

    /// <summary>
    /// The two columns are separate tables and -1 means no pet. Neither is a plain inverse of
    /// getLandFromPetIndex: pet 6 stands here for lands 12 and 14, while that method gives it land
    /// 11.
    /// </summary>
    [Theory]
    [InlineData(0, -1, -1)]
    [InlineData(1, 5, 5)]
    [InlineData(2, 1, 4)]
    [InlineData(3, -1, -1)]
    [InlineData(4, -1, 1)]
    [InlineData(5, 3, 3)]
    [InlineData(7, -1, 2)]
    [InlineData(9, 0, 0)]
    [InlineData(10, -1, 8)]
    [InlineData(11, -1, 10)]
    [InlineData(12, 6, 7)]
    [InlineData(14, -1, 6)]
    [InlineData(16, -1, 9)]
    [InlineData(17, 9, -1)]
    [InlineData(21, 11, -1)]
    [InlineData(22, -1, 11)]
    [InlineData(25, -1, -1)]
    [InlineData(26, -1, -1)]
    [InlineData(-3, -1, -1)]
    public void Each_land_has_its_land_pet_and_its_box_pet(int land, int landPet, int boxPet)
    {
        using var game = TestGame.Start();
        Assert.Equal(landPet, TestGame.Data.getPetForLand(land));
        Assert.Equal(boxPet, TestGame.Data.getPetForGBOX(land));
    }

    [Fact]
    public void The_missing_pets_of_the_lands_so_far_skip_the_owned_ones()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        gd.unlockPet(5);
        gd.unlockPet(1);
        gd.UpdateAreaIndex(5);
        // The order follows the lands: box pets for lands 1, 2, 4 and 5 are 5, 4, 1 and 3, and
        // dropping the owned 5 and 1 leaves 4, 3. The land pets are 5, 1 and 3, leaving only 3.
        // The current land, 5, is included.
        Assert.Equal(new[] { 4, 3 }, gd.getOutstandingPets(0));
        Assert.Equal(new[] { 3 }, gd.getOutstandingPetsForLand(0));

        // Pets show for a player who never had the first remote-configuration event.
        Assert.Equal(3, gd.getCorrectPetForLand(5));
        // An owned pet is replaced by the first missing one from the matching list: 3 from the
        // land pets here, 4 from the wider list for the box and loot scene below.
        Assert.Equal(3, gd.getCorrectPetForLand(2));   // land 2's pet (1) is owned
        Assert.Equal(3, gd.getCorrectPet(5));
        Assert.Equal(4, gd.getCorrectPet(1));           // land 1's box pet (5) is owned
        Assert.Equal(4, gd.getCorrectLootPet());

        gd.unlockPet(3);
        gd.unlockPet(4);
        Assert.Empty(gd.getOutstandingPets(0));
        Assert.Equal(-1, gd.getCorrectPetForLand(5));
        Assert.Equal(-1, gd.getCorrectLootPet());
        // The list is in pet number order, not in the order of unlocking, which was 5, 1, 3, 4.
        Assert.Equal(new[] { 1, 3, 4, 5 }, gd.getPetList());
    }

    [Theory]
    [InlineData(false, true, false, 0, false)]
    [InlineData(false, false, false, 0, true)]   // no first-configuration event yet
    [InlineData(true, true, false, 0, true)]
    [InlineData(false, true, true, 0, true)]
    [InlineData(false, true, false, 1, true)]
    public void Pets_show_when_any_of_their_conditions_holds_and_the_button_is_then_marked_seen(
        bool seen, bool configEvent, bool currentPet, int remote, bool shown)
    {
        using var game = TestGame.Start();
        var s = game.Settings;
        if (remote != 0) ProgressGame.ActivateRemote(game, $"{{ \"pets_active_key\": {remote} }}");
        // The else branches delete the keys outright, so a case doesn't depend on what the started
        // game has already written.
        if (seen) s.SetInt("SEEN_PET_BUTTON_ONCE", 1); else s.DeleteKey("SEEN_PET_BUTTON_ONCE");
        if (configEvent) s.SetInt("INITIAL_CONFIG_EVENT", 1); else s.DeleteKey("INITIAL_CONFIG_EVENT");
        if (currentPet) TestGame.Data.setCurrentPet(2); else s.DeleteKey("CURRENT_PET");
        var gd = TestGame.Data;

        // Order matters: petChecksInternal must leave the seen key alone, whereas
        // checkShouldShowPets writes it when pets show. After that write the seen condition holds
        // by itself and would hide which condition was tested.
        Assert.Equal(shown, gd.petChecksInternal());
        Assert.False(!seen && s.HasKey("SEEN_PET_BUTTON_ONCE"));
        Assert.Equal(shown, gd.checkShouldShowPets());
        Assert.Equal(shown, s.HasKey("SEEN_PET_BUTTON_ONCE"));
        if (!shown)
        {
            // Land 9 has pet 0 in both tables, so -1 here comes from pets being hidden and not
            // from a land without one.
            gd.UpdateAreaIndex(9);
            Assert.Equal(-1, gd.getCorrectPetForLand(9));
            Assert.Equal(-1, gd.getCorrectPet(9));
            Assert.Equal(-1, gd.getCorrectLootPet());
        }
    }

    [Fact]
    public void An_unlocked_pet_remembers_when_and_one_not_owned_woke_five_hours_ago()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        var unlocked = game.Clock.Now;
        gd.unlockPet(9);
        // One hour on, the owned pet still gives its unlock time, while the answer for pet 7 moves
        // with the clock: five hours before now, which is four hours before the unlock.
        game.Skip(3600);
        Assert.Equal(unlocked, gd.getLastPetWakeTime(9));
        Assert.Equal(game.Clock.Now.AddHours(-5), gd.getLastPetWakeTime(7));

        // A damaged unlock time still owns the pet, and wakes it as one not owned would.
        using var log = new LogCapture();
        game.Settings.SetString("HAS_PET_NUMBER9", "yesterday");
        Assert.Contains(9, gd.getPetList());
        Assert.Equal(game.Clock.Now.AddHours(-5), gd.getLastPetWakeTime(9));
        Assert.True(log.Has("HAS_PET_NUMBER9"));
    }

    [Fact]
    public void The_current_pet_and_the_evolution_stages_read_0_when_absent()
    {
        using var game = TestGame.Start();
        var gd = TestGame.Data;
        // 0 is also the Cow's number, so this getter can't tell an absent choice from the Cow.
        Assert.Equal(0, gd.getCurrentPet());
        gd.setCurrentPet(11);
        Assert.Equal(11, gd.getCurrentPet());
        Assert.Equal(0, gd.getPetEvolutionLevel(10));
        // The pet number is appended to the key, so each pet keeps its own stage.
        game.Settings.SetInt("PET_EVOLUTION_KEY10", 3);
        Assert.Equal(3, gd.getPetEvolutionLevel(10));
    }
}
