using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The letter wheel: its tiles, the selection with the trail and the preview row, and the shuffle.
public sealed partial class GameController
{
    /// <summary>The wheel's tiles in wheel order.</summary>
    public List<LetterTile> letterTiles = new();
    /// <summary>Template of a wheel tile.</summary>
    public string tile = LevelTemplates.LetterTile;
    public GameObject letterTileParent = null!;
    public Vector2[] threePos = Array.Empty<Vector2>(), fourPos = Array.Empty<Vector2>(), fivePos = Array.Empty<Vector2>(),
        sixPos = Array.Empty<Vector2>(), sevenPos = Array.Empty<Vector2>(), eightPos = Array.Empty<Vector2>();
    /// <summary>The position set in use.</summary>
    public Vector2[] tilePositions = Array.Empty<Vector2>();
    /// <summary>Tile size for the current wheel (1, or smaller for 6 to 8 letters).</summary>
    public float tileSizeFactor = 1f;
    /// <summary>The selected tiles in selection order.</summary>
    public List<GameObject> selectedTiles = new(8);
    /// <summary>The preview row above the wheel and its tiles (parallel to the selection).</summary>
    public GridLayout displayGrid = null!;
    public string displayTile = LevelTemplates.PreviewTile;
    public List<GameObject> displayList = new(8);
    /// <summary>Carries the preview tiles of a missed word away; its parent drops.</summary>
    public GameObject destroyGrid = null!;
    public LineTrail lineRenderer = null!;
    /// <summary>How far the finger must move before the trail's end follows it.</summary>
    public float minLineMoveDist = 4f;
    public bool shuffling;
    /// <summary>The wheel's slide in.</summary>
    public TweenPosition? swipeTilesTween;
    public LevelEffects? effects;

    // The letters selected so far, kept as characters so a swipe builds no strings.
    private readonly char[] _typed = new char[16];
    private int _typedLen;
    private string? _typedText = "";
    private readonly Vector2[] _points = new Vector2[17];
    private int _pointCount;
    // Preview tiles wait here between swipes, one per wheel letter with its letter already set and
    // laid out, so a swipe makes no objects and lays out no text.
    private GameObject _previewPool = null!;
    private readonly List<GameObject> _previewFree = new(16);
    private long _poolWarmFrame = -1;
    /// <summary>Where the waiting preview tiles are drawn once, off the canvas, so their text is laid out.</summary>
    private static readonly Vector2 PoolWarmPosition = new(-4000, -4000);

    /// <summary>The letters selected so far (upper case).</summary>
    public string displayedText
    {
        get => _typedText ??= new string(_typed, 0, _typedLen);
        set
        {
            value ??= "";
            _typedLen = Math.Min(value.Length, _typed.Length);
            value.CopyTo(0, _typed, 0, _typedLen);
            _typedText = value.Length <= _typed.Length ? value : null;
        }
    }

    /// <summary>Number of letters selected so far.</summary>
    public int displayedLength => _typedLen;

    /// <summary>Makes the wheel of the level: one tile per letter at the markers of its size.</summary>
    public void BuildWheel(MatchData md)
    {
        DestroyWheelTiles();
        letterTiles = new List<LetterTile>(md.letters.Length);
        int n = md.letters.Length;
        tilePositions = n >= 8 ? eightPos : n >= 7 ? sevenPos : n >= 6 ? sixPos : n >= 5 ? fivePos : n >= 4 ? fourPos : threePos;
        tileSizeFactor = n >= 8 ? 0.75f : n == 7 ? 0.8f : n == 6 ? 0.9f : 1f;
        for (int i = 0; i < n; i++)
        {
            var go = GameUtils.AddUIChildToParent(letterTileParent, tile);
            var lt = go?.GetComponent<LetterTile>();
            if (go == null || lt == null) { Log.Error($"wheel tile template \"{tile}\" is missing"); return; }
            go.Name = "Letter" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            go.LocalPosition = i < tilePositions.Length ? tilePositions[i] : Vector2.Zero;
            lt.init(LetterText.Of(md.letters[i]));
            go.LocalScale *= tileSizeFactor;
            if (lt.scaleTween != null)
            {
                lt.scaleTween.To *= tileSizeFactor;
                // Run the pop through once at its end, so the first one during a swipe costs nothing.
                lt.scaleTween.Factor = 1;
                lt.scaleTween.PlayForward();
            }
            letterTiles.Add(lt);
        }
    }

    private void DestroyWheelTiles()
    {
        foreach (var lt in letterTiles)
            if (Component.Alive(lt)) lt.GameObject.Destroy();
        letterTiles = new List<LetterTile>();
        selectedTiles.Clear();
    }

    /// <summary>A tile joined the word: it is recorded, the trail follows and the preview row grows.</summary>
    public void tileHit(string letter, GameObject tile)
    {
        if (houseController != null && houseController.movingToHome) return;
        if (!gameActive) return;
        if (!selectedTiles.Contains(tile))
        {
            selectedTiles.Add(tile);
            showConnector2(Vector2.Zero);
        }
        createDisplayTile(letter, tile.GetComponent<LetterTile>());
        if (_typedLen < _typed.Length && letter.Length > 0)
        {
            _typed[_typedLen++] = letter[0];
            _typedText = null;
        }
        SoundStorage.playSound(SoundStorage.getMTAP(_typedLen));
    }

    /// <summary>A preview tile for the letter, at the end of the row.</summary>
    public void createDisplayTile(string letter, LetterTile? letTile)
    {
        var go = TakePreviewTile(letter);
        if (go == null) return;
        go.SetParent(displayGrid.GameObject, keepWorld: false);
        go.LocalPosition = Vector2.Zero;
        go.SetActive(true);
        go.GetComponent<PreviewTile>()!.init(letter);
        displayGrid.Reposition();
        displayList.Add(go);
    }

    /// <summary>Whether the tile is the one chosen just before the last (dragging back onto it takes the last off).</summary>
    public bool checkTopSelected(GameObject tile) =>
        selectedTiles.Count >= 2 && selectedTiles[selectedTiles.Count - 2] == tile && displayList.Count == selectedTiles.Count;

    /// <summary>Takes the last letter off the word.</summary>
    public void removeTopTile(GameObject tile)
    {
        if (!checkTopSelected(tile)) return;
        var last = selectedTiles[selectedTiles.Count - 1];
        last.GetComponent<LetterTile>()?.resetHit();
        selectedTiles.RemoveAt(selectedTiles.Count - 1);
        var preview = displayList[displayList.Count - 1];
        displayList.RemoveAt(displayList.Count - 1);
        ReturnPreviewTile(preview);
        displayGrid.Reposition();
        if (_typedLen > 0) { _typedLen--; _typedText = null; }
        if (gameActive) showConnector2(Vector2.Zero);
    }

    /// <summary>The trail joins the selected tiles and the finger (every frame while a level runs).</summary>
    public void showConnector(Vector2 pos)
    {
        if (gameActive) showConnector2(pos);
    }

    public void showConnector2(Vector2 pos)
    {
        var trail = lineRenderer;
        if (trail == null) return;
        if (!trail.GameObject.ActiveSelf) trail.GameObject.SetActive(true);
        var input = World.Input;
        if (!input.PointerDown)
        {
            trail.Clear();
            return;
        }
        int n = 0;
        for (int i = 0; i < selectedTiles.Count && n < _points.Length - 1; i++) _points[n++] = selectedTiles[i].Position;
        var finger = input.PointerPosition;
        if (n < 2) _points[n++] = finger;
        else
        {
            var d = finger - _points[n - 1];
            if (MathF.Abs(d.X) > minLineMoveDist || MathF.Abs(d.Y) > minLineMoveDist) _points[n++] = finger;
        }
        _pointCount = n;
        if (n > 1) trail.SetPoints(_points.AsSpan(0, n));
    }

    /// <summary>Clears the selection and the preview row (shaking it off when <paramref name="shake"/>).</summary>
    public void clearLetters(bool shake)
    {
        clearDisplayGrid(shake);
        displayedText = "";
        foreach (var lt in letterTiles) if (Component.Alive(lt)) lt.resetHit();
        selectedTiles.Clear();
        RefillPreviewPool();
    }

    /// <summary>Empties the preview row; a missed word of more than two letters drops away instead.</summary>
    public void clearDisplayGrid(bool shake)
    {
        var grid = displayGrid.GameObject;
        if (shake && _typedLen > 2)
        {
            int moved = 0;
            for (int i = grid.ChildCount - 1; i >= 0; i--)
            {
                var child = grid.GetChild(i);
                child.SetParent(destroyGrid, keepWorld: true);
                child.GetComponent<PreviewTile>()?.timedDestroy();
                moved++;
            }
            if (moved > 0) DropMissRow();
        }
        else
        {
            for (int i = grid.ChildCount - 1; i >= 0; i--) ReturnPreviewTile(grid.GetChild(i));
        }
        displayList.Clear();
    }

    /// <summary>The carrier of a missed word falls and fades, then comes back empty for the next one.</summary>
    private void DropMissRow()
    {
        var carrier = destroyGrid.Parent!;
        var drop = carrier.GetComponent<TweenPosition>();
        var fade = carrier.GetComponent<TweenAlpha>();
        if (drop == null || fade == null) return;
        drop.ResetToBeginning();
        drop.PlayForward();
        fade.ResetToBeginning();
        fade.PlayForward();
    }

    private GameObject? TakePreviewTile(string letter)
    {
        int any = -1;
        for (int i = _previewFree.Count - 1; i >= 0; i--)
        {
            var go = _previewFree[i];
            if (!go.IsAlive || go.IsDestroyQueued) { _previewFree.RemoveAt(i); if (any > i) any--; continue; }
            if (go.GetComponent<PreviewTile>()!.Letter == letter) return TakeAt(i);
            if (any < 0) any = i;
        }
        if (any >= 0) return TakeAt(any);
        return GameUtils.AddUIChildToParent(_previewPool, displayTile);
    }

    private GameObject TakeAt(int i)
    {
        var go = _previewFree[i];
        _previewFree[i] = _previewFree[^1];
        _previewFree.RemoveAt(_previewFree.Count - 1);
        return go;
    }

    private void ReturnPreviewTile(GameObject go)
    {
        if (!go.IsAlive || go.IsDestroyQueued) return;
        if (go.GetComponent<PreviewTile>() == null || _previewPool == null) { go.Destroy(); return; }
        go.SetParent(_previewPool, keepWorld: false);
        go.LocalPosition = Vector2.Zero;
        _previewFree.Add(go);
    }

    /// <summary>
    /// Keeps a waiting preview tile for every letter of the wheel (as often as the wheel holds it).
    /// New ones are drawn once off the canvas, which lays their text out before the next swipe.
    /// </summary>
    private void RefillPreviewPool()
    {
        if (_previewPool == null || currentMatch == null) return;
        bool made = false;
        var letters = currentMatch.letters;
        for (int i = 0; i < letters.Length; i++)
        {
            var let = LetterText.Upper(letters[i]);
            int need = 0, have = 0;
            for (int j = 0; j < letters.Length; j++) if (char.ToUpperInvariant(letters[j]) == let[0]) need++;
            for (int j = 0; j < _previewFree.Count; j++)
            {
                var go = _previewFree[j];
                if (go.IsAlive && !go.IsDestroyQueued && go.GetComponent<PreviewTile>()!.Letter == let) have++;
            }
            for (; have < need; have++)
            {
                var go = GameUtils.AddUIChildToParent(_previewPool, displayTile);
                if (go == null) return;
                go.GetComponent<PreviewTile>()!.tmp.Text = let;
                // Its hop-in tween is made and run through once now, not during a swipe.
                TweenScale.Begin(go, 0f, Vector2.One);
                _previewFree.Add(go);
                made = true;
            }
        }
        if (!made) return;
        _previewPool.LocalPosition = PoolWarmPosition;
        _previewPool.SetActive(true);
        _poolWarmFrame = Clock.FrameCount;
    }

    /// <summary>Hides the waiting tiles again once they have been drawn.</summary>
    private void CoolPreviewPool()
    {
        if (_poolWarmFrame < 0 || Clock.FrameCount < _poolWarmFrame + 2) return;
        _poolWarmFrame = -1;
        _previewPool.SetActive(false);
    }

    /// <summary>The first wheel tile with the letter (compared in upper case), or null.</summary>
    public LetterTile? getLetterTile(string let)
    {
        for (int i = 0; i < letterTiles.Count; i++)
            if (string.Equals(letterTiles[i].letter, let, StringComparison.OrdinalIgnoreCase)) return letterTiles[i];
        return null;
    }

    /// <summary>The shuffle button: the wheel letters trade places.</summary>
    public void shuffleLetters()
    {
        if (!canPress()) return;
        if (ResetPrefs.Testing is { } dev && (dev.autoSolve || dev.newMatchSpeed))
        {
            if (dev.autoSolve) runAutoSolver();
            else callNewMatchSpeed();
            return;
        }
        if (shuffling) return;
        shuffling = true;
        StartRoutine(shuffleInternal());
    }

    private IEnumerator shuffleInternal()
    {
        var positions = new List<Vector2>(letterTiles.Count);
        foreach (var lt in letterTiles) positions.Add(lt.GameObject.LocalPosition);
        ShufflePositions(positions, GameUtils.shuffle, World.Random.Range);
        for (int i = 0; i < letterTiles.Count; i++)
        {
            var t = TweenPosition.Begin(letterTiles[i].GameObject, 0.4f, positions[i]);
            t.Method = EaseMethod.EaseInOut;
        }
        SoundStorage.playSound(SoundType.SELECT_POP);
        yield return Wait.Seconds(0.5f);
        foreach (var lt in letterTiles) if (Component.Alive(lt)) lt.setColliderOffset();
        shuffling = false;
    }

    /// <summary>
    /// Shuffles the wheel's positions; when the shuffle leaves every tile where it was, the first
    /// trades places with another, so the wheel always changes.
    /// </summary>
    public static void ShufflePositions(List<Vector2> positions, Action<List<Vector2>> shuffle, Func<int, int, int> range)
    {
        var before = positions.ToArray();
        shuffle(positions);
        bool same = true;
        for (int i = 0; i < positions.Count; i++) if (positions[i] != before[i]) { same = false; break; }
        if (same && positions.Count > 1)
        {
            int k = range(1, positions.Count);
            (positions[0], positions[k]) = (positions[k], positions[0]);
        }
    }

    /// <summary>The wheel slides in.</summary>
    public void toggleSwipeBoard()
    {
        if (swipeTilesTween != null) swipeTilesTween.Enabled = true;
    }

    public void toggleSwipeBoardDelay(float delay) => GameUtils.DelayedCall(this, toggleSwipeBoard, delay);

    /// <summary>The tutorial lets the wheel slide in.</summary>
    public void toggleUIcontent() => toggleSwipeBoard();

    /// <summary>Copies of the selected tiles.</summary>
    public List<GameObject> getTileClones()
    {
        var list = new List<GameObject>();
        foreach (var go in selectedTiles)
        {
            var c = go.GetComponent<LetterTile>()?.getClone();
            if (c != null) list.Add(c);
        }
        return list;
    }

    /// <summary>Shows or hides the selected tiles.</summary>
    public void setSelected(bool val)
    {
        foreach (var go in selectedTiles) go.SetActive(val);
    }
}
