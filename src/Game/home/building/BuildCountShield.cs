using System.Collections;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The land's progress shield: a star over a bar that shows how many of the land's items are built
/// ("5/12"). A build's star lands on the shield's star and the bar fills one step.
/// </summary>
public sealed class BuildCountShield : Component
{
    public const string ObjectName = "BuildCountShield";
    public const float FillSeconds = 0.5f;

    /// <summary>The shield's star (target of the star slam) and the parent of flying stars.</summary>
    public GameObject? star;
    public GameObject? panel;
    public Label? text;
    /// <summary>Three bars showing the same fraction (the fill and its two glows).</summary>
    public Sprite? fillTex;
    public Sprite? powerFill;
    public Sprite? powerFill2;
    public float currentFill;
    private Routine? _filling;

    public void init(int totalBuilt, int totalToBuild, bool initial)
    {
        if (initial) SetText(totalBuilt, totalToBuild);
        else DoBarFill(totalBuilt, totalToBuild, FillSeconds);
    }

    /// <summary>Label and fill at once.</summary>
    public void SetText(int totalBuilt, int totalToBuild)
    {
        _filling?.Stop();
        _filling = null;
        SetLabel(totalBuilt, totalToBuild);
        currentFill = Fraction(totalBuilt, totalToBuild);
        SetFills(currentFill);
    }

    /// <summary>The label at once, then the bars fill from the shown fraction over <paramref name="duration"/> seconds.</summary>
    public void DoBarFill(int totalBuilt, int totalToBuild, float duration)
    {
        SetLabel(totalBuilt, totalToBuild);
        Restart(powerFill);
        Restart(powerFill2);
        _filling?.Stop();
        _filling = StartRoutine(Fill(totalBuilt, totalToBuild, duration));
    }

    private static float Fraction(int built, int total) => total > 0 ? built / (float)total : 0f;

    private void SetLabel(int built, int total)
    {
        if (text != null) text.Text = built + "/" + total;
    }

    private void SetFills(float f)
    {
        if (fillTex != null) fillTex.FillAmount = f;
        if (powerFill != null) powerFill.FillAmount = f;
        if (powerFill2 != null) powerFill2.FillAmount = f;
    }

    private static void Restart(Sprite? s)
    {
        var a = s?.GameObject.GetComponent<TweenAlpha>();
        if (a == null) return;
        a.ResetToBeginning();
        a.PlayForward();
    }

    private IEnumerator Fill(int built, int total, float duration)
    {
        float from = currentFill, to = Fraction(built, total);
        float t = 0;
        while (t < duration)
        {
            yield return null;
            t += Clock.DeltaTime;
            SetFills(from + (to - from) * MathF.Min(1f, t / duration));
        }
        _filling = null;
        SetText(built, total);
    }
}
