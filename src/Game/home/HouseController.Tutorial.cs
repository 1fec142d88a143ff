namespace Wordlands;

/// <summary>What the home hub tells a running tutorial script (the tutorial runner implements it).</summary>
public interface ITutorialNotices
{
    void setWordComplete(bool done);
    void setLevelComplete(bool done);
}

// The tutorial flags the word level sets and reads.
public sealed partial class HouseController
{
    /// <summary>All words of the tutorial level are found.</summary>
    public bool tutAllWordsDone;
    /// <summary>The home buttons may move (unlocked when the tutorial level is done).</summary>
    public bool homeButtonsUnlocked;
    /// <summary>The first-launch tutorial is running.</summary>
    public bool initialTutorial;
    /// <summary>Map presses are ignored (while a tutorial runs).</summary>
    public bool blockMapPresses;
    /// <summary>The tutorial script to notify, or null.</summary>
    public ITutorialNotices? tutorialScript;

    public void setAllDone() => tutAllWordsDone = true;

    public void setWordDone() => tutorialScript?.setWordComplete(true);

    public void setTutLevelDone()
    {
        tutorialScript?.setLevelComplete(true);
        homeButtonsUnlocked = true;
        initialTutorial = false;
    }

    public void setTutorialActive(bool val, ITutorialNotices? tc)
    {
        tutorialActive = val;
        tutorialScript = tc;
        blockMapPresses = val;
    }
}
