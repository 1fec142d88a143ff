using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// One feed, decided and stored at its start: the strawberry spent, the fullness point, the rank
/// points and the reward drawn (a heart reward or a gold dig, plus the rank-up dig) reach the
/// store in one flush, the reward kept as owed under "PET_FEED_OWED". The eating sequence only
/// shows it and pays each part as it lands (the part paid and the owed record written in one
/// flush); what a kill leaves unpaid is paid at the next start. So a feed is never half applied
/// and its reward is paid exactly once.
/// </summary>
public static class PetFeed
{
    public const string PET_FEED_OWED = "PET_FEED_OWED";

    public enum HeartKind { None = -1, Key = 0, Gems = 1, Energy = 2, Tokens = 3 }

    /// <summary>What one feed gives; the paid parts are zeroed as they land.</summary>
    public sealed class Plan
    {
        public int Pet;
        public bool RankUp, Happy;
        public PetState.PointsResult Points;
        public int FullnessBefore, FullnessAfter, StrawberriesBefore;
        public HeartKind Heart = HeartKind.None;
        public int HeartAmount, DigGold, RankDigGold;

        public bool Owes => (Heart != HeartKind.None && HeartAmount > 0) || DigGold > 0 || RankDigGold > 0;

        public string Record() => string.Join('|', "v1", Num(Pet), Num((int)Heart), Num(HeartAmount), Num(DigGold), Num(RankDigGold));

        public static Plan? Parse(string text)
        {
            var p = text.Split('|');
            if (p.Length != 6 || p[0] != "v1") return null;
            if (!int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out var pet) || !PetState.IsPet(pet)) return null;
            if (!int.TryParse(p[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var kind) || kind < -1 || kind > 3) return null;
            if (!int.TryParse(p[3], NumberStyles.None, CultureInfo.InvariantCulture, out var amount)) return null;
            if (!int.TryParse(p[4], NumberStyles.None, CultureInfo.InvariantCulture, out var dig)) return null;
            if (!int.TryParse(p[5], NumberStyles.None, CultureInfo.InvariantCulture, out var rankDig)) return null;
            return new Plan { Pet = pet, Heart = (HeartKind)kind, HeartAmount = amount, DigGold = dig, RankDigGold = rankDig };
        }
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The gold a dig may give, by the player's level.</summary>
    public static int[] GoldOptions(int level) => level switch
    {
        < 200 => [2000, 2000, 3000, 3000, 4000],
        < 400 => [2000, 3000, 3000, 4000, 5000],
        < 600 => [2000, 3000, 4000, 5000, 6000],
        _ => [3000, 4000, 5000, 6000, 7000],
    };

    /// <summary>Points a feed gives: 2, or the developer's override in a testing run.</summary>
    public static int PointsPerFeed => ResetPrefs.Testing is { petXPOnFeed: > 0 } dev ? dev.petXPOnFeed : PetState.PointsPerFeed;

    /// <summary>Whether a feed skips its fullness point (the developer's override in a testing run).</summary>
    public static bool SkipsFullness => ResetPrefs.Testing is { dontRemoveHunger: true };

    /// <summary>Whether the pet may be fed now: below the top rank, not full, a strawberry held.</summary>
    public static bool CanFeed(SettingsStore s, GameData gd, int pet, DateTime now) =>
        PetState.getPetRank(s, pet) < PetState.MaxRank && PetState.getFoodLevel(s, pet, now) <= PetState.MaxPetHunger - 1 && gd.getPetFoodCount() >= 1;

    /// <summary>
    /// Decides and stores one feed of <paramref name="pet"/> (one flush): null when the pet may not
    /// be fed. <paramref name="tutorial"/> gives the pet tutorial's fixed draws.
    /// </summary>
    public static Plan? Start(World world, GameData gd, int pet, bool tutorial)
    {
        var s = world.Settings;
        var now = world.Clock.Now;
        if (!CanFeed(s, gd, pet, now)) return null;
        var rng = world.Random;
        int food = gd.getPetFoodCount();
        var plan = new Plan { Pet = pet, StrawberriesBefore = food, FullnessBefore = PetState.getFoodLevel(s, pet, now) };
        plan.Points = PetState.AddPoints(s, pet, PointsPerFeed);
        plan.RankUp = plan.Points.RankUp;
        plan.FullnessAfter = SkipsFullness ? plan.FullnessBefore : PetState.AddFullness(s, pet, now);
        int a = tutorial ? 1 : rng.Range(0, Math.Max(1, MasterConfig.getConfigIntValue(MasterConfig.pet_dig_chance_max_key)));
        if (!s.HasKey(PetState.FIRST_PET_HAPPY_DONE) && food == 1)
        {
            s.SetInt(PetState.FIRST_PET_HAPPY_DONE, 1);
            a = 0;
        }
        gd.takePetFood(1);
        plan.Happy = a == 0 && !plan.RankUp;
        bool doubled = PetState.getEvoLevel(s, pet) == 2;
        var options = GoldOptions(gd.currentLevel);
        if (!plan.Happy)
        {
            int b = tutorial ? 2 : rng.Range(0, Math.Max(1, MasterConfig.getConfigIntValue(MasterConfig.pet_bonus_chance_max_key)));
            if (b <= 1) { plan.Heart = HeartKind.Key; plan.HeartAmount = 1; }
            else if (b == 2)
            {
                if (gd.CheckAscended()) { plan.Heart = HeartKind.Gems; plan.HeartAmount = rng.Range(3, 9); }
                else { plan.Heart = HeartKind.Energy; plan.HeartAmount = 1; }
            }
            else { plan.Heart = HeartKind.Tokens; plan.HeartAmount = rng.Range(1, 6); }
        }
        else
        {
            plan.DigGold = options[rng.Range(0, options.Length)] * (doubled ? 2 : 1);
        }
        if (plan.RankUp) plan.RankDigGold = options[rng.Range(0, options.Length)] * 3 * (doubled ? 2 : 1);
        s.SetInt(PetState.FED_PET_TOTAL_COUNT, Prefs.Int(s, PetState.FED_PET_TOTAL_COUNT, 0) + 1);
        s.SetString(PET_FEED_OWED, plan.Record());
        s.Flush();
        return plan;
    }

    /// <summary>The owed record of a feed not yet paid in full, or null (a damaged one is logged and dropped).</summary>
    public static Plan? Owed(SettingsStore s)
    {
        if (!s.HasKey(PET_FEED_OWED)) return null;
        var plan = Plan.Parse(Prefs.String(s, PET_FEED_OWED));
        if (plan == null)
        {
            Log.Warn($"pets: \"{PET_FEED_OWED}\" holds '{Prefs.String(s, PET_FEED_OWED)}', not a feed's reward; dropped");
            s.DeleteKey(PET_FEED_OWED);
            s.Flush();
        }
        return plan;
    }

    /// <summary>Writes what the plan still owes (or clears it), to be flushed with the part just paid.</summary>
    private static void Rewrite(SettingsStore s, Plan plan)
    {
        if (plan.Owes) s.SetString(PET_FEED_OWED, plan.Record());
        else s.DeleteKey(PET_FEED_OWED);
    }

    /// <summary>Pays the heart reward (stored with the owed record in one flush); false when nothing was owed.</summary>
    public static bool PayHeart(World world, GameData gd, Plan plan)
    {
        if (plan.Heart == HeartKind.None || plan.HeartAmount <= 0) return false;
        switch (plan.Heart)
        {
            case HeartKind.Key: gd.addKey(plan.HeartAmount); break;
            case HeartKind.Gems: gd.AddGems(plan.HeartAmount, true); break;
            case HeartKind.Energy: gd.addEnergy(plan.HeartAmount, true); break;
            case HeartKind.Tokens: gd.addToken(plan.HeartAmount); break;
        }
        plan.HeartAmount = 0;
        plan.Heart = HeartKind.None;
        Rewrite(world.Settings, plan);
        world.Settings.Flush();
        return true;
    }

    /// <summary>Pays a dig's gold (through the scene's counter when there is one); the owed record follows in the same flush.</summary>
    public static int PayDig(World world, GameData gd, Plan plan, bool rankUp, GoldLoader? counter)
    {
        int gold = rankUp ? plan.RankDigGold : plan.DigGold;
        if (gold <= 0) return 0;
        if (rankUp) plan.RankDigGold = 0; else plan.DigGold = 0;
        if (counter != null && Component.Alive(counter)) counter.giveGold(gold, true, true, false, false);
        else gd.addGold(gold);
        Rewrite(world.Settings, plan);
        world.Settings.Flush();
        return gold;
    }

    /// <summary>At a start: pays whatever a feed cut short still owes, in one flush. Returns the plan paid, or null.</summary>
    public static Plan? PayOwed(World world, GameData gd)
    {
        var plan = Owed(world.Settings);
        if (plan == null) return null;
        Log.Info($"pets: paying what a feed of pet {plan.Pet} still owed ({plan.Record()})");
        switch (plan.Heart)
        {
            case HeartKind.Key: gd.addKey(plan.HeartAmount); break;
            case HeartKind.Gems: gd.AddGems(plan.HeartAmount, true); break;
            case HeartKind.Energy: gd.addEnergy(plan.HeartAmount, true); break;
            case HeartKind.Tokens: gd.addToken(plan.HeartAmount); break;
        }
        if (plan.DigGold + plan.RankDigGold > 0) gd.addGold(plan.DigGold + plan.RankDigGold);
        world.Settings.DeleteKey(PET_FEED_OWED);
        world.Settings.Flush();
        return plan;
    }
}
