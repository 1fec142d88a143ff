using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// The build reward: a star slams into the land's shield, energy (gems in ascended mode) flies to
// the counter, then the land checks run, the next item's number is stored and the buttons return.
public sealed partial class HouseController
{
    public const string CompletionStarTemplate = "completionStar";
    public const string EnergyFromBuildTemplate = "EnergyFromBuild";
    public const string GemShowerTemplate = "Ascend/GemShowerHoming";
    public const string PinchHintTemplate = "PinchAndZoom";
    public const string HouseChoiceTemplate = HouseChoiceTemplates.CarouselPanel;
    /// <summary>After this item of land 0, a player without a house chooses one.</summary>
    public const int HouseChoiceAfterBuilt = 7;
    /// <summary>The pinch hint shows once the next item is at least this far into the land.</summary>
    public const int PinchHintFromIndex = 4;

    /// <summary>How far (canvas units, each way) the gems burst before they home in.</summary>
    public const float GemShowerSpread = 240f;

    /// <summary>Seconds of the star slam.</summary>
    public float completeBuildSpeed = 0.8f;
    public AnimationCurve tweenCurve = AnimationCurve.EaseInOut;
    /// <summary>The gem shower of the last build, while it flies.</summary>
    public GameObject? gemShowerInst;

    /// <summary>The reward of a build priced <paramref name="cost"/>, starting from <paramref name="instPos"/> (canvas).</summary>
    public IEnumerator giveEnergyAndStars(Vector2 instPos, int cost)
    {
        if (givingEnergyAndStars) yield break;
        givingEnergyAndStars = true;
        var lockButton = buttonsToLock.Length > 2 ? buttonsToLock[2] : null;
        lockButton?.setLock(true);
        var bbLock = buildButton?.GetComponent<BounceButton>();
        bbLock?.setLock(true);
        if (buildButton != null) buildButton.Alpha = 0.6f;
        var playScale = playButton?.GetComponent<TweenScale>();
        if (!initialTutActive && !tutorialActive && playScale != null) { playScale.Duration = 0.2f; playScale.Toggle(); }
        Vector2 fromPos = instPos;
        var gd = Data;

        if (gd != null && gd.CheckAscended())
        {
            DoStarSlam(fromPos);
            yield return Wait.Seconds(completeBuildSpeed);
            yield return Wait.Seconds(0.1f);
            SoundStorage.playSound(SoundType.BUILD_CHIME);
            setShield(totalBuilt + 1, false);
            yield return Wait.Seconds(0.5f);
            GemShower(fromPos, gd.GetGemsForBuild(cost));
        }
        else if (gd != null)
        {
            int energy = EnergyFromBuildRule(cost);
            if (energyCounter != null) energyCounter.paused = true;
            int start = gd.getCurrentEnergy();
            gd.addEnergy(energy, false);
            DoStarSlam(fromPos);
            yield return Wait.Seconds(completeBuildSpeed);
            SoundStorage.playSound(SoundType.STAR_SLAM);
            setShield(totalBuilt + 1, false);
            yield return Wait.Seconds(0.4f);
            var ui = Game?.uiRoot;
            var flight = ui != null ? GameUtils.AddUIChildToParent(ui, EnergyFromBuildTemplate) : null;
            flight?.GetComponent<EnergyFromBuild>()?.init(start, energy);
            yield return Wait.Seconds(1.5f);
        }

        totalBuilt += 1;
        doingBuild = false;
        doHouseChecks();
        if (movingToNextHouse) yield return Wait.Seconds(3f);
        getUpgradeId();
        if (gd != null && gd.getAreaIndex() == 0 && totalBuilt == HouseChoiceAfterBuilt && !World.Settings.HasKey(GameData.HOUSE_NAME))
            SetupHouseChoice();
        givingEnergyAndStars = false;
        finalTasksSendStars();
        bbLock?.setLock(false);
        if (buildButton != null) buildButton.Alpha = 1f;
        if (!movingToNextHouse)
        {
            houseChestTokenTween?.Back();
            friendQuestTweener?.Back();
        }
        resetCamPosition = false;

        yield return Wait.Seconds(2.5f);
        if (!doingBuild && energyCounter != null) energyCounter.paused = false;
        var s = World.Settings;
        if (currentBuildIndex >= PinchHintFromIndex && !doingMove && !s.HasKey(GameData.PINCH_INDICATOR_DONE))
        {
            s.SetInt(GameData.PINCH_INDICATOR_DONE, 1);
            var ui = Game?.uiRoot;
            if (ui != null) GameUtils.AddUIChildToParent(ui, PinchHintTemplate);
        }
    }

    /// <summary>The energy a build priced <paramref name="cost"/> pays (remote value, version and price rules).</summary>
    public int EnergyFromBuildRule(int cost) =>
        BuildRules.EnergyForBuild(cost, MasterConfig.getConfigIntValue(MasterConfig.energy_test_new_key), Data?.GetVersionCode() ?? 0);

    /// <summary>The house choice after the seventh item of the first land.</summary>
    public GameObject? SetupHouseChoice() => HouseChoiceOpener.Open(this);

    /// <summary>Gems for a build in ascended mode: added at once, then a shower flies into the counter and raises its figure by exactly that many.</summary>
    private void GemShower(Vector2 fromPos, int gems)
    {
        var gd = Data;
        if (gd == null) return;
        var counter = energyCounter;
        if (counter != null) counter.ignoreTextUpdate = true;
        gd.AddGems(gems, false);
        var ui = Game?.uiRoot;
        var shower = ui != null ? GameUtils.AddUIChildToParent(ui, GemShowerTemplate) : null;
        var scatter = shower?.GetComponent<GemScatterer>();
        if (shower == null || scatter == null || counter == null || counter.energyCore == null)
        {
            shower?.Destroy();
            if (counter != null) { counter.ignoreTextUpdate = false; counter.AddGem(gems); }
            return;
        }
        gemShowerInst = shower;
        shower.Position = fromPos;
        scatter.target = counter.energyCore;
        int pieces = BuildRules.GemPieces(gems);
        scatter.Run(final =>
        {
            if (Alive(counter)) counter.AddGem(BuildRules.GemLanding(gems, final));
            SoundStorage.playSound(SoundType.ENUP4);
            if (final) GameUtils.DelayedCall(this, () => EndGemShower(counter, shower), 1.5f);
        }, null, Vector2.One, pieces, -GemShowerSpread, -GemShowerSpread, GemShowerSpread, GemShowerSpread);
    }

    private void EndGemShower(EnergyCounter counter, GameObject shower)
    {
        if (Alive(counter)) counter.ignoreTextUpdate = false;
        if (shower.IsAlive) shower.Destroy();
        if (gemShowerInst == shower) gemShowerInst = null;
    }

    /// <summary>One star from <paramref name="fromPos"/> (canvas) into the shield's star.</summary>
    public void DoStarSlam(Vector2 fromPos)
    {
        if (bcs == null || !Alive(bcs) || bcs.panel == null || bcs.star == null) return;
        var star = World.Templates.Instantiate(CompletionStarTemplate, bcs.panel);
        if (star == null) return;
        star.Position = fromPos;
        var fade = star.GetComponent<TweenAlpha>();
        if (fade != null)
        {
            fade.Duration = completeBuildSpeed;
            fade.ResetToBeginning();
            fade.PlayForward();
        }
        var move = TweenPosition.Begin(star, completeBuildSpeed, bcs.star.LocalPosition);
        move.Curve = tweenCurve;
        GameUtils.DelayedCall(this, () => { if (star.IsAlive) star.Destroy(); }, completeBuildSpeed);
    }

    /// <summary>Releases the locked HUD button and brings the play button back.</summary>
    public void finalTasksSendStars()
    {
        if (!tutorialActive && !movingToNextHouse)
        {
            var b = buttonsToLock.Length > 2 ? buttonsToLock[2] : null;
            b?.setLock(false);
        }
        var playScale = playButton?.GetComponent<TweenScale>();
        if (!initialTutActive && !tutorialActive && playScale != null) { playScale.Duration = 0.6f; playScale.Toggle(); }
        checkQuestsComplete();
    }
}
