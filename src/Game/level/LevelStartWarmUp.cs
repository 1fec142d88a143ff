using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The level start's own code comes compiled (ahead of time in a release build, on a worker by
/// <see cref="StartupCompiler"/> otherwise), but the library's generic code over value types that it
/// uses (sets and maps keyed by cell positions, lists and sorts of points) is compiled for each
/// such type on its first call, by whichever thread makes it. A worker makes those calls once, on
/// the stored level itself where it can, so the first level start finds them compiled. Nothing
/// here touches the scene or the store.
/// </summary>
internal static class LevelStartWarmUp
{
    public static void Run(MatchData? level)
    {
        if (level != null)
        {
            // Both layouts, whichever the level uses: cell sets, point lists and their projections.
            _ = BoardLayout.Crossword(level, 9f / 16);
            _ = BoardLayout.Rows(level);
        }
        // The board's cells by grid position; the special letters' taken cells.
        var cells = new Dictionary<(int, int), object>();
        for (int i = 0; i < 20; i++) cells[(i, -i)] = cells;
        _ = cells.TryGetValue((0, 1), out _);
        var taken = new List<(int x, int y)> { (0, 0) };
        _ = taken[0];
        _ = taken.Contains((1, 1));
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < 20; i++) seen.Add((i, i));
        _ = seen.Contains((1, 1));
        // Curves of the level's templates sort their points.
        _ = new AnimationCurve(new Vector2(1, 0), new Vector2(0.25f, 1), new Vector2(0.75f, 0.5f), new Vector2(0.5f, 1), new Vector2(0, 0));
    }
}
