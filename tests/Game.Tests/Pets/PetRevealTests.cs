/*
 * Opens the pet reveal panel over the main scene and names the pet with simulated keys. The edited
 * text lives in keyText, and the stored name is checked only after the done button and a short
 * wait. Leaving the text field, whether by Enter, Escape or a tap elsewhere, therefore ends the
 * typing but not the reveal. The last test skips the keyboard and checks what init alone stores.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Pets;

/// <summary>The reveal's naming through the game's text field, driven by the script's type and key steps.</summary>
public class PetRevealTests
{
    /// <summary>
    /// Opens the panel for one pet and hands back the running game, which the caller must dispose.
    /// When a list is given, each run of the finish callback adds an entry, so its length tells how
    /// often the callback ran.
    /// </summary>
    private static (HeadlessGame Game, PetReveal Reveal) Reveal(int pet, List<string>? calls = null)
    {
        var game = ShellGame.InMainScene();
        var go = GameUtils.AddUIChildToParent(ShellGame.Hub.uiRoot!, PetReveal.Template)!;
        var reveal = go.GetComponent<PetReveal>()!;
        reveal.init(pet, () => calls?.Add("done"));
        game.Wait(0.5f);
        return (game, reveal);
    }

    private static string Stored(HeadlessGame game, int pet) => game.Settings.GetString(PetState.Key(PetState.PET_HAS_NAME, pet));

    /// <summary>
    /// Characters that are neither letters nor digits drop out, spaces included, and the rest is
    /// cut to nine: twelve letters keep their first nine, and the star after the kana disappears.
    /// </summary>
    [Theory]
    // typed -> stored name
    [InlineData("Bob!!7", "Bob7")]
    [InlineData("Abcdefghijkl", "Abcdefghi")]
    [InlineData("Ñandú 12", "Ñandú12")]
    [InlineData("Котик", "Котик")]
    [InlineData("ネコ★", "ネコ")]
    public void Typed_names_keep_letters_and_digits_of_any_script_cut_to_nine(string typed, string stored)
    {
        var calls = new List<string>();
        var (game, reveal) = Reveal(3, calls);
        // A variable from a deconstructed pair cannot be a using declaration itself, so this
        // second name takes care of the disposal.
        using var _ = game;
        game.TapName(PetReveal.NextName);
        Assert.True(reveal.keyboard);
        // The field opens with the announce name: clear it first.
        for (int i = 0; i < 10; i++) game.Key(Key.Backspace);
        game.Type(typed);
        game.Key(Key.Enter);
        Assert.False(reveal.keyboard);
        Assert.Equal(stored, reveal.keyText);
        game.TapName(PetReveal.DoneName);
        game.Wait(0.6f);
        Assert.Equal(stored, Stored(game, 3));
        // One entry means that the finish callback ran exactly once.
        Assert.Equal(new[] { "done" }, calls);
        Assert.True(TestGame.Data.isPetOwned(3));
        Assert.Equal(3, TestGame.Data.getCurrentPet());
    }

    [Fact]
    public void Closing_without_naming_keeps_the_announce_name_and_an_emptied_name_gives_the_display_name()
    {
        var (game, _) = Reveal(11);
        using (game)
        {
            game.TapName(PetReveal.DoneName);
            game.Wait(0.6f);
            // The announce name is written without a space. The display name expected in the
            // second half has one, which is how the two sources are told apart.
            Assert.Equal("PolarBear", Stored(game, 11));
        }
        var (game2, reveal2) = Reveal(11);
        using (game2)
        {
            game2.TapName(PetReveal.NextName);
            // More presses than the nine letters of PolarBear; the extra ones find an empty field
            // and change nothing.
            for (int i = 0; i < 12; i++) game2.Key(Key.Backspace);
            game2.Key(Key.Enter);
            Assert.Equal("", reveal2.keyText);
            game2.TapName(PetReveal.DoneName);
            game2.Wait(0.6f);
            Assert.Equal("Polar Bear", Stored(game2, 11));
        }
    }

    [Fact]
    public void Escape_cancels_the_keyboard_without_the_back_key_and_a_press_elsewhere_lets_go_of_it()
    {
        var (game, reveal) = Reveal(4);
        using var _ = game;
        game.TapName(PetReveal.NextName);
        game.Type("Rex");
        game.Key(Key.Escape);
        Assert.False(reveal.keyboard);
        Assert.True(reveal.GameObject.IsAlive);
        // The field opened with Dog and typing appends to it. Escape keeps the typed text and
        // closes only the keyboard.
        Assert.Equal("DogRex", reveal.keyText);
        Assert.True(reveal.changeNameButton!.ActiveSelf);
        game.TapName(PetReveal.ChangeNameName);
        Assert.True(reveal.keyboard);
        game.Type("1");
        // A press away from the field ends the typing as well, and the 1 just typed is kept.
        game.Tap(540, 1800);
        Assert.False(reveal.keyboard);
        Assert.Equal("DogRex1", reveal.keyText);
        game.TapName(PetReveal.DoneName);
        game.Wait(0.6f);
        Assert.Equal("DogRex1", Stored(game, 4));
    }

    [Fact]
    public void Revealing_an_owned_pet_rewrites_its_wake_time_and_makes_it_current_again()
    {
        // Pet 5 is listed first and so is current, which makes the switch to pet 2 visible.
        using var game = ShellGame.InMainScene(s => PetLandTests.Owns(s, 5, 2));
        // Moves the clock away from the stored 10:00, so the wake time can match only if init has
        // written it again.
        game.Clock.AdvanceDevice(3600);
        var go = GameUtils.AddUIChildToParent(ShellGame.Hub.uiRoot!, PetReveal.Template)!;
        go.GetComponent<PetReveal>()!.init(2, null);
        Assert.Equal(2, TestGame.Data.getCurrentPet());
        Assert.Equal(game.Clock.Now, TestGame.Data.getLastPetWakeTime(2));
    }
}
