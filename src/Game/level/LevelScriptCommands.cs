using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

public static partial class GameApp
{
    static void RegisterScriptCommands(ScriptRunner runner) => LevelScriptCommands.Register(runner);
}

/// <summary>
/// Script commands of the word level:
/// <c>swipe-word WORD [hold]</c> spells WORD on the wheel with real pointer events (press the first
/// letter, slide through the wheel's middle to each next letter, release);
/// <c>swipe-tiles I J ... [hold]</c> slides through wheel tiles by index (wheel order), so a swipe
/// can back off a letter; with <c>hold</c> the finger stays down and <c>release</c> lifts it;
/// <c>start-level SET INDEX</c> starts level INDEX of word set SET (from any screen);
/// <c>tap-cell X Y</c> taps the answer cell at grid position (X, Y) where it stands on screen.
/// </summary>
public static class LevelScriptCommands
{
    public static void Register(ScriptRunner runner)
    {
        runner.Register("swipe-word", a =>
        {
            if (a.Length < 1 || a.Length > 2 || (a.Length == 2 && a[1] != "hold")) throw new FormatException("swipe-word needs WORD and optionally 'hold'");
            if (a[0].Length == 0 || !a[0].All(char.IsLetter)) throw new FormatException($"swipe-word: '{a[0]}' is not a word");
            return new SwipeAction(a[0], null, a.Length == 2);
        });
        runner.Register("swipe-tiles", a =>
        {
            bool hold = a.Length > 0 && a[^1] == "hold";
            int n = hold ? a.Length - 1 : a.Length;
            if (n < 1) throw new FormatException("swipe-tiles needs at least one tile index");
            var idx = new int[n];
            for (int i = 0; i < n; i++) idx[i] = ScriptRunner.Int(a, i, "TILE");
            return new SwipeAction(null, idx, hold);
        });
        runner.Register(FinishLevelCommand, a => { ScriptRunner.Arity(a, 0); return new FinishLevelAction(); });
        runner.Register("release", a => { ScriptRunner.Arity(a, 0); return new ReleaseAction(); });
        runner.Register("tap-cell", a =>
        {
            ScriptRunner.Arity(a, 2);
            return new TapCellAction(GridInt(a, 0, "X"), GridInt(a, 1, "Y"));
        });
        runner.Register("start-level", a =>
        {
            ScriptRunner.Arity(a, 2);
            return new StartLevelAction(ScriptRunner.Int(a, 0, "SET"), ScriptRunner.Int(a, 1, "INDEX"));
        });
        GrammarScriptCommands.Register(runner);
        BadgeScriptCommands.Register(runner);
        StoryScriptCommands.Register(runner);
        LootScriptCommands.Register(runner);
        LootSceneScriptCommands.Register(runner);
        MapScriptCommands.Register(runner);
        GameFeatures.AddScriptCommands(runner);
    }

    public const string FinishLevelCommand = "finish-level";

    /// <summary>Swipes every board word not found yet, one after the other, until the level is done.</summary>
    private sealed class FinishLevelAction : ScriptAction
    {
        private const int MaxFrames = 60 * 180;
        private SwipeAction? _swipe;
        private readonly ScriptContext _inner = new();
        private bool _swiped;

        public override bool Step(Host h, ScriptContext c)
        {
            if (c.FrameInAction >= MaxFrames) { c.Error = "the level did not finish"; return true; }
            var gc = GameController.gameController;
            if (_swipe != null)
            {
                bool done = _swipe.Step(h, _inner);
                _inner.FrameInAction++;
                if (_inner.Error != null) { c.Error = _inner.Error; return true; }
                if (!done) return false;
                _swipe = null;
                return false;
            }
            if (gc == null || !Component.Alive(gc) || !gc.gameActive || gc.currentMatch == null) return _swiped;
            string? next = null;
            foreach (var w in gc.currentMatch.words)
            {
                var word = w.word.ToLowerInvariant();
                if (!gc.foundText.Contains(word)) { next = word; break; }
            }
            if (next == null) return true;
            _swiped = true;
            _swipe = new SwipeAction(next, null, false);
            _inner.FrameInAction = 0;
            _inner.Error = null;
            return false;
        }

        public override void AfterFrame(Host host, ScriptContext ctx) => _swipe?.AfterFrame(host, _inner);
    }

    /// <summary>A grid coordinate: a whole number, negative ones included.</summary>
    private static int GridInt(string[] a, int i, string what)
    {
        if (!int.TryParse(a[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"{what} is not a whole number: '{a[i]}'");
        return v;
    }

    /// <summary>The wheel tiles that spell the word, each tile used once; null when the wheel cannot.</summary>
    public static List<LetterTile>? TilesFor(IReadOnlyList<LetterTile> tiles, string word)
    {
        var used = new bool[tiles.Count];
        var path = new List<LetterTile>(word.Length);
        foreach (var ch in word)
        {
            int found = -1;
            for (int i = 0; i < tiles.Count; i++)
            {
                if (used[i] || tiles[i].letter.Length != 1 || char.ToUpperInvariant(tiles[i].letter[0]) != char.ToUpperInvariant(ch)) continue;
                found = i;
                break;
            }
            if (found < 0) return null;
            used[found] = true;
            path.Add(tiles[found]);
        }
        return path;
    }

    private static string WheelLetters(GameController gc)
    {
        var chars = new char[gc.letterTiles.Count];
        for (int i = 0; i < chars.Length; i++) chars[i] = gc.letterTiles[i].letter.Length > 0 ? gc.letterTiles[i].letter[0] : '?';
        return new string(chars);
    }

    /// <summary>Presses, slides and releases across the wheel, one pointer event a frame.</summary>
    private sealed class SwipeAction : ScriptAction
    {
        private const int MaxWaitFrames = 600;
        private readonly string? _word;
        private readonly int[]? _indices;
        private readonly bool _hold;
        private List<Vector2>? _points;
        private int _start = -1;

        public SwipeAction(string? word, int[]? indices, bool hold) { _word = word; _indices = indices; _hold = hold; }

        public override bool Step(Host h, ScriptContext c)
        {
            var input = h.World.Input;
            if (_points == null)
            {
                var gc = GameController.gameController;
                bool ready = gc != null && Component.Alive(gc) && gc.gameActive && !gc.shuffling && !gc.doingMove && gc.WheelInPlace && gc.letterTiles.Count > 0 && !input.PointerDown;
                if (!ready)
                {
                    if (c.FrameInAction >= MaxWaitFrames) c.Error = "no level is being played (the wheel never became ready)";
                    return false;
                }
                _points = Plan(gc!, c);
                if (_points == null) return true;
                _start = c.FrameInAction;
            }
            int f = c.FrameInAction - _start;
            if (f == 0) { input.PointerDownAt(_points[0]); return false; }
            if (f < _points.Count) { input.PointerMoveTo(_points[f]); return false; }
            if (_hold) return true;
            if (f == _points.Count) { input.PointerUpAt(_points[^1]); return false; }
            return true;
        }

        private List<Vector2>? Plan(GameController gc, ScriptContext c)
        {
            List<LetterTile> tiles;
            if (_word != null)
            {
                var t = TilesFor(gc.letterTiles, _word);
                if (t == null)
                {
                    c.Error = $"the wheel ({WheelLetters(gc)}) cannot spell '{_word}'";
                    return null;
                }
                tiles = t;
            }
            else
            {
                tiles = new List<LetterTile>();
                foreach (var i in _indices!)
                {
                    if (i >= gc.letterTiles.Count) { c.Error = $"the wheel has {gc.letterTiles.Count} tiles, no tile {i}"; return null; }
                    tiles.Add(gc.letterTiles[i]);
                }
            }
            // From letter to letter through the wheel's middle, so the finger crosses no other letter.
            var middle = gc.letterTileParent.Position;
            var pts = new List<Vector2> { Center(tiles[0]) };
            for (int i = 1; i < tiles.Count; i++)
            {
                var prev = pts[^1];
                var next = Center(tiles[i]);
                pts.Add(Vector2.Lerp(prev, middle, 0.5f));
                pts.Add(middle);
                pts.Add(Vector2.Lerp(middle, next, 0.5f));
                pts.Add(next);
            }
            return pts;
        }

        private static Vector2 Center(LetterTile t) => t.Area.Bounds.Center;
    }

    private sealed class ReleaseAction : ScriptAction
    {
        public override bool Step(Host h, ScriptContext c)
        {
            var input = h.World.Input;
            if (c.FrameInAction == 0)
            {
                if (!input.PointerDown) return true;
                input.PointerUpAt(input.PointerPosition);
                return false;
            }
            return true;
        }
    }

    /// <summary>
    /// Presses at the centre of the answer cell at a grid position for one frame and releases on the
    /// next, as a finger would (whatever lies on top there takes the press); fails without such a cell.
    /// </summary>
    private sealed class TapCellAction : ScriptAction
    {
        private readonly int _x, _y;
        private Vector2 _at;

        public TapCellAction(int x, int y) { _x = x; _y = y; }

        public override bool Step(Host h, ScriptContext c)
        {
            var input = h.World.Input;
            if (c.FrameInAction == 0)
            {
                var gc = GameController.gameController;
                var cell = gc != null && Component.Alive(gc) ? gc.getLetterInstance(_x, _y) : null;
                if (cell == null)
                {
                    c.Error = string.Create(CultureInfo.InvariantCulture, $"the level has no answer cell at ({_x}, {_y})");
                    return true;
                }
                _at = cell.GameObject.TransformPoint(Vector2.Zero);
                input.PointerDownAt(_at);
                return false;
            }
            if (c.FrameInAction == 1) { input.PointerUpAt(_at); return false; }
            return true;
        }
    }

    /// <summary>Sets the stored set and level, opens the main scene when needed and starts that level.</summary>
    private sealed class StartLevelAction : ScriptAction
    {
        private readonly int _set, _index;
        private readonly MainSceneWait _wait = new();

        public StartLevelAction(int set, int index) { _set = set; _index = index; }

        public override bool Step(Host h, ScriptContext c)
        {
            var world = h.World;
            if (_wait.TimedOut(c)) return true;
            var gc = _wait.Step(world);
            if (gc == null) return false;
            var house = gc.houseController;
            if (house != null && !Component.Alive(house)) house = null;
            // A move of the home (into a level, back home, into the loot scene) ends first, so it
            // cannot put the home back over the level started here.
            if (house != null && (house.doingMove || house.movingToHome)) return false;
            var s = world.Settings;
            s.SetInt(GameData.WORD_SET, _set);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, _index);
            gc.removeHintsAndCompleted();
            s.DeleteKey(LevelKeys.BONUS_COINS);
            gc.removeCurrentGameContent();
            // As Play's move does, without its clouds and energy charge: the land is cleared and
            // the home steps aside for the level.
            if (house != null) house.startLevelNow();
            else gc.startGame();
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"start-level: set {_set}, level {_index}"));
            return true;
        }
    }
}
