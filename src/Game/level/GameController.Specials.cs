using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

// Special letters: which words and cells of a level carry wheel tokens, a lightning letter, pet
// food and keys; chosen when a level is first set up, saved, and restored when it resumes. The
// collect event hears of the cells that pop its items.
public sealed partial class GameController
{
    /// <summary>The wheel tokens the token introduction gives.</summary>
    public const int IntroTokens = 30;

    public delegate void CollectSpecialHandler(GameObject trigger);

    /// <summary>A revealed cell popped an item of the running collect event (its controller listens while it runs).</summary>
    public static event CollectSpecialHandler? CollectSpecialEvent { add => W.CollectSpecialEvent += value; remove => W.CollectSpecialEvent -= value; }

    /// <summary>Hands the cell that popped a collectable to every listener; nothing when none listens.</summary>
    public static void CollectSpecial(GameObject trigger) => W.CollectSpecialEvent?.Invoke(trigger);

    /// <summary>
    /// Grid positions of the token word's cells and of the chosen lightning and pet-food cells,
    /// filled in board order while a board is built, so later choices avoid them.
    /// </summary>
    public List<(int x, int y)> chosenTokenList = new();
    /// <summary>Template of the bolt a lightning strike sends from the lightning cell.</summary>
    public string lightningMover = SpecialTemplates.LightningMover;
    /// <summary>Festival item markers by festival type.</summary>
    public string[] festivalTokens = SpecialTemplates.FestivalMarkers;

    /// <summary>The special letters of the level on the board (as chosen or restored).</summary>
    public SpecialLetterChoice specialChoice = new();

    /// <summary>The questions the choice asks; tests give fixed answers.</summary>
    internal SpecialLetterQuestions specialQuestions = new();

    /// <summary>A test's choice for the next new level, used once instead of the questions and draws.</summary>
    internal SpecialLetterChoice? forcedSpecialChoice;

    private Random? _fallbackSpecialRandom;

    /// <summary>The hype count of the cheer streak (a revealed cell slams with ice from <see cref="AnswerLetter.IceSlamHype"/> on).</summary>
    public int HypeCount => cheerControl?.counter ?? 0;

    public List<(int x, int y)> getTokenPosList() => chosenTokenList;

    /// <summary>The level introduces wheel tokens: it has a token word, and the player has not met them yet.</summary>
    public bool showTokenPanel(int tokenWord)
    {
        var gd = GameData.gameData;
        return tokenWord >= 0 && gd != null && gd.currentLevel >= gd.GetTokenStartLevel() && !Store.HasKey(GameData.TOKEN_PANEL_SHOWN);
    }

    /// <summary>The shared generator the choices draw from (seeded with the game).</summary>
    private Random SpecialsRandom => GameData.masterRandom ?? (_fallbackSpecialRandom ??= new Random(World.Random.Next()));

    /// <summary>What a board build shares while it places the level's special letters.</summary>
    internal SpecialLetterBoard SpecialBoard() => _specialBoard ??= new SpecialLetterBoard(chosenTokenList, Store, SpecialsRandom);

    private SpecialLetterBoard? _specialBoard;

    /// <summary>
    /// The first step of a board build: the choice of a new level (saved to the store, which the
    /// set-up then puts on disk with the level in progress) or the restore of a resumed one.
    /// </summary>
    private SpecialLetterChoice PrepareSpecialLetters(MatchData md, bool settingUpCurrent, bool rowBoard)
    {
        chosenTokenList = new List<(int x, int y)>();
        _specialBoard = null;
        var c = settingUpCurrent ? RestoreSpecialLetters(md, rowBoard) : ChooseSpecialLetters(md, rowBoard);
        specialChoice = c;
        return c;
    }

    /// <summary>Places word <paramref name="index"/>'s special letters on its cells.</summary>
    private void InitWordWithSpecials(WordData wd, int index, List<AnswerLetter> cells, SpecialLetterChoice c) =>
        wd.init(cells, index == c.tokenWord, index == c.lightningWord, index == c.petFoodWord, index == c.tourneyWord, c.IsKeyWord(index),
            c.lightningLetter, c.petFoodLetter, c.tourneyLetter, c.keyLetters, SpecialBoard());

    private SpecialLetterChoice RestoreSpecialLetters(MatchData md, bool rowBoard)
    {
        var c = SpecialLetters.Restore(Store, rowBoard);
        int n = md.words.Count;
        WarnBeyond(c.tokenWord, n, TOKEN_WORD);
        WarnBeyond(c.lightningWord, n, GameData.LIGHTNING_CURRENT_CHOICE);
        WarnBeyond(c.petFoodWord, n, GameData.PETFOOD_CURRENT_CHOICE);
        WarnBeyond(c.tourneyWord, n, GameData.TOURNEY_CURRENT_CHOICE);
        foreach (var k in c.keyWords) WarnBeyond(k, n, GameData.KEY_CURRENT_CHOICE);
        return c;
    }

    private static void WarnBeyond(int word, int count, string key)
    {
        if (word < -1 || word >= count)
            Log.Warn(string.Create(CultureInfo.InvariantCulture, $"special letters: \"{key}\" names word {word} of a level of {count} words; nothing placed for it"));
    }

    /// <summary>
    /// The choice of a new level: the token word, the lightning word (not on the token introduction
    /// of a crossword level), the pet-food word (crossword levels only) and the key words; the
    /// letters follow while the board is built. A kind with no word left to carry it gets none.
    /// </summary>
    private SpecialLetterChoice ChooseSpecialLetters(MatchData md, bool rowBoard)
    {
        var s = Store;
        var forced = forcedSpecialChoice;
        forcedSpecialChoice = null;
        var c = forced ?? DrawSpecialLetters(md, rowBoard);
        // A row board carries neither pet food nor a festival item.
        if (rowBoard) c.petFoodWord = c.tourneyWord = -1;
        s.SetInt(TOKEN_WORD, c.tokenWord);
        s.SetInt(GameData.LIGHTNING_CURRENT_CHOICE, c.lightningWord);
        if (!rowBoard) s.SetInt(GameData.PETFOOD_CURRENT_CHOICE, c.petFoodWord);
        s.SetString(GameData.KEY_CURRENT_CHOICE, SpecialLetters.Join(c.keyWords));
        if (forced != null)
        {
            // A staged choice with its letters given keeps them for the resume.
            if (c.lightningLetter >= 0) s.SetInt(GameData.LIGHTNING_CURRENT_LCHOICE, c.lightningLetter);
            if (c.petFoodLetter >= 0) s.SetInt(GameData.PETFOOD_CURRENT_LCHOICE, c.petFoodLetter);
            if (c.keyLetters.Count > 0) s.SetString(GameData.KEY_CURRENT_LCHOICE, SpecialLetters.Join(c.keyLetters));
        }
        return c;
    }

    private SpecialLetterChoice DrawSpecialLetters(MatchData md, bool rowBoard)
    {
        var s = Store;
        var gd = GameData.gameData;
        var q = specialQuestions;
        var rnd = SpecialsRandom;
        int n = md.words.Count;
        var c = new SpecialLetterChoice();

        if (q.TokenWordCount() >= 1 && n > 0) c.tokenWord = rnd.Next(n);
        bool tokenIntro = !rowBoard && showTokenPanel(c.tokenWord);

        bool lightningIntro = false;
        if (q.LightningLevel(md) && !tokenIntro)
        {
            c.lightningWord = SpecialLetters.PickExcept(rnd, n, c.tokenWord);
            if (c.lightningWord >= 0 && !s.HasKey(GameData.SHOWN_LIGHTNINGLEVEL))
            {
                houseController?.setupLightningPanel();
                s.SetInt(GameData.SHOWN_LIGHTNINGLEVEL, 1);
                lightningIntro = true;
            }
        }

        if (!rowBoard)
        {
            // Asked whatever else holds: the answer draws from the shared generator.
            bool pet = q.PetLevel();
            if (pet && !lightningIntro && !tokenIntro)
            {
                c.petFoodWord = SpecialLetters.PickExcept(rnd, n, c.tokenWord, c.lightningWord);
                if (c.petFoodWord >= 0 && !s.HasKey(GameData.SHOWN_PET_FOOD_TUTORIAL))
                {
                    houseController?.setupPetPanel();
                    s.SetInt(GameData.SHOWN_PET_FOOD_TUTORIAL, 1);
                }
            }
        }

        int level = gd?.currentLevel ?? 0;
        int keys = q.KeyCount(level, gd?.getLevelsSinceOOE() ?? 0, GameData.masterRandom, md, Prefs.Int(s, GameData.LAST_KEY_GIVEN, 0));
        for (int i = 0; i < keys; i++)
        {
            int w = SpecialLetters.PickExcept(rnd, n, c.tokenWord, -1, c.keyWords);
            if (w >= 0) c.keyWords.Add(w);
        }
        if (c.keyWords.Count > 0) s.SetInt(GameData.LAST_KEY_GIVEN, level);
        return c;
    }

    /// <summary>
    /// The level that introduces wheel tokens: their counter comes up, the home hub explains them
    /// and gives the first 30, and the introduction is done. The gift and its marker reach the disk
    /// together, so a stop cannot give it twice.
    /// </summary>
    void IntroduceTokens()
    {
        var gd = GameData.gameData;
        if (gd == null) return;
        var counter = GetTokenParent();
        houseController?.setupTokenPanel();
        gd.addToken(IntroTokens);
        counter?.initTokenCount();
        var s = Store;
        s.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
        s.Flush();
    }
}

/// <summary>The questions a new level's special-letter choice asks of its neighbours.</summary>
internal sealed class SpecialLetterQuestions
{
    /// <summary>Whether the level gets a token word (1) or not (0).</summary>
    public Func<int> TokenWordCount = WheelTokenControl.getNewLevelWheelCount;
    public Func<MatchData, bool> LightningLevel = LightningChecker.checkIfLightningLevel;
    public Func<bool> PetLevel = PetLevelChecker.checkIfPetLevel;
    /// <summary>(level, levels since out of energy, generator, level data, level of the last key) → key words.</summary>
    public Func<int, int, Random?, MatchData, int, int> KeyCount = KeyDistributor.getKeyCountForLevel;
}
