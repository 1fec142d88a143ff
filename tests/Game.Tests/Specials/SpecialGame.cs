using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.Lifecycle;
using Wordlands.Game.Tests.State;

namespace Wordlands.Game.Tests.Specials;

/// <summary>
/// Small fixture levels in place of word set 3, played through <see cref="LifeGame"/> on a data
/// folder that outlives a run, with helpers that stage a level's special letters: a choice for the
/// next new level (<see cref="Stage"/>), fixed answers to the choice's questions, or stored keys
/// that a resume reads (written before the run, as a stopped game leaves them).
/// </summary>
internal static class SpecialGame
{
    public const int Set = 3;
    public const int Gold = 5000;

    /// <summary>Level 0: a crossword of three words, "cat" across, "act" down through its a, "at" across the foot of "act".</summary>
    public const int Crossword = 0;
    /// <summary>Level 1: a single word.</summary>
    public const int SingleWord = 1;
    /// <summary>Level 2: the same words on a row board (word 0 is "at", word 2 "cat": rows are used last first).</summary>
    public const int Rows = 2;
    /// <summary>Level 3: a crossword of four words, for choices that must leave room.</summary>
    public const int FourWords = 3;

    // cat: (0,0) (1,0) (2,0); act: (1,0) (1,-1) (1,-2); at: (0,-2) (1,-2).
    // stone: (0,0) to (4,0); one: (2,0) (2,-1) (2,-2); ten: (3,2) (3,1) (3,0); son: (0,0) (0,-1) (0,-2).
    public const string Levels = """
        [
        {"name":"cat","val":1,"set":["act","at","cat"],"words":["cat","act","at"],
         "xPos":[0,1,2,1,1,1,0,1],"yPos":[0,0,0,0,-1,-2,-2,-2],"Chars":["c","a","t","a","c","t","a","t"]},
        {"name":"dog","val":1,"set":["dog","god"],"words":["dog"],"xPos":[0,1,2],"yPos":[0,0,0],"Chars":["d","o","g"]},
        {"name":"tca","flatWords":["cat","act","at"]},
        {"name":"stone","val":1,"set":["notes","stone","one","ten","toe","son"],"words":["stone","one","ten","son"],
         "xPos":[0,1,2,3,4,2,2,2,3,3,3,0,0,0],"yPos":[0,0,0,0,0,0,-1,-2,2,1,0,0,-1,-2],
         "Chars":["s","t","o","n","e","o","n","e","t","e","n","s","o","n"]}
        ]
        """;

    /// <summary>The game with the fixture levels, at level <paramref name="index"/> of the fixture set, not yet played.</summary>
    public static LifeGame Open(string dir, int index = Crossword, int level = 40, Action<SettingsStore>? prefs = null, int seed = 1) =>
        LifeGame.Open(dir, prefs: s =>
        {
            s.SetInt(GameData.WORD_SET, Set);
            s.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, index);
            s.SetInt(CoreKeys.CURRENT_LEVEL_KEY, level);
            s.SetInt(CoreKeys.GOLD_COUNT_KEY, Gold);
            prefs?.Invoke(s);
        }, world: w => w.Resources.Override(GameController.SetResourceName(Set, false), Levels), seed: seed);

    /// <summary>A second run on the same folder: what the first left on disk, nothing staged again.</summary>
    public static LifeGame Reopen(string dir, int seed = 1) =>
        LifeGame.Open(dir, world: w => w.Resources.Override(GameController.SetResourceName(Set, false), Levels), seed: seed);

    /// <summary>The choice the next new level takes instead of asking and drawing.</summary>
    public static void Stage(int token = -1, int lightning = -1, int pet = -1, int[]? keys = null,
        int lightningLetter = -1, int petLetter = -1, int[]? keyLetters = null)
    {
        LifeGame.GC.forcedSpecialChoice = new SpecialLetterChoice
        {
            tokenWord = token, lightningWord = lightning, petFoodWord = pet,
            lightningLetter = lightningLetter, petFoodLetter = petLetter,
            keyWords = keys?.ToList() ?? new List<int>(), keyLetters = keyLetters?.ToList() ?? new List<int>(),
        };
    }

    /// <summary>Fixed answers to the questions a new level's choice asks (null: the game's own).</summary>
    public static void Answer(int? tokenWords = null, bool? lightning = null, bool? pet = null, int? keyWords = null, Action? petAsked = null)
    {
        var q = LifeGame.GC.specialQuestions;
        if (tokenWords is int t) q.TokenWordCount = () => t;
        if (lightning is bool l) q.LightningLevel = _ => l;
        if (pet is bool p) q.PetLevel = () => { petAsked?.Invoke(); return p; };
        if (keyWords is int k) q.KeyCount = (_, _, _, _, _) => k;
    }

    /// <summary>The stored keys of a level in progress (the level index of the fixture set and its choice).</summary>
    public static void InProgress(SettingsStore s, int index, int token = -1, int lightning = -1, int lightningLetter = 0,
        int pet = -1, int petLetter = 0, string keys = "", string keyLetters = "")
    {
        s.SetInt(LevelKeys.LEVEL_IN_PROGRESS, index);
        s.SetInt(LevelKeys.TOKEN_WORD, token);
        s.SetInt(LevelKeys.LIGHTNING_CURRENT_CHOICE, lightning);
        s.SetInt(LevelKeys.LIGHTNING_CURRENT_LCHOICE, lightningLetter);
        s.SetInt(LevelKeys.PETFOOD_CURRENT_CHOICE, pet);
        s.SetInt(LevelKeys.PETFOOD_CURRENT_LCHOICE, petLetter);
        s.SetString(LevelKeys.KEY_CURRENT_CHOICE, keys);
        s.SetString(LevelKeys.KEY_CURRENT_LCHOICE, keyLetters);
    }

    public static GameController Hub => LifeGame.GC;

    public static AnswerLetter Cell(int x, int y) => Hub.getLetterInstance(x, y) ?? throw new InvalidOperationException($"no cell at ({x}, {y})");

    public static WordData Word(int index) => LifeGame.GC.currentMatch!.words[index];

    /// <summary>Every special letter on the board as "kind@x,y", sorted.</summary>
    public static List<string> Board()
    {
        var list = new List<string>();
        foreach (var c in Hub.answerTiles.Where(Component.Alive))
        {
            string at = "@" + c.xPos.ToString(CultureInfo.InvariantCulture) + "," + c.yPos.ToString(CultureInfo.InvariantCulture);
            if (c.tokenClaimable) list.Add("token" + at);
            if (c.lightningActive) list.Add("lightning" + at);
            if (c.petFoodActive) list.Add("pet" + at);
            if (c.keyActive) list.Add("key" + at);
        }
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    /// <summary>Lets the flying letters land and what they pay fly into the counters.</summary>
    public static void Settle(LifeGame run) => run.Game.Wait(1.6f);

    /// <summary>Every cell of the level but <paramref name="keep"/> is marked as taken by a strike, so a hint or strike must choose it.</summary>
    public static void OnlyFree(AnswerLetter keep)
    {
        foreach (var c in Hub.answerTiles)
            if (c != keep && !c.activated) c.lightningSelected = true;
    }
}
