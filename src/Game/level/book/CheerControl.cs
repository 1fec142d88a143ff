using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// Cheers and hype: counts the board words found in a row and, from the third on, cheers the
/// streak, lights the wheel up and drops hype coins into the tip jar (each drop is a step of the
/// level's power-up streak, paid by the complete step). A miss of three or more letters, the level's
/// end and leaving the level end the streak.
/// </summary>
public sealed class CheerControl : Component
{
    public const string CheerFolder = "Cheers/";
    public const string HypeSparklesTemplate = "HypeSparkles";
    public const string PowerSpinTemplate = "PowerSpin";
    public const string HiddenGoldTemplate = "MainUI/HiddenGoldPopup";
    public const float CheerDelay = 0.4f;
    public const float FadeSeconds = 0.8f;

    /// <summary>One step of the streak: the cheer shown (-1: none), the hype coins and the quest counter.</summary>
    public readonly record struct Step(int Cheer, int HypeCoins, string? Quest);

    /// <summary>What the streak does, by the words found in a row before the new one; missing counts do nothing.</summary>
    public static readonly IReadOnlyDictionary<int, Step> Steps = new Dictionary<int, Step>
    {
        [2] = new(0, 20, "CHEER_QUEST_COUNT0"),
        [3] = new(-1, 30, null),
        [4] = new(1, 50, "CHEER_QUEST_COUNT1"),
        [6] = new(2, 60, "CHEER_QUEST_COUNT2"),
        [8] = new(3, 80, "CHEER_QUEST_COUNT3"),
        [10] = new(4, 100, "CHEER_QUEST_COUNT4"),
        [12] = new(5, 120, "CHEER_QUEST_COUNT5"),
    };

    /// <summary>The six cheers under "Cheers/", mildest first.</summary>
    public string[] resourceNames = { "Nice", "Great", "Superb", "Amazing", "Brilliant", "Unstoppable" };
    /// <summary>Board words found in a row.</summary>
    public int counter;
    /// <summary>The sparkles round the wheel while the hype runs.</summary>
    public GameObject? sparkleHypeInst;
    /// <summary>The glow spinning behind the wheel's letters.</summary>
    public GameObject? powerSpinInst;
    /// <summary>The last cheer shown.</summary>
    public GameObject? currentlyActive;
    public string hiddenGoldPref = HiddenGoldTemplate;
    /// <summary>Where the hype sparkles go (the level screen); the level screen's build sets it.</summary>
    public GameObject? sparkleParent;

    // Hype effects fading out: gone for good if the level goes meanwhile.
    private readonly List<GameObject> _fading = new(4);

    private static GameController? Hub
    {
        get
        {
            var gc = GameController.gameController;
            return gc != null && Alive(gc) ? gc : null;
        }
    }

    /// <summary>A newly found board word: the streak grows, and its step (if any) cheers and pays hype coins.</summary>
    public void registerGoodWord()
    {
        int before = counter;
        counter++;
        if (!Steps.TryGetValue(before, out var step)) return;
        var gc = Hub;
        if (step.Cheer >= 0) setTexture(step.Cheer);
        switch (before)
        {
            case 2:
                if (sparkleHypeInst != null) FadeOut(sparkleHypeInst, stopParticles: true);
                sparkleHypeInst = World.Templates.Instantiate(HypeSparklesTemplate, sparkleParent);
                break;
            case 3:
                var wheel = gc?.letterTileParent?.Parent;
                if (wheel != null)
                {
                    if (powerSpinInst != null) FadeOut(powerSpinInst, stopParticles: false);
                    powerSpinInst = World.Templates.Instantiate(PowerSpinTemplate, wheel);
                    // Behind the letters and the trail, above the wheel's disc.
                    powerSpinInst?.SetSiblingIndex(1);
                }
                break;
            case 4:
                if (powerSpinInst != null && powerSpinInst.IsAlive) powerSpinInst.GetComponentInChildren<AnimTurnOnEvent>(includeInactive: true)?.turnOn();
                break;
        }
        gc?.tjc?.addHypeCoins(step.HypeCoins);
        if (step.Quest != null) GameData.gameData?.logQuest(step.Quest);
    }

    /// <summary>Shows cheer <paramref name="innerCount"/> after a moment (the one before stays until it is done).</summary>
    public void setTexture(int innerCount)
    {
        if (innerCount < 0 || innerCount >= resourceNames.Length) return;
        var path = CheerFolder + resourceNames[innerCount];
        GameUtils.DelayedCall(this, () => currentlyActive = World.Templates.Instantiate(path, GameObject), CheerDelay);
    }

    /// <summary>The streak ends: the counter starts over and the hype effects fade away.</summary>
    public void resetHype() => clear();

    public void clear()
    {
        counter = 0;
        if (sparkleHypeInst != null) FadeOut(sparkleHypeInst, stopParticles: true);
        sparkleHypeInst = null;
        if (powerSpinInst != null) FadeOut(powerSpinInst, stopParticles: false);
        powerSpinInst = null;
    }

    private void FadeOut(GameObject go, bool stopParticles)
    {
        if (!go.IsAlive || go.IsDestroyQueued) return;
        if (stopParticles)
            foreach (var pe in go.GetComponentsInChildren<ParticleEmitter>(includeInactive: true)) pe.Stop();
        else
            foreach (var ta in go.GetComponentsInChildren<TweenAlpha>(includeInactive: true)) ta.PlayReverse();
        _fading.Add(go);
        if (!IsActiveAndEnabled || !GameObject.ActiveInHierarchy)
        {
            DestroyFading();
            return;
        }
        GameUtils.DelayedCall(this, () =>
        {
            _fading.Remove(go);
            if (go.IsAlive) go.Destroy();
        }, FadeSeconds);
    }

    private void DestroyFading()
    {
        for (int i = 0; i < _fading.Count; i++) if (_fading[i].IsAlive) _fading[i].Destroy();
        _fading.Clear();
    }

    /// <summary>Leaving the level: the streak ends and its effects go at once.</summary>
    protected override void OnDisable()
    {
        counter = 0;
        if (sparkleHypeInst != null && sparkleHypeInst.IsAlive) sparkleHypeInst.Destroy();
        sparkleHypeInst = null;
        if (currentlyActive != null && currentlyActive.IsAlive) currentlyActive.Destroy();
        currentlyActive = null;
        if (powerSpinInst != null && powerSpinInst.IsAlive) powerSpinInst.Destroy();
        powerSpinInst = null;
        clear();
        DestroyFading();
    }

    /// <summary>The pop-up of a hidden-gold find: "+value" rising over the board.</summary>
    public void showHiddenGold(int value)
    {
        var go = World.Templates.Instantiate(hiddenGoldPref, GameObject);
        if (go == null) return;
        var label = go.GetComponentInChildren<Label>(includeInactive: true);
        if (label != null) label.Text = "+" + value.ToString(CultureInfo.InvariantCulture);
        Tweener.PlayAll(go, true, resetToBeginning: true);
    }
}
