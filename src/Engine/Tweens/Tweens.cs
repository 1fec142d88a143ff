using System.Numerics;

namespace Wordlands.Engine;

/// <summary>Something with a colour a tween can drive (sprites, labels).</summary>
public interface IColored
{
    Color Color { get; set; }
}

public sealed class TweenPosition : Tweener
{
    public Vector2 From { get; set; }
    public Vector2 To { get; set; }
    public Vector2 Value { get => GameObject.LocalPosition; set => GameObject.LocalPosition = value; }
    protected override void OnUpdate(float f, bool done) => Value = Vector2.Lerp(From, To, f);
    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;
    public static TweenPosition Begin(GameObject go, float duration, Vector2 to)
    {
        var t = BeginOn<TweenPosition>(go, duration);
        t.From = t.Value; t.To = to;
        if (duration <= 0) { t.Sample(1, true); t.Enabled = false; }
        return t;
    }
}

public sealed class TweenScale : Tweener
{
    public Vector2 From { get; set; } = Vector2.One;
    public Vector2 To { get; set; } = Vector2.One;
    public Vector2 Value { get => GameObject.LocalScale; set => GameObject.LocalScale = value; }
    protected override void OnUpdate(float f, bool done) => Value = From + (To - From) * f;
    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;
    public static TweenScale Begin(GameObject go, float duration, Vector2 to)
    {
        var t = BeginOn<TweenScale>(go, duration);
        t.From = t.Value; t.To = to;
        if (duration <= 0) { t.Sample(1, true); t.Enabled = false; }
        return t;
    }
}

/// <summary>Fades the object and everything under it.</summary>
public sealed class TweenAlpha : Tweener
{
    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;
    public float Value { get => GameObject.Alpha; set => GameObject.Alpha = value; }
    protected override void OnUpdate(float f, bool done) => Value = From + (To - From) * f;
    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;
    public static TweenAlpha Begin(GameObject go, float duration, float to)
    {
        var t = BeginOn<TweenAlpha>(go, duration);
        t.From = t.Value; t.To = to;
        if (duration <= 0) { t.Sample(1, true); t.Enabled = false; }
        return t;
    }
}

/// <summary>Drives the colour of the first <see cref="IColored"/> component of the object.</summary>
public sealed class TweenColor : Tweener
{
    public Color From { get; set; } = Color.White;
    public Color To { get; set; } = Color.White;
    private IColored? Target => GameObject.GetComponent<IColored>();
    public Color Value
    {
        get => Target?.Color ?? Color.White;
        set { var t = Target; if (t != null) t.Color = value; }
    }
    protected override void OnUpdate(float f, bool done) => Value = Color.Lerp(From, To, f);
    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;
    public static TweenColor Begin(GameObject go, float duration, Color to)
    {
        var t = BeginOn<TweenColor>(go, duration);
        t.From = t.Value; t.To = to;
        if (duration <= 0) { t.Sample(1, true); t.Enabled = false; }
        return t;
    }
}

/// <summary>Local rotation in degrees.</summary>
public sealed class TweenRotation : Tweener
{
    public float From { get; set; }
    public float To { get; set; }
    public float Value { get => GameObject.LocalRotation; set => GameObject.LocalRotation = value; }
    protected override void OnUpdate(float f, bool done) => Value = From + (To - From) * f;
    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;
    public static TweenRotation Begin(GameObject go, float duration, float to)
    {
        var t = BeginOn<TweenRotation>(go, duration);
        t.From = t.Value; t.To = to;
        if (duration <= 0) { t.Sample(1, true); t.Enabled = false; }
        return t;
    }
}
