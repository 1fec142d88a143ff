using Wordlands.Engine;

namespace Wordlands;

/// <summary>One of a question's three options: a tappable card with the word, a tick when chosen and a "wrong" tag after a wrong answer.</summary>
public sealed class GrammarItem : Component
{
    /// <summary>The option's face.</summary>
    public Sprite tex = null!;
    public Label answerTMP = null!;
    public GameObject tick = null!;
    public GrammarPanel? gramP;
    /// <summary>This option is the right one.</summary>
    public bool correctQ;
    public string answerVal = "";
    public GameObject wrongLabel = null!;
    /// <summary>Set when tapped (kept, not read).</summary>
    public bool ticked;
    /// <summary>The option's tap.</summary>
    public Button button = null!;

    // The face and word colours at full strength, which the dimmed looks are taken from.
    private Color _face, _faceBottom, _word;
    private bool _colorsKept;

    public static readonly Color Dimmed = new(0.6f, 0.6f, 0.6f, 0.5f);

    public void initItem(string val, bool correctQ, GrammarPanel gramPan)
    {
        KeepColors();
        gramP = gramPan;
        this.correctQ = correctQ;
        answerVal = val ?? "";
        answerTMP.Text = answerVal;
        tick.SetActive(false);
        wrongLabel.SetActive(false);
    }

    public void pressItem()
    {
        var p = gramP;
        if (p == null || !Alive(p)) return;
        ticked = true;
        p.setAnswer(correctQ, GameObject, answerVal);
    }

    /// <summary>Tints the face (multiplied with its own colours) and sets the word's opacity.</summary>
    public void SetLook(Color faceTint, float wordAlpha)
    {
        KeepColors();
        tex.Color = _face * faceTint;
        tex.GradientBottom = _faceBottom * faceTint;
        answerTMP.Color = _word.WithAlpha(_word.A * wordAlpha);
    }

    public void SetTappable(bool on) => button.Interactable = on;
    public bool Tappable => button.Interactable;

    private void KeepColors()
    {
        if (_colorsKept) return;
        _colorsKept = true;
        _face = tex.Color;
        _faceBottom = tex.GradientBottom ?? tex.Color;
        _word = answerTMP.Color;
    }
}
