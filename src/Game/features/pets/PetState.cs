using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The pets' stored state: per-pet keys (the pet's index appended), read tolerantly and written
/// through on every change. Fullness runs on device-clock ticks: one point lost per whole hour
/// after the stored feed time. Nothing here keeps a pet's state in memory.
/// </summary>
public static class PetState
{
    public const int PET_MAX_COUNT = 13;
    public const string HAS_PET_NUMBER = GameData.HAS_PET_NUMBER;
    public const string PET_HUNGER_LEVEL = "PET_HUNGER_LEVEL";
    public const string LAST_TIME_FED = "LAST_TIME_FED";
    public const string PET_CURRENT_POINTS = "PET_CURRENT_POINTS";
    public const string PET_CURRENT_LEVEL = "PET_CURRENT_LEVEL";
    public const string PET_HAS_NAME = "PET_HAS_NAME";
    public const string PET_EVOLUTION_KEY = PetStateKeys.PET_EVOLUTION_KEY;
    public const string FED_PET_TOTAL_COUNT = "FED_PET_TOTAL_COUNT";
    public const string FIRST_PET_HAPPY_DONE = "FIRST_PET_HAPPY_DONE";
    public const string PET_TUTORIAL_COMPLETE = "PET_TUTORIAL_COMPLETE";
    public const string PLAYER_BACK_PETFOOD_ARROW = "PLAYER_BACK_PETFOOD_ARROW";
    public const string SHOWN_STRAWBERRY_HELPER = PetStateKeys.SHOWN_STRAWBERRY_HELPER;

    public const int PetCount = PET_MAX_COUNT;
    public const int MaxPetHunger = 4;
    public const int MaxRank = 5;
    public const int PointsPerFeed = 2;
    public static readonly TimeSpan HungerLength = TimeSpan.FromHours(1);
    public static readonly TimeSpan SleepThreshold = TimeSpan.FromMinutes(10);
    /// <summary>Points needed to leave rank 0, 1, 2, 3, 4.</summary>
    public static readonly int[] RankPoints = { 16, 26, 38, 46, 58 };

    private static readonly string[] KeyPrefixes = { HAS_PET_NUMBER, PET_HUNGER_LEVEL, LAST_TIME_FED, PET_CURRENT_POINTS, PET_CURRENT_LEVEL, PET_HAS_NAME, PET_EVOLUTION_KEY };
    // The per-pet keys made once: the land reads some of them every frame.
    private static readonly string[][] PetKeys = KeyPrefixes.Select(p => Enumerable.Range(0, PetCount).Select(i => p + i.ToString(CultureInfo.InvariantCulture)).ToArray()).ToArray();

    public static string Key(string prefix, int pet)
    {
        if (IsPet(pet))
            for (int i = 0; i < KeyPrefixes.Length; i++)
                if (ReferenceEquals(KeyPrefixes[i], prefix) || KeyPrefixes[i] == prefix) return PetKeys[i][pet];
        return prefix + pet.ToString(CultureInfo.InvariantCulture);
    }

    public static bool IsPet(int pet) => pet >= 0 && pet < PetCount;

    /// <summary>A stored whole number brought into its range; damage is logged and reads as <paramref name="absent"/>.</summary>
    private static int Ranged(SettingsStore s, string key, int absent, int min, int max)
    {
        if (!s.HasKey(key)) return absent;
        if (!Prefs.TryInt(s, key, out var v)) return absent;
        if (v < min || v > max)
        {
            int c = Math.Clamp(v, min, max);
            Log.Warn($"pets: \"{key}\" holds {v}, outside {min}..{max}; read as {c}");
            return c;
        }
        return v;
    }

    // ---------------- fullness ----------------

    /// <summary>Whole hours passed since the stored feed time: 0 when none is stored or it lies ahead.</summary>
    public static int getAddHunger(SettingsStore s, int pet, DateTime now)
    {
        if (!Prefs.TryTicks(s, Key(LAST_TIME_FED, pet), out var fed)) return 0;
        return HoursPassed(now.Ticks - fed);
    }

    /// <summary>How often one hour can be taken from e while it stays above zero, minus one.</summary>
    private static int HoursPassed(long e)
    {
        if (e <= 0) return 0;
        long k = (e - 1) / HungerLength.Ticks;
        return (int)Math.Min(k, int.MaxValue);
    }

    /// <summary>The pet's fullness after the hours passed; may rewrite its fullness and feed time.</summary>
    public static int getFoodLevel(SettingsStore s, int pet, DateTime now)
    {
        string levelKey = Key(PET_HUNGER_LEVEL, pet), fedKey = Key(LAST_TIME_FED, pet);
        if (!s.HasKey(levelKey)) return 0;
        int f = Ranged(s, levelKey, 0, 0, MaxPetHunger);
        if (f <= 0) return f;
        if (!Prefs.TryTicks(s, fedKey, out var fed))
        {
            // No clock runs (or its time is damaged): the fullness holds.
            return f;
        }
        int k = HoursPassed(now.Ticks - fed);
        f -= k;
        if (f <= 0)
        {
            s.DeleteKey(fedKey);
            f = 0;
        }
        else
        {
            long d = fed + k * HungerLength.Ticks;
            if (Math.Abs(now.Ticks - d) > HungerLength.Ticks)
            {
                // The clock went back by more than an hour: the hour starts again now, the fullness stays.
                Prefs.SetTicks(s, fedKey, now.Ticks);
                s.Flush();
                return f;
            }
            if (d != fed) Prefs.SetTicks(s, fedKey, d);
        }
        if (k > 0) s.SetInt(levelKey, f);
        return f;
    }

    /// <summary>Time until the pet loses its next fullness point: to the next whole hour after the feed time (zero without one).</summary>
    public static TimeSpan getTimeUntilMoreHungry(SettingsStore s, int pet, DateTime now)
    {
        if (!Prefs.TryTicks(s, Key(LAST_TIME_FED, pet), out var fed)) return TimeSpan.Zero;
        long e = now.Ticks - fed;
        if (e <= 0) return TimeSpan.FromTicks(-e);
        long rem = e % HungerLength.Ticks;
        return rem == 0 ? TimeSpan.Zero : TimeSpan.FromTicks(HungerLength.Ticks - rem);
    }

    /// <summary>
    /// One fullness point more (written, not flushed): the clock starts at the first feed after the
    /// pet reached 0 and is not restarted by later feeds. Returns the new fullness.
    /// </summary>
    public static int AddFullness(SettingsStore s, int pet, DateTime now)
    {
        string fedKey = Key(LAST_TIME_FED, pet);
        if (!Prefs.TryTicks(s, fedKey, out _)) Prefs.SetTicks(s, fedKey, now.Ticks + 10);
        int f = Math.Min(getFoodLevel(s, pet, now) + 1, MaxPetHunger);
        s.SetInt(Key(PET_HUNGER_LEVEL, pet), f);
        return f;
    }

    // ---------------- rank ----------------

    public static int getPetRank(SettingsStore s, int pet) => Ranged(s, Key(PET_CURRENT_LEVEL, pet), 0, 0, MaxRank);
    public static int Points(SettingsStore s, int pet) => Ranged(s, Key(PET_CURRENT_POINTS, pet), 0, 0, RankPoints[^1]);
    public static int getEvoLevel(SettingsStore s, int pet) => Ranged(s, Key(PET_EVOLUTION_KEY, pet), 0, 0, 9);

    /// <summary>Points needed to leave the rank, 0 at the top.</summary>
    public static int Threshold(int rank) => rank >= 0 && rank < RankPoints.Length ? RankPoints[rank] : 0;

    /// <summary>What a feed's points did to the rank meter.</summary>
    public readonly record struct PointsResult(bool RankUp, int FromPoints, int ToPoints, int Threshold, int NewRank, int NewPoints);

    /// <summary>
    /// Adds rank points (written, not flushed); the points above the threshold carry over into the
    /// next rank. Nothing happens at the top rank.
    /// </summary>
    public static PointsResult AddPoints(SettingsStore s, int pet, int points)
    {
        int rank = getPetRank(s, pet);
        int old = Points(s, pet);
        if (rank >= MaxRank) return new PointsResult(false, old, old, 0, rank, old);
        int max = Threshold(rank);
        int sum = old + points;
        bool up = sum >= max;
        if (up)
        {
            sum -= max;
            rank++;
            s.SetInt(Key(PET_CURRENT_LEVEL, pet), rank);
        }
        s.SetInt(Key(PET_CURRENT_POINTS, pet), sum);
        return new PointsResult(up, old, old + points, max, rank, sum);
    }

    // ---------------- sleep ----------------

    /// <summary>
    /// The sleep rule: a pet below the top rank not woken for more than 10 minutes is shown asleep,
    /// and its wake reference becomes now (written through).
    /// </summary>
    public static bool FallsAsleep(SettingsStore s, int pet, DateTime now)
    {
        if (getPetRank(s, pet) > MaxRank - 1) return false;
        var wake = LastWakeTime(s, pet, now);
        if (now - wake <= SleepThreshold) return false;
        Prefs.SetTicks(s, Key(HAS_PET_NUMBER, pet), now.Ticks);
        s.Flush();
        return true;
    }

    /// <summary>When the pet was unlocked or last fell asleep; five hours ago for a pet not owned or a damaged time.</summary>
    public static DateTime LastWakeTime(SettingsStore s, int pet, DateTime now)
    {
        if (Prefs.TryTicks(s, Key(HAS_PET_NUMBER, pet), out var ticks)) return new DateTime(ticks, now.Kind);
        return now - TimeSpan.FromHours(5);
    }

    // ---------------- ownership ----------------

    public static bool IsOwned(SettingsStore s, int pet) => IsPet(pet) && s.HasKey(Key(HAS_PET_NUMBER, pet));

    public static List<int> OwnedPets(SettingsStore s)
    {
        var result = new List<int>();
        for (int n = 0; n < PetCount; n++)
            if (s.HasKey(Key(HAS_PET_NUMBER, n))) result.Add(n);
        return result;
    }

    /// <summary>"CURRENT_PET", 0 when absent; a value that is no pet reads as the first owned pet (logged).</summary>
    public static int CurrentPet(SettingsStore s)
    {
        if (!s.HasKey(GameData.CURRENT_PET)) return 0;
        if (Prefs.TryInt(s, GameData.CURRENT_PET, out var v) && IsPet(v)) return v;
        var owned = OwnedPets(s);
        int first = owned.Count > 0 ? owned[0] : 0;
        Log.Warn($"pets: \"{GameData.CURRENT_PET}\" holds '{Prefs.String(s, GameData.CURRENT_PET)}', not a pet; read as pet {first}");
        return first;
    }

    /// <summary>The name the player gave, else the pet's display name.</summary>
    public static string Name(SettingsStore s, int pet) =>
        s.HasKey(Key(PET_HAS_NAME, pet)) ? Prefs.String(s, Key(PET_HAS_NAME, pet)) : PetCatalogue.Name(pet);
}
