using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The claim of a drawn card: its reward is granted and shown arriving, and after a paid or watched
// reopen the cards left in the box are raised.
public sealed partial class GBoxControl
{
    public const string GemShowerTemplate = "Ascend/GemShowerHoming";
    public const float ClaimStartWait = 0.15f;
    public const float AfterGrantWait = 0.75f;
    public const float CoinCountWait = 1f;
    /// <summary>Between two token or strawberry flights, and between two keys.</summary>
    public const float BatchGap = 0.08f, KeyGap = 0.1f;
    public const float KeyLandWait = 1.5f, KeysSettleWait = 2f;
    public const float GemShowerSeconds = 2.5f;
    public const float CounterReturnDelay = 2f;
    /// <summary>The scale a flying key lands at in the panel's counter.</summary>
    public static readonly Vector2 KeyLandScale = new(0.230926f, 0.230926f);
    /// <summary>How far above their template place the rising labels and the keys start.</summary>
    public const float RiseStart = 150f + 35f, KeyStart = 150f;

    /// <summary>Tokens and strawberries fly in batches: bigger batches for bigger cards.</summary>
    public static int BatchSize(int total) => total >= 60 ? 4 : total >= 40 ? 3 : total > 14 ? 2 : 1;

    /// <summary>
    /// What a card grants: its value, except that a token or gem card always gives at least one
    /// (a worth too small to convert still pays one piece).
    /// </summary>
    public static int GrantAmount(GChestRewardItem card) =>
        card.type is GRewardType.TOKENS or GRewardType.GEMS ? Math.Max(1, card.value) : card.value;

    private static GameData? Player => GameData.gameData;

    /// <summary>Where the claimed reward sets off from: the chest (the drawn card rises above it), else the panel.</summary>
    private Vector2 ClaimOrigin => gBox != null && gBox.IsAlive ? gBox.Position : GameObject.Position;

    private IEnumerator runClaimInternal()
    {
        FadeRevealedCard();
        yield return Wait.Seconds(ClaimStartWait);
        var gc = GameController.gameController;
        var c = revealedItem;
        if (gc == null || !Alive(gc) || c == null)
        {
            ShowOpenButtons(true);
            yield break;
        }
        int amount = GrantAmount(c);
        // The card is the player's, and the box's records say so, in one write: a stop during the
        // count-up or the flights below neither loses it nor brings the box back to pay it again.
        TakeRecords();
        Grant(gc, c, amount);
        World.Settings.Flush();
        switch (c.type)
        {
            case GRewardType.COINS:
                yield return Wait.Seconds(CoinCountWait);
                break;
            case GRewardType.ENERGY:
                yield return doTargetHintEnergy(amount, SkyChestTemplates.EnergyLabel);
                break;
            case GRewardType.TOKENS:
                yield return doToken(amount);
                break;
            case GRewardType.KEYS:
                ShowKeyCounter(Math.Max(0, (Player?.keyCount ?? 0) - amount));
                yield return doKey(amount);
                keyMover?.Back();
                break;
            case GRewardType.PET:
            {
                var panel = gc.uiRoot == null ? null : GameUtils.AddUIChildToParent(gc.uiRoot, PetReveal.Template);
                var reveal = panel?.GetComponent<PetReveal>();
                if (reveal == null)
                {
                    Log.Warn("prize box: no pet reveal to show the pet card");
                    PetDone();
                    yield break;
                }
                // Over the box, which stands above the ordinary popups.
                panel!.Depth = Math.Max(panel.Depth, GameObject.Depth + 1);
                reveal.init(c.value, PetDone);
                World.Settings.Flush();
                yield break;
            }
            case GRewardType.TARGET_HINT:
                yield return doTargetHintEnergy(amount, SkyChestTemplates.TargetHintLabel);
                break;
            case GRewardType.GEMS:
                // The counter starts from the gems held before the card, so the shower counts up to what is held now.
                ShowKeyCounter(Math.Max(0, (Player?.gemCount ?? 0) - amount));
                keyShadow?.SetActive(false);
                keyTexture?.GetComponent<PictureSlot>()?.Show(gemTexture);
                yield return DoGems(amount);
                break;
            case GRewardType.STRAWBERRIES:
                yield return doPetFood(amount);
                break;
        }
        yield return Wait.Seconds(AfterGrantWait);
        runningClaim = false;
        float inc = PendingPowerup;
        if (inc > 0 && MasterConfig.getConfigIntValue(MasterConfig.powerup_gbox_key) == 1)
        {
            yield return DoAdCardPowerup(inc);
            ShowOpenButtons(true);
            yield break;
        }
        infoDisplayed = false;
        showInfo();
        ShowOpenButtons(true);
    }

    /// <summary>The offered box's record and a paid reopen's record go with the claim of their card (the caller writes the store).</summary>
    private void TakeRecords()
    {
        var st = World.Settings;
        if (offeredBox)
        {
            offeredBox = false;
            SkyBoxOffer.Taken(st);
        }
        if (paidDrawPending)
        {
            // The card the player paid to draw is claimed now: its record has done its job.
            paidDrawPending = false;
            st.DeleteKey(SkyReopenLedger.GBOX_PAID_REOPEN);
        }
    }

    /// <summary>What the card gives, all of it at once; the flights and count-ups only show it arriving.</summary>
    private static void Grant(GameController gc, GChestRewardItem c, int amount)
    {
        var gd = Player;
        if (gd == null) return;
        switch (c.type)
        {
            case GRewardType.COINS:
            {
                // Through the counter on screen, which stores them now and counts up to them.
                var gl = gc.goldLoader ?? gc.houseController?.goldLoader;
                if (gl != null && Alive(gl)) gl.giveGold(amount, true, true, true, true);
                else gd.addGold(amount);
                break;
            }
            case GRewardType.ENERGY: gd.addEnergy(amount, true); break;
            case GRewardType.TOKENS: gd.addToken(amount); break;
            case GRewardType.KEYS: gd.addKey(amount); break;
            // The reveal names and seats the pet; it is the player's from the claim.
            case GRewardType.PET: gd.unlockPet(c.value); break;
            case GRewardType.TARGET_HINT: gd.addTargetHint(amount); break;
            case GRewardType.GEMS: gd.AddGems(amount, true); break;
            case GRewardType.STRAWBERRIES: gd.addPetFood(amount); break;
        }
    }

    /// <summary>The pet reveal has closed: the remaining cards and the options come up.</summary>
    private void PetDone()
    {
        if (!Alive(this)) return;
        infoDisplayed = false;
        showInfo();
        ShowOpenButtons(false);
        runningClaim = false;
    }

    private void ShowKeyCounter(int shown)
    {
        if (keyMover != null)
        {
            keyMover.GameObject.SetActive(true);
            keyMover.Forward();
        }
        keyStartCount = shown;
        keyValue?.SetNumber(shown);
    }

    /// <summary>A "+N" label rising over the panel.</summary>
    private IEnumerator doTargetHintEnergy(int count, string template)
    {
        var label = World.Templates.Instantiate(template, GameObject);
        if (label != null)
        {
            label.Position = ClaimOrigin + label.LocalPosition + new Vector2(0, -RiseStart);
            var from = label.LocalPosition;
            TweenPosition.Begin(label, 2f, from + new Vector2(0, -30)).Method = EaseMethod.EaseInOut;
            var text = label.GetComponentInChildren<Label>(true);
            if (text != null) text.Text = "+" + count.ToString("N0", CultureInfo.InvariantCulture);
        }
        yield return Wait.Seconds(1f);
    }

    private IEnumerator doToken(int total) => Flights(total, gc => gc.GetTokenParent(), tokenPref, sendToken);

    private IEnumerator doPetFood(int total) => Flights(total, gc => gc.GetPetParent(), petFoodPref, sendFood);

    /// <summary>
    /// Lifts the counter over the panel, sends the total in batches (they add up to it exactly) and
    /// puts the counter back where it was 2 s after the last one.
    /// </summary>
    private IEnumerator Flights(int total, Func<GameController, TokenGameControl?> counterOf, string template, Action<TokenGameControl, string, int> send)
    {
        var gc = GameController.gameController;
        var counter = gc == null ? null : counterOf(gc);
        if (gc == null || counter == null)
        {
            Log.Warn("prize box: no counter to fly the card's reward into");
            yield break;
        }
        var home = counter.GameObject.Parent;
        counter.GameObject.SetParent(GameObject, keepWorld: true);
        counter.GameObject.SetActive(false);
        counter.GameObject.SetActive(true);
        yield return null;
        int b = BatchSize(total);
        int tally = 0;
        while (tally < total)
        {
            int batch = Math.Min(b, total - tally);
            tally += batch;
            if (Alive(counter)) send(counter, template, batch);
            yield return Wait.Seconds(BatchGap);
        }
        GameUtils.DelayedCall(gc, () =>
        {
            if (Alive(counter) && home != null && home.IsAlive) counter.GameObject.SetParent(home, keepWorld: true);
        }, CounterReturnDelay);
    }

    private void sendToken(TokenGameControl counter, string template, int toAward)
    {
        Fly(counter, template, toAward);
        SoundStorage.playSound(SoundType.TOKEN_DING);
    }

    private void sendFood(TokenGameControl counter, string template, int toAward)
    {
        Fly(counter, template, toAward);
        SoundStorage.playSound(SoundType.TOKEN_DING);
    }

    private void Fly(TokenGameControl counter, string template, int n)
    {
        var piece = World.Templates.Instantiate(template, GameObject);
        var mover = piece?.GetComponent<TokenMover>();
        if (piece != null && mover != null && counter.tokenTarget != null)
        {
            piece.Position = ClaimOrigin;
            piece.SetParent(counter.tokenTarget, keepWorld: true);
            piece.SetActive(true);
            mover.move(() => { if (Alive(counter)) counter.registerTokenMulti(n); }, 4);
        }
        else piece?.Destroy();
        counter.addToMoveFlyingCount(1);
        counter.moveOut();
    }

    /// <summary>One key after another into the panel's counter, which counts each as it lands (all were granted at the claim).</summary>
    private IEnumerator doKey(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var key = World.Templates.Instantiate(SkyChestTemplates.KeyMoverTemplate, GameObject);
            StartRoutine(doKeyMove(key));
            yield return Wait.Seconds(KeyGap);
        }
        yield return Wait.Seconds(KeysSettleWait);
    }

    private IEnumerator doKeyMove(GameObject? keyMove)
    {
        if (keyMove != null)
        {
            keyMove.Position = ClaimOrigin + keyMove.LocalPosition + new Vector2(0, -KeyStart);
            keyMove.GetComponent<KeyMover>()?.init(keyGemTarg?.Parent, KeyLandScale);
        }
        yield return Wait.Seconds(KeyLandWait);
        keyStartCount++;
        keyValue?.SetNumber(keyStartCount);
    }

    /// <summary>Gems shower into the counter (granted in full before); the counter slides out once they are in.</summary>
    private IEnumerator DoGems(int count)
    {
        var ui = GameController.gameController?.uiRoot;
        var shower = ui == null ? null : GameUtils.AddUIChildToParent(ui, GemShowerTemplate);
        var scatter = shower?.GetComponent<GemScatterer>();
        if (scatter != null)
        {
            shower!.Position = ClaimOrigin;
            scatter.target = keyGemTarg;
            scatter.Run(_ =>
            {
                keyStartCount++;
                keyValue?.SetNumber(keyStartCount);
            }, null, new Vector2(3, 3), count, -2 * GemSpread, -2 * GemSpread, 2 * GemSpread, -1 * GemSpread);
        }
        GameUtils.DelayedCall(this, () =>
        {
            keyMover?.Back();
            if (shower != null && shower.IsAlive) shower.Destroy();
        }, GemShowerSeconds);
        yield return Wait.Seconds(GemShowerSeconds);
    }

    /// <summary>Canvas units per unit of the shower's spread (it bursts 1 to 2 up and −2 to 2 across).</summary>
    public const float GemSpread = 90f;

    /// <summary>The cards left are laid out and raised by <paramref name="inc"/> per cent, each with a firework.</summary>
    private IEnumerator DoAdCardPowerup(float inc)
    {
        infoDisplayed = false;
        showInfo();
        yield return Wait.Seconds(0.5f);
        for (int i = rewardVals.Count - 1; i >= 0; i--) rewardVals[i].PowerupItem(inc);
        int v = 0;
        for (int i = rewardVals.Count - 1; i >= 0; i--, v++)
        {
            if (v >= chestItems.Count) break;
            var card = rewardVals[i];
            var view = chestItems[v];
            var d = view.IsAlive ? view.GetComponent<GCHestRewardDisplayer>() : null;
            if (d == null) continue;
            d.initRewardItem(card.value, card.baseVal, card.prob, card.type, getTextureFromType(card.type, card.value), card);
            var fx = World.Templates.Instantiate(SkyChestTemplates.PowerupFirework, view);
            if (fx != null) fx.LocalPosition = Vector2.Zero;
            yield return Wait.Seconds(0.25f);
        }
    }
}
