using System.Numerics;

namespace Wordlands.Engine;

/// <summary>
/// A tap area over the whole canvas, whatever its parent's position or scale: put it at the back of
/// a popup so taps beside the panel stop there instead of reaching the screen below.
/// <see cref="TapArea.Clicked"/> fires for a tap on it (for example to close the popup).
/// </summary>
public sealed class TapCatcher : TapArea
{
    public TapCatcher() { Size = Canvas.Size; }

    public override bool HitTest(Vector2 worldPoint) => Canvas.Rect.Contains(worldPoint);

    public override RectF Bounds => Canvas.Rect;
}
