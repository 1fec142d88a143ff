using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using static Wordlands.Game.Tests.Home.HomeHubTests;
using static Wordlands.Game.Tests.Map.MapBrowseTests;

namespace Wordlands.Game.Tests.Map;

/// <summary>The map's reveal after a land is completed: the sections around the new land, its unlock, the hub's move on.</summary>
public class MapRevealTests
{
    /// <summary>
    /// Land <paramref name="toReveal"/> - 1 just completed (its "DoneSet" written, as the land change
    /// writes it before the map) and the hub's move to the map: runs until the reveal has begun.
    /// </summary>
    private static (HeadlessGame Game, MapControl Map) Reveal(int toReveal)
    {
        var game = OnLand(toReveal - 1);
        game.Settings.SetInt(GameData.DONE_SET_PREFIX + (toReveal - 1), 1);
        House.moveToMap();
        game.Until(() => House.bigMap != null);
        return (game, House.bigMap!.GetComponent<MapControl>()!);
    }

    private static MapSection[] Sections(MapControl mc) =>
        mc.grid!.Children.Select(c => c.GetComponent<MapSection>()!).ToArray();

    [Theory]
    // land opened -> the sections in the grid, top first
    [InlineData(1, new[] { 3, 2, 1, 0 })]
    [InlineData(12, new[] { 14, 13, 12, 11 })]
    [InlineData(24, new[] { 25, 24, 23 })]
    [InlineData(25, new[] { 25, 24 })]
    public void The_sections_round_the_new_land_stand_in_the_grid_the_land_before_unlocked_and_in_focus(int toReveal, int[] lands)
    {
        var (game, mc) = Reveal(toReveal);
        using var _ = game;
        var sections = Sections(mc);
        Assert.Equal(lands, sections.Select(s => TemplateLand(s)).ToArray());
        Assert.Empty(mc.Holders);
        foreach (var s in sections)
        {
            int land = TemplateLand(s);
            Assert.Equal(land < toReveal, s.Unlocked);
            Assert.False(s.stoneTrail!.ActiveSelf);
            Assert.False(s.background!.Enabled);
        }
        Assert.False(mc.escapeButton!.ActiveSelf);
        Assert.Same(mc.GameObject, game.World.UI.FallThroughReceiver);
        Assert.DoesNotContain(mc, ShellGame.Hub.backHandleQueue);
        Assert.Equal(new Vector2(0, 100), mc.scroll!.ClipOffset);

        var focus = sections.Single(s => TemplateLand(s) == toReveal - 1).GameObject;
        game.Frames(2);
        // A frame on, once the grid has laid the sections out, the view moves down by the focus's
        // height above 125 (the clip window stays where it was put).
        Assert.Equal(MapControl.RevealFocusHeight - (-focus.LocalPosition.Y), -mc.scroll.GameObject.LocalPosition.Y, 1);
        Assert.Equal(new Vector2(0, 100), mc.scroll.ClipOffset);
        // The sky reads the ramp at the reveal's fixed offset: the new land's place on it.
        float x = (toReveal - 1) / 24f * MapControl.TintSpan + UICamera.ToWorld(mc.scroll.GameObject.Position).Y;
        Assert.Equal(mc.GetColorFromTex(MathF.Abs(x) / MapControl.TintSpan), mc.background!.Color);

        // A second after, the panel drifts 100 down over 5 s and the view no longer scrolls.
        game.Wait(1.1f);
        Assert.False(mc.scroll.Enabled);
        float y0 = mc.GameObject.LocalPosition.Y;
        game.Wait(5f);
        Assert.Equal(Canvas.Center.Y + 100, mc.GameObject.LocalPosition.Y, 1);
        Assert.True(mc.GameObject.LocalPosition.Y > y0);
    }

    /// <summary>The land a section was made for, from its template's name ("Section" + land).</summary>
    private static int TemplateLand(MapSection s) => int.Parse(s.GameObject.Name["Section".Length..], System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    public void Footprints_walk_a_second_each_the_land_unlocks_and_the_hub_moves_on_five_seconds_later(int toReveal)
    {
        var (game, mc) = Reveal(toReveal);
        using var _ = game;
        var house = House;
        var section = Sections(mc).Single(s => TemplateLand(s) == toReveal);
        var steps = section.AreaSteps!.onItems;
        Assert.Equal(MapTemplates.FootstepCount, steps.Length);
        Assert.Equal(1, steps.Count(s => s.ActiveSelf));
        // The land just completed is odd or even: the footprints turn to its side of the trail.
        Assert.Equal((toReveal - 1) % 2 == 0, section.AreaSteps.GameObject.LocalScale.X < 0);

        game.Wait(2.05f);
        Assert.Equal(3, steps.Count(s => s.ActiveSelf));
        game.Wait(2.8f);
        Assert.Equal(5, steps.Count(s => s.ActiveSelf));
        Assert.False(section.Unlocked);
        game.Wait(0.2f);
        Assert.True(section.Unlocked);
        Assert.NotNull(section.GameObject.Find("SparkleReveal"));
        Assert.Equal(toReveal - 1, house.currentSetIndex);

        // 10 s after the reveal began.
        game.Wait(4.8f);
        Assert.False(house.doingMove);
        game.Wait(0.25f);
        Assert.True(house.doingMove && house.CloudsOut);
        game.Wait(2.5f);
        Assert.False(house.doingMove);
        Assert.Null(house.bigMap);
        Assert.False(mc.GameObject.IsAlive);
        Assert.Equal(toReveal, house.currentSetIndex);
        Assert.False(house.isMovingToNextHouse());
    }

    [Fact]
    public void Nothing_under_the_map_can_be_tapped_while_it_reveals_also_once_it_has_drifted_down()
    {
        var (game, mc) = Reveal(3);
        using var _ = game;
        game.Wait(6.5f);
        Assert.True(mc.GameObject.LocalPosition.Y > Canvas.Center.Y + 90);
        var bad = new List<string>();
        for (float y = 10; y < Canvas.Height; y += 60)
            for (float x = 10; x < Canvas.Width; x += 120)
            {
                var hit = game.World.UI.HitTest(new Vector2(x, y));
                if (hit != null && !(hit.GameObject == mc.GameObject || hit.GameObject.IsChildOf(mc.GameObject))) bad.Add($"({x}, {y}) {hit.GameObject.Name}");
            }
        Assert.Empty(bad);
    }

    [Fact]
    public void The_swipe_hint_shows_in_a_reveal_during_a_tutorial()
    {
        using var game = OnLand(0);
        game.Settings.SetInt(GameData.DONE_SET_PREFIX + 0, 1);
        House.tutorialActive = true;
        var panel = game.World.Templates.Instantiate(MapTemplates.MAP_PANEL, ShellGame.Hub.uiRoot)!;
        var mc = panel.GetComponent<MapControl>()!;
        House.StartRoutine(mc.reveal(1, House, true));
        Assert.NotNull(panel.Find("MapSwipeFinger"));
    }
}
