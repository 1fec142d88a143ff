using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The crate pick's announcement on the level hub and the top bar it moves out. The complete flow
// opens it after the levels its rule names (CratePickRule); its close goes on with that flow.
public sealed partial class GameController
{
    public const string ThreeStarAnnounce = "ThreeStarAnnounce2";

    /// <summary>The dig moved the top bar out; the next level set-up brings it back.</summary>
    public bool topBarMoved;
    /// <summary>The level's top bar and its slide-out.</summary>
    public TweenPosition? uiTopBar;

    public void setupGoldDig() => StartRoutine(showChestDig());

    private IEnumerator showChestDig()
    {
        SoundStorage.playMusic(SoundType.WIN_MUSIC, 0.4f);
        yield return Wait.Seconds(1f);
        SoundStorage.playSound(SoundType.CRATE_FLOURISH);
        GameUtils.AddUIChildToParent(uiRoot, ThreeStarAnnounce);
        yield return Wait.Seconds(1.6f);
        uiTopBar ??= TopBarSlide();
        uiTopBar?.PlayForward();
        topBarMoved = true;
        showConnector(System.Numerics.Vector2.Zero);
        yield return Wait.Seconds(0.1f);
        var dig = areaBackground != null && areaBackground.IsAlive ? areaBackground.GetComponent<GoldDig>() : null;
        digCount = 0;
        if (dig != null) dig.setupDig(this);
        else
        {
            // Nothing to pick from: the level's complete flow goes on as after a crate.
            Log.Warn("crate pick: the level has no backdrop to pick on; the complete flow goes on");
            showCompleteBanner(true);
        }
    }

    /// <summary>
    /// The developer's way in: the board and the wheel slide away and the crate pick opens over the
    /// level on screen at once; its close goes on to the complete screens.
    /// </summary>
    public void openCratePickNow()
    {
        gameActive = false;
        // As after a completion: the cells tumble away and the wheel slides out.
        StartRoutine(tumbleTiles());
        ToggleLevelSlides(false);
        setupGoldDig();
    }

    /// <summary>The level's top bar (the home button's bar) slides up out of view and back.</summary>
    private TweenPosition? TopBarSlide()
    {
        var bar = homeButton?.Parent;
        if (bar == null) return null;
        var t = bar.AddComponent<TweenPosition>();
        t.From = bar.LocalPosition;
        t.To = bar.LocalPosition - new System.Numerics.Vector2(0, TopBarRise);
        t.Duration = 0.4f;
        t.Enabled = false;
        return t;
    }

    public const float TopBarRise = 260f;

    /// <summary>A level set-up after the dig brings the top bar and the key counter back.</summary>
    private void ReturnTopBar()
    {
        if (!topBarMoved) return;
        topBarMoved = false;
        keyControl?.init();
        uiTopBar?.PlayReverse();
    }
}
