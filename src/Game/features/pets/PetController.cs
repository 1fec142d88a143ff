/*
 * Runs the pet scene from arrival to leaving. Start pays owed rewards, picks the pet and calls
 * initPet, which builds land, figure, house and meters; stepping and evolving come back through
 * initPet. feedPet takes a decided plan from PetFeed, and the eatFood routine plays it out in
 * timed steps, paying as it goes. The flags movingPet, feedingPet, evolvingPet and leaving make
 * feedPet and StepPet refuse while a longer routine runs, and blockPatting holds back pats from
 * the figure. Start must settle tutorialRunning before initPet, which reads it.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The pet land's hub ("PetLand"): one owned pet at a time on its land with its house, stepped
/// through with the arrows, woken, patted and fed one strawberry at a time. A feed is decided and
/// stored at once (<see cref="PetFeed"/>); its eating sequence then shows it and pays its reward.
/// The back button closes the clouds and loads "MainClass" again.
/// </summary>
public sealed class PetController : Component
{
    public const string SceneName = "PetLand";
    public const string BackButtonName = "PetBack", FeedButtonName = "PetFeed", MarketButtonName = "PetMarket";
    public const string LeftArrowName = "PetLeft", RightArrowName = "PetRight", FigureName = "ShownPet";
    public const string TapToWakeName = "TapToWake";

    // Kept names from before the pets were built (tests and the home's hungry-pet check use them).
    public const string PET_FOOD_LEVEL = PetState.PET_HUNGER_LEVEL;
    public const string PET_FED_TIME = PetState.LAST_TIME_FED;
    public const int MaxFood = PetState.MaxPetHunger;
    public const int maxPetHunger = PetState.MaxPetHunger;
    public static readonly TimeSpan hungerLength = PetState.HungerLength;

    /// <summary>
    /// Holds what the static members below expose, reached through WorldLocal instead of plain
    /// static fields. PetControl reads blockPatting from here before it plays a pat.
    /// </summary>
    private sealed class PerWorld
    {
        public PetController? petController;
        public bool blockPatting;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    public static PetController? petController { get => W.petController; set => W.petController = value; }
    public static bool blockPatting { get => W.blockPatting; set => W.blockPatting = value; }

    // ---------------- the scene's parts (set by the scene's builder) ----------------
    public GameObject uiRoot = null!;
    public GameObject petStage = null!;
    public GameObject? foodTarget;
    public GameObject? leftButton, rightButton;
    public PetFigure? leftPetTex, rightPetTex;
    public TweenScale[] leftRightButtons = [];
    public MasterTweenControl? feedButtonTween, marketButtonTween;
    public GameObject? marketButton;
    public PetFoodButton? petFoodButton;
    public PetFullMeter? pfm;
    public PetFeedBar? pfb;
    public Label? nameLabel;
    public PetSky? backGroundSky;
    public GameObject? coinCore, enCore, keyCore, tokCore;
    public GoldLoader? goldLoader;
    public HudCounter? enCounter, keyAmount, tokenAmount;
    public GameObject? backButton;
    public CloudMover? cloudCover;
    public GameObject? tutDest;
    /// <summary>The scripted pet tutorial while it runs (it removes itself once the first feed releases it).</summary>
    public GameObject? petTutInst;

    // ---------------- state ----------------
    public int curPrefNo = -1;
    /// <summary>
    /// Holds pet numbers, while curPetIndex is a position in this list and curPrefNo the number of
    /// the pet on show. With pets 5 and 9 owned and 9 on show, curPetIndex is 1 and curPrefNo is 9.
    /// </summary>
    public List<int> petList = new();
    public int curPetIndex;
    /// <summary>
    /// The rank of the shown pet. A feed that ranks up raises it at once, before the figure and
    /// house change, so during a feed it can run ahead of what is drawn.
    /// </summary>
    public int petCurLevel;
    public GameObject? currentPet;
    public PetControl? currentPetControl;
    public Animator? currentAnim;
    public GameObject? currentLand;
    public PetHouse? currentPetHouse;
    public PetExperience? curPetExp;
    public EvolutionControl? curEvoControl;
    /// <summary>
    /// True once the shown pet is at the top rank; feedPet then refuses, and the buttons come out
    /// through moveOutBack instead of moveOut.
    /// </summary>
    public bool fullUpgrade;
    /// <summary>
    /// feedPet and StepPet refuse while one of these four is set. backToMain ignores movingPet, so
    /// leaving during a slide is allowed.
    /// </summary>
    public bool movingPet, feedingPet, evolvingPet, leaving;
    public bool tutorialRunning;
    public GameObject? tapToWakeText, curPanel, marketInst, evolveButton, noConnectionPanelInst;
    /// <summary>
    /// The plan of the last accepted feed; a refused feed leaves it as it was.
    /// </summary>
    public PetFeed.Plan? lastFeed;
    /// <summary>Panels over the scene that the back key closes first, topmost last.</summary>
    public readonly List<BackEventHandler> backHandlers = new();

    /// <summary>
    /// May be null: Start, RefreshCounters and feedPet check for it, and eatFood relies on feedPet
    /// having done so.
    /// </summary>
    private GameData? Data => GameData.gameData;
    private SettingsStore S => World.Settings;
    private DateTime Now => World.Clock.Now;

    protected override void Awake() => petController = this;

    protected override void OnDestroy()
    {
        // The comparison keeps a controller that is destroyed late from clearing the registration
        // of one that has awoken since. The pat block is lifted regardless, because a feed cut off
        // by leaving the scene does not reach its own reset.
        if (petController == this) petController = null;
        blockPatting = false;
    }

    protected override void Start()
    {
        var gd = Data;
        if (gd != null)
        {
            gd.comingFromWheel = true;
            // A feed that a kill cut short pays what it still owed.
            PetFeed.PayOwed(World, gd);
        }
        cloudCover?.MoveCloudsBack();
        // Set before initPet, which during the tutorial keeps the pet awake and hides the points,
        // arrows and market button.
        tutorialRunning = !S.HasKey(PetState.PET_TUTORIAL_COMPLETE);
        if (tutorialRunning) PetTutorial.Start(this);
        petList = PetState.OwnedPets(S);
        int current = PetState.CurrentPet(S);
        // A stored pet that is not owned gives way to the first owned one. With no owned pets the
        // stored number is kept and still built.
        if (!petList.Contains(current) && petList.Count > 0) current = petList[0];
        initPet(current, false, false);
        // IndexOf gives -1 when no pet is owned; the floor of 0 keeps the index from going
        // negative.
        curPetIndex = Math.Max(0, petList.IndexOf(current));
        setLeftRightButton();
        // A pet that can still evolve shows what it may become, the first visit it is the one on show.
        PetTeasePanel.Offer(this);
        RefreshCounters();
        SoundStorage.playMusic(SoundType.CHEST_SCENE_MUSIC, 0.4f);
        gd?.CheckRewardedAdready();
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.BackPressed)
        {
            // The keys are consumed before the press is handled, so that later reads of the input
            // do not act on the same press.
            input.ConsumeKey(Key.Escape);
            input.ConsumeKey(Key.Backspace);
            handleBack();
        }
    }

    /// <summary>The back key: the topmost panel first, else leaving (not while a feed runs).</summary>
    public void handleBack()
    {
        for (int i = backHandlers.Count - 1; i >= 0; i--)
        {
            var h = backHandlers[i];
            // Removed before it is called, so a handler gets one press only, and a popBackHandle
            // it makes while closing finds nothing left to remove.
            backHandlers.RemoveAt(i);
            // Panels closed by other means may still be listed. They are dropped and the search
            // goes on, so a press is not spent on a panel that is already gone.
            if (h is Component c && (!Alive(c) || c.GameObject.IsDestroyQueued)) continue;
            h.handleBack();
            return;
        }
        backToMain();
    }

    /// <summary>
    /// Registering twice has no effect; otherwise one panel would take two presses of the back key.
    /// </summary>
    public void queueBackHandle(BackEventHandler h) { if (!backHandlers.Contains(h)) backHandlers.Add(h); }
    public void popBackHandle(BackEventHandler h) => backHandlers.Remove(h);

    public void RefreshCounters()
    {
        var gd = Data;
        if (gd == null) return;
        goldLoader?.refreshGold();
        keyAmount?.SetText(gd.keyCount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        tokenAmount?.SetText(gd.getTokenCount().ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        if (enCounter != null)
        {
            // One counter serves two currencies: gems once CheckAscended is true, energy before
            // that.
            bool gems = gd.CheckAscended();
            enCounter.SetText((gems ? gd.gemCount : gd.getEnergyNew()).ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        }
        petFoodButton?.updateFood(gd.getPetFoodCount());
    }

    // ---------------- one pet ----------------

    /// <summary>Builds the scene for pet <paramref name="val"/>: its figure (its stage's look), land, house, meters and sleep.</summary>
    public void initPet(int val, bool spawnLand, bool holdOffEvolve)
    {
        curPrefNo = val;
        var book = PetRecipe.Of(World);
        // The base recipe is kept apart from the staged one: the figure, land and sky take the
        // look of the current stage, while the evolution control is given the base recipe.
        var baseRecipe = book.For(val);
        int stage = PetState.getEvoLevel(S, val);
        var recipe = baseRecipe.AtStage(stage);
        currentLand = PetLandArt.BuildLand(World, petStage, recipe);
        currentPetControl = PetControl.Build(World, currentLand, recipe, PetLandArt.PetUnit, FigureName);
        currentPet = currentPetControl.GameObject;
        currentPet.LocalPosition = PetLandArt.PetSpot;
        currentPet.LocalScale = new Vector2(1.4f, 1.4f);
        curEvoControl = baseRecipe.HasEvolution ? currentPet.AddComponent(new EvolutionControl { petIndex = val, recipe = baseRecipe }) : null;
        currentAnim = currentPetControl.anim;
        // Must follow the position and scale set above, since TransformPoint turns the figure's
        // local target into a scene position through them.
        if (foodTarget != null) foodTarget.Position = currentPet.TransformPoint(currentPetControl.foodTargetPos);
        petCurLevel = PetState.getPetRank(S, val);
        // Created under uiRoot, not under the land, so destroying the land does not remove it;
        // MovePet and runEvolvePet destroy it themselves before they call initPet again.
        curPetExp = PetExperience.Create(World, uiRoot, this);
        curPetExp.init(val, holdOffEvolve);
        if (tutorialRunning) curPetExp.core?.SetActive(false);
        if (nameLabel != null) nameLabel.Text = PetState.Name(S, val);
        bool asleep = false;
        // For whole ranks this means MaxRank or above. Such a pet has no fullness to show, so the
        // meter is hidden, and it is not tested for sleep.
        if (petCurLevel > PetState.MaxRank - 1)
        {
            pfm?.GameObject.SetActive(false);
            pfb?.setPetCurrentLevelMax(petCurLevel);
            pfm?.engageAllHearts();
            fullUpgrade = true;
        }
        else
        {
            pfm?.GameObject.SetActive(true);
            fullUpgrade = false;
            pfm?.setLevel(PetState.getFoodLevel(S, val, Now));
            pfb?.init();
            // The tutorial needs a pet that can be fed straight away, so sleep is not considered
            // while it runs.
            if (!tutorialRunning && PetState.FallsAsleep(S, val, Now))
            {
                asleep = true;
                feedButtonTween?.resetFood();
                marketButtonTween?.resetFood();
                ShowTapToWake(true);
            }
        }
        if (!asleep)
        {
            ShowTapToWake(false);
            if (fullUpgrade) { feedButtonTween?.reset(); feedButtonTween?.moveOutBack(); marketButtonTween?.reset(); marketButtonTween?.moveOutBack(); }
            else { feedButtonTween?.moveOut(); marketButtonTween?.moveOut(); }
        }
        if (tutorialRunning)
        {
            foreach (var t in leftRightButtons) t.GameObject.SetActive(false);
            marketButton?.SetActive(false);
        }
        // Comes after rank and sleep are settled, because it shows the rank's decorations and puts
        // a sleeping pet straight into its sleep state. It also binds the figure to this
        // controller, through which a tap reaches wakeUp.
        currentPetControl.init(this, asleep, petCurLevel, val);
        currentPetHouse = currentLand.GetComponentInChildren<PetHouse>();
        currentPetHouse?.init(petCurLevel);
        backGroundSky?.TintTo(recipe.Sky, 0.6f);
    }

    private void ShowTapToWake(bool show)
    {
        if (!show)
        {
            tapToWakeText?.Destroy();
            tapToWakeText = null;
            return;
        }
        // A prompt that is still alive is kept, so repeated calls do not stack several of them.
        if (tapToWakeText is { IsAlive: true }) return;
        tapToWakeText = PetLandArt.TapToWake(World, uiRoot);
    }

    /// <summary>The arrows: shown by the number of owned pets, each with the icon of the pet it leads to.</summary>
    public void setLeftRightButton()
    {
        leftButton?.SetActive(false);
        rightButton?.SetActive(false);
        if (tutorialRunning || petList.Count == 0) return;
        int n = petList.Count;
        // With one pet neither arrow shows. With two, index 0 shows only the right arrow and index
        // 1 only the left, so there is no wrap. From three on both show and the list wraps around.
        bool left = n > 2 || curPetIndex > 0;
        bool right = !(n <= 2 && curPetIndex >= n - 1);
        if (n <= 1) left = right = false;
        if (left && leftButton != null)
        {
            leftButton.SetActive(true);
            // Adding n keeps the remainder from going negative: with three pets at index 0, (0 - 1
            // + 3) % 3 is 2, the last pet.
            int prev = petList[(curPetIndex - 1 + n) % n];
            if (leftPetTex != null) { leftPetTex.Pet = prev; leftPetTex.Stage = PetState.getEvoLevel(S, prev); }
        }
        if (right && rightButton != null)
        {
            rightButton.SetActive(true);
            int next = petList[(curPetIndex + 1) % n];
            if (rightPetTex != null) { rightPetTex.Pet = next; rightPetTex.Stage = PetState.getEvoLevel(S, next); }
        }
        foreach (var t in leftRightButtons) { t.GameObject.SetActive(true); t.Duration = 0.3f; t.Factor = 1; t.PlayReverse(); }
    }

    public void rightPet() => StepPet(+1);
    public void leftPet() => StepPet(-1);

    private void StepPet(int dir)
    {
        // Besides the busy flags, fewer than two pets means there is nowhere to step, which also
        // keeps the remainder below from dividing by zero.
        if (movingPet || feedingPet || evolvingPet || leaving || petList.Count < 2) return;
        // The evolve button belongs to the pet being left, so it goes before another pet is shown.
        evolveButton?.Destroy();
        evolveButton = null;
        int n = petList.Count;
        curPetIndex = (curPetIndex + dir + n) % n;
        int pet = petList[curPetIndex];
        Data?.setCurrentPet(pet);
        // The land moves against the step: going right passes -1, so the old land slides out to
        // the left and the new one comes in from the right.
        StartRoutine(MovePet(dir > 0 ? -1 : 1));
    }

    private IEnumerator MovePet(int direction)
    {
        curPetExp?.GameObject.Destroy();
        curPetExp = null;
        movingPet = true;
        leftButton?.SetActive(false);
        rightButton?.SetActive(false);
        // Kept aside because initPet replaces currentLand, and the old land must still slide out
        // and be destroyed afterwards.
        var oldLand = currentLand;
        float width = Canvas.Width * direction;
        if (oldLand != null)
        {
            var tp = oldLand.AddComponent(new TweenPosition { From = oldLand.LocalPosition, To = oldLand.LocalPosition + new Vector2(width, 0), Duration = 0.6f, Method = EaseMethod.EaseInOut });
            tp.PlayForward();
        }
        initPet(petList[curPetIndex], true, false);
        var newLand = currentLand!;
        // The resting place is read before the land is shifted off screen; it is both the end of
        // the slide and the final position set below.
        var home = newLand.LocalPosition;
        newLand.LocalPosition = home - new Vector2(width, 0);
        var tin = newLand.AddComponent(new TweenPosition { From = newLand.LocalPosition, To = home, Duration = 0.6f, Method = EaseMethod.EaseInOut });
        tin.PlayForward();
        yield return Wait.Seconds(1f);
        // The slide takes 0.6 seconds and the wait 1, so it should be over. Switching the tween
        // off and setting the position makes the land end exactly at home even if frames ran late.
        tin.Enabled = false;
        newLand.LocalPosition = home;
        // The old figure was built as a child of this land, so it goes along with it.
        oldLand?.Destroy();
        movingPet = false;
        setLeftRightButton();
    }

    // ---------------- wake, pat ----------------

    public void wakeUp()
    {
        // Waking is ignored while the panel opened by showPetPanel is alive.
        if (curPanel is { IsAlive: true }) return;
        if (currentPetControl != null) currentPetControl.sleeping = false;
        feedButtonTween?.moveOutFeed();
        marketButtonTween?.moveOutFeed();
        // Must be cleared along with the trigger: the animator goes from idle to sleep whenever
        // this bool is true, so the pet would doze off again as soon as the waking clip returned
        // to idle.
        currentAnim?.SetBool(PetControl.StartSleep, false);
        currentAnim?.SetTrigger(PetControl.WakeUp);
        ShowTapToWake(false);
    }

    // ---------------- feeding ----------------

    /// <summary>One feed of the shown pet: stored at once, then the eating sequence shows it and pays its reward.</summary>
    public void feedPet(int foodType)
    {
        var gd = Data;
        if (gd == null || feedingPet || movingPet || evolvingPet || leaving) return;
        // Set before the pending pat is cleared, so that no new pat can slip in and interrupt the
        // eating. A refusal further down has to lift the block again; an accepted feed leaves that
        // to the end of eatFood.
        blockPatting = true;
        currentAnim?.ResetTrigger(PetControl.Pat);
        if (fullUpgrade) { blockPatting = false; return; }
        if (currentPetControl is { sleeping: true }) wakeUp();
        var plan = PetFeed.Start(World, gd, curPrefNo, tutorialRunning);
        // No plan means that the feed was refused, and nothing has been shown yet, so lifting the
        // block is all there is to undo.
        if (plan == null) { blockPatting = false; return; }
        lastFeed = plan;
        feedingPet = true;
        foreach (var t in leftRightButtons) t.Toggle();
        feedButtonTween?.moveBack();
        marketButtonTween?.moveBack();
        // Raised here, not in the rank-up scene, because Report below already decides by the new
        // rank and RankUpRoutine draws its effects from it.
        if (plan.RankUp) petCurLevel = plan.Points.NewRank;
        curPetExp?.ShowPoints(plan.Points);
        StartRoutine(eatFood(plan, foodType));
        Report(gd, plan);
    }

    private void Report(GameData gd, PetFeed.Plan plan)
    {
        string name = nameLabel?.Text ?? PetState.Name(S, curPrefNo);
        gd.logPetFed(curPetIndex, name);
        int total = Prefs.Int(S, PetState.FED_PET_TOTAL_COUNT, 0);
        // Goes out when the stored total reads 5, and the next one when it reads 10.
        if (total - 1 == 4) gd.logExclusiveEvent("PET_FED_5_TIMES_EVENT", AdjustTokens.PET_FED);
        if (total - 1 == 9) gd.logExclusiveEvent("fed_pet_10times_event", AdjustTokens.PET_FED);
        // Uses the rank after this feed, so the very feed that reaches the top rank already takes
        // the tags away.
        if (petCurLevel < PetState.MaxRank)
        {
            int level = gd.currentLevel;
            // Higher levels need more feeds: 10 are enough below level 150, 21 below level 500,
            // and 46 at any level. A player at level 200 with 15 feeds does not qualify yet.
            bool qualifies = (total > 9 && level < 150) || (total > 20 && level < 500) || total > 45;
            if (!S.HasKey("PET_FEEDER_TAGGED") && qualifies) OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.PET_FEEDER, total.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Which pet was fed last (its place among the owned pets) and its name, for a message that names it.
            OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.LAST_PET_FED, curPetIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
            OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.LAST_PET_NAME, name);
        }
        else
        {
            // A pet at the top level needs no reminder to be fed.
            OneSignalLXRControl.DeleteTag(SIGNAL_TYPES.LAST_PET_FED);
            OneSignalLXRControl.DeleteTag(SIGNAL_TYPES.LAST_PET_NAME);
        }
        gd.LogTournamentAction(TOURNAMENT_OBJECTIVES.PET_FEED);
        gd.LogBugSnag("Fed pet");
    }

    /// <summary>
    /// Plays out a feed that is already stored. About 4.8 seconds plus the pet's own eatAfterWait
    /// pass before the reward: hearts for an ordinary feed, a dig for a happy one, and a further
    /// dig after a rank-up. The waits pace sounds and animation, so changing one shifts everything
    /// after it.
    /// </summary>
    private IEnumerator eatFood(PetFeed.Plan plan, int type)
    {
        var gd = Data!;
        yield return Wait.Seconds(0.3f);
        // Aims at the scene's food target, else at the pet itself, else at a fixed point, so the
        // throw works without either object.
        var food = PetLandArt.ThrownFood(World, uiRoot, foodTarget?.Position ?? currentPet?.Position ?? new Vector2(540, 1100));
        FriendLoader.friendLoader?.loadFriendsAndSendDataSafer();
        yield return Wait.Seconds(0.9f);
        SoundStorage.playSound(SoundType.FOOD_THROW);
        // The count the feed started from, less the one thrown.
        petFoodButton?.updateFood(plan.StrawberriesBefore - 1);
        yield return Wait.Seconds(0.6f);
        food?.Destroy();
        currentAnim?.SetTrigger(PetControl.Eat);
        // The meter moves only when this feed really raised the fullness and fullness is not being
        // skipped.
        if (!PetFeed.SkipsFullness && plan.FullnessAfter > plan.FullnessBefore) pfm?.moveUpLevel(plan.FullnessAfter);
        yield return Wait.Seconds(1.5f);
        SoundStorage.playSound(SoundType.EATING_SOUND);
        yield return Wait.Seconds(1.5f);
        yield return Wait.Seconds(currentPetControl?.eatAfterWait ?? 0.4f);
        if (!plan.Happy)
        {
            yield return heartReward(gd, plan);
        }
        else
        {
            currentAnim?.SetTrigger(PetControl.Happy);
            // A missing figure also takes this longer branch, which waits 4 seconds before the
            // dig; pets with skipDigWait wait 1.
            if (currentPetControl is not { skipDigWait: true })
            {
                yield return Wait.Seconds(2f);
                SoundStorage.playSound(SoundType.RANK_INCREASE);
                yield return Wait.Seconds(1f);
                SoundStorage.playSound(SoundType.RANK_INCREASE);
                yield return Wait.Seconds(1f);
            }
            else
            {
                SoundStorage.playSound(SoundType.RANK_INCREASE);
                SoundStorage.playSound(SoundType.RANK_INCREASE);
                yield return Wait.Seconds(1f);
            }
            currentAnim?.SetTrigger(PetControl.Dig);
            yield return Wait.Seconds(currentPetControl?.digInitialWait ?? 0.5f);
            yield return doDig(gd, plan, false);
        }
        // Comes on top of the reward above, so a happy feed that also ranks up digs twice, the
        // second time for RankDigGold.
        if (plan.RankUp)
        {
            yield return Wait.Seconds(0.5f);
            yield return RankUpRoutine();
            yield return Wait.Seconds(3f);
            currentAnim?.SetTrigger(PetControl.Dig);
            yield return Wait.Seconds(1f);
            yield return doDig(gd, plan, true);
        }
        // Read only now because RankUpRoutine may have set fullUpgrade during this same feed.
        if (fullUpgrade) { feedButtonTween?.moveOutBack(); marketButtonTween?.moveOutBack(); }
        else { feedButtonTween?.moveOut(); marketButtonTween?.moveOut(); }
        foreach (var t in leftRightButtons) t.Toggle();
        if (tutorialRunning) EndTutorial();
        yield return Wait.Seconds(0.4f);
        // Cleared before the refresh below, which puts the player's real totals in place of the
        // count shown during the throw.
        feedingPet = false;
        RefreshCounters();
        // The arrow back to the main scene appears once: when the food has run out and the key is
        // not yet stored. Flushing at once keeps it from returning on a later visit.
        if (gd.getPetFoodCount() <= 0 && !S.HasKey(PetState.PLAYER_BACK_PETFOOD_ARROW) && backButton != null)
        {
            PetLandArt.BackArrow(World, backButton);
            S.SetInt(PetState.PLAYER_BACK_PETFOOD_ARROW, 1);
            S.Flush();
        }
        blockPatting = false;
    }

    private void EndTutorial()
    {
        // Cleared first because setLeftRightButton hides the arrows and returns early while it is
        // true. The rest brings back what initPet hid, and the stored key keeps Start from running
        // the tutorial again.
        tutorialRunning = false;
        PetTutorial.setPetFed(this);
        tutDest?.Destroy();
        tutDest = null;
        curPetExp?.core?.SetActive(true);
        setLeftRightButton();
        backButton?.SetActive(true);
        S.SetInt(PetState.PET_TUTORIAL_COMPLETE, 1);
        S.Flush();
        marketButton?.SetActive(true);
    }

    private IEnumerator heartReward(GameData gd, PetFeed.Plan plan)
    {
        var kind = plan.Heart;
        int amount = plan.HeartAmount;
        var hearts = PetLandArt.Hearts(World, uiRoot, currentPet?.Position ?? new Vector2(540, 1100));
        // Only keys and tokens have counters of their own here; other kinds of heart go to the
        // energy counter.
        var target = kind switch
        {
            PetFeed.HeartKind.Key => keyCore,
            PetFeed.HeartKind.Tokens => tokCore,
            _ => enCore,
        };
        var pop = PetLandArt.RewardPop(World, uiRoot, kind, amount, (currentPet?.Position ?? new Vector2(540, 1100)) + new Vector2(0, -360), target?.Position);
        yield return Wait.Seconds(1f);
        // Paid before the counters are refreshed, so they show the new amount when the star splash
        // plays over them.
        PetFeed.PayHeart(World, gd, plan);
        RefreshCounters();
        yield return Wait.Seconds(0.5f);
        if (target != null) PetLandArt.StarSplash(World, uiRoot, target.Position);
        SoundStorage.playSound(SoundType.TOKEN_DING);
        yield return Wait.Seconds(0.2f);
        pop?.Destroy();
        hearts?.Destroy();
    }

    /// <summary>
    /// Serves both digs of a feed; rankUp selects which gold is shown and paid, and whether the
    /// digging sound comes before or after the first wait.
    /// </summary>
    private IEnumerator doDig(GameData gd, PetFeed.Plan plan, bool rankUp)
    {
        currentAnim?.ResetTrigger(PetControl.Pat);
        if (rankUp) SoundStorage.playSound(SoundType.PET_DIGGING);
        var at = (currentPet?.Position ?? new Vector2(540, 1100)) + new Vector2(230, 40);
        var smoke = PetLandArt.DigSmoke(World, uiRoot, at);
        yield return Wait.Seconds(currentPetControl?.digAfterWait ?? 1f);
        if (!rankUp) SoundStorage.playSound(SoundType.PET_DIGGING);
        // Only shown here; the payment follows 3 seconds later through PayDig, which is given the
        // same rankUp flag so that it pays the matching dig.
        int gold = rankUp ? plan.RankDigGold : plan.DigGold;
        var hole = PetLandArt.GoldHole(World, uiRoot, at, gold, rankUp);
        yield return Wait.Seconds(3f);
        PetFeed.PayDig(World, gd, plan, rankUp, goldLoader);
        if (coinCore != null) PetLandArt.StarSplash(World, uiRoot, coinCore.Position);
        yield return Wait.Seconds(currentPetControl?.digFinalWait ?? 0.5f);
        smoke?.Destroy();
        hole?.Destroy();
    }

    private IEnumerator RankUpRoutine()
    {
        var fx = PetLandArt.RankUpEffect(World, uiRoot, currentPet?.Position ?? new Vector2(540, 1100), petCurLevel);
        // petCurLevel already holds the new rank from feedPet. Reaching the top closes feeding
        // here, before eatFood chooses how the buttons return.
        if (petCurLevel > PetState.MaxRank - 1) setFullUpgrade();
        SoundStorage.playSound(SoundType.PET_RANK_UP);
        yield return Wait.Seconds(2f);
        SoundStorage.playSound(SoundType.DING);
        currentPetControl?.setupPetRank(petCurLevel);
        currentPetHouse?.init(petCurLevel);
        yield return Wait.Seconds(0.5f);
        fx?.Destroy();
    }

    public void setFullUpgrade()
    {
        Log.Info("Set full upgrade");
        fullUpgrade = true;
        pfm?.GameObject.SetActive(false);
        pfm?.engageAllHearts();
        feedButtonTween?.reset();
        marketButtonTween?.reset();
        // Pins the rank to the top value, so a higher one does not reach the decorations and house
        // drawn after this.
        petCurLevel = PetState.MaxRank;
        Data?.logPetCompleteEvent(curPrefNo);
    }

    // ---------------- evolution ----------------

    public EvolutionControl? getPetEvolutionControl() => curEvoControl;

    public void doPetEvolve()
    {
        if (evolvingPet || curEvoControl == null) return;
        StartRoutine(runEvolvePet());
        // Points and rank go back to zero without waiting for the animation. When runEvolvePet
        // calls initPet at its end, the new form is read with rank 0 and can be fed again.
        S.SetInt(PetState.Key(PetState.PET_CURRENT_POINTS, curPrefNo), 0);
        S.SetInt(PetState.Key(PetState.PET_CURRENT_LEVEL, curPrefNo), 0);
        S.Flush();
        evolveButton?.Destroy();
        evolveButton = null;
    }

    public IEnumerator runEvolvePet()
    {
        evolvingPet = true;
        leftButton?.SetActive(false);
        rightButton?.SetActive(false);
        // Holds on to the control of the old figure, since initPet replaces curEvoControl when the
        // new form is built.
        var ec = curEvoControl!;
        yield return ec.evolve(this);
        int pet = curPrefNo;
        // The player watched it evolve: the new form comes up awake.
        Prefs.SetTicks(S, PetState.Key(PetState.HAS_PET_NUMBER, pet), Now.Ticks);
        // The old land and points display go first, because initPet adds new ones without removing
        // those already there.
        currentLand?.Destroy();
        curPetExp?.GameObject.Destroy();
        evolveButton?.Destroy();
        evolveButton = null;
        initPet(pet, false, true);
        setLeftRightButton();
        evolvingPet = false;
    }

    // ---------------- market, leaving ----------------

    public void openMarketPanel()
    {
        // Only one of the two panels may be up at a time; a second tap does nothing while either
        // is alive.
        if (marketInst is { IsAlive: true } || noConnectionPanelInst is { IsAlive: true }) return;
        var market = StrawberryMarket.Open(World, uiRoot, Data?.CheckAscended() ?? false);
        // Without localized prices the market is taken down again before its init, and the
        // connection notice is shown in its place.
        if (market == null || !market.setupLocalizedPrices())
        {
            market?.GameObject.Destroy();
            noConnectionPanelInst = PetLandArt.NoConnection(World, uiRoot, this);
            return;
        }
        marketInst = market.GameObject;
        // Under the market the pet holds still: nothing but the popup draws while it is up.
        CoverPet(true);
        market.init(1, null, "You can find more food by completing levels.", false, null, 4);
        market.petInit();
        // Registered last, so the back key closes the market before it leaves the scene.
        queueBackHandle(market);
    }

    /// <summary>The pet land's store (made on first use).</summary>
    public PetGemShop gemStore => _gemStore ??= new PetGemShop(this);
    private PetGemShop? _gemStore;

    /// <summary>The store's gem page inside the scene (the "+" on the coins and gems opens it).</summary>
    public void showGemShop(Action? onCloseOverride, bool calledFromPurchase) => gemStore.showGemShop(onCloseOverride, calledFromPurchase);

    /// <summary>Pauses the pet's motion while a popup covers the land (and resumes it after).</summary>
    public void CoverPet(bool covered)
    {
        // The breathing comes from the animator's clips, so disabling it freezes the pose. The
        // check for life covers a figure destroyed in the meantime.
        if (currentAnim != null && Alive(currentAnim)) currentAnim.Enabled = !covered;
    }

    public void showPetPanel()
    {
        var go = GameUtils.AddUIChildToParent(uiRoot, PetReveal.Template);
        go?.GetComponent<PetReveal>()?.init(curPrefNo, null);
        // Kept so that wakeUp can refuse while the panel is open.
        curPanel = go;
    }

    public void backToMain()
    {
        if (feedingPet || evolvingPet || leaving) return;
        // Set before the routine starts, so a second press cannot load the main scene twice, and
        // feeding or stepping is refused while the clouds close.
        leaving = true;
        if (petFoodButton != null) petFoodButton.interactable = false;
        StartRoutine(LeaveThroughClouds());
    }

    private IEnumerator LeaveThroughClouds()
    {
        var cover = GameUtils.AddUIChildToParent(uiRoot, CloudMover.Template)?.GetComponent<CloudMover>();
        cover?.MoveCloudsOut();
        // Gives the clouds time to close over the scene. The load follows even if no cloud cover
        // could be made.
        yield return Wait.Seconds(0.7f);
        World.Scenes.Load(GameApp.MainScene);
    }

    // ---------------- the static reads other parts use ----------------

    public static int getFoodLevel(int curPrefNo) =>
        GameServices.Settings is { } s && GameServices.Clock is { } c ? PetState.getFoodLevel(s, curPrefNo, c.Now) : 0;

    /// <summary>
    /// Goes through GameServices because a static call has no World of its own; without settings or
    /// a clock the answer is 0.
    /// </summary>
    public static int getAddHunger(int curPrefNo) =>
        GameServices.Settings is { } s && GameServices.Clock is { } c ? PetState.getAddHunger(s, curPrefNo, c.Now) : 0;

    public TimeSpan getTimeUntilMoreHungry() => PetState.getTimeUntilMoreHungry(S, curPrefNo, Now);

    public void removeHunger(int count)
    {
        // Each pass adds one step of fullness to the stored state. A count of zero or less adds
        // none, and the meter is still moved to the stored level.
        for (int i = 0; i < count; i++) PetState.AddFullness(S, curPrefNo, Now);
        S.Flush();
        pfm?.moveUpLevel(PetState.getFoodLevel(S, curPrefNo, Now));
    }

    public static int getPetRank(int val) => GameServices.Settings is { } s ? PetState.getPetRank(s, val) : 0;
    public int getEvoLevel(int n) => PetState.getEvoLevel(S, n);
    public int getCurPetNo() => curPrefNo;
    public int getPetCurLevel() => petCurLevel;

    /// <summary>The pet's icon at its evolution stage.</summary>
    public static (int Pet, int Stage) getPetIcon(int n) => (n, GameServices.Settings is { } s ? PetState.getEvoLevel(s, n) : 0);
}
