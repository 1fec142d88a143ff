using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The data of one question template ("GrammarQs/N", "SpellingQs/N"): the three options, which one
/// fits, the reward, and the chosen word laid over the sentence's gap (<see cref="correctInst"/>,
/// hidden until a choice is made) with its pop and splash.
/// </summary>
public sealed class GrammarQuestion : Component
{
    /// <summary>Entries 0 to 2 are the options.</summary>
    public string[] wordOptions = Array.Empty<string>();
    public int correctOption;
    /// <summary>The chosen word in the gap, shown once a choice is made.</summary>
    public GameObject? correctInst;
    /// <summary>Shows the chosen word.</summary>
    public Label? answerText;
    public GameObject? splash;
    public TweenScale? correctScaler;
    /// <summary>Coins for the right answer.</summary>
    public int reward;

    /// <summary>The sentence with its gap; the chosen word is laid over the gap.</summary>
    public GapSentence? sentence;
    /// <summary>The pill behind the chosen word.</summary>
    public Sprite? pill;

    private int _placedVersion = -1;

    public static readonly Color PillChosen = Theme.Gold;
    public static readonly Color PillRight = Theme.Green;
    public static readonly Color PillWrong = Theme.Red;

    /// <summary>The sentence as it reads with the chosen word (what the filled gap shows).</summary>
    public string FilledSentence(string word) => sentence?.Filled(word) ?? word;

    /// <summary>Colours the chosen word for the verdict: green right, red wrong, gold while undecided.</summary>
    public void ShowVerdict(bool? right)
    {
        if (pill == null) return;
        var c = right == null ? PillChosen : right.Value ? PillRight : PillWrong;
        pill.Color = c.Lighter(0.15f);
        pill.GradientBottom = c.Darker(0.08f);
        pill.OutlineColor = Theme.Shade(c);
        if (answerText == null) return;
        // Dark ink on the gold of a choice, light letters on the verdict's green or red.
        answerText.Color = right == null ? Theme.Ink : Theme.Light;
        if (right == null) answerText.SetOutline(Color.Clear, 0);
        else answerText.SetOutline(Theme.Shade(c).Darker(0.2f), 5);
    }

    protected override void LateUpdate()
    {
        // The word sits on the slot wherever the sentence's layout put it.
        var s = sentence;
        if (s == null || correctInst == null || s.LayoutVersion == _placedVersion) return;
        _placedVersion = s.LayoutVersion;
        var at = s.GameObject.LocalPosition + s.GapCenter;
        correctInst.LocalPosition = at;
        if (splash != null) splash.LocalPosition = at;
        var size = s.GapSize;
        // No wider than the slot, so text right against the gap (a full stop) stays visible.
        if (pill != null) pill.Size = size + new Vector2(-4, 8);
        if (answerText != null)
        {
            answerText.Size = new Vector2(MathF.Max(10, size.X - 16), 0);
            answerText.FontSize = s.AppliedFontSize;
        }
    }
}
