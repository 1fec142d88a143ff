namespace Wordlands;

// What the word level tells the tutorial runner.
public sealed partial class GameController
{
    partial void TellHomeAllDone() => TutorialCore.running?.setAllWordsFound();

    partial void TellHomeWordDone() => TutorialCore.running?.setWordComplete(true);

    public void setTutFinished(bool val) => tutFinished = val;
}
