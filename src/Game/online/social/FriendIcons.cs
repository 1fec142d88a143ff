/*
 * Draws two small icons from plain shapes, placed as fractions of the widget's own measures so
 * that they scale with its size. Later shapes cover earlier ones, so the order of the calls is
 * part of each picture.
 */
using Wordlands.Engine;

namespace Wordlands;

/// <summary>The crown on the top friend's row: a gold band with three points and jewels.</summary>
public sealed class FriendCrownIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        Tri(r, P(-0.9f, 0.35f), P(-0.75f, -0.55f), P(-0.25f, 0.35f), Theme.GoldDeep);
        Tri(r, P(-0.45f, 0.35f), P(0, -0.85f), P(0.45f, 0.35f), Theme.GoldDeep);
        Tri(r, P(0.25f, 0.35f), P(0.75f, -0.55f), P(0.9f, 0.35f), Theme.GoldDeep);
        // Smaller copies over the dark triangles leave a darker rim showing around each point.
        Tri(r, P(-0.8f, 0.3f), P(-0.72f, -0.4f), P(-0.32f, 0.3f), Theme.Gold);
        Tri(r, P(-0.38f, 0.3f), P(0, -0.7f), P(0.38f, 0.3f), Theme.Gold);
        Tri(r, P(0.32f, 0.3f), P(0.72f, -0.4f), P(0.8f, 0.3f), Theme.Gold);
        // Drawn after the points so that the band hides their bases, and before the jewels, which
        // lie on it.
        r.FillRoundedRect(Box(0, 0.5f, 1.9f, 0.45f), R * 0.12f, Col(Theme.GoldDeep));
        r.FillRoundedRect(Box(0, 0.47f, 1.78f, 0.3f), R * 0.1f, Col(Theme.Gold));
        r.FillCircle(P(0, 0.48f), R * 0.1f, Col(Theme.Red));
        r.FillCircle(P(-0.55f, 0.48f), R * 0.08f, Col(Theme.Blue));
        r.FillCircle(P(0.55f, 0.48f), R * 0.08f, Col(Theme.Green));
        r.FillCircle(P(0, -0.78f), R * 0.1f, Col(Theme.GoldLight));
    }
}

/// <summary>The claimed mark: a green disc with a white tick.</summary>
public sealed class ClaimedTickIcon : IconWidget
{
    protected override void DrawIcon(IRenderer r)
    {
        r.FillCircle(C, R, Col(Theme.Shade(Theme.Green)));
        // At 0.86 of the radius, this leaves a shaded ring 0.14 wide.
        r.FillCircle(C, R * 0.86f, Col(Theme.Green));
        r.DrawLine(P(-0.42f, 0.02f), P(-0.12f, 0.34f), R * 0.22f, Col(Color.White));
        // Starts at -0.14, slightly left of where the short stroke ends at -0.12, so the two
        // overlap at the corner.
        r.DrawLine(P(-0.14f, 0.34f), P(0.46f, -0.3f), R * 0.22f, Col(Color.White));
    }
}
