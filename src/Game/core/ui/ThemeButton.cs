using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The parts of a themed button (see <see cref="Theme.Button"/>): recolours them together, shows a
/// greyed look when the button is not interactable, and sinks the face a little while pressed.
/// </summary>
public sealed class ThemeButton : Component
{
    private Color _base;
    private bool _enabledLook = true;
    private readonly float _faceY;

    public ThemeButton(Sprite lip, Sprite face, Sprite gloss, Label label, Engine.Button button)
    {
        Lip = lip; Face = face; Gloss = gloss; Label = label; Button = button;
        _faceY = face.GameObject.LocalPosition.Y;
        button.PressChanged += OnPress;
    }

    public Sprite Lip { get; }
    public Sprite Face { get; }
    public Sprite Gloss { get; }
    public Label Label { get; }
    public Engine.Button Button { get; }

    public string Text { get => Label.Text; set => Label.Text = value; }

    public Color BaseColor
    {
        get => _base;
        set { _base = value; Paint(); }
    }

    /// <summary>Interactable or not; a disabled button turns grey and swallows taps.</summary>
    public bool Interactable
    {
        get => Button.Interactable;
        set { Button.Interactable = value; _enabledLook = value; Paint(); }
    }

    private void Paint()
    {
        var c = _enabledLook ? _base : Theme.Grey;
        Face.Color = c.Lighter(0.22f);
        Face.GradientBottom = c.Darker(0.04f);
        Lip.Color = Theme.Shade(c);
        Label.SetOutline(Theme.Shade(c).Darker(0.15f), MathF.Max(3, Label.FontSize * 0.08f));
        Label.SetShadow(Theme.Shade(c).Darker(0.3f).WithAlpha(0.6f), new System.Numerics.Vector2(0, Label.FontSize * 0.07f));
    }

    private void OnPress(bool down)
    {
        var p = Face.GameObject.LocalPosition;
        Face.GameObject.LocalPosition = p with { Y = down ? _faceY + Lip.Size.Y * 0.035f : _faceY };
    }
}
