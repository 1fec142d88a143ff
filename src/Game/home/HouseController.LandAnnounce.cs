namespace Wordlands;

// The markers of the two new-land announcements: an announcement is not shown again once its key exists.
public sealed partial class HouseController
{
    // The prestige clears the same two keys; one spelling of each.
    public static readonly string nLandTestString = GameData.NEW_LAND_ANNOUNCE_KEY;
    public static readonly string prevTestString = GameData.PREV_LAND_ANNOUNCE_KEY;
}
