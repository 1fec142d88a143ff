using System.Numerics;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using static Wordlands.Game.Tests.Home.HomeHubTests;

namespace Wordlands.Game.Tests.Map;

/// <summary>The land map while browsing: sections that come and go with the scroll, the sky that follows it.</summary>
public class MapBrowseTests
{
    /// <summary>The home on land <paramref name="land"/> (every land before it finished).</summary>
    internal static HeadlessGame OnLand(int land) => AtHome(s =>
    {
        for (int i = 0; i < land; i++) s.SetInt(GameData.DONE_SET_PREFIX + i, 1);
    });

    /// <summary>The map panel opened by hand and set up for browsing around <paramref name="current"/>.</summary>
    internal static MapControl Open(HeadlessGame game, int current)
    {
        var panel = game.World.Templates.Instantiate(MapTemplates.MAP_PANEL, ShellGame.Hub.uiRoot)!;
        var mc = panel.GetComponent<MapControl>()!;
        mc.setupMapControl(current, House, false);
        return mc;
    }

    internal static int[] Spawned(MapControl mc) =>
        mc.Holders.Values.Where(h => h.hasSpawned).Select(h => h.Index).OrderBy(i => i).ToArray();

    private static float WorldHeight(GameObject go) => UICamera.ToWorld(go.Position).Y;

    /// <summary>What the holders' rule leaves standing: the sections within three lands of a holder near the middle, none of a holder far off.</summary>
    private static void AssertCulled(MapControl mc)
    {
        foreach (var h in mc.Holders.Values)
        {
            float d = MathF.Abs(WorldHeight(h.GameObject));
            if (d > MapSectionHolder.DropDistance) Assert.False(h.hasSpawned, $"land {h.Index} at {d:F2} units keeps its section");
            if (d > MapSectionHolder.DropDistance) Assert.Null(h.GameObject.GetComponentInChildren<MapSection>());
            if (d < MapSectionHolder.NeighbourDistance)
                for (int k = -3; k <= 3; k++)
                    if (mc.Holders.TryGetValue(h.Index + k, out var n)) Assert.True(n.hasSpawned, $"land {n.Index} next to land {h.Index} (at {d:F2} units) has no section");
        }
    }

    [Fact]
    public void Opening_on_land_0_puts_the_grid_lower_spawns_only_its_section_then_its_neighbours()
    {
        using var game = OnLand(0);
        var mc = Open(game, 0);
        Assert.Equal(300, mc.grid!.LocalPosition.Y);
        var order = mc.grid.Children.Select(c => c.GetComponent<MapSectionHolder>()!.Index).ToArray();
        Assert.Equal(Enumerable.Range(0, 26).Reverse(), order);
        Assert.Equal(new[] { 0 }, Spawned(mc));
        game.Frames(1);
        Assert.Subset(Spawned(mc).ToHashSet(), new HashSet<int> { 0, 1, 2, 3 });
        AssertCulled(mc);
        // The land in progress sits near the middle; only land 0 is unlocked.
        Assert.InRange(WorldHeight(mc.Holders[0].GameObject), -0.3f, 0f);
        var sections = mc.grid.GetComponentsInChildren<MapSection>();
        Assert.All(sections, s => Assert.Equal(s.MapIndex == 0, s.Unlocked));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(13)]
    [InlineData(25)]
    public void Opening_scrolls_the_land_in_progress_to_the_middle_with_the_clip_window_kept_on_screen(int land)
    {
        using var game = OnLand(land);
        var mc = Open(game, land);
        Assert.Equal(-200, -mc.grid!.LocalPosition.Y);
        var window = mc.scroll!.ClipRect;
        Assert.Equal(Canvas.Rect, window);
        game.Frames(2);
        // 150 up from the grid's foot less the holder's half cell: a little below the middle.
        float h = WorldHeight(mc.Holders[land].GameObject);
        Assert.Equal(-50f / UICamera.CanvasUnitsPerWorldUnit, h, 3);
        Assert.Equal(Canvas.Rect, mc.scroll.ClipRect);
        AssertCulled(mc);
    }

    [Fact]
    public void A_drag_up_the_map_spawns_and_drops_sections_the_sky_follows_and_coming_back_shows_them_as_they_were()
    {
        using var game = OnLand(3);
        var mc = Open(game, 3);
        game.Frames(2);
        var before = mc.Holders[1].GameObject.GetComponentInChildren<MapSection>()!;
        Assert.True(before.Unlocked);
        Assert.NotNull(before.GameObject.Find(MapSection.PetBadgeTemplate));
        var sky = mc.background!;
        var lastColor = sky.Color;
        int changes = 0;
        // Drag the finger down the screen: the trail slides down and later lands come into view.
        for (int i = 0; i < 7; i++)
        {
            game.Drag(new Vector2(540, 300), new Vector2(540, 1600), 0.4f);
            // Once the glide has come to rest (the sky reads the view a frame behind it).
            game.Wait(1.5f);
            AssertCulled(mc);
            float x = -mc.scroll!.GameObject.LocalPosition.Y;
            Assert.Equal(mc.GetColorFromTex(MathF.Abs(x == 0 ? 0.01f : x) / MapControl.TintSpan), sky.Color);
            if (sky.Color != lastColor) changes++;
            lastColor = sky.Color;
        }
        game.Wait(2f);
        Assert.True(changes >= 3, $"the sky changed {changes} times");
        Assert.False(mc.Holders[1].hasSpawned);
        Assert.True(mc.Holders[25].hasSpawned);
        // Night at the top of the map, morning at its foot.
        Assert.True(Light(sky.Color) < 0.3f, $"sky {sky.Color} at land 25");

        for (int i = 0; i < 7; i++)
        {
            game.Drag(new Vector2(540, 1600), new Vector2(540, 300), 0.4f);
            game.Wait(0.3f);
            AssertCulled(mc);
        }
        game.Wait(2f);
        Assert.False(mc.Holders[25].hasSpawned);
        // Set aside while far off and shown again, as it was: scrolling back builds nothing anew.
        var again = mc.Holders[1].GameObject.GetComponentInChildren<MapSection>()!;
        Assert.Same(before, again);
        Assert.True(again.GameObject.ActiveInHierarchy);
        Assert.True(again.Unlocked);
        Assert.NotNull(again.GameObject.Find(MapSection.PetBadgeTemplate));
        Assert.False(mc.Holders[5].GameObject.GetComponentInChildren<MapSection>()!.Unlocked);
        Assert.True(Light(sky.Color) > 0.6f, $"sky {sky.Color} at land 0");
    }

    private static float Light(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Fact]
    public void A_section_far_from_the_middle_hides_its_heavy_content()
    {
        using var game = OnLand(10);
        var mc = Open(game, 10);
        game.Frames(3);
        foreach (var s in mc.grid!.GetComponentsInChildren<MapSection>(includeInactive: true))
        {
            bool far = MathF.Abs(WorldHeight(s.GameObject)) > MapSection.CoreDistance;
            Assert.Equal(!far, s.core!.ActiveSelf);
            Assert.Equal(far, s.Unset);
        }
    }

    [Fact]
    public void Cloud_strips_follow_their_holders_at_half_height()
    {
        using var game = OnLand(4);
        var mc = Open(game, 4);
        game.Frames(3);
        var strips = mc.Holders.Values.Where(h => h.CloudSection != null).ToList();
        Assert.NotEmpty(strips);
        foreach (var h in strips)
        {
            var p = h.GameObject.LocalPosition;
            Assert.Equal(new Vector2(p.X, p.Y / 2), h.CloudSection!.LocalPosition);
        }
    }

    [Fact]
    public void Each_section_names_its_land_and_its_trail_zig_zags()
    {
        using var game = OnLand(25);
        var mc = Open(game, 12);
        game.Frames(2);
        var odd = mc.Holders[11].GameObject.GetComponentInChildren<MapSection>()!;
        var even = mc.Holders[12].GameObject.GetComponentInChildren<MapSection>()!;
        foreach (var s in new[] { odd, even })
        {
            Assert.Equal(new Vector2(MapSection.NameLabelScale, MapSection.NameLabelScale), s.areaName!.GameObject.LocalScale);
            Assert.Same(s.areaName.GameObject, s.stoneTrail!.Parent);
            Assert.False(s.background!.Enabled);
            Assert.Equal(House.getAreaName(s.MapIndex), s.areaName.Text);
        }
        Assert.Equal(new Vector2(-4.75f, 2.6f), odd.stoneTrail!.LocalPosition);
        Assert.Equal(new Vector2(4.75f, 2.6f), even.stoneTrail!.LocalPosition);
        Assert.Equal(new Vector2(0.24f, 0.24f), odd.stoneTrail.LocalScale);
        Assert.Equal(new Vector2(-0.24f, 0.24f), even.stoneTrail.LocalScale);
    }
}
