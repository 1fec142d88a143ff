using Wordlands.Engine;

namespace Wordlands;

/// <summary>The pets' hub, until the pets are built: a place to own pet figures, and the pets' fullness and rank.</summary>
public sealed class PetController : Component
{
    /// <summary>A pet's fullness 0 to 4, followed by the pet's index.</summary>
    public const string PET_FOOD_LEVEL = "PET_FOOD_LEVEL";
    /// <summary>When a pet was last fed or last lost a level (device-clock ticks), followed by the pet's index.</summary>
    public const string PET_FED_TIME = "PET_FED_TIME";
    public const int MaxFood = 4;

    /// <summary>
    /// The pet's fullness after it has lost one level per whole hour since it was last fed; the level
    /// and the time are written back, the time moved on by the hours counted.
    /// </summary>
    public static int getFoodLevel(int curPrefNo)
    {
        var s = GameServices.Settings;
        var clock = GameServices.Clock;
        if (s == null || clock == null) return 0;
        int level = Math.Clamp(Prefs.Int(s, PET_FOOD_LEVEL + curPrefNo, MaxFood), 0, MaxFood);
        long now = clock.Now.Ticks;
        if (!Prefs.TryTicks(s, PET_FED_TIME + curPrefNo, out var fed) || fed > now)
        {
            // No time, or one ahead of the clock: counted from now.
            Prefs.SetTicks(s, PET_FED_TIME + curPrefNo, now);
            s.SetInt(PET_FOOD_LEVEL + curPrefNo, level);
            return level;
        }
        long hours = (now - fed) / TimeSpan.TicksPerHour;
        if (hours <= 0) return level;
        int lost = (int)Math.Min(hours, level);
        level -= lost;
        s.SetInt(PET_FOOD_LEVEL + curPrefNo, level);
        Prefs.SetTicks(s, PET_FED_TIME + curPrefNo, fed + hours * TimeSpan.TicksPerHour);
        return level;
    }

    /// <summary>The pet's rank (0 when unset).</summary>
    public static int getPetRank(int val) => GameServices.Settings is { } s ? Prefs.Int(s, GameData.PET_EVOLUTION_KEY + val, 0) : 0;
}

/// <summary>
/// A pet figure, until the pets are built: <see cref="init"/> stores who owns it, whether it sleeps
/// and which pet it is, and shows that pet in full with its rank's stars (none at rank 0).
/// </summary>
public sealed class PetControl : Component
{
    public PetController? owner;
    public bool sleeping;
    public int level;
    public int petId = -1;

    public void init(PetController? pc, bool sleeping, int level, int petId)
    {
        owner = pc;
        this.sleeping = sleeping;
        this.level = level;
        this.petId = petId;
        var figure = GameObject.GetComponent<PetFigure>();
        if (figure == null) return;
        figure.Pet = petId;
        figure.Silhouette = false;
        figure.Rank = Math.Max(0, level);
        figure.Color = Color.White;
    }
}
