namespace Wordlands;

// The pets: which pet belongs to which land, their names, ownership and evolution. Pet n is owned
// when "HAS_PET_NUMBER" + n holds the tick count of its unlock.
public sealed partial class GameData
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

    public string getPetName(int val) => Lookup(PetNames, val);
    public string getAnnouncePetName(int val) => Lookup(AnnouncePetNames, val);
    public int getLandFromPetIndex(int curPet) => Lookup(PetLands, curPet, 1);
    public int getPetForLand(int land) => Lookup(LandPets, land, -1);
    public int getPetForGBOX(int land) => Lookup(BoxPets, land, -1);

    public bool isPetOwned(int pet) => Settings.HasKey(HAS_PET_NUMBER + pet);

    /// <summary>Whether pets are shown; the first time they are, the pet button is marked as seen.</summary>
    public bool checkShouldShowPets()
    {
        if (!petChecksInternal()) return false;
        if (!Settings.HasKey(SEEN_PET_BUTTON_ONCE)) Settings.SetInt(SEEN_PET_BUTTON_ONCE, 1);
        return true;
    }

    /// <summary>
    /// Pets show once their button was seen, for a player without the first-configuration marker
    /// (the marker is written at level 0), once a pet was chosen, or when pets are switched on remotely.
    /// </summary>
    public bool petChecksInternal()
    {
        var s = Settings;
        return s.HasKey(SEEN_PET_BUTTON_ONCE) || !s.HasKey(INITIAL_CONFIG_EVENT) || s.HasKey(CURRENT_PET)
            || MasterConfig.getConfigIntValue(MasterConfig.pets_active_key) > 0;
    }

    /// <summary>The pet to reveal with a land: its own pet when not owned yet, else the first pet still missing from the lands so far.</summary>
    public int getCorrectPetForLand(int land)
    {
        if (!checkShouldShowPets()) return -1;
        int own = getPetForLand(land);
        if (own >= 0 && !isPetOwned(own)) return own;
        var outstanding = getOutstandingPetsForLand(0);
        return outstanding.Count > 0 ? outstanding[0] : -1;
    }

    /// <summary>The land pet of the first land up to the one in progress whose pet is not owned (at most one).</summary>
    public List<int> getOutstandingPetsForLand(int overrideVal = 0)
    {
        var result = new List<int>(1);
        int last = getAreaIndex();
        for (int land = 0; land <= last; land++)
        {
            int pet = getPetForLand(land);
            if (pet < 0 || isPetOwned(pet)) continue;
            result.Add(pet);
            break;
        }
        return result;
    }

    /// <summary>The box pets of the lands up to the one in progress that are not owned, in land order.</summary>
    public List<int> getOutstandingPets(int overrideVal = 0)
    {
        var result = new List<int>();
        int last = getAreaIndex();
        for (int land = 0; land <= last; land++)
        {
            int pet = getPetForGBOX(land);
            if (pet >= 0 && !isPetOwned(pet)) result.Add(pet);
        }
        return result;
    }

    /// <summary>As <see cref="getCorrectPetForLand"/> with the prize box's pets.</summary>
    public int getCorrectPet(int land)
    {
        if (!checkShouldShowPets()) return -1;
        int own = getPetForGBOX(land);
        if (own >= 0 && !isPetOwned(own)) return own;
        var outstanding = getOutstandingPets(0);
        return outstanding.Count > 0 ? outstanding[0] : -1;
    }

    /// <summary>The pet the loot scene offers: the first box pet still missing, or -1.</summary>
    public int getCorrectLootPet()
    {
        if (!checkShouldShowPets()) return -1;
        var outstanding = getOutstandingPets(0);
        return outstanding.Count > 0 ? outstanding[0] : -1;
    }

    public void unlockPet(int pet) => Prefs.SetTicks(Settings, HAS_PET_NUMBER + pet, NowTicks);

    /// <summary>The owned pets, ascending.</summary>
    public List<int> getPetList()
    {
        var result = new List<int>();
        for (int n = 0; n < PET_MAX_COUNT; n++)
            if (isPetOwned(n)) result.Add(n);
        return result;
    }

    /// <summary>When an owned pet was unlocked; five hours ago for a pet not owned (or one whose time is damaged).</summary>
    public DateTime getLastPetWakeTime(int val)
    {
        var now = Clock.Now;
        if (isPetOwned(val) && Prefs.TryTicks(Settings, HAS_PET_NUMBER + val, out var ticks)) return new DateTime(ticks, now.Kind);
        return now - TimeSpan.FromHours(5);
    }

    public void setCurrentPet(int pet) => Settings.SetInt(CURRENT_PET, pet);
    public int getCurrentPet() => Prefs.Int(Settings, CURRENT_PET, 0);

    public int getPetEvolutionLevel(int petNumber) => Prefs.Int(Settings, PET_EVOLUTION_KEY + petNumber, 0);
}
