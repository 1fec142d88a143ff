using System.Text.Json;
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;

namespace Wordlands.Game.Tests.Level;

/// <summary>
/// Small row levels for the bonus book and the cheers, played through the home screen's Play on a
/// data folder that outlives a run (so a run can be killed and the next one resumes):
/// level 0 "stare" has two board words and some forty bonus words, level 1 "trades" sixteen board
/// words for long streaks, level 2 "bat" two words and no bonus word.
/// </summary>
internal static class BookFixture
{
    public const int Set = 5;
    public const int GoldAtStart = 1000;

    public static readonly string[] StreakWords =
        { "ads", "are", "art", "ate", "ear", "eat", "era", "rat", "red", "sad", "sat", "sea", "set", "tad", "tar", "tea" };

    public const string Levels =
        """
        [
        {"name":"stare","flatWords":["star","rest"]},
        {"name":"trades","flatWords":["ads","are","art","ate","ear","eat","era","rat","red","sad","sat","sea","set","tad","tar","tea"]},
        {"name":"bat","flatWords":["bat","tab"]}
        ]
        """;

    /// <summary>The game on the fixture set at <paramref name="level"/>, the player at <paramref name="playerLevel"/>, on the home screen.</summary>
    public static LifeGame Open(string dir, int level = 0, int playerLevel = Shell.ShellGame.HomeLevel, Action<SettingsStore>? prefs = null, bool fresh = true)
    {
        var run = LifeGame.Open(dir, prefs: s =>
        {
            if (fresh)
            {
                s.SetInt(GameData.WORD_SET, Set);
                s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, level);
                s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, playerLevel);
                s.SetInt(CoreKeys.GOLD_COUNT_KEY, GoldAtStart);
            }
            prefs?.Invoke(s);
        }, world: w => w.Resources.Override(GameController.SetResourceName(Set, false), Levels));
        run.SetEnergy(20);
        return run;
    }

    /// <summary>Sets the book's tier tables before the level is set up.</summary>
    public static LifeGame Tiers(this LifeGame run, int[] thresholds, int[] rewards)
    {
        var book = Book;
        book.thresholds = thresholds;
        book.rewards = rewards;
        return run;
    }

    public static BonusBookControl Book => LifeGame.GC.bonusBookControl ?? throw new InvalidOperationException("no bonus book");
    public static CheerControl Cheers => LifeGame.GC.cheerControl ?? throw new InvalidOperationException("no cheer control");
    public static TipJarControl Jar => LifeGame.GC.tjc ?? throw new InvalidOperationException("no tip jar");

    /// <summary>Swipes a new bonus word (the shortest left) and returns it.</summary>
    public static string SwipeBonus(this LifeGame run)
    {
        var w = run.BonusWord();
        run.Swipe(w);
        Assert.Equal(WordVerdict.BonusWord, LifeGame.GC.lastVerdict);
        return w;
    }

    /// <summary>Long enough for a bonus word's letters to land in the book (0.8 s) and a full tier's bar to start the next one (2.1 s).</summary>
    public static LifeGame Land(this LifeGame run)
    {
        run.Game.Wait(3.1f);
        return run;
    }

    public static GameObject? Find(this LifeGame run, string name) => run.Game.World.Find(name);

    /// <summary>Live objects named <paramref name="name"/> under <paramref name="root"/>.</summary>
    public static int CountUnder(GameObject root, string name)
    {
        int n = root.Name == name && !root.IsDestroyQueued ? 1 : 0;
        foreach (var c in root.Children) n += CountUnder(c, name);
        return n;
    }

    /// <summary>The rows of the harness's tree dump: name, whether tap-name finds it, whether a tap at its centre reaches it.</summary>
    public static List<(string Name, bool ByName, bool Reachable)> TapTree(this LifeGame run)
    {
        var file = Path.Combine(run.Game.DataDir, "tree.json");
        run.Game.Run("dump-tree " + file);
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var rows = new List<(string, bool, bool)>();
        foreach (var e in EnumerateAreas(doc.RootElement))
            rows.Add((e.GetProperty("name").GetString()!, e.GetProperty("byName").GetBoolean(), e.GetProperty("reachable").GetBoolean()));
        return rows;
    }

    private static IEnumerable<JsonElement> EnumerateAreas(JsonElement root)
    {
        if (root.ValueKind == JsonValueKind.Array) return root.EnumerateArray();
        foreach (var p in root.EnumerateObject())
            if (p.Value.ValueKind == JsonValueKind.Array) return p.Value.EnumerateArray();
        return Array.Empty<JsonElement>();
    }
}
