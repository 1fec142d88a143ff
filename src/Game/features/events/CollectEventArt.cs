using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>A collect event's item drawn from its picture recipe: a striped candy cane, a painted egg or a clover.</summary>
public sealed class CollectItemIcon : IconWidget
{
    public CollectItemPicture Picture { get; set; } = CollectItemPicture.CandyCane;

    public CollectItemIcon() { Untinted = true; }

    protected override void DrawIcon(IRenderer r)
    {
        switch (Picture.Shape)
        {
            case CollectItemShape.Egg: DrawEgg(r); break;
            case CollectItemShape.Clover: DrawClover(r); break;
            default: DrawCane(r); break;
        }
    }

    // The cane is beads along its path (a shaft, then the hook), in bands of the two colours; a
    // small cane needs fewer beads to look the same.
    private int _shaft = 13, _hook = 13;

    private Vector2 CanePoint(int i)
    {
        if (i < _shaft)
        {
            float t = i / (float)(_shaft - 1);
            return P(0.3f, 0.86f - t * 1.12f);
        }
        float a = (i - _shaft + 1) / (float)_hook * MathF.PI * 1.08f;
        // The hook: from the shaft's top over to the left and a little down.
        return P(-0.06f + 0.36f * MathF.Cos(a), -0.26f - 0.46f * MathF.Sin(a));
    }

    private void DrawCane(IRenderer r)
    {
        var pic = Picture;
        bool small = R < 40;
        _shaft = _hook = small ? 8 : 13;
        int n = _shaft + _hook;
        int band = small ? 1 : 2;
        var rim = pic.Stripe.Darker(0.35f);
        for (int i = 0; i < n; i++) r.FillCircle(CanePoint(i), R * 0.2f, Col(rim));
        for (int i = 0; i < n; i++) r.FillCircle(CanePoint(i), R * 0.165f, Col(((i / band) & 1) == 0 ? pic.Main : pic.Stripe));
        if (!small)
        {
            for (int i = 1; i < n - 1; i += 2)
            {
                var p = CanePoint(i);
                r.FillCircle(new Vector2(p.X - R * 0.06f, p.Y - R * 0.05f), R * 0.05f, Col(Color.White.WithAlpha(0.7f)));
            }
        }
        // A bow where the hook begins.
        var bow = P(0.3f, -0.02f);
        Tri(r, bow, P(0.02f, -0.16f), P(0.04f, 0.14f), pic.Accent);
        Tri(r, bow, P(0.58f, -0.16f), P(0.56f, 0.14f), pic.Accent);
        r.FillCircle(bow, R * 0.09f, Col(pic.Accent.Darker(0.2f)));
    }

    private void DrawEgg(IRenderer r)
    {
        var pic = Picture;
        Shapes.FillEllipse(r, Box(0, 0.06f, 1.5f, 1.86f), Col(pic.Main.Darker(0.35f)));
        Shapes.FillEllipseGradient(r, Box(0, 0.06f, 1.36f, 1.72f), Col(pic.Main.Lighter(0.25f)), Col(pic.Main.Darker(0.1f)), 16);
        // A zigzag band across the middle and dots above and below it.
        for (int i = 0; i < 6; i++)
        {
            float x0 = -0.6f + i * 0.2f;
            Tri(r, P(x0, 0.02f), P(x0 + 0.2f, 0.02f), P(x0 + 0.1f, -0.14f), pic.Stripe);
            Tri(r, P(x0, 0.14f), P(x0 + 0.2f, 0.14f), P(x0 + 0.1f, 0.3f), pic.Stripe);
        }
        r.FillRect(Box(0, 0.08f, 1.24f, 0.12f), Col(pic.Stripe));
        for (int i = -1; i <= 1; i++)
        {
            r.FillCircle(P(i * 0.34f, -0.42f), R * 0.09f, Col(pic.Accent));
            r.FillCircle(P(i * 0.3f, 0.55f), R * 0.08f, Col(pic.Accent));
        }
        Shapes.FillEllipse(r, Box(-0.3f, -0.5f, 0.26f, 0.4f), Col(Color.White.WithAlpha(0.45f)));
    }

    private void DrawClover(IRenderer r)
    {
        var pic = Picture;
        r.FillRect(Box(0.12f, 0.58f, 0.12f, 0.7f), Col(pic.Stripe), 12);
        var rim = pic.Stripe;
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            var c = P(0.4f * MathF.Cos(a), -0.1f + 0.4f * MathF.Sin(a));
            r.FillCircle(c, R * 0.4f, Col(rim));
            r.FillCircle(c, R * 0.34f, Col(pic.Main));
            r.FillCircle(new Vector2(c.X - R * 0.1f, c.Y - R * 0.1f), R * 0.1f, Col(Color.White.WithAlpha(0.35f)));
        }
        r.FillCircle(P(0, -0.1f), R * 0.14f, Col(pic.Accent));
    }
}

/// <summary>
/// An item popped by a revealed letter: it hops up off the cell, then flies to the event's button
/// (or to the top corner where the button stands at home) and shrinks away.
/// </summary>
public sealed class CandyPop : Component
{
    public const float HopSeconds = 0.32f, FlySeconds = 0.7f;
    public static readonly Vector2 CornerTarget = new(990, 230);

    public Vector2 start, target;
    private float _t;

    public static GameObject Launch(World world, GameObject ui, Vector2 at, CollectItemPicture? picture, CollectEventButton? button)
    {
        var go = world.Templates.Instantiate(CollectEventControl.PopperTemplate, ui) ?? new GameObject(world, CollectEventControl.PopperTemplate, ui);
        go.Depth = 60;
        var icon = go.GetComponent<CollectItemIcon>();
        if (icon != null && picture != null) icon.Picture = picture;
        var pop = go.GetComponent<CandyPop>() ?? go.AddComponent<CandyPop>();
        pop.start = at;
        pop.target = button != null && Alive(button) && button.GameObject.ActiveInHierarchy ? button.GameObject.TransformPoint(Vector2.Zero) : CornerTarget;
        go.SetParent(ui, keepWorld: false);
        go.LocalPosition = at;
        go.LocalScale = new Vector2(0.2f, 0.2f);
        return go;
    }

    protected override void Update()
    {
        _t += Clock.DeltaTime;
        var go = GameObject;
        if (_t < HopSeconds)
        {
            float k = _t / HopSeconds;
            float s = 0.2f + 1.05f * MathF.Sin(k * MathF.PI * 0.62f) / MathF.Sin(MathF.PI * 0.62f);
            go.LocalScale = new Vector2(s, s);
            go.LocalPosition = start + new Vector2(0, -70 * MathF.Sin(k * MathF.PI / 2));
            go.LocalRotation = -12 * k;
            return;
        }
        float f = Math.Clamp((_t - HopSeconds) / FlySeconds, 0, 1);
        float e = f * f * (3 - 2 * f);
        var from = start + new Vector2(0, -70);
        // A curve that rises first, then comes down on the target.
        var mid = new Vector2((from.X + target.X) / 2 - 120, MathF.Min(from.Y, target.Y) - 160);
        var a = Vector2.Lerp(from, mid, e);
        var b = Vector2.Lerp(mid, target, e);
        go.LocalPosition = Vector2.Lerp(a, b, e);
        float sc = 1.25f - 0.7f * e;
        go.LocalScale = new Vector2(sc, sc);
        go.LocalRotation = -12 + 372 * e;
        go.Alpha = f < 0.85f ? 1 : 1 - (f - 0.85f) / 0.15f;
        if (f >= 1) go.Destroy();
    }
}

/// <summary>The burst behind a gift that opens: rays that turn and grow, then fade.</summary>
public sealed class GiftBurst : Component
{
    public const float Seconds = 2.2f;
    private float _t;

    protected override void Update()
    {
        _t += Clock.DeltaTime;
        var go = GameObject;
        go.LocalRotation += 40 * Clock.DeltaTime;
        float k = Math.Clamp(_t / 0.5f, 0, 1);
        go.LocalScale = new Vector2(0.3f + 0.9f * k, 0.3f + 0.9f * k);
        go.Alpha = _t < Seconds - 0.5f ? 1 : Math.Max(0, (Seconds - _t) / 0.5f);
        if (_t >= Seconds) go.Destroy();
    }
}
