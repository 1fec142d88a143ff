namespace Wordlands;

// The tutorial runner tells the level when its script is done.
public sealed partial class GameController
{
    public void setTutFinished(bool val) => tutFinished = val;
}
