using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wordlands.Game.Tests.State;

/// <summary>
/// Games run side by side in one process (the tests do), each on its own world, so the game's
/// state lives on its world (<see cref="Engine.WorldLocal{T}"/>), never in a static field. Only
/// the process-wide caches below may be static, and each says why.
/// </summary>
public class StaticsResetTests
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Statics that deliberately live as long as the process. Keep this list short.</summary>
    private static readonly Dictionary<string, string> ProcessWide = new(StringComparer.Ordinal)
    {
        // The parsed packaged dictionary (54,000 lines), keyed by the resource folder it came from
        // and never changed once parsed (under a lock): parsing it for every world would only cost time.
        ["Wordlands.CheckingDictionary._cached"] = "parsed packaged data",
        ["Wordlands.CheckingDictionary._cachedRoot"] = "parsed packaged data",
        ["Wordlands.CheckingDictionary._loading"] = "parsed packaged data",
        // The parsed packaged land files, keyed by file and date, never changed once parsed (under a lock).
        ["Wordlands.LandTemplates.Parsed"] = "parsed packaged data",
        // The synthesised sound samples: the same for every world, slow to render, a concurrent map.
        ["Wordlands.SoundBank.Cache"] = "rendered sounds",
    };

    private static readonly HashSet<Type> MutableCollections = new()
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>),
        typeof(SortedDictionary<,>), typeof(SortedList<,>), typeof(SortedSet<>), typeof(LinkedList<>),
    };

    private static bool IsMutableCollection(Type t) =>
        t.IsGenericType && (MutableCollections.Contains(t.GetGenericTypeDefinition()) || t.Namespace == "System.Collections.Concurrent");

    private static string Name(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    /// <summary>
    /// Every static a running game could change: fields that are not read-only, and read-only
    /// fields of collection types whose contents change. Read-only arrays are the game's constant
    /// tables, and read-only lookups are typed as read-only collections.
    /// </summary>
    private static List<FieldInfo> MutableStatics() =>
        typeof(GameData).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false) && !t.IsGenericTypeDefinition)
            .SelectMany(t => t.GetFields(Statics))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsMutableCollection(f.FieldType)))
            .ToList();

    [Fact]
    public void The_game_keeps_no_mutable_static_beyond_the_process_wide_caches()
    {
        var strays = MutableStatics().Select(Name).Where(n => !ProcessWide.ContainsKey(n)).OrderBy(n => n, StringComparer.Ordinal).ToList();
        Assert.True(strays.Count == 0,
            "Mutable static fields of the game (keep the value on the world instead: a private PerWorld class read through WorldLocal<PerWorld>.Value):\n"
            + string.Join("\n", strays));
    }

    [Fact]
    public void The_process_wide_list_names_only_statics_that_exist()
    {
        var names = MutableStatics().Select(Name).ToHashSet(StringComparer.Ordinal);
        Assert.DoesNotContain(ProcessWide.Keys, k => !names.Contains(k));
    }
}
