using System.Numerics;

namespace Wordlands.Engine;

/// <summary>Something with a colour a tween can drive (sprites, labels, trails).</summary>
public interface IColored
{
    /// <summary>The tint the component draws with.</summary>
    Color Color { get; set; }
}

/// <summary>Moves the object's local position from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenPosition : Tweener
{
    /// <summary>Local position at factor 0.</summary>
    public Vector2 From { get; set; }
    /// <summary>Local position at factor 1.</summary>
    public Vector2 To { get; set; }
    /// <summary>The object's local position.</summary>
    public Vector2 Value { get => GameObject.LocalPosition; set => GameObject.LocalPosition = value; }
    protected override void OnUpdate(float f, bool done) => Value = From + (To - From) * f;
    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;
    /// <summary>Moves the object from where it is to the local position over the duration; the object's tween of this type (added if missing) becomes a plain Once, linear one without delay or curve.</summary>
    public static TweenPosition Begin(GameObject go, float duration, Vector2 to)
    {
        var t = BeginOn<TweenPosition>(go, duration);
        t.From = t.Value; t.To = to;
        t.StartBegun();
        return t;
    }
}

/// <summary>Scales the object's local scale from <see cref="From"/> to <see cref="To"/>.</summary>
public sealed class TweenScale : Tweener
{
    /// <summary>Local scale at factor 0.</summary>
    public Vector2 From { get; set; } = Vector2.One;
    /// <summary>Local scale at factor 1.</summary>
    public Vector2 To { get; set; } = Vector2.One;
    /// <summary>The object's local scale.</summary>
    public Vector2 Value { get => GameObject.LocalScale; set => GameObject.LocalScale = value; }
    protected override void OnUpdate(float f, bool done) => Value = From + (To - From) * f;
    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;
    /// <summary>Scales the object from its scale now to the scale over the duration; the object's tween of this type (added if missing) becomes a plain Once, linear one without delay or curve.</summary>
    public static TweenScale Begin(GameObject go, float duration, Vector2 to)
    {
        var t = BeginOn<TweenScale>(go, duration);
        t.From = t.Value; t.To = to;
        t.StartBegun();
        return t;
    }
}

/// <summary>Fades the object and everything under it.</summary>
public sealed class TweenAlpha : Tweener
{
    /// <summary>Opacity at factor 0.</summary>
    public float From { get; set; } = 1f;
    /// <summary>Opacity at factor 1.</summary>
    public float To { get; set; } = 1f;
    /// <summary>The object's own opacity.</summary>
    public float Value { get => GameObject.Alpha; set => GameObject.Alpha = value; }
    protected override void OnUpdate(float f, bool done) => Value = From + (To - From) * f;
    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;
    /// <summary>Fades the object from its opacity now to the value over the duration; the object's tween of this type (added if missing) becomes a plain Once, linear one without delay or curve.</summary>
    public static TweenAlpha Begin(GameObject go, float duration, float to)
    {
        var t = BeginOn<TweenAlpha>(go, duration);
        t.From = t.Value; t.To = to;
        t.StartBegun();
        return t;
    }
}

/// <summary>Drives the colour of the first <see cref="IColored"/> component of the object.</summary>
public sealed class TweenColor : Tweener
{
    /// <summary>Colour at factor 0.</summary>
    public Color From { get; set; } = Color.White;
    /// <summary>Colour at factor 1.</summary>
    public Color To { get; set; } = Color.White;
    private IColored? Target => GameObject.GetComponent<IColored>();
    /// <summary>The target's colour (white when the object has nothing coloured).</summary>
    public Color Value
    {
        get => Target?.Color ?? Color.White;
        set { var t = Target; if (t != null) t.Color = value; }
    }
    protected override void OnUpdate(float f, bool done) => Value = Color.Lerp(From, To, f);
    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;
    /// <summary>Tints the object from its colour now to the colour over the duration; the object's tween of this type (added if missing) becomes a plain Once, linear one without delay or curve.</summary>
    public static TweenColor Begin(GameObject go, float duration, Color to)
    {
        var t = BeginOn<TweenColor>(go, duration);
        t.From = t.Value; t.To = to;
        t.StartBegun();
        return t;
    }
}

/// <summary>Turns the object's local rotation, in degrees (clockwise on screen).</summary>
public sealed class TweenRotation : Tweener
{
    /// <summary>Degrees at factor 0.</summary>
    public float From { get; set; }
    /// <summary>Degrees at factor 1.</summary>
    public float To { get; set; }
    /// <summary>The object's local rotation in degrees.</summary>
    public float Value { get => GameObject.LocalRotation; set => GameObject.LocalRotation = value; }
    protected override void OnUpdate(float f, bool done) => Value = From + (To - From) * f;
    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;
    /// <summary>Turns the object from its rotation now to the angle over the duration; the object's tween of this type (added if missing) becomes a plain Once, linear one without delay or curve.</summary>
    public static TweenRotation Begin(GameObject go, float duration, float to)
    {
        var t = BeginOn<TweenRotation>(go, duration);
        t.From = t.Value; t.To = to;
        t.StartBegun();
        return t;
    }
}

/// <summary>
/// A plain number from <see cref="From"/> to <see cref="To"/>, handed to <see cref="OnValue"/> each
/// time it is sampled (counters, fills, anything without a tween of its own).
/// </summary>
public sealed class TweenValue : Tweener
{
    /// <summary>Value at factor 0.</summary>
    public float From { get; set; }
    /// <summary>Value at factor 1.</summary>
    public float To { get; set; } = 1f;
    /// <summary>The last sampled value.</summary>
    public float Value { get; set; }
    /// <summary>Called with the value every time the tween samples.</summary>
    public Action<float>? OnValue { get; set; }
    protected override void OnUpdate(float f, bool done)
    {
        Value = From + (To - From) * f;
        OnValue?.Invoke(Value);
    }
    public override void SetStartToCurrentValue() => From = Value;
    public override void SetEndToCurrentValue() => To = Value;
    /// <summary>Runs a value from one number to another over the duration, calling back with each value; the object's value tween (added if missing) becomes a plain Once, linear one without delay or curve.</summary>
    public static TweenValue Begin(GameObject go, float duration, float from, float to, Action<float>? onValue)
    {
        var t = BeginOn<TweenValue>(go, duration);
        t.From = from; t.To = to; t.Value = from; t.OnValue = onValue;
        t.StartBegun();
        return t;
    }
}
