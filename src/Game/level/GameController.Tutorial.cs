namespace Wordlands;

// What the word level tells the home hub (and through it the tutorial runner).
public sealed partial class GameController
{
    partial void TellHomeAllDone() => houseController?.setAllDone();

    partial void TellHomeWordDone() => houseController?.setWordDone();

    public void setTutFinished(bool val) => tutFinished = val;
}
