using System.Text.Json.Nodes;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lands;

/// <summary>The packaged land list, the hub's land names and how a global build id finds its land.</summary>
public class LandListTests
{
    private static readonly string[] DisplayNames =
    {
        "Humble Home", "Riverdell", "Frost Fall", "Spell Hold", "Iron Grip", "Lotus Falls", "Ruby Cove", "Solaris",
        "Brightbell", "Everspring", "Calypso", "Grindlebark", "Londariel", "Dragon's Gate", "Lost City", "Paw Temple",
        "Chocolate Factory", "Crystal Chasm", "Royal Court", "Neon Kitchen", "Ember Isle", "Polar Playground", "Out West",
        "Cosmic Diner", "Mystic Manor", "Cupid's Court",
    };

    private static ResourceStore Packaged() => ResourceStore.Default();

    [Fact]
    public void The_packaged_lands_fit_the_rules_the_home_screen_builds_by()
    {
        using var log = new LogCapture();
        var lands = HouseAreaSet.Load(Packaged());
        Assert.Empty(log.Errors);
        Assert.Equal(DisplayNames, lands.Names);
        Assert.Equal(26, lands.Sets.Length);
        // The house choice comes after the seventh item of the first land, the neighbour gift shows
        // eight items of the second, and the build milestones count up to item 493.
        Assert.All(lands.Sets, l => Assert.True(l.names.Length >= 8));
        Assert.True(lands.Sets.Sum(l => l.names.Length) > 493);
        // The rain of the fourth land lights its crystals once this item is built.
        Assert.Contains("MonkStatue", lands.Sets[3].names);
        foreach (var land in lands.Sets)
        {
            Assert.Equal(land.names.Length, land.cost.Length);
            // The names end settings keys and template paths.
            Assert.All(land.names, n => Assert.Matches("^[A-Za-z][A-Za-z0-9]*$", n));
            // Within a land every item costs at least the one before it.
            for (int i = 1; i < land.cost.Length; i++) Assert.True(land.cost[i] >= land.cost[i - 1]);
        }
    }

    public static TheoryData<string, string?> DamagedLists()
    {
        var text = File.ReadAllText(Packaged().ResolvePath(HouseAreaSet.LandsResource)!);
        string Edit(Action<JsonObject> change)
        {
            var root = JsonNode.Parse(text)!.AsObject();
            change(root);
            return root.ToJsonString();
        }
        JsonArray Lands(JsonObject r) => r["lands"]!.AsArray();
        JsonArray Items(JsonObject r, int land) => Lands(r)[land]!["items"]!.AsArray();
        return new TheoryData<string, string?>
        {
            { "missing", null },
            { "not JSON", "{ \"lands\": [" },
            { "no list", "{ \"land\": [] }" },
            { "25 lands", Edit(r => Lands(r).RemoveAt(25)) },
            { "a land without items", Edit(r => Items(r, 4).Clear()) },
            { "an item without a cost", Edit(r => Items(r, 2)[3]!.AsObject().Remove("cost")) },
            { "a cost of zero", Edit(r => Items(r, 2)[3]!["cost"] = 0) },
            { "a fractional cost", Edit(r => Items(r, 2)[3]!["cost"] = 1500.5) },
            { "an item named twice", Edit(r => Items(r, 7)[5]!["name"] = Items(r, 7)[4]!["name"]!.GetValue<string>()) },
            { "a land without a name", Edit(r => Lands(r)[9]!.AsObject().Remove("name")) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedLists))]
    public void A_damaged_land_list_is_refused_whole_with_a_log_line_and_the_hub_answers_its_defaults(string damage, string? text)
    {
        using var game = ShellGame.Lab();
        game.World.Resources.Override(HouseAreaSet.LandsResource, text);
        using var log = new LogCapture();
        var house = ShellGame.Hub.houseController!;

        Assert.Empty(house.areaSets);
        Assert.True(log.Has("no land is loaded"), damage);
        Assert.Equal("Humble Home", house.getAreaName(0));
        Assert.Equal("Humble Home", house.getAreaName(3));
        Assert.Equal(0, TestGame.Data.getAreaSetNumberFromBuildId(40));
        Assert.Equal("Humble Home", TestGame.Data.getAreaNameFromBuildId(40));
    }

    /// <summary>The first build id of a land: the items of all earlier lands.</summary>
    private static int FirstId(HouseAreaSet[] sets, int land) => sets.Take(land).Sum(s => s.names.Length);

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, -1, 0)]     // the last item of the first land
    [InlineData(1, 0, 1)]
    [InlineData(5, 3, 5)]
    [InlineData(13, 0, 13)]
    [InlineData(25, -1, 25)]
    [InlineData(26, 0, 25)]    // past every item: the last land
    [InlineData(26, 500, 25)]
    public void A_build_id_belongs_to_the_land_whose_items_hold_it(int land, int offset, int expected)
    {
        using var game = ShellGame.Lab();
        var house = ShellGame.Hub.houseController!;
        var sets = house.areaSets;
        int id = offset >= 0 ? FirstId(sets, land) + offset : FirstId(sets, land + 1) + offset;

        Assert.Equal(expected, TestGame.Data.getAreaSetNumberFromBuildId(id));
        Assert.Equal(DisplayNames[expected], TestGame.Data.getAreaNameFromBuildId(id));
        Assert.Equal(DisplayNames[expected], house.getAreaName(expected));
    }

    [Fact]
    public void Without_the_level_hub_a_build_id_has_no_land()
    {
        using var game = ShellGame.Lab(hub: false);
        Assert.Equal(0, TestGame.Data.getAreaSetNumberFromBuildId(100));
        Assert.Equal("   ", TestGame.Data.getAreaNameFromBuildId(100));
    }
}
