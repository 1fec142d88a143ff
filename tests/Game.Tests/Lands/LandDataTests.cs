/*
 * Checks the packaged land data from the list file to the objects built from it. The list supplies
 * names, costs and energy, the land files supply the design of each item, and registering the
 * templates turns both into paths that can be instantiated. The tests compare these sources with
 * each other, then watch items appear, grow and hide. The last test replaces one land's file with
 * damaged text and checks that the other lands and the saved progress are unaffected.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lands;

/// <summary>
/// The packaged lands: the land list's naming, count and cost rules, every land file parsing, and
/// every template the home screen asks for by path resolving to a drawn, buildable item.
/// </summary>
public class LandDataTests
{
    /// <summary>
    /// The position in this array is the land's number, and the names are compared in order, so a
    /// new land or a changed order has to be made here as well.
    /// </summary>
    private static readonly string[] DisplayNames =
    {
        "Humble Home", "Riverdell", "Frost Fall", "Spell Hold", "Iron Grip", "Lotus Falls", "Ruby Cove", "Solaris",
        "Brightbell", "Everspring", "Calypso", "Grindlebark", "Londariel", "Dragon's Gate", "Lost City", "Paw Temple",
        "Chocolate Factory", "Crystal Chasm", "Royal Court", "Neon Kitchen", "Ember Isle", "Polar Playground", "Out West",
        "Cosmic Diner", "Mystic Manor", "Cupid's Court",
    };

    /// <summary>
    /// Loads under its own log capture, so a test that uses the list also fails if loading it logs
    /// an error.
    /// </summary>
    private static HouseAreaSet.Lands Packaged()
    {
        using var log = new LogCapture();
        var lands = HouseAreaSet.Load(ResourceStore.Default());
        Assert.Empty(log.Errors);
        return lands;
    }

    /// <summary>
    /// A world without a game around it, with a fixed clock and seed, which is enough for
    /// templates. Its settings start out empty.
    /// </summary>
    private static World BareWorld() => new(GameClock.Fixed(new DateTime(2026, 12, 27, 10, 0, 0)), new SettingsStore(), seed: 1);

    [Fact]
    public void The_land_list_keeps_the_naming_and_count_rules()
    {
        var lands = Packaged();
        Assert.Equal(DisplayNames, lands.Names);
        Assert.Equal(26, lands.Sets.Length);
        // Both ends are included, so 12 and 24 items are allowed.
        Assert.All(lands.Sets, l => Assert.InRange(l.names.Length, 12, 24));
        // The build numbers with events of their own (5, 427, 493) exist.
        int total = lands.Sets.Sum(l => l.names.Length);
        // Build numbers count from 0, so number 493 exists once there are at least 494 items.
        Assert.InRange(total, 494, 530);
        // The neighbour visit shows eight items of the second land; the fourth land's rain lights
        // its crystals once its monk statue stands.
        Assert.True(lands.Sets[1].names.Length >= 8);
        Assert.Contains("MonkStatue", lands.Sets[3].names);
        // The three arrays are read by the same index, so a shorter one would leave an item
        // without a cost or energy.
        foreach (var land in lands.Sets)
        {
            Assert.Equal(land.names.Length, land.cost.Length);
            Assert.Equal(land.names.Length, land.energy.Length);
            // Names end progress keys and template paths.
            Assert.All(land.names, n => Assert.Matches("^[A-Za-z][A-Za-z0-9]*$", n));
        }
    }

    [Fact]
    public void Costs_rise_within_and_across_lands_and_the_first_land_fits_the_build_tutorial()
    {
        var lands = Packaged().Sets;
        // Declared outside both loops on purpose: the last item of one land is what the first item
        // of the next has to exceed.
        int last = 0;
        for (int l = 0; l < lands.Length; l++)
            for (int i = 0; i < lands[l].cost.Length; i++)
            {
                Assert.True(lands[l].cost[i] > last, $"land {l} item {i}: {lands[l].cost[i]} after {last}");
                last = lands[l].cost[i];
            }
        // The first land's prices are 5,000 below its listed costs: all of them above 10,000, and
        // the tutorial's top-up to 10,100 coins buys the first item.
        Assert.All(lands[0].cost, c => Assert.True(c > 10000));
        // A listed 15,100 less the 5,000 is 10,100, exactly what the top-up provides.
        Assert.True(lands[0].cost[0] <= 15100);
        // The recorded energy is what the build reward pays at each price (3 up to 9,999, else 5).
        for (int l = 0; l < lands.Length; l++)
            for (int i = 0; i < lands[l].cost.Length; i++)
            {
                // The reduction applies to the first land alone. There a listed 14,999 becomes
                // 9,999 and pays 3, while 15,000 becomes 10,000 and pays 5.
                int price = l == 0 ? lands[l].cost[i] - 5000 : lands[l].cost[i];
                Assert.Equal(price <= 9999 ? 3 : 5, lands[l].energy[i]);
            }
    }

    [Fact]
    public void Every_land_file_parses_and_lists_exactly_the_land_lists_items_in_build_order()
    {
        var sets = Packaged().Sets;
        // Opened after the list has been loaded, so it collects what reading the land files logs.
        using var log = new LogCapture();
        var resources = ResourceStore.Default();
        for (int l = 0; l < 26; l++)
        {
            var design = LandTemplates.Read(resources, l);
            Assert.True(design.Loaded, $"land {l}");
            // Compares the order too, since costs are matched to items by position in the list and
            // the design must follow the same sequence.
            Assert.Equal(sets[l].names, design.Items.Select(i => i.Name));
            Assert.Equal(DisplayNames[l], design.Name);
            // Items stand on the land, within the view's width at the camera's home.
            Assert.All(design.Items, i => Assert.True(MathF.Abs(i.At.X) < 2.9f && MathF.Abs(i.At.Y) < 5f, $"{design.Name} {i.Name} at {i.At}"));
        }
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_template_path_resolves_to_a_drawn_item_with_its_scale_in_effect_spots_and_order()
    {
        var sets = Packaged().Sets;
        var world = BareWorld();
        LandTemplates.Register(world);
        // The root turns land units into screen units: 192 for each, with the vertical axis
        // flipped, around the centre at 540, 960. A land reaching from -5 to 5 therefore spans 960
        // to either side, from 0 to 1920.
        var root = new GameObject(world, "WorldRoot") { LocalPosition = new Vector2(540, 960), LocalScale = new Vector2(192, -192) };
        var renderer = new NullRenderer();
        for (int l = 0; l < 26; l++)
        {
            var bg = world.Templates.Instantiate(LandTemplates.BackgroundPath(l), root);
            Assert.NotNull(bg);
            // The background has to carry the cached layer component.
            Assert.NotNull(bg!.GetComponent<CachedLayer>());
            var bgArt = bg.GetComponent<LandBackgroundArt>()!;
            Assert.True(bgArt.Sheet.Pieces.Length > 20);
            // The background covers the whole land.
            Assert.True(bgArt.Sheet.Min.X <= -3.33f && bgArt.Sheet.Max.X >= 3.33f && bgArt.Sheet.Min.Y <= -5f && bgArt.Sheet.Max.Y >= 5f);
            foreach (var name in sets[l].names)
            {
                var item = world.Templates.Instantiate(LandTemplates.ItemPath(l, name), root);
                Assert.NotNull(item);
                var art = item!.GetComponent<LandItemArt>();
                Assert.NotNull(art);
                Assert.Equal(name, art!.itemName);
                Assert.True(art.Sheet.Pieces.Length > 3, $"{l}/{name} draws nothing");
                // The object's depth must take over the order given in the art, and the next check
                // keeps each item in front of the background.
                Assert.Equal(art.order, item.Depth);
                Assert.True(item.Depth > LandTemplates.BackgroundDepth);
                // It grows in from nothing unless it is shown as built.
                var tween = item.GetComponentInChildren<TweenScale>();
                Assert.NotNull(tween);
                // No frame has run yet, so the item is still at the tween's starting scale of
                // zero.
                Assert.Equal(Vector2.Zero, item.LocalScale);
                Assert.Equal(Vector2.One, tween!.To);
                // Must set the full scale and also switch the tween off; a tween left running
                // would shrink the item again at the next frame.
                art.ShowBuilt();
                Assert.Equal(Vector2.One, item.LocalScale);
                Assert.False(tween.Enabled);
                var spots = item.GetComponent<BuildAsset>()!.buildEffectLocs;
                Assert.NotEmpty(spots);
                // Effect spots have to hang under the item so that they follow its place and
                // scale.
                Assert.All(spots, s => Assert.True(s.IsChildOf(item)));
                // Reset for each item, because the renderer is shared and earlier calls would hide
                // an item that draws nothing.
                renderer.Calls = 0;
                art.Draw(renderer, 1f);
                Assert.True(renderer.Calls > 0, $"{l}/{name} drew nothing on the canvas");
                // Removed before the next one is made, so items do not pile up under the root over
                // all the lands.
                item.Destroy();
            }
            bg.Destroy();
        }
    }

    [Fact]
    public void A_bought_item_hides_then_grows_in_and_a_preview_grows_in_from_nothing()
    {
        using var game = ShellGame.Lab();
        LandTemplates.Register(game.World);
        var root = new GameObject(game.World, "WorldRoot") { LocalPosition = new Vector2(540, 960), LocalScale = new Vector2(192, -192) };
        var item = game.World.Templates.Instantiate(LandTemplates.ItemPath(0, "Cottage"), root)!;
        var art = item.GetComponent<LandItemArt>()!;
        // A preview: the template's tween grows it in on its own.
        game.Frames(2);
        // Two frames in, the scale must be strictly between nothing and full, which proves a
        // gradual growth and not a jump.
        Assert.InRange(item.LocalScale.X, 0.01f, 0.99f);
        game.Frames(60);
        Assert.Equal(Vector2.One, item.LocalScale);

        // A purchase: hidden while the build effects play, then grown in again.
        item.GetComponent<BuildAsset>()!.hideThenShow();
        // The hiding takes effect within a frame, starting from an item that already stands at
        // full size.
        game.Frames(1);
        Assert.Equal(Vector2.Zero, item.LocalScale);
        game.Frames(60); // one second: still hidden
        Assert.Equal(Vector2.Zero, item.LocalScale);
        // By now 121 frames have run since the purchase: about one second hidden, and the growth
        // finished within the next.
        game.Frames(60);
        Assert.Equal(Vector2.One, item.LocalScale);

        // An item already built shows at once; PlayBuild replays the growth.
        art.PlayBuild();
        // One frame is enough to see the growth start again from a built item; ShowBuilt then has
        // to break it off halfway.
        game.Frames(1);
        Assert.True(item.LocalScale.X < 1f);
        art.ShowBuilt();
        Assert.Equal(Vector2.One, item.LocalScale);
    }

    [Fact]
    public void The_first_lands_sign_is_among_its_first_seven_items_and_carries_the_house_emblem()
    {
        // The house name is stored before the game starts, and setSign later has to turn it into
        // the emblem.
        using var game = ShellGame.Lab(prefs: s => s.SetString(CoreKeys.HOUSE_NAME, "LUPUS"));
        LandTemplates.Register(game.World);
        var names = Packaged().Sets[0].names;
        // Each of the first seven items is built and the sign is picked out by its tag. Single
        // then demands exactly one, so a second sign in this group fails too.
        var signs = names.Take(7)
            .Select(n => game.World.Templates.Instantiate(LandTemplates.ItemPath(0, n)))
            .Where(go => go != null && go.Tag == AreaSign.Tag).ToList();
        var sign = Assert.Single(signs)!.GetComponent<AreaSign>();
        Assert.NotNull(sign?.signTex);
        // The emblem stays off until the hub or the house choice switches it on.
        Assert.False(sign!.signTex!.Enabled);
        // Chooses the emblem from the stored house; the check before it showed that the emblem
        // starts switched off.
        sign.setSign();
        Assert.Equal(Houses.LUPUS, sign.signTex.house);
    }

    [Fact]
    public void Each_lands_level_backdrop_takes_that_lands_sky_and_no_two_lands_look_alike()
    {
        var world = BareWorld();
        LevelTemplates.Register(world);
        // Holds pairs of upper and lower colour, so two lands may share one of the two but not
        // both.
        var skies = new HashSet<(Color, Color)>();
        for (int l = 0; l < 26; l++)
        {
            var backdrop = world.Templates.Instantiate(LevelTemplates.AreaBackdrop + l);
            var sky = backdrop!.FindPath("Back/SkyUpper")!.GetComponent<Sprite>()!;
            var lower = backdrop.FindPath("Back/SkyLower")!.GetComponent<Sprite>()!;
            // The expected colours come from the land's own file, so the backdrop is compared with
            // its source and not with numbers copied into the test.
            var palette = LandTemplates.Lands(world).Land(l).Palette;
            Assert.Equal(palette.SkyTop, sky.Color);
            Assert.Equal(palette.SkyBottom, lower.GradientBottom);
            // Add returns false when the pair is already there, which names the later of the two
            // lands that look alike.
            Assert.True(skies.Add((sky.Color, lower.GradientBottom!.Value)), $"land {l} has another land's sky");
        }
    }

    /// <summary>
    /// Each entry gives a label for the failure message, the text that replaces the file, and a
    /// piece of the log line expected. A null text stands for a missing file.
    /// </summary>
    public static TheoryData<string, string?, string> DamagedFiles() => new()
    {
        { "missing", null, "missing" },
        { "not JSON", "{ \"items\": [", "not valid JSON" },
        { "no items", "{ \"land\": 5 }", "no \"items\" list" },
        { "another land's file", "{ \"land\": 6, \"items\": [] }", "describes land 6" },
        { "an unknown shape", "{ \"items\": [ { \"name\": \"LotusPond\", \"shape\": \"spaceship\", \"at\": [0, 0] } ] }", "no shape \"spaceship\"" },
        { "a bad colour", "{ \"palette\": { \"skyTop\": \"blue\" }, \"items\": [] }", "\"blue\" is not a colour" },
        { "an item without a place", "{ \"items\": [ { \"name\": \"LotusPond\", \"shape\": \"pond\" } ] }", "no \"at\"" },
        { "an item twice", "{ \"items\": [ { \"name\": \"A\", \"shape\": \"pond\", \"at\": [0, 0] }, { \"name\": \"A\", \"shape\": \"tree\", \"at\": [1, 0] } ] }", "listed twice" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_land_file_is_logged_and_its_land_shows_its_background_with_nothing_to_build(string damage, string? text, string reason)
    {
        var world = BareWorld();
        // Stored before the damage is met, so the last check can show that an unreadable land does
        // not cost the player what was built there.
        world.Settings.SetString("Built5-LotusPond", "True");
        // Must come before Register, which reads the land files; a later override would leave the
        // templates of the good file in place.
        world.Resources.Override(LandTemplates.FileResource(5), text);
        using var log = new LogCapture();
        LandTemplates.Register(world);

        // The log line has to name both the resource and the reason, so that the damaged file can
        // be found from the log.
        Assert.True(log.Has("\"Areas/Area5\"") && log.Has(reason), damage + ": " + string.Join(" | ", log.Errors));
        Assert.True(world.Templates.Has(LandTemplates.BackgroundPath(5)));
        var bg = world.Templates.Instantiate(LandTemplates.BackgroundPath(5));
        Assert.True(bg!.GetComponent<LandBackgroundArt>()!.Sheet.Pieces.Length > 0);
        // No item template of land 5 may exist, not even for entries that were valid on their own:
        // in the duplicate case the first "A" is left out too.
        Assert.DoesNotContain(world.Templates.Paths, p => p.StartsWith("Areas/Area5/", StringComparison.Ordinal) && p != LandTemplates.BackgroundPath(5));
        // A damaged land is not buildable, while its neighbour still is. Land 6 is the useful one
        // to compare, since one of the damaged texts claims to describe it.
        Assert.False(LandTemplates.Buildable(world, 5));
        Assert.True(LandTemplates.Buildable(world, 6));
        // The other lands are untouched, and so is the progress kept for this one.
        Assert.True(world.Templates.Has(LandTemplates.ItemPath(6, "Dock")));
        Assert.Equal("True", world.Settings.GetString("Built5-LotusPond"));
    }
}
