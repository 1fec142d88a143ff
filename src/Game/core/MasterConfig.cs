using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Remote-configuration access with built-in defaults. All state is static (one copy for the run):
/// the built-in tables by value type, the pulled pack and bundle amounts, and the energy cap.
/// Reads fall back to the built-in tables while the service is marked unsafe or fails.
/// </summary>
public sealed partial class MasterConfig : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public Dictionary<string, int> backupDict = new(StringComparer.Ordinal);
        public Dictionary<string, string> backupDictString = new(StringComparer.Ordinal);
        public Dictionary<string, float> backupDictFloat = new(StringComparer.Ordinal);
        public Dictionary<string, int> masterConfigFull = new(StringComparer.Ordinal);
        public int pulledMinEnergyValue = minimum_gem_energy_value;
        public HashSet<string> warnedKeys = new(StringComparer.Ordinal);
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The contents of one bundle.</summary>
    public readonly record struct BundleVals(int coins, int energy, int keys, int targets, int tokens, int gems)
    {
        public static readonly BundleVals Empty = new(0, 0, 0, 0, 0, 0);
    }

    public static Dictionary<string, int> backupDict { get => W.backupDict; set => W.backupDict = value; }
    public static Dictionary<string, string> backupDictString { get => W.backupDictString; set => W.backupDictString = value; }
    public static Dictionary<string, float> backupDictFloat { get => W.backupDictFloat; set => W.backupDictFloat = value; }
    /// <summary>The pack and bundle amounts as the service gave them at the last pull.</summary>
    public static Dictionary<string, int> masterConfigFull { get => W.masterConfigFull; set => W.masterConfigFull = value; }
    /// <summary>The energy cap of the energy rules: 6 until a pull brings "minimum_gem_energy_key".</summary>
    public static int pulledMinEnergyValue { get => W.pulledMinEnergyValue; set => W.pulledMinEnergyValue = value; }

    protected override void Awake() => pulledMinEnergyValue = minimum_gem_energy_value;

    private static bool Unsafe => GameData.fireBaseUnsafe;

    /// <summary>Every key with its built-in value, as registered with the service.</summary>
    public static Dictionary<string, object> BuildDefaultMap()
    {
        var map = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in IntDefaults()) map[key] = value;
        map[modify_build_reward_key] = 1.0f;
        map[modify_house_cost_key] = 0.0f;
        map[current_active_challenge_key] = "none";
        map[current_active_festival_key] = "none";
        map[collect_liveops_event_key] = "NoConnect";
        map[admob_rew_ad_unit_key] = AdUnitDefaults.Rewarded;
        map[admob_int_ad_unit_key] = AdUnitDefaults.Interstitial;
        map[config_test_string] = "default local string";
        map[config_test_float] = 1.0d;
        map[config_test_bool] = false;
        return map;
    }

    /// <summary>Rebuilds the built-in tables (and with true registers them with the service).</summary>
    public static void setDefaults(bool setFirebaseDefs)
    {
        var map = BuildDefaultMap();
        backupDict = new(StringComparer.Ordinal);
        backupDictString = new(StringComparer.Ordinal);
        backupDictFloat = new(StringComparer.Ordinal);
        pulledMinEnergyValue = minimum_gem_energy_value;
        foreach (var kv in map)
        {
            switch (kv.Value)
            {
                case int i: backupDict[kv.Key] = i; break;
                case string s: backupDictString[kv.Key] = s; break;
                case float f: backupDictFloat[kv.Key] = f; break;
                // The 64-bit float and the bool only go to the service.
            }
        }
        if (setFirebaseDefs)
        {
            var svc = GameServices.RemoteConfig;
            if (svc != null)
            {
                try { svc.SetDefaults(map); }
                catch (Exception e) { Log.Warn($"remote-config: registering the defaults failed: {e.Message}"); }
            }
        }
        Log.Info("HAVE DONE the remote COnfig init");
    }

    /// <summary>Copies the pack and bundle amounts from the service; runs after each activation.</summary>
    public static void pullConfigValues()
    {
        Log.Info("Pulling config vals");
        var pulled = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var p in PackTable) pulled[p.Key] = getConfigIntValue(p.Key);
        foreach (var b in BundleTable)
        {
            PullCell(pulled, b.Coins);
            PullCell(pulled, b.Energy);
            PullCell(pulled, b.Keys);
            PullCell(pulled, b.Targets);
            PullCell(pulled, b.Gems);
        }
        masterConfigFull = pulled;
        pulledMinEnergyValue = getConfigIntValue(minimum_gem_energy_key);

        int initialEnergy = getConfigIntValue(energy_initial_key);
        var gd = GameData.gameData;
        if (gd != null && gd.currentLevel == 0) gd.setCurrentEnergy(initialEnergy, false);

        AssignAscended();
        gd?.runBonusChecks();
    }

    private static void PullCell(Dictionary<string, int> pulled, string? key)
    {
        if (key != null) pulled[key] = getConfigIntValue(key);
    }

    // ---------------- typed reads ----------------

    /// <summary>
    /// The service when it can answer now; null before its check succeeded, while it fails, or when
    /// there is none: reads then take the built-in value at once instead of catching a failed read
    /// (a game whose service never comes up reads its settings many times a minute).
    /// </summary>
    private static IRemoteConfigService? Answering() =>
        GameServices.RemoteConfig is { CanAnswer: true } svc ? svc : null;

    public static int getConfigIntValue(string key)
    {
        ReadInt(key, out var v);
        return v;
    }

    /// <summary>
    /// The key's whole number from the service (true), or its built-in value when the service is
    /// unsafe, not answering or failing (false).
    /// </summary>
    private static bool ReadInt(string key, out int value)
    {
        if (Unsafe && backupDict.TryGetValue(key, out value)) return false;
        if (Answering() is not { } svc) { value = BuiltInInt(key); return false; }
        long raw;
        try
        {
            raw = svc.GetLong(key);
        }
        catch (Exception)
        {
            value = BuiltInInt(key);
            return false;
        }
        value = InRange(key, raw);
        return true;
    }

    private static int BuiltInInt(string key) => backupDict.TryGetValue(key, out var v) ? v : 0;

    /// <summary>Keys whose out-of-range remote value has been reported in this run.</summary>
    private static HashSet<string> warnedKeys { get => W.warnedKeys; set => W.warnedKeys = value; }

    // A value the service should never send (a cap of 0, a negative start energy, a number past the
    // 32-bit range) is not used: the built-in value stands in, with one warning per key.
    private static int InRange(string key, long raw)
    {
        if (IntRangeOf(key).Contains(raw)) return (int)raw;
        int builtIn = BuiltInInt(key);
        WarnOutOfRange(key, raw.ToString(CultureInfo.InvariantCulture), builtIn.ToString(CultureInfo.InvariantCulture));
        return builtIn;
    }

    private static float InRange(string key, double raw)
    {
        if (double.IsFinite(raw) && AnyFloatAmount.Contains(raw)) return (float)raw;
        float builtIn = backupDictFloat.TryGetValue(key, out var v) ? v : 0f;
        WarnOutOfRange(key, raw.ToString(CultureInfo.InvariantCulture), builtIn.ToString(CultureInfo.InvariantCulture));
        return builtIn;
    }

    private static void WarnOutOfRange(string key, string raw, string builtIn)
    {
        if (warnedKeys.Add(key)) Log.Warn($"remote-config: \"{key}\" = {raw} is out of range; keeping {builtIn}");
    }

    /// <summary>
    /// Like <see cref="getConfigIntValue"/>, but keeps the last activated value in the settings store
    /// so that a later run answers with it before its own activation.
    /// </summary>
    public static int getConfigIntValueWithCache(string key)
    {
        if (!ReadInt(key, out var v)) return v;
        var settings = GameServices.Settings;
        if (settings == null) return v;
        if (GameData.gameData?.configValuesReceived == true)
        {
            settings.SetInt(key, v);
            return v;
        }
        // The cache is the settings store, which a damaged save can fill with anything.
        if (!Prefs.TryInt(settings, key, out var cached)) return v;
        if (IntRangeOf(key).Contains(cached)) return cached;
        WarnOutOfRange(key, cached.ToString(CultureInfo.InvariantCulture), v.ToString(CultureInfo.InvariantCulture));
        return v;
    }

    public static float getConfigFloatVal(string key)
    {
        if (Unsafe && backupDictFloat.TryGetValue(key, out var b)) return b;
        if (Answering() is not { } svc) return backupDictFloat.TryGetValue(key, out var builtIn) ? builtIn : 0f;
        try
        {
            return InRange(key, svc.GetDouble(key));
        }
        catch (Exception)
        {
            // A float key falls back to its own built-in value.
            return backupDictFloat.TryGetValue(key, out var v) ? v : 0f;
        }
    }

    public static string getConfigStringValue(string key)
    {
        if (Unsafe && backupDictString.TryGetValue(key, out var b)) return b;
        if (Answering() is not { } svc) return "none";
        try
        {
            return svc.GetString(key) ?? "none";
        }
        catch (Exception)
        {
            return "none";
        }
    }

    // ---------------- packs and bundles ----------------

    /// <summary>The amount of a single-currency pack; 0 for any other pack.</summary>
    public static int getStandardValue(PackSize ps)
    {
        foreach (var p in PackTable)
        {
            if (p.Pack != ps) continue;
            return PackAmount(p.Key);
        }
        return 0;
    }

    /// <summary>The contents of a bundle (tokens are always 0); six zeros for any other pack.</summary>
    public static BundleVals getBundleValues(PackSize ps)
    {
        foreach (var b in BundleTable)
        {
            if (Array.IndexOf(b.Packs, ps) < 0) continue;
            return new BundleVals(PackAmount(b.Coins), PackAmount(b.Energy), PackAmount(b.Keys), PackAmount(b.Targets), 0, PackAmount(b.Gems));
        }
        return BundleVals.Empty;
    }

    // While nothing has been pulled (before the first activation of the run, or after a failed or
    // pending fetch) a pack still grants its built-in amount, so a bought pack is never empty.
    private static int PackAmount(string? key)
    {
        if (key == null) return 0;
        if (!Unsafe && masterConfigFull.TryGetValue(key, out var pulled)) return pulled;
        return backupDict.TryGetValue(key, out var v) ? v : 0;
    }

    // ---------------- one-time assignments ----------------

    /// <summary>Assigns ascended mode once per install, only to players below level 4.</summary>
    public static void AssignAscended()
    {
        var gd = GameData.gameData;
        var s = GameServices.Settings;
        if (gd == null || s == null) return;
        if (s.HasKey(AscendKeys.PLAYER_HAS_ASCENDED)) return;
        if (gd.currentLevel < 4)
        {
            if (getConfigIntValue(ASCEND_TEST_KEY) != 0)
            {
                AscendKeys.PlayerHasAscended.Write(s, 1);
                gd.LogAscended();
            }
            else
            {
                AscendKeys.PlayerHasAscended.Write(s, 0);
                gd.LogNotAscended();
            }
            GameServices.Analytics?.LogEvent("ASCEND_TEST_ASSIGNED");
        }
        else
        {
            AscendKeys.PlayerHasAscended.Write(s, 0);
            gd.LogNotAscended();
        }
    }

    /// <summary>The alternative word sets for new players; nothing in the game invokes it.</summary>
    public static void AssignTestLevels()
    {
        var gd = GameData.gameData;
        var s = GameServices.Settings;
        if (gd == null || s == null) return;
        if (s.HasKey(CoreKeys.RUN_TEST_LEVELS)) return;
        if (gd.currentLevel > 0) { CoreKeys.RunTestLevels.Write(s, 0); return; }
        CoreKeys.RunTestLevels.Write(s, getConfigIntValue(run_test_levels_key) != 0 ? 1 : 0);
        GameServices.Analytics?.LogEvent("TESTLEVELS_ASSIGNED");
    }

    public static void checkSinglePrediction(string configKey, string prefKey, string firebaseEventName, string adjustString)
    {
        int value = getConfigIntValue(configKey);
        var s = GameServices.Settings;
        if (value == 1 && s != null && !s.HasKey(prefKey))
        {
            GameServices.Analytics?.LogEvent(firebaseEventName);
            s.SetInt(prefKey, 1);
            GameServices.Analytics?.AdjustEvent(adjustString);
        }
        masterConfigFull[configKey] = value;
    }

    public static void checkPredictions() { }

    public static void CheckAndRemovePref(string pref)
    {
        var s = GameServices.Settings;
        if (s != null && s.HasKey(pref)) s.DeleteKey(pref);
    }
}
