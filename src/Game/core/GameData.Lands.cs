using Wordlands.Engine;

namespace Wordlands;

// The completed-land count, the land names, the global build id and the extra price of land items.
public sealed partial class GameData
{
    /// <summary>Lands are at most this many deep in the count (the last land stays "in progress").</summary>
    public const int MAX_AREA_INDEX = 25;
    internal const string DONE_SET_PREFIX = "DoneSet";

    /// <summary>The lands' names as reports and the friends list carry them, by land index.</summary>
    public static readonly string[] AREA_NAMES =
    {
        "HumbleHome", "Riverdell", "FrostFall", "SpellHold", "IronGrip", "LotusFalls", "RubyCove", "Solaris",
        "Brightbell", "Everspring", "Calypso", "Grindlebark", "Londariel", "Dragon's Gate", "Lost City", "Paw Temple",
        "Chocolate Factory", "Crystal Chasm", "Royal Court", "Neon Kitchen", "Ember Isle", "Polar Playground", "Out West",
        "Cosmic Diner", "Mystic Manor", "Cupid's Court",
    };

    /// <summary>
    /// The number of completed lands ("DoneSet" + index present without a gap from land 0, at
    /// most 25); also the index of the land in progress. Counted on the first call of the run.
    /// </summary>
    public int getAreaIndex()
    {
        if (doneAreaIndexOnce) return savedAreaIndex;
        savedAreaIndex = CountDoneAreas();
        doneAreaIndexOnce = true;
        return savedAreaIndex;
    }

    /// <summary>Replaces the cached count (the home screen sets up its land with it).</summary>
    public void UpdateAreaIndex(int nIndex)
    {
        savedAreaIndex = nIndex;
        doneAreaIndexOnce = true;
    }

    private int CountDoneAreas()
    {
        int n = 0;
        while (n < MAX_AREA_INDEX && Settings.HasKey(DONE_SET_PREFIX + n)) n++;
        return n;
    }

    /// <summary>The name of the land in progress, counted afresh (a land may have completed since the count was cached).</summary>
    public string getAreaName() => AREA_NAMES[CountDoneAreas()];

    /// <summary>The global build id of the next land item ("CUR_AREA_BUILD_ID", 0 when absent).</summary>
    public int GetBuildIndex() => Prefs.Int(Settings, CUR_AREABUILD_ID, 0);
    public int GetBuildAreaId() => GetBuildIndex();

    /// <summary>The word set being played ("WordSet", 0 when absent).</summary>
    public int getCurrentWordSet() => StoredKeys.WordSet.Read(Settings);

    /// <summary>The home hub of the level hub, when both are up.</summary>
    private HouseController? LandHub()
    {
        var g = GameController.gameController;
        if (!Alive(g) || g!.World != World) return null;
        var house = g.houseController;
        return Alive(house) ? house : null;
    }

    /// <summary>
    /// The land whose items hold the global build id: each land's items follow those of all
    /// earlier lands. An id past every item gives the last land; 0 without the hubs or the lands.
    /// </summary>
    public int getAreaSetNumberFromBuildId(int val)
    {
        var house = LandHub();
        return house == null ? 0 : LandOfBuildId(house.areaSets, val);
    }

    internal static int LandOfBuildId(HouseAreaSet[] sets, int val)
    {
        if (sets.Length == 0) return 0;
        long sum = 0;
        for (int i = 0; i < sets.Length; i++)
        {
            sum += sets[i].names.Length;
            if (sum > val) return i;
        }
        return sets.Length - 1;
    }

    /// <summary>The display name of the land that holds the build id; three spaces without the level hub.</summary>
    public string getAreaNameFromBuildId(int val)
    {
        var house = LandHub();
        return house == null ? "   " : house.getAreaName(LandOfBuildId(house.areaSets, val));
    }

    /// <summary>
    /// The extra price added to a land item: 5000 off while no land is complete, afterwards the
    /// remote share ("modify_house_cost_key") of the cost in whole thousands.
    /// </summary>
    public int getAdditionalHousePrice(int buildCost)
    {
        if (getAreaIndex() == 0) return -5000;
        return RoundToThousands(MasterConfig.getConfigFloatVal(MasterConfig.modify_house_cost_key), buildCost);
    }

    /// <summary>
    /// The dynamic extra price, from how many times over the coins pay for the house, stored in
    /// "ADDITIONAL_HOUSE_PRICE_SET" (only while "dynamic_house_pricing_key" is 1; 0 otherwise).
    /// </summary>
    public void SetAdditionalHousePrice(int housePrice)
    {
        getAreaIndex();
        if (MasterConfig.getConfigIntValue(MasterConfig.dynamic_house_pricing_key) != 1)
        {
            Settings.SetInt(ADDITIONAL_HOUSE_PRICE_SET, 0);
            return;
        }
        float r = goldCount / (float)housePrice;
        float f = r > 4f ? 0.37f : r > 3f ? 0.28f : r > 2.5f ? 0.2f : r > 1.6f ? 0.15f : 0f;
        Settings.SetInt(ADDITIONAL_HOUSE_PRICE_SET, RoundToThousands(f, housePrice));
    }

    /// <summary>round(share x amount / 1000) x 1000 in single precision, halves to the even neighbour, held within the integer range.</summary>
    internal static int RoundToThousands(float share, int amount)
    {
        float product = share * amount;
        float thousands = product / 1000f;
        float rounded = MathF.Round(thousands, MidpointRounding.ToEven);
        if (float.IsNaN(rounded)) return 0;
        double v = (double)rounded * 1000d;
        return v >= int.MaxValue ? int.MaxValue : v <= int.MinValue ? int.MinValue : (int)v;
    }
}
