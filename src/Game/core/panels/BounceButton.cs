using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// A button that shrinks and tints while pressed, plays the press sound, and fires its actions on
/// release. Dragging off it lets go without firing. A lock, or a paused game (time scale 0), freezes
/// it as it is. It listens to the tap area on its object (one is added when missing).
/// </summary>
public sealed class BounceButton : Component
{
    public bool noAudio;
    /// <summary>A scene object fed raw touch-down and touch-up rather than the widget kit's press.</summary>
    public bool nonUI;
    /// <summary>The press tween: forward shrinks, reverse lets go.</summary>
    public TweenScale? tween;
    public AnimationCurve? fromCurve;
    public AnimationCurve? toCurve;
    /// <summary>Tinted with <see cref="pressedCol"/> while pressed (optional).</summary>
    public Widget? tex;
    public Color pressedCol = new(0.82f, 0.82f, 0.86f);
    public bool pressed;
    public readonly List<Action> onClick = new();
    public bool movementLock;

    private TapArea? _area;

    protected override void Awake()
    {
        _area = GameObject.GetComponent<TapArea>() ?? GameObject.AddComponent<TapArea>();
        if (!nonUI)
        {
            _area.Pressed += OnPress;
            _area.DragOut += unPress;
        }
    }

    protected override void OnDestroy()
    {
        if (_area == null) return;
        _area.Pressed -= OnPress;
        _area.DragOut -= unPress;
    }

    private void OnPress(bool isDown) => OnPressChanged(isDown);

    /// <summary>The press handler: true when touched, false on release.</summary>
    public void OnPressChanged(bool isDown)
    {
        if (movementLock || Clock.TimeScale == 0) return;
        if (isDown && !pressed)
        {
            if (!noAudio) SoundStorage.playSound(SoundType.BUTTON_PRESS);
            if (tween != null)
            {
                tween.Curve = fromCurve;
                tween.PlayForward();
            }
            if (tex != null) tex.Color = pressedCol;
            pressed = true;
            return;
        }
        if (pressed)
        {
            unPress();
            for (int i = 0; i < onClick.Count; i++)
            {
                try { onClick[i](); }
                catch (Exception e) { Log.Error($"bounce button {GameObject.Name} action failed: {e}"); }
            }
        }
    }

    /// <summary>Lets go without firing.</summary>
    public void unPress()
    {
        if (tex != null) tex.Color = Color.White;
        pressed = false;
        if (tween != null)
        {
            tween.Curve = toCurve;
            tween.PlayReverse();
        }
    }

    /// <summary>For a <see cref="nonUI"/> button: a touch went down on it.</summary>
    public void TouchDown() => OnPressChanged(true);
    /// <summary>For a <see cref="nonUI"/> button: the touch went up.</summary>
    public void TouchUp() => OnPressChanged(false);
    /// <summary>For a <see cref="nonUI"/> button: the pointer left it.</summary>
    public void PointerExit() => unPress();

    public void setLock(bool applyLock) => movementLock = applyLock;
}
