using System.Collections;
using System.Globalization;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The dig: three shovels, four shuffled outcomes under the marks, one extra dig for an advertisement
// when a dig found nothing, then the summary.
public sealed partial class GoldDig
{
    public const string FIRST_DIG_DONE = "FirstDigDone";
    public const string ShovelControlTemplate = "ShovelControl";
    public const string FirstDigArrow = "FirstDigArrow";
    public const string DigOfferTemplate = "DigOfferButtons";
    /// <summary>Name of the dig's marks for scripts: this and the spot's number from 1.</summary>
    public const string MarkName = "DigMark";
    public const int ENERGY = -1, NOTHING = -2;

    /// <summary>Where the latest dig is (its outcome's text rises there).</summary>
    private Vector2 _digAt;

    private bool Golden => curChest?.cType == CHEST_TYPE.GOLD_SHOVEL_DIG;

    /// <summary>Sets up a dig for a dig chest; the caller starts it as a routine of this component.</summary>
    public IEnumerator setupSpades(Chest chest)
    {
        doingBonusDig = nothingUncovered = digObjectsDestroyed = false;
        energyCount = coinCount = 0;
        doingDig = false;
        EnsureShown();
        // Each dig counts its own three digs.
        Hub?.digRounds.Reset();
        var sc = AddUI(ShovelControlTemplate)?.GetComponent<ShovelControl>();
        shovelContInstance = sc;
        sc?.init(chest.cType == CHEST_TYPE.GOLD_SHOVEL_DIG);
        chestIntro = chestInt;
        crossMarks = new List<GameObject>(4);
        holes = new List<GameObject>(4);
        if (fishUp) fishingPoles = new List<GameObject>(4);
        setupRaidChest(chest);

        var spots = digPositions.Where(p => p != null && p.IsAlive).ToArray();
        if (spots.Length == 0 || digMark == null || !World.Templates.Has(digMark))
        {
            Log.Warn($"treasure dig: backdrop \"{GameObject.Name}\" has no dig spots or no dig mark; the dig ends with its summary");
            digActive = true;
            presentOffer(false, false);
            yield break;
        }
        var s = World.Settings;
        for (int i = 0; i < spots.Length; i++)
        {
            var mark = Spawn(digMark, spots[i].Position);
            if (mark == null) continue;
            mark.Name = MarkName + (i + 1).ToString(CultureInfo.InvariantCulture);
            mark.LocalRotation = spots[i].LocalRotation;
            crossMarks.Add(mark);
            mark.GetComponent<DigMark>()?.init(this);
            if (!s.HasKey(FIRST_DIG_DONE))
            {
                s.SetInt(FIRST_DIG_DONE, 1);
                var arrow = World.Templates.Instantiate(FirstDigArrow, mark);
                if (arrow != null)
                {
                    arrow.LocalScale = new Vector2(1.175f, 1f);
                    firstDig = arrow;
                }
                s.Flush();
            }
            yield return Wait.Seconds(0.1f);
        }
        digActive = true;
    }

    /// <summary>The four outcomes, shuffled: one energy, one nothing, the big amount and either the small amount or a second energy.</summary>
    public void setupRaidChest(Chest chest)
    {
        curChest = chest;
        digCount = 0;
        bool golden = chest.cType == CHEST_TYPE.GOLD_SHOVEL_DIG;
        smallGoldVal = golden ? 3000 : 2000;
        bigGoldVal = golden ? 6000 : 4000;
        int r = World.Random.Range(0, golden ? 3 : 2);
        goldVals = new List<int>(4) { ENERGY, NOTHING, r == 0 ? smallGoldVal : ENERGY, bigGoldVal };
        GameUtils.shuffle(goldVals);
    }

    /// <summary>A tap on a mark: digs there unless a dig is running.</summary>
    public void doDigPub(GameObject go)
    {
        if (doingDig || digObjectsDestroyed || !crossMarks.Contains(go)) return;
        doingDig = true;
        StartRoutine(DoDig(go));
    }

    private IEnumerator DoDig(GameObject mark)
    {
        var pool = AssetPool.pool;
        var at = mark.LocalPosition;
        _digAt = at;
        shovelContInstance?.useShovel();
        crossMarks.Remove(mark);
        mark.SetActive(false);
        hideDigMarks();
        yield return Wait.Seconds(0.1f);

        if (fishUp)
        {
            spade = Spawn(pool?.fishingRod ?? DigTemplates.FishingRod, at);
            if (spade != null) fishingPoles?.Add(spade);
        }
        else
        {
            spade = Spawn(pool?.digSpade ?? DigTemplates.Spade, at);
            spade?.GetComponent<DigSpade>()?.init(Golden);
            SoundStorage.playSound(SoundType.DIG_EFFECT);
        }
        yield return Wait.Seconds(0.3f);

        var hole = Spawn(fishUp ? pool?.fishingHole ?? DigTemplates.FishingHole : pool?.digHole ?? DigTemplates.Hole, at);
        if (hole != null)
        {
            hole.SetSiblingIndex(0);
            holes.Add(hole);
        }
        yield return Wait.Seconds(fishUp ? 2f : 1f);
        if (hole != null && hole.IsAlive) TweenScale.Begin(hole, 0.3f, hole.LocalScale * 1.3f);
        yield return Wait.Seconds(0.4f);
        if (!fishUp)
        {
            spade?.GetComponent<DigSpade>()?.hideSpade();
            yield return Wait.Seconds(0.2f);
        }

        int outcome = digCount < goldVals.Count ? goldVals[digCount] : NOTHING;
        digCount++;
        if (outcome > 0)
        {
            Spawn(pool?.coinFountain ?? DigTemplates.CoinFountain, at);
            SoundStorage.playSound(SoundType.DIG_FOUNTAIN);
            yield return Wait.Seconds(1.2f);
        }
        else if (outcome == ENERGY)
        {
            Spawn(pool?.energyFont ?? DigTemplates.EnergyFountain, at);
            SoundStorage.playSound(SoundType.DIG_FOUNTAIN);
            yield return Wait.Seconds(0.5f);
        }
        setGold(outcome);
        if (outcome == NOTHING) nothingUncovered = true;
        yield return Wait.Seconds(1.2f);

        doingDig = false;
        mark.Destroy();
        if (doingBonusDig || (Hub?.registerDig() ?? digCount >= 3))
        {
            // The round is over: no mark takes a tap until the offer grants the extra dig.
            yield return Wait.Seconds(0.6f);
            presentOffer(doingBonusDig, nothingUncovered);
        }
        else showDigMarks();
    }

    /// <summary>Shows one outcome where the dig was and pays it at once (saved before anything else happens).</summary>
    public void setGold(int goldVal)
    {
        var gd = GameData.gameData;
        string text;
        if (goldVal == ENERGY)
        {
            int n = Golden ? 2 : 1;
            text = "Energy +" + n.ToString(CultureInfo.InvariantCulture);
            gd?.addEnergy(n, true);
            energyCount += n;
        }
        else if (goldVal == NOTHING) text = "Nothing!";
        else
        {
            text = goldVal.ToString("N0", CultureInfo.InvariantCulture);
            var hub = Hub;
            if (hub != null) hub.giveGold(goldVal, true, true);
            else gd?.addGold(goldVal);
            coinCount = Counters.Add(coinCount, goldVal);
        }
        World.Settings.Flush();
        ShowText(text);
    }

    private void ShowText(string text)
    {
        var go = AddUI(AssetPool.pool?.goldText ?? EffectTemplates.GoldText);
        if (go == null) return;
        go.Depth = LootTemplates.RevealDepth;
        var label = go.GetComponent<Label>();
        if (label != null) { label.Text = text; label.FontSize = 84; }
        var rise = go.GetComponent<TweenPosition>();
        var from = _digAt + new Vector2(0, -120);
        go.LocalPosition = from;
        if (rise != null) { rise.From = from; rise.To = from + new Vector2(0, -160); rise.Duration = 1.4f; rise.ResetToBeginning(); rise.PlayForward(); }
        var fade = go.GetComponent<TweenAlpha>();
        if (fade != null) { fade.Delay = 2.6f; fade.Duration = 0.6f; fade.ResetToBeginning(); fade.PlayForward(); }
        var life = go.GetComponent<TimedDestroy>();
        if (life != null) life.destroyTime = 4f;
    }

    /// <summary>The marks not dug yet shrink away and take no taps (the first-dig arrow goes for good).</summary>
    public void hideDigMarks()
    {
        if (firstDig != null && firstDig.IsAlive) firstDig.Destroy();
        firstDig = null;
        foreach (var m in crossMarks)
        {
            if (!m.IsAlive) continue;
            m.GetComponent<TweenScale>()?.PlayReverse();
            if (m.GetComponent<Button>() is { } b) b.Interactable = false;
        }
    }

    /// <summary>The marks not dug yet come back and take taps again.</summary>
    public void showDigMarks()
    {
        foreach (var m in crossMarks)
        {
            if (!m.IsAlive) continue;
            m.GetComponent<TweenScale>()?.PlayForward();
            if (m.GetComponent<Button>() is { } b) b.Interactable = true;
        }
    }

    /// <summary>The extra dig: it uncovers coins, one more shovel.</summary>
    public void refreshAndShowDigMarks()
    {
        int r = World.Random.Range(0, 2);
        if (goldVals.Count == 0) goldVals.Add(0);
        goldVals[0] = r == 1 ? smallGoldVal : bigGoldVal;
        digCount = 0;
        doingBonusDig = true;
        shovelContInstance?.addOneShovel();
    }

    /// <summary>The end of a round: the extra-dig offer when a dig found nothing and an advertisement is ready, else the summary.</summary>
    public void presentOffer(bool bonusDig, bool nothingUncovered)
    {
        var go = AddUI(DigOfferTemplate);
        var offer = go?.GetComponent<DigOffer>();
        if (offer == null)
        {
            // Without its panel the dig still ends where its flow goes next.
            Log.Warn("treasure dig: no offer panel; the dig closes");
            go?.Destroy();
            closeDig();
            return;
        }
        digOffer = offer;
        if (nothingUncovered && !bonusDig && (GameData.gameData?.CheckRewardedAdready() ?? false)) offer.initOffer(this);
        else offer.showSummmary(this);
    }

    /// <summary>Removes the dig's objects, once.</summary>
    public void hideDigObjects()
    {
        if (digObjectsDestroyed) return;
        digObjectsDestroyed = true;
        foreach (var h in holes) Shrink(h);
        if (fishingPoles != null) foreach (var f in fishingPoles) Shrink(f);
        if (spade != null && spade.IsAlive) spade.Destroy();
        foreach (var m in crossMarks) Shrink(m);
        DestroyIf(shovelContInstance?.GameObject);
        DestroyIf(darkBacking);
        digActive = false;
    }

    private static void Shrink(GameObject? go)
    {
        if (go != null && go.IsAlive && !go.IsDestroyQueued && go.GetComponent<HideDestroy>() == null) go.AddComponent<HideDestroy>();
    }

    /// <summary>
    /// The dig's close (the summary's done): the dig's objects and the backdrop go. A dig from a crate
    /// goes on with the level's complete flow, as a chest crate does; one from the loot scene lets the
    /// scene show its islands again, when it is still up.
    /// </summary>
    public void closeDig()
    {
        var hub = Hub;
        hideDigObjects();
        if (digFromCrate)
        {
            digFromCrate = false;
            hub?.showCompleteBanner(true);
        }
        else if (LootControl.lootController is { } loot && Alive(loot) && loot.inLootScene) loot.closeAndDestPub();
        GameObject.Destroy();
    }
}
