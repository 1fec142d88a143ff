using Wordlands.Engine;

namespace Wordlands;

/// <summary>Whether a new word level gets a pet-food letter.</summary>
public static class PetLevelChecker
{
    /// <summary>Prefix of a pet's rank; the pet number follows.</summary>
    public const string PET_CURRENT_LEVEL = "PET_CURRENT_LEVEL";
    /// <summary>The highest rank of a pet.</summary>
    public const int MaxPetRank = 5;
    /// <summary>Above this much pet food held, pet-food letters become rare.</summary>
    public const int PlentyOfFood = 50;

    /// <summary>
    /// False without a chosen pet. While some of pets 0 to 9 is below its highest rank and the
    /// player holds at most 50 pet food: 31 in 100 below level 100, 25 below 400, 23 from 400;
    /// otherwise 1 in 50. Every call draws from the shared generator, whatever the answer.
    /// </summary>
    public static bool checkIfPetLevel()
    {
        var s = GameServices.Settings;
        var gd = GameData.gameData;
        int r = (GameData.masterRandom ?? new Random()).Next(100);
        if (s == null || gd == null || !s.HasKey(GameData.CURRENT_PET)) return false;
        if (!checkMaxedPets() && gd.getPetFoodCount() <= PlentyOfFood)
        {
            int level = gd.currentLevel;
            return level < 100 ? r > 68 : level < 400 ? r > 74 : r > 76;
        }
        return (GameServices.World?.Random.Range(0, 50) ?? 1) == 0;
    }

    /// <summary>Every one of pets 0 to 9 has reached the highest rank.</summary>
    public static bool checkMaxedPets()
    {
        var s = GameServices.Settings;
        if (s == null) return false;
        for (int pet = 0; pet <= 9; pet++)
            if (!Prefs.TryInt(s, PET_CURRENT_LEVEL + pet, out var rank) || rank < MaxPetRank) return false;
        return true;
    }
}
