using System.Collections;
using System.Globalization;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The bonus-word list: the level's bonus words, newest first, in a scrolling grid, with the
/// current tier, its bar and the coins it pays when full.
/// </summary>
public sealed class BonusWordPanel : BackHandleClosePanel
{
    public const string Template = "BonusWordPanel";
    public const string ListName = "BonusWordList";
    public const string CloseName = "BonusWordClose";
    /// <summary>One word's label.</summary>
    public const string WordLabelTemplate = "MainUI/BonusWordLabel";
    public const float RunUpSeconds = 1f;

    /// <summary>"n / threshold".</summary>
    public Label currentFillCountText = null!;
    /// <summary>The coins the current tier pays.</summary>
    public Label currentRewardText = null!;
    /// <summary>"Tier: n".</summary>
    public Label tierLabel = null!;
    public Sprite fill = null!;
    /// <summary>Lays the word labels out in rows; it sits on the scroll view's content.</summary>
    public GridLayout grid = null!;
    public string gridLabel = WordLabelTemplate;
    public ScrollView? scroll;
    /// <summary>Shown when the level has no bonus words yet.</summary>
    public GameObject? emptyNote;

    private int _shownCount = -1;

    public void InitBonusWordPanel(int curCount, int curThresh, int curReward, string foundWords, int tier)
    {
        ProcessFoundWords(foundWords);
        currentRewardText.SetNumber(curReward);
        fill.FillAmount = 0;
        StartRoutine(RunUpBar(curCount, curThresh));
        tierLabel.Text = "Tier: " + tier.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>A label for every word of the comma-terminated list, the last one first.</summary>
    public void ProcessFoundWords(string foundWords)
    {
        int shown = 0;
        if (!string.IsNullOrEmpty(foundWords))
        {
            var pieces = foundWords.Split(',');
            for (int i = pieces.Length - 1; i >= 0; i--)
            {
                var w = pieces[i];
                if (w.Length <= 1) continue;
                var go = GameUtils.AddUIChildToParent(grid.GameObject, gridLabel);
                var label = go?.GetComponent<Label>() ?? go?.GetComponentInChildren<Label>(includeInactive: true);
                if (label == null) continue;
                label.Text = w.ToUpperInvariant();
                shown++;
            }
        }
        grid.Reposition();
        emptyNote?.SetActive(shown == 0);
        scroll?.ScrollTo(0, instant: true);
    }

    /// <summary>The bar fills from empty to the tier's count over a second, the count running up with it.</summary>
    public IEnumerator RunUpBar(int to, int threshold)
    {
        float target = threshold <= 0 ? 0 : (float)to / threshold;
        float elapsed = 0;
        while (true)
        {
            elapsed += Clock.DeltaTime;
            float k = Math.Clamp(elapsed / RunUpSeconds, 0, 1);
            fill.FillAmount = target * k;
            ShowCount((int)(fill.FillAmount * threshold), threshold);
            if (k >= 1) yield break;
            yield return null;
        }
    }

    private void ShowCount(int n, int threshold)
    {
        if (n == _shownCount) return;
        _shownCount = n;
        currentFillCountText.Text = n.ToString(CultureInfo.InvariantCulture) + " / " + threshold.ToString(CultureInfo.InvariantCulture);
    }
}
