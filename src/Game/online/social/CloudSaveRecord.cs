using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A cloud record as read back, the player's own or a friend's. Every value is parsed tolerantly
/// and kept within bounds; a value that does not parse is logged and left unset, and a key the
/// record lacks stays unset too (null), so that a restore writes only what the record carries.
/// </summary>
public sealed class CloudSaveRecord
{
    public const string USER_RANK = "USER_RANK", CHOSEN_HOUSE = "CHOSEN_HOUSE", AREABUILD_INDEX = "AREABUILD_INDEX",
        GOLD_COUNT = "GOLD_COUNT", E_T_K = "E_T_K", TOTAL_SPENT = "TOTAL_SPENT", EXTRA_CODES = "EXTRA_CODES",
        PET_DATA = "PET_DATA", COLLECTION_DATA = "COLLECTION_DATA";
    /// <summary>The keys in the order the reader matches them (by prefix).</summary>
    public static readonly string[] Keys = [USER_RANK, CHOSEN_HOUSE, AREABUILD_INDEX, GOLD_COUNT, E_T_K, TOTAL_SPENT, EXTRA_CODES, PET_DATA, COLLECTION_DATA];

    /// <summary>No player reaches this rank: a hundred prestiges of every level.</summary>
    public const int MaxRank = GameData.MAX_PLAYER_RANK * 100;
    /// <summary>Counts above this are garbage (a billion coins, tokens or keys).</summary>
    public const int MaxCount = 1_000_000_000;
    public const int MaxBuildIndex = 100_000;
    public const int MaxPet = 12, MinItem = 1, MaxItem = 26;

    /// <summary>One restored pet.</summary>
    public sealed record PetInfoPacket(int number, string pname, int pCurPoints, int pCurLevel, int evolutionLev);

    public int? rank, areaBuildIndex, gold, energy, tokens, keys, petFood, totalSpent;
    public Houses? house;
    public int? reloadCode, advanced, grammarIndex, targetHints, ascended;
    /// <summary>"E_T_K" carried at least energy, tokens and keys.</summary>
    public bool etkMark;
    /// <summary>Null when the record has no "PET_DATA" (or "COLLECTION_DATA"); empty when it has none listed.</summary>
    public List<PetInfoPacket>? pets;
    public List<(int item, int count)>? collection;
    /// <summary>Values that were dropped, for the log and the tests.</summary>
    public int rejected;

    /// <summary>Rank with the prestiges folded out, and the prestiges (a rank above 11164 is a prestiged player's).</summary>
    public (int prestiges, int level) Folded()
    {
        int r = rank ?? 0, p = 0;
        while (r > GameData.MAX_PLAYER_RANK) { r -= GameData.MAX_PLAYER_RANK; p++; }
        return (p, r);
    }

    /// <summary>The progress the record shows: prestiges, then level, then the land build index.</summary>
    public CloudProgress Progress()
    {
        var (p, l) = Folded();
        return new CloudProgress(p, l, areaBuildIndex ?? -1);
    }

    public static CloudSaveRecord Parse(IReadOnlyDictionary<string, string> data, string who)
    {
        var r = new CloudSaveRecord();
        foreach (var (key, raw) in data)
        {
            if (raw == null || raw.Trim().Length == 0) continue;
            var v = raw.Trim();
            var name = Keys.FirstOrDefault(k => key.StartsWith(k, StringComparison.Ordinal));
            switch (name)
            {
                case USER_RANK: r.rank = r.Num(v, 0, MaxRank, who, key); break;
                case CHOSEN_HOUSE: r.house = GameData.getHouseFromString(v); break;
                case AREABUILD_INDEX: r.areaBuildIndex = r.Num(v, -1, MaxBuildIndex, who, key); break;
                case GOLD_COUNT: r.gold = r.Num(v, 0, MaxCount, who, key); break;
                case E_T_K: r.ReadEtk(v, who); break;
                case TOTAL_SPENT: r.totalSpent = r.Num(v, 0, MaxCount, who, key); break;
                case EXTRA_CODES: r.ReadExtra(v, who); break;
                case PET_DATA: r.ReadPets(v, who); break;
                case COLLECTION_DATA: r.ReadCollection(v, who); break;
            }
        }
        if (r.rejected > 0) Log.Warn($"cloud record of {who}: {r.rejected} values were unreadable or out of bounds and read as the defaults");
        return r;
    }

    private int? Num(string text, int min, int max, string who, string what)
    {
        if (long.TryParse(text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min && n <= max) return (int)n;
        // A decimal where a whole number belongs is taken by its whole part.
        if (double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d) && d >= min && d <= max) return (int)d;
        rejected++;
        Log.Debug($"cloud record of {who}: {what} \"{Short(text)}\" is not a number from {min} to {max}");
        return null;
    }

    private static string Short(string s) => s.Length > 40 ? s[..40] + "..." : s;

    private void ReadEtk(string v, string who)
    {
        var parts = v.Split(',');
        if (parts.Length < 3) { rejected++; return; }
        var e = Num(parts[0], 0, MaxCount, who, "energy");
        var t = Num(parts[1], 0, MaxCount, who, "tokens");
        var k = Num(parts[2], 0, MaxCount, who, "keys");
        if (e == null || t == null || k == null) return;
        energy = e; tokens = t; keys = k;
        etkMark = true;
        if (parts.Length == 4) petFood = Num(parts[3], 0, MaxCount, who, "pet food");
    }

    private void ReadExtra(string v, string who)
    {
        if (!v.Contains(','))
        {
            reloadCode = Num(v, 0, int.MaxValue, who, "reload code");
            return;
        }
        var p = v.Split(',');
        if (p.Length >= 2)
        {
            reloadCode = Num(p[0], 0, int.MaxValue, who, "reload code");
            advanced = Num(p[1], 0, 1, who, "advanced");
        }
        if (p.Length >= 3) grammarIndex = Num(p[2], 0, MaxCount, who, "grammar index");
        if (p.Length >= 4) targetHints = Num(p[3], 0, MaxCount, who, "target hints");
        if (p.Length >= 5) ascended = Num(p[4], 0, 1, who, "ascended");
    }

    private void ReadPets(string v, string who)
    {
        pets = new List<PetInfoPacket>();
        foreach (var piece in v.Split(','))
        {
            if (piece.Length == 0) continue;
            var f = piece.Split('~');
            if (f.Length is not (4 or 5)) { rejected++; continue; }
            var n = Num(f[0], 0, MaxPet, who, "pet number");
            var pts = Num(f[2], 0, MaxCount, who, "pet points");
            var lev = Num(f[3], 0, MaxCount, who, "pet level");
            int evo = -1;
            if (f.Length == 5) evo = Num(f[4], 0, 100, who, "pet evolution") ?? -1;
            if (n == null || pts == null || lev == null || pets.Any(p => p.number == n)) continue;
            var name = FilteredName(f[1]);
            pets.Add(new PetInfoPacket(n.Value, name.Length > 0 ? name : GameData.gameData?.getPetName(n.Value) ?? "", pts.Value, lev.Value, evo));
        }
    }

    /// <summary>Names as the writer keeps them: the first nine characters, letters and digits only.</summary>
    public static string FilteredName(string name)
    {
        var cut = name.Length > 9 ? name[..9] : name;
        return new string(cut.Where(GameUtils.isAlphaNum).ToArray());
    }

    private void ReadCollection(string v, string who)
    {
        collection = new List<(int, int)>();
        foreach (var piece in v.Split(','))
        {
            if (piece.Length == 0) continue;
            var f = piece.Split('-');
            if (f.Length != 2) { rejected++; continue; }
            var item = Num(f[0], MinItem, MaxItem, who, "item number");
            var count = Num(f[1], 0, MaxCount, who, "item count");
            if (item != null && count != null) collection.Add((item.Value, count.Value));
        }
    }
}

/// <summary>Progress in the order that decides which copy is ahead: prestiges, then level, then the land build index.</summary>
public readonly record struct CloudProgress(int prestiges, int level, int buildIndex) : IComparable<CloudProgress>
{
    public int CompareTo(CloudProgress o)
    {
        int c = prestiges.CompareTo(o.prestiges);
        if (c != 0) return c;
        c = level.CompareTo(o.level);
        return c != 0 ? c : buildIndex.CompareTo(o.buildIndex);
    }

    public static bool operator >(CloudProgress a, CloudProgress b) => a.CompareTo(b) > 0;
    public static bool operator <(CloudProgress a, CloudProgress b) => a.CompareTo(b) < 0;
    public static bool operator >=(CloudProgress a, CloudProgress b) => a.CompareTo(b) >= 0;
    public static bool operator <=(CloudProgress a, CloudProgress b) => a.CompareTo(b) <= 0;

    /// <summary>Nothing at all: level 0 and nothing built.</summary>
    public bool IsEmpty => prestiges == 0 && level == 0 && buildIndex <= 0;

    /// <summary>This device's progress.</summary>
    public static CloudProgress OfDevice(World world, GameData gd)
    {
        var s = world.Settings;
        return new CloudProgress(Math.Max(0, Prefs.Int(s, CoreKeys.PLAYER_HAS_PRESTIGED)), gd.currentLevel, s.HasKey(CoreKeys.CUR_AREABUILD_ID) ? s.GetInt(CoreKeys.CUR_AREABUILD_ID) : -1);
    }

    public override string ToString() => $"prestiges {prestiges}, level {level}, build {buildIndex}";
}
