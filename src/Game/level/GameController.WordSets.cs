using System.Globalization;
using System.Text.Json;
using Wordlands.Engine;

namespace Wordlands;

// Word sets: which set and level to play, parsing a set, and the level's checking dictionary.
public sealed partial class GameController
{
    public const string CURRENT_LEVEL_ACTIVE = "CurrentLevelActive";
    public const string LEVEL_IN_PROGRESS = "LevelInProgress";
    public const string CURRENT_COMPLETE_WORDS = "CurrentMatchCompleteWords";
    public const string HINT_LETTERS = "HintLetters";
    public const string TOKEN_WORD = "TokenWord";
    public const string FOUND_WORDS = "FoundWords";
    public const string SET_PREFIX = "WordDicts/FinalComp/word-set-";
    public const string TUTORIAL_SET = "WordDicts/intro";

    /// <summary>The levels of the loaded set, in play order (a packaged set's are parsed as they are asked for).</summary>
    public IReadOnlyList<MatchData> matchDataList = WordSetLevels.Empty;
    /// <summary>The loaded set's number.</summary>
    public int currentSetIndex;
    /// <summary>The level within the set.</summary>
    public int currentMatchIndex;
    public MatchData? currentMatch;
    /// <summary>The checking dictionary filtered to the current level's letters.</summary>
    public HashSet<string> checkDict = new(StringComparer.Ordinal);
    /// <summary>Bonus words found in the current level.</summary>
    public HashSet<string> alreadyFoundInCheckDict = new(StringComparer.Ordinal);
    /// <summary>Board words found in the current level.</summary>
    public HashSet<string> foundText = new(StringComparer.Ordinal);
    /// <summary>Every word set is done.</summary>
    public bool maxLevReached;
    /// <summary>Levels completed, cycling 1, 2, 0.</summary>
    public int completeCount;

    private SettingsStore Store => World.Settings;
    private bool TutorialRunning => houseController != null && houseController.tutorialActive;

    /// <summary>
    /// The last <see cref="LoadGameData"/> found the set it needed missing or broken: nothing is
    /// loaded, no progress key was changed, and no level may be set up.
    /// </summary>
    public bool setLoadFailed;

    /// <summary>Loads the current set (or the tutorial set) and settles the set and level numbers.</summary>
    public void LoadGameData()
    {
        resetfields();
        setLoadFailed = false;
        var s = Store;
        if (TutorialRunning)
        {
            SetLevelControlsVisible(gold: false, buttons: false);
            if (!LoadSetResource(TUTORIAL_SET)) { setLoadFailed = true; return; }
        }
        else
        {
            if (!StoredKeys.WordSet.TryRead(s, out var set))
            {
                set = 0;
                s.SetInt(GameData.WORD_SET, 0);
            }
            currentSetIndex = set;
            if (set > GameData.MAX_WORD_SET)
            {
                setMaxLevelReached();
                goToHome();
                maxLevReached = true;
                return;
            }
            SetLevelControlsVisible(gold: true, buttons: true);
            if (!LoadSetResource(SetResourceName(set, RunTestLevels()))) { setLoadFailed = true; return; }
        }
        // The tutorial keeps its own level index (0, then 1); the stored level belongs to the real sets.
        if (TutorialRunning) return;
        if (!Prefs.TryInt(s, CURRENT_LEVEL_ACTIVE, out var level)) return;
        currentMatchIndex = level;
        if (currentMatchIndex < matchDataList.Count) return;

        if (currentSetIndex != GameData.MAX_WORD_SET)
        {
            // The stored level lies past the end of its set: the next set starts from its first level.
            // It is read before anything is written, so a set that will not load changes nothing.
            int next = currentSetIndex + 1;
            if (!LoadSetResource(SetResourceName(next, RunTestLevels()))) { setLoadFailed = true; return; }
            currentMatchIndex = 0;
            currentSetIndex = next;
            s.SetInt(CURRENT_LEVEL_ACTIVE, 0);
            s.SetInt(GameData.WORD_SET, currentSetIndex);
            removeHintsAndCompleted();
        }
        else
        {
            // The last set is done: its last level is played again.
            setMaxLevelReached();
            currentMatchIndex = Math.Max(0, matchDataList.Count - 1);
        }
    }

    /// <summary>The resource of a set; the test variants exist for sets 0 and 1 only.</summary>
    public static string SetResourceName(int set, bool testLevels) =>
        SET_PREFIX + set.ToString(CultureInfo.InvariantCulture) + (testLevels && set <= 1 ? "NEW" : "");

    /// <summary>Parses one set file into a new level list; a broken file leaves the list empty (logged).</summary>
    public void loadDict(string? data) => ParseSetText(data, "the set text");

    // True when the text gave at least one level; otherwise the list is empty and the reason logged.
    private bool ParseSetText(string? data, string source)
    {
        var levels = WordSetLevels.FromText(data, source);
        UseLevels(levels ?? WordSetLevels.Empty);
        return levels != null;
    }

    private void UseLevels(IReadOnlyList<MatchData> levels)
    {
        matchDataList = levels;
        if (completeCount > 2) completeCount = 0;
        foundText = new HashSet<string>(StringComparer.Ordinal);
    }

    // The last sets read, so starting again from home or moving on within a set reads no file.
    private readonly List<(string Name, IReadOnlyList<MatchData> Levels)> _setCache = new(2);

    /// <summary>
    /// Loads a set by resource name; false when it gave no level. A set read moments ago is taken
    /// from memory. A packaged file that matches its index is only checked, not parsed: its levels
    /// are read one by one as they are played. Any other file is read whole, every level checked.
    /// </summary>
    private bool LoadSetResource(string resource)
    {
        for (int i = 0; i < _setCache.Count; i++)
        {
            if (_setCache[i].Name != resource) continue;
            UseLevels(_setCache[i].Levels);
            return true;
        }
        var levels = ReadAhead.Take(World.Resources, resource) ?? WordSetLevels.Load(World.Resources, resource);
        UseLevels(levels ?? WordSetLevels.Empty);
        if (levels == null) return false;
        if (_setCache.Count == 2) _setCache.RemoveAt(0);
        _setCache.Add((resource, matchDataList));
        return true;
    }

    /// <summary>
    /// Readies the first level start of the run while the start screen shows, on workers: the
    /// checking dictionary is read and kept, the level code is compiled, and the stored level is
    /// read through its set's index and its words filtered from the dictionary. The first level
    /// start takes that set as read when it is the one it needs and its file is still the one read,
    /// and the words when its letters are the same (see <see cref="ReadAhead"/>); otherwise it reads
    /// and filters itself, as it would have.
    /// </summary>
    public static Task ReadyFirstLevelStart(ResourceStore resources, SettingsStore settings)
    {
        var resource = SetResourceName(StoredKeys.WordSet.Read(settings), Prefs.Int(settings, GameData.RUN_TEST_LEVELS, 0) == 1);
        int level = Prefs.Int(settings, LEVEL_IN_PROGRESS, Prefs.Int(settings, CURRENT_LEVEL_ACTIVE, 0));
        CheckingDictionary.Preload(resources);
        return Task.Run(() =>
        {
            StartupCompiler.Compile(LevelStartTypes);
            MatchData? stored = null;
            WordSetLevels? levels = null;
            var file = ReadAhead.Stamp(resources, resource);
            try
            {
                levels = WordSetLevels.FromIndexedFile(resources, resource, quiet: true);
                if (levels != null && levels.Count > 0) stored = levels[Math.Clamp(level, 0, levels.Count - 1)];
            }
            catch (Exception e) when (e is WordSetFormatException or JsonException or IOException or UnauthorizedAccessException)
            {
                // The level start reads the set itself and reports what is wrong with it.
                levels = null;
            }
            LevelStartWarmUp.Run(stored);
            if (stored != null && CheckingDictionary.LoadedOrPreloaded(resources) is { } dict)
            {
                var letters = stored.GetValidLetters();
                var words = new HashSet<string>(StringComparer.Ordinal);
                dict.Filter(letters, words);
                ReadAhead.OfferWords(resources, dict, letters, words);
            }
            LevelStartWarmUp.Rehearse(resources);
            // Handed over only once this worker is done with it.
            if (levels != null && stored != null && file != null) ReadAhead.Offer(resources, resource, file, levels);
            // Loading is done: what it made and keeps (the dictionary, the sounds, the screens'
            // templates) is moved to the old generation now, on the start screen. Otherwise the
            // first collection of the run copies all of it, and as a level start allocates most,
            // that collection tends to fall in one.
            GC.Collect();
        });
    }

    /// <summary>
    /// The types whose code a level start and the level's first frame run, special letters, the
    /// book, the counters and the hint buttons included (their nested helpers come along).
    /// </summary>
    private static readonly Type[] LevelStartTypes =
    {
        typeof(GameController), typeof(MatchData), typeof(WordData), typeof(WordSetLevels), typeof(WordSetReader),
        typeof(WordSetIndex), typeof(CheckingDictionary), typeof(BoardLayout), typeof(LetterText), typeof(AnswerLetter),
        typeof(LetterTile), typeof(PreviewTile), typeof(MasterGrid), typeof(LevelTemplates), typeof(LevelBackdrop),
        typeof(HouseController), typeof(MainScene), typeof(GameUtils), typeof(MoveForwardAndBack),
        typeof(BonusBookControl), typeof(BonusBookTiers), typeof(KeyControl), typeof(KeyDistributor),
        typeof(SpecialLetters), typeof(SpecialLetterChoice), typeof(SpecialLetterBoard), typeof(SpecialLetterQuestions),
        typeof(SpecialTemplates), typeof(LightningChecker), typeof(PetLevelChecker), typeof(WheelTokenControl),
        typeof(TokenGameControl), typeof(TokenMover), typeof(CounterTemplates), typeof(WheelTokenIcon), typeof(PetFoodIcon),
        typeof(LightningIcon), typeof(KeyIcon), typeof(HomeIcon), typeof(ShuffleIcon),
        typeof(HintControl), typeof(HintTargetButtonControl), typeof(TipJarControl),
        typeof(TemplateRegistry), typeof(GridLayout), typeof(AnimationCurve), typeof(RoutineRunner), typeof(TapArea), typeof(LineTrail),
    };

    /// <summary>The levels of a set file, in file order; throws on any entry that breaks the format.</summary>
    public static List<MatchData> ParseSet(string data) => WordSetReader.Read(data);

    public void resetfields() => matchDataList = WordSetLevels.Empty;

    /// <summary>Picks the level of the loaded set to resume or to start, and sets it up.</summary>
    public void setupMatchWithLoadedDicts()
    {
        currentAlreadyFoundWords = "";
        if (matchDataList.Count == 0)
        {
            Log.Error("word set: the loaded set holds no level");
            return;
        }
        var s = Store;
        if (TutorialRunning)
        {
            currentMatchIndex = Math.Clamp(currentMatchIndex, 0, matchDataList.Count - 1);
            setupMatch(matchDataList[currentMatchIndex], false);
            return;
        }
        if (Prefs.TryInt(s, LEVEL_IN_PROGRESS, out var inProgress))
        {
            currentMatchIndex = inProgress;
            if (currentMatchIndex > matchDataList.Count - 1 || currentMatchIndex < 0)
            {
                currentMatchIndex = Math.Clamp(currentMatchIndex, 0, matchDataList.Count - 1);
                s.SetInt(LEVEL_IN_PROGRESS, currentMatchIndex);
                Log.Warn("Crash resolution");
            }
            setupCurrentMatch(currentMatchIndex);
            return;
        }
        if (!Prefs.TryInt(s, CURRENT_LEVEL_ACTIVE, out var level))
        {
            level = 0;
            s.SetInt(CURRENT_LEVEL_ACTIVE, 0);
        }
        currentMatchIndex = Math.Clamp(level, 0, matchDataList.Count - 1);
        s.SetInt(LEVEL_IN_PROGRESS, currentMatchIndex);
        setupMatch(matchDataList[currentMatchIndex], false);
    }

    /// <summary>Rebuilds the level's dictionary: the packaged words that use only the answers' letters.</summary>
    public void loadCheckingDict(HashSet<string> validStarts)
    {
        checkDict = new HashSet<string>(StringComparer.Ordinal);
        alreadyFoundInCheckDict = new HashSet<string>(StringComparer.Ordinal);
        var dict = CheckingDictionary.For(World.Resources);
        if (dict == null)
        {
            Log.Error($"checking dictionary \"{CheckingDictionary.ResourceName}\" is missing; no bonus words this level");
            return;
        }
        // The first level start may find its words filtered ahead (see ReadyFirstLevelStart).
        if (ReadAhead.TakeWords(World.Resources, dict, validStarts) is { } ahead) checkDict = ahead;
        else dict.Filter(validStarts, checkDict);
    }

    /// <summary>True when every character of the word is one of the letters (true for the empty word).</summary>
    public static bool HasValidLetters(string word, HashSet<string> validsStarts)
    {
        foreach (var ch in word)
            if (!validsStarts.Contains(LetterText.Of(ch))) return false;
        return true;
    }

    /// <summary>Deletes the saved state of an unfinished level.</summary>
    public void removeHintsAndCompleted()
    {
        var s = Store;
        s.DeleteKey(LEVEL_IN_PROGRESS);
        s.DeleteKey(CURRENT_COMPLETE_WORDS);
        s.DeleteKey(HINT_LETTERS);
        s.DeleteKey(FOUND_WORDS);
    }

    // ---------------- player-state calls of the level flow ----------------
    /// <summary>The player runs the test variants of sets 0 and 1.</summary>
    private bool RunTestLevels() => GameData.gameData?.RunTestLevels() ?? false;

    /// <summary>Marks the end of all sets on the player state.</summary>
    private static void setMaxLevelReached() => GameData.gameData?.setMaxLevelReached();

    /// <summary>Raises a quest counter on the player state.</summary>
    private static void logQuest(string prefName) => GameData.gameData?.logQuest(prefName);
}
