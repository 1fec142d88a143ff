using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// Opening a box: the tap's draw and payment, then the reveal that only shows them.
public sealed partial class LootControl
{
    public const int ReelPictures = 16;
    public const float PopWait = 4.2f;
    public const float ReelRollSeconds = 2.3f;
    public const float ReelRealSeconds = 4.3f;

    /// <summary>The sixteenth random picture of the reel (faded out as the drawn item arrives).</summary>
    public GameObject? sixteenthPicture;
    /// <summary>Resource names of the reel's pictures in row order, the drawn item last.</summary>
    public readonly List<string> reelNames = new(ReelPictures + 1);

    private Routine? _reveal;
    private readonly List<Chest> _reelList = new(16);

    public static int PriceOf(int tier) => tier == 3 ? 12 : tier == 2 ? 6 : 3;

    /// <summary>The box tap of the island shown; the tier is always the island's.</summary>
    public void openLBoxTier(int tier)
    {
        _ = tier;
        if (tutBlock || HubMoving || lootUIControl == null || callingReward) return;
        var gd = Data;
        if (gd == null) return;
        tier = lootUIControl.currentTier;
        totalLootOpenedThisSession++;
        selectedTier = tier;
        int price = PriceOf(tier);
        if (gd.keyCount < price)
        {
            openOfferPanel(price);
            return;
        }
        var house = House;
        var tut = house is { tutorialActive: true } ? house.notifyTut : null;
        if (tut != null)
        {
            tut.rewardChestPressed = true;
            house!.clearDestOnAction();
        }
        backButton?.SetActive(false);
        lootUIControl.toggleIslands();

        adRewardValue = 0;
        includeRewardValue = false;
        if (tut != null)
        {
            chest = chestsTaken == 0 ? ChestPicker.getStandardChest() : ChestPicker.getMidTierChest();
            if (chestsTaken == 0) chestsTaken++;
        }
        else chest = ChestPicker.getChestFromTier(tier, GameData.masterRandom);

        gd.takeKeys(price);
        gd.logGotChest(chest.resourceName);
        if (chest.cType != CHEST_TYPE.GOLD_DIG && chest.cType != CHEST_TYPE.GOLD_SHOVEL_DIG)
        {
            _reveal = StartRoutine(Reveal(tier, chest));
            gd.addToCollection(CollectionsPanel.getItemSetValueFromEnum(chest.cType));
        }
        else _reveal = StartRoutine(DigPath(tier, chest));

        callingReward = true;
        if (tier == 3) gd.setTotalHigh(Counters.Add(gd.getTotalHighOpened(), 1));
        else if (tier == 2) gd.setTotalMid(Counters.Add(gd.getTotalMidOpened(), 1));
        else gd.setTotalLow(Counters.Add(gd.getTotalLowOpened(), 1));
        // The keys, the coins, the item and the tier count are on disk together before the reveal shows them.
        World.Settings.Flush();

        gd.logFirebaseSafe("GOT_CHEST", chest.resourceName, chest.goldVal);
        FriendLoader.friendLoader?.SetAllDataInBatches();
        lootUIControl.checkCollectionNotifier();
        lootUIControl.setButtonValues(lootUIControl.currentTier);
    }

    private IEnumerator Reveal(int tier, Chest c)
    {
        Data?.addGold(c.goldVal);
        yield return Wait.Seconds(0.4f);
        callNewBox(tier);
        lBoxInst?.GetComponent<RewardBoxControl>()?.pop(this, tier);
        yield return Wait.Seconds(PopWait);

        classBackingInst = World.Templates.Instantiate(LootTemplates.Highlight, lootUI);
        csr = World.Templates.Instantiate(LootTemplates.Reel, lootUI);
        var reel = csr?.GetComponent<ChestItemSlideReveal>();
        if (reel == null) { Log.Warn("loot: no reel to show the item"); yield break; }
        fillReel(reel, tier, c);
        var clock = World.Clock;
        float t0 = clock.Time, r0 = clock.RealtimeSinceStartup;
        var grid = reel.grid;
        var slide = reel.slide;
        slide.ResetToBeginning();
        slide.PlayForward();
        float lastClick = grid.LocalPosition.X;
        while (Alive(reel) && Vector2.Distance(grid.LocalPosition, slide.To) > 0.01f && clock.Time - t0 < ReelRollSeconds)
        {
            float x = grid.LocalPosition.X;
            // A click for every picture that passes the pointer.
            if (lastClick - x > ChestItemSlideReveal.Spacing)
            {
                SoundStorage.playSound(SoundType.WHEEL_CLICK);
                lastClick = x;
            }
            yield return Wait.Frame;
        }
        while (clock.RealtimeSinceStartup - r0 < ReelRealSeconds) yield return Wait.Frame;

        if (sixteenthPicture != null && sixteenthPicture.IsAlive)
        {
            var fade = TweenAlpha.Begin(sixteenthPicture, 0.4f, 0);
            fade.From = 1;
        }
        SoundStorage.playSound(SoundType.HIDDEN_GOLD_SPRAY);
        var ui = Hub?.uiRoot;
        if (ui != null)
        {
            ci = GameUtils.AddUIChildToParent(ui, LootTemplates.CoinBanner)?.GetComponent<ChestIntro>();
            ci?.init(c.goldVal, c.name, c.cType == CHEST_TYPE.GOLD_DIG);
            rarityBanner = GameUtils.AddUIChildToParent(ui, LootTemplates.RarityBanner);
            rarityBanner?.GetComponent<RareBanner>()?.init(c.cRarity);
        }
        SoundStorage.playSound(SoundType.ENERGY_CHIME);

        int bonus = 0;
        var gd = Data;
        if (gd != null && gd.currentLevel >= BonusFromLevel && gd.CheckRewardedAdready())
        {
            adRewardValue = getChestWatchAdValue();
            bonus = adRewardValue;
        }
        showCloseButton(bonus, 0);
        var s = World.Settings;
        s.SetInt(TOTAL_CHESTS_RECEIVED_KEY, Counters.Add(Prefs.Int(s, TOTAL_CHESTS_RECEIVED_KEY, 0), 1));
    }

    /// <summary>
    /// Sixteen random pictures of the tier (the first half of its list twice as likely, never the
    /// same one twice running, the sixteenth never the drawn item), then the drawn item itself.
    /// </summary>
    public void fillReel(ChestItemSlideReveal reel, int tier, Chest drawn)
    {
        _reelList.Clear();
        var list = ChestPicker.getItemList(tier);
        int half = list.Count / 2;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].resourceName.ToLowerInvariant().Contains("dig")) continue;
            _reelList.Add(list[i]);
            if (i < half) _reelList.Add(list[i]);
        }
        reelNames.Clear();
        sixteenthPicture = null;
        if (_reelList.Count == 0) return;
        var rnd = World.Random;
        int previous = -1;
        for (int k = 0; k < ReelPictures; k++)
        {
            int j = rnd.Range(0, _reelList.Count);
            if (Math.Abs(j - previous) < 2) j += 2;
            else if (k == ReelPictures - 1 && _reelList[j].resourceName == drawn.resourceName) j += 2;
            if (j >= _reelList.Count) j = 0;
            previous = j;
            var pic = reel.AddPicture(_reelList[j].resourceName);
            reelNames.Add(_reelList[j].resourceName);
            if (pic == null) continue;
            var ts = pic.GetComponent<TweenScale>();
            if (ts != null) { ts.Delay = 0; ts.ResetToBeginning(); ts.PlayForward(); }
            AddGlows(_reelList[j], pic);
            if (k == ReelPictures - 1) sixteenthPicture = pic;
        }
        reel.Layout();
        chestRevInst = reel.AddPicture(drawn.resourceName);
        reelNames.Add(drawn.resourceName);
        if (chestRevInst == null) return;
        var grow = chestRevInst.GetComponent<TweenScale>() ?? chestRevInst.AddComponent<TweenScale>();
        grow.Delay = 0.1f; grow.Duration = 0.35f; grow.From = Vector2.Zero; grow.To = Vector2.One;
        grow.Curve = AnimationCurve.Overshoot;
        chestRevInst.LocalScale = Vector2.Zero;
        grow.ResetToBeginning();
        grow.PlayForward();
        AddGlows(drawn, chestRevInst);
        var bob = chestRevInst.GetComponent<TweenPosition>() ?? chestRevInst.AddComponent<TweenPosition>();
        // The item floats up and down above the reel (the depth axis of a flat screen is its height).
        bob.From = chestRevInst.LocalPosition;
        bob.To = chestRevInst.LocalPosition + new Vector2(0, -ChestItemSlideReveal.FloatHeight);
        bob.Duration = 2.3f; bob.Style = TweenStyle.PingPong; bob.Curve = floatCurve; bob.Delay = 0;
        bob.ResetToBeginning();
        bob.PlayForward();
    }

    private void AddGlows(Chest c, GameObject under)
    {
        var f = LootTemplates.ItemFolder;
        addRaritySparkles(c, under, World.Templates.Has(f + "HighValueGlow") ? f + "HighValueGlow" : null,
            World.Templates.Has(f + "ExquisiteGlow") ? f + "ExquisiteGlow" : null, World.Templates.Has(f + "RareValueGlow") ? f + "RareValueGlow" : null);
    }

    /// <summary>Adds the glow of the item's rarity class under <paramref name="go1"/>, drawn behind the picture.</summary>
    public void addRaritySparkles(Chest c, GameObject go1, string? highValueGlow, string? exquisiteGlow, string? rareGlow)
    {
        string? glow = c.cRarity switch
        {
            CHEST_RARITY.RARE or CHEST_RARITY.SUPERIOR => highValueGlow,
            CHEST_RARITY.EXQUISITE => exquisiteGlow,
            CHEST_RARITY.PRECIOUS => rareGlow,
            _ => null,
        };
        if (glow == null) return;
        var g = World.Templates.Instantiate(glow, go1);
        if (g == null) return;
        g.LocalPosition = Vector2.Zero;
        g.SetSiblingIndex(0);
        g.Depth = -1;
    }

    /// <summary>Creates the box of a tier where the island stood, and asks for a bonus advertisement to load.</summary>
    public void callNewBox(int tier)
    {
        DestroyIf(ref lBoxInst);
        lBoxInst = World.Templates.Instantiate(LootTemplates.BoxFolder + RewardBoxControl.TemplateFor(tier), lootUI);
        Data?.CheckRewardedAdready();
    }

    /// <summary>A dig chest from a box: the spade shows, then the dig on the level backdrop over the scene.</summary>
    internal IEnumerator DigPath(int tier, Chest c)
    {
        callNewBox(tier);
        lBoxInst?.GetComponent<RewardBoxControl>()?.pop(this, tier);
        yield return Wait.Seconds(4f);
        SoundStorage.playSound(SoundType.HIDDEN_GOLD_SPRAY);
        chestRevInst = World.Templates.Instantiate(c.cType == CHEST_TYPE.GOLD_SHOVEL_DIG ? LootTemplates.GoldenSpade : LootTemplates.Spade, lootUI);
        yield return Wait.Seconds(2f);
        if (chestRevInst != null) TweenScale.Begin(chestRevInst, 0.4f, Vector2.Zero);
        var hub = Hub;
        hub?.createBackground();
        var bg = hub?.getAreaBackground();
        var dig = bg != null && bg.IsAlive ? bg.GetComponent<GoldDig>() : null;
        if (dig == null)
        {
            Log.Warn("loot: no level backdrop to dig on; back to the islands");
            yield return Wait.Seconds(0.4f);
            closeAndDestPub();
            yield break;
        }
        // The dig's summary brings the islands back when it closes.
        dig.digFromCrate = false;
        // The level screen is hidden here: the backdrop comes over the loot screen first.
        dig.EnsureShown();
        dig.StartRoutine(dig.setupSpades(c));
    }

    /// <summary>The accept button of a reveal with bonus <paramref name="rVal"/> (0: no bonus button).</summary>
    public void showCloseButton(int rVal, float mult)
    {
        var ui = Hub?.uiRoot;
        if (ui == null) return;
        okButton = GameUtils.AddUIChildToParent(ui, LootTemplates.OkButtonR);
        okButton?.GetComponentInChildren<GoldAcceptButton>()?.init(closeAll, rVal, mult, this);
    }

    /// <summary>The watch-ad bonus for the next reveal.</summary>
    public int getChestWatchAdValue() =>
        LootBonusRule.Value(World.Settings, Data?.currentLevel ?? 0, MasterConfig.getConfigIntValue(MasterConfig.ad_watch_chest_ad_key));

    // ---------------- single-box flow (no screen calls it) ----------------

    public void openlBox()
    {
        openRewardBoxButton?.SetActive(false);
        backButton?.SetActive(false);
        getChest();
    }

    public void openChest() => getChest();

    /// <summary>Draws by the level-based selection, pays it (a Treasure Dig through its dig) and records its quality.</summary>
    public Chest? getChest()
    {
        var gd = Data;
        if (gd == null) return null;
        var c = ChestSelectorAdjust.GetChest(gd.currentLevel, gd.getLevelsSinceOOE(), gd.getLevelsSinceMQ(), gd.getLevelsSinceHQ(), null);
        chest = c;
        CratePickRule.RecordPick(gd, c, World.Settings);
        return c;
    }
}
