using Wordlands.Engine;

namespace Wordlands;

/// <summary>A label drawn twice, the second a little lower and darker, for a shadow; both hold the same text.</summary>
public sealed class ShadowLabel : Component
{
    public Label? mainLabel, shadowLabel;

    public string text
    {
        get => mainLabel?.Text ?? "";
        set => setText(value);
    }

    public void setText(string value)
    {
        if (mainLabel != null) mainLabel.Text = value;
        if (shadowLabel != null) shadowLabel.Text = value;
    }
}

/// <summary>A button that acts when pressed down (not on release), unless the game is paused.</summary>
public sealed class InstantButton : Component
{
    public readonly List<Action> onClick = new();

    public void OnPress(bool isDown)
    {
        if (!isDown || Clock.TimeScale == 0) return;
        foreach (var a in onClick.ToArray()) GameUtils.RunSafely(a, "instant button");
    }
}
