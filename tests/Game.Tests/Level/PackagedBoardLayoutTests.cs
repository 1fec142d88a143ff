using System.Numerics;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Level;

/// <summary>
/// Lays out every level of every packaged word set (the layout needs no game) and checks that the
/// board fits the board area, is centred, keeps its cells apart and legible.
/// </summary>
public class PackagedBoardLayoutTests
{
    private const float Aspect = Canvas.Width / Canvas.Height;

    private static IEnumerable<(string Set, int Index, MatchData Level)> PackagedLevels()
    {
        var words = Path.Combine(WordSetDataTests.CommittedDataDir(), "WordDicts");
        var files = Directory.GetFiles(Path.Combine(words, "FinalComp"), "word-set-*.json").Append(Path.Combine(words, "intro.json"));
        foreach (var f in files.OrderBy(f => f, StringComparer.Ordinal))
        {
            var set = Path.GetFileNameWithoutExtension(f);
            var levels = WordSetReader.Read(File.ReadAllText(f));
            for (int i = 0; i < levels.Count; i++) yield return (set, i, levels[i]);
        }
    }

    [Fact]
    public void Every_packaged_board_fits_the_board_area_centred_with_its_cells_apart_and_legible()
    {
        var half = BoardLayout.Area / 2;
        var problems = new List<string>();
        var sets = new HashSet<string>();
        float smallestEightLetterPitch = float.MaxValue;
        foreach (var (set, index, md) in PackagedLevels())
        {
            sets.Add(set);
            var layout = BoardLayout.For(md, Aspect);
            string where = $"{set} #{index} \"{md.letters}\"";
            if (layout.Cells.Count == 0) { problems.Add($"{where}: no cells"); continue; }
            var (min, max) = layout.Bounds;
            if (min.X < -half.X - 0.01f || min.Y < -half.Y - 0.01f || max.X > half.X + 0.01f || max.Y > half.Y + 0.01f)
                problems.Add($"{where}: board {min} to {max} leaves the area");
            var mid = (min + max) / 2;
            if (MathF.Abs(mid.X) > 0.5f || MathF.Abs(mid.Y) > 0.5f) problems.Add($"{where}: board's middle at {mid}");
            if (layout.Pitch < BoardLayout.MinPitch) problems.Add($"{where}: cells {layout.Pitch:0.#} apart");
            if (!md.flatFile && md.letters.Length == 8) smallestEightLetterPitch = MathF.Min(smallestEightLetterPitch, layout.Pitch);
            var overlap = FirstOverlap(layout);
            if (overlap != null) problems.Add($"{where}: {overlap}");
        }
        Assert.True(problems.Count == 0, $"{problems.Count} boards wrong:\n" + string.Join("\n", problems.Take(30)));
        // All 89 sets, the two replacement sets and the tutorial were laid out.
        Assert.Equal(92, sets.Count);
        Assert.True(smallestEightLetterPitch >= BoardLayout.MinPitch, $"eight-letter crossword cells {smallestEightLetterPitch} apart");
    }

    private static string? FirstOverlap(BoardLayout layout)
    {
        // Centres closer than a cell's side on both axes mean two squares cover each other.
        float side = layout.CellSide - 0.01f;
        var c = layout.Cells;
        for (int i = 0; i < c.Count; i++)
            for (int j = i + 1; j < c.Count; j++)
                if (MathF.Abs(c[i].X - c[j].X) < side && MathF.Abs(c[i].Y - c[j].Y) < side) return $"cells {i} and {j} overlap";
        return null;
    }

    [Theory]
    // flatWords as the set lists them (the board shows them last first, the first half in the left column)
    [InlineData("abcd", "abc", "ab")]                              // odd count: the right column is one row short
    [InlineData("abcdef", "abcde", "abcd", "abc", "abd", "abe")]  // six words, a six-letter one on the right
    [InlineData("ab", "abcd", "abc", "abcdef")]                    // the left column's longest word is not its middle word
    [InlineData("abcdefg", "abcdefh", "abcdefi", "abcdefj", "abcdefk", "abcdefl")]
    public void A_row_board_is_centred_as_one_block_with_its_columns_apart_and_inside_the_area(params string[] flatWords)
    {
        var md = new MatchData();
        md.init(flatWords.ToList(), "abcdefgh");
        var layout = BoardLayout.Rows(md);
        var (min, max) = layout.Bounds;
        Assert.Equal(Vector2.Zero, (min + max) / 2, new NearVector(0.5f));
        Assert.True(max.X - min.X <= BoardLayout.Area.X + 0.01f && max.Y - min.Y <= BoardLayout.Area.Y + 0.01f, $"{min} to {max}");
        Assert.Null(FirstOverlap(layout));
        Assert.True(layout.Pitch >= BoardLayout.MinPitch);
        // Every row's cells sit on one line, left to right, one pitch apart; every row starts at its column's left edge.
        int k = 0;
        var starts = new List<Vector2>();
        foreach (var w in md.words)
        {
            var row = layout.Cells.Skip(k).Take(w.word.Length).ToArray();
            starts.Add(row[0]);
            for (int j = 1; j < row.Length; j++) Assert.Equal(row[0] + new Vector2(j * layout.Pitch, 0), row[j], new NearVector(0.01f));
            k += w.word.Length;
        }
        int perLine = (md.words.Count + 1) / 2;
        Assert.All(starts.Take(perLine), s => Assert.Equal(starts[0].X, s.X, 0.01f));
        Assert.All(starts.Skip(perLine), s => Assert.Equal(starts[perLine].X, s.X, 0.01f));
    }

    [Fact]
    public void A_board_too_big_for_the_area_shrinks_no_further_than_the_legibility_floor()
    {
        var md = new MatchData();
        // Forty words: two columns of twenty rows.
        var words = Enumerable.Range(0, 40).Select(i => $"{(char)('a' + i / 26)}{(char)('a' + i % 26)}c").ToList();
        md.init(words, "abc");
        Assert.Equal(BoardLayout.MinPitch, BoardLayout.Rows(md).Pitch, 0.01f);
    }
}

/// <summary>Points within a distance of each other count as equal.</summary>
internal sealed class NearVector(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector2 v) => 0;
}
