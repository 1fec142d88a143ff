/*
 * Paints the wheel's two settings, the carnival night and the sky above the clouds, and runs the
 * change from one to the other. The drawables work from fixed canvas coordinates, painting back to
 * front and scaling their opacities by the alpha they are given. WheelSkyScenery drives the
 * change: Prepare builds a hidden flash and cloud bed, and Play starts a routine that swaps the
 * scenery while the flash is opaque. Its object references must be filled in before Prepare,
 * because the flash's parent and the cloud bed are settled there.
 */
using System.Collections;
using System.Numerics;
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The carnival night: a deep violet sky with spotlights, a striped big top on each side, strings of bunting.</summary>
public sealed class CarnivalNightArt : Drawable
{
    private static readonly Color[] Bunting = [Theme.Pink, Theme.Gold, Theme.Blue, Theme.Green, Theme.Orange, Theme.Purple];

    public override void Draw(IRenderer r, float alpha)
    {
        float W = Canvas.Width, H = Canvas.Height;
        r.FillGradient(new RectF(0, 0, W, H * 0.55f), Color.Hex("#1A0B3D").WithAlpha(alpha), Color.Hex("#4A1670").WithAlpha(alpha));
        // Starts one pixel above the join and repeats the upper gradient's end colour, so rounding
        // can't leave a visible seam between the two halves.
        r.FillGradient(new RectF(0, H * 0.55f - 1, W, H * 0.45f + 1), Color.Hex("#4A1670").WithAlpha(alpha), Color.Hex("#22093E").WithAlpha(alpha));
        // Spotlight beams behind the wheel.
        Span<Vector2> beam = stackalloc Vector2[3];
        for (int i = 0; i < 4; i++)
        {
            // Feet stand 270 apart while the top edge shifts a further 120 per beam, so the beams
            // fan out: the top's middle is 180 left of the foot for the first and 180 right for
            // the last.
            float x = 140 + i * 270;
            beam[0] = new Vector2(x, H * 0.98f); beam[1] = new Vector2(x - 260 + i * 120, 0); beam[2] = new Vector2(x - 100 + i * 120, 0);
            r.FillPolygon(beam, Color.Hex("#FFF2C8").WithAlpha(0.07f * alpha));
        }
        r.FillSoftEllipse(new RectF(80, 360, 920, 920), 260, Color.Hex("#FF5FB0").WithAlpha(0.22f * alpha));
        // Stars.
        for (int i = 0; i < 40; i++)
        {
            // Positions come from remainders of the index rather than a random source, so the
            // stars stay put from frame to frame. Star 6 lands at x = 1182 % 1080 = 102, y = 40 +
            // 786 % 640 = 186.
            float x = (i * 197) % 1080, y = 40 + (i * 131) % 640;
            r.FillCircle(new Vector2(x, y), 2 + i % 3, Color.White.WithAlpha((0.35f + (i % 4) * 0.12f) * alpha));
        }
        // Big tops at the sides.
        Tent(r, new Vector2(60, 1270), 300, alpha);
        Tent(r, new Vector2(1020, 1270), 300, alpha);
        // Ground.
        r.FillGradient(new RectF(0, 1560, W, H - 1560), Color.Hex("#3A1458").WithAlpha(alpha), Color.Hex("#160630").WithAlpha(alpha));
        // Bunting across the top.
        var cols = Bunting;
        for (int i = 0; i < 16; i++)
        {
            float x = -10 + i * 70;
            // Half a sine wave over the 16 flags: the ends hang at y = 150 and the middle ones sag
            // to almost 186.
            float y0 = 150 + MathF.Sin(i / 15f * MathF.PI) * 36;
            r.FillTriangle(new Vector2(x, y0), new Vector2(x + 56, y0), new Vector2(x + 28, y0 + 48), cols[i % cols.Length].WithAlpha(0.9f * alpha));
        }
        for (int i = 0; i < 15; i++)
        {
            float xa = -10 + i * 70, xb = xa + 70;
            // Uses the flags' own curve at i and i + 1, so each cord ends where the next begins.
            // Change the sag here and in the flag loop together, or the flags come off the string.
            r.DrawLine(new Vector2(xa, 150 + MathF.Sin(i / 15f * MathF.PI) * 36), new Vector2(xb, 150 + MathF.Sin((i + 1) / 15f * MathF.PI) * 36), 3, Color.White.WithAlpha(0.5f * alpha));
        }
    }

    private static void Tent(IRenderer r, Vector2 foot, float w, float alpha)
    {
        float h = 330;
        for (int i = 0; i < 6; i++)
        {
            float x0 = foot.X - w / 2 + i * w / 6, x1 = x0 + w / 6;
            var col = (i % 2 == 0 ? Color.Hex("#E8203E") : Color.Hex("#FFF1D6")).WithAlpha(alpha);
            // The wall runs 300 below the foot. With the foot at 1270 it ends at 1570, ten pixels
            // under the ground's top edge at 1560, which is painted later and hides the bottom.
            r.FillRect(new RectF(x0, foot.Y - h * 0.55f, x1 - x0, h * 0.55f + 300), col);
        }
        r.FillTriangle(new Vector2(foot.X - w / 2 - 20, foot.Y - h * 0.55f), new Vector2(foot.X + w / 2 + 20, foot.Y - h * 0.55f), new Vector2(foot.X, foot.Y - h), Color.Hex("#E8203E").WithAlpha(alpha));
        r.FillTriangle(new Vector2(foot.X - w / 6, foot.Y - h * 0.55f), new Vector2(foot.X + w / 6, foot.Y - h * 0.55f), new Vector2(foot.X, foot.Y - h), Color.Hex("#FFF1D6").WithAlpha(alpha));
        r.FillRect(new RectF(foot.X - 4, foot.Y - h - 50, 8, 50), Theme.GoldRim.WithAlpha(alpha));
        r.FillTriangle(new Vector2(foot.X + 4, foot.Y - h - 50), new Vector2(foot.X + 50, foot.Y - h - 38), new Vector2(foot.X + 4, foot.Y - h - 26), Theme.Gold.WithAlpha(alpha));
    }
}

/// <summary>The sky above the clouds: blue turning to gold behind the sun, and a bed of cloud the golden wheel floats on.</summary>
public sealed class SkyAboveArt : Drawable
{
    public override void Draw(IRenderer r, float alpha)
    {
        float W = Canvas.Width, H = Canvas.Height;
        r.FillGradient(new RectF(0, 0, W, H * 0.6f), Color.Hex("#3D8BFF").WithAlpha(alpha), Color.Hex("#FFD98A").WithAlpha(alpha));
        r.FillGradient(new RectF(0, H * 0.6f - 1, W, H * 0.4f + 1), Color.Hex("#FFD98A").WithAlpha(alpha), Color.Hex("#FFF3D6").WithAlpha(alpha));
        var c = WheelScene.WheelCenter;
        // Sixteen rays at 22.5 degree steps close the full circle; each is 10 degrees wide,
        // leaving gaps of 12.5.
        for (int i = 0; i < 16; i++)
            r.FillRing(c, 120, 1300, i * 22.5f - 5, i * 22.5f + 5, Color.White.WithAlpha(0.16f * alpha));
        r.FillSoftEllipse(new RectF(c.X - 520, c.Y - 520, 1040, 1040), 300, Color.Hex("#FFF6C0").WithAlpha(0.7f * alpha));
        for (int i = 0; i < 24; i++)
        {
            float x = (i * 173) % 1080, y = 60 + (i * 97) % 500;
            r.FillCircle(new Vector2(x, y), 3 + i % 3, Color.White.WithAlpha(0.7f * alpha));
        }
    }
}

/// <summary>The cloud bed in front of the sky wheel's foot.</summary>
public sealed class CloudBedArt : Drawable
{
    public override void Draw(IRenderer r, float alpha)
    {
        for (int row = 0; row < 3; row++)
        {
            float y = 1420 + row * 150;
            var col = Color.Lerp(Color.White, Color.Hex("#FFE6B8"), row * 0.25f).WithAlpha(alpha);
            // Starts one puff left of the canvas and ends past the right edge, so the half-step
            // shift of the middle row opens no gap at either side.
            for (int i = -1; i < 8; i++)
            {
                float x = i * 160 + (row % 2) * 80;
                // The remainder keeps the sign of its left operand, so the puff at i = -1 in the
                // first row gets 150 - 37 = 113, while the others range from 150 up to 209.
                float s = 150 + (i * 37 + row * 11) % 60;
                r.FillCircle(new Vector2(x, y + (i % 2) * 30), s, col);
            }
            // Fills in below the puffs. Rows are 150 apart and this strip is 260 high, so it
            // reaches into the next row, which is painted over it.
            r.FillRect(new RectF(0, y + 60, Canvas.Width, 260), col);
        }
    }
}

/// <summary>
/// The turn to the sky wheel: a white flash, and behind it the night gives way to the sky above the
/// clouds, the wheel turns golden and the meter and lever are put away.
/// </summary>
public sealed class WheelSkyScenery : Component
{
    public GameObject? night, skyBack, ui;
    public WheelLights? lights;
    public WheelFace? face;
    /// <summary>
    /// Switched off at the flash's peak. Unlike the single references above, the entries are not
    /// checked for null.
    /// </summary>
    public GameObject[] normalAssets = [];
    public GameObject? flash, cloudBed;
    /// <summary>
    /// Turns true at the peak, after atPeak and the bulb pattern, while the flash still covers the
    /// view; nothing in this class sets it back.
    /// </summary>
    public bool shown;

    public void Play(Action atPeak) => StartRoutine(Run(atPeak));

    /// <summary>Makes the flash and the cloud bed ahead of time, hidden, so the turn itself makes nothing.</summary>
    public void Prepare()
    {
        var parent = ui ?? GameObject;
        // Replaces the stored flash without removing an earlier one, so call Prepare once; Run
        // calls it only when no flash exists yet.
        flash = Theme.Node(World, parent, "SkyFlash", Vector2.Zero);
        flash.Depth = 90;
        flash.AddComponent(new Sprite { FillsCanvas = true, Color = Color.Hex("#FFF8E0") });
        flash.SetActive(false);
        // Without a face there is no parent for the bed, and Run then simply skips it. A face
        // assigned after Prepare doesn't bring one, since Run won't prepare again.
        if (face != null)
        {
            cloudBed = Theme.Node(World, face.GameObject.Parent, "CloudBed", Vector2.Zero);
            cloudBed.Depth = 20;
            cloudBed.AddComponent<CachedLayer>();
            cloudBed.AddComponent(new CloudBedArt());
            cloudBed.SetActive(false);
        }
    }

    private IEnumerator Run(Action atPeak)
    {
        if (flash == null) Prepare();
        var f = flash!;
        // Cleared before activation so the flash can't appear at full strength for a frame.
        f.Alpha = 0;
        f.SetActive(true);
        float t0 = Clock.Time;
        while (Clock.Time - t0 < 0.35f) { f.Alpha = (Clock.Time - t0) / 0.35f; yield return null; }
        // The loop leaves at some value short of 1, so full opacity is set outright before the
        // scenery is swapped behind it.
        f.Alpha = 1;
        night?.SetActive(false);
        skyBack?.SetActive(true);
        foreach (var a in normalAssets) a.SetActive(false);
        if (lights != null) lights.Golden = true;
        cloudBed?.SetActive(true);
        GameUtils.RunSafely(atPeak, "the sky wheel's set-up");
        // Runs after atPeak, so this alternating pattern replaces whatever the callback set on the
        // bulbs.
        if (lights != null) for (int i = 0; i < lights.Count; i++) lights.Set(i, i % 2 == 0);
        shown = true;
        float hold = Clock.Time + 0.15f;
        while (Clock.Time < hold) yield return null;
        t0 = Clock.Time;
        while (Clock.Time - t0 < 0.6f) { f.Alpha = 1 - (Clock.Time - t0) / 0.6f; yield return null; }
        // Only hidden, not destroyed, so another Play can use the same flash. The whole turn takes
        // about 0.35 + 0.15 + 0.6 = 1.1 seconds.
        f.SetActive(false);
    }
}

/// <summary>The wheel's stand: two gold-trimmed legs and a plinth for the result.</summary>
public sealed class WheelStandArt : Drawable
{
    public Vector2 Center;
    public float Radius = 400;

    public override void Draw(IRenderer r, float alpha)
    {
        var c = Center;
        float y0 = c.Y + Radius * 0.4f, y1 = c.Y + Radius + 110;
        Span<Vector2> leg = stackalloc Vector2[4];
        for (int side = -1; side <= 1; side += 2)
        {
            leg[0] = new Vector2(c.X + side * 40, y0); leg[1] = new Vector2(c.X + side * 90, y0);
            leg[2] = new Vector2(c.X + side * 300, y1); leg[3] = new Vector2(c.X + side * 220, y1);
            // Mirroring the left leg reverses its corner order; swapping both pairs gives the
            // right leg the same winding.
            if (side > 0) { (leg[0], leg[1]) = (leg[1], leg[0]); (leg[2], leg[3]) = (leg[3], leg[2]); }
            r.FillPolygon(leg, Color.Hex("#B3122E").WithAlpha(alpha));
        }
        // Reaches from 60 above the legs' lower ends to 70 below, so it covers the feet painted
        // before it.
        var plinth = new RectF(c.X - 360, y1 - 60, 720, 130);
        r.FillSoftRoundedRect(plinth, 36, 20, Theme.ShadowColor.WithAlpha(0.6f * alpha));
        r.FillRoundedGradient(new RectF(plinth.X - 8, plinth.Y - 8, plinth.Width + 16, plinth.Height + 16), 42, Theme.GoldLight.WithAlpha(alpha), Theme.GoldRim.WithAlpha(alpha));
        r.FillRoundedGradient(plinth, 36, Color.Hex("#E8203E").WithAlpha(alpha), Color.Hex("#7A0A22").WithAlpha(alpha));
        r.FillRoundedRect(new RectF(plinth.X + 30, plinth.Y + 10, plinth.Width - 60, 16), 8, Color.White.WithAlpha(0.25f * alpha));
    }
}

/// <summary>The frame ring behind the wheel that holds the bulbs.</summary>
public sealed class WheelRingArt : Drawable
{
    public float Radius = 400;
    public int Bulbs = 28;

    public override void Draw(IRenderer r, float alpha)
    {
        var c = GameObject.Position;
        r.FillCircle(c + new Vector2(0, 18), Radius + 84, Theme.ShadowColor.WithAlpha(0.6f * alpha));
        // Stacked discs leave only their outer bands visible: with a radius of 400, rim gold from
        // 472 to 480 and gold from 430 to 472. The bulbs at 452 sit within the gold band, so the
        // offsets belong together.
        r.FillCircle(c, Radius + 80, Theme.GoldRim.WithAlpha(alpha));
        r.FillCircle(c, Radius + 72, Theme.Gold.WithAlpha(alpha));
        r.FillCircle(c, Radius + 30, Color.Hex("#7A0A22").WithAlpha(alpha));
        r.FillRing(c, Radius + 60, Radius + 68, 200, 340, Color.White.WithAlpha(0.45f * alpha));
        WheelLights.DrawUnlit(r, c, Radius + 52, Bulbs, alpha);
    }
}
