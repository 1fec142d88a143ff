using System.Numerics;
using System.Text;

namespace Wordlands.Engine;

/// <summary>What the UI camera sends keyboard input to while it has the focus.</summary>
public interface ITextInputTarget
{
    bool CanReceiveText { get; }
    bool ContainsPoint(Vector2 point);
    void OnText(string text);
    void OnBackspace();
    void OnSubmit();
    void OnFocusChanged(bool focused);
    /// <summary>Escape while focused: the entry is cancelled (the field then loses the focus).</summary>
    void OnCancel() { }
}

/// <summary>
/// A one-line text entry (for naming things): tap to focus, type, Backspace deletes, Enter
/// submits. Shows its text in a sibling <see cref="Label"/> with a blinking caret.
/// </summary>
public sealed class TextField : Component, ITextInputTarget
{
    private readonly StringBuilder _text = new();
    private TapArea? _area;
    private string _shown = "";

    /// <summary>The label that shows the text (found on the object when not set).</summary>
    public Label? Label { get; set; }
    public int MaxLength { get; set; } = 16;
    /// <summary>Which characters may be typed; letters, digits and spaces by default.</summary>
    public Func<char, bool> Accepts { get; set; } = c => char.IsLetterOrDigit(c) || c == ' ';
    /// <summary>Shown greyed while the text is empty.</summary>
    public string Placeholder { get; set; } = "";
    public Color TextColor { get; set; } = Color.Black;
    public Color PlaceholderColor { get; set; } = new(0, 0, 0, 0.35f);
    public bool IsFocused => World.UI.FocusedText == this;
    public string Text
    {
        get => _text.ToString();
        set { _text.Clear(); Append(value ?? ""); Refresh(); }
    }

    public event Action<string>? Changed;
    public event Action<string>? Submitted;
    /// <summary>Escape was pressed while the field had the keyboard.</summary>
    public event Action<string>? Cancelled;
    /// <summary>The field lost the keyboard by a press elsewhere (not Enter, not Escape).</summary>
    public event Action<string>? LostFocus;
    private bool _ending;

    protected internal override void Awake()
    {
        Label ??= GameObject.GetComponentInChildren<Label>(true);
        _area = GameObject.GetComponent<TapArea>() ?? GameObject.AddComponent<TapArea>();
        _area.Clicked += Focus;
        Refresh();
    }

    public void Focus() => World.UI.Focus(this);
    public void Blur() { if (IsFocused) World.UI.Focus(null); }

    protected internal override void OnDisable() => Blur();

    protected internal override void Update()
    {
        // The caret blinks on real time so a paused game still shows it.
        bool caret = IsFocused && ((int)(Clock.RealtimeSinceStartup * 2) & 1) == 0;
        var want = _text.Length == 0 && !IsFocused ? Placeholder : (caret ? _textCache + "|" : _textCache);
        if (!ReferenceEquals(want, _shown) && want != _shown) Show(want);
    }

    private string _textCache = "";

    private void Show(string s)
    {
        _shown = s;
        if (Label == null) return;
        Label.Text = s;
        Label.Color = _text.Length == 0 && !IsFocused ? PlaceholderColor : TextColor;
    }

    private void Refresh()
    {
        _textCache = _text.ToString();
        Show(_text.Length == 0 && !IsFocused ? Placeholder : _textCache);
    }

    private void Append(string s)
    {
        foreach (var c in s)
            if (_text.Length < MaxLength && Accepts(c)) _text.Append(c);
    }

    bool ITextInputTarget.CanReceiveText => Alive(this) && IsActiveAndEnabled;
    bool ITextInputTarget.ContainsPoint(Vector2 p) => _area != null && _area.HitTest(p);

    void ITextInputTarget.OnText(string text)
    {
        int before = _text.Length;
        Append(text);
        if (_text.Length != before) { Refresh(); Changed?.Invoke(_textCache); }
    }

    void ITextInputTarget.OnBackspace()
    {
        if (_text.Length == 0) return;
        _text.Length--;
        Refresh();
        Changed?.Invoke(_textCache);
    }

    void ITextInputTarget.OnSubmit()
    {
        _ending = true;
        Submitted?.Invoke(_textCache);
        Blur();
        _ending = false;
    }

    void ITextInputTarget.OnCancel()
    {
        _ending = true;
        Cancelled?.Invoke(_textCache);
        Blur();
        _ending = false;
    }

    void ITextInputTarget.OnFocusChanged(bool focused)
    {
        Refresh();
        if (!focused && !_ending) LostFocus?.Invoke(_textCache);
    }
}
