/*
 * Carries a finished spin onward: runClaim counts the win up, charges the meter and picks the next
 * step from the tokens left, which is another spin, the token offer, the sky wheel or the way
 * home. skyTransition turns the standard wheel into the sky wheel, and spinPurchase uses a bought
 * spin on it through spinInternal, after which the claim ends the visit. Both spin and
 * spinPurchase add the prize to the balance before the wheel turns, so a claim follows payment.
 * Leaving goes through exitScene, which starts ExitRoutine once.
 */
using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The claim chain after a spin, the sky wheel and its bought spin, the exit and the back key.
public sealed partial class BigWheelSpinner
{
    public const string HomeScene = GameApp.MainScene;

    /// <summary>The claim: the coins count into the scene's counter, the meter charges, and the next step follows from the tokens left.</summary>
    public void runClaim(bool didResetCharge)
    {
        claimButton?.SetActive(false);
        StartRoutine(runClaimInternal(didResetCharge));
    }

    private IEnumerator runClaimInternal(bool didResetCharge)
    {
        // After a sky spin there is no next step to choose: no meter charge and no token check,
        // just the way home.
        if (doingBigSpin)
        {
            goldLoader?.GiveGoldCarnival(currentValue);
            totalPrize += currentValue;
            yield return Wait.Seconds(0.2f);
            yield return Wait.Seconds(1f);
            yield return LeaveSoon(0);
            yield break;
        }
        int s = currentSelection;
        // The same sum that spin paid: the position's value plus the gems' bonus, which is 0 when
        // no gem was hit.
        int paid = currentValue + bonusGemValue;
        if (s == WheelValues.BigPrizePosition)
        {
            WheelEffects.ClaimSpray(World, uiroot);
            SoundStorage.playSound(SoundType.COINS_TRANSFER);
        }
        if (!WheelValues.IsTokenPosition(s))
        {
            goldLoader?.GiveGoldCarnival(paid);
            totalPrize += paid;
        }
        yield return Wait.Seconds(0.2f);
        if (s == WheelValues.BigPrizePosition)
        {
            SoundStorage.playSound(SoundType.HIDDEN_GOLD_SPRAY);
            yield return Wait.Seconds(0.6f);
            yield return Wait.Seconds(1.7f);
        }
        var charger = wheelChargeControl;
        bool dropped = false;
        // A spin that hit gem 2 has just reset the meter, so it must not also charge the new
        // cycle. When ChargeUp returns true the claim waits 5 seconds instead of 0.7.
        if (charger != null && charger.chargeLevel <= 9 && !didResetCharge) dropped = charger.ChargeUp();
        if (dropped)
        {
            wheelFinishHighlight?.SetActive(false);
            yield return Wait.Seconds(5f);
        }
        else yield return Wait.Seconds(0.7f);

        // Tokens won by this spin are already in the count, since spin added them before the wheel
        // turned.
        int tokens = Data?.getTokenCount() ?? 0;
        if (tokens >= SpinCost)
        {
            SetBackButton(true);
            spinPressed = false;
            spinButtonControl?.UnLock();
            yield break;
        }
        // Without a product id for each purchase button the sky spin couldn't be sold, so the
        // visit ends here instead.
        if (!flashWheelInitCheck())
        {
            yield return LeaveSoon(1f);
            yield break;
        }
        // The offer needs a meter at 2 or more and a player who had spun before this visit; with
        // the meter at 1 the claim goes on to the sky wheel below.
        if (charger != null && charger.chargeLevel >= 2 && !ignoreCoinOffer && uiroot != null)
        {
            var offer = GameUtils.AddUIChildToParent(uiroot, TokenOfferTemplate)?.GetComponent<TokenOfferPanel>();
            if (offer != null)
            {
                if (offer.setupLocalizedPrices())
                {
                    // The routine ends once the panel is open, so these callbacks carry the flow
                    // on: going back or ignoring the offer leads to the sky wheel, while a
                    // purchase frees the lever for another standard spin.
                    offer.onBack = () =>
                    {
                        backHandler = null;
                        wheelChargeControl?.ClearCurrentBanner();
                        skyTransition();
                        spinPressed = false;
                    };
                    offer.onPurchComp = () =>
                    {
                        tokenCarnivalControl?.init(false);
                        spinButtonControl?.UnLock();
                        SetBackButton(true);
                        spinPressed = false;
                    };
                    offer.ignoreAction = skyTransition;
                    offer.openPanel();
                    backHandler = offer;
                    yield break;
                }
                Log.Warn(NoLocalPricesLog);
                offer.GameObject.Destroy();
            }
        }
        yield return Wait.Seconds(2f);
        wheelChargeControl?.ClearCurrentBanner();
        skyTransition();
        // The lever is released, but spinButtonPress still refuses it because skyTransition has
        // set sendingInBigWheel.
        spinPressed = false;
        spinButtonControl?.UnLock();
    }

    private IEnumerator LeaveSoon(float wait)
    {
        if (wait > 0) yield return Wait.Seconds(wait);
        spinPressed = true;
        // Stays true after this routine, so spinInternal would quit at once if it were started
        // while the clouds close.
        spinning = true;
        exitScene();
        spinPressed = false;
        spinButtonControl?.UnLock();
    }

    // ---------------- the sky wheel ----------------

    /// <summary>The wheel rises above the clouds and turns golden; once a visit.</summary>
    public void skyTransition()
    {
        // Reached from the claim and from the offer's callbacks; Start sets the same flag when a
        // bought spin is waiting, so the change can't run twice.
        if (skyTransitionDone) return;
        skyTransitionDone = true;
        sky?.Play(setupFlashWheel);
        sendingInBigWheel = true;
        if (buttons.Length > 0)
        {
            var buy = buttons[0].GameObject;
            buy.SetActive(true);
            PopIn(buy);
        }
        SetBackButton(true);
        SetResult("");
        SoundStorage.playSound(SoundType.SKY_WHOOSH);
        twinkle = SoundStorage.playSound(SoundType.TWINKLE_LOOP);
        wheelFinishHighlight?.SetActive(false);
        // Set a second ahead, so with handleBackPress asking for more than 2 seconds the back key
        // can't leave until 3 seconds after the change.
        timeInScene = Clock.RealtimeSinceStartup + 1f;
    }

    public void setupFlashWheel()
    {
        setupGoldenWheelValues();
        addons?.SetActive(false);
        spinnerBase?.SetActive(false);
        currentIndex = Rng.Range(0, WheelValues.SkyPositions);
        // The same resting angle from which spinInternal starts a sky spin, so the wheel doesn't
        // jump: index 2 rests at -135 degrees.
        float rest = -45f * (currentIndex + 1);
        if (wheelRotator != null)
        {
            wheelRotator.Enabled = false;
            wheelRotator.From = rest;
            wheelRotator.GameObject.LocalRotation = rest;
        }
    }

    public void setupGoldenWheelValues()
    {
        face?.SetSky(WheelValues.getGoldenWheelTextVals());
        SetResult("");
    }

    /// <summary>The sky spin: the bought spin is paid and used up in one write, then the golden wheel turns.</summary>
    public void spinPurchase()
    {
        // Must be set before spinInternal starts, which reads it to choose the sky wheel's angles
        // and highlight, and runClaimInternal takes its sky branch from it.
        doingBigSpin = true;
        var gd = Data;
        if (gd != null && WheelKeys.BigSpinPurchases.Read(S) > 0)
        {
            if (spinPurchaseActive) return;
            if (buttons.Length > 0) buttons[0].GameObject.SetActive(false);
            freeBigSpinButton?.SetActive(false);
            spinPurchaseActive = true;
            HideBackButton();
            int t = Rng.Range(0, WheelValues.SkyPositions);
            if (ResetPrefs.Testing is { forceSpinTarget: true } dev) t = Math.Clamp(dev.spinTarget, 0, WheelValues.SkyPositions - 1);
            // The values run against the targets: target 0 takes the last entry, the last target
            // takes entry 0.
            int amount = WheelValues.getGoldenWheelValues()[WheelValues.SkyPositions - 1 - t];
            SetResult("");
            currentValue = amount;
            bonusGemValue = 0;
            // Paying and using up the purchase belong together: a save holding one without the
            // other would pay the spin twice or lose it.
            using (S.HoldFlushes())
            {
                gd.addGold(amount);
                WheelKeys.BigSpinPurchases.Write(S, WheelKeys.BigSpinPurchases.Read(S) - 1);
                S.Flush();
            }
            // The selection of 1 is a filler: spinInternal's position checks are skipped for a sky
            // spin.
            StartRoutine(spinInternal(t, amount, 1));
            StartRoutine(runCameraZoom(1f, 0.95f, 5f, null));
            return;
        }
        exitScene();
    }

    public void PurchaseComplete(PurchaseButton button) => spinPurchase();
    public void PurchaseFailed(PurchaseButton button) { }

    public bool flashWheelInitCheck()
    {
        // Binds the first button to this controller as well as checking, so it has to run even
        // where the answer isn't needed.
        if (buttons.Length > 0) buttons[0].spinInit(this);
        return setupLocalizedPrices();
    }

    public bool setupLocalizedPrices()
    {
        // One button without a product id fails the whole check; with no buttons at all it passes.
        foreach (var b in buttons)
            if (string.IsNullOrEmpty(Purchaser.GetProductId(b.packSize))) return false;
        return true;
    }

    // ---------------- leaving ----------------

    public void exitScene()
    {
        if (exiting) return;
        exiting = true;
        if (twinkle != null)
        {
            twinkle.FadeOut(0.3f, null);
            twinkle = null;
        }
        if (backButtonCollider != null) backButtonCollider.Interactable = false;
        StartRoutine(ExitRoutine());
    }

    private IEnumerator ExitRoutine()
    {
        // The clouds' closing time comes first, then a possible interstitial, and home loads when
        // no ad is showing any more.
        float wait = WheelClouds.Close(this);
        yield return Wait.Seconds(wait);
        var gd = Data;
        if (gd != null && gd.checkShouldShowInterstitials(true) && checkPrizeMeetsThreshold()) gd.adMobControl?.ShowInterstitial();
        while (AdMobControl.showingInterstitial) yield return Wait.Seconds(0.1f);
        World.Scenes.Load(HomeScene);
    }

    public bool checkPrizeMeetsThreshold()
    {
        int level = Data?.currentLevel ?? 0;
        // The prize must be above the limit, not equal to it: at level 40, 7000 is too little and
        // 7001 passes.
        int need = level < 40 ? 4000 : level < 100 ? 7000 : level < 500 ? 8000 : 9000;
        return totalPrize > need;
    }

    /// <summary>The back key: leaves once the back button is up; otherwise an open offer hears it.</summary>
    public void handleBackPress()
    {
        if (!Alive(this) || !GameObject.IsAlive) return;
        // BackButtonReady also fails while the button is hidden for a spin, so the key can't leave
        // in the middle of one.
        if (Clock.RealtimeSinceStartup - timeInScene > 2f && BackButtonReady())
        {
            exitScene();
            return;
        }
        if (Clock.Time > backTimeLock)
        {
            // The offer may have been destroyed without clearing the field, so a dead handler is
            // dropped before the call. The lock then ignores further presses for 0.6 seconds.
            if (backHandler is Component c && !Alive(c)) backHandler = null;
            backHandler?.handleBack();
            backTimeLock = Clock.Time + 0.6f;
        }
    }

    // ---------------- kept with the class, though nothing calls them ----------------

    public IEnumerator keepSpinning()
    {
        while (true)
        {
            spinButtonPress();
            yield return Wait.Seconds(5f);
        }
    }

    public int getSpinSelection() => Rng.Range(0, 8);
    public int getSpinSelection2() => Rng.Range(0, 16);

    /// <summary>
    /// The limits are strict: 15 spins pass below level 200, 23 from 200 to 499, and 51 from 500
    /// up.
    /// </summary>
    public static bool CheckWheelSpinner(int wheelSpunTotal, int level) =>
        level < 200 ? wheelSpunTotal > 14 : level < 500 ? wheelSpunTotal > 22 : wheelSpunTotal > 50;
}
