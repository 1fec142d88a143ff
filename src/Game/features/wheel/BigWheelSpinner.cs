/*
 * Runs a standard spin from lever to claim. spinButtonPress takes the tokens, spin draws the
 * target and pays, and spinInternal turns the wheel, shows the result, counts the spin and calls
 * runClaim, whose end releases the lever again. A target is a stop in the wheel's turning order,
 * while a selection is the position it maps to through WheelValues.PositionOf; angles use the
 * first, values and gems the second. The routines share currentIndex as the resting place and the
 * flags spinPressed, spinning, sendingInBigWheel and doingBigSpin as gates.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The big wheel scene's controller: a spin costs ten tokens and pays before the wheel turns; the
/// big-prize counter forces the big prize after a long dry run and holds it off right after one; the
/// claim chain charges the meter, offers tokens or turns the wheel into the sky wheel, whose one
/// spin a visit is bought; leaving goes home behind the clouds.
/// </summary>
public sealed partial class BigWheelSpinner : Component, PurchaseResponsive
{
    /// <summary>
    /// Held through WorldLocal and not in a plain static field, so each world has its own running
    /// controller.
    /// </summary>
    private sealed class PerWorld
    {
        public BigWheelSpinner? bigWheelSpin;
    }

    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The running wheel scene's controller.</summary>
    public static BigWheelSpinner? bigWheelSpin { get => W.bigWheelSpin; set => W.bigWheelSpin = value; }
    public static BigWheelSpinner? getBigWheelSpinner() => bigWheelSpin;

    public const int SpinCost = TokenControl.SpinCost;
    public const float StandardSpinSeconds = 5.5f, SkySpinDelay = 0.3f;
    public const string BigPrizePanelTemplate = "CarnivalAdds/BigPrizePanel";
    public const string BigPrizeExplosionsTemplate = "BigPrizeExplosions";
    public const string HandIntroTemplate = "InitialCarnivalTapAnim";
    public const string TokenOfferTemplate = TokenOfferPanel.Template;
    public const string NoLocalPricesLog = "Couldn't set up local prices";

    // ---------------- spin state ----------------
    public int[] currentVals = WheelValues.getWheelValues2(0);
    /// <summary>
    /// A position, not a target: spin stores PositionOf(t) here, and the claim decides from it
    /// whether coins or tokens were won.
    /// </summary>
    public int currentSelection;
    /// <summary>
    /// The position's table value without any gem bonus, or the whole prize for a sky spin.
    /// </summary>
    public int currentValue;
    public int bonusGemValue;
    public int spunSelection;
    /// <summary>
    /// The target the wheel rests on. It fixes the next start angle, -22.5 degrees times (index +
    /// 1) on the standard wheel and -45 on the sky wheel, so whatever turns the wheel must update
    /// it.
    /// </summary>
    public int currentIndex;
    public float roationAmount = 22.5f;
    /// <summary>
    /// The coins claimed in this visit, which checkPrizeMeetsThreshold compares with its limit on
    /// the way out.
    /// </summary>
    public int totalPrize;
    /// <summary>
    /// spinPressed shuts the lever from the press until the claim has chosen the next step;
    /// spinning covers the rotation and result; sendingInBigWheel and doingBigSpin shut the lever
    /// once the sky wheel is in play.
    /// </summary>
    public bool doingBigSpin, spinPressed, spinning, sendingInBigWheel, spinPurchaseActive, skyTransitionDone, bigPrizeHold, ignoreCoinOffer;
    /// <summary>
    /// Real time from which handleBackPress counts its 2 seconds.
    /// </summary>
    public float timeInScene;
    public float backTimeLock;
    public BackEventHandler? backHandler;
    public AudioPlayer.Sound? twinkle;
    public GameObject? handIntroInst;
    /// <summary>The gem hit by the spin under way (-1 for none), read when its result shows.</summary>
    public int landedGem = -1;
    /// <summary>Whether the scene is on its way out (the clouds closing).</summary>
    public bool exiting;

    // ---------------- scene parts ----------------
    public TweenRotation? wheelRotator;
    public Label? winningValue;
    /// <summary>The plinth's invitation, shown while no result is.</summary>
    public Label? restCaption;
    public TweenScale? winningValueTween;
    public WheelFace? face;
    public readonly List<AnimationCurve> wheelCurves = new();
    public AnimationCurve linearSpin = AnimationCurve.Linear;
    public TokenControl? tokenCarnivalControl;
    public TweenScale? tokenBouncer;
    public GameObject? spinButton;
    public SpinButton? spinButtonControl;
    public PurchaseButton[] buttons = [];
    public GameObject? freeBigSpinButton, claimButton;
    public GameObject? backButton;
    public TapArea? backButtonCollider;
    public TweenScale? backButtonTween;
    public WheelChargerControl? wheelChargeControl;
    public CarnivalGoldLoad? goldLoader;
    public WheelClickerHorizontal? wch;
    public TweenRotation? clacker;
    public WheelLights? topLights;
    public GameObject? uiroot, buttonParent, spinnerBase, addons;
    public GameObject? wheelFinishHighlight, skyWheelFinishHighlight;
    public WheelStage? cam;
    public WheelSkyScenery? sky;

    private GameRandom Rng => World.Random;
    private static GameData? Data => GameData.gameData;
    private SettingsStore S => World.Settings;

    protected override void Start()
    {
        timeInScene = Clock.RealtimeSinceStartup;
        bigWheelSpin = this;
        GameMemoryManager.ClearUpResources();
        var gd = Data;
        // Without game data the wheel uses area 0, whose values currentVals also starts with.
        int n = gd?.getAreaIndex() ?? 0;
        if (n > 0)
        {
            spinnerBase?.SetActive(false);
            var key = WheelKeys.VISITED_NEW_SPIN_AREA + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (!S.HasKey(key)) S.SetInt(key, 1);
        }
        currentVals = WheelValues.getWheelValues2(n);
        face?.SetValues(currentVals);
        SetResult("");
        if (gd != null) gd.comingFromWheel = true;
        // Called outside the condition below because it also binds the first purchase button,
        // which must happen whether or not a spin is waiting.
        bool check = flashWheelInitCheck();
        if (S.HasKey(GameData.BIG_SPIN_PURCHASE_COUNT) && WheelKeys.BigSpinPurchases.Read(S) > 0 && check)
        {
            // A bought sky spin is waiting (bought in an earlier visit, or the game stopped before it spun).
            tokenCarnivalControl?.GameObject.SetActive(false);
            spinButton?.SetActive(false);
            // The scene goes to the sky wheel without skyTransition, so the callback sets that
            // method's flags itself; skyTransitionDone keeps a later call from playing the change
            // again.
            StartRoutine(runCameraZoom(0.95f, 1f, 1f, () =>
            {
                sky?.Play(setupFlashWheel);
                freeBigSpinButton?.SetActive(true);
                SetBackButton(true);
                SetResult("");
                sendingInBigWheel = true;
                skyTransitionDone = true;
            }));
        }
        SoundStorage.playMusic(SoundType.CARNIVAL_MUSIC, 0.4f);
        // No stored spin count means no spin has ever been finished: the hand hint appears, the
        // back button's look is hidden and the token offer is held back for this visit.
        if (!S.HasKey(WheelKeys.TOTAL_WHEEL_SPUN))
        {
            if (buttonParent != null) handIntroInst = GameUtils.AddUIChildToParent(buttonParent, HandIntroTemplate);
            SetBackButtonLook(false);
            ignoreCoinOffer = true;
        }
        else ignoreCoinOffer = false;
        totalPrize = 0;
        // The cloud cover the home closed parts after a second.
        WheelClouds.OpenOn(this);
    }

    protected override void OnDestroy()
    {
        // Clears the reference only while it still points here, so a newer scene's controller
        // isn't wiped by an older one going away.
        if (bigWheelSpin == this) bigWheelSpin = null;
    }

    protected override void Update()
    {
        if (World.Input.BackPressed) handleBackPress();
    }

    // ---------------- the spin request ----------------

    /// <summary>The lever's action.</summary>
    public void spinButtonPress()
    {
        // Any of the three means a spin or the sky wheel is already under way, so the press costs
        // nothing.
        if (spinPressed || sendingInBigWheel || doingBigSpin) return;
        var gd = Data;
        if (gd == null) return;
        if (gd.getTokenCount() < SpinCost)
        {
            exitScene();
            return;
        }
        // The tokens go before the target is drawn, so a spin can't start unpaid.
        gd.useTokens(SpinCost);
        tokenCarnivalControl?.init(false);
        if (tokenBouncer != null) { tokenBouncer.ResetToBeginning(); tokenBouncer.PlayForward(); }
        spinPressed = true;
        if (buttons.Length > 0) buttons[0].GameObject.SetActive(false);
        freeBigSpinButton?.SetActive(false);
        spin();
    }

    /// <summary>Draws the target, pays at once (before any animation) and starts the spin routine.</summary>
    public void spin()
    {
        var gd = Data;
        if (gd == null) return;
        // A missing counter is passed to DrawTarget as null, not as 0, since 0 would keep the big
        // prize away from the first spin. The write below creates the counter.
        bool counted = S.HasKey(WheelKeys.BIG_WHEEL_WIN_GAP_KEY);
        int c = counted ? WheelKeys.BigWinGap.Read(S) : 0;
        int t = DrawTarget(Rng, counted ? c : null);
        if (ResetPrefs.Testing is { forceSpinTarget: true } dev) t = Math.Clamp(dev.spinTarget, 0, WheelValues.Positions - 1);
        int s = WheelValues.PositionOf(t);
        int v = currentVals[s];
        WheelKeys.BigWinGap.Write(S, s == WheelValues.BigPrizePosition ? 0 : c + 1);
        SetResult("");
        currentSelection = s;
        currentValue = v;
        bonusGemValue = 0;
        // Read now and kept, because the result shows seconds later and must match the gem that
        // was paid.
        landedGem = wheelChargeControl?.GemAt(s) ?? -1;
        if (landedGem >= 0) bonusGemValue = WheelChargerControl.Sum(wheelChargeControl!.GetWinValues(landedGem));
        using (S.HoldFlushes())
        {
            // A token position pays its tokens alone; neither v nor a gem bonus is added there.
            if (WheelValues.IsTokenPosition(s)) gd.addToken(WheelValues.TokensAt(s));
            else gd.addGold(v + bonusGemValue);
            S.Flush();
        }
        // The bonus isn't passed on: BigPrizePanel adds it gem by gem from the charger's own win
        // values.
        StartRoutine(spinInternal(t, v, s));
        HideBackForSpin();
    }

    /// <summary>
    /// A standard spin's target: uniform, except that a counter of spins without the big prize past
    /// a fresh 29 to 38 forces it, and a counter of 2 or less moves it to a neighbour. Without a
    /// counter neither rule applies.
    /// </summary>
    public static int DrawTarget(GameRandom rng, int? sinceBigPrize)
    {
        int t = rng.Range(0, WheelValues.Positions);
        if (sinceBigPrize is not int c) return t;
        // Drawn afresh for each spin, 29 to 38, so the forced win has no fixed place. A counter of
        // 30 forces it in 1 case of 10 (limit 29), 38 in 9 of 10, and 39 or more for certain.
        int forceAfter = rng.Range(29, 39);
        if (c > forceAfter) return WheelValues.BigPrizeTarget;
        // Counters 0, 1 and 2 cover the three spins after a big prize; a draw that hits it is
        // moved to target 9 or 11 with even chances.
        if (t == WheelValues.BigPrizeTarget && c <= 2) return rng.Range(0, 2) == 0 ? 9 : 11;
        return t;
    }

    private void HideBackForSpin()
    {
        if (handIntroInst != null && handIntroInst.IsAlive)
        {
            var hand = handIntroInst;
            // Cleared before the shrink ends, so the next spin takes the plain branch; the
            // callback works on its own reference and checks that the hand still lives.
            handIntroInst = null;
            var shrink = TweenScale.Begin(hand, 0.15f, Vector2.Zero);
            shrink.AddOnFinished(() => { if (hand.IsAlive) hand.Destroy(); }, oneShot: true);
            // The widgets hidden by Start come back when the hiding tween has ended, so the button
            // isn't seen until SetBackButton scales it up.
            if (backButtonTween != null) backButtonTween.AddOnFinished(() => SetBackButtonLook(true), oneShot: true);
        }
        else if (backButtonTween != null) backButtonTween.Duration = 0.6f;
        HideBackButton();
    }

    // ---------------- the rotation and the result ----------------

    public IEnumerator spinInternal(int spinTarget, int value, int selection)
    {
        // A second start during a turn is dropped; its caller has already paid by then, so only
        // the show is lost.
        if (spinning) yield break;
        spinning = true;
        restCaption?.GameObject.SetActive(false);
        wheelFinishHighlight?.SetActive(false);
        skyWheelFinishHighlight?.SetActive(false);
        // Read once, so the routine keeps to one kind of wheel through all its waits.
        bool skySpin = doingBigSpin;
        var rot = wheelRotator!;
        var curve = wheelCurves.Count > 0 ? wheelCurves[Rng.Range(0, wheelCurves.Count)] : AnimationCurve.EaseInOut;
        rot.Curve = curve;
        // The clicker gets the wheel's own curve, so both slow down together.
        if (wch?.mover != null) wch.mover.Curve = curve;
        float from, to;
        if (!skySpin)
        {
            // From index 3 to target 5 the wheel goes from -90 to -1575 degrees: four full turns
            // (1440) past zero and then 135, the angle at which index 5 rests.
            from = -22.5f * (currentIndex + 1);
            to = -(1440f + 22.5f * (spinTarget + 1));
            rot.Duration = StandardSpinSeconds;
            rot.Delay = 0;
        }
        else
        {
            from = -45f * (currentIndex + 1);
            // Ten full turns on the sky wheel, with 45 degrees to a target: target 2 ends at
            // -3735, which looks the same as -135.
            to = -(3600f + 45f * (spinTarget + 1));
            rot.Delay = SkySpinDelay;
        }
        // Changed after the start angle is worked out, since that needs the old resting place.
        currentIndex = spinTarget;
        rot.From = from;
        rot.To = to;
        // An earlier turn's leftover callback would snap the wheel to its old end angle. The new
        // one sets the exact end when the tween finishes.
        rot.ClearOnFinished();
        rot.AddOnFinished(() => rot.GameObject.LocalRotation = to, oneShot: true);
        rot.ResetToBeginning();
        rot.PlayForward();
        if (clacker != null) { clacker.ResetToBeginning(); clacker.PlayForward(); }
        float duration = rot.Duration;
        if (topLights != null)
        {
            // Two chases run towards each other, one from the first light upwards and one from the
            // last downwards.
            StartRoutine(runTopLights(duration, 0, 1, true));
            StartRoutine(runTopLights(duration, topLights.Count - 1, -1, true));
        }
        wch?.begin(duration, rot.Delay);
        yield return Wait.Seconds(duration + 0.2f);

        bool didResetCharge = false;
        if (!skySpin && WheelValues.IsTokenPosition(selection))
        {
            SoundStorage.playSound(SoundType.SUCCESS_BURST);
            SetResult("Tokens!");
            // The segment's label is hidden while its tokens fly off, then put back for the next
            // spin.
            face?.HideLabel(selection, true);
            yield return moveTokensToTokenControl(WheelValues.TokensAt(selection), selection);
            face?.HideLabel(selection, false);
            SetResult("");
        }
        else if (!skySpin && landedGem >= 0 && wheelChargeControl != null)
        {
            int g = landedGem;
            var charger = wheelChargeControl;
            var panel = uiroot != null ? GameUtils.AddUIChildToParent(uiroot, BigPrizePanelTemplate)?.GetComponent<BigPrizePanel>() : null;
            // The panel must read the charger first: both InitPrize and GetWinValues depend on the
            // gems still being there, and the lines below clear them.
            panel?.InitPrize(value, charger.GetWinValues(g), g);
            foreach (var lower in charger.GetActiveGemsBelowIndex(g))
            {
                charger.ClearIndex(lower);
                charger.ClearPosition(lower);
            }
            charger.ClearIndex(g);
            charger.ClearPositionAt(selection);
            // Gem 2 ends the meter's cycle; the flag tells the claim not to charge the fresh meter
            // for this same spin.
            if (g == 2)
            {
                charger.ResetCharge();
                didResetCharge = true;
            }
            // Holds the routine until the player closes the panel. If no panel could be made there
            // is nothing to close, so the spin goes on at once.
            bigPrizeHold = panel != null;
            while (bigPrizeHold) yield return Wait.Seconds(0.1f);
        }
        else
        {
            WheelEffects.CoinFountain(World, uiroot);
            SoundStorage.playSound(SoundType.COIN_FOUNTAIN);
            SoundStorage.playSound(SoundType.SUCCESS_BURST);
            yield return Wait.Seconds(0.5f);
            SetResult(value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        }
        spinning = false;
        (skySpin ? skyWheelFinishHighlight : wheelFinishHighlight)?.SetActive(true);
        if (selection == WheelValues.BigPrizePosition && !skySpin)
        {
            if (uiroot != null) GameUtils.AddUIChildToParent(uiroot, BigPrizeExplosionsTemplate);
            SoundStorage.playSound(SoundType.BIG_WIN);
        }
        spunSelection = selection;
        yield return Wait.Seconds(0.4f);
        yield return null;
        // A sky win waits with the claim button showing, whereas a standard spin starts its claim
        // by itself at the end.
        if (skySpin && claimButton != null)
        {
            claimButton.SetActive(true);
            PopIn(claimButton);
        }
        Data?.logWheelSpun(value, skySpin ? "SkyWheel" : "Standard");
        FriendLoader.friendLoader?.SetAllDataInBatches();
        // Counted when a spin has finished, so a player who leaves during the first one still gets
        // the first-visit treatment in Start.
        int total = (S.HasKey(WheelKeys.TOTAL_WHEEL_SPUN) ? WheelKeys.TotalSpun.Read(S) : 0) + 1;
        WheelKeys.TotalSpun.Write(S, total);
        S.Flush();
        OneSignalLXRControl.AddAndUpdateTag(SIGNAL_TYPES.WHEEL_SPINNER, total.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Data?.LogTournamentAction(TOURNAMENT_OBJECTIVES.SPIN_WHEEL);
        if (!skySpin) runClaim(didResetCharge);
    }

    /// <summary>The won tokens fly one by one from the segment to the scene's counter, which counts them in.</summary>
    public IEnumerator moveTokensToTokenControl(int count, int segment)
    {
        // The balance already holds the won tokens, so the display starts from before the win:
        // with 7 tokens after winning 5, the flights set 3, 4, 5, 6 and 7.
        int baseCount = (Data?.getTokenCount() ?? 0) - count;
        for (int k = 1; k <= count; k++)
        {
            sendToken(baseCount + k, segment);
            yield return Wait.Seconds(0.08f);
        }
        yield return Wait.Seconds(1f);
        tokenCarnivalControl?.init(false);
    }

    public void sendToken(int toSet, int segment)
    {
        var target = tokenCarnivalControl;
        // Nothing but the picture is lost when the counter isn't visible, as the tokens were paid
        // in spin.
        if (target == null || face == null || !target.GameObject.ActiveInHierarchy) return;
        var start = face.SegmentPoint(segment, 0.62f);
        // The flight is a child of the counter, so the segment's point is converted to the
        // counter's space.
        var holder = Theme.Node(World, target.GameObject, TokenControl.FlyingTokenName, target.GameObject.InverseTransformPoint(start));
        var picture = Theme.Node(World, holder, "Picture", Vector2.Zero);
        picture.AddComponent(new WheelTokenIcon { Size = new Vector2(70, 70) });
        holder.LocalScale = new Vector2(1.3f, 1.3f);
        // Each flight carries the total to show and not a step to add, so a lost one doesn't leave
        // the later numbers wrong.
        TokenMover.AddFlight(holder, picture).move(() => target.tokenCounter?.SetNumber(toSet), 700);
        SoundStorage.playSound(SoundType.TOKEN_DING);
    }

    /// <summary>The light chase: one light walks the ring, slowing as the wheel does; then all light up and go out again in order.</summary>
    public IEnumerator runTopLights(float time, int startPos, int direction, bool onOff)
    {
        var lights = topLights;
        if (lights == null || lights.Count == 0) yield break;
        // Timed by the frame (no wait objects), so a chase allocates nothing while it runs.
        float step = 0.08f + 0.01f;
        float end = Clock.Time + time;
        int at = startPos;
        while (Clock.Time < end)
        {
            lights.Set(at, onOff);
            float until = Clock.Time + step;
            while (Clock.Time < until) yield return null;
            lights.Set(at, !onOff);
            // Each light stays 0.0019 seconds longer than the one before: 0.09 at the start, 0.28
            // after a hundred lights.
            step += 0.0019f;
            at += direction;
            // Past the end the chase goes on from the light next to its start: with 10 lights, the
            // upward one returns to 1 and the downward one to 8.
            if (at < 0 || at >= lights.Count) at = Wrap(startPos + direction, lights.Count);
        }
        at = startPos;
        for (int i = 0; i < lights.Count; i++) { lights.Set(Wrap(at + i * direction, lights.Count), true); yield return null; }
        float hold = Clock.Time + 3f;
        while (Clock.Time < hold) yield return null;
        // The lights came on one per frame but go out 0.1 seconds apart, in the same order.
        for (int i = 0; i < lights.Count; i++)
        {
            lights.Set(Wrap(at + i * direction, lights.Count), false);
            float next = Clock.Time + 0.1f;
            while (Clock.Time < next) yield return null;
        }
    }

    /// <summary>
    /// The C# remainder keeps the sign, so n is added before the second one: -1 with 10 lights
    /// gives 9. n must not be 0, which runTopLights rules out first.
    /// </summary>
    private static int Wrap(int i, int n) => ((i % n) + n) % n;

    /// <summary>Turns the standard wheel to a target (the gem drop's turn), linearly, from where it rests.</summary>
    public void SimplySpin(int spinTarget, float duration, int rotationCount)
    {
        var rot = wheelRotator;
        if (rot == null) return;
        rot.ClearOnFinished();
        rot.From = -22.5f * (currentIndex + 1);
        // Two turns to target 3 end at -810 degrees, that is 720 plus the 90 at which index 3
        // rests, so a spin that follows starts without a jump.
        float to = -(360f * rotationCount + 22.5f * (spinTarget + 1));
        rot.To = to;
        rot.Duration = duration;
        rot.Delay = 0;
        rot.Curve = linearSpin;
        rot.AddOnFinished(() => rot.GameObject.LocalRotation = to, oneShot: true);
        rot.ResetToBeginning();
        rot.PlayForward();
        currentIndex = spinTarget;
    }

    public IEnumerator runCameraZoom(float start, float finish, float duration, Action? onComplete)
    {
        float t0 = Clock.Time;
        // A duration of 0 skips the loop, and with it the division, and goes straight to the final
        // zoom and the callback.
        while (Clock.Time - t0 < duration)
        {
            cam?.SetZoom(start + (finish - start) * Math.Clamp((Clock.Time - t0) / duration, 0, 1));
            yield return null;
        }
        cam?.SetZoom(finish);
        GameUtils.RunSafely(onComplete, "the wheel camera's zoom");
    }

    // ---------------- helpers ----------------

    public void SetResult(string text)
    {
        if (winningValue == null) return;
        winningValue.Text = text;
        // The caption needs an empty result on a resting standard wheel. spin clears the result
        // before spinning is set, so spinInternal hides the caption again itself.
        restCaption?.GameObject.SetActive(text.Length == 0 && !spinning && !sendingInBigWheel);
        if (text.Length > 0 && winningValueTween != null) { winningValueTween.ResetToBeginning(); winningValueTween.PlayForward(); }
    }

    // The back button's scale tween runs forward to hide it and back to show it, by direction rather
    // than by toggling: a show that was not preceded by a hide (the sky wheel at entry) must not hide it.
    private void SetBackButton(bool on)
    {
        if (backButton == null) return;
        backButton.SetActive(true);
        // The argument decides whether the button takes taps; it is scaled into view either way.
        if (backButtonCollider != null) backButtonCollider.Interactable = on;
        backButtonTween?.PlayReverse();
    }

    internal void HideBackButton()
    {
        // Taps stop at once, without waiting for the shrink to end.
        if (backButtonCollider != null) backButtonCollider.Interactable = false;
        backButtonTween?.PlayForward();
    }

    private void SetBackButtonLook(bool on)
    {
        if (backButton == null) return;
        // Switches the drawing and leaves the object active, so its tween and tap area stay in
        // place.
        foreach (var w in backButton.GetComponentsInChildren<Widget>()) w.Enabled = on;
    }

    private bool BackButtonReady()
    {
        if (backButton == null || !backButton.ActiveInHierarchy || backButtonCollider == null || !backButtonCollider.Interactable) return false;
        var look = backButton.GetComponent<Sprite>();
        // A button without a Sprite counts as visible. With one, the look hidden on a first visit
        // also keeps the back key from leaving.
        return look == null || look.Enabled;
    }

    private static void PopIn(GameObject go)
    {
        // Made small before the tween starts, so the object doesn't show at full size for a frame;
        // an existing TweenScale is reused and keeps its own duration.
        go.LocalScale = new Vector2(0.3f, 0.3f);
        var t = go.GetComponent<TweenScale>() ?? go.AddComponent(new TweenScale { Duration = 0.35f });
        t.From = new Vector2(0.3f, 0.3f);
        t.To = Vector2.One;
        t.Curve = AnimationCurve.Overshoot;
        t.ResetToBeginning();
        t.PlayForward();
    }

    /// <summary>
    /// Releases the wait in spinInternal, which looks at the flag every 0.1 seconds, without the
    /// panel being tapped.
    /// </summary>
    public void EndBigPrizeHold() => bigPrizeHold = false;
}
