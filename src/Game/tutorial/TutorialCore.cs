using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The tutorial runner. For now it holds what the word level tells it through the home hub: a word
/// was found, the level is complete. Its script steps wait on these.
/// </summary>
public sealed partial class TutorialCore : Component
{
    // The values this type keeps once per world (the game's well-known names read the current world's).
    private sealed class PerWorld
    {
        public TutorialCore? running;
    }
    private static PerWorld W => WorldLocal<PerWorld>.Value;

    /// <summary>The runner of the tutorial being played, if any.</summary>
    public static TutorialCore? running { get => W.running; set => W.running = value; }

    /// <summary>A step waiting for a found word may go on.</summary>
    public bool wordComplete;
    /// <summary>A step waiting for the level's end may go on.</summary>
    public bool levelComplete;
    /// <summary>Found words counted since the runner came up.</summary>
    public int wordsFound;
    /// <summary>Steps waiting on the home screen: Play, the loot button, an item selected or bought, the map.</summary>
    public bool playButtonPressed, lootButtonPressed, hammerPress, housePurchased, mapPressed;
    /// <summary>Steps waiting in the loot scene: a box tapped, the reveal accepted.</summary>
    public bool rewardChestPressed, rewardTaken;

    /// <summary>Releases the steps that wait for the map button.</summary>
    public void setMapPressed() => mapPressed = true;

    protected override void Awake() => running = this;

    protected override void OnDestroy()
    {
        if (running == this) running = null;
    }

    /// <summary>A finger is down on the full-screen tap catcher; steps that wait for a tap read it.</summary>
    public bool pressed;

    /// <summary>The tap catcher's touch down (true) and touch up (false).</summary>
    public void OnPress(bool isDown) => pressed = isDown;

    /// <summary>Releases the steps that wait for a found word.</summary>
    public void setWordComplete(bool val)
    {
        wordComplete = val;
        if (val) wordsFound++;
    }

    /// <summary>Releases the steps that wait for a completed level.</summary>
    public void setLevelComplete(bool val) => levelComplete = val;

    /// <summary>The script has run to its end: the level hub may load the first real level.</summary>
    public void finish()
    {
        var gc = GameController.gameController;
        if (gc != null) gc.tutFinished = true;
    }
}
