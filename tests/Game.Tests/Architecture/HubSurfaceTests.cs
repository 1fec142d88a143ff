using System.Reflection;
using System.Runtime.CompilerServices;

namespace Wordlands.Game.Tests.Architecture;

/// <summary>
/// Each hub's public surface: the members the rest of the game is designed to reach on it, plus its
/// navigation and the pieces of its own screen. Anything else public on a hub belongs to a feature and is listed here until it moves
/// there, so the surface can only shrink: a new public member that is in none of the lists fails,
/// and so does a listed one that is no longer public (take it off the list).
/// </summary>
public class HubSurfaceTests
{
    public static TheoryData<string> Hubs => new() { nameof(GameData), nameof(HouseController), nameof(GameController) };

    private static Type HubType(string hub) => typeof(GameData).Assembly.GetType("Wordlands." + hub, throwOnError: true)!;

    private static string[] List(string hub, string kind)
    {
        string? path = null;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && path == null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wordlands.slnx")))
                path = Path.Combine(dir.FullName, "tests", "Game.Tests", "Architecture", "Hubs", $"{hub}.{kind}.txt");
        if (path == null) throw new InvalidOperationException("the repository root (Wordlands.slnx) is not above " + AppContext.BaseDirectory);
        return File.ReadAllLines(path).Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith('#')).ToArray();
    }

    /// <summary>The names of the hub's own public members (an override of the engine's component methods is the engine's, not the hub's).</summary>
    internal static SortedSet<string> PublicSurface(Type t)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var m in t.GetMembers(flags))
        {
            if (m.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            switch (m)
            {
                case MethodInfo mi when mi.IsSpecialName || mi.GetBaseDefinition().DeclaringType != t:
                case ConstructorInfo:
                    continue;
            }
            names.Add(m.Name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(Hubs))]
    public void A_hubs_public_members_are_its_designed_names_its_navigation_and_layout_or_listed_to_move_to_their_feature(string hub)
    {
        var surface = PublicSurface(HubType(hub));
        var named = List(hub, "named").ToHashSet(StringComparer.Ordinal);
        var navigation = List(hub, "navigation").ToHashSet(StringComparer.Ordinal);
        var toMove = List(hub, "to-move");
        var unlisted = surface.Where(n => !named.Contains(n) && !navigation.Contains(n) && !toMove.Contains(n)).ToList();
        Assert.True(unlisted.Count == 0, $"{hub}: public members in no list (move them to their feature, or make them internal): {string.Join(", ", unlisted)}");
        var gone = toMove.Where(n => !surface.Contains(n)).ToList();
        Assert.True(gone.Count == 0, $"{hub}: no longer public, take them off {hub}.to-move.txt: {string.Join(", ", gone)}");
        var doubled = toMove.Where(n => named.Contains(n) || navigation.Contains(n)).ToList();
        Assert.True(doubled.Count == 0, $"{hub}: listed to move but designed on the hub: {string.Join(", ", doubled)}");
    }
}
