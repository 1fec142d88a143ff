using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// ---- from level/GameController.Specials.cs ----
// Special letters: which words and cells of a level carry wheel tokens, a lightning letter, pet
// food and keys; chosen when a level is first set up, saved, and restored when it resumes. The
// collect event hears of the cells that pop its items.
public sealed partial class GameController
{
    /// <summary>The wheel tokens the token introduction gives.</summary>
    internal const int IntroTokens = 30;

    public delegate void CollectSpecialHandler(GameObject trigger);

    /// <summary>A revealed cell popped an item of the running collect event (its controller listens while it runs).</summary>
    public static event CollectSpecialHandler? CollectSpecialEvent { add => W.CollectSpecialEvent += value; remove => W.CollectSpecialEvent -= value; }

    /// <summary>Hands the cell that popped a collectable to every listener; nothing when none listens.</summary>
    public static void CollectSpecial(GameObject trigger) => W.CollectSpecialEvent?.Invoke(trigger);

    /// <summary>
    /// Grid positions of the token word's cells and of the chosen lightning and pet-food cells,
    /// filled in board order while a board is built, so later choices avoid them.
    /// </summary>
    internal List<(int x, int y)> chosenTokenList = new();
    /// <summary>Template of the bolt a lightning strike sends from the lightning cell.</summary>
    internal string lightningMover = SpecialTemplates.LightningMover;
    /// <summary>Festival item markers by festival type.</summary>
    public string[] festivalTokens = SpecialTemplates.FestivalMarkers;

    /// <summary>The special letters of the level on the board (as chosen or restored).</summary>
    internal SpecialLetterChoice specialChoice = new();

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
        return tokenWord >= 0 && gd != null && gd.currentLevel >= gd.GetTokenStartLevel() && !TutorialKeys.TokenPanelShown.IsSet(Store);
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
        WarnBeyond(c.tokenWord, n, LevelKeys.TOKEN_WORD);
        WarnBeyond(c.lightningWord, n, LevelKeys.LIGHTNING_CURRENT_CHOICE);
        WarnBeyond(c.petFoodWord, n, LevelKeys.PETFOOD_CURRENT_CHOICE);
        WarnBeyond(c.tourneyWord, n, LevelKeys.TOURNEY_CURRENT_CHOICE);
        foreach (var k in c.keyWords) WarnBeyond(k, n, LevelKeys.KEY_CURRENT_CHOICE);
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
        s.SetInt(LevelKeys.TOKEN_WORD, c.tokenWord);
        LevelKeys.LightningCurrentChoice.Write(s, c.lightningWord);
        if (!rowBoard) LevelKeys.PetfoodCurrentChoice.Write(s, c.petFoodWord);
        LevelKeys.KeyCurrentChoice.Write(s, SpecialLetters.Join(c.keyWords));
        if (forced != null)
        {
            // A staged choice with its letters given keeps them for the resume.
            if (c.lightningLetter >= 0) LevelKeys.LightningCurrentLchoice.Write(s, c.lightningLetter);
            if (c.petFoodLetter >= 0) LevelKeys.PetfoodCurrentLchoice.Write(s, c.petFoodLetter);
            if (c.keyLetters.Count > 0) LevelKeys.KeyCurrentLchoice.Write(s, SpecialLetters.Join(c.keyLetters));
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
            if (c.lightningWord >= 0 && !LevelKeys.ShownLightninglevel.IsSet(s))
            {
                houseController?.setupLightningPanel();
                LevelKeys.ShownLightninglevel.Set(s);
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
                if (c.petFoodWord >= 0 && !TutorialKeys.ShownPetFoodTutorial.IsSet(s))
                {
                    houseController?.setupPetPanel();
                    TutorialKeys.ShownPetFoodTutorial.Set(s);
                }
            }
        }

        int level = gd?.currentLevel ?? 0;
        int keys = q.KeyCount(level, gd?.getLevelsSinceOOE() ?? 0, GameData.masterRandom, md, KeyCounts.LastKeyGiven.Read(s));
        for (int i = 0; i < keys; i++)
        {
            int w = SpecialLetters.PickExcept(rnd, n, c.tokenWord, -1, c.keyWords);
            if (w >= 0) c.keyWords.Add(w);
        }
        if (c.keyWords.Count > 0) KeyCounts.LastKeyGiven.Write(s, level);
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
        TutorialKeys.TokenPanelShown.Set(s);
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

// ---- from level/GameController.Counters.cs ----
// The level screen's counters and notices: the counters rewards fly into (made when first needed),
// the key flight into the key counter, the home button's badge, the settings notifier and the scale
// of the board's banner area.
public sealed partial class GameController
{
    public const string KeyMoverTemplate = "KeyMoverMain";
    /// <summary>The size a flying key lands at in the key counter.</summary>
    internal static readonly Vector2 KeyLandScale = new(1.16f, 1.16f);
    /// <summary>The board's banner area while a banner advertisement shows under it.</summary>
    internal const float BannerShrink = 0.87f;

    /// <summary>The wheel-token, pet-food and (ascended) key counters; absent until first needed.</summary>
    internal TokenGameControl? tokenParent, petfoodParent, keyReceiveParent;
    /// <summary>Where the counters are made.</summary>
    public GameObject? tokenContainer, keyReceiveContainer;
    /// <summary>The key counter of the top bar.</summary>
    public KeyControl? keyControl;
    /// <summary>The home button's badge, if shown.</summary>
    internal GameObject? homeNotifier;
    /// <summary>The highest count the badge has shown in this main scene.</summary>
    internal int lastHousePossible;
    /// <summary>A notifier the level template may hold; the settings menu clears it.</summary>
    internal GameObject? settingsNotifierInst;
    public GameObject? boardBannerParent;
    public Vector2 boardBannerOriginal = Vector2.One;
    internal bool showingBanner;

    /// <summary>In ascended mode the key counter shows gems, outside the tutorial.</summary>
    private void ShowKeyCounterWhenAscended()
    {
        if (keyControl == null || !Alive(keyControl)) return;
        if (!TutorialRunning && (GameData.gameData?.CheckAscended() ?? false)) keyControl.GameObject.SetActive(true);
    }

    public TokenGameControl? GetTokenParent()
    {
        if (tokenParent == null || !Alive(tokenParent))
        {
            tokenParent = MakeCounter(tokenContainer, CounterTemplates.TokenControlTemplate);
            tokenParent?.initTokenCount();
        }
        return tokenParent;
    }

    public TokenGameControl? GetPetParent()
    {
        if (petfoodParent == null || !Alive(petfoodParent))
        {
            petfoodParent = MakeCounter(tokenContainer, CounterTemplates.PetfoodControlTemplate);
            petfoodParent?.initPetFoodCount();
        }
        return petfoodParent;
    }

    public TokenGameControl? GetKeyParent()
    {
        if (keyReceiveParent == null || !Alive(keyReceiveParent))
        {
            keyReceiveParent = MakeCounter(keyReceiveContainer, CounterTemplates.KeyReceiveTemplate);
            keyReceiveParent?.initKeyCount(-_keysUnshown);
        }
        return keyReceiveParent;
    }

    private static TokenGameControl? MakeCounter(GameObject? container, string template)
    {
        if (container == null || !container.IsAlive)
        {
            Log.Warn($"level counter \"{template}\": no place to put it");
            return null;
        }
        return GameUtils.AddUIChildToParent(container, template)?.GetComponent<TokenGameControl>();
    }

    /// <summary>Keys a found word paid that have not set off for the ascended key receiver yet (its count leaves them out until they land).</summary>
    private int _keysUnshown;

    public void KeyPaidUnshown(int change) => _keysUnshown = Math.Max(0, _keysUnshown + change);

    /// <summary>
    /// A key paid from a revealed cell: the key is the player's at once (and on disk), unless the
    /// found word already paid it (<paramref name="paid"/>); then it flies from the cell into the
    /// key counter, whose count follows when it lands. The first key ever shows the counter and
    /// the key introduction.
    /// </summary>
    public void doKeyMove(GameObject? fromTile, bool paid = false)
    {
        if (!TutorialKeys.KeyIntroDone.IsSet(Store))
        {
            keyControl?.GameObject.SetActive(true);
            houseController?.showKeyIntroPanel();
        }
        if (!paid) GameData.gameData?.addKey(1);
        else GameData.gameData?.updateGoldEnergy();
        if (fromTile == null || !fromTile.IsAlive || keyControl == null || !Alive(keyControl))
        {
            updateKeyCount();
            return;
        }
        var mover = GameUtils.AddUIChildToParent(fromTile, KeyMoverTemplate);
        var km = mover?.GetComponent<KeyMover>();
        if (km == null)
        {
            mover?.Destroy();
            updateKeyCount();
            return;
        }
        km.init(keyControl.keyParent, KeyLandScale);
    }

    /// <summary>A flying key has landed.</summary>
    public void updateKeyCount() => keyControl?.updateKeys();

    /// <summary>
    /// At the end of a level's rank progress: the badge on the home button shows how many land items
    /// the player can now build, when that is more than at the level's start and more than shown before.
    /// </summary>
    public void CheckAndAddHomeNotifier()
    {
        var house = houseController;
        if (house == null || !Alive(house)) return;
        ShowHomeNotifier(house.GetBuildPossibleCount(), house.lastBuildCheckVal);
    }

    /// <summary>The badge rule for <paramref name="n"/> affordable items, <paramref name="atLevelStart"/> of them affordable when the level began.</summary>
    internal void ShowHomeNotifier(int n, int atLevelStart)
    {
        if (n <= atLevelStart || n <= lastHousePossible) return;
        if (homeButton == null || !homeButton.IsAlive) return;
        if (homeNotifier == null || !homeNotifier.IsAlive)
        {
            homeNotifier = GameUtils.AddUIChildToParent(homeButton, CounterTemplates.HomeNotifierTemplate);
            if (homeNotifier == null) return;
        }
        homeNotifier.SetActive(true);
        var label = homeNotifier.GetComponentInChildren<Label>();
        label?.SetNumber(n);
        lastHousePossible = n;
    }

    /// <summary>The home hub is back from the level: the badge goes.</summary>
    public void DestroyHomeNotifier()
    {
        if (homeNotifier != null && homeNotifier.IsAlive) homeNotifier.Destroy();
        homeNotifier = null;
    }

    public void ClearSettingsNotifier()
    {
        if (settingsNotifierInst != null && settingsNotifierInst.IsAlive) settingsNotifierInst.Destroy();
        settingsNotifierInst = null;
    }

    /// <summary>The board's banner area back at its own scale, unless banner advertisements show.</summary>
    public void UpdateBanners()
    {
        var gd = GameData.gameData;
        if (gd != null && gd.checkShouldLoadBanner()) return;
        if (boardBannerParent != null && boardBannerParent.IsAlive) boardBannerParent.LocalScale = boardBannerOriginal;
    }

    /// <summary>Makes room for a banner advertisement below the board (one at a time).</summary>
    internal IEnumerator DelayedBannerShow()
    {
        if (showingBanner) yield break;
        showingBanner = true;
        yield return Wait.Seconds(0.6f);
        if (boardBannerParent != null && boardBannerParent.IsAlive) boardBannerParent.LocalScale = new Vector2(BannerShrink, BannerShrink);
        showingBanner = false;
    }
}

// ---- from level/GameController.HomeLock.cs ----
// The level's home button stays locked until the home screen's build tutorial is done: a padlock
// with the level that opens it. In ascended mode a tap on the lock says what waits there.
public sealed partial class GameController
{
    internal const string LockTemplate = "MainUI/LockContent";
    internal const string LockAscendTemplate = "MainUI/LockContentAscend";
    internal const string LockNotifierTemplate = "Ascend/ChestRewardAscendNotifier";

    /// <summary>The padlock over the home button while it is locked.</summary>
    internal GameObject? homeButtonLock;

    /// <summary>Locks or unlocks the home button for the level being set up (hidden at player level 0).</summary>
    private void SetHomeButtonLock()
    {
        var gd = GameData.gameData;
        if (homeButton == null || gd == null) return;
        homeButton.SetActive(true);
        if (gd.currentLevel <= 0)
        {
            homeButton.SetActive(false);
            return;
        }
        var tap = homeButton.GetComponent<Button>();
        if (TutorialKeys.BuildTutDone.IsSet(Store))
        {
            if (homeButtonLock != null && homeButtonLock.IsAlive) homeButtonLock.Destroy();
            homeButtonLock = null;
            if (tap != null) tap.Interactable = true;
            return;
        }
        if (homeButtonLock == null || !homeButtonLock.IsAlive)
        {
            bool ascended = gd.CheckAscended();
            homeButtonLock = GameUtils.AddUIChildToParent(homeButton, ascended ? LockAscendTemplate : LockTemplate);
            var lockTap = homeButtonLock?.GetComponent<Button>();
            if (lockTap != null) lockTap.Clicked += ShowLockNotifier;
        }
        if (tap != null) tap.Interactable = false;
        if (homeButtonLock == null) return;
        homeButtonLock.SetActive(true);
        var label = homeButtonLock.GetComponentInChildren<Label>();
        if (label != null) label.Text = LockLevelText(gd);
    }

    private static string LockLevelText(GameData gd) => "Level " + (gd.GetHouseStartLevel() + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The ascended lock's tap: where the reward waits.</summary>
    private void ShowLockNotifier()
    {
        var gd = GameData.gameData;
        var ui = uiRoot;
        if (gd == null || ui == null) return;
        var go = GameUtils.AddUIChildToParent(ui, LockNotifierTemplate);
        go?.GetComponent<SimpleNotifierPanel>()?.Init("Reward", "Reach level " + (gd.GetHouseStartLevel() + 1).ToString(CultureInfo.InvariantCulture) + " for a reward!",
            -1, null, 0f, 1f, "Ok");
    }
}

/// <summary>The home button's padlocks and the ascended lock's notice.</summary>
public static class HomeButtonLockTemplates
{
    public static void Register(World world)
    {
        world.Templates.Register(GameController.LockTemplate, w => Lock(w, tappable: false));
        world.Templates.Register(GameController.LockAscendTemplate, w => Lock(w, tappable: true));
        world.Templates.Register(GameController.LockNotifierTemplate, w =>
        {
            var go = w.Templates.Instantiate(SimpleNotifierPanel.Template)!;
            go.Name = "ChestRewardAscendNotifier";
            return go;
        });
    }

    private static GameObject Lock(World world, bool tappable)
    {
        var go = Theme.Node(world, null, tappable ? "HomeLockAscend" : "HomeLock", Vector2.Zero);
        go.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(112, 112), Color = Theme.Night.WithAlpha(0.62f) });
        var body = Theme.Node(world, go, "Padlock", new Vector2(0, -4));
        body.AddComponent(new Sprite { Size = new Vector2(50, 40), CornerRadius = 8, Color = Theme.Gold, GradientBottom = Theme.GoldDeep });
        var shackle = Theme.Node(world, body, "Shackle", new Vector2(0, -28));
        shackle.AddComponent(new Sprite { Shape = SpriteShape.Ellipse, Size = new Vector2(36, 40), Color = Color.Clear, OutlineColor = Theme.GoldLight, OutlineWidth = 7 });
        shackle.Depth = -1;
        var tag = Theme.Node(world, go, "Tag", new Vector2(0, 62));
        tag.AddComponent(new Sprite { Size = new Vector2(130, 40), CornerRadius = 20, Color = Theme.Night.WithAlpha(0.85f) });
        Theme.LightText(world, tag, "Level 12", 26, 0, "LockLevel");
        if (tappable) go.AddComponent(new Button { HitPadding = new Vector2(10, 10) });
        return go;
    }
}

// ---- from level/GameController.Dig.cs ----
// The crate pick's opening lives in CratePickOpening (loot/dig).
public sealed partial class GameController
{
    /// <summary>The dig moved the top bar out; the next level set-up brings it back.</summary>
    public bool topBarMoved;
    /// <summary>The level's top bar and its slide-out.</summary>
    public TweenPosition? uiTopBar;

    public void setupGoldDig() => StartRoutine(CratePickOpening.Show(this));
}
