using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// The cloud restore's rewrite of land progress: the lands are built again up to the restored
// item number, read from the same land records the home builds from.
public sealed partial class FriendLoader
{
    public const string HOUSE_CHEST_GIVEN = "HOUSE_CHEST_GIVEN";
    /// <summary>The walk never takes more steps than this, whatever number it is given.</summary>
    public const int MaxRestorePasses = 4000;

    /// <summary>
    /// Replaces the land progress by the items before global number <paramref name="areaID"/>: every
    /// item before it is built, every land whose items are all built is done with its chest given,
    /// and "CUR_AREA_BUILD_ID" holds the number of the next item (the total once all are built).
    /// </summary>
    public void unlockContent(int areaID)
    {
        var sets = LandRecords();
        var s = World.Settings;
        for (int land = 0; land < sets.Length; land++)
        {
            string l = land.ToString(CultureInfo.InvariantCulture);
            s.DeleteKey(GameData.DONE_SET_PREFIX + l);
            s.DeleteKey(HOUSE_CHEST_GIVEN + l);
            foreach (var name in sets[land].names) s.DeleteKey(HouseController.BuiltKey(land, name));
        }
        s.DeleteKey(CoreKeys.CUR_AREABUILD_ID);

        int restored = RebuildUpTo(sets, s, areaID);
        if (sets.Length > 0) s.SetInt(CoreKeys.CUR_AREABUILD_ID, restored);
        s.Flush();
        Log.Info($"cloud restore: land progress rebuilt up to item {restored}");
        RefreshAfterRestore();
    }

    /// <summary>Marks the items before <paramref name="areaID"/> built, land by land; returns how many were.</summary>
    private static int RebuildUpTo(HouseAreaSet[] sets, SettingsStore s, int areaID)
    {
        int number = 0, land = 0, index = 0;
        for (int pass = 0; pass < MaxRestorePasses && land < sets.Length && number < areaID; pass++)
        {
            var names = sets[land].names;
            s.SetInt(HouseController.BuiltKey(land, names[index]), 1);
            number++;
            index++;
            if (index < names.Length) continue;
            string l = land.ToString(CultureInfo.InvariantCulture);
            s.SetInt(GameData.DONE_SET_PREFIX + l, 1);
            s.SetInt(HOUSE_CHEST_GIVEN + l, 1);
            index = 0;
            // The land index never passes the last land.
            if (land == GameData.MAX_AREA_INDEX) break;
            land++;
        }
        return number;
    }

    private HouseAreaSet[] LandRecords()
    {
        var house = GameController.gameController?.houseController;
        if (house != null && Alive(house) && house.World == World) return house.areaSets;
        return HouseAreaSet.Load(World.Resources).Sets;
    }

    /// <summary>A level in progress is left for home, the home rebuilds its land, and the energy counter sets itself up again.</summary>
    private void RefreshAfterRestore()
    {
        var game = GameController.gameController;
        if (game == null || !Alive(game) || game.World != World) return;
        var house = game.houseController;
        if (house == null || !Alive(house)) return;
        bool leftLevel = false;
        if (game.gameActive)
        {
            house.moveToHome();
            leftLevel = true;
        }
        else if (GameData.gameData?.inHome ?? false)
        {
            house.loadSavedHouse(!leftLevel);
            if (house.builtItems != null)
                foreach (var item in house.builtItems)
                    item?.GetComponent<AreaSign>()?.setSign();
        }
        house.energyCounter?.SetupCounter();
    }
}
