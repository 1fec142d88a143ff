using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The spin lever: a press (a tap, or the start of a pull) fires it once and it stays down, locked,
/// until the wheel lets it up; a press while locked only wobbles it; nothing at all while the game
/// is paused.
/// </summary>
public sealed class SpinButton : Component
{
    public readonly List<Action> onClick = new();
    public bool movementLock;
    /// <summary>The lever's travel: 0 up, 1 pulled down.</summary>
    public TweenValue? buttonDown;
    public float tpFrom, tpTo = 1f;
    /// <summary>The wobble of a locked lever.</summary>
    public TweenValue? miniPress;
    public TweenScale? tween;
    public AnimationCurve? toCurve;
    public bool pressed;
    public bool nonUI;
    /// <summary>Presses that fired the lever (the tests' count).</summary>
    public int fired;
    public int wobbles;

    protected override void Awake()
    {
        if (buttonDown != null) { tpFrom = buttonDown.From; tpTo = buttonDown.To; }
        var area = GameObject.GetComponent<TapArea>();
        if (area != null)
        {
            area.Pressed += OnPress;
            area.DragOut += OnDragOut;
        }
    }

    public void OnPress(bool isDown)
    {
        if (movementLock && isDown)
        {
            wobbles++;
            if (miniPress != null) { miniPress.ResetToBeginning(); miniPress.PlayForward(); }
            return;
        }
        if (movementLock || Clock.TimeScale == 0) return;
        if (!isDown) return;
        pressed = true;
        fired++;
        foreach (var a in onClick)
        {
            GameUtils.RunSafely(a, "the spin lever's action");
            SoundStorage.playSound(SoundType.WHEEL_PRESS_SOUND);
        }
        Forward();
        movementLock = true;
    }

    public void OnMouseDown() { if (nonUI) OnPress(true); }
    public void OnMouseUp() { if (nonUI) OnPress(false); }
    public void OnMouseExit() => unPress();
    public void OnDragOut() { if (pressed) unPress(); }

    public void unPress()
    {
        pressed = false;
        if (tween != null)
        {
            if (toCurve != null) tween.Curve = toCurve;
            tween.PlayReverse();
        }
    }

    public void Forward() => MoveTo(tpTo);
    public void Back() => MoveTo(tpFrom);

    private void MoveTo(float to)
    {
        var t = buttonDown;
        if (t == null) return;
        float now = t.Value;
        t.Enabled = false;
        t.From = now;
        t.To = to;
        t.ResetToBeginning();
        t.PlayForward();
    }

    public void UnLock()
    {
        if (!movementLock) return;
        Back();
        movementLock = false;
    }

    public void setLock(bool applyLock) => movementLock = applyLock;
}

/// <summary>The lever's look: a chunky housing, a chrome arm and a big red knob that swings down as it is pulled.</summary>
public sealed class LeverArt : Drawable
{
    public float pull;
    public float wobble;
    public Vector2 Pivot = new(0, 120);
    public float ArmLength = 250;

    public override void Draw(IRenderer r, float alpha)
    {
        var o = GameObject.Position;
        var p = o + Pivot;
        var white = Color.White.WithAlpha(alpha);
        // Housing.
        r.FillSoftRoundedRect(new RectF(p.X - 62, p.Y - 40, 124, 150), 30, 16, Theme.ShadowColor.WithAlpha(0.3f * alpha));
        r.FillRoundedGradient(new RectF(p.X - 56, p.Y - 46, 112, 140), 28, Color.Hex("#FF6B6B").WithAlpha(alpha), Color.Hex("#B3122E").WithAlpha(alpha));
        r.FillRoundedRect(new RectF(p.X - 40, p.Y - 30, 80, 16), 8, white.WithAlpha(0.35f * alpha));
        r.StrokeRoundedRect(new RectF(p.X - 56, p.Y - 46, 112, 140), 28, 6, Theme.GoldLight.WithAlpha(alpha));
        // The arm swings down through the front: straight up at rest, straight down when pulled; the knob
        // grows a little as it passes nearest.
        float th = Math.Clamp(pull, 0, 1) * MathF.PI * 0.92f;
        var knob = p + new Vector2(wobble * 14f, -MathF.Cos(th) * ArmLength);
        float near = 1 + 0.18f * MathF.Sin(th);
        r.DrawLine(p, knob, 30 * near, Color.Hex("#7C8594").WithAlpha(alpha));
        r.DrawLine(p, knob, 18 * near, Color.Hex("#E4E9F2").WithAlpha(alpha));
        r.DrawLine(p + new Vector2(-5, 0), knob + new Vector2(-5, 0), 5, white.WithAlpha(0.7f * alpha));
        r.FillCircle(p, 34, Theme.GoldDeep.WithAlpha(alpha));
        r.FillCircle(p, 24, Theme.Gold.WithAlpha(alpha));
        // Knob.
        float k = 62 * near;
        r.FillCircle(knob + new Vector2(0, 8), k, Theme.ShadowColor.WithAlpha(0.5f * alpha));
        r.FillCircle(knob, k, Color.Hex("#A30F2A").WithAlpha(alpha));
        r.FillCircle(knob + new Vector2(-4, -4) * near, k - 8, Color.Hex("#FF3B4E").WithAlpha(alpha));
        r.FillCircle(knob + new Vector2(-18, -20) * near, 18 * near, white.WithAlpha(0.75f * alpha));
    }
}
