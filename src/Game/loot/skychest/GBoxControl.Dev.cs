using System.Globalization;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

// The prize box's developer tools: an economy run over the lands and a count of the chances drawn.
public sealed partial class GBoxControl
{
    /// <summary>Plays the economy of the lands with the box's cards and writes what it finds to the log.</summary>
    public void RUNTEST()
    {
        var lands = HouseAreaSet.Load(World.Resources).Sets;
        var gd = Data;
        var result = SkyBoxEconomy.Run(gPicker, lands, GameData.masterRandom ?? new Random(World.Random.Next()),
            gd == null ? (_ => -1) : gd.getPetForGBOX);
        Log.Info(result.Report());
    }

    /// <summary>Draws one card from each of a million boxes and logs how often each chance came up.</summary>
    public void RUNTEST2() => Log.Info(SkyBoxEconomy.ChanceCount(gPicker, 1_000_000, new Random(World.Random.Next())));
}

/// <summary>The developer tools' simulations, as plain functions of a card builder and the lands.</summary>
public static class SkyBoxEconomy
{
    public const int LastLevel = 5000;
    public const int StartEnergy = 15, EnergyBackEvery = 21, EnergyBack = 4, EnergyPerBuild = 5, EnergyAtShortage = 5;
    public const int GoldPerLevel = 300, GoldPerKey = 1800, GoldPerLand = 30000;

    public sealed record Result(int LevelReached, List<int> Shortages, int AdWatches, List<int> PetsFound, int LandsBuilt, int ItemsBuilt)
    {
        public string Report()
        {
            var sb = new StringBuilder();
            sb.Append("Pets found: ").Append(PetsFound.Count == 0 ? "none" : string.Join(", ", PetsFound)).Append('\n');
            sb.Append("Rewarded ad watches ").Append(AdWatches.ToString(CultureInfo.InvariantCulture)).Append('\n');
            sb.Append("OOE Count ").Append(Shortages.Count.ToString(CultureInfo.InvariantCulture)).Append('\n');
            sb.Append("Level reached = ").Append(LevelReached.ToString(CultureInfo.InvariantCulture));
            return sb.ToString();
        }
    }

    /// <summary>The worth in gold the economy run counts for a card (energy and pets are counted apart).</summary>
    public static int GoldWorth(GChestRewardItem c) => c.type switch
    {
        GRewardType.COINS => c.value,
        GRewardType.TOKENS => Counters.Multiply(c.value, 150),
        GRewardType.KEYS => Counters.Multiply(c.value, 1650),
        GRewardType.TARGET_HINT => Counters.Multiply(c.value, 3000),
        _ => 0,
    };

    /// <summary>
    /// Levels 0 to 4999: gold from each level and its keys, energy down one a level (up four every
    /// 21st), a box every fifth level with one card and a second one watched for, and the lands'
    /// items bought in order while the gold lasts. Stops once every land is bought.
    /// </summary>
    public static Result Run(GChestPicker picker, HouseAreaSet[] lands, Random rnd, Func<int, int> petOfLand)
    {
        long gold = 0;
        int energy = StartEnergy, lastShortage = 0, lastKey = 0, watches = 0;
        var shortages = new List<int>();
        var pets = new List<int>();
        int land = 0, item = 0, items = 0, level = 0;
        for (level = 0; level < LastLevel && land < lands.Length; level++)
        {
            int keys = KeyDistributor.getKeyCountForLevel(level, level - lastShortage, rnd, null, lastKey);
            if (keys > 0) lastKey = level;
            gold += GoldPerLevel + (long)GoldPerKey * keys;
            energy += level % EnergyBackEvery == 0 ? EnergyBack : -1;
            if (level % 5 == 0)
            {
                var missing = new List<int>();
                for (int l = 0; l <= land; l++)
                {
                    int p = petOfLand(l);
                    if (p >= 0 && !pets.Contains(p)) missing.Add(p);
                }
                var cards = picker.getGChestValues(level, land, level - lastShortage, (int)Math.Min(gold, int.MaxValue), missing);
                var bag = new WeightedRandomBag<GChestRewardItem>();
                foreach (var c in cards) bag.addEntry(c, c.prob);
                var first = bag.getRandom(rnd);
                bag.removeValue(first);
                if (first.type == GRewardType.ENERGY) energy++;
                else gold += GoldWorth(first);
                if (bag.entries.Count > 0)
                {
                    var second = bag.getRandom(rnd);
                    watches++;
                    if (second.type == GRewardType.PET) { if (!pets.Contains(second.value)) pets.Add(second.value); }
                    else if (second.type == GRewardType.ENERGY) energy++;
                    else gold += GoldWorth(second);
                }
            }
            while (land < lands.Length)
            {
                var set = lands[land];
                if (item >= set.cost.Length) { land++; item = 0; gold += GoldPerLand; continue; }
                int price = BuildRules.Price(set.cost[item], land == 0 ? -5000 : 0);
                if (gold < price) break;
                gold -= price;
                energy += EnergyPerBuild;
                item++;
                items++;
            }
            if (energy <= 0)
            {
                shortages.Add(level);
                lastShortage = level;
                energy += EnergyAtShortage;
            }
        }
        return new Result(level, shortages, watches, pets, land, items);
    }

    /// <summary>How often each chance (to three decimals) was drawn over <paramref name="boxes"/> first-land boxes, in per cent.</summary>
    public static string ChanceCount(GChestPicker picker, int boxes, Random rnd)
    {
        var counts = new SortedDictionary<float, int>();
        var none = new List<int>();
        for (int i = 0; i < boxes; i++)
        {
            var cards = picker.getGChestValues(1, 1, 1, 1, none);
            var bag = new WeightedRandomBag<GChestRewardItem>();
            foreach (var c in cards) bag.addEntry(c, c.prob);
            float p = MathF.Round(bag.getRandom(rnd).prob, 3);
            counts[p] = counts.TryGetValue(p, out var n) ? n + 1 : 1;
        }
        var sb = new StringBuilder();
        foreach (var (p, n) in counts)
            sb.Append("\nProb = ").Append(p.ToString("0.###", CultureInfo.InvariantCulture))
              .Append(" found prob ").Append((100.0 * n / boxes).ToString("0.##", CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}
