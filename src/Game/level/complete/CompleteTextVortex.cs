using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A name and a value on the complete screens that fade in, swirl away and clear. Nothing in code
/// calls it; the screens' animations and buttons may.
/// </summary>
public sealed class CompleteTextVortex : Component
{
    public Label? textName;
    public Label? textVal;
    public Tweener[] alphaTweens = Array.Empty<Tweener>();
    public Tweener? mover;
    public Tweener[] colorTweens = Array.Empty<Tweener>();
    public Tweener? scaler;
    public Tweener? coinBouncer;

    public void showText(string? tName, string? tVal)
    {
        if (textName != null) textName.Text = tName ?? "";
        if (textVal != null) textVal.Text = tVal ?? "";
        resetAndShow(alphaTweens);
    }

    /// <summary>Each tween in order goes back to its beginning and plays forward.</summary>
    public void resetAndShow(Tweener[] tweens)
    {
        foreach (var t in tweens) TweenRestart.Restart(t);
    }

    public void moveTextIntoVortex()
    {
        TweenRestart.Restart(mover);
        resetAndShow(colorTweens);
        TweenRestart.Restart(scaler);
    }

    public void clearText()
    {
        if (textName != null) textName.Text = "";
        if (textVal != null) textVal.Text = "";
    }

    public void resetAll()
    {
        mover?.ResetToBeginning();
        clearText();
        foreach (var t in colorTweens) t?.ResetToBeginning();
        if (scaler != null)
        {
            scaler.ResetToBeginning();
            scaler.GameObject.LocalScale = System.Numerics.Vector2.One;
        }
    }

    public void bounceCoin() { }
}
