/*
 * Checks the shipped land data through ShowLab, which opens one land at a time with its
 * background, controller and actors. The tests run each show for a minute, pin which controller
 * type belongs to which land, and check that lists read by index are long enough and name
 * registered templates. The land numbers are written out in three places, the ShowLands list, the
 * controller table and the list of lands without a show, and these must be kept in step.
 */
using Wordlands.Engine;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Scenery;

/// <summary>The land shows we ship: every land's show and actors build, and a minute of each runs without a fault.</summary>
public class LandShowDataTests
{
    /// <summary>
    /// These 18 lands and the 8 without a show further down together cover 0 to 25 with no overlap.
    /// </summary>
    public static IEnumerable<object[]> ShowLands() =>
        new[] { 2, 3, 4, 5, 6, 7, 9, 10, 11, 14, 15, 17, 19, 20, 22, 23, 24, 25 }.Select(l => new object[] { l });

    [Theory]
    [MemberData(nameof(ShowLands))]
    public void Each_show_land_builds_its_controller_and_actors_and_runs_a_minute_without_an_error(int land)
    {
        using var log = new LogCapture();
        using var lab = ShowLab.Open(land);
        // A missing controller is reported with the whole log, since the cause of a failed build
        // is more likely to be found there than in a bare null.
        if (lab.AnyController == null) Assert.Fail("no controller: " + string.Join("\n", log.Lines.Select(l => l.Text)));
        Assert.NotEmpty(lab.ActorItems());
        // A minute of the show's timers in one-second jumps (3 frames each) instead of 3,600 frames.
        lab.SkipTo(lab.Now + 60);
        if (log.Errors.Any()) Assert.Fail(string.Join("\n", log.Errors));
        // A missing template or a bad land entry only logs a warning, so the error check above
        // would let it pass.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning && (l.Text.Contains("template not found") || l.Text.Contains("lands:")));
    }

    [Theory]
    [InlineData(2, typeof(FrozenFijordAreaController))]
    [InlineData(3, typeof(SHRain))]
    [InlineData(4, typeof(IronGripAreaController))]
    [InlineData(5, typeof(LothrakAreaController))]
    [InlineData(6, typeof(DeepMineAreaControl))]
    [InlineData(7, typeof(SolarisAreaController))]
    [InlineData(9, typeof(ELSeasonChanger))]
    [InlineData(10, typeof(CalypsoAreaControl))]
    [InlineData(11, typeof(GrindleBarkAreaControl))]
    [InlineData(14, typeof(LostCityAreaController))]
    [InlineData(15, typeof(BastetAreaController))]
    [InlineData(17, typeof(CrystalPanAreaControl))]
    [InlineData(19, typeof(NeonKitchenAreaController))]
    [InlineData(20, typeof(EmberAreaController))]
    [InlineData(22, typeof(WildWestAreaController))]
    [InlineData(23, typeof(SpaceLandAreaController))]
    [InlineData(24, typeof(SpookyAreaController))]
    [InlineData(25, typeof(LoveLandAreaController))]
    public void Each_land_carries_its_one_controller(int land, Type controller)
    {
        // Nothing is built here, because the controller sits on the background and does not depend
        // on the items.
        using var lab = ShowLab.Open(land, build: Array.Empty<string>());
        var all = lab.Background.GetComponents<AreaController>();
        // The lookup is by the base type, so a second controller of another kind would fail
        // Single, and IsType then asks for the exact class.
        Assert.IsType(controller, Assert.Single(all));
    }

    [Fact]
    public void The_lands_without_a_show_have_no_controller()
    {
        foreach (var land in new[] { 0, 1, 8, 12, 13, 16, 18, 21 })
        {
            using var lab = ShowLab.Open(land, build: Array.Empty<string>());
            Assert.Null(lab.AnyController);
        }
    }

    [Fact]
    public void The_lists_the_shows_index_hold_every_entry_they_read_and_name_templates_that_exist()
    {
        // A null path counts as not registered, so an unset field fails the check instead of
        // throwing.
        bool Registered(ShowLab l, string? path) => path != null && l.Game.World.Templates.Has(path);
        using (var frost = ShowLab.Open(2))
        {
            var weather = frost.Controller<FrozenFijordAreaController>().weatherObjects;
            // Codes 1 to 4 are used directly as indexes, which takes at least five entries; entry
            // 0 is not checked.
            Assert.True(weather.Length >= 5);
            for (int code = 1; code <= 4; code++) Assert.True(Registered(frost, weather[code]), $"weather {code}");
        }
        using (var paw = ShowLab.Open(15))
        {
            var c = paw.Controller<BastetAreaController>();
            Assert.True(c.beams.Length >= 5);
            Assert.True(Registered(paw, c.annuLeftGo) && Registered(paw, c.annuRightGo));
            Assert.True(paw.Actor(7).sprites.Length >= 1 && paw.Actor(7).locHolders.Length >= 2 && paw.Actor(2).onItems.Length >= 2);
        }
        using (var diner = ShowLab.Open(23))
        {
            var c = diner.Controller<SpaceLandAreaController>();
            var ship = diner.Actor(1).onItems[0].GetComponentInChildren<ShowSheet>(true)!;
            Assert.True(c.spaceshipSprites.Length >= 3);
            // Each sprite must be one of the looks of the ship's own sheet, or switching to it
            // would have nothing to show.
            Assert.All(c.spaceshipSprites, s => Assert.Contains(s, ship.Looks));
        }
        using (var forest = ShowLab.Open(11)) Assert.True(Registered(forest, forest.Actor(1).templates[0]));
        using (var seasons = ShowLab.Open(9))
        {
            Assert.True(Registered(seasons, seasons.Controller<ELSeasonChanger>().eclipseEffect));
            Assert.True(seasons.Actor(0).rotTweens.Length >= 3);
        }
        using (var party = ShowLab.Open(10))
        {
            var fireworks = party.Controller<CalypsoAreaControl>().fireworkControl!;
            Assert.NotEmpty(fireworks.fireworkPrefs);
            Assert.All(fireworks.fireworkPrefs, p => Assert.True(Registered(party, p)));
        }
        // A missing matcher also yields null through the conditional access, so this one check
        // covers both the component and its blaze.
        using (var chasm = ShowLab.Open(17))
            foreach (var i in new[] { 2, 3 }) Assert.NotNull(chasm.Actor(i).onItems[0].GetComponentInChildren<PrismFloatMatcher>(true)?.pyramidTopBlaze);
    }
}
