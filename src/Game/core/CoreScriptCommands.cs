using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Script commands of the player state:
/// <c>set-pref KEY int|float|text VALUE</c> writes KEY to the settings store (text takes the rest of
/// the line) and, when the player state is up, brings the values it keeps from the store up to date
/// (coins, energy, level, keys, gems, pet food and the other values it reads at start), tells the
/// currency displays and saves. Before the player state is up the value is simply there when it loads.
/// <c>grant-purchase PACK</c> buys the pack (a <see cref="PackSize"/> name) through the purchase
/// stand-in, whatever its mode, once the player state is up: the pack is delivered and granted.
/// </summary>
public static class CoreScriptCommands
{
    public static void Register(ScriptRunner runner)
    {
        RemoteConfigScriptCommands.Register(runner);
        runner.Register("set-pref", a =>
        {
            if (a.Length < 3) throw new FormatException("set-pref needs KEY, a type (int, float or text) and VALUE");
            var key = a[0];
            switch (a[1])
            {
                case "int":
                    ScriptRunner.Arity(a, 3);
                    if (!int.TryParse(a[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
                        throw new FormatException($"set-pref: '{a[2]}' is not a whole number");
                    return new SetPrefAction(key, s => s.SetInt(key, i));
                case "float":
                    ScriptRunner.Arity(a, 3);
                    var f = ScriptRunner.Float(a, 2, "VALUE");
                    return new SetPrefAction(key, s => s.SetFloat(key, f));
                case "text":
                    var text = string.Join(' ', a[2..]);
                    return new SetPrefAction(key, s => s.SetString(key, text));
                default:
                    throw new FormatException($"set-pref: the type is int, float or text, not '{a[1]}'");
            }
        });
        runner.Register("grant-purchase", a =>
        {
            ScriptRunner.Arity(a, 1);
            if (!TryPack(a[0], out var pack))
                throw new FormatException($"grant-purchase: '{a[0]}' is not a pack (a name such as HANDFUL, CHEST or PIGGY_BANK)");
            return new GrantPurchaseAction(pack);
        });
    }

    /// <summary>A pack by its exact name (a number or a list of names is not one).</summary>
    internal static bool TryPack(string name, out PackSize pack)
    {
        foreach (var p in Enum.GetValues<PackSize>())
        {
            if (!string.Equals(p.ToString(), name, StringComparison.Ordinal)) continue;
            pack = p;
            return true;
        }
        pack = default;
        return false;
    }

    private sealed class GrantPurchaseAction : ScriptAction
    {
        private const int MaxWaitFrames = 900;
        private readonly PackSize _pack;
        public GrantPurchaseAction(PackSize pack) { _pack = pack; }

        public override bool Step(Host h, ScriptContext c)
        {
            var gd = GameData.gameData;
            if (gd == null || !Component.Alive(gd) || gd.World != h.World)
            {
                if (c.FrameInAction >= MaxWaitFrames) { c.Error = "grant-purchase: the player state did not come up"; return true; }
                return false;
            }
            var name = _pack.ToString();
            // Bought through the stand-in as a player's purchase is: delivered, granted, finished.
            var purchaser = Purchaser.Of(h.World);
            if (purchaser.Service is not LocalStoreService store) { c.Error = "grant-purchase: the purchase service is not the stand-in"; return true; }
            if (!store.DeliverBought(Purchaser.GetProductId(_pack))) { c.Error = $"grant-purchase: {name} is not sold"; return true; }
            Log.Info($"grant-purchase: {name}");
            return true;
        }
    }

    private sealed class SetPrefAction : ScriptAction
    {
        private readonly string _key;
        private readonly Action<SettingsStore> _write;
        public SetPrefAction(string key, Action<SettingsStore> write) { _key = key; _write = write; }

        public override bool Step(Host h, ScriptContext c)
        {
            var world = h.World;
            _write(world.Settings);
            var gd = GameData.gameData;
            if (gd != null && Component.Alive(gd) && gd.World == world)
            {
                Follow(gd, world.Settings, _key);
                gd.updateGoldEnergy();
                if (_key == CoreKeys.GOLD_COUNT_KEY) RefreshCoinCounters(world);
            }
            world.Settings.Flush();
            return true;
        }
    }

    /// <summary>
    /// The coin counters keep the figure they show and change it only by counting a gain or a spend
    /// (a gain may be shown after it was stored), so a count replaced from outside is shown here.
    /// </summary>
    private static void RefreshCoinCounters(World world)
    {
        foreach (var root in world.Roots)
            foreach (var counter in root.GetComponentsInChildren<GoldLoader>(includeInactive: true))
                counter.refreshGold();
    }

    /// <summary>
    /// Reloads the player state's copy of one stored value, read as its start-up load reads it. Keys
    /// it keeps no copy of are read from the store whenever they are needed, so they need nothing.
    /// </summary>
    internal static void Follow(GameData gd, SettingsStore s, string key)
    {
        switch (key)
        {
            case CoreKeys.PLAYER_ENERGY:
            case CoreKeys.LOST_ENERGY:
                gd.currentEnergy = gd.getEnergyNew();
                break;
            case CoreKeys.CURRENT_LEVEL_KEY: gd.setCurrentLevel(StoredKeys.CurrentLevel.Read(s)); break;
            case KeyCounts.KEY_COUNT: gd.keyCount = Prefs.Int(s, key, 0); break;
            case CoreKeys.GOLD_COUNT_KEY: gd.goldCount = Prefs.Int(s, key, 5000); break;
            case CoreKeys.CUR_PLAYER_GEM_COUNT: gd.SetGemCount(Prefs.Int(s, key, 40)); break;
            case GameData.CURRENT_PET_FOOD_COUNT: gd.setPetFood(Prefs.Int(s, key, 3)); break;
            case CoreKeys.STARTED_GAME_KEY: gd.startedGameCount = Prefs.Int(s, key, 0); break;
            case CoreKeys.EFFECTS_ON_KEY: gd.soundVolume = Prefs.Int(s, key, 1); break;
            case CoreKeys.MUSIC_ON_KEY: gd.musicVolume = Prefs.Int(s, key, 1); break;
            case CoreKeys.TOTAL_OUT_OF_ENERGY_COUNT: gd.totalOutOfEnergy = Prefs.Int(s, key, 0); break;
            case HiddenGoldWords.HIDDEN_GOLD_WORD_COUNT: gd.hiddenGoldWordCount = Prefs.Int(s, key, 0); break;
            case CoreKeys.PLAYER_HAS_PRESTIGED: gd.setPrestigeCount(StoredKeys.PrestigeCount.Read(s)); break;
            case PurchaseKeys.BOUGHT_ITEM: gd.playerBoughtCount = Prefs.Int(s, key, 0); break;
            case CoreKeys.LAST_LEVEL_OOE: gd.lastLoggedOOE = gd.getLastLevelOOE(); break;
            case EventState.TOURNAMENT_ACTIVE:
            case EventState.CUR_TOURNAMENT_TYPE:
                if (s.HasKey(EventState.TOURNAMENT_ACTIVE) && s.HasKey(EventState.CUR_TOURNAMENT_TYPE)) gd.EstablishTournamentVals();
                break;
        }
    }
}
