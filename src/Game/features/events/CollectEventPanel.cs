using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The collect event's panel ("LiveOps/CollectEvent/" + type): the items collected, a bar that fills
/// to them with a gift at each tier, and the reward sequence of every tier the fill reaches and has
/// not paid. A tier's claim and its gift reach the disk in one settings flush, so a kill never pays
/// twice or loses a claim; a tier left unpaid (the panel shut early) pays at the next opening.
/// </summary>
public sealed class CollectEventPanel : BackHandleClosePanel
{
    public const string CloseButtonName = "CollectEventOk", InfoButtonName = "CollectEventInfo";
    /// <summary>The tap name of tier i's gift.</summary>
    public static string GiftName(int i) => "CollectGift" + i.ToString(CultureInfo.InvariantCulture);
    /// <summary>Where the bar's tier marks go, from the bar's start to its end.</summary>
    public const float BarStartX = -380f, BarEndX = 380f, TierY = 0f;
    public const float FillSecondsShort = 0.5f, FillSecondsLong = 1.5f;

    public CollectEventControl.CollectGiftStages[] giftStages = [];
    public ProgressBar? fillBar;
    public Label? collectNumber, timer;
    public CollectEventControl? cec;
    public GameObject? topPanel;
    public GameObject?[] gifts = [];
    public GameObject?[] giftTicks = [];
    public GameObject?[] infoPopLocs = [];
    public GameObject? infoLoc;
    public Label?[] reqCounter = [];
    public GameObject? closeButton;
    /// <summary>The darkening over the card while a gift opens.</summary>
    public TweenAlpha? alphaReveal;
    public bool blockPops, rewardCollectDone;
    public GameObject? infoPopInst;
    /// <summary>The reward sequences the fill ran (tests read it).</summary>
    public int rewardsRun;
    /// <summary>The fill has ended (the close button shows).</summary>
    public bool fillDone;

    // The gifts' places on the bar and their scale there; a gift that opens grows to full size.
    private Vector2[] _giftHome = [];
    private float[] _pointerLean = [];
    /// <summary>The gift bubbles' height on the card, and how far from the middle they may stand.</summary>
    public const float InfoY = -250f, InfoReach = 190f;
    public const float GiftRestScale = 0.5f;

    // The opener puts the panel on the back stack.
    protected override void Start() { }

    public void InitPanel(int totalCollected, CollectEventControl cec, CollectEventControl.CollectGiftStages[] gifts)
    {
        this.cec = cec;
        giftStages = gifts;
        int target = Math.Max(1, cec.targetMax);
        if (collectNumber != null) collectNumber.Text = totalCollected.ToString("N0", CultureInfo.InvariantCulture);
        _giftHome = new Vector2[this.gifts.Length];
        _pointerLean = new float[this.gifts.Length];
        for (int i = 0; i < this.gifts.Length; i++)
        {
            bool used = i < gifts.Length;
            var gift = this.gifts[i];
            var group = gift?.Parent;
            if (!used)
            {
                gift?.Parent?.SetActive(false);
                continue;
            }
            float x = BarStartX + (BarEndX - BarStartX) * Math.Clamp(gifts[i].required / (float)target, 0, 1);
            if (group != null) group.LocalPosition = new Vector2(x, TierY);
            // The bubble stays on the card; its pointer leans to the gift.
            if (i < infoPopLocs.Length && infoPopLocs[i] != null)
            {
                float ax = Math.Clamp(x, -InfoReach, InfoReach);
                infoPopLocs[i]!.LocalPosition = new Vector2(ax, InfoY);
                _pointerLean[i] = x - ax;
            }
            if (reqCounter[i] != null) reqCounter[i]!.Text = gifts[i].required.ToString("N0", CultureInfo.InvariantCulture);
            bool claimed = cec.CheckRewardCollected(i);
            if (i < giftTicks.Length) giftTicks[i]?.SetActive(claimed);
            if (gift != null)
            {
                _giftHome[i] = gift.LocalPosition;
                // A claimed gift stays on the bar, opened and paled.
                gift.Alpha = claimed ? 0.55f : 1f;
            }
        }
        closeButton?.SetActive(false);
        if (fillBar != null) fillBar.Value = 0;
        World.Settings.SetInt(CollectEventControl.COLLECTOR_OPS_ACTIVE, 1);
        World.Settings.Flush();
        onComplete += () =>
        {
            var c = this.cec;
            if (c != null && Alive(c)) c.ReCheckButtonNotifier();
        };
        StartRoutine(Fill(totalCollected));
    }

    private IEnumerator Fill(int total)
    {
        var c = cec!;
        int target = Math.Max(1, c.targetMax);
        int count = Math.Clamp(total, 0, target);
        float duration = count < 5 ? FillSecondsShort : FillSecondsLong;
        if (count == 0)
        {
            ShowClose();
            yield break;
        }
        float elapsed = 0;
        int next = 0;
        while (true)
        {
            float k = Math.Min(1f, elapsed / duration);
            float fill = k * count / target;
            if (fillBar != null) fillBar.Value = fill;
            int reached = (int)MathF.Round(fill * target);
            while (next < giftStages.Length && reached >= giftStages[next].required)
            {
                if (c.CheckRewardCollected(next)) { next++; continue; }
                yield return RewardSequence(next);
                next++;
                if (next >= giftStages.Length)
                {
                    // The last gift is open: nothing more to fill to.
                    close();
                    yield break;
                }
            }
            if (k >= 1) break;
            yield return null;
            elapsed += Clock.DeltaTime;
        }
        ShowClose();
    }

    private void ShowClose()
    {
        fillDone = true;
        closeButton?.SetActive(true);
    }

    private IEnumerator RewardSequence(int s)
    {
        rewardsRun++;
        blockPops = true;
        CloseInfo();
        if (alphaReveal != null)
        {
            alphaReveal.Delay = 0.4f;
            alphaReveal.ResetToBeginning();
            alphaReveal.PlayForward();
        }
        var gift = s < gifts.Length ? gifts[s] : null;
        var home = gift?.Parent;
        if (gift != null && topPanel != null)
        {
            gift.SetParent(topPanel, keepWorld: true);
            gift.Alpha = 1;
            var burst = World.Templates.Instantiate(CollectEventTemplates.GiftBurstTemplate, gift);
            if (burst != null) burst.Depth = -1;
            TweenScale.Begin(gift, 1.2f, Vector2.One).Curve = AnimationCurve.Overshoot;
            var move = TweenPosition.Begin(gift, 1.4f, new Vector2(0, -60));
            move.Method = EaseMethod.EaseInOut;
        }
        yield return Wait.Seconds(1.2f);
        rewardCollectDone = false;
        var rewards = PayTier(s);
        if (rewards.Count == 0) RewardCollected();
        else
        {
            SoundStorage.playSound(SoundType.SPECIAL_COLLECT);
            // Shared with the festivals: it only shows what the flush above has paid.
            if (FestivalRewardPanel.ShowRewards(rewards, RewardCollected) == null) RewardCollected();
        }
        while (!rewardCollectDone) yield return Wait.Seconds(0.2f);
        if (gift != null) TweenScale.Begin(gift, 0.4f, Vector2.Zero).Method = EaseMethod.EaseIn;
        yield return Wait.Seconds(0.6f);
        if (gift != null)
        {
            // Back on the bar, opened: paled, with its tick, as a later opening shows it.
            if (home != null) gift.SetParent(home, keepWorld: false);
            gift.GetComponentInChildren<GiftBurst>()?.GameObject.Destroy();
            gift.LocalPosition = s < _giftHome.Length ? _giftHome[s] : gift.LocalPosition;
            gift.Alpha = 0.55f;
            TweenScale.Begin(gift, 0.25f, new Vector2(GiftRestScale, GiftRestScale)).Curve = AnimationCurve.Overshoot;
        }
        if (s < giftTicks.Length) giftTicks[s]?.SetActive(true);
        if (alphaReveal != null)
        {
            alphaReveal.Delay = 0;
            alphaReveal.PlayReverse();
        }
        blockPops = false;
    }

    /// <summary>Marks tier s claimed and pays its gift, in one flush; what was paid, by reward type (0 coins, 1 tokens, 2 keys, 3 pet food).</summary>
    public Dictionary<int, int> PayTier(int s)
    {
        var paid = new Dictionary<int, int>();
        var c = cec;
        var gd = GameData.gameData;
        if (c == null || c.cleared || gd == null || s >= giftStages.Length || c.CheckRewardCollected(s)) return paid;
        var r = giftStages[s].reward;
        var settings = World.Settings;
        var hub = GameController.gameController;
        bool hasHub = hub != null && Alive(hub) && hub.World == World;
        bool hasPet = settings.HasKey(GameData.CURRENT_PET);
        using (settings.HoldFlushes())
        {
            c.AddRewardCollected(s);
            if (r.coins > 0)
            {
                if (hasHub) hub!.giveGold(r.coins, true, true);
                else gd.addGold(r.coins);
                paid[0] = r.coins;
            }
            if (r.tokens > 0)
            {
                gd.addToken(r.tokens);
                if (hasHub)
                {
                    hub!.houseController?.tokenButton?.init(true);
                    TakeIn(hub.tokenParent, r.tokens);
                }
                paid[1] = r.tokens;
            }
            if (r.keys > 0)
            {
                gd.addKey(r.keys);
                if (hasHub)
                {
                    hub!.houseController?.keyCounter?.initKeys();
                    TakeIn(hub.keyReceiveParent, r.keys);
                }
                paid[2] = r.keys;
            }
            if (r.strawbs > 0 && hasPet)
            {
                gd.addPetFood(r.strawbs);
                if (hasHub)
                {
                    hub!.houseController?.checkPetsHungry();
                    TakeIn(hub.petfoodParent, r.strawbs);
                }
                paid[3] = r.strawbs;
            }
            settings.Flush();
        }
        Log.Info($"collect event: tier {s} claimed and paid");
        return paid;
    }

    /// <summary>The level's counter of a paid kind (made in an earlier level, hidden now) shows the new count when it next slides in.</summary>
    private static void TakeIn(TokenGameControl? counter, int amount)
    {
        if (counter != null && Alive(counter) && !counter.GameObject.IsDestroyQueued) counter.addPaid(amount);
    }

    /// <summary>The reward popup has gone: the sequence goes on.</summary>
    public void RewardCollected() => rewardCollectDone = true;

    public void PopInfo0() => PopInfo(0);
    public void PopInfo1() => PopInfo(1);
    public void PopInfo2() => PopInfo(2);
    public void PopInfo3() => PopInfo(3);

    /// <summary>Shows what tier i's gift holds.</summary>
    public void PopInfo(int i)
    {
        if (InfoOpen || blockPops || i < 0 || i >= giftStages.Length || i >= infoPopLocs.Length || infoPopLocs[i] == null) return;
        infoPopInst = World.Templates.Instantiate(CollectEventTemplates.DisplayerTemplate, infoPopLocs[i]!);
        var shown = infoPopInst?.GetComponent<GiftContentDisplayer>();
        shown?.SetupGift(giftStages[i].reward);
        if (i < _pointerLean.Length) shown?.PointAt(_pointerLean[i]);
    }

    /// <summary>Says where the items are found.</summary>
    public void PopRewardInfo()
    {
        if (InfoOpen || blockPops || infoLoc == null) return;
        infoPopInst = World.Templates.Instantiate(CollectEventTemplates.DisplayerTemplate, infoLoc);
        var look = cec != null ? CollectEventContent.Of(World).Look(cec.payloadType) : null;
        infoPopInst?.GetComponent<GiftContentDisplayer>()?.SetupInfo(look?.Info ?? DefaultInfo);
    }

    public const string DefaultInfo = "Candy Canes are hidden behind unsolved words.\nSolve words to collect them!";

    private bool InfoOpen => infoPopInst != null && infoPopInst.IsAlive && !infoPopInst.IsDestroyQueued;

    private void CloseInfo()
    {
        if (InfoOpen) infoPopInst!.Destroy();
        infoPopInst = null;
    }

    protected override void Update()
    {
        // The event's time left, as its button shows it (the same text objects: nothing is made).
        var text = cec?.liveOpsButton?.timer?.Text;
        if (text != null && timer != null && !ReferenceEquals(timer.Text, text)) timer.Text = text;
    }
}
