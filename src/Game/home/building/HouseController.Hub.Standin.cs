using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

// TODO(lead): stand-ins for what the hub, camera and counters bring; drop this file at merge and
// wire the real members (listed in the report). Until then they give the building code a bottom
// bar, a land root at the camera's home transform and a least energy counter to work against.

public sealed partial class GameController
{
    /// <summary>TODO(hub): the parent of the land's built items (hidden during a level).</summary>
    public GameObject? areaItemParent;
}

public sealed partial class HouseController : BackEventHandler
{
    /// <summary>TODO(hub): the home's back key; here it only drops a preview.</summary>
    public void handleBack()
    {
        if (itemSelected) cancelBuild();
    }

    /// <summary>TODO(camera): the world root the land is drawn under (world units, y up).</summary>
    public GameObject? LandRoot;

    // TODO(hub): the bottom bar and the HUD groups.
    public GameObject? buildButton;
    public GameObject? playButton;
    public BuildButton?[] buildButtons = Array.Empty<BuildButton?>();
    public TweenPosition? buildButtonTween;
    public TweenPosition? bButtonTween;
    public TweenPosition? energyTween;
    public TweenPosition? topUITween;
    public MoveForwardAndBack? houseChestTokenTween;
    public MoveForwardAndBack? friendQuestTweener;
    public TweenScale? cancelBuildButton;
    public BounceButton?[] buttonsToLock = new BounceButton?[3];
    public EnergyCounter? energyCounter;
    public bool initialTutActive;
    public GameObject? setupCurrentPanel;
    public Action? buildOneTimeCallback;
    public List<GameObject>? toDestOnAction;
    /// <summary>TODO(hub): the field is renamed from tutorialScript.</summary>
    public TutorialCore? notifyTut => tutorialScript;

    /// <summary>TODO(hub): the bottom bar's least setup: only the build button.</summary>
    public void setupButtons() => SetupBuildButton();

    /// <summary>TODO(hub): shows the bottom bar.</summary>
    public void doResetButtons()
    {
        bButtonTween?.ResetToBeginning();
        if (bButtonTween != null) bButtonTween.GameObject.LocalPosition = bButtonTween.From;
        bButtonTween?.GameObject.SetActive(true);
        buildButton?.SetActive(true);
        playButton?.SetActive(true);
    }

    /// <summary>TODO(arrival Part): the home checks; until then they only end the reward's guard.</summary>
    public void doHouseChecks() => givingEnergyAndStars = false;

    public void checkQuestsComplete() { }

    /// <summary>TODO(tutorial Part): starts a tutorial template; null while it does not exist.</summary>
    public GameObject? setupTutorial(string path)
    {
        var ui = Game?.uiRoot;
        if (ui == null || !World.Templates.Has(path)) return null;
        return GameUtils.AddUIChildToParent(ui, path);
    }

    public void buildTutIntroTransitions() { }
}

/// <summary>TODO(hub): the least energy counter over the home's energy pill.</summary>
public sealed class EnergyCounter : Component
{
    public GameObject? energyCore;
    public bool paused;
    public bool ignoreTextUpdate;
    public int gemDisplayCount;
    public HudCounter? counter;
    private long _shown = long.MinValue;

    public void SetupCounter() { }

    public void setEnergy(int val, int maxEnergy) { _ = maxEnergy; Show(val); Bounce(); }

    public void setText(int val, int maxEnergy) { _ = maxEnergy; Show(val); }

    public void AddGem(int toAdd)
    {
        gemDisplayCount += toAdd;
        Bounce();
    }

    private void Show(long v)
    {
        _shown = v;
        if (counter != null) counter.Value = v;
    }

    private void Bounce()
    {
        if (energyCore == null) return;
        var t = TweenScale.Begin(energyCore, 0.25f, Vector2.One);
        t.From = new Vector2(1.3f, 1.3f);
        t.Curve = AnimationCurve.Overshoot;
    }

    // While paused the flight, not the player state, moves the figure.
    protected override void LateUpdate()
    {
        if (counter == null) return;
        var gd = GameData.gameData;
        if (gd != null && gd.CheckAscended())
        {
            // Ascended, the real counter shows the gems; this one keeps the figure only.
            if (!ignoreTextUpdate) gemDisplayCount = gd.gemCount;
            return;
        }
        if (!paused && !ignoreTextUpdate) { _shown = counter.Value; return; }
        if (_shown != long.MinValue && counter.Value != _shown) counter.Value = _shown;
    }
}
