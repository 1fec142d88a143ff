using System.Text.RegularExpressions;

namespace Wordlands.Game.Tests.State;

/// <summary>
/// A partial method without a body is compiled away: its calls do nothing and nothing says so.
/// Every such call point in the game is listed here with the capability that will fill it, so a new
/// one cannot slip in unseen and a filled one leaves the list. The list is empty when the game is complete.
/// </summary>
public class CallPointTests
{
    /// <summary>Type.Method → the capability that fills it.</summary>
    private static readonly Dictionary<string, string> Unfilled = new(StringComparer.Ordinal)
    {
        ["HouseController.ShowTopAnswerPanel"] = "the first tutorial (its top answer panel)",
        ["FriendLoader.ReloadFriends"] = "friends leaderboard",
        ["HouseController.ResetAndPlayCameraTween"] = "the land camera (its shift to the next land)",
    };

    private static readonly Regex TypeDecl = new(@"\b(?:class|struct|record|interface)\s+(\w+)", RegexOptions.Compiled);
    private static readonly Regex PartialVoid = new(@"\bpartial\s+void\s+(\w+)\s*\(([^)]*)\)\s*(;|=>|\{)", RegexOptions.Compiled);
    // Comments and string literals, so that neither a commented-out call point nor a brace in a text counts.
    private static readonly Regex CommentsAndStrings = new(
        @"//[^\n]*|/\*.*?\*/|""""""[\s\S]*?""""""|@""(?:[^""]|"""")*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'",
        RegexOptions.Compiled | RegexOptions.Singleline);

    private static string GameSourceDir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wordlands.slnx"))) return Path.Combine(dir.FullName, "src", "Game");
        throw new InvalidOperationException("the repository root (Wordlands.slnx) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>Every partial void method of the game's sources, as Type.Method, with whether it has a body there.</summary>
    private static List<(string Key, bool Body, string File)> PartialMethods()
    {
        var root = GameSourceDir();
        var found = new List<(string, bool, string)>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file);
            if (rel.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal) || rel.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)) continue;
            var text = CommentsAndStrings.Replace(File.ReadAllText(file), " ");
            foreach (var (index, name, body) in MethodsIn(text))
                found.Add(($"{OwnerAt(text, index)}.{name}", body, rel));
        }
        return found;
    }

    private static IEnumerable<(int Index, string Name, bool Body)> MethodsIn(string text) =>
        PartialVoid.Matches(text).Select(m => (m.Index, m.Groups[1].Value, m.Groups[3].Value != ";"));

    /// <summary>The innermost type whose braces enclose the position.</summary>
    private static string OwnerAt(string text, int index)
    {
        var decls = TypeDecl.Matches(text).Where(d => d.Index < index).ToList();
        var scopes = new Stack<string?>();
        string? pending = null;
        int next = 0;
        for (int i = 0; i < index; i++)
        {
            while (next < decls.Count && decls[next].Index <= i) pending = decls[next++].Groups[1].Value;
            switch (text[i])
            {
                case '{': scopes.Push(pending); pending = null; break;
                case '}': if (scopes.Count > 0) scopes.Pop(); break;
                case ';': pending = null; break; // a declaration without a body (a positional record)
            }
        }
        return scopes.FirstOrDefault(n => n != null) ?? "?";
    }

    [Fact]
    public void Every_call_point_without_a_body_is_listed_with_what_fills_it_and_only_those()
    {
        var methods = PartialMethods();
        // The scan sees the game's call points, filled and unfilled alike.
        Assert.Contains(methods, m => m.Key == "GameApp.RegisterCore" && m.Body);
        Assert.Contains(methods, m => m.Key == "GameController.CanPressCheck" && m.Body);
        Assert.Contains(methods, m => m.Key == "GameController.CanPressCheck" && !m.Body);

        var filled = methods.Where(m => m.Body).Select(m => m.Key).ToHashSet(StringComparer.Ordinal);
        var empty = methods.Where(m => !m.Body && !filled.Contains(m.Key))
            .GroupBy(m => m.Key).ToDictionary(g => g.Key, g => g.First().File, StringComparer.Ordinal);

        var unlisted = empty.Keys.Where(k => !Unfilled.ContainsKey(k)).Select(k => $"{k} ({empty[k]})").ToList();
        var stale = Unfilled.Keys.Where(k => !empty.ContainsKey(k)).ToList();
        Assert.True(unlisted.Count == 0,
            "Call points without a body that are not listed (add each with the capability that will fill it):\n" + string.Join("\n", unlisted));
        Assert.True(stale.Count == 0,
            "Listed call points that now have a body or are gone (take them off the list):\n" + string.Join("\n", stale));
    }
}
