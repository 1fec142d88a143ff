using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Builds a prize box's cards from the player's level, land, recent shortage of energy, gold and
/// missing pets: how many cards (3 to 6), the chance of each (a falling curve times a random factor),
/// its worth in coins (a rising curve over the land's average draw), its kind and amount, and now and
/// then a pet card. Nothing is kept between boxes but the kind bag of the last kind draw.
/// </summary>
public sealed class GChestPicker : Component
{
    /// <summary>Levels from which a box holds a fourth, fifth and sixth card.</summary>
    public static readonly int[] CardCountThresholds = { 80, 200, 500 };
    private static readonly int[] TopThresholds = { 50000, 60000, 65000, 75000, 80000, 85000, 95000, 110000, 120000 };
    private static readonly int[] LowThresholds = { 20000, 35000, 40000, 55000, 60000, 65000, 70000, 80000, 90000 };

    public AnimationCurve commonCurve = SkyChestCurves.DefaultCommon;
    public AnimationCurve steepCurve = SkyChestCurves.DefaultSteep;
    public AnimationCurve verySteepCurve = SkyChestCurves.DefaultVerySteep;
    public AnimationCurve valueCurve = SkyChestCurves.DefaultValue;
    public WeightedRandomBag<GRewardType> typeBag = new();

    /// <summary>The engine's draws (curve choice, factors, average, pet); the world's when unset.</summary>
    public GameRandom? random;
    /// <summary>The shared generator of the kind draws; <see cref="GameData.masterRandom"/> when unset.</summary>
    public Random? kindRandom;
    /// <summary>The player facts; read from the player state when unset.</summary>
    public SkyChestPlayer? player;

    private GameRandom? _ownRandom;

    private GameRandom Rng => random ?? (GameObject != null ? World.Random : _ownRandom ??= new GameRandom());
    private Random KindRng => kindRandom ?? (GameData.masterRandom ??= new Random(Rng.Next()));
    private SkyChestPlayer Player => player ?? SkyChestPlayer.Of(GameData.gameData);

    /// <summary>Takes the packaged curves (each one already checked, falling back to its built-in shape).</summary>
    public void UseCurves(SkyChestCurves c)
    {
        commonCurve = c.commonCurve;
        steepCurve = c.steepCurve;
        verySteepCurve = c.verySteepCurve;
        valueCurve = c.valueCurve;
    }

    protected override void Awake() => UseCurves(SkyChestCurves.Load(World.Resources));

    /// <summary>A box's cards in slot order. <paramref name="remainingPets"/> is shuffled in place.</summary>
    public List<GChestRewardItem> getGChestValues(int currentLevel, int currentLand, int sinceLastOOE, int goldCount, List<int> remainingPets)
    {
        var p = getCommonDist(currentLevel, sinceLastOOE, currentLand, goldCount);
        int n = p.Count;
        var v = getValueDist(n);
        float a = getAverageChestValue(currentLand);
        var values = new List<float>(n);
        for (int j = 0; j < n; j++) values.Add(RoundCoinValue(a * v[j] / p[j]));
        return getRewardItems(values, p, currentLevel, remainingPets, currentLand);
    }

    /// <summary>Shown in hundreds up to 8000, in thousands above; halves go to the even neighbour.</summary>
    public static float RoundCoinValue(float raw)
    {
        float step = raw > 8000f ? 1000f : 100f;
        return MathF.Round(raw / step, MidpointRounding.ToEven) * step;
    }

    /// <summary>Number of cards for the level: 3, and one more from each threshold reached.</summary>
    public static int CardCount(int currentLevel)
    {
        int n = 3;
        foreach (int t in CardCountThresholds)
        {
            if (currentLevel < t) break;
            n++;
        }
        return n;
    }

    /// <summary>The random factor's range: wider and lower for a player who ran short recently and has little gold.</summary>
    public static (float Min, float Max) FactorRange(int lastOOE, int currentLand, int currentGold)
    {
        if (lastOOE <= 30 && currentGold < getLowThreshold(currentLand) && currentGold < getTopThreshold(currentLand)) return (0.7f, 1.25f);
        if (lastOOE <= 50 && currentGold < getTopThreshold(currentLand)) return (0.9f, 1.2f);
        return (1f, 1.23f);
    }

    /// <summary>The cards' chances (adding up to 1), one per card.</summary>
    public List<float> getCommonDist(int currentLevel, int lastOOE, int currentLand, int currentGold)
    {
        int d = Rng.Range(0, 10);
        var curve = d <= 6 ? commonCurve : d <= 8 ? steepCurve : verySteepCurve;
        int n = CardCount(currentLevel);
        var (min, max) = FactorRange(lastOOE, currentLand, currentGold);
        var w = new List<float>(n);
        float sum = 0;
        for (int j = 0; j < n; j++)
        {
            float f = Rng.Range(min, max);
            float x = curve.Evaluate((float)j / n) * f;
            w.Add(x);
            sum += x;
        }
        for (int j = 0; j < n; j++) w[j] /= sum;
        return w;
    }

    /// <summary><paramref name="count"/> value shares from the value curve, adding up to 1.</summary>
    public List<float> getValueDist(int count)
    {
        var s = new List<float>(count);
        float sum = 0;
        for (int j = 0; j < count; j++)
        {
            float x = valueCurve.Evaluate((float)j / count);
            s.Add(x);
            sum += x;
        }
        for (int j = 0; j < count; j++) s[j] /= sum;
        return s;
    }

    /// <summary>The average worth of a draw in the land: 2200 in the first; later 200 a land (up to the ninth) over 3100 or 2500.</summary>
    public float getAverageChestValue(int currentBuildIndex)
    {
        if (currentBuildIndex == 0) return 2200;
        int land = Math.Min(Math.Max(currentBuildIndex, 0), 8);
        return land * 200 + (Rng.Range(0, 2) == 0 ? 3100 : 2500);
    }

    /// <summary>One card per value, its kind drawn by level; one card may then become the pet card.</summary>
    public List<GChestRewardItem> getRewardItems(List<float> valueList, List<float> probabilities, int currentLevel, List<int> outstandingPets, int currentLand)
    {
        var facts = Player;
        var cards = new List<GChestRewardItem>(valueList.Count);
        for (int j = 0; j < valueList.Count; j++)
        {
            int c = (int)valueList[j];
            var kind = getRandomType(currentLevel);
            cards.Add(new GChestRewardItem(Convert(kind, c, currentLevel, facts), c, kind, probabilities[j]));
        }
        if (outstandingPets.Count > 0 && cards.Count > 0)
        {
            Shuffle(outstandingPets);
            int pet = outstandingPets[0];
            if (shouldAddPet(currentLand))
            {
                int s = getRewardIndexForPetFromLandIndex(currentLand);
                if (s >= cards.Count) s = cards.Count - 1;
                var card = cards[s];
                card.type = GRewardType.PET;
                card.value = pet;
                card.baseVal = PetBaseValue(pet, facts);
                if (currentLand > 5) card.prob *= 0.8f;
                if (pet > 8) card.prob *= 0.4f;
                // The lowered chance frees its share for the other cards: each card's chance is
                // its share of the box's real total, so what the cards show is what a draw does.
                Normalise(cards);
            }
        }
        return cards;
    }

    /// <summary>Rescales the cards' chances to add up to 1 (their ratios stay).</summary>
    public static void Normalise(List<GChestRewardItem> cards)
    {
        float total = 0;
        foreach (var c in cards) total += c.prob;
        if (total <= 0) return;
        foreach (var c in cards) c.prob /= total;
    }

    // From the end, with the engine's draws (as the shared shuffle does).
    private void Shuffle(List<int> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = Rng.Range(0, n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    private static int Convert(GRewardType kind, int c, int level, SkyChestPlayer facts) => kind switch
    {
        GRewardType.COINS => c,
        GRewardType.ENERGY => energyConversion(c, level),
        GRewardType.TOKENS => tokenConversion(c),
        GRewardType.KEYS => keyConversion(c),
        GRewardType.TARGET_HINT => targetHintConversion(c, facts.TargetHintCost(level)),
        GRewardType.GEMS => gemsConversion(c),
        GRewardType.STRAWBERRIES => petFoodConversion(c),
        _ => c,
    };

    /// <summary>One energy per 5000 coins of worth (6000 from level 500), at least 1.</summary>
    public static int energyConversion(int coins, int currentLevel)
    {
        int per = currentLevel >= 500 ? 6000 : 5000;
        return coins >= per ? coins / per : 1;
    }

    public static int keyConversion(int coins) => coins >= 1650 ? coins / 1650 : 1;

    /// <summary>40 tokens per 6000 coins of worth, at least 1 (a card never gives nothing).</summary>
    public static int tokenConversion(int coins) => Math.Max(1, (int)Math.Min(int.MaxValue, (long)coins * 40 / 6000));

    /// <summary>One target hint per price of one (at least 4000 coins), at least 1.</summary>
    public static int targetHintConversion(int coins, int targetHintCost)
    {
        int t = coins / Math.Max(targetHintCost, 4000);
        return t < 2 ? 1 : t;
    }

    /// <summary>10 gems per 4000 coins of worth, at least 1 (a card never gives nothing).</summary>
    public static int gemsConversion(int coins) => Math.Max(1, (int)Math.Min(int.MaxValue, (long)coins * 10 / 4000));

    public static int petFoodConversion(int coins) => coins >= 4650 ? coins / 4650 : 1;

    /// <summary>One box in 3 (lands up to the fifth), 4 (to the eleventh) or 5 offers a pet.</summary>
    public bool shouldAddPet(int land)
    {
        int k = land <= 4 ? 3 : land <= 10 ? 4 : 5;
        return Rng.Range(0, k) == 0;
    }

    public static int getRewardIndexForPetFromLandIndex(int land) => land < 5 ? 2 : land <= 6 ? 4 : land <= 8 ? 6 : 8;

    public int getPetBaseValue(int petIndex) => PetBaseValue(petIndex, Player);

    private static int PetBaseValue(int pet, SkyChestPlayer facts) =>
        Counters.Add(Counters.Multiply(facts.LandOfPet(pet), 12000), pet <= 8 ? 15000 : 20000);

    public static int getTopThreshold(int currentBuildIndex) =>
        currentBuildIndex >= 0 && currentBuildIndex < TopThresholds.Length ? TopThresholds[currentBuildIndex] : 150000;

    public static int getLowThreshold(int currentBuildIndex) =>
        currentBuildIndex >= 0 && currentBuildIndex < LowThresholds.Length ? LowThresholds[currentBuildIndex] : 110000;

    public GRewardType getRandomType(int currentLevel)
    {
        var facts = Player;
        if (facts.Ascended) return getRandomTypeAscend(currentLevel);
        return Draw(KindBag(currentLevel, facts));
    }

    public GRewardType getRandomTypeAscend(int currentLevel) => Draw(KindBag(currentLevel, Player));

    private GRewardType Draw(WeightedRandomBag<GRewardType> bag)
    {
        typeBag = bag;
        return bag.getRandom(KindRng);
    }

    /// <summary>
    /// The kinds a card can take at the level, with their weights: coins only before the first of
    /// tokens and keys, then that feature's kind, then everything (strawberries only with a pet).
    /// Ascended players get gems where others get energy.
    /// </summary>
    public static WeightedRandomBag<GRewardType> KindBag(int level, SkyChestPlayer facts)
    {
        int k = facts.KeyIntroStart, t = facts.TokenStartLevel;
        var x = facts.Ascended ? GRewardType.GEMS : GRewardType.ENERGY;
        var bag = new WeightedRandomBag<GRewardType>();
        if ((level < k && k < t) || (level < t && t < k)) bag.addEntry(GRewardType.COINS, 100);
        else if (level < t) { bag.addEntry(GRewardType.COINS, 70); bag.addEntry(GRewardType.KEYS, 20); bag.addEntry(x, 10); }
        else if (level < k) { bag.addEntry(GRewardType.COINS, 70); bag.addEntry(GRewardType.TOKENS, 20); bag.addEntry(GRewardType.ENERGY, 10); }
        else if (facts.HasPet)
        {
            bag.addEntry(GRewardType.COINS, 66); bag.addEntry(GRewardType.KEYS, 11); bag.addEntry(GRewardType.TOKENS, 11);
            bag.addEntry(GRewardType.STRAWBERRIES, 4); bag.addEntry(GRewardType.TARGET_HINT, 5); bag.addEntry(x, 3);
        }
        else
        {
            bag.addEntry(GRewardType.COINS, 70); bag.addEntry(GRewardType.KEYS, 12); bag.addEntry(GRewardType.TOKENS, 10);
            bag.addEntry(GRewardType.TARGET_HINT, 5); bag.addEntry(x, 3);
        }
        return bag;
    }

    /// <summary>The fixed three coin cards of the first four boxes (levels 5, 10, 15, 20), else null.</summary>
    public static List<GChestRewardItem>? FixedSet(int level) => level switch
    {
        5 => Coins((500, 500, 0.5f), (2000, 2000, 0.3f), (4000, 4000, 0.2f)),
        10 => Coins((600, 600, 0.5f), (1500, 1500, 0.3f), (5500, 5500, 0.2f)),
        15 => Coins((1000, 1000, 0.45f), (2500, 2500, 0.35f), (6000, 6000, 0.2f)),
        20 => Coins((500, 1000, 0.5f), (2000, 2000, 0.41f), (10000, 10000, 0.09f)),
        _ => null,
    };

    private static List<GChestRewardItem> Coins(params (int Value, int Worth, float Prob)[] cards) =>
        cards.Select(c => new GChestRewardItem(c.Value, c.Worth, GRewardType.COINS, c.Prob)).ToList();
}
