/*
 * Handles feeding and shows how full the pet is. A tap reaches PetFoodButton.doFeed, which opens a
 * panel or asks the PetController to feed. PetFeedBar reads the food level on each update, moves
 * the hearts of PetFullMeter when it changes and switches the button between its hungry and full
 * looks. These parts share the current controller and GameData rather than holding pet data
 * themselves. MasterTweenControl, PetHouse and PetSky stand apart and act when their public
 * methods are called.
 */
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The pop-in motions of the feed and market buttons: the button scales between <see cref="from"/>
/// and <see cref="to"/>, a second object slides between <see cref="fromb"/> and <see cref="tob"/>,
/// and the button takes taps only while out.
/// </summary>
public sealed class MasterTweenControl : Component
{
    public Vector2 from = new(0.01f, 0.01f), to = Vector2.One;
    public GameObject? backButton;
    public Vector2 fromb, tob;
    public TapArea? collider;
    private TweenScale? _scale;
    private TweenPosition? _move;

    /// <summary>
    /// Adds the tweens at the first motion and reuses them afterwards. The slide is made only when
    /// a backButton is set, so _move may stay null.
    /// </summary>
    private void Ensure()
    {
        _scale ??= GameObject.AddComponent(new TweenScale { From = from, To = to, Duration = 0.2f, Method = EaseMethod.EaseOut });
        if (backButton != null) _move ??= backButton.AddComponent(new TweenPosition { From = fromb, To = tob, Duration = 0.2f, Method = EaseMethod.EaseOut });
    }

    private void Scale(Vector2 a, Vector2 b, float secs)
    {
        Ensure();
        // The curve is set each time because moveBack clears it on this same tween.
        _scale!.From = a; _scale.To = b; _scale.Duration = secs; _scale.Curve = AnimationCurve.Overshoot;
        _scale.ResetToBeginning(); _scale.PlayForward();
    }

    private void Move(Vector2 a, Vector2 b, float secs)
    {
        Ensure();
        if (_move == null) return;
        _move.From = a; _move.To = b; _move.Duration = secs;
        _move.ResetToBeginning(); _move.PlayForward();
    }

    private void Collider(bool on) { if (collider != null) collider.Interactable = on; }

    /// <summary>
    /// Starts over from the folded state. Taps are accepted at once, not when the motion ends.
    /// </summary>
    public void moveOut() { reset(); Scale(from, to, 0.2f); Move(fromb, tob, 0.2f); Collider(true); }
    /// <summary>
    /// Grows from the present scale, so it can interrupt another motion without a jump.
    /// </summary>
    public void moveOutFeed() { Scale(GameObject.LocalScale, to, 0.3f); Move(backButton?.LocalPosition ?? fromb, tob, 0.2f); Collider(true); }
    public void moveOutBack() { if (backButton != null) backButton.LocalPosition = fromb; Move(fromb, tob, 0.2f); Collider(true); }
    public void moveBack()
    {
        // Snaps to full size first, so the shrink starts from the same place even if the button
        // was still growing.
        GameObject.LocalScale = to;
        Ensure();
        _scale!.From = to; _scale.To = from; _scale.Duration = 0.3f; _scale.Curve = null; _scale.Method = EaseMethod.EaseIn;
        _scale.ResetToBeginning(); _scale.PlayForward();
        // Taps stop before the 0.3 second shrink, so a vanishing button cannot be pressed.
        Collider(false);
        Move(backButton?.LocalPosition ?? tob, fromb, 0.2f);
    }
    public void reset()
    {
        // The tweens are stopped before the values are written; a running one would overwrite them
        // on its next step.
        if (_scale != null) _scale.Enabled = false;
        if (_move != null) _move.Enabled = false;
        GameObject.LocalScale = from;
        if (backButton != null) backButton.LocalPosition = fromb;
    }
    public void resetFood()
    {
        if (_scale != null) _scale.Enabled = false;
        GameObject.LocalScale = from;
        Collider(false);
    }
}

/// <summary>The feed button: the strawberries held, the "Berries" notice when none are left, the countdown while the pet is full.</summary>
public sealed class PetFoodButton : Component
{
    public const string HAS_SHOWN_PETWATCH_ONCE = "HAS_SHOWN_PETWATCH_ONCE";
    public Label? foodCounter, waitCounter;
    public GameObject? adWatchContent, counterBadge;
    public bool full;
    public bool interactable = true;
    public GameObject? petFullInst;
    public PetController? pc;
    /// <summary>
    /// No real count equals this, so the first update is drawn even when it is 0.
    /// </summary>
    private int _shown = int.MinValue;

    protected override void Start()
    {
        pc ??= PetController.petController;
        updateFood(GameData.gameData?.getPetFoodCount() ?? 0);
    }

    public void updateFood(int count)
    {
        // While full, both the badge and the notice stay hidden whatever the count.
        if (count == _shown && !full) return;
        _shown = count;
        bool none = count <= 0;
        adWatchContent?.SetActive(none && !full);
        counterBadge?.SetActive(!none && !full);
        if (foodCounter != null && !none) foodCounter.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void setHasHunger()
    {
        if (!full) return;
        full = false;
        waitCounter?.GameObject.SetActive(false);
        // Forgets the last count so the next call redraws. With 3 strawberries before and after
        // being full, updateFood would otherwise return early and leave the badge hidden. full
        // must be cleared first as well.
        _shown = int.MinValue;
        updateFood(GameData.gameData?.getPetFoodCount() ?? 0);
    }

    public void setFull()
    {
        // PetFeedBar calls this on each step while the pet is full, so repeats must cost nothing.
        if (full) return;
        full = true;
        adWatchContent?.SetActive(false);
        counterBadge?.SetActive(false);
        waitCounter?.GameObject.SetActive(true);
    }

    /// <summary>The button's tap.</summary>
    public void doFeed()
    {
        var hub = pc ?? PetController.petController;
        var gd = GameData.gameData;
        // Taps are dropped while the land is sliding to another pet.
        if (hub == null || gd == null || !interactable || hub.movingPet) return;
        if (full)
        {
            // Keeps repeated taps from stacking panels; once the old one is destroyed a new one
            // may open.
            if (petFullInst is { IsAlive: true }) return;
            petFullInst = PetFullPanel.Open(World, hub.uiRoot, hub);
            return;
        }
        // The level test comes before the strawberry count, so a pet that cannot eat never
        // triggers the "Berries" notice.
        if (hub.feedingPet || PetController.getFoodLevel(hub.curPrefNo) > PetState.MaxPetHunger - 1) return;
        if (gd.getPetFoodCount() <= 0) createPanel(0);
        else hub.feedPet(2);
    }

    /// <summary>The "Berries" notice, twice; then the market straight away.</summary>
    public void createPanel(float delays)
    {
        var hub = pc ?? PetController.petController;
        if (hub == null) return;
        var s = World.Settings;
        // The count is kept in the settings: 0 and 1 show the notice, 2 or more goes straight to
        // the market.
        int shown = Prefs.Int(s, PetState.SHOWN_STRAWBERRY_HELPER, 0);
        if (shown > 1)
        {
            hub.openMarketPanel();
            return;
        }
        var go = GameUtils.AddUIChildToParent(hub.uiRoot, SimpleNotifierPanel.Template);
        go?.GetComponent<SimpleNotifierPanel>()?.Init("Berries", "Complete levels to find more strawberries, or get more at the market!", 0, hub.openMarketPanel, 0.5f, 1f, "Ok");
        s.SetInt(PetState.SHOWN_STRAWBERRY_HELPER, shown + 1);
        s.Flush();
    }

    /// <summary>
    /// Reads the count afresh rather than using the number passed in.
    /// </summary>
    public void callB(int val) => updateFood(GameData.gameData?.getPetFoodCount() ?? 0);
}

/// <summary>A second feed control: feeds its food type when the pet may be fed and no panel is open.</summary>
public sealed class FeedButton : Component
{
    public int type = 2;

    public void sendFood()
    {
        var hub = PetController.petController;
        var gd = GameData.gameData;
        if (hub == null || gd == null || hub.feedingPet || hub.curPanel is { IsAlive: true }) return;
        if (PetController.getFoodLevel(hub.curPrefNo) == PetState.MaxPetHunger || gd.getPetFoodCount() < 1) return;
        hub.feedPet(type);
    }
}

/// <summary>The label under the hearts: how hungry the pet is, or "Full! " and the time until it is less so.</summary>
public sealed class PetFeedBar : Component
{
    public Label? tmp;
    /// <summary>
    /// -1 means no reading yet, which keeps Step from playing a rise on the first one.
    /// </summary>
    public int hunger = -1, lastPetHunger = -1;
    public DateTime nextHunger;
    public int petCurLevel;
    private int _lastSecond = -1;

    public void init()
    {
        var hub = PetController.petController;
        if (hub == null) return;
        // Both take the current level, so switching pets does not animate the difference between
        // them. The hub's curPrefNo must already name the new pet.
        hunger = lastPetHunger = PetController.getFoodLevel(hub.curPrefNo);
        nextHunger = World.Clock.Now + hub.getTimeUntilMoreHungry();
        petCurLevel = hub.petCurLevel;
        _lastSecond = -1;
        Step();
    }

    public void setPetCurrentLevelMax(int lev)
    {
        petCurLevel = lev;
        if (tmp != null) tmp.Text = "";
    }

    protected override void Update() => Step();

    private void Step()
    {
        var hub = PetController.petController;
        if (hub == null || hub.pfm == null || tmp == null) return;
        // A pet at the top rank no longer gets hungry text, a countdown or heart moves.
        if (petCurLevel > PetState.MaxRank - 1 || hub.fullUpgrade)
        {
            // Emptied, not switched off: this bar's own step runs on the label's object.
            SetText("");
            return;
        }
        // While a feed runs the meter shows the feed's own rise.
        if (hub.feedingPet) return;
        int f = PetController.getFoodLevel(hub.curPrefNo);
        // Only the last step is animated: a change from 1 to 3 plays 2 to 3. lastPetHunger stands
        // still during a feed, so the rise is noticed once the feed is over.
        if (f < lastPetHunger) hub.pfm.moveDownLevel(f);
        else if (f > lastPetHunger && lastPetHunger >= 0) { hub.pfm.moveUpLevel(f); petCurLevel = hub.petCurLevel; }
        lastPetHunger = f;
        if (f < PetState.MaxPetHunger)
        {
            SetText(f switch { 0 => "Very hungry!", 1 => "Hungry", 2 => "A little hungry", _ => "Peckish" });
            hub.petFoodButton?.setHasHunger();
            return;
        }
        var left = nextHunger - World.Clock.Now;
        if (left <= TimeSpan.Zero)
        {
            // The time ran out while the pet still reads full, so a new target is asked for.
            nextHunger = World.Clock.Now + hub.getTimeUntilMoreHungry();
            PetController.getFoodLevel(hub.curPrefNo);
            left = nextHunger - World.Clock.Now;
        }
        // Rounds up, so 59.4 seconds left shows "1:00" and 0 appears only when time is up.
        int secs = (int)Math.Max(0, Math.Ceiling(left.TotalSeconds));
        // Step runs on each update, but the texts are rebuilt only when the second changes.
        if (secs != _lastSecond)
        {
            _lastSecond = secs;
            var text = "Full! " + Countdown(TimeSpan.FromSeconds(secs));
            SetText(text);
            if (hub.petFoodButton?.waitCounter is { } wc) wc.Text = text;
        }
        hub.petFoodButton?.setFull();
    }

    private void SetText(string t) { if (tmp != null && tmp.Text != t) tmp.Text = t; }

    /// <summary>Hours and ":" only above 0, then minutes, ":" and the seconds in two digits.</summary>
    public static string Countdown(TimeSpan t)
    {
        // Total hours do not wrap at a day: 25 hours gives "25:00:00". 3725 seconds gives
        // "1:02:05" and 65 gives "1:05".
        int h = (int)t.TotalHours;
        return h > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{h}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
    }
}

/// <summary>The fullness hearts: four hearts lit up to the pet's fullness, moving a step at a time.</summary>
public sealed class PetFullMeter : Component
{
    public float[] xPositions = { 0, 1, 2, 3, 4 };
    /// <summary>
    /// Heart i lights once the position passes its midpoint: at position 2 the points 0.5 and 1.5
    /// are passed, so two hearts are lit.
    /// </summary>
    public float[] heartPoints = { 0.5f, 1.5f, 2.5f, 3.5f };
    public HeartIcon[] hearts = [];
    public bool interrupt;
    public float position;
    private static readonly Color Lit = Color.Hex("#FF4F7B"), Dark = Color.Hex("#6D5C86").WithAlpha(0.45f);

    public void setLevel(int level)
    {
        // Ends any running move first, or it would overwrite the level set here.
        interrupt = true;
        StopAllRoutines();
        position = xPositions[Math.Clamp(level, 0, xPositions.Length - 1)];
        for (int i = 0; i < hearts.Length; i++) Light(i, heartPoints[i] < position, false);
    }

    public void moveUpLevel(int lev) => Move(lev - 1, lev, up: true);
    public void moveDownLevel(int lev) => Move(lev + 1, lev, up: false);

    private void Move(int fromLevel, int toLevel, bool up)
    {
        if (!GameObject.ActiveInHierarchy) return;
        interrupt = false;
        StopAllRoutines();
        StartRoutine(MoveRoutine(xPositions[Math.Clamp(fromLevel, 0, xPositions.Length - 1)], xPositions[Math.Clamp(toLevel, 0, xPositions.Length - 1)], up));
    }

    private System.Collections.IEnumerator MoveRoutine(float from, float to, bool up)
    {
        // The three seconds cover one level, so going from 1 to 2 lights the second heart about
        // halfway, as x passes 1.5.
        const float secs = 3f;
        float t = 0;
        while (t < secs && !interrupt)
        {
            t += World.Clock.DeltaTime;
            float x = from + (to - from) * Math.Min(1, t / secs);
            for (int i = 0; i < hearts.Length; i++)
            {
                bool lit = heartPoints[i] < x;
                bool was = hearts[i].Color == Lit;
                // Only a heart that changes is touched, so its stars and sound play once, and only
                // on the way up.
                if (lit != was) Light(i, lit, up && lit);
            }
            position = x;
            yield return null;
        }
    }

    private void Light(int i, bool on, bool effect)
    {
        var h = hearts[i];
        h.Color = on ? Lit : Dark;
        if (effect)
        {
            showHeartEffect(h.GameObject);
            SoundStorage.playSound(SoundType.TOKEN_DING);
        }
    }

    public void engageAllHearts()
    {
        for (int i = 0; i < hearts.Length; i++) Light(i, true, false);
    }

    public void showHeartEffect(GameObject go) => PetLandArt.StarSplash(World, go, Vector2.Zero, local: true);
}

/// <summary>The pet's house: the look of the pet's rank (one of its upgrades shown).</summary>
public sealed class PetHouse : Component
{
    public GameObject[] upgrades = [];

    public void init(int level)
    {
        // Without looks the clamp below would get a maximum of -1 and throw.
        if (upgrades.Length == 0) return;
        // With six looks, a level of 9 shows the last and -1 shows the first.
        int on = Math.Clamp(level, 0, upgrades.Length - 1);
        for (int i = 0; i < upgrades.Length; i++) upgrades[i].SetActive(i == on);
    }
}

/// <summary>Turns the sky of the pet land to the shown pet's colour.</summary>
public sealed class PetSky : Component
{
    public Sprite? top, bottom;
    private Color _from, _to;
    private float _t = 1, _secs;

    public void TintTo(Color sky, float seconds)
    {
        _from = top?.Color ?? sky;
        _to = sky;
        _secs = seconds;
        // Zero or less applies the colour at once and leaves _t at 1, so Update never divides by
        // it.
        _t = seconds <= 0 ? 1 : 0;
        if (_t >= 1) Apply(1);
    }

    protected override void Update()
    {
        if (_t >= 1) return;
        _t = Math.Min(1, _t + World.Clock.DeltaTime / _secs);
        Apply(_t);
    }

    private void Apply(float t)
    {
        var c = Color.Lerp(_from, _to, t);
        // The upper half ends in the same colour the lower half starts with, so no line shows
        // where they meet.
        if (top != null) { top.Color = c.Lighter(0.35f); top.GradientBottom = c; }
        if (bottom != null) { bottom.Color = c; bottom.GradientBottom = c.Lighter(0.25f); }
    }
}
