using Wordlands.Engine;

namespace Wordlands;

// The crate pick's opening lives in CratePickOpening (loot/dig).
public sealed partial class GameController
{
    /// <summary>The dig moved the top bar out; the next level set-up brings it back.</summary>
    public bool topBarMoved;
    /// <summary>The level's top bar and its slide-out.</summary>
    public TweenPosition? uiTopBar;

    public void setupGoldDig() => StartRoutine(CratePickOpening.Show(this));
}
