using System.Globalization;
using Wordlands.Engine;

namespace Wordlands.Game.Tests.Level;

/// <summary>
/// Starts the game headless with the game's script commands and plays levels through them:
/// "start-level SET INDEX" opens a level, "swipe-word" and "swipe-tiles" drive the wheel with
/// pointer events, so every test plays the way a player does.
/// </summary>
internal sealed class LevelGame : IDisposable
{
    public HeadlessGame Game { get; }

    private LevelGame(HeadlessGame game) { Game = game; }

    /// <param name="before">Runs on the new world before the game configures it (settings a test needs first).</param>
    public static LevelGame Start(int set, int index, Action<World>? before = null)
    {
        var g = Open(before);
        g.StartLevel(set, index);
        return g;
    }

    /// <summary>The game up to its start scene, no level yet.</summary>
    public static LevelGame Open(Action<World>? before = null)
    {
        var game = new HeadlessGame(w => { before?.Invoke(w); GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w); }, makeRunner: GameApp.CreateScriptRunner);
        return new LevelGame(game);
    }

    public LevelGame StartLevel(int set, int index)
    {
        Run(FormattableString.Invariant($"start-level {set} {index}"));
        Game.Frames(2);
        return this;
    }

    public static GameController GC => GameController.gameController ?? throw new InvalidOperationException("the level hub is not up");
    public SettingsStore Settings => Game.Settings;
    public MatchData Match => GC.currentMatch ?? throw new InvalidOperationException("no level is set up");

    public LevelGame Run(string script) { Game.Run(script); return this; }

    /// <summary>Swipes the word and lets the frame after the release run (the word is judged on release).</summary>
    public LevelGame Swipe(string word) => Run($"swipe-word {word}\nframes 1");

    public LevelGame SwipeTiles(params int[] tiles) => Run("swipe-tiles " + string.Join(' ', tiles) + "\nframes 1");

    public LevelGame Wait(float seconds) { Game.Wait(seconds); return this; }

    /// <summary>Wheel tile indices that spell the word, in order.</summary>
    public int[] TilesOf(string word)
    {
        var tiles = LevelScriptCommands.TilesFor(GC.letterTiles, word) ?? throw new InvalidOperationException($"the wheel cannot spell {word}");
        return tiles.Select(t => GC.letterTiles.IndexOf(t)).ToArray();
    }

    /// <summary>A dictionary word of the level, off the board, that the wheel can spell.</summary>
    public string BonusWord(int minLength = 3) =>
        GC.checkDict.Where(w => w.Length >= minLength && !Match.wordData.ContainsKey(w) && LevelScriptCommands.TilesFor(GC.letterTiles, w) != null)
            .OrderBy(w => w.Length).ThenBy(w => w, StringComparer.Ordinal).First();

    /// <summary>Letters of the wheel in an order that is neither a board word nor a dictionary word.</summary>
    public string Gibberish(int length)
    {
        var letters = Match.letters;
        foreach (var perm in Permutations(letters, length))
            if (!Match.wordData.ContainsKey(perm) && !GC.checkDict.Contains(perm)) return perm;
        throw new InvalidOperationException("every arrangement is a word");
    }

    private static IEnumerable<string> Permutations(string letters, int length)
    {
        if (length == 0) { yield return ""; yield break; }
        for (int i = 0; i < letters.Length; i++)
            foreach (var rest in Permutations(letters.Remove(i, 1), length - 1))
                yield return letters[i] + rest;
    }

    public string Text(string key) => Settings.GetString(key);
    public int Int(string key) => Settings.GetInt(key);

    public static string Inv(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void Dispose() => Game.Dispose();
}
