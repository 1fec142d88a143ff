using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The crate pick's announcement over the level and the top bar it moves out. The complete flow
/// opens it after the levels its rule names (<see cref="CratePickRule"/>); its close goes on with
/// that flow. The next level's set-up brings the top bar back.
/// </summary>
public static class CratePickOpening
{
    /// <summary>How far the level's top bar rises out of view.</summary>
    public const float TopBarRise = 260f;

    /// <summary>The announcement, the top bar's slide-out, then the dig on the level's backdrop.</summary>
    public static IEnumerator Show(GameController gc)
    {
        SoundStorage.playMusic(SoundType.WIN_MUSIC, 0.4f);
        yield return Wait.Seconds(1f);
        SoundStorage.playSound(SoundType.CRATE_FLOURISH);
        GameUtils.AddUIChildToParent(gc.uiRoot, DigTemplates.ThreeStarAnnounce);
        yield return Wait.Seconds(1.6f);
        gc.uiTopBar ??= TopBarSlide(gc);
        gc.uiTopBar?.PlayForward();
        gc.topBarMoved = true;
        gc.showConnector(System.Numerics.Vector2.Zero);
        yield return Wait.Seconds(0.1f);
        var back = gc.areaBackground;
        var dig = back != null && back.IsAlive ? back.GetComponent<GoldDig>() : null;
        gc.digRounds.Reset();
        if (dig != null) dig.setupDig(gc);
        else
        {
            // Nothing to pick from: the level's complete flow goes on as after a crate.
            Log.Warn("crate pick: the level has no backdrop to pick on; the complete flow goes on");
            gc.showCompleteBanner(true);
        }
    }

    /// <summary>
    /// The developer's way in: the board and the wheel slide away and the crate pick opens over the
    /// level on screen at once; its close goes on to the complete screens.
    /// </summary>
    public static void OpenNow(GameController gc)
    {
        gc.gameActive = false;
        // As after a completion: the cells tumble away and the wheel slides out.
        gc.StartRoutine(gc.tumbleTiles());
        gc.ToggleLevelSlides(false);
        gc.setupGoldDig();
    }

    /// <summary>A level set-up after the dig brings the top bar and the key counter back.</summary>
    public static void ReturnTopBar(GameController gc)
    {
        if (!gc.topBarMoved) return;
        gc.topBarMoved = false;
        gc.keyControl?.init();
        gc.uiTopBar?.PlayReverse();
    }

    /// <summary>The level's top bar (the home button's bar) slides up out of view and back.</summary>
    private static TweenPosition? TopBarSlide(GameController gc)
    {
        var bar = gc.homeButton?.Parent;
        if (bar == null) return null;
        var t = bar.AddComponent<TweenPosition>();
        t.From = bar.LocalPosition;
        t.To = bar.LocalPosition - new System.Numerics.Vector2(0, TopBarRise);
        t.Duration = 0.4f;
        t.Enabled = false;
        return t;
    }
}
