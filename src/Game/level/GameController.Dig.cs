using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

// The treasure dig's set-up and the top bar it moves out. Only the older complete panel opens the
// dig, and nothing opens that panel in play; the dig's other hooks are the complete flow's.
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
        var dig = areaBackground?.GetComponent<LevelBackdrop>();
        if (dig != null) dig.setupDig(this);
        else Log.Warn("treasure dig: the level has no backdrop to dig in");
        digCount = 0;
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
