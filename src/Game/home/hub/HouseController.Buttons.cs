using Wordlands.Engine;

namespace Wordlands;

// The bottom bar and the HUD groups as land building and the tutorial steps put them: the bar's
// tween starts at its place on screen and ends below it.
public sealed partial class HouseController
{
    /// <summary>The build button's own slide (land building sets it up).</summary>
    public TweenPosition? buildButtonTween;

    /// <summary>The bar rises back into place; the gold, energy and top groups stand at home; the bar, build and Play show.</summary>
    public void doResetButtons()
    {
        if (bButtonTween != null)
        {
            // From the end, so the bar rises into place.
            bButtonTween.PlayReverse();
            bButtonTween.ResetToBeginning();
            bButtonTween.PlayReverse();
        }
        PlaceAtStart(goldTween);
        PlaceAtStart(energyTween);
        PlaceAtStart(topUITween);
        bButtonTween?.GameObject.SetActive(true);
        buildButton?.SetActive(true);
        playButton?.SetActive(true);
    }

    public void showBuildButton()
    {
        bButtonTween?.PlayReverse();
        buildButtonTween?.GameObject.SetActive(true);
        buildButton?.SetActive(true);
        playButton?.SetActive(false);
        lootButton?.SetActive(false);
    }

    public void showLootButton()
    {
        bButtonTween?.PlayReverse();
        bButtonTween?.GameObject.SetActive(true);
        lootButton?.SetActive(true);
        buildButton?.SetActive(false);
        playButton?.SetActive(false);
    }

    public void showPlayButton()
    {
        buildButton?.SetActive(false);
        playButton?.SetActive(true);
        bButtonTween?.GameObject.SetActive(true);
        bButtonTween?.PlayReverse();
    }

    public void showPlayButtonTut()
    {
        playButton?.SetActive(true);
        bButtonTween?.GameObject.SetActive(true);
        bButtonTween?.PlayReverse();
    }

    public void showEnergyButton()
    {
        PlaceAtStart(energyTween);
        energyTween?.PlayReverse();
    }

    /// <summary>Puts a tween's object at the tween's start and leaves it still there.</summary>
    private static void PlaceAtStart(Tweener? t)
    {
        if (t == null) return;
        t.PlayForward();
        t.ResetToBeginning();
        t.Enabled = false;
    }

    public void toggleAllUi()
    {
        topUITween?.Toggle();
        energyTween?.Toggle();
        goldTween?.Toggle();
    }
}
