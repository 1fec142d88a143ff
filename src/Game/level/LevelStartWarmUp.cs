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
    /// <summary>
    /// Builds the level's templates (board and wheel cells, the backdrops of the home land,
    /// the special letters' markers and counters) once in a world of the worker's own that nothing
    /// shows or keeps: what the first build of each costs (types and code met for the first time)
    /// is then paid here, not by the first level start.
    /// </summary>
    public static void Rehearse(ResourceStore resources)
    {
        var world = new World(GameClock.Fixed(new DateTime(2000, 1, 1)), new SettingsStore(), resources: new ResourceStore(resources.Root));
        LevelTemplates.Register(world);
        SpecialTemplates.Register(world);
        CounterTemplates.Register(world);
        // The level screen shows the home land's backdrop, land 0's (see createBackground), early or later look.
        var backdrop = LevelTemplates.AreaBackdrop + "0";
        foreach (var name in new[]
                 {
                     LevelTemplates.AnswerTile, LevelTemplates.MoveTile, LevelTemplates.LetterTile, LevelTemplates.PreviewTile,
                     LevelTemplates.WordRow, backdrop, backdrop + "b", SpecialTemplates.TokenMarker, SpecialTemplates.PetFoodMarker,
                     SpecialTemplates.LightningMarker, CounterTemplates.TokenControlTemplate, CounterTemplates.PetfoodControlTemplate,
                 })
            world.Templates.Instantiate(name)?.Destroy();
    }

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
        // The level number reads the sets' sizes from the manifest, as a document.
        using (var doc = System.Text.Json.JsonDocument.Parse("{\"sets\":[120,120]}"))
            _ = doc.RootElement.GetProperty("sets")[1].GetInt32() + doc.RootElement.GetProperty("sets").GetArrayLength();
        // The store's map of entries (the start deletes a key, which nothing before it does).
        var scratch = new SettingsStore();
        scratch.SetInt("a", 1);
        scratch.SetString("b", "");
        scratch.DeleteKey("a");
        _ = scratch.GetInt("b") + scratch.GetString("a").Length;
        // Curves of the level's templates sort their points.
        _ = new AnimationCurve(new Vector2(1, 0), new Vector2(0.25f, 1), new Vector2(0.75f, 0.5f), new Vector2(0.5f, 1), new Vector2(0, 0));
    }
}
