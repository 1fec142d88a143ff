using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>What the steps of one level's end share.</summary>
public sealed class LevelEnd(GameController game, GameData? data, SettingsStore store, bool tutorial, int run, int wordsFound)
{
    public GameController Game { get; } = game;
    /// <summary>The player state (absent only in a bare test world).</summary>
    public GameData? Data { get; } = data;
    public SettingsStore Store { get; } = store;
    /// <summary>A tutorial level: it records no level and pays nothing.</summary>
    public bool Tutorial { get; } = tutorial;
    /// <summary>The how-many-th completion of this run.</summary>
    public int Run { get; } = run;
    /// <summary>The board words found in the level.</summary>
    public int WordsFound { get; } = wordsFound;
    /// <summary>Set by a step that ends the sequence (the steps after it do not run).</summary>
    public bool Stopped { get; set; }
}

/// <summary>One step of a level's end: done at once (it returns null) or a timed sequence the end waits for.</summary>
public readonly record struct LevelEndStep(string Name, Func<LevelEnd, IEnumerator?> Run);

/// <summary>
/// A level's end, in order. Each step's code belongs to its feature; this list is the one place
/// that says what comes after what. Everything before "save" is stored in that one save, before
/// anything moves on screen, so a stop at any later moment loses nothing and pays nothing twice. A
/// feature that acts at the level's end joins the list here (or listens to
/// <see cref="GameEvents.LevelCompleted"/> when the order does not matter to it).
/// </summary>
public static class LevelEndSteps
{
    public static readonly LevelEndStep[] Steps =
    [
        new("record the level", Sync(e => e.Game.EndRecordLevel(e))),
        new("keep the coins owed", Sync(e => e.Game.EndKeepOwed(e))),
        new("clear the level's saved state", Sync(e => e.Game.EndClearLevelState(e))),
        new("hidden gold", Sync(e => { if (!e.Tutorial) e.Data?.updateHiddenGoldWordCount(e.WordsFound); })),
        new("piggy bank", Sync(e => { if (!e.Tutorial) e.Data?.TryAddPiggyCurrency(); })),
        // A prize level's box is kept from the save that records the level until its card is claimed.
        new("prize box offered", Sync(e => { if (!e.Tutorial && e.Data is { } gd && SkyBoxOffer.Due(gd)) SkyBoxOffer.Offer(e.Store, gd.getAreaIndex(), gd.currentLevel); })),
        new("save", Sync(e => e.Game.EndSave(e))),
        new("level completed", Sync(e => GameEvents.Of(e.Game.World).LevelCompleted.Raise(new LevelCompletedEvent(e.Data?.currentLevel ?? 0, e.Tutorial)))),
        new("success burst", e => e.Game.EndBurst(e)),
        new("crate pick or complete screens", e => e.Game.EndCompleteScreens(e)),
        new("tutorial's next level", e => e.Game.EndTutorialNextLevel(e)),
    ];

    private static Func<LevelEnd, IEnumerator?> Sync(Action<LevelEnd> step) => e => { step(e); return null; };

    /// <summary>The steps' names in order (for the log and the tests).</summary>
    public static IEnumerable<string> Names => Steps.Select(s => s.Name);
}
