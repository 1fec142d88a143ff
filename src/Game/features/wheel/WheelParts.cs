using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The ring of bulbs round the wheel: the spin chases a light round it, and they all light up when it stops.</summary>
public sealed class WheelLights : Drawable
{
    public float Radius = 492;
    public bool[] on = new bool[28];
    public int Count => on.Length;
    public bool Golden;

    public void Set(int i, bool value)
    {
        if (i >= 0 && i < on.Length) on[i] = value;
    }

    /// <summary>The unlit bulbs, drawn into the frame's still layer: only the lit ones draw while the lights chase.</summary>
    public static void DrawUnlit(IRenderer r, Vector2 c, float radius, int count, float alpha)
    {
        for (int i = 0; i < count; i++)
        {
            var p = c + WheelFace.Polar(-90f + i * 360f / count, radius);
            r.FillCircle(p, 14, Color.Hex("#7A3D00").WithAlpha(alpha));
            r.FillCircle(p, 10, (i % 2 == 0 ? Color.Hex("#E8930F") : Color.Hex("#D04A6A")).WithAlpha(alpha));
            r.FillCircle(p + new Vector2(-3, -3), 3.5f, Color.White.WithAlpha(0.6f * alpha));
        }
    }

    public override void Draw(IRenderer r, float alpha)
    {
        var c = GameObject.Position;
        var glow = Golden ? Color.Hex("#FFF6C0") : Color.Hex("#FFE68A");
        for (int i = 0; i < on.Length; i++)
        {
            if (!on[i]) continue;
            var p = c + WheelFace.Polar(-90f + i * 360f / on.Length, Radius);
            r.FillCircle(p, 24, glow.WithAlpha(0.35f * alpha));
            r.FillCircle(p, 15, Color.White.WithAlpha(alpha));
            r.FillCircle(p, 10, glow.WithAlpha(alpha));
        }
    }
}

/// <summary>The pointer at the top of the wheel: a gold-rimmed red flapper that flexes back as each peg passes.</summary>
public sealed class WheelPointer : Drawable
{
    public override void Draw(IRenderer r, float alpha)
    {
        var pivot = GameObject.Position;
        float rot = GameObject.Rotation;
        Span<Vector2> outer = stackalloc Vector2[5];
        Span<Vector2> inner = stackalloc Vector2[5];
        Shape(outer, pivot, rot, 1f);
        Shape(inner, pivot, rot, 0.72f);
        r.FillPolygon(outer, Theme.GoldRim.WithAlpha(alpha));
        r.FillPolygon(inner, Color.Hex("#E8203E").WithAlpha(alpha));
        r.FillCircle(pivot, 34, Theme.GoldDeep.WithAlpha(alpha));
        r.FillCircle(pivot, 26, Theme.Gold.WithAlpha(alpha));
        r.FillCircle(pivot + new Vector2(-7, -7), 8, Color.White.WithAlpha(0.8f * alpha));
    }

    private static void Shape(Span<Vector2> pts, Vector2 pivot, float rot, float k)
    {
        // A teardrop pointing down from its pivot.
        ReadOnlySpan<Vector2> basePts = [new(-44, -10), new(44, -10), new(30, 50), new(0, 104), new(-30, 50)];
        for (int i = 0; i < pts.Length; i++)
        {
            var b = basePts[i];
            var scaled = new Vector2(b.X * k, (b.Y - 30) * k + 30);
            pts[i] = pivot + GameObject.Rotate(scaled, rot);
        }
    }
}

/// <summary>The glow on the winning segment under the pointer once the wheel has stopped.</summary>
public sealed class WheelHighlight : Drawable
{
    public float Radius = 440;
    public int Positions = WheelValues.Positions;

    public override void Draw(IRenderer r, float alpha)
    {
        var c = GameObject.Position;
        float half = 180f / Positions;
        r.FillRing(c, Radius * 0.2f, Radius * 0.9f, -90 - half, -90 + half, Color.White.WithAlpha(0.28f * alpha));
        r.FillRing(c, Radius * 0.86f, Radius * 0.9f, -90 - half, -90 + half, Color.Hex("#FFF6C0").WithAlpha(0.9f * alpha));
    }
}

/// <summary>The charge meter under the wheel: ten steps, three gem sockets (steps 2, 5 and 10), the gems waiting and flying.</summary>
public sealed class ChargeMeterArt : Drawable
{
    public WheelChargerControl? charger;
    public WheelFace? face;
    public float Width = 760, Height = 54;

    public Vector2 SocketPoint(int gem) => GameObject.Position + new Vector2(-Width / 2 + Width * WheelChargerControl.GemSteps[gem] / WheelChargerControl.MAX_CHARGE, 0);

    public override void Draw(IRenderer r, float alpha)
    {
        var ch = charger;
        var c = GameObject.Position;
        var box = new RectF(c.X - Width / 2, c.Y - Height / 2, Width, Height);
        r.FillSoftRoundedRect(box, Height / 2, 14, Theme.ShadowColor.WithAlpha(0.5f * alpha));
        r.FillRoundedGradient(new RectF(box.X - 8, box.Y - 8, box.Width + 16, box.Height + 16), Height / 2 + 8, Theme.GoldLight.WithAlpha(alpha), Theme.GoldRim.WithAlpha(alpha));
        r.FillRoundedGradient(box, Height / 2, Color.Hex("#2A0E4A").WithAlpha(alpha), Color.Hex("#4B1E8C").WithAlpha(alpha));
        float f = ch?.fill ?? 0;
        if (f > 0.001f)
        {
            float w = MathF.Max(Height, box.Width * f);
            var fillBox = new RectF(box.X, box.Y, w, box.Height);
            r.FillRoundedGradient(fillBox, Height / 2, Color.Hex("#9CFFEA").WithAlpha(alpha), Color.Hex("#14B8C9").WithAlpha(alpha));
            r.FillRoundedRect(new RectF(fillBox.X + 14, fillBox.Y + 8, MathF.Max(0, w - 28), 10), 5, Color.White.WithAlpha(0.45f * alpha));
        }
        for (int i = 1; i < WheelChargerControl.MAX_CHARGE; i++)
        {
            float x = box.X + box.Width * i / WheelChargerControl.MAX_CHARGE;
            r.FillRect(new RectF(x - 1.5f, box.Y + 10, 3, box.Height - 20), Color.White.WithAlpha(0.25f * alpha));
        }
        for (int g = 0; g < 3; g++)
        {
            var s = SocketPoint(g);
            r.FillCircle(s, 46, Theme.GoldRim.WithAlpha(alpha));
            r.FillCircle(s, 40, Theme.GoldLight.WithAlpha(alpha));
            r.FillCircle(s, 33, Color.Hex("#2A0E4A").WithAlpha(alpha));
            if (ch == null) continue;
            if (ch.powerGems[g]) GemArt.DrawGem(r, s, 58, g, alpha * (ch.chargeLevel >= WheelChargerControl.GemSteps[g] ? 1f : 0.5f), ch.chargeLevel + 1 >= WheelChargerControl.GemSteps[g]);
            else if (ch.gemFlight[g] >= 0 && face != null)
            {
                // Up to the wheel's hub, growing, then waiting there while the wheel turns.
                float t = Math.Clamp(ch.gemFlight[g] / 0.4f, 0, 1);
                float e = 1 - (1 - t) * (1 - t);
                var hub = face.GameObject.Position;
                var p = Vector2.Lerp(s, hub, e) + new Vector2(0, -MathF.Sin(e * MathF.PI) * 160);
                float pulse = 1 + 0.08f * MathF.Sin(ch.gemFlight[g] * 40);
                GemArt.DrawGem(r, p, (58 + 80 * e) * pulse, g, alpha, true);
            }
        }
    }
}

/// <summary>The scene's stage: everything that zooms and shakes with the wheel's camera moves.</summary>
public sealed class WheelStage : Component
{
    public Vector2 Center = new(Canvas.Width / 2, 900);
    public float zoom = 1;
    private Vector2 _shake;

    public void SetZoom(float z)
    {
        zoom = z;
        Apply();
    }

    private void Apply()
    {
        // Scaled about the wheel's centre, which stays in place.
        GameObject.LocalScale = new Vector2(zoom, zoom);
        GameObject.LocalPosition = Center - Center * zoom + _shake;
    }

    public void Shake() => StartRoutine(ShakeRoutine());

    private IEnumerator ShakeRoutine()
    {
        float t0 = Clock.Time;
        int i = 0;
        while (Clock.Time - t0 < 0.4f)
        {
            float k = 1 - (Clock.Time - t0) / 0.4f;
            _shake = new Vector2((i % 2 == 0 ? 1 : -1) * 16 * k, ((i / 2) % 2 == 0 ? 1 : -1) * 10 * k);
            Apply();
            i++;
            yield return null;
        }
        _shake = Vector2.Zero;
        Apply();
    }
}

/// <summary>The cloud cover between the home and the wheel: parts a second after the wheel comes up, closes before it goes.</summary>
public static class WheelClouds
{
    public const float OpenDelay = 1f;

    public static void OpenOn(Component owner)
    {
        var cover = Closed(owner.World);
        if (cover == null) return;
        owner.StartRoutine(Part(cover));
    }

    private static IEnumerator Part(CloudMover cover)
    {
        yield return Wait.Seconds(OpenDelay);
        if (Component.Alive(cover)) cover.MoveCloudsBack();
    }

    /// <summary>A cloud cover already closed (the clouds that covered the move).</summary>
    public static CloudMover? Closed(World world)
    {
        var go = world.Templates.Has(CloudMover.Template) ? world.Templates.Instantiate(CloudMover.Template, null) : null;
        var cover = go?.GetComponent<CloudMover>();
        if (cover == null) return null;
        cover.MoveCloudsOut();
        foreach (var t in go!.GetComponentsInChildren<Tweener>())
        {
            t.Sample(1f, true);
            t.Enabled = false;
        }
        return cover;
    }

    /// <summary>Closes a fresh cover; the seconds it takes.</summary>
    public static float Close(Component owner)
    {
        var go = owner.World.Templates.Has(CloudMover.Template) ? owner.World.Templates.Instantiate(CloudMover.Template, null) : null;
        var cover = go?.GetComponent<CloudMover>();
        if (cover == null) return 0;
        cover.MoveCloudsOut();
        return CloudMover.SlideSeconds;
    }
}
