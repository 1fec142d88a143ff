/*
 * Runs the pet land headlessly and checks when the evolution teaser opens, how its two pages turn
 * and what it leaves in the settings. Both tests build the scene through PetLandTests.InPetLand
 * and then read the live controller through Hub. The first walks one pet from shadow to reveal to
 * back key and loads the scene again, while the second covers pets that must get neither a panel
 * nor a shown key.
 */
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Pets;

/// <summary>The teaser of a pet that can still evolve: shown once per pet, its two pages, its attribution event, the back key.</summary>
public class PetTeasePanelTests
{
    private static PetController Hub => PetLandTests.Hub;

    private static int Attributions(HeadlessGame g) =>
        ((LocalAnalytics)g.World.Services.Get<IAnalyticsService>()!).Count(AnalyticsChannel.Attribution, AdjustTokens.PET_TEASE);

    [Fact]
    public void An_evolving_pet_shows_its_next_form_as_a_shadow_then_revealed_once_and_the_back_key_closes_it()
    {
        using var game = PetLandTests.InPetLand(pets: [9, 3]);
        var panel = game.World.FindComponent<PetTeasePanel>()!;
        Assert.NotNull(panel);
        // The per-pet key is already written while the first page is open, so the teaser counts as
        // shown however it is closed.
        Assert.True(game.Settings.HasKey(PetState.Key(PetTeasePanel.PET_TEASE_SHOWN, 9)));
        Assert.Same(panel, Hub.backHandlers[^1]);
        Assert.True(panel.shadow!.Silhouette);
        Assert.Equal(1, panel.shadow.Stage);
        Assert.False(panel.secondPan!.ActiveSelf);
        game.TapName(PetTeasePanel.RevealButtonName);
        // Called by hand straight after the tap on the reveal button; the single attribution
        // counted below covers both.
        panel.closeFirstOpenSecond();
        game.Wait(0.5f);
        Assert.True(panel.secondPan.ActiveSelf);
        // The first page is shrunk away, so its scale is checked here and not its active flag.
        Assert.True(panel.firstPan!.GameObject.LocalScale.X < 0.05f);
        Assert.Equal(1, Attributions(game));
        int cost = Hub.curEvoControl!.recipe.CostToLeave(0);
        Assert.Equal(PetTeasePanel.SecondText(PetState.Name(game.Settings, 9), cost), panel.secondText!.Text);
        // The line above accepts whatever wording SecondText returns; this literal pins the
        // sentence, the name and the comma-grouped cost.
        Assert.Equal("Raise Dragon to level 5, then evolve it for " + cost.ToString("N0", System.Globalization.CultureInfo.InvariantCulture) + " coins to meet its new look!", panel.secondText.Text);
        game.Back();
        game.Wait(1f);
        Assert.False(panel.GameObject.IsAlive);
        Assert.Equal(PetController.SceneName, game.ActiveScene);
        // The next visit: not again.
        game.World.Scenes.Load(PetController.SceneName);
        game.Until(() => PetController.petController is { curPrefNo: 9 } && !game.World.Scenes.IsLoading);
        // Gives a teaser time to open; without the wait the null check could pass too early.
        game.Wait(1f);
        Assert.Null(game.World.FindComponent<PetTeasePanel>());
    }

    [Theory]
    [InlineData(3, 0, 0)]   // no evolution
    [InlineData(10, 2, 0)]  // already at its last form
    [InlineData(11, 0, 5)]  // at the top level: its evolve button is there instead
    public void A_pet_that_cannot_evolve_further_or_is_ready_to_shows_no_teaser(int pet, int stage, int rank)
    {
        using var game = PetLandTests.InPetLand(s =>
        {
            s.SetInt(PetState.Key(PetState.PET_EVOLUTION_KEY, pet), stage);
            s.SetInt(PetState.Key(PetState.PET_CURRENT_LEVEL, pet), rank);
        }, pets: [pet]);
        Assert.Equal(pet, Hub.curPrefNo);
        Assert.Null(game.World.FindComponent<PetTeasePanel>());
        // The key must stay unset too, or a pet turned down now would count as already teased.
        Assert.False(game.Settings.HasKey(PetState.Key(PetTeasePanel.PET_TEASE_SHOWN, pet)));
    }
}
