using System.Text.RegularExpressions;

namespace Wordlands.Game.Tests.State;

/// <summary>
/// A call point whose work a later capability brings does nothing yet, and nothing says so: each is
/// marked (<see cref="CallPointAttribute"/>) and listed here with the capability that will fill it, so a
/// new one cannot slip in unseen and a filled one leaves the list. No partial method may hide one
/// (compiled away without a body). The list is empty when the game is complete.
/// </summary>
public class CallPointTests
{
    /// <summary>Type.Method → the capability that fills it.</summary>
    private static readonly Dictionary<string, string> Unfilled = new(StringComparer.Ordinal)
    {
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

    /// <summary>Every method marked as a call point, as Type.Method, with the capability it names.</summary>
    private static Dictionary<string, string> MarkedCallPoints()
    {
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic
            | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly;
        var found = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var type in typeof(GameData).Assembly.GetTypes())
            foreach (var method in type.GetMethods(all))
                if (method.GetCustomAttributes(typeof(CallPointAttribute), false).FirstOrDefault() is CallPointAttribute mark)
                    found[$"{type.Name}.{method.Name}"] = mark.FilledBy;
        return found;
    }

    [Fact]
    public void Every_call_point_without_a_body_is_listed_with_what_fills_it_and_only_those()
    {
        // Hooks between files are plain calls or events now: a partial method would hide a call
        // point (compiled away without a body), so none may come back.
        var partials = PartialMethods();
        Assert.True(partials.Count == 0,
            "Partial methods in the game (make them a plain call, an event or a marked call point):\n"
            + string.Join("\n", partials.Select(m => $"{m.Key} ({m.File})")));

        var marked = MarkedCallPoints();
        var unlisted = marked.Keys.Where(k => !Unfilled.ContainsKey(k)).ToList();
        var stale = Unfilled.Keys.Where(k => !marked.ContainsKey(k)).ToList();
        Assert.True(unlisted.Count == 0,
            "Call points not listed (add each with the capability that will fill it):\n" + string.Join("\n", unlisted));
        Assert.True(stale.Count == 0,
            "Listed call points that are filled or gone (take them off the list):\n" + string.Join("\n", stale));
        foreach (var (key, filledBy) in Unfilled) Assert.Equal(filledBy, marked[key]);
    }

    [Fact]
    public void The_scan_finds_partial_methods_with_and_without_a_body()
    {
        // The guard above relies on the scan: it must see both forms, and not count comments or texts.
        const string text = """
            public sealed partial class Hub
            {
                partial void Filled() => Run();
                // partial void Commented();
                string s = "partial void InText();";
                partial void Empty();
            }
            """;
        var methods = MethodsIn(CommentsAndStrings.Replace(text, " ")).Select(m => (OwnerAt(CommentsAndStrings.Replace(text, " "), m.Index), m.Name, m.Body)).ToList();
        Assert.Equal(new[] { ("Hub", "Filled", true), ("Hub", "Empty", false) }, methods);
    }
}
