namespace Wordlands;

// What the word level tells the home hub (and through it the tutorial runner).
public sealed partial class GameController
{
    partial void TellHomeAllDone() => houseController?.setAllDone();

    partial void TellHomeWordDone() => houseController?.setWordDone();

    partial void MoveHome(ref bool handled)
    {
        if (houseController == null || !Alive(houseController)) return;
        houseController.moveToHome();
        handled = true;
    }

    public void setTutFinished(bool val) => tutFinished = val;
}
