using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>
/// The turning wheel: its painted face (one image, turned as a whole), the value labels, the token
/// pictures, the pegs the pointer clicks on and the gems dropped onto it, all children of the rotor
/// so they turn with it. Labels stay upright, as on a fairground wheel's gondolas.
/// </summary>
public sealed class WheelFace : Drawable
{
    public float Radius = 440;
    public string Image = WheelArt.StandardImage;
    public readonly Label[] labels = new Label[WheelValues.Positions];
    public readonly Label[] skyLabels = new Label[WheelValues.SkyPositions];
    public readonly List<GameObject> tokenPictures = new();
    public GameObject? bigPrizeBadge;
    public bool sky;
    public const float PegRadius = 10;

    private float _lastRotation = float.NaN;
    private int _stillFrames;

    public override void Draw(IRenderer r, float alpha)
    {
        var p = GameObject.Position;
        float scale = GameObject.LossyScale.X;
        float rot = GameObject.Rotation;
        // While it turns the face is drawn as plain shapes (a turned picture costs a software renderer
        // far more, and the detail is lost in the motion); once it has stopped, the painted face.
        if (rot != _lastRotation) { _stillFrames = 0; _lastRotation = rot; }
        else if (_stillFrames < 2) _stillFrames++;
        if (_stillFrames >= 2)
        {
            float d = Radius * 2 * scale;
            r.DrawImage(Image, new RectF(p.X - d / 2, p.Y - d / 2, d, d), Color.White.WithAlpha(alpha), rot);
            return;
        }
        float R = Radius * scale;
        int n = sky ? WheelValues.SkyPositions : WheelValues.Positions;
        float seg = 360f / n;
        r.FillCircle(p, R, (sky ? Color.Hex("#D89A12") : Color.Hex("#B86A05")).WithAlpha(alpha));
        r.FillCircle(p, R * 0.96f, (sky ? Color.Hex("#FFF6D0") : Color.Hex("#FFD54A")).WithAlpha(alpha));
        for (int i = 0; i < n; i++)
        {
            float c = AngleOf(i, n) + rot;
            var col = sky ? (i % 2 == 0 ? Color.Hex("#FFCB3D") : Color.Hex("#FFF1B0")) : WheelArt.SegmentColor(i);
            r.FillRing(p, R * 0.2f, R * 0.9f, c - seg / 2 + 0.6f, c + seg / 2 - 0.6f, col.WithAlpha(alpha));
        }
        r.FillCircle(p, R * 0.2f, Color.Hex("#E8A91C").WithAlpha(alpha));
    }

    /// <summary>The unturned angle of a position's centre, in degrees.</summary>
    public static float AngleOf(int position, int count) => -90f - position * 360f / count;

    public static Vector2 Polar(float degrees, float radius)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>Builds the labels, token pictures and pegs under the rotor.</summary>
    public void Build(World world)
    {
        WheelArt.EnsureImages(world);
        for (int s = 0; s < WheelValues.Positions; s++)
        {
            float ang = AngleOf(s, WheelValues.Positions);
            bool token = WheelValues.IsTokenPosition(s);
            bool big = s == WheelValues.BigPrizePosition;
            var at = Polar(ang, Radius * (token ? 0.56f : 0.66f));
            var label = Theme.Node(world, GameObject, "Value" + s, at).AddComponent(new Label
            {
                Text = "",
                FontSize = big ? 60 : 48,
                Color = big ? Color.Hex("#C2185B") : Color.White,
            });
            // A drop shadow rather than an outline: one extra pass a label while the wheel turns.
            label.SetShadow(big ? Color.White : Color.Hex("#2A0E4A").WithAlpha(0.9f), new Vector2(0, 4));
            labels[s] = label;

            if (big)
            {
                var badge = Theme.Node(world, GameObject, "BigPrizeBadge", Polar(ang, Radius * 0.4f));
                var t = badge.AddComponent(new Label { Text = "BIG WIN", FontSize = 30, Color = Color.Hex("#C2185B") });
                t.SetOutline(Color.White, 4);
                bigPrizeBadge = badge;
            }
            // The peg between this position and the next.
            var peg = Theme.Node(world, GameObject, "Peg" + s, Polar(ang - 180f / WheelValues.Positions, Radius * 0.94f));
            peg.AddComponent(new CircleCollider2D { Radius = PegRadius, IsTrigger = true });
        }
        for (int p = 0; p < WheelValues.SkyPositions; p++)
        {
            var at = Polar(AngleOf(p, WheelValues.SkyPositions), Radius * 0.64f);
            var label = Theme.Node(world, GameObject, "SkyValue" + p, at).AddComponent(new Label { Text = "", FontSize = 56, Color = Color.White });
            label.SetOutline(Color.Hex("#8A4B00"), 6);
            label.GameObject.LocalScale = new Vector2(1.2f, 1.2f);
            label.GameObject.SetActive(false);
            skyLabels[p] = label;
        }
    }

    public void SetValues(int[] values)
    {
        for (int s = 0; s < labels.Length && s < values.Length; s++)
        {
            var l = labels[s];
            if (l == null) continue;
            l.Text = WheelValues.IsTokenPosition(s) ? WheelValues.TokensAt(s).ToString(System.Globalization.CultureInfo.InvariantCulture) : WheelValues.Label(values[s]);
        }
    }

    public void HideLabel(int position, bool hide)
    {
        if (position >= 0 && position < labels.Length && labels[position] != null) labels[position].Enabled = !hide;
    }

    /// <summary>The sky wheel: the golden face and its eight labels; the standard labels, tokens and badge go.</summary>
    public void SetSky(string[] texts)
    {
        sky = true;
        Image = WheelArt.SkyImage;
        foreach (var l in labels) l?.GameObject.SetActive(false);
        foreach (var t in tokenPictures) t.SetActive(false);
        bigPrizeBadge?.SetActive(false);
        for (int p = 0; p < skyLabels.Length && p < texts.Length; p++)
        {
            skyLabels[p].Text = texts[p];
            skyLabels[p].GameObject.SetActive(true);
        }
    }

    /// <summary>A canvas point on a position's centre line, <paramref name="fraction"/> of the radius out.</summary>
    public Vector2 SegmentPoint(int position, float fraction) =>
        GameObject.TransformPoint(Polar(AngleOf(position, sky ? WheelValues.SkyPositions : WheelValues.Positions), Radius * fraction));

    /// <summary>A dropped gem on a position; it turns with the wheel until a spin takes it.</summary>
    public GameObject AddGemMarker(int position, int gem)
    {
        var go = Theme.Node(World, GameObject, "Gem" + gem, Polar(AngleOf(position, WheelValues.Positions), Radius * 0.42f));
        go.AddComponent(new GemArt { Gem = gem, Size = 76, Glow = true });
        return go;
    }
}

/// <summary>A power gem: 0 an emerald, 1 a sapphire, 2 a ruby.</summary>
public sealed class GemArt : Drawable
{
    public int Gem;
    public float Size = 70;
    public bool Glow;
    public Vector2 Offset;
    public float Scale = 1;
    public static readonly Color[] Colors = [Color.Hex("#2EE07A"), Color.Hex("#3FA4F5"), Color.Hex("#FF3B5C")];

    public override void Draw(IRenderer r, float alpha)
    {
        if (Scale <= 0) return;
        DrawGem(r, GameObject.Position + Offset, Size * Scale * GameObject.LossyScale.X, Gem, alpha, Glow);
    }

    public static void DrawGem(IRenderer r, Vector2 c, float size, int gem, float alpha, bool glow)
    {
        var col = Colors[Math.Clamp(gem, 0, 2)];
        float h = size / 2;
        if (glow) r.FillSoftEllipse(new RectF(c.X - h, c.Y - h, size, size), h * 0.6f, col.WithAlpha(0.45f * alpha));
        Span<Vector2> pts = stackalloc Vector2[6];
        pts[0] = c + new Vector2(-h * 0.55f, -h * 0.6f); pts[1] = c + new Vector2(h * 0.55f, -h * 0.6f); pts[2] = c + new Vector2(h * 0.95f, -h * 0.15f);
        pts[3] = c + new Vector2(0, h * 0.95f); pts[4] = c + new Vector2(-h * 0.95f, -h * 0.15f); pts[5] = pts[0];
        r.FillPolygon(pts[..5], col.Darker(0.25f).WithAlpha(alpha));
        Span<Vector2> top = stackalloc Vector2[4];
        top[0] = c + new Vector2(-h * 0.5f, -h * 0.52f); top[1] = c + new Vector2(h * 0.5f, -h * 0.52f); top[2] = c + new Vector2(h * 0.8f, -h * 0.14f); top[3] = c + new Vector2(-h * 0.8f, -h * 0.14f);
        r.FillPolygon(top, col.Lighter(0.35f).WithAlpha(alpha));
        r.FillTriangle(c + new Vector2(-h * 0.8f, -h * 0.1f), c + new Vector2(h * 0.8f, -h * 0.1f), c + new Vector2(0, h * 0.85f), col.WithAlpha(alpha));
        r.FillTriangle(c + new Vector2(-h * 0.3f, -h * 0.45f), c + new Vector2(0, -h * 0.45f), c + new Vector2(-h * 0.45f, -h * 0.2f), Color.White.WithAlpha(0.8f * alpha));
    }
}
