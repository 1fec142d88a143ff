using System.Collections;
using System.Text;
using Wordlands.Engine;

namespace Wordlands;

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
    public const int BonusCoinsPerLetter = 10;

    /// <summary>The level's bonus words, each followed by ",".</summary>
    public string currentAlreadyFoundWords = "";
    /// <summary>The last board word found (the tutorial waits for given words).</summary>
    public string lastWordEntered = "";
    public string? currentStuckWord;
    /// <summary>"Bonus word!" and "Already found".</summary>
    public FeedbackBanner? bonusText, alreadyFoundText;
    /// <summary>Where the preview tiles of a bonus word found again burst.</summary>
    public GameObject coinParent = null!;
    public TipJarControl? tjc;

    // Timers of the hint helpers (engine scaled seconds).
    public float lastHintWatchNotifierCheck, lastSizeHintTime, lastStuckWord;
    public bool hintTimeStarted;
    public int highlightCounter;
    public GameObject? hintNotifier;

    /// <summary>The last word judged and its verdict (for the harness and the tutorial).</summary>
    public string lastJudgedWord = "";
    public WordVerdict lastVerdict = WordVerdict.Miss;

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
    public WordVerdict judgeWord(string w)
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
                s.SetInt(GameData.BONUS_COINS, Counters.Add(Prefs.Int(s, GameData.BONUS_COINS, 0), earned));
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
    public void finishMove(bool resetStuckWord)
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
    public void setCompletedWords()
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
    public IEnumerator alreadyFoundBonus()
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
    public IEnumerator createCoins() => createCoins(0);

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
        if (gameActive && now - lastStuckWord > 120f && !Store.HasKey(GameData.CUR_STUCK_WORD))
        {
            LogStuckWord();
            lastStuckWord = now;
        }
    }
}
