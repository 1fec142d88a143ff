using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

// ---- from level/GameController.Board.cs ----
// The answer board: crossword and row boards, their scale, and the level backdrop.
public sealed partial class GameController
{

    /// <summary>Parent of the crossword cells; its own parent carries the board scale.</summary>
    internal GameObject answerParent = null!;
    /// <summary>Template of an answer cell.</summary>
    public string testTile = LevelTemplates.AnswerTile;
    /// <summary>Template of the letter copy that flies into a cell.</summary>
    public string moveTile = LevelTemplates.MoveTile;
    /// <summary>Template of one row of a row board.</summary>
    internal string innerWordGridPref = LevelTemplates.WordRow;
    /// <summary>Every cell of the level, in creation order.</summary>
    internal List<AnswerLetter> answerTiles = new();
    internal MasterGrid masterGrid = null!;
    /// <summary>The backdrop asks for light empty cells.</summary>
    internal bool whiteTiles;
    public GameObject? areaBackground;
    /// <summary>Where the backdrop is put (the back of the level screen).</summary>
    internal GameObject backdropSlot = null!;
    public int hiddenGoldFoundCount;
    public bool targetHintActivated;

    /// <summary>Builds the crossword board of the level, centred and scaled to fit the board area.</summary>
    public void setupMatchStandard(MatchData md, bool settingUpCurrent)
    {
        var layout = BoardLayout.Crossword(md, ScreenAspect);
        var specials = PrepareSpecialLetters(md, settingUpCurrent, rowBoard: false);
        answerParent.LocalPosition = Vector2.Zero;
        var cells = new Dictionary<(int, int), AnswerLetter>();
        for (int w = 0; w < md.words.Count; w++)
        {
            var wd = md.words[w];
            var list = new List<AnswerLetter>(wd.letterData.Count);
            foreach (var ld in wd.letterData)
            {
                if (cells.TryGetValue((ld.xPos, ld.yPos), out var shared))
                {
                    list.Add(shared);
                    ld.instance = shared;
                    continue;
                }
                var cell = MakeCell(answerParent, ld.c, ld.xPos, ld.yPos);
                if (cell == null) continue;
                cells[(ld.xPos, ld.yPos)] = cell;
                // Grid y grows upward; the canvas grows downward.
                cell.GameObject.LocalPosition = new Vector2(BoardLayout.CellPitch * ld.xPos, -BoardLayout.CellPitch * ld.yPos);
                cell.SetBrightness(whiteTiles);
                list.Add(cell);
                ld.instance = cell;
            }
            InitWordWithSpecials(wd, w, list, specials);
        }
        answerParent.LocalPosition = layout.Offset;
        var scaleNode = answerParent.Parent!;
        scaleNode.LocalScale = new Vector2(layout.Scale, layout.Scale);
        finalSetupTasks(specials.tokenWord, specials.petFoodWord);
    }

    /// <summary>
    /// Builds the row board of the level: one row of cells per word, in two columns, the rows
    /// centred as one block and scaled to fit the board area.
    /// </summary>
    public void setupMatchFlat(MatchData md, bool settingUpCurrent)
    {
        var layout = BoardLayout.Rows(md);
        var specials = PrepareSpecialLetters(md, settingUpCurrent, rowBoard: true);
        answerParent.LocalPosition = Vector2.Zero;
        for (int w = 0; w < md.words.Count; w++)
        {
            var wd = md.words[w];
            var row = GameUtils.AddUIChildToParent(masterGrid.GameObject, innerWordGridPref);
            if (row == null) continue;
            row.Name = "Row" + w.ToString(CultureInfo.InvariantCulture);
            // The row's cells start at its column's left edge.
            var cellsNode = row.GetChild(0);
            cellsNode.LocalPosition = new Vector2(layout.RowCellsX, 0);
            var list = new List<AnswerLetter>(wd.letterData.Count);
            foreach (var ld in wd.letterData)
            {
                var cell = MakeCell(cellsNode, ld.c, ld.xPos, ld.yPos);
                if (cell == null) continue;
                cell.tiedGrid = row;
                list.Add(cell);
                ld.instance = cell;
            }
            InitWordWithSpecials(wd, w, list, specials);
        }
        var grid = masterGrid.Grid;
        grid.CellSize = new Vector2(layout.ColumnPitch, BoardLayout.FlatRowPitch);
        grid.MaxPerLine = layout.PerLine;
        grid.Reposition();
        masterGrid.GameObject.LocalPosition = layout.Offset;
        masterGrid.GameObject.LocalScale = new Vector2(layout.Scale, layout.Scale);
        // A row level has no pet-food word.
        finalSetupTasks(specials.tokenWord, -1);
    }

    private AnswerLetter? MakeCell(GameObject parent, char c, int x, int y)
    {
        var go = GameUtils.AddUIChildToParent(parent, testTile);
        var cell = go?.GetComponent<AnswerLetter>();
        if (go == null || cell == null) { Log.Error($"answer cell template \"{testTile}\" is missing"); return null; }
        go.Name = "Cell" + x.ToString(CultureInfo.InvariantCulture) + "_" + y.ToString(CultureInfo.InvariantCulture);
        cell.init(c, x, y);
        answerTiles.Add(cell);
        go.SetActive(false);
        return cell;
    }

    /// <summary>Width over height of the screen the board is laid out on (the letterboxed canvas).</summary>
    internal float ScreenAspect => Canvas.Width / Canvas.Height;

    /// <summary>
    /// The crossword's scale by its extent: the longer side in cells picks the table value, and a
    /// correction by aspect applies to wide boards and to narrow screens.
    /// </summary>
    public static float BoardScale(int maxX, int minX, int maxY, int minY, float aspect)
    {
        int sx = Math.Abs(maxX) + Math.Abs(minX), sy = Math.Abs(maxY) + Math.Abs(minY);
        int t = Math.Max(sx, sy);
        bool wide = sx > sy;
        float c;
        if (aspect > 0.561f) c = 0.06f;
        else if (aspect < 0.42f) c = wide ? -0.08f : -0.09f;
        else if (aspect < 0.44f) c = wide ? -0.07f : -0.08f;
        else if (aspect < 0.48f) c = wide ? -0.04f : -0.05f;
        else c = 0;
        return wide || c < 0 ? c + getHorizScaleMod(t + 1) : getVertScaleMod(t + 1);
    }

    public static float getHorizScaleMod(int max) => max switch
    {
        < 6 => 1.1f, 6 => 1.08f, 7 => 0.95f, 8 => 0.91f, 9 => 0.84f, 10 => 0.76f, 11 => 0.68f, 12 => 0.63f, 13 => 0.585f,
        _ => 0.9f - 0.029f * max,
    };

    public static float getVertScaleMod(int max) => max switch
    {
        < 6 => 1.1f, 6 => 1.08f, 7 => 1.0f, 8 => 0.91f, 9 => 0.81f, 10 => 0.75f, 11 => 0.68f, 12 => 0.62f, 13 => 0.585f,
        _ => 0.9f - 0.029f * max,
    };

    /// <summary>The first cell at the grid position, or null.</summary>
    public AnswerLetter? getLetterInstance(int xp, int yp)
    {
        for (int i = 0; i < answerTiles.Count; i++)
        {
            var a = answerTiles[i];
            if (Component.Alive(a) && a.xPos == xp && a.yPos == yp) return a;
        }
        return null;
    }

    /// <summary>Loads the backdrop of the current land, unless one is up already.</summary>
    public void createBackground()
    {
        if (areaBackground != null && areaBackground.IsAlive) return;
        int land = houseController?.currentSetIndex ?? 0;
        int level = GameData.gameData?.currentLevel ?? 0;
        var name = LevelTemplates.AreaBackdrop + land.ToString(CultureInfo.InvariantCulture) + (land == 0 && level >= 16 ? "b" : "");
        LoadBackdrop(name);
    }

    /// <summary>Replaces the backdrop by the one of land <paramref name="val"/>.</summary>
    public void createBackgroundSpecific(int val)
    {
        if (areaBackground != null && areaBackground.IsAlive) areaBackground.Destroy();
        areaBackground = null;
        int level = GameData.gameData?.currentLevel ?? 0;
        LoadBackdrop(LevelTemplates.AreaBackdrop + val.ToString(CultureInfo.InvariantCulture) + (val == 0 && level >= 30 ? "b" : ""));
    }

    private void LoadBackdrop(string name)
    {
        areaBackground = GameUtils.AddUIChildToParent(backdropSlot, name);
        if (areaBackground == null) { Log.Error($"level backdrop \"{name}\" is missing"); return; }
        whiteTiles = areaBackground.GetComponent<GoldDig>()?.whiteTile ?? false;
    }
}

// ---- from level/GameController.WordCheck.cs ----
/// <summary>What a swiped word turns out to be when the finger lifts.</summary>
public enum WordVerdict
{
    /// <summary>A board word not found before: its cells fill.</summary>
    BoardWord,
    /// <summary>A board word found before: its cells shake.</summary>
    RepeatedBoardWord,
    /// <summary>A dictionary word off the board, new this level: it pays its coins.</summary>
    BonusWord,
    /// <summary>A bonus word found before in this level.</summary>
    RepeatedBonusWord,
    /// <summary>Anything else: the letters fall away.</summary>
    Miss,
}

// The word check on finger lift and everything it writes and shows.
public sealed partial class GameController
{
    /// <summary>Coins a bonus word earns per letter.</summary>
    internal const int BonusCoinsPerLetter = 10;

    /// <summary>The level's bonus words, each followed by ",".</summary>
    public string currentAlreadyFoundWords = "";
    /// <summary>The last board word found (the tutorial waits for given words).</summary>
    public string lastWordEntered = "";
    internal string? currentStuckWord;
    /// <summary>"Bonus word!" and "Already found".</summary>
    internal FeedbackBanner? bonusText, alreadyFoundText;
    /// <summary>Where the preview tiles of a bonus word found again burst.</summary>
    internal GameObject coinParent = null!;
    public TipJarControl? tjc;

    // Timers of the hint helpers (engine scaled seconds).
    internal float lastHintWatchNotifierCheck, lastSizeHintTime, lastStuckWord;
    internal bool hintTimeStarted;
    internal int highlightCounter;
    public GameObject? hintNotifier;

    /// <summary>The last word judged and its verdict (for the harness and the tutorial).</summary>
    internal string lastJudgedWord = "";
    internal WordVerdict lastVerdict = WordVerdict.Miss;

    /// <summary>The level's per-frame step (trail, word check, hint timers).</summary>
    private void UpdateLevel()
    {
        CoolPreviewPool();
        if (!gameActive || doingMove) return;
        showConnector2(World.Input.PointerPosition);
        if (_typedLen > 0 && !World.Input.PointerDown) CheckSwipe();
        UpdateHintTimers();
    }

    /// <summary>Judges a word without changing anything.</summary>
    internal WordVerdict judgeWord(string w)
    {
        var md = currentMatch;
        if (md != null && md.wordData.ContainsKey(w))
            return foundText.Contains(w) ? WordVerdict.RepeatedBoardWord : WordVerdict.BoardWord;
        if (TutorialRunning || w.Length < 3 || !checkDict.Contains(w)) return WordVerdict.Miss;
        return alreadyFoundInCheckDict.Contains(w) ? WordVerdict.RepeatedBonusWord : WordVerdict.BonusWord;
    }

    /// <summary>The finger lifted with letters selected: the word is judged once.</summary>
    private void CheckSwipe()
    {
        var w = displayedText.ToLowerInvariant();
        var verdict = judgeWord(w);
        lastJudgedWord = w;
        lastVerdict = verdict;
        switch (verdict)
        {
            case WordVerdict.RepeatedBoardWord:
                currentMatch!.wordData[w].shakeLetters();
                SoundStorage.playSound(SoundType.ALREADY_FOUND_WORD);
                alreadyFoundText?.Show();
                clearLetters(false);
                break;
            case WordVerdict.BoardWord:
            {
                foundText.Add(w);
                bool stuck = w == currentStuckWord;
                StartRoutine(currentMatch!.wordData[w].activateWord());
                lastWordEntered = w;
                displayedText = "";
                registerGoodWord();
                GameEvents.Of(World).WordFound.Raise(new WordFoundEvent(w, Bonus: false));
                finishMove(stuck);
                if (TutorialRunning)
                {
                    if (foundText.Count > 1) houseController?.setAllDone();
                    houseController?.setWordDone();
                }
                break;
            }
            case WordVerdict.Miss:
                if (w.Length > 2) resetHype();
                clearLetters(true);
                break;
            case WordVerdict.RepeatedBonusWord:
                StartRoutine(alreadyFoundBonus());
                clearLetters(false);
                break;
            case WordVerdict.BonusWord:
            {
                var s = Store;
                alreadyFoundInCheckDict.Add(w);
                currentAlreadyFoundWords += w + ",";
                s.SetString(FOUND_WORDS, currentAlreadyFoundWords);
                int earned = BonusCoinsPerLetter * w.Length;
                LevelKeys.BonusCoins.Write(s, Counters.Add(LevelKeys.BonusCoins.Read(s), earned));
                logQuest("BONUS_WORD_QUEST_COUNT");
                RecordBonusWord();
                s.Flush();
                // A running bonus-word tournament counts it (the events feature listens).
                GameEvents.Of(World).WordFound.Raise(new WordFoundEvent(w, Bonus: true));
                StartRoutine(createCoins(earned));
                displayedText = "";
                break;
            }
        }
    }

    /// <summary>Ends a move: clears the selection, saves the found words, or completes the level on its last word.</summary>
    internal void finishMove(bool resetStuckWord)
    {
        clearLetters(false);
        if (resetStuckWord) ReSetStuckWord();
        var md = currentMatch;
        if (md != null && foundText.Count < md.wordData.Count) setCompletedWords();
        else
        {
            StartRoutine(runComplete());
            gameActive = false;
            ClaimPendingBonus();
        }
        lineRenderer?.Clear();
        doingMove = false;
    }

    /// <summary>Saves the found board words, so an interrupted level resumes with them.</summary>
    internal void setCompletedWords()
    {
        // A tutorial level never resumes, so it keeps no record.
        if (TutorialRunning) return;
        var sb = new StringBuilder(_unplacedFoundWords);
        foreach (var w in foundText) sb.Append(w).Append(',');
        var s = Store;
        s.SetString(CURRENT_COMPLETE_WORDS, sb.ToString());
        // On disk at once: a stopped game resumes with every word found so far.
        s.Flush();
    }

    /// <summary>A bonus word found again: its letters burst and "Already found" shows.</summary>
    internal IEnumerator alreadyFoundBonus()
    {
        for (int i = 0; i < displayList.Count; i++)
        {
            var t = displayList[i];
            t.SetParent(coinParent, keepWorld: true);
            t.GetComponent<PreviewTile>()?.burstTile();
        }
        displayList.Clear();
        bonusText?.Hide();
        alreadyFoundText?.Show();
        SoundStorage.playSound(SoundType.TOKEN_DING);
        yield return null;
    }

    /// <summary>
    /// A new bonus word: "Bonus word!" with sparkles, and its letters swing into the bonus book (where
    /// the book is off they turn into coins and drop into the jar, whose lid opens for them).
    /// </summary>
    internal IEnumerator createCoins() => createCoins(0);

    private IEnumerator createCoins(int earned)
    {
        alreadyFoundText?.Hide();
        bonusText?.Show();
        SoundStorage.playSound(SoundType.TOKEN_DING);
        PlayBonusSparkles();
        bool book = BookInPlay != null;
        var jar = tjc != null ? tjc.GameObject : coinParent;
        var kept = new List<GameObject>(displayList.Count);
        for (int i = 0; i < displayList.Count; i++)
        {
            var t = displayList[i];
            t.SetParent(jar, keepWorld: true);
            kept.Add(t);
        }
        displayList.Clear();
        finishMove(false);
        if (!book)
        {
            tjc?.openLid();
            if (earned > 0) tjc?.showGain(earned);
        }
        for (int i = 0; i < kept.Count; i++)
        {
            PreviewTile.doCoinMove(kept[i], jar, tjc, i == 0);
            yield return Wait.Seconds(0.05f);
        }
        yield return Wait.Seconds(0.3f);
        yield return Wait.Seconds(0.2f);
    }

    // ---------------- hint timers ----------------
    private void UpdateHintTimers()
    {
        float now = Clock.Time;
        if (now - lastHintWatchNotifierCheck > 12f && hintNotifier != null)
        {
            bool show = false;
            CheckHintNotifier(ref show);
            hintNotifier.SetActive(show);
            lastHintWatchNotifierCheck = now;
        }
        var md = currentMatch;
        if (md != null)
        {
            int left = md.wordData.Count - foundText.Count;
            if (left == 1 && hintTimeStarted)
            {
                if (now - lastSizeHintTime > (highlightCounter < 5 ? 16f : 30f))
                {
                    runSizeHint();
                    lastSizeHintTime = now;
                    highlightCounter++;
                }
            }
            else if (md.wordData.Count >= 2 && left == 1)
            {
                hintTimeStarted = true;
                lastSizeHintTime = now - 14f;
            }
        }
        if (gameActive && now - lastStuckWord > 120f && !Store.HasKey(LevelKeys.CUR_STUCK_WORD))
        {
            LogStuckWord();
            lastStuckWord = now;
        }
    }
}

// ---- from level/GameController.Wheel.cs ----
// The letter wheel: its tiles, the selection with the trail and the preview row, and the shuffle.
public sealed partial class GameController
{
    /// <summary>The wheel's tiles in wheel order.</summary>
    public List<LetterTile> letterTiles = new();
    /// <summary>Template of a wheel tile.</summary>
    internal string tile = LevelTemplates.LetterTile;
    public GameObject letterTileParent = null!;
    internal Vector2[] threePos = Array.Empty<Vector2>(), fourPos = Array.Empty<Vector2>(), fivePos = Array.Empty<Vector2>(),
        sixPos = Array.Empty<Vector2>(), sevenPos = Array.Empty<Vector2>(), eightPos = Array.Empty<Vector2>();
    /// <summary>The position set in use.</summary>
    internal Vector2[] tilePositions = Array.Empty<Vector2>();
    /// <summary>Tile size for the current wheel (1, or smaller for 6 to 8 letters).</summary>
    internal float tileSizeFactor = 1f;
    /// <summary>The selected tiles in selection order.</summary>
    internal List<GameObject> selectedTiles = new(8);
    /// <summary>The preview row above the wheel and its tiles (parallel to the selection).</summary>
    public GridLayout displayGrid = null!;
    internal string displayTile = LevelTemplates.PreviewTile;
    public List<GameObject> displayList = new(8);
    /// <summary>Carries the preview tiles of a missed word away; its parent drops.</summary>
    internal GameObject destroyGrid = null!;
    internal LineTrail lineRenderer = null!;
    /// <summary>How far the finger must move before the trail's end follows it.</summary>
    internal float minLineMoveDist = 4f;
    public bool shuffling;
    /// <summary>The wheel's slide in.</summary>
    internal TweenPosition? swipeTilesTween;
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
    internal string displayedText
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
    internal int displayedLength => _typedLen;

    /// <summary>Makes the wheel of the level: one tile per letter at the markers of its size.</summary>
    internal void BuildWheel(MatchData md)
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
    internal void createDisplayTile(string letter, LetterTile? letTile)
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

    internal void showConnector2(Vector2 pos)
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
    internal void clearLetters(bool shake)
    {
        clearDisplayGrid(shake);
        displayedText = "";
        foreach (var lt in letterTiles) if (Component.Alive(lt)) lt.resetHit();
        selectedTiles.Clear();
        RefillPreviewPool();
    }

    /// <summary>Empties the preview row; a missed word of more than two letters drops away instead.</summary>
    internal void clearDisplayGrid(bool shake)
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
    internal static void ShufflePositions(List<Vector2> positions, Action<List<Vector2>> shuffle, Func<int, int, int> range)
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

// ---- from level/LevelScreen.cs ----
public static partial class MainScene
{
    /// <summary>Where the parts of the level screen sit on the canvas.</summary>
    public static class LevelLayout
    {
        public static readonly Vector2 Board = new(540, 600);
        public static readonly Vector2 PreviewRow = new(540, 1098);
        public static readonly Vector2 Wheel = new(540, 1500);
        public const float WheelRadius = 330;
        public static readonly Vector2 Shuffle = new(112, 1790);
        public static readonly Vector2 TipJar = new(962, 1772);
        public static readonly Vector2 MenuButton = new(968, 1572);
    }

    static void BuildLevel(World world, GameObject ui, GameController game)
    {
        LevelTemplates.Register(world);
        CompleteTemplates.Register(world);
        BadgeTemplates.Register(world);
        StoryTemplates.Register(world);
        var root = Theme.Node(world, ui, "LevelScreen", Vector2.Zero);
        // The level draws above the home screen while it is shown.
        root.Depth = 1;
        game.gameContentParent = root;

        // Taps on the level's empty parts stop here instead of reaching the home screen below.
        Theme.Node(world, root, "Blocker", Vector2.Zero).AddComponent<TapCatcher>();
        game.backdropSlot = Theme.Node(world, root, "Backdrop", Vector2.Zero);

        TopBar(world, root, game);

        var behindBoard = Theme.Node(world, root, "BehindBoard", Vector2.Zero);
        // Board: the scale node carries the board's scale, the answer parent its centring.
        var board = Theme.Node(world, root, "Board", LevelLayout.Board);
        var scale = Theme.Node(world, board, "BoardScale", Vector2.Zero);
        game.answerParent = Theme.Node(world, scale, "AnswerParent", Vector2.Zero);
        var flat = Theme.Node(world, board, "MasterGrid", Vector2.Zero);
        flat.AddComponent(new GridLayout { Arrangement = GridArrangement.Vertical, Pivot = new Vector2(0.5f, 0.5f), LineAlignment = TextAlign.Left });
        game.masterGrid = flat.AddComponent<MasterGrid>();

        PreviewRow(world, root, game);
        Wheel(world, root, game);

        var shuffle = RoundButton(world, root, "Shuffle", LevelLayout.Shuffle, Theme.Blue, new ShuffleIcon());
        shuffle.GetComponent<Button>()!.Clicked += game.shuffleLetters;
        game.shuffleButton = shuffle;
        HintButton(world, root, game);

        game.tjc = TipJar(world, root, LevelLayout.TipJar);
        LevelMenuButton(world, root, game);

        var feedback = Theme.Node(world, root, "Feedback", LevelLayout.PreviewRow);
        // Messages draw over the effects.
        feedback.Depth = 2;
        game.bonusText = Banner(world, feedback, "BonusText", "Bonus word!", Theme.Gold, Theme.Ink);
        game.alreadyFoundText = Banner(world, feedback, "AlreadyFoundText", "Already found", Theme.Purple, Theme.Light);
        var done = Theme.Node(world, root, "Complete", LevelLayout.Board);
        done.Depth = 2;
        game.levelBanner = Banner(world, done, "LevelCompleteText", "Level complete!", Theme.Green, Theme.Light, 84);
        game.levelBanner.Hold = 1.6f;

        game.coinParent = Theme.Node(world, root, "CoinParent", Vector2.Zero);
        game.effects = LevelEffects.Create(world, root);
        game.effects.BehindBoard = behindBoard;
        game.AttachPreviewPool(Theme.Node(world, root, "PreviewPool", Vector2.Zero));
        BuildCounters(world, root, game);
        BuildSpecials(world);
        BuildBonusBook(world, root, game);
        GrammarTemplates.Register(world);
        root.SetActive(false);
    }

    private static void TopBar(World world, GameObject root, GameController game)
    {
        var bar = Theme.Node(world, root, "TopBar", new Vector2(540, 92));
        bar.AddComponent(new Sprite { Size = new Vector2(1080, 184), Color = Theme.Night.WithAlpha(0.32f), GradientBottom = Theme.Night.WithAlpha(0f) });
        var pill = Theme.Node(world, bar, "LevelPill", new Vector2(0, 0));
        pill.AddComponent(new Sprite
        {
            Size = new Vector2(380, 96), CornerRadius = 48, Color = Theme.HudPill,
            OutlineColor = Color.White.WithAlpha(0.25f), OutlineWidth = 3,
        });
        var label = Theme.LightText(world, pill, "Level 1", 54, 0, "LevelLabel");
        label.GameObject.LocalPosition = new Vector2(0, 3);
        game.levelLabel = label;
        var home = RoundButton(world, bar, "Home", new Vector2(-448, 0), Theme.Green, new HomeIcon(), 112);
        home.GetComponent<Button>()!.Clicked += game.goToHome;
        game.homeButton = home;
    }

    // The settings menu is reachable in a level too (it waits while the home hub moves). The top
    // bar is full and the board's space reaches up to it, so the button sits across from the hint
    // button, between the bonus book and the tip jar.
    private static void LevelMenuButton(World world, GameObject root, GameController game)
    {
        var menu = RoundButton(world, root, "LevelMenuButton", LevelLayout.MenuButton, Theme.Blue, new MenuBarsIcon(), 112);
        var b = menu.GetComponent<Button>()!;
        b.Clicked += () => SoundStorage.playSound(SoundType.BUTTON_PRESS);
        b.Clicked += game.showMenu;
        game.levelMenuButton = menu;
    }

    private static void PreviewRow(World world, GameObject root, GameController game)
    {
        var row = Theme.Node(world, root, "PreviewRow", LevelLayout.PreviewRow);
        var back = Theme.Node(world, row, "RowBack", Vector2.Zero).AddComponent(new Sprite
        {
            Size = new Vector2(0, 132), CornerRadius = 66, Color = Theme.Night.WithAlpha(0.3f),
        });
        var gridGo = Theme.Node(world, row, "DisplayGrid", Vector2.Zero);
        var grid = gridGo.AddComponent(new GridLayout { CellSize = new Vector2(100, 112), Spacing = new Vector2(6, 0) });
        // The dark pill behind the letters grows with the word.
        grid.Repositioned += () =>
        {
            float w = grid.CellCount == 0 ? 0 : grid.ContentSize.X + 40;
            back.Size = new Vector2(w, 132);
        };
        game.displayGrid = grid;
        // A missed word's letters ride this carrier down and out, then it comes back empty.
        var carrier = Theme.Node(world, root, "MissCarrier", LevelLayout.PreviewRow);
        var drop = carrier.AddComponent(new TweenPosition { From = LevelLayout.PreviewRow, To = LevelLayout.PreviewRow + new Vector2(0, 170), Duration = 0.55f, Method = EaseMethod.EaseIn });
        drop.Enabled = false;
        var fade = carrier.AddComponent(new TweenAlpha { From = 1f, To = 0f, Duration = 0.55f, Method = EaseMethod.EaseIn });
        fade.Enabled = false;
        game.destroyGrid = Theme.Node(world, carrier, "DestroyGrid", Vector2.Zero);
    }

    private static void Wheel(World world, GameObject root, GameController game)
    {
        var wheel = Theme.Node(world, root, "Wheel", LevelLayout.Wheel);
        float r = LevelLayout.WheelRadius;
        var disc = Theme.Node(world, wheel, "Panel", Vector2.Zero);
        disc.AddComponent<CachedLayer>();
        var ds = disc.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(r * 2, r * 2),
            Color = Theme.Cream.WithAlpha(0.95f), GradientBottom = Theme.CreamDeep.WithAlpha(0.95f),
            OutlineColor = Color.White.WithAlpha(0.85f), OutlineWidth = 8,
        });
        Theme.ApplyShadow(ds);
        ds.ShadowOffset = new Vector2(0, 18);
        // A press between the letters still starts a swipe (it can then slide onto one).
        disc.AddComponent(new TapArea { Radius = r });
        var trailGo = Theme.Node(world, wheel, "Trail", Vector2.Zero);
        game.lineRenderer = trailGo.AddComponent(new LineTrail { Width = 26, Color = Theme.Orange.WithAlpha(0.9f) });
        game.letterTileParent = Theme.Node(world, wheel, "Tiles", Vector2.Zero);
        game.threePos = Ring(3, 178);
        game.fourPos = Ring(4, 190);
        game.fivePos = Ring(5, 200);
        game.sixPos = Ring(6, 212);
        game.sevenPos = Ring(7, 222);
        game.eightPos = Ring(8, 232);
        var slide = wheel.AddComponent(new TweenPosition { From = LevelLayout.Wheel + new Vector2(0, 900), To = LevelLayout.Wheel, Duration = 0.45f, Method = EaseMethod.EaseOut });
        slide.Factor = 1;
        slide.Enabled = false;
        game.swipeTilesTween = slide;
    }

    /// <summary>Letter positions evenly round a circle, the first at the top.</summary>
    public static Vector2[] Ring(int n, float radius)
    {
        var p = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float a = (-90f + i * 360f / n) * MathF.PI / 180f;
            p[i] = new Vector2(MathF.Round(MathF.Cos(a) * radius), MathF.Round(MathF.Sin(a) * radius));
        }
        return p;
    }

    private static GameObject RoundButton(World world, GameObject parent, string name, Vector2 at, Color color, Widget icon, float size = 132)
    {
        var go = Theme.Node(world, parent, name, at);
        var lip = go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(size, size), Color = Theme.Shade(color) });
        Theme.ApplyShadow(lip);
        lip.ShadowOffset = new Vector2(0, 10);
        lip.ShadowSoftness = 16;
        var face = Theme.Node(world, go, "Face", new Vector2(0, -size * 0.045f));
        face.AddComponent(new Sprite
        {
            Shape = SpriteShape.Ellipse, Size = new Vector2(size * 0.96f, size * 0.91f),
            Color = color.Lighter(0.22f), GradientBottom = color.Darker(0.04f),
            OutlineColor = Color.White.WithAlpha(0.35f), OutlineWidth = 3,
        });
        var iconGo = Theme.Node(world, face, "Icon", Vector2.Zero);
        icon.Size = new Vector2(size * 0.5f, size * 0.5f);
        iconGo.AddComponent(icon);
        var b = go.AddComponent<Button>();
        b.HitPadding = new Vector2(10, 10);
        return go;
    }

    private static FeedbackBanner Banner(World world, GameObject parent, string name, string text, Color color, Color textColor, float fontSize = 60)
    {
        var go = Theme.Node(world, parent, name, Vector2.Zero);
        var l = new Label { Text = text, FontSize = fontSize, Color = textColor };
        float w = ApproxTextMetrics.Measure(text, fontSize).X + 90;
        var s = go.AddComponent(new Sprite
        {
            Size = new Vector2(w, fontSize * 1.75f), CornerRadius = fontSize * 0.875f,
            Color = color.Lighter(0.2f), GradientBottom = color.Darker(0.05f),
            OutlineColor = Color.White.WithAlpha(0.7f), OutlineWidth = 5,
        });
        Theme.ApplyShadow(s);
        var lg = Theme.Node(world, go, "Text", new Vector2(0, 3));
        lg.AddComponent(l);
        if (textColor == Theme.Light) l.SetOutline(Theme.Shade(color), 4);
        var b = go.AddComponent<FeedbackBanner>();
        go.SetActive(false);
        return b;
    }

    private static TipJarControl TipJar(World world, GameObject parent, Vector2 at)
    {
        var go = Theme.Node(world, parent, "TipJar", at);
        var jar = go.AddComponent<TipJarControl>();
        var body = Theme.Node(world, go, "Body", Vector2.Zero);
        var glass = body.AddComponent(new Sprite
        {
            Size = new Vector2(138, 150), CornerRadius = 44, Color = Color.Hex("#CFEFFF").WithAlpha(0.42f),
            GradientBottom = Color.Hex("#9AD8F5").WithAlpha(0.55f), OutlineColor = Color.White.WithAlpha(0.85f), OutlineWidth = 6,
        });
        Theme.ApplyShadow(glass);
        var few = Theme.Node(world, body, "FewCoins", new Vector2(0, 40));
        Theme.Icon(world, few, IconKind.Coin, 52, "CoinA").GameObject.LocalPosition = new Vector2(-24, 8);
        Theme.Icon(world, few, IconKind.Coin, 52, "CoinB").GameObject.LocalPosition = new Vector2(24, 10);
        few.SetActive(false);
        var full = Theme.Node(world, body, "ManyCoins", new Vector2(0, 22));
        full.AddComponent(new Sprite { Size = new Vector2(118, 92), CornerRadius = 36, Color = Theme.GoldLight, GradientBottom = Theme.GoldDeep });
        Theme.Icon(world, full, IconKind.Coin, 54, "CoinTop").GameObject.LocalPosition = new Vector2(0, -30);
        full.SetActive(false);
        Theme.Node(world, body, "Shine", new Vector2(-38, -10)).AddComponent(new Sprite { Size = new Vector2(16, 86), CornerRadius = 8, Color = Color.White.WithAlpha(0.45f) });
        var neck = Theme.Node(world, go, "Neck", new Vector2(0, -78));
        neck.AddComponent(new Sprite { Size = new Vector2(116, 22), CornerRadius = 11, Color = Color.Hex("#E6F7FF"), OutlineColor = Color.White, OutlineWidth = 3 });
        var lid = Theme.Node(world, go, "Lid", new Vector2(0, -98));
        lid.AddComponent(new Sprite { Size = new Vector2(128, 30), CornerRadius = 12, Color = Theme.Gold, GradientBottom = Theme.GoldDeep, OutlineColor = Theme.GoldRim, OutlineWidth = 3 });
        Theme.Node(world, lid, "Knob", new Vector2(0, -20)).AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(34, 22), Color = Theme.GoldLight, OutlineColor = Theme.GoldRim, OutlineWidth = 3 });
        var lift = lid.AddComponent(new TweenPosition { From = new Vector2(0, -98), To = new Vector2(0, -150), Duration = 0.7f, Curve = AnimationCurve.SineArch });
        lift.Enabled = false;
        var bounce = body.AddComponent(new TweenScale { From = new Vector2(1.12f, 0.9f), To = Vector2.One, Duration = 0.25f, Curve = AnimationCurve.Overshoot });
        bounce.Enabled = false;
        var gain = Theme.Node(world, go, "Gain", new Vector2(0, -150));
        var gl = Theme.Node(world, gain, "Text", Vector2.Zero).AddComponent(new Label { Text = "+0", FontSize = 58, Color = Theme.GoldLight });
        gl.SetOutline(Theme.GoldRim.Darker(0.2f), 5);
        var rise = gain.AddComponent(new TweenPosition { From = new Vector2(0, -150), To = new Vector2(-20, -260), Duration = 1.1f, Method = EaseMethod.EaseOut });
        rise.Enabled = false;
        var fadeOut = gain.AddComponent(new TweenAlpha { From = 1f, To = 0f, Duration = 1.1f, Method = EaseMethod.EaseIn });
        fadeOut.Enabled = false;
        gain.Alpha = 0;
        jar.lidMover = lift;
        jar.bounce = bounce;
        jar.textures = new[] { few, full };
        jar.gainLabel = gl;
        jar.gainRise = rise;
        jar.gainFade = fadeOut;
        jar.Mouth = new Vector2(0, -60);
        return jar;
    }
}

// The level screen's controls and labels.
public sealed partial class GameController
{
    public GameObject? shuffleButton;
    public GameObject? homeButton;
    /// <summary>The menu button in the level's top bar.</summary>
    internal GameObject? levelMenuButton;
    public Label? levelLabel;
    internal FeedbackBanner? levelBanner;

    private static int[]? _setSizes { get => W._setSizes; set => W._setSizes = value; }

    internal void AttachPreviewPool(GameObject pool)
    {
        pool.SetActive(false);
        _previewPool = pool;
    }

    /// <summary>The shuffle button (and the home hub's gold counter) show outside the tutorial.</summary>
    private void SetLevelControlsVisible(bool gold, bool buttons)
    {
        if (shuffleButton != null) shuffleButton.SetActive(buttons);
        houseController?.ShowGoldCounter(gold);
    }

    /// <summary>The top label: the level's number counted over all sets.</summary>
    private void ShowLevelNumber()
    {
        if (levelLabel == null) return;
        if (TutorialRunning) { levelLabel.Text = "Tutorial"; return; }
        levelLabel.Text = "Level " + GlobalLevelNumber(currentSetIndex, currentMatchIndex).ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>1-based number of level <paramref name="index"/> of set <paramref name="set"/>, counted from the first set.</summary>
    internal int GlobalLevelNumber(int set, int index)
    {
        _setSizes ??= LoadSetSizes(World.Resources);
        int n = index + 1;
        for (int s = 0; s < set && s < _setSizes.Length; s++) n += _setSizes[s];
        return n;
    }

    private static int[] LoadSetSizes(ResourceStore resources)
    {
        var text = resources.LoadText("WordDicts/FinalComp/manifest");
        if (text == null) return Array.Empty<int>();
        try
        {
            using var doc = JsonDocument.Parse(text);
            var sets = doc.RootElement.GetProperty("sets");
            var sizes = new int[sets.GetArrayLength()];
            for (int i = 0; i < sizes.Length; i++) sizes[i] = sets[i].GetInt32();
            return sizes;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException or FormatException)
        {
            Log.Warn($"word set manifest is unreadable ({e.Message}); level numbers count within the set");
            return Array.Empty<int>();
        }
    }
}
