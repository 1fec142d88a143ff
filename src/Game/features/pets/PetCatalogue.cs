namespace Wordlands;

/// <summary>
/// The 13 pets: names, the land each belongs to, which land's completion and which land's prize
/// box reveals it, and the rules for the next pet to reveal. Pet n is owned when
/// "HAS_PET_NUMBER" + n holds the tick count of its unlock (or of its last falling asleep).
/// </summary>
public static class PetCatalogue
{
    private static readonly string[] PetNames =
        { "Cow", "Bear", "Bunny", "Cat", "Dog", "Llama", "Turtle", "Pig", "Camel", "Dragon", "Unicorn", "Polar Bear", "" };
    private static readonly string[] AnnouncePetNames =
        { "Cow", "Bear", "Bunny", "Cat", "Dog", "Llama", "Turtle", "Pig", "Camel", "Dragon", "Unicorn", "PolarBear", "Spooky" };
    /// <summary>The land each pet belongs to, by pet number.</summary>
    private static readonly int[] PetLands = { 9, 4, 7, 5, 2, 1, 11, 11, 11, 12, 12, 12, 1 };

    /// <summary>The pet revealed with each land (-1 for none), by land index.</summary>
    private static readonly int[] LandPets =
        { -1, 5, 1, -1, -1, 3, -1, -1, -1, 0, -1, -1, 6, -1, -1, -1, -1, 9, -1, -1, -1, 11, -1, -1, -1, -1 };
    /// <summary>The pet the prize box offers on each land (-1 for none), by land index.</summary>
    private static readonly int[] BoxPets =
        { -1, 5, 4, -1, 1, 3, -1, 2, -1, 0, 8, 10, 7, -1, 6, -1, 9, -1, -1, -1, -1, -1, 11, -1, -1, -1 };

    private static int Lookup(int[] table, int index, int fallback) => index >= 0 && index < table.Length ? table[index] : fallback;
    private static string Lookup(string[] table, int index) => index >= 0 && index < table.Length ? table[index] : "";

    public static string Name(int pet) => Lookup(PetNames, pet);
    public static string AnnounceName(int pet) => Lookup(AnnouncePetNames, pet);
    public static int Land(int pet) => Lookup(PetLands, pet, 1);
    public static int PetForLand(int land) => Lookup(LandPets, land, -1);
    public static int PetForBox(int land) => Lookup(BoxPets, land, -1);

    /// <summary>Whether pets are shown; the first time they are, the pet button is marked as seen.</summary>
    public static bool ShouldShowPets(GameData gd)
    {
        if (!PetChecks(gd)) return false;
        if (!gd.World.Settings.HasKey(PetStateKeys.SEEN_PET_BUTTON_ONCE)) gd.World.Settings.SetInt(PetStateKeys.SEEN_PET_BUTTON_ONCE, 1);
        return true;
    }

    /// <summary>
    /// Pets show once their button was seen, for a player without the first-configuration marker
    /// (the marker is written at level 0), once a pet was chosen, or when pets are switched on remotely.
    /// </summary>
    public static bool PetChecks(GameData gd)
    {
        var s = gd.World.Settings;
        return s.HasKey(PetStateKeys.SEEN_PET_BUTTON_ONCE) || !s.HasKey(CoreKeys.INITIAL_CONFIG_EVENT) || s.HasKey(GameData.CURRENT_PET)
            || MasterConfig.getConfigIntValue(MasterConfig.pets_active_key) > 0;
    }

    /// <summary>The pet to reveal with a land: its own pet when not owned yet, else the first pet still missing from the lands so far.</summary>
    public static int CorrectPetForLand(GameData gd, int land)
    {
        if (!ShouldShowPets(gd)) return -1;
        int own = PetForLand(land);
        if (own >= 0 && !gd.isPetOwned(own)) return own;
        var outstanding = OutstandingPetsForLand(gd);
        return outstanding.Count > 0 ? outstanding[0] : -1;
    }

    /// <summary>The land pet of the first land up to the one in progress whose pet is not owned (at most one).</summary>
    public static List<int> OutstandingPetsForLand(GameData gd)
    {
        var result = new List<int>(1);
        int last = gd.getAreaIndex();
        for (int land = 0; land <= last; land++)
        {
            int pet = PetForLand(land);
            if (pet < 0 || gd.isPetOwned(pet)) continue;
            result.Add(pet);
            break;
        }
        return result;
    }

    /// <summary>The box pets of the lands up to the one in progress that are not owned, in land order.</summary>
    public static List<int> OutstandingPets(GameData gd)
    {
        var result = new List<int>();
        int last = gd.getAreaIndex();
        for (int land = 0; land <= last; land++)
        {
            int pet = PetForBox(land);
            if (pet >= 0 && !gd.isPetOwned(pet)) result.Add(pet);
        }
        return result;
    }

    /// <summary>As <see cref="CorrectPetForLand"/> with the prize box's pets.</summary>
    public static int CorrectPet(GameData gd, int land)
    {
        if (!ShouldShowPets(gd)) return -1;
        int own = PetForBox(land);
        if (own >= 0 && !gd.isPetOwned(own)) return own;
        var outstanding = OutstandingPets(gd);
        return outstanding.Count > 0 ? outstanding[0] : -1;
    }

    /// <summary>The pet the loot scene offers: the first box pet still missing, or -1.</summary>
    public static int CorrectLootPet(GameData gd)
    {
        if (!ShouldShowPets(gd)) return -1;
        var outstanding = OutstandingPets(gd);
        return outstanding.Count > 0 ? outstanding[0] : -1;
    }
}
