/*
 * Checks that the land list is accepted or refused as a whole, and that a global build id is
 * mapped to the right land and name. The damaged cases are made by editing the packaged list and
 * overriding the resource before the hub's house controller is fetched. The build id cases use the
 * real list and compute their ids from its item counts, so they follow the list if a land gains or
 * loses items. The last test runs without a hub, where the fallback name differs from the one
 * given for a damaged list.
 */
using System.Text.Json.Nodes;
using Wordlands.Engine;
using Wordlands.Game.Tests.Shell;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Lands;

/// <summary>How the land list is read (a damaged one is refused whole), the hub's land names and how a global build id finds its land.</summary>
public class LandListTests
{
    /// <summary>
    /// Indexed by land number, so the order must match the list's. These are the hub's spaced
    /// names, not the "SpellHold" style that getAreaName on the player state gives.
    /// </summary>
    private static readonly string[] DisplayNames =
    {
        "Humble Home", "Riverdell", "Frost Fall", "Spell Hold", "Iron Grip", "Lotus Falls", "Ruby Cove", "Solaris",
        "Brightbell", "Everspring", "Calypso", "Grindlebark", "Londariel", "Dragon's Gate", "Lost City", "Paw Temple",
        "Chocolate Factory", "Crystal Chasm", "Royal Court", "Neon Kitchen", "Ember Isle", "Polar Playground", "Out West",
        "Cosmic Diner", "Mystic Manor", "Cupid's Court",
    };

    private static ResourceStore Packaged() => ResourceStore.Default();

    public static TheoryData<string, string?> DamagedLists()
    {
        var text = File.ReadAllText(Packaged().ResolvePath(HouseAreaSet.LandsResource)!);
        // Parses the text anew for each case, so one case's damage never reaches the next.
        string Edit(Action<JsonObject> change)
        {
            var root = JsonNode.Parse(text)!.AsObject();
            change(root);
            return root.ToJsonString();
        }
        JsonArray Lands(JsonObject r) => r["areaSets"]!.AsArray();
        JsonArray Names(JsonObject r, int land) => Lands(r)[land]!["names"]!.AsArray();
        JsonArray Costs(JsonObject r, int land) => Lands(r)[land]!["cost"]!.AsArray();
        // Each edit breaks one rule at a time: land 4 loses names and costs together, so their
        // lengths still agree and only the emptiness is wrong. The doubled name is copied as a
        // string because a JSON node that already has a parent can't be placed a second time.
        return new TheoryData<string, string?>
        {
            { "missing", null },
            { "not JSON", "{ \"areaSets\": [" },
            { "no list", "{ \"areaSet\": [] }" },
            { "25 lands", Edit(r => Lands(r).RemoveAt(25)) },
            { "a land without items", Edit(r => { Names(r, 4).Clear(); Costs(r, 4).Clear(); }) },
            { "an item without a cost", Edit(r => Costs(r, 2).RemoveAt(3)) },
            { "a cost of zero", Edit(r => Costs(r, 2)[3] = 0) },
            { "a fractional cost", Edit(r => Costs(r, 2)[3] = 1500.5) },
            { "an item named twice", Edit(r => Names(r, 7)[5] = Names(r, 7)[4]!.GetValue<string>()) },
            { "an item without a name", Edit(r => Names(r, 7)[5] = " ") },
            { "a land without a name", Edit(r => r["areaNames"]!.AsArray()[9] = "") },
            { "25 names", Edit(r => r["areaNames"]!.AsArray().RemoveAt(25)) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedLists))]
    public void A_damaged_land_list_is_refused_whole_with_a_log_line_and_the_hub_answers_its_defaults(string damage, string? text)
    {
        using var game = ShellGame.Lab();
        game.World.Resources.Override(HouseAreaSet.LandsResource, text);
        // The override and the capture both precede the first fetch of the controller, so the
        // damaged text is what gets read and its log line is caught.
        using var log = new LogCapture();
        var house = ShellGame.Hub.houseController!;

        Assert.Empty(house.areaSets);
        Assert.True(log.Has("no land is loaded"), damage);
        // With no lands loaded, every lookup here falls back to land 0: land 3 is not "Spell
        // Hold", and build id 40 gives 0.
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
        // A negative offset counts back from the start of the next land, so land 0 with -1 is that
        // land's last item. Land 26 does not exist, but summing all 26 lands gives the first id
        // past the end.
        int id = offset >= 0 ? FirstId(sets, land) + offset : FirstId(sets, land + 1) + offset;

        Assert.Equal(expected, TestGame.Data.getAreaSetNumberFromBuildId(id));
        Assert.Equal(DisplayNames[expected], TestGame.Data.getAreaNameFromBuildId(id));
        Assert.Equal(DisplayNames[expected], house.getAreaName(expected));
    }

    /// <summary>
    /// The name is three spaces here, not "Humble Home", because there is no controller to supply
    /// its default.
    /// </summary>
    [Fact]
    public void Without_the_level_hub_a_build_id_has_no_land()
    {
        using var game = ShellGame.Lab(hub: false);
        Assert.Equal(0, TestGame.Data.getAreaSetNumberFromBuildId(100));
        Assert.Equal("   ", TestGame.Data.getAreaNameFromBuildId(100));
    }
}
