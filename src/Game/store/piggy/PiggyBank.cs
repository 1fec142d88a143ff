using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The piggy bank's rules: which kind runs (coins, or gems for an ascended player, or none), what
/// each completed level adds up to the cap, when it can be bought, and the reset after a purchase.
/// Remote configuration ("try_piggy_key") switches it on and names the kind a new one gets.
/// </summary>
public sealed class PiggyBank
{
    /// <summary>Added per completed level, the cap, the buy threshold and the one-time start, by kind.</summary>
    public const int CoinStep = GameData.PIGGY_COIN_INCREASE_PERLEV, CoinCap = GameData.PIGGY_MAX_VALUE,
        CoinThreshold = GameData.PIGGY_PURCHASE_THRESHOLD, CoinStart = GameData.PIGGY_START_VALUE;
    public const int GemStep = GameData.PIGGYGEM_INCREASE_PERLEVL, GemCap = GameData.PIGGYGEM_MAX_VALUE,
        GemThreshold = GameData.PIGGYGEM_PURCHASE_THRESHOLD, GemStart = GameData.PIGGY_START_GEM_VALUE;

    /// <summary>What a stored count may be: a damaged value (negative, or far above any cap) reads as an empty piggy bank.</summary>
    public static readonly StoredInt CoinCount = new(GameData.CURRENT_PIGGY_VALUE, 0, 0, CoinCap);
    public static readonly StoredInt GemCount = new(GameData.CURRENT_PIGGYGEM_VALUE, 0, 0, GemCap);

    private readonly World _world;
    private PiggyBank(World world) => _world = world;

    public static PiggyBank Of(World world) => world.Services.GetOrAdd(() => new PiggyBank(world));

    private SettingsStore S => _world.Settings;
    private static bool Ascended => GameData.gameData?.CheckAscended() ?? false;
    private static int ConfigKey => MasterConfig.getConfigIntValue(MasterConfig.try_piggy_key);

    public GameData.PIGGY_TYPE CheckPiggyKind()
    {
        if (S.HasKey(GameData.PIGGY_COIN_SET)) return GameData.PIGGY_TYPE.COINS;
        if (S.HasKey(GameData.PIGGY_GEM_SET) && Ascended) return GameData.PIGGY_TYPE.GEMS;
        if (S.HasKey(GameData.CURRENT_PIGGY_VALUE) && Read(CoinCount) > 0)
        {
            S.SetInt(GameData.PIGGY_COIN_SET, 1);
            return GameData.PIGGY_TYPE.COINS;
        }
        return GameData.PIGGY_TYPE.NONE;
    }

    /// <summary>
    /// Whether a piggy bank runs; starts one when the configuration says so. A gem piggy bank is
    /// only for an ascended player: for anyone else "try_piggy_key" 2 leaves the feature off (it
    /// would otherwise show an empty button that never fills).
    /// </summary>
    public bool PiggyActive()
    {
        if (CheckPiggyKind() != GameData.PIGGY_TYPE.NONE) return true;
        int v = ConfigKey;
        if (v == 1)
        {
            Start(GameData.PIGGY_COIN_SET, GameData.CURRENT_PIGGY_VALUE, CoinStart);
            return true;
        }
        if (v == 2)
        {
            if (!Ascended) return false;
            Start(GameData.PIGGY_GEM_SET, GameData.CURRENT_PIGGYGEM_VALUE, GemStart);
            return true;
        }
        return v > 0;
    }

    private void Start(string kindKey, string countKey, int firstContent)
    {
        S.SetInt(kindKey, 1);
        bool first = !S.HasKey(GameData.PRE_FILLEDPIGGY_ONCE);
        S.SetInt(countKey, first ? firstContent : 0);
        if (first) S.SetInt(GameData.PRE_FILLEDPIGGY_ONCE, 1);
        S.Flush();
        GameServices.Analytics?.LogEvent("SetPiggyValue");
        Log.Info($"piggy bank: a {(kindKey == GameData.PIGGY_GEM_SET ? "gem" : "coin")} piggy bank starts at {(first ? firstContent : 0)}");
    }

    /// <summary>A completed level above 24 adds the kind's share to a running piggy bank that is not full.</summary>
    public void TryAddPiggyCurrency(int level)
    {
        if (level < GameData.PIGGY_UNLOCK_LEVEL || !PiggyActive() || PiggyAtMax()) return;
        IncreasePiggyValue(GetPiggyLevelAdditions());
    }

    public void IncreasePiggyValue(int toAdd)
    {
        switch (CheckPiggyKind())
        {
            case GameData.PIGGY_TYPE.COINS: S.SetInt(GameData.CURRENT_PIGGY_VALUE, Math.Min(CoinCap, Read(CoinCount) + toAdd)); break;
            case GameData.PIGGY_TYPE.GEMS: S.SetInt(GameData.CURRENT_PIGGYGEM_VALUE, Math.Min(GemCap, Read(GemCount) + toAdd)); break;
        }
    }

    public int GetPiggyCount() => CheckPiggyKind() switch
    {
        GameData.PIGGY_TYPE.COINS => Read(CoinCount),
        GameData.PIGGY_TYPE.GEMS => Read(GemCount),
        _ => 0,
    };

    public int GetPiggyCap() => CheckPiggyKind() switch
    {
        GameData.PIGGY_TYPE.COINS => CoinCap,
        GameData.PIGGY_TYPE.GEMS => GemCap,
        _ => 0,
    };

    public bool PiggyAtMax() => CheckPiggyKind() != GameData.PIGGY_TYPE.NONE && GetPiggyCount() >= GetPiggyCap();

    public bool PiggyCanBeBought() => CheckPiggyKind() != GameData.PIGGY_TYPE.NONE && GetPiggyCount() >= GetPiggyPurchaseThreshold();

    public int GetPiggyPurchaseThreshold() => CheckPiggyKind() switch
    {
        GameData.PIGGY_TYPE.COINS => CoinThreshold,
        GameData.PIGGY_TYPE.GEMS => GemThreshold,
        _ => 0,
    };

    public int GetPiggyLevelAdditions() => CheckPiggyKind() switch
    {
        GameData.PIGGY_TYPE.COINS => CoinStep,
        GameData.PIGGY_TYPE.GEMS => GemStep,
        _ => 0,
    };

    /// <summary>
    /// After a purchase: the bought piggy bank is emptied, and the next one is the kind the
    /// configuration names (or none until <see cref="PiggyActive"/> starts one). Written, not
    /// flushed: the grant's flush stores it with the payout.
    /// </summary>
    public void ResetPiggy()
    {
        var k = CheckPiggyKind();
        if (k == GameData.PIGGY_TYPE.COINS) S.SetInt(GameData.CURRENT_PIGGY_VALUE, 0);
        else if (k == GameData.PIGGY_TYPE.GEMS) S.SetInt(GameData.CURRENT_PIGGYGEM_VALUE, 0);
        int v = ConfigKey;
        if (v == 1 && k != GameData.PIGGY_TYPE.COINS)
        {
            S.DeleteKey(GameData.PIGGY_GEM_SET);
            S.SetInt(GameData.PIGGY_COIN_SET, 1);
            return;
        }
        if (k != GameData.PIGGY_TYPE.GEMS && v == 2 && Ascended)
        {
            S.DeleteKey(GameData.PIGGY_COIN_SET);
            S.SetInt(GameData.PIGGY_GEM_SET, 1);
            return;
        }
        S.DeleteKey(GameData.PIGGY_GEM_SET);
        S.DeleteKey(GameData.PIGGY_COIN_SET);
    }

    /// <summary>The grant of the piggy-bank pack: pays what it holds (gems unless it is a coin bank) and resets it; the kind paid.</summary>
    public GameData.PIGGY_TYPE PayAndReset(GameData gd, Action<int> addCoins)
    {
        var k = CheckPiggyKind();
        int c = GetPiggyCount();
        if (k == GameData.PIGGY_TYPE.COINS) addCoins(c);
        else gd.AddGems(c, true);
        // The thank-you shows the backing of the kind bought, read before the reset.
        S.SetInt(BoughtKind, (int)k);
        Log.Info($"piggy bank: bought, {c:N0} {(k == GameData.PIGGY_TYPE.COINS ? "coins" : "gems")} paid");
        ResetPiggy();
        return k;
    }

    /// <summary>The kind of the piggy bank bought last (its thank-you's backing).</summary>
    public const string BoughtKind = "PIGGY_BOUGHT_KIND";

    public GameData.PIGGY_TYPE LastBoughtKind()
    {
        int v = Prefs.Int(S, BoughtKind, (int)GameData.PIGGY_TYPE.COINS);
        return Enum.IsDefined(typeof(GameData.PIGGY_TYPE), v) ? (GameData.PIGGY_TYPE)v : GameData.PIGGY_TYPE.COINS;
    }

    private int Read(StoredInt k) => k.Read(S);
}
