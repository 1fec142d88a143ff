using System.Globalization;
using Wordlands.Engine;
using Wordlands.Game.Tests.State;
using Xunit.Abstractions;

namespace Wordlands.Game.Tests.Lifecycle;

/// <summary>
/// Scripted play killed at random frames, again and again on one data folder. After every kill the
/// store on disk must account for exactly what the player did: each level started is charged once,
/// every coin earned is held once (in the purse, owed by a completed level, or unclaimed in the bonus
/// book, whose full tiers are what bonus words earn at these levels), and every
/// word found comes back. The action running at the kill may or may not have landed; the next
/// check settles which, and nothing else is allowed to move.
/// </summary>
[RunsLong]
public class KillTests(ITestOutputHelper output)
{
    private const int Energy0 = 5000;
    private const int Gold0 = 5000;
    private const int Level0 = 30;

    [Fact]
    public void Kills_at_random_moments_of_play_lose_and_double_no_coins_energy_or_found_words()
    {
        int rounds = EnvInt("WORDLANDS_KILL_ROUNDS", 30);
        var rng = new Random(EnvInt("WORDLANDS_KILL_SEED", 20261227));
        using var dir = new TempDir();
        var ledger = new Ledger();
        for (int r = 0; r < rounds; r++)
        {
            ledger.CheckDisk(OnDisk(dir.Path), $"after kill {r}");
            using var run = KillRun.Open(dir.Path, firstRun: r == 0);
            // A third of the kills land in the short time between a level-start press and the level.
            run.KillSoonAfterStart = rng.Next(3) == 0 ? rng.Next(0, 70) : -1;
            try { run.PlayUntil(rng.Next(40, 1500), rng, ledger); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new InvalidOperationException($"run {r} (level {ledger.SeenLevel}, {ledger.BoxClaims} prize cards claimed): {e.Message}", e);
            }
            run.Game.Abandon();
        }
        ledger.CheckDisk(OnDisk(dir.Path), "after the last kill");

        // A clean run settles the last pending start: it is charged at most once in all.
        using (var run = KillRun.Open(dir.Path, firstRun: false))
        {
            run.PlayUntil(int.MaxValue, rng, ledger, stopWhenPlayable: true);
            run.Game.Quit();
        }
        var end = OnDisk(dir.Path);
        ledger.CheckDisk(end, "after a clean quit");
        Assert.Equal(ledger.Started.Count, Energy0 - end.GetInt(CoreKeys.PLAYER_ENERGY));
        Assert.True(ledger.Completed >= 3, $"the scripted play completed only {ledger.Completed} level(s)");
        Assert.True(ledger.BonusWordCount > 0, "the scripted play found no bonus word");
        Assert.True(ledger.Claims > 0, "the scripted play never claimed a full tier of the bonus book");
        Assert.True(ledger.BoxClaims > 0, "the scripted play never claimed a prize box card");
        output.WriteLine($"{rounds} kills: {ledger.Completed} levels completed, {ledger.Started.Count} started, {ledger.BonusWordCount} bonus words, "
            + $"{ledger.Claims} book claims, {ledger.BoxClaims} prize cards claimed ({ledger.BoxCoins} coins, {ledger.BoxEnergy} energy), {ledger.GiftCoins} welcome-back coins");
    }

    /// <summary>The tier and count a level's bonus book is at after <paramref name="words"/> bonus words.</summary>
    private static (int Tier, int Count) BookAfter(int words)
    {
        var t = BonusBookTiers.Thresholds;
        int tier = 0, count = 0;
        for (int i = 0; i < words; i++)
        {
            if (++count < BonusBookTiers.Threshold(t, tier)) continue;
            count = 0;
            if (tier < t.Length - 1) tier++;
        }
        return (tier, count);
    }

    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;

    private static SettingsStore OnDisk(string dir) => new(Path.Combine(dir, "prefs.json"));

    private readonly record struct LevelId(int Set, int Index);

    /// <summary>What the player has done for certain, and the one action that the kill may have cut.</summary>
    private sealed class Ledger
    {
        public readonly HashSet<LevelId> Started = new();
        public LevelId? PendingStart;
        /// <summary>The highest player level seen in play (each completion raises it at once, on disk too).</summary>
        public int SeenLevel = Level0;
        public int Completed => SeenLevel - Level0;
        /// <summary>Bonus words found for certain, by level: they fill the level's bonus book, whose full tiers pay.</summary>
        public readonly Dictionary<LevelId, int> BonusWords = new();
        public int BonusWordCount => BonusWords.Values.Sum();
        public (LevelId Level, string Word)? BonusInFlight;
        public int Claims;
        public readonly Dictionary<LevelId, HashSet<string>> BoardWords = new();

        public HashSet<string> WordsOf(LevelId id) =>
            BoardWords.TryGetValue(id, out var set) ? set : BoardWords[id] = new HashSet<string>(StringComparer.Ordinal);

        public void CountBonusWord(LevelId id) => BonusWords[id] = BonusWords.GetValueOrDefault(id) + 1;

        /// <summary>The coin lines of the levels completed (streak lines at these levels).</summary>
        public long LinesEarned;

        /// <summary>Coins and energy the prize boxes' claimed cards gave for certain, and the claim the kill may have cut.</summary>
        public long BoxCoins;
        public int BoxEnergy;
        public int BoxClaims;
        public GChestRewardItem? BoxInFlight;
        /// <summary>The welcome-back gift's coins claimed for certain, and a claim the kill may have cut.</summary>
        public long GiftCoins;
        public int? GiftInFlight;

        /// <summary>A claimed card counts once its box's record is gone from disk (the two go in one write).</summary>
        public void CountBox(GChestRewardItem card)
        {
            BoxClaims++;
            if (card.type == GRewardType.COINS) BoxCoins += GBoxControl.GrantAmount(card);
            if (card.type == GRewardType.ENERGY) BoxEnergy += GBoxControl.GrantAmount(card);
        }

        /// <summary>Every coin the player earned: the start, the completed levels' lines and the full tiers of every level's bonus book.</summary>
        private long Earned => Gold0 + LinesEarned + BoxCoins + GiftCoins + BonusWords.Values.Sum(n => (long)BonusBookTiers.RewardFor(n, BonusBookTiers.Thresholds, BonusBookTiers.Rewards));

        public void CheckDisk(SettingsStore s, string when)
        {
            if (s.Count == 0) return; // nothing written yet: the first run was killed before its first save

            // A claim the kill cut landed exactly when its box's record is gone.
            if (BoxInFlight is { } card && !s.HasKey(SkyBoxOffer.GBOX_OFFERED)) CountBox(card);
            BoxInFlight = null;
            if (GiftInFlight is { } gift && !s.HasKey(CoreKeys.WELCOME_GIFT_PENDING)) GiftCoins += gift;
            GiftInFlight = null;

            int spent = Energy0 + BoxEnergy - s.GetInt(CoreKeys.PLAYER_ENERGY);
            int maySpend = Started.Count + (PendingStart is { } p && !Started.Contains(p) ? 1 : 0);
            Assert.True(spent >= Started.Count && spent <= maySpend,
                $"{when}: {spent} energy spent for {Started.Count} level(s) started (at most {maySpend})");

            // A bonus word the kill cut is on disk with its level, or it never counted.
            bool inProgress = s.HasKey(LevelKeys.LEVEL_IN_PROGRESS);
            var storedBonus = inProgress ? s.GetString(GameController.FOUND_WORDS).Split(',', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
            if (BonusInFlight is { } flight && inProgress
                && new LevelId(s.GetInt(GameData.WORD_SET), s.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE)) == flight.Level
                && storedBonus.Contains(flight.Word))
                CountBonusWord(flight.Level);
            BonusInFlight = null;

            // Coins held: the purse, what completed levels still owe and the book's unclaimed tiers.
            // From this level on bonus words pay through the book alone; their per-letter coins are not owed.
            long held = (long)s.GetInt(CoreKeys.GOLD_COUNT_KEY) + s.GetInt(LevelCoinsOwed.Key) + s.GetInt(BonusBookControl.BONUS_BOOK_CLAIM);
            Assert.True(held == Earned, $"{when}: {held} coins held, {Earned} earned");

            // The level's bonus coins are exactly its stored bonus words, and its book counts each once.
            if (inProgress)
            {
                int letters = storedBonus.Sum(w => w.Length);
                Assert.True(s.GetInt(LevelKeys.BONUS_COINS) == 10 * letters,
                    $"{when}: bonus coins {s.GetInt(LevelKeys.BONUS_COINS)} for {letters} stored bonus letters");
                var id = new LevelId(s.GetInt(GameData.WORD_SET), s.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
                var book = (s.GetInt(BonusBookControl.BONUS_BOOK_INDEX), s.GetInt(BonusBookControl.BONUS_BOOK_COUNT));
                int found = BonusWords.GetValueOrDefault(id);
                Assert.True(book == BookAfter(found), $"{when}: the bonus book of level {id} is at {book} after {found} bonus word(s)");
            }

            // A completion seen in play is on disk; one more may have landed in the frame of the kill.
            int level = s.GetInt(CoreKeys.CURRENT_LEVEL_KEY);
            Assert.True(level == SeenLevel || level == SeenLevel + 1, $"{when}: level {level} on disk, {SeenLevel} seen in play");
            SeenLevel = level;

            // Every board word found for certain in the level in progress is on disk.
            if (s.HasKey(LevelKeys.LEVEL_IN_PROGRESS))
            {
                var id = new LevelId(s.GetInt(GameData.WORD_SET), s.GetInt(LevelKeys.CURRENT_LEVEL_ACTIVE));
                var stored = s.GetString(GameController.CURRENT_COMPLETE_WORDS).Split(',', StringSplitOptions.RemoveEmptyEntries)
                    .Select(w => w.ToLowerInvariant()).ToHashSet(StringComparer.Ordinal);
                var missing = WordsOf(id).Where(w => !stored.Contains(w)).ToList();
                Assert.True(missing.Count == 0, $"{when}: found words of level {id} lost: {string.Join(",", missing)}");
            }
        }
    }

    /// <summary>One process lifetime: the main scene, then play driven frame by frame up to a frame budget.</summary>
    private sealed class KillRun : IDisposable
    {
        public HeadlessGame Game { get; }
        private int _frames, _budget;
        /// <summary>Frames after a Play or Next press at which the run is killed (-1: the budget alone decides).</summary>
        public int KillSoonAfterStart = -1;

        private KillRun(HeadlessGame game) { Game = game; }

        public static KillRun Open(string dataDir, bool firstRun)
        {
            var game = new HeadlessGame(w =>
            {
                w.Settings.SetInt(TutorialKeys.INITIAL_TUT_DONE, 1);
                // Past the first build's tutorial (its coin top-up would change the coins staged).
                w.Settings.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
                if (firstRun)
                {
                    // Above the energy cap: no regeneration muddles the count of charges.
                    w.Settings.SetInt(CoreKeys.PLAYER_ENERGY, Energy0);
                    w.Settings.SetInt(CoreKeys.GOLD_COUNT_KEY, Gold0);
                    w.Settings.SetInt(CoreKeys.CURRENT_LEVEL_KEY, Level0);
                    w.Settings.SetInt(GameData.WORD_SET, 1);
                    w.Settings.SetInt(LevelKeys.CURRENT_LEVEL_ACTIVE, 20);
                    // Seen before: their popups would hold the swipes back.
                    w.Settings.SetInt(CoreKeys.DONE_TARGET_HINT_INTRO, 1);
                    w.Settings.SetInt(GameData.TOKEN_PANEL_SHOWN, 1);
                    w.Settings.SetInt(TutorialKeys.KEY_INTRO_DONE, 1);
                    w.Settings.SetInt(PreviewTile.HAS_DONE_BONUSWORD_INTRO, 1);
                    w.Settings.SetInt(LevelKeys.SHOWN_LIGHTNINGLEVEL, 1);
                    w.Settings.SetInt(TutorialKeys.SHOWN_PET_FOOD_TUTORIAL, 1);
                    // Home and the loot scene's tutorials done: the complete panel offers the next level.
                    w.Settings.SetInt(TutorialKeys.BUILD_TUT_DONE, 1);
                    w.Settings.SetInt(TutorialKeys.LOOT_TUTORIAL_DONE, 1);
                    // Rated already: no rating popup over the level after a prize box.
                    w.Settings.SetInt(GBoxControl.RatingDone, 1);
                }
                GameApp.Configure(w); Wordlands.Game.Tests.Shell.ShellGame.WithoutTutorials(w);
            }, dataDir, TestGame.Start10am, makeRunner: GameApp.CreateScriptRunner, extraArgs: new[] { "--ads", "none" });
            game.Frames(1);
            game.World.Scenes.Load(GameApp.MainScene);
            game.Until(() => game.ActiveScene == GameApp.MainScene && GameController.gameController != null);
            return new KillRun(game);
        }

        private static GameController GC => GameController.gameController!;

        private Ledger _ledger = null!;

        private bool Step()
        {
            if (_frames >= _budget || Game.Host.Finished) return false;
            int levelBefore = GameData.gameData?.currentLevel ?? 0;
            int owedBefore = new LevelCoinsOwed(Game.Settings).Amount;
            Game.Host.Step();
            _frames++;
            if (GameData.gameData is { } gd)
            {
                // A completion keeps its coin lines owed in the same save that records it.
                if (gd.currentLevel > levelBefore) _ledger.LinesEarned += new LevelCoinsOwed(Game.Settings).Amount - owedBefore;
                _ledger.SeenLevel = Math.Max(_ledger.SeenLevel, gd.currentLevel);
            }
            return true;
        }

        private bool Script(string text)
        {
            var runner = Game.Host.Script!;
            runner.Load(text);
            while (!runner.Done) if (!Step()) return false;
            Assert.Null(runner.Error);
            return Step();
        }

        private void ArmStartKill()
        {
            if (KillSoonAfterStart < 0) return;
            _budget = Math.Min(_budget, _frames + KillSoonAfterStart);
            KillSoonAfterStart = -1;
        }

        private bool Playable => GC.gameActive && GC.WheelInPlace && GC.currentMatch != null && !GC.callingNewMatch
            && !(GC.houseController?.doingMove ?? false) && !(GC.houseController?.CloudsOut ?? false);

        private LevelId Current => new(GC.currentSetIndex, GC.currentMatchIndex);

        /// <summary>Plays until the frame budget runs out (the kill), or until a level is playable when asked.</summary>
        public void PlayUntil(int budget, Random rng, Ledger ledger, bool stopWhenPlayable = false)
        {
            _budget = budget;
            _ledger = ledger;
            int idle = 0;
            GameObject? screen = null;
            int tapAt = 0;
            while (true)
            {
                if (Playable)
                {
                    idle = 0;
                    var id = Current;
                    if (ledger.Started.Add(id) || ledger.PendingStart == id) ledger.PendingStart = null;
                    if (stopWhenPlayable) return;
                    if (!PlayOne(rng, ledger, id)) return;
                    continue;
                }
                Assert.True(++idle < 3000, "the scripted play got stuck");
                // The welcome-back gift (this player's store has no version yet): claimed after a while.
                if (Game.World.FindComponent<WelcomeBackPanel>() is { claimed: false } welcome && welcome.GameObject.ActiveInHierarchy)
                {
                    if (welcome.GameObject != screen) { screen = welcome.GameObject; tapAt = _frames + rng.Next(30, 120); }
                    if (_frames >= tapAt)
                    {
                        ledger.GiftInFlight = welcome.reward;
                        if (!Script("tap-name ClaimButton")) return;
                        ledger.GiftCoins += welcome.reward;
                        ledger.GiftInFlight = null;
                        continue;
                    }
                    if (!Step()) return;
                    continue;
                }
                // The prize box (after a prize level, or brought back at home): Open, Claim, Continue, each after a while.
                if (BoxStep(rng, ledger, ref screen, ref tapAt) is { } boxDone)
                {
                    if (!boxDone) return;
                    continue;
                }
                var tally = Game.World.Find(CompleteBonusControl.TapName);
                var next = Game.World.Find(CompletePanelSuperFlow.PlayButtonName);
                var chest = Game.World.Find(CompletePanelSuperFlow.ChestButtonName);
                if (next == null || !next.ActiveInHierarchy) next = chest;
                var play = Game.World.Find("Play");
                var shown = tally != null && tally.ActiveInHierarchy ? tally : next != null && next.ActiveInHierarchy ? next : null;
                if (shown != null)
                {
                    // The tally and then the complete panel, each tapped after a while (the kill may come first).
                    if (shown != screen) { screen = shown; tapAt = _frames + rng.Next(0, 90); }
                    if (_frames >= tapAt)
                    {
                        if (shown == next && shown != chest)
                        {
                            ledger.PendingStart = Current;
                            ArmStartKill();
                        }
                        if (!Script(TapNow(shown.Name))) return;
                        continue;
                    }
                }
                else if (play != null && !GC.gameActive)
                {
                    ledger.PendingStart = Current;
                    ArmStartKill();
                    if (!Script(TapNow("Play"))) return;
                    continue;
                }
                if (!Step()) return;
            }
        }

        /// <summary>
        /// One step of a prize box on screen: null when there is none; else false when the run was
        /// killed, true when it goes on.
        /// </summary>
        private bool? BoxStep(Random rng, Ledger ledger, ref GameObject? screen, ref int tapAt)
        {
            var box = Game.World.FindComponent<GBoxControl>();
            if (box == null || box.GameObject.IsDestroyQueued) return null;
            var petDone = Game.World.Find(PetReveal.DoneName);
            GameObject? button = petDone is { ActiveInHierarchy: true } ? petDone
                : Ready(box.claimButton.GameObject) ? box.claimButton.GameObject
                : Ready(box.continueButtonTween.GameObject) && !box.runningClaim ? box.continueButtonTween.GameObject
                : Ready(box.openButton) && !box.opening ? box.openButton
                : null;
            if (button == null) return Step();
            if (button != screen) { screen = button; tapAt = _frames + rng.Next(30, 120); }
            if (_frames < tapAt) return Step();
            screen = null;
            if (button == box.claimButton.GameObject)
            {
                ledger.BoxInFlight = box.revealedItem;
                if (!Script($"tap-name {GBoxControl.ClaimButtonName}")) return false;
                // The claim writes its grant 0.15 s after the tap; wait past it before counting it.
                if (!Script("wait 0.3")) return false;
                if (ledger.BoxInFlight is { } card) ledger.CountBox(card);
                ledger.BoxInFlight = null;
                return true;
            }
            if (button == box.continueButtonTween.GameObject && !box.restoredBox)
            {
                ledger.PendingStart = Current;
                ArmStartKill();
            }
            return Script($"tap-name {button.Name}");
        }

        private static bool Ready(GameObject go) => go.ActiveInHierarchy && go.LocalScale.X > 0.99f;

        private bool PlayOne(Random rng, Ledger ledger, LevelId id)
        {
            var md = GC.currentMatch!;
            var unfound = md.words.Select(w => w.word.ToLowerInvariant()).Where(w => !GC.foundText.Contains(w)).ToList();
            int roll = rng.Next(100);
            // A full tier's claim is taken now and then; the rest stay pending across kills and trips home.
            var book = GC.bonusBookControl;
            if (roll < 30 && book != null && book.claimActive && Game.World.Find(BonusBookControl.ClaimButtonName) != null && rng.Next(2) == 0)
            {
                ledger.Claims++;
                return Script("wait 0.4") && Script(TapNow(BonusBookControl.ClaimButtonName));
            }
            if (roll < 8 && GC.homeButton != null && GC.homeButton.ActiveInHierarchy)
                return Script(TapNow("Home"));
            if (roll < 35)
            {
                var bonus = GC.checkDict.Where(w => w.Length >= 3 && !md.wordData.ContainsKey(w) && !GC.alreadyFoundInCheckDict.Contains(w)
                        && LevelScriptCommands.TilesFor(GC.letterTiles, w) != null)
                    .OrderBy(w => w, StringComparer.Ordinal).ToList();
                if (bonus.Count > 0)
                {
                    var w = bonus[rng.Next(bonus.Count)];
                    ledger.BonusInFlight = (id, w);
                    if (!Script($"swipe-word {w}")) return false;
                    Assert.True(GC.lastVerdict == WordVerdict.BonusWord,
                        $"the bonus word {w} was judged {GC.lastVerdict} (as \"{GC.lastJudgedWord}\"); on screen: "
                        + string.Join(", ", (GC.uiRoot?.Children ?? Enumerable.Empty<GameObject>()).Where(c => c.ActiveSelf).Select(c => c.Name)));
                    ledger.BonusInFlight = null;
                    ledger.CountBonusWord(id);
                    return true;
                }
            }
            if (roll < 45 && GC.foundText.Count > 0)
                return Script($"swipe-word {GC.foundText.First()}"); // a repeat changes nothing
            var word = unfound[rng.Next(unfound.Count)];
            if (!Script($"swipe-word {word}")) return false;
            ledger.WordsOf(id).Add(word);
            return true;
        }

        /// <summary>A tap where the object is now, at once (the kill's timing counts every frame; tap-name would wait for it to be reachable).</summary>
        private string TapNow(string name) =>
            ScriptRunner.PointNow(Game.World, name) is { } p ? FormattableString.Invariant($"tap {p.X} {p.Y}") : $"tap-name {name}";

        public void Dispose() => Game.Dispose();
    }
}
