/*
 * Drives the loot screen around one of three islands, whose index 0 to 2 gives box tier 1 to 3.
 * createIsland places an island at rest; islandHigher and islandLower change index, tier and price
 * text and let slideInIsland swap the objects over a timed routine that movingIslands guards.
 * summonBox hands the choice to LootControl, which calls toggleIslands on the way to the box and
 * again on the way back. Key count, level and tutorial state are read at the time of use, while
 * the notifier count and the collected items come from the saved settings.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The loot screen's controls: one island at a time with arrows between them, the price button
/// that opens the island's box, the key count, the info and collection buttons and the back
/// button; the island view and the box view; the item that flies into the collection button.
/// </summary>
public sealed class LootContentUIControl : Component
{
    /// <summary>
    /// Despite its name this key holds a count, not a flag: islandHigher raises it to 1, then 2,
    /// and leaves it there, and checkRightButtonBounce shows the notifier while it is at most 1.
    /// </summary>
    public const string HAS_SEEN_RIGHT_BUTTON_NOTIFIER = "HAS_SEEN_RIGHT_BUTTON_NOTIFIER";
    public const string CollectionsAnnounceTemplate = "CollectionsAnnouncePan";
    public const string CollectionsMasterTemplate = "CollectionsMasterPanel";
    /// <summary>Where an island rests (canvas units, under the controls).</summary>
    public static readonly Vector2 IslandHome = new(540, 1010);

    public GameObject backButton = null!;
    public TweenScale keyDisplay = null!;
    public Label keyCounter = null!;
    public TweenAlpha[] clouds = Array.Empty<TweenAlpha>();
    public GameObject priceButtonParent = null!;
    public GameObject keyCountImage = null!;
    public GameObject leftButtonSparkles = null!, rightButtonSparkles = null!;
    /// <summary>
    /// During a slide this still points at the outgoing island, because waitAndSwitch assigns the
    /// new one at the end; it is null when the template could not be created.
    /// </summary>
    public GameObject? currentIsland;
    public float moveSpeed = 0.6f;
    public AnimationCurve moveCurve = AnimationCurve.EaseInOut;
    public GameObject rightButton = null!, leftButton = null!;
    public TweenScale mainPriceButton = null!;
    /// <summary>
    /// The arrows keep this between 0 and 2, and it is part of the island's template name. Keep
    /// currentTier equal to this plus one, since openLBoxTier charges and draws by currentTier.
    /// </summary>
    public int islandIndex;
    public int currentTier = 1;
    public Label buttonText = null!;
    /// <summary>
    /// Both arrows ignore taps while this is set, so that a second slide does not start over the
    /// first.
    /// </summary>
    public bool movingIslands;
    public TweenScale infoButton = null!, collectionButton = null!;
    /// <summary>
    /// These matter under the tutorial hold, where toggleIslands hides the right arrow and the back
    /// button unless they allow them.
    /// </summary>
    public bool allowRightButton, backAllow;
    public GameObject? toDest;
    /// <summary>
    /// Kept so that showChestInfoPanel and showCollections can refuse to open anything while the
    /// contents panel is still alive.
    /// </summary>
    public GameObject? chestInfoPanelInst;
    public GameObject collectionItemAdder = null!;
    public string collectionSparkles = LootTemplates.CollectionSparkles;
    public GameObject collectNotifier = null!;
    public GameObject rightButtonNotifier = null!;
    /// <summary>The tier's name over the island.</summary>
    public Label? tierTitle;
    /// <summary>The ribbon that carries the tier's name (hidden in the box view).</summary>
    public GameObject? tierBanner;

    /// <summary>The scene controller (set when the controls are created).</summary>
    public LootControl? lootControl;

    private static GameData? Data => GameData.gameData;
    private HouseController? House
    {
        // Looked up anew on each use; a destroyed controller is returned as null, so callers need
        // a single null check.
        get { var h = GameController.gameController?.houseController; return h != null && Alive(h) ? h : null; }
    }
    private bool TutHold => lootControl?.tutHold ?? false;

    protected override void Start()
    {
        updateKeys();
        islandIndex = 0;
        setButtonValues(1);
    }

    public void createIsland(int index)
    {
        currentIsland = World.Templates.Instantiate(LootTemplates.IslandFolder + index.ToString(CultureInfo.InvariantCulture), GameObject);
        if (currentIsland != null) { currentIsland.LocalPosition = IslandHome; currentIsland.Depth = -1; }
        if (index == 0) leftButton.SetActive(false);
        islandIndex = index;
        currentTier = index + 1;
        SetTitle();
    }

    private void SetTitle()
    {
        if (tierTitle != null) tierTitle.Text = ChestContentsPanel.TitleFor(currentTier);
    }

    public void islandHigher()
    {
        // The test comes before any change, so a refused tap leaves index, tier and buttons as
        // they were; index 2 is the last island.
        if (movingIslands || islandIndex >= 2) return;
        islandIndex++;
        slideInIsland(500, islandIndex);
        leftButton.SetActive(true);
        rightButton.SetActive(islandIndex < 2);
        currentTier = islandIndex + 1;
        setButtonValues(currentTier);
        var house = House;
        if (house is { tutorialActive: true } && house.notifyTut != null) house.notifyTut.setRightArrowDone();
        // Must follow the arrow settings above, because the hold overrides them and takes both
        // arrows away after the move.
        if (TutHold) { leftButton.SetActive(false); rightButton.SetActive(false); }
        rightButtonNotifier.SetActive(false);
        var s = World.Settings;
        // A stored 0 or 1 goes up by one, and at 2 nothing more is written, so two moves to the
        // right are enough to end the notifier.
        if (!(s.HasKey(HAS_SEEN_RIGHT_BUTTON_NOTIFIER) && Prefs.Int(s, HAS_SEEN_RIGHT_BUTTON_NOTIFIER, 0) > 1))
            s.SetInt(HAS_SEEN_RIGHT_BUTTON_NOTIFIER, Counters.Add(Prefs.Int(s, HAS_SEEN_RIGHT_BUTTON_NOTIFIER, 0), 1));
        SetTitle();
    }

    public void islandLower()
    {
        if (movingIslands || islandIndex <= 0) return;
        islandIndex--;
        // The negative offset mirrors the slide: the new island enters from the left and the old
        // one leaves to the right.
        slideInIsland(-500, islandIndex);
        rightButton.SetActive(true);
        leftButton.SetActive(islandIndex > 0);
        currentTier = islandIndex + 1;
        setButtonValues(currentTier);
        SetTitle();
    }

    /// <summary>
    /// Moves both islands by twice the offset. With 500 the old one goes from x 540 to -460 while
    /// the new one starts at 1540 and comes to rest at 540.
    /// </summary>
    public void slideInIsland(float offsetPos, int index)
    {
        var old = currentIsland;
        if (old != null)
        {
            var t = TweenPosition.Begin(old, moveSpeed, old.LocalPosition - new Vector2(offsetPos * 2, 0));
            t.Curve = moveCurve;
        }
        var next = World.Templates.Instantiate(LootTemplates.IslandFolder + index.ToString(CultureInfo.InvariantCulture), GameObject);
        if (next != null)
        {
            next.LocalPosition = IslandHome + new Vector2(offsetPos * 2, 0);
            next.Depth = -1;
            var t = TweenPosition.Begin(next, moveSpeed, IslandHome);
            t.From = next.LocalPosition;
            t.Curve = moveCurve;
        }
        StartRoutine(waitAndSwitch(next, moveSpeed, old));
    }

    /// <summary>
    /// Locks the arrows and the price and info taps for the length of the slide. In that time
    /// currentTier already names the incoming island, so a price tap would open that island's box
    /// before it is in place.
    /// </summary>
    public IEnumerator waitAndSwitch(GameObject? next, float time, GameObject? old = null)
    {
        movingIslands = true;
        SetTaps(false);
        Play(mainPriceButton, true, 0.1f);
        Play(infoButton, true, 0.1f);
        yield return Wait.Seconds(time);
        Play(mainPriceButton, false, 0.3f);
        Play(infoButton, false, 0.3f);
        SetTaps(true);
        // The old island has to live until the slide is over, as it is still moving off; the alive
        // test covers one destroyed in the meantime.
        if (old != null && old.IsAlive) old.Destroy();
        currentIsland = next;
        movingIslands = false;
    }

    // The price and info buttons shrink away while an island slides (their tweens run from full size to none).
    private static void Play(TweenScale t, bool forward, float duration)
    {
        t.Duration = duration;
        t.Play(forward);
    }

    private void SetTaps(bool on)
    {
        if (mainPriceButton.GameObject.GetComponent<Engine.Button>() is { } b) b.Interactable = on;
        if (infoButton.GameObject.GetComponent<Engine.Button>() is { } i) i.Interactable = on;
    }

    /// <summary>
    /// Sets the price text and lights the arrows that lead to a box the player can pay for. The
    /// prices repeat those of LootControl.PriceOf (3, 6 and 12), so change them together. Without
    /// game data the key count is taken as 0.
    /// </summary>
    public void setButtonValues(int tier)
    {
        int keys = Data?.keyCount ?? 0;
        leftButtonSparkles.SetActive(false);
        rightButtonSparkles.SetActive(false);
        switch (tier)
        {
            case 1:
                buttonText.Text = "3x";
                if (keys >= 6) rightButtonSparkles.SetActive(true);
                break;
            case 2:
                buttonText.Text = "6x";
                // From the middle island 12 keys pay for either neighbour, and 3 to 11 for the
                // lower one alone: with 7 keys the left arrow sparkles and the right one does not.
                if (keys >= 12) { rightButtonSparkles.SetActive(true); leftButtonSparkles.SetActive(true); }
                else if (keys >= 3) leftButtonSparkles.SetActive(true);
                break;
            case 3:
                buttonText.Text = "12x";
                if (keys >= 6) leftButtonSparkles.SetActive(true);
                break;
        }
    }

    public void updateKeys() => updateKeyCount(Data?.keyCount ?? 0);

    public void updateKeyCount(int val) => keyCounter.SetNumber(val);

    /// <summary>Island view ↔ box view.</summary>
    public void toggleIslands()
    {
        updateKeys();
        leftButton.SetActive(false);
        rightButton.SetActive(false);
        var bgScale = lootControl?.bg?.GetComponent<TweenScale>();
        // The current view is read from the price button's parent, so this must come before that
        // parent is switched below. Each call flips the view, which means that opening and closing
        // a box have to call this in pairs.
        bool toBox = priceButtonParent.ActiveSelf;
        if (toBox)
        {
            // The island slides from x 540 to 2140 but is not destroyed, so the way back can move
            // the same object home.
            if (currentIsland != null) TweenPosition.Begin(currentIsland, 0.6f, IslandHome + new Vector2(800 * 2, 0)).Method = EaseMethod.EaseIn;
            alphaOutClouds();
            infoButton.GameObject.SetActive(false);
            collectionButton.GameObject.SetActive(false);
            if (bgScale != null) { bgScale.Duration = 1.2f; bgScale.PlayForward(); }
        }
        else
        {
            rightButton.SetActive(islandIndex < 2);
            leftButton.SetActive(islandIndex > 0);
            if (currentIsland != null)
            {
                var back = TweenPosition.Begin(currentIsland, 0.6f, IslandHome);
                back.Method = EaseMethod.EaseOut;
                // The info and collection buttons wait until the island has landed; with no island
                // there is no tween to wait for, and they are shown directly.
                back.AddOnFinished(ShowButtonsAfterReturn, oneShot: true);
            }
            else ShowButtonsAfterReturn();
            alphaInClouds();
            if (bgScale != null) { bgScale.Duration = 0.3f; bgScale.PlayReverse(); }
        }
        priceButtonParent.SetActive(!toBox);
        backButton.SetActive(!toBox);
        tierBanner?.SetActive(!toBox);
        keyDisplay.Toggle();
        // Comes last because the hold overrides the button states set above, in either direction.
        if (TutHold)
        {
            leftButton.SetActive(false);
            if (!allowRightButton) rightButton.SetActive(false);
            setBuyButtonVisible(false);
            if (!backAllow) backButton.SetActive(false);
        }
    }

    private void ShowButtonsAfterReturn()
    {
        // The tween can end after these controls are gone, hence the test before any button is
        // touched.
        if (!Alive(this)) return;
        infoButton.GameObject.SetActive(true);
        if ((Data?.currentLevel ?? 0) >= LootControl.BonusFromLevel) collectionButton.GameObject.SetActive(true);
    }

    public void alphaOutClouds()
    {
        // The ends are set on each run because alphaInClouds uses the same tweens the other way
        // round.
        foreach (var c in clouds) { c.From = 0.7f; c.To = 0; c.Duration = 0.6f; c.ResetToBeginning(); c.PlayForward(); }
    }

    public void alphaInClouds()
    {
        foreach (var c in clouds) { c.From = 0; c.To = 0.7f; c.Duration = 1f; c.ResetToBeginning(); c.PlayForward(); }
    }

    /// <summary>
    /// The number passed does not decide the box: openLBoxTier replaces it with currentTier, then
    /// takes the keys or shows the key offer.
    /// </summary>
    public void summon1Box() => lootControl?.openLBoxTier(1);
    public void summon2Box() => lootControl?.openLBoxTier(2);
    public void summon3Box() => lootControl?.openLBoxTier(3);

    /// <summary>The price button: the island's box.</summary>
    public void summonBox()
    {
        switch (currentTier)
        {
            case 3: summon3Box(); break;
            case 2: summon2Box(); break;
            default: summon1Box(); break;
        }
    }

    /// <summary>
    /// Leaving during the tutorial also ends the tutorial. A player with energy then goes straight
    /// to the game; without energy the call falls through to moveToHome, like an ordinary back tap.
    /// </summary>
    public void backToHome()
    {
        if (toDest != null && toDest.IsAlive) toDest.Destroy();
        toDest = null;
        var house = House;
        if (house is { tutorialActive: true } && house.notifyTut != null)
        {
            house.notifyTut.setBackButtonDone();
            house.tutorialActive = false;
            if ((Data?.GetEnergy() ?? 0) > 0)
            {
                lootControl?.moveToGame();
                return;
            }
        }
        lootControl?.moveToHome();
    }

    public void setBuyButtonVisible(bool val) => mainPriceButton.GameObject.SetActive(val);

    public void showInfo() => showChestInfoPanel();

    public void showChestInfoPanel()
    {
        if (chestInfoPanelInst != null && chestInfoPanelInst.IsAlive) return;
        var ui = GameController.gameController?.uiRoot;
        if (ui == null) return;
        chestInfoPanelInst = GameUtils.AddUIChildToParent(ui, LootTemplates.ContentsPanel);
        chestInfoPanelInst?.GetComponent<ChestContentsPanel>()?.init(islandIndex + 1);
    }

    public void showCollections()
    {
        if (chestInfoPanelInst != null && chestInfoPanelInst.IsAlive) return;
        var ui = GameController.gameController?.uiRoot;
        if (ui == null) return;
        var s = World.Settings;
        if (CollectionKeys.HasSeenCollections.IsSet(s)) { showCollectionMasterPan(); return; }
        if (!World.Templates.Has(CollectionsAnnounceTemplate)) { showCollectionMasterPan(); return; }
        var go = GameUtils.AddUIChildToParent(ui, CollectionsAnnounceTemplate);
        // The mark is set when the announcement is created, not when it is closed, so later taps
        // go straight to the collections panel.
        CollectionKeys.HasSeenCollections.Set(s);
        var panel = go?.GetComponent<BackHandleClosePanel>();
        if (panel != null)
        {
            panel.onComplete = showCollectionMasterPan;
            GameController.gameController?.queueBackHandle(panel);
        }
    }

    public void showCollectionMasterPan()
    {
        var ui = GameController.gameController?.uiRoot;
        if (ui == null) return;
        if (!World.Templates.Has(CollectionsMasterTemplate)) { Log.Info("loot: the collections panel is not there yet"); return; }
        GameUtils.AddUIChildToParent(ui, CollectionsMasterTemplate);
    }

    /// <summary>
    /// Looks for the first complete set among the ten and lights the notifier if there is one. In
    /// itemVals X is the item's number and Y the count needed: an item that needs 2 with 1 saved
    /// leaves its set incomplete.
    /// </summary>
    public void checkCollectionNotifier()
    {
        var s = World.Settings;
        bool any = false;
        for (int set = 1; set <= 10 && !any; set++)
        {
            var cs = CollectionsPanel.getCollectableSet(set);
            // An empty set would pass as complete, since no item could fail it, and would light
            // the notifier.
            if (cs.itemVals.Count == 0) continue;
            bool complete = true;
            foreach (var v in cs.itemVals)
            {
                int number = (int)v.X, need = (int)v.Y;
                if (Prefs.Int(s, CollectionKeys.ITEM_VAL_KEY + number.ToString(CultureInfo.InvariantCulture), 0) < need) { complete = false; break; }
            }
            any = complete;
        }
        collectNotifier.SetActive(any);
    }

    public void checkRightButtonBounce()
    {
        if (House is { tutorialActive: true }) return;
        // More than 5 keys means at least the 6 that a tier 2 box costs. This method just turns
        // the notifier on; islandHigher turns it off.
        if (Prefs.Int(World.Settings, HAS_SEEN_RIGHT_BUTTON_NOTIFIER, 0) <= 1 && (Data?.keyCount ?? 0) > 5) rightButtonNotifier.SetActive(true);
    }

    /// <summary>The drawn item flies into the collection button; <paramref name="t"/> is its picture's resource name.</summary>
    public void runCollectionItemAdd(string t)
    {
        collectionItemAdder.SetActive(true);
        // Counting down keeps the remaining indexes valid even if Destroy takes a child out of the
        // list at once.
        for (int i = collectionItemAdder.ChildCount - 1; i >= 0; i--) collectionItemAdder.GetChild(i).Destroy();
        var pic = World.Templates.Instantiate(LootTemplates.ItemFolder + t, collectionItemAdder);
        if (pic != null)
        {
            pic.LocalPosition = Vector2.Zero;
            // Left running, the picture's own scale tween would overwrite the LocalScale set
            // below.
            if (pic.GetComponent<TweenScale>() is { } ts) ts.Enabled = false;
            var w = pic.GetComponentInChildren<Widget>();
            // Brings the longer side to 100: a 200 by 50 picture gets the factor 0.5 and shows as
            // 100 by 25. The inner Max with 1 prevents a division by zero for an empty size.
            if (w != null) pic.LocalScale = Vector2.One * (100f / MathF.Max(1, MathF.Max(w.Size.X, w.Size.Y)));
        }
        foreach (var tw in collectionItemAdder.GetComponents<Tweener>()) { tw.ResetToBeginning(); tw.PlayForward(); }
        // toggleIslands hid this button on the way to the box, so it is shown again here as the
        // target of the flight.
        if ((Data?.currentLevel ?? 0) >= LootControl.BonusFromLevel) collectionButton.GameObject.SetActive(true);
        StartRoutine(LandItem());
    }

    /// <summary>The picture widget's size for a texture: the longer side 100, the other by the aspect.</summary>
    public static Vector2 PictureSize(Vector2 texture)
    {
        // A 50 by 200 texture gives 25 by 100 here, and 200 by 50 gives 100 by 25 on the next
        // line. Equal sides, or 0 by 0, fall through to 100 by 100.
        if (texture.Y > 0 && texture.X / texture.Y < 1) return new Vector2(100 * texture.X / texture.Y, 100);
        if (texture.X > 0 && texture.Y / texture.X < 1) return new Vector2(100, 100 * texture.Y / texture.X);
        return new Vector2(100, 100);
    }

    private IEnumerator LandItem()
    {
        var move = collectionItemAdder.GetComponent<TweenPosition>();
        // The wait follows the flight tween's own duration, so a longer flight needs no change
        // here; 0.8 seconds serves when there is no tween.
        yield return Wait.Seconds(move?.Duration ?? 0.8f);
        if (!Alive(this) || !collectionButton.GameObject.IsAlive) yield break;
        collectionItemAdder.SetActive(false);
        var sparkles = World.Templates.Instantiate(collectionSparkles, collectionButton.GameObject);
        var pop = collectionButton.GameObject.GetComponent<TweenScale>();
        if (pop != null) { pop.Duration = 0.3f; pop.From = new Vector2(1.25f, 1.25f); pop.To = Vector2.One; pop.ResetToBeginning(); pop.PlayForward(); }
        yield return Wait.Seconds(2f);
        if (sparkles != null && sparkles.IsAlive) sparkles.Destroy();
    }

    /// <summary>A developer tool: 200 draws of each tier, each counted in its collection.</summary>
    public void openChests()
    {
        var s = World.Settings;
        for (int tier = 1; tier <= 3; tier++)
            for (int i = 0; i < 200; i++)
            {
                // No keys are taken and no coins paid, but the saved item counts really rise, by
                // 600 in total. Dig chests are counted here too, unlike in openLBoxTier.
                var c = ChestPicker.getChestFromTier(tier, GameData.masterRandom);
                string key = CollectionKeys.ITEM_VAL_KEY + CollectionsPanel.getItemSetValueFromEnum(c.cType).ToString(CultureInfo.InvariantCulture);
                s.SetInt(key, Counters.Add(Prefs.Int(s, key, 0), 1));
            }
    }
}
